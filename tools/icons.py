#!/usr/bin/env python3
"""Builds the Windows .ico and the macOS .icns from the exported rocket icon PNGs.

Usage: tools/icons.py FOLDER
FOLDER holds korvalin-256.png and korvalin-512.png (written by the game: --export-icon FOLDER); korvalin.ico
and korvalin.icns are written beside them. Both formats carry the PNGs as they are, so no image library is
needed.
"""
import struct
import sys
from pathlib import Path


def png_size(data: bytes) -> tuple[int, int]:
    if data[:8] != b"\x89PNG\r\n\x1a\n" or data[12:16] != b"IHDR":
        raise SystemExit("not a PNG")
    return struct.unpack(">II", data[16:24])


def ico(pngs: list[bytes]) -> bytes:
    # ICONDIR, one ICONDIRENTRY per image (0 stands for 256), then the PNG data itself.
    header = struct.pack("<HHH", 0, 1, len(pngs))
    offset = len(header) + 16 * len(pngs)
    entries, body = b"", b""
    for data in pngs:
        width, height = png_size(data)
        if width > 256 or height > 256:
            raise SystemExit("an .ico image is at most 256 pixels")
        entries += struct.pack("<BBBBHHII", width % 256, height % 256, 0, 0, 1, 32, len(data), offset + len(body))
        body += data
    return header + entries + body


def icns(pngs: dict[str, bytes]) -> bytes:
    # 'icns' and the file's length, then each element: its type, its length with the 8-byte head, the PNG.
    body = b"".join(kind.encode("ascii") + struct.pack(">I", 8 + len(data)) + data for kind, data in pngs.items())
    return b"icns" + struct.pack(">I", 8 + len(body)) + body


def main() -> None:
    if len(sys.argv) != 2:
        raise SystemExit(__doc__)
    folder = Path(sys.argv[1])
    small = (folder / "korvalin-256.png").read_bytes()
    large = (folder / "korvalin-512.png").read_bytes()
    if png_size(small) != (256, 256) or png_size(large) != (512, 512):
        raise SystemExit("korvalin-256.png and korvalin-512.png must be 256 and 512 pixels square")
    (folder / "korvalin.ico").write_bytes(ico([small]))
    # ic08 is the 256-pixel image, ic09 the 512-pixel one; ic14 is 256 at double density (512 pixels).
    (folder / "korvalin.icns").write_bytes(icns({"ic08": small, "ic09": large, "ic14": large}))
    print(f"{folder / 'korvalin.ico'} and {folder / 'korvalin.icns'}")


if __name__ == "__main__":
    main()
