"""Starts the game's window build with a data folder and a trace file (inside xplay's display)."""
import os
import subprocess
import tempfile

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
BINARY = os.path.join(ROOT, "src", "Purrcussion.Desktop", "bin", "Debug", "net10.0", "purrcussion")


def start(data_dir, trace_path, *args, log_path=None):
    if not os.path.exists(BINARY):
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Purrcussion.Desktop")], check=True,
                       stdout=subprocess.DEVNULL)
    if os.path.exists(trace_path):
        os.remove(trace_path)
    log = open(log_path or os.path.join(tempfile.gettempdir(), "xplay-player-game.log"), "w")
    return subprocess.Popen([BINARY, "--data-dir", data_dir, "--trace", trace_path, *args], cwd=ROOT,
                            stdout=log, stderr=subprocess.STDOUT)
