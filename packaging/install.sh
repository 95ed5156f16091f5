#!/bin/sh
# Installs Alpaca Meadow from this unpacked folder: for you alone into ~/.local, or into PREFIX
# (for everyone: sudo env PREFIX=/usr/local ./install.sh). It needs no .NET: the game carries its
# own runtime. A game installed there before is replaced; saves are never touched (they live in
# ~/.local/share/alpaca-meadow).
#   PREFIX/lib/alpaca-meadow/          the program, its runtime and its assets (and uninstall.sh)
#   PREFIX/bin/alpaca-meadow           a link to the program
#   PREFIX/share/applications/alpaca-meadow.desktop, PREFIX/share/metainfo/com.alpacameadow.game.metainfo.xml,
#   PREFIX/share/icons/hicolor/SIZE/apps/alpaca-meadow.png
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-$HOME/.local}
case $prefix in
  /*) ;;
  *) echo "error: PREFIX must be an absolute path (got \"$prefix\")." >&2; exit 1 ;;
esac
case $prefix in
  *[\"\`\$\\%]*) echo "error: PREFIX may not hold any of \" \` \$ \\ % (got \"$prefix\")." >&2; exit 1 ;;
esac
prefix=${prefix%/}
app=$prefix/lib/alpaca-meadow
if [ ! -x "$here/lib/alpaca-meadow/alpaca-meadow" ]; then
  echo "error: run install.sh from the unpacked package (lib/alpaca-meadow/alpaca-meadow is missing beside it)." >&2
  exit 1
fi
if [ -e "$app" ] && [ ! -x "$app/alpaca-meadow" ]; then
  echo "error: $app is there but is not an Alpaca Meadow install; move it away first." >&2
  exit 1
fi

mkdir -p "$prefix/lib" "$prefix/bin" "$prefix/share/applications" "$prefix/share/metainfo"
# Copied beside the old install first, then swapped in, so a failed copy leaves the old game working.
rm -rf "$app.new"
cp -R "$here/lib/alpaca-meadow" "$app.new"
cp "$here/uninstall.sh" "$app.new/uninstall.sh"
chmod 755 "$app.new/uninstall.sh"
rm -rf "$app"
mv "$app.new" "$app"
ln -sfn "$app/alpaca-meadow" "$prefix/bin/alpaca-meadow"

sed "s|^Exec=.*|Exec=\"$app/alpaca-meadow\"|" "$here/share/applications/alpaca-meadow.desktop" \
  > "$prefix/share/applications/alpaca-meadow.desktop"
cp "$here/share/metainfo/com.alpacameadow.game.metainfo.xml" "$prefix/share/metainfo/"
for icon in "$here"/share/icons/hicolor/*/apps/alpaca-meadow.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$prefix/share/icons/hicolor/$size/apps"
  cp "$icon" "$prefix/share/icons/hicolor/$size/apps/alpaca-meadow.png"
done

# The menus and the icon theme pick the new files up at once where these tools are installed.
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$prefix/share/applications" 2>/dev/null || true
command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$prefix/share/icons/hicolor" 2>/dev/null || true

echo "Alpaca Meadow $("$app/alpaca-meadow" --version | sed 's/^alpaca-meadow //') is installed in $app."
echo "Start it from the desktop's menu (Games), or with: $prefix/bin/alpaca-meadow"
case ":$PATH:" in
  *":$prefix/bin:"*) ;;
  *) echo "($prefix/bin is not on your PATH, so the short name alpaca-meadow does not work in a terminal yet.)" ;;
esac
echo "To remove it: $app/uninstall.sh"
