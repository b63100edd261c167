#!/bin/sh
# Takes away what install.sh added: the menu entry and the icons. The game's progress stays.
set -eu
data=${XDG_DATA_HOME:-$HOME/.local/share}
rm -f "$data/applications/junkyard-jam.desktop"
for size in 16 32 48 64 128 256; do
  rm -f "$data/icons/hicolor/${size}x${size}/apps/junkyard-jam.png"
done
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
echo "Junkyard Jam is out of the launcher; its progress stays in ${XDG_DATA_HOME:-$HOME/.local/share}/junkyard-jam"
