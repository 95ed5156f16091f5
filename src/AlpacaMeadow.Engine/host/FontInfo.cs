namespace AlpacaMeadow.Platform.Hosting;

/// <summary>A font the host has loaded at <see cref="PixelSize"/>; <see cref="Id"/> names it in draw commands.</summary>
public readonly record struct FontInfo(int Id, int PixelSize);
