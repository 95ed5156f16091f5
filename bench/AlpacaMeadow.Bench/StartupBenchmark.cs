using System.Diagnostics;
using System.Globalization;
using AlpacaMeadow.Flow;

namespace AlpacaMeadow.Bench;

/// <summary>
/// How long the game takes from the start of its process to the frame in which the loading screen
/// goes (the first frame the farm can be played in), read from the time stamps of its log. Every
/// run starts the built game in a window (so it needs a display) on one data folder: the first run
/// makes a new farm, the others open it again. Each run is stopped with SIGTERM once it is playable.
/// With a command (such as ./play) that command is started instead, its arguments after it.
/// </summary>
public static class StartupBenchmark
{
    private const int DefaultRuns = 6;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static int Run(IReadOnlyList<string> args)
    {
        int runs = DefaultRuns;
        var command = new List<string>();
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Count && int.TryParse(args[i + 1], out int count) && count >= 1)
            {
                runs = count;
                i++;
            }
            else
            {
                command.AddRange(args.Skip(i));
                break;
            }
        }
        if (command.Count == 0)
        {
            command.AddRange(["dotnet", Path.Combine(AppContext.BaseDirectory, "AlpacaMeadow.Desktop.dll")]);
        }

        string folder = Path.Combine(Path.GetTempPath(), $"am-startup-{Environment.ProcessId}");
        var times = new List<double>();
        try
        {
            for (int run = 0; run < runs; run++)
            {
                double? seconds = OneRun(command, folder);
                if (seconds is null)
                {
                    return 1;
                }
                times.Add(seconds.Value);
                Console.WriteLine($"run {run + 1}: {seconds.Value * 1000:0} ms{(run == 0 ? " (new farm)" : "")}");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
        List<double> again = times.Skip(1).Order().ToList();
        Console.WriteLine($"start to playable frame, {string.Join(' ', command)}:");
        Console.WriteLine($"  new farm {times[0] * 1000:0} ms");
        if (again.Count > 0)
        {
            Console.WriteLine($"  farm opened again: median {again[again.Count / 2] * 1000:0} ms, best {again[0] * 1000:0} ms, worst {again[^1] * 1000:0} ms ({again.Count} runs)");
        }
        return 0;
    }

    private static double? OneRun(IReadOnlyList<string> command, string folder)
    {
        string log = Path.Combine(folder, "AlpacaMeadow.log");
        long logLength = File.Exists(log) ? new FileInfo(log).Length : 0;
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in command.Skip(1).Concat(["--data-dir", folder]))
        {
            start.ArgumentList.Add(arg);
        }
        DateTime started = DateTime.Now;
        using Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            var waited = Stopwatch.StartNew();
            while (waited.Elapsed < Patience && !game.HasExited)
            {
                if (PlayableAt(log, logLength) is TimeSpan at)
                {
                    double seconds = (at - started.TimeOfDay).TotalSeconds;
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

    /// <summary>The time of day of the playable line written after <paramref name="from"/> bytes of the log, if it is there yet.</summary>
    private static TimeSpan? PlayableAt(string log, long from)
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
                && TimeSpan.TryParseExact(line[..12], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture, out TimeSpan at))
            {
                return at;
            }
        }
        return null;
    }

}
