{
  "name": "ParticleRemove",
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
      "duration": 0.8,
      "loop": false,
      "playOnAwake": true,
      "burst": 14,
      "rate": 0,
      "lifetime": [
        0.6,
        0.9
      ],
      "speed": [
        3,
        5
      ],
      "angle": [
        50,
        130
      ],
      "gravity": 10,
      "size": [
        0.2,
        0.32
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
            "Smoke"
          ],
          "duration": 0.4,
          "loop": false,
          "playOnAwake": true,
          "burst": 8,
          "rate": 0,
          "lifetime": [
            0.3,
            0.5
          ],
          "speed": [
            1,
            2
          ],
          "angle": [
            0,
            360
          ],
          "gravity": 0,
          "size": [
            0.35,
            0.55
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
            -180,
            180
          ],
          "colors": [
            "FFFFFF"
          ],
          "shapeRadius": 0.25,
          "space": "world",
          "sortingLayer": "Effect",
          "order": 1
        }
      ],
      "children": []
    }
  ]
}
