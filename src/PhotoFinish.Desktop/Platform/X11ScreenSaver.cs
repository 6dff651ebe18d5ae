using System.Runtime.InteropServices;

namespace PhotoFinish.Desktop;

/// <summary>
/// The X screen saver extension's suspend call on a connection of our own. X ties a suspension to the
/// client that asked for it, so the connection is held while suspended and closed when let go, which
/// also ends the suspension should the game die.
/// </summary>
internal sealed unsafe class X11ScreenSaver : IScreenSaverControl
{
    private nint _x11;
    private nint _xss;
    private nint _display;
    private delegate* unmanaged[Cdecl]<byte*, nint> _open;
    private delegate* unmanaged[Cdecl]<nint, int> _close;
    private delegate* unmanaged[Cdecl]<nint, int> _flush;
    private delegate* unmanaged[Cdecl]<nint, int, void> _suspend;
    private bool _loaded;
    private bool _unavailable;

    public bool Suspend(bool suspend)
    {
        if (!OperatingSystem.IsLinux() || !Load())
        {
            return false;
        }

        if (suspend)
        {
            if (_display == 0)
            {
                _display = _open(null);
                if (_display == 0)
                {
                    return false;
                }
            }

            _suspend(_display, 1);
            _ = _flush(_display);
            return true;
        }

        if (_display != 0)
        {
            _suspend(_display, 0);
            _ = _close(_display);
            _display = 0;
        }

        return true;
    }

    private bool Load()
    {
        if (_loaded)
        {
            return true;
        }

        if (_unavailable)
        {
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out _x11) || !NativeLibrary.TryLoad("libXss.so.1", out _xss)
            || !NativeLibrary.TryGetExport(_x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(_x11, "XCloseDisplay", out var close)
            || !NativeLibrary.TryGetExport(_x11, "XFlush", out var flush)
            || !NativeLibrary.TryGetExport(_xss, "XScreenSaverSuspend", out var suspend))
        {
            _unavailable = true;
            return false;
        }

        _open = (delegate* unmanaged[Cdecl]<byte*, nint>)open;
        _close = (delegate* unmanaged[Cdecl]<nint, int>)close;
        _flush = (delegate* unmanaged[Cdecl]<nint, int>)flush;
        _suspend = (delegate* unmanaged[Cdecl]<nint, int, void>)suspend;
        _loaded = true;
        return true;
    }
}
