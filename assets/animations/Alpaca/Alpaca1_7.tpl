{
  "name": "Alpaca1_7",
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
          "length": 1.64,
          "loop": true,
          "tracks": [
            {
              "path": "Body",
              "property": "scale.x",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  0.82,
                  0.975
                ],
                [
                  1.64,
                  1
                ]
              ]
            },
            {
              "path": "Body",
              "property": "scale.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  0.82,
                  1.035
                ],
                [
                  1.64,
                  1
                ]
              ]
            },
            {
              "path": "Body",
              "property": "rotation.z",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  1.64,
                  0
                ]
              ]
            },
            {
              "path": "Body",
              "property": "position.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  1.64,
                  0
                ]
              ]
            }
          ]
        },
        {
          "name": "Drag",
          "length": 0.6,
          "loop": true,
          "tracks": [
            {
              "path": "Body",
              "property": "rotation.z",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.15,
                  8
                ],
                [
                  0.3,
                  0
                ],
                [
                  0.45,
                  -8
                ],
                [
                  0.6,
                  0
                ]
              ]
            },
            {
              "path": "Body",
              "property": "position.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.15,
                  0.14
                ],
                [
                  0.3,
                  0
                ],
                [
                  0.45,
                  0.14
                ],
                [
                  0.6,
                  0
                ]
              ]
            },
            {
              "path": "Body",
              "property": "scale.x",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1.04
                ],
                [
                  0.15,
                  0.97
                ],
                [
                  0.3,
                  1.04
                ],
                [
                  0.45,
                  0.97
                ],
                [
                  0.6,
                  1.04
                ]
              ]
            },
            {
              "path": "Body",
              "property": "scale.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0.96
                ],
                [
                  0.15,
                  1.05
                ],
                [
                  0.3,
                  0.96
                ],
                [
                  0.45,
                  1.05
                ],
                [
                  0.6,
                  0.96
                ]
              ]
            }
          ]
        },
        {
          "name": "Show",
          "length": 0.5,
          "loop": false,
          "next": "Dance",
          "tracks": [
            {
              "path": "Body",
              "property": "scale.x",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.22,
                  1.15
                ],
                [
                  0.36,
                  0.94
                ],
                [
                  0.5,
                  1
                ]
              ]
            },
            {
              "path": "Body",
              "property": "scale.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.22,
                  1.15
                ],
                [
                  0.36,
                  0.94
                ],
                [
                  0.5,
                  1
                ]
              ]
            },
            {
              "path": "Body",
              "property": "rotation.z",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  -12
                ],
                [
                  0.3,
                  4
                ],
                [
                  0.5,
                  0
                ]
              ]
            },
            {
              "path": "Body",
              "property": "position.y",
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
            }
          ]
        },
        {
          "name": "Dance",
          "length": 0.8,
          "loop": true,
          "tracks": [
            {
              "path": "Body",
              "property": "rotation.z",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  -6
                ],
                [
                  0.2,
                  0
                ],
                [
                  0.4,
                  6
                ],
                [
                  0.6,
                  0
                ],
                [
                  0.8,
                  -6
                ]
              ]
            },
            {
              "path": "Body",
              "property": "position.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.2,
                  0.22
                ],
                [
                  0.4,
                  0
                ],
                [
                  0.6,
                  0.22
                ],
                [
                  0.8,
                  0
                ]
              ]
            },
            {
              "path": "Body",
              "property": "scale.x",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1.06
                ],
                [
                  0.2,
                  0.96
                ],
                [
                  0.4,
                  1.06
                ],
                [
                  0.6,
                  0.96
                ],
                [
                  0.8,
                  1.06
                ]
              ]
            },
            {
              "path": "Body",
              "property": "scale.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0.93
                ],
                [
                  0.2,
                  1.05
                ],
                [
                  0.4,
                  0.93
                ],
                [
                  0.6,
                  1.05
                ],
                [
                  0.8,
                  0.93
                ]
              ]
            }
          ]
        },
        {
          "name": "Wait",
          "length": 0,
          "loop": false,
          "tracks": [
            {
              "path": "Body",
              "property": "scale.x",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ]
              ]
            },
            {
              "path": "Body",
              "property": "scale.y",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ]
              ]
            },
            {
              "path": "Body",
              "property": "rotation.z",
              "interp": "linear",
              "keys": [
                [
                  0,
                  0
                ]
              ]
            },
            {
              "path": "Body",
              "property": "position.y",
              "interp": "linear",
              "keys": [
                [
                  0,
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
      "name": "Body",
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
          "atlas": "AlpacaSpriteAtlas",
          "sprite": "Alpaca1_7",
          "color": "FFFFFFFF",
          "sortingLayer": "Alpaca",
          "order": 0
        }
      ],
      "children": []
    }
  ]
}
