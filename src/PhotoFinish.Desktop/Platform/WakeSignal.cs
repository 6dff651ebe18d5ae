using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// A Linux event counter that one thread raises and another waits on together with a second file (an X
/// connection): the waker's thread sleeps in <see cref="Wait"/> until either has something, or a timeout.
/// </summary>
internal sealed unsafe partial class WakeSignal : IDisposable
{
    private const int PollIn = 0x1;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    // Raised from any thread while the owner may be closing it: the number must not be written to once
    // it is closed, since the system hands it out again.
    private readonly object _gate = new();
    private int _fd;

    private WakeSignal(int fd) => _fd = fd;

    /// <summary>A new counter, or null when the system gives none.</summary>
    public static WakeSignal? Create()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var fd = EventFd(0, NonBlocking | CloseOnExec);
        return fd < 0 ? null : new WakeSignal(fd);
    }

    /// <summary>Wakes the waiting thread; safe from any thread, and a closed counter ignores it.</summary>
    public void Raise()
    {
        lock (_gate)
        {
            if (_fd < 0)
            {
                return;
            }

            ulong one = 1;
            _ = Write(_fd, &one, sizeof(ulong));
        }
    }

    /// <summary>
    /// Sleeps until this counter is raised, <paramref name="other"/> can be read, or
    /// <paramref name="timeoutMilliseconds"/> pass (negative: no timeout). Clears the counter.
    /// </summary>
    public void Wait(int other, int timeoutMilliseconds)
    {
        var fds = stackalloc PollFd[2];
        fds[0] = new PollFd { Fd = _fd, Events = PollIn };
        fds[1] = new PollFd { Fd = other, Events = PollIn };
        _ = Poll(fds, 2, timeoutMilliseconds);
        if ((fds[0].Revents & PollIn) != 0)
        {
            ulong count;
            _ = Read(_fd, &count, sizeof(ulong));
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_fd >= 0)
            {
                _ = Close(_fd);
                _fd = -1;
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "eventfd")]
    private static partial int EventFd(uint initial, int flags);

    [LibraryImport("libc", EntryPoint = "poll")]
    private static partial int Poll(PollFd* fds, nuint count, int timeout);

    [LibraryImport("libc", EntryPoint = "read")]
    private static partial nint Read(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "write")]
    private static partial nint Write(int fd, void* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }
}
