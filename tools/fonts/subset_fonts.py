#!/usr/bin/python3
"""Rebuilds the game's fonts in assets/fonts from the system's open-licensed fonts.

Each face is cut down to the characters the localization table uses in its language(s), plus
printable ASCII and the marks of the number display, converted to TrueType outlines and renamed
(the OFL asks modified fonts not to carry the original's reserved names). It fails when a
character the texts need is missing from its source face.

Needs fontTools (Debian: python3-fonttools), fonts-comfortaa and fonts-noto-cjk.
Run from anywhere: /usr/bin/python3 tools/fonts/subset_fonts.py
"""
import json
import os
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTFont, newTable

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
TABLE = os.path.join(ROOT, "assets", "tables", "LocalizationTable.json")
OUT = os.path.join(ROOT, "assets", "fonts")

COMFORTAA = "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf"
NOTO_CJK = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"

# Printable ASCII covers the number display (digits, "." and the suffix letters), "/", ":", "%", "+", "?".
BASE = {chr(c) for c in range(0x20, 0x7F)} | set("×…“”‘’")

# Output font, source file, face in a collection (None for a plain file), family name, languages.
FONTS = [
    ("MeadowRounded-Bold", COMFORTAA, None, "Meadow Rounded", ["EN"]),
    ("MeadowSansTC-Bold", NOTO_CJK, 3, "Meadow Sans TC", ["ZH_TW"]),
    ("MeadowSansSC-Bold", NOTO_CJK, 2, "Meadow Sans SC", ["ZH_CH"]),
    ("MeadowSansJP-Bold", NOTO_CJK, 0, "Meadow Sans JP", ["JP"]),
]


def texts_by_language():
    with open(TABLE, encoding="utf-8") as f:
        table = json.load(f)
    languages = {}
    for record in table.values():
        for language, text in record.items():
            languages.setdefault(language, set()).update(text.replace("[r]", ""))
    return languages


def to_truetype(font):
    """Replaces CFF outlines with quadratic TrueType ones."""
    if "CFF " not in font:
        return
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, max_err=1.0, reverse_direction=True))
        glyf[name] = pen.glyph()
    font["glyf"] = glyf
    font["loca"] = newTable("loca")
    del font["CFF "]
    for tag in ("VORG", "CFF2"):
        if tag in font:
            del font[tag]
    maxp = font["maxp"]
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 1 if field == "maxZones" else 0)
    maxp.maxPoints = maxp.maxContours = maxp.maxCompositePoints = maxp.maxCompositeContours = 0
    maxp.maxComponentDepth = 0
    font["head"].glyphDataFormat = 0
    post = font["post"]
    post.formatType = 3.0
    font.sfntVersion = "\x00\x01\x00\x00"


def rename(font, family):
    """Gives the subset its own names; the original family names are left out."""
    name = font["name"]
    postscript = family.replace(" ", "") + "-Bold"
    keep = {0, 7, 13, 14}  # copyright, trademark, licence, licence URL
    name.names = [record for record in name.names if record.nameID in keep]
    for name_id, value in ((1, family), (2, "Bold"), (3, postscript), (4, family + " Bold"), (6, postscript),
                           (5, "Version 1.0; subset for Alpaca Meadow")):
        name.setName(value, name_id, 3, 1, 0x409)
        name.setName(value, name_id, 1, 0, 0)


def build(output, source, number, family, languages, texts):
    wanted = set(BASE)
    for language in languages:
        wanted |= texts.get(language, set())
    font = TTFont(source, fontNumber=number if number is not None else -1, lazy=False)
    options = subset.Options()
    options.layout_features = ["*"]
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.hinting = False
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=[ord(c) for c in wanted])
    subsetter.subset(font)
    to_truetype(font)
    rename(font, family)
    path = os.path.join(OUT, output + ".ttf")
    font.save(path)
    covered = sorted(TTFont(path).getBestCmap())
    missing = sorted(c for c in wanted if ord(c) not in covered and c.isprintable() and not c.isspace())
    print("%-22s %4d glyphs %8d bytes%s" % (output, len(covered), os.path.getsize(path),
                                           "  MISSING " + "".join(missing) if missing else ""))
    return not missing


def main():
    os.makedirs(OUT, exist_ok=True)
    texts = texts_by_language()
    ok = all([build(*font, texts) for font in FONTS])
    sys.exit(0 if ok else 1)


if __name__ == "__main__":
    main()
