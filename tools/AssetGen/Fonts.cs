using SkiaSharp;

namespace AssetGen;

/// <summary>The installed Comfortaa font, for the logo, labels of the previews and number badges.</summary>
public static class Fonts
{
    private const string Folder = "/usr/share/fonts/truetype/comfortaa/";

    public static readonly SKTypeface Bold = SKTypeface.FromFile(Folder + "Comfortaa-Bold.ttf")
        ?? throw new FileNotFoundException("Comfortaa Bold is not installed (package fonts-comfortaa).");

    public static readonly SKTypeface Regular = SKTypeface.FromFile(Folder + "Comfortaa-Regular.ttf")
        ?? throw new FileNotFoundException("Comfortaa Regular is not installed (package fonts-comfortaa).");

    /// <summary>Draws text centred on x with its baseline at y, with an optional outline behind it.</summary>
    public static void Centered(SKCanvas c, string text, float x, float y, float size, SKColor fill, SKColor? outline = null,
        float outlineWidth = 0f, SKTypeface? face = null)
    {
        using var font = new SKFont(face ?? Bold, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        float w = font.MeasureText(text);
        if (outline is SKColor o && outlineWidth > 0f)
        {
            using var stroke = Art.StrokePaint(o, outlineWidth);
            c.DrawText(text, x - w / 2f, y, font, stroke);
        }
        using var paint = Art.FillPaint(fill);
        c.DrawText(text, x - w / 2f, y, font, paint);
    }
}
