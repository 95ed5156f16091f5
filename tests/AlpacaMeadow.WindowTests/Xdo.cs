using System.Diagnostics;

namespace AlpacaMeadow.WindowTests;

/// <summary>Real input through xdotool: the X server sees it exactly as it would see a mouse.</summary>
public static class Xdo
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>
    /// For a program that cannot say when it has taken an input in, a short pause between the steps of
    /// a gesture, so that it sees them in different frames.
    /// </summary>
    public const int StepMilliseconds = 120;

    /// <summary>
    /// A non-zero exit code is returned, not thrown; error text is added to the output only then.
    /// </summary>
    public static (int Code, string Output) Run(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        // Both pipes are read while the process runs, since a full pipe would block it until the
        // timeout.
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        process.WaitForExit();
        return (process.ExitCode, process.ExitCode == 0 ? output.Result : output.Result + errors.Result);
    }

    public static void Do(params string[] args)
    {
        (int code, string output) = Run(args);
        if (code != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {output}");
        }
    }

    /// <summary>Moves the pointer over the window; with <paramref name="pace"/>, waits until the program has taken the move in.</summary>
    public static void MoveTo(string window, int x, int y, IInputPace? pace = null)
    {
        Do("mousemove", "--window", window, x.ToString(), y.ToString());
        Step(pace);
    }

    public static void Press(IInputPace? pace = null)
    {
        Do("mousedown", "1");
        Step(pace);
    }

    public static void Release(IInputPace? pace = null)
    {
        Do("mouseup", "1");
        Step(pace);
    }

    /// <summary>Waits until the program has taken in what was sent, as <paramref name="pace"/> tells, or without one pauses a while.</summary>
    public static void Step(IInputPace? pace)
    {
        if (pace is null)
        {
            Thread.Sleep(StepMilliseconds);
        }
        else
        {
            pace.WaitUntilTaken();
        }
    }
}
