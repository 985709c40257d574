#!/usr/bin/env bash
# Plays every shipped song (the tutorial and the catalogue's songs inside the game; the online
# ones come from a live-ops service) headless with the autoplay bot and prints one line per song: stars,
# win, eaten and missed pieces, the largest music-to-clock gap. Song 0 (the tutorial) runs first
# on a fresh profile; the others start from the profile it leaves, so they play past the tutorial.
#
#   tools/scripts/autoplay-every-song.sh [--with finger|keys|gamepad] [--jobs N] [--songs "0 1 2"]
#
# Exits non-zero when a song is not won with 3 stars and no miss.
set -euo pipefail

repo="$(cd "$(dirname "$0")/../.." && pwd)"
with=keys jobs=4 songs="0 $(awk -F, 'NR > 2 && $10 == "True" { print $2 }' "$repo/assets/tables/SongData.txt" | tr '\n' ' ')"
while [[ $# -gt 0 ]]; do
  case "$1" in
    --with) with="$2"; shift 2 ;;
    --jobs) jobs="$2"; shift 2 ;;
    --songs) songs="$2"; shift 2 ;;
    -h|--help) sed -n '2,9p' "$0"; exit 0 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done

work="$(mktemp -d /tmp/autoplay-every-song.XXXXXX)"
trap 'rm -rf "$work"' EXIT
dotnet build "$repo/src/Purrcussion.Desktop" -v q -nologo >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }

play() { # song data-dir
  dotnet run --no-build --project "$repo/src/Purrcussion.Desktop" -- --headless --data-dir "$2" --song "$1" \
    --autoplay-with "$with" --quit-after 200 --stats "$2/stats.json" >"$2/log.txt" 2>&1 || true
}

mkdir -p "$work/0"
play 0 "$work/0"
export -f play; export repo with work
printf '%s\n' $songs | grep -vx 0 | xargs -P "$jobs" -I{} bash -c \
  'mkdir -p "$work/{}" && cp "$work/0/prefs.json" "$work/{}/" && cp -r "$work/0/cache" "$work/{}/" 2>/dev/null; play {} "$work/{}"'

python3 - "$work" $songs <<'PY'
import json, os, sys
work, songs = sys.argv[1], [int(s) for s in sys.argv[2:]]
bad = 0
print(f"{'song':>4} {'stars':>5} {'win':>5} {'eaten':>6} {'missed':>6} {'gap ms':>7}")
for s in songs:
    try:
        levels = json.load(open(os.path.join(work, str(s), "stats.json")))["levels"]
        l = next(l for l in levels if l["songId"] == s)
        ok = l["win"] and l["stars"] == 3 and l["missed"] == 0
        print(f"{s:>4} {l['stars']:>5} {str(l['win']):>5} {l['eaten']:>6} {l['missed']:>6} {l['maxClockGapMs']:>7}{'' if ok else '  <-- not won cleanly'}")
    except Exception as e:
        ok = False
        print(f"{s:>4}  no result ({e})")
    bad += not ok
print(f"{len(songs) - bad} of {len(songs)} songs won with 3 stars and no miss")
sys.exit(1 if bad else 0)
PY
