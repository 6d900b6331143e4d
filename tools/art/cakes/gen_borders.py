"""Border patterns 1..20 for each cake shape. A border shares the canvas of "CreamDecoration/CreamCake"n
and is drawn over that layer, so it follows the layer's front edge, side and top rim. The same number is
the same pattern family on all three shapes."""
import math
from svglib import *
from motifs import *
from along import Walk
from layout import GEOMS, H
from shapes import RECT, HEART, ROUND

FOLDER = {RECT: 'Decoration/BorderDecoration/rectangl/RectangleDeco',
          HEART: 'Decoration/BorderDecoration/Heart/HeartDeco',
          ROUND: 'Decoration/BorderDecoration/round/RoundDeco'}


class Ctx:
    def __init__(self, shape, n):
        self.shape = shape
        self.g = GEOMS[shape]
        self.view = self.g.view
        self.cv = Canvas(self.g.w, self.g.h, 'b%d' % n)
        self.base = Walk(self.view)
        self.ring = Walk(self.view, closed=True, inset=4)
        self.rng = Rng(n * 31 + shape)

    # motifs stuck on the side, in a row along the front
    def row(self, step, fn, size, z=None, out=None, phase=0.5, margin=0.0, upright=False, squeeze=0.3):
        z = size * 0.6 if z is None else z
        out = size * 0.35 if out is None else out
        for i, s in enumerate(self.base.spaced(step, phase, margin)):
            x, y, ang, f, n = self.base.frame(s, z, out)
            fx = squeeze + (1 - squeeze) * f
            if upright:
                ang *= 0.35
            fn(self.cv, chain(T(x, y), R(ang), S(size * fx, size)), i, f)

    # motifs lying on the top rim, all around, drawn back to front
    def rim(self, step, fn, size, squash=0.78, z=None, keep_upright=True, front_only=False):
        z = H if z is None else z
        items = []
        for i, s in enumerate(self.ring.spaced(step, 0.5)):
            (u, v), n = self.ring.at(s)
            if front_only and n[1] < -0.05:
                continue
            x, y, ang, f, _ = self.ring.frame(s, z)
            flip = 1
            if keep_upright and (ang > 90 or ang < -90):
                ang -= 180 if ang > 0 else -180
                flip = -1
            items.append((y, x, ang, flip, i, n))
        items.sort()
        for y, x, ang, flip, i, n in items:
            self.cur_normal = n
            fn(self.cv, chain(T(x, y), R(ang * 0.8), S(size * flip, size * squash)), i, n[1])

    def side_pt(self, s, z, out=0.0):
        return self.base.screen(s, z, out)

    def side_poly(self, z0, z1):
        top = self.view.chain(z1)
        bot = self.view.chain(z0)
        return poly(top + bot[::-1])

    def band_path(self, s0, s1, zfun_top, zfun_bot, n=80, out=1.5):
        top = [self.side_pt(s0 + (s1 - s0) * i / n, zfun_top(s0 + (s1 - s0) * i / n), out) for i in range(n + 1)]
        bot = [self.side_pt(s0 + (s1 - s0) * i / n, zfun_bot(s0 + (s1 - s0) * i / n), out) for i in range(n + 1)]
        return top, bot

    def fore(self, s):
        return self.base.frame(s, 0)[3]


def cyc(seq):
    return lambda i: seq[i % len(seq)]


# ---------------------------------------------------------------- patterns
def p01_shells(c):
    """Piped cream shells at the foot and on the rim."""
    col_ = mix(C['cream'], C['pink_l'], 0.3)
    c.rim(21, lambda cv, M, i, f: shell(cv, M, col_, 3), 13, 0.72)
    c.row(26, lambda cv, M, i, f: shell(cv, M, col_, 3.5), 18, z=10, upright=True)


def p02_pearls(c):
    """Pearl strings: a pearl foot, a pearl rim and draped pearl swags."""
    L_ = c.base.length
    att = c.base.spaced(70, 0.0)
    for a, b in zip(att, att[1:]):
        n = max(4, int((b - a) / 9))
        for j in range(1, n):
            t = j / n
            s = a + (b - a) * t
            z = H - 12 - 22 * math.sin(math.pi * t)
            x, y, ang, f, _ = c.base.frame(s, z, 2)
            pearl(c.cv, chain(T(x, y), S(4.2 * (0.4 + 0.6 * f), 4.2)), WHITE, 3)
    c.rim(14, lambda cv, M, i, f: pearl(cv, M, WHITE, 3.5), 6.5, 0.9)
    c.row(17, lambda cv, M, i, f: pearl(cv, M, WHITE, 4), 8.5, z=8, upright=True)


