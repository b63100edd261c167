#!/bin/sh
# Adds Junkyard Jam to the desktop's launcher for this user: the menu entry, pointing at the program
# in this folder, and its icon in each size. uninstall.sh takes them away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}

# A desktop entry's Exec quotes its path: inside the quotes \, ", ` and $ take a backslash, the file's
# own escaping doubles every backslash, and a % is written %%.
program=$(printf '%s' "$here/junkyard-jam" | sed 's/[\\"`$]/\\&/g; s/\\/\\\\/g; s/%/%%/g')
mkdir -p "$data/applications"
{
  grep -v '^Exec=' "$here/junkyard-jam.desktop"
  printf 'Exec="%s"\n' "$program"
} > "$data/applications/junkyard-jam.desktop"

for icon in "$here"/icons/hicolor/*/apps/junkyard-jam.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/junkyard-jam.png"
done

# Launchers that keep caches see the change at once; others look again on their own.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Junkyard Jam is in the launcher: $data/applications/junkyard-jam.desktop"
