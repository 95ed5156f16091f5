using AlpacaMeadow.Platform;
using Raylib_cs;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Sound through Raylib. Effects (.wav) are loaded once and every play is an alias of the loaded
/// sound, so the same effect can overlap itself; music (.mp3) is streamed and fed every frame.
/// Without an audio device nothing loads or plays.
/// </summary>
public sealed class RaylibAudio : IAudioDevice, IDisposable
{
    private readonly List<Clip> clips = new();
    private readonly Dictionary<string, int> clipsByPath = new();
    /// <summary>
    /// Room for more effects at once than a busy farm plays (laps paying, bursts, a level-up), made
    /// up front: the tables would otherwise grow in the middle of play, the first time that many overlap.
    /// </summary>
    private const int VoiceRoom = 64;

    private readonly Dictionary<int, Voice> voices = new(VoiceRoom);
    private readonly List<int> finished = new(VoiceRoom);
    private int nextVoice = 1;

    /// <summary>
    /// Frames in each of a music stream's two buffers: a tenth of a second at 44.1 kHz, so that an
    /// unfocused or minimised window, which feeds the stream 30 times a second with a sleep between,
    /// never lets it run dry (Raylib's own choice is a thirtieth of a second).
    /// </summary>
    public const int MusicBufferFrames = 4096;

    /// <param name="opening">The device opening on another thread (<see cref="StartOpening"/>); opened here when null.</param>
    public RaylibAudio(Task<bool>? opening = null)
    {
        Available = opening is null ? OpenDevice() : opening.GetAwaiter().GetResult();
        Raylib.SetAudioStreamBufferSizeDefault(MusicBufferFrames);
    }

    /// <summary>
    /// Opens the sound device on another thread: it needs no window, and it takes its time (most of
    /// all when there is none to open), so it opens while the window does. True when it is ready.
    /// </summary>
    public static Task<bool> StartOpening() => Task.Run(OpenDevice);

    private static bool OpenDevice()
    {
        AlsaErrors.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public bool Available { get; private set; }

    public int LoadClip(string path)
    {
        if (!Available)
        {
            return -1;
        }
        string key = Path.GetFullPath(path);
        if (clipsByPath.TryGetValue(key, out int known))
        {
            return known;
        }
        Clip clip;
        if (!File.Exists(key))
        {
            Log.Warning($"Sound not found: {path}");
            // A default clip has Loaded false: it takes up an id, but its length is 0 and Play
            // answers -1.
            clip = default;
        }
        else if (key.EndsWith(".mp3", StringComparison.OrdinalIgnoreCase))
        {
            Music music = Raylib.LoadMusicStream(key);
            clip = new Clip(true, default, music, Raylib.GetMusicTimeLength(music), music.FrameCount > 0);
        }
        else
        {
            Sound sound = Raylib.LoadSound(key);
            // Length is frames over rate: 66150 frames at 44100 Hz give 1.5 seconds. A rate of 0
            // gives 0 instead of a division by zero.
            clip = new Clip(false, sound, default, sound.Stream.SampleRate > 0 ? (float)sound.FrameCount / sound.Stream.SampleRate : 0f, sound.FrameCount > 0);
        }
        if (!clip.Loaded && File.Exists(key))
        {
            Log.Warning($"Sound could not be read: {path}");
        }
        clips.Add(clip);
        clipsByPath[key] = clips.Count - 1;
        return clips.Count - 1;
    }

    public float ClipLength(int clipId) => ClipOf(clipId) is { Loaded: true } clip ? clip.Length : 0f;

    public int Play(int clipId, float volume, bool loop)
    {
        // Catches both an id out of range, such as the -1 of a failed LoadClip, and a clip that
        // did not load. Voice ids start at 1, so -1 never matches a voice.
        if (ClipOf(clipId) is not { Loaded: true } clip)
        {
            return -1;
        }
        int id = nextVoice++;
        float level = Math.Clamp(volume, 0f, 1f);
        if (clip.IsMusic)
        {
            // One stream per music clip: playing it again restarts it.
            foreach ((int other, Voice voice) in voices)
            {
                if (voice.ClipId == clipId)
                {
                    // Dictionary.Remove does not invalidate a running enumeration in modern .NET,
                    // so the loop may go on. The replaced voice's id then counts as no longer
                    // playing.
                    voices.Remove(other);
                }
            }
            Music music = clip.Music;
            music.Looping = loop;
            // Music is a struct, so the looping flag was set on a copy; it is written back because
            // Update feeds the stream from the stored clip.
            clips[clipId] = clip with { Music = music };
            // Stopping rewinds the stream, so the play below begins at the start.
            Raylib.StopMusicStream(music);
            Raylib.SetMusicVolume(music, level);
            Raylib.PlayMusicStream(music);
            voices[id] = new Voice(clipId, default, false);
        }
        else
        {
            // An alias shares the loaded samples but has its own volume and play state. Stop
            // unloads it.
            Sound alias = Raylib.LoadSoundAlias(clip.Sound);
            Raylib.SetSoundVolume(alias, level);
            Raylib.PlaySound(alias);
            voices[id] = new Voice(clipId, alias, loop);
        }
        return id;
    }

    public void Stop(int voiceId)
    {
        // An unknown or already ended voice id does nothing, so callers may stop a voice twice.
        if (!voices.Remove(voiceId, out Voice voice))
        {
            return;
        }
        Clip clip = clips[voice.ClipId];
        if (clip.IsMusic)
        {
            Raylib.StopMusicStream(clip.Music);
        }
        else
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
    }

    public void SetVolume(int voiceId, float volume)
    {
        if (!voices.TryGetValue(voiceId, out Voice voice))
        {
            return;
        }
        float level = Math.Clamp(volume, 0f, 1f);
        Clip clip = clips[voice.ClipId];
        if (clip.IsMusic)
        {
            Raylib.SetMusicVolume(clip.Music, level);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Alias, level);
        }
    }

