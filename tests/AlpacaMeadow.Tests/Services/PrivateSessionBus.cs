/*
 * Writes a bus configuration into a fresh temporary folder, starts dbus-daemon on it and holds the
 * process for as long as the object lives. The constructor blocks until the daemon has printed its
 * address, so a constructed instance already has an Address that clients can connect to. Dispose
 * ends the process first and then removes the folder with the socket and configuration.
 */
using System.Diagnostics;

namespace AlpacaMeadow.Tests.Services;

/// <summary>
/// A session bus of the test's own: a dbus-daemon on a socket in a temporary folder, which anyone
/// of this user may join and name themselves on. Dispose ends that daemon.
/// </summary>
internal sealed class PrivateSessionBus : IDisposable
{
    private readonly Process daemon;

    public PrivateSessionBus()
    {
        // Twelve hex digits of a new GUID give each instance its own folder, so two buses do not
        // meet on one socket. The short name matters too, as a Unix socket path may hold only
        // about a hundred bytes.
        Folder = Path.Combine(Path.GetTempPath(), "am-bus-tests", Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(Folder);
        string config = Path.Combine(Folder, "bus.conf");
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
              "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={Path.Combine(Folder, "bus")}</listen>
              <auth>EXTERNAL</auth>
              <policy context="default">
                <allow send_destination="*" eavesdrop="true"/>
                <allow eavesdrop="true"/>
                <allow own="*"/>
              </policy>
            </busconfig>
            """);
        // With --nofork the started process is the daemon itself, so HasExited and Kill act on it.
        // The address goes to descriptor 1, the redirected output read below.
        var start = new ProcessStartInfo("dbus-daemon", ["--config-file=" + config, "--nofork", "--print-address=1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        try
        {
            daemon = Process.Start(start) ?? throw new InvalidOperationException("dbus-daemon did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("dbus-daemon is missing (Debian package dbus-daemon; scripts/ensure-deps.sh test installs it).", e);
        }
        Task<string?> line = daemon.StandardOutput.ReadLineAsync();
        // A daemon that exits without printing ends its output, and the line read is then null
        // rather than late.
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            // Standard error is read to its end only after the exit, since on a living daemon that
            // read would block.
            string error = daemon.HasExited ? daemon.StandardError.ReadToEnd() : "no address within 20 s";
            Dispose();
            throw new InvalidOperationException($"dbus-daemon gave no address: {error}");
        }
        Address = line.Result.Trim();
    }

    public string Folder { get; }

    public string Address { get; } = "";

    public void Dispose()
    {
        if (!daemon.HasExited)
        {
            daemon.Kill();
            daemon.WaitForExit();
        }
        daemon.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
