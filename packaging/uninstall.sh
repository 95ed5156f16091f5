#!/bin/sh
# Removes Alpaca Meadow as install.sh installed it: from PREFIX when it is set, else from the
# install this script sits in (PREFIX/lib/alpaca-meadow/uninstall.sh), else from ~/.local.
# Your farm, settings and log stay in the data folder (~/.local/share/alpaca-meadow); delete that
# folder yourself to remove them too.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
if [ -n "${PREFIX:-}" ]; then
  prefix=${PREFIX%/}
elif [ "$(basename "$here")" = alpaca-meadow ] && [ "$(basename "$(dirname "$here")")" = lib ]; then
  prefix=$(dirname "$(dirname "$here")")
else
  prefix=$HOME/.local
fi
app=$prefix/lib/alpaca-meadow
if [ ! -x "$app/alpaca-meadow" ]; then
  echo "Alpaca Meadow is not installed in $prefix (no $app/alpaca-meadow)." >&2
  exit 1
fi

# The link is removed only while it still points at this install.
if [ -L "$prefix/bin/alpaca-meadow" ] && [ "$(readlink "$prefix/bin/alpaca-meadow")" = "$app/alpaca-meadow" ]; then
  rm -f "$prefix/bin/alpaca-meadow"
fi
rm -f "$prefix/share/applications/alpaca-meadow.desktop" "$prefix/share/metainfo/com.alpacameadow.game.metainfo.xml"
rm -f "$prefix"/share/icons/hicolor/*/apps/alpaca-meadow.png
rm -rf "$app"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true
echo "Alpaca Meadow is removed from $prefix. Your farm is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/alpaca-meadow."
