"""Parametric ingredient drawings shared by the collection scene and the stations.

Every function draws into an Svg at centre (cx, cy) in user units with a size factor k
(k = 1 draws the mixing-scene size). The outline stays SW wide whatever k is, so small and
large versions keep the same line weight on screen. Each returns a dict of anchor points
(in user units) that the layout notes need, such as a spout tip.
"""
import math

from svgkit import (P, f, mix, lighter, darker, outline, ellipse_d, smooth_d, poly_d, rrect,
                    ellipse_pts, rot, SW, SHADOW, SHADOW_A)

WHITE = "#FFFFFF"


class T:
    """Local drawing frame: nominal units (100 per world unit at k=1), y down, around (cx, cy)."""

    def __init__(self, cx, cy, k=1.0):
        self.cx, self.cy, self.k = cx, cy, k

    def __call__(self, x, y):
        return (self.cx + x * self.k, self.cy + y * self.k)

    def x(self, v):
        return self.cx + v * self.k

    def y(self, v):
        return self.cy + v * self.k

    def d(self, v):
        return v * self.k

    def poly(self, pts_, close=True):
        return poly_d([self(x, y) for x, y in pts_], close)

    def smooth(self, pts_, close=True, tension=1.0):
        return smooth_d([self(x, y) for x, y in pts_], close, tension)

    def ell(self, x, y, rx, ry):
        return ellipse_d(self.x(x), self.y(y), self.d(rx), self.d(ry))

    def rr(self, x, y, w, h, r):
        return rrect(self.x(x), self.y(y), self.d(w), self.d(h), r * self.k if not isinstance(r, tuple) else tuple(v * self.k for v in r))


# ------------------------------------------------------------------ icons

def drop_icon(s, t, x, y, r, col):
    d = t.smooth([(x, y - r * 1.45), (x + r * 0.55, y - r * 0.55), (x + r, y + r * 0.2), (x + r * 0.6, y + r * 0.85),
                  (x, y + r), (x - r * 0.6, y + r * 0.85), (x - r, y + r * 0.2), (x - r * 0.55, y - r * 0.55)])
    s.shape(d, col, base=P("accent", "sky"), hl=[(t.ell(x - r * 0.35, y + r * 0.1, r * 0.22, r * 0.38), P("accent", "sky_light"), 0.9)],
            sw=SW * 0.7)


def wheat_icon(s, t, x, y, h, col):
    """An ear of wheat: a stalk with paired grains."""
    stalk = t.smooth([(x, y + h * 0.5), (x + h * 0.03, y), (x, y - h * 0.5)], close=False)
    s.path(stalk, "none", outline(col), SW * 1.4)
    s.path(stalk, "none", col, SW * 0.6)
    for i in range(4):
        gy = y - h * 0.38 + i * h * 0.2
        for side in (-1, 1):
            gx = x + side * h * 0.1
            ang = -side * 35
            pts_ = [rot(px, py, gx, gy, ang) for px, py in ellipse_pts(gx, gy, h * 0.065, h * 0.13, 14)]
            s.shape(t.smooth(pts_), col, base=col, sw=SW * 0.6,
                    hl=[(t.ell(gx - h * 0.02, gy - h * 0.04, h * 0.025, h * 0.05), WHITE, 0.5)])
    tip = t.smooth([(x - h * 0.06, y - h * 0.44), (x, y - h * 0.62), (x + h * 0.06, y - h * 0.44)])
    s.shape(tip, col, base=col, sw=SW * 0.6)


def sparkle(s, t, x, y, r, col=WHITE, op=1.0):
    d = t.poly([(x, y - r), (x + r * 0.25, y - r * 0.25), (x + r, y), (x + r * 0.25, y + r * 0.25),
                (x, y + r), (x - r * 0.25, y + r * 0.25), (x - r, y), (x - r * 0.25, y - r * 0.25)])
    s.path(d, col, op=op)


def cube(s, t, x, y, a, col=None):
    """A sugar cube in a three-quarter view, a = edge length."""
    col = col or P("food", "sugar")
    sh = P("food", "sugar_shade")
    top = t.poly([(x - a * 0.5, y - a * 0.25), (x, y - a * 0.5), (x + a * 0.5, y - a * 0.25), (x, y)])
    left = t.poly([(x - a * 0.5, y - a * 0.25), (x, y), (x, y + a * 0.6), (x - a * 0.5, y + a * 0.35)])
    right = t.poly([(x, y), (x + a * 0.5, y - a * 0.25), (x + a * 0.5, y + a * 0.35), (x, y + a * 0.6)])
    s.path(left, mix(sh, WHITE, 0.3))
    s.path(right, darker(sh, 0.08))
    s.path(top, WHITE)
    for px, py in ((0.18, 0.2), (-0.2, 0.3), (0.3, 0.35), (-0.12, -0.22)):
        s.add('<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="0.6"/>' % (f(t.x(x + a * px)), f(t.y(y + a * py)), f(t.d(a * 0.04) + 0.6), darker(sh, 0.15)))
    outer = t.poly([(x - a * 0.5, y - a * 0.25), (x, y - a * 0.5), (x + a * 0.5, y - a * 0.25), (x + a * 0.5, y + a * 0.35),
                    (x, y + a * 0.6), (x - a * 0.5, y + a * 0.35)])
    s.path(outer, "none", outline(sh), SW * 0.8)
    s.path(t.poly([(x - a * 0.5, y - a * 0.25), (x, y), (x + a * 0.5, y - a * 0.25)], close=False), "none", outline(sh), SW * 0.5, op=0.6)
    s.path(t.poly([(x, y), (x, y + a * 0.6)], close=False), "none", outline(sh), SW * 0.5, op=0.6)


