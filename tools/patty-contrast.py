#!/usr/bin/env python3
"""How far apart the patty's cooking stages look, measured on a screenshot of the grill showcase.

    dotnet run --project src/SizzleStreet.Desktop -c Release -- --start --showcase grill --frames 240 --screenshot grill.png
    python3 tools/patty-contrast.py grill.png [--sims OUTDIR]

The showcase holds five patties on the grill at 3, 5.5, 6.5, 10 and 12.5 s of grilling (raw, raw, cooked,
cooked, burnt), 1.1 units apart around the grill's centre, each 0.02 lower than the one before. For each one this takes the mean colour of the
middle of the patty (the part its neighbours never cover), averaged in linear light, and gives the CIEDE2000
difference between neighbouring stages as a person with full colour vision sees them and under simulated
deuteranopia and protanopia (Machado, Oliveira and Fernandes 2009, severity 1). With --sims it also writes
the two simulated pictures. Needs ImageMagick's convert to read and write the pictures.
"""
import math
import subprocess
import sys

SECONDS = [3.0, 5.5, 6.5, 10.0, 12.5]
STAGES = ["raw", "raw", "cooked", "cooked", "burnt"]
# the grill's centre on screens under 2000 px wide (the cart is moved left there), the first patty's height
# and the steps from one patty to the next
GRILL_X, REST_Y, SPACING, STEP_Y = -5.2, -2.15, 1.1, -0.02
# the middle of a patty: its art sits a little under the middle of its picture; scene units either side
MIDDLE_Y, HALF_W, HALF_H = -0.03, 0.3, 0.09

MACHADO = {
    "deuteranopia": [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]],
    "protanopia": [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]],
}


def read_ppm(path):
    data = subprocess.run(["convert", path, "-alpha", "off", "ppm:-"], check=True, capture_output=True).stdout
    fields, pos = [], 0
    while len(fields) < 4:
        while data[pos:pos + 1].isspace():
            pos += 1
        if data[pos:pos + 1] == b"#":
            pos = data.index(b"\n", pos)
            continue
        end = pos
        while not data[end:end + 1].isspace():
            end += 1
        fields.append(data[pos:end])
        pos = end
    pos += 1
    assert fields[0] == b"P6" and fields[3] == b"255", "expected an 8-bit PPM"
    return int(fields[1]), int(fields[2]), data[pos:]


def write_png(path, w, h, pixels):
    subprocess.run(["convert", "ppm:-", path], input=b"P6\n%d %d\n255\n" % (w, h) + bytes(pixels), check=True)


def to_linear(c):
    c /= 255.0
    return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4


def to_srgb8(c):
    c = min(1.0, max(0.0, c))
    c = 12.92 * c if c <= 0.0031308 else 1.055 * c ** (1 / 2.4) - 0.055
    return int(round(c * 255))


LINEAR = [to_linear(float(i)) for i in range(256)]


def simulate(m, rgb):
    return [sum(m[r][k] * rgb[k] for k in range(3)) for r in range(3)]


def lab(rgb):
    r, g, b = (min(1.0, max(0.0, c)) for c in rgb)
    x = (0.4124564 * r + 0.3575761 * g + 0.1804375 * b) / 0.95047
    y = 0.2126729 * r + 0.7151522 * g + 0.0721750 * b
    z = (0.0193339 * r + 0.1191920 * g + 0.9503041 * b) / 1.08883

    def f(t):
        return t ** (1 / 3) if t > 216 / 24389 else (24389 / 27 * t + 16) / 116

    fx, fy, fz = f(x), f(y), f(z)
    return 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)