def p03_dots(c):
    """Polka dots in four sweet colours and a little bead foot."""
    cols = [C['pink'], C['mint'], C['lemon'], C['sky']]
    rows = [(H * 0.72, 0.0), (H * 0.4, 0.5)]
    k = 0
    for z, ph in rows:
        for s in c.base.spaced(38, 0.5 if ph == 0 else 0.0, 12 if ph else 0):
            x, y, ang, f, _ = c.base.frame(s, z, 1)
            ball(c.cv, chain(T(x, y), R(ang * 0.3), S(8 * (0.25 + 0.75 * f), 8)), cols[k % 4], 4)
            k += 1
    c.row(12, lambda cv, M, i, f: ball(cv, M, WHITE, 3.5), 5.5, z=5, upright=True)


def p04_scallops(c):
    """Piped garlands hanging from the rim, a rosette at every hook and a rope foot."""
    colr = C['pink_l']
    att = c.base.spaced(58, 0.0)
    for a, b in zip(att, att[1:]):
        pts = []
        for j in range(13):
            t = j / 12
            s = a + (b - a) * t
            pts.append(c.side_pt(s, H - 8 - 24 * math.sin(math.pi * t), 2))
        tube(c.cv, pts, 6, colr)
        x, y = c.side_pt((a + b) / 2, H - 36, 3)
        f = c.fore((a + b) / 2)
        drop(c.cv, chain(T(x, y + 6), S(4 * (0.4 + 0.6 * f), 6)), C['rose'], 3)
    for s in att:
        x, y, ang, f, _ = c.base.frame(s, H - 7, 3)
        rosette(c.cv, chain(T(x, y), S(7.5 * (0.35 + 0.65 * f), 7.5)), C['pink'], 3.5)
    base = [c.side_pt(s, 5, 3) for s in [c.base.length * i / 60 for i in range(61)]]
    tube(c.cv, base, 8, colr)


def p05_hearts(c):
    """A row of red and pink hearts with tiny white beads on the rim."""
    cols = [C['red'], C['pink']]
    c.rim(15, lambda cv, M, i, f: heart_m(cv, M, C['pink_l'] if i % 2 else WHITE, 3, shine=False), 6, 0.85)
    c.row(27, lambda cv, M, i, f: heart_m(cv, M, cols[i % 2], 4), 13, z=13, upright=True)


def p06_stars(c):
    """Golden stars at the foot, twinkling small stars on the side."""
    c.row(30, lambda cv, M, i, f: star_m(cv, M, C['gold'], 4), 15, z=14, upright=True)
    for k, s in enumerate(c.base.spaced(40, 0.3)):
        z = H * (0.62 if k % 2 else 0.8) + c.rng.uni(-4, 4)
        x, y, ang, f, _ = c.base.frame(s + c.rng.uni(-6, 6), z, 1)
        cc = [C['lemon'], WHITE, C['gold']][k % 3]
        star_m(c.cv, chain(T(x, y), R(c.rng.uni(-20, 20)), S(8.5 * (0.3 + 0.7 * f), 8.5)), cc, 3, shine=False)


def p07_swirls(c):
    """A looping piped swirl around the middle of the side, mint, with a bead foot."""
    colr = C['mint']
    L_ = c.base.length
    pts = []
    r = 11
    n = int(L_ / 24)
    for j in range(n * 16 + 1):
        th = 2 * math.pi * j / 16
        s = L_ * j / (n * 16) - r * 0.9 * math.sin(th)
        z = H * 0.5 + r * math.cos(th)
        pts.append(c.side_pt(max(0, min(L_, s)), z, 2))
    tube(c.cv, pts[4:-4], 5.5, colr)
    c.row(14, lambda cv, M, i, f: ball(cv, M, C['mint_l'], 3.5), 6, z=6, upright=True)
    c.rim(15, lambda cv, M, i, f: ball(cv, M, C['mint_l'], 3.5, shine=False), 5, 0.9)