# ------------------------------------------------------------------ milk carton

def milk_carton(s, t, opened=False, shadow=True):
    """Gable-top carton, three-quarter view, 1.0 x 1.7 at k=1 (centre of the canvas)."""
    white, shade = WHITE, P("food", "milk_shade")
    blue, blue_l = P("accent", "sky"), P("accent", "sky_light")
    oy = -4  # lift: the fin is shorter than the shadow below
    bx0, bx1, bx2 = -40, 18, 40
    by0, by1 = -28 + oy, 78 + oy
    if shadow:
        s.drop_shadow(t.x(0), t.y(by1 + 1), t.d(42), t.d(5), 0.8)
    # side face
    side = t.poly([(bx1, by0), (bx2, by0 - 8), (bx2, by1 - 8), (bx1, by1)])
    s.shape(side, s.lin([(0, shade), (1, darker(shade, 0.1))], 0, 0, 1, 0), base=shade,
            sh=[(t.poly([(bx1, by1 - 40), (bx2, by1 - 48), (bx2, by1 - 8), (bx1, by1)]), darker(shade, 0.25), 0.3)])
    # front face
    front = t.rr(bx0, by0, bx1 - bx0, by1 - by0, (2, 2, 5, 6))
    s.shape(front, s.lin([(0, white), (1, mix(white, shade, 0.6))], 0, 0, 1, 0), base=shade,
            hl=[(t.rr(bx0 + 6, by0 + 6, 10, by1 - by0 - 14, 5), WHITE, 0.8)],
            sh=[(t.rr(bx1 - 10, by0, 10, by1 - by0, 0), shade, 0.7)])
    # label: a blue panel with a white drop and a little splash line
    lab = t.rr(bx0 + 5, by0 + 22, bx1 - bx0 - 10, 44, 9)
    s.shape(lab, s.lin([(0, lighter(blue, 0.15)), (1, blue)], 0, 0, 0, 1), base=blue,
            hl=[(t.rr(bx0 + 9, by0 + 25, bx1 - bx0 - 18, 9, 4), WHITE, 0.35)], sw=SW * 0.8)
    drop_icon(s, t, (bx0 + bx1) / 2, by0 + 46, 11, WHITE)
    # wave band at the bottom
    wave = t.smooth([(bx0 + 1, by1 - 20), (bx0 + 16, by1 - 25), (bx0 + 32, by1 - 18), (bx1 - 1, by1 - 23),
                     (bx1 - 1, by1 - 3), (bx0 + 1, by1 - 3)], tension=0.6)
    s.path(wave, blue_l, op=0.9)
    s.path(front, "none", outline(shade), SW)
    # gable
    rx0, rx1, ry = bx0 + 11, bx1 + 11, by0 - 34
    slope = t.poly([(bx0, by0), (bx1, by0), (rx1, ry), (rx0, ry)])
    s.shape(slope, s.lin([(0, lighter(blue, 0.2)), (1, blue)], 0, 0, 0, 1), base=blue,
            hl=[(t.poly([(bx0 + 8, by0 - 4), (bx0 + 20, by0 - 4), (rx0 + 16, ry + 5), (rx0 + 6, ry + 5)]), WHITE, 0.35)])
    anchors = {}
    if not opened:
        tri = t.poly([(bx1, by0), (bx2, by0 - 8), (rx1, ry)])
        s.shape(tri, darker(blue, 0.12), base=blue)
    else:
        # the gable end pulled out into a spout
        tip = (bx2 + 10, by0 - 24)
        spout = t.poly([(bx1, by0), (bx2, by0 - 8), tip, (rx1, ry)])
        s.shape(spout, darker(blue, 0.08), base=blue,
                hl=[(t.poly([(bx1 + 4, by0 - 6), (bx2 - 2, by0 - 10), (tip[0] - 8, tip[1])]), WHITE, 0.3)])
        mouth = t.poly([(rx1 + 1, ry + 6), (tip[0] - 3, tip[1] + 1), (rx1 + 5, ry + 2)])
        s.path(mouth, darker(blue, 0.45))
        anchors["spout"] = t(tip[0] - 1, tip[1] + 1)
    fin = t.rr(rx0 - 3, ry - 9, rx1 - rx0 + 6, 10, 3)
    s.shape(fin, s.lin([(0, white), (1, shade)], 0, 0, 0, 1), base=shade)
    return anchors


# ------------------------------------------------------------------ streams

def stream(s, t, length, w_top, w_bot, col, phase=0.0, splash=True, line=None, sw=SW):
    """A pouring stream hanging from (0, 0) straight down to (0, length)."""
    n = 9
    left, right = [], []
    for i in range(n + 1):
        u = i / n
        y = u * length
        w = w_top + (w_bot - w_top) * (u ** 0.8)
        wob = math.sin(phase + u * 7.0) * (1.5 + 2.5 * u) + math.sin(phase * 1.7 + u * 13) * 0.8
        left.append((-w / 2 + wob, y))
        right.append((w / 2 + wob * 0.8, y))
    d = t.smooth(left + right[::-1], tension=0.8)
    line = line or outline(col)
    s.shape(d, s.lin([(0, lighter(col, 0.3)), (0.5, col), (1, darker(col, 0.06))], 0, 0, 1, 0), base=col,
            hl=[(t.smooth([(x + w_top * 0.2, y) for x, y in left[:-1]] + [(x - w_top * 0.25, y) for x, y in left[-2::-1]], tension=0.8),
                 WHITE, 0.55)],
            line=line, sw=sw)
    if splash:
        yb = length
        crown = t.smooth([(-w_bot * 1.6, yb + 2), (-w_bot * 1.2, yb - 6), (-w_bot * 0.9, yb - 1), (-w_bot * 0.5, yb - 9),
                          (0, yb - 3), (w_bot * 0.55, yb - 10), (w_bot * 0.9, yb - 1), (w_bot * 1.25, yb - 7),
                          (w_bot * 1.65, yb + 2), (0, yb + 6)], tension=0.7)
        s.shape(crown, col, base=col, line=line, sw=sw * 0.8,
                hl=[(t.ell(-w_bot * 0.5, yb - 2, w_bot * 0.35, 2.5), WHITE, 0.6)])
        for dx, dy, r in ((-w_bot * 1.9, yb - 14, 3.2), (w_bot * 2.0, yb - 16, 2.8), (w_bot * 0.2, yb - 19, 2.4)):
            c = t.ell(dx, dy, r, r)
            s.shape(c, col, base=col, line=line, sw=sw * 0.6)


