namespace AlpacaMeadow.Platform;

/// <summary>
/// Plain diagnostic lines at three levels: warnings and errors to the console, every line to the
/// log file once a host opens it. Writing a line never throws: a full disk or a closed terminal only
/// loses lines. Lines the file could not take are counted, and the first line that reaches it again
/// says how many were lost.
/// </summary>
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

    /// <summary>The least level the console shows; the file takes every level.</summary>
    public static LogLevel ConsoleLevel { get => S.ConsoleLevel; set => S.ConsoleLevel = value; }

    /// <summary>Lines the log file could not take since the last line it took.</summary>
    public static int DroppedLines
    {
        get
        {
            lock (FileLock)
            {
                return S.DroppedLines;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Appends every following line to the given file as well.</summary>
    /// <exception cref="IOException">The file cannot be opened for appending.</exception>
    public static void OpenFile(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Unbuffered: a line the disk refused is not kept back to be written half later.
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        OpenStream(stream);
    }

    /// <summary>Appends every following line to the stream; tests give it one that fails.</summary>
    internal static void OpenStream(Stream stream)
    {
        lock (FileLock)
        {
            DisposeQuietly();
            file = new StreamWriter(stream) { AutoFlush = true };
            S.DroppedLines = 0;
            S.DropReason = null;
        }
    }

    public static void CloseFile()
    {
        lock (FileLock)
        {
            DisposeQuietly();
            file = null;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
        if (ToConsole && level >= ConsoleLevel)
        {
            try
            {
                (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line);
            }
            catch (IOException)
            {
                // The terminal is gone (its window closed): the file still has the line.
            }
        }
        lock (FileLock)
        {
            WriteToFile(line);
        }
        S.Written?.Invoke(level, message);
    }

    private static void WriteToFile(string line)
    {
        State s = S;
        if (s.File is null)
        {
            return;
        }
        try
        {
            if (s.DroppedLines > 0)
            {
                s.File.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{LogLevel.Warning}] {s.DroppedLines} log line(s) before this one could not be written ({s.DropReason}).");
                s.DroppedLines = 0;
                s.DropReason = null;
            }
            s.File.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            s.DroppedLines++;
            s.DropReason ??= e.Message;
            // What the writer held back is lost with the line; the next line starts clean.
            s.File = Renew(s.File);
        }
    }

    /// <summary>A writer on the same stream with nothing buffered, so a failed line is not written half later.</summary>
    private static StreamWriter? Renew(StreamWriter writer)
    {
        try
        {
            Stream stream = writer.BaseStream;
            return stream.CanWrite ? new StreamWriter(stream) { AutoFlush = true } : null;
        }
        catch (ObjectDisposedException)
        {
            return null;
        }
    }

    private static void DisposeQuietly()
    {
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // Closing flushes; a full disk refuses that too, and the lines are lost either way.
        }
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal StreamWriter? File;
        internal Action<LogLevel, string>? Written;
        internal bool ToConsole = true;
        internal LogLevel ConsoleLevel = LogLevel.Warning;
        internal int DroppedLines;
        internal string? DropReason;
    }
}
