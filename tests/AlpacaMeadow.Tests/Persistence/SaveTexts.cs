using System.Text.Json.Nodes;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Tests.Persistence;

/// <summary>
/// Save texts made from the one the game writes for a full farm, with one member taken out or
/// replaced. A member is named by its path from the root, its parts joined with '/'
/// ("SceneDatas/1/PlaceState/8/AlpacaRunSaveState/Pos/x").
/// </summary>
public static class SaveTexts
{
    /// <summary>A place of <see cref="Farms.Full"/> whose alpaca is out running.</summary>
    public const string RunnerPlace = "SceneDatas/1/PlaceState/8";

    /// <summary>The text the game writes for <see cref="Farms.Full"/>.</summary>
    public static string Written() => SaveJson.Serialize(Farms.Full());

    /// <summary>Every member of every kind of record the game writes, one path each.</summary>
    public static IEnumerable<string> MemberPaths()
    {
        JsonObject root = Root();
        foreach (string path in MembersOf(root, ""))
        {
            yield return path;
        }
    }

    public static string Without(string path)
    {
        JsonObject root = Root();
        (JsonObject parent, string name) = Parent(root, path);
        Assert.True(parent.Remove(name), $"{path} is not in the written text");
        return root.ToJsonString();
    }

    /// <summary>The written text with each member at a path set to (or added with) the JSON value given.</summary>
    public static string With(params (string Path, string Value)[] changes)
    {
        JsonObject root = Root();
        foreach (var (path, value) in changes)
        {
            (JsonObject parent, string name) = Parent(root, path);
            parent[name] = JsonNode.Parse(value);
        }
        return root.ToJsonString();
    }

    private static JsonObject Root() => JsonNode.Parse(Written())!.AsObject();

    /// <summary>
    /// The members of a record and of the records below it. Of a map or a list only its first
    /// entry is walked: the entries are records of one kind. The runner's place stands for the places.
    /// </summary>
    private static IEnumerable<string> MembersOf(JsonObject record, string at)
    {
        foreach (var (name, value) in record)
        {
            string path = at.Length == 0 ? name : $"{at}/{name}";
            yield return path;
            if (value is not JsonObject inner)
            {
                continue;
            }
            if (name is "SceneDatas" or "PlaceState" or "AlpacaBuyStates")
            {
                string entry = name == "PlaceState" ? "8" : inner.First().Key;
                foreach (string below in MembersOf(inner[entry]!.AsObject(), $"{path}/{entry}"))
                {
                    yield return below;
                }
            }
            else
            {
                foreach (string below in MembersOf(inner, path))
                {
                    yield return below;
                }
            }
        }
    }

    private static (JsonObject Parent, string Name) Parent(JsonObject root, string path)
    {
        string[] parts = path.Split('/');
        JsonObject parent = root;
        foreach (string part in parts[..^1])
        {
            parent = parent[part]!.AsObject();
        }
        return (parent, parts[^1]);
    }
}
