"""Tiny SVG toolkit shared by the cake generators: colours from the palette, paths with
affine transforms, gradients and a canvas that writes the exact root element the game expects."""
import json
import math
import os

HERE = os.path.dirname(os.path.abspath(__file__))
REPO = os.path.normpath(os.path.join(HERE, '..', '..', '..'))
SPRITES = os.path.join(REPO, 'assets', 'sprites')

with open(os.path.join(REPO, 'assets', 'palette.json')) as f:
    PAL = json.load(f)

SW = 5          # outline width everywhere
DETAIL_SW = 3   # inner detail lines


def col(key):
    """'food.cherry' -> '#D7263D'"""
    node = PAL
    for part in key.split('.'):
        node = node[part]
    return node[:7]


# ---------------------------------------------------------------- colours
def rgb(h):
    h = h.lstrip('#')
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def hexc(c):
    return '#%02X%02X%02X' % tuple(max(0, min(255, int(round(v)))) for v in c)


def mix(a, b, t):
    """t=0 -> a, t=1 -> b"""
    ca, cb = rgb(a), rgb(b)
    return hexc(tuple(ca[i] + (cb[i] - ca[i]) * t for i in range(3)))


def lighten(c, t):
    return mix(c, '#FFFFFF', t)


def shade(c, f=0.82):
    return hexc(tuple(v * f for v in rgb(c)))


def saturation(c):
    r, g, b = (v / 255 for v in rgb(c))
    mx, mn = max(r, g, b), min(r, g, b)
    return 0 if mx == 0 else (mx - mn) / mx


def outline(c):
    """The fill darkened by outline.darken; near-neutral fills are warmed with the fallback brown."""
    d = PAL['outline']['darken']
    o = hexc(tuple(v * (1 - d) for v in rgb(c)))
    if saturation(c) < 0.15:
        o = mix(o, PAL['outline']['fallback'], 0.5)
    return o


SHADOW = PAL['shadow'][:7]
WHITE = '#FFFFFF'


# ---------------------------------------------------------------- affine
def mat(a=1, b=0, c=0, d=1, e=0, f=0):
    return (a, b, c, d, e, f)


def mmul(m, n):
    """m after n"""
    a, b, c, d, e, f = m
    A, B, C, D, E, F = n
    return (a * A + c * B, b * A + d * B, a * C + c * D, b * C + d * D, a * E + c * F + e, b * E + d * F + f)


def T(x, y):
    return (1, 0, 0, 1, x, y)


def S(sx, sy=None):
    return (sx, 0, 0, sx if sy is None else sy, 0, 0)


def R(deg):
    r = math.radians(deg)
    return (math.cos(r), math.sin(r), -math.sin(r), math.cos(r), 0, 0)


def chain(*ms):
    out = mat()
    for m in ms:
        out = mmul(out, m)
    return out


def apply(m, p):
    a, b, c, d, e, f = m
    x, y = p
    return (a * x + c * y + e, b * x + d * y + f)


# ---------------------------------------------------------------- paths
K = 0.5522847498


class P:
    """Path of absolute M/L/C/Z commands that can be transformed point by point."""

    def __init__(self, cmds=None):
        self.cmds = cmds or []

    def M(self, p):
        self.cmds.append(('M', [p])); return self

    def L(self, p):
        self.cmds.append(('L', [p])); return self

    def C(self, a, b, p):
        self.cmds.append(('C', [a, b, p])); return self

    def Z(self):
        self.cmds.append(('Z', [])); return self

    def __add__(self, other):
        return P(self.cmds + other.cmds)

    def t(self, m):
        return P([(c, [apply(m, p) for p in pts]) for c, pts in self.cmds])

    def d(self):
        out = []
        for c, pts in self.cmds:
            out.append(c + ' '.join('%.1f %.1f' % p for p in pts))
        return ''.join(out)

    def points(self):
        return [p for _, pts in self.cmds for p in pts]

    def bbox(self):
        pts = self.points()
        xs = [p[0] for p in pts]; ys = [p[1] for p in pts]
        return min(xs), min(ys), max(xs), max(ys)


def circle(cx, cy, r):
    return ellipse(cx, cy, r, r)


def ellipse(cx, cy, rx, ry):
    k = K
    p = P().M((cx + rx, cy))
    p.C((cx + rx, cy + k * ry), (cx + k * rx, cy + ry), (cx, cy + ry))
    p.C((cx - k * rx, cy + ry), (cx - rx, cy + k * ry), (cx - rx, cy))
    p.C((cx - rx, cy - k * ry), (cx - k * rx, cy - ry), (cx, cy - ry))
    p.C((cx + k * rx, cy - ry), (cx + rx, cy - k * ry), (cx + rx, cy))
    return p.Z()


