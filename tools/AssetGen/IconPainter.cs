using SkiaSharp;

namespace AssetGen;

/// <summary>The window icon: the first alpaca's face on a round meadow badge.</summary>
public static class IconPainter
{
    public static SKBitmap Draw()
    {
        var bitmap = new SKBitmap(new SKImageInfo(256, 256, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bitmap);
        c.Clear(SKColors.Transparent);
        using var disc = Shapes.RoundRect(8, 8, 240, 240, 64);
        Art.Vertical(c, disc, Art.Hex("CDEBFF"), Art.Hex("FFE3EE"), 8f, Art.Hex("C2688E"));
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
        using var rim = Art.StrokePaint(Art.Hex("C2688E"), 8f);
        c.DrawPath(disc, rim);
        return bitmap;
    }
}
