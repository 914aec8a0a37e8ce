#!/usr/bin/env python3
"""Draws the game's icon: a food stand with a striped awning and a burger on its counter, on a rounded sky tile.

Every shape is a signed distance in pixels, so each edge is smoothed by how much of the pixel it covers. Only the
standard library is used: the PNG is written with zlib. Run it from anywhere; it writes into the folder given, by
default src/FoodCourt.Desktop/Assets/:
  icon.png   256x256 RGBA, which the program carries and hands to its window;
  icon.ico   the Windows program's icon: 256 as PNG, 64, 48, 32, 24 and 16 as 32-bit bitmaps;
  icon.icns  the macOS app's icon: 16, 32, 64, 128 and 256 as PNG.
The smaller sizes are the large one reduced by averaging the pixels each covers, so they stay as smooth.
"""

import math
import os
import struct
import sys
import zlib

SIZE = 256


def rounded_box(cx, cy, half_w, half_h, radius):
    """Distance to a box centred on (cx, cy) whose corners are rounded by radius."""
    def distance(x, y):
        qx = abs(x - cx) - half_w + radius
        qy = abs(y - cy) - half_h + radius
        outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
        return outside + min(max(qx, qy), 0.0) - radius
    return distance


def box(left, top, right, bottom, radius=0.0):
    return rounded_box((left + right) / 2, (top + bottom) / 2, (right - left) / 2, (bottom - top) / 2, radius)


def ellipse(cx, cy, rx, ry):
    """An ellipse's distance, close enough near its edge for smoothing (scaled by the gradient)."""
    def distance(x, y):
        nx, ny = (x - cx) / rx, (y - cy) / ry
        length = math.hypot(nx, ny)
        gradient = math.hypot(nx / rx, ny / ry) / max(length, 1e-9)
        return (length - 1.0) / max(gradient, 1e-9)
    return distance


def circle(cx, cy, radius):
    return lambda x, y: math.hypot(x - cx, y - cy) - radius


def union(*shapes):
    return lambda x, y: min(shape(x, y) for shape in shapes)


def intersection(*shapes):
    return lambda x, y: max(shape(x, y) for shape in shapes)


def below(line_y):
    """The half-plane under a horizontal line."""
    return lambda x, y: line_y - y


def above(line_y):
    return lambda x, y: y - line_y


def hex_colour(text):
    return tuple(int(text[i:i + 2], 16) / 255.0 for i in (1, 3, 5))


def vertical_gradient(top_colour, bottom_colour, top, bottom):
    a, b = hex_colour(top_colour), hex_colour(bottom_colour)

    def colour(x, y):
        t = min(max((y - top) / (bottom - top), 0.0), 1.0)
        return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))
    return colour


def flat(text):
    value = hex_colour(text)
    return lambda x, y: value


class Layer:
    """One shape filled with a colour, drawn over what lies under it; softness widens the edge into a blur."""

    def __init__(self, shape, colour, bounds, opacity=1.0, softness=1.0):
        self.shape = shape
        self.colour = colour if callable(colour) else flat(colour)
        self.bounds = bounds
        self.opacity = opacity
        self.softness = softness

    def coverage(self, x, y):
        return min(max(0.5 - self.shape(x, y) / self.softness, 0.0), 1.0) * self.opacity


def awning_layers():
    """Seven stripes, red at both ends, each ending in a scallop, under a darker roof band."""
    left, right, top, hem = 38.0, 218.0, 62.0, 104.0
    count = 7
    width = (right - left) / count
    layers = []
    for index in range(count):
        x0 = left + index * width
        stripe = union(box(x0, top, x0 + width, hem), circle(x0 + width / 2, hem, width / 2))
        # The stripe's own scallop, cut to its band so neighbours meet on a straight seam above the hem.
        band = intersection(stripe, box(x0 - (0.5 if index else 0), top - 4, x0 + width + (0.5 if index < count - 1 else 0), hem + width))
        colour = vertical_gradient("#F2494A", "#D62F35", top, hem + width / 2) if index % 2 == 0 \
            else vertical_gradient("#FFFFFF", "#F1E9E2", top, hem + width / 2)
        layers.append(Layer(band, colour, (x0 - 2, top - 2, x0 + width + 2, hem + width / 2 + 2)))
    roof = box(30, 46, 226, 68, 10)
    layers.append(Layer(roof, vertical_gradient("#C62828", "#A01C22", 46, 68), (28, 44, 228, 70)))
    # A thin light edge along the roof's top catches the sun.
    layers.append(Layer(intersection(box(36, 49, 220, 54, 2.5), roof), "#E57373", (34, 47, 222, 56), opacity=0.8))
    return layers


