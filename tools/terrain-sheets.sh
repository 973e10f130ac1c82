#!/usr/bin/env bash
# Before-and-after sheets of the ground: where each named mission's track meets the hills, mission 5's and 10's rock
# walls and mission 9's gorge, from a fixed place and view (the player teleported and turned, or riding), at each
# quality level, one row per mission with the BEFORE build's shot on the left and GAME's on the right.
#
#   BEFORE=path/to/old/build tools/terrain-sheets.sh OUT_DIR [LEVELS]      e.g. BEFORE=/tmp/old tools/terrain-sheets.sh /tmp/sheets
#
# Writes OUT_DIR/terrain-LEVEL.png (480x270 tiles) and keeps the full-size shots in OUT_DIR/shots. GAME defaults to
# the build beside the Release bench. Needs xvfb-run and montage.
set -euo pipefail
out=${1:?usage: BEFORE=build terrain-sheets.sh OUT_DIR [LEVELS]}
levels=${2:-low,medium,high}
root=$(cd "$(dirname "$0")/.." && pwd)
game=${GAME:-"$root/bench/bin/Release/net10.0"}
before=${BEFORE:?BEFORE=path of the build to compare with}
mkdir -p "$out/shots"
missions=(1 3 5 9 10 12 14 15)
declare -A view=(
    [1]='wait 8'
    [3]='teleport 4 1 75'
    [5]=''
    [9]='teleport 30 1 4.6; axis "Mouse X" 1; frames 12; release "Mouse X"; axis "Mouse Y" -0.5; frames 6; release "Mouse Y"'
    [10]=''
    [12]='teleport -34 1 -60; axis "Mouse X" 2; frames 30; release "Mouse X"'
    [14]='wait 8'
    [15]='wait 8'
)

shoot() { # build mission level file
    local data close="wait 0.5; click CloseButton; "
    data=$(mktemp -d /tmp/irontrack-terrain.XXXXXX)
    printf 'display.frame-cap = 60\ndisplay.vsync = false\n' > "$data/desktop-settings.cfg"
    [ "$2" = 1 ] && close="wait 1; "   # mission 1 opens with its cut scene
    xvfb-run -a -s "-screen 0 1280x720x24" "$1/irontrack" --data-dir "$data" --window 1280x720 --quality "$3" \
        --scene GamePlay --mute --no-ads --overwrite --exec "set gunGet0 true; set LevelNumber $2; mission $2; ${close}god on; \
${view[$2]}; wait 1.5; screenshot $4; wait 0.3; quit" > "$data/out.txt" 2>&1 || echo "mission $2 at $3 failed: see $data/out.txt" >&2
}

IFS=, read -ra ls <<< "$levels"
for level in "${ls[@]}"; do
    files=()
    for m in "${missions[@]}"; do
        shoot "$before" "$m" "$level" "$out/shots/$level-$m-before.png" &
        shoot "$game" "$m" "$level" "$out/shots/$level-$m-after.png" &
        wait
        files+=("$out/shots/$level-$m-before.png" "$out/shots/$level-$m-after.png")
    done
    montage "${files[@]}" -tile 2x -geometry 480x270+2+2 -background '#222' "$out/terrain-$level.png"
done
echo "sheets in $out"
