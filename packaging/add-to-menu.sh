#!/bin/sh
# Puts Vornak in the desktop's application menu, started from this folder, with its icon.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/vornak.png" "$icons/vornak.png"
sed -e "s|^Exec=.*|Exec=\"$here/Vornak\"|" -e "s|^Icon=.*|Icon=$icons/vornak.png|" -e "/^Exec=/a Path=$here" \
  "$here/vornak.desktop" >"$apps/vornak.desktop"
echo "Vornak is in the application menu ($apps/vornak.desktop)."
