using System.Diagnostics;
using System.Globalization;
using AlpacaMeadow.X11;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The CPU the game's process uses (all its threads, the software renderer's among them) while the
/// farm stands still on screen: focused, unfocused (another small window takes the focus) and
/// minimised (marked iconic and unmapped, as a window manager does), each over ten seconds, read
/// from /proc. Needs an X display and xdotool. With a command, that command is started instead.
/// </summary>
public static class IdleBenchmark
{
    /// <summary>
    /// The pause after each change keeps start-up work and the transition itself out of the sample
    /// that follows.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(10);

    public static int Run(IReadOnlyList<string> args)
    {
        List<string> command = args.Count > 0
            ? [.. args]
            : ["dotnet", Path.Combine(AppContext.BaseDirectory, "AlpacaMeadow.Desktop.dll")];
        string folder = Path.Combine(Path.GetTempPath(), $"am-idle-{Environment.ProcessId}");
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in command.Skip(1).Concat(["--data-dir", folder]))
        {
            start.ArgumentList.Add(arg);
        }
        using Process game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            ulong window = FindWindow(game.Id);
            if (window == 0)
            {
                Console.Error.WriteLine("no game window appeared (is there a display, and xdotool?)");
                return 1;
            }
            Thread.Sleep(Settle);
            double focused = Cores(game.Id);

            double unfocused, minimized;
            using (X11Window other = X11Window.OpenOther())
            {
                Xdotool("windowfocus", "--sync", other.Id.ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(Settle);
                unfocused = Cores(game.Id);

                X11Window.Minimize(window);
                Thread.Sleep(Settle);
                minimized = Cores(game.Id);
                X11Window.Restore(window);
            }

            Console.WriteLine($"CPU of the still farm over {Span.TotalSeconds:0} s each, {string.Join(' ', command)}:");
            Console.WriteLine($"  focused   {focused:0.000} cores");
            Console.WriteLine($"  unfocused {unfocused:0.000} cores");
            Console.WriteLine($"  minimised {minimized:0.000} cores");
            return 0;
        }
        finally
        {
            Posix.Kill(game.Id, Posix.SigTerm);
            if (!game.WaitForExit(20_000))
            {
                game.Kill(entireProcessTree: true);
            }
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>CPU seconds per second the process uses over <see cref="Span"/>.</summary>
    private static double Cores(int pid)
    {
        // The processor time is divided by the time really elapsed, not by the nominal span, since
        // a sleep can overrun. For example, 2.5 CPU seconds over 10 seconds is 0.250 cores, and
        // several busy threads can bring it above 1.
        double before = CpuSeconds(pid);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Span);
        return (CpuSeconds(pid) - before) / clock.Elapsed.TotalSeconds;
    }

    /// <summary>User and system time of the process from /proc/PID/stat, in seconds (clock ticks of 1/100 s).</summary>
    private static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name in parentheses may hold spaces; the fields after it are plain.
        string[] fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // The split starts at the third field of the stat line, so indexes 11 and 12 are fields 14
        // and 15, user and system time. 250 and 50 ticks give 3.0 seconds.
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    /// <summary>
    /// Polls every 100 ms for up to 30 seconds, as the game needs time to open its window, and
    /// returns 0 if none is found.
    /// </summary>
    private static ulong FindWindow(int pid)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            string found = Xdotool("search", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture), "--name", "^Alpaca Meadow$");
            // With no match the output is empty, the first line is null and parsing fails, so the
            // loop simply tries again.
            if (ulong.TryParse(found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(), out ulong window))
            {
                return window;
            }
            Thread.Sleep(100);
        }
        return 0;
    }

    private static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using Process tool = Process.Start(start)!;
        // Reading to the end comes before waiting; the other way round, a tool with a full pipe
        // and this process would wait for each other.
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }
}
