/*
 * Turns the JSON of a template's drawing components into live components on a game object.
 * Register hands one builder per component name to TemplateComponents. Each builder adds its
 * component first and then fills it from the JSON. Builders that need pictures go through Atlas
 * and FindSprite, which log a miss and carry on, whereas a value of the wrong JSON kind in a
 * number or boolean member throws out of the builder. The builders are shared by the process, but
 * the atlas lookup they use is read from the current world's state at build time.
 */
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Builds the drawing components a <c>.tpl</c> template names: <c>SpriteRenderer</c>,
/// <c>SortingGroup</c>, <c>Animator</c>, <c>ParticleSystem</c> and <c>TrailRenderer</c>. Sprites are
/// looked up by atlas name through <see cref="AtlasLookup"/>; a missing atlas or sprite is logged
/// and shown as <see cref="Sprite.Placeholder"/>.
/// </summary>
internal static class DrawingTemplates
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    // The builders are shared by every world, so they are registered once per process.
    private static int registered;

    /// <summary>Finds an atlas by name (the asset store's atlases by default); null when there is none.</summary>
    public static Func<string, SpriteAtlas?> AtlasLookup { get => S.AtlasLookup; set => S.AtlasLookup = value; }

    /// <summary>Registers the builders with <see cref="TemplateComponents"/> (once; later calls do nothing).</summary>
    public static void Register()
    {
        // The atomic swap returns the old value, so just one caller sees 0 and registers, even
        // when several threads arrive together.
        if (Interlocked.Exchange(ref registered, 1) == 1)
        {
            return;
        }
        TemplateComponents.Register("SpriteRenderer", BuildSpriteRenderer);
        TemplateComponents.Register("SortingGroup", BuildSortingGroup);
        TemplateComponents.Register("Animator", BuildAnimator);
        TemplateComponents.Register("ParticleSystem", BuildParticleSystem);
        TemplateComponents.Register("TrailRenderer", BuildTrailRenderer);
    }

    private static void BuildSpriteRenderer(GameObject go, JsonElement json)
    {
        SpriteRenderer r = go.AddComponent<SpriteRenderer>();
        string? atlasName = String(json, "atlas");
        // The atlas is set before the sprite because the lookup below reads it back from the
        // renderer. With no sprite named, the renderer keeps the sprite it was created with.
        r.atlas = atlasName is null ? null : Atlas(atlasName, go);
        if (String(json, "sprite") is { } spriteName)
        {
            r.sprite = FindSprite(r.atlas, atlasName, spriteName, go);
        }
        if (String(json, "color") is { } color)
        {
            r.color = ParticleSettings.ColorFromHex(color);
        }
        r.sortingLayerName = String(json, "sortingLayer") ?? SortingLayer.DefaultName;
        r.sortingOrder = json.TryGetProperty("order", out JsonElement order) ? order.GetInt32() : 0;
        r.flipX = json.TryGetProperty("flipX", out JsonElement fx) && fx.GetBoolean();
        r.flipY = json.TryGetProperty("flipY", out JsonElement fy) && fy.GetBoolean();
    }

    private static void BuildSortingGroup(GameObject go, JsonElement json)
    {
        SortingGroup g = go.AddComponent<SortingGroup>();
        g.sortingLayerName = String(json, "sortingLayer") ?? SortingLayer.DefaultName;
        g.sortingOrder = json.TryGetProperty("order", out JsonElement order) ? order.GetInt32() : 0;
    }

    private static void BuildAnimator(GameObject go, JsonElement json)
    {
        Animator a = go.AddComponent<Animator>();
        if (json.TryGetProperty("states", out JsonElement states))
        {
            foreach (JsonElement state in states.EnumerateArray())
            {
                a.AddState(AnimatorStateData.FromJson(state));
            }
        }
        // The states must already be added here, since HasState below decides whether the default
        // one can be played. On an inactive object, or with an unknown name, the name is stored
        // but nothing is played.
        a.defaultState = String(json, "defaultState");
        if (a.defaultState is { } name && a.HasState(name) && go.activeInHierarchy)
        {
            a.Play(name, 0, 0f);
        }
    }

    private static void BuildParticleSystem(GameObject go, JsonElement json)
    {
        ParticleSystem p = go.AddComponent<ParticleSystem>();
        ParticleSettings settings = ParticleSettings.FromJson(json);
        p.main = settings;
        p.sortingLayerName = settings.sortingLayer;
        p.sortingOrder = settings.order;
        SpriteAtlas? atlas = settings.atlas is null ? null : Atlas(settings.atlas, go);
        // FindSprite returns a placeholder for a miss, so the array keeps one slot per name in the
        // settings' order. The simulation draws its SpriteIndex from the length of that same name
        // list, so dropping misses would shift or overrun the indices.
        p.SetSprites(settings.sprites.Select(name => (Sprite?)FindSprite(atlas, settings.atlas, name, go)).ToArray());
    }

    private static void BuildTrailRenderer(GameObject go, JsonElement json)
    {
        TrailRenderer t = go.AddComponent<TrailRenderer>();
        // Walking the members that are present leaves the component's own defaults in place for
        // absent ones, unlike the sprite renderer, whose layer and order are always written.
        // Unknown names are skipped, and a repeated member's last value wins.
        foreach (JsonProperty p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "time": t.time = p.Value.GetSingle(); break;
                case "startWidth": t.startWidth = p.Value.GetSingle(); break;
                case "endWidth": t.endWidth = p.Value.GetSingle(); break;
                case "startColor": t.startColor = ParticleSettings.ColorFromHex(p.Value.GetString() ?? string.Empty); break;
                case "endColor": t.endColor = ParticleSettings.ColorFromHex(p.Value.GetString() ?? string.Empty); break;
                case "sortingLayer": t.sortingLayerName = p.Value.GetString() ?? SortingLayer.DefaultName; break;
                case "order": t.sortingOrder = p.Value.GetInt32(); break;
            }
        }
    }

    private static SpriteAtlas? Atlas(string name, GameObject go)
    {
        SpriteAtlas? atlas = AtlasLookup(name);
        if (atlas is null)
        {
            Log.Warning($"Template object \"{go.name}\" names the sprite atlas \"{name}\", which cannot be found.");
        }
        return atlas;
    }

    private static Sprite FindSprite(SpriteAtlas? atlas, string? atlasName, string spriteName, GameObject go)
    {
        if (atlas?.GetSprite(spriteName) is { } sprite)
        {
            return sprite;
        }
        // A named atlas that is missing was already logged by Atlas, so only a miss inside a found
        // atlas is reported here. A sprite given without an atlas name gets the placeholder with
        // no warning.
        if (atlas is not null)
        {
            Log.Warning($"Template object \"{go.name}\": the atlas \"{atlasName}\" has no sprite \"{spriteName}\".");
        }
        return Sprite.Placeholder;
    }

    /// <summary>
    /// A member of another JSON kind, such as a number or null, counts as absent, so the caller's
    /// fallback applies instead of an exception.
    /// </summary>
    private static string? String(JsonElement json, string name) =>
        json.TryGetProperty(name, out JsonElement v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal Func<string, SpriteAtlas?> AtlasLookup = DrawingAssets.FindAtlas;
    }
}
