using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. The raylib build we ship talks to X11 only, and
/// when GLFW cannot reach a display raylib carries on regardless and crashes; asking libX11 first
/// turns that into a clear error and an orderly exit.
/// </summary>
public static unsafe class DisplayCheck
{
    /// <summary>
    /// False when on Linux no X display can be reached (none configured, or the server is gone).
    /// Elsewhere, and when the answer cannot be found out, it is true and raylib is left to try.
    /// </summary>
    public static bool IsDisplayReachable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        // GLFW loads this same library by this same name: without it no window opens either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return false;
        }

        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return true;
            }

            var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (display == 0)
            {
                return false;
            }

            _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
