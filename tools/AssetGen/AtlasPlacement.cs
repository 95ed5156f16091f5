namespace AssetGen;

/// <summary>Where the packer put a sprite: its page and the top-left pixel of its rectangle there.</summary>
public sealed record AtlasPlacement(SpriteImage Sprite, int Page, int X, int Y);
