using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// Xlib hands a failed request (a window that went away while it was looked at) to one handler for the
/// whole process, and its default one ends the process. The waker's own connection's failures are
/// counted and otherwise let go; every other connection's, GLFW's included, go to the handler that was
/// there before, so nothing changes for them.
/// </summary>
internal static unsafe class X11Errors
{
    private static readonly object s_gate = new();
    private static nint s_previous;
    private static nint s_display;
    private static int s_count;
    private static bool s_installed;

    /// <summary>Failures on the connection given to <see cref="Watch"/> so far.</summary>
    public static int Count => Volatile.Read(ref s_count);

    /// <summary>Lets <paramref name="display"/>'s failures go (once installed, the handler stays for the process).</summary>
    public static void Watch(X11Calls x11, nint display)
    {
        lock (s_gate)
        {
            if (!s_installed)
            {
                s_installed = true;
                Volatile.Write(ref s_previous, x11.SetErrorHandler((nint)(delegate* unmanaged[Cdecl]<nint, void*, int>)&OnError));
            }

            Volatile.Write(ref s_display, display);
        }
    }

    /// <summary>The connection is about to close: its number may be handed to another.</summary>
    public static void Forget(nint display) => Interlocked.CompareExchange(ref s_display, 0, display);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, void* error)
    {
        if (display != 0 && display == Volatile.Read(ref s_display))
        {
            Interlocked.Increment(ref s_count);
            return 0;
        }

        var previous = Volatile.Read(ref s_previous);
        return previous == 0 ? 0 : ((delegate* unmanaged[Cdecl]<nint, void*, int>)previous)(display, error);
    }
}
