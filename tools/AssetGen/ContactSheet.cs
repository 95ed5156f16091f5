using SkiaSharp;

namespace AssetGen;

/// <summary>
/// One PNG with every sprite of every atlas and sampled frames of every state of every animated
/// figure, each with its name: the page to look at after a change.
/// </summary>
public static class ContactSheet
{
    private const int Width = 2400, Cell = 200, Label = 26, Pad = 10;

    public static SKBitmap Build(Preview preview, IReadOnlyList<PackedAtlas> atlases, IReadOnlyList<TemplateNode> figures)
    {
        var items = new List<(string Section, string Name, Action<SKCanvas, SKRect> Draw)>();
        foreach (var atlas in atlases)
        {
            foreach (var p in atlas.Placements)
            {
                var place = p;
                items.Add((atlas.Name, p.Sprite.Name, (c, r) =>
                {
                    float s = MathF.Min(1f, MathF.Min(r.Width / place.Sprite.Width, r.Height / place.Sprite.Height));
                    float w = place.Sprite.Width * s, h = place.Sprite.Height * s;
                    c.DrawImage(preview.Image(atlas.Name, place.Sprite.Name), new SKRect(r.MidX - w / 2, r.MidY - h / 2, r.MidX + w / 2, r.MidY + h / 2),
                        new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
                }));
            }
        }
        foreach (var figure in figures)
        {
            foreach (var state in figure.States)
            {
                int samples = state.Length <= 0f ? 1 : 4;
                for (int i = 0; i < samples; i++)
                {
                    float t = state.Length * i / samples;
                    var fig = figure;
                    string name = state.Name;
                    items.Add(("Figures", $"{figure.Name} {state.Name} {t:0.00}s", (c, r) =>
                    {
                        var origin = new SKPoint(r.MidX, r.Top + r.Height * 0.68f);
                        foreach (var s in fig.Pose(name, t))
                        {
                            preview.Draw(c, s, origin, 80f);
                        }
                    }));
                }
            }
        }
        int columns = Width / Cell;
        var sections = items.Select(i => i.Section).Distinct().ToList();
        int height = 0;
        foreach (var section in sections)
        {
            height += 60 + (items.Count(i => i.Section == section) + columns - 1) / columns * (Cell + Label);
        }
        var bitmap = new SKBitmap(Width, height + 20);
        using var c = new SKCanvas(bitmap);
        c.Clear(Art.Hex("EEF6E6"));
        using var cellPaint = Art.FillPaint(Art.Hex("CFE9B8"));
        using var cellAlt = Art.FillPaint(Art.Hex("C3E2AA"));
        using var font = new SKFont(Fonts.Regular, 13);
        using var ink = Art.FillPaint(Art.Ink);
        int y = 10;
        foreach (var section in sections)
        {
            Fonts.Centered(c, section, Width / 2f, y + 38, 34, Art.Ink);
            y += 60;
            var list = items.Where(i => i.Section == section).ToList();
            for (int i = 0; i < list.Count; i++)
            {
                float x0 = i % columns * Cell, y0 = y + i / columns * (Cell + Label);
                var rect = new SKRect(x0 + 2, y0 + 2, x0 + Cell - 2, y0 + Cell - 2);
                c.DrawRoundRect(rect, 12, 12, (i + i / columns) % 2 == 0 ? cellPaint : cellAlt);
                c.Save();
                c.ClipRect(rect);
                list[i].Draw(c, new SKRect(rect.Left + Pad, rect.Top + Pad, rect.Right - Pad, rect.Bottom - Pad));
                c.Restore();
                string text = list[i].Name;
                while (font.MeasureText(text) > Cell - 6 && text.Length > 4)
                {
                    text = text[..^2] + "…";
                }
                c.DrawText(text, x0 + (Cell - font.MeasureText(text)) / 2, y0 + Cell + 16, font, ink);
            }
            y += (list.Count + columns - 1) / columns * (Cell + Label);
        }
        return bitmap;
    }
}
