"""Measures steering as a player feels it: real pointer events against where the cat is drawn,
frame by frame, in the tutorial level of a new profile.

    ../../../shared/tools/xplay -- python3 tools/xplay-player/measure_steering.py [--out DIR]

Prints, and writes to DIR/steering.json with the frames behind it:
  swallowed_px  pointer travel at the start of a drag that moved the cat not at all
  gain          cat travel / pointer travel once the drag runs (1.0: the cat moves as far as the pointer)
  gain_spread   the smallest and largest gain of single frames during a sweep
  lag_frames    frames between the pointer's move and the cat's (0: the same frame)
  dead_frames   the longest run of frames in which the pointer moved and the cat did not (edges excluded)
  outside       where the cat is with the pointer past the window's right edge, and after moving back
"""
import argparse
import json
import math
import os
import sys
import tempfile
import time

sys.path.insert(0, os.path.dirname(__file__))
import game  # noqa: E402
from trace import Trace  # noqa: E402
from xpointer import Pointer  # noqa: E402


def frames_between(trace, t0, t1):
    with trace._lock:
        return [f for arrived, f in trace.frames if t0 <= arrived <= t1 and f.get("ptr") and "cat" in f]


def record(trace, action):
    t0 = time.time()
    action()
    time.sleep(0.1)
    return frames_between(trace, t0, time.time())


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--out", default=os.path.join(tempfile.gettempdir(), "xplay-player-steering"))
    args = ap.parse_args()
    os.makedirs(args.out, exist_ok=True)
    data = tempfile.mkdtemp(prefix="steering-data-")
    trace_path = os.path.join(args.out, "trace.jsonl")
    proc = game.start(data, trace_path, "--quit-after", "120", log_path=os.path.join(args.out, "game.log"))
    trace = Trace(trace_path)
    try:
        p = Pointer()
        trace.wait_for(lambda f: f.get("top") == "UIMainMenu" and f.get("hold"), 60, "the menu taking a hold")
        time.sleep(1.0)
        frame = trace.latest()
        width = 540.0
        height = 960.0
        x0, y = width / 2, height * 0.8
        p.press(x0, y)
        time.sleep(0.5)
        p.release()
        trace.wait_for(lambda f: f.get("state") == 2, 30, "the tutorial level running")
        time.sleep(0.3)
        result = {}

        # A fresh press, then a steady start of 4 px a frame: how much travel moves nothing?
        p.press(x0, y)
        time.sleep(0.25)
        start = record(trace, lambda: [(p.move(x0 + 4 * i, y), time.sleep(1 / 60)) for i in range(1, 11)])
        # Then a decided move: 40 px in a tenth of a second.
        step = record(trace, lambda: (p.glide(x0 + 80, y, 0.1), time.sleep(0.3)))
        # Back to the middle of the stage before the sweep (the cat follows the travel).
        middle = (step[-1]["edges"][0] + step[-1]["edges"][1]) / 2
        p.glide(p.x - (step[-1]["cat"][0] - middle) / max(0.1, (step[-1]["cat"][0] - step[0]["cat"][0]) / 40), y, 0.2)
        time.sleep(0.3)
        gain = (step[-1]["cat"][0] - step[0]["cat"][0]) / (step[-1]["ptr"][0] - step[0]["ptr"][0])
        result["gain"] = round(gain, 3)
        cat0, ptr0 = start[0]["cat"][0], start[0]["ptr"][0]
        moved = [f for f in start if abs(f["cat"][0] - cat0) > 0.01]
        first = moved[0] if moved else start[-1]
        travel_then = first["ptr"][0] - ptr0
        cat_travel = start[-1]["cat"][0] - cat0
        ptr_travel = start[-1]["ptr"][0] - ptr0
        result["swallowed_px"] = round(ptr_travel - cat_travel / gain, 2) if gain else None
        result["first_cat_move_after_px"] = round(travel_then, 2)

        # A sweep of +-60 px at one cycle a second, for three seconds.
        def sweep():
            base = p.x
            t_start = time.time()
            while time.time() - t_start < 3.0:
                t = time.time() - t_start
                p.move(base + 60 * math.sin(2 * math.pi * t), y)
                time.sleep(1 / 120)
        sweep_frames = record(trace, sweep)
        gains, dead, longest, lags = [], 0, 0, []
        for a, b in zip(sweep_frames, sweep_frames[1:]):
            dp = b["ptr"][0] - a["ptr"][0]
            dc = b["cat"][0] - a["cat"][0]
            at_edge = min(abs(b["cat"][0] - e) for e in b["edges"]) < 0.5
            if abs(dp) >= 1 and not at_edge:
                if abs(dc) < 0.01:
                    dead += 1
                    longest = max(longest, dead)
                else:
                    dead = 0
                    gains.append(dc / dp)
        result["gain_spread"] = [round(min(gains), 3), round(max(gains), 3)] if gains else None
        result["dead_frames"] = longest
        # Lag: the shift of the cat's track that best matches the pointer's, in frames.
        best, best_err = 0, float("inf")
        pv = [b["ptr"][0] - a["ptr"][0] for a, b in zip(sweep_frames, sweep_frames[1:])]
        cv = [b["cat"][0] - a["cat"][0] for a, b in zip(sweep_frames, sweep_frames[1:])]
        for shift in range(0, 6):
            pairs = list(zip(pv[:len(pv) - shift], cv[shift:]))
            err = sum((c - gain * q) ** 2 for q, c in pairs) / max(1, len(pairs))
            if err < best_err:
                best, best_err = shift, err
        result["lag_frames"] = best

        # Past the window's right edge with the button held, then back by 100 px.
        out_frames = record(trace, lambda: (p.glide(width + 200, y, 0.3), time.sleep(0.4)))
        back_frames = record(trace, lambda: (p.glide(width + 100, y, 0.1), time.sleep(0.3)))
        result["outside"] = {
            "pointer_read_x": out_frames[-1]["ptr"][0] if out_frames else None,
            "cat_x_outside": out_frames[-1]["cat"][0] if out_frames else None,
            "cat_x_after_back_100px": back_frames[-1]["cat"][0] if back_frames else None,
            "stage_edges": out_frames[-1]["edges"] if out_frames else None,
        }
        p.release()
        result["frames"] = {"start": start, "step": step, "sweep": sweep_frames, "outside": out_frames, "back": back_frames}
        with open(os.path.join(args.out, "steering.json"), "w") as f:
            json.dump(result, f)
        print(json.dumps({k: v for k, v in result.items() if k != "frames"}, indent=1))
    finally:
        trace.stop()
        proc.terminate()
        proc.wait(10)


if __name__ == "__main__":
    main()
