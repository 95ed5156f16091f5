{
  "name": "Home",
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
      "defaultState": "wait",
      "states": [
        {
          "name": "wait",
          "length": 2.4,
          "loop": true,
          "tracks": [
            {
              "path": "Art",
              "property": "scale.y",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  1.2,
                  1.015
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
          "name": "show",
          "length": 0.9,
          "loop": false,
          "next": "wait",
          "tracks": [
            {
              "path": "Art",
              "property": "scale",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0.2
                ],
                [
                  0.45,
                  1.12
                ],
                [
                  0.7,
                  0.96
                ],
                [
                  0.9,
                  1
                ]
              ]
            },
            {
              "path": "Art",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.3,
                  1
                ],
                [
                  0.9,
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
      "name": "Art",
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
          "sprite": "Home",
          "color": "FFFFFFFF",
          "sortingLayer": "Place",
          "order": -5
        }
      ],
      "children": []
    }
  ]
}