namespace AlpacaMeadow.Platform;

/// <summary>
/// Plain diagnostic lines at three levels, to the console and, once a host opens it, a log file.
/// Writing a line never throws: a full disk or a closed terminal only loses lines. Lines the file
/// could not take are counted, and the first line that reaches it again says how many were lost.
/// </summary>
public static class Log
{
    private static readonly object FileLock = new();
    private static StreamWriter? file;
    private static int droppedLines;
    private static string? dropReason;

    /// <summary>Raised for every line; tests listen here instead of reading the console.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false nothing goes to the console (the headless host in tests).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Lines the log file could not take since the last line it took.</summary>
    public static int DroppedLines
    {
        get
        {
            lock (FileLock)
            {
                return droppedLines;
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
            droppedLines = 0;
            dropReason = null;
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
        if (ToConsole)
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
        Written?.Invoke(level, message);
    }

    private static void WriteToFile(string line)
    {
        if (file is null)
        {
            return;
        }
        try
        {
            if (droppedLines > 0)
            {
                file.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{LogLevel.Warning}] {droppedLines} log line(s) before this one could not be written ({dropReason}).");
                droppedLines = 0;
                dropReason = null;
            }
            file.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            droppedLines++;
            dropReason ??= e.Message;
            // What the writer held back is lost with the line; the next line starts clean.
            file = Renew(file);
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
}
