{
  "name": "ParticleBuyEffect",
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
      "burst": 14,
      "rate": 0,
      "lifetime": [
        0.4,
        0.7
      ],
      "speed": [
        2,
        3.5
      ],
      "angle": [
        0,
        360
      ],
      "gravity": 2,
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
      "shapeRadius": 0.2,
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
          "duration": 0.35,
          "loop": false,
          "playOnAwake": true,
          "burst": 1,
          "rate": 0,
          "lifetime": [
            0.3,
            0.3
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
            0.9,
            0.9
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
            "FFE27A"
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
