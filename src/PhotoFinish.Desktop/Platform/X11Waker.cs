using System.Diagnostics;
using System.Text;

namespace PhotoFinish.Desktop;

/// <summary>
/// Lets the host sleep inside raylib's wait for window events and still wake when it must: at a deadline
/// (a timed wait of the world ends) or at once when asked from any thread, by sending the game's window an
/// event that means nothing over an X connection of its own; and it tells the host when the window was
/// exposed (uncovered, or mapped again), which raylib does not pass on, since the picture lost then must
/// be drawn again. A thread of its own waits on that connection. Start it once the window is open, and
/// dispose of it before the window closes.
/// </summary>
internal sealed unsafe class X11Waker : IDisposable
{
    // The game's window is a child of the root, or of a window manager's frame around it.
    private const int SearchDepth = 4;

    private const long NoDeadline = long.MaxValue;

    private readonly X11Calls _x11;
    private readonly WakeSignal _signal;
    private readonly Thread _thread;
    private readonly nint _display;
    private readonly nuint _window;
    private readonly nuint _wakeAtom;
    private long _deadline = NoDeadline;
    private int _wakeNow;
    private int _exposed;
    private int _wakesSent;
    private volatile bool _stopping;
    private bool _disposed;

    private X11Waker(X11Calls x11, WakeSignal signal, nint display, nuint window, nuint wakeAtom)
    {
        _x11 = x11;
        _signal = signal;
        _display = display;
        _window = window;
        _wakeAtom = wakeAtom;
        _thread = new Thread(Run) { IsBackground = true, Name = "Window waker" };
    }

    /// <summary>The window the wakes go to.</summary>
    public nuint Window => _window;

    /// <summary>Wake events sent so far.</summary>
    public int WakesSent => Volatile.Read(ref _wakesSent);

    /// <summary>
    /// Connects to the display the game's window is on and finds the window (the one of this process);
    /// null, with the reason, when that cannot be done, in which case the host waits in short naps.
    /// </summary>
    public static X11Waker? Start(out string? why)
    {
        why = null;
        var x11 = X11Calls.Load();
        if (x11 is null)
        {
            why = "libX11 is not at hand";
            return null;
        }

        var signal = WakeSignal.Create();
        if (signal is null)
        {
            why = "the system gives no event counter";
            return null;
        }

        var display = x11.OpenDisplay(null);
        if (display == 0)
        {
            signal.Dispose();
            why = "the display refused a second connection";
            return null;
        }

        X11Errors.Watch(x11, display);
        var window = FindWindow(x11, display, Environment.ProcessId);
        if (window == 0)
        {
            X11Errors.Forget(display);
            _ = x11.CloseDisplay(display);
            signal.Dispose();
            why = "the game's window is not among the display's windows";
            return null;
        }

        var waker = new X11Waker(x11, signal, display, window, Atom(x11, display, "PHOTOFINISH_WAKE", onlyIfExists: false));
        _ = x11.SelectInput(display, window, X11Calls.ExposureMask);
        _ = x11.Sync(display, 0);
        waker._thread.Start();
        return waker;
    }

    /// <summary>
    /// The window of process <paramref name="pid"/> on the display, by the process id that GLFW (like
    /// every toolkit) puts on its windows; 0 when there is none.
    /// </summary>
    internal static nuint FindWindow(X11Calls x11, nint display, int pid)
    {
        var pidAtom = Atom(x11, display, "_NET_WM_PID", onlyIfExists: true);
        return pidAtom == 0 ? 0 : Search(x11, display, x11.DefaultRootWindow(display), pidAtom, pid, SearchDepth);
    }

    /// <summary>Wakes the host's wait once <paramref name="seconds"/> have passed, unless something wakes it first.</summary>
    public void WakeIn(double seconds)
    {
        var ticks = seconds <= 0d ? 0L : (long)Math.Min(seconds * Stopwatch.Frequency, NoDeadline / 2);
        Interlocked.Exchange(ref _deadline, Stopwatch.GetTimestamp() + ticks);
        _signal.Raise();
    }

    /// <summary>Forgets the deadline: the host is awake already.</summary>
    public void Cancel() => Interlocked.Exchange(ref _deadline, NoDeadline);

    /// <summary>Wakes the host's wait now; safe from any thread.</summary>
    public void WakeNow()
    {
        Interlocked.Exchange(ref _wakeNow, 1);
        _signal.Raise();
    }

