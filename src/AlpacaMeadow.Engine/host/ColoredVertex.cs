using System.Numerics;

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>A vertex of a <see cref="DrawCommandKind.Triangles"/> command, in logical pixels.</summary>
public readonly record struct ColoredVertex(Vector2 Position, Color Color);
