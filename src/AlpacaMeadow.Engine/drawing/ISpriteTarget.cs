namespace AlpacaMeadow.Platform;

/// <summary>A component showing a sprite of an atlas, which animation sprite tracks switch by name.</summary>
public interface ISpriteTarget
{
    Sprite? sprite { get; set; }

    SpriteAtlas? atlas { get; }
}
