"""Tiny SVG toolkit for the kitchen-prop generators.

Sprites are written in SVG user units, 100 to a world unit, with y pointing down (SVG's own
convention); the docs speak in world units with y up. Every colour comes from
assets/palette.json, directly or as a lighter/darker shade of one of its entries.

The house look: fill with a soft gradient, then a clipped shadow and highlight inside the
shape, then the warm outline on top, so the overlays never eat into the stroke.
"""
import colorsys
import json
import math
import os

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
SPRITES = os.path.join(ROOT, "assets", "sprites")

with open(os.path.join(ROOT, "assets", "palette.json"), encoding="utf-8") as _f:
    PAL = json.load(_f)

SW = PAL["outline"]["width_px"]          # outline stroke width in user units
DARKEN = PAL["outline"]["darken"]
FALLBACK = PAL["outline"]["fallback"]
SHADOW = PAL["shadow"][:7]
SHADOW_A = int(PAL["shadow"][7:9], 16) / 255.0
HIGHLIGHT = PAL["highlight"][:7]
HIGHLIGHT_A = int(PAL["highlight"][7:9], 16) / 255.0


def P(group, key):
    """Palette colour as '#RRGGBB'."""
    return PAL[group][key][:7]


# ---------------------------------------------------------------- colour math

def _rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def _hex(rgb):
    return "#%02X%02X%02X" % tuple(max(0, min(255, int(round(v)))) for v in rgb)


def mix(a, b, t):
    """Blend colour a toward b by t (0..1)."""
    ra, rb = _rgb(a), _rgb(b)
    return _hex(tuple(x + (y - x) * t for x, y in zip(ra, rb)))


def lighter(c, t):
    return mix(c, "#FFFFFF", t)


def darker(c, t):
    r, g, b = _rgb(c)
    # darken toward a warm brown rather than toward black, so shades stay friendly
    return _hex((r * (1 - t) + 0x3A * t * 0.5, g * (1 - t) + 0x22 * t * 0.5, b * (1 - t) + 0x14 * t * 0.5))


def outline(c):
    """The house outline (docs/art.md): each channel x (1 - outline.darken); near-neutral fills
    (HLS saturation below 0.15) mix that 50/50 with the warm fallback so whites stay warm."""
    r, g, b = _rgb(c)
    k = 1 - DARKEN
    d = _hex((r * k, g * k, b * k))
    if colorsys.rgb_to_hls(r / 255.0, g / 255.0, b / 255.0)[2] < 0.15:
        d = mix(d, FALLBACK, 0.5)
    return d


# ---------------------------------------------------------------- numbers and paths

def f(v):
    s = ("%.1f" % v)
    if s.endswith(".0"):
        s = s[:-2]
    return "0" if s == "-0" else s


def pts(points):
    return " ".join("%s,%s" % (f(x), f(y)) for x, y in points)


def rrect(x, y, w, h, r):
    """Rounded rectangle path (r may be a number or (tl, tr, br, bl))."""
    if not isinstance(r, (tuple, list)):
        r = (r, r, r, r)
    tl, tr, br, bl = [min(v, w / 2, h / 2) for v in r]
    return ("M%s,%s H%s A%s,%s 0 0 1 %s,%s V%s A%s,%s 0 0 1 %s,%s H%s A%s,%s 0 0 1 %s,%s V%s A%s,%s 0 0 1 %s,%s Z" % (
        f(x + tl), f(y), f(x + w - tr), f(tr), f(tr), f(x + w), f(y + tr), f(y + h - br), f(br), f(br),
        f(x + w - br), f(y + h), f(x + bl), f(bl), f(bl), f(x), f(y + h - bl), f(y + tl), f(tl), f(tl),
        f(x + tl), f(y)))


def ellipse_d(cx, cy, rx, ry):
    return "M%s,%s A%s,%s 0 1 0 %s,%s A%s,%s 0 1 0 %s,%s Z" % (
        f(cx - rx), f(cy), f(rx), f(ry), f(cx + rx), f(cy), f(rx), f(ry), f(cx - rx), f(cy))


