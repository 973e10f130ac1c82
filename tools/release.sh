#!/usr/bin/env bash
# Builds the release archives: a self-contained, framework-trimmed build of the game for each platform, packed with
# the player's README and licences as artifacts/release/irontrack-VERSION-RID.tar.gz (Linux, macOS) or .zip (Windows), plus
# SHA256SUMS. The Linux one also carries the desktop entry's installer and the icon.
#
#   tools/release.sh                     # linux-x64, win-x64, osx-arm64
#   tools/release.sh linux-x64           # only the platforms named
#
# Each platform needs its .NET runtime pack and apphost from NuGet (restored on first use); the window library's
# native parts come from the Raylib-cs package's runtimes folder.
set -euo pipefail
cd "$(dirname "$0")/.."

rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version="$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:Version)"
out="artifacts/release"
mkdir -p "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

for rid in "${rids[@]}"; do
  name="irontrack-$version-$rid"
  stage="$out/$name"
  rm -rf -- "$stage" "$out/$name.tar.gz" "$out/$name.zip"
  echo "release: $name"
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" -o "$stage" -nologo -v quiet
  if [ "$rid" = linux-x64 ]; then
    # The package's Linux library asks glibc 2.35; ours is the same raylib built for glibc 2.27 (tools/build-raylib-linux.sh).
    cp packaging/native/linux-x64/libraylib.so "$stage/libraylib.so"
  fi
  native="$stage/$(case "$rid" in win-*) echo raylib.dll ;; osx-*) echo libraylib.dylib ;; *) echo libraylib.so ;; esac)"
  if [ ! -f "$native" ]; then
    echo "release: $rid has no raylib native library ($native); the Raylib-cs package lacks that runtime" >&2
    exit 1
  fi
  # Players get their own short README, not the developers' one (which tells them to run the SDK).
  cp packaging/README.txt "$stage/README.txt"
  # The game's licence, and the notices of everything it ships, taken from this very build's dependencies.
  cp LICENSE "$stage/LICENSE.txt"
  python3 tools/third-party-notices.py "$stage" "$stage/THIRD-PARTY-NOTICES.txt"
  if [ "$rid" = linux-x64 ]; then
    cp tools/install-desktop.sh "$stage/install-desktop.sh"
    "$stage/irontrack" --write-icon "$stage/irontrack.png"
  fi
  case "$rid" in
    win-*) (cd "$out" && rm -f "$name.zip" && zip -qr "$name.zip" "$name") ;;
    *) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
  esac
  rm -rf -- "$stage"
done

(cd "$out" && sha256sum irontrack-"$version"-*.tar.gz irontrack-"$version"-*.zip 2>/dev/null > SHA256SUMS || true)
echo "release: archives in $out:"
ls -l "$out" | sed -n '2,$p'
