"""Walks the menus in the window by real pointer events and writes a screenshot of each screen,
in a window of the given size, to look at how everything sits.

    ../../../shared/tools/xplay -- python3 tools/xplay-player/look_around.py --size 720x960 --data-dir DIR [--out OUT]

DIR should hold a profile past the tutorial (a copy: the walk plays with it). The screens: the
song list (top and bottom), the shop's cats, foods and themes, settings, daily reward, lucky
wheel, the cat house when there is one, and a level's first seconds.
"""
import argparse
import os
import subprocess
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(__file__))
import game  # noqa: E402
from trace import Trace  # noqa: E402
from xpointer import Pointer  # noqa: E402


def shot(out, name):
    wid = subprocess.run(["xdotool", "search", "--name", "Purrcussion"], capture_output=True, text=True).stdout.split()
    if wid:
        subprocess.run(["import", "-window", wid[0], os.path.join(out, name + ".png")], capture_output=True)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--size", default="540x960")
    ap.add_argument("--data-dir", required=True)
    ap.add_argument("--out", default=os.path.join(tempfile.gettempdir(), "xplay-player-look"))
    args = ap.parse_args()
    width, height = (int(v) for v in args.size.split("x"))
    os.makedirs(args.out, exist_ok=True)
    trace_path = os.path.join(args.out, "trace.jsonl")
    proc = game.start(args.data_dir, trace_path, "--quit-after", "300", log_path=os.path.join(args.out, "game.log"))
    trace = Trace(trace_path)
    try:
        p = Pointer()
        trace.wait_for(lambda f: f.get("top") == "UIMainMenu", 60, "the menu")
        subprocess.run(["xdotool", "search", "--name", "Purrcussion", "windowsize", str(width), str(height)])
        time.sleep(1.5)
        p.refresh_origin()
        time.sleep(2.0)

        def tap(*names, wait=1.2):
            b = trace.button(*names)
            if b is None:
                print("no button", names)
                return False
            p.press(b[2], b[3])
            time.sleep(0.1)
            p.release()
            time.sleep(wait)
            return True

        def close_popups():
            for _ in range(4):
                if not tap("Close", "Later", "OK", wait=0.8):
                    break

        close_popups()
        tap("SongsTab")
        shot(args.out, "songs_top")
        b = trace.button("SongHolder")
        # Scroll the list to its end with a drag over it.
        p.press(width / 2, height * 0.72)
        p.glide(width / 2, height * 0.30, 0.4)
        p.release()
        time.sleep(1.5)
        shot(args.out, "songs_scrolled")
        tap("ShopTab")
        shot(args.out, "shop_cats")
        tap("FoodTab")
        shot(args.out, "shop_foods")
        tap("ThemesTab")
        shot(args.out, "shop_themes")
        tap("SongsTab")
        tap("Settings")
        shot(args.out, "settings")
        tap("Back")
        tap("DailyReward")
        shot(args.out, "daily")
        close_popups()
        tap("LuckyWheel")
        shot(args.out, "wheel")
        close_popups()
        if tap("PlayFree", wait=5):
            shot(args.out, "level")
    finally:
        trace.stop()
        proc.terminate()
        proc.wait(10)


if __name__ == "__main__":
    main()
