{
  "name": "Box_blue",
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
      "defaultState": "Idle",
      "states": [
        {
          "name": "Idle",
          "length": 2.4,
          "loop": true,
          "tracks": [
            {
              "path": "",
              "property": "rotation.z",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  1.5,
                  0
                ],
                [
                  1.65,
                  -6
                ],
                [
                  1.8,
                  5
                ],
                [
                  1.95,
                  -3
                ],
                [
                  2.1,
                  0
                ],
                [
                  2.4,
                  0
                ]
              ]
            },
            {
              "path": "",
              "property": "scale.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  1.4,
                  1
                ],
                [
                  1.5,
                  0.92
                ],
                [
                  1.65,
                  1.06
                ],
                [
                  1.85,
                  1
                ],
                [
                  2.4,
                  1
                ]
              ]
            },
            {
              "path": "Lid",
              "property": "position.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  1.6,
                  0
                ],
                [
                  1.7,
                  0.08
                ],
                [
                  1.85,
                  0
                ],
                [
                  2.4,
                  0
                ]
              ]
            },
            {
              "path": "Lid",
              "property": "rotation.z",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  2.4,
                  0
                ]
              ]
            },
            {
              "path": "Lid",
              "property": "color.a",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  2.4,
                  1
                ]
              ]
            },
            {
              "path": "Base",
              "property": "color.a",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  2.4,
                  1
                ]
              ]
            }
          ]
        },
        {
          "name": "Open",
          "length": 0.5,
          "loop": false,
          "next": "Idle",
          "tracks": [
            {
              "path": "",
              "property": "rotation.z",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.5,
                  0
                ]
              ]
            },
            {
              "path": "",
              "property": "scale.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  0.1,
                  0.85
                ],
                [
                  0.2,
                  1.1
                ],
                [
                  0.5,
                  1
                ]
              ]
            },
            {
              "path": "Lid",
              "property": "position.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.12,
                  0.05
                ],
                [
                  0.4,
                  1.1
                ]
              ]
            },
            {
              "path": "Lid",
              "property": "rotation.z",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.4,
                  24
                ]
              ]
            },
            {
              "path": "Lid",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  0.25,
                  1
                ],
                [
                  0.45,
                  0
                ]
              ]
            },
            {
              "path": "Base",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  0.3,
                  1
                ],
                [
                  0.5,
                  0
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
      "name": "Base",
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
          "sprite": "Box_blue_base",
          "color": "FFFFFFFF",
          "sortingLayer": "Alpaca",
          "order": 0
        }
      ],
      "children": []
    },
    {
      "name": "Lid",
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
          "sprite": "Box_blue_lid",
          "color": "FFFFFFFF",
          "sortingLayer": "Alpaca",
          "order": 1
        }
      ],
      "children": []
    }
  ]
}
