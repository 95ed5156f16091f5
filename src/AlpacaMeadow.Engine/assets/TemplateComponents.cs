using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// How each component type named in a <c>.tpl</c> template is built: a builder adds the component to
/// the object and applies the entry's settings (the entry's JSON object, "type" included). The
/// drawing side registers its renderers, animators and effects; the engine registers "BoxArea".
/// </summary>
internal static class TemplateComponents
{
    // Shared by every world: the same builders whichever world registers them.
    private static readonly ConcurrentDictionary<string, Action<GameObject, JsonElement>> builders = new(StringComparer.Ordinal);

    static TemplateComponents()
    {
        Register("BoxArea", BuildBoxArea);
    }

    public static void Register(string type, Action<GameObject, JsonElement> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        builders[type] = build;
    }

    internal static bool TryGet(string type, out Action<GameObject, JsonElement> build) => builders.TryGetValue(type, out build!);

    private static void BuildBoxArea(GameObject go, JsonElement settings)
    {
        var box = go.AddComponent<BoxCollider2D>();
        if (settings.TryGetProperty("size", out JsonElement size))
        {
            box.size = new Vector2(size[0].GetSingle(), size[1].GetSingle());
        }
        if (settings.TryGetProperty("offset", out JsonElement offset))
        {
            box.offset = new Vector2(offset[0].GetSingle(), offset[1].GetSingle());
        }
        if (settings.TryGetProperty("isTrigger", out JsonElement trigger))
        {
            box.isTrigger = trigger.GetBoolean();
        }
    }
}
