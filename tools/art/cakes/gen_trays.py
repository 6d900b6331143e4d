"""Baking tins of the pouring and oven stations, one set per cake shape n:
"Making/pouring/"n (empty tin), "Making/pouring/front"n (its front wall and rim, drawn over the contents),
"Making/pouring/TrayPour"n (raw batter) and "Making/pouring/Backed"n (the baked sponge).
All four share one canvas whose centre is the centre of the batter surface, so the batter can grow from
its centre and every part sits at the tin's position."""
import math
from svglib import *
from shapes import View, RECT, HEART, ROUND, depth_ratio
from gen_layers import side_gradient, silhouette, side_poly
import motifs

A = 150        # outer half width of the tin
K = 0.5        # a little more top-down than the cake layers, to see inside
D = 36         # wall height
RIM = 9        # width of the rolled rim (plan)
M_ = 16        # margin above and below (shadow, risen sponge)
RISE = 7       # how far the baked sponge rises above the rim
FILL = D / 2   # batter level, at half height: the canvas centre

STEEL = col('metal.steel')
STEEL_L = col('metal.steel_light')
STEEL_D = col('metal.steel_dark')
BATTER = col('food.batter')
CRUST = col('food.sponge_crust')
SPONGE = col('food.sponge')


class TinGeom:
    def __init__(self, shape):
        self.shape = shape
        self.depth = A * K * depth_ratio(shape)
        self.w = int(2 * A + 20)
        self.h = int(round(2 * M_ + 2 * self.depth + D))
        cy_rim = M_ + self.depth           # rim ring centre on screen (z = D)
        self.view = View(shape, A, K, self.w / 2, cy_rim + D)
        self.inner = View(shape, A - RIM, K, self.w / 2, cy_rim + D)
        self.centre = (self.w / 2, self.h / 2)


def tin_shadow(cv, view):
    ring = view.ring(0)
    cx, cy = view.cx, view.cy
    for grow, op in ((1.1, 0.12), (1.05, 0.2)):
        pts = [(cx + (x - cx) * (1 + (grow - 1) * 0.35), cy + (y - cy) * grow + 5) for x, y in ring]
        cv.path(smooth(pts[::8]), SHADOW, fop=op)


def outer_wall(cv, g):
    side, top, base = side_poly(g.view, D)
    cv.path(side, side_gradient(cv, g.view, STEEL_D, STEEL_L))
    clip = cv.clip(side)
    cv.begin(clip=clip)
    # one highlight band and a rolled bead under the rim
    cv.path(poly(g.view.chain(D * 0.62) + g.view.chain(D * 0.45)[::-1]), WHITE, fop=0.35)
    cv.path(poly(g.view.chain(7) + base[::-1]), STEEL_D, fop=0.35)
    cv.end()
    return side


def rim_band_front(g):
    outer = g.view.chain(D)
    inner = g.inner.chain(D)
    return poly(outer + inner[::-1])


