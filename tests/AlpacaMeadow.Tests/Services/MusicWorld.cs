using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Services;

/// <summary>
/// The game scene over a recording audio device, with the clips preloaded and a music object whose
/// four sources have volumes of their own as the scene would set them, so a voice's volume tells
/// the source it came from.
/// </summary>
public sealed class MusicWorld : IDisposable
{
    public const float BGMVolume = 0.8f;
    public const float SoundVolume = 0.9f;
    public const float RandomVolume = 0.5f;
    public const float OpenBoxVolume = 0.6f;

    public MusicWorld()
    {
        Flow = new FlowWorld();
        AudioOutput.Device = Audio;
    }

    public FlowWorld Flow { get; }

    public RecordingAudio Audio { get; } = new();

    /// <summary>The game scene, the alpaca table and the sound and music groups in the catalogue, and a new music object.</summary>
    public MusicSystem Start(bool preload = true)
    {
        Flow.InGameScene();
        if (preload)
        {
            Task loads = Task.WhenAll(
                ResourceStation.asyncPreLoadAllAsset<AudioClip>(eBundle.BGM),
                ResourceStation.asyncPreLoadAllAsset<AudioClip>(eBundle.Sound),
                ResourceStation.LoadJson<AlpacaTable>());
            Assert.True(Flow.RunUntil(() => loads.IsCompleted), "the clips did not load");
        }
        return NewMusicSystem();
    }

    /// <summary>A music object as the scene makes it, as at the next start of the game.</summary>
    public MusicSystem NewMusicSystem()
    {
        var holder = new GameObject(nameof(MusicSystem));
        holder.SetActive(false);
        MusicSystem music = holder.AddComponent<MusicSystem>();
        music.BGM = Source(holder, BGMVolume);
        music.Sound = Source(holder, SoundVolume);
        music.RandomSound = Source(holder, RandomVolume);
        music.OpenBoxSound = Source(holder, OpenBoxVolume);
        holder.SetActive(true);
        MusicSystem.Instance = music;
        return music;
    }

    /// <summary>Which of the music object's sources a voice that just started came from, told by its volume.</summary>
    public static string SourceOf(MusicSystem music, RecordingAudio.Voice voice)
    {
        var sources = new (string Name, AudioSource Source)[]
        {
            (nameof(music.BGM), music.BGM), (nameof(music.Sound), music.Sound),
            (nameof(music.RandomSound), music.RandomSound), (nameof(music.OpenBoxSound), music.OpenBoxSound),
        };
        (string Name, AudioSource Source)[] matches = sources.Where(s => Math.Abs(s.Source.volume - voice.Volume) < 1e-5f).ToArray();
        Assert.True(matches.Length == 1, $"{voice} matches the volume of {matches.Length} sources");
        return matches[0].Name;
    }

    public void Dispose()
    {
        MusicSystem.Instance = null;
        Flow.Dispose();
        AudioOutput.Device = null;
    }

    private static AudioSource Source(GameObject holder, float volume)
    {
        AudioSource source = holder.AddComponent<AudioSource>();
        source.volume = volume;
        return source;
    }
}
