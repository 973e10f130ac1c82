#!/usr/bin/env bash
# Starts the Linux release archive on the oldest Debian it claims (bullseye: glibc 2.31), as a player there would:
# a minimal system made by debootstrap from the package mirror with only the libraries a desktop has (X11, OpenGL
# with Mesa's software renderer, ALSA), no .NET. It checks --version, a headless mission won through the console,
# and a mission in a window on a virtual display (Xvfb, run outside; its socket is bound into the system) whose
# screenshot must not be blank. Everything happens in a mount namespace of its own, so nothing stays mounted. Run by CI.
#
#   tools/check-old-linux.sh artifacts/release/irontrack-VERSION-linux-x64.tar.gz [ROOT]
#
# ROOT: an existing system made by an earlier run (kept for development); by default a fresh one in a temporary
# folder, removed at the end. Needs root, debootstrap, Xvfb and python3.
set -euo pipefail
SUITE=bullseye
MIRROR="${DEBIAN_MIRROR:-http://deb.debian.org/debian}"
# What a desktop system has that the game opens: X11 and its extensions, OpenGL (Mesa, llvmpipe), ALSA.
LIBRARIES=libx11-6,libxrandr2,libxinerama1,libxcursor1,libxi6,libxext6,libgl1,libgl1-mesa-dri,libasound2

tools="$(dirname "$(readlink -f -- "$0")")"
archive="$(readlink -f -- "${1:?usage: tools/check-old-linux.sh ARCHIVE [ROOT]}")"
work="$(mktemp -d)"
xvfb=
cleanup() {
  [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true
  rm -rf -- "$work"
}
trap cleanup EXIT

if [ -n "${2:-}" ]; then
  root="$(readlink -f -- "$2")"
else
  root="$work/root"
fi
if [ ! -x "$root/usr/bin/env" ]; then
  command -v debootstrap >/dev/null || { echo "check-old-linux: debootstrap is not installed" >&2; exit 1; }
  started=$SECONDS
  debootstrap --variant=minbase --include="$LIBRARIES" "$SUITE" "$root" "$MIRROR" > "$work/debootstrap.log" 2>&1 \
    || { tail -n 20 "$work/debootstrap.log" >&2; echo "check-old-linux: debootstrap failed" >&2; exit 1; }
  echo "check-old-linux: $SUITE made in $((SECONDS - started)) s ($(du -sm "$root" | cut -f1) MB)"
fi
echo "check-old-linux: $(chroot "$root" ldd --version | head -n 1)"

rm -rf -- "$root/opt/irontrack" "$root/tmp/irontrack-check"
mkdir -p "$root/opt/irontrack" "$root/tmp/irontrack-check"
tar -xzf "$archive" -C "$root/opt/irontrack" --strip-components=1

# A display of its own outside the system; only its socket goes in.
exec 3> "$work/display"
Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 2> "$work/xvfb.log" &
xvfb=$!
exec 3>&-
for _ in $(seq 1 100); do [ -s "$work/display" ] && break; sleep 0.1; done
display=":$(tr -d '[:space:]' < "$work/display")"
[ "$display" != ":" ] || { cat "$work/xvfb.log" >&2; echo "check-old-linux: Xvfb did not start" >&2; exit 1; }

cat > "$work/inside.sh" <<INSIDE
set -euo pipefail
mount -t proc proc "$root/proc"
mount --rbind /dev "$root/dev"
mkdir -p "$root/tmp/.X11-unix"
mount --bind /tmp/.X11-unix "$root/tmp/.X11-unix"
run() { chroot "$root" /usr/bin/env -i HOME=/root PATH=/usr/bin:/bin "\$@"; }
run /opt/irontrack/irontrack --version
run /opt/irontrack/irontrack --headless --data-dir /tmp/irontrack-check/headless \
  --exec "mission 2; god on; wait 8; killall; wait 3; expect mission.result == complete; quit" > /dev/null 2> "$work/headless.log" \
  || { cat "$work/headless.log" >&2; echo "check-old-linux: the headless mission failed" >&2; exit 1; }
echo "check-old-linux: headless mission 2 won"
run DISPLAY="$display" /opt/irontrack/irontrack --data-dir /tmp/irontrack-check/window --window 1280x720 --mute \
  --exec "mission 2; god on; wait 4; screenshot /tmp/irontrack-check/shot.png; frames 2; quit" > "$work/window.log" 2>&1 \
  || { cat "$work/window.log" >&2; echo "check-old-linux: the window run failed" >&2; exit 1; }
INSIDE
unshare --mount --propagation private bash "$work/inside.sh"

read -r size colours < <(python3 "$tools/png-colours.py" "$root/tmp/irontrack-check/shot.png")
echo "check-old-linux: window screenshot $size, $colours colours"
[ "$colours" -gt 100 ] || { echo "check-old-linux: the window's screenshot is blank" >&2; exit 1; }
echo "check-old-linux: ok"
