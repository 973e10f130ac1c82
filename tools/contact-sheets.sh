#!/usr/bin/env bash
# Contact sheets of the world's look: the game in its own window (under Xvfb), the autopilot playing, screenshots
# 3, 6 and 10 s into each named mission at each quality level, put side by side with ImageMagick's montage.
#
#   tools/contact-sheets.sh OUT_DIR [MISSIONS] [LEVELS]      e.g. tools/contact-sheets.sh docs/screenshots/after
#
# Writes OUT_DIR/LEVEL.jpg (one row per mission, one column per moment, 480x270 tiles) and keeps the full-size
# shots in a temporary folder it names at the end. GAME=path picks another build of the game (default: the one
# beside the Release bench). Needs xvfb-run and montage.
set -euo pipefail
out=${1:?usage: contact-sheets.sh OUT_DIR [MISSIONS] [LEVELS]}
missions=${2:-1,3,5,9,12,14,15}
levels=${3:-low,medium,high}
root=$(cd "$(dirname "$0")/.." && pwd)
game=${GAME:-"$root/bench/bin/Release/net10.0/irontrack"}
[ -x "$game" ] || { echo "build the bench first: dotnet build bench -c Release" >&2; exit 1; }
shots=$(mktemp -d /tmp/irontrack-sheets.XXXXXX)
mkdir -p "$out"

shoot() { # mission level
    local m=$1 level=$2 data="$shots/data-$1-$2" close="wait 0.5; click CloseButton; "
    mkdir -p "$data"
    printf 'display.frame-cap = 60\ndisplay.vsync = false\n' > "$data/desktop-settings.cfg"
    [ "$m" = 1 ] && close=""   # mission 1 opens with its cut scene; its objective shows when the sweep hands over
    xvfb-run -a -s "-screen 0 1280x720x24" "$game" --data-dir "$data" --window 1280x720 --quality "$level" \
        --scene GamePlay --mute --no-ads --exec "set gunGet0 true; set LevelNumber $m; mission $m; ${close}god on; autopilot on; \
wait 2.5; screenshot $shots/$level-$m-03.png; wait 3; screenshot $shots/$level-$m-06.png; wait 4; screenshot $shots/$level-$m-10.png; wait 0.2; quit" \
        > "$data/out.txt" 2>&1 || echo "mission $m at $level failed: see $data/out.txt" >&2
}

IFS=, read -ra ms <<< "$missions"
IFS=, read -ra ls <<< "$levels"
for level in "${ls[@]}"; do
    for m in "${ms[@]}"; do shoot "$m" "$level" & done
    wait
    files=()
    for m in "${ms[@]}"; do for t in 03 06 10; do files+=("$shots/$level-$m-$t.png"); done; done
    montage "${files[@]}" -tile 3x -geometry 480x270+2+2 -background '#222' -quality 80 "$out/$level.jpg"
done
echo "sheets in $out; full-size shots in $shots"
