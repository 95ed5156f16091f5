/*
 * Describes one object of a template tree and turns the tree into JSON or into a flat list of
 * placed sprites. ToJson recurses through the children and nests their objects. Pose looks up the
 * animation state on the node it is called on, then PoseInto walks down the tree with that state's
 * tracks, passing on the matrix, the alpha and a slash-separated path. Node names are therefore
 * part of the animation data: renaming a child stops tracks with the old path from matching.
 */
using System.Text.Json.Nodes;

namespace AssetGen;

/// <summary>
/// An object of a template: placement, an optional sprite renderer, other components as JSON, an
/// optional animator, and children. It writes the <c>.tpl</c> form and can pose itself for previews.
/// </summary>
public sealed class TemplateNode
{
    public TemplateNode(string name) => Name = name;

    public string Name { get; }

    public float X { get; init; }

    public float Y { get; init; }

    /// <summary>
    /// Written to the JSON only; Pose places sprites by X and Y.
    /// </summary>
    public float Z { get; init; }

    public float Rotation { get; init; }

    public float Scale { get; init; } = 1f;

    public string? Atlas { get; init; }

    public string? Sprite { get; init; }

    /// <summary>
    /// Hex digits with alpha in the last two and no leading sign. PoseInto parses from index 6, so
    /// "FFFFFFFF" gives 255 / 255 = 1, while a six-digit value throws.
    /// </summary>
    public string Color { get; init; } = "FFFFFFFF";

    public string? Layer { get; init; }

    public int Order { get; init; }

    /// <summary>A sorting group on this object, so the whole figure sorts as one.</summary>
    public string? GroupLayer { get; init; }

    public string? DefaultState { get; init; }

    public List<AnimState> States { get; init; } = new();

    public List<JsonObject> Extra { get; init; } = new();

    public List<TemplateNode> Children { get; init; } = new();

    public JsonObject ToJson()
    {
        var components = new JsonArray();
        if (GroupLayer is not null)
        {
            components.Add(new JsonObject { ["type"] = "SortingGroup", ["sortingLayer"] = GroupLayer, ["order"] = 0 });
        }
        if (Sprite is not null)
        {
            components.Add(new JsonObject
            {
                ["type"] = "SpriteRenderer", ["atlas"] = Atlas, ["sprite"] = Sprite, ["color"] = Color,
                ["sortingLayer"] = Layer ?? GroupLayer ?? "Default", ["order"] = Order,
            });
        }
        if (States.Count > 0)
        {
            components.Add(new JsonObject
            {
                ["type"] = "Animator", ["defaultState"] = DefaultState ?? States[0].Name,
                ["states"] = new JsonArray(States.Select(s => (JsonNode)s.ToJson()).ToArray()),
            });
        }
        foreach (var extra in Extra)
        {
            // A JsonNode can have only one parent, so the clone lets the same Extra object be
            // written again or shared between nodes.
            components.Add(extra.DeepClone());
        }
        return new JsonObject
        {
            ["name"] = Name, ["active"] = true,
            ["position"] = Json.Vec(X, Y, Z), ["euler"] = Json.Vec(0, 0, Rotation), ["scale"] = Json.Vec(Scale, Scale, 1),
            ["components"] = components,
            ["children"] = new JsonArray(Children.Select(c => (JsonNode)c.ToJson()).ToArray()),
        };
    }

    /// <summary>
    /// Throws when no state has this name.
    /// </summary>
    public AnimState State(string name) => States.First(s => s.Name == name);

    /// <summary>
    /// The sprites this object and its children show at time <paramref name="t"/> of the root's state
    /// <paramref name="state"/>, each with its placement in the root's space (units, y up).
    /// </summary>
    public List<PosedSprite> Pose(string? state, float t)
    {
        // A null state gives the rest pose: with no tracks, each lookup falls back to the node's
        // own value.
        var tracks = state is null ? Array.Empty<AnimTrack>() : State(state).Tracks;
        var list = new List<PosedSprite>();
        PoseInto(list, "", tracks, t, System.Numerics.Matrix3x2.Identity, 1f);
        return list;
    }

    private void PoseInto(List<PosedSprite> list, string path, AnimTrack[] tracks, float t, System.Numerics.Matrix3x2 parent, float parentAlpha)
    {
        // Finds the track for this node's path and one property, or keeps the fallback.
        float Get(string property, float fallback) =>
            tracks.FirstOrDefault(k => k.Path == path && k.Property == property)?.Evaluate(t) ?? fallback;
        float scale = Get("scale", Scale);
        // A "scale" track sets both axes first, and a track for a single axis then overrides its
        // own.
        float sx = Get("scale.x", scale), sy = Get("scale.y", scale);
        float rot = Get("rotation.z", Rotation) * MathF.PI / 180f;
        float x = Get("position.x", X), y = Get("position.y", Y);
        float alpha = parentAlpha * Get("color.a", Convert.ToInt32(Color[6..], 16) / 255f);
        // These matrices act on row vectors, so the leftmost applies first: scale, rotate, move,
        // then the parent. Another order would make offsets scale or turn with the node itself.
        var local = System.Numerics.Matrix3x2.CreateScale(sx, sy) * System.Numerics.Matrix3x2.CreateRotation(rot)
            * System.Numerics.Matrix3x2.CreateTranslation(x, y);
        var world = local * parent;
        if (Sprite is not null)
        {
            string sprite = tracks.FirstOrDefault(k => k.Path == path && k.Property == "sprite")?.EvaluateSprite(t) ?? Sprite;
            list.Add(new PosedSprite(Atlas!, sprite, world, alpha));
        }
        foreach (var child in Children)
        {
            // The root's path is empty, so its children use their bare name and deeper nodes read
            // like "Body/Head".
            child.PoseInto(list, path.Length == 0 ? child.Name : path + "/" + child.Name, tracks, t, world, alpha);
        }
    }
}
