using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Sizes a canvas for the screen. With <see cref="ScaleMode.ScaleWithScreenSize"/> the canvas is laid
/// out at the reference resolution and scaled by a blend of the width and height ratios
/// (<see cref="matchWidthOrHeight"/>: 0 follows the width, 1 the height; blended on a log scale so
/// that halving one ratio and doubling the other meets in the middle at 1).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight { get; set; }

    /// <summary>The scale under <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per canvas unit for a screen of the given size.</summary>
    public float ScaleFor(Vector2 screen) =>
        uiScaleMode == ScaleMode.ConstantPixelSize ? scaleFactor : MatchScale(screen, referenceResolution, matchWidthOrHeight);

    public static float MatchScale(Vector2 screen, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        float blended = logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, blended);
    }
}
