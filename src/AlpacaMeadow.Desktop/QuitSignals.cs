using System.Runtime.InteropServices;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Catches SIGTERM, SIGINT, SIGHUP (the terminal closed) and SIGQUIT so that they end the game
/// through its normal quit path on the main loop instead of killing the process. The handlers stay
/// for the whole life of the process: a signal during the quit, or after it while the process ends,
/// is taken and ignored, so a quit that saved always exits with 0.
/// </summary>
public sealed class QuitSignals
{
    private static QuitSignals? installed;

    // Held so that the registrations live as long as the process.
    private readonly PosixSignalRegistration[] registrations;
    private volatile bool received;

    private QuitSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnSignal),
        ];
    }

    /// <summary>The process's one set of handlers, made at the first call.</summary>
    public static QuitSignals Install() => installed ??= new QuitSignals();

    /// <summary>Set from the signal thread; read by the main loop.</summary>
    public bool Received => received;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        received = true;
    }
}
