using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;

namespace AlpacaMeadow.WindowTests;

/// <summary>
/// One run of a window program as a child process, with its own data folder. Every wait is bounded;
/// the process is killed when the test ends if it is still running.
/// </summary>
public sealed class GameProcess : IDisposable
{
    public static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    public static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(20);

    private readonly Process process;
    private readonly List<string> lines = new();
    private readonly object gate = new();

    private GameProcess(string program, IEnumerable<string> args, IDictionary<string, string?>? environment, string dataDir, IReadOnlyList<string>? launcher)
    {
        DataDir = dataDir;
        var start = new ProcessStartInfo(launcher?[0] ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (launcher is not null)
        {
            foreach (string arg in launcher.Skip(1).Append("dotnet"))
            {
                start.ArgumentList.Add(arg);
            }
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        int given = start.ArgumentList.IndexOf("--data-dir");
        if (given < 0)
        {
            start.ArgumentList.Add("--data-dir");
            start.ArgumentList.Add(dataDir);
        }
        LogFile = Path.Combine(given >= 0 && given + 1 < start.ArgumentList.Count ? start.ArgumentList[given + 1] : dataDir, "AlpacaMeadow.log");
        start.Environment["ALPACA_MEADOW_ASSETS"] = AssetRoot;
        foreach ((string key, string? value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[key] = value;
        }
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The program that shows the game: the desktop executable.</summary>
    public const string Game = "AlpacaMeadow.Desktop.dll";

    /// <summary>The same window around the test project's own small scenes.</summary>
    public const string Scenes = "AlpacaMeadow.WindowTests.Scenes.dll";

    /// <summary>The repository's assets/ folder, wherever the build output lives.</summary>
    public static string AssetRoot { get; } = typeof(GameProcess).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "AssetRoot").Value!;

    public string DataDir { get; }

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>The log of the data folder the program was given, by the test or else <see cref="DataDir"/>.</summary>
    public string LogFile { get; }

    public string Output
    {
        get
        {
            lock (gate)
            {
                return string.Join('\n', lines);
            }
        }
    }

    /// <param name="launcher">A command that runs dotnet and the program (as another user, say), or null for none.</param>
    public static GameProcess Start(string program, IEnumerable<string> args, IDictionary<string, string?>? environment = null, IReadOnlyList<string>? launcher = null)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "am-window-" + Guid.NewGuid().ToString("N"));
        return new GameProcess(program, args, environment, dataDir, launcher);
    }

    /// <summary>Waits for the process to end and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(ExitTimeout))
        {
            throw new TimeoutException($"the program did not exit within {ExitTimeout.TotalSeconds} s. Output:\n{Output}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>How many lines the program has written so far.</summary>
    public int LineCount
    {
        get
        {
            lock (gate)
            {
                return lines.Count;
            }
        }
    }

    /// <summary>
    /// Waits until the program has written a line matching the pattern, after its first
    /// <paramref name="skip"/> lines, and returns it.
    /// </summary>
    public string WaitForLine(string pattern, int skip = 0)
    {
        var regex = new Regex(pattern);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            lock (gate)
            {
                foreach (string line in lines.Skip(skip))
                {
                    if (regex.IsMatch(line))
                    {
                        return line;
                    }
                }
            }
            if (process.HasExited)
            {
                process.WaitForExit();
                break;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no line matching \"{pattern}\" (exited: {process.HasExited}). Output:\n{Output}");
    }

    /// <summary>
    /// Waits until the log file holds a line matching the pattern, and returns it. The terminal shows
    /// only warnings and errors; the file has every line.
    /// </summary>
    public string WaitForLogLine(string pattern)
    {
        var regex = new Regex(pattern);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout)
        {
            if (File.Exists(LogFile))
            {
                using var reader = new StreamReader(new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
                for (string? line = reader.ReadLine(); line is not null; line = reader.ReadLine())
                {
                    if (regex.IsMatch(line))
                    {
                        return line;
                    }
                }
            }
            if (process.HasExited)
            {
                break;
            }
            Thread.Sleep(50);
        }
        throw new TimeoutException($"no log line matching \"{pattern}\" (exited: {process.HasExited}). Output:\n{Output}");
    }

    /// <summary>The X window of this process, once it is mapped.</summary>
    public string FindWindow()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout && !process.HasExited)
        {
            (int code, string found) = Xdo.Run("search", "--all", "--onlyvisible", "--pid", Id.ToString(), "--name", "^Alpaca Meadow$");
            string[] windows = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (code == 0 && windows.Length == 1 && ulong.TryParse(windows[0], out _))
            {
                return windows[0];
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"the window did not appear. Output:\n{Output}");
    }

    public void Signal(int signal)
    {
        if (Posix.Kill(Id, signal) != 0)
        {
            throw new InvalidOperationException($"could not send signal {signal} to {Id}");
        }
    }

    /// <summary>Sends the signal while the process lives; false once it has gone.</summary>
    public bool TrySignal(int signal) => !process.HasExited && Posix.Kill(Id, signal) == 0;

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private void Add(string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (gate)
        {
            lines.Add(line);
        }
    }
}
