/*
 * Checks how the dependency script behaves while another program holds the package lock. The
 * constructor writes small fake tools into a temporary folder that goes first on the PATH, so the
 * script sees a root user and no installed libraries. The fake apt-get logs its arguments, and the
 * test compares that log, the exit code and the printed text with what the row expects.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using AlpacaMeadow.Tests.Data;

namespace AlpacaMeadow.Tests.Scripts;

/// <summary>
/// scripts/ensure-deps.sh as root on a machine that lacks every library, with stand-ins for the
/// package tools: apt-get answers that another program holds the lock for its first calls.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class EnsureDepsTests : IDisposable
{
    /// <summary>
    /// The apt-get body logs the call first and then counts the lines, so call n is refused while n
    /// is at most LOCKED_CALLS. With 2, calls one and two exit with 100 and the third succeeds. The
    /// lock is thus released by the number of tries and not by time.
    /// </summary>
    private static readonly Dictionary<string, string> Tools = new()
    {
        ["id"] = "echo 0",
        ["ldconfig"] = "true",
        ["apt-cache"] = "exit 0",
        ["apt-get"] = """
            echo "$*" >>"$CALLS"
            if [ "$(wc -l <"$CALLS")" -le "$LOCKED_CALLS" ]; then
              echo "E: Could not get lock /var/lib/dpkg/lock-frontend. It is held by process 4242 (apt-get)"
              exit 100
            fi
            """,
    };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "am-ensure-deps-" + Guid.NewGuid().ToString("N"));

    public EnsureDepsTests()
    {
        Directory.CreateDirectory(folder);
        foreach ((string name, string body) in Tools)
        {
            string path = Path.Combine(folder, name);
            // The shebang has to be the very first bytes of the file for the system to start it
            // through bash.
            File.WriteAllText(path, "#!/usr/bin/env bash\n" + body.Replace("\r", "") + "\n");
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(2, 60, 0, "waiting for it, at most 60 s")]
    [InlineData(1000, 0, 1, "still holds the package lock after 0 s")]
    public void AHeldPackageLockIsWaitedForWithinItsTimeLimit(int lockedCalls, int wait, int code, string said)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(Path.GetDirectoryName(TestAssets.Root)!, "scripts", "ensure-deps.sh"));
        start.ArgumentList.Add("play");
        start.Environment["PATH"] = folder + ":" + Environment.GetEnvironmentVariable("PATH");
        start.Environment["CALLS"] = Path.Combine(folder, "calls");
        start.Environment["LOCKED_CALLS"] = lockedCalls.ToString();
        start.Environment["ALPACA_MEADOW_LOCK_WAIT"] = wait.ToString();
        start.Environment["ALPACA_MEADOW_LOCK_POLL"] = "0";
        using Process script = Process.Start(start)!;
        string output = script.StandardOutput.ReadToEnd() + script.StandardError.ReadToEnd();
        script.WaitForExit();

        Assert.Equal(code, script.ExitCode);
        Assert.Contains(said, output);
        string[] calls = File.ReadAllLines(Path.Combine(folder, "calls"));
        if (code == 0)
        {
            // Two calls were refused, but the waiting message may appear once and not per try.
            Assert.Single(output.Split('\n'), line => line.Contains("waiting for it", StringComparison.Ordinal));
            // Two refused updates and the one that went through; the install follows as the fourth
            // call.
            Assert.Equal(["update -q", "update -q", "update -q"], calls[..3]);
            Assert.StartsWith("install -y", calls[3]);
        }
        else
        {
            // On giving up, the message from apt-get itself must reach the user, and with no time
            // to wait there is no second try.
            Assert.Contains("Could not get lock", output);
            Assert.Single(calls);
        }
    }
}
