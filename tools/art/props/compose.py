"""Assembles sprites into one preview SVG, placed as the game places them (world units,
y up, rotation counter-clockwise in degrees, pivot as fractions from the bottom-left).

Used only to check that separately moved parts fit together; the previews are written
outside assets/ and never shipped.
"""
import os
import re

from svgkit import SPRITES

_root = re.compile(r"^<svg[^>]*>", re.S)


def sprite_inner(respath):
    with open(os.path.join(SPRITES, respath + ".svg"), encoding="utf-8") as fh:
        t = fh.read()
    m = re.search(r'width="(\d+)" height="(\d+)"', t)
    w, h = int(m.group(1)), int(m.group(2))
    inner = _root.sub("", t, count=1).rsplit("</svg>", 1)[0]
    return inner, w, h


def compose(out_path, view, items, bg="#FFF4E4", grid=False):
    """view = (x0, y0, x1, y1) in world units. items: dicts with path, x, y and optional
    rot, sx, sy, pivot=(px, py), alpha, tag (a uniquifier when a sprite is used twice)."""
    x0, y0, x1, y1 = view
    W, H = int(round((x1 - x0) * 100)), int(round((y1 - y0) * 100))
    parts = ['<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">' % (W, H, W, H)]
    if bg:
        parts.append('<rect x="0" y="0" width="%d" height="%d" fill="%s"/>' % (W, H, bg))
    if grid:
        for gx in range(int(x0), int(x1) + 1):
            parts.append('<line x1="%d" y1="0" x2="%d" y2="%d" stroke="#E0C8A8" stroke-width="1"/>' % ((gx - x0) * 100, (gx - x0) * 100, H))
        for gy in range(int(y0), int(y1) + 1):
            parts.append('<line x1="0" y1="%d" x2="%d" y2="%d" stroke="#E0C8A8" stroke-width="1"/>' % ((y1 - gy) * 100, W, (y1 - gy) * 100))
    for n, it in enumerate(items):
        inner, w, h = sprite_inner(it["path"])
        # make gradient/clip ids unique when a sprite appears twice
        tag = "u%d" % n
        ids = set(re.findall(r'id="([^"]+)"', inner))
        for i in sorted(ids, key=len, reverse=True):
            inner = inner.replace('id="%s"' % i, 'id="%s_%s"' % (i, tag)).replace("url(#%s)" % i, "url(#%s_%s)" % (i, tag))
        px, py = it.get("pivot", (0.5, 0.5))
        X = (it["x"] - x0) * 100
        Y = (y1 - it["y"]) * 100
        sx, sy = it.get("sx", it.get("s", 1.0)), it.get("sy", it.get("s", 1.0))
        tr = "translate(%.2f %.2f) rotate(%.3f) scale(%.4f %.4f) translate(%.2f %.2f)" % (
            X, Y, -it.get("rot", 0.0), sx, sy, -px * w, -(1 - py) * h)
        op = it.get("alpha", 1.0)
        parts.append('<g transform="%s"%s>%s</g>' % (tr, ' opacity="%.3g"' % op if op != 1 else "", inner))
    parts.append("</svg>\n")
    os.makedirs(os.path.dirname(out_path), exist_ok=True)
    with open(out_path, "w", encoding="utf-8") as fh:
        fh.write("".join(parts))
    return out_path