# ------------------------------------------------------------------ flour

def flour_bag(s, t, shadow=True):
    """Open paper flour bag with a wheat label, 1.1 x 1.4 at k=1."""
    paper = P("kitchen", "wood_light")
    paper_l = lighter(paper, 0.35)
    flour = P("food", "flour")
    gold = P("accent", "gold")
    top, bot = -46, 62
    if shadow:
        s.drop_shadow(t.x(0), t.y(bot + 1), t.d(48), t.d(5), 0.8)
    # back flap of the opened top, then the flour peeking out in front of it
    back = t.poly([(-44, top + 2), (-36, top - 14), (-18, top - 6), (0, top - 16), (18, top - 6), (36, top - 14), (44, top + 2)])
    s.shape(back, darker(paper_l, 0.08), base=paper)
    mound = t.smooth([(-40, top + 4), (-30, top - 10), (-10, top - 18), (12, top - 17), (32, top - 9), (41, top + 4)], close=True, tension=0.8)
    s.shape(mound, s.lin([(0, WHITE), (1, flour)], 0, 0, 0, 1), base=darker(flour, 0.05),
            hl=[(t.ell(-12, top - 10, 14, 4), WHITE, 0.8)])
    # bag body, slightly fuller at the bottom, with a zigzag rim
    body = t.smooth([(-45, top + 2), (-48, top + 40), (-50, bot - 6), (-44, bot), (44, bot), (50, bot - 6), (48, top + 40), (45, top + 2)],
                    close=False, tension=0.5)
    zig = []
    n = 8
    for i in range(n + 1):
        x = 45 - 90 * i / n
        zig.append(t(x, top + (0 if i % 2 == 0 else 7)))
    body += " " + " ".join("L%s,%s" % (f(a), f(b)) for a, b in zig) + " Z"
    s.shape(body, s.lin([(0, paper_l), (0.55, paper), (1, darker(paper, 0.1))], 0, 0, 1, 0), base=paper,
            hl=[(t.rr(-40, top + 12, 11, bot - top - 22, 5), WHITE, 0.4)],
            sh=[(t.rr(28, top + 10, 24, bot - top, 0), darker(paper, 0.2), 0.25)])
    # fold lines
    s.path(t.poly([(-45, top + 16), (45, top + 16)], close=False), "none", outline(paper), SW * 0.5, op=0.5)
    # label: cream oval with a wheat ear
    lab = t.ell(0, 20, 33, 30)
    s.shape(lab, s.lin([(0, WHITE), (1, P("kitchen", "cream_bg"))], 0, 0, 0, 1), base=paper,
            hl=[(t.ell(-10, 6, 14, 7), WHITE, 0.8)], sw=SW * 0.8)
    wheat_icon(s, t, 0, 21, 44, gold)
    return {}


# ------------------------------------------------------------------ heaps and layers

def heap(s, t, rx, h, col, base_ry=None, sw=SW, grain=None, cubes=0, bubbles=0, sparkles=0, seed=0):
    """A soft mound of powder resting on a surface, base centred at (0, 0)."""
    base_ry = base_ry if base_ry is not None else rx * 0.22
    pts_ = []
    for i in range(13):
        u = i / 12
        x = -rx + 2 * rx * u
        bump = math.sin(u * math.pi) ** 0.8
        jag = 0.06 * math.sin(u * 23 + seed) * math.sin(u * math.pi)
        pts_.append((x, -h * (bump + jag)))
    pts_ += [(rx * 0.75, base_ry * 0.8), (0, base_ry), (-rx * 0.75, base_ry * 0.8)]
    d = t.smooth(pts_, tension=0.8)
    s.shape(d, s.rad([(0, lighter(col, 0.45)), (0.6, col), (1, darker(col, 0.1))], t.x(-rx * 0.3), t.y(-h * 0.6), t.d(rx * 1.3)),
            base=col, sw=sw,
            hl=[(t.ell(-rx * 0.3, -h * 0.62, rx * 0.3, h * 0.18), WHITE, 0.5)],
            sh=[(t.ell(rx * 0.1, base_ry * 0.9, rx * 1.1, h * 0.35), darker(col, 0.3), 0.3)])
    if grain:
        for i in range(14):
            a = (i * 137.5 + seed * 31) % 360
            rr = ((i * 0.37 + seed * 0.11) % 1) ** 0.5
            gx = rx * 0.8 * rr * math.cos(math.radians(a))
            gy = -h * 0.45 + h * 0.38 * rr * math.sin(math.radians(a))
            s.add('<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="0.7"/>' % (f(t.x(gx)), f(t.y(gy)), f(max(1.4, t.d(rx * 0.025))), grain))
    for i in range(bubbles):
        bx = -rx * 0.55 + rx * 1.1 * ((i * 0.618) % 1)
        by = -h * (0.25 + 0.45 * ((i * 0.41 + 0.2) % 1))
        r = rx * (0.06 + 0.04 * ((i * 0.73) % 1))
        s.shape(t.ell(bx, by, r, r), P("accent", "sky_light"), base=P("accent", "sky"), sw=sw * 0.5,
                hl=[(t.ell(bx - r * 0.3, by - r * 0.3, r * 0.35, r * 0.35), WHITE, 0.9)])
    for i in range(sparkles):
        sx = -rx * 0.6 + rx * 1.2 * ((i * 0.618 + 0.1) % 1)
        sy = -h * (0.3 + 0.4 * ((i * 0.37 + 0.3) % 1))
        sparkle(s, t, sx, sy, rx * 0.09, WHITE)
    if cubes:
        cpos = [(-rx * 0.25, -h * 0.8), (rx * 0.22, -h * 0.7), (0, -h * 1.05)][:cubes]
        for cx_, cy_ in cpos:
            cube(s, t, cx_, cy_, rx * 0.32)
    return d


