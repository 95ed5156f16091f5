using System.Runtime.CompilerServices;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>The drawing side's link to the asset root: atlases by name for templates, and its template builders.</summary>
public static class DrawingAssets
{
    private const string AtlasFolder = "atlases/";

    /// <summary>Registers the drawing components of templates as soon as the game library loads.</summary>
    // The game library is the application here: nothing else loads it, and templates must know these
    // component types before the first one is read, whoever reads it.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterTemplateComponents() => DrawingTemplates.Register();

    /// <summary>
    /// The atlas "atlases/NAME.atlas" under the asset root, from the asset store: read once, and the
    /// same atlas (the same sprites) the game's own loads get. Null when it does not exist or cannot
    /// be read (the store logs that once).
    /// </summary>
    public static SpriteAtlas? FindAtlas(string name)
    {
        if (Engine.Host is null)
        {
            Log.Warning($"Sprite atlas \"{name}\" was asked for before the engine started.");
            return null;
        }
        try
        {
            return AssetStore.LoadNow<SpriteAtlas>(AtlasFolder + name + ".atlas");
        }
        catch (AssetLoadException)
        {
            return null;
        }
    }

    /// <summary>Forgets the atlases read so far: the next use reads them again.</summary>
    public static void ForgetAtlases() => AssetStore.ReleaseUnder(AtlasFolder);
}
