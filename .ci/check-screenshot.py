#!/usr/bin/env python3
"""Fails unless a PNG screenshot of the game's first court shows it: the colours of the floor, the board's slots,
the purchase panel and its two cards, the food stand drawn on its card, and the level's badge, each in its place.
A black, blank or garbled picture, or a court drawn elsewhere or in other colours, fails.

Usage: check-screenshot.py PNG   (standard library only)
"""
import struct
import sys
import zlib

# Where on the 540×960 window each piece lies, the colour it is drawn in there (the median of the 7×7 pixels
# around the point, which rides over edges and the floor's tiles) and how far each channel may stray from it.
EXPECTED = [
    ("the floor left of the board", (22, 610), (238, 214, 163), 24),
    ("the floor between two rows of slots", (270, 385), (237, 211, 161), 24),
    ("a locked slot of the board", (330, 350), (110, 98, 100), 24),
    ("the slot with the first table", (195, 480), (211, 230, 199), 24),
    ("the purchase panel", (270, 945), (31, 36, 51), 20),
    ("the table card", (200, 820), (93, 196, 112), 24),
    ("the food stand card", (470, 930), (125, 125, 125), 24),
    ("the stand's awning on its card", (318, 848), (168, 30, 42), 32),
    ("the level's badge", (200, 47), (231, 111, 81), 24),
]
SIZE = (540, 960)


def read_png(path):
    """Width, height and rows of (r, g, b) of an 8-bit RGB or RGBA PNG."""
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, header = 8, b"", None
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            header = struct.unpack(">IIBBBBB", body)
        elif kind == b"IDAT":
            idat += body
        elif kind == b"IEND":
            break
        pos += 12 + length
    if header is None:
        raise ValueError("no image header")
    width, height, depth, colour, _, _, interlace = header
    if depth != 8 or colour not in (2, 6) or interlace:
        raise ValueError(f"an 8-bit RGB or RGBA picture without interlacing was expected (depth {depth}, colour type {colour})")
    channels = 3 if colour == 2 else 4
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        start = y * (stride + 1)
        kind, line = raw[start], bytearray(raw[start + 1:start + 1 + stride])
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = previous[x]
            c = previous[x - channels] if x >= channels else 0
            if kind == 1:
                line[x] = (line[x] + a) & 255
            elif kind == 2:
                line[x] = (line[x] + b) & 255
            elif kind == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif kind == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append([tuple(line[i:i + 3]) for i in range(0, stride, channels)])
        previous = line
    return width, height, rows


def median_around(rows, x, y, reach=3):
    patch = [rows[j][i] for j in range(y - reach, y + reach + 1) for i in range(x - reach, x + reach + 1)]
    return tuple(sorted(p[k] for p in patch)[len(patch) // 2] for k in range(3))


def main(argv):
    if len(argv) != 1:
        print(__doc__.split("Usage:")[1].strip(), file=sys.stderr)
        return 2
    try:
        width, height, rows = read_png(argv[0])
    except (OSError, ValueError, zlib.error) as error:
        print(f"{argv[0]}: {error}", file=sys.stderr)
        return 1
    if (width, height) != SIZE:
        print(f"{argv[0]} is {width}×{height}, not the window's {SIZE[0]}×{SIZE[1]}", file=sys.stderr)
        return 1
    wrong = []
    for what, (x, y), colour, tolerance in EXPECTED:
        seen = median_around(rows, x, y)
        if any(abs(s - e) > tolerance for s, e in zip(seen, colour)):
            wrong.append(f"{what} at ({x}, {y}) is {seen}, not about {colour}")
    for line in wrong:
        print(f"{argv[0]}: {line}", file=sys.stderr)
    return 1 if wrong else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
