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

# The menu entry's Exec= value: quoted as desktop entries want it (inside double quotes a backslash goes before " ` $
# and \), then escaped as every value of the file is (a backslash doubled, a percent sign doubled).
desktop_quote() {
    printf '"%s"' "$(printf '%s' "$1" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
}

mkdir -p "$program" "$(dirname "$command")" "$(dirname "$icon")" "$(dirname "$entry")"
cp "$here/foodcourt" "$here/libraylib.so" "$program/"
ln -sf "$program/foodcourt" "$command"
cp "$here/foodcourt.png" "$icon"
exec_line="Exec=$(desktop_quote "$program/foodcourt")"
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=*) printf '%s\n' "$exec_line" ;;
        *) printf '%s\n' "$line" ;;
    esac
done <"$here/foodcourt.desktop" >"$entry"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications" || true; fi
echo "Food Court is installed: start it from the applications menu, or run $command"
case ":${PATH:-}:" in
    *":$HOME/.local/bin:"* | *":$HOME/.local/bin/:"*) ;;
    *) echo "Note: $HOME/.local/bin is not on your PATH, so the command foodcourt is not found by name; add it to PATH (in ~/.profile, say) or run $command" ;;
esac
