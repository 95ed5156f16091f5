namespace AlpacaMeadow.Services;

/// <summary>The music; each is the clip of the same name in the BGM group (.mp3).</summary>
public enum BGMName
{
    /// <summary>No music chosen yet.</summary>
    None,

    /// <summary>Played whenever the speed boost is not running.</summary>
    Common,

    /// <summary>Played while the speed boost runs.</summary>
    SpeedUp,
}