def p08_ribbon(c):
    """A satin ribbon round the foot, tied in a bow at the front, and a pearl rim."""
    colr = C['lav']
    L_ = c.base.length
    top, bot = c.band_path(0, L_, lambda s: 26, lambda s: 5, 90)
    band = poly(top + bot[::-1])
    g = c.cv.lin([(0, lighten(colr, 0.35)), (0.5, colr), (1, shade(colr, 0.85))], 0, 0, 0, 1)
    c.cv.path(band, g, outline(colr), 4)
    mid = [c.side_pt(L_ * i / 90, 20, 1.5) for i in range(91)]
    c.cv.path(poly(mid, closed=False), 'none', WHITE, 3, sop=0.45)
    dots = [c.side_pt(L_ * i / 90, 9, 1.5) for i in range(91)]
    c.cv.path(poly(dots, closed=False), 'none', shade(colr, 0.8), 2, sop=0.6)
    # the bow sits at the front-most point of the chain
    fi = max(range(len(c.base.pl)), key=lambda i: c.base.pl[i][1])
    s = c.base.cum[fi] if c.shape != RECT else L_ / 2
    x, y = c.side_pt(s, 16, 4)
    bow(c.cv, chain(T(x, y - 2), S(30, 26)), colr, 4)
    c.rim(14, lambda cv, M, i, f: pearl(cv, M, C['lav_l'], 3.5), 6, 0.9)


def p09_zigzag(c):
    """Chevron piping in sky blue with white dots in every point."""
    colr = C['sky']
    L_ = c.base.length
    step = 28
    n = int(L_ / step)
    st = L_ / n
    pts = []
    for j in range(n * 2 + 1):
        s = j * st / 2
        z = H - 20 if j % 2 == 0 else 22
        pts.append(c.side_pt(s, z, 2))
    tube(c.cv, pts, 6, colr, smooth_=False)
    for j in range(n * 2 + 1):
        s = j * st / 2
        z = 19 if j % 2 == 0 else H - 17
        x, y, ang, f, _ = c.base.frame(s, z, 2)
        ball(c.cv, chain(T(x, y), S(5 * (0.3 + 0.7 * f), 5)), WHITE, 3, shine=False)
    c.row(13, lambda cv, M, i, f: ball(cv, M, C['sky_l'], 3.5), 5.5, z=5, upright=True)


def p10_sprinkles(c):
    """Rainbow sprinkles all over the side and on the rim, over a bead foot."""
    L_ = c.base.length
    for j in range(int(L_ / 5.5)):
        s = c.rng.uni(4, L_ - 4)
        z = c.rng.uni(14, H - 6)
        x, y, ang, f, _ = c.base.frame(s, z, 1)
        if f < 0.15:
            continue
        a = c.rng.uni(0, 180)
        ln = 11 * (0.4 + 0.6 * abs(math.cos(math.radians(a))) * f + 0.6 * abs(math.sin(math.radians(a))))
        sprinkle(c.cv, x, y, a, ln * 0.8, c.rng.pick(SPRINKLES), 4.5)
    ring = c.ring
    for j in range(int(ring.length / 7)):
        s = c.rng.uni(0, ring.length)
        (u, v), n = ring.at(s)
        x, y = ring.screen(s, H, -c.rng.uni(3, 14))
        sprinkle(c.cv, x, y, c.rng.uni(0, 180), 8, c.rng.pick(SPRINKLES), 4)
    c.row(13, lambda cv, M, i, f: ball(cv, M, WHITE, 3.5), 6, z=5, upright=True)


def p11_rosettes(c):
    """Piped pink rosettes at the foot and small ones round the rim."""
    c.rim(18, lambda cv, M, i, f: rosette(cv, M, C['pink'], 3.5), 8.5, 0.8)
    c.row(23, lambda cv, M, i, f: rosette(cv, M, C['pink'] if i % 2 == 0 else C['rose'], 4), 12, z=10, upright=True)


