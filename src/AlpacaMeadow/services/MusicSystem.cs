using System.Globalization;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Services;

/// <summary>
/// The game's music and sound effects on four sources of their own: the music, the one-shot effects,
/// the alpacas' drag voices and the box opening. Clips are loaded by name through the catalogue
/// (cache hits once the preload is done) and play as soon as they are there; callers never wait.
/// The player's two mute switches live in the preference store and apply at once.
/// </summary>
public sealed class MusicSystem : SingletonMono<MusicSystem>
{
    public const float VolumeDownRate = 0.5f;
    public const float BGMVolumeDownRate = 0.5f;
    public const float RandomVolumeDownRate = 0.4f;

    /// <summary>The name of an alpaca's first drag voice, by its voice family.</summary>
    public const string DragSoundFirstFormat = "AlpacaDrag_{0}_1";

    /// <summary>The name of an alpaca's drag voice, by its voice family and the voice number (1 or 2).</summary>
    public const string DragSoundFormat = "AlpacaDrag_{0}_{1}";

    /// <summary>The name of an alpaca's tap voice, by its voice family.</summary>
    public const string TapSoundFormat = "AlpacaTap_{0}";

    private static readonly Dictionary<SoundName, string> SoundNames =
        Enum.GetValues<SoundName>().Distinct().ToDictionary(sound => sound, sound => sound.ToString());

    /// <summary>The music. Set in the scene, or added when the object wakes.</summary>
    public AudioSource BGM = null!;

    /// <summary>One-shot effects, overlapping each other.</summary>
    public AudioSource Sound = null!;

    /// <summary>The alpacas' drag voices.</summary>
    public AudioSource RandomSound = null!;

    /// <summary>The box opening.</summary>
    public AudioSource OpenBoxSound = null!;

    /// <summary>The volumes the sources had when the object woke; every volume change is taken from them.</summary>
    public float DefaultBGMVolume, DefaultSoundVolume, DefaultRandomSoundVolume, DefaultOpenBoxSoundVolume;

    /// <summary>The music selected now; <see cref="BGMName.None"/> until the first choice.</summary>
    public BGMName NowBGM = BGMName.None;

