/*
 * Paints the sprites packed into the props atlas, each by a small routine working in pixel
 * coordinates that fit the canvas size given in All. Variants of a prop share one routine and
 * differ by colour or a flag, so their geometry matches and one can replace another in place.
 * Within a routine the order of calls is the layering: shadow and glow first, highlights and
 * sparkles near the end. The two track sprites take their outline from TrackGeometry, and the
 * bonus runner is drawn by RunnerPainter, whose costume code calls back into Coin here. The
 * methods share no state.
 */
using SkiaSharp;

namespace AssetGen;

/// <summary>The board and track props: places, badge, boxes, track, goal, flags, sheds, markers, sell sign, finger, bonus runner.</summary>
public static class PropsPainter
{
    /// <summary>
    /// An iterator, so its body runs as the caller enumerates it, and a second enumeration would
    /// paint everything again; Program turns it into a list once. The string given to each sprite
    /// is the name it is packed under.
    /// </summary>
    public static IEnumerable<SpriteImage> All()
    {
        yield return Place("PlaceNormal", Art.Hex("F3E2B8"), Art.Hex("D9BE8A"), null);
        yield return Place("PlaceSame", Art.Hex("FFF0B0"), Art.Hex("F2C94C"), Art.Hex("FFE066"));
        yield return Place("PlaceMerge", Art.Hex("DDF7C4"), Art.Hex("5FC46E"), Art.Hex("8BF08F"));
        yield return SpriteImage.Draw("PlaceBadge", 60, 60, Badge);
        // Each colour yields three sprites: the closed box, the base alone and the lid alone. All
        // three use the same canvas size and the same trailing pair of numbers, so a base with a
        // lid laid over it lines up exactly with the closed box. The lid is painted after the base
        // because the two overlap between y 78 and 88.
        foreach (var (name, body, ribbon) in new[] { ("blue", "7DB8F5", "FFFFFF"), ("yellow", "FFD45C", "F2708F") })
        {
            yield return SpriteImage.Draw($"Box_{name}", 180, 180, c => { BoxBase(c, Art.Hex(body), Art.Hex(ribbon)); BoxLid(c, Art.Hex(body), Art.Hex(ribbon)); }, 0.5f, 0.3f);
            yield return SpriteImage.Draw($"Box_{name}_base", 180, 180, c => BoxBase(c, Art.Hex(body), Art.Hex(ribbon)), 0.5f, 0.3f);
            yield return SpriteImage.Draw($"Box_{name}_lid", 180, 180, c => BoxLid(c, Art.Hex(body), Art.Hex(ribbon)), 0.5f, 0.3f);
        }
        yield return SpriteImage.Draw("Track", TrackGeometry.Width, TrackGeometry.Height, Track);
        yield return SpriteImage.Draw("TrackLand", TrackGeometry.Width, TrackGeometry.Height, TrackLand);
        yield return SpriteImage.Draw("Goal", 150, 40, Goal);
        yield return SpriteImage.Draw("Flag", 100, 140, c => Flag(c, Art.Hex("FF6B6B"), false), 0.2f, 0.06f);
        yield return SpriteImage.Draw("Flag_g", 100, 140, c => Flag(c, Art.Hex("FFD045"), true), 0.2f, 0.06f);
        yield return SpriteImage.Draw("Shed", 200, 200, c => Shed(c, false), 0.5f, 0.3f);
        yield return SpriteImage.Draw("Shed_bonus", 200, 200, c => Shed(c, true), 0.5f, 0.3f);
        yield return SpriteImage.Draw("RunPlace1_on", 48, 48, c => Marker(c, Art.Hex("7FD36B"), true, false));
        yield return SpriteImage.Draw("RunPlace1_off", 48, 48, c => Marker(c, Art.Hex("FFFFFF"), false, false));
        yield return SpriteImage.Draw("RunPlace2_on", 48, 48, c => Marker(c, Art.Hex("FFC94D"), true, true));
        yield return SpriteImage.Draw("RunPlace2_off", 48, 48, c => Marker(c, Art.Hex("FFF2C4"), false, true));
        yield return SpriteImage.Draw("SellSign", 200, 180, c => SellSign(c, false));
        yield return SpriteImage.Draw("SellSign_Light", 200, 180, c => SellSign(c, true));
        yield return SpriteImage.Draw("Finger", 120, 150, c => Finger(c, false), 0.3f, 0.92f);
        yield return SpriteImage.Draw("Finger_press", 120, 150, c => Finger(c, true), 0.3f, 0.92f);
        yield return SpriteImage.Draw("FingerRing", 96, 96, Ring);
        // A kind made just for the bonus runner. Number 0 selects the sack with the coin in
        // RunnerCostume.OverBody and matches no case in Behind or OverHead, while the golden
        // pattern sets the leg colour.
        var lucky = new AlpacaKind(0, "Lucky", "FFE07A", "FFF2BE", WoolPattern.Golden, "FFB020");
        for (int f = 0; f < RunnerPainter.Frames; f++)
        {
            // A for loop has a single variable shared by all its passes, so the lambda captures a
            // copy; otherwise a drawing run later would see a frame number that has moved on.
            int frame = f;
            yield return SpriteImage.Draw($"BonusObject_{f}", RunnerPainter.Width, RunnerPainter.Height, c => RunnerPainter.Draw(c, lucky, frame));
        }
        // The decorations are painted by BackgroundPainter but travel in the same atlas as the
        // props.
        foreach (var deco in BackgroundPainter.Decorations())
        {
            yield return deco;
        }
    }

