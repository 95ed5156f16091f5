using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>
/// Writes the values of the state probe. Places come out in pixels of the window's client area,
/// origin top left: rectangles as [x, y, w, h] and points as [x, y].
/// </summary>
public sealed class ProbeWriter
{
    private readonly float scale;
    private readonly Vector2 offset;

    internal ProbeWriter(Utf8JsonWriter json, float scale, Vector2 offset)
    {
        Json = json;
        this.scale = scale;
        this.offset = offset;
    }

    /// <summary>The JSON being written; a field's writer writes exactly one value.</summary>
    public Utf8JsonWriter Json { get; }

    /// <summary>A rectangle given in logical screen pixels (top left, y down).</summary>
    public void ScreenRect(RectF logical)
    {
        Json.WriteStartArray();
        Number(logical.X * scale + offset.X);
        Number(logical.Y * scale + offset.Y);
        Number(logical.Width * scale);
        Number(logical.Height * scale);
        Json.WriteEndArray();
    }

    /// <summary>The screen rectangle of world bounds, through the main camera.</summary>
    public void WorldRect(Bounds bounds)
    {
        Vector2 a = PointerRouter.WorldToScreen(new Vector2(bounds.min.X, bounds.max.Y));
        Vector2 b = PointerRouter.WorldToScreen(new Vector2(bounds.max.X, bounds.min.Y));
        ScreenRect(new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y)));
    }

    /// <summary>A point given in logical screen pixels.</summary>
    public void ScreenPoint(Vector2 logical)
    {
        Json.WriteStartArray();
        Number(logical.X * scale + offset.X);
        Number(logical.Y * scale + offset.Y);
        Json.WriteEndArray();
    }

    /// <summary>The screen point of a world position, through the main camera.</summary>
    public void WorldPoint(Vector3 world) => ScreenPoint(PointerRouter.WorldToScreen(new Vector2(world.X, world.Y)));

    /// <summary>The screen rectangle of a UI rectangle.</summary>
    public void UiRect(RectTransform rect) => ScreenRect(rect.ScreenRect(Screen.height));

    // Whole pixels are enough to aim a click, and keep the file short.
    private void Number(float value) =>
        Json.WriteNumberValue(float.IsFinite(value) ? (int)MathF.Round(value) : 0);
}