def egg_puddle(s, t, sw=SW):
    """Egg in the batter: a wavy white with a glossy yolk, 0.8 x 0.34 at k=1."""
    white = P("food", "egg_white")
    yolk = P("food", "yolk")
    pts_ = []
    for i in range(16):
        a = math.radians(i * 22.5)
        r = 1 + 0.09 * math.sin(i * 2.3) + 0.05 * math.cos(i * 4.1)
        pts_.append((40 * r * math.cos(a), 15 * r * math.sin(a)))
    d = t.smooth(pts_)
    s.shape(d, s.lin([(0, WHITE), (1, white)], 0, 0, 0, 1), base=mix(white, P("food", "egg_shell"), 0.5), sw=sw,
            hl=[(t.ell(-14, -5, 14, 4), WHITE, 0.9)],
            sh=[(t.ell(4, 10, 38, 7), P("food", "egg_shell"), 0.45)])
    y = t.ell(4, -5, 14, 10)
    s.shape(y, s.rad([(0, lighter(yolk, 0.4)), (0.7, yolk), (1, darker(yolk, 0.12))], t.x(0), t.y(-9), t.d(16)), base=yolk, sw=sw,
            hl=[(t.ell(-1, -9, 5, 3), WHITE, 0.85)],
            sh=[(t.ell(8, 0, 12, 5), darker(yolk, 0.25), 0.35)])


def puddle(s, t, rx, ry, col, sw=SW):
    """A thin glossy puddle with one ripple ring."""
    pts_ = []
    for i in range(16):
        a = math.radians(i * 22.5)
        r = 1 + 0.07 * math.sin(i * 1.9 + 0.5)
        pts_.append((rx * r * math.cos(a), ry * r * math.sin(a)))
    d = t.smooth(pts_)
    s.shape(d, s.rad([(0, lighter(col, 0.5)), (1, col)], t.x(0), t.y(0), t.d(rx)), base=darker(col, 0.1), sw=sw,
            hl=[(t.ell(-rx * 0.35, -ry * 0.3, rx * 0.25, ry * 0.2), WHITE, 0.8)])
    s.path(t.ell(rx * 0.05, ry * 0.05, rx * 0.55, ry * 0.5), "none", darker(col, 0.2), sw * 0.6, op=0.5)


# ------------------------------------------------------------------ baking soda

def baking_box(s, t, opened=False, shadow=True):
    """Orange box with a bubble label, 1.0 x 1.3 at k=1; opened shows the powder and flaps."""
    org = P("food", "orange")
    org_d = darker(org, 0.12)
    x0, x1, x2, y0, y1, dy = -40, 28, 42, -38, 58, 9
    if shadow:
        s.drop_shadow(t.x(1), t.y(y1 + 1), t.d(44), t.d(5), 0.8)
    side = t.poly([(x1, y0), (x2, y0 - dy), (x2, y1 - dy), (x1, y1)])
    s.shape(side, s.lin([(0, org_d), (1, darker(org, 0.2))], 0, 0, 1, 0), base=org)
    front = t.rr(x0, y0, x1 - x0, y1 - y0, (2, 2, 4, 6))
    s.shape(front, s.lin([(0, lighter(org, 0.25)), (1, org)], 0, 0, 1, 0), base=org,
            hl=[(t.rr(x0 + 5, y0 + 6, 9, y1 - y0 - 14, 4), WHITE, 0.4)])
    # label: white cloud with three blue bubbles
    cl = t.smooth([(-30, 18), (-32, 2), (-20, -8), (-6, -14), (10, -10), (20, -2), (22, 14), (10, 24), (-8, 26), (-22, 26)], tension=0.9)
    s.shape(cl, WHITE, base=org, sw=SW * 0.8, sh=[(t.ell(0, 26, 30, 8), P("kitchen", "cream_bg"), 1)])
    sky, skl = P("accent", "sky"), P("accent", "sky_light")
    for bx, by, r in ((-13, 10, 9), (5, 2, 7), (9, 17, 5), (-3, -4, 4)):
        s.shape(t.ell(bx, by, r, r), skl, base=sky, sw=SW * 0.6,
                hl=[(t.ell(bx - r * 0.35, by - r * 0.35, r * 0.35, r * 0.3), WHITE, 0.95)])
    # stripe at the bottom
    s.path(t.rr(x0 + 1, y1 - 16, x1 - x0 - 2, 9, 0), P("accent", "lemon"), op=0.9)
    s.path(front, "none", outline(org), SW)
    if not opened:
        top = t.poly([(x0, y0), (x1, y0), (x2, y0 - dy), (x0 + 14, y0 - dy)])
        s.shape(top, lighter(org, 0.35), base=org)
        s.path(t.poly([(x0 + 7, y0 - dy / 2), (x1 + 7, y0 - dy / 2)], close=False), "none", outline(org), SW * 0.5, op=0.6)
        return {}
    # opened: a dark mouth full of powder, the back flap standing up, the front flap folded down
    mouth = t.poly([(x0, y0), (x1, y0), (x2, y0 - dy), (x0 + 14, y0 - dy)])
    s.path(mouth, darker(org, 0.45))
    s.path(t.smooth([(x0 + 4, y0 - 1), (x0 + 14, y0 - 7), (x1 - 4, y0 - 8), (x2 - 4, y0 - dy + 1), (x1 - 2, y0 - 1)], tension=0.7), P("food", "flour"))
    back = t.poly([(x0 + 14, y0 - dy), (x2, y0 - dy), (x2 + 4, y0 - dy - 24), (x0 + 18, y0 - dy - 24)])
    s.shape(back, s.lin([(0, lighter(org, 0.2)), (1, org_d)], 0, 0, 0, 1), base=org)
    left = t.poly([(x0, y0), (x0 + 14, y0 - dy), (x0 - 2, y0 - dy - 16)])
    s.shape(left, org_d, base=org)
    frontflap = t.poly([(x0, y0), (x1, y0), (x1 - 2, y0 + 14), (x0 + 2, y0 + 14)])
    s.shape(frontflap, lighter(org, 0.3), base=org)
    return {}


