using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// What <see cref="DisplayCheck.Open"/> found out, holding its X connection (when it made one) until
/// disposed.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    private readonly nint _library;
    private readonly delegate* unmanaged[Cdecl]<nint, int> _close;
    private nint _display;

    internal DisplayConnection(nint library, nint display, delegate* unmanaged[Cdecl]<nint, int> close)
    {
        _library = library;
        _display = display;
        _close = close;
    }

    private DisplayConnection(string? problem)
    {
        Problem = problem;
    }

    /// <summary>Nothing could be checked (not X11, or libX11 lacks what we ask it): raylib is left to try.</summary>
    internal static DisplayConnection Unchecked => new(problem: null);

    /// <summary>Why no window can be opened, as one plain sentence; null when nothing stands in the way.</summary>
    public string? Problem { get; internal set; }

    internal static DisplayConnection Refused(string problem) => new(problem);

    public void Dispose()
    {
        if (_display == 0)
        {
            return;
        }

        _ = _close(_display);
        _display = 0;
        NativeLibrary.Free(_library);
    }
}
