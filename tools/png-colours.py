#!/usr/bin/env python3
"""Prints a PNG's width, height and how many colours a sample of its pixels has (every 7th pixel of every row):
a blank or black window shows a handful, a drawn scene hundreds. Used by the release checks."""
import struct, sys, zlib

def colours(path):
    data = open(path, "rb").read()
    assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
    pos, idat, w, h, colour = 8, b"", 0, 0, 2
    while pos < len(data):
        n, kind = struct.unpack(">I4s", data[pos:pos + 8]); body = data[pos + 8:pos + 8 + n]; pos += 12 + n
        if kind == b"IHDR": w, h, depth, colour = struct.unpack(">IIBB", body[:10]); assert depth == 8 and colour in (2, 6)
        elif kind == b"IDAT": idat += body
    bpp = 4 if colour == 6 else 3; raw = zlib.decompress(idat); stride = w * bpp; prev = bytearray(stride); seen = set(); i = 0
    for _ in range(h):
        f, line = raw[i], bytearray(raw[i + 1:i + 1 + stride]); i += 1 + stride
        for x in range(stride):
            a = line[x - bpp] if x >= bpp else 0; b = prev[x]; c = prev[x - bpp] if x >= bpp else 0
            p = a + b - c; pr = a if abs(p - a) <= abs(p - b) and abs(p - a) <= abs(p - c) else (b if abs(p - b) <= abs(p - c) else c)
            line[x] = (line[x] + (0, a, b, (a + b) // 2, pr)[f]) & 255
        seen.update(bytes(line[x:x + 3]) for x in range(0, stride, bpp * 7)); prev = line
    return w, h, len(seen)

if __name__ == "__main__":
    w, h, n = colours(sys.argv[1])
    print(f"{w}x{h} {n}")