def p12_drips(c):
    """Glossy chocolate dripping over the rim, with a chocolate bead foot."""
    colr = C['cocoa']
    L_ = c.base.length
    n = 160
    bot = []
    rng = Rng(7)
    lens = [rng.uni(0.25, 0.75) for _ in range(40)]
    step = 21
    for j in range(n + 1):
        s = L_ * j / n
        k = s / step
        i0 = int(k)
        t = k - i0
        # a drip every step: round-ended bulges of different lengths
        depth = lens[i0 % 40] * H * 0.8
        bulge = max(0.0, math.cos((t - 0.5) * math.pi)) ** 3
        z = H - 10 - (depth * bulge)
        bot.append(c.side_pt(s, z, 1.5))
    top = c.view.chain(H + 1)
    curtain = poly(top + bot[::-1])
    g = c.cv.lin([(0, lighten(colr, 0.12)), (1, shade(colr, 0.85))], 0, 0, 0, 1)
    c.cv.path(curtain, g)
    # ganache on the top face: a ring band with a wavy inner edge
    outer = c.view.ring(H)
    inner = []
    pts = c.view.plan
    for i, (u, v) in enumerate(pts):
        w = 0.13 + 0.03 * math.sin(i / len(pts) * 2 * math.pi * 11)
        inner.append(c.view.p(u * (1 - w), v * (1 - w), H))
    ringp = poly(outer) + poly(inner[::-1])
    c.cv.path(ringp, colr, rule='evenodd')
    c.cv.path(smooth(inner[::6]), 'none', outline(colr), 4)
    c.cv.path(smooth(bot[::2], closed=False), 'none', outline(colr), 4)
    back = c.view.chain(H, back=True)
    c.cv.path(poly(back, closed=False), 'none', outline(colr), 5)
    c.cv.path(poly([top[-1], bot[-1]], closed=False), 'none', outline(colr), 5)
    c.cv.path(poly([top[0], bot[0]], closed=False), 'none', outline(colr), 5)
    # gloss: a light line under the rim and a glint on each drip end
    hl = [c.side_pt(L_ * j / 60, H - 5, 2) for j in range(6, 30)]
    c.cv.path(smooth(hl, closed=False), 'none', WHITE, 3, sop=0.45)
    for i in range(int(L_ / step)):
        s = (i + 0.5) * step
        depth = lens[i % 40] * H * 0.8
        x, y, ang, f, _ = c.base.frame(s, H - 10 - depth + 6, 2)
        if f > 0.3:
            c.cv.path(ellipse(x - 2, y, 1.6 * f, 2.6), WHITE, fop=0.7)
    c.row(12, lambda cv, M, i, f: ball(cv, M, colr, 3.5), 5.5, z=5, upright=True)


def p13_lace(c):
    """A white lace band round the foot: scalloped edge, eyelets and stitching."""
    colr = WHITE
    L_ = c.base.length
    step = 20
    n = max(2, int(round(L_ / step)))
    st = L_ / n
    top = []
    for j in range(n * 12 + 1):
        s = L_ * j / (n * 12)
        t = (s / st) % 1
        z = 24 + 9 * math.sin(math.pi * t)
        top.append(c.side_pt(s, z, 1.5))
    bot = [c.side_pt(L_ * j / 80, 3, 1.5) for j in range(81)]
    band = poly(top + bot[::-1])
    g = c.cv.lin([(0, WHITE), (1, mix(WHITE, C['cream_sh'], 0.6))], 0, 0, 0, 1)
    c.cv.path(band, g, outline(C['cream_sh']), 4)
    for j in range(n):
        s = (j + 0.5) * st
        x, y, ang, f, _ = c.base.frame(s, 22, 2)
        if f > 0.2:
            c.cv.path(ellipse(x, y, 4.2 * f, 4.2), mix(C['cream_sh'], C['lav_l'], 0.3), outline(C['cream_sh']), 2)
            for a in range(0, 360, 60):
                xx, yy = x + 8 * f * math.cos(math.radians(a)), y + 8 * math.sin(math.radians(a)) * 0.9
                c.cv.path(circle(xx, yy, 1.6), C['cream_sh'])
        x, y, ang, f, _ = c.base.frame(s + st / 2, 12, 2)
        if f > 0.2:
            c.cv.path(ellipse(x, y, 2.4 * f, 2.4), C['cream_sh'])
    stitch = [c.side_pt(L_ * j / 80, 7, 1.5) for j in range(81)]
    c.cv.path(poly(stitch, closed=False), 'none', mix(C['cream_sh'], C['lav'], 0.3), 1.8, sop=0.8)
    ring = c.ring
    n = int(ring.length / 12)
    pts = []
    for j in range(n * 8 + 1):
        s = ring.length * j / (n * 8)
        t = (j % 8) / 8
        pts.append(ring.screen(s, H + 3 * math.sin(math.pi * t), -1))
    tube(c.cv, pts, 4.5, WHITE, hl=False)


