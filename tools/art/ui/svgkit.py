"""Tiny SVG toolkit shared by the UI, background, ambient, particle, challenge and ad generators.

Everything here emits only what Svg.Skia renders reliably (see docs/art.md): plain shapes,
groups with transforms, linear/radial gradients, clip paths and opacities.
"""
import colorsys
import json
import math
import os
import re

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", "..", ".."))
SPRITES = os.path.join(ROOT, "assets", "sprites")

with open(os.path.join(ROOT, "assets", "palette.json"), encoding="utf-8") as _f:
    _PAL = json.load(_f)

OUTLINE_W = 5
DARKEN = _PAL["outline"]["darken"]
FALLBACK = _PAL["outline"]["fallback"]


def P(key):
    """Palette colour by dotted key ('ui.button_green'); alpha suffixes are dropped."""
    node = _PAL
    for part in key.split("."):
        node = node[part]
    return node[:7]


def P_alpha(key):
    node = _PAL
    for part in key.split("."):
        node = node[part]
    return int(node[7:9], 16) / 255.0 if len(node) == 9 else 1.0


# ---------------------------------------------------------------- colour maths

def rgb(c):
    c = c.lstrip("#")
    return tuple(int(c[i:i + 2], 16) for i in (0, 2, 4))


def hexc(t):
    return "#%02X%02X%02X" % tuple(max(0, min(255, int(round(v)))) for v in t)


def mix(a, b, t):
    """t = 0 gives a, t = 1 gives b."""
    a, b = rgb(a), rgb(b)
    return hexc(tuple(a[i] + (b[i] - a[i]) * t for i in range(3)))


def lighten(c, t):
    return mix(c, "#FFFFFF", t)


def darken(c, t):
    return hexc(tuple(v * (1 - t) for v in rgb(c)))


def saturation(c):
    r, g, b = (v / 255.0 for v in rgb(c))
    return colorsys.rgb_to_hls(r, g, b)[2]


def outline_of(c, amount=DARKEN):
    """Outline rule of docs/art.md: the fill darkened; near-neutral fills lean to the warm fallback."""
    d = darken(c, amount)
    if saturation(c) < 0.15:
        d = mix(d, FALLBACK, 0.5)
    return d


def soften(c, t=0.45, toward=None):
    """Background colours: pulled toward the wall cream to lower saturation and contrast."""
    return mix(c, toward or P("kitchen.cream_bg"), t)


# ---------------------------------------------------------------- formatting

def n(v):
    if isinstance(v, str):
        return v
    r = round(float(v), 2)
    if r == int(r):
        return str(int(r))
    return ("%.2f" % r).rstrip("0").rstrip(".")


def attrs(a):
    out = []
    for k, v in a.items():
        if v is None:
            continue
        k = k.rstrip("_").replace("_", "-")
        out.append('%s="%s"' % (k, n(v)))
    return (" " + " ".join(out)) if out else ""


def el(tag, **a):
    return "<%s%s/>" % (tag, attrs(a))


def path(d, **a):
    a.setdefault("stroke_linejoin", "round" if "stroke" in a else None)
    a.setdefault("stroke_linecap", "round" if "stroke" in a else None)
    return el("path", d=d, **a)


def circle(cx, cy, r, **a):
    return el("circle", cx=cx, cy=cy, r=r, **a)


def ellipse(cx, cy, rx, ry, **a):
    return el("ellipse", cx=cx, cy=cy, rx=rx, ry=ry, **a)


def rect(x, y, w, h, r=0, **a):
    return el("rect", x=x, y=y, width=w, height=h, rx=r if r else None, ry=r if r else None, **a)


def line(x1, y1, x2, y2, **a):
    a.setdefault("stroke_linecap", "round")
    return el("line", x1=x1, y1=y1, x2=x2, y2=y2, **a)


def g(children, **a):
    if isinstance(children, str):
        children = [children]
    return "<g%s>%s</g>" % (attrs(a), "".join(children))


def tr(x=0, y=0, s=None, rot=None, sx=None, sy=None):
    parts = []
    if x or y:
        parts.append("translate(%s %s)" % (n(x), n(y)))
    if rot:
        parts.append("rotate(%s)" % n(rot))
    if s is not None and s != 1:
        parts.append("scale(%s)" % n(s))
    if sx is not None or sy is not None:
        parts.append("scale(%s %s)" % (n(sx if sx is not None else 1), n(sy if sy is not None else 1)))
    return " ".join(parts) or None


def stroke(c, w=OUTLINE_W):
    return dict(stroke=c, stroke_width=w, stroke_linejoin="round", stroke_linecap="round")


# ---------------------------------------------------------------- path builders

