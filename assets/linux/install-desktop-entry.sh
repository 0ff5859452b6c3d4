#!/bin/sh
# Adds Tiny Mission to the desktop's application menu for this user, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/assets/icon/tiny-mission.png" "$icons/tiny-mission.png"
sed -e "s|^Exec=.*|Exec=\"$here/TinyMission\"|" -e "s|^Icon=.*|Icon=$icons/tiny-mission.png|" \
    "$here/tiny-mission.desktop" > "$apps/tiny-mission.desktop"
echo "Tiny Mission is in the application menu."
