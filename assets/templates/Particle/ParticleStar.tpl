{
  "name": "ParticleStar",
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
      "duration": 1.5,
      "loop": true,
      "playOnAwake": true,
      "burst": 6,
      "rate": 10,
      "lifetime": [
        0.6,
        1.1
      ],
      "speed": [
        0.5,
        1.5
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
        "FFE27A",
        "FFD045",
        "FFF3B0",
        "FFFFFF"
      ],
      "shapeRadius": 1.2,
      "space": "local",
      "sortingLayer": "Effect",
      "order": 0
    }
  ],
  "children": []
}
