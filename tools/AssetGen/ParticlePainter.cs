/*
 * Draws the small particle sprites and describes the effects that use them as JSON-backed template
 * nodes. Sprites and Templates are separate lazy sequences, tied together only by sprite names and
 * the Atlas constant. Each effect in Templates calls System once per layer to build a settings
 * object, and Effect hangs the first on the root node and the rest on child nodes. System fills in
 * the shared size and fade curves through Curve. A sprite renamed in one sequence must be renamed
 * in the other, since nothing here checks the match.
 */
using System.Text.Json.Nodes;
using SkiaSharp;

namespace AssetGen;

/// <summary>The particle textures (white or full colour, tinted by the effects) and the effect templates.</summary>
public static class ParticlePainter
{
    /// <summary>
    /// Written into the settings of every layer, next to the sprite names to be found in that
    /// atlas.
    /// </summary>
    public const string Atlas = "ParticleAtlas";

    /// <summary>
    /// Sprites are drawn one by one as the caller enumerates, so enumerating twice draws them
    /// twice.
    /// </summary>
    public static IEnumerable<SpriteImage> Sprites()
    {
        // A glow of radius 30 around the centre of a 64 pixel square leaves a clear margin of 2
        // pixels on each side.
        yield return SpriteImage.Draw("Dot", 64, 64, c => Art.Glow(c, 32, 32, 30, SKColors.White));
        yield return SpriteImage.Draw("Sparkle", 64, 64, c =>
        {
            // The half-transparent glow goes down first so that the solid star stays crisp on top
            // of it.
            Art.Glow(c, 32, 32, 20, SKColors.White.WithAlpha(160));
            using var star = Shapes.Star(32, 32, 30, 6, 4, 0f);
            using var paint = Art.FillPaint(SKColors.White);
            c.DrawPath(star, paint);
        });
        yield return SpriteImage.Draw("Coin", 64, 64, c => PropsPainter.Coin(c, 32, 32, 28));
        yield return SpriteImage.Draw("Smoke", 96, 96, c =>
        {
            using var puff = Shapes.Cloud(48, 50, 36, 32, 7, 0.14f);
            using var paint = Art.FillPaint(SKColors.White.WithAlpha(235));
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            c.DrawPath(puff, paint);
            // A tinted oval, set low and to the right and blurred more than the puff, gives the
            // cloud volume. It is drawn after the puff because the nearly opaque white would
            // otherwise hide it.
            using var shade = Art.FillPaint(Art.Hex("E6E0EE").WithAlpha(160));
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f);
            c.DrawOval(new SKRect(26, 52, 80, 84), shade);
        });
        yield return SpriteImage.Draw("Leaf", 48, 48, c =>
        {
            using var leaf = Shapes.Leaf(12, 40, 36, 10, 40);
            Art.Shape(c, leaf, Art.Hex("8FDB7A"), 2.5f);
        });
        yield return SpriteImage.Draw("Heart", 48, 48, c =>
        {
            using var heart = Shapes.Heart(24, 25, 17);
            Art.Shape(c, heart, Art.Hex("FF8FB0"), 2.5f);
        });
        yield return SpriteImage.Draw("Ring", 96, 96, c =>
        {
            using var ring = Art.StrokePaint(SKColors.White, 6f);
            c.DrawCircle(48, 48, 34, ring);
            // The crisp line covers radii 31 to 37 and this fainter one 28 to 40, so it shows as a
            // soft edge both inside and outside the ring.
            using var soft = Art.StrokePaint(SKColors.White.WithAlpha(100), 12f);
            soft.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            c.DrawCircle(48, 48, 34, soft);
        });
    }

    /// <summary>Settings of one effect; every effect is short and plays once unless it says otherwise.</summary>
    private static JsonObject System(string[] sprites, float duration, int burst, float rate, (float, float) life, (float, float) speed,
        (float, float) angle, float gravity, (float, float) size, string[] colors, float radius, bool shrink = true, (float, float)? spin = null,
        bool loop = false, int order = 0, string space = "world") => new()
    {
        ["type"] = "ParticleSystem", ["atlas"] = Atlas,
        ["sprites"] = new JsonArray(sprites.Select(s => (JsonNode)JsonValue.Create(s)!).ToArray()),
        ["duration"] = Json.Num(duration), ["loop"] = loop, ["playOnAwake"] = true, ["burst"] = burst, ["rate"] = Json.Num(rate),
        ["lifetime"] = Json.Vec(life.Item1, life.Item2), ["speed"] = Json.Vec(speed.Item1, speed.Item2),
        ["angle"] = Json.Vec(angle.Item1, angle.Item2), ["gravity"] = Json.Num(gravity), ["size"] = Json.Vec(size.Item1, size.Item2),
        ["sizeOverLife"] = shrink ? Curve((0, 0.4f), (0.15f, 1.1f), (0.5f, 1f), (1, 0.2f)) : Curve((0, 0.5f), (1, 1.6f)),
        ["alphaOverLife"] = Curve((0, 1), (0.6f, 0.9f), (1, 0)),
        ["rotationSpeed"] = Json.Vec((spin ?? (-180f, 180f)).Item1, (spin ?? (-180f, 180f)).Item2),
        ["colors"] = new JsonArray(colors.Select(s => (JsonNode)JsonValue.Create(s)!).ToArray()),
        ["shapeRadius"] = Json.Num(radius), ["space"] = space, ["sortingLayer"] = "Effect", ["order"] = order,
    };

    /// <summary>
    /// Each key becomes a two-number array, time first: (0, 0.4) and (1, 0.2) give [[0, 0.4], [1,
    /// 0.2]]. Times run from 0 to 1 over a particle's life. A new array is built on every call
    /// because a JsonNode can have only one parent.
    /// </summary>
    private static JsonArray Curve(params (float T, float V)[] keys) => new(keys.Select(k => (JsonNode)Json.Vec(k.T, k.V)).ToArray());

    /// <summary>
    /// The palettes are hex strings without a leading #, passed on as text and not parsed here.
    /// Layers can share them, since System copies the strings into a new JSON array.
    /// </summary>
    private static readonly string[] Gold = { "FFE27A", "FFD045", "FFF3B0" };
    private static readonly string[] Pastel = { "FFB4CF", "B6D9FF", "FFE27A", "A6E5CC", "D9C2FF" };

    /// <summary>
    /// The unnamed arguments of System are, in order: sprites, duration, burst, rate, lifetime,
    /// speed, angle, gravity, size, colours and radius. Pairs are a lower and an upper bound.
    /// Swapping two neighbours of the same type still compiles, so check the position when editing.
    /// </summary>
    public static IEnumerable<TemplateNode> Templates()
    {
        // The coin layer reads as 0.6 long, a burst of 10 with rate 0, lifetimes of 0.5 to 0.8,
        // speeds of 2.5 to 4.5, angles of 60 to 120 and gravity 9. The sparkles get order 1, above
        // the coins' default 0.
        yield return Effect("ParticleEarn",
            System(new[] { "Coin" }, 0.6f, 10, 0, (0.5f, 0.8f), (2.5f, 4.5f), (60, 120), 9, (0.22f, 0.34f), new[] { "FFFFFF" }, 0.1f),
            System(new[] { "Sparkle" }, 0.5f, 8, 0, (0.3f, 0.6f), (1f, 2.5f), (0, 360), 0, (0.15f, 0.3f), Gold, 0.3f, order: 1));
        // The false turns shrink off, which selects the curve growing from 0.5 to 1.6 in place of
        // the one that swells to 1.1 and falls to 0.2.
        yield return Effect("ParticleSmoke",
            System(new[] { "Smoke" }, 0.5f, 12, 0, (0.4f, 0.7f), (1.2f, 2.4f), (0, 360), -0.5f, (0.4f, 0.7f), new[] { "FFFFFF", "F6F0FA" }, 0.3f, false, (-60, 60)));
        yield return Effect("ParticleRemove",
            System(new[] { "Coin" }, 0.8f, 14, 0, (0.6f, 0.9f), (3f, 5f), (50, 130), 10, (0.2f, 0.32f), new[] { "FFFFFF" }, 0.2f),
            System(new[] { "Smoke" }, 0.4f, 8, 0, (0.3f, 0.5f), (1f, 2f), (0, 360), 0, (0.35f, 0.55f), new[] { "FFFFFF" }, 0.25f, false, order: 1));
        // Three layers: sparkles and dots sit on the root, the ring on Layer1 and the hearts on
        // Layer2. The ring has zero speed and zero spin and takes the growing curve, so it widens
        // in place. Left out, spin would fall back to -180 to 180.
        yield return Effect("ParticleCloner",
            System(new[] { "Sparkle", "Dot" }, 0.6f, 18, 0, (0.4f, 0.8f), (2f, 4f), (0, 360), 0, (0.15f, 0.35f), Pastel, 0.3f),
            System(new[] { "Ring" }, 0.4f, 1, 0, (0.35f, 0.35f), (0, 0), (90, 90), 0, (1.2f, 1.2f), new[] { "FFFFFF" }, 0, false, (0, 0), order: 1),
            System(new[] { "Heart" }, 0.5f, 5, 0, (0.6f, 0.9f), (1.5f, 2.5f), (60, 120), -1, (0.2f, 0.3f), new[] { "FFFFFF" }, 0.3f, spin: (-40, 40), order: 2));
        yield return Effect("ParticleBuyEffect",
            System(new[] { "Sparkle" }, 0.5f, 14, 0, (0.4f, 0.7f), (2f, 3.5f), (0, 360), 2, (0.15f, 0.3f), Gold, 0.2f),
            System(new[] { "Ring" }, 0.35f, 1, 0, (0.3f, 0.3f), (0, 0), (90, 90), 0, (0.9f, 0.9f), new[] { "FFE27A" }, 0, false, (0, 0), order: 1));
        // Set to loop, so it also has a rate, 10, besides its burst of 6. The effects that play
        // once have rate 0 and rely on the burst alone.
        yield return Effect("ParticleStar",
            System(new[] { "Sparkle" }, 1.5f, 6, 10, (0.6f, 1.1f), (0.5f, 1.5f), (0, 360), 0, (0.15f, 0.35f), Gold.Concat(new[] { "FFFFFF" }).ToArray(), 1.2f, loop: true, space: "local"));
        yield return Effect("ParticleADUPgrade",
            System(new[] { "Sparkle", "Dot" }, 1f, 24, 0, (0.6f, 1.1f), (2.5f, 5f), (0, 360), 1.5f, (0.2f, 0.4f), Gold.Concat(Pastel).ToArray(), 0.4f),
            System(new[] { "Ring" }, 0.5f, 2, 0, (0.45f, 0.6f), (0, 0), (90, 90), 0, (1.4f, 1.8f), new[] { "FFF3B0" }, 0, false, (0, 0), order: 1));
        // Both layers need the local space setting, because System defaults to world for each
        // layer separately.
        yield return Effect("ParticleSmokeNewAlpaca",
            System(new[] { "Smoke" }, 0.7f, 16, 0, (0.5f, 0.9f), (1.5f, 3f), (0, 360), -0.3f, (0.6f, 1f), new[] { "FFFFFF", "FFF0F6" }, 0.4f, false, (-60, 60), space: "local"),
            System(new[] { "Sparkle", "Heart" }, 0.7f, 12, 0, (0.6f, 0.9f), (2f, 3.5f), (0, 360), 0, (0.2f, 0.35f), Pastel, 0.4f, order: 1, space: "local"));
        // Round the x5 badge while the five-fold profit runs: warm sparks and coins rising off it.
        yield return Effect("ParticleMain5X",
            System(new[] { "Sparkle", "Dot" }, 1f, 5, 16, (0.45f, 0.8f), (0.5f, 1.2f), (30, 150), -1.2f, (0.14f, 0.26f), new[] { "FFE27A", "FFB347", "FF7A6B", "FFF3B0" }, 0.4f, loop: true, space: "local"),
            System(new[] { "Coin" }, 1f, 1, 3, (0.5f, 0.7f), (0.7f, 1.1f), (70, 110), -1f, (0.14f, 0.2f), new[] { "FFFFFF" }, 0.3f, loop: true, order: 1, space: "local"));
    }

    /// <summary>An effect of one or more layers; the first layer is the root's own system. It goes back to the pool once every layer has stopped.</summary>
    private static TemplateNode Effect(string name, params JsonObject[] systems) => new(name)
    {
        Extra = { systems[0] },
        Children = systems.Skip(1).Select((s, i) => new TemplateNode($"Layer{i + 1}") { Extra = { s } }).ToList(),
    };
}
