namespace AlpacaMeadow.Platform;

/// <summary>
/// Plain diagnostic lines at three levels: warnings and errors to the console, every line to the
/// log file once a host opens it. Writing a line never throws: a full disk or a closed terminal only
/// loses lines. Lines the file could not take are counted, and the first line that reaches it again
/// says how many were lost. The file rolls over at <see cref="MaxFileBytes"/>: it becomes "NAME.1",
/// the older "NAME.1" becomes "NAME.2", and the oldest goes.
/// </summary>
public static class Log
{
    /// <summary>The size at which the log file rolls over.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>How many rolled-over files are kept beside the log.</summary>
    public const int KeptFiles = 2;

    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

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

    /// <summary>
    /// Appends every following line to the given file as well. Something other than a regular file in
    /// its place (a link, a pipe) is moved aside and a new log begun: a link is never written through.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened for appending.</exception>
    public static void OpenFile(string path)
    {
        path = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        FileStream stream = Append(path);
        lock (FileLock)
        {
            Use(stream, path);
        }
    }

    /// <summary>Appends every following line to the stream; tests give it one that fails.</summary>
    internal static void OpenStream(Stream stream)
    {
        lock (FileLock)
        {
            Use(stream, null);
        }
    }

    private static void Use(Stream stream, string? path)
    {
        DisposeQuietly();
        file = new StreamWriter(stream) { AutoFlush = true };
        S.Path = path;
        S.Size = path is null ? 0 : stream.Length;
        S.DroppedLines = 0;
        S.DropReason = null;
    }

    // Unbuffered: a line the disk refused is not kept back to be written half later.
    private static FileStream Append(string path) => new(DataFile.OpenOrRenew(path, append: true), FileAccess.Write, bufferSize: 0);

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
        string line = $"{DateTime.Now.ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture)} [{level}] {message}";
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
            RollOverIfFull(s, line);
            if (s.DroppedLines > 0)
            {
                string note = $"{DateTime.Now.ToString(TimeFormat, System.Globalization.CultureInfo.InvariantCulture)} [{LogLevel.Warning}] {s.DroppedLines} log line(s) before this one could not be written ({s.DropReason}).";
                s.File.WriteLine(note);
                s.Size += System.Text.Encoding.UTF8.GetByteCount(note) + 1;
                s.DroppedLines = 0;
                s.DropReason = null;
            }
            s.File.WriteLine(line);
            s.Size += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            s.DroppedLines++;
            s.DropReason ??= e.Message;
            // What the writer held back is lost with the line; the next line starts clean.
            s.File = Renew(s.File);
        }
    }

    /// <summary>
    /// Before a line that would take the file past its size: NAME.1 becomes NAME.2, the file NAME.1,
    /// and a new file is begun. Renames move the entries themselves, so a link there is only replaced.
    /// </summary>
    private static void RollOverIfFull(State s, string line)
    {
        if (s.Path is null || s.Size == 0 || s.Size + System.Text.Encoding.UTF8.GetByteCount(line) + 1 <= MaxFileBytes)
        {
            return;
        }
        for (int n = KeptFiles; n > 1; n--)
        {
            RenameIfThere($"{s.Path}.{n - 1}", $"{s.Path}.{n}");
        }
        RenameIfThere(s.Path, $"{s.Path}.1");
        FileStream fresh = Append(s.Path);
        DisposeQuietly();
        s.File = new StreamWriter(fresh) { AutoFlush = true };
        s.Size = fresh.Length;
    }

    private static void RenameIfThere(string from, string to)
    {
        int error = Posix.Rename(from, to);
        if (error is not (0 or Posix.NoEntry))
        {
            throw new IOException($"the log {from} could not be rolled over to {to}: {Posix.Describe(error)}");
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
        internal string? Path;
        internal long Size;
        internal Action<LogLevel, string>? Written;
        internal bool ToConsole = true;
        internal LogLevel ConsoleLevel = LogLevel.Warning;
        internal int DroppedLines;
        internal string? DropReason;
    }
}
