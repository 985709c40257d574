#!/usr/bin/env python3
"""Measures the game against a bare Raylib-cs window and prints the side-by-side table.

    tools/perf/table.py [--pairs N] [--song ID] [--first-play-song ID] [--out DIR]
                        [--no-build] [--no-session] [--benchmark] [--game DLL]
    tools/perf/table.py --from DIR/results.json

Everything runs in one virtual screen and sound card (../shared/tools/xplay, or $XPLAY), each
program started directly with the moment of its launch in PURRCUSSION_LAUNCHED_AT_NS, so both
measure "start -> first frame" from the same instant. Each pair runs the bare window and the game
one after the other (the order alternates), so a load that changes over the minutes falls on both.
Figures are medians over the pairs, with the range beside them; the load average is noted with
every run. CPU time is the process's own (user + system, every thread) per frame, counted once a
screen has shown for a second.

Runs of a pair:
  bare      the bare window, 14 s
  cold      the game on an empty data folder, 12 s: the loading screen and the first menu
  menu      the game on a used data folder, 14 s: start-up, then the idle menu
  level     the densest song (--song, default 18) with the autoplay bot, on a used folder
  firstplay a song never played in that folder (--first-play-song, default 2): its startMs
and once, unless --no-session: a whole first session on an empty folder (tutorial, shop, song
list, a song, result) followed by the densest song and its result, with every frame logged.
--benchmark also runs the level-logic benchmark (a few minutes).
--game measures another build of the game (e.g. an older commit's purrcussion.dll, built in
Release) against this checkout's bare window; figures its --stats does not give show as "-", and
its CPU per frame is then the whole run's (the process's CPU time over its frames, start-up included).
"""

import argparse
import json
import os
import resource
import shutil
import statistics
import subprocess
import sys
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
RID = "linux-" + {"x86_64": "x64", "aarch64": "arm64"}.get(os.uname().machine, os.uname().machine)
# The game as players get it: published, compiled ahead (ReadyToRun).
PUBLISHED = os.path.join(ROOT, "src/Purrcussion.Desktop/bin/Release/net10.0", RID, "publish")
GAME = os.path.join(PUBLISHED, "purrcussion.dll")
BARE = os.path.join(ROOT, "tools/Purrcussion.BareWindow/bin/Release/net10.0/purrcussion-bare-window.dll")
XPLAY_PLACES = [os.path.join(ROOT, *up, "shared", "tools", "xplay") for up in ([".."], ["..", ".."])]
XPLAY = os.environ.get("XPLAY") or next((p for p in XPLAY_PLACES if os.path.exists(p)), shutil.which("xplay") or "xplay")
INSIDE = "PERF_TABLE_INSIDE_XPLAY"
MIB = 1024 * 1024


def load_average():
    with open("/proc/loadavg") as f:
        return float(f.read().split()[0])


PROGRAMS = {}


def snapshot(out_dir, game=GAME):
    """Copies the built programs (with the game's assets) into the output folder: a build meanwhile changes nothing."""
    for kind, dll in (("game", game), ("bare", BARE)):
        target = os.path.join(out_dir, "bin-" + kind)
        shutil.rmtree(target, ignore_errors=True)
        # Only this machine's native libraries (the folder holds every platform's).
        keep = RID
        ignore = lambda d, names: [n for n in names if os.path.basename(d) == "runtimes" and n != keep]
        shutil.copytree(os.path.dirname(dll), target, symlinks=True, ignore=ignore)
        PROGRAMS[kind] = os.path.join(target, os.path.basename(dll))


