"""Key presses to the focused X window through XTest, straight from Python (no process per key,
so a press lands within a millisecond of when it is asked for, even on a busy machine)."""
import ctypes
import ctypes.util
import time

_x11 = ctypes.cdll.LoadLibrary(ctypes.util.find_library("X11") or "libX11.so.6")
_xtst = ctypes.cdll.LoadLibrary(ctypes.util.find_library("Xtst") or "libXtst.so.6")
_x11.XOpenDisplay.restype = ctypes.c_void_p
_x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
_x11.XStringToKeysym.restype = ctypes.c_ulong
_x11.XStringToKeysym.argtypes = [ctypes.c_char_p]
_x11.XKeysymToKeycode.restype = ctypes.c_ubyte
_x11.XKeysymToKeycode.argtypes = [ctypes.c_void_p, ctypes.c_ulong]
_x11.XFlush.argtypes = [ctypes.c_void_p]
_xtst.XTestFakeKeyEvent.argtypes = [ctypes.c_void_p, ctypes.c_uint, ctypes.c_int, ctypes.c_ulong]


class Keyboard:
    def __init__(self):
        self._display = _x11.XOpenDisplay(None)
        if not self._display:
            raise SystemExit("no X display")

    def _code(self, name):
        return _x11.XKeysymToKeycode(self._display, _x11.XStringToKeysym(name.encode()))

    def down(self, name):
        _xtst.XTestFakeKeyEvent(self._display, self._code(name), 1, 0)
        _x11.XFlush(self._display)

    def up(self, name):
        _xtst.XTestFakeKeyEvent(self._display, self._code(name), 0, 0)
        _x11.XFlush(self._display)

    def tap(self, name, hold=0.03):
        self.down(name)
        time.sleep(hold)
        self.up(name)
