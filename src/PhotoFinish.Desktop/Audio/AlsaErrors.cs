using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// ALSA prints its own errors straight to stderr: on a machine without a sound card that is some thirty
/// lines of configuration noise before the game can say, once, that it runs silent. The library keeps
/// one process-wide error handler; replacing it with one that says nothing keeps the terminal for the
/// game. The sound backend opens the same libasound, so the handler set here is the one it meets.
/// </summary>
internal static unsafe class AlsaErrors
{
    private static bool s_silenced;

    public static void Silence()
    {
        if (s_silenced || !OperatingSystem.IsLinux())
        {
            return;
        }

        s_silenced = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }

        // Kept loaded for the life of the process: the handler must outlive every ALSA call.
        if (NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set))
        {
            _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)set)(&Ignore);
        }
    }

    // ALSA's handler is variadic; on the platforms we run on the fixed arguments arrive as for any call,
    // and a handler that reads none of the rest may ignore them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
