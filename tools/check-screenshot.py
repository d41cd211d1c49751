#!/usr/bin/env python3
"""Fails when a PNG screenshot is missing or nearly one colour.

Reads 8-bit RGB/RGBA PNGs (what the game writes) with the standard library only.
Usage: check-screenshot.py FILE [MIN_DISTINCT_COLOURS]
"""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, depth, ctype = 8, b"", 0, 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    if depth != 8 or ctype not in (2, 6):
        raise ValueError(f"unsupported PNG format (bit depth {depth}, colour type {ctype})")
    bpp = 3 if ctype == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        filt = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b = prev[i]
            c = prev[i - bpp] if i >= bpp else 0
            if filt == 1:
                line[i] = (line[i] + a) & 255
            elif filt == 2:
                line[i] = (line[i] + b) & 255
            elif filt == 3:
                line[i] = (line[i] + (a + b) // 2) & 255
            elif filt == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        prev = line
    return width, height, bpp, rows


def main():
    path = sys.argv[1]
    need = int(sys.argv[2]) if len(sys.argv) > 2 else 64
    try:
        width, height, bpp, rows = read_png(path)
    except FileNotFoundError:
        print(f"screenshot check: {path} is missing")
        return 1
    except (ValueError, zlib.error) as e:
        print(f"screenshot check: {path} cannot be read: {e}")
        return 1
    colours, counts = set(), {}
    for y in range(0, height, 4):
        row = rows[y]
        for x in range(0, width, 4):
            px = row[x * bpp:x * bpp + 3]
            key = (px[0] >> 3, px[1] >> 3, px[2] >> 3)
            colours.add(key)
            counts[key] = counts.get(key, 0) + 1
    total = sum(counts.values())
    top = max(counts.values()) / total if total else 1.0
    print(f"screenshot check: {path}: {width}x{height}, {len(colours)} distinct colours, most common covers {top:.0%}")
    if len(colours) < need or top > 0.9:
        print("screenshot check: FAILED, the frame is nearly one colour")
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
