#!/usr/bin/env bash
# Picture sheets of every gun of the gun table at the hip and aimed, one sheet per quality level (mission 2, under Xvfb).
#
#   tools/gun-sheets.sh OUT_DIR [LEVELS]      e.g. tools/gun-sheets.sh docs/screenshots
#
# Writes OUT_DIR/guns-LEVEL.png (6 columns of 256x144 tiles, a hip tile then an aimed tile per gun, each labelled, 256 colours).
# GAME=path picks another build (default: src/Desktop's Release build). Needs xvfb-run and ImageMagick.
set -euo pipefail
out=${1:?usage: gun-sheets.sh OUT_DIR [LEVELS]}
levels=${2:-low,medium,high}
root=$(cd "$(dirname "$0")/.." && pwd)
game=${GAME:-"$root/src/Desktop/bin/Release/net10.0/irontrack"}
[ -x "$game" ] || { echo "build the game first: dotnet build src/Desktop -c Release" >&2; exit 1; }
names=(PISTOL REVOLVER SMG SHOTGUN KNIFE "BATTLE RIFLE" "ASSAULT RIFLE" SNIPER LMG DETONATOR ROCKET MINIGUN)
shots=$(mktemp -d /tmp/irontrack-guns.XXXXXX)
mkdir -p "$out"

for level in ${levels//,/ }; do
    data="$shots/data-$level"; mkdir -p "$data"
    printf 'display.frame-cap = 60\ndisplay.vsync = false\n' > "$data/desktop-settings.cfg"
    script="set LevelComplete 14; give coins 100000; set LevelNumber 2; "
    for g in "${!names[@]}"; do script+="set gunGet$g true; "; done
    script+="mission 2; wait 0.5; click CloseButton; god on; wait 1; "
    for g in "${!names[@]}"; do
        script+="call weaponselector.Change_Guns $g; wait 1.5; screenshot $shots/$level-$g-hip.png; "
        script+="press Aim; wait 0.8; screenshot $shots/$level-$g-aim.png; release Aim; wait 0.5; "
    done
    xvfb-run -a -s "-screen 0 1280x720x24" "$game" --window 1280x720 --quality "$level" --mute --no-ads \
        --data-dir "$data" --seed 3 --exec "${script}quit" > "$data/out.txt" 2>&1 \
        || { echo "$level failed: see $data/out.txt" >&2; continue; }
    tiles=()
    for g in "${!names[@]}"; do
        for pose in hip aim; do
            [ "$pose" = hip ] && label="${names[$g]} hip" || label="${names[$g]} aimed"
            convert "$shots/$level-$g-$pose.png" -resize 256x144 -gravity south -background '#202020' -fill white \
                -font DejaVu-Sans -pointsize 11 -splice 0x15 -gravity south -annotate +0+2 "$label" "$shots/t-$level-$g-$pose.png"
            tiles+=("$shots/t-$level-$g-$pose.png")
        done
    done
    montage "${tiles[@]}" -tile 6x -geometry +2+2 -background '#202020' "$shots/sheet-$level.png"
    convert "$shots/sheet-$level.png" -colors 256 "PNG8:$out/guns-$level.png"
    echo "$out/guns-$level.png"
done
echo "full-size shots in $shots"
