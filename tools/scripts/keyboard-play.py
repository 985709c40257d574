#!/usr/bin/env python3
"""Plays a running level with real key presses (XTest, to the focused window) from its chart.

Waits for the game's "Level started" log line, then taps Left/Right so the cat is on each
piece's lane before it lands, the way a player on a keyboard would: one tap a lane, 40 ms apart.
Run it beside the game under the same display (tools/scripts/... under ../shared/tools/xplay).

    keyboard-play.py --chart assets/charts/frere_jacques.json --log /tmp/game.log [--seconds 90]
"""
import argparse, json, re, time

from xkeys import Keyboard

FIRST_BLOCK, FOOD_LANES, MIDDLE = 15, 9, 4
TAP_GAP = 0.04  # seconds between taps: each lands in a frame of its own


def food(chart_path):
    notes = json.load(open(chart_path))["gameData"]["notes"]
    out = []
    for n in notes:
        lane = n["block"] - FIRST_BLOCK
        if "mochi" not in (n.get("name") or "").lower() or not 0 <= lane < FOOD_LANES:
            continue
        end = max([c["timeAppear"] for c in n.get("notes") or []] + [n["timeAppear"]])
        out.append((n["timeAppear"], end, lane))
    return sorted(out)


def wait_for_start(log_path, timeout):
    pattern = re.compile(r"Level started: song (-?\d+), clock (-?[\d.]+) s")
    deadline = time.monotonic() + timeout
    while time.monotonic() < deadline:
        try:
            for line in open(log_path, errors="replace"):
                m = pattern.search(line)
                if m:
                    return time.monotonic(), float(m.group(2))
        except FileNotFoundError:
            pass
        time.sleep(0.005)
    raise SystemExit("the level did not start")


def main():
    a = argparse.ArgumentParser()
    a.add_argument("--chart", required=True)
    a.add_argument("--log", required=True)
    a.add_argument("--timeout", type=float, default=60)
    a.add_argument("--seconds", type=float, default=1e9, help="stop steering after this much song time")
    args = a.parse_args()
    pieces = food(args.chart)
    keyboard = Keyboard()
    t0, clock0 = wait_for_start(args.log, args.timeout)
    now = lambda: clock0 + (time.monotonic() - t0)
    lane, previous_end, taps = MIDDLE, clock0, 0
    for start, end, want in pieces:
        if start > args.seconds:
            break
        # Move on once the previous piece is eaten.
        leave = max(previous_end + 0.03, start - 0.9)
        while now() < leave:
            time.sleep(0.002)
        steps = want - lane
        if steps:
            key = "Right" if steps > 0 else "Left"
            for _ in range(abs(steps)):
                keyboard.tap(key, hold=TAP_GAP / 2)
                time.sleep(TAP_GAP / 2)
            taps += abs(steps)
            lane = want
        previous_end = end
    print(f"keyboard-play: {len(pieces)} pieces, {taps} taps")


if __name__ == "__main__":
    main()
