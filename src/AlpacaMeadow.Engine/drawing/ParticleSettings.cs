using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace AlpacaMeadow.Platform;

/// <summary>The look and behaviour of a particle system, as a particle template describes it.</summary>
public sealed class ParticleSettings
{
    public string? atlas { get; set; }

    /// <summary>Sprite names in the atlas; each particle picks one at random.</summary>
    public List<string> sprites { get; set; } = new();

    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 1f;

    public bool loop { get; set; }

    public bool playOnAwake { get; set; } = true;

    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int burst { get; set; }

    /// <summary>Particles emitted per second during a cycle.</summary>
    public float rate { get; set; }

    public Vector2 lifetime { get; set; } = new(1f, 1f);

    public Vector2 speed { get; set; } = new(1f, 1f);

    /// <summary>Launch direction range in degrees; 90 is straight up.</summary>
    public Vector2 angle { get; set; } = new(0f, 360f);

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float gravity { get; set; }

    /// <summary>Start size range in world units (the width of the particle's sprite).</summary>
    public Vector2 size { get; set; } = new(0.2f, 0.2f);

    public KeyCurve sizeOverLife { get; set; } = KeyCurve.One;

    public KeyCurve alphaOverLife { get; set; } = KeyCurve.One;

    /// <summary>Spin range in degrees per second.</summary>
    public Vector2 rotationSpeed { get; set; }

    public List<Color> colors { get; set; } = new();

    /// <summary>Particles start at random points of a disc of this radius around the emitter.</summary>
    public float shapeRadius { get; set; }

    public SimulationSpace space { get; set; } = SimulationSpace.World;

    public string sortingLayer { get; set; } = SortingLayer.DefaultName;

    public int order { get; set; }

    /// <summary>
    /// The most particles alive at once, from the burst and the rate over the longest lifetime
    /// (at least 1, at most <see cref="MaxCapacity"/>); the pool is allocated once at this size.
    /// </summary>
    public int Capacity()
    {
        float longest = Math.Max(lifetime.X, lifetime.Y);
        float cycles = loop && duration > 0f ? MathF.Ceiling(longest / duration) + 1f : 1f;
        float count = burst * cycles + MathF.Ceiling(Math.Max(0f, rate) * longest) + 1f;
        return (int)Math.Clamp(count, 1f, MaxCapacity);
    }

    public const int MaxCapacity = 2000;

    /// <summary>Reads the settings of a <c>ParticleSystem</c> template component.</summary>
    /// <exception cref="FormatException">A member has the wrong shape.</exception>
    public static ParticleSettings FromJson(JsonElement json)
    {
        var s = new ParticleSettings();
        try
        {
            foreach (JsonProperty p in json.EnumerateObject())
            {
                JsonElement v = p.Value;
                switch (p.Name)
                {
                    case "atlas": s.atlas = v.GetString(); break;
                    case "sprite": s.sprites = new List<string> { v.GetString() ?? string.Empty }; break;
                    case "sprites": s.sprites = v.EnumerateArray().Select(e => e.GetString() ?? string.Empty).ToList(); break;
                    case "duration": s.duration = v.GetSingle(); break;
                    case "loop": s.loop = v.GetBoolean(); break;
                    case "playOnAwake": s.playOnAwake = v.GetBoolean(); break;
                    case "burst": s.burst = Math.Max(0, v.GetInt32()); break;
                    case "rate": s.rate = Math.Max(0f, v.GetSingle()); break;
                    case "lifetime": s.lifetime = Pair(v); break;
                    case "speed": s.speed = Pair(v); break;
                    case "angle": s.angle = Pair(v); break;
                    case "gravity": s.gravity = v.GetSingle(); break;
                    case "size": s.size = Pair(v); break;
                    case "sizeOverLife": s.sizeOverLife = KeyCurve.FromJson(v); break;
                    case "alphaOverLife": s.alphaOverLife = KeyCurve.FromJson(v); break;
                    case "rotationSpeed": s.rotationSpeed = Pair(v); break;
                    case "colors": s.colors = v.EnumerateArray().Select(e => ColorFromHex(e.GetString() ?? string.Empty)).ToList(); break;
                    case "shapeRadius": s.shapeRadius = Math.Max(0f, v.GetSingle()); break;
                    case "space": s.space = v.GetString() == "local" ? SimulationSpace.Local : SimulationSpace.World; break;
                    case "sortingLayer": s.sortingLayer = v.GetString() ?? SortingLayer.DefaultName; break;
                    case "order": s.order = v.GetInt32(); break;
                }
            }
        }
        catch (InvalidOperationException e)
        {
            throw new FormatException($"particle settings: {e.Message}", e);
        }
        return s;
    }

    /// <summary>A number gives the range [n, n]; a pair [min, max] a range.</summary>
    private static Vector2 Pair(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number ? new Vector2(v.GetSingle()) : new Vector2(v[0].GetSingle(), v[1].GetSingle());

    /// <summary>Reads "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    /// <exception cref="FormatException">Not a hex colour.</exception>
    public static Color ColorFromHex(string hex)
    {
        if (!RichTextParser.TryParseColor(hex.StartsWith('#') ? hex : "#" + hex, out Color color))
        {
            throw new FormatException(string.Format(CultureInfo.InvariantCulture, "\"{0}\" is not a colour", hex));
        }
        return color;
    }
}
