"""Checks the prop sprites against the renderer rules of docs/art.md: exact root element, only the
allowed elements, no style/class/filter/mask, no 8-digit colours, no dangling gradient or clip ids."""
import os
import re
import sys
import xml.etree.ElementTree as ET

from svgkit import SPRITES

ALLOWED = {"svg", "defs", "g", "path", "rect", "circle", "ellipse", "line", "polyline", "polygon", "use",
           "linearGradient", "radialGradient", "stop", "clipPath"}
FOLDERS = ["Kitchen", "Collect", "Making", "Oven", "Cream", "CreamDecoration"]
SKIP = re.compile(r"^(Making/pouring/|CreamDecoration/(Cake|CreamCake)\d+\.svg$)")  # the cake art's files
ROOT_RE = re.compile(r'^<svg xmlns="http://www.w3.org/2000/svg" width="(\d+)" height="(\d+)" viewBox="0 0 (\d+) (\d+)">')


def listed():
    """Resource paths of the prop sprites on disk."""
    out = []
    for folder in FOLDERS:
        for dp, _, fs in os.walk(os.path.join(SPRITES, folder)):
            for fn in fs:
                rel = os.path.relpath(os.path.join(dp, fn), SPRITES).replace(os.sep, "/")
                if fn.endswith(".svg") and not SKIP.match(rel):
                    out.append(rel[:-4])
    return sorted(out)


def main():
    bad = count = 0
    for folder in FOLDERS:
        for dp, _, fs in os.walk(os.path.join(SPRITES, folder)):
            for fn in sorted(fs):
                p = os.path.join(dp, fn)
                rel = os.path.relpath(p, SPRITES).replace(os.sep, "/")
                if not fn.endswith(".svg") or SKIP.match(rel):
                    continue
                count += 1
                text = open(p, encoding="utf-8").read()
                m = ROOT_RE.match(text)
                if not m or m.group(1) != m.group(3) or m.group(2) != m.group(4):
                    print("root element:", rel)
                    bad += 1
                if re.search(r'#[0-9A-Fa-f]{8}\b', text):
                    print("8-digit colour:", rel)
                    bad += 1
                ids = set(re.findall(r' id="([^"]+)"', text))
                for ref in re.findall(r'url\(#([^)]+)\)', text):
                    if ref not in ids:
                        print("dangling ref %s: %s" % (ref, rel))
                        bad += 1
                for el in ET.fromstring(text).iter():
                    tag = el.tag.split("}")[-1]
                    if tag not in ALLOWED:
                        print("forbidden <%s>: %s" % (tag, rel))
                        bad += 1
                    if any(a in el.attrib for a in ("style", "class", "filter", "mask")):
                        print("forbidden attribute: %s" % rel)
                        bad += 1
    print("%d prop sprites checked, %d problems" % (count, bad))
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
