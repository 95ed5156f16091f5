using System.Diagnostics;

namespace SoundGen;

/// <summary>Runs Debian's lame with fixed options, so the same WAV always gives the same MP3.</summary>
public static class Lame
{
    /// <summary>Constant 160 kbps, joint stereo, high-quality search, no ReplayGain scan (which only adds a tag).</summary>
    private static readonly string[] EncodeOptions = ["--quiet", "-b", "160", "--cbr", "-m", "j", "-q", "2", "--noreplaygain", "--resample", "44.1"];

    public static void Encode(string wav, string mp3) => Run([.. EncodeOptions, wav, mp3]);

    /// <summary>Decodes back to WAV; lame drops the encoder delay and padding it recorded in its tag.</summary>
    public static void Decode(string mp3, string wav) => Run(["--quiet", "--decode", mp3, wav]);

    private static void Run(string[] args)
    {
        var info = new ProcessStartInfo("lame") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("lame did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("lame is needed to encode the music: sudo apt-get install lame", e);
        }
        string err = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"lame {string.Join(' ', args)} failed: {err}");
    }
}
