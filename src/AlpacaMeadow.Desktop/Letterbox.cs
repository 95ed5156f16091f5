using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Where the logical game area sits in a window of another size: scaled to fit whole, centred, with
/// room left over on two sides. The frame is drawn out over that room too (the meadow reaches the
/// window's edges); only the game area keeps the game's shape.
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

    /// <summary>
    /// Logical pixels the frame reaches past the game area on each side (left and right, top and
    /// bottom) to cover the whole window; at most <paramref name="most"/> times the game's size, so
    /// a window stretched very wide keeps a frame of sensible size.
    /// </summary>
    public static (int X, int Y) Margin(int logicalWidth, int logicalHeight, int windowWidth, int windowHeight, int most = 2)
    {
        Letterbox box = Fit(logicalWidth, logicalHeight, windowWidth, windowHeight);
        if (logicalWidth <= 0 || logicalHeight <= 0 || box.Scale <= 0f)
        {
            return (0, 0);
        }
        int x = (int)MathF.Ceiling(box.Area.X / box.Scale - 0.01f);
        int y = (int)MathF.Ceiling(box.Area.Y / box.Scale - 0.01f);
        return (Math.Clamp(x, 0, logicalWidth * most), Math.Clamp(y, 0, logicalHeight * most));
    }

    /// <summary>A window position in logical pixels; positions on the bars fall outside the game area.</summary>
    public Vector2 ToLogical(Vector2 window) => new((window.X - Area.X) / Scale, (window.Y - Area.Y) / Scale);
}
