{
  "name": "FingerClick",
  "active": true,
  "position": [
    0,
    0,
    0
  ],
  "euler": [
    0,
    0,
    0
  ],
  "scale": [
    1,
    1,
    1
  ],
  "components": [
    {
      "type": "Animator",
      "defaultState": "Click",
      "states": [
        {
          "name": "Click",
          "length": 1,
          "loop": true,
          "tracks": [
            {
              "path": "Tip/Hand",
              "property": "sprite",
              "interp": "step",
              "keys": [
                [
                  0,
                  "Finger"
                ],
                [
                  0.35,
                  "Finger_press"
                ],
                [
                  0.6,
                  "Finger"
                ]
              ]
            },
            {
              "path": "Tip/Hand",
              "property": "position.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0.3
                ],
                [
                  0.35,
                  0
                ],
                [
                  0.6,
                  0
                ],
                [
                  1,
                  0.3
                ]
              ]
            },
            {
              "path": "Tip/Hand",
              "property": "scale",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  0.35,
                  0.94
                ],
                [
                  0.6,
                  1
                ],
                [
                  1,
                  1
                ]
              ]
            },
            {
              "path": "Tip/Ring",
              "property": "scale",
              "interp": "linear",
              "keys": [
                [
                  0,
                  0.3
                ],
                [
                  0.35,
                  0.3
                ],
                [
                  0.85,
                  1.2
                ],
                [
                  1,
                  1.2
                ]
              ]
            },
            {
              "path": "Tip/Ring",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.35,
                  0.9
                ],
                [
                  0.85,
                  0
                ],
                [
                  1,
                  0
                ]
              ]
            }
          ]
        },
        {
          "name": "Drag",
          "length": 0.8,
          "loop": true,
          "tracks": [
            {
              "path": "Tip/Hand",
              "property": "sprite",
              "interp": "step",
              "keys": [
                [
                  0,
                  "Finger_press"
                ]
              ]
            },
            {
              "path": "Tip/Hand",
              "property": "position.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.8,
                  0
                ]
              ]
            },
            {
              "path": "Tip/Hand",
              "property": "scale",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0.94
                ],
                [
                  0.4,
                  0.98
                ],
                [
                  0.8,
                  0.94
                ]
              ]
            },
            {
              "path": "Tip/Ring",
              "property": "scale",
              "interp": "linear",
              "keys": [
                [
                  0,
                  0.5
                ],
                [
                  0.8,
                  0.5
                ]
              ]
            },
            {
              "path": "Tip/Ring",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  0.5
                ],
                [
                  0.4,
                  0.2
                ],
                [
                  0.8,
                  0.5
                ]
              ]
            }
          ]
        }
      ]
    }
  ],
  "children": [
    {
      "name": "Tip",
      "active": true,
      "position": [
        -1,
        0.5,
        0
      ],
      "euler": [
        0,
        0,
        0
      ],
      "scale": [
        1,
        1,
        1
      ],
      "components": [],
      "children": [
        {
          "name": "Ring",
          "active": true,
          "position": [
            0,
            0,
            0
          ],
          "euler": [
            0,
            0,
            0
          ],
          "scale": [
            1,
            1,
            1
          ],
          "components": [
            {
              "type": "SpriteRenderer",
              "atlas": "PropsAtlas",
              "sprite": "FingerRing",
              "color": "FFFFFF00",
              "sortingLayer": "DragAlpaca",
              "order": 9
            }
          ],
          "children": []
        },
        {
          "name": "Hand",
          "active": true,
          "position": [
            0,
            0,
            0
          ],
          "euler": [
            0,
            0,
            0
          ],
          "scale": [
            1,
            1,
            1
          ],
          "components": [
            {
              "type": "SpriteRenderer",
              "atlas": "PropsAtlas",
              "sprite": "Finger",
              "color": "FFFFFFFF",
              "sortingLayer": "DragAlpaca",
              "order": 10
            }
          ],
          "children": []
        }
      ]
    }
  ]
}
