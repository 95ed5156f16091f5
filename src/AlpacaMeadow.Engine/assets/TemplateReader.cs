using System.Numerics;
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Builds the object tree of a <c>.tpl</c> file: name (the file's name when the root has none), active flag, position, euler angles, scale,
/// components (through <see cref="TemplateComponents"/>) and children. The tree belongs to no scene
/// and stays asleep; callers copy it with <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>.
/// </summary>
public static class TemplateReader
{
    /// <exception cref="InvalidDataException">The file is not a valid template; the message names the file.</exception>
    public static GameObject Read(string path)
    {
        string text = File.ReadAllText(path);
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            // A half-built tree belongs to no scene and never woke, so a failure leaves nothing to undo.
            using (SceneManager.BuildingTemplate())
            {
                return Build(document.RootElement, null, Path.GetFileNameWithoutExtension(path));
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException
                                      or IndexOutOfRangeException or ArgumentException)
        {
            throw new InvalidDataException($"Template {path} cannot be read: {e.Message}", e);
        }
    }

    /// <summary>One object and its subtree; <paramref name="defaultName"/> names it when the entry has no name.</summary>
    private static GameObject Build(JsonElement node, Transform? parent, string defaultName)
    {
        string name = node.TryGetProperty("name", out JsonElement n) ? n.GetString() ?? defaultName : defaultName;
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.LinkUnder(parent);
        }
        if (node.TryGetProperty("active", out JsonElement active))
        {
            go.SetActiveSelfSilently(active.GetBoolean());
        }
        Transform t = go.transform;
        if (node.TryGetProperty("position", out JsonElement p))
        {
            t.localPosition = Vector(p, 0f);
        }
        if (node.TryGetProperty("euler", out JsonElement e))
        {
            t.localEulerAngles = Vector(e, 0f);
        }
        if (node.TryGetProperty("scale", out JsonElement s))
        {
            t.localScale = Vector(s, 1f);
        }
        if (node.TryGetProperty("components", out JsonElement components))
        {
            foreach (JsonElement entry in components.EnumerateArray())
            {
                string type = entry.GetProperty("type").GetString() ?? string.Empty;
                if (!TemplateComponents.TryGet(type, out Action<GameObject, JsonElement> build))
                {
                    throw new FormatException($"component type \"{type}\" on {name} is unknown");
                }
                build(go, entry);
            }
        }
        if (node.TryGetProperty("children", out JsonElement children))
        {
            foreach (JsonElement child in children.EnumerateArray())
            {
                Build(child, t, "GameObject");
            }
        }
        return go;
    }

    /// <summary>Two or three numbers; a missing z takes <paramref name="defaultZ"/>.</summary>
    private static Vector3 Vector(JsonElement array, float defaultZ)
    {
        int count = array.GetArrayLength();
        return new Vector3(array[0].GetSingle(), array[1].GetSingle(), count > 2 ? array[2].GetSingle() : defaultZ);
    }
}
