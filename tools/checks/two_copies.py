#!/usr/bin/env python3
"""Two copies on one data folder, a few rounds: while the first plays (headless, --autoplay) a
second is started on the same folder and must refuse (exit 3, "already running") without
touching it; the first then ends by SIGTERM, and everything it earned (its last "Result saved:"
line) must be in the profile; a copy started after it must run normally.

    tools/checks/two_copies.py [--rounds 3] [--dir DIR] [--binary PATH] [--live-ops URL]
"""
import argparse
import json
import os
import signal
import subprocess
import sys
import time

sys.path.insert(0, os.path.dirname(__file__))
from kill_series import Run, build, stored_profile  # noqa: E402


def wait_results(run, count, timeout=120):
    deadline = time.monotonic() + timeout
    while time.monotonic() < deadline and len(run.results) < count and run.process.poll() is None:
        time.sleep(0.02)
    return len(run.results) >= count


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--dir", default="/tmp/purrcussion-two-copies")
    parser.add_argument("--binary")
    parser.add_argument("--live-ops", help="the live-ops service the game uses (default: its configured address)")
    args = parser.parse_args()
    root = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    binary = args.binary or build(root)
    data = os.path.join(args.dir, "data")
    subprocess.run(["rm", "-rf", args.dir], check=True)
    os.makedirs(args.dir)
    extra = ["--live-ops", args.live_ops] if args.live_ops else []
    failures = []
    for round_ in range(1, args.rounds + 1):
        first = Run(binary, data, args.live_ops)
        if not wait_results(first, 1):
            failures.append(f"round {round_}: the first copy saved no results")
        prefs = os.path.join(data, "prefs.json")
        second = subprocess.run([binary, "--headless", "--autoplay", "--data-dir", data] + extra,
                                capture_output=True, text=True, timeout=60)
        refused = second.returncode == 3 and "already running" in second.stderr
        wait_results(first, len(first.results) + 2)
        first.process.send_signal(signal.SIGTERM)
        code = first.process.wait(timeout=60)
        first.reader.join(timeout=5)
        last = first.results[-1][1:4] if first.results else (0, 0, 0)
        profile = stored_profile(data) or {}
        wins, coins = profile.get("songWinCount", 0), profile.get("CurrentCoin", 0)
        kept = wins >= last[0] and coins >= last[1]
        after = subprocess.run([binary, "--headless", "--quit-after", "3", "--data-dir", data] + extra,
                               capture_output=True, text=True, timeout=60)
        print(f"round {round_}: second copy exit {second.returncode} ({'refused' if refused else 'NOT REFUSED'}); "
              f"first copy {len(first.results)} results, exit {code}; on disk {wins} wins, {coins} coins "
              f"(its last result: {last[0]} wins, {last[1]} coins){'' if kept else ' LOST'}; a copy after it exits {after.returncode}")
        if not refused:
            failures.append(f"round {round_}: the second copy was not refused (exit {second.returncode})")
        if code != 0:
            failures.append(f"round {round_}: the first copy did not quit cleanly on SIGTERM (exit {code})")
        if not kept:
            failures.append(f"round {round_}: the first copy's results are not all on disk")
        if after.returncode != 0:
            failures.append(f"round {round_}: a copy started afterwards failed (exit {after.returncode})")
    print(f"{args.rounds} rounds, {len(failures)} failed checks")
    for f in failures:
        print("  " + f)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
