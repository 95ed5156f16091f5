using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using AlpacaMeadow.Platform;
using Raylib_cs;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Routes Raylib's own log lines into the game's log, and remembers the font-atlas packing failure so
/// that a font can be loaded again with a larger atlas.
/// </summary>
public static class RaylibLog
{
    public const string PackingFailure = "Failed to package character";

    private static bool installed;

    /// <summary>Set when Raylib reported a glyph that did not fit its atlas; cleared by the reader.</summary>
    public static bool PackingFailed { get; set; }

    /// <summary>The last error or warning Raylib wrote; the window start reports it when the window fails.</summary>
    public static string? LastProblem { get; private set; }

    /// <summary>The thread that installed the routing: the one that runs the game and owns its log.</summary>
    private static int gameThread;

    /// <summary>Lines Raylib wrote on other threads (the sound device opening, pages decoding), kept for the game's thread.</summary>
    private static readonly ConcurrentQueue<(TraceLogLevel Level, string Message)> otherThreadsLines = new();

    public static unsafe void Install()
    {
        if (installed)
        {
            return;
        }
        installed = true;
        gameThread = Environment.CurrentManagedThreadId;
        // Raylib's information lines (every file it reads, every GL detail) would drown the game's own.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static unsafe void OnLog(int level, sbyte* format, sbyte* args)
    {
        string message = Logging.GetLogMessage(new IntPtr(format), new IntPtr(args));
        if (Environment.CurrentManagedThreadId != gameThread)
        {
            // The log belongs to the game's thread: the line waits there.
            otherThreadsLines.Enqueue(((TraceLogLevel)level, message));
            return;
        }
        Write((TraceLogLevel)level, message);
    }

    /// <summary>Writes into the game's log the lines Raylib wrote on other threads; called on the game's thread.</summary>
    public static void TakeOtherThreadsLines()
    {
        while (otherThreadsLines.TryDequeue(out (TraceLogLevel Level, string Message) line))
        {
            Write(line.Level, line.Message);
        }
    }

    private static void Write(TraceLogLevel level, string message)
    {
        if (message.Contains(PackingFailure, StringComparison.Ordinal))
        {
            PackingFailed = true;
        }
        if (message.Contains(RaylibHost.NoCaptureFolderPrefix, StringComparison.Ordinal))
        {
            // Raylib's own F12 capture finding no folder, as intended: no problem to report.
            Log.Info("raylib: " + message);
            return;
        }
        switch (level)
        {
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                LastProblem = message;
                Log.Error("raylib: " + message);
                break;
            case TraceLogLevel.Warning:
                LastProblem = message;
                Log.Warning("raylib: " + message);
                break;
            default:
                Log.Info("raylib: " + message);
                break;
        }
    }
}
