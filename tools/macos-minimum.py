#!/usr/bin/env python3
"""Prints the lowest macOS version a folder's Mach-O files all run on: the highest minimum OS among their
LC_BUILD_VERSION (or LC_VERSION_MIN_MACOSX) load commands, as "15.0". The macOS bundle's Info.plist states it.

    tools/macos-minimum.py FOLDER
"""
import pathlib, struct, sys

def minimum(path):
    data = path.read_bytes()
    if len(data) < 32 or struct.unpack("<I", data[:4])[0] != 0xFEEDFACF:  # 64-bit Mach-O, little-endian
        return None
    count, offset = struct.unpack("<I", data[16:20])[0], 32
    for _ in range(count):
        command, size = struct.unpack("<II", data[offset:offset + 8])
        if command == 0x32:  # LC_BUILD_VERSION: platform, minos, sdk
            return struct.unpack("<I", data[offset + 12:offset + 16])[0]
        if command == 0x24:  # LC_VERSION_MIN_MACOSX: version, sdk
            return struct.unpack("<I", data[offset + 8:offset + 12])[0]
        offset += size
    return None

found = [(v, p) for p in pathlib.Path(sys.argv[1]).iterdir() if p.is_file() and (v := minimum(p)) is not None]
if not found:
    sys.exit("macos-minimum: no Mach-O file in " + sys.argv[1])
version, path = max(found)
print(f"{version >> 16}.{(version >> 8) & 0xFF}")
print(f"macos-minimum: {path.name} asks macOS {version >> 16}.{(version >> 8) & 0xFF}", file=sys.stderr)