def rrect_d(x, y, w, h, r):
    r = min(r, w / 2.0, h / 2.0)
    return ("M%s %sH%sA%s %s 0 0 1 %s %sV%sA%s %s 0 0 1 %s %sH%sA%s %s 0 0 1 %s %sV%sA%s %s 0 0 1 %s %sZ" % (
        n(x + r), n(y), n(x + w - r), n(r), n(r), n(x + w), n(y + r), n(y + h - r), n(r), n(r),
        n(x + w - r), n(y + h), n(x + r), n(r), n(r), n(x), n(y + h - r), n(y + r), n(r), n(r), n(x + r), n(y)))


def circle_d(cx, cy, r):
    return "M%s %sA%s %s 0 1 0 %s %sA%s %s 0 1 0 %s %sZ" % (
        n(cx - r), n(cy), n(r), n(r), n(cx + r), n(cy), n(r), n(r), n(cx - r), n(cy))


def ellipse_d(cx, cy, rx, ry):
    return "M%s %sA%s %s 0 1 0 %s %sA%s %s 0 1 0 %s %sZ" % (
        n(cx - rx), n(cy), n(rx), n(ry), n(cx + rx), n(cy), n(rx), n(ry), n(cx - rx), n(cy))


def poly_d(pts, close=True):
    s = "M" + " L".join("%s %s" % (n(x), n(y)) for x, y in pts)
    return s + ("Z" if close else "")


def star_pts(cx, cy, R, r, k=5, rot=-90):
    pts = []
    for i in range(2 * k):
        a = math.radians(rot + i * 180.0 / k)
        rr = R if i % 2 == 0 else r
        pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a)))
    return pts


def rounded_poly_d(pts, rad):
    """Polygon with every corner rounded by a quadratic curve of reach `rad`."""
    m = len(pts)
    out = []
    for i in range(m):
        p0, p1, p2 = pts[i - 1], pts[i], pts[(i + 1) % m]
        d1 = math.hypot(p1[0] - p0[0], p1[1] - p0[1])
        d2 = math.hypot(p2[0] - p1[0], p2[1] - p1[1])
        t1 = min(rad, d1 / 2) / d1
        t2 = min(rad, d2 / 2) / d2
        a = (p1[0] + (p0[0] - p1[0]) * t1, p1[1] + (p0[1] - p1[1]) * t1)
        b = (p1[0] + (p2[0] - p1[0]) * t2, p1[1] + (p2[1] - p1[1]) * t2)
        out.append(("L" if out else "M") + "%s %s" % (n(a[0]), n(a[1])))
        out.append("Q%s %s %s %s" % (n(p1[0]), n(p1[1]), n(b[0]), n(b[1])))
    return "".join(out) + "Z"


def star_d(cx, cy, R, r=None, k=5, rot=-90, round_=None):
    r = r if r is not None else R * 0.5
    return rounded_poly_d(star_pts(cx, cy, R, r, k, rot), round_ if round_ is not None else R * 0.12)


def heart_d(cx, cy, w):
    """Heart of width w centred at (cx, cy); height about 0.9 w."""
    s = w / 100.0
    d = ("M0 40 C-18 26 -50 6 -50 -18 C-50 -36 -36 -48 -22 -48 C-10 -48 -3 -41 0 -33 "
         "C3 -41 10 -48 22 -48 C36 -48 50 -36 50 -18 C50 6 18 26 0 40Z")
    return scale_path(d, s, cx, cy)


def scale_path(d, s, ox=0, oy=0, sy=None):
    """Scale and translate a path made only of absolute M/L/C/Q/Z commands."""
    sy = s if sy is None else sy
    for c in "MCLQZ":
        d = d.replace(c, " %s " % c)
    out = []
    coord = []
    for t in d.replace(",", " ").split():
        if t in "MCLQZ":
            out.append(t)
            continue
        coord.append(float(t))
        if len(coord) == 2:
            out.append("%s %s" % (n(ox + coord[0] * s), n(oy + coord[1] * sy)))
            coord = []
    return " ".join(out).replace(" Z", "Z")


def scallop_circle_d(cx, cy, r, k, bump):
    """A closed ring of k round bumps (a scalloped circle)."""
    pts = []
    d = ""
    for i in range(k):
        a0 = 2 * math.pi * i / k
        a1 = 2 * math.pi * (i + 1) / k
        am = (a0 + a1) / 2
        p0 = (cx + r * math.cos(a0), cy + r * math.sin(a0))
        p1 = (cx + r * math.cos(a1), cy + r * math.sin(a1))
        c = (cx + (r + bump * 2) * math.cos(am), cy + (r + bump * 2) * math.sin(am))
        if i == 0:
            d += "M%s %s" % (n(p0[0]), n(p0[1]))
        d += "Q%s %s %s %s" % (n(c[0]), n(c[1]), n(p1[0]), n(p1[1]))
        pts.append(p0)
    return d + "Z"


