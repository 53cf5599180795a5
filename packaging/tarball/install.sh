#!/bin/sh
# Installs Sugarline for you alone, under ~/.local: the game in ~/.local/lib/sugarline, the command
# ~/.local/bin/sugarline, the menu entry, the icons, the AppStream file and the manual page. Run it again from a newer
# version's folder to update. Your saved progress and settings (~/.local/share/sugarline) are never touched.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix="${HOME:?HOME is not set}/.local"
share="${XDG_DATA_HOME:-$prefix/share}"
lib="$prefix/lib/sugarline"
app_id=org.sugarline.Sugarline

# The new build goes in beside the old one and takes its place in one move, so an interrupted install leaves a
# working game (the old one or the new) and no mixture.
mkdir -p "$prefix/lib" "$prefix/bin"
rm -rf "$lib.new"
cp -R "$here/sugarline" "$lib.new"
rm -rf "$lib.old"
if [ -e "$lib" ]; then mv "$lib" "$lib.old"; fi
mv "$lib.new" "$lib"
rm -rf "$lib.old"
ln -sfn "$lib/Sugarline.Desktop" "$prefix/bin/sugarline"

# The menu entry starts the command by its full path: ~/.local/bin is not on every desktop session's PATH. A path
# the entry could not hold as it is (quotes, spaces and the like) falls back to the command's name.
command="$prefix/bin/sugarline"
case "$command" in
    *[!A-Za-z0-9/._-]*) exec_line="Exec=sugarline" ;;
    *) exec_line="Exec=$command" ;;
esac
mkdir -p "$share/applications" "$share/metainfo" "$share/man/man6"
sed "s|^Exec=.*|$exec_line|" "$here/share/applications/$app_id.desktop" > "$share/applications/$app_id.desktop"
for icon in "$here"/share/icons/hicolor/*/apps/sugarline.png; do
    size=$(basename "$(dirname "$(dirname "$icon")")")
    mkdir -p "$share/icons/hicolor/$size/apps"
    cp "$icon" "$share/icons/hicolor/$size/apps/sugarline.png"
done
cp "$here/share/metainfo/$app_id.metainfo.xml" "$share/metainfo/"
cp "$here/share/man/man6/sugarline.6" "$share/man/man6/"

# Desktops that keep caches of entries and icons see the new ones at once; where the tools are missing they look
# on their own.
if command -v update-desktop-database > /dev/null 2>&1; then update-desktop-database -q "$share/applications" || true; fi
if command -v gtk-update-icon-cache > /dev/null 2>&1; then gtk-update-icon-cache -q -t "$share/icons/hicolor" || true; fi

echo "Sugarline $("$lib/Sugarline.Desktop" --version | sed 's/^Sugarline //') is installed: pick it in the menu, or run $command"
case ":${PATH:-}:" in
    *":$prefix/bin:"*) ;;
    *) echo "($prefix/bin is not on your PATH; add it there to start the game as plain 'sugarline')" ;;
esac
