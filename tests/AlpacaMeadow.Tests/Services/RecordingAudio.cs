using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Services;

/// <summary>An audio device that plays nothing and remembers every voice: its clip, volume, loop flag and whether it still sounds.</summary>
public sealed class RecordingAudio : IAudioDevice
{
    private readonly List<string> clips = [];

    public List<Voice> Voices { get; } = [];

    public bool Available => true;

    public int LoadClip(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        int id = clips.IndexOf(name);
        if (id < 0)
        {
            clips.Add(name);
            id = clips.Count - 1;
        }
        return id;
    }

    public float ClipLength(int clipId) => 1f;

    public int Play(int clipId, float volume, bool loop)
    {
        Voices.Add(new Voice(clips[clipId], volume, loop));
        return Voices.Count - 1;
    }

    public void Stop(int voiceId) => Voices[voiceId].Playing = false;

    public void SetVolume(int voiceId, float volume) => Voices[voiceId].Volume = volume;

    public bool IsPlaying(int voiceId) => Voices[voiceId].Playing;

    public void Update()
    {
    }

    /// <summary>The voices of this clip in the order they started.</summary>
    public List<Voice> Of(string clip) => Voices.Where(v => v.Clip == clip).ToList();

    /// <summary>The voices still sounding.</summary>
    public List<Voice> Sounding => Voices.Where(v => v.Playing).ToList();

    public sealed class Voice(string clip, float volume, bool loop)
    {
        public string Clip { get; } = clip;

        public float Volume { get; set; } = volume;

        public bool Loop { get; } = loop;

        public bool Playing { get; set; } = true;

        public override string ToString() => $"{Clip} at {Volume:0.###}{(Loop ? " looped" : "")}{(Playing ? "" : " (stopped)")}";
    }
}
