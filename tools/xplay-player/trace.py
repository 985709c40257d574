"""Reads the game's --trace file as it is written: one JSON object per frame."""
import json
import os
import threading
import time


class Trace:
    def __init__(self, path):
        self.path = path
        self.frames = []      # (arrival wall time, frame dict)
        self.buttons = []     # the latest button list: [path, label, cx, cy, w, h]
        self.levels = []      # level results as the game's statistics give them (the last attempt of each)
        self._lock = threading.Lock()
        self._stop = False
        self._thread = threading.Thread(target=self._follow, daemon=True)
        self._thread.start()

    def _follow(self):
        while not os.path.exists(self.path) and not self._stop:
            time.sleep(0.02)
        with open(self.path, encoding="utf-8") as f:
            pending = ""
            while not self._stop:
                chunk = f.readline()
                if not chunk:
                    time.sleep(0.002)
                    continue
                pending += chunk
                if not pending.endswith("\n"):
                    continue
                line, pending = pending, ""
                try:
                    item = json.loads(line)
                except json.JSONDecodeError:
                    continue
                now = time.time()
                with self._lock:
                    if "buttons" in item:
                        self.buttons = item["buttons"]
                    elif "level" in item:
                        self.levels.append(item["level"])
                    else:
                        self.frames.append((now, item))

    def stop(self):
        self._stop = True

    def latest(self, older_than=0.0):
        """The newest frame that arrived at least `older_than` seconds ago (a player's reaction delay)."""
        limit = time.time() - older_than
        with self._lock:
            for arrived, frame in reversed(self.frames):
                if arrived <= limit:
                    return frame
        return None

    def button(self, *names):
        """The first button (in the order of the names asked for) whose path ends with one of the names, as [path, label, cx, cy, w, h]."""
        with self._lock:
            for name in names:
                for b in self.buttons:
                    if b[0] == name or b[0].endswith("/" + name):
                        return b
        return None

    def buttons_now(self):
        with self._lock:
            return list(self.buttons)

    def wait_for(self, condition, timeout=30.0, what="a condition"):
        end = time.time() + timeout
        while time.time() < end:
            frame = self.latest()
            if frame is not None and condition(frame):
                return frame
            time.sleep(0.02)
        raise TimeoutError(f"not seen within {timeout} s: {what}")