def p14_candies(c):
    """Candy buttons in rainbow order at the foot and small ones round the rim."""
    c.rim(15, lambda cv, M, i, f: candy_button(cv, M, RAINBOW[i % 6], 3.5), 6, 0.85)
    c.row(19, lambda cv, M, i, f: candy_button(cv, M, RAINBOW[i % 6], 4), 8.5, z=8, upright=True)


def p15_flowers(c):
    """Little blossoms with leaves at the foot, pink and lavender."""
    cols = [C['pink_l'], C['lav_l'], C['peach_l']]
    for s in c.base.spaced(34, 0.0):
        x, y, ang, f, _ = c.base.frame(s, 12, 5)
        fx = 0.3 + 0.7 * f
        leaf(c.cv, chain(T(x - 9 * fx, y + 2), R(ang + 160), S(10 * fx, 7)), None, 3)
        leaf(c.cv, chain(T(x + 9 * fx, y + 2), R(ang + 20), S(10 * fx, 7)), None, 3)
    c.row(34, lambda cv, M, i, f: blossom(cv, M, cols[i % 3], C['lemon'], 5, 3.5), 15, z=14, phase=0.5, upright=True)
    c.rim(24, lambda cv, M, i, f: blossom(cv, M, cols[i % 3], C['lemon'], 5, 3), 8, 0.8)


def p16_bunting(c):
    """Party bunting strung across the side."""
    L_ = c.base.length
    att = c.base.spaced(92, 0.0)
    cols = [C['red'], C['lemon'], C['sky'], C['mint'], C['pink'], C['orange']]
    k = 0
    for a, b in zip(att, att[1:]):
        pts = [c.side_pt(a + (b - a) * j / 16, H - 10 - 14 * math.sin(math.pi * j / 16), 2) for j in range(17)]
        c.cv.path(smooth(pts, closed=False), 'none', outline(C['cream_sh']), 3)
        for j in range(1, 5):
            t = j / 5
            s = a + (b - a) * t
            z = H - 12 - 14 * math.sin(math.pi * t)
            x, y, ang, f, _ = c.base.frame(s, z, 3)
            if f < 0.15:
                continue
            pennant(c.cv, chain(T(x, y + 8), R(ang * 0.5), S(8 * (0.3 + 0.7 * f), 9)), cols[k % 6], 3.5)
            k += 1
    for s in att:
        x, y, ang, f, _ = c.base.frame(s, H - 10, 3)
        ball(c.cv, chain(T(x, y), S(4.5 * (0.3 + 0.7 * f), 4.5)), C['gold'], 3, shine=False)
    c.row(13, lambda cv, M, i, f: ball(cv, M, C['sky_l'], 3.5), 6, z=5, upright=True)


def rope(c, pts, w, c1, c2, step):
    """Twisted candy rope: a piped tube with light twists across it."""
    tube(c.cv, [(x, y) for x, y, ang, fx in pts], w, c1, hl=False)
    for j, (x, y, ang, fx) in enumerate(pts):
        if j % step:
            continue
        M = chain(T(x, y), R(ang + 58), S(w * 0.62, w * 0.62))
        c.cv.path(smooth([apply(M, q) for q in ((-0.9, 0.15), (0, -0.12), (0.9, 0.15))], closed=False), 'none', c2, max(3, w * 0.32))


def p17_rope(c):
    """A pink-and-white twisted rope at the foot and on the rim."""
    pts = []
    for s in c.base.spaced(2, 0.5):
        x, y, ang, f, _ = c.base.frame(s, 8, 4)
        pts.append((x, y, ang, 0.4 + 0.6 * f))
    rope(c, pts, 12, C['pink'], WHITE, 5)
    pts = []
    for s in c.ring.spaced(2, 0.5):
        x, y, ang, f, _ = c.ring.frame(s, H)
        pts.append((x, y, ang, 1.0))
    pts.append(pts[0])
    rope(c, pts, 8, C['pink'], WHITE, 4)