def poly(pts, closed=True):
    p = P().M(pts[0])
    for q in pts[1:]:
        p.L(q)
    return p.Z() if closed else p


def smooth(pts, closed=True, tension=1.0):
    """Catmull-Rom through the points, as cubic beziers."""
    n = len(pts)
    p = P().M(pts[0])
    rng = range(n) if closed else range(n - 1)
    for i in rng:
        p0 = pts[(i - 1) % n] if (closed or i > 0) else pts[0]
        p1 = pts[i]
        p2 = pts[(i + 1) % n]
        p3 = pts[(i + 2) % n] if (closed or i + 2 < n) else pts[-1]
        c1 = (p1[0] + (p2[0] - p0[0]) / 6 * tension, p1[1] + (p2[1] - p0[1]) / 6 * tension)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6 * tension, p2[1] - (p3[1] - p1[1]) / 6 * tension)
        p.C(c1, c2, p2)
    return p.Z() if closed else p


def rrect(x, y, w, h, r):
    r = min(r, w / 2, h / 2)
    k = K * r
    p = P().M((x + r, y)).L((x + w - r, y))
    p.C((x + w - r + k, y), (x + w, y + r - k), (x + w, y + r)).L((x + w, y + h - r))
    p.C((x + w, y + h - r + k), (x + w - r + k, y + h), (x + w - r, y + h)).L((x + r, y + h))
    p.C((x + r - k, y + h), (x, y + h - r + k), (x, y + h - r)).L((x, y + r))
    p.C((x, y + r - k), (x + r - k, y), (x + r, y))
    return p.Z()


def star_pts(cx, cy, ro, ri, n=5, rot=-90):
    pts = []
    for i in range(2 * n):
        a = math.radians(rot + i * 180 / n)
        r = ro if i % 2 == 0 else ri
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def star(cx, cy, ro, ri, n=5, rot=-90, round_=0.0):
    """Star with softly rounded tips (round_ 0..1 pulls the corners into curves)."""
    pts = star_pts(cx, cy, ro, ri, n, rot)
    if round_ <= 0:
        return poly(pts)
    m = len(pts)
    p = None
    for i in range(m):
        a, b, c = pts[i - 1], pts[i], pts[(i + 1) % m]
        s = (b[0] + (a[0] - b[0]) * round_ * 0.5, b[1] + (a[1] - b[1]) * round_ * 0.5)
        e = (b[0] + (c[0] - b[0]) * round_ * 0.5, b[1] + (c[1] - b[1]) * round_ * 0.5)
        if p is None:
            p = P().M(s)
        else:
            p.L(s)
        p.C(b, b, e)
    return p.Z()


def heart(cx, cy, w, h):
    """Heart centred at (cx, cy), w wide and h tall, point down."""
    x0, y0 = cx - w / 2, cy - h / 2
    X = lambda u: x0 + u * w
    Y = lambda v: y0 + v * h
    p = P().M((X(0.5), Y(0.25)))
    p.C((X(0.5), Y(0.05)), (X(0.28), Y(-0.02)), (X(0.15), Y(0.04)))
    p.C((X(-0.02), Y(0.11)), (X(-0.03), Y(0.40)), (X(0.12), Y(0.58)))
    p.C((X(0.24), Y(0.74)), (X(0.42), Y(0.86)), (X(0.5), Y(1.0)))
    p.C((X(0.58), Y(0.86)), (X(0.76), Y(0.74)), (X(0.88), Y(0.58)))
    p.C((X(1.03), Y(0.40)), (X(1.02), Y(0.11)), (X(0.85), Y(0.04)))
    p.C((X(0.72), Y(-0.02)), (X(0.5), Y(0.05)), (X(0.5), Y(0.25)))
    return p.Z()


def arc_pts(cx, cy, rx, ry, a0, a1, n=24):
    return [(cx + rx * math.cos(math.radians(a0 + (a1 - a0) * i / n)),
             cy + ry * math.sin(math.radians(a0 + (a1 - a0) * i / n))) for i in range(n + 1)]


# ---------------------------------------------------------------- canvas
def fmt(v):
    return ('%.2f' % v).rstrip('0').rstrip('.') if isinstance(v, float) else str(v)


