using System.Numerics;

namespace AlpacaMeadow.Core;

/// <summary>The top-left and bottom-right corners of a rectangle in world space.</summary>
public readonly record struct ColliderPoint(Vector3 LeftUp, Vector3 RightDown);
