namespace AssetGen;

/// <summary>One key of an animation track: a number, or a sprite name for sprite tracks.</summary>
public sealed record AnimKey(float Time, float Value, string? Sprite = null);
