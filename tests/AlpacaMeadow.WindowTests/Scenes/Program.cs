/*
 * Turns a scene name into window content, parses the remaining arguments as desktop options and
 * runs both in one session, whose result becomes the exit code.
 */
using AlpacaMeadow.Desktop;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>Usage: AlpacaMeadow.WindowTests.Scenes --scene NAME [desktop options].</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The pair must come first: "--size 270x480 --scene pace" only gets the usage line.
        if (args.Length < 2 || args[0] != "--scene")
        {
            Console.Error.WriteLine("usage: --scene NAME [options]");
            return 1;
        }
        // Scenes built by a static method go in as delegates for EngineContent to wrap; an unknown
        // name stays null until the options are parsed.
        IWindowContent? scene = args[1] switch
        {
            "draw-list" => new DrawListScene(),
            "input" => new InputScene(),
            "pace" => new PaceScene(),
            "fonts" => new FontScene(),
            "outline" => new OutlineScene(),
            "dim" => new DimScene(),
            "pointer" => new EngineContent(PointerScene.Build),
            "rich-text" => new EngineContent(RichTextScene.Build),
            "sound" => new EngineContent(SoundScene.Build),
            "save-banner" => new EngineContent(SaveBannerScene.Build),
            "game-bonus" => new EngineContent(BonusScene.Boot),
            _ => null,
        };
        (DesktopOptions? options, string? error) = DesktopOptions.Parse(args[2..], Environment.GetEnvironmentVariable);
        if (scene is null || options is null)
        {
            // A parse error takes precedence, so a wrong name beside it goes unreported.
            Console.Error.WriteLine(error ?? $"unknown scene {args[1]}");
            return 1;
        }
        return DesktopSession.Run(options, scene);
    }
}
