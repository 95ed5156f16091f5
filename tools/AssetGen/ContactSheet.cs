/*
 * Lays out a review sheet in two passes. Build first collects an item for each atlas sprite,
 * figure frame and effect moment, holding a section, a caption and a draw action that has not run
 * yet. It then adds up the section heights, creates a bitmap of that size and runs the actions
 * cell by cell. Bounds measures a figure's rest pose, which sets the scale for its frames. The
 * height sum and the drawing loop repeat the same row arithmetic and must stay in step.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// One PNG with every sprite of every atlas and sampled frames of every state of every animated
/// figure, each with its name: the page to look at after a change.
/// </summary>
public static class ContactSheet
{
    private const int Width = 2400, Label = 26, Pad = 8;

    public static SKBitmap Build(Preview preview, IReadOnlyList<PackedAtlas> atlases, IReadOnlyList<TemplateNode> figures, IReadOnlyList<TemplateNode> effects)
    {
        var items = new List<(string Section, string Name, Action<SKCanvas, SKRect> Draw)>();
        foreach (var atlas in atlases)
        {
            foreach (var p in atlas.Placements)
            {
                var place = p;
                items.Add((atlas.Name, p.Sprite.Name, (c, r) =>
                {
                    // The cap of 1 keeps small sprites from being enlarged. A 200 cell leaves an
                    // inner box of 180, so a 360 by 90 sprite gets s = 0.5 and is drawn 180 by 45.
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
                var spriteTrack = state.Tracks.FirstOrDefault(t => t.Property == "sprite" && t.Keys.Length > 1);
                // A state without length gives one frame, a state that swaps sprites one per key
                // before its end, and other states three: a length of 0.9 gives 0, 0.3 and 0.6.
                var times = state.Length <= 0f ? new[] { 0f }
                    : spriteTrack is not null ? spriteTrack.Keys.Select(k => k.Time).Where(t => t < state.Length).ToArray()
                    : new[] { 0f, state.Length / 3f, state.Length * 2f / 3f };
                foreach (float t in times)
                {
                    var fig = figure;
                    string name = state.Name;
                    // Measured from the default state rather than the one shown, so a figure keeps
                    // its scale and place from cell to cell and movement stays visible.
                    var rest = Bounds(preview, fig.Pose(fig.DefaultState, 0f));
                    items.Add(("Figures", $"{figure.Name} {state.Name} {t:0.00}s", (c, r) =>
                    {
                        float ppu = MathF.Min(60f, 0.8f * MathF.Min(r.Width / rest.Width, r.Height / rest.Height));
                        // World y points up and canvas y down, hence minus for x but plus for y.
                        var origin = new SKPoint(r.MidX - rest.MidX * ppu, r.MidY + rest.MidY * ppu);
                        foreach (var s in fig.Pose(name, t))
                        {
                            preview.Draw(c, s, origin, ppu);
                        }
                    }));
                }
            }
        }
        foreach (var effect in effects)
        {
            foreach (float t in new[] { 0.1f, 0.3f, 0.6f })
            {
                var e = effect;
                items.Add(("Effects", $"{effect.Name} {t:0.0}s", (c, r) =>
                {
                    using var dark = Art.FillPaint(Art.Hex("7FBF6A"));
                    c.DrawRoundRect(r, 8, 8, dark);
                    EffectPreview.Draw(c, preview, e, t, r);
                }));
            }
        }
        static int CellOf(string section) => section == "Figures" ? 150 : 200;
        var sections = items.Select(i => i.Section).Distinct().ToList();
        int height = 0;
        foreach (var section in sections)
        {
            int cell = CellOf(section), columns = Width / cell;
            // Adding columns - 1 rounds the row count up: 13 items in 12 columns make 2 rows, so
            // 60 + 2 * 226 = 512.
            height += 60 + (items.Count(i => i.Section == section) + columns - 1) / columns * (cell + Label);
        }
        // Handed to the caller undisposed. The extra 20 covers the 10 above the first section and
        // 10 below the last.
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
            int cell = CellOf(section), columns = Width / cell;
            Fonts.Centered(c, section, Width / 2f, y + 38, 34, Art.Ink);
            y += 60;
            var list = items.Where(i => i.Section == section).ToList();
            for (int i = 0; i < list.Count; i++)
            {
                float x0 = i % columns * cell, y0 = y + i / columns * (cell + Label);
                var rect = new SKRect(x0 + 2, y0 + 2, x0 + cell - 2, y0 + cell - 2);
                // Both column counts (16 and 12) are even, so without the row term the colours
                // would form stripes instead of a checkerboard.
                c.DrawRoundRect(rect, 12, 12, (i + i / columns) % 2 == 0 ? cellPaint : cellAlt);
                c.Save();
                c.ClipRect(rect);
                list[i].Draw(c, new SKRect(rect.Left + Pad, rect.Top + Pad, rect.Right - Pad, rect.Bottom - Pad));
                c.Restore();
                string text = list[i].Name;
                // Each pass drops two characters and adds the ellipsis, so the text shrinks by one
                // and the previous ellipsis is replaced.
                while (font.MeasureText(text) > cell - 6 && text.Length > 4)
                {
                    text = text[..^2] + "…";
                }
                c.DrawText(text, x0 + (cell - font.MeasureText(text)) / 2, y0 + cell + 16, font, ink);
            }
            y += (list.Count + columns - 1) / columns * (cell + Label);
        }
        return bitmap;
    }

    /// <summary>The box around a pose's sprites, in world units (y up), ignoring rotation.</summary>
    private static SKRect Bounds(Preview preview, List<PosedSprite> pose)
    {
        var box = SKRect.Empty;
        foreach (var s in pose)
        {
            var p = preview[s.Atlas][s.Sprite].Sprite;
            float x = s.Transform.M31, y = s.Transform.M32, sx = s.Transform.M11, sy = s.Transform.M22;
            var r = new SKRect(x - p.PivotX * p.Width / 100f * sx, y - p.PivotY * p.Height / 100f * sy,
                x + (1 - p.PivotX) * p.Width / 100f * sx, y + (1 - p.PivotY) * p.Height / 100f * sy);
            // The empty box means nothing has been added yet; a union with it would stretch the
            // result to the world origin.
            box = box.IsEmpty ? r : SKRect.Union(box, r);
        }
        return box;
    }
}
