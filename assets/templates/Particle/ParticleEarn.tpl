{
  "name": "ParticleEarn",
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
      "type": "ParticleSystem",
      "atlas": "ParticleAtlas",
      "sprites": [
        "Coin"
      ],
      "duration": 0.6,
      "loop": false,
      "playOnAwake": true,
      "burst": 10,
      "rate": 0,
      "lifetime": [
        0.5,
        0.8
      ],
      "speed": [
        2.5,
        4.5
      ],
      "angle": [
        60,
        120
      ],
      "gravity": 9,
      "size": [
        0.22,
        0.34
      ],
      "sizeOverLife": [
        [
          0,
          0.4
        ],
        [
          0.15,
          1.1
        ],
        [
          0.5,
          1
        ],
        [
          1,
          0.2
        ]
      ],
      "alphaOverLife": [
        [
          0,
          1
        ],
        [
          0.6,
          0.9
        ],
        [
          1,
          0
        ]
      ],
      "rotationSpeed": [
        -180,
        180
      ],
      "colors": [
        "FFFFFF"
      ],
      "shapeRadius": 0.1,
      "space": "world",
      "sortingLayer": "Effect",
      "order": 0
    }
  ],
  "children": [
    {
      "name": "Layer1",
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
          "type": "ParticleSystem",
          "atlas": "ParticleAtlas",
          "sprites": [
            "Sparkle"
          ],
          "duration": 0.5,
          "loop": false,
          "playOnAwake": true,
          "burst": 8,
          "rate": 0,
          "lifetime": [
            0.3,
            0.6
          ],
          "speed": [
            1,
            2.5
          ],
          "angle": [
            0,
            360
          ],
          "gravity": 0,
          "size": [
            0.15,
            0.3
          ],
          "sizeOverLife": [
            [
              0,
              0.4
            ],
            [
              0.15,
              1.1
            ],
            [
              0.5,
              1
            ],
            [
              1,
              0.2
            ]
          ],
          "alphaOverLife": [
            [
              0,
              1
            ],
            [
              0.6,
              0.9
            ],
            [
              1,
              0
            ]
          ],
          "rotationSpeed": [
            -180,
            180
          ],
          "colors": [
            "FFE27A",
            "FFD045",
            "FFF3B0"
          ],
          "shapeRadius": 0.3,
          "space": "world",
          "sortingLayer": "Effect",
          "order": 1
        }
      ],
      "children": []
    }
  ]
}
