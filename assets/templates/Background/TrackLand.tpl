{
  "name": "TrackLand",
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
          "length": 1,
          "loop": true,
          "tracks": [
            {
              "path": "Art",
              "property": "color.a",
              "interp": "linear",
              "keys": [
                [
                  0,
                  1
                ],
                [
                  1,
                  1
                ]
              ]
            }
          ]
        },
        {
          "name": "show",
          "length": 1.2,
          "loop": false,
          "next": "wait",
          "tracks": [
            {
              "path": "Art",
              "property": "color.a",
              "interp": "smooth",
              "keys": [
                [
                  0,
                  0
                ],
                [
                  0.5,
                  0.7
                ],
                [
                  0.8,
                  1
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
          "sprite": "TrackLand",
          "color": "FFFFFFFF",
          "sortingLayer": "Track",
          "order": 1
        }
      ],
      "children": []
    }
  ]
}