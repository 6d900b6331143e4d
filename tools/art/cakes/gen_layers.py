"""Cake layers: baked sponge "CreamDecoration/Cake"n, creamed layer "CreamDecoration/CreamCake"n (tinted
by the game, so drawn in near-white cream), its untinted overlay "Decoration/CreamCakeS"n, the selection
ring "Decoration/HighlightCakeS"n and the shape buttons' picture "Decoration/ShapeIcon"n."""
import math
from svglib import *
from shapes import View, RECT, HEART, ROUND
import layout
import shapes as _sh
layout.shapes = _sh
from layout import GEOMS, H, K, A

CREAM = col('food.cream')
CREAM_SH = col('food.cream_shade')
SPONGE = col('food.sponge')
CRUST = col('food.sponge_crust')
CREAM_LINE = outline(CREAM_SH)
LIGHT = (-0.55, 0.83)   # light from the front left, in plan


def bright(n):
    return max(0.0, min(1.0, 0.45 + 0.55 * (n[0] * LIGHT[0] + n[1] * LIGHT[1])))


def side_poly(view, h, inset=0.0, z0=0.0):
    top = view.chain(z0 + h, inset)
    base = view.chain(z0, inset)
    return poly(top + base[::-1]), top, base


def silhouette(view, h, z0=0.0):
    back = view.chain(z0 + h, back=True)      # right -> left across the back
    base = view.chain(z0)                     # left -> right across the front
    return poly(back + base)


def side_gradient(cv, view, dark, light, mid=None, n=7):
    """Horizontal shading of a side band from the surface normals along the front chain."""
    pts = view.chain(0)
    nm = view.front_normals()
    x0, x1 = pts[0][0], pts[-1][0]
    stops = []
    for j in range(n):
        tx = x0 + (x1 - x0) * j / (n - 1)
        i = min(range(len(pts)), key=lambda i: abs(pts[i][0] - tx))
        b = bright(nm[i])
        stops.append(((tx - x0) / (x1 - x0), mix(dark, light, b)))
    return cv.lin(stops, x0, 0, x1, 0, user=True)


def band(view, z_top, z_bot, u0, u1, inset=0.0):
    """Part of the side between plan u0..u1 (along the front chain) and two elevations."""
    fp = view.front_plan()
    top = view.chain(z_top, inset)
    bot = view.chain(z_bot, inset)
    idx = [i for i, p in enumerate(fp) if u0 <= p[0] <= u1]
    if len(idx) < 2:
        return None
    return poly([top[i] for i in idx] + [bot[i] for i in idx[::-1]])


def side_at(view, u, z, inset=0.0):
    fp = view.front_plan()
    i = min(range(len(fp)), key=lambda i: abs(fp[i][0] - u))
    return view.p(fp[i][0] * (1 - inset / view.a), fp[i][1] * (1 - inset / view.a), z), view.front_normals()[i]


def streak(view, uc, width, z_top, z_bot, n=10):
    """Soft vertical gloss streak on the side, tapered at both ends."""
    left, right = [], []
    for j in range(n + 1):
        t = j / n
        z = z_top + (z_bot - z_top) * t
        w = width * (0.15 + 0.85 * math.sin(math.pi * t) ** 0.5)
        left.append(side_at(view, uc - w, z)[0])
        right.append(side_at(view, uc + w, z)[0])
    return smooth(left + right[::-1])


def contact_shadow(cv, view, op=0.28):
    """Soft shadow hugging the front of the base, outside the silhouette."""
    base = view.chain(0)
    nm = view.front_normals()
    for grow, o in ((14, op * 0.45), (8, op)):
        low = []
        for (x, y), n in zip(base, nm):
            f = max(0.0, n[1]) ** 0.7
            low.append((x + n[0] * grow * 0.5, y + 3 + grow * f * 0.9))
        cv.path(poly(base + low[::-1]), SHADOW, fop=o)


