/*
 * Packs the sprites, writes the page images and then an index describing them. A sprite's page
 * number in the index is a position in its pages array, so both must keep the packer's page order.
 * The bitmaps stay undisposed and pass to the returned PackedAtlas together with the placements.
 */
using System.Text.Json;
using SkiaSharp;

namespace AssetGen;

/// <summary>Writes a packed atlas: the JSON index NAME.atlas and its pages NAME.png, NAME_1.png, ...</summary>
public static class AtlasWriter
{
    public const int PixelsPerUnit = 100;

    public static PackedAtlas Write(string folder, string name, IReadOnlyList<SpriteImage> sprites)
    {
        var (placements, pages) = AtlasPacker.Pack(sprites);
        // Only later pages carry a number: three pages of "props" become props.png, props_1.png
        // and props_2.png. The index lists these bare names, without the folder.
        var pageNames = pages.Select((_, i) => i == 0 ? name + ".png" : $"{name}_{i}.png").ToList();
        for (int i = 0; i < pages.Count; i++)
        {
            Output.WritePng(Path.Combine(folder, pageNames[i]), pages[i]);
        }
        using var stream = new MemoryStream();
        // The writer buffers its output, and disposing it flushes the rest into the stream. The
        // stream must therefore be read only after this block, or the JSON would be cut short.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteStartArray("pages");
            foreach (string page in pageNames)
            {
                json.WriteStringValue(page);
            }
            json.WriteEndArray();
            json.WriteNumber("pixelsPerUnit", PixelsPerUnit);
            json.WriteStartArray("sprites");
            foreach (var p in placements)
            {
                json.WriteStartObject();
                json.WriteString("name", p.Sprite.Name);
                json.WriteNumber("page", p.Page);
                json.WriteNumber("x", p.X);
                json.WriteNumber("y", p.Y);
                json.WriteNumber("w", p.Sprite.Width);
                json.WriteNumber("h", p.Sprite.Height);
                json.WriteStartArray("pivot");
                // Four decimals keep the index short: a pivot of 1/3 is written as 0.3333.
                json.WriteNumberValue(Math.Round(p.Sprite.PivotX, 4));
                json.WriteNumberValue(Math.Round(p.Sprite.PivotY, 4));
                json.WriteEndArray();
                json.WriteStartArray("border");
                foreach (int b in p.Sprite.Border)
                {
                    json.WriteNumberValue(b);
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        Output.WriteText(Path.Combine(folder, name + ".atlas"), System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n");
        return new PackedAtlas(name, placements, pages);
    }
}
