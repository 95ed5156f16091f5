{
  "name": "Alpaca1_14_Run",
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
      "defaultState": "Run",
      "states": [
        {
          "name": "Run",
          "length": 0.4,
          "loop": true,
          "tracks": [
            {
              "path": "Body",
              "property": "sprite",
              "interp": "step",
              "keys": [
                [
                  0,
                  "Alpaca1_14_Run_0"
                ],
                [
                  0.1,
                  "Alpaca1_14_Run_1"
                ],
                [
                  0.2,
                  "Alpaca1_14_Run_2"
                ],
                [
                  0.3,
                  "Alpaca1_14_Run_3"
                ],
                [
                  0.4,
                  "Alpaca1_14_Run_0"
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
          "sprite": "Alpaca1_14_Run_0",
          "color": "FFFFFFFF",
          "sortingLayer": "Runner",
          "order": 0
        }
      ],
      "children": []
    }
  ]
}
