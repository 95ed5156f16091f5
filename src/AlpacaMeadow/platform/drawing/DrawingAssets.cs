using System.Runtime.CompilerServices;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>The drawing side's link to the asset root: atlases by name for templates, and its template builders.</summary>
public static class DrawingAssets
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    private static Dictionary<string, SpriteAtlas?> Atlases => S.Atlases;
    private static ref IHost? atlasHost => ref S.AtlasHost;

    /// <summary>Registers the drawing components of templates as soon as the game library loads.</summary>
    // The game library is the application here: nothing else loads it, and templates must know these
    // component types before the first one is read, whoever reads it.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterTemplateComponents() => DrawingTemplates.Register();

    /// <summary>
    /// The atlas "atlases/NAME.atlas" under the asset root, read once and kept; null (logged once)
    /// when it does not exist or cannot be read.
    /// </summary>
    public static SpriteAtlas? FindAtlas(string name)
    {
        if (!ReferenceEquals(Engine.Host, atlasHost))
        {
            Atlases.Clear();
            atlasHost = Engine.Host;
        }
        string path = Path.Combine(AssetStore.Root, "atlases", name + ".atlas");
        if (Atlases.TryGetValue(path, out SpriteAtlas? known))
        {
            return known;
        }
        SpriteAtlas? atlas = null;
        IGraphicsDevice? graphics = Engine.Host?.Graphics;
        if (graphics is null)
        {
            Log.Warning($"Sprite atlas \"{name}\" was asked for before the engine started.");
            return null;
        }
        try
        {
            atlas = SpriteAtlas.Load(path, graphics);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"Sprite atlas \"{name}\" cannot be loaded: {e.Message}");
        }
        Atlases[path] = atlas;
        return atlas;
    }

    /// <summary>Forgets the atlases read so far (a new asset root or a new host).</summary>
    public static void ForgetAtlases() => Atlases.Clear();

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal readonly Dictionary<string, SpriteAtlas?> Atlases = new(StringComparer.Ordinal);
        internal IHost? AtlasHost;
    }
}
