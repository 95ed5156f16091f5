using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using AlpacaMeadow.Flow;

namespace AlpacaMeadow.Bench;

/// <summary>
/// How long the game takes from the start of its process to the frame in which the loading screen
/// goes (the first frame the farm can be played in), read from the time stamps of its log. Every
/// run starts the game in a window (so it needs a display); each command has one data folder: its
/// first run makes a new farm, the others open it again. Each run is stopped with SIGTERM once it is
/// playable. Without a command the built game is started; with several (separated by --and) they
/// take turns, run by run. With --floor, a bare Raylib-cs program that opens the same window and
/// draws one frame takes its turn first in every round, and each game's median is also given as a
/// multiple of the floor's: both are measured in the same minutes of the same machine.
/// </summary>
public static partial class StartupBenchmark
{
    private const int DefaultRuns = 6;
    private const string And = "--and";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>The floor program's line; the same text as the floor's own constant (it references nothing of ours).</summary>
    private const string FloorDrawnLine = "first frame drawn at ";

    public static int Run(IReadOnlyList<string> args)
    {
        int runs = DefaultRuns;
        string? floor = null;
        var commands = new List<List<string>>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Count && int.TryParse(args[i + 1], out int count) && count >= 1)
            {
                runs = count;
                i++;
            }
            else if (args[i] == "--floor" && i + 1 < args.Count)
            {
                floor = Path.GetFullPath(args[++i]);
            }
            else
            {
                commands = Split(args.Skip(i).ToList());
                break;
            }
        }
        if (commands.Count == 0)
        {
            commands.Add(["dotnet", Path.Combine(AppContext.BaseDirectory, "AlpacaMeadow.Desktop.dll")]);
        }

        Console.WriteLine($"load average (1, 5, 15 min) at the start: {LoadAverage()} on {Environment.ProcessorCount} cores");
        string root = Path.Combine(Path.GetTempPath(), $"am-startup-{Environment.ProcessId}");
        var floorTimes = new List<double>();
        var times = commands.Select(_ => new List<double>()).ToList();
        try
        {
            for (int run = 0; run < runs; run++)
            {
                var line = new List<string>();
                if (floor is not null)
                {
                    if (Floor(floor) is not double drawn)
                    {
                        return 1;
                    }
                    floorTimes.Add(drawn);
                    line.Add($"floor {drawn * 1000:0} ms");
                }
                for (int c = 0; c < commands.Count; c++)
                {
                    if (OneRun(commands[c], Path.Combine(root, c.ToString(CultureInfo.InvariantCulture))) is not double seconds)
                    {
                        return 1;
                    }
                    times[c].Add(seconds);
                    line.Add($"{Name(commands[c])} {seconds * 1000:0} ms{(run == 0 ? " (new farm)" : "")}");
                }
                Console.WriteLine($"run {run + 1}: {string.Join(", ", line)}");
            }
        }
        finally
        {
            if (Directory.Exists(root))
            {
                Directory.Delete(root, recursive: true);
            }
        }

        double? floorMedian = null;
        if (floorTimes.Count > 0)
        {
            List<double> sorted = floorTimes.Order().ToList();
            floorMedian = sorted[sorted.Count / 2];
            Console.WriteLine($"start to first frame, bare Raylib-cs window (the floor): median {floorMedian * 1000:0} ms, best {sorted[0] * 1000:0} ms ({sorted.Count} runs)");
        }
        for (int c = 0; c < commands.Count; c++)
        {
            Console.WriteLine($"start to playable frame, {string.Join(' ', commands[c])}:");
            string ratio = floorMedian is double f ? $" = {times[c][0] / f:0.0} x the floor" : "";
            Console.WriteLine($"  new farm {times[c][0] * 1000:0} ms{ratio}");
            List<double> again = times[c].Skip(1).Order().ToList();
            if (again.Count > 0)
            {
                double median = again[again.Count / 2];
                ratio = floorMedian is double g ? $"; median = {median / g:0.0} x the floor" : "";
                Console.WriteLine($"  farm opened again: median {median * 1000:0} ms, best {again[0] * 1000:0} ms, worst {again[^1] * 1000:0} ms ({again.Count} runs){ratio}");
            }
        }
        Console.WriteLine($"load average at the end: {LoadAverage()}");
        return 0;
    }

    private static List<List<string>> Split(List<string> words)
    {
        var commands = new List<List<string>> { new() };
        foreach (string word in words)
        {
            if (word == And)
            {
                commands.Add([]);
            }
            else
            {
                commands[^1].Add(word);
            }
        }
        return commands.Where(c => c.Count > 0).ToList();
    }

    private static string Name(List<string> command) => command[0] == "dotnet" && command.Count > 1 ? Path.GetFileName(command[1]) : command[0];

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    private static ProcessStartInfo StartInfo(IReadOnlyList<string> command, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in command.Skip(1).Concat(args))
        {
            start.ArgumentList.Add(arg);
        }
        // Each program finds its own assets: the package beside itself, ./play where it points.
        start.Environment.Remove("ALPACA_MEADOW_ASSETS");
        return start;
    }

    /// <summary>Seconds from the floor program's start to its drawn frame, or null when it failed.</summary>
    private static double? Floor(string program)
    {
        DateTime started = DateTime.Now;
        using Process floor = Process.Start(StartInfo([program], []))!;
        Task<string> output = floor.StandardOutput.ReadToEndAsync();
        Task<string> errors = floor.StandardError.ReadToEndAsync();
        if (!floor.WaitForExit(Patience))
        {
            floor.Kill(entireProcessTree: true);
            Console.Error.WriteLine("the floor program did not end");
            return null;
        }
        int at = output.Result.IndexOf(FloorDrawnLine, StringComparison.Ordinal);
        if (floor.ExitCode != 0 || at < 0
            || !DateTime.TryParseExact(output.Result.AsSpan(at + FloorDrawnLine.Length).Trim(), "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime drawn))
        {
            Console.Error.WriteLine($"the floor program failed (code {floor.ExitCode}): {output.Result}{errors.Result}");
            return null;
        }
        return (drawn - started).TotalSeconds;
    }

    private static double? OneRun(IReadOnlyList<string> command, string folder)
    {
        string log = Path.Combine(folder, "AlpacaMeadow.log");
        long logLength = File.Exists(log) ? new FileInfo(log).Length : 0;
        DateTime started = DateTime.Now;
        using Process game = Process.Start(StartInfo(command, ["--data-dir", folder]))!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < Patience && !game.HasExited)
            {
                if (PlayableAt(log, logLength) is DateTime at)
                {
                    double seconds = (at - started).TotalSeconds;
                    // A stop request, so that the farm is saved for the next run.
                    Posix.Kill(game.Id, Posix.SigTerm);
                    if (!game.WaitForExit(Patience))
                    {
                        Console.Error.WriteLine("the game did not stop after SIGTERM");
                    }
                    return seconds;
                }
                Thread.Sleep(5);
            }
            Console.Error.WriteLine(game.HasExited
                ? $"the game ended (code {game.ExitCode}) before it was playable; see {log}"
                : $"the game was not playable within {Patience.TotalSeconds} s");
            return null;
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
            game.WaitForExit();
        }
    }

    /// <summary>The local time of the playable line written after <paramref name="from"/> bytes of the log, if it is there yet.</summary>
    private static DateTime? PlayableAt(string log, long from)
    {
        if (!File.Exists(log))
        {
            return null;
        }
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        stream.Seek(from, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
        {
            if (line.EndsWith(SceneLoaderAsync.PlayableLine, StringComparison.Ordinal)
                && LogTime().Match(line) is { Success: true } time
                && DateTime.TryParseExact(time.Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime at))
            {
                return at;
            }
        }
        return null;
    }

    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}")]
    private static partial Regex LogTime();
}
