#!/bin/sh
# Adds Islet to the desktop's application menu (for this user), pointing at this folder's Islet.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps" "$data/icons/hicolor/64x64/apps" "$data/metainfo"
sed "s|^Exec=.*|Exec=\"$here/Islet\"|" "$here/share/applications/islet.desktop" > "$data/applications/islet.desktop"
cp "$here/share/icons/hicolor/256x256/apps/islet.png" "$data/icons/hicolor/256x256/apps/islet.png"
cp "$here/share/icons/hicolor/64x64/apps/islet.png" "$data/icons/hicolor/64x64/apps/islet.png"
cp "$here/share/metainfo/org.islet.Islet.metainfo.xml" "$data/metainfo/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" || true
echo "Islet is in the application menu now ($data/applications/islet.desktop)."
