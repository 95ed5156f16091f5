using SkiaSharp;

namespace AssetGen;

/// <summary>
/// One drawn sprite before packing: its pixels, its pivot (normalised from the bottom left) and its
/// nine-slice border (left, bottom, right, top in pixels; zero for plain sprites).
/// </summary>
public sealed class SpriteImage
{
    public SpriteImage(string name, SKBitmap bitmap, float pivotX = 0.5f, float pivotY = 0.5f, int[]? border = null)
    {
        Name = name;
        Bitmap = bitmap;
        PivotX = pivotX;
        PivotY = pivotY;
        Border = border ?? new[] { 0, 0, 0, 0 };
    }

    public string Name { get; }

    public SKBitmap Bitmap { get; }

    public float PivotX { get; }

    public float PivotY { get; }

    public int[] Border { get; }

    public int Width => Bitmap.Width;

    public int Height => Bitmap.Height;

    /// <summary>Draws a sprite of <paramref name="w"/> x <paramref name="h"/> pixels, scaled by <paramref name="scale"/> from design units.</summary>
    public static SpriteImage Draw(string name, int w, int h, Action<SKCanvas> paint, float pivotX = 0.5f, float pivotY = 0.5f,
        int[]? border = null, float scale = 1f)
    {
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            paint(canvas);
        }
        return new SpriteImage(name, bitmap, pivotX, pivotY, border);
    }
}