# ------------------------------------------------------------------ butter

def butter_block(s, t, shadow=True):
    """A block of butter with a curl on top, 1.1 x 0.6 at k=1."""
    b, bl = P("food", "butter"), P("food", "butter_light")
    x0, x1, x2, y0, y1, dy = -46, 32, 46, -6, 22, 14
    if shadow:
        s.drop_shadow(t.x(0), t.y(y1 + 1), t.d(52), t.d(6))
    side = t.poly([(x1, y0), (x2, y0 - dy), (x2, y1 - dy), (x1, y1)])
    s.shape(side, s.lin([(0, darker(b, 0.06)), (1, darker(b, 0.14))], 0, 0, 1, 0), base=b)
    front = t.rr(x0, y0, x1 - x0, y1 - y0, (3, 2, 4, 5))
    s.shape(front, s.lin([(0, b), (1, darker(b, 0.05))], 0, 0, 0, 1), base=b,
            hl=[(t.rr(x0 + 5, y0 + 4, x1 - x0 - 30, 5, 2.5), WHITE, 0.55)])
    top = t.poly([(x0, y0), (x1, y0), (x2, y0 - dy), (x0 + 14, y0 - dy)])
    s.shape(top, s.lin([(0, bl), (1, lighter(bl, 0.3))], 0, 0, 0, 1), base=b,
            hl=[(t.poly([(x0 + 12, y0 - 3), (x0 + 30, y0 - 3), (x0 + 38, y0 - dy + 3), (x0 + 22, y0 - dy + 3)]), WHITE, 0.6)])
    # a curl of butter
    curl = t.smooth([(-8, -16), (-2, -24), (10, -25), (16, -19), (10, -14), (2, -16), (6, -19)], close=False, tension=0.9)
    s.path(curl, "none", outline(b), SW * 2.4)
    s.path(curl, "none", bl, SW * 1.3)
    s.path(curl, "none", WHITE, SW * 0.4, op=0.7)
    return {}


# ------------------------------------------------------------------ eggs

def _egg_pts(rx, ry, n=24):
    res = []
    for i in range(n):
        a = 2 * math.pi * i / n
        y = -math.cos(a)
        x = math.sin(a)
        # narrower towards the top
        w = rx * (1 - 0.14 * y)
        res.append((w * x, ry * y * (1.0 if y > 0 else 0.92)))
    return res


def egg(s, t, shadow=True):
    """A whole egg, 0.55 x 0.7 at k=1."""
    sh_, w = P("food", "egg_shell"), WHITE
    if shadow:
        s.drop_shadow(t.x(0), t.y(30), t.d(22), t.d(5))
    d = t.smooth([(x, y - 2) for x, y in _egg_pts(23, 30)])
    s.shape(d, s.rad([(0, lighter(sh_, 0.7)), (0.6, sh_), (1, darker(sh_, 0.1))], t.x(-7), t.y(-12), t.d(34)), base=sh_,
            hl=[(t.ell(-9, -14, 6, 9), WHITE, 0.75)],
            sh=[(t.ell(8, 18, 20, 14), darker(sh_, 0.2), 0.3)])
    for sx, sy in ((6, -8), (11, 4), (-4, 10), (2, 18), (-12, 2)):
        s.add('<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="0.5"/>' % (f(t.x(sx)), f(t.y(sy)), f(t.d(1.3) + 0.4), darker(sh_, 0.25)))
    return {}


