#!/bin/sh
# Installs Fling Run for the current user, in the XDG places under ~/.local:
#   the game        $XDG_DATA_HOME/fling-run-game (usually ~/.local/share/fling-run-game)
#   a launcher      ~/.local/bin/fling-run
#   the menu entry  $XDG_DATA_HOME/applications/fling-run.desktop
#   the icons       $XDG_DATA_HOME/icons/hicolor/SIZExSIZE/apps/fling-run.png
# Saves and preferences live apart, in $XDG_DATA_HOME/fling-run: installing again or uninstalling
# (./install.sh --uninstall) never touches them.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data_home=${XDG_DATA_HOME:-$HOME/.local/share}
game_dir=$data_home/fling-run-game
bin_dir=$HOME/.local/bin
desktop_file=$data_home/applications/fling-run.desktop
icon_sizes="64 128 256"

refresh_menus() {
    # Optional helpers of the desktop: without them the menu picks the entry up on its next scan.
    if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data_home/applications" || true; fi
    # The icon cache only where the desktop keeps one already: a new cache would hide icons added later.
    if [ -f "$data_home/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true; fi
}

if [ "${1:-}" = "--uninstall" ]; then
    rm -rf "$game_dir"
    rm -f "$bin_dir/fling-run" "$desktop_file"
    for size in $icon_sizes; do rm -f "$data_home/icons/hicolor/${size}x${size}/apps/fling-run.png"; done
    refresh_menus
    echo "Fling Run is uninstalled; your saves are kept in $data_home/fling-run."
    exit 0
fi
if [ $# -gt 0 ]; then
    echo "Usage: $0 [--uninstall]" >&2
    exit 2
fi

# A fresh copy each time, so no file of an older version is left behind.
rm -rf "$game_dir"
mkdir -p "$game_dir" "$bin_dir" "$(dirname "$desktop_file")"
cp -R "$here/game/." "$game_dir/"
chmod +x "$game_dir/FlingRun"
ln -sf "$game_dir/FlingRun" "$bin_dir/fling-run"

for size in $icon_sizes; do
    mkdir -p "$data_home/icons/hicolor/${size}x${size}/apps"
    cp "$here/icons/fling-run-$size.png" "$data_home/icons/hicolor/${size}x${size}/apps/fling-run.png"
done

# The menu runs the game by its full path: ~/.local/bin is not on every desktop session's PATH.
# Quoted and escaped as the desktop entry format asks, for a home folder with spaces or odd characters.
exec_path=$(printf '%s' "$game_dir/FlingRun" | sed 's/[\\"`$]/\\\\&/g; s/%/%%/g')
{ cat "$here/fling-run.desktop"; printf 'Exec="%s"\n' "$exec_path"; } > "$desktop_file"
chmod +x "$desktop_file"
refresh_menus

echo "Fling Run is installed: start it from the applications menu, or run $bin_dir/fling-run"
