namespace AlpacaMeadow.Platform;

/// <summary>A texture the host has loaded: its id in draw commands and its size in pixels.</summary>
public readonly record struct TextureInfo(int Id, int Width, int Height);
