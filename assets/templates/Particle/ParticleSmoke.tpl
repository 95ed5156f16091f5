{
  "name": "ParticleSmoke",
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
      "duration": 0.5,
      "loop": false,
      "playOnAwake": true,
      "burst": 12,
      "rate": 0,
      "lifetime": [
        0.4,
        0.7
      ],
      "speed": [
        1.2,
        2.4
      ],
      "angle": [
        0,
        360
      ],
      "gravity": -0.5,
      "size": [
        0.4,
        0.7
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
        "F6F0FA"
      ],
      "shapeRadius": 0.3,
      "space": "world",
      "sortingLayer": "Effect",
      "order": 0
    }
  ],
  "children": []
}