def poly_d(points, close=True):
    d = "M" + " L".join("%s,%s" % (f(x), f(y)) for x, y in points)
    return d + (" Z" if close else "")


def smooth_d(points, close=True, tension=1.0):
    """Catmull-Rom spline through the points, as cubic Beziers."""
    n = len(points)
    if n < 3:
        return poly_d(points, close)
    out = ["M%s,%s" % (f(points[0][0]), f(points[0][1]))]
    rng = range(n) if close else range(n - 1)
    for i in rng:
        p0 = points[(i - 1) % n] if (close or i > 0) else points[i]
        p1 = points[i]
        p2 = points[(i + 1) % n]
        p3 = points[(i + 2) % n] if (close or i + 2 < n) else p2
        t = tension / 6.0
        c1 = (p1[0] + (p2[0] - p0[0]) * t, p1[1] + (p2[1] - p0[1]) * t)
        c2 = (p2[0] - (p3[0] - p1[0]) * t, p2[1] - (p3[1] - p1[1]) * t)
        out.append("C%s,%s %s,%s %s,%s" % (f(c1[0]), f(c1[1]), f(c2[0]), f(c2[1]), f(p2[0]), f(p2[1])))
    if close:
        out.append("Z")
    return " ".join(out)


def ellipse_pts(cx, cy, rx, ry, n=24, a0=0.0, a1=360.0):
    res = []
    for i in range(n):
        a = math.radians(a0 + (a1 - a0) * i / (n if a1 - a0 >= 360 else n - 1))
        res.append((cx + rx * math.cos(a), cy + ry * math.sin(a)))
    return res


def rot(px, py, cx, cy, deg):
    a = math.radians(deg)
    dx, dy = px - cx, py - cy
    return (cx + dx * math.cos(a) - dy * math.sin(a), cy + dx * math.sin(a) + dy * math.cos(a))


# ---------------------------------------------------------------- document

