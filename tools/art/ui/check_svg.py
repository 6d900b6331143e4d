"""Checks the generated SVGs against the renderer rules of docs/art.md. The other art areas' checkers use
problems() too, so every sprite answers to the same rules."""
import os
import re
import sys
import xml.etree.ElementTree as ET

ALLOWED = {"svg", "defs", "g", "path", "rect", "circle", "ellipse", "line", "polyline", "polygon", "use",
           "linearGradient", "radialGradient", "stop", "clipPath"}
FORBIDDEN_ATTRIBUTES = ("style", "class", "filter", "mask")
FOLDERS = ["UI", "Backgrounds", "Ambient", "Particles", "Challenge", "Ads"]
ROOT_RE = re.compile(r'^<svg xmlns="http://www.w3.org/2000/svg" width="(\d+)" height="(\d+)" viewBox="0 0 (\d+) (\d+)">')


def problems(text):
    """What breaks the rules in one file's text: exact root element, only the allowed elements, no
    style/class/filter/mask, no 8-digit colours, no dangling gradient or clip ids."""
    out = []
    m = ROOT_RE.match(text)
    if not m or m.group(1) != m.group(3) or m.group(2) != m.group(4):
        out.append("root element")
    if re.search(r'#[0-9A-Fa-f]{8}\b', text):
        out.append("8-digit colour")
    ids = set(re.findall(r' id="([^"]+)"', text))
    for ref in re.findall(r'url\(#([^)]+)\)', text):
        if ref not in ids:
            out.append("dangling ref %s" % ref)
    for el in ET.fromstring(text).iter():
        tag = el.tag.split("}")[-1]
        if tag not in ALLOWED:
            out.append("forbidden <%s>" % tag)
        if any(a in el.attrib for a in FORBIDDEN_ATTRIBUTES):
            out.append("forbidden attribute")
    return out


def check(files):
    """Prints each problem of the (path, label) pairs; returns how many there were."""
    bad = 0
    for path, label in files:
        for problem in problems(open(path, encoding="utf-8").read()):
            print("%s: %s" % (problem, label))
            bad += 1
    return bad


def main():
    from svgkit import SPRITES
    files = []
    for folder in FOLDERS:
        for dp, _, fs in os.walk(os.path.join(SPRITES, folder)):
            files += [(os.path.join(dp, f), os.path.join(dp, f)) for f in fs if f.endswith(".svg")]
    bad = check(files)
    print("%d files checked, %d problems" % (len(files), bad))
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
