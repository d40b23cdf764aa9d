#!/usr/bin/env bash
# Adds Pathshot to the applications menu of the current user (no root needed): writes a desktop
# entry that starts the game from this folder, and installs its icon. --remove takes both away.
set -euo pipefail

here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/pathshot.desktop"
icon="$data/icons/hicolor/256x256/apps/pathshot.png"

refresh() {
  # Menus notice a new entry by themselves; these only hurry them along where they exist.
  command -v update-desktop-database >/dev/null && update-desktop-database -q "$data/applications" || true
  command -v gtk-update-icon-cache >/dev/null && gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
}

case "${1:-}" in
  "") ;;
  --remove)
    rm -f "$entry" "$icon"
    refresh
    echo "Pathshot is no longer in the applications menu."
    exit 0
    ;;
  -h|--help)
    echo "usage: $0 [--remove]"
    echo "Adds Pathshot (started from $here) to your applications menu; --remove takes it away."
    exit 0
    ;;
  *)
    echo "$0: unknown option '$1' (try --help)" >&2
    exit 2
    ;;
esac

if [ ! -x "$here/pathshot" ] || [ ! -f "$here/pathshot.desktop" ] || [ ! -f "$here/pathshot.png" ]; then
  echo "$0: pathshot, pathshot.desktop and pathshot.png must lie beside this script in $here" >&2
  exit 1
fi

case "$here" in
  *$'\n'*) echo "$0: the folder's name has a line break, which a desktop entry cannot hold; move it and try again" >&2; exit 1 ;;
esac

# The entry's Exec line quotes the program's path: inside double quotes \ " ` and $ take a backslash,
# then every backslash is doubled once more (the rule for all string values), and % becomes %%.
quoted=$here/pathshot
quoted=${quoted//\\/\\\\}
quoted=${quoted//\"/\\\"}
quoted=${quoted//\`/\\\`}
quoted=${quoted//\$/\\\$}
quoted=${quoted//\\/\\\\}
quoted=${quoted//%/%%}

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/pathshot.png" "$icon"
tmp="$entry.tmp"
while IFS= read -r line; do
  case "$line" in
    Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
    TryExec=*) ;;
    *) printf '%s\n' "$line" ;;
  esac
done <"$here/pathshot.desktop" >"$tmp"
mv "$tmp" "$entry"
refresh
echo "Pathshot is in your applications menu ($entry)."
