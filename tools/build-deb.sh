#!/usr/bin/env bash
# Makes the Debian package from an unpacked Linux release folder: the game under /opt/irontrack, the command
# /usr/games/irontrack (a link to it; games' commands live there), its manual page, the menu entry and the icon
# under /usr/share, the licences in /usr/share/doc/irontrack. Built with dpkg-deb; checked with lintian when it is installed (errors fail the build).
#
#   tools/build-deb.sh RELEASE_FOLDER VERSION OUTPUT_FOLDER
set -euo pipefail
folder="$(readlink -f -- "${1:?usage: tools/build-deb.sh RELEASE_FOLDER VERSION OUTPUT_FOLDER}")"
version="${2:?version}"
out="$(readlink -f -- "${3:?output folder}")"
cd "$(dirname "$0")/.."
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
root="$work/irontrack"
package="$out/irontrack_${version}_amd64.deb"

install -d "$root/opt/irontrack" "$root/usr/games" "$root/usr/share/man/man6" "$root/usr/share/applications" "$root/usr/share/icons/hicolor/256x256/apps" \
  "$root/usr/share/doc/irontrack" "$root/usr/share/lintian/overrides" "$root/DEBIAN"
cp -r "$folder"/. "$root/opt/irontrack/"
# The menu entry and the icon come with the package; the per-user installer is not needed.
rm -f "$root/opt/irontrack/install-desktop.sh"
mv "$root/opt/irontrack/irontrack.png" "$root/usr/share/icons/hicolor/256x256/apps/irontrack.png"
ln -s /opt/irontrack/irontrack "$root/usr/games/irontrack"
gzip -9n -c packaging/debian/irontrack.6 > "$root/usr/share/man/man6/irontrack.6.gz"
install -m 644 packaging/debian/irontrack.desktop "$root/usr/share/applications/irontrack.desktop"
install -m 644 packaging/debian/lintian-overrides "$root/usr/share/lintian/overrides/irontrack"
{
  cat packaging/debian/copyright
  echo
  echo "The game's own licence:"
  echo
  sed 's/^/ /; s/^ $/ ./' LICENSE
} > "$root/usr/share/doc/irontrack/copyright"
cp "$root/opt/irontrack/THIRD-PARTY-NOTICES.txt" "$root/usr/share/doc/irontrack/THIRD-PARTY-NOTICES"
sed "s/@VERSION@/$version/" packaging/debian/changelog | gzip -9n > "$root/usr/share/doc/irontrack/changelog.gz"
find "$root" -type d -exec chmod 755 {} +
find "$root/opt/irontrack" -type f -exec chmod 644 {} +
chmod 755 "$root/opt/irontrack/irontrack"

size="$(du -sk --exclude=DEBIAN "$root" | cut -f1)"
sed -e "s/@VERSION@/$version/" -e "s/@SIZE@/$size/" packaging/debian/control > "$root/DEBIAN/control"
dpkg-deb --root-owner-group -Zxz --build "$root" "$package" >/dev/null
echo "release: $(basename "$package") ($(stat -c %s "$package") bytes)"
if command -v lintian >/dev/null 2>&1; then
  lintian --fail-on error "$package" | sed 's/^/release: lintian: /' || {
    echo "release: lintian found errors in $(basename "$package")" >&2
    exit 1
  }
fi