# ------------------------------------------------------------------ baked sponge
def draw_sponge(cv, view, h, rng, tag, shadow=True):
    sil = silhouette(view, h)
    if shadow:
        contact_shadow(cv, view, 0.30)
    side, top_ch, base_ch = side_poly(view, h)
    cv.shape(side, SPONGE, side_gradient(cv, view, shade(SPONGE, 0.8), lighten(SPONGE, 0.2)), stroke=None)
    clip = cv.clip(side)
    cv.begin(clip=clip)
    # crumb: airy pores of many sizes, each a darker hole with a light lower lip
    fp = view.front_plan(); nm = view.front_normals()
    pore = shade(SPONGE, 0.78)
    lip = lighten(SPONGE, 0.5)
    width = base_ch[-1][0] - base_ch[0][0]
    for j in range(int(width * h / 120)):
        i = int(rng.rand() * len(fp))
        f = max(0.3, nm[i][1]) ** 0.8
        z = rng.uni(7, h - 9)
        x, y = view.p(fp[i][0], fp[i][1], z)
        r = rng.uni(1.6, 3.8) if rng.rand() < 0.8 else rng.uni(4.0, 5.5)
        cv.path(ellipse(x, y + r * 0.45, r * f * 1.15, r * 0.5), lip, fop=0.7)
        cv.path(ellipse(x, y, r * f * 1.1, r * 0.62), pore, fop=0.6)
    # crust at the bottom and a thin baked skin under the top
    cv.path(poly(view.chain(7) + base_ch[::-1]), CRUST, fop=0.6)
    cv.path(poly(top_ch + view.chain(h - 4)[::-1]), CRUST, fop=0.55)
    cv.path(streak(view, -0.52, 0.045, h - 10, 12), WHITE, fop=0.35)
    cv.end()
    # top face: golden crust, lighter where it domed
    top = poly(view.ring(h))
    g = cv.rad([(0, lighten(CRUST, 0.38)), (0.7, lighten(CRUST, 0.12)), (1, CRUST)], cx=0.45, cy=0.42, r=0.62)
    cv.path(top, g)
    tclip = cv.clip(top)
    cv.begin(clip=tclip)
    for j in range(26):
        u, v = rng.uni(-0.8, 0.8), rng.uni(-0.75, 0.75)
        inside = True
        x, y = view.p(u * 0.85, v * 0.85 * layout.shapes.depth_ratio(view.shape), h)
        cv.path(ellipse(x, y, rng.uni(1.5, 3.2), rng.uni(1, 1.8)), shade(CRUST, 0.78), fop=0.5)
    # highlight on the dome
    dr = layout.shapes.depth_ratio(view.shape)
    x, y = view.p(-0.28, -0.2 * dr, h)
    hg = cv.rad([(0, WHITE, 0.5), (1, WHITE, 0)])
    cv.path(ellipse(x, y, view.a * 0.5, view.a * view.k * dr * 0.45), hg)
    cv.end()
    cv.line(top_ch, outline(CRUST), 3, op=0.7)
    cv.path(sil, 'none', outline(CRUST), SW)


def baked(shape):
    g = GEOMS[shape]
    cv = Canvas(g.w, g.h, 'ck')
    draw_sponge(cv, g.sponge, g.sponge_h, Rng(shape * 7 + 1), 'ck')
    return cv


# ------------------------------------------------------------------ cream
def rim_bead(view, h, amp, waves):
    """The rolled cream lip on the front top edge, with a soft wavy lower edge."""
    top = view.chain(h)
    fp = view.front_plan(); nm = view.front_normals()
    n = len(top)
    low = []
    for i, ((x, y), p) in enumerate(zip(top, fp)):
        t = i / (n - 1)
        f = max(0.0, nm[i][1])
        wob = 0.5 + 0.5 * math.cos(t * waves * 2 * math.pi)
        low.append((x, y + amp * (0.55 + 0.45 * wob) * (0.35 + 0.65 * f)))
    return top, low


