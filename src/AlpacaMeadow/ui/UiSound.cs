using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>The sounds of the popups' and the HUD's buttons.</summary>
public static class UiSound
{
    public static void Yes() => Play(SoundName.ButtonYes);

    public static void No() => Play(SoundName.ButtonNo);

    public static void Play(SoundName sound) => MusicSystem.Instance.PlaySound(sound);
}
