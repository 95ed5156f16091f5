using System.Globalization;
using AlpacaMeadow.Desktop;

namespace AlpacaMeadow.Showcase;

/// <summary>
/// Usage: AlpacaMeadow.Showcase [--camera-size SIZE] [desktop options]. Shows <see cref="MeadowShowcase"/>
/// in the game's window; the camera's half height is 9.6 unless SIZE says otherwise.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        float cameraSize = MeadowShowcase.DefaultCameraSize;
        var rest = new List<string>(args);
        int at = rest.IndexOf("--camera-size");
        if (at >= 0)
        {
            if (at + 1 >= rest.Count || !float.TryParse(rest[at + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out cameraSize) || cameraSize <= 0f)
            {
                Console.Error.WriteLine("--camera-size takes a positive number of world units, such as 11.7");
                return 1;
            }
            rest.RemoveRange(at, 2);
        }
        (DesktopOptions? options, string? error) = DesktopOptions.Parse(rest, Environment.GetEnvironmentVariable);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        return DesktopSession.Run(options, new EngineContent(() => MeadowShowcase.Build(cameraSize)));
    }
}
