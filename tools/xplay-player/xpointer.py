"""Real pointer events on the X display the game runs on (XTest, the same events xdotool sends).

Positions given to Pointer are window pixels of the game window; the window's place on the
screen is looked up once with xdotool.
"""
import ctypes
import subprocess
import time


class Pointer:
    def __init__(self, window_name="Purrcussion", timeout=30.0):
        self._x11 = ctypes.cdll.LoadLibrary("libX11.so.6")
        self._xt = ctypes.cdll.LoadLibrary("libXtst.so.6")
        self._x11.XOpenDisplay.restype = ctypes.c_void_p
        self._x11.XFlush.argtypes = [ctypes.c_void_p]
        self._xt.XTestFakeMotionEvent.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int, ctypes.c_int, ctypes.c_ulong]
        self._xt.XTestFakeButtonEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]
        self._display = self._x11.XOpenDisplay(None)
        if not self._display:
            raise RuntimeError("no X display (run under xplay)")
        self.window_name = window_name
        self.origin = self._find_window(timeout)
        self._origin_at = time.time()
        self.x = self.y = 0.0
        self.down = False

    def _find_window(self, timeout):
        end = time.time() + timeout
        while time.time() < end:
            out = subprocess.run(["xdotool", "search", "--name", self.window_name, "getwindowgeometry", "--shell"],
                                 capture_output=True, text=True).stdout
            values = dict(line.split("=", 1) for line in out.splitlines() if "=" in line)
            if "X" in values:
                return int(values["X"]), int(values["Y"])
            time.sleep(0.1)
        raise RuntimeError("the game window did not open")

    def refresh_origin(self):
        self.origin = self._find_window(5.0)
        self._origin_at = time.time()

    def move(self, x, y):
        """Moves the pointer to window pixels (x, y); positions outside the window are allowed."""
        self.x, self.y = x, y
        self._xt.XTestFakeMotionEvent(self._display, -1, int(round(self.origin[0] + x)), int(round(self.origin[1] + y)), 0)
        self._x11.XFlush(self._display)

    def press(self, x=None, y=None):
        # The window may be placed after it opens (a remembered place): look again now and then.
        if time.time() - self._origin_at > 2.0:
            self.refresh_origin()
        if x is not None:
            self.move(x, y)
        self._xt.XTestFakeButtonEvent(self._display, 1, 1, 0)
        self._x11.XFlush(self._display)
        self.down = True

    def release(self):
        self._xt.XTestFakeButtonEvent(self._display, 1, 0, 0)
        self._x11.XFlush(self._display)
        self.down = False

    def click(self, x, y, hold=0.08):
        self.press(x, y)
        time.sleep(hold)
        self.release()

    def glide(self, x, y, seconds, step=1 / 120):
        """Moves in a straight line to (x, y) over the given seconds, as a hand would."""
        x0, y0 = self.x, self.y
        n = max(1, int(seconds / step))
        for i in range(1, n + 1):
            self.move(x0 + (x - x0) * i / n, y0 + (y - y0) * i / n)
            time.sleep(step)
