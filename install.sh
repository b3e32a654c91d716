#!/usr/bin/env bash
# Installs MineSweeper 3D for the current user, in the XDG folders: the published native build
# (no .NET needed to run it) in ~/.local/share/minesweeper-3d, the command `minesweeper` in
# ~/.local/bin, a menu entry and its icon in every usual size. `install.sh --uninstall` removes
# exactly those; the game's own data (settings, statistics, log) in ~/.local/share/minesweeper stays.
#
#   ./install.sh                  publish (dotnet publish src/Desktop -c Release) and install
#   ./install.sh --from DIR       install a build already published into DIR
#   ./install.sh --uninstall      remove what an install put in place
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
data_home="${XDG_DATA_HOME:-$HOME/.local/share}"
app_dir="$data_home/minesweeper-3d"
bin_dir="$HOME/.local/bin"
launcher="$bin_dir/minesweeper"
entry="$data_home/applications/minesweeper-3d.desktop"
icon_theme="$data_home/icons/hicolor"
# The icon files an install wrote, one a line, as the program listed them; kept with the build.
icon_list="$app_dir/icons.list"
# What installs before the list was kept put in the theme.
old_icon="$icon_theme/256x256/apps/minesweeper-3d.png"

usage() {
    sed -n '2,10s/^# \{0,1\}//p' "${BASH_SOURCE[0]}"
}

refresh_menus() {
    # Desktops that cache the menu and the icon theme pick the change up at once; elsewhere at the next login.
    if command -v update-desktop-database >/dev/null; then
        update-desktop-database -q "$data_home/applications" 2>/dev/null || true
    fi
    if command -v gtk-update-icon-cache >/dev/null && [ -e "$icon_theme/index.theme" ]; then
        gtk-update-icon-cache -q -t "$icon_theme" 2>/dev/null || true
    fi
}

remove_icons() {
    local file
    if [ -f "$icon_list" ]; then
        while IFS= read -r file; do
            # Only the theme's files of our name, whatever the list holds.
            case "$file" in
                "$icon_theme"/*/apps/minesweeper-3d.png)
                    rm -f "$file"
                    # The size's folders go too when nothing else is in them.
                    rmdir "$(dirname "$file")" "$(dirname "$(dirname "$file")")" 2>/dev/null || true
                    ;;
            esac
        done <"$icon_list"
    fi
    rm -f "$old_icon"
}

uninstall() {
    if [ -L "$launcher" ] && [ "$(readlink "$launcher")" = "$app_dir/minesweeper" ]; then
        rm -f "$launcher"
    fi
    rm -f "$entry"
    remove_icons
    rm -rf "$app_dir"
    refresh_menus
    echo "MineSweeper 3D removed. Its data (settings, statistics) stays in ${XDG_DATA_HOME:-$HOME/.local/share}/minesweeper."
}

# The game orders right-to-left names with the system's FriBidi; without it they show in typed order.
ensure_fribidi() {
    [ -n "$({ ldconfig -p || /sbin/ldconfig -p; } 2>/dev/null | grep 'libfribidi\.so\.0 ')" ] && return
    if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null; then
        apt-get install -y -qq libfribidi0 >/dev/null || echo "Note: could not install libfribidi0; right-to-left names show in the order they were typed."
    else
        echo "Note: libfribidi.so.0 is missing; install it (apt-get install libfribidi0) so that right-to-left names read in their order."
    fi
}

install_from() {
    local build="$1"
    if [ ! -x "$build/minesweeper" ]; then
        echo "install.sh: $build holds no published build (no executable 'minesweeper')" >&2
        exit 1
    fi
    if [ -e "$launcher" ] && [ ! -L "$launcher" ]; then
        echo "install.sh: $launcher exists and is not ours; move it away first" >&2
        exit 1
    fi

    mkdir -p "$data_home" "$bin_dir" "$(dirname "$entry")"
    # Copied beside the old one and swapped in, so a failed copy leaves the old install working.
    local staging="$app_dir.new"
    rm -rf "$staging"
    cp -R "$build" "$staging"
    remove_icons
    rm -rf "$app_dir"
    mv "$staging" "$app_dir"
    ln -sfn "$app_dir/minesweeper" "$launcher"
    ensure_fribidi
    "$app_dir/minesweeper" --write-icons "$icon_theme" >"$icon_list"
    cat >"$entry" <<EOF
[Desktop Entry]
Type=Application
Version=1.0
Name=MineSweeper 3D
GenericName=Minesweeper game
Comment=Clear a board of raised blocks without opening a mine
Exec="$app_dir/minesweeper"
TryExec=$app_dir/minesweeper
Icon=minesweeper-3d
StartupWMClass=minesweeper-3d
Terminal=false
Categories=Game;LogicGame;
Keywords=mines;puzzle;board;
EOF
    refresh_menus
    echo "MineSweeper 3D installed in $app_dir ($(du -sh "$app_dir" | cut -f1)); start it from the menu or with 'minesweeper'."
    case ":$PATH:" in
        *":$bin_dir:"*) ;;
        *) echo "Note: $bin_dir is not on your PATH; the menu entry works regardless." ;;
    esac
}

case "${1:-}" in
    --uninstall)
        uninstall
        ;;
    --from)
        [ -n "${2:-}" ] || { usage >&2; exit 2; }
        install_from "$(cd "$2" && pwd)"
        ;;
    "")
        command -v dotnet >/dev/null || { echo "install.sh: building needs the .NET 10 SDK (dotnet); or give a published build with --from DIR" >&2; exit 1; }
        command -v clang >/dev/null || { echo "install.sh: publishing compiles the game ahead of time, which needs clang (apt-get install clang); or give a published build with --from DIR" >&2; exit 1; }
        build="$(mktemp -d)"
        trap 'rm -rf "$build"' EXIT
        dotnet publish "$root/src/Desktop" -c Release -o "$build" --nologo -v quiet
        install_from "$build"
        ;;
    -h|--help)
        usage
        ;;
    *)
        usage >&2
        exit 2
        ;;
esac
