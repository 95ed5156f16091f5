using System.Text.Json;
using System.Text.Json.Nodes;

namespace AssetGen;

/// <summary>JSON helpers: numbers rounded to stable short forms, and indented output.</summary>
public static class Json
{
    public static JsonNode Num(float v) => JsonValue.Create(Math.Round((double)v, 4))!;

    public static JsonArray Vec(params float[] v) => new(v.Select(Num).ToArray());

    public static string Write(JsonNode node) => node.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
}