def p18_candystripe(c):
    """A candy-cane band round the foot: red and white diagonal stripes."""
    L_ = c.base.length
    top, bot = c.band_path(0, L_, lambda s: 24, lambda s: 4, 90)
    band = poly(top + bot[::-1])
    c.cv.path(band, WHITE)
    clip = c.cv.clip(band)
    c.cv.begin(clip=clip)
    step = 15
    for j in range(-2, int(L_ / step) + 3):
        s0 = j * step
        quad = [c.side_pt(max(0, min(L_, s0)), 2, 1.5), c.side_pt(max(0, min(L_, s0 + 7)), 2, 1.5),
                c.side_pt(max(0, min(L_, s0 + 17)), 26, 1.5), c.side_pt(max(0, min(L_, s0 + 10)), 26, 1.5)]
        c.cv.path(poly(quad), C['red'])
    hl = [c.side_pt(L_ * j / 90, 19, 1.5) for j in range(91)]
    c.cv.path(poly(hl, closed=False), 'none', WHITE, 3, sop=0.5)
    c.cv.end()
    c.cv.path(band, 'none', outline(C['red']), 4)
    c.rim(13, lambda cv, M, i, f: ball(cv, M, C['red'] if i % 2 else WHITE, 3.5), 5.5, 0.9)


def p19_cherries(c):
    """Cream dollops round the rim, each with a shiny cherry, and a red bead foot."""
    def dollop(cv, M, i, f):
        rosette(cv, M, C['cream'], 3.5)
    items = []
    for s in c.ring.spaced(34, 0.5):
        x, y, ang, f, n = c.ring.frame(s, H)
        items.append((y, x, s))
    items.sort()
    for y, x, s in items:
        rosette(c.cv, chain(T(x, y), S(11, 8.5)), C['cream'], 3.5)
        cherry(c.cv, chain(T(x, y - 10), S(7.5)), 3.5, stem=True, stem_dir=1 if int(s) % 2 else -1)
    c.row(13, lambda cv, M, i, f: ball(cv, M, C['cherry'], 3.5), 6, z=5, upright=True)


def p20_vine(c):
    """A green vine with leaves and berries winding round the side."""
    L_ = c.base.length
    wave = lambda s: H * 0.48 + 13 * math.sin(s / 34 * math.pi)
    pts = [c.side_pt(L_ * j / 120, wave(L_ * j / 120), 2) for j in range(121)]
    tube(c.cv, pts, 4, C['green'], hl=False)
    k = 0
    for s in c.base.spaced(17, 0.5):
        z = wave(s)
        x, y, ang, f, _ = c.base.frame(s, z, 3)
        if f < 0.2:
            continue
        side = 1 if k % 2 == 0 else -1
        slope = math.degrees(math.atan2(13 * math.pi / 34 * math.cos(s / 34 * math.pi), 1))
        M = chain(T(x, y), R(ang - side * 50 - slope * 0.3), T(9 * (0.4 + 0.6 * f), 0), S(9 * (0.4 + 0.6 * f), 5.5))
        leaf(c.cv, M, C['leaf'] if k % 3 else C['green'], 3)
        k += 1
    for s in c.base.spaced(51, 0.2):
        z = wave(s)
        x, y, ang, f, _ = c.base.frame(s, z + 9, 4)
        if f < 0.2:
            continue
        for dx, dy, cc in ((-4, 0, C['blueberry']), (4, 1, C['red']), (0, -6, C['blueberry'])):
            ball(c.cv, chain(T(x + dx * f, y + dy), S(4.5 * (0.4 + 0.6 * f), 4.5)), cc, 3)
    c.row(15, lambda cv, M, i, f: leaf(cv, M, C['leaf'], 3), 6.5, z=5, upright=True)


PATTERNS = [p01_shells, p02_pearls, p03_dots, p04_scallops, p05_hearts, p06_stars, p07_swirls, p08_ribbon,
            p09_zigzag, p10_sprinkles, p11_rosettes, p12_drips, p13_lace, p14_candies, p15_flowers,
            p16_bunting, p17_rope, p18_candystripe, p19_cherries, p20_vine]


def main():
    out = []
    for shape in (RECT, HEART, ROUND):
        for n, fn in enumerate(PATTERNS, 1):
            c = Ctx(shape, n)
            fn(c)
            out.append(c.cv.save(FOLDER[shape] + str(n)))
    return out


if __name__ == '__main__':
    for f in main():
        print(f)
