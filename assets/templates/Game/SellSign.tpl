{
  "name": "SellSign",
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
          "length": 0,
          "loop": false,
          "tracks": [
            {
              "path": "Sign",
              "property": "sprite",
              "keys": [
                [
                  0,
                  "SellSign"
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  0.5
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "scale",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ]
              ]
            }
          ]
        },
        {
          "name": "toOpaque",
          "length": 0.2,
          "loop": false,
          "next": "Drag",
          "tracks": [
            {
              "path": "Sign",
              "property": "sprite",
              "keys": [
                [
                  0,
                  "SellSign"
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  0.5
                ],
                [
                  0.2,
                  1
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "scale",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ]
              ]
            }
          ]
        },
        {
          "name": "Drag",
          "length": 0,
          "loop": false,
          "tracks": [
            {
              "path": "Sign",
              "property": "sprite",
              "keys": [
                [
                  0,
                  "SellSign"
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "scale",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ]
              ]
            }
          ]
        },
        {
          "name": "Light",
          "length": 0.8,
          "loop": true,
          "tracks": [
            {
              "path": "Sign",
              "property": "sprite",
              "keys": [
                [
                  0,
                  "SellSign_Light"
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "scale",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1.04
                ],
                [
                  0.4,
                  1.12
                ],
                [
                  0.8,
                  1.04
                ]
              ]
            }
          ]
        },
        {
          "name": "toTranslucent",
          "length": 0.25,
          "loop": false,
          "next": "Idle",
          "tracks": [
            {
              "path": "Sign",
              "property": "sprite",
              "keys": [
                [
                  0,
                  "SellSign"
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  0.25,
                  0.5
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "scale",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ]
              ]
            }
          ]
        },
        {
          "name": "Loop",
          "length": 1.2,
          "loop": true,
          "tracks": [
            {
              "path": "Sign",
              "property": "sprite",
              "keys": [
                [
                  0,
                  "SellSign_Light"
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "color.a",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0.6
                ],
                [
                  0.6,
                  1
                ],
                [
                  1.2,
                  0.6
                ]
              ]
            },
            {
              "path": "Sign",
              "property": "scale",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  0.6,
                  1.1
                ],
                [
                  1.2,
                  1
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
      "name": "Sign",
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
          "sprite": "SellSign",
          "color": "FFFFFF80",
          "sortingLayer": "Place",
          "order": 0
        }
      ],
      "children": []
    }
  ]
}