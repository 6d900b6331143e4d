"""Checks the generated SVGs against the renderer rules of docs/art.md."""
import os
import re
import sys
import xml.etree.ElementTree as ET

from svgkit import SPRITES

ALLOWED = {"svg", "defs", "g", "path", "rect", "circle", "ellipse", "line", "polyline", "polygon", "use",
           "linearGradient", "radialGradient", "stop", "clipPath"}
FOLDERS = ["UI", "Backgrounds", "Ambient", "Particles", "Challenge", "Ads"]
ROOT_RE = re.compile(r'^<svg xmlns="http://www.w3.org/2000/svg" width="(\d+)" height="(\d+)" viewBox="0 0 (\d+) (\d+)">')


def main():
    bad = 0
    count = 0
    for folder in FOLDERS:
        for dp, _, fs in os.walk(os.path.join(SPRITES, folder)):
            for f in fs:
                if not f.endswith(".svg"):
                    continue
                count += 1
                p = os.path.join(dp, f)
                text = open(p, encoding="utf-8").read()
                m = ROOT_RE.match(text)
                if not m or m.group(1) != m.group(3) or m.group(2) != m.group(4):
                    print("root element:", p)
                    bad += 1
                if re.search(r'#[0-9A-Fa-f]{8}\b', text):
                    print("8-digit colour:", p)
                    bad += 1
                ids = set(re.findall(r' id="([^"]+)"', text))
                for ref in re.findall(r'url\(#([^)]+)\)', text):
                    if ref not in ids:
                        print("dangling ref %s: %s" % (ref, p))
                        bad += 1
                for el in ET.fromstring(text).iter():
                    tag = el.tag.split("}")[-1]
                    if tag not in ALLOWED:
                        print("forbidden <%s>: %s" % (tag, p))
                        bad += 1
                    if "style" in el.attrib or "class" in el.attrib or "filter" in el.attrib or "mask" in el.attrib:
                        print("forbidden attribute: %s" % p)
                        bad += 1
    print("%d files checked, %d problems" % (count, bad))
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
