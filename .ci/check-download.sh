#!/usr/bin/env bash
# CI's check of the download a player gets: builds the linux-x64 archive with scripts/publish.sh,
# unpacks it in a temporary folder outside the repository and runs it from there: --version,
# levels validate over the levels it ships, a headless autoplay of 3 levels, and a picture drawn in
# a real window on a virtual screen. Fails, naming the step, when any of them does.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$PWD

fail() { echo "download check: $*" >&2; exit 1; }

scripts/publish.sh linux-x64
version=$(dotnet msbuild src/Pathshot.Desktop/Pathshot.Desktop.csproj -nologo -getProperty:Version)
name="pathshot-$version-linux-x64"
archive="$root/artifacts/$name.tar.gz"
[ -f "$archive" ] || fail "publish.sh made no $archive"

place=$(mktemp -d "${TMPDIR:-/tmp}/pathshot-download.XXXXXX")
xvfb_pid=
cleanup() {
  if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi
  rm -rf "$place"
}
trap cleanup EXIT
case "$place/" in "$root"/*) fail "the temporary folder $place lies inside the repository" ;; esac

tar -xzf "$archive" -C "$place"
game="$place/$name"
[ -x "$game/pathshot" ] || fail "the archive has no executable $name/pathshot"
for file in README.txt licenses/raylib-zlib.txt licenses/dotnet-runtime-LICENSE.txt pathshot.desktop pathshot.png install-desktop-entry.sh; do
  [ -f "$game/$file" ] || fail "the archive has no $name/$file"
done

# From the player's side: started from its own folder, with no SDK settings and a home of its own.
cd "$place"
mkdir -p home
play() { env -u DOTNET_ROOT -u PATHSHOT_DATA_DIR HOME="$place/home" XDG_DATA_HOME="$place/home/data" "$game/pathshot" "$@"; }

printed=$(play --version) || fail "pathshot --version failed"
[ "$printed" = "$version" ] || fail "pathshot --version printed '$printed', the archive is named for $version"
echo "download check: --version prints $printed"

shipped=$(find "$root/content" -name '*.level' | wc -l | tr -d ' ')
if ! play levels validate >validate.out 2>&1; then
  tail -n 20 validate.out >&2
  fail "the unpacked build cannot validate the levels it ships"
fi
summary=$(tail -n 1 validate.out)
[ "$summary" = "$shipped levels: $shipped ok, 0 failed" ] \
  || fail "levels validate said '$summary'; the repository ships $shipped levels"
echo "download check: levels validate: $summary"

if ! play autoplay --headless --levels 3 >autoplay.out 2>&1; then
  tail -n 20 autoplay.out >&2
  fail "the headless autoplay of 3 levels failed"
fi
grep -q '"won": 3' autoplay.out || { tail -n 5 autoplay.out >&2; fail "the headless autoplay did not win 3 levels"; }
echo "download check: autoplay --headless --levels 3: $(tail -n 1 autoplay.out)"

# The window: the only step that loads the bundled native library and draws with it.
for n in $(seq 620 680); do
  if [ -e "/tmp/.X$n-lock" ] || [ -e "/tmp/.X11-unix/X$n" ]; then continue; fi
  Xvfb ":$n" -screen 0 1280x1024x24 -nolisten tcp -noreset >xvfb.log 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 100); do [ -e "/tmp/.X11-unix/X$n" ] && break; sleep 0.05; done
  if [ -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
  kill "$xvfb_pid" 2>/dev/null || true
  xvfb_pid=
done
[ -n "${display:-}" ] || fail "no virtual screen could be started (Xvfb)"
if ! DISPLAY=$display play screenshot --frames 60 --out "$place/shot.png" --data-dir "$place/shot-data" >screenshot.out 2>&1; then
  tail -n 20 screenshot.out >&2
  fail "the unpacked build could not draw in a window"
fi
[ -s "$place/shot.png" ] || fail "the window's screenshot is empty"
echo "download check: a window drew 60 frames from the unpacked build"
echo "download check: ok ($name.tar.gz, $(du -h "$archive" | cut -f1))"
