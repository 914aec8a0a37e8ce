#!/bin/sh
# Installs Food Court for the current user from this folder: the program in ~/.local/lib/foodcourt, the command
# foodcourt in ~/.local/bin, the icon and an entry in the applications menu. Run it again to update; with --remove it
# takes all of that away again and keeps the saved progress.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
program=$HOME/.local/lib/foodcourt
command=$HOME/.local/bin/foodcourt
icon=$data/icons/hicolor/256x256/apps/foodcourt.png
entry=$data/applications/foodcourt.desktop

if [ "${1:-}" = "--remove" ]; then
    rm -rf "$program"
    rm -f "$command" "$icon" "$entry"
    echo "Food Court is removed; the saved progress stays in $data/foodcourt"
    exit 0
fi

mkdir -p "$program" "$(dirname "$command")" "$(dirname "$icon")" "$(dirname "$entry")"
cp "$here/foodcourt" "$here/libraylib.so" "$program/"
ln -sf "$program/foodcourt" "$command"
cp "$here/foodcourt.png" "$icon"
sed "s|^Exec=.*|Exec=$program/foodcourt|" "$here/foodcourt.desktop" >"$entry"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications" || true; fi
echo "Food Court is installed: start it from the applications menu, or run $command"
