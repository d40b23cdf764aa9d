#!/usr/bin/env bash
# Measures, side by side in one run, how long a player waits for Pathshot on this machine: the
# linux-x64 release build with and without ReadyToRun, trimmed and not, against `dotnet run`.
# Each build runs from a folder outside the repository; runs are interleaved, the median is shown.
#
# usage: scripts/measure-startup.sh [ROUNDS]     (default 5; needs Xvfb, or a DISPLAY to draw on)
#
# Columns: `--version` (the runtime starting and exiting), `levels validate` (the 56 levels parsed,
# checked and solved), and the first frame: from starting `pathshot play` until its first frame
# is drawn (the automation file is written right after it).
set -euo pipefail

rounds=${1:-5}
[[ "$rounds" =~ ^[1-9][0-9]?$ ]] || { echo "measure-startup.sh: ROUNDS must be a number from 1 to 99, not '$rounds'" >&2; exit 2; }

cd "$(dirname "$0")/.."
root=$PWD
project=src/Pathshot.Desktop/Pathshot.Desktop.csproj
work=$(mktemp -d "${TMPDIR:-/tmp}/pathshot-measure.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ]; then
  command -v Xvfb >/dev/null || { echo "measure-startup.sh: no DISPLAY and no Xvfb to make one" >&2; exit 1; }
  for n in $(seq 700 760); do
    [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ] && continue
    Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp -noreset >"$work/xvfb.log" 2>&1 &
    xvfb_pid=$!
    for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
    if [ -e "/tmp/.X11-unix/X$n" ]; then export DISPLAY=":$n"; break; fi
    kill "$xvfb_pid" 2>/dev/null || true; xvfb_pid=
  done
  [ -n "${DISPLAY:-}" ] || { echo "measure-startup.sh: Xvfb did not start" >&2; exit 1; }
fi

variants=(jit r2r trimmed r2r-trimmed)
declare -A flags=(
  [jit]=""
  [r2r]="-p:PublishReadyToRun=true"
  [trimmed]="-p:PublishTrimmed=true"
  [r2r-trimmed]="-p:PublishReadyToRun=true -p:PublishTrimmed=true"
)
for v in "${variants[@]}"; do
  echo "building linux-x64 $v" >&2
  # Trimming reports what it cannot prove safe as warnings; they are errors in this project, so a
  # trimmed build is measured with them shown, not stopped by them (the checks below say what breaks).
  # shellcheck disable=SC2086
  dotnet publish "$project" -c Release -r linux-x64 --self-contained true ${flags[$v]} -p:TreatWarningsAsErrors=false \
    -nologo -o "$work/$v" >"$work/build-$v.log" 2>&1 || { cat "$work/build-$v.log" >&2; exit 1; }
done
echo "building for dotnet run" >&2
dotnet build "$project" -nologo -v quiet >"$work/build-run.log" 2>&1 || { cat "$work/build-run.log" >&2; exit 1; }

now_ms() { echo $(( $(date +%s%N) / 1000000 )); }

# The command line of variant NAME, in the array cmd.
set_cmd() {
  if [ "$1" = dotnet-run ]; then cmd=(dotnet run --project "$root/src/Pathshot.Desktop" --); else cmd=("$work/$1/pathshot"); fi
}

# run NAME ARGS...: the game as variant NAME builds it, started from a folder outside the repository.
run() {
  local cmd
  set_cmd "$1"; shift
  (cd "$work" && "${cmd[@]}" "$@")
}

time_command() { # VARIANT ARGS... -> milliseconds
  local v=$1; shift
  local t0; t0=$(now_ms)
  run "$v" "$@" >/dev/null 2>&1 || { echo "failed"; return; }
  echo $(( $(now_ms) - t0 ))
}

time_first_frame() { # VARIANT -> milliseconds to the first frame drawn
  local cmd dir pid t0 t1
  set_cmd "$1"
  dir=$(mktemp -d "$work/run.XXXXXX")
  t0=$(now_ms)
  # A session of its own, so that the game (and dotnet run's child) can be ended together.
  (cd "$work" && exec setsid "${cmd[@]}" play --data-dir "$dir/data" --automation "$dir/automation.json" >"$dir/log" 2>&1) &
  pid=$!
  while [ ! -e "$dir/automation.json" ]; do
    if ! kill -0 "$pid" 2>/dev/null; then
      { echo "$1: the game ended before its first frame:"; tail -n 5 "$dir/log"; } >&2
      echo "failed"
      return
    fi
    sleep 0.005
  done
  t1=$(now_ms)
  kill -TERM -- "-$pid" 2>/dev/null || true
  wait "$pid" 2>/dev/null || true
  echo $(( t1 - t0 ))
}

median() { tr ' ' '\n' | grep -v '^$' | sort -n | awk '{ a[NR] = $1 } END { if (NR == 0) print "-"; else print a[int((NR + 1) / 2)] }'; }

all=("${variants[@]}" dotnet-run)
declare -A version_ms validate_ms frame_ms
# One untimed pass warms the disk cache and lets dotnet run find its build up to date.
for v in "${all[@]}"; do run "$v" --version >/dev/null 2>&1 || true; time_first_frame "$v" >/dev/null; done
for r in $(seq "$rounds"); do
  echo "round $r of $rounds" >&2
  for v in "${all[@]}"; do
    version_ms[$v]+=" $(time_command "$v" --version)"
    validate_ms[$v]+=" $(time_command "$v" levels validate)"
    frame_ms[$v]+=" $(time_first_frame "$v")"
  done
done

echo
echo "Start-up on $(nproc) cores, display $DISPLAY, median of $rounds interleaved runs, in ms:"
echo
echo "| build | size | --version | levels validate | first frame |"
echo "|---|---|---|---|---|"
for v in "${all[@]}"; do
  size=-
  [ "$v" != dotnet-run ] && size=$(du -sh "$work/$v" | cut -f1)
  fails() {
    local bad; bad=$(echo "$1" | tr ' ' '\n' | grep -c failed || true)
    if [ "$bad" -eq 0 ]; then echo "$1" | median; else echo "$(echo "$1" | sed 's/failed//g' | median) ($bad failed)"; fi
  }
  echo "| $v | $size | $(fails "${version_ms[$v]}") | $(fails "${validate_ms[$v]}") | $(fails "${frame_ms[$v]}") |"
done

echo
echo "What each trimmed build still does:"
for v in trimmed r2r-trimmed; do
  broken=()
  check() {
    if ! run "$v" "$@" >"$work/check.out" 2>&1; then
      broken+=("'$*': $(grep -m 1 -E 'Exception|rror' "$work/check.out" | cut -c1-160 || true)")
    fi
  }
  check --version
  check levels validate
  check autoplay --headless --levels 3
  check bench --json
  check screenshot --frames 5 --out "$work/shot.png" --data-dir "$work/shot-data"
  check autoplay --levels 1 --data-dir "$work/autoplay-$v"
  if [ "${#broken[@]}" -eq 0 ]; then
    echo "  $v: every command checked works"
  else
    echo "  $v: broken:"
    printf '    %s\n' "${broken[@]}"
  fi
done
