using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A small JSON data asset (<c>.asset</c>): its <see cref="type"/> names what it holds, and the
/// whole document is kept. An "AnimationCurve" asset also offers its <see cref="curve"/>.
/// </summary>
public sealed class DataAsset
{
    private AnimationCurve? parsedCurve;

    public DataAsset(string name, string json)
    {
        this.name = name;
        using JsonDocument document = JsonDocument.Parse(json);
        root = document.RootElement.Clone();
        type = root.ValueKind == JsonValueKind.Object && root.TryGetProperty("type", out JsonElement t) && t.ValueKind == JsonValueKind.String
            ? t.GetString()!
            : string.Empty;
    }

    public string name { get; }

    public string type { get; }

    public JsonElement root { get; }

    /// <summary>The curve of an "AnimationCurve" asset.</summary>
    /// <exception cref="InvalidOperationException">The asset holds something else.</exception>
    public AnimationCurve curve
    {
        get
        {
            if (type != "AnimationCurve" || !root.TryGetProperty("keys", out JsonElement keys))
            {
                throw new InvalidOperationException($"Data asset {name} holds \"{type}\", not a curve.");
            }
            return parsedCurve ??= AnimationCurve.FromJson(keys);
        }
    }

    public override string ToString() => name;
}
