using System.Globalization;
using Raylib_cs;

namespace AlpacaMeadow.StartFloor;

/// <summary>
/// The floor of the startup benchmark: a bare Raylib-cs program that opens the game's window (same
/// size, title and flags) and draws one frame, then prints when that frame was drawn and closes.
/// Nothing of the game is in it, so a start cannot be faster than this one.
/// </summary>
public static class Program
{
    /// <summary>Printed with the local time of day of the drawn frame, as the game's log writes its times.</summary>
    public const string DrawnLine = "first frame drawn at ";

    public static int Main()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Alpaca Meadow");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("no window");
            return 2;
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(140, 200, 110, 255));
        Raylib.DrawRectangle(120, 300, 300, 360, new Color(230, 200, 150, 255));
        Raylib.EndDrawing();
        Console.WriteLine(DrawnLine + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }
}
