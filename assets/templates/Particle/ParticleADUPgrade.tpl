{
  "name": "ParticleADUPgrade",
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
        "Sparkle",
        "Dot"
      ],
      "duration": 1,
      "loop": false,
      "playOnAwake": true,
      "burst": 24,
      "rate": 0,
      "lifetime": [
        0.6,
        1.1
      ],
      "speed": [
        2.5,
        5
      ],
      "angle": [
        0,
        360
      ],
      "gravity": 1.5,
      "size": [
        0.2,
        0.4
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
        "FFF3B0",
        "FFB4CF",
        "B6D9FF",
        "FFE27A",
        "A6E5CC",
        "D9C2FF"
      ],
      "shapeRadius": 0.4,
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
            "Ring"
          ],
          "duration": 0.5,
          "loop": false,
          "playOnAwake": true,
          "burst": 2,
          "rate": 0,
          "lifetime": [
            0.45,
            0.6
          ],
          "speed": [
            0,
            0
          ],
          "angle": [
            90,
            90
          ],
          "gravity": 0,
          "size": [
            1.4,
            1.8
          ],
          "sizeOverLife": [
            [
              0,
              0.5
            ],
            [
              1,
              1.6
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
            0,
            0
          ],
          "colors": [
            "FFF3B0"
          ],
          "shapeRadius": 0,
          "space": "world",
          "sortingLayer": "Effect",
          "order": 1
        }
      ],
      "children": []
    }
  ]
}
