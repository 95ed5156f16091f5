namespace AlpacaMeadow.Platform;

/// <summary>Plain diagnostic lines at three levels, to the console and, once a host opens it, a log file.</summary>
public static class Log
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    private static readonly object FileLock = new();
    private static ref StreamWriter? file => ref S.File;

    /// <summary>Raised for every line; tests listen here instead of reading the console.</summary>
    public static event Action<LogLevel, string>? Written
    {
        add => S.Written += value;
        remove => S.Written -= value;
    }

    /// <summary>When false nothing goes to the console (the headless host in tests).</summary>
    public static bool ToConsole { get => S.ToConsole; set => S.ToConsole = value; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends every following line to the given file as well.</summary>
    public static void OpenFile(string path)
    {
        lock (FileLock)
        {
            file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (FileLock)
        {
            file?.Dispose();
            file = null;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
        if (ToConsole)
        {
            (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
        }
        lock (FileLock)
        {
            file?.WriteLine(line);
        }
        S.Written?.Invoke(level, message);
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal StreamWriter? File;
        internal Action<LogLevel, string>? Written;
        internal bool ToConsole = true;
    }
}
