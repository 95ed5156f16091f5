namespace AlpacaMeadow.UI;

/// <summary>The sounds of the popups' and the HUD's buttons.</summary>
public static class UiSound
{
    /// <summary>Plays a sound effect by name; the sound system is the one place that knows how.</summary>
    public static Action<string>? Player { get; set; }

    /// <summary>Switches the music or the sound effects on or off and stores the choice; the sound system sets it.</summary>
    public static Action<bool>? MusicMute { get; set; }

    public static Action<bool>? SoundMute { get; set; }

    public static void Yes() => Play("ButtonYes");

    public static void No() => Play("ButtonNo");

    public static void Play(string sound) => Player?.Invoke(sound);

    public static void SetBGMMute(bool mute)
    {
        Persistence.PreferenceSystem.IsMuteBGM = mute;
        MusicMute?.Invoke(mute);
    }

    public static void SetSoundMute(bool mute)
    {
        Persistence.PreferenceSystem.IsMuteSound = mute;
        SoundMute?.Invoke(mute);
    }
}
