#!/usr/bin/env bash
# Installs Irontrack for the current user on a Linux desktop: a menu entry and the icon (drawn by the game itself,
# `irontrack --write-icon`). Nothing outside the user's own data folder is touched.
#
#   ./install-desktop.sh [GAME_FOLDER]     # the unpacked release (default: the folder this script is in)
#   ./install-desktop.sh --uninstall       # removes the entry and the icon again
#
# Writes $XDG_DATA_HOME (default ~/.local/share)/applications/irontrack.desktop and
# .../icons/hicolor/256x256/apps/irontrack.png. Each file is written beside its place and renamed over it, so an
# existing file or link there is replaced, never written through.
set -euo pipefail

data_home="${XDG_DATA_HOME:-}"
case "$data_home" in /*) ;; *) data_home="$HOME/.local/share" ;; esac # the XDG rules ignore a relative value
entry="$data_home/applications/irontrack.desktop"
icon="$data_home/icons/hicolor/256x256/apps/irontrack.png"

refresh_menus() {
  command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data_home/applications" || true
  command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$data_home/icons/hicolor" 2>/dev/null || true
}

if [ "${1:-}" = "--uninstall" ]; then
  rm -f -- "$entry" "$icon"
  refresh_menus
  echo "irontrack: removed $entry and $icon"
  exit 0
fi

folder="${1:-$(dirname -- "$(readlink -f -- "$0")")}"
folder="$(cd -- "$folder" && pwd -P)"
game="$folder/irontrack"
if [ ! -x "$game" ]; then
  echo "install-desktop: no irontrack executable in $folder (give the unpacked release's folder)" >&2
  exit 2
fi
case "$game" in *$'\n'*|*$'\r'*) echo "install-desktop: the folder's name has a line break; move the game elsewhere" >&2; exit 2 ;; esac

mkdir -p -- "$(dirname -- "$entry")" "$(dirname -- "$icon")"

# The icon, drawn by the game into a new file, then moved into place.
icon_tmp="$(mktemp "$(dirname -- "$icon")/.irontrack-icon.XXXXXX.png")"
trap 'rm -f -- "$icon_tmp" "${entry_tmp:-}"' EXIT
"$game" --write-icon "$icon_tmp" --overwrite
mv -f -- "$icon_tmp" "$icon"

# Exec takes the path as one quoted argument; inside the quotes ", `, $ and \ are escaped (desktop entry rules),
# and the backslashes are doubled once more because the value is a string in the file.
quoted="$(printf '%s' "$game" | sed -e 's/[\\"`$]/\\\\&/g')"
entry_tmp="$(mktemp "$(dirname -- "$entry")/.irontrack-desktop.XXXXXX")"
cat > "$entry_tmp" <<DESKTOP
[Desktop Entry]
Type=Application
Version=1.0
Name=Irontrack
GenericName=First-person shooter
Comment=Fight through fifteen missions on and around trains
Exec="$quoted"
Path=$folder
Icon=irontrack
Terminal=false
Categories=Game;ActionGame;
Keywords=shooter;train;fps;
StartupWMClass=Irontrack
DESKTOP
chmod 644 "$entry_tmp"
mv -f -- "$entry_tmp" "$entry"
refresh_menus
echo "irontrack: installed $entry and $icon"
