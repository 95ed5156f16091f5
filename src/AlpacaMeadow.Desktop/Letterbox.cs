using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Where the logical game area sits in a window of another size: scaled to fit whole, centred, with
/// bars on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(RectF Area, float Scale)
{
    public static Letterbox Fit(int logicalWidth, int logicalHeight, int windowWidth, int windowHeight)
    {
        if (logicalWidth <= 0 || logicalHeight <= 0 || windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(new RectF(0f, 0f, Math.Max(0, windowWidth), Math.Max(0, windowHeight)), 1f);
        }
        float scale = Math.Min((float)windowWidth / logicalWidth, (float)windowHeight / logicalHeight);
        float width = logicalWidth * scale;
        float height = logicalHeight * scale;
        return new Letterbox(new RectF((windowWidth - width) / 2f, (windowHeight - height) / 2f, width, height), scale);
    }

    /// <summary>A window position in logical pixels; positions on the bars fall outside the game area.</summary>
    public Vector2 ToLogical(Vector2 window) => new((window.X - Area.X) / Scale, (window.Y - Area.Y) / Scale);
}