def tray(shape):
    g = TinGeom(shape)
    cv = Canvas(g.w, g.h, 'tr')
    tin_shadow(cv, g.view)
    outer_wall(cv, g)
    # rim face and the opening
    cv.path(poly(g.view.ring(D)), cv.lin([(0, STEEL_L), (1, STEEL)], 0, 0, 0, 1))
    opening = poly(g.inner.ring(D))
    cv.path(opening, cv.lin([(0, shade(STEEL_D, 0.9)), (1, STEEL_D)], 0, 0, 0, 1))
    clip = cv.clip(opening)
    cv.begin(clip=clip)
    floor = poly(g.inner.ring(0))
    cv.path(floor, cv.rad([(0, STEEL_L), (0.7, STEEL), (1, mix(STEEL, STEEL_D, 0.5))], cx=0.42, cy=0.4, r=0.65))
    cv.path(floor, 'none', outline(STEEL_D), 3, sop=0.6)
    # highlight on the back wall and a glint on the floor
    back = g.inner.chain(D - 6, back=True)
    cv.path(poly(back[len(back) // 5: len(back) * 2 // 5], closed=False), 'none', WHITE, 4, sop=0.35)
    x, y = g.inner.p(-0.35, -0.2 * depth_ratio(shape), 0)
    cv.path(ellipse(x, y, A * 0.28, A * K * 0.12), WHITE, fop=0.3)
    cv.end()
    cv.path(opening, 'none', outline(STEEL_D), 3.5)
    cv.path(silhouette(g.view, D), 'none', outline(STEEL), SW)
    return cv


def front(shape):
    g = TinGeom(shape)
    cv = Canvas(g.w, g.h, 'tf')
    side = outer_wall(cv, g)
    band = rim_band_front(g)
    cv.path(band, cv.lin([(0, STEEL), (1, STEEL_L)], 0, 0, 0, 1))
    # glint along the rim
    ch = g.view.chain(D)
    n = len(ch)
    cv.path(poly([(x, y + 2.5) for x, y in ch[n // 6: n // 2]], closed=False), 'none', WHITE, 3, sop=0.8)
    cv.path(poly(g.inner.chain(D), closed=False), 'none', outline(STEEL_D), 3.5)
    cv.path(poly(ch, closed=False), 'none', outline(STEEL), 3, sop=0.6)
    # outline of the lower silhouette
    base = g.view.chain(0)
    cv.path(poly([ch[0]] + base + [ch[-1]], closed=False), 'none', outline(STEEL), SW)
    cv.path(poly([ch[0], g.inner.chain(D)[0]], closed=False), 'none', outline(STEEL), 3.5)
    cv.path(poly([ch[-1], g.inner.chain(D)[-1]], closed=False), 'none', outline(STEEL), 3.5)
    return cv


def batter(shape):
    g = TinGeom(shape)
    cv = Canvas(g.w, g.h, 'tp')
    surf = poly(g.inner.ring(FILL))
    cv.path(surf, cv.rad([(0, lighten(BATTER, 0.45)), (0.6, lighten(BATTER, 0.15)), (1, BATTER)], cx=0.45, cy=0.45, r=0.6),
            outline(BATTER), 4)
    clip = cv.clip(surf)
    cv.begin(clip=clip)
    dr = depth_ratio(shape)
    # ripples of the poured batter, a gloss and a few bubbles
    iv = g.inner
    for s, a0, a1 in ((0.72, 190, 300), (0.5, 20, 140), (0.3, 200, 320)):
        pts = [iv.p(s * math.cos(math.radians(a)), s * dr * 0.85 * math.sin(math.radians(a)), FILL) for a in range(a0, a1 + 1, 10)]
        cv.path(smooth(pts, closed=False), 'none', shade(BATTER, 0.88), 3.5, sop=0.7)
    pts = [iv.p(0.58 * math.cos(math.radians(a)) - 0.05, 0.58 * dr * 0.8 * math.sin(math.radians(a)), FILL) for a in range(200, 256, 5)]
    cv.path(smooth(pts, closed=False), 'none', WHITE, 6, sop=0.55)
    rng = Rng(shape * 13)
    for j in range(9):
        u, v = rng.uni(-0.6, 0.6), rng.uni(-0.5, 0.6) * dr
        x, y = iv.p(u, v, FILL)
        r = rng.uni(2, 4)
        cv.path(ellipse(x, y, r, r * 0.7), lighten(BATTER, 0.6), shade(BATTER, 0.8), 1.5)
    cv.end()
    return cv


def baked(shape):
    g = TinGeom(shape)
    cv = Canvas(g.w, g.h, 'tb')
    iv = View(shape, A - RIM - 3, K, g.view.cx, g.view.cy)   # shrunk a little from the walls
    z_top = D + RISE
    # the puffed part above the rim: golden crust side
    side = poly(iv.chain(z_top) + iv.chain(D - 2)[::-1])
    cv.path(side, side_gradient(cv, iv, shade(CRUST, 0.85), lighten(CRUST, 0.25)))
    clip = cv.clip(side)
    cv.begin(clip=clip)
    cv.path(poly(iv.chain(z_top) + iv.chain(z_top - 4)[::-1]), shade(CRUST, 0.9), fop=0.6)
    cv.end()
    # the domed top
    top = poly(iv.ring(z_top))
    cv.path(top, cv.rad([(0, lighten(CRUST, 0.55)), (0.55, lighten(CRUST, 0.25)), (1, CRUST)], cx=0.45, cy=0.42, r=0.58))
    clip = cv.clip(top)
    cv.begin(clip=clip)
    dr = depth_ratio(shape)
    rng = Rng(shape * 17 + 2)
    for j in range(40):
        u, v = rng.uni(-0.85, 0.85), rng.uni(-0.8, 0.8) * dr
        x, y = iv.p(u * 0.9, v * 0.9, z_top)
        cv.path(ellipse(x, y, rng.uni(1.4, 2.8), rng.uni(0.9, 1.6)), shade(CRUST, 0.78), fop=0.45)
    x, y = iv.p(-0.3, -0.3 * dr, z_top)
    cv.path(ellipse(x, y, A * 0.35, A * K * dr * 0.25), cv.rad([(0, WHITE, 0.45), (1, WHITE, 0)]))
    cv.end()
    cv.path(silhouette(iv, RISE, D - 2), 'none', outline(CRUST), SW)
    cv.path(poly(iv.chain(z_top), closed=False), 'none', outline(CRUST), 3, sop=0.6)
    return cv


def main():
    out = []
    for s in (RECT, HEART, ROUND):
        out.append(tray(s).save('Making/pouring/%d' % s))
        out.append(front(s).save('Making/pouring/front%d' % s))
        out.append(batter(s).save('Making/pouring/TrayPour%d' % s))
        out.append(baked(s).save('Making/pouring/Backed%d' % s))
    return out


if __name__ == '__main__':
    for f in main():
        print(f)
