#!/usr/bin/python3
"""Regenerates the game's font subsets in assets/fonts from the texts the game can show.

Characters taken: ASCII 0x20-0x7E, common Chinese punctuation, every character of every string and char
literal in src/**/*.cs, and every character of the extra text files (default: tools/font-extra-texts.txt).

Needs Debian's fonts-noto-cjk and python3-fonttools; run it with /usr/bin/python3:
    /usr/bin/python3 tools/font_subset.py [--extra FILE ...] [--check]
--check only reports characters missing from the shipped fonts and exits 1 when there are any.
"""
import argparse
import os
import subprocess
import sys
import tempfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
SOURCE = {
    "Regular": "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
    "Bold": "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
}
FACE = 2  # Simplified Chinese face of the collection
FAMILY = "Korvalin Sans SC"
OUT_DIR = os.path.join(ROOT, "assets", "fonts")
OUT_NAME = "KorvalinSansSC-{style}.otf"
PUNCTUATION = "，。！？：；“”‘’（）《》、…·—×"
DEFAULT_EXTRA = os.path.join(ROOT, "tools", "font-extra-texts.txt")


def literal_texts(source):
    """Returns the text of every string and char literal of a C# source, escapes decoded."""
    texts = []
    scan_code(source, 0, texts, in_hole=False)
    return texts


def scan_code(s, i, texts, in_hole):
    """Scans code from i, collecting literals; inside an interpolation hole, stops after its closing brace."""
    depth = 0
    n = len(s)
    while i < n:
        c = s[i]
        if s.startswith("//", i):
            j = s.find("\n", i)
            i = n if j < 0 else j
        elif s.startswith("/*", i):
            j = s.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif c == "'":
            text, i = read_regular(s, i + 1, "'", texts, interpolated=False)
            texts.append(text)
        elif c in '"$@':
            j = i
            while j < n and s[j] in "$@":
                j += 1
            prefix = s[i:j]
            if j < n and s[j] == '"':
                if s.startswith('"""', j):
                    text, i = read_raw(s, j)
                elif "@" in prefix:
                    text, i = read_verbatim(s, j + 1, texts, "$" in prefix)
                else:
                    text, i = read_regular(s, j + 1, '"', texts, "$" in prefix)
                texts.append(text)
            else:
                i = max(j, i + 1)
        elif in_hole and c == "{":
            depth += 1
            i += 1
        elif in_hole and c == "}":
            if depth == 0:
                return i + 1
            depth -= 1
            i += 1
        else:
            i += 1
    return i


ESCAPES = {"n": "\n", "t": "\t", "r": "\r", "0": "\0", "a": "\a", "b": "\b", "f": "\f", "v": "\v", "e": "\x1b"}
HEX = "0123456789abcdefABCDEF"


def read_regular(s, i, quote, texts, interpolated):
    out = []
    n = len(s)
    while i < n and s[i] != quote and s[i] != "\n":
        c = s[i]
        if c == "\\" and i + 1 < n:
            e = s[i + 1]
            if e in "uUx":
                most = {"u": 4, "U": 8, "x": 4}[e]
                j = i + 2
                while j < n and j - (i + 2) < most and s[j] in HEX:
                    j += 1
                if j > i + 2:
                    out.append(chr(int(s[i + 2:j], 16)))
                i = j
            else:
                out.append(ESCAPES.get(e, e))
                i += 2
        elif interpolated and c in "{}":
            if s.startswith(c * 2, i):
                out.append(c)
                i += 2
            elif c == "{":
                i = scan_code(s, i + 1, texts, in_hole=True)
            else:
                i += 1
        else:
            out.append(c)
            i += 1
    return "".join(out), i + 1


def read_verbatim(s, i, texts, interpolated):
    out = []
    n = len(s)
    while i < n:
        c = s[i]
        if c == '"':
            if s.startswith('""', i):
                out.append('"')
                i += 2
                continue
            return "".join(out), i + 1
        if interpolated and c in "{}":
            if s.startswith(c * 2, i):
                out.append(c)
                i += 2
            elif c == "{":
                i = scan_code(s, i + 1, texts, in_hole=True)
            else:
                i += 1
            continue
        out.append(c)
        i += 1
    return "".join(out), i