    public bool IsPlaying(int voiceId) => voices.ContainsKey(voiceId);

    public void Update()
    {
        foreach ((int id, Voice voice) in voices)
        {
            Clip clip = clips[voice.ClipId];
            if (clip.IsMusic)
            {
                Raylib.UpdateMusicStream(clip.Music);
                // Looping music keeps playing through its end; music without the flag stops there
                // and its voice is collected.
                if (!Raylib.IsMusicStreamPlaying(clip.Music))
                {
                    finished.Add(id);
                }
            }
            else if (!Raylib.IsSoundPlaying(voice.Alias))
            {
                if (voice.Loop)
                {
                    // Raylib's sounds have no loop flag, so a looping effect is started again by
                    // the first Update that finds it silent.
                    Raylib.PlaySound(voice.Alias);
                }
                else
                {
                    finished.Add(id);
                }
            }
        }
        foreach (int id in finished)
        {
            Stop(id);
        }
        finished.Clear();
    }

    public void Dispose()
    {
        if (!Available)
        {
            return;
        }
        // Voices go first, because their aliases use the samples of the sounds unloaded below.
        foreach (int id in voices.Keys.ToArray())
        {
            Stop(id);
        }
        foreach (Clip clip in clips)
        {
            if (!clip.Loaded)
            {
                continue;
            }
            if (clip.IsMusic)
            {
                Raylib.UnloadMusicStream(clip.Music);
            }
            else
            {
                Raylib.UnloadSound(clip.Sound);
            }
        }
        clips.Clear();
        Raylib.CloseAudioDevice();
        Available = false;
    }

    private Clip? ClipOf(int clipId) => clipId >= 0 && clipId < clips.Count ? clips[clipId] : null;

    private readonly record struct Clip(bool IsMusic, Sound Sound, Music Music, float Length, bool Loaded);

    /// <summary>
    /// For music the alias is left at default and Loop is false, since looping is kept in the
    /// clip's stream.
    /// </summary>
    private readonly record struct Voice(int ClipId, Sound Alias, bool Loop);
}
