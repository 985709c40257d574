#!/usr/bin/env python3
"""Kill series: the headless game (--autoplay) is started again and again on one data folder and
killed with SIGKILL at a random moment: during start-up, in a level, or within half a second after
a result was saved. After every kill the data folder is checked as the next start would find it:

- the preference file (or its backup) parses, and the profile in it parses;
- no completed result is missing: every "Result saved:" line the game printed before the kill is
  in the profile on disk (wins, coins and stars at least those the line names), and wins and
  coins are together (at least the base reward of 200 coins per win);
- the analytics database opens and passes SQLite's quick check.

Every start is also checked for the game finding a damaged profile. Prints one line per kill and
a summary; exits 1 when any check failed.

    tools/checks/kill_series.py [--kills 200] [--dir DIR] [--binary PATH] [--seed N] [--live-ops URL]

The online-only songs need a live-ops service with the content published (README, "Live
operations"): without one the bot stops at the first online song (counted as "no result in 20 s").
"""
import argparse
import json
import os
import random
import re
import signal
import sqlite3
import subprocess
import sys
import threading
import time

RESULT = re.compile(r"Result saved: (.*); (\d+) wins, (\d+) coins, (\d+) stars in all\.")
BASE_REWARD = 200


def build(root):
    subprocess.run(["dotnet", "build", os.path.join(root, "src/Purrcussion.Desktop"), "-c", "Release", "-v", "q", "-nologo"],
                   check=True, stdout=subprocess.DEVNULL)
    return os.path.join(root, "src/Purrcussion.Desktop/bin/Release/net10.0/purrcussion")


class Run:
    """One start of the game, its output read line by line on a thread."""

    def __init__(self, binary, data, live_ops=None):
        self.lines = []
        self.results = []
        self.lock = threading.Lock()
        extra = ["--live-ops", live_ops] if live_ops else []
        self.process = subprocess.Popen([binary, "--headless", "--autoplay", "--data-dir", data] + extra,
                                        stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, text=True, errors="replace")
        self.reader = threading.Thread(target=self.read, daemon=True)
        self.reader.start()

    def read(self):
        for line in self.process.stderr:
            with self.lock:
                self.lines.append(line.rstrip("\n"))
                m = RESULT.search(line)
                if m:
                    self.results.append((time.monotonic(), int(m.group(2)), int(m.group(3)), int(m.group(4)), m.group(1)))

    def kill(self):
        self.process.send_signal(signal.SIGKILL)
        self.process.wait()
        self.reader.join(timeout=5)


def stored_profile(data):
    """The profile as the game's next start reads it: the main file, else the backup; None when neither exists."""
    for name in ("prefs.json", "prefs.json.bak"):
        path = os.path.join(data, name)
        if not os.path.exists(path):
            continue
        try:
            with open(path, encoding="utf-8") as f:
                prefs = json.load(f)
        except (ValueError, OSError):
            continue
        text = prefs.get("VaroVuveru")
        return json.loads(text) if text is not None else {}
    if any(os.path.exists(os.path.join(data, n)) for n in ("prefs.json", "prefs.json.bak")):
        raise ValueError("neither prefs.json nor its backup parses")
    return None


def stars(profile):
    return sum(p["value"] for p in profile.get("m_LevelStars", {}).get("pairs", []))


def check_database(data):
    path = os.path.join(data, "analytics.db")
    if not os.path.exists(path):
        return "no database yet"
    connection = sqlite3.connect(path, timeout=5)
    try:
        result = connection.execute("PRAGMA quick_check(1);").fetchone()[0]
        if result != "ok":
            raise ValueError(f"analytics.db quick check: {result}")
        tables = {r[0] for r in connection.execute("SELECT name FROM sqlite_master WHERE type='table';")}
        if "events" not in tables:
            return "database without tables yet (the next start makes them)"
        return f"{connection.execute('SELECT count(*) FROM events;').fetchone()[0]} events"
    finally:
        connection.close()


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--kills", type=int, default=200)
    parser.add_argument("--dir", default="/tmp/purrcussion-kills")
    parser.add_argument("--binary")
    parser.add_argument("--seed", type=int, default=1)
    parser.add_argument("--live-ops", help="the live-ops service the game uses (default: its configured address)")
    args = parser.parse_args()
    root = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
    binary = args.binary or build(root)
    data = os.path.join(args.dir, "data")
    subprocess.run(["rm", "-rf", args.dir], check=True)
    os.makedirs(args.dir)
    rng = random.Random(args.seed)

    last = None  # (wins, coins, stars) of the last result saved before a kill
    failures = []
    phases = {"start-up": 0, "level": 0, "after result": 0, "no result in 20 s": 0}
    for kill in range(1, args.kills + 1):
        phase = rng.choice(["start-up", "level", "after result"])
        run = Run(binary, data, args.live_ops)
        started = time.monotonic()
        if phase == "start-up":
            time.sleep(rng.uniform(0.0, 1.5))
        elif phase == "level":
            time.sleep(rng.uniform(1.5, 8.0))
        else:
            deadline = started + 20
            seen = len(run.results)
            while time.monotonic() < deadline and len(run.results) == seen and run.process.poll() is None:
                time.sleep(0.005)
            if len(run.results) == seen:
                phase = "no result in 20 s"  # the bot found nothing to play (counted apart)
            time.sleep(rng.uniform(0.0, 0.5))
        run.kill()
        phases[phase] += 1
        with run.lock:
            results = list(run.results)
            lines = list(run.lines)
        if results:
            last = results[-1][1:4]
        problems = [l for l in lines if any(w in l for w in ("could not be read", "only in part", "was repaired", "damaged", "may not be read"))]
        try:
            profile = stored_profile(data)
            database = check_database(data)
        except (ValueError, sqlite3.Error) as e:
            failures.append(f"kill {kill}: {e}")
            print(f"kill {kill:3} {phase:12} FAILED: {e}")
            continue
        if profile is None:
            status = "no profile yet"
            if last is not None:
                problems.append("the profile is gone")
        else:
            wins, coins, star_sum = profile.get("songWinCount", 0), profile.get("CurrentCoin", 0), stars(profile)
            status = f"{wins} wins, {coins} coins, {star_sum} stars; {database}"
            if last is not None and (wins < last[0] or coins < last[1] or star_sum < last[2]):
                problems.append(f"a saved result is missing: the last saved had {last[0]} wins, {last[1]} coins, {last[2]} stars")
            if coins < BASE_REWARD * wins:
                problems.append(f"{wins} wins but only {coins} coins")
        if problems:
            failures.append(f"kill {kill}: " + "; ".join(problems))
        print(f"kill {kill:3} {phase:12} after {time.monotonic() - started:5.2f} s, {len(results)} results this run: {status}"
              + (" FAILED: " + "; ".join(problems) if problems else ""), flush=True)

    print()
    print(f"{args.kills} kills ({', '.join(f'{n} {p}' for p, n in phases.items())}); "
          f"last saved result: {last}; {len(failures)} failed checks")
    for f in failures:
        print("  " + f)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
