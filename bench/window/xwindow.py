"""The X server as the window benchmarks need it, through libX11, libXdamage and libXtst directly (ctypes):
a frame counter that needs nothing from the game, pointer input whose sending time is known, and the
pixels of a part of the window.

Every frame the game presents ends in the software GL's copy of the back buffer onto the window, which the
X server reports as damage on that window. Counting damage events therefore counts presented frames of any
build, old or new, without a hook in the game; and the first damage event after an input is the first frame
shown after it.
"""
import ctypes
import hashlib
import select
import time

_X11 = ctypes.CDLL("libX11.so.6")
_DAMAGE = ctypes.CDLL("libXdamage.so.1")
_XTEST = ctypes.CDLL("libXtst.so.6")

_X11.XOpenDisplay.restype = ctypes.c_void_p
_X11.XOpenDisplay.argtypes = [ctypes.c_char_p]
_X11.XCloseDisplay.argtypes = [ctypes.c_void_p]
_X11.XFlush.argtypes = [ctypes.c_void_p]
_X11.XSync.argtypes = [ctypes.c_void_p, ctypes.c_int]
_X11.XPending.argtypes = [ctypes.c_void_p]
_X11.XNextEvent.argtypes = [ctypes.c_void_p, ctypes.c_void_p]
_X11.XConnectionNumber.argtypes = [ctypes.c_void_p]
_X11.XDefaultRootWindow.restype = ctypes.c_ulong
_X11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
_X11.XQueryTree.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_ulong), ctypes.POINTER(ctypes.c_ulong),
                            ctypes.POINTER(ctypes.POINTER(ctypes.c_ulong)), ctypes.POINTER(ctypes.c_uint)]
_X11.XFetchName.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.POINTER(ctypes.c_char_p)]
_X11.XFree.argtypes = [ctypes.c_void_p]
_X11.XTranslateCoordinates.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_ulong, ctypes.c_int, ctypes.c_int,
                                       ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_ulong)]
_X11.XGetImage.restype = ctypes.c_void_p
_X11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int, ctypes.c_uint, ctypes.c_uint,
                           ctypes.c_ulong, ctypes.c_int]
_X11.XDestroyImage.argtypes = [ctypes.c_void_p]
_X11.XSetErrorHandler.restype = ctypes.c_void_p
_DAMAGE.XDamageQueryExtension.argtypes = [ctypes.c_void_p, ctypes.POINTER(ctypes.c_int), ctypes.POINTER(ctypes.c_int)]
_DAMAGE.XDamageCreate.restype = ctypes.c_ulong
_DAMAGE.XDamageCreate.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int]
_DAMAGE.XDamageDestroy.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
_XTEST.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
_XTEST.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]

_DAMAGE_REPORT_RAW_RECTANGLES = 0
_ALL_PLANES = 0xFFFFFFFF
_Z_PIXMAP = 2

# A window that goes away between two calls (the game quitting) must not end this process: Xlib's default
# handler exits on any protocol error.
_ERROR_HANDLER = ctypes.CFUNCTYPE(ctypes.c_int, ctypes.c_void_p, ctypes.c_void_p)(lambda display, event: 0)
_X11.XSetErrorHandler(_ERROR_HANDLER)


class _XImage(ctypes.Structure):
    _fields_ = [("width", ctypes.c_int), ("height", ctypes.c_int), ("xoffset", ctypes.c_int), ("format", ctypes.c_int),
                ("data", ctypes.c_void_p), ("byte_order", ctypes.c_int), ("bitmap_unit", ctypes.c_int),
                ("bitmap_bit_order", ctypes.c_int), ("bitmap_pad", ctypes.c_int), ("depth", ctypes.c_int),
                ("bytes_per_line", ctypes.c_int), ("bits_per_pixel", ctypes.c_int)]


class _DamageNotify(ctypes.Structure):
    _fields_ = [("type", ctypes.c_int), ("serial", ctypes.c_ulong), ("send_event", ctypes.c_int),
                ("display", ctypes.c_void_p), ("drawable", ctypes.c_ulong), ("damage", ctypes.c_ulong),
                ("level", ctypes.c_int), ("more", ctypes.c_int)]