    /// <summary>True once after the window was exposed: the frame it showed must be drawn again.</summary>
    public bool TakeExposed() => Interlocked.Exchange(ref _exposed, 0) != 0;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _stopping = true;
        _signal.Raise();
        _thread.Join();
        X11Errors.Forget(_display);
        _ = _x11.CloseDisplay(_display);
        _signal.Dispose();
    }

    private static nuint Atom(X11Calls x11, nint display, string name, bool onlyIfExists)
    {
        var bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
        {
            return x11.InternAtom(display, p, onlyIfExists ? 1 : 0);
        }
    }

    private static nuint Search(X11Calls x11, nint display, nuint window, nuint pidAtom, int pid, int depth)
    {
        if (PidOf(x11, display, window, pidAtom) == pid)
        {
            return window;
        }

        if (depth == 0)
        {
            return 0;
        }

        nuint root, parent;
        nuint* children = null;
        uint count = 0;
        var errors = X11Errors.Count;
        if (x11.QueryTree(display, window, &root, &parent, &children, &count) == 0 || X11Errors.Count != errors)
        {
            return 0;
        }

        try
        {
            // Newest last: a window just opened is most likely near the end.
            for (var i = (int)count - 1; i >= 0; i--)
            {
                var found = Search(x11, display, children[i], pidAtom, pid, depth - 1);
                if (found != 0)
                {
                    return found;
                }
            }

            return 0;
        }
        finally
        {
            if (children is not null)
            {
                _ = x11.Free(children);
            }
        }
    }

    private static long PidOf(X11Calls x11, nint display, nuint window, nuint pidAtom)
    {
        const nuint Cardinal = 6;
        nuint type;
        int format;
        nuint items, after;
        byte* data = null;
        var errors = X11Errors.Count;
        var status = x11.GetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, &type, &format, &items, &after, &data);
        try
        {
            // A 32-bit property comes back as C longs.
            return status == 0 && X11Errors.Count == errors && format == 32 && items == 1 && data is not null ? *(nint*)data : -1;
        }
        finally
        {
            if (data is not null)
            {
                _ = x11.Free(data);
            }
        }
    }

    private void Run()
    {
        var connection = _x11.ConnectionNumber(_display);
        var eventBuffer = stackalloc byte[X11Calls.EventSize];
        while (!_stopping)
        {
            var wake = TakeEvents(eventBuffer);
            var timeout = MillisecondsToDeadline();
            if (!wake && timeout != 0 && Volatile.Read(ref _wakeNow) == 0)
            {
                _signal.Wait(connection, timeout);
                wake = TakeEvents(eventBuffer);
            }

            if (Interlocked.Exchange(ref _wakeNow, 0) != 0)
            {
                wake = true;
            }

            var deadline = Interlocked.Read(ref _deadline);
            if (deadline != NoDeadline && Stopwatch.GetTimestamp() >= deadline)
            {
                Interlocked.CompareExchange(ref _deadline, NoDeadline, deadline);
                wake = true;
            }

            if (wake && !_stopping)
            {
                Send(eventBuffer);
            }
        }
    }

    /// <summary>Reads what came in on the connection; true when the window was exposed.</summary>
    private bool TakeEvents(byte* buffer)
    {
        var exposed = false;
        while (_x11.Pending(_display) > 0)
        {
            _ = _x11.NextEvent(_display, buffer);
            if (*(int*)buffer == X11Calls.Expose)
            {
                exposed = true;
            }
        }

        if (exposed)
        {
            Interlocked.Exchange(ref _exposed, 1);
        }

        return exposed;
    }

    /// <summary>-1 without a deadline, else whole milliseconds rounded up, so the wait never ends just short of it.</summary>
    private int MillisecondsToDeadline()
    {
        var deadline = Interlocked.Read(ref _deadline);
        if (deadline == NoDeadline)
        {
            return -1;
        }

        var left = deadline - Stopwatch.GetTimestamp();
        return left <= 0 ? 0 : (int)Math.Min(((left * 1000) + Stopwatch.Frequency - 1) / Stopwatch.Frequency, int.MaxValue);
    }

    /// <summary>
    /// A client message of our own to the window: with no event mask it goes to the window's creator,
    /// GLFW, whose wait for events returns on it; GLFW ignores messages it does not know.
    /// </summary>
    private void Send(byte* buffer)
    {
        new Span<byte>(buffer, X11Calls.EventSize).Clear();
        *(int*)buffer = X11Calls.ClientMessage;
        *(nint*)(buffer + 24) = _display;
        *(nuint*)(buffer + 32) = _window;
        *(nuint*)(buffer + 40) = _wakeAtom;
        *(int*)(buffer + 48) = 32;
        _ = _x11.SendEvent(_display, _window, 0, 0, buffer);
        _ = _x11.Flush(_display);
        Interlocked.Increment(ref _wakesSent);
    }
}
