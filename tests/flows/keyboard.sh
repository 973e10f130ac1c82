#!/bin/bash
# The whole flow by keyboard only, with real key events in the window.
source "$(dirname "$0")/common.sh"
rm -rf /tmp/kbdata "$OUT"/k*.png
start_game :77 --no-ads --data-dir /tmp/kbdata --scene MainMenu
shot k01_main
hold Return                 # PLAY
shot k02_character
hold Up Right Return        # GIRL
hold Down                   # SELECT
shot k03_girl
hold Return                 # into the shop (gun 0, owned: PLAY focused)
shot k04_shop
hold Left Return            # the > button: gun 1, locked
shot k05_gun1
hold Escape                 # back to the pop-up
shot k06_back
hold Return                 # SELECT again: the shop, BUY focused
hold Left Left Return       # the < button: gun 0 again
hold Right Right Return     # PLAY
shot k07_missions
hold Return                 # mission 1 (the furthest open) pressed
hold Right                  # START
shot k08_start_focus
hold Return                 # start the mission
sleep 3
shot k09_gameplay
hold Escape                 # pause (the player's controls)
shot k10_paused
hold Down Down Return       # SETTINGS
shot k11_settings
hold Down Down Down Down Down Right Return   # invert look Y: on
hold Down Down Down Down Down Down Down Left  # past the last row to RESET, then BACK
shot k12_settings_back_focus
hold Return                 # BACK to the pause panel
shot k13_paused_again
hold Down Return            # MAIN MENU
sleep 3
shot k14_menu_again
stop_game
