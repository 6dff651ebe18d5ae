using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// Finds out whether a window can be opened at all. The raylib build we ship talks to X11 only, and
/// when GLFW cannot open its window raylib carries on regardless and crashes inside InitWindow; asking
/// libX11 first turns the causes we can see coming into a clear error and an orderly exit.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string NoDisplay = "No display to open the window on: the game needs a graphical session.";

    public const string NoX11Library = "No display to open the window on: the X11 library (libX11.so.6) is not installed.";

    public const string NoOpenGlLibrary = "The window could not be opened: no OpenGL library (libGL) is installed.";

    /// <summary>How the line for a display without OpenGL begins; the display's name follows.</summary>
    public const string NoGlxStart = "The window could not be opened: the display ";

    // GLFW loads the first of these it finds to make the window's OpenGL context.
    private static readonly string[] s_glLibraries = ["libGLX.so.0", "libGL.so.1", "libGL.so"];

    /// <summary>
    /// False when on Linux no window can be opened: no X display can be reached (none configured, or the
    /// server is gone), or it cannot give the window OpenGL. Elsewhere, and when the answer cannot be
    /// found out, it is true and raylib is left to try.
    /// </summary>
    public static bool IsDisplayReachable()
    {
        using var display = Open();
        return display.Problem is null;
    }

    /// <summary>
    /// Connects to the display and checks that it can show an OpenGL window; the connection stays open
    /// until the answer is disposed. Keep it while raylib opens the window: an X server whose last
    /// client leaves resets itself, and GLFW should meet the server that was just checked, not one
    /// that is starting over.
    /// </summary>
    internal static DisplayConnection Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return DisplayConnection.Unchecked;
        }

        // GLFW loads this same library by this same name: without it no window opens either.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return DisplayConnection.Refused(NoX11Library);
        }

        var kept = false;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return DisplayConnection.Unchecked;
            }

            var display = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (display == 0)
            {
                return DisplayConnection.Refused(NoDisplay);
            }

            var connection = new DisplayConnection(x11, display, (delegate* unmanaged[Cdecl]<nint, int>)close);
            kept = true;
            if (!HasGlx(x11, display))
            {
                connection.Problem = NoGlx(Environment.GetEnvironmentVariable("DISPLAY"));
            }
            else if (!CanLoadOpenGl())
            {
                connection.Problem = NoOpenGlLibrary;
            }

            return connection;
        }
        finally
        {
            if (!kept)
            {
                NativeLibrary.Free(x11);
            }
        }
    }

    public static string NoGlx(string? displayName) =>
        NoGlxStart + (string.IsNullOrEmpty(displayName) ? string.Empty : displayName + " ")
        + "has no OpenGL support (its GLX extension is missing).";

    /// <summary>Whether the server offers GLX; when the question cannot be asked, raylib is left to find out.</summary>
    private static bool HasGlx(nint x11, nint display)
    {
        if (!NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query))
        {
            return true;
        }

        int opcode, firstEvent, firstError;
        var name = "GLX\0"u8;
        fixed (byte* text = name)
        {
            return ((delegate* unmanaged[Cdecl]<nint, byte*, int*, int*, int*, int>)query)(display, text, &opcode, &firstEvent, &firstError) != 0;
        }
    }

    private static bool CanLoadOpenGl()
    {
        foreach (var name in s_glLibraries)
        {
            if (NativeLibrary.TryLoad(name, out var gl))
            {
                NativeLibrary.Free(gl);
                return true;
            }
        }

        return false;
    }
}
