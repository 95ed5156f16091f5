{
  "name": "ParticleMain5X",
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
      "loop": true,
      "playOnAwake": true,
      "burst": 4,
      "rate": 14,
      "lifetime": [
        0.45,
        0.8
      ],
      "speed": [
        0.6,
        1.4
      ],
      "angle": [
        40,
        140
      ],
      "gravity": -1.5,
      "size": [
        0.1,
        0.22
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
        "FFB347",
        "FF7A6B",
        "FFF3B0"
      ],
      "shapeRadius": 0.45,
      "space": "local",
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
            "Coin"
          ],
          "duration": 1,
          "loop": true,
          "playOnAwake": true,
          "burst": 1,
          "rate": 3,
          "lifetime": [
            0.5,
            0.7
          ],
          "speed": [
            0.8,
            1.3
          ],
          "angle": [
            70,
            110
          ],
          "gravity": -1,
          "size": [
            0.12,
            0.18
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
          "shapeRadius": 0.35,
          "space": "local",
          "sortingLayer": "Effect",
          "order": 1
        }
      ],
      "children": []
    }
  ]
}
