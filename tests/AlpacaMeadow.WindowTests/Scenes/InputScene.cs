/*
 * Turns the host's input into console lines that can be compared with the input sent to the
 * window. Start stores the host and prints the ready line; Frame then polls once per call and
 * reports a pointer change only when it differs from the remembered state.
 */
using AlpacaMeadow.Desktop;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>Writes every change of the host's input as one line: presses, releases, wheel and back key.</summary>
public sealed class InputScene : IWindowContent
{
    private readonly DrawList list = new();
    private RaylibHost? host;
    /// <summary>
    /// The last state written. It starts as up, so a pointer already held in the first frame is
    /// reported as down.
    /// </summary>
    private bool wasDown;

    public bool QuitRequested { get; private set; }

    public void Start(RaylibHost started)
    {
        host = started;
        list.Background = new Platform.Color(0.2f, 0.5f, 0.2f);
        Console.WriteLine("input ready");
    }

    public void Frame(float deltaTime, bool draw)
    {
        // Polled even when nothing is drawn, so input in undrawn frames is still reported.
        InputSnapshot input = host!.PollInput();
        if (input.PointerDown != wasDown)
        {
            wasDown = input.PointerDown;
            Console.WriteLine($"{(wasDown ? "down" : "up")} at {input.PointerPosition.X:0},{input.PointerPosition.Y:0}");
        }
        if (input.Wheel != 0f)
        {
            Console.WriteLine($"wheel {input.Wheel:0}");
        }
        if (input.BackPressed)
        {
            Console.WriteLine("back");
        }
        if (draw)
        {
            host.Graphics.Render(list);
        }
    }

    public void RequestQuit() => QuitRequested = true;

    public void NotifyPause(bool paused) => Console.WriteLine($"pause {paused}");

    public void NotifyFocus(bool focused) => Console.WriteLine($"focus {focused}");
}