def read_raw(s, i):
    # Raw strings: the text between the fences, holes included (they are code, ASCII in practice).
    j = i
    while j < len(s) and s[j] == '"':
        j += 1
    fence = s[i:j]
    end = s.find(fence, j)
    if end < 0:
        return s[j:], len(s)
    return s[j:end], end + len(fence)


def wanted_characters(extra_files):
    chars = set(chr(c) for c in range(0x20, 0x7F))
    chars.update(PUNCTUATION)
    for folder, _, files in os.walk(os.path.join(ROOT, "src")):
        if os.sep + "bin" in folder or os.sep + "obj" in folder:
            continue
        for name in files:
            if name.endswith(".cs"):
                with open(os.path.join(folder, name), encoding="utf-8-sig") as f:
                    for text in literal_texts(f.read()):
                        chars.update(text)
    for path in extra_files:
        with open(path, encoding="utf-8") as f:
            chars.update(f.read())
    # Line breaks, tabs and other controls are never drawn.
    return sorted(c for c in chars if c.isprintable() or c == " ")


def shipped_cmap(style):
    from fontTools.ttLib import TTFont
    path = os.path.join(OUT_DIR, OUT_NAME.format(style=style))
    if not os.path.exists(path):
        return set()
    return set(TTFont(path).getBestCmap().keys())


def build(style, chars):
    from fontTools.ttLib import TTFont
    source = SOURCE[style]
    available = set(TTFont(source, fontNumber=FACE).getBestCmap().keys())
    missing = [c for c in chars if ord(c) not in available]
    if missing:
        print(f"{style}: no glyph in the source font for: {''.join(missing)!r}", file=sys.stderr)
    with tempfile.TemporaryDirectory() as tmp:
        text_file = os.path.join(tmp, "chars.txt")
        with open(text_file, "w", encoding="utf-8") as f:
            f.write("".join(chars))
        raw = os.path.join(tmp, "subset.otf")
        subprocess.run([sys.executable, "-m", "fontTools.subset", source, f"--font-number={FACE}",
                        f"--text-file={text_file}", "--unicodes=U+0020-007E", "--no-hinting",
                        "--name-IDs=0,7,13,14", "--output-file=" + raw], check=True)
        font = TTFont(raw)
        # A subset is a modified version: give it its own family name.
        name = font["name"]
        name.setName(FAMILY, 1, 3, 1, 0x409)
        name.setName(style, 2, 3, 1, 0x409)
        name.setName(f"{FAMILY} {style}", 4, 3, 1, 0x409)
        name.setName(f"{FAMILY.replace(' ', '')}-{style}", 6, 3, 1, 0x409)
        name.setName(f"{FAMILY} {style}; subset", 3, 3, 1, 0x409)
        out = os.path.join(OUT_DIR, OUT_NAME.format(style=style))
        font.save(out)
    print(f"{out}: {len(chars) - len(missing)} characters, {os.path.getsize(out)} bytes")
    return not missing


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--extra", action="append", default=None, help="a text file whose characters are added")
    parser.add_argument("--check", action="store_true", help="only report characters missing from the shipped fonts")
    args = parser.parse_args()
    extra = args.extra if args.extra is not None else [DEFAULT_EXTRA]
    chars = wanted_characters(extra)
    if args.check:
        ok = True
        for style in SOURCE:
            have = shipped_cmap(style)
            missing = [c for c in chars if ord(c) not in have]
            if missing:
                ok = False
                print(f"{style}: missing {''.join(missing)!r}")
        return 0 if ok else 1
    os.makedirs(OUT_DIR, exist_ok=True)
    ok = all([build(style, chars) for style in SOURCE])
    return 0 if ok else 1


if __name__ == "__main__":
    sys.exit(main())
