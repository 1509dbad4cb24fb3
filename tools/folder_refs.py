#!/usr/bin/env python3
"""Which behaviour folders of src/Game use which, by the types they name.

A folder uses another when one of its files names a type declared there (comments and string texts are
left out). Prints the table of uses, then every pair that uses each other both ways with the types that
make each direction. Run from the repository's root: python3 tools/folder_refs.py [--types]
"""
import os
import re
import sys

ROOT = "src/Game"
FOLDERS = ["ads", "app", "core", "daily", "debug", "effects", "flight", "gacha", "progress", "social", "ui",
           "wheel", "worlds"]
# Top-level types only (the files use file-scoped namespaces): a nested name like State is too common a word.
DECL = re.compile(r"^(?:(?:public|internal|static|sealed|abstract|partial|readonly)\s+)*"
                  r"(?:class|record|struct|interface|enum|delegate\s+[\w<>\[\]?,. ]+?)\s+([A-Z]\w*)", re.M)
NOISE = re.compile(r'//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|\$?"(?:[^"\\\n]|\\.)*"|\'(?:[^\'\\]|\\.)\'', re.S)
WORD = re.compile(r"\b[A-Z]\w*\b")
# A file's own property may share a name with a type elsewhere (Rank.PeopleOnPlanet).
MEMBER = re.compile(r"\b([A-Z]\w*)\s*\{\s*get\b")


def sources(folder):
    for root, _, files in os.walk(os.path.join(ROOT, folder)):
        for name in sorted(files):
            if name.endswith(".cs"):
                with open(os.path.join(root, name), encoding="utf-8") as f:
                    yield NOISE.sub(" ", f.read())


def main():
    owner = {}
    for folder in FOLDERS:
        for text in sources(folder):
            for name in DECL.findall(text):
                owner.setdefault(name, set()).add(folder)
    # A name declared in two folders says nothing about which one is meant.
    owner = {n: next(iter(f)) for n, f in owner.items() if len(f) == 1}
    uses = {a: {} for a in FOLDERS}
    for folder in FOLDERS:
        for text in sources(folder):
            own = set(MEMBER.findall(text))
            for word in set(WORD.findall(text)) - own:
                target = owner.get(word)
                if target and target != folder:
                    uses[folder].setdefault(target, set()).add(word)
    width = max(map(len, FOLDERS))
    print("| uses → | " + " | ".join(FOLDERS) + " |")
    print("|---" * (len(FOLDERS) + 1) + "|")
    for a in FOLDERS:
        cells = [str(len(uses[a].get(b, ()))) if b in uses[a] else ("·" if a != b else "—") for b in FOLDERS]
        print(f"| {a:<{width}} | " + " | ".join(cells) + " |")
    pairs = [(a, b) for i, a in enumerate(FOLDERS) for b in FOLDERS[i + 1:] if b in uses[a] and a in uses[b]]
    print(f"\n{len(pairs)} of {len(FOLDERS) * (len(FOLDERS) - 1) // 2} pairs use each other both ways:")
    for a, b in pairs:
        line = f"{a} ↔ {b}"
        if "--types" in sys.argv:
            line += f"\n    {a} → {b}: {', '.join(sorted(uses[a][b]))}\n    {b} → {a}: {', '.join(sorted(uses[b][a]))}"
        print(line)


if __name__ == "__main__":
    main()
