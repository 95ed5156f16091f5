{
  "name": "ParticleCloner",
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
      "duration": 0.6,
      "loop": false,
      "playOnAwake": true,
      "burst": 18,
      "rate": 0,
      "lifetime": [
        0.4,
        0.8
      ],
      "speed": [
        2,
        4
      ],
      "angle": [
        0,
        360
      ],
      "gravity": 0,
      "size": [
        0.15,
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
      "shapeRadius": 0.3,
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
          "duration": 0.4,
          "loop": false,
          "playOnAwake": true,
          "burst": 1,
          "rate": 0,
          "lifetime": [
            0.35,
            0.35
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
            1.2,
            1.2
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
            "FFFFFF"
          ],
          "shapeRadius": 0,
          "space": "world",
          "sortingLayer": "Effect",
          "order": 1
        }
      ],
      "children": []
    },
    {
      "name": "Layer2",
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
            "Heart"
          ],
          "duration": 0.5,
          "loop": false,
          "playOnAwake": true,
          "burst": 5,
          "rate": 0,
          "lifetime": [
            0.6,
            0.9
          ],
          "speed": [
            1.5,
            2.5
          ],
          "angle": [
            60,
            120
          ],
          "gravity": -1,
          "size": [
            0.2,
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
            -40,
            40
          ],
          "colors": [
            "FFFFFF"
          ],
          "shapeRadius": 0.3,
          "space": "world",
          "sortingLayer": "Effect",
          "order": 2
        }
      ],
      "children": []
    }
  ]
}