    /// <summary>Raised with the new state whenever the player mutes or unmutes the effects.</summary>
    public event Action<bool>? MuteEvent;

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        BGM ??= gameObject.AddComponent<AudioSource>();
        Sound ??= gameObject.AddComponent<AudioSource>();
        RandomSound ??= gameObject.AddComponent<AudioSource>();
        OpenBoxSound ??= gameObject.AddComponent<AudioSource>();
        DefaultBGMVolume = BGM.volume;
        DefaultSoundVolume = Sound.volume;
        DefaultRandomSoundVolume = RandomSound.volume;
        DefaultOpenBoxSoundVolume = OpenBoxSound.volume;
        // Drag voices sound at their lowered level from the first one on, not only after it.
        SetRandomVolumeDown(true);
        SetMusicSystem();
    }

    /// <summary>
    /// Selects the music and plays it from its start. Selecting the music already chosen never
    /// restarts it (it only starts it again when it has stopped); <see cref="BGMName.None"/> stops the music.
    /// </summary>
    public void PlayBGM(BGMName bgm, bool loop = true)
    {
        if (bgm == NowBGM)
        {
            if (!BGM.isPlaying && BGM.clip is not null)
            {
                BGM.Play();
            }
            return;
        }
        NowBGM = bgm;
        if (bgm == BGMName.None)
        {
            BGM.Stop();
            BGM.clip = null;
            return;
        }
        _ = SwitchBGM(bgm, loop);
    }

    /// <summary>A one-shot effect on the effects source; <see cref="SoundName.None"/> plays and loads nothing.</summary>
    public void PlaySound(SoundName sound) => PlaySound(sound, Sound);

    /// <summary>A one-shot effect by clip name on the effects source.</summary>
    public void PlaySound(string sound) => PlayRandomSound(sound, Sound);

    /// <summary>A one-shot effect on the given source; <see cref="SoundName.None"/> plays and loads nothing.</summary>
    public void PlaySound(SoundName sound, AudioSource source)
    {
        if (sound != SoundName.None)
        {
            PlayRandomSound(NameOf(sound), source);
        }
    }

    /// <summary>
    /// The drag voice of alpaca <paramref name="ID"/>: the Small family has one, played on the effects
    /// source; every other family picks one of its two at random, played on the voice source.
    /// </summary>
    public void PlayRandomSound(string ID) => _ = PlayDragVoice(ID);

    /// <summary>A one-shot effect by clip name on the given source.</summary>
    public void PlayRandomSound(string sound, AudioSource source) => _ = PlayOnce(sound, source);

    /// <summary>The tap voice of alpaca <paramref name="ID"/>, on the effects source.</summary>
    public void PlayTapSound(string ID) => _ = PlayTapVoice(ID);

    /// <summary>The box opening on its own source.</summary>
    public void PlayOpenBoxSound() => PlaySound(SoundName.OpenBox, OpenBoxSound);

    /// <summary>The player's music switch: applied at once and kept for the next start.</summary>
    public void SetBGMMute(bool mute)
    {
        BGM.mute = mute;
        PreferenceSystem.IsMuteBGM = mute;
        if (!mute && !BGM.isPlaying && BGM.clip is not null)
        {
            BGM.Play();
        }
    }

    /// <summary>The player's effects switch (voices and box sounds too): applied at once and kept for the next start.</summary>
    public void SetSoundMute(bool mute)
    {
        ApplySoundMute(mute);
        PreferenceSystem.IsMuteSound = mute;
        MuteEvent?.Invoke(mute);
    }

    /// <summary>Effects at half volume (while a popup shows) or back at their default.</summary>
    public void SetVolumeDown(bool down) => Sound.volume = down ? DefaultSoundVolume * VolumeDownRate : DefaultSoundVolume;

    /// <summary>Music at half volume or back at its default.</summary>
    public void SetBGMVolumeDown(bool down) => BGM.volume = down ? DefaultBGMVolume * BGMVolumeDownRate : DefaultBGMVolume;

    /// <summary>Drag voices at 40 % or back at their default.</summary>
    public void SetRandomVolumeDown(bool down) =>
        RandomSound.volume = down ? DefaultRandomSoundVolume * RandomVolumeDownRate : DefaultRandomSoundVolume;

    /// <summary>Applies the stored mute switches to the sources.</summary>
    public void SetMusicSystem()
    {
        BGM.mute = PreferenceSystem.IsMuteBGM;
        ApplySoundMute(PreferenceSystem.IsMuteSound);
    }

    private void ApplySoundMute(bool mute)
    {
        Sound.mute = mute;
        RandomSound.mute = mute;
        OpenBoxSound.mute = mute;
    }

    private async Task SwitchBGM(BGMName bgm, bool loop)
    {
        BGM.loop = loop;
        AudioClip? clip = await Load(eBundle.BGM, bgm.ToString(), sFileExtension.Audio_mp3);
        // A later choice made while this one loaded wins.
        if (clip is null || NowBGM != bgm || clip == BGM.clip || !this)
        {
            return;
        }
        BGM.clip = clip;
        BGM.loop = loop;
        if (BGM.mute)
        {
            BGM.Stop();
        }
        else
        {
            BGM.Play();
        }
    }

    private async Task PlayDragVoice(string id)
    {
        eAlpacaSound family = await VoiceFamily(id);
        int n = GameRandom.Range(1, 3);
        if (family == eAlpacaSound.Small)
        {
            await PlayOnce(string.Format(CultureInfo.InvariantCulture, DragSoundFirstFormat, family), Sound);
        }
        else
        {
            await PlayOnce(string.Format(CultureInfo.InvariantCulture, DragSoundFormat, family, n), RandomSound);
        }
    }

    private async Task PlayTapVoice(string id)
    {
        eAlpacaSound family = await VoiceFamily(id);
        await PlayOnce(string.Format(CultureInfo.InvariantCulture, TapSoundFormat, family), Sound);
    }

    private static async Task<eAlpacaSound> VoiceFamily(string id)
    {
        try
        {
            return (await ResourceStation.LoadJson<AlpacaTable>()).Sound(id);
        }
        catch (Exception e)
        {
            Log.Warning($"MusicSystem: the alpaca table did not load, so {id} speaks as {eAlpacaSound.None}: {e.Message}");
            return eAlpacaSound.None;
        }
    }

    /// <summary>Plays a clip once: at once, making nothing, when it is cached already.</summary>
    private Task PlayOnce(string sound, AudioSource source)
    {
        Task<AudioClip> cached = ResourceStation.LoadAsset<AudioClip>(eBundle.Sound, sound, sFileExtension.Audio_wav);
        if (cached.IsCompletedSuccessfully)
        {
            PlayClip(cached.Result, source);
            return Task.CompletedTask;
        }
        return PlayWhenLoaded(sound, source);
    }

    private async Task PlayWhenLoaded(string sound, AudioSource source) =>
        PlayClip(await Load(eBundle.Sound, sound, sFileExtension.Audio_wav), source);

    private void PlayClip(AudioClip? clip, AudioSource source)
    {
        if (clip is not null && this)
        {
            source.PlayOneShot(clip);
        }
    }

    /// <summary>The clip name of an effect (the enum's name), without boxing the value each time.</summary>
    private static string NameOf(SoundName sound) =>
        SoundNames.TryGetValue(sound, out string? name) ? name : sound.ToString();

    // A clip already loaded is answered at once: the wait makes nothing.
    private static async ValueTask<AudioClip?> Load(eBundle bundle, string name, string extension)
    {
        try
        {
            return await ResourceStation.LoadAsset<AudioClip>(bundle, name, extension);
        }
        catch (Exception e)
        {
            Log.Warning($"MusicSystem: {name} did not load and is not played: {e.Message}");
            return null;
        }
    }
}
