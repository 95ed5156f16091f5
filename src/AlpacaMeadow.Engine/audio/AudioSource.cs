using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Plays clips through the audio device: one main voice (<see cref="Play"/>, looped or not) and any
/// number of overlapping one-shots. Without a device it is silent and says so once in the log.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private List<int> oneShots = new();
    private int voice = -1;
    private float sourceVolume = 1f;
    private bool muted;

    public AudioClip? clip { get; set; }

    public bool loop { get; set; }

    public bool playOnAwake { get; set; }

    public float volume
    {
        get => sourceVolume;
        set
        {
            sourceVolume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool mute
    {
        get => muted;
        set
        {
            muted = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether the main voice is sounding.</summary>
    public bool isPlaying => voice >= 0 && AudioOutput.Device is { Available: true } device && device.IsPlaying(voice);

    /// <summary>Starts <see cref="clip"/> from the beginning on the main voice.</summary>
    public void Play()
    {
        StopVoice();
        if (clip is null || AudioOutput.Playable() is not { } device || clip.id < 0)
        {
            return;
        }
        voice = device.Play(clip.id, EffectiveVolume(1f), loop);
    }

    /// <summary>Plays a clip once over whatever else sounds, at <paramref name="volumeScale"/> of the source's volume.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || AudioOutput.Playable() is not { } device || shot.id < 0)
        {
            return;
        }
        ForgetFinished(device);
        oneShots.Add(device.Play(shot.id, EffectiveVolume(volumeScale), false));
    }

    /// <summary>Stops the main voice; one-shots play on.</summary>
    public void Stop() => StopVoice();

    private protected override void OnRunningChanged(bool nowRunning)
    {
        if (nowRunning && playOnAwake)
        {
            Play();
        }
        else if (!nowRunning)
        {
            StopVoice();
        }
    }

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
        oneShots = new List<int>();
        voice = -1;
    }

    private float EffectiveVolume(float scale) => muted ? 0f : sourceVolume * Math.Clamp(scale, 0f, 1f);

    private void ApplyVolume()
    {
        if (AudioOutput.Device is not { Available: true } device)
        {
            return;
        }
        if (voice >= 0)
        {
            device.SetVolume(voice, EffectiveVolume(1f));
        }
        if (muted)
        {
            foreach (int shot in oneShots)
            {
                device.SetVolume(shot, 0f);
            }
        }
    }

    private void StopVoice()
    {
        if (voice >= 0 && AudioOutput.Device is { Available: true } device)
        {
            device.Stop(voice);
        }
        voice = -1;
    }

    private void ForgetFinished(IAudioDevice device) => oneShots.RemoveAll(id => !device.IsPlaying(id));
}
