using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Assets;

/// <summary>Hands out sprites by name from the sprite atlases; the atlas of a group is the file named after the group.</summary>
public class AtlasStation : Singleton<AtlasStation>
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    /// <summary>The sprite of the group's atlas, or null when the atlas has no sprite of that name.</summary>
    public static async Task<Sprite?> GetSprite(eBundle bundle, string spritename)
    {
        SpriteAtlas atlas = await ResourceStation.LoadAsset<SpriteAtlas>(bundle, bundle.ToString(), sFileExtension.SrpiteAtlas);
        return atlas.GetSprite(spritename);
    }

    /// <summary>
    /// The sprite, or the engine's visible placeholder when the sprite or its atlas is missing, for the
    /// places that draw it. Each missing sprite is reported once.
    /// </summary>
    public static async Task<Sprite> GetSpriteOrPlaceholder(eBundle bundle, string spritename)
    {
        string reason;
        try
        {
            Sprite? sprite = await GetSprite(bundle, spritename);
            if (sprite is not null)
            {
                return sprite;
            }
            reason = "the atlas has no sprite of that name";
        }
        catch (Exception e)
        {
            reason = e.Message;
        }
        if (Instance.reported.Add(ResourceStation.Key(bundle, spritename)))
        {
            Log.Error($"Sprite \"{spritename}\" of {bundle} cannot be shown ({reason}); drawing the placeholder.");
        }
        return Sprite.Placeholder;
    }
}