def burger_layers():
    cx = 128.0
    layers = [
        Layer(box(cx - 25, 150, cx + 25, 162, 5), vertical_gradient("#F6B655", "#DE8E2E", 150, 162), (100, 148, 156, 164)),
        Layer(box(cx - 28, 143, cx + 28, 153, 5), vertical_gradient("#7A4223", "#5A2E17", 143, 153), (97, 141, 159, 155)),
        Layer(box(cx - 29, 139, cx + 29, 145, 3), "#7CC242", (96, 137, 160, 147)),
        Layer(intersection(ellipse(cx, 141, 28, 22), above(141.5)), vertical_gradient("#FFC468", "#EE9A35", 119, 141),
              (98, 117, 158, 143)),
    ]
    for sx, sy, angle in ((117, 129, -0.5), (128, 125, 0.0), (139, 129, 0.5), (123, 134, -0.2), (134, 134, 0.3)):
        seed = rotated_ellipse(sx, sy, 2.6, 1.5, angle)
        layers.append(Layer(seed, "#FFF6E0", (sx - 4, sy - 4, sx + 4, sy + 4)))
    return layers


def rotated_ellipse(cx, cy, rx, ry, angle):
    shape = ellipse(0.0, 0.0, rx, ry)
    c, s = math.cos(angle), math.sin(angle)
    return lambda x, y: shape((x - cx) * c + (y - cy) * s, -(x - cx) * s + (y - cy) * c)


def icon_layers():
    tile = box(8, 8, 248, 248, 52)
    layers = [
        Layer(box(10, 14, 246, 250, 52), "#0B3A66", (0, 0, SIZE, SIZE), opacity=0.35, softness=4.0),
        Layer(tile, vertical_gradient("#7FD3FF", "#2B8FE0", 8, 248), (6, 6, 250, 250)),
        # A low hill of grass the stand stands on, kept inside the tile.
        Layer(intersection(tile, circle(128, 470, 260)), vertical_gradient("#8BD45A", "#5BAE3A", 210, 248), (6, 200, 250, 250)),
        Layer(ellipse(128, 218, 92, 9), "#1E4D1A", (30, 204, 226, 232), opacity=0.35, softness=5.0),
        # The stall's dark inside, seen under the awning.
        Layer(box(54, 96, 202, 170, 4), vertical_gradient("#4A2A16", "#6B3E22", 96, 170), (52, 94, 204, 172)),
        # Corner posts.
        Layer(box(46, 96, 58, 172, 3), "#E9B27A", (44, 94, 60, 174)),
        Layer(box(198, 96, 210, 172, 3), "#E9B27A", (196, 94, 212, 174)),
    ]
    layers += awning_layers()
    # The awning's shadow falls on the back of the stall.
    layers.append(Layer(box(58, 112, 198, 122), "#2A160A", (56, 106, 200, 128), opacity=0.45, softness=6.0))
    layers += burger_layers()
    front = box(48, 170, 208, 216, 8)
    layers += [
        Layer(front, vertical_gradient("#D98C4C", "#B96C33", 170, 216), (46, 168, 210, 218)),
        Layer(box(42, 160, 214, 174, 5), vertical_gradient("#F4C58E", "#D9975A", 160, 174), (40, 158, 216, 176)),
    ]
    # Planks on the front.
    for x in (88, 128, 168):
        layers.append(Layer(intersection(box(x - 1.2, 176, x + 1.2, 214), front), "#9A5626", (x - 3, 174, x + 3, 216), opacity=0.7))
    # A round sign with a coin mark in the middle of the front.
    layers += [
        Layer(circle(128, 194, 14), "#FFF4E2", (112, 178, 144, 210)),
        Layer(circle(128, 194, 9.5), "#F5B82E", (116, 182, 140, 206)),
        Layer(circle(128, 194, 6), "#FFD65C", (120, 186, 136, 202)),
    ]
    return layers