    /// <summary>
    /// Paints one nest-like place. A null glow leaves out both the halo underneath and the dashed
    /// white ring on top, which is how the normal place differs in shape from the other two.
    /// </summary>
    private static SpriteImage Place(string name, SKColor top, SKColor rim, SKColor? glow) => SpriteImage.Draw(name, 250, 170, c =>
    {
        if (glow is SKColor g)
        {
            Art.Glow(c, 125, 85, 124, g.WithAlpha(150));
        }
        Art.Shadow(c, 125, 96, 112, 60, 0.18f);
        using var ground = Shapes.Oval(125, 85, 112, 66);
        Art.Vertical(c, ground, Art.Light(top, 0.2f), top, 5f, Art.Dark(rim, 0.35f));
        using var lip = Art.StrokePaint(rim, 7f);
        c.DrawOval(new SKRect(22, 28, 228, 146), lip);
        using var inner = Shapes.Oval(125, 82, 92, 50);
        using var hay = Art.StrokePaint(Art.Dark(top, 0.12f).WithAlpha(120), 2.5f);
        // Seeding with the name's length gives each place its own straw that stays the same on
        // every run: 11 for PlaceNormal, 9 for PlaceSame, 10 for PlaceMerge. A new name of another
        // length changes the pattern.
        var rng = new Random(name.Length);
        // The straws are scattered over a rectangle, x 40 to 210 and y 40 to 130, whose corners
        // lie outside the inner oval, so the clip trims them. For the corner (40, 40) the oval
        // test gives about 0.85 + 0.71, which is more than 1.
        Art.Clipped(c, inner, () =>
        {
            for (int i = 0; i < 26; i++)
            {
                float x = 40 + (float)rng.NextDouble() * 170, y = 40 + (float)rng.NextDouble() * 90;
                // The angle covers half a turn, enough for a line without a direction. The reach
                // is 9 across but 4 down, which flattens the straw to match the oval ground.
                float a = (float)rng.NextDouble() * MathF.PI;
                c.DrawLine(x, y, x + MathF.Cos(a) * 9, y + MathF.Sin(a) * 4, hay);
            }
        });
        Art.Shine(c, 88, 48, 40, 9, 0.4f, -6);
        if (glow is SKColor)
        {
            using var ring = Art.StrokePaint(SKColors.White.WithAlpha(200), 4f);
            ring.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0);
            c.DrawOval(new SKRect(30, 34, 220, 140), ring);
        }
    });

    private static void Badge(SKCanvas c)
    {
        using var disc = Shapes.Circle(30, 30, 25);
        Art.Vertical(c, disc, SKColors.White, Art.Hex("E4E4EA"), 4f, Art.Hex("8E8A9A"));
        Art.Shine(c, 22, 18, 10, 4, 0.8f);
    }

    /// <summary>
    /// Paints the open lower half; BoxLid supplies the rest on the same canvas.
    /// </summary>
    private static void BoxBase(SKCanvas c, SKColor body, SKColor ribbon)
    {
        Art.Shadow(c, 90, 150, 66, 11, 0.22f);
        using var box = Shapes.RoundRect(30, 78, 120, 74, 14);
        Art.Shape(c, box, body, 4f);
        Art.InnerShade(c, box, body, 12f, 0.3f);
        using var band = Shapes.RoundRect(80, 78, 20, 74, 4);
        Art.Shape(c, band, ribbon, 3f);
        // The ribbon is as tall as the box, so it paints over the outline at the top and bottom
        // edges. Stroking the outline once more closes it again.
        using var rim = Art.StrokePaint(Art.Line(body), 4f);
        c.DrawPath(box, rim);
    }

    /// <summary>
    /// The lid spans x 22 to 158 against 30 to 150 for the base, an overhang of 8 on both sides,
    /// and its ribbon is 2 wider than the one below. Keep the two centred on x 90 when resizing
    /// either.
    /// </summary>
    private static void BoxLid(SKCanvas c, SKColor body, SKColor ribbon)
    {
        // The bow loops go first so that the lid and the knot hide their lower ends; the sign of
        // side mirrors the angle.
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = Shapes.Leaf(90, 58, 36, 16, side * 62);
            Art.Shape(c, loop, ribbon, 3.5f);
        }
        using var lid = Shapes.RoundRect(22, 56, 136, 32, 12);
        Art.Shape(c, lid, Art.Light(body, 0.1f), 4f);
        using var band = Shapes.RoundRect(79, 56, 22, 32, 4);
        Art.Shape(c, band, ribbon, 3f);
        using var knot = Shapes.Circle(90, 56, 10);
        Art.Shape(c, knot, ribbon, 3f);
        Art.Shine(c, 50, 64, 18, 4, 0.6f, 0);
        Costume.Sparkle(c, 140, 40, 4);
    }

    /// <summary>
    /// Builds the dirt track from outlines at Radius plus and minus HalfBand. The grass is laid
    /// first, then the dirt ring, the lane line and the kerbs, which come last to cover the cut
    /// edges of the ring.
    /// </summary>
    private static void Track(SKCanvas c)
    {
        using var outer = TrackGeometry.Stadium(TrackGeometry.Radius + TrackGeometry.HalfBand);
        using var inner = TrackGeometry.Stadium(TrackGeometry.Radius - TrackGeometry.HalfBand);
        using var infield = TrackGeometry.Stadium(TrackGeometry.Radius - TrackGeometry.HalfBand - 0.1f);
        Art.Clipped(c, infield, () =>
        {
            // Clear respects the current clip, so it colours the infield and leaves the rest of
            // the canvas transparent.
            c.Clear(Art.Hex("B4E58F"));
            using var stripe = Art.FillPaint(Art.Hex("A6DC80"));
            // Stripes 45 high at a pitch of 90; the last one ends at y 19 * 90 + 45 = 1755, so a
            // taller track needs a higher count.
            for (int i = 0; i < 20; i++)
            {
                c.DrawRect(0, i * 90, TrackGeometry.Width, 45, stripe);
            }
        });
        // Cutting the inner outline out of the outer one leaves a ring, used both as the shape to
        // fill and as the clip for the pebbles.
        using var band = outer.Op(inner, SKPathOp.Difference);
        Art.Vertical(c, band, Art.Hex("F0D3A0"), Art.Hex("E3BD85"), 0f);
        // The fixed seed keeps the pebbles in place between runs. Each pass draws x, y and radius
        // in that order, so adding or moving a random call shifts every pebble after it.
        var rng = new Random(7);
        using var pebble = Art.FillPaint(Art.Hex("C99F6A").WithAlpha(120));
        using var light = Art.FillPaint(Art.Hex("FFF0D0").WithAlpha(140));
        Art.Clipped(c, band, () =>
        {
            // The points fall over the whole canvas and the clip keeps those on the dirt. Every
            // third one is light, giving 300 light and 600 dark before clipping, with radii from
            // 1.5 to 3.5.
            for (int i = 0; i < 900; i++)
            {
                float x = (float)rng.NextDouble() * TrackGeometry.Width, y = (float)rng.NextDouble() * TrackGeometry.Height;
                c.DrawCircle(x, y, 1.5f + (float)rng.NextDouble() * 2f, i % 3 == 0 ? light : pebble);
            }
            Art.InnerShade(c, band, Art.Hex("E3BD85"), 10f, 0.25f);
        });
        using var lane = Art.StrokePaint(Art.Hex("FFF5DF").WithAlpha(150), 4f);
        lane.PathEffect = SKPathEffect.CreateDash(new[] { 26f, 22f }, 0);
        using var centre = TrackGeometry.Stadium(TrackGeometry.Radius);
        c.DrawPath(centre, lane);
        Kerb(c, outer);
        Kerb(c, inner);
    }

    /// <summary>
    /// Three strokes on one path, widest first: the 14 wide dark line shows 2.5 on each side of the
    /// 9 wide rail, and the red dashes, 30 on and 30 off, lie on top of the rail. Another order
    /// would bury the narrower strokes.
    /// </summary>
    private static void Kerb(SKCanvas c, SKPath edge)
    {
        using var dark = Art.StrokePaint(Art.Hex("8B6A4A"), 14f);
        c.DrawPath(edge, dark);
        using var rail = Art.StrokePaint(Art.Hex("FFF7EA"), 9f);
        c.DrawPath(edge, rail);
        using var dash = Art.StrokePaint(Art.Hex("FF9E9E"), 9f);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 30f, 30f }, 0);
        c.DrawPath(edge, dash);
    }

    private static void TrackLand(SKCanvas c)
    {
        using var outer = TrackGeometry.Stadium(TrackGeometry.Radius + TrackGeometry.HalfBand);
        using var inner = TrackGeometry.Stadium(TrackGeometry.Radius - TrackGeometry.HalfBand);
        using var band = outer.Op(inner, SKPathOp.Difference);
        Art.Vertical(c, band, Art.Hex("F08A6E"), Art.Hex("D9674E"), 0f);
        Art.Clipped(c, band, () => Art.InnerShade(c, band, Art.Hex("D9674E"), 10f, 0.3f));
        using var line = Art.StrokePaint(SKColors.White.WithAlpha(230), 5f);
        // These lane radii are fixed numbers, not taken from Radius and HalfBand, so a change to
        // the track's size has to be carried over here by hand.
        foreach (float r in new[] { 4.0f, 4.4f, 4.8f })
        {
            using var l = TrackGeometry.Stadium(r);
            c.DrawPath(l, line);
        }
        using var edge = Art.StrokePaint(Art.Hex("FFFFFF"), 12f);
        using var edgeDark = Art.StrokePaint(Art.Hex("9E4436"), 18f);
        // Both dark edges are drawn before the white ones; at 18 against 12 wide, 3 of dark
        // remains visible on either side of the white.
        c.DrawPath(outer, edgeDark);
        c.DrawPath(inner, edgeDark);
        c.DrawPath(outer, edge);
        c.DrawPath(inner, edge);
        // Sets 16 flowers at even steps of distance along the track, from 1.2 for the first to
        // about 38.37 for the last, in alternating colours.
        for (int i = 0; i < 16; i++)
        {
            var (x, y, heading) = TrackGeometry.At(i * 39.65f / 16f + 1.2f);
            // The heading is in degrees and is turned into radians. The negative offset moves the
            // flower 0.28 past the edge of the band, against the direction (cos h, sin h): at
            // heading 0 it shifts x down and leaves y alone.
            float h = heading * MathF.PI / 180f, out_ = -(TrackGeometry.HalfBand + 0.28f);
            // Track units become pixels at 100 to one. The y term is subtracted because track y
            // grows upwards while canvas y grows downwards.
            Costume.Flower(c, TrackGeometry.CentreX + (x + MathF.Cos(h) * out_) * 100, TrackGeometry.CentreY - (y + MathF.Sin(h) * out_) * 100, 8,
                i % 2 == 0 ? Art.Hex("FFFFFF") : Art.Hex("FFE066"));
        }
    }

    private static void Goal(SKCanvas c)
    {
        using var strip = Shapes.RoundRect(3, 6, 144, 28, 6);
        Art.Clipped(c, strip, () =>
        {
            using var white = Art.FillPaint(SKColors.White);
            using var dark = Art.FillPaint(Art.Hex("4A3A58"));
            // 18 columns of 8 and 2 rows of 14 fill the 144 by 28 strip exactly. The clip is there
            // to round the corners, and the parity of i + j gives the chequer.
            for (int i = 0; i < 18; i++)
            {
                for (int j = 0; j < 2; j++)
                {
                    c.DrawRect(3 + i * 8, 6 + j * 14, 8, 14, (i + j) % 2 == 0 ? white : dark);
                }
            }
        });
        using var rim = Art.StrokePaint(Art.Hex("4A3A58"), 3f);
        c.DrawPath(strip, rim);
    }

    private static void Flag(SKCanvas c, SKColor cloth, bool bonus)
    {
        Art.Shadow(c, 22, 130, 14, 3, 0.25f);
        if (bonus)
        {
            Art.Glow(c, 52, 40, 50, Art.Hex("FFF2A0").WithAlpha(160));
        }
        using var pole = Shapes.RoundRect(16, 8, 9, 126, 4);
        Art.Shape(c, pole, Art.Hex("C9955E"), 3f);
        using var knob = Shapes.Circle(20.5f, 9, 7);
        Art.Shape(c, knob, Art.Hex("FFD45C"), 2.5f);
        // The cloth starts at x 25, the right edge of the pole. Its top edge is a wave from left
        // to right, and the lower edge runs back with nearly the same wave about 42 further down.
        using var flag = new SKPath();
        flag.MoveTo(25, 16);
        flag.CubicTo(50, 6, 70, 30, 94, 20);
        flag.LineTo(94, 62);
        flag.CubicTo(70, 72, 50, 48, 25, 60);
        flag.Close();
        Art.Shape(c, flag, cloth, 3.5f);
        if (bonus)
        {
            using var star = Shapes.Star(58, 40, 14, 6);
            Art.Shape(c, star, SKColors.White, 2.5f);
            Costume.Sparkle(c, 84, 10, 4);
            Costume.Sparkle(c, 40, 76, 3);
        }
        else
        {
            using var stripe = Art.StrokePaint(SKColors.White, 6f);
            using var s = new SKPath();
            // This is the top edge's wave moved down by 22, with the ends drawn in a little, so
            // the stripe follows the cloth. Reshape both together.
            s.MoveTo(28, 38);
            s.CubicTo(50, 28, 70, 52, 92, 42);
            c.DrawPath(s, stripe);
        }
    }

    /// <summary>
    /// Both sheds share the building; bonus adds the glow, the golden roof, a lit window and the
    /// sparkles. The door is painted after the planks because it must cover those that cross it.
    /// </summary>
    private static void Shed(SKCanvas c, bool bonus)
    {
        Art.Shadow(c, 100, 168, 92, 14, 0.25f);
        if (bonus)
        {
            Art.Glow(c, 100, 96, 90, Art.Hex("FFE680").WithAlpha(170));
        }
        using var wall = Shapes.SoftPoly(6, (20, 70), (100, 22), (180, 70), (180, 168), (20, 168));
        Art.Shape(c, wall, Art.Hex("E8645A"), 4f);
        using var plank = Art.StrokePaint(Art.Dark(Art.Hex("E8645A"), 0.2f).WithAlpha(140), 2.5f);
        // Lines at x 36 to 162 in steps of 18, eight in all; 180, the wall's right edge, is
        // excluded.
        for (int x = 36; x < 180; x += 18)
        {
            c.DrawLine(x, 70, x, 164, plank);
        }
        using var roof = Shapes.SoftPoly(8, (4, 78), (100, 10), (196, 78), (184, 88), (100, 30), (16, 88));
        Art.Shape(c, roof, bonus ? Art.Hex("FFC94D") : Art.Hex("8C6A5A"), 4f);
        using var door = new SKPath();
        door.MoveTo(58, 168);
        door.LineTo(58, 112);
        door.QuadTo(100, 68, 142, 112);
        door.LineTo(142, 168);
        door.Close();
        Art.Vertical(c, door, Art.Hex("5A3A40"), Art.Hex("7A5050"), 4f, Art.Hex("FFF2E0"));
        using var frame = Art.StrokePaint(Art.Hex("FFF2E0"), 6f);
        c.DrawPath(door, frame);
        using var window = Shapes.Circle(100, 56, 11);
        Art.Shape(c, window, bonus ? Art.Hex("FFF2A0") : Art.Hex("BFE3FF"), 4f);
        if (bonus)
        {
            Costume.Sparkle(c, 30, 40, 5);
            Costume.Sparkle(c, 172, 36, 5);
            Costume.Sparkle(c, 100, 6, 4);
            // Shares its centre with the window and so has to be drawn after it.
            using var star = Shapes.Star(100, 56, 9, 4);
            Art.Flat(c, star, Art.Hex("FFB020"), 0f);
        }
    }

    /// <summary>
    /// A marker that is on is a solid disc with two prints; one that is off is a translucent disc
    /// with a dashed ring. When off, fancy changes just the ring colour, and the star needs both
    /// flags.
    /// </summary>
    private static void Marker(SKCanvas c, SKColor fill, bool on, bool fancy)
    {
        using var disc = Shapes.Circle(24, 24, 18);
        if (on)
        {
            Art.Shape(c, disc, fill, 3.5f);
            using var hoof = Art.FillPaint(SKColors.White.WithAlpha(230));
            c.DrawOval(new SKRect(15, 18, 23, 32), hoof);
            c.DrawOval(new SKRect(25, 18, 33, 32), hoof);
        }
        else
        {
            using var hole = Art.FillPaint(fill.WithAlpha(110));
            c.DrawPath(disc, hole);
            using var ring = Art.StrokePaint(fancy ? Art.Hex("E0A93A") : Art.Hex("FFFFFF"), 3.5f);
            ring.PathEffect = SKPathEffect.CreateDash(new[] { 7f, 5f }, 0);
            c.DrawPath(disc, ring);
        }
        if (fancy && on)
        {
            using var star = Shapes.Star(24, 24, 8, 3.5f);
            Art.Flat(c, star, SKColors.White, 0f);
        }
    }

    /// <summary>
    /// lit changes colours and adds the halo and sparkles, while post, board, coin and arrow stay
    /// put.
    /// </summary>
    private static void SellSign(SKCanvas c, bool lit)
    {
        Art.Shadow(c, 100, 166, 80, 10, 0.25f);
        using var post = Shapes.RoundRect(92, 90, 16, 76, 5);
        Art.Shape(c, post, Art.Hex("B98655"), 3f);
        using var board = Shapes.RoundRect(18, 16, 164, 96, 22);
        if (lit)
        {
            // The halo is stroked before the board, which then covers its inner half, so about 7
            // plus the blur shows around the outside.
            using var halo = Art.StrokePaint(Art.Hex("FFF2A0").WithAlpha(220), 14f);
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
            c.DrawPath(board, halo);
        }
        Art.Vertical(c, board, lit ? Art.Hex("FFE3A6") : Art.Hex("F2C58A"), lit ? Art.Hex("F2BE7A") : Art.Hex("D9A066"), 4.5f);
        using var grain = Art.StrokePaint(Art.Hex("C48A52").WithAlpha(150), 2.5f);
        c.DrawLine(36, 44, 90, 44, grain);
        c.DrawLine(110, 88, 164, 88, grain);
        Coin(c, 70, 64, 26);
        using var arrow = Shapes.SoftPoly(3, (118, 46), (150, 46), (150, 34), (172, 64), (150, 94), (150, 82), (118, 82));
        Art.Shape(c, arrow, Art.Hex("7FD36B"), 3.5f);
        Art.Shine(c, 60, 26, 30, 5, 0.45f, 0);
        if (lit)
        {
            Costume.Sparkle(c, 26, 18, 5);
            Costume.Sparkle(c, 178, 104, 4);
        }
    }

    /// <summary>
    /// Every measure is a share of r, so the coin works at any size: the sell sign uses 26 and the
    /// runner's sack 9, with outlines of 3.64 and 1.26. The face runs its two tones the opposite
    /// way to the rim, which sets it apart without an outline.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float r)
    {
        using var rim = Shapes.Circle(x, y, r);
        Art.Vertical(c, rim, Art.Hex("FFE27A"), Art.Hex("F2A93B"), r * 0.14f, Art.Hex("A8661E"));
        using var face = Shapes.Circle(x, y, r * 0.72f);
        Art.Vertical(c, face, Art.Hex("F7B844"), Art.Hex("FFD865"), 0f);
        using var star = Shapes.Star(x, y, r * 0.45f, r * 0.2f);
        Art.Flat(c, star, Art.Hex("FFF3B0"), 0f);
        Art.Shine(c, x - r * 0.35f, y - r * 0.45f, r * 0.3f, r * 0.14f, 0.8f, -30);
    }

    /// <summary>
    /// The pressed hand is the same drawing moved 6 down. The canvas state is saved and restored
    /// around the transforms.
    /// </summary>
    private static void Finger(SKCanvas c, bool pressed)
    {
        float tip = pressed ? 6f : 0f;
        c.Save();
        c.Translate(0, tip);
        // The pivot lies near the fingertip, so the tip hardly moves while the palm swings out to
        // the lower right. The shift above was applied first, so the pivot moves with it.
        c.RotateDegrees(-18, 36, 14);
        using var finger = Shapes.RoundRect(26, 8, 24, 74, 12);
        using var palm = Shapes.RoundRect(20, 60, 64, 66, 26);
        using var thumb = Shapes.Leaf(24, 96, 34, 9, -62);
        // Merging the three shapes gives one outline around the hand, with no lines where finger
        // and thumb meet the palm.
        using var hand = Shapes.Union(finger, palm, thumb);
        Art.Shape(c, hand, Art.Hex("FFFFFF"), 4.5f);
        using var knuckle = Art.StrokePaint(Art.Hex("D7D0DE"), 3f);
        c.DrawLine(52, 70, 52, 84, knuckle);
        c.DrawLine(66, 70, 66, 86, knuckle);
        using var cuff = Shapes.RoundRect(22, 118, 60, 20, 9);
        Art.Shape(c, cuff, Art.Hex("7DB8F5"), 4f);
        Art.Shine(c, 34, 24, 4, 12, 0.7f, 0);
        c.Restore();
    }

    /// <summary>
    /// A sharp ring with a wider, fainter blurred one over it. Radius 38 plus half of the 14 wide
    /// stroke reaches 45 of the 48 available, before the blur spreads.
    /// </summary>
    private static void Ring(SKCanvas c)
    {
        using var ring = Art.StrokePaint(SKColors.White.WithAlpha(230), 7f);
        c.DrawCircle(48, 48, 38, ring);
        using var soft = Art.StrokePaint(SKColors.White.WithAlpha(90), 14f);
        soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        c.DrawCircle(48, 48, 38, soft);
    }
}
