using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Simulation;

/// <summary>A rectangle of the screen in pixels, top left and size.</summary>
public readonly record struct ScreenRect(float X, float Y, float W, float H)
{
    public Vector2 Centre => new(X + W / 2f, Y + H / 2f);

    /// <summary>A point a little above the middle, on a piece's body rather than its shadow.</summary>
    public Vector2 Body => new(X + W / 2f, Y + H * 0.4f);

    public static ScreenRect Read(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle(), e[2].GetSingle(), e[3].GetSingle());
}

/// <summary>One place of the board as the probe shows it.</summary>
public sealed record PlaceView(int Index, ScreenRect Rect, string Holds, string Kind, int Level, string State, string Box)
{
    public bool IsEmpty => Holds == "empty";

    public bool IsBox => Holds == "box";

    /// <summary>A piece resting on its place: the only kind a player picks up to merge, sell or send.</summary>
    public bool IsIdle => Holds == "alpaca" && State == "Idle";

    public bool IsRunning => Holds == "alpaca" && State == "Running";
}

/// <summary>An open popup: its id, the value it shows and its buttons by name.</summary>
public sealed record PopupView(string Id, string? Value, IReadOnlyDictionary<string, ScreenRect> Buttons, ScreenRect? Scroll)
{
    /// <summary>Whether the button's middle lies inside the popup's scrolled list (or the popup has none), where a tap reaches it.</summary>
    public bool Reaches(ScreenRect button) => Scroll is not { } list
        || (button.Centre.X >= list.X && button.Centre.X <= list.X + list.W && button.Centre.Y >= list.Y && button.Centre.Y <= list.Y + list.H);
}

/// <summary>What the game's state probe says at one moment, read into plain values.</summary>
public sealed class ProbeView
{
    public double Time { get; private init; }

    public bool InGame { get; private init; }

    public BigFloat Money { get; private init; }

    public BigFloat Rate { get; private init; }

    public int Level { get; private init; }

    public int Exp { get; private init; }

    public BigFloat BuyPrice { get; private init; } = new(0);

    public IReadOnlyList<PlaceView> Places { get; private init; } = [];

    public int Runners { get; private init; }

    public int Capacity { get; private init; }

    public IReadOnlyList<string> RunnerKinds { get; private init; } = [];

    public IReadOnlyList<PopupView> Popups { get; private init; } = [];

    public IReadOnlyDictionary<string, ScreenRect> Buttons { get; private init; } = new Dictionary<string, ScreenRect>();

    public IReadOnlyDictionary<string, ScreenRect> Areas { get; private init; } = new Dictionary<string, ScreenRect>();

    /// <summary>The tutorial's finger: where it points and, for a drag, where the drag ends.</summary>
    public (string Tip, Vector2 At, Vector2? To)? Finger { get; private init; }

    public Vector2? Bonus { get; private init; }

    /// <summary>The album button's mark: a milestone reached whose decoration waits in the album.</summary>
    public bool AlbumTip { get; private init; }

    /// <summary>The decorations standing on the meadow.</summary>
    public IReadOnlyList<string> Decorations { get; private init; } = [];

    public static ProbeView Read(JsonElement root)
    {
        bool inGame = root.GetProperty("scene").GetString() == "game" && root.TryGetProperty("money", out _);
        return new ProbeView
        {
            Time = root.GetProperty("time").GetDouble(),
            InGame = inGame,
            Money = inGame ? BigFloat.Parse(root.GetProperty("money").GetString()!) : new BigFloat(0),
            Rate = inGame ? BigFloat.Parse(root.GetProperty("rate").GetString()!) : new BigFloat(0),
            Level = inGame ? root.GetProperty("level").GetInt32() : 0,
            Exp = inGame ? root.GetProperty("exp").GetInt32() : 0,
            BuyPrice = root.TryGetProperty("hud", out JsonElement hud) ? BigFloat.Parse(hud.GetProperty("buyPrice").GetString()!) : new BigFloat(0),
            Places = root.TryGetProperty("places", out JsonElement places) ? [.. places.EnumerateArray().Select(ReadPlace)] : [],
            Runners = root.TryGetProperty("runners", out JsonElement runners) ? runners.GetInt32() : 0,
            Capacity = root.TryGetProperty("capacity", out JsonElement capacity) ? capacity.GetInt32() : 0,
            RunnerKinds = root.TryGetProperty("onTrack", out JsonElement onTrack) ? [.. onTrack.EnumerateArray().Select(r => r.GetProperty("kind").GetString()!)] : [],
            Popups = root.TryGetProperty("popups", out JsonElement popups) ? [.. popups.EnumerateArray().Select(ReadPopup)] : [],
            Buttons = root.TryGetProperty("buttons", out JsonElement buttons) ? Rects(buttons) : new Dictionary<string, ScreenRect>(),
            Areas = root.TryGetProperty("areas", out JsonElement areas) ? Rects(areas) : new Dictionary<string, ScreenRect>(),
            Finger = root.TryGetProperty("finger", out JsonElement finger) ? ReadFinger(finger) : null,
            Bonus = root.TryGetProperty("bonus", out JsonElement bonus) ? Point(bonus.GetProperty("at")) : null,
            AlbumTip = root.TryGetProperty("albumTip", out _),
            Decorations = root.TryGetProperty("decorations", out JsonElement decorations) ? [.. decorations.EnumerateArray().Select(d => d.GetString()!)] : [],
        };
    }

    private static PlaceView ReadPlace(JsonElement p) => new(
        p.GetProperty("index").GetInt32(),
        ScreenRect.Read(p.GetProperty("rect")),
        p.GetProperty("holds").GetString()!,
        p.TryGetProperty("kind", out JsonElement kind) ? kind.GetString()! : "",
        p.TryGetProperty("level", out JsonElement level) ? level.GetInt32() : 0,
        p.TryGetProperty("state", out JsonElement state) ? state.GetString()! : "",
        p.TryGetProperty("box", out JsonElement box) ? box.GetString()! : "");

    private static PopupView ReadPopup(JsonElement p) => new(
        p.GetProperty("id").GetString()!,
        p.TryGetProperty("value", out JsonElement value) ? value.GetString() : null,
        Rects(p.GetProperty("buttons")),
        p.TryGetProperty("scroll", out JsonElement scroll) ? ScreenRect.Read(scroll) : null);

    private static (string, Vector2, Vector2?) ReadFinger(JsonElement f) => (
        f.GetProperty("tip").GetString()!,
        Point(f.GetProperty("at")),
        f.TryGetProperty("to", out JsonElement to) ? Point(to) : null);

    // Buttons of the same name (the album's share buttons, one per card) keep the first one listed.
    private static Dictionary<string, ScreenRect> Rects(JsonElement e)
    {
        var rects = new Dictionary<string, ScreenRect>();
        foreach (JsonProperty p in e.EnumerateObject())
        {
            rects.TryAdd(p.Name, ScreenRect.Read(p.Value));
        }
        return rects;
    }

    private static Vector2 Point(JsonElement e) => new(e[0].GetSingle(), e[1].GetSingle());
}
