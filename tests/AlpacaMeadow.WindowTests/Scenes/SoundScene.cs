/*
 * Starts two overlapping one-shot effects and a looping track on separate audio sources of one
 * object, then prints whether a device is there and how long the effect lasts.
 */
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>Plays a sound effect over itself and a looping music piece from the game's assets.</summary>
public static class SoundScene
{
    public static void Build()
    {
        string music = Path.Combine(FontScene.FindAssets(), "music");
        var player = new GameObject("Player");
        var effects = player.AddComponent<AudioSource>();
        AudioClip click = AudioClip.Load(Path.Combine(music, "Sound", "ButtonYes.wav"));
        effects.PlayOneShot(click);
        effects.PlayOneShot(click);
        var bgm = player.AddComponent<AudioSource>();
        // Sorted, so the choice does not hang on directory order; First throws if the folder holds
        // no mp3.
        bgm.clip = AudioClip.Load(Directory.GetFiles(Path.Combine(music, "BGM"), "*.mp3").Order().First());
        bgm.loop = true;
        bgm.Play();
        Console.WriteLine($"sound ready, device {AudioOutput.Device?.Available}, click {click.length:0.00} s");
    }
}