def render(layers):
    pixels = [[(0.0, 0.0, 0.0, 0.0)] * SIZE for _ in range(SIZE)]
    for layer in layers:
        x0, y0, x1, y1 = (int(math.floor(v)) for v in layer.bounds)
        for py in range(max(y0, 0), min(y1 + 1, SIZE)):
            row = pixels[py]
            y = py + 0.5
            for px in range(max(x0, 0), min(x1 + 1, SIZE)):
                x = px + 0.5
                alpha = layer.coverage(x, y)
                if alpha <= 0.0:
                    continue
                r, g, b = layer.colour(x, y)
                dr, dg, db, da = row[px]
                out_a = alpha + da * (1.0 - alpha)
                keep = da * (1.0 - alpha)
                row[px] = ((r * alpha + dr * keep) / out_a, (g * alpha + dg * keep) / out_a,
                           (b * alpha + db * keep) / out_a, out_a)
    return pixels


def reduced(pixels, size):
    """The picture at size x size, each pixel the average of the ones it covers, weighted by their opacity."""
    step = SIZE / size
    out = []
    for oy in range(size):
        row = []
        for ox in range(size):
            sums = [0.0, 0.0, 0.0, 0.0]
            count = 0
            for py in range(int(oy * step), int((oy + 1) * step)):
                for px in range(int(ox * step), int((ox + 1) * step)):
                    r, g, b, a = pixels[py][px]
                    sums[0] += r * a
                    sums[1] += g * a
                    sums[2] += b * a
                    sums[3] += a
                    count += 1
            alpha = sums[3] / count
            if sums[3] > 0.0:
                row.append((sums[0] / sums[3], sums[1] / sums[3], sums[2] / sums[3], alpha))
            else:
                row.append((0.0, 0.0, 0.0, 0.0))
        out.append(row)
    return out


def channel(value):
    return int(round(min(max(value, 0.0), 1.0) * 255))


def png_bytes(pixels):
    size = len(pixels)
    raw = bytearray()
    for row in pixels:
        raw.append(0)
        for r, g, b, a in row:
            raw += bytes(channel(c) for c in (r, g, b, a))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")


def bitmap_bytes(pixels):
    """A 32-bit icon bitmap: the header says twice the height, for the colour rows (bottom row first) and the mask."""
    size = len(pixels)
    header = struct.pack("<IiiHHIIiiII", 40, size, size * 2, 1, 32, 0, 0, 0, 0, 0, 0)
    colours = bytearray()
    for row in reversed(pixels):
        for r, g, b, a in row:
            colours += bytes((channel(b), channel(g), channel(r), channel(a)))
    # The alpha channel says what shows; the mask is all clear, a row padded to four bytes.
    mask = bytes(((size + 31) // 32) * 4 * size)
    return header + bytes(colours) + mask


def ico_bytes(images):
    """An .ico file of (size, bytes) entries; 256 is written as 0 in the directory, as the format wants."""
    directory = struct.pack("<HHH", 0, 1, len(images))
    offset = 6 + 16 * len(images)
    data = b""
    for size, image in images:
        edge = 0 if size >= 256 else size
        directory += struct.pack("<BBBBHHII", edge, edge, 0, 0, 1, 32, len(image), offset + len(data))
        data += image
    return directory + data


def icns_bytes(pngs):
    """An .icns file of (type, PNG bytes) entries."""
    body = b"".join(kind + struct.pack(">I", 8 + len(png)) + png for kind, png in pngs)
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main():
    root = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src", "FoodCourt.Desktop", "Assets")
    os.makedirs(folder, exist_ok=True)
    pixels = render(icon_layers())
    sizes = {size: reduced(pixels, size) for size in (128, 64, 48, 32, 24, 16)}
    sizes[SIZE] = pixels
    files = {
        "icon.png": png_bytes(pixels),
        "icon.ico": ico_bytes([(SIZE, png_bytes(pixels))] + [(size, bitmap_bytes(sizes[size])) for size in (64, 48, 32, 24, 16)]),
        "icon.icns": icns_bytes([(b"icp4", png_bytes(sizes[16])), (b"icp5", png_bytes(sizes[32])),
                                 (b"icp6", png_bytes(sizes[64])), (b"ic07", png_bytes(sizes[128])),
                                 (b"ic08", png_bytes(pixels))]),
    }
    for name, contents in files.items():
        target = os.path.join(folder, name)
        with open(target, "wb") as file:
            file.write(contents)
        print(target)


if __name__ == "__main__":
    main()
