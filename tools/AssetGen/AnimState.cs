using System.Text.Json.Nodes;

namespace AssetGen;

/// <summary>A named animator state: its length, looping, follow-up state and tracks.</summary>
public sealed record AnimState(string Name, float Length, bool Loop, string? Next, params AnimTrack[] Tracks)
{
    public JsonObject ToJson()
    {
        var o = new JsonObject { ["name"] = Name, ["length"] = Json.Num(Length), ["loop"] = Loop };
        if (Next is not null)
        {
            o["next"] = Next;
        }
        o["tracks"] = new JsonArray(Tracks.Select(t => (JsonNode)t.ToJson()).ToArray());
        return o;
    }
}
