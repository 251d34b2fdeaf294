#!/usr/bin/python3
"""Cuts the Simplified and Traditional Chinese faces out of Debian's Noto Sans CJK collection and
subsets them to the characters the game can show. Run through make-fonts.sh."""
import argparse
import json
import pathlib
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection

COMMON = (
    [range(0x20, 0x7F)]            # ASCII
    + [range(0xA0, 0x100)]         # Latin-1
    + [range(0x2000, 0x2070)]      # general punctuation
    + [range(0x3000, 0x3040)]      # CJK symbols and punctuation
    + [range(0xFF00, 0xFFF0)]      # half- and full-width forms
    + [range(0x2190, 0x2200)]      # arrows
    + [range(0x2460, 0x2500)]      # enclosed numbers
    + [range(0x25A0, 0x2600)]      # geometric shapes (bullets, triangles)
    + [range(0x2600, 0x2700)]      # miscellaneous symbols (stars)
)
TEXT_SUFFIXES = {".json", ".txt", ".xml"}


def double_byte(codec, leads, trails):
    chars = set()
    for b1 in leads:
        for b2 in trails:
            try:
                chars.add(bytes([b1, b2]).decode(codec))
            except UnicodeDecodeError:
                pass
    return chars


def gb2312_chars():
    # Rows 1-9 are symbols and punctuation, 16-55 level 1, 56-87 level 2.
    return double_byte("gb2312", list(range(0xA1, 0xAA)) + list(range(0xB0, 0xF8)), range(0xA1, 0xFF))


def big5_chars():
    trails = list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF))
    chars = double_byte("big5", range(0xA1, 0xA4), trails)   # symbols
    chars |= double_byte("big5", range(0xA4, 0xC6), trails)  # level 1 ...
    chars |= double_byte("big5", [0xC6], range(0x40, 0x7F))  # ... which ends at C67E
    return chars


def data_chars(data_dir):
    """Every character of the shipped text tables, so no table text falls back to a missing glyph."""
    chars = set()
    if not data_dir.is_dir():
        return chars
    for path in sorted(data_dir.rglob("*")):
        if path.suffix.lower() in TEXT_SUFFIXES and path.is_file() and "fonts" not in path.parts:
            try:
                chars |= set(path.read_text(encoding="utf-8-sig"))
            except UnicodeDecodeError:
                print(f"skipping {path}: not UTF-8", file=sys.stderr)
    return {c for c in chars if ord(c) >= 0x20}


def code_chars(code_dir):
    """Chinese characters written in the game's code (language names, a few literal texts)."""
    chars = set()
    if code_dir is None or not code_dir.is_dir():
        return chars
    for path in sorted(code_dir.rglob("*.cs")):
        if "obj" in path.parts or "bin" in path.parts:
            continue
        chars |= {c for c in path.read_text(encoding="utf-8-sig") if ord(c) >= 0x2E80}
    return chars


def face(collection, family):
    for font in collection.fonts:
        if font["name"].getDebugName(1) == family:
            return font
    sys.exit(f"{family} is not in the collection")


def write_subset(font, chars, out):
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    options.drop_tables += ["DSIG"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(ord(c) for c in chars))
    subsetter.subset(font)
    font.recalcTimestamp = False  # same input, same bytes
    font.save(str(out))
    cmap = font.getBestCmap()
    print(f"{out.name}: {len(cmap)} characters, {out.stat().st_size / 1e6:.2f} MB")


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--collection", required=True)
    ap.add_argument("--data", required=True)
    ap.add_argument("--out", required=True)
    ap.add_argument("--code")
    args = ap.parse_args()

    out = pathlib.Path(args.out)
    out.mkdir(parents=True, exist_ok=True)
    common = {chr(c) for r in COMMON for c in r}
    extra = data_chars(pathlib.Path(args.data)) | code_chars(pathlib.Path(args.code) if args.code else None)
    print(f"{len(extra)} distinct characters in the text tables")

    # Each face is read fresh: subsetting changes the font in place.
    sc = face(TTCollection(args.collection), "Noto Sans CJK SC")
    write_subset(sc, common | gb2312_chars() | extra, out / "NotoSansSC-Subset.otf")
    tc = face(TTCollection(args.collection), "Noto Sans CJK TC")
    write_subset(tc, common | big5_chars() | extra, out / "NotoSansTC-Subset.otf")

    copyright_line = sc["name"].getDebugName(0) or ""
    (out / "copyright.txt").write_text(copyright_line + "\n", encoding="utf-8")


if __name__ == "__main__":
    main()
