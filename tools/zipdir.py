#!/usr/bin/env python3
"""Zips a folder's contents the same way every time: names sorted, one fixed date, Unix modes kept (so the
programs inside a macOS .app stay executable when the archive is unpacked).

Usage: tools/zipdir.py FOLDER ARCHIVE.zip EPOCH_SECONDS
"""
import os
import sys
import time
import zipfile
from pathlib import Path


def main() -> None:
    if len(sys.argv) != 4:
        raise SystemExit(__doc__)
    folder, archive, epoch = Path(sys.argv[1]), Path(sys.argv[2]), int(sys.argv[3])
    # Zip dates start in 1980 and carry no time zone.
    stamp = time.gmtime(max(epoch, 315532800))[:6]
    with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as out:
        for root, dirs, files in os.walk(folder):
            dirs.sort()
            for name in sorted(dirs) + sorted(files):
                path = Path(root) / name
                relative = path.relative_to(folder).as_posix()
                if path.is_symlink():
                    raise SystemExit(f"{path}: a symbolic link has no place in the archive")
                info = zipfile.ZipInfo(relative + ("/" if path.is_dir() else ""), stamp)
                mode = 0o755 if path.is_dir() or os.access(path, os.X_OK) else 0o644
                info.external_attr = ((0o040000 if path.is_dir() else 0o100000) | mode) << 16
                info.create_system = 3
                if path.is_dir():
                    out.writestr(info, b"")
                else:
                    info.compress_type = zipfile.ZIP_DEFLATED
                    out.writestr(info, path.read_bytes(), compresslevel=9)


if __name__ == "__main__":
    main()
