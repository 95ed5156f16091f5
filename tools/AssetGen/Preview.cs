using System.Numerics;
using SkiaSharp;

namespace AssetGen;

/// <summary>Draws posed figures and nine-slice frames from the packed atlases, for the contact sheet and the mock-up.</summary>
public sealed class Preview
{
    private readonly Dictionary<string, PackedAtlas> atlases;
    private readonly Dictionary<(string, string), SKImage> cache = new();

    public Preview(IEnumerable<PackedAtlas> atlases) => this.atlases = atlases.ToDictionary(a => a.Name);

    public PackedAtlas this[string atlas] => atlases[atlas];

    public SKImage Image(string atlas, string sprite)
    {
        if (!cache.TryGetValue((atlas, sprite), out var image))
        {
            image = SKImage.FromBitmap(atlases[atlas].Cut(sprite));
            cache[(atlas, sprite)] = image;
        }
        return image;
    }

    /// <summary>
    /// Draws a sprite with its pivot at world placement <paramref name="world"/> (units, y up), on a
    /// canvas whose world origin is at <paramref name="origin"/> with <paramref name="ppu"/> pixels per unit.
    /// </summary>
    public void Draw(SKCanvas c, PosedSprite s, SKPoint origin, float ppu)
    {
        var p = atlases[s.Atlas][s.Sprite].Sprite;
        float w = p.Width, h = p.Height;
        var toLocal = Matrix3x2.CreateTranslation(-p.PivotX * w, -(1 - p.PivotY) * h) * Matrix3x2.CreateScale(0.01f, -0.01f);
        var toCanvas = Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(origin.X, origin.Y);
        var m = toLocal * s.Transform * toCanvas;
        c.Save();
        c.Concat(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(Math.Clamp(s.Alpha, 0f, 1f) * 255)) };
        c.DrawImage(Image(s.Atlas, s.Sprite), 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        c.Restore();
    }

    public void Sprite(SKCanvas c, string atlas, string sprite, float x, float y, float scale = 1f, float degrees = 0f, float alpha = 1f,
        SKPoint? origin = null, float ppu = 100f) =>
        Draw(c, new PosedSprite(atlas, sprite,
            Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y), alpha),
            origin ?? new SKPoint(0, 0), ppu);

    /// <summary>Draws a sprite with its pivot at canvas pixel (<paramref name="px"/>, <paramref name="py"/>), at its natural size times <paramref name="scale"/>.</summary>
    public void Screen(SKCanvas c, string atlas, string sprite, float px, float py, float scale = 1f) =>
        Sprite(c, atlas, sprite, px / 100f, -py / 100f, scale);

    /// <summary>Draws a nine-slice sprite stretched over <paramref name="dst"/> (canvas pixels).</summary>
    public void Nine(SKCanvas c, string atlas, string sprite, SKRect dst)
    {
        var p = atlases[atlas][sprite].Sprite;
        int l = p.Border[0], b = p.Border[1], r = p.Border[2], t = p.Border[3];
        var image = Image(atlas, sprite);
        float[] sx = { 0, l, p.Width - r, p.Width }, sy = { 0, t, p.Height - b, p.Height };
        float[] dx = { dst.Left, dst.Left + l, dst.Right - r, dst.Right }, dy = { dst.Top, dst.Top + t, dst.Bottom - b, dst.Bottom };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (sx[i + 1] > sx[i] && sy[j + 1] > sy[j])
                {
                    c.DrawImage(image, new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]), new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]), sampling);
                }
            }
        }
    }
}