class XDisplay:
    """One connection to the X server: finds the game's window, counts its frames, sends pointer input."""

    def __init__(self, name):
        self._dpy = _X11.XOpenDisplay(name.encode())
        if not self._dpy:
            raise RuntimeError("cannot open the X display " + name)
        event_base, error_base = ctypes.c_int(), ctypes.c_int()
        if not _DAMAGE.XDamageQueryExtension(self._dpy, ctypes.byref(event_base), ctypes.byref(error_base)):
            raise RuntimeError("the X server on " + name + " has no DAMAGE extension")
        self._damage_event = event_base.value
        self._fd = _X11.XConnectionNumber(self._dpy)
        self._root = _X11.XDefaultRootWindow(self._dpy)
        self._event = (ctypes.c_long * 24)()
        self._damage = 0
        self.window = 0

    def close(self):
        if self._dpy:
            _X11.XCloseDisplay(self._dpy)
            self._dpy = None

    def find_window(self, title):
        """The top-level window named exactly TITLE, or 0."""
        root, parent = ctypes.c_ulong(), ctypes.c_ulong()
        children = ctypes.POINTER(ctypes.c_ulong)()
        count = ctypes.c_uint()
        if not _X11.XQueryTree(self._dpy, self._root, ctypes.byref(root), ctypes.byref(parent), ctypes.byref(children), ctypes.byref(count)):
            return 0
        found = 0
        try:
            for i in range(count.value):
                name = ctypes.c_char_p()
                if _X11.XFetchName(self._dpy, children[i], ctypes.byref(name)) and name.value is not None:
                    matches = name.value.decode("utf-8", "replace") == title
                    _X11.XFree(name)
                    if matches:
                        found = children[i]
        finally:
            if children:
                _X11.XFree(children)
        return found

    def watch(self, window):
        """Counts the frames WINDOW shows from now on."""
        if self._damage:
            _DAMAGE.XDamageDestroy(self._dpy, self._damage)
        self.window = window
        self._damage = _DAMAGE.XDamageCreate(self._dpy, window, _DAMAGE_REPORT_RAW_RECTANGLES)
        _X11.XSync(self._dpy, 0)
        self.drain()

    def origin(self):
        """Where the watched window's top-left corner is on the screen."""
        x, y, child = ctypes.c_int(), ctypes.c_int(), ctypes.c_ulong()
        _X11.XTranslateCoordinates(self._dpy, self.window, self._root, 0, 0, ctypes.byref(x), ctypes.byref(y), ctypes.byref(child))
        return x.value, y.value

    def _frames_pending(self):
        """Reads every queued event; returns how many were presented frames (damage on the window)."""
        frames = 0
        while _X11.XPending(self._dpy):
            _X11.XNextEvent(self._dpy, self._event)
            event = _DamageNotify.from_buffer(self._event)
            # One presented frame is one damage report; a copy split into several rectangles says "more".
            if event.type == self._damage_event and not event.more:
                frames += 1
        return frames

    def drain(self):
        """Forgets the frames shown so far."""
        _X11.XSync(self._dpy, 0)
        self._frames_pending()

    def count_frames(self, seconds):
        """Frames shown during the next SECONDS."""
        end = time.monotonic() + seconds
        frames = 0
        while True:
            frames += self._frames_pending()
            left = end - time.monotonic()
            if left <= 0:
                return frames
            select.select([self._fd], [], [], min(left, 0.05))

    def next_frame(self, deadline):
        """The time (time.monotonic) the next frame was seen, or None when none came before DEADLINE."""
        while True:
            if self._frames_pending():
                return time.monotonic()
            left = deadline - time.monotonic()
            if left <= 0:
                return None
            select.select([self._fd], [], [], min(left, 0.02))

    def move(self, x, y):
        """The pointer to screen pixel X, Y; returns once the server has taken it."""
        _XTEST.XTestFakeMotionEvent(self._dpy, -1, int(x), int(y), 0)
        _X11.XSync(self._dpy, 0)
        return time.monotonic()

    def button(self, press):
        """Presses or releases the left button; returns the time the server had taken it (time.monotonic)."""
        _XTEST.XTestFakeButtonEvent(self._dpy, 1, 1 if press else 0, 0)
        _X11.XSync(self._dpy, 0)
        return time.monotonic()

    def pixels(self, x, y, w, h):
        """A digest of the watched window's pixels in the rectangle (window pixels, top-left origin)."""
        image = _X11.XGetImage(self._dpy, self.window, int(x), int(y), max(1, int(w)), max(1, int(h)), _ALL_PLANES, _Z_PIXMAP)
        if not image:
            return None
        try:
            info = _XImage.from_address(image)
            return hashlib.sha1(ctypes.string_at(info.data, info.bytes_per_line * info.height)).hexdigest()
        finally:
            _X11.XDestroyImage(image)
