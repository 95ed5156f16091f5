{
  "name": "ParticleSmokeNewAlpaca",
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
        "Smoke"
      ],
      "duration": 0.7,
      "loop": false,
      "playOnAwake": true,
      "burst": 16,
      "rate": 0,
      "lifetime": [
        0.5,
        0.9
      ],
      "speed": [
        1.5,
        3
      ],
      "angle": [
        0,
        360
      ],
      "gravity": -0.3,
      "size": [
        0.6,
        1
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
        -60,
        60
      ],
      "colors": [
        "FFFFFF",
        "FFF0F6"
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
            "Sparkle",
            "Heart"
          ],
          "duration": 0.7,
          "loop": false,
          "playOnAwake": true,
          "burst": 12,
          "rate": 0,
          "lifetime": [
            0.6,
            0.9
          ],
          "speed": [
            2,
            3.5
          ],
          "angle": [
            0,
            360
          ],
          "gravity": 0,
          "size": [
            0.2,
            0.35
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
            "FFB4CF",
            "B6D9FF",
            "FFE27A",
            "A6E5CC",
            "D9C2FF"
          ],
          "shapeRadius": 0.4,
          "space": "local",
          "sortingLayer": "Effect",
          "order": 1
        }
      ],
      "children": []
    }
  ]
}
