#!/usr/bin/env python3
"""Packs the rendered icon PNGs (sizzle-street-<size>.png in the folder given) into sizzle-street.ico for
Windows and sizzle-street.icns for macOS, both holding the PNGs as they are.

Both containers are a short header and a table in front of the PNG files, so a few lines here write them the
same way on every machine, with nothing to install (icnsutils' png2icns does not know the newer icns types).
    python3 tools/make-icons.py assets/icon
"""
import struct
import sys
from pathlib import Path

ICO_SIZES = [16, 24, 32, 48, 64, 256]
# icns types holding PNG data, each with the pixel size it holds
ICNS_TYPES = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
              ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)]


def png(folder: Path, size: int) -> bytes:
    data = (folder / f"sizzle-street-{size}.png").read_bytes()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        sys.exit(f"make-icons: sizzle-street-{size}.png is not a PNG")
    width, height = struct.unpack(">II", data[16:24])
    if (width, height) != (size, size):
        sys.exit(f"make-icons: sizzle-street-{size}.png is {width}x{height}, expected {size}x{size}")
    return data


def ico(folder: Path) -> bytes:
    images = [png(folder, s) for s in ICO_SIZES]
    head = struct.pack("<HHH", 0, 1, len(images))
    offset = len(head) + 16 * len(images)
    table = b""
    for size, data in zip(ICO_SIZES, images):
        # a size of 256 is written as 0; planes 1, 32 bits a pixel
        table += struct.pack("<BBBBHHII", size % 256, size % 256, 0, 0, 1, 32, len(data), offset)
        offset += len(data)
    return head + table + b"".join(images)


def icns(folder: Path) -> bytes:
    body = b"".join(kind.encode("ascii") + struct.pack(">I", 8 + len(data)) + data
                    for kind, data in ((k, png(folder, s)) for k, s in ICNS_TYPES))
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main() -> None:
    folder = Path(sys.argv[1] if len(sys.argv) > 1 else Path(__file__).resolve().parent.parent / "assets" / "icon")
    (folder / "sizzle-street.ico").write_bytes(ico(folder))
    (folder / "sizzle-street.icns").write_bytes(icns(folder))


if __name__ == "__main__":
    main()