def draw_cream(cv, view, h, rng, tint_safe=True):
    sil = silhouette(view, h)
    side, top_ch, base_ch = side_poly(view, h)
    # side: near-white cream, the shading stays grey so any tint multiplies cleanly
    cv.path(side, side_gradient(cv, view, shade(CREAM_SH, 0.97), CREAM))
    clip = cv.clip(side)
    cv.begin(clip=clip)
    fp = view.front_plan(); nm = view.front_normals()
    # one soft shadow: the lower edge and the right flank
    cv.path(poly(view.chain(13) + base_ch[::-1]), CREAM_SH, fop=0.85)
    # highlight streak on the lit flank
    cv.path(streak(view, -0.5, 0.05, h - 14, 30), WHITE, fop=0.9)
    x, y = side_at(view, -0.5, 19)[0]
    cv.path(ellipse(x, y, 4, 5), WHITE, fop=0.9)
    cv.end()
    # top face
    ring = view.ring(h)
    top = poly(ring)
    dr = layout.shapes.depth_ratio(view.shape)
    g = cv.rad([(0, WHITE), (0.75, CREAM), (1, mix(CREAM, CREAM_SH, 0.6))], cx=0.42, cy=0.45, r=0.6)
    cv.path(top, g)
    tclip = cv.clip(top)
    cv.begin(clip=tclip)
    # swirl left by the knife: two broken elliptical sweeps
    for ru, a0, a1, wdt in ((0.66, 200, 330, 4), (0.36, 20, 170, 4), (0.7, 20, 75, 3)):
        pts = [view.p(ru * math.cos(math.radians(a)) + 0.05, ru * dr * 0.82 * math.sin(math.radians(a)), h)
               for a in range(a0, a1 + 1, 10)]
        cv.path(smooth(pts, closed=False), 'none', CREAM_SH, wdt, sop=0.85)
    cv.end()
    # rolled lip at the front
    top_pts, low = rim_bead(view, h, 9, 9 if view.shape != RECT else 10)
    cv.path(smooth(top_pts[::4] + low[::-4]), mix(CREAM, WHITE, 0.5))
    cv.path(smooth(low[::4], closed=False), 'none', CREAM_SH, 4)
    cv.line(top_ch, CREAM_LINE, 3, op=0.55)
    cv.path(sil, 'none', CREAM_LINE, SW)


def creamed(shape):
    g = GEOMS[shape]
    cv = Canvas(g.w, g.h, 'cc')
    draw_cream(cv, g.view, H, Rng(shape * 11 + 3))
    return cv


def cream_overlay(shape):
    """Untinted parts drawn over the tinted cream: contact shadow, white gloss, sparkles."""
    g = GEOMS[shape]
    view = g.view
    cv = Canvas(g.w, g.h, 'cs')
    contact_shadow(cv, view, 0.28)
    side, top_ch, base_ch = side_poly(view, H)
    clip = cv.clip(side)
    cv.begin(clip=clip)
    cv.path(streak(view, -0.5, 0.03, H - 20, 26), WHITE, fop=0.8)
    cv.end()
    # gloss along the lip and on the back of the top face
    top_pts, low = rim_bead(view, H, 9, 9)
    fp = view.front_plan()
    sel = [i for i, p in enumerate(fp) if -0.72 <= p[0] <= -0.4]
    if sel:
        pts = [(top_pts[i][0], top_pts[i][1] + 4) for i in sel]
        cv.line(pts[::4], WHITE, 4, op=0.85, smooth_=True)
    dr = layout.shapes.depth_ratio(shape)
    arc = [view.p(0.6 * math.cos(math.radians(a)), 0.6 * dr * 0.8 * math.sin(math.radians(a)), H) for a in range(195, 246, 5)]
    cv.line(arc, WHITE, 6, op=0.6, smooth_=True)
    x, y = view.p(-0.52, -0.45 * dr, H)
    cv.path(circle(x, y, 3), WHITE, fop=0.9)
    return cv


def highlight(shape):
    g = GEOMS[shape]
    cv = Canvas(g.w, g.h, 'hl')
    sil = silhouette(g.view, H)
    gold = col('accent.gold')
    cv.path(sil, 'none', gold, 26, sop=0.25)
    cv.path(sil, 'none', col('accent.lemon'), 15, sop=0.7)
    cv.path(sil, 'none', WHITE, 7)
    return cv


def shape_icon(shape):
    a = 112
    from shapes import depth_ratio
    k = 0.55
    h = 52
    depth = a * k * depth_ratio(shape)
    w = int(2 * a + 24)
    hh = int(math.ceil(12 + 2 * depth + h + 26))
    cv = Canvas(w, hh, 'si')
    view = View(shape, a, k, w / 2, 12 + depth + h)
    drop_shadow(cv, w / 2, 12 + 2 * depth + h - depth * 0.9, a * 1.0, depth * 0.75, 0.3)
    draw_sponge(cv, view, h, Rng(shape * 5 + 9), 'si', shadow=False)
    return cv


def main():
    out = []
    for s in (RECT, HEART, ROUND):
        out.append(baked(s).save('CreamDecoration/Cake%d' % s))
        out.append(creamed(s).save('CreamDecoration/CreamCake%d' % s))
        out.append(cream_overlay(s).save('Decoration/CreamCakeS%d' % s))
        out.append(highlight(s).save('Decoration/HighlightCakeS%d' % s))
        out.append(shape_icon(s).save('Decoration/ShapeIcon%d' % s))
    return out


if __name__ == '__main__':
    for f in main():
        print(f)
