using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A sprite over its rectangle (or a plain coloured rectangle without one): simple, nine-sliced, or
/// filled horizontally by <see cref="fillAmount"/>.
/// </summary>
public sealed class Image : Graphic, ISpriteTarget
{
    private float fill = 1f;

    public Sprite? sprite { get; set; }

    /// <summary>The atlas animation sprite tracks look names up in.</summary>
    public SpriteAtlas? atlas { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    /// <summary>For a filled image: 0 fills from the left, 1 from the right.</summary>
    public int fillOrigin { get; set; }

    /// <summary>For a filled image: the shown part of the width, 0 to 1.</summary>
    public float fillAmount
    {
        get => fill;
        set => fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>A simple image keeps its sprite's shape, centred in the rectangle.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite is { } s)
        {
            rectTransform.sizeDelta = new Vector2(s.rect.Width, s.rect.Height);
        }
    }

    internal override void Draw(RenderContext context)
    {
        float height = context.View.ScreenHeight;
        Color c = DrawColor(context.Alpha);
        RectTransform rt = rectTransform;
        RectF dest = rt.ScreenRect(height);
        if (sprite is not { } s)
        {
            DrawListWriter.Rect(context.List, dest, c);
            return;
        }
        switch (type)
        {
            case ImageType.Sliced when s.border != Vector4.Zero:
            {
                Span<RectF> sources = stackalloc RectF[9];
                Span<RectF> dests = stackalloc RectF[9];
                int count = NineSlice.Compute(s, dest, Math.Abs(transform.lossyScale.X), sources, dests);
                for (int i = 0; i < count; i++)
                {
                    DrawListWriter.SpriteArea(context.List, s, sources[i], dests[i], c);
                }
                break;
            }
            case ImageType.Filled when s.border != Vector4.Zero:
            {
                // A bordered sprite sliced over the whole rectangle and cut off at the filled part:
                // a bar's fill keeps the bar's own round end however little of it shows.
                Span<RectF> sources = stackalloc RectF[9];
                Span<RectF> dests = stackalloc RectF[9];
                int count = NineSlice.Compute(s, dest, Math.Abs(transform.lossyScale.X), sources, dests);
                float cutLeft = fillOrigin == 1 ? dest.Right - dest.Width * fill : dest.X;
                float cutRight = fillOrigin == 1 ? dest.Right : dest.X + dest.Width * fill;
                for (int i = 0; i < count; i++)
                {
                    if (Cut(sources[i], dests[i], cutLeft, cutRight) is { } part)
                    {
                        DrawListWriter.SpriteArea(context.List, s, part.Source, part.Dest, c);
                    }
                }
                break;
            }
            case ImageType.Filled:
            {
                RectF src = s.rect;
                float w = src.Width * fill;
                float dw = dest.Width * fill;
                if (dw <= 0f)
                {
                    break;
                }
                RectF part = fillOrigin == 1 ? new RectF(src.Right - w, src.Y, w, src.Height) : new RectF(src.X, src.Y, w, src.Height);
                RectF to = fillOrigin == 1 ? new RectF(dest.Right - dw, dest.Y, dw, dest.Height) : new RectF(dest.X, dest.Y, dw, dest.Height);
                DrawListWriter.SpriteArea(context.List, s, part, to, c);
                break;
            }
            default:
                DrawSimple(context, s, rt, dest, c);
                break;
        }
    }

    private void DrawSimple(RenderContext context, Sprite s, RectTransform rt, RectF dest, Color c)
    {
        float turn = transform.eulerAngles.Z;
        Vector3 scale = transform.lossyScale;
        RectF r = rt.rect;
        var size = new Vector2(r.Width * Math.Abs(scale.X), r.Height * Math.Abs(scale.Y));
        if (preserveAspect && s.rect.Height > 0f && size.Y > 0f)
        {
            float aspect = s.rect.Width / s.rect.Height;
            size = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            dest = new RectF(dest.X + (dest.Width - size.X) * 0.5f, dest.Y + (dest.Height - size.Y) * 0.5f, size.X, size.Y);
        }
        if (Math.Abs(turn) < 0.01f || Math.Abs(turn - 360f) < 0.01f)
        {
            DrawListWriter.SpriteArea(context.List, s, FlippedSource(s.rect, scale), dest, c);
            return;
        }
        // Turned: rotate about the centre of the drawn area.
        var centre = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        context.List.Add(new DrawCommand
        {
            Kind = DrawCommandKind.Sprite,
            TextureId = s.texture.Id,
            Source = FlippedSource(s.rect, scale),
            Dest = new RectF(centre.X, centre.Y, size.X, size.Y),
            Origin = size * 0.5f,
            Rotation = -turn,
            Color = c,
        });
    }

    /// <summary>The part of one slice between two screen columns, with the matching part of its source.</summary>
    private static (RectF Source, RectF Dest)? Cut(RectF source, RectF to, float left, float right)
    {
        float x0 = Math.Max(to.X, left), x1 = Math.Min(to.Right, right);
        if (x1 - x0 <= 0f)
        {
            return null;
        }
        float perPixel = source.Width / to.Width;
        var part = new RectF(source.X + (x0 - to.X) * perPixel, source.Y, (x1 - x0) * perPixel, source.Height);
        return (part, new RectF(x0, to.Y, x1 - x0, to.Height));
    }

    private static RectF FlippedSource(RectF src, Vector3 scale) =>
        new(src.X, src.Y, scale.X < 0f ? -src.Width : src.Width, scale.Y < 0f ? -src.Height : src.Height);
}
