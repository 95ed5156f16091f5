using System.Numerics;

namespace AssetGen;

/// <summary>A sprite of a posed figure: atlas, name, placement in world units (y up) and opacity.</summary>
public sealed record PosedSprite(string Atlas, string Sprite, Matrix3x2 Transform, float Alpha);
