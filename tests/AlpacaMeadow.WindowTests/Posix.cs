/*
 * Binds kill and mkfifo from libc, with four signal numbers; both return 0 on success and -1 on
 * failure, not an exception.
 */
using System.Runtime.InteropServices;

namespace AlpacaMeadow.WindowTests;

internal static partial class Posix
{
    public const int SIGHUP = 1;
    public const int SIGINT = 2;
    public const int SIGQUIT = 3;
    public const int SIGTERM = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    public static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int MkFifo(string path, uint mode);
}