def ciede2000(lab1, lab2):
    l1, a1, b1 = lab1
    l2, a2, b2 = lab2
    c1, c2 = math.hypot(a1, b1), math.hypot(a2, b2)
    cm = (c1 + c2) / 2
    g = 0.5 * (1 - math.sqrt(cm ** 7 / (cm ** 7 + 25 ** 7)))
    a1p, a2p = (1 + g) * a1, (1 + g) * a2
    c1p, c2p = math.hypot(a1p, b1), math.hypot(a2p, b2)
    h1p = math.degrees(math.atan2(b1, a1p)) % 360 if c1p else 0.0
    h2p = math.degrees(math.atan2(b2, a2p)) % 360 if c2p else 0.0
    dl, dc = l2 - l1, c2p - c1p
    if c1p * c2p == 0:
        dh = 0.0
    elif abs(h2p - h1p) <= 180:
        dh = h2p - h1p
    else:
        dh = h2p - h1p - 360 if h2p > h1p else h2p - h1p + 360
    dH = 2 * math.sqrt(c1p * c2p) * math.sin(math.radians(dh / 2))
    lm, cmp_ = (l1 + l2) / 2, (c1p + c2p) / 2
    if c1p * c2p == 0:
        hm = h1p + h2p
    elif abs(h1p - h2p) <= 180:
        hm = (h1p + h2p) / 2
    else:
        hm = (h1p + h2p + 360) / 2 if h1p + h2p < 360 else (h1p + h2p - 360) / 2
    t = (1 - 0.17 * math.cos(math.radians(hm - 30)) + 0.24 * math.cos(math.radians(2 * hm))
         + 0.32 * math.cos(math.radians(3 * hm + 6)) - 0.20 * math.cos(math.radians(4 * hm - 63)))
    d_theta = 30 * math.exp(-(((hm - 275) / 25) ** 2))
    rc = 2 * math.sqrt(cmp_ ** 7 / (cmp_ ** 7 + 25 ** 7))
    sl = 1 + 0.015 * (lm - 50) ** 2 / math.sqrt(20 + (lm - 50) ** 2)
    sc = 1 + 0.045 * cmp_
    sh = 1 + 0.015 * cmp_ * t
    rt = -math.sin(math.radians(2 * d_theta)) * rc
    return math.sqrt((dl / sl) ** 2 + (dc / sc) ** 2 + (dH / sh) ** 2 + rt * (dc / sc) * (dH / sh))


def main(argv):
    if not argv or argv[0].startswith("-"):
        print(__doc__.strip())
        return 2
    path, sims = argv[0], None
    if len(argv) >= 3 and argv[1] == "--sims":
        sims = argv[2]
    w, h, px = read_ppm(path)
    ppu = h / 10.0

    def means():
        out = []
        for i in range(len(SECONDS)):
            cx = w / 2 + (GRILL_X + SPACING * (i - 2)) * ppu
            cy = h / 2 - (REST_Y + STEP_Y * i + MIDDLE_Y) * ppu
            acc, n = [0.0, 0.0, 0.0], 0
            for y in range(int(cy - HALF_H * ppu), int(cy + HALF_H * ppu) + 1):
                for x in range(int(cx - HALF_W * ppu), int(cx + HALF_W * ppu) + 1):
                    o = 3 * (y * w + x)
                    for k in range(3):
                        acc[k] += LINEAR[px[o + k]]
                    n += 1
            out.append([a / n for a in acc])
        return out

    base = means()
    views = [("full colour vision", base)]
    views += [(name, [simulate(m, c) for c in base]) for name, m in MACHADO.items()]
    pairs = [(0, 2, "raw 3 s / cooked 6.5 s"), (2, 4, "cooked 6.5 s / burnt 12.5 s"),
             (1, 2, "raw 5.5 s / cooked 6.5 s"), (3, 4, "cooked 10 s / burnt 12.5 s"),
             (0, 1, "raw 3 s / raw 5.5 s"), (2, 3, "cooked 6.5 s / cooked 10 s")]
    for name, colours in views:
        labs = [lab(c) for c in colours]
        print(name)
        for i, c in enumerate(colours):
            hexc = "#" + "".join("%02x" % to_srgb8(v) for v in c)
            print("  %5.1f s %-6s mean %s  L*a*b* %5.1f %6.1f %6.1f" % (SECONDS[i], STAGES[i], hexc, *labs[i]))
        for i, j, label in pairs:
            print("  dE00 %-28s %5.1f" % (label, ciede2000(labs[i], labs[j])))
    if sims:
        lin = [LINEAR[v] for v in px]
        for name, m in MACHADO.items():
            out = bytearray(len(px))
            for o in range(0, len(px), 3):
                r, g, b = lin[o], lin[o + 1], lin[o + 2]
                for k in range(3):
                    out[o + k] = to_srgb8(m[k][0] * r + m[k][1] * g + m[k][2] * b)
            write_png("%s/%s.png" % (sims, name), w, h, out)
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
