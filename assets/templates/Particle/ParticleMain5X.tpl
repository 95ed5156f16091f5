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
      "burst": 5,
      "rate": 16,
      "lifetime": [
        0.45,
        0.8
      ],
      "speed": [
        0.5,
        1.2
      ],
      "angle": [
        30,
        150
      ],
      "gravity": -1.2,
      "size": [
        0.14,
        0.26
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
      "shapeRadius": 0.4,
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
            0.7,
            1.1
          ],
          "angle": [
            70,
            110
          ],
          "gravity": -1,
          "size": [
            0.14,
            0.2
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
          "shapeRadius": 0.3,
          "space": "local",
          "sortingLayer": "Effect",
          "order": 1
        }
      ],
      "children": []
    }
  ]
}
