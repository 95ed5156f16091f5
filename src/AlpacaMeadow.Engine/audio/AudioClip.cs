using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>A sound effect (.wav) or a piece of music (.mp3) the audio device has loaded.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int id, float length)
    {
        this.name = name;
        this.id = id;
        this.length = length;
    }

    public string name { get; }

    /// <summary>The device's id of the clip; -1 when there is no audio device.</summary>
    public int id { get; }

    /// <summary>Seconds; 0 when unknown.</summary>
    public float length { get; }

    /// <summary>Loads a clip through the current audio output (a silent stand-in without a device).</summary>
    public static AudioClip Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        IAudioDevice? device = AudioOutput.Device;
        if (device is null || !device.Available)
        {
            AudioOutput.ReportSilent();
            return new AudioClip(name, -1, 0f);
        }
        int id = device.LoadClip(path);
        return new AudioClip(name, id, device.ClipLength(id));
    }

    public override string ToString() => name;
}
