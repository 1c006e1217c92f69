using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Herdmark.Raylib;

/// <summary>
/// Without a sound card, ALSA prints dozens of lines to standard error while the audio device looks for one. The game
/// says once that it plays silently; this hands ALSA a handler that drops its own messages.
/// </summary>
internal static unsafe partial class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        installed = true;
        try
        {
            _ = SetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing will print.
        }
    }

    // ALSA's handler is variadic; a callee that never reads the extra arguments may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(IntPtr handler);
}
