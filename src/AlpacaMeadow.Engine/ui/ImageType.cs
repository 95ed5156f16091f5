namespace AlpacaMeadow.Platform;

public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>
    /// Only a part of the sprite, <see cref="Image.fillAmount"/> of its width from the fill origin; a
    /// bordered sprite is sliced over the whole rectangle first and then cut.
    /// </summary>
    Filled,
}
