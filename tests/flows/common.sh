# Helpers for driving the game window on a private X display (Xvfb) with real key and mouse events (xdotool).
# Screenshots go to $OUT (default /tmp/flow); the game is the Debug build (dotnet build first).
OUT=${OUT:-/tmp/flow}
ROOT=$(cd "$(dirname "${BASH_SOURCE[0]}")/../.." && pwd)
mkdir -p "$OUT"
hold() { for k in "$@"; do xdotool keydown "$k"; sleep 0.12; xdotool keyup "$k"; sleep 0.35; done; }
shot() { hold grave; xdotool type --delay 20 "frames 150; screenshot $OUT/$1.png"; sleep 0.1; hold Return; hold grave; sleep 1.8; }
clickat() { xdotool mousemove "$1" "$2"; sleep 0.2; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.5; }
start_game() {
  D=$1; shift
  Xvfb $D -screen 0 1280x720x24 >/dev/null 2>&1 &
  XPID=$!
  sleep 1
  export DISPLAY=$D
  cd "$ROOT"
  dotnet src/Desktop/bin/Debug/net10.0/irontrack.dll --mute "$@" > "$OUT/game-$D.log" 2>&1 &
  GPID=$!
  sleep 5
  WID=$(xdotool search --name Irontrack | head -1)
  xdotool windowfocus $WID 2>/dev/null
}
stop_game() { kill $GPID 2>/dev/null; sleep 1; kill $XPID 2>/dev/null; }
