/*
 * Exposes libc's kill so a process can be sent SIGTERM.
 */
using System.Runtime.InteropServices;

namespace AlpacaMeadow.Bench;

internal static partial class Posix
{
    public const int SigTerm = 15;

    [LibraryImport("libc", EntryPoint = "kill")]
    public static partial int Kill(int pid, int signal);
}
