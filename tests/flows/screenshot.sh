#!/bin/bash
# F12 in a real window: a real key press writes a screenshot into the data folder's screenshots folder, the log
# names the file and the window says where it went. Exit status 1 when the file or the log line is missing.
source "$(dirname "$0")/common.sh"
DATA=/tmp/shotdata
rm -rf "$DATA" "$OUT"/s*.png
start_game :79 --data-dir "$DATA" --no-ads --scene GamePlay --exec "set LevelNumber 2; mission 2; wait 1; click CloseButton"
sleep 3
hold F12
sleep 0.5
# the note at the bottom names the file for 4 s: a quick console screenshot while it is up
hold grave; xdotool type --delay 10 "screenshot $OUT/s01_note_after_f12.png"; hold Return; hold grave; sleep 1
stop_game
file=$(ls "$DATA"/screenshots/irontrack-*.png 2>/dev/null | head -1)
if [ -z "$file" ]; then echo "screenshot.sh: no screenshot in $DATA/screenshots"; exit 1; fi
if ! grep -q "screenshot: .* written to $file" "$DATA/irontrack.log"; then echo "screenshot.sh: the log does not name $file"; exit 1; fi
echo "screenshot.sh: $file"
