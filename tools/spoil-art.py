#!/usr/bin/env python3
"""Writes the spoiled twin of a food's art: assets/art/NAME_spoiled.svg from assets/art/NAME.svg.

    python3 tools/spoil-art.py [NAME ...]

With no names it rewrites every twin that has a fresh source. A twin is the fresh picture turned green-grey
through a colour matrix, with mould spots laid over it at fixed places of the food's bounds and kept inside
its outline by a mask. Run it after changing a food's art, then bash assets/render-art.sh. Needs
rsvg-convert and ImageMagick's convert, to find the food's bounds.
"""
import pathlib
import re
import subprocess
import sys

ART = pathlib.Path(__file__).resolve().parent.parent / "assets" / "art"

# mould clusters: where (share of the food's width and height) and how big (share of its height)
CLUSTERS = [(0.2, 0.525, 0.2), (0.5, 0.35, 0.18), (0.785, 0.6, 0.21), (0.39, 0.725, 0.125), (0.92, 0.325, 0.115)]
# each cluster is a blob and three smaller ones around it: offset and radius in units of the blob's radius
SATELLITES = [(0.0, 0.0, 1.0), (0.65, -0.41, 0.64), (-0.7, 0.16, 0.6), (0.16, 0.7, 0.6)]
SPOIL = "0.308 0.311 0.058 0 0.060  0.178 0.501 0.065 0 0.085  0.133 0.261 0.199 0 0.043  0 0 0 1 0"


def bounds(src, w, h):
    png = subprocess.run(["rsvg-convert", "-w", str(w), "-h", str(h), "-f", "png", str(src)], check=True, capture_output=True).stdout
    info = subprocess.run(["convert", "png:-", "-alpha", "extract", "-threshold", "10%", "-trim", "info:-"],
                          input=png, check=True, capture_output=True, text=False).stdout.decode().split()
    bw, bh = (int(v) for v in info[2].split("x"))
    _, x, y = info[3].split("+")
    return int(x), int(y), bw, bh


def circles(parts):
    return "".join('<circle cx="%.1f" cy="%.1f" r="%.1f"/>' % p for p in parts)


def twin(name):
    src = ART / f"{name}.svg"
    text = src.read_text()
    head = re.match(r"\s*(<svg[^>]*>)", text)
    w = int(re.search(r'width="(\d+)"', head.group(1)).group(1))
    h = int(re.search(r'height="(\d+)"', head.group(1)).group(1))
    body = text[head.end():text.rindex("</svg>")]
    body = re.sub(r"^\s*<!--.*?-->\n", "", body, count=1, flags=re.S)
    body = "\n".join("    " + line if line.strip() else line for line in body.strip("\n").split("\n"))
    bx, by, bw, bh = bounds(src, w, h)
    dark, light, dots = [], [], []
    for fx, fy, fr in CLUSTERS:
        cx, cy, r = bx + fx * bw, by + fy * bh, fr * bh
        for ox, oy, rr in SATELLITES:
            dark.append((cx + ox * r, cy + oy * r, rr * r))
            light.append((cx + ox * r, cy + oy * r, max(0.8, rr * r - 1.5)))
        dots.append((cx - 0.12 * r, cy - 0.09 * r, max(0.6, 0.27 * r)))
    erode = max(1, round(bh * 0.075))
    title = name.replace("_", " ")
    region = f'x="0" y="0" width="{w}" height="{h}"'
    out = f"""<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">
  <!-- Spoiled {title}: the fresh sprite turned green-grey, with mould spots kept inside its outline (written by tools/spoil-art.py). -->
  <defs>
    <filter id="spoil" filterUnits="userSpaceOnUse" {region} color-interpolation-filters="sRGB">
      <feColorMatrix type="matrix" values="{SPOIL}"/>
    </filter>
    <filter id="inside" filterUnits="userSpaceOnUse" {region} color-interpolation-filters="sRGB">
      <feColorMatrix type="matrix" values="0 0 0 0 1  0 0 0 0 1  0 0 0 0 1  0 0 0 1 0"/>
      <feMorphology operator="erode" radius="{erode}"/>
    </filter>
    <mask id="body" maskUnits="userSpaceOnUse" {region}>
      <use href="#food" filter="url(#inside)"/>
    </mask>
    <g id="food">
{body}
    </g>
  </defs>
  <use href="#food" filter="url(#spoil)"/>
  <g mask="url(#body)">
    <g fill="#4f6236">{circles(dark)}</g>
    <g fill="#d5e3b4">{circles(light)}</g>
    <g fill="#7f9b52">{circles(dots)}</g>
  </g>
</svg>
"""
    (ART / f"{name}_spoiled.svg").write_text(out)


def main(names):
    if not names:
        names = sorted(p.stem[: -len("_spoiled")] for p in ART.glob("*_spoiled.svg") if (ART / (p.stem[: -len("_spoiled")] + ".svg")).exists())
    for name in names:
        twin(name)
    print("spoil-art: %d twins written" % len(names))


if __name__ == "__main__":
    main(sys.argv[1:])
