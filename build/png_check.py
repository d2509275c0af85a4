#!/usr/bin/env python3
"""Tells whether a PNG screenshot shows a picture: prints its size and colour count, exits 1 when it is blank.

A picture is blank when it has fewer than MIN_COLOURS distinct colours (a cleared screen, a single flat fill).
"""
import struct
import sys
import zlib

MIN_COLOURS = 32


def pixels(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width, height, kind = 8, b"", 0, 0, 0
    while pos < len(data):
        length, tag = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if tag == b"IHDR":
            width, height, depth, kind = struct.unpack(">IIBB", body[:10])
            if depth != 8 or kind not in (2, 6):
                raise ValueError(f"unexpected PNG format (depth {depth}, colour type {kind})")
        elif tag == b"IDAT":
            idat += body
        pos += 12 + length
    size = 3 if kind == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * size
    previous = bytearray(stride)
    rows = []
    for y in range(height):
        filter_type = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for x in range(stride):
            a = line[x - size] if x >= size else 0
            b = previous[x]
            c = previous[x - size] if x >= size else 0
            if filter_type == 1:
                line[x] = (line[x] + a) & 255
            elif filter_type == 2:
                line[x] = (line[x] + b) & 255
            elif filter_type == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif filter_type == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line))
        previous = line
    return width, height, size, rows


def main():
    width, height, size, rows = pixels(sys.argv[1])
    colours = set()
    for row in rows[::4]:
        for x in range(0, len(row), size * 4):
            colours.add(row[x:x + 3])
    blank = len(colours) < MIN_COLOURS
    print(f"{sys.argv[1]}: {width}x{height}, {len(colours)} colours in a 1-in-16 sample{' - BLANK' if blank else ''}")
    return 1 if blank else 0


if __name__ == "__main__":
    sys.exit(main())
