using SkiaSharp;

namespace AssetGen;

/// <summary>The game's icon: the first alpaca's face on a round meadow badge.</summary>
public static class IconPainter
{
    /// <summary>The sizes of the desktop's icon theme (hicolor) the package installs, in pixels.</summary>
    public static readonly int[] ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The design is drawn in a 256-unit square and scaled to <paramref name="size"/> pixels.</summary>
    public static SKBitmap Draw(int size = 256)
    {
        var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        float scale = size / 256f;
        c.Scale(scale);
        // The rim stays at least a pixel and a half wide, so a small icon still has its edge.
        float rimWidth = Math.Max(8f, 1.5f / scale);
        float inset = Math.Max(8f, rimWidth / 2f + 1f / scale);
        using var disc = Shapes.RoundRect(inset, inset, 256f - 2f * inset, 256f - 2f * inset, 64f * (256f - 2f * inset) / 240f);
        Art.Vertical(c, disc, Art.Hex("CDEBFF"), Art.Hex("FFE3EE"), rimWidth, Art.Hex("C2688E"));
        Art.Clipped(c, disc, () =>
        {
            using var hill = Shapes.Oval(128, 300, 200, 110);
            Art.Vertical(c, hill, Art.Hex("B4E58F"), Art.Hex("8CCF6E"), 0f);
            c.Save();
            // The first kind's head sits at about (130, 87) of its design space once it is scaled for its rank.
            c.Translate(128 - 130 * 2.1f, 122 - 87 * 2.1f);
            c.Scale(2.1f);
            AlpacaPainter.Draw(c, AlpacaKind.All[0], false);
            c.Restore();
        });
        using var rim = Art.StrokePaint(Art.Hex("C2688E"), rimWidth);
        c.DrawPath(disc, rim);
        return bitmap;
    }
}