class Canvas:
    def __init__(self, w, h, prefix='g'):
        self.w, self.h = int(w), int(h)
        self.defs = []
        self.body = []
        self.stack = []
        self.n = 0
        self.prefix = prefix

    def uid(self, kind):
        self.n += 1
        return '%s%s%d' % (self.prefix, kind, self.n)

    # gradients: stops = [(offset, colour, opacity?)...]
    def _stops(self, stops):
        out = []
        for s in stops:
            o, c = s[0], s[1]
            op = s[2] if len(s) > 2 else 1
            out.append('<stop offset="%s" stop-color="%s"%s/>' % (fmt(float(o)), c, '' if op == 1 else ' stop-opacity="%s"' % fmt(float(op))))
        return ''.join(out)

    def lin(self, stops, x1=0, y1=0, x2=0, y2=1, user=False):
        i = self.uid('L')
        units = ' gradientUnits="userSpaceOnUse"' if user else ''
        self.defs.append('<linearGradient id="%s" x1="%s" y1="%s" x2="%s" y2="%s"%s>%s</linearGradient>' % (
            i, fmt(float(x1)), fmt(float(y1)), fmt(float(x2)), fmt(float(y2)), units, self._stops(stops)))
        return 'url(#%s)' % i

    def rad(self, stops, cx=0.5, cy=0.5, r=0.5, fx=None, fy=None, user=False):
        i = self.uid('R')
        units = ' gradientUnits="userSpaceOnUse"' if user else ''
        f = ''
        if fx is not None:
            f = ' fx="%s" fy="%s"' % (fmt(float(fx)), fmt(float(fy)))
        self.defs.append('<radialGradient id="%s" cx="%s" cy="%s" r="%s"%s%s>%s</radialGradient>' % (
            i, fmt(float(cx)), fmt(float(cy)), fmt(float(r)), f, units, self._stops(stops)))
        return 'url(#%s)' % i

    def clip(self, path):
        i = self.uid('C')
        self.defs.append('<clipPath id="%s"><path d="%s"/></clipPath>' % (i, path.d()))
        return i

    def add(self, s):
        self.body.append(s)

    def path(self, p, fill='none', stroke=None, sw=SW, op=None, fop=None, sop=None, cap='round', rule=None):
        a = ['d="%s"' % (p if isinstance(p, str) else p.d()), 'fill="%s"' % fill]
        if fop is not None and fop < 1:
            a.append('fill-opacity="%s"' % fmt(float(fop)))
        if stroke:
            a.append('stroke="%s" stroke-width="%s" stroke-linejoin="round" stroke-linecap="%s"' % (stroke, fmt(float(sw)), cap))
            if sop is not None and sop < 1:
                a.append('stroke-opacity="%s"' % fmt(float(sop)))
        if op is not None and op < 1:
            a.append('opacity="%s"' % fmt(float(op)))
        if rule:
            a.append('fill-rule="%s"' % rule)
        self.body.append('<path %s/>' % ' '.join(a))

    def shape(self, p, fill, grad=None, stroke='auto', sw=SW, op=None):
        """Filled outlined shape: grad overrides the fill paint; stroke 'auto' = outline(fill)."""
        if stroke == 'auto':
            stroke = outline(fill)
        self.path(p, grad or fill, stroke, sw, op=op)

    def line(self, pts, stroke, sw=DETAIL_SW, op=None, smooth_=False):
        p = smooth(pts, closed=False) if smooth_ else poly(pts, closed=False)
        self.path(p, 'none', stroke, sw, sop=op)

    def begin(self, clip=None, transform=None, op=None):
        a = []
        if clip:
            a.append('clip-path="url(#%s)"' % clip)
        if transform:
            a.append('transform="matrix(%s)"' % ' '.join('%.4f' % v for v in transform))
        if op is not None:
            a.append('opacity="%s"' % fmt(float(op)))
        self.body.append('<g %s>' % ' '.join(a))

    def end(self):
        self.body.append('</g>')

    def svg(self):
        head = '<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">' % (self.w, self.h, self.w, self.h)
        defs = '<defs>%s</defs>' % ''.join(self.defs) if self.defs else ''
        return head + defs + ''.join(self.body) + '</svg>\n'

    def save(self, respath):
        fn = os.path.join(SPRITES, respath + '.svg')
        os.makedirs(os.path.dirname(fn), exist_ok=True)
        with open(fn, 'w') as f:
            f.write(self.svg())
        return fn


def drop_shadow(cv, cx, cy, rx, ry, op=0.32):
    g = cv.rad([(0, SHADOW, op), (0.65, SHADOW, op * 0.7), (1, SHADOW, 0)])
    cv.path(ellipse(cx, cy, rx, ry), g)


class Rng:
    """Small deterministic LCG so every run writes identical files."""

    def __init__(self, seed):
        self.s = (seed * 2654435761 + 12345) & 0xFFFFFFFF

    def rand(self):
        self.s = (self.s * 1664525 + 1013904223) & 0xFFFFFFFF
        return self.s / 4294967296.0

    def uni(self, a, b):
        return a + (b - a) * self.rand()

    def pick(self, seq):
        return seq[int(self.rand() * len(seq)) % len(seq)]
