using System.Text;
using System.Text.Json;
using System.Numerics;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>
/// What a test that drives the real window needs to see: one JSON object with the frame, the scene,
/// the player's amounts and whatever the subsystems add (places, buttons, drop areas, popups). Each
/// subsystem adds its own fields, buttons and areas here, tied to a scene object: an entry goes away
/// with its object. Building the object changes nothing in play.
/// </summary>
public static class StateProbe
{
    private static readonly WorldLocal<Registry> registry = new(static () => new Registry());

    private static List<Entry> fields => registry.Value.Fields;

    private static List<Entry> buttons => registry.Value.Buttons;

    private static List<Entry> areas => registry.Value.Areas;

    /// <summary>
    /// Adds a field of the object. While <paramref name="owner"/> lives and <paramref name="present"/>
    /// holds, the field is written under <paramref name="name"/> by <paramref name="write"/>, which
    /// writes exactly one JSON value.
    /// </summary>
    public static void AddField(string name, EngineObject owner, Func<bool> present, Action<ProbeWriter> write) =>
        Add(fields, new Entry(name, owner, present, write));

    /// <summary>Adds a button under its field name; it is listed while it is shown and can be pressed.</summary>
    public static void AddButton(string name, Button button) =>
        Add(buttons, new Entry(name, button, () => Pressable(button), w => w.UiRect(button.GetComponent<RectTransform>()!)));

    /// <summary>Adds a drop area; it is listed while <paramref name="accepting"/> holds.</summary>
    public static void AddArea(string name, EngineObject owner, Func<bool> accepting, Func<Bounds> bounds) =>
        Add(areas, new Entry(name, owner, accepting, w => w.WorldRect(bounds())));

    /// <summary>
    /// The probe as one line of JSON. Window pixels are logical pixels times <paramref name="scale"/>
    /// plus <paramref name="offset"/> (the letterbox of a window that is not the logical size).
    /// </summary>
    public static string Build(float scale = 1f, Vector2 offset = default)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            var writer = new ProbeWriter(json, scale, offset);
            json.WriteStartObject();
            json.WriteNumber("frame", Time.frameCount);
            json.WriteNumber("time", Math.Round(Time.timeAsDouble, 3));
            bool inGame = SceneManager.GetActiveScene().buildIndex == GameEntry.GameSceneIndex;
            json.WriteString("scene", inGame ? "game" : "loader");
            GameSystem? game = inGame ? EngineObject.FindObjectOfType<GameSystem>() : null;
            if (game is { IsInitialised: true })
            {
                ValueSystem values = ValueSystem.Instance;
                json.WriteString("money", values.Money.ToString());
                json.WriteString("rate", values.MoneyPer.ToString());
                json.WriteNumber("level", values.Level);
                json.WriteNumber("exp", values.Exp);
            }
            WriteFields(writer);
            WriteGroup(writer, "buttons", buttons);
            WriteGroup(writer, "areas", areas);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteFields(ProbeWriter writer)
    {
        Prune(fields);
        foreach (Entry entry in fields)
        {
            if (entry.Present())
            {
                writer.Json.WritePropertyName(entry.Name);
                entry.Write(writer);
            }
        }
    }

    // A group nobody has added to yet is left out, like a field that does not apply.
    private static void WriteGroup(ProbeWriter writer, string name, List<Entry> entries)
    {
        Prune(entries);
        if (entries.Count == 0)
        {
            return;
        }
        writer.Json.WritePropertyName(name);
        writer.Json.WriteStartObject();
        foreach (Entry entry in entries)
        {
            if (entry.Present())
            {
                writer.Json.WritePropertyName(entry.Name);
                entry.Write(writer);
            }
        }
        writer.Json.WriteEndObject();
    }

    private static bool Pressable(Button button)
    {
        if (!button.isActiveAndEnabled || !button.IsInteractable())
        {
            return false;
        }
        for (Transform? t = button.transform; t is not null; t = t.parent)
        {
            if (t.GetComponent<Canvas>() is { enabled: false })
            {
                return false;
            }
        }
        return true;
    }

    private static void Add(List<Entry> entries, Entry entry)
    {
        Prune(entries);
        entries.RemoveAll(e => e.Name == entry.Name);
        entries.Add(entry);
    }

    private static void Prune(List<Entry> entries) => entries.RemoveAll(e => !e.Owner);

    private sealed class Registry
    {
        public readonly List<Entry> Fields = [];
        public readonly List<Entry> Buttons = [];
        public readonly List<Entry> Areas = [];
    }

    private sealed record Entry(string Name, EngineObject Owner, Func<bool> Present, Action<ProbeWriter> Write);
}
