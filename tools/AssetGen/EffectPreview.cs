/*
 * Computes each particle's state directly from its age instead of stepping a simulation. Draw
 * reads every particle system's JSON settings, picks random values within their ranges through
 * Range, and evaluates size and alpha over life through Curve. F turns the JSON numbers into
 * floats for all of them. One Random feeds every pick in sequence, so adding or moving a pick
 * changes the particles after it.
 */
using System.Text.Json.Nodes;
using SkiaSharp;

namespace AssetGen;

/// <summary>
/// A still of an effect a moment after it starts, drawn from its particle settings with a fixed seed:
/// enough to judge colours, sizes and spread on the contact sheet.
/// </summary>
public static class EffectPreview
{
    public static void Draw(SKCanvas c, Preview preview, TemplateNode effect, float t, SKRect cell)
    {
        const float ppu = 60f;
        var origin = new SKPoint(cell.MidX, cell.MidY);
        // Takes the effect's own systems first, then those of its direct children; deeper levels
        // are not searched.
        var systems = effect.Extra.Concat(effect.Children.SelectMany(ch => ch.Extra)).ToList();
        var rng = new Random(effect.Name.Length * 97 + (int)(t * 100));
        foreach (JsonObject s in systems)
        {
            string atlas = (string)s["atlas"]!;
            var sprites = s["sprites"]!.AsArray().Select(n => (string)n!).ToList();
            var colors = s["colors"]!.AsArray().Select(n => Art.Hex((string)n!)).ToList();
            // The burst plus what the rate has emitted by t: burst 5 and rate 20 at 0.3 give 11.
            int count = (int)F(s["burst"]!) + (int)(F(s["rate"]!) * t);
            for (int i = 0; i < count; i++)
            {
                // The age stays within 95% of the life, so no particle is past its end. With t 0.6
                // and life 0.5 it falls between 0.285 and 0.475. A lifetime must be above 0, as u
                // divides by it.
                float life = Range(rng, s["lifetime"]!), age = MathF.Min(t, life * 0.95f) * (float)(0.6 + 0.4 * rng.NextDouble());
                float u = age / life;
                float speed = Range(rng, s["speed"]!), angle = Range(rng, s["angle"]!) * MathF.PI / 180f;
                float radius = F(s["shapeRadius"]!) * (float)rng.NextDouble(), spawn = (float)(rng.NextDouble() * MathF.Tau);
                float x = MathF.Cos(spawn) * radius + MathF.Cos(angle) * speed * age;
                float y = MathF.Sin(spawn) * radius + MathF.Sin(angle) * speed * age - 0.5f * F(s["gravity"]!) * age * age;
                float size = Range(rng, s["size"]!) * Curve(s["sizeOverLife"]!, u);
                float alpha = Curve(s["alphaOverLife"]!, u);
                string sprite = sprites[rng.Next(sprites.Count)];
                var tint = colors[rng.Next(colors.Count)];
                var image = preview.Image(atlas, sprite);
                // World y points up, so it is subtracted here.
                float px = origin.X + x * ppu, py = origin.Y - y * ppu, half = size * ppu / 2f;
                using var paint = new SKPaint
                {
                    ColorFilter = SKColorFilter.CreateBlendMode(tint.WithAlpha((byte)(alpha * 255)), SKBlendMode.Modulate),
                };
                c.DrawImage(image, new SKRect(px - half, py - half, px + half, py + half), new SKSamplingOptions(SKFilterMode.Linear), paint);
            }
        }
    }

    /// <summary>A number of the settings, whether it was written as a whole or a decimal number.</summary>
    private static float F(JsonNode n) => float.Parse(n.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture);

    private static float Range(Random rng, JsonNode pair) =>
        F(pair[0]!) + (F(pair[1]!) - F(pair[0]!)) * (float)rng.NextDouble();

    /// <summary>
    /// Keys are [time, value] pairs in rising time order, at least one. Values hold outside the
    /// ends and are linear between: [0, 1], [1, 0] at 0.25 gives 0.75.
    /// </summary>
    private static float Curve(JsonNode keys, float u)
    {
        var k = keys.AsArray().Select(n => (F(n![0]!), F(n[1]!))).ToList();
        if (u <= k[0].Item1)
        {
            return k[0].Item2;
        }
        for (int i = 0; i < k.Count - 1; i++)
        {
            // The strict comparison skips a pair with equal times, so they make a step and not a
            // division by zero.
            if (u < k[i + 1].Item1)
            {
                return k[i].Item2 + (k[i + 1].Item2 - k[i].Item2) * (u - k[i].Item1) / (k[i + 1].Item1 - k[i].Item1);
            }
        }
        return k[^1].Item2;
    }
}
