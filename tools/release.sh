#!/usr/bin/env bash
# Builds the release archives: a self-contained, framework-trimmed build of the game for each platform, packed with
# the player's README, the game's licence and the notices of everything it ships, as
# artifacts/release/irontrack-VERSION-RID.tar.gz (Linux, macOS) or .zip (Windows), the Debian package
# irontrack_VERSION_amd64.deb from the Linux build, and SHA256SUMS.
#
#   tools/release.sh                     # linux-x64, win-x64, osx-arm64, osx-x64 and the .deb
#   tools/release.sh linux-x64 deb       # only those named ("deb" needs linux-x64 in the same run)
#
# Linux: the window library is ours (packaging/native, for glibc 2.27); the archive carries the desktop entry's
# installer and the icon. Windows: a windowed (GUI) program whose icon and version resource tools/PeResources
# writes into the .exe. macOS: an application bundle, Irontrack.app, with its icon. Each platform's .NET runtime
# pack and apphost come from NuGet (restored on first use), the other window libraries from the Raylib-cs package.
set -euo pipefail
cd "$(dirname "$0")/.."

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux-x64 win-x64 osx-arm64 osx-x64 deb)
version="$(dotnet msbuild src/Desktop/Desktop.csproj -nologo -getProperty:Version)"
commit="$(git rev-parse --short=7 HEAD 2>/dev/null || true)"
full_version="$version${commit:++$commit}"
copyright="Copyright (c) 2026-2027 The Irontrack developers. MIT licence."
out="artifacts/release"
work="$(mktemp -d)"
trap 'rm -rf -- "$work"' EXIT
mkdir -p "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

for target in "${targets[@]}"; do
  case "$target" in linux-x64|win-x64|osx-arm64|osx-x64|deb) ;; *) echo "release: unknown target '$target'" >&2; exit 2 ;; esac
done
if [[ " ${targets[*]} " == *" deb "* && " ${targets[*]} " != *" linux-x64 "* ]]; then
  echo "release: the .deb is made from the Linux build: name linux-x64 too" >&2
  exit 2
fi

# The icon files, drawn by the game itself (a build for this machine).
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet -o "$work/host" >/dev/null
for icon in irontrack.png irontrack.ico irontrack.icns; do "$work/host/irontrack" --write-icon "$work/$icon"; done

# What every archive carries beside the game.
add_documents() {
  local folder="$1"
  # Players get their own short README, not the developers' one (which tells them to run the SDK).
  cp packaging/README.txt "$folder/README.txt"
  cp LICENSE "$folder/LICENSE.txt"
  # The notices of everything shipped, taken from this very build's dependencies.
  python3 tools/third-party-notices.py "$2" "$folder/THIRD-PARTY-NOTICES.txt"
}

mac_bundle() {
  local stage="$1" rid="$2" app="$1/Irontrack.app"
  mkdir -p "$work/$rid-bundle"
  mv "$stage"/* "$work/$rid-bundle/"
  mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
  mv "$work/$rid-bundle"/* "$app/Contents/MacOS/"
  cp "$work/irontrack.icns" "$app/Contents/Resources/irontrack.icns"
  # The bundle asks for the macOS that every library in it needs (the Raylib-cs package's raylib asks 15.0).
  local minimum
  minimum="$(python3 tools/macos-minimum.py "$app/Contents/MacOS")"
  sed -e "s/@VERSION@/$version/g" -e "s/@COPYRIGHT@/$copyright/g" -e "s/@MINIMUM@/$minimum/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  printf 'APPL????' > "$app/Contents/PkgInfo"
}

for rid in "${targets[@]}"; do
  [ "$rid" != deb ] || continue
  name="irontrack-$version-$rid"
  stage="$out/$name"
  rm -rf -- "$stage" "$out/$name.tar.gz" "$out/$name.zip"
  echo "release: $name"
  # Release builds record source paths as /_/... (Directory.Build.props), so players' crash reports name no folder
  # of the machine that built the release.
  dotnet publish src/Desktop/Desktop.csproj -c Release -r "$rid" -o "$stage" -nologo -v quiet
  native="$stage/$(case "$rid" in win-*) echo raylib.dll ;; osx-*) echo libraylib.dylib ;; *) echo libraylib.so ;; esac)"
  if [ ! -f "$native" ]; then
    echo "release: $rid has no raylib native library ($native); the Raylib-cs package lacks that runtime" >&2
    exit 1
  fi
  case "$rid" in
    linux-x64)
      # The package's Linux library asks glibc 2.35; ours is the same raylib built for glibc 2.27 (tools/build-raylib-linux.sh).
      cp packaging/native/linux-x64/libraylib.so "$stage/libraylib.so"
      cp tools/install-desktop.sh "$stage/install-desktop.sh"
      cp "$work/irontrack.png" "$stage/irontrack.png"
      add_documents "$stage" "$stage"
      ;;
    win-*)
      dotnet run --project tools/PeResources -c Release -- "$stage/irontrack.exe" "$work/irontrack.ico" "$full_version" \
        Irontrack "Irontrack, a first-person shooter on and around trains" "$copyright"
      file "$stage/irontrack.exe" | grep -q 'PE32+ executable (GUI)' \
        || { echo "release: irontrack.exe is not a windowed program: $(file -b "$stage/irontrack.exe")" >&2; exit 1; }
      add_documents "$stage" "$stage"
      ;;
    osx-*)
      # A raylib built for an older macOS, once there is one (it needs Apple's SDK: see packaging/native/README.md).
      if [ -f "packaging/native/$rid/libraylib.dylib" ]; then cp "packaging/native/$rid/libraylib.dylib" "$stage/libraylib.dylib"; fi
      mac_bundle "$stage" "$rid"
      add_documents "$stage" "$stage/Irontrack.app/Contents/MacOS"
      ;;
  esac
  case "$rid" in
    win-*) (cd "$out" && zip -qr "$name.zip" "$name") ;;
    *) tar -C "$out" -czf "$out/$name.tar.gz" "$name" ;;
  esac
  if [[ "$rid" == linux-x64 && " ${targets[*]} " == *" deb "* ]]; then
    tools/build-deb.sh "$stage" "$version" "$out"
  fi
  rm -rf -- "$stage"
done

(cd "$out" && sha256sum irontrack-"$version"-*.tar.gz irontrack-"$version"-*.zip irontrack_"$version"_*.deb 2>/dev/null > SHA256SUMS || true)
echo "release: archives in $out:"
ls -l "$out" | sed -n '2,$p'