def scallop_edge_d(x0, x1, y, k, depth, down=True):
    """Bottom edge of a bunting/awning: k bumps between x0 and x1 (path fragment, no M)."""
    w = (x1 - x0) / k
    s = ""
    for i in range(k):
        a = x0 + i * w
        s += "Q%s %s %s %s" % (n(a + w / 2), n(y + (2 * depth if down else -2 * depth)), n(a + w), n(y))
    return s


# ---------------------------------------------------------------- document

class Doc:
    def __init__(self, w, h, prefix="s"):
        self.w, self.h = int(w), int(h)
        self.defs = []
        self.body = []
        self.prefix = prefix
        self.count = 0

    def uid(self, kind="g"):
        self.count += 1
        return "%s%s%d" % (self.prefix, kind, self.count)

    def add(self, *items):
        for it in items:
            if isinstance(it, (list, tuple)):
                self.add(*it)
            elif it:
                self.body.append(it)
        return self

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, user=False):
        """stops: list of (offset, colour[, opacity]). Returns 'url(#id)'."""
        i = self.uid("L")
        st = "".join(el("stop", offset=o, stop_color=c, stop_opacity=(op[0] if op else None))
                     for o, c, *op in stops)
        u = ' gradientUnits="userSpaceOnUse"' if user else ""
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s"%s>%s</linearGradient>' % (
            i, n(x1), n(y1), n(x2), n(y2), u, st))
        return "url(#%s)" % i

    def vgrad(self, top, bottom, mid=None):
        stops = [(0, top), (1, bottom)] if mid is None else [(0, top), (0.5, mid), (1, bottom)]
        return self.lin(stops)

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, user=False):
        i = self.uid("R")
        st = "".join(el("stop", offset=o, stop_color=c, stop_opacity=(op[0] if op else None))
                     for o, c, *op in stops)
        u = ' gradientUnits="userSpaceOnUse"' if user else ""
        f = ""
        if fx is not None:
            f = ' fx="%s" fy="%s"' % (n(fx), n(fy))
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s"%s%s>%s</radialGradient>' % (
            i, n(cx), n(cy), n(r), f, u, st))
        return "url(#%s)" % i

    def clip(self, shape):
        i = self.uid("C")
        self.defs.append('<clipPath id="%s">%s</clipPath>' % (i, shape))
        return "url(#%s)" % i

    def svg(self):
        head = '<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">' % (
            self.w, self.h, self.w, self.h)
        defs = "<defs>%s</defs>" % "".join(self.defs) if self.defs else ""
        return head + defs + "".join(self.body) + "</svg>\n"

    def save(self, res_path):
        # ids unique across files too, so sprites can be pasted into one preview without clashes
        tag = re.sub(r"[^A-Za-z0-9]", "", res_path)
        pat = re.compile(r'(id="|url\(#)%s([LRC]\d+)' % re.escape(self.prefix))
        self.defs = [pat.sub(lambda m: m.group(1) + tag + m.group(2), d) for d in self.defs]
        self.body = [pat.sub(lambda m: m.group(1) + tag + m.group(2), b) for b in self.body]
        out = os.path.join(SPRITES, res_path + ".svg")
        os.makedirs(os.path.dirname(out), exist_ok=True)
        with open(out, "w", encoding="utf-8", newline="\n") as f:
            f.write(self.svg())
        return out


# ---------------------------------------------------------------- common looks

def drop_shadow(doc, cx, cy, rx, ry, op=0.3):
    fill = doc.rad([(0, P("shadow"), op), (0.6, P("shadow"), op * 0.75), (1, P("shadow"), 0)])
    return ellipse(cx, cy, rx, ry, fill=fill)


def flat_shadow(cx, cy, rx, ry, op=0.25):
    return ellipse(cx, cy, rx, ry, fill=P("shadow"), fill_opacity=op)


def shape(doc, d, fill, line=None, grad=True, hi=None, sh=None, w=OUTLINE_W, light=0.28,
          shade=0.16, shade_op=0.55, hi_op=0.38):
    """A filled outlined shape with an optional top-light gradient.

    hi / sh: path data of the one highlight / one shadow shape, clipped to d; the shadow is the fill
    darkened by shade at shade_op, the highlight white at hi_op.
    """
    ol = line or outline_of(fill)
    f = doc.vgrad(lighten(fill, light), fill) if grad else fill
    out = [path(d, fill=f)]
    if hi or sh:
        cp = doc.clip(path(d))
        inner = []
        if sh:
            inner.append(path(sh, fill=darken(fill, shade), fill_opacity=shade_op))
        if hi:
            inner.append(path(hi, fill="#FFFFFF", fill_opacity=hi_op))
        out.append(g(inner, clip_path=cp))
    out.append(path(d, fill="none", **stroke(ol, w)))
    return out
