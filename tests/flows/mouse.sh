#!/bin/bash
# The whole flow by mouse, with the ad networks on, real pointer events in the window.
source "$(dirname "$0")/common.sh"
rm -rf /tmp/msdata "$OUT"/m*.png
con() { hold grave; xdotool type --delay 20 "$1"; sleep 0.1; hold Return; hold grave; sleep 0.5; }
start_game :78 --data-dir /tmp/msdata --scene MainMenu
shot m01_main
clickat 640 340            # PLAY: a Chartboost interstitial over the pop-up
shot m02_chartboost
sleep 5
clickat 1165 40            # close the ad
clickat 990 480            # GIRL
shot m03_girl
clickat 880 580            # SELECT
clickat 725 320            # > : gun 1
con "give coins 250; give cash 50"
shot m04_gun1_locked
clickat 1000 460           # BUY
shot m05_gun1_bought
clickat 1000 460           # PLAY: an AppLovin interstitial over the mission list
shot m06_applovin
sleep 5
clickat 1165 40
clickat 138 253            # mission 1
shot m07_missions
clickat 944 550            # START
sleep 3
shot m08_gameplay
hold Escape                # pause (Esc: the cursor is captured while playing): an AdMob interstitial
sleep 5.5
clickat 1165 40
shot m09_paused
clickat 640 490            # SETTINGS
clickat 660 170            # master volume down
clickat 980 112            # KEYS page
shot m10_keys
clickat 260 658            # BACK
clickat 640 410            # MAIN MENU: an Orvex video
shot m11_orvex
sleep 4
shot m12_orvex_skippable
stop_game
cat /tmp/msdata/desktop-settings.cfg | grep -A0 "audio.master ="
