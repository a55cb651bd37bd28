#!/usr/bin/env sh
# Installs the released game for the current user: the program under ~/.local/lib/dunmoor, a
# `dunmoor` command in ~/.local/bin, and a menu entry with its icon. Run it from the unpacked release.
# Progress is not touched: it lives in $XDG_DATA_HOME/dunmoor (else ~/.local/share/dunmoor).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
[ -x "$here/Dunmoor" ] || { echo "install: run this from the unpacked release folder (no Dunmoor program beside it)" >&2; exit 1; }
data=${XDG_DATA_HOME:-$HOME/.local/share}
lib="$HOME/.local/lib/dunmoor"
bin="$HOME/.local/bin"

# A fresh copy each time, so files an older release had and this one dropped do not linger.
rm -rf "$lib.new"
mkdir -p "$lib.new" "$bin" "$data/applications" "$data/icons/hicolor/256x256/apps"
cp -R "$here/." "$lib.new/"
rm -rf "$lib"
mv "$lib.new" "$lib"
ln -sf "$lib/Dunmoor" "$bin/dunmoor"
cp "$here/dunmoor.png" "$data/icons/hicolor/256x256/apps/dunmoor.png"
# The menu entry names the program by its full path: ~/.local/bin is not on every PATH.
sed "s|^Exec=.*|Exec=\"$lib/Dunmoor\"|" "$here/dunmoor.desktop" > "$data/applications/dunmoor.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "install: Dunmoor $("$lib/Dunmoor" --version | sed 's/^Dunmoor //') is in $lib; start it from the menu or with $bin/dunmoor"
