#!/bin/sh
# Removes what install.sh put under ~/.local. Your saved progress and settings (~/.local/share/sugarline, or
# $XDG_DATA_HOME/sugarline) stay: delete that folder yourself to forget them too.
set -eu
prefix="${HOME:?HOME is not set}/.local"
share="${XDG_DATA_HOME:-$prefix/share}"
lib="$prefix/lib/sugarline"
app_id=org.sugarline.Sugarline

# The command is removed only when it is the link install.sh made, never a file of another program.
if [ -L "$prefix/bin/sugarline" ] && [ "$(readlink "$prefix/bin/sugarline")" = "$lib/Sugarline.Desktop" ]; then
    rm -f "$prefix/bin/sugarline"
fi
rm -rf "$lib" "$lib.new" "$lib.old"
rm -f "$share/applications/$app_id.desktop" "$share/metainfo/$app_id.metainfo.xml" "$share/man/man6/sugarline.6"
for icon in "$share"/icons/hicolor/*/apps/sugarline.png; do
    if [ -e "$icon" ]; then rm -f "$icon"; fi
done
if command -v update-desktop-database > /dev/null 2>&1; then update-desktop-database -q "$share/applications" || true; fi
if command -v gtk-update-icon-cache > /dev/null 2>&1; then gtk-update-icon-cache -q -t "$share/icons/hicolor" || true; fi

data="${XDG_DATA_HOME:-$prefix/share}/sugarline"
echo "Sugarline is removed."
if [ -d "$data" ]; then echo "Your progress and settings are still in $data."; fi
