#!/usr/bin/env python3
"""Taps Space along with the calibration's click (XTest, to the focused window), late by a known
delay with random jitter, as a player with a slow headset would; then prints what it sent.

Waits for the game's "Calibration started" log line. Run it beside the game under the same display.

    tap-along.py --log /tmp/game.log --delay-ms 60 --jitter-ms 15 [--taps 16] [--seed 1]
"""
import argparse, random, re, time

from xkeys import Keyboard


def main():
    a = argparse.ArgumentParser()
    a.add_argument("--log", required=True)
    a.add_argument("--delay-ms", type=float, default=60)
    a.add_argument("--jitter-ms", type=float, default=15)
    a.add_argument("--taps", type=int, default=16)
    a.add_argument("--count-in", type=int, default=4)
    a.add_argument("--seed", type=int, default=1)
    a.add_argument("--timeout", type=float, default=60)
    args = a.parse_args()
    pattern = re.compile(r"Calibration started: first click in ([\d.]+) s, a click every ([\d.]+) s")
    deadline = time.monotonic() + args.timeout
    found = None
    while found is None and time.monotonic() < deadline:
        try:
            for line in open(args.log, errors="replace"):
                m = pattern.search(line)
                if m:
                    found = (float(m.group(1)), float(m.group(2)))
        except FileNotFoundError:
            pass
        time.sleep(0.002)
    if found is None:
        raise SystemExit("the calibration did not start")
    t0, (lead, beat) = time.monotonic(), found
    keyboard = Keyboard()
    rng = random.Random(args.seed)
    sent = []
    for k in range(args.count_in, args.count_in + args.taps):
        late = (args.delay_ms + rng.uniform(-args.jitter_ms, args.jitter_ms)) / 1000.0
        at = t0 + lead + k * beat + late
        while time.monotonic() < at:
            time.sleep(0.0005)
        keyboard.tap("space")
        sent.append(late * 1000.0)
    sent.sort()
    print(f"tap-along: {len(sent)} taps, median sent {(sent[7] + sent[8]) / 2:.1f} ms late")


if __name__ == "__main__":
    main()
