#!/bin/sh
# Adds Lanestorm to the desktop's application menu for this user, pointing at the folder this script is in.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps=${XDG_DATA_HOME:-$HOME/.local/share}/applications
icons=${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/scalable/apps
mkdir -p "$apps" "$icons"
cp "$here/lanestorm.svg" "$icons/lanestorm.svg"
# The launcher's path is quoted as the desktop entry format asks, so that a folder with spaces still works.
quoted=$(printf '%s' "$here/Lanestorm" | sed 's/["`$\\]/\\&/g')
sed "s|^Exec=.*|Exec=\"$quoted\"|" "$here/lanestorm.desktop" > "$apps/lanestorm.desktop"
echo "installed $apps/lanestorm.desktop"
