using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace AlpacaMeadow.Desktop;

/// <summary>
/// Keeps the ALSA library's own complaints off the terminal. On a machine without a sound card it
/// writes some thirty lines to stderr while the audio device is looked for; the game says in one
/// line of its own that it runs silently, so those lines add nothing.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool silenced;

    public static void Silence()
    {
        // The library stays loaded for the rest of the run: the sound backend opens the same one.
        if (silenced || !NativeLibrary.TryLoad("libasound.so.2", out IntPtr alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out IntPtr setHandler))
        {
            return;
        }
        silenced = true;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
        set(&Ignore);
    }

    /// <summary>ALSA's handler takes a printf format and its arguments; they are not read.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
