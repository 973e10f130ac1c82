#!/usr/bin/env bash
# Picture sheet of fights: the assault rifle firing at soldiers about 40 m and 10 m off and an SMG burst's marks on a wall 2 m off, per quality level (mission 2, under Xvfb).
#
#   tools/fight-sheet.sh OUT_DIR [LEVELS]      e.g. tools/fight-sheet.sh docs/screenshots
#
# Writes OUT_DIR/fights.png (one row per level: 40 m, 10 m, wall; 256 colours). GAME=path picks another build.
set -euo pipefail
out=${1:?usage: fight-sheet.sh OUT_DIR [LEVELS]}
levels=${2:-low,medium,high}
root=$(cd "$(dirname "$0")/.." && pwd)
game=${GAME:-"$root/src/Desktop/bin/Release/net10.0/irontrack"}
[ -x "$game" ] || { echo "build the game first: dotnet build src/Desktop -c Release" >&2; exit 1; }
shots=$(mktemp -d /tmp/irontrack-fights.XXXXXX)
mkdir -p "$out"
tiles=()
for level in ${levels//,/ }; do
    data="$shots/data-$level"; mkdir -p "$data"
    printf 'display.frame-cap = 60\ndisplay.vsync = false\n' > "$data/desktop-settings.cfg"
    # The patrols walk between z 8 and 22 in front of the start; the west hut's south wall (x -17 to -11) stands at z 9.5; the view dips below its window.
    script="set LevelComplete 14; give coins 100000; set LevelNumber 2; set gunGet0 true; set gunGet2 true; set gunGet6 true; \
mission 2; wait 0.5; click CloseButton; god on; call weaponselector.Change_Guns 6; teleport 0 0 -26; wait 1.5; \
press Fire1; wait 0.25; screenshot $shots/$level-1.png; wait 0.1; release Fire1; \
teleport 10 0 1; wait 0.8; press Fire1; wait 0.25; screenshot $shots/$level-2.png; wait 0.1; release Fire1; \
call weaponselector.Change_Guns 2; teleport -11.8 0 7.5; axis \"Mouse Y\" 3; frames 3; release \"Mouse Y\"; wait 1.5; press Fire1; wait 0.5; release Fire1; wait 0.3; \
screenshot $shots/$level-3.png; wait 0.2; quit"
    xvfb-run -a -s "-screen 0 1280x720x24" "$game" --window 1280x720 --quality "$level" --mute --no-ads \
        --data-dir "$data" --seed 3 --exec "$script" > "$data/out.txt" 2>&1 || { echo "$level failed: see $data/out.txt" >&2; continue; }
    n=1
    for label in "assault rifle, soldiers ~40 m" "assault rifle, soldiers ~10 m" "SMG burst, wall 2 m"; do
        convert "$shots/$level-$n.png" -resize 426x240 -background '#202020' -fill white -font DejaVu-Sans -pointsize 12 \
            -gravity south -splice 0x16 -annotate +0+2 "${level^^}: $label" "$shots/t-$level-$n.png"
        tiles+=("$shots/t-$level-$n.png"); n=$((n + 1))
    done
done
montage "${tiles[@]}" -tile 3x -geometry +2+2 -background '#202020' "$shots/sheet.png"
convert "$shots/sheet.png" -colors 256 "PNG8:$out/fights.png"
echo "$out/fights.png; full-size shots in $shots"
