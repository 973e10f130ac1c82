#!/usr/bin/env bash
# Starts an unpacked Linux release the way a player would, on an empty data folder, and checks it: --version, a
# headless mission won through the console, the desktop entry's installer (into a scratch data home), and a window
# under a virtual display whose screenshot must not be blank and whose icon the window manager must see
# (_NET_WM_ICON). Used by CI after tools/release.sh linux-x64.
#
#   tools/check-release.sh artifacts/release/irontrack-VERSION-linux-x64.tar.gz [FOLDER]
# With FOLDER the window's screenshot is kept there (release-window.png) to look at.
set -euo pipefail
archive="$(readlink -f -- "$1")"
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
tar -xzf "$archive" -C "$work"
game="$(echo "$work"/irontrack-*/irontrack)"
[ -x "$game" ] || { echo "check-release: no executable in $archive" >&2; exit 1; }
folder="$(dirname "$game")"
# The player's README, not the developers' one: it must say how to start the game without the SDK.
[ -s "$folder/README.txt" ] || { echo "check-release: no README.txt in $archive" >&2; exit 1; }
if grep -q 'dotnet' "$folder/README.txt"; then echo "check-release: the archive's README tells players to use the SDK" >&2; exit 1; fi
# The licences: the game's own, and a notice for every package the build ships (its deps.json says which).
[ -s "$folder/LICENSE.txt" ] || { echo "check-release: no LICENSE.txt in $archive" >&2; exit 1; }
python3 - "$folder" <<'PY'
import json, pathlib, sys
folder = pathlib.Path(sys.argv[1])
notices = (folder / "THIRD-PARTY-NOTICES.txt").read_text(encoding="utf-8")
deps = json.loads((folder / "irontrack.deps.json").read_text(encoding="utf-8"))
names = [n.split("/")[0].removeprefix("runtimepack.") for n, e in deps["libraries"].items() if e["type"] in ("package", "runtimepack")]
missing = [n for n in names + ["raylib", "DejaVu"] if n not in notices]
assert not missing, f"THIRD-PARTY-NOTICES.txt has no notice for {missing}"
print(f"check-release: notices for {', '.join(names)}, raylib and the font")
PY

echo "check-release: $("$game" --version)"
"$game" --version | grep -Eq '^irontrack [0-9]+\.[0-9]+\.[0-9]+' || { echo "check-release: --version printed no version" >&2; exit 1; }

mkdir "$work/data"
"$game" --headless --data-dir "$work/data" --exec "mission 2; god on; wait 8; killall; wait 3; expect mission.result == complete; quit" 2>"$work/headless.err" \
  || { cat "$work/headless.err" >&2; echo "check-release: the headless mission failed" >&2; exit 1; }
grep -q '"writer": "Irontrack ' "$work/data/progress.json" || { echo "check-release: progress.json names no writer" >&2; exit 1; }
echo "check-release: headless mission 2 won; progress saved"

# A crash report names the player's files, never the folders of the machine that built the release.
builder="$(cd "$(dirname "$0")/.." && pwd -P)"
mkdir "$work/crash"
IRONTRACK_FORCE_CRASH=main "$game" --headless --data-dir "$work/crash" --frames 60 >/dev/null 2>&1 && { echo "check-release: the forced crash did not crash" >&2; exit 1; }
report="$(ls "$work/crash/crashes/"crash-*.txt)"
grep -q '^   at ' "$report" || { echo "check-release: the crash report has no stack" >&2; exit 1; }
if grep -qF "$builder" "$report"; then echo "check-release: the crash report names the builder's folder $builder" >&2; exit 1; fi
echo "check-release: one crash report, without the builder's paths"

XDG_DATA_HOME="$work/xdg" "$(dirname "$game")/install-desktop.sh" >/dev/null
grep -q '^Exec=".*/irontrack"$' "$work/xdg/applications/irontrack.desktop" || { echo "check-release: the desktop entry is wrong" >&2; exit 1; }
[ -s "$work/xdg/icons/hicolor/256x256/apps/irontrack.png" ] || { echo "check-release: no icon installed" >&2; exit 1; }
echo "check-release: desktop entry and icon installed"

mkdir "$work/window"
cat > "$work/window.sh" <<WINDOW
set -e
"$game" --data-dir "$work/window" --window 1280x720 --mute --frames 300 --screenshot "$work/shot.png" > "$work/window.log" 2>&1 &
pid=\$!
id=
for i in \$(seq 1 100); do id=\$(xwininfo -root -tree 2>/dev/null | awk '/"Irontrack"/ {print \$1; exit}'); [ -n "\$id" ] && break; sleep 0.1; done
sleep 1
[ -n "\$id" ] && xprop -id "\$id" -notype -f _NET_WM_ICON 32c _NET_WM_ICON > "$work/icon.txt" || true
wait \$pid
WINDOW
xvfb-run -a -s "-screen 0 1280x720x24" bash "$work/window.sh" || { cat "$work/window.log" >&2; echo "check-release: the window run failed" >&2; exit 1; }

read -r size colours < <(python3 "$(dirname "$0")/png-colours.py" "$work/shot.png")
echo "check-release: window screenshot $size, $colours colours"
[ "$colours" -gt 100 ] || { echo "check-release: the window's screenshot is blank" >&2; exit 1; }
python3 - "$work/icon.txt" <<'PY'
import sys
values = open(sys.argv[1]).read().split("=", 1)[1].replace(",", " ").split()
iw, ih = int(values[0]), int(values[1]); opaque = sum(1 for v in values[2:2 + iw * ih] if int(v) >> 24 == 255)
print(f"check-release: window icon {iw}x{ih} seen by the window manager, {opaque} opaque pixels")
assert iw == 256 and ih == 256 and opaque > 20000, "the window shows no icon"
PY
if [ -n "${2:-}" ]; then mkdir -p -- "$2" && cp -- "$work/shot.png" "$2/release-window.png"; fi
echo "check-release: ok"