def run(kind, args, out_dir, name, timeout):
    """Starts one program, waits for it, returns its statistics with the run's facts added."""
    stats_path = os.path.join(out_dir, name + ".json")
    log_path = os.path.join(out_dir, name + ".log")
    program = PROGRAMS[kind]
    env = dict(os.environ)
    load = load_average()
    before = resource.getrusage(resource.RUSAGE_CHILDREN)
    env["PURRCUSSION_LAUNCHED_AT_NS"] = str(time.monotonic_ns())
    with open(log_path, "w") as log:
        status = subprocess.run(["dotnet", program, *args, "--stats", stats_path],
                                stdout=log, stderr=subprocess.STDOUT, env=env, timeout=timeout, cwd=ROOT).returncode
    after = resource.getrusage(resource.RUSAGE_CHILDREN)
    try:
        with open(stats_path) as f:
            stats = json.load(f)
    except (OSError, ValueError):
        stats = {}
    cpu_ms = ((after.ru_utime - before.ru_utime) + (after.ru_stime - before.ru_stime)) * 1000
    frames = stats.get("frames")
    # The whole run's CPU (every thread, start-up included) over its frames: for builds whose
    # --stats has no CPU figures of its own.
    stats["_run"] = {"name": name, "status": status, "load": load,
                     "cpuMsPerFrame": cpu_ms / frames if frames else None}
    with open(stats_path, "w") as f:
        json.dump(stats, f, indent=1)
    print(f"  {name:<14} exit {status}  load {load:5.1f}", flush=True)
    return stats


def fresh_folder(out_dir, name, like=None, drop_audio_of=None):
    path = os.path.join(out_dir, "data-" + name)
    shutil.rmtree(path, ignore_errors=True)
    if like:
        # The rendered audio is only read: linked, not copied.
        shutil.copytree(like, path, copy_function=lambda src, dst: os.link(src, dst) if src.endswith(".wav") else shutil.copy2(src, dst))
        audio = os.path.join(path, "cache", "audio")
        if drop_audio_of and os.path.isdir(audio):
            for f in os.listdir(audio):
                if f.startswith(drop_audio_of + "-"):
                    os.remove(os.path.join(audio, f))
    else:
        os.makedirs(path)
    return path


def song_link(song_id):
    with open(os.path.join(ROOT, "assets/tables/SongData.txt")) as f:
        lines = f.read().splitlines()
    header = lines[0].split(",")
    for line in lines[2:]:
        cells = line.split(",")
        if len(cells) == len(header) and cells[header.index("SongID")].strip() == str(song_id):
            return cells[header.index("SongLink")].strip()
    raise SystemExit(f"no song {song_id} in SongData.txt")


def screen(stats, prefix, member):
    """A member of the first screen section whose name starts with prefix."""
    for name, section in (stats.get("screens") or {}).items():
        if name.startswith(prefix):
            return section.get(member)
    return None


def worst_of_screens(stats, prefixes):
    values = [s.get("worstFrameMs") for n, s in (stats.get("screens") or {}).items()
              if any(n.startswith(p) for p in prefixes)]
    values = [v for v in values if v is not None]
    return max(values) if values else None


def whole_run_max(stats):
    """The worst frame of the whole run, start-up included: for builds whose --stats has no screens."""
    return None if stats.get("screens") else (stats.get("frameMs") or {}).get("max")


def level_member(stats, member):
    levels = stats.get("levels") or []
    return levels[0].get(member) if levels else None


def figure(values, unit="", scale=1.0, digits=1):
    values = [v * scale for v in values if v is not None]
    if not values:
        return "-"
    med = statistics.median(values)
    text = f"{med:.{digits}f}{unit}"
    if len(values) > 1:
        text += f" ({min(values):.{digits}f}-{max(values):.{digits}f})"
    return text


def ratio(game, bare):
    g = [v for v in game if v is not None]
    b = [v for v in bare if v is not None]
    if not g or not b:
        return "-"
    return f"{statistics.median(g) / statistics.median(b):.2f}"


def frame_log(paths):
    frames = []
    for p in paths:
        if not os.path.exists(p):
            continue
        with open(p) as f:
            for line in f:
                ms, _, where = line.strip().partition(" ")
                frames.append((float(ms), where))
    return frames