def broken_egg(s, t):
    """The same egg cracked open at the bottom, 0.55 x 0.7: the front shell ends in a jagged
    edge, the inside of the back shell shows below it, and the bottom is gone."""
    sh_ = P("food", "egg_shell")
    inner = mix(P("food", "egg_white"), sh_, 0.15)
    egg_d = t.smooth([(x, y - 2) for x, y in _egg_pts(23, 30)])
    zig_a = [(-30, 2)] + [(-26 + 52 * i / 8, 2 + (-5 if i % 2 else 3)) for i in range(9)] + [(30, 2)]
    zig_b = [(-30, 16)] + [(-24 + 48 * i / 7, 17 + (-4 if i % 2 else 3)) for i in range(8)] + [(30, 16)]
    above_a = s.clip(t.poly([(-30, -40), (30, -40)] + zig_a[::-1]))
    band = s.clip(t.poly(zig_a + zig_b[::-1]))
    above_b = s.clip(t.poly([(-30, -40), (30, -40)] + zig_b[::-1]))
    # inside of the back shell
    s.add('<g clip-path="%s"><path d="%s" fill="%s"/><path d="%s" fill="%s" opacity="0.35"/></g>' % (
        band, egg_d, inner, t.ell(0, 2, 26, 8), darker(inner, 0.3)))
    # outer shell above the crack
    s.add('<g clip-path="%s"><path d="%s" fill="%s"/><path d="%s" fill="#FFFFFF" opacity="0.75"/><path d="%s" fill="%s" opacity="0.3"/></g>' % (
        above_a, egg_d, s.rad([(0, lighter(sh_, 0.7)), (0.6, sh_), (1, darker(sh_, 0.1))], t.x(-7), t.y(-12), t.d(34)),
        t.ell(-9, -14, 6, 9), t.ell(10, 0, 14, 8), darker(sh_, 0.2)))
    s.add('<g clip-path="%s"><path d="%s" fill="none" stroke="%s" stroke-width="%s"/></g>' % (above_b, egg_d, outline(sh_), f(SW)))
    inside_pts = [z for z in zig_a if -22 < z[0] < 22]
    s.path(t.poly(inside_pts, close=False), "none", WHITE, SW * 0.9)
    s.path(t.poly(inside_pts, close=False), "none", outline(sh_), SW * 0.5)
    s.path(t.poly([z for z in zig_b if -19 < z[0] < 19], close=False), "none", outline(sh_), SW * 0.6)
    return {"crack": t(0, 18)}


def egg_content(s, t, length, sw=SW):
    """Egg white stretching down from (0, 0) into a gloopy drop that holds the yolk."""
    white = P("food", "egg_white")
    yolk = P("food", "yolk")
    L = length
    yc = L - 17
    d = t.smooth([(-8, -4), (-9, L * 0.25), (-7, L * 0.45), (-13, yc - 20), (-22, yc - 4), (-23, yc + 8), (-14, L - 1),
                  (0, L + 2), (15, L - 2), (23, yc + 7), (21, yc - 6), (12, yc - 20), (7, L * 0.45), (10, L * 0.25), (9, -4)],
                 tension=0.8)
    s.shape(d, s.lin([(0, WHITE), (1, white)], 0, 0, 1, 0), base=mix(white, P("food", "egg_shell"), 0.6), sw=sw,
            hl=[(t.smooth([(-4, 0), (-4, L * 0.45), (-12, yc - 6), (-9, yc + 4), (-1, L * 0.45), (1, 0)]), WHITE, 0.95)],
            sh=[(t.ell(6, L - 2, 16, 6), P("food", "egg_shell"), 0.5)])
    y = t.ell(1, yc, 14, 13)
    s.shape(y, s.rad([(0, lighter(yolk, 0.45)), (0.65, yolk), (1, darker(yolk, 0.12))], t.x(-3), t.y(yc - 4), t.d(16)), base=yolk,
            sw=sw, hl=[(t.ell(-3, yc - 5, 4.5, 3.5), WHITE, 0.9)], sh=[(t.ell(5, yc + 5, 10, 6), darker(yolk, 0.25), 0.35)])


# ------------------------------------------------------------------ salt

def salt_shaker(s, t, shadow=True):
    """Glass shaker with a steel cap, 0.6 x 1.1 at k=1."""
    glass = P("accent", "sky_light")
    st, stl, std = P("metal", "steel"), P("metal", "steel_light"), P("metal", "steel_dark")
    if shadow:
        s.drop_shadow(t.x(0), t.y(50), t.d(27), t.d(5))
    body = t.smooth([(-20, -10), (-25, 8), (-25, 40), (-20, 49), (20, 49), (25, 40), (25, 8), (20, -10)], tension=0.6)
    s.shape(body, s.lin([(0, lighter(glass, 0.5)), (0.5, glass), (1, darker(glass, 0.06))], 0, 0, 1, 0), base=P("accent", "sky"),
            hl=[(t.rr(-19, -4, 6, 44, 3), WHITE, 0.8)])
    salt = t.smooth([(-23, -3), (-8, -6), (8, -4), (23, -5), (23, 40), (19, 46), (-19, 46), (-23, 40)], tension=0.5)
    s.shape(salt, s.lin([(0, WHITE), (1, P("food", "sugar_shade"))], 0, 0, 0, 1), base=P("food", "sugar_shade"), stroke=False,
            hl=[(t.rr(-18, 2, 5, 38, 2.5), WHITE, 1)])
    for i in range(14):
        gx = -18 + (i * 7.3) % 36
        gy = 4 + (i * 11.7) % 38
        s.add('<circle cx="%s" cy="%s" r="%s" fill="%s" opacity="0.55"/>' % (f(t.x(gx)), f(t.y(gy)), f(t.d(1.2) + 0.5), darker(P("food", "sugar_shade"), 0.12)))
    s.path(body, "none", outline(P("accent", "sky")), SW)
    s.path(t.rr(-13, -6, 6, 50, 3), WHITE, op=0.5)
    # steel cap: band and dome with holes
    cap = t.smooth([(-22, -10), (-23, -26), (-16, -40), (0, -45), (16, -40), (23, -26), (22, -10)], close=True, tension=0.6)
    s.shape(cap, s.lin([(0, stl), (0.45, st), (1, std)], 0, 0, 1, 0), base=std,
            hl=[(t.ell(-9, -32, 6, 7), WHITE, 0.8)])
    s.shape(t.rr(-24, -16, 48, 9, 4), s.lin([(0, stl), (1, std)], 0, 0, 1, 0), base=std)
    for hx, hy in ((-8, -34), (0, -37), (8, -34), (-4, -28), (4, -28)):
        s.path(t.ell(hx, hy, 2.2, 1.8), darker(std, 0.35))
    return {}


