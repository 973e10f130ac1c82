#!/usr/bin/env bash
# Starts the Linux release archive on the oldest Debian it claims (bullseye: glibc 2.31), as a player there would:
# a minimal system made by debootstrap from the package mirror with only the libraries a desktop has (X11, OpenGL
# with Mesa's software renderer, ALSA), no .NET. It checks --version, a headless mission won through the console,
# and a mission in a window on a virtual display (Xvfb, run outside; its socket is bound into the system) whose
# screenshot must not be blank. Everything happens in a mount namespace of its own, so nothing stays mounted. Run by CI.
#
#   tools/check-old-linux.sh artifacts/release/irontrack-VERSION-linux-x64.tar.gz [--deb irontrack_VERSION_amd64.deb] [ROOT]
#
# With --deb the package is also installed there with dpkg (its dependencies must already be present, as they are
# on a desktop) and its irontrack command run headless. ROOT: an existing system made by an earlier run (kept for
# development); by default a fresh one in a temporary folder, removed at the end. Needs root, debootstrap, Xvfb and
# python3.
set -euo pipefail
SUITE=bullseye
MIRROR="${DEBIAN_MIRROR:-http://deb.debian.org/debian}"
# What a desktop system has that the game opens: X11 and its extensions, OpenGL (Mesa, llvmpipe), ALSA.
LIBRARIES=libx11-6,libxrandr2,libxinerama1,libxcursor1,libxi6,libxext6,libgl1,libgl1-mesa-dri,libasound2

tools="$(dirname "$(readlink -f -- "$0")")"
archive="$(readlink -f -- "${1:?usage: tools/check-old-linux.sh ARCHIVE [--deb DEB] [ROOT]}")"
shift
deb=
if [ "${1:-}" = --deb ]; then
  deb="$(readlink -f -- "${2:?--deb needs the package}")"
  shift 2
fi
work="$(mktemp -d)"
xvfb=
cleanup() {
  [ -z "$xvfb" ] || kill "$xvfb" 2>/dev/null || true
  rm -rf -- "$work"
}
trap cleanup EXIT

if [ -n "${1:-}" ]; then
  root="$(readlink -f -- "$1")"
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

rm -rf -- "$root/home/player/irontrack" "$root/tmp/irontrack-check"
mkdir -p "$root/home/player/irontrack" "$root/tmp/irontrack-check"
tar -xzf "$archive" -C "$root/home/player/irontrack" --strip-components=1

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
run /home/player/irontrack/irontrack --version
run /home/player/irontrack/irontrack --headless --data-dir /tmp/irontrack-check/headless \
  --exec "mission 2; god on; wait 8; killall; wait 3; expect mission.result == complete; quit" > /dev/null 2> "$work/headless.log" \
  || { cat "$work/headless.log" >&2; echo "check-old-linux: the headless mission failed" >&2; exit 1; }
echo "check-old-linux: headless mission 2 won"
run DISPLAY="$display" /home/player/irontrack/irontrack --data-dir /tmp/irontrack-check/window --window 1280x720 --mute \
  --exec "mission 2; god on; wait 4; screenshot /tmp/irontrack-check/shot.png; frames 2; quit" > "$work/window.log" 2>&1 \
  || { cat "$work/window.log" >&2; echo "check-old-linux: the window run failed" >&2; exit 1; }
INSIDE
if [ -n "$deb" ]; then
  cp "$deb" "$root/tmp/irontrack-check/irontrack.deb"
  cat >> "$work/inside.sh" <<INSIDE
run PATH=/usr/sbin:/usr/bin:/sbin:/bin dpkg -i /tmp/irontrack-check/irontrack.deb > "$work/dpkg.log" 2>&1 || { cat "$work/dpkg.log" >&2; echo "check-old-linux: the package did not install" >&2; exit 1; }
run PATH=/usr/bin:/bin:/usr/games irontrack --headless --data-dir /tmp/irontrack-check/deb --exec "mission 1; wait 2; expect mission.number == 1; quit" > /dev/null 2> "$work/deb.log" \
  || { cat "$work/deb.log" >&2; echo "check-old-linux: the installed irontrack command failed" >&2; exit 1; }
run PATH=/usr/sbin:/usr/bin:/sbin:/bin dpkg -r irontrack > /dev/null
echo "check-old-linux: the package installed, its irontrack command ran a mission, and it was removed"
INSIDE
fi
unshare --mount --propagation private bash "$work/inside.sh"

read -r size colours < <(python3 "$tools/png-colours.py" "$root/tmp/irontrack-check/shot.png")
echo "check-old-linux: window screenshot $size, $colours colours"
[ "$colours" -gt 100 ] || { echo "check-old-linux: the window's screenshot is blank" >&2; exit 1; }
echo "check-old-linux: ok"
