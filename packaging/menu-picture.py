#!/usr/bin/env python3
"""Says whether a screenshot of the game is its main screen: not blank, the menu's pale background filling most
of it, and the pink Play button in the middle. Reads the PNG itself (8-bit RGB or RGBA, as raylib writes them), so
it needs nothing beyond Python. Usage: menu-picture.py FILE; exit 0 when it is the menu, 1 with the reason if not."""
import struct
import sys
import zlib


def read_png(path):
    with open(path, "rb") as f:
        data = f.read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise ValueError("not a PNG file")
    pos, idat, width = 8, [], 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace:
                raise ValueError(f"unexpected PNG kind (depth {depth}, colour type {colour}, interlace {interlace})")
            channels = 4 if colour == 6 else 3
        elif kind == b"IDAT":
            idat.append(body)
        pos += 12 + length
    raw = zlib.decompress(b"".join(idat))
    stride = width * channels
    rows, previous = [], bytearray(stride)
    for y in range(height):
        kind, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        if kind == 1:
            for i in range(channels, stride):
                line[i] = (line[i] + line[i - channels]) & 255
        elif kind == 2:
            for i in range(stride):
                line[i] = (line[i] + previous[i]) & 255
        elif kind == 3:
            for i in range(stride):
                left = line[i - channels] if i >= channels else 0
                line[i] = (line[i] + ((left + previous[i]) >> 1)) & 255
        elif kind == 4:
            for i in range(stride):
                a = line[i - channels] if i >= channels else 0
                b = previous[i]
                c = previous[i - channels] if i >= channels else 0
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        previous = line
    return width, height, channels, rows


def main(path):
    width, height, channels, rows = read_png(path)

    def pixel(x, y):
        row = rows[y]
        return tuple(row[x * channels:x * channels + 3])

    # Every fourth pixel each way is plenty to tell a menu from a blank or a wrong screen.
    counts = {}
    for y in range(0, height, 4):
        for x in range(0, width, 4):
            colour = pixel(x, y)
            counts[colour] = counts.get(colour, 0) + 1
    total = sum(counts.values())
    common, common_count = max(counts.items(), key=lambda item: item[1])
    print(f"{path}: {width}x{height}, {len(counts)} colours, most common {common} on {100 * common_count / total:.0f}%")
    if len(counts) < 50 or common_count > 0.95 * total:
        return "the picture is (nearly) blank"
    r, g, b = common
    if not (r > 220 and g > 200 and b > 220 and r > g):
        return f"the background {common} is not the menu's pale pink"
    # The Play button sits in the middle of the column, a little above half height.
    button = [pixel(width // 2 + dx, int(height * 0.43) + dy) for dx in (-60, 0, 60) for dy in (-20, 20)]
    pink = [c for c in button if c[0] > 200 and c[1] < 140 and c[2] > 100]
    if len(pink) < 4:
        return f"no pink Play button in the middle (saw {button})"
    return None


if __name__ == "__main__":
    problem = main(sys.argv[1])
    if problem:
        print(f"{sys.argv[1]}: {problem}", file=sys.stderr)
        sys.exit(1)
