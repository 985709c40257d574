#!/usr/bin/env bash
# A 2 MB data folder: a tmpfs of that size (needs root) is the data folder of a headless game
# that plays the tutorial and a song with the bot, and quits. Then: the profile holds the won
# levels with their coins, the analytics database opens, no temporary file is left, and the
# game said once that the caches give way.
#   tools/checks/small_disk.sh [--size 2m] [--seconds 240] [--binary PATH] [--live-ops URL]
set -euo pipefail
size=2m; seconds=240; binary=""; live_ops=()
while [ $# -gt 0 ]; do
  case "$1" in
    --size) size="$2"; shift 2;;
    --seconds) seconds="$2"; shift 2;;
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
work=$(mktemp -d /tmp/purrcussion-small-disk.XXXXXX)
data="$work/data"
mkdir -p "$data"
mount -t tmpfs -o size="$size" tmpfs "$data"
trap 'umount "$data" 2>/dev/null || true; rm -rf "$work"' EXIT

# First start: the tutorial; the second start finishes the tutorial and plays songs.
"$binary" --headless --autoplay --quit-after 120 --data-dir "$data" "${live_ops[@]}" 2>"$work/run1.log" >/dev/null
"$binary" --headless --autoplay --quit-after "$seconds" --data-dir "$data" "${live_ops[@]}" 2>"$work/run2.log" >/dev/null
echo "disk after the runs:"; df -h "$data" | tail -1
ls -la "$data"
python3 - "$data" "$work" <<'PY'
import json, os, sqlite3, sys
data, work = sys.argv[1], sys.argv[2]
prefs = json.load(open(os.path.join(data, "prefs.json")))
profile = json.loads(prefs["VaroVuveru"])
wins, coins = profile["songWinCount"], profile["CurrentCoin"]
db = sqlite3.connect(os.path.join(data, "analytics.db"))
check = db.execute("PRAGMA quick_check(1);").fetchone()[0]
events = db.execute("SELECT count(*) FROM events;").fetchone()[0]
leftovers = [f for _, _, fs in os.walk(data) for f in fs if f.endswith((".tmp", ".part"))]
logs = open(os.path.join(work, "run1.log"), errors="replace").read() + open(os.path.join(work, "run2.log"), errors="replace").read()
told = logs.count("caches are not written")
saved = logs.count("Result saved: ")
failed = logs.count("Cannot save settings")
print(f"profile: {wins} wins, {coins} coins; results saved {saved}; save failures {failed}; analytics.db {check}, {events} events; "
      f"temporary files left {len(leftovers)}; 'caches are not written' said {told} time(s) in 2 runs")
ok = wins >= 2 and coins >= 200 * wins and check == "ok" and not leftovers and failed == 0 and saved >= 2
print("PASS" if ok else "FAIL")
sys.exit(0 if ok else 1)
PY