# ------------------------------------------------------------------ bottles

def _bottle(s, t, body_col, glass_light, neck_top, shoulder, bottom, rx, nrx, liquid=None, liquid_top=None):
    d = t.smooth([(-nrx, neck_top), (-nrx, shoulder - 12), (-rx * 0.7, shoulder), (-rx, shoulder + 14), (-rx, bottom - 8),
                  (-rx + 6, bottom), (rx - 6, bottom), (rx, bottom - 8), (rx, shoulder + 14), (rx * 0.7, shoulder),
                  (nrx, shoulder - 12), (nrx, neck_top)], tension=0.45)
    s.shape(d, s.lin([(0, glass_light), (0.5, body_col), (1, darker(body_col, 0.1))], 0, 0, 1, 0), base=body_col,
            hl=[(t.rr(-rx + 5, shoulder + 8, 6, bottom - shoulder - 20, 3), WHITE, 0.6)],
            sh=[(t.rr(rx - 12, shoulder + 6, 12, bottom - shoulder, 0), darker(body_col, 0.25), 0.25)])
    if liquid:
        lq = t.smooth([(-rx + 3, liquid_top), (0, liquid_top + 2), (rx - 3, liquid_top), (rx - 3, bottom - 9), (rx - 8, bottom - 3),
                       (-rx + 8, bottom - 3), (-rx + 3, bottom - 9)], tension=0.4)
        s.shape(lq, s.lin([(0, lighter(liquid, 0.2)), (1, darker(liquid, 0.08))], 0, 0, 1, 0), base=liquid, stroke=False,
                hl=[(t.rr(-rx + 6, liquid_top + 6, 5, bottom - liquid_top - 18, 2.5), WHITE, 0.5)])
        s.path(d, "none", outline(body_col), SW)
    return d


def vinegar_bottle(s, t, shadow=True):
    """Tall glass bottle of pale vinegar with an apple label and a pourer cap, 0.6 x 1.7."""
    glass = P("accent", "sky_light")
    vin = P("food", "vinegar")
    red = P("accent", "red")
    top, shoulder, bottom, rx, nrx = -60, -20, 80, 26, 9
    if shadow:
        s.drop_shadow(t.x(0), t.y(bottom + 1), t.d(28), t.d(5))
    _bottle(s, t, mix(glass, vin, 0.3), lighter(glass, 0.6), top, shoulder, bottom, rx, nrx, liquid=vin, liquid_top=shoulder + 10)
    # label with an apple
    lab = t.rr(-rx + 2, 22, 2 * rx - 4, 34, 6)
    s.shape(lab, WHITE, base=P("kitchen", "cream_bg"), sw=SW * 0.7, sh=[(t.rr(-rx, 48, 2 * rx, 10, 0), P("kitchen", "cream_bg"), 1)])
    ap = t.smooth([(0, 30), (7, 27), (12, 33), (11, 43), (5, 50), (0, 48), (-5, 50), (-11, 43), (-12, 33), (-7, 27)], tension=0.9)
    s.shape(ap, s.rad([(0, lighter(red, 0.35)), (1, red)], t.x(-4), t.y(34), t.d(14)), base=red, sw=SW * 0.6,
            hl=[(t.ell(-5, 34, 3, 4), WHITE, 0.7)])
    s.path(t.poly([(0, 30), (1, 24)], close=False), "none", outline(P("kitchen", "wood")), SW * 0.6)
    lf = t.smooth([(2, 26), (8, 21), (12, 24), (6, 28)], tension=0.8)
    s.shape(lf, P("food", "leaf"), base=P("food", "leaf"), sw=SW * 0.5)
    # pourer cap
    cap = t.rr(-nrx - 3, top - 4, 2 * nrx + 6, 14, 4)
    s.shape(cap, s.lin([(0, lighter(red, 0.3)), (1, red)], 0, 0, 1, 0), base=red)
    nozzle = t.poly([(-5, top - 4), (5, top - 4), (3, top - 18), (-3, top - 18)])
    s.shape(nozzle, lighter(red, 0.15), base=red)
    return {"mouth": t(0, top - 18)}


def flavour_bottle(s, t, shadow=True, lid=False):
    """Small amber vanilla bottle with a flower label; the lid is a sprite of its own."""
    amber = P("food", "batter_choc")
    glass = mix(P("food", "vanilla"), amber, 0.55)
    if lid:
        red = P("accent", "rose")
        cap = t.rr(-15, -17, 30, 30, 7)
        s.shape(cap, s.lin([(0, lighter(red, 0.3)), (0.6, red), (1, darker(red, 0.1))], 0, 0, 1, 0), base=red,
                hl=[(t.rr(-10, -12, 5, 20, 2.5), WHITE, 0.55)])
        for i in range(4):
            s.path(t.poly([(-9 + i * 6, -12), (-9 + i * 6, 9)], close=False), "none", darker(red, 0.2), SW * 0.4, op=0.5)
        return {}
    top, shoulder, bottom, rx, nrx = -34, -10, 62, 26, 11
    if shadow:
        s.drop_shadow(t.x(0), t.y(bottom + 1), t.d(28), t.d(5))
    _bottle(s, t, glass, lighter(glass, 0.35), top, shoulder, bottom, rx, nrx)
    # neck ring (the lid screws on above it)
    s.shape(t.rr(-nrx - 2, top - 2, 2 * nrx + 4, 7, 3), lighter(glass, 0.2), base=glass)
    # label: cream with a vanilla flower and a pod
    lab = t.rr(-rx + 3, 12, 2 * rx - 6, 38, 7)
    s.shape(lab, P("kitchen", "cream_bg"), base=P("kitchen", "wood"), sw=SW * 0.7)
    pod = t.smooth([(-14, 42), (-6, 36), (6, 28), (14, 20), (15, 23), (7, 31), (-5, 40), (-13, 45)], tension=0.7)
    s.shape(pod, P("kitchen", "wood"), base=P("kitchen", "wood"), sw=SW * 0.5)
    for i in range(5):
        a = math.radians(-90 + i * 72)
        px, py = -2 + 7 * math.cos(a), 27 + 7 * math.sin(a)
        s.shape(t.ell(px, py, 5, 5), WHITE, base=P("food", "vanilla"), sw=SW * 0.45)
    s.shape(t.ell(-2, 27, 3.5, 3.5), P("accent", "lemon"), base=P("accent", "gold"), sw=SW * 0.4)
    return {"mouth": t(0, top - 2)}


