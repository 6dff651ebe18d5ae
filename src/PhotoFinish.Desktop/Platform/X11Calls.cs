/*
 * Resolves fifteen libX11 functions by name at run time and holds them as typed function pointers.
 * Load is the only way to get an instance, and it is all or nothing: a caller holding one can call
 * through each pointer without a null check. X11Waker.Start loads the table first and gives up
 * with a reason when it gets null, then passes it on to its window search, its thread and
 * X11Errors. The properties are set once during construction, so threads share the table without a
 * lock.
 */
using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// The libX11 calls of the host's waker (<see cref="X11Waker"/>), looked up by name in the library GLFW
/// itself uses. A missing library or call leaves the host to wait without them.
/// </summary>
internal sealed unsafe class X11Calls
{
    /// <summary>The X protocol's event numbers the waker meets.</summary>
    public const int Expose = 12;

    public const int ClientMessage = 33;

    /// <summary>The event mask for the window's exposures: bit 15 of the protocol's masks.</summary>
    public const nint ExposureMask = 1 << 15;

    /// <summary>An XEvent is a union of 24 longs.</summary>
    public const int EventSize = 24 * 8;

    private X11Calls()
    {
    }

    /// <summary>
    /// A null name makes Xlib take the display from the DISPLAY variable; 0 comes back when no
    /// connection could be made.
    /// </summary>
    public delegate* unmanaged[Cdecl]<byte*, nint> OpenDisplay { get; private init; }

    public delegate* unmanaged[Cdecl]<nint, int> CloseDisplay { get; private init; }

    public delegate* unmanaged[Cdecl]<nint, nuint> DefaultRootWindow { get; private init; }

    /// <summary>
    /// Returns 0 on failure. The child array is allocated by Xlib, so the caller hands it to Free,
    /// as Search does in its finally block.
    /// </summary>
    public delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int> QueryTree { get; private init; }

    public delegate* unmanaged[Cdecl]<void*, int> Free { get; private init; }

    /// <summary>
    /// The name must end in a zero byte. With 1 as the last argument an unknown name gives 0
    /// instead of creating the atom.
    /// </summary>
    public delegate* unmanaged[Cdecl]<nint, byte*, int, nuint> InternAtom { get; private init; }

    /// <summary>
    /// Success is 0 here, the reverse of QueryTree. The returned data also goes back through Free.
    /// </summary>
    public delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int> GetWindowProperty { get; private init; }

    public delegate* unmanaged[Cdecl]<nint, nuint, nint, int> SelectInput { get; private init; }

    public delegate* unmanaged[Cdecl]<nint, nuint, int, nint, byte*, int> SendEvent { get; private init; }

    public delegate* unmanaged[Cdecl]<nint, int> Flush { get; private init; }

    /// <summary>
    /// Unlike Flush, this waits until the server has handled the requests; 0 as the second argument
    /// keeps queued events.
    /// </summary>
    public delegate* unmanaged[Cdecl]<nint, int, int> Sync { get; private init; }

    public delegate* unmanaged[Cdecl]<nint, int> Pending { get; private init; }

    /// <summary>
    /// Blocks while the queue is empty, so TakeEvents asks Pending first. The buffer must hold
    /// EventSize bytes.
    /// </summary>
    public delegate* unmanaged[Cdecl]<nint, byte*, int> NextEvent { get; private init; }

    public delegate* unmanaged[Cdecl]<nint, int> ConnectionNumber { get; private init; }

    /// <summary>
    /// Returns the handler it replaces, which X11Errors keeps to pass on other connections'
    /// failures.
    /// </summary>
    public delegate* unmanaged[Cdecl]<nint, nint> SetErrorHandler { get; private init; }

    /// <summary>The calls, or null when libX11 or one of them is missing (not Linux, no X).</summary>
    public static X11Calls? Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return null;
        }

        // The chain stops at the first name that is not found.
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(x11, "XDefaultRootWindow", out var root)
            || !NativeLibrary.TryGetExport(x11, "XQueryTree", out var tree)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free)
            || !NativeLibrary.TryGetExport(x11, "XInternAtom", out var atom)
            || !NativeLibrary.TryGetExport(x11, "XGetWindowProperty", out var property)
            || !NativeLibrary.TryGetExport(x11, "XSelectInput", out var select)
            || !NativeLibrary.TryGetExport(x11, "XSendEvent", out var send)
            || !NativeLibrary.TryGetExport(x11, "XFlush", out var flush)
            || !NativeLibrary.TryGetExport(x11, "XSync", out var sync)
            || !NativeLibrary.TryGetExport(x11, "XPending", out var pending)
            || !NativeLibrary.TryGetExport(x11, "XNextEvent", out var next)
            || !NativeLibrary.TryGetExport(x11, "XConnectionNumber", out var connection)
            || !NativeLibrary.TryGetExport(x11, "XSetErrorHandler", out var handler))
        {
            return null;
        }

        // These casts are unchecked: each signature must match the C prototype, with nint or nuint
        // for C longs, window ids and pointers, and int for C ints.
        return new X11Calls
        {
            OpenDisplay = (delegate* unmanaged[Cdecl]<byte*, nint>)open,
            CloseDisplay = (delegate* unmanaged[Cdecl]<nint, int>)close,
            DefaultRootWindow = (delegate* unmanaged[Cdecl]<nint, nuint>)root,
            QueryTree = (delegate* unmanaged[Cdecl]<nint, nuint, nuint*, nuint*, nuint**, uint*, int>)tree,
            Free = (delegate* unmanaged[Cdecl]<void*, int>)free,
            InternAtom = (delegate* unmanaged[Cdecl]<nint, byte*, int, nuint>)atom,
            GetWindowProperty = (delegate* unmanaged[Cdecl]<nint, nuint, nuint, nint, nint, int, nuint, nuint*, int*, nuint*, nuint*, byte**, int>)property,
            SelectInput = (delegate* unmanaged[Cdecl]<nint, nuint, nint, int>)select,
            SendEvent = (delegate* unmanaged[Cdecl]<nint, nuint, int, nint, byte*, int>)send,
            Flush = (delegate* unmanaged[Cdecl]<nint, int>)flush,
            Sync = (delegate* unmanaged[Cdecl]<nint, int, int>)sync,
            Pending = (delegate* unmanaged[Cdecl]<nint, int>)pending,
            NextEvent = (delegate* unmanaged[Cdecl]<nint, byte*, int>)next,
            ConnectionNumber = (delegate* unmanaged[Cdecl]<nint, int>)connection,
            SetErrorHandler = (delegate* unmanaged[Cdecl]<nint, nint>)handler,
        };
    }
}
