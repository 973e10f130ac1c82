#!/bin/bash
# The difficulty button of the mission list by mouse: real pointer events in the window; three presses come back
# to NORMAL, which the settings file keeps.
source "$(dirname "$0")/common.sh"
rm -rf /tmp/dfdata
start_game :82 --data-dir /tmp/dfdata --scene MainMenu --no-ads
sleep 2
clickat 640 340    # PLAY
clickat 880 580    # SELECT
clickat 1000 460   # PLAY (gun shop)
sleep 1
shot d01_missions
clickat 944 632    # DIFFICULTY
shot d02_after_one_click
clickat 944 632
clickat 944 632
shot d03_after_three
stop_game
grep "game.difficulty" /tmp/dfdata/desktop-settings.cfg
