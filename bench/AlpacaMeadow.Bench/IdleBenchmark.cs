/*
 * Starts the game as a child process and measures its processor use from outside, in three window
 * states one after the other. Run waits for the window to appear, lets each state settle and then
 * samples /proc through Cores. Focus is moved with xdotool, while mapping and the window state go
 * straight to Xlib over a separate display connection. Whatever happens once the game has started
 * and the display call has returned, the finally block closes the connection, stops the game and
 * deletes its data folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace AlpacaMeadow.Bench;

/// <summary>
/// The CPU the game's process uses (all its threads, the software renderer's among them) while the
/// farm stands still on screen: focused, unfocused (another small window takes the focus) and
/// minimised (marked iconic and unmapped, as a window manager does), each over ten seconds, read
/// from /proc. Needs an X display and xdotool. With a command, that command is started instead.
/// </summary>
public static partial class IdleBenchmark
{
    /// <summary>
    /// These are the values that the X window manager conventions define for the WM_STATE property.
    /// </summary>
    private const int IconicState = 3;
    private const int NormalState = 1;
    /// <summary>
    /// The pause after each change keeps start-up work and the transition itself out of the sample
    /// that follows.
    /// </summary>
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan Span = TimeSpan.FromSeconds(10);

    public static int Run(IReadOnlyList<string> args)
    {
        // The first argument is the program and the others are passed on; with none, the desktop
        // build beside this binary is run through dotnet.
        List<string> command = args.Count > 0
            ? [.. args]
            : ["dotnet", Path.Combine(AppContext.BaseDirectory, "AlpacaMeadow.Desktop.dll")];
        string folder = Path.Combine(Path.GetTempPath(), $"am-idle-{Environment.ProcessId}");
        var start = new ProcessStartInfo(command[0]) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // The data folder is appended to a custom command as well, so the game starts from a fresh
        // folder and the command must accept that option.
        foreach (string arg in command.Skip(1).Concat(["--data-dir", folder]))
        {
            start.ArgumentList.Add(arg);
        }
        using Process game = Process.Start(start)!;
        // The output is read and thrown away: a redirected pipe that nobody empties fills up and
        // would block the game when it writes.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        try
        {
            ulong window = FindWindow(game.Id);
            if (display == IntPtr.Zero || window == 0)
            {
                Console.Error.WriteLine("no game window appeared (is there a display, and xdotool?)");
                return 1;
            }
            Thread.Sleep(Settle);
            double focused = Cores(game.Id);

            // A 40 by 40 window exists only to take the focus. It is synced to the server before
            // xdotool is called, because xdotool has its own connection and must already find the
            // window there.
            ulong other = XCreateSimpleWindow(display, XDefaultRootWindow(display), 0, 0, 40, 40, 0, 0, 0);
            XMapWindow(display, other);
            XSync(display, 0);
            Xdotool("windowfocus", "--sync", other.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(Settle);
            double unfocused = Cores(game.Id);

            SetState(display, window, IconicState);
            Thread.Sleep(Settle);
            double minimized = Cores(game.Id);
            SetState(display, window, NormalState);

            Console.WriteLine($"CPU of the still farm over {Span.TotalSeconds:0} s each, {string.Join(' ', command)}:");
            Console.WriteLine($"  focused   {focused:0.000} cores");
            Console.WriteLine($"  unfocused {unfocused:0.000} cores");
            Console.WriteLine($"  minimised {minimized:0.000} cores");
            return 0;
        }
        finally
        {
            if (display != IntPtr.Zero)
            {
                XCloseDisplay(display);
            }
            // The game is first asked to end and gets 20 seconds; after that the whole process
            // tree is killed. The folder is deleted last, when the game should no longer be
            // writing to it.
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

    /// <summary>
    /// Does a window manager's part by hand. To minimise, the window is unmapped before the
    /// property says iconic; to restore, the property says normal before the window is mapped.
    /// </summary>
    private static void SetState(IntPtr display, ulong window, int state)
    {
        ulong atom = XInternAtom(display, "WM_STATE", 0);
        // Xlib takes 32-bit format properties as an array of C longs, which are 8 bytes on 64-bit
        // Linux, hence long and not int. The second element is the icon window, 0 for none.
        long[] data = [state, 0];
        if (state == IconicState)
        {
            XUnmapWindow(display, window);
        }
        // Mode 0 replaces the old value of the property; the atom serves both as its name and as
        // its type.
        XChangeProperty(display, window, atom, atom, 32, 0, data, data.Length);
        if (state == NormalState)
        {
            XMapWindow(display, window);
        }
        // Waits until the server has handled the requests, so the settling time starts from the
        // new state.
        XSync(display, 0);
    }


    /// <summary>
    /// Window ids and atoms are C unsigned longs in Xlib, so these declarations use ulong, which
    /// matches on 64-bit Linux.
    /// </summary>
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XDefaultRootWindow(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial ulong XCreateSimpleWindow(IntPtr display, ulong parent, int x, int y, uint width, uint height, uint borderWidth, ulong border, ulong background);

    [LibraryImport("libX11.so.6")]
    private static partial int XMapWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6")]
    private static partial int XUnmapWindow(IntPtr display, ulong window);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, long[] data, int elements);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
