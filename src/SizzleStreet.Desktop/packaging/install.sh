#!/bin/sh
# Puts Sizzle Street into the desktop's menu for this user: the icons into the user's icon theme and a menu
# entry that starts the game from this folder, which stays where it is (run this again after moving it).
#   sh install.sh               add the menu entry and the icons
#   sh install.sh --uninstall   take them away again (the folder and the saves are left as they are)
# Nothing is written outside the user's own data folder ($XDG_DATA_HOME, by default ~/.local/share).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor"
sizes="16 24 32 48 64 128 256 512"

refresh() {
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$apps" || true; fi
    if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -f "$apps/sizzle-street.desktop"
    for s in $sizes; do rm -f "$icons/${s}x${s}/apps/sizzle-street.png"; done
    refresh
    echo "Sizzle Street is no longer in the menu; its folder and the saves are where they were."
    exit 0
fi
if [ $# -gt 0 ]; then
    echo "usage: sh install.sh [--uninstall]" >&2
    exit 2
fi
if [ ! -x "$here/sizzle-street" ]; then
    echo "install: $here/sizzle-street is missing; run this script from inside the game's folder" >&2
    exit 1
fi

for s in $sizes; do
    mkdir -p "$icons/${s}x${s}/apps"
    cp "$here/assets/icon/sizzle-street-$s.png" "$icons/${s}x${s}/apps/sizzle-street.png"
done

# The menu entry names the game by its full path, quoted as desktop entries want it, so a folder with spaces
# or signs in its name starts too: in the quoted command a \ is written \\\\, a ", ` or $ is written
# \\ before it and a % doubled; in a plain value a \ is written \\.
quoted="$(printf '%s' "$here/sizzle-street" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')"
plain="$(printf '%s' "$here" | sed -e 's/\\/\\\\/g')"
mkdir -p "$apps"
tmp="$apps/.sizzle-street.desktop.$$"
while IFS= read -r line; do
    case "$line" in
        Exec=*) printf 'Exec="%s"\n' "$quoted" ;;
        *) printf '%s\n' "$line" ;;
    esac
done <"$here/sizzle-street.desktop" >"$tmp"
printf 'TryExec=%s\nPath=%s\n' "$plain/sizzle-street" "$plain" >>"$tmp"
mv -f "$tmp" "$apps/sizzle-street.desktop"
refresh
echo "Sizzle Street is in the menu (Games); it starts from $here."
