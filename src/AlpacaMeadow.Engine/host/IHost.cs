namespace AlpacaMeadow.Platform.Hosting;

/// <summary>What the engine needs from the program around it: a desktop window or the headless host.</summary>
public interface IHost
{
    IGraphicsDevice Graphics { get; }

    IAudioDevice Audio { get; }

    /// <summary>The logical screen size in pixels, fixed when the host starts.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>The input of the frame about to run.</summary>
    InputSnapshot PollInput();

    /// <summary>Opens a link in the player's browser.</summary>
    void OpenUrl(string url);
}