class Svg:
    def __init__(self, name, w, h):
        self.w, self.h = int(w), int(h)
        self.prefix = "".join(ch if ch.isalnum() else "_" for ch in name)
        self.defs = []
        self.body = []
        self._n = 0

    def uid(self, base):
        self._n += 1
        return "%s_%s%d" % (self.prefix, base, self._n)

    # gradients ----------------------------------------------------------
    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, user=None):
        gid = self.uid("lg")
        units = ""
        if user:
            x1, y1, x2, y2 = user
            units = ' gradientUnits="userSpaceOnUse"'
        s = "".join(self._stop(st) for st in stops)
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s"%s>%s</linearGradient>' % (
            gid, f(x1) if user else x1, f(y1) if user else y1, f(x2) if user else x2, f(y2) if user else y2, units, s))
        return "url(#%s)" % gid

    def rad(self, stops, cx, cy, r, fx=None, fy=None):
        """Radial gradient in user space."""
        gid = self.uid("rg")
        fx = cx if fx is None else fx
        fy = cy if fy is None else fy
        s = "".join(self._stop(st) for st in stops)
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s" fx="%s" fy="%s" gradientUnits="userSpaceOnUse">%s</radialGradient>' % (
            gid, f(cx), f(cy), f(r), f(fx), f(fy), s))
        return "url(#%s)" % gid

    @staticmethod
    def _stop(st):
        off, col = st[0], st[1]
        op = st[2] if len(st) > 2 else 1
        o = ' stop-opacity="%s"' % ("%.3g" % op) if op != 1 else ""
        return '<stop offset="%s" stop-color="%s"%s/>' % ("%.3g" % off, col, o)

    def clip(self, d):
        cid = self.uid("cp")
        self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (cid, d))
        return "url(#%s)" % cid

    # drawing ------------------------------------------------------------
    def add(self, s):
        self.body.append(s)

    def path(self, d, fill="none", stroke=None, sw=SW, op=None, extra=""):
        a = ['d="%s"' % d, 'fill="%s"' % fill]
        if stroke:
            a.append('stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="round"' % (stroke, f(sw)))
        if op is not None:
            a.append('opacity="%s"' % ("%.3g" % op))
        if extra:
            a.append(extra)
        self.body.append("<path %s/>" % " ".join(a))

    def shape(self, d, fill, base=None, hl=None, sh=None, stroke=True, sw=SW, line=None):
        """A filled shape with clipped shadow/highlight overlays and the outline on top.

        hl / sh: lists of path strings (the highlight and shadow); drawn inside the shape only.
        base: the flat colour the outline is derived from (defaults to fill when fill is a colour).
        """
        self.path(d, fill)
        over = []
        for hd in (sh or []):
            over.append('<path d="%s" fill="%s" opacity="%s"/>' % (hd[0], hd[1], "%.3g" % hd[2]) if isinstance(hd, tuple)
                        else '<path d="%s" fill="%s" opacity="%.3g"/>' % (hd, SHADOW, SHADOW_A * 0.55))
        for hd in (hl or []):
            over.append('<path d="%s" fill="%s" opacity="%s"/>' % (hd[0], hd[1], "%.3g" % hd[2]) if isinstance(hd, tuple)
                        else '<path d="%s" fill="#FFFFFF" opacity="%.3g"/>' % (hd, HIGHLIGHT_A))
        if over:
            self.body.append('<g clip-path="%s">%s</g>' % (self.clip(d), "".join(over)))
        if stroke:
            col = line or outline(base if base else fill)
            self.path(d, "none", col, sw)

    def drop_shadow(self, cx, cy, rx, ry, strength=1.0):
        """Soft contact shadow: a radial gradient to transparent."""
        g = self.rad([(0, SHADOW, SHADOW_A * 1.1 * strength), (0.6, SHADOW, SHADOW_A * 0.55 * strength), (1, SHADOW, 0)],
                     cx, cy, rx)
        self.body.append('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s" transform="translate(%s %s) scale(1 %s) translate(%s %s)"/>' % (
            f(cx), f(cy), f(rx), f(rx), g, f(cx), f(cy), "%.4g" % (ry / rx), f(-cx), f(-cy)))

    def glow(self, cx, cy, r, col, a=0.6):
        g = self.rad([(0, col, a), (0.55, col, a * 0.45), (1, col, 0)], cx, cy, r)
        self.body.append('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (f(cx), f(cy), f(r), g))

    def group(self, inner, transform=None, op=None):
        a = ""
        if transform:
            a += ' transform="%s"' % transform
        if op is not None:
            a += ' opacity="%.3g"' % op
        self.body.append("<g%s>%s</g>" % (a, "".join(inner)))

    def capture(self):
        """Start collecting drawing calls to wrap them later (returns the mark)."""
        return len(self.body)

    def wrap(self, mark, transform=None, op=None, clip=None):
        inner = self.body[mark:]
        del self.body[mark:]
        a = ""
        if transform:
            a += ' transform="%s"' % transform
        if op is not None:
            a += ' opacity="%.3g"' % op
        if clip:
            a += ' clip-path="%s"' % clip
        self.body.append("<g%s>%s</g>" % (a, "".join(inner)))

    def text(self):
        head = '<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">' % (
            self.w, self.h, self.w, self.h)
        defs = "<defs>%s</defs>" % "".join(self.defs) if self.defs else ""
        return head + defs + "".join(self.body) + "</svg>\n"

    def save(self, respath):
        path = os.path.join(SPRITES, respath + ".svg")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8", newline="\n") as fh:
            fh.write(self.text())
        REGISTRY.append((respath, self.w, self.h))
        return path


REGISTRY = []


def hl_ellipse(cx, cy, rx, ry, deg=0):
    """Highlight/shadow helper: an ellipse path, optionally turned."""
    if deg == 0:
        return ellipse_d(cx, cy, rx, ry)
    p = [rot(x, y, cx, cy, deg) for x, y in ellipse_pts(cx, cy, rx, ry, 20)]
    return smooth_d(p)
