namespace AlpacaMeadow.Platform.Hosting;

/// <summary>
/// The host's sound. Clips are .wav effects or .mp3 music; a voice is one playing clip. Without an
/// audio device <see cref="Available"/> is false and every call does nothing.
/// </summary>
public interface IAudioDevice
{
    bool Available { get; }

    /// <summary>Loads a clip once per path; returns its id.</summary>
    int LoadClip(string path);

    /// <summary>Length of a clip in seconds.</summary>
    float ClipLength(int clipId);

    /// <summary>Starts a clip (overlapping any other voice of the same clip); returns the voice id.</summary>
    int Play(int clipId, float volume, bool loop);

    void Stop(int voiceId);

    void SetVolume(int voiceId, float volume);

    bool IsPlaying(int voiceId);

    /// <summary>Called once per frame: feeds streamed music and forgets finished voices.</summary>
    void Update();
}