# ------------------------------------------------------------------ hand mixer

def mixer_standing(s, t, batter=None, sw=SW):
    """Side view of the hand mixer standing on its beaters; 1.1 x 2.2 at k=1.

    batter: a colour to coat the lower beaters with (after mixing), or None."""
    pink, pinkl = P("accent", "pink"), P("accent", "pink_light")
    st, stl, std = P("metal", "steel"), P("metal", "steel_light"), P("metal", "steel_dark")
    wh = WHITE
    # beaters first (behind the body)
    for bx in (-18, 20):
        stem = t.poly([(bx, 2), (bx, 52)], close=False)
        s.path(stem, "none", outline(std), sw * 2.2)
        s.path(stem, "none", stl, sw * 1.0)
        for rx, op in ((17, 1.0), (9, 1.0)):
            loop = t.smooth([(bx, 40), (bx + rx, 60), (bx + rx * 1.05, 86), (bx, 106), (bx - rx * 1.05, 86), (bx - rx, 60)], tension=0.9)
            s.path(loop, "none", outline(std), sw * 1.6)
            s.path(loop, "none", lighter(st, 0.2), sw * 0.7)
        s.path(t.poly([(bx, 40), (bx, 106)], close=False), "none", outline(std), sw * 1.4)
        s.path(t.poly([(bx, 40), (bx, 106)], close=False), "none", stl, sw * 0.55)
        if batter:
            blob = t.smooth([(bx - 18, 82), (bx - 10, 74), (bx - 2, 79), (bx + 8, 72), (bx + 19, 80), (bx + 17, 96), (bx + 6, 108),
                             (bx - 6, 108), (bx - 17, 97)], tension=0.85)
            s.shape(blob, s.lin([(0, lighter(batter, 0.35)), (1, batter)], 0, 0, 0, 1), base=batter, sw=sw,
                    hl=[(t.ell(bx - 6, 86, 5, 7), WHITE, 0.6)])
            drip = t.smooth([(bx + 2, 104), (bx + 6, 114), (bx + 2, 120), (bx - 2, 114)], tension=0.9)
            s.shape(drip, batter, base=batter, sw=sw * 0.8)
    # sockets plate
    plate = t.rr(-40, -4, 76, 12, 5)
    s.shape(plate, s.lin([(0, stl), (1, std)], 0, 0, 0, 1), base=std, sw=sw)
    # body with the handle opening (even-odd)
    outer = t.smooth([(-50, -2), (-54, -30), (-50, -70), (-38, -96), (-10, -104), (24, -100), (46, -84), (54, -50),
                      (54, -14), (44, -2)], tension=0.7)
    hole = t.smooth([(-30, -58), (-26, -80), (-2, -86), (22, -82), (30, -66), (22, -58), (0, -56)], tension=0.8)
    body = outer + " " + hole
    s.add('<path d="%s" fill="%s" fill-rule="evenodd"/>' % (body, s.lin([(0, lighter(pink, 0.3)), (0.6, pink), (1, darker(pink, 0.12))], 0, 0, 1, 0)))
    cl = s.clip(outer)
    s.add('<g clip-path="%s"><path d="%s" fill="#FFFFFF" opacity="0.45"/><path d="%s" fill="%s" opacity="0.3"/></g>' % (
        cl, t.smooth([(-46, -20), (-48, -48), (-40, -76), (-34, -70), (-38, -44), (-38, -18)]),
        t.rr(-60, -22, 130, 30, 0), darker(pink, 0.3)))
    # white front panel with a speed dial
    panel = t.smooth([(22, -52), (44, -50), (48, -24), (42, -10), (24, -14)], tension=0.8)
    s.shape(panel, wh, base=pink, sw=sw * 0.8)
    s.shape(t.ell(36, -32, 7, 7), P("accent", "mint"), base=P("accent", "mint"), sw=sw * 0.7,
            hl=[(t.ell(34, -34, 2.5, 2.5), WHITE, 0.9)])
    # eyes & smile on the body (friendly prop)
    for ex in (-22, -8):
        s.add('<circle cx="%s" cy="%s" r="%s" fill="%s"/>' % (f(t.x(ex)), f(t.y(-30)), f(t.d(3.4)), outline(pink)))
    s.path(t.smooth([(-24, -20), (-15, -14), (-6, -20)], close=False), "none", outline(pink), sw * 0.8)
    s.add('<path d="%s" fill="none" stroke="%s" stroke-width="%s" stroke-linejoin="round" fill-rule="evenodd"/>' % (body, outline(pink), f(sw)))
    # handle grip stripes on top
    s.path(t.smooth([(-28, -94), (-4, -100), (20, -96)], close=False), "none", pinkl, sw * 1.2, op=0.8)
    return {"tips": t(0, 106)}
