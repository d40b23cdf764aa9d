#!/usr/bin/env bash
# Start-up against an empty raylib program, measured in one run: each round times the floor
# (shared/tools/floor beside the repository, or $FLOOR: open a 540 x 960 window, draw one frame) and `pathshot screenshot
# --frames 1` with a warm picture cache and with an empty one, all to the end of the process,
# wall and CPU time; pathshot's own log line gives the time to its first frame as well.
# usage: bench/startup.sh [ROUNDS]   (needs a display: DISPLAY or a virtual screen)
set -euo pipefail
rounds=${1:-5}
repo="$(cd "$(dirname "$0")/.." && pwd)"
floor="${FLOOR:-}"
for candidate in "$repo/../shared/tools/floor/run.sh" "$repo/../../shared/tools/floor/run.sh"; do
  [ -z "$floor" ] && [ -x "$candidate" ] && floor="$candidate"
done
[ -n "$floor" ] || { echo "startup.sh: the floor program (shared/tools/floor/run.sh) is not beside the repository; set FLOOR" >&2; exit 1; }
dotnet build -c Release "$repo/src/Pathshot.Desktop" >/dev/null
pathshot="$repo/src/Pathshot.Desktop/bin/Release/net10.0/pathshot"
work="$(mktemp -d)"; trap 'rm -rf "$work"' EXIT
measure() { /usr/bin/time -f "%e %U %S" "$@" 2>&1 >/dev/null | tail -1; }
first_frame() { grep -o 'First frame drawn [0-9]* ms' "$1" | grep -o '[0-9]*' || echo 0; }
PATHSHOT_CACHE_DIR="$work/warm" "$pathshot" screenshot --frames 1 --out "$work/s.png" --data-dir "$work/d" >/dev/null 2>&1 || true
"$floor" empty 1 >/dev/null 2>&1 || true
for ((r = 0; r < rounds; r++)); do
  read -r w u s < <(measure "$floor" empty 1); echo "floor $w $(echo "$u + $s" | bc) 0"
  read -r w u s < <(measure env PATHSHOT_CACHE_DIR="$work/warm" "$pathshot" screenshot --frames 1 --out "$work/s.png" --data-dir "$work/d")
  PATHSHOT_CACHE_DIR="$work/warm" "$pathshot" screenshot --frames 1 --out "$work/s.png" --data-dir "$work/d" 2>"$work/log" >/dev/null || true
  echo "warm $w $(echo "$u + $s" | bc) $(first_frame "$work/log")"
  rm -rf "$work/cold"
  read -r w u s < <(measure env PATHSHOT_CACHE_DIR="$work/cold" "$pathshot" screenshot --frames 1 --out "$work/s.png" --data-dir "$work/d")
  rm -rf "$work/cold"
  PATHSHOT_CACHE_DIR="$work/cold" "$pathshot" screenshot --frames 1 --out "$work/s.png" --data-dir "$work/d" 2>"$work/log" >/dev/null || true
  rm -rf "$work/cold"
  echo "empty-cache $w $(echo "$u + $s" | bc) $(first_frame "$work/log")"
done | awk '
  { wall[$1] = wall[$1] " " $2; cpu[$1] = cpu[$1] " " $3; ff[$1] = ff[$1] " " $4 }
  function median(list,   n, a, i, j, t) { n = split(list, a, " "); for (i = 1; i <= n; i++) for (j = i + 1; j <= n; j++) if (a[j] + 0 < a[i] + 0) { t = a[i]; a[i] = a[j]; a[j] = t } return a[int((n + 1) / 2)] }
  END {
    fw = median(wall["floor"]);
    printf "%-12s %10s %10s %16s %8s\n", "run", "wall s", "cpu s", "first frame ms", "x floor";
    for (k in wall) printf "%-12s %10.2f %10.2f %16s %8.2f\n", k, median(wall[k]), median(cpu[k]), median(ff[k]), median(wall[k]) / fw;
  }'
