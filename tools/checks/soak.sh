#!/usr/bin/env bash
# Soak: the headless game plays song after song (--autoplay) from a used profile for a wall-clock
# time while its resident memory is sampled. Writes DIR/rss.csv (seconds, resident kB, levels
# logged so far) and prints the figures: resident memory at the first hour (or at a third of the
# run, when shorter) and at the end, and the change between them.
#   tools/checks/soak.sh [--minutes N] [--sample SECONDS] [--dir DIR] [--binary PATH] [--live-ops URL]
set -euo pipefail
minutes=180; sample=30; dir=/tmp/purrcussion-soak; binary=""; live_ops=()
while [ $# -gt 0 ]; do
  case "$1" in
    --minutes) minutes="$2"; shift 2;;
    --sample) sample="$2"; shift 2;;
    --dir) dir="$2"; shift 2;;
    --binary) binary="$2"; shift 2;;
    --live-ops) live_ops=(--live-ops "$2"); shift 2;;
    *) echo "unknown option $1" >&2; exit 2;;
  esac
done
root="$(cd "$(dirname "$0")/../.." && pwd)"
if [ -z "$binary" ]; then
  dotnet build "$root/src/Purrcussion.Desktop" -c Release -v q -nologo >/dev/null
  binary="$root/src/Purrcussion.Desktop/bin/Release/net10.0/purrcussion"
fi
rm -rf "$dir"; mkdir -p "$dir"
data="$dir/data"
# A used profile: the tutorial level, then a start that finishes the tutorial, then a few songs.
"$binary" --headless --autoplay --quit-after 120 --data-dir "$data" "${live_ops[@]}" 2>"$dir/setup1.log" >/dev/null
"$binary" --headless --autoplay --quit-after 600 --data-dir "$data" "${live_ops[@]}" 2>"$dir/setup2.log" >/dev/null

# Its log is in the data folder (logs/, rotating); of the console's copy only the last lines are
# kept (console-tail.log: what a crash printed). The live-ops
# service is the one the game finds at its address, or its own inside the game.
"$binary" --headless --autoplay --quit-after 100000000 --data-dir "$data" "${live_ops[@]}" --stats "$dir/stats.json" \
  2> >(tail -n 400 >"$dir/console-tail.log") >/dev/null &
pid=$!
echo "seconds,rss_kb" >"$dir/rss.csv"
start=$(date +%s)
end=$((start + minutes * 60))
while kill -0 "$pid" 2>/dev/null && [ "$(date +%s)" -lt "$end" ]; do
  rss=$(awk '/^VmRSS:/ {print $2}' "/proc/$pid/status" 2>/dev/null || echo "")
  [ -n "$rss" ] && echo "$(( $(date +%s) - start )),$rss" >>"$dir/rss.csv"
  sleep "$sample"
done
# SIGTERM is a quit: the statistics file is written.
kill -TERM "$pid" 2>/dev/null || true
rc=0; wait "$pid" || rc=$?
echo "the game ended with exit code $rc"
python3 - "$dir" "$minutes" <<'PY'
import csv, json, sys
d, minutes = sys.argv[1], float(sys.argv[2])
rows = [(int(r["seconds"]), int(r["rss_kb"])) for r in csv.DictReader(open(f"{d}/rss.csv"))]
rows = [r for r in rows if r[0] >= 30]  # the first samples catch the program still loading
mark = 3600 if minutes >= 120 else minutes * 60 / 3
at_mark = min(rows, key=lambda r: abs(r[0] - mark))
after = [r for r in rows if r[0] >= at_mark[0]]
last = rows[-1]
levels, frames = "?", ""
try:
    stats = json.load(open(f"{d}/stats.json"))
    levels = len(stats["levels"])
    ms = stats["frameMs"]
    frames = (f"frames {stats['frames']}: frame time p50 {ms['p50']:.2f} ms, p95 {ms['p95']:.2f} ms, p99 {ms['p99']:.2f} ms, "
              f"max {ms['max']:.1f} ms; peak managed {stats['peakManagedBytes']/2**20:.1f} MB, peak resident {stats['peakResidentBytes']/2**20:.1f} MB")
except Exception:
    pass
def pct(v):
    return 100.0 * (v - at_mark[1]) / at_mark[1]
print(f"samples {len(rows)}, levels {levels}")
print(f"resident at {at_mark[0]} s: {at_mark[1]/1024:.1f} MB; at {last[0]} s: {last[1]/1024:.1f} MB; change {pct(last[1]):+.2f} %")
print(f"from {at_mark[0]} s on: lowest {min(r[1] for r in after)/1024:.1f} MB ({pct(min(r[1] for r in after)):+.2f} %), "
      f"highest {max(r[1] for r in after)/1024:.1f} MB ({pct(max(r[1] for r in after)):+.2f} %)")
print(f"whole run: highest {max(r[1] for r in rows)/1024:.1f} MB")
if frames:
    print(frames)
PY