def percentile(values, q):
    s = sorted(values)
    return s[min(len(s) - 1, max(0, int(-(-q * len(s) // 1)) - 1))] if s else None


def session(out_dir, song):
    folder = fresh_folder(out_dir, "session")
    logs = [os.path.join(out_dir, "session-first.frames"), os.path.join(out_dir, "session-densest.frames")]
    first = run("game", ["--data-dir", folder, "--autoplay", "--quit-after", "170", "--frame-log", logs[0]],
                out_dir, "session-first", 400)
    densest = run("game", ["--data-dir", folder, "--song", str(song), "--autoplay", "--quit-after", "125",
                           "--frame-log", logs[1]], out_dir, "session-densest", 400)
    frames = frame_log(logs)
    times = [ms for ms, _ in frames]
    # The first frame of a run is the wait for the window's first picture, counted in "start -> first frame".
    shown = [ms for i, (ms, _) in enumerate(frame_log(logs[:1])) if i > 0] + \
            [ms for i, (ms, _) in enumerate(frame_log(logs[1:])) if i > 0]
    worst_by_screen = {}
    for ms, where in frames:
        worst_by_screen[where] = max(ms, worst_by_screen.get(where, 0))
    return {"first": first, "densest": densest, "frames": len(times),
            "worst": max(shown) if shown else None, "p99": percentile(shown, 0.99),
            "worstByScreen": worst_by_screen,
            "levels": (first.get("levels") or []) + (densest.get("levels") or [])}


def benchmark(out_dir):
    print("level-logic benchmark ...", flush=True)
    log = os.path.join(out_dir, "benchmark.log")
    with open(log, "w") as f:
        subprocess.run(["dotnet", "run", "-c", "Release", "--project", "benchmarks/Purrcussion.Benchmarks", "--",
                        "--filter", "*LevelLogicBenchmark*", "--job", "short", "--artifacts", os.path.join(out_dir, "bdn")],
                       stdout=f, stderr=subprocess.STDOUT, cwd=ROOT)
    rows = []
    with open(log) as f:
        for line in f:
            if line.startswith("|") and "FrameOfPlay" in line:
                rows.append(line.rstrip())
    return rows


def inside(a):
    out_dir = os.path.abspath(a.out)
    os.makedirs(out_dir, exist_ok=True)
    snapshot(out_dir, os.path.abspath(a.game) if a.game else GAME)
    densest_link = song_link(a.song)
    first_link = song_link(a.first_play_song)
    print(f"runs in {out_dir}; densest song {a.song} ({densest_link}), first play of {a.first_play_song} ({first_link})")

    results = {"bare": [], "cold": [], "menu": [], "level": [], "firstplay": []}
    if a.session_only:
        sess = session(out_dir, a.song)
        with open(os.path.join(out_dir, "results.json"), "w") as f:
            json.dump({"pairs": results, "session": sess, "benchmark": []}, f, indent=1)
        print_table(results, sess, [], a)
        return
    # A used data folder: the tutorial played (the menu then shows in full), the game's sounds,
    # its pictures and the densest song rendered.
    warm = fresh_folder(out_dir, "warm")
    run("game", ["--data-dir", warm, "--autoplay", "--quit-after", "75"], out_dir, "warm-up", 300)
    run("game", ["--data-dir", warm, "--song", str(a.song), "--quit-after", "12"], out_dir, "warm-up-song", 300)

    results = {"bare": [], "cold": [], "menu": [], "level": [], "firstplay": []}
    for i in range(0 if a.session_only else a.pairs):
        print(f"pair {i + 1} of {a.pairs}", flush=True)

        def game_runs():
            results["cold"].append(run("game", ["--data-dir", fresh_folder(out_dir, f"cold{i}"), "--quit-after", "12"],
                                       out_dir, f"cold{i}", 300))
            results["menu"].append(run("game", ["--data-dir", fresh_folder(out_dir, f"menu{i}", like=warm), "--quit-after", "14"],
                                       out_dir, f"menu{i}", 300))
            results["level"].append(run("game", ["--data-dir", fresh_folder(out_dir, f"level{i}", like=warm), "--song", str(a.song),
                                                 "--autoplay", "--quit-after", "40"], out_dir, f"level{i}", 300))
            folder = fresh_folder(out_dir, f"first{i}", like=warm, drop_audio_of=first_link)
            results["firstplay"].append(run("game", ["--data-dir", folder, "--song", str(a.first_play_song),
                                                     "--autoplay", "--quit-after", "10"], out_dir, f"firstplay{i}", 300))
            for name in (f"cold{i}", f"menu{i}", f"level{i}", f"first{i}"):
                shutil.rmtree(os.path.join(out_dir, "data-" + name), ignore_errors=True)

        def bare_run():
            results["bare"].append(run("bare", ["--quit-after", "14"], out_dir, f"bare{i}", 120))

        if i % 2 == 0:
            bare_run()
            game_runs()
        else:
            game_runs()
            bare_run()
        # Kept after every pair: a run cut short still leaves its figures (--from prints them).
        with open(os.path.join(out_dir, "results.json"), "w") as f:
            json.dump({"pairs": results, "session": None, "benchmark": []}, f, indent=1)

    sess = None if a.no_session else session(out_dir, a.song)
    bench = benchmark(out_dir) if a.benchmark else []
    with open(os.path.join(out_dir, "results.json"), "w") as f:
        json.dump({"pairs": results, "session": sess, "benchmark": bench}, f, indent=1)
    print_table(results, sess, bench, a)


def print_table(r, sess, bench, a):
    bare, cold, menu, level, first = r["bare"], r["cold"], r["menu"], r["level"], r["firstplay"]
    b = lambda key: [s.get(key) for s in bare]
    first_frame_game = [s.get("firstFrameSeconds") for s in menu]
    rss_menu = [s.get("peakResidentBytes") for s in menu]
    rss_level = [s.get("peakResidentBytes") for s in level]
    own = lambda s, prefix: screen(s, prefix, "cpuMsPerFrame") or s["_run"].get("cpuMsPerFrame")
    cpu_menu = [own(s, "UIMainMenu") for s in menu]
    cpu_level = [own(s, "UIMainGame") for s in level]
    cpu_bare = [s.get("cpuMsPerFrame") or s["_run"].get("cpuMsPerFrame") for s in bare]
    loads = [s["_run"]["load"] for k in r for s in r[k]]
    rows = [
        ("start -> first frame", figure(first_frame_game, " s", digits=3), figure(b("firstFrameSeconds"), " s", digits=3),
         ratio(first_frame_game, b("firstFrameSeconds"))),
        ("peak resident memory, idle menu", figure(rss_menu, " MiB", 1 / MIB, 0), figure(b("peakResidentBytes"), " MiB", 1 / MIB, 0),
         ratio(rss_menu, b("peakResidentBytes"))),
        ("peak resident memory, in play", figure(rss_level, " MiB", 1 / MIB, 0), figure(b("peakResidentBytes"), " MiB", 1 / MIB, 0),
         ratio(rss_level, b("peakResidentBytes"))),
        ("CPU per frame, idle menu", figure(cpu_menu, " ms", digits=2), figure(cpu_bare, " ms", digits=2),
         ratio(cpu_menu, cpu_bare)),
        ("CPU per frame, densest song", figure(cpu_level, " ms", digits=2), figure(cpu_bare, " ms", digits=2),
         ratio(cpu_level, cpu_bare)),
        ("worst frame, warm idle menu", figure([worst_of_screens(s, ["UIMainMenu"]) or whole_run_max(s) for s in menu], " ms"),
         figure([(s.get("frameMs") or {}).get("max") for s in bare], " ms"), "-"),
        ("worst frame, densest song level", figure([screen(s, "UIMainGame", "worstFrameMs") or ((level_member(s, "frameMs") or {}).get("max")) for s in level], " ms"), "-", "-"),
        ("worst frame, cold start's loading screen", figure([screen(s, "UILoading", "worstFrameMs") or whole_run_max(s) for s in cold], " ms"), "-", "-"),
        ("worst frame, cold start's first menu", figure([worst_of_screens(s, ["UIMainMenu"]) for s in cold], " ms"), "-", "-"),
        ("frame p50 / p95 / p99, densest song level",
         " / ".join(figure([(level_member(s, "frameMs") or {}).get(q) for s in level], digits=2) for q in ("p50", "p95", "p99")) + " ms",
         "-", "-"),
        ("music against the falling food (maxClockGapMs), densest song", figure([level_member(s, "maxClockGapMs") for s in level], " ms", digits=2),
         "-", "-"),
        ("start -> main menu ready (startupSeconds), warm folder", figure([s.get("startupSeconds") for s in menu], " s", digits=3), "-", "-"),
        ("allocation per frame, idle menu / densest song level",
         figure([s.get("allocatedBytesPerFrame") for s in menu], " B", digits=0) + " / "
         + figure([level_member(s, "allocatedBytesPerFrame") for s in level], " B", digits=0), "-", "-"),
        ("first play of a never-played song (startMs)", figure([level_member(s, "startMs") for s in first], " ms"),
         figure([level_member(s, "startMs") for s in level], " ms cached"), "-"),
    ]
    print()
    print(f"| figure | game | bare window | ratio |")
    print(f"|---|---|---|---|")
    for row in rows:
        print("| " + " | ".join(row) + " |")
    if sess and sess["worst"] is not None:
        print(f"| whole session worst frame / p99 ({sess['frames']} frames) | {sess['worst']:.1f} / {sess['p99']:.2f} ms | - | - |")
    elif sess:
        print("| whole session | no frames logged (see session-*.log) | - | - |")
    print()
    print(f"pairs: {len(bare)}; load average during the runs {min(loads):.1f}-{max(loads):.1f}" if loads else "")
    if sess:
        print("session worst frame by screen: " + ", ".join(f"{k} {v:.1f}" for k, v in sorted(sess["worstByScreen"].items())))
        print("session levels: " + ", ".join(f"song {l.get('songId')} win {l.get('win')} startMs {l.get('startMs')}" for l in sess["levels"]))
    steps = {}
    for s in cold:
        for name, section in (s.get("startupSteps") or {}).items():
            steps.setdefault(name, []).append(section.get("worstFrameMs"))
    if steps:
        print("cold start, worst frame of each start-up step: " + ", ".join(f"{k} {figure(v, ' ms')}" for k, v in steps.items()))
    for row in bench:
        print(row)


def main():
    p = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    p.add_argument("--pairs", type=int, default=5)
    p.add_argument("--song", type=int, default=18, help="the densest song's ID (18: the most food of all, and inside the game, so no download)")
    p.add_argument("--first-play-song", type=int, default=2, help="a song to play for the first time")
    p.add_argument("--out", default="/tmp/purrcussion-perf")
    p.add_argument("--no-build", action="store_true")
    p.add_argument("--no-session", action="store_true")
    p.add_argument("--benchmark", action="store_true")
    p.add_argument("--session-only", action="store_true", help="only the whole first session")
    p.add_argument("--game", help="another build's purrcussion.dll to measure (Release)")
    p.add_argument("--from", dest="results", help="print the table again from a run's results.json, measuring nothing")
    a = p.parse_args()
    if a.results:
        with open(a.results) as f:
            saved = json.load(f)
        print_table(saved["pairs"], saved["session"], saved["benchmark"], a)
        return
    if os.environ.get(INSIDE):
        inside(a)
        return
    if not a.no_build:
        subprocess.run(["dotnet", "publish", "-c", "Release", "-r", RID, "--self-contained", "false", "-o", PUBLISHED,
                        "src/Purrcussion.Desktop"], check=True, cwd=ROOT, stdout=subprocess.DEVNULL)
        subprocess.run(["dotnet", "build", "-c", "Release", "tools/Purrcussion.BareWindow"], check=True, cwd=ROOT, stdout=subprocess.DEVNULL)
    env = dict(os.environ, **{INSIDE: "1"})
    args = [a for a in sys.argv[1:] if a != "--no-build"]
    sys.exit(subprocess.run([XPLAY, "--", sys.executable, os.path.abspath(__file__), *args], env=env).returncode)


if __name__ == "__main__":
    main()
