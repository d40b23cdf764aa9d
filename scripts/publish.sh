#!/usr/bin/env bash
# Builds the standalone downloads: artifacts/pathshot-VERSION-RID.tar.gz (.zip for Windows), each a
# self-contained, ReadyToRun-compiled build with the content folder, the licence texts, a read-me and,
# for Linux, a desktop entry and the icon. The version is the one in Directory.Build.props.
#
# usage: scripts/publish.sh [RID...]     RIDs: linux-x64 win-x64 osx-x64 osx-arm64 (default: all four)
set -euo pipefail

known_rids=(linux-x64 win-x64 osx-x64 osx-arm64)

usage() {
  echo "usage: scripts/publish.sh [RID...]"
  echo "Builds artifacts/pathshot-VERSION-RID.tar.gz (.zip for win-x64) for each RID: ${known_rids[*]} (default: all)."
}

die() { echo "publish.sh: $*" >&2; exit 1; }

is_known() {
  local rid
  for rid in "${known_rids[@]}"; do [ "$rid" = "$1" ] && return 0; done
  return 1
}

rids=()
for arg in "$@"; do
  case "$arg" in
    -h|--help) usage; exit 0 ;;
    -*) echo "publish.sh: unknown option '$arg'" >&2; usage >&2; exit 2 ;;
  esac
  if ! is_known "$arg"; then
    echo "publish.sh: unknown RID '$arg'; this script builds: ${known_rids[*]}" >&2
    exit 2
  fi
  case " ${rids[*]-} " in *" $arg "*) ;; *) rids+=("$arg") ;; esac
done
[ "${#rids[@]}" -gt 0 ] || rids=("${known_rids[@]}")

if [[ " ${rids[*]} " == *" win-x64 "* ]] && ! command -v zip >/dev/null; then
  echo "publish.sh: the win-x64 archive is packed with zip, which is not installed (apt-get install zip)" >&2
  exit 1
fi

cd "$(dirname "$0")/.."
root=$PWD
project=src/Pathshot.Desktop/Pathshot.Desktop.csproj

