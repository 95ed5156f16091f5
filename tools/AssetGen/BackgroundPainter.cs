/*
 * Paints the scenery sprites with Art and Shapes in pixel coordinates whose y runs down.
 * Decorations and Icons pass drawing callbacks to SpriteImage.Draw; Home and Forest serve both, at
 * full size and scaled down inside an icon, so a change to either shows in two sprites. Within
 * each painter the order of calls is the stacking order, with later shapes covering earlier ones.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>The meadow around the track, the decorations a player earns, and their icons.</summary>
public static class BackgroundPainter
{
    public const int TileWidth = 1080, TileHeight = 1150;

    /// <summary>The decoration sprites of the props atlas (the shed is drawn with the props).</summary>
    public static IEnumerable<SpriteImage> Decorations()
    {
        // The iterator is lazy: sprites are made as the caller enumerates, and a second
        // enumeration makes them again.
        yield return SpriteImage.Draw("Home", 300, 270, Home, 0.5f, 0.2f);
        yield return SpriteImage.Draw("Forest", 320, 300, Forest, 0.5f, 0.2f);
        yield return SpriteImage.Draw("Meadow_Top", TileWidth, TileHeight, c => Meadow(c, true), 0.5f, 0f);
        yield return SpriteImage.Draw("Meadow_Bottom", TileWidth, TileHeight, c => Meadow(c, false), 0.5f, 1f);
    }

    /// <summary>The icons of the four decorations, named like the decorations.</summary>
    public static IEnumerable<SpriteImage> Icons()
    {
        yield return Icon("TrackLand", c =>
        {
            using var outer = Shapes.RoundRect(34, 26, 92, 108, 46);
            using var inner = Shapes.RoundRect(58, 50, 44, 60, 22);
            // The inner shape is inset by 24 pixels on every side, so the difference is an even
            // ring. The white line, inset by 12, runs along its middle.
            using var band = outer.Op(inner, SKPathOp.Difference);
            Art.Shape(c, band, Art.Hex("F08A6E"), 4f);
            using var line = Art.StrokePaint(SKColors.White, 3f);
            c.DrawRoundRect(new SKRect(46, 38, 114, 122), 34, 34, line);
            using var grass = Shapes.RoundRect(60, 52, 40, 56, 20);
            Art.Shape(c, grass, Art.Hex("A6DC80"), 3f);
        });
        // Translating before scaling keeps the offset in icon pixels. The 300 x 270 drawing
        // shrinks to 144 x 130 and spans x from 8 to 152 of the 160-pixel icon.
        yield return Icon("Home", c => { c.Translate(8, 14); c.Scale(0.48f); Home(c); });
        yield return Icon("Forest", c => { c.Translate(6, 8); c.Scale(0.46f); Forest(c); });
        yield return Icon("Shed", c => { c.Translate(22, 22); c.Scale(0.58f); ShedIcon(c); });
    }

    private static void ShedIcon(SKCanvas c)
    {
        using var wall = Shapes.SoftPoly(6, (20, 70), (100, 22), (180, 70), (180, 168), (20, 168));
        Art.Shape(c, wall, Art.Hex("E8645A"), 6f);
        // The six points form a chevron, 20 pixels thick at the ridge, that overhangs the wall by
        // 16 on each side.
        using var roof = Shapes.SoftPoly(8, (4, 78), (100, 10), (196, 78), (184, 88), (100, 30), (16, 88));
        Art.Shape(c, roof, Art.Hex("8C6A5A"), 6f);
        using var door = Shapes.RoundRect(62, 104, 76, 64, 30);
        Art.Shape(c, door, Art.Hex("5A3A40"), 6f);
    }

    private static SpriteImage Icon(string name, Action<SKCanvas> draw) => SpriteImage.Draw(name, 160, 160, c =>
    {
        using var disc = Shapes.Circle(80, 80, 74);
        Art.Vertical(c, disc, Art.Hex("FFF8E6"), Art.Hex("FFE2B0"), 5f, Art.Hex("C99A5A"));
        // The hill is larger than the icon, so it is clipped to the disc. The motif drawn
        // afterwards is not clipped and may cross the rim.
        Art.Clipped(c, disc, () =>
        {
            using var hill = Shapes.Oval(80, 170, 110, 60);
            Art.Shape(c, hill, Art.Hex("A6DC80"), 0f);
        });
        // The callbacks move and scale the canvas; saving here keeps that change from outliving
        // the motif.
        c.Save();
        draw(c);
        c.Restore();
    });

    private static void Home(SKCanvas c)
    {
        Art.Shadow(c, 150, 236, 130, 18, 0.25f);
        // The chimney is painted before the roof, which then hides its foot.
        using var chimney = Shapes.RoundRect(196, 40, 28, 60, 6);
        Art.Shape(c, chimney, Art.Hex("C97A6A"), 4f);
        using var wall = Shapes.RoundRect(50, 110, 200, 126, 16);
        Art.Shape(c, wall, Art.Hex("FFF1DA"), 4.5f);
        using var roof = Shapes.SoftPoly(12, (26, 124), (150, 34), (274, 124));
        Art.Shape(c, roof, Art.Hex("F27C7C"), 4.5f);
        using var tile = Art.StrokePaint(Art.Dark(Art.Hex("F27C7C"), 0.2f).WithAlpha(130), 3f);
        for (int i = 1; i < 4; i++)
        {
            float y = 34 + i * 22f;
            // Half the roof's width at height y, from its ridge at 34 and its eaves 90 lower and
            // 124 to each side. For y = 56 that is 22 / 90 * 124 = 30, and the line stops 8 pixels
            // short of each slope. Moving the roof's corners means changing these numbers too.
            float half = (y - 34) / 90f * 124f;
            c.DrawLine(150 - half + 8, y, 150 + half - 8, y, tile);
        }
        using var door = Shapes.RoundRect(128, 160, 44, 76, 20);
        Art.Shape(c, door, Art.Hex("B9835A"), 4f);
        using var knob = Shapes.Circle(162, 200, 4);
        Art.Shape(c, knob, Art.Hex("FFD45C"), 2f);
        foreach (float x in new[] { 76f, 190f })
        {
            using var win = Shapes.RoundRect(x, 148, 38, 36, 8);
            Art.Shape(c, win, Art.Hex("BFE3FF"), 4f);
            using var bar = Art.StrokePaint(Art.Hex("FFFFFF"), 3f);
            c.DrawLine(x + 19, 150, x + 19, 182, bar);
            using var box = Shapes.RoundRect(x - 4, 186, 46, 12, 5);
            Art.Shape(c, box, Art.Hex("B9835A"), 3f);
            for (int i = 0; i < 3; i++)
            {
                Costume.Flower(c, x + 6 + i * 13, 185, 5, i == 1 ? Art.Hex("FFE066") : Art.Hex("FF9EBB"));
            }
        }
        // The tilt of -36 degrees follows the left slope, since atan(90 / 124) is about 36
        // degrees.
        Art.Shine(c, 110, 70, 36, 7, 0.35f, -36);
    }

    private static void Forest(SKCanvas c)
    {
        Art.Shadow(c, 160, 262, 150, 22, 0.25f);
        // Each entry is x, y, scale and leaf colour. The two trees set lowest, at y 230 and 236,
        // come last so that they stand in front.
        foreach (var (x, y, s, col) in new[] { (70f, 190f, 0.9f, "6FC46A"), (240f, 180f, 1f, "5DB36A"), (160f, 150f, 1.25f, "7ED67A"), (110f, 230f, 0.8f, "8CDB78"), (220f, 236f, 0.75f, "6FC46A") })
        {
            Tree(c, x, y, s, Art.Hex(col));
        }
        using var mush = Shapes.Oval(276, 252, 13, 9);
        Art.Shape(c, mush, Art.Hex("F25C5C"), 3f);
        using var dot = Art.FillPaint(SKColors.White);
        c.DrawCircle(272, 249, 2.5f, dot);
        c.DrawCircle(281, 251, 2f, dot);
    }

    private static void Tree(SKCanvas c, float x, float y, float s, SKColor leaves)
    {
        // The point (x, y) lies near the top of the trunk, which reaches 36 * s below it. Sizes
        // and offsets grow with s while outline widths do not, so small and large trees in one
        // picture have equally strong lines.
        using var trunk = Shapes.RoundRect(x - 10 * s, y - 10 * s, 20 * s, 46 * s, 8 * s);
        Art.Shape(c, trunk, Art.Hex("A8744E"), 3.5f);
        using var crown = Shapes.Cloud(x, y - 46 * s, 52 * s, 50 * s, 9, 0.12f, 0.4f);
        Art.Shape(c, crown, leaves, 4f);
        Art.Shine(c, x - 16 * s, y - 74 * s, 16 * s, 8 * s, 0.35f);
        using var fruit = Art.FillPaint(Art.Hex("FF8A8A"));
        c.DrawCircle(x + 18 * s, y - 40 * s, 4 * s, fruit);
        c.DrawCircle(x - 22 * s, y - 28 * s, 4 * s, fruit);
    }

    private static void Meadow(SKCanvas c, bool top)
    {
        using (var bg = Art.FillPaint(SKColors.White))
        {
            // Both tiles share the colour ACDD86, at the bottom of the top tile and at the top of
            // the bottom one, so the gradient has no step where they meet.
            bg.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, TileHeight),
                top ? new[] { Art.Hex("A3D97E"), Art.Hex("ACDD86") } : new[] { Art.Hex("ACDD86"), Art.Hex("9FD67A") }, null, SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, TileWidth, TileHeight, bg);
        }
        // One seeded generator feeds all the loops below, so the scatter is repeatable and differs
        // between the tiles. Adding, removing or reordering a draw shifts everything placed after
        // it.
        var rng = new Random(top ? 11 : 12);
        using var patch = Art.FillPaint(Art.Hex("B6E48F").WithAlpha(150));
        for (int i = 0; i < 14; i++)
        {
            float x = (float)rng.NextDouble() * TileWidth, y = (float)rng.NextDouble() * TileHeight;
            c.DrawOval(new SKRect(x - 90, y - 40, x + 90, y + 40), patch);
        }
        using var blade = Art.StrokePaint(Art.Hex("86C566").WithAlpha(170), 3f);
        using var bladeLight = Art.StrokePaint(Art.Hex("C8F0A0").WithAlpha(170), 3f);
        for (int i = 0; i < 420; i++)
        {
            float x = (float)rng.NextDouble() * TileWidth, y = (float)rng.NextDouble() * TileHeight;
            // A tuft is three curved blades rising from y, drawn as one path; every third tuft is
            // light, 140 of the 420.
            using var tuft = new SKPath();
            tuft.MoveTo(x - 5, y);
            tuft.QuadTo(x - 5, y - 6, x - 8, y - 11);
            tuft.MoveTo(x, y);
            tuft.QuadTo(x, y - 8, x + 1, y - 14);
            tuft.MoveTo(x + 5, y);
            tuft.QuadTo(x + 5, y - 6, x + 9, y - 10);
            c.DrawPath(tuft, i % 3 == 0 ? bladeLight : blade);
        }
        for (int i = 0; i < 40; i++)
        {
            float x = (float)rng.NextDouble() * TileWidth, y = (float)rng.NextDouble() * TileHeight;
            string[] cols = { "FFFFFF", "FFE066", "FFB4CF", "C9B6F4" };
            // The size takes a third random number after x and y and ranges from 5 to just under
            // 8. The four colours take turns, ten flowers each.
            Costume.Flower(c, x, y, 5 + (float)rng.NextDouble() * 3, Art.Hex(cols[i % cols.Length]));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = (float)rng.NextDouble() * TileWidth, y = (float)rng.NextDouble() * TileHeight;
            using var stone = Shapes.Oval(x, y, 12 + (float)rng.NextDouble() * 8, 8);
            Art.Shape(c, stone, Art.Hex("D8D2DE"), 2.5f);
        }
        // The fence runs near the tile's outer edge, at 60 in the top tile and at 1080 in the
        // bottom one. The bushes sit 90 pixels further in, and 60 from the left and right edges.
        float fenceY = top ? 60 : TileHeight - 70;
        Fence(c, fenceY);
        foreach (float x in new[] { 60f, 1020f })
        {
            using var bush = Shapes.Cloud(x, top ? 150 : TileHeight - 160, 60, 42, 8, 0.14f, x);
            Art.Shape(c, bush, Art.Hex("74C463"), 4f);
            Costume.Flower(c, x - 14, top ? 140 : TileHeight - 170, 6, Art.Hex("FFB4CF"));
        }
    }

    private static void Fence(SKCanvas c, float y)
    {
        // The rails stick out 10 pixels on both sides, so their rounded ends fall outside the tile
        // and the fence is cut straight at its edges.
        using var rail = Shapes.RoundRect(-10, y - 18, TileWidth + 20, 14, 7);
        using var rail2 = Shapes.RoundRect(-10, y + 10, TileWidth + 20, 14, 7);
        Art.Shadow(c, TileWidth / 2f, y + 44, TileWidth / 2f, 10, 0.18f);
        // Posts stand at 20, 110 and so on up to 1010. TileWidth is 12 times the spacing of 90, so
        // the rhythm carries on if tiles are set side by side; another width or spacing would
        // break it.
        for (float x = 20; x < TileWidth; x += 90)
        {
            using var post = Shapes.RoundRect(x - 10, y - 34, 20, 74, 8);
            Art.Shape(c, post, Art.Hex("F4E1C0"), 4f);
        }
        // The rails are drawn after the posts so that they cross in front of them.
        Art.Shape(c, rail, Art.Hex("FFF1DA"), 4f);
        Art.Shape(c, rail2, Art.Hex("FFF1DA"), 4f);
    }
}
