#!/usr/bin/env bash
# Remakes the pictures in docs/screenshots from the input scripts in docs/screenshots/scripts, with
# `pathshot screenshot` in a window (540 x 960 unless the script says otherwise) on a virtual screen of its own (Xvfb).
#
# Each script says in its comments how many frames to draw ("# frames: N"), the window's size when it is
# not 540 x 960 ("# size: WxH") and, if the picture needs a player who has got somewhere, the preference
# file to start from ("# prefs: {...}"). Screenshot runs are repeatable, so the same scripts give the
# same pictures until the game's look changes.
#
#   docs/screenshots/make.sh            # every script
#   docs/screenshots/make.sh shot win   # only these
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
work="$(mktemp -d)"
xvfb_pid=""

cleanup() {
    if [[ -n "$xvfb_pid" ]]; then
        kill "$xvfb_pid" 2>/dev/null || true
        wait "$xvfb_pid" 2>/dev/null || true
    fi
    rm -rf "$work"
}
trap cleanup EXIT

for tool in Xvfb dotnet; do
    command -v "$tool" >/dev/null || { echo "make.sh: $tool is needed (apt-get install xvfb; the .NET SDK)" >&2; exit 1; }
done

# A free display number: no lock file and no socket.
display=""
for n in $(seq 70 170); do
    if [[ ! -e "/tmp/.X$n-lock" && ! -e "/tmp/.X11-unix/X$n" ]]; then
        display=":$n"
        break
    fi
done
[[ -n "$display" ]] || { echo "make.sh: no free X display number" >&2; exit 1; }

Xvfb "$display" -screen 0 1280x1024x24 -nolisten tcp >"$work/xvfb.log" 2>&1 &
xvfb_pid=$!
for _ in $(seq 100); do
    [[ -e "/tmp/.X11-unix/X${display#:}" ]] && break
    sleep 0.1
done

dotnet build "$repo/src/Pathshot.Desktop" -nologo -v quiet >/dev/null

header() { sed -n "s/^# $1: *//p" "$2" | head -n 1; }

if [[ $# -gt 0 ]]; then
    scripts=()
    for name in "$@"; do scripts+=("$here/scripts/$name.script"); done
else
    scripts=("$here"/scripts/*.script)
fi

for script in "${scripts[@]}"; do
    name="$(basename "$script" .script)"
    frames="$(header frames "$script")"
    prefs="$(header prefs "$script")"
    size="$(header size "$script")"
    width="${size%x*}"
    height="${size#*x}"
    data="$work/$name"
    mkdir -p "$data"
    if [[ -n "$prefs" ]]; then
        printf '%s\n' "$prefs" >"$data/prefs.json"
    fi

    echo "$name: ${frames:-60} frames${size:+, $size}"
    DISPLAY="$display" dotnet run --project "$repo/src/Pathshot.Desktop" --no-build -- \
        screenshot --out "$here/$name.png" --frames "${frames:-60}" --data-dir "$data" --script "$script" \
        --width "${width:-540}" --height "${height:-960}" \
        >"$work/$name.log" 2>&1 || { echo "make.sh: $name failed:" >&2; cat "$work/$name.log" >&2; exit 1; }
done