version=$(dotnet msbuild "$project" -nologo -getProperty:Version)
# The version becomes part of file names and of the read-me: only a plain version is let through.
[[ "$version" =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]] || die "Directory.Build.props gives no plain version (got '$version')"
raylib_version=$(sed -n 's/.*PackageVersion Include="Raylib-cs" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
commandline_version=$(sed -n 's/.*PackageVersion Include="System.CommandLine" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)

packages=${NUGET_PACKAGES:-}
if [ -z "$packages" ]; then
  packages=$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: //p')
fi
packages=${packages%/}

work=$(mktemp -d "${TMPDIR:-/tmp}/pathshot-publish.XXXXXX")
trap 'rm -rf "$work"' EXIT
mkdir -p artifacts

checksum() {
  if command -v sha256sum >/dev/null; then sha256sum "$1"; else shasum -a 256 "$1"; fi
}

# The archives hold files owned by nobody in particular, whichever tar this machine has.
tar_owner=()
if tar --version 2>/dev/null | grep -q GNU; then tar_owner=(--owner=0 --group=0 --numeric-owner --sort=name); else tar_owner=(--uid 0 --gid 0); fi

# The icon is painted by the game's own code; one build for this machine draws it for every archive.
icon="$work/pathshot.png"
if [[ " ${rids[*]} " == *" linux-x64 "* ]]; then
  echo "== the icon"
  dotnet build "$project" -c Release -nologo -v quiet -o "$work/tool" >"$work/tool.log" 2>&1 || { cat "$work/tool.log" >&2; die "the game could not be built to paint its icon"; }
  dotnet "$work/tool/pathshot.dll" icon --out "$icon" --size 256 || die "the icon could not be painted"
fi

# Writes the notice that says what the folder ships and under which licence.
write_notices() {
  local stage=$1 runtime=$2
  cat >"$stage/licenses/README.txt" <<EOF
What this folder ships, and the licence of each part:

- Pathshot $version, the game: pathshot, pathshot.dll, Pathshot.Game.dll, Pathshot.Platform.dll
  and the content folder.
- raylib and its C# bindings, Raylib-cs $raylib_version: the zlib licence, in raylib-zlib.txt.
- The .NET runtime $runtime: the MIT licence, in dotnet-runtime-LICENSE.txt, and the notices of
  the code it contains, in dotnet-runtime-THIRD-PARTY-NOTICES.txt.
- System.CommandLine $commandline_version: the MIT licence, (c) Microsoft Corporation, as its package
  states; the package carries no text of its own, and the MIT text is the one in
  dotnet-runtime-LICENSE.txt.

No font is bundled: the game draws its labels in the system's bold sans-serif font, found through
fontconfig when it starts; where fontconfig is missing (as on most Windows and macOS systems) it
draws them in raylib's built-in pixel font.
EOF
}

built=()
failed=()
for rid in "${rids[@]}"; do
  name="pathshot-$version-$rid"
  stage="$work/$name"
  log="$work/publish-$rid.log"
  echo "== $name"
  # ReadyToRun: measured faster to the first frame than the plain build (scripts/measure-startup.sh).
  # Not trimmed: trimming breaks 'pathshot bench --json' (its report is serialised by reflection).
  if ! dotnet publish "$project" -c Release -r "$rid" --self-contained true -p:PublishReadyToRun=true \
      -nologo -o "$stage" >"$log" 2>&1; then
    echo "publish.sh: $rid cannot be built here; dotnet publish said:" >&2
    grep -E ' error |error [A-Z]+[0-9]+' "$log" | sed 's/^/  /' | sort -u | head -n 8 >&2 || tail -n 20 "$log" >&2
    if grep -qE 'NU1101|NU1102|NU1103|Unable to find package' "$log"; then
      echo "  (a package it needs, such as the .NET runtime pack for $rid, is not served by this machine's NuGet source)" >&2
    fi
    failed+=("$rid")
    continue
  fi

  case "$rid" in
    win-*) program=pathshot.exe native=raylib.dll ;;
    osx-*) program=pathshot native=libraylib.dylib ;;
    *) program=pathshot native=libraylib.so ;;
  esac
  for file in "$program" pathshot.dll "$native"; do
    [ -f "$stage/$file" ] || { echo "publish.sh: $rid: the build has no $file" >&2; failed+=("$rid"); continue 2; }
  done

  # The whole content folder, whatever it holds, exactly as the repository has it.
  rm -rf "$stage/content"
  cp -R content "$stage/content"

  runtime=$(grep -o '"version": *"[^"]*"' "$stage/pathshot.runtimeconfig.json" | head -n 1 | sed 's/.*"\([^"]*\)"$/\1/')
  pack="$packages/microsoft.netcore.app.runtime.$rid/$runtime"
  if [ ! -f "$pack/LICENSE.TXT" ] || [ ! -f "$pack/THIRD-PARTY-NOTICES.TXT" ]; then
    echo "publish.sh: $rid: the runtime pack's licence texts were not found in $pack" >&2
    failed+=("$rid")
    continue
  fi
  mkdir -p "$stage/licenses"
  cp "$pack/LICENSE.TXT" "$stage/licenses/dotnet-runtime-LICENSE.txt"
  cp "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-runtime-THIRD-PARTY-NOTICES.txt"
  cp packaging/licenses/raylib-zlib.txt "$stage/licenses/raylib-zlib.txt"
  write_notices "$stage" "$runtime"
  chmod 644 "$stage"/licenses/*

  readme=$(<packaging/README.txt)
  readme=${readme//@VERSION@/$version}
  readme=${readme//@RID@/$rid}
  printf '%s\n' "$readme" >"$stage/README.txt"

  if [ "$rid" = linux-x64 ]; then
    cp packaging/linux/pathshot.desktop "$stage/pathshot.desktop"
    cp packaging/linux/install-desktop-entry.sh "$stage/install-desktop-entry.sh"
    cp "$icon" "$stage/pathshot.png"
    chmod 755 "$stage/install-desktop-entry.sh" "$stage/pathshot"
  fi

  case "$rid" in
    win-*) archive="artifacts/$name.zip"
           rm -f "$archive.partial"
           (cd "$work" && zip -q -r -X "$root/$archive.partial" "$name") ;;
    *)     archive="artifacts/$name.tar.gz"
           tar -C "$work" "${tar_owner[@]}" -czf "$archive.partial" "$name" ;;
  esac
  mv "$archive.partial" "$archive"
  (cd artifacts && checksum "$(basename "$archive")" >"$(basename "$archive").sha256")
  rm -rf "$stage"
  built+=("$archive")
done

echo
for archive in "${built[@]+"${built[@]}"}"; do
  echo "built  $archive  ($(du -h "$archive" | cut -f1))"
done
if [ "${#failed[@]}" -gt 0 ]; then
  echo "publish.sh: not built: ${failed[*]} (see the messages above)" >&2
  exit 1
fi
