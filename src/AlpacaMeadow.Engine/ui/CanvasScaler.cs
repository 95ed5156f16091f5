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

    private ScaleMode mode = ScaleMode.ScaleWithScreenSize;
    private Vector2 reference = new(1080f, 1920f);
    private float match;
    private float constantScale = 1f;

    public ScaleMode uiScaleMode
    {
        get => mode;
        set { mode = value; Refit(); }
    }

    public Vector2 referenceResolution
    {
        get => reference;
        set { reference = value; Refit(); }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight
    {
        get => match;
        set { match = value; Refit(); }
    }

    /// <summary>The scale under <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor
    {
        get => constantScale;
        set { constantScale = value; Refit(); }
    }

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

    private protected override void OnRunningChanged(bool nowRunning) => Refit();

    /// <summary>Lays the canvas out again at once, so that a new reference takes effect in this frame.</summary>
    private void Refit()
    {
        if (!destroyed && isActiveAndEnabled && gameObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.Refit();
        }
    }
}
