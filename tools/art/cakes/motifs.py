"""Small food and sweet motifs shared by the border, topper and free-decoration generators.
Each motif is drawn in local units (about -1..1) mapped by the affine M onto the canvas; outlines
keep their screen width whatever M does."""
import math
from svglib import *

# named colours for decorations, all from the palette
C = {
    'cream': col('food.cream'), 'cream_sh': col('food.cream_shade'), 'white': WHITE,
    'pink': col('accent.pink'), 'pink_l': col('accent.pink_light'), 'rose': col('accent.rose'),
    'mint': col('accent.mint'), 'mint_l': col('accent.mint_light'), 'sky': col('accent.sky'),
    'sky_l': col('accent.sky_light'), 'lemon': col('accent.lemon'), 'lemon_l': col('accent.lemon_light'),
    'lav': col('accent.lavender'), 'lav_l': col('accent.lavender_light'), 'peach': col('accent.peach'),
    'peach_l': col('accent.peach_light'), 'coral': col('accent.coral'), 'red': col('accent.red'),
    'green': col('accent.green'), 'blue': col('accent.blue'), 'gold': col('accent.gold'),
    'cherry': col('food.cherry'), 'straw': col('food.strawberry'), 'leaf': col('food.leaf'),
    'choc': col('food.chocolate'), 'cocoa': col('food.cocoa'), 'cocoa_l': col('food.cocoa_light'),
    'orange': col('food.orange'), 'kiwi': col('food.kiwi'), 'banana': col('food.banana'),
    'blueberry': col('food.blueberry'), 'sponge': col('food.sponge'), 'crust': col('food.sponge_crust'),
    'butter': col('food.butter'), 'cheese': col('food.cheese'),
}
RAINBOW = [C['red'], C['orange'], C['lemon'], C['green'], C['sky'], C['lav']]
SPRINKLES = [C['pink'], C['mint'], C['lemon'], C['sky'], C['lav'], C['coral'], WHITE]


def L(p, M):
    return p.t(M)


def gloss(cv, M, x=-0.38, y=-0.4, rx=0.26, ry=0.17, rot=-35, op=0.85):
    cv.path(ellipse(0, 0, rx, ry).t(chain(M, T(x, y), R(rot))), WHITE, fop=op)


def ball(cv, M, c, sw=SW, grad=True, shine=True, op=None):
    """A round shiny sweet: pearl, candy, cherry body."""
    p = circle(0, 0, 1).t(M)
    g = cv.rad([(0, lighten(c, 0.55)), (0.55, c), (1, shade(c, 0.86))], cx=0.38, cy=0.34, r=0.75) if grad else c
    cv.path(p, g, outline(c), sw, op=op)
    if shine:
        gloss(cv, M)


def pearl(cv, M, c=WHITE, sw=4):
    base = mix(c, C['lav_l'], 0.25) if c == WHITE else c
    p = circle(0, 0, 1).t(M)
    g = cv.rad([(0, WHITE), (0.5, lighten(base, 0.4)), (1, shade(base, 0.9))], cx=0.36, cy=0.32, r=0.8)
    cv.path(p, g, outline(base), sw)
    gloss(cv, M, -0.32, -0.36, 0.3, 0.2, -35, 0.95)


def shell(cv, M, c, sw=4):
    """Piped shell: a fat head on the left trailing into a tail on the right."""
    p = P().M((1.0, 0.2)).C((0.55, 0.12), (0.25, 0.75), (-0.32, 0.72)).C((-1.0, 0.7), (-1.05, -0.62), (-0.3, -0.66))
    p.C((0.25, -0.7), (0.6, -0.05), (1.0, 0.2)).Z()
    g = cv.lin([(0, WHITE), (1, c)], 0, 0, 0, 1)
    cv.path(p.t(M), g, outline(c), sw)
    for a in (-50, -15, 20, 55):
        r = math.radians(180 + a)
        pts = [(0.85, 0.18), (0.2 + 0.35 * math.cos(r), 0.05 + 0.3 * math.sin(r)), (-0.3 + 0.62 * math.cos(r), 0.03 + 0.58 * math.sin(r))]
        cv.path(smooth([apply(M, q) for q in pts], closed=False), 'none', shade(c, 0.85), 2.2, sop=0.9)
    gloss(cv, M, -0.45, -0.35, 0.28, 0.14, -20, 0.8)


def rosette(cv, M, c, sw=4):
    p = circle(0, 0, 1).t(M)
    g = cv.rad([(0, lighten(c, 0.45)), (0.7, c), (1, shade(c, 0.88))], cx=0.4, cy=0.38, r=0.7)
    cv.path(p, g, outline(c), sw)
    pts = []
    for i in range(40):
        t = i / 39
        a = math.radians(-90 + t * 560)
        r = 0.1 + 0.78 * t
        pts.append(apply(M, (r * math.cos(a), r * math.sin(a) * 0.95)))
    cv.path(smooth(pts[::2], closed=False), 'none', shade(c, 0.72), 2.5, sop=0.9)
    gloss(cv, M, -0.4, -0.45, 0.25, 0.13, -30, 0.7)


def heart_m(cv, M, c, sw=4, shine=True):
    p = heart(0, 0.05, 2.0, 1.85).t(M)
    g = cv.rad([(0, lighten(c, 0.45)), (0.65, c), (1, shade(c, 0.86))], cx=0.35, cy=0.3, r=0.8)
    cv.path(p, g, outline(c), sw)
    if shine:
        gloss(cv, M, -0.45, -0.4, 0.26, 0.16, -40, 0.8)


def star_m(cv, M, c, sw=4, ri=0.5, shine=True):
    p = star(0, 0.05, 1.0, ri, 5, -90, 0.35).t(M)
    g = cv.rad([(0, lighten(c, 0.5)), (0.7, c), (1, shade(c, 0.86))], cx=0.4, cy=0.35, r=0.75)
    cv.path(p, g, outline(c), sw)
    if shine:
        gloss(cv, M, -0.2, -0.3, 0.18, 0.1, -40, 0.75)


def blossom(cv, M, c, centre=None, n=5, sw=4, petal=0.55):
    centre = centre or C['lemon']
    for i in range(n):
        a = -90 + i * 360 / n
        pm = chain(M, R(a), T(0.52, 0))
        p = ellipse(0, 0, petal, petal * 0.78).t(pm)
        cv.path(p, lighten(c, 0.15), outline(c), sw)
    for i in range(n):
        a = -90 + i * 360 / n
        pm = chain(M, R(a), T(0.5, 0))
        cv.path(ellipse(0.05, 0, petal * 0.55, petal * 0.35).t(pm), WHITE, fop=0.35)
    ball(cv, chain(M, S(0.36)), centre, sw, shine=False)
    cv.path(circle(-0.12, -0.12, 0.1).t(M), WHITE, fop=0.8)


def leaf(cv, M, c=None, sw=4):
    c = c or C['leaf']
    p = P().M((-1, 0)).C((-0.45, -0.62), (0.45, -0.62), (1, 0)).C((0.45, 0.62), (-0.45, 0.62), (-1, 0)).Z()
    g = cv.lin([(0, lighten(c, 0.25)), (1, shade(c, 0.88))], 0, 0, 0, 1)
    cv.path(p.t(M), g, outline(c), sw)
    cv.path(smooth([apply(M, q) for q in ((-0.85, 0), (0, -0.06), (0.8, 0))], closed=False), 'none', shade(c, 0.7), 2.5, sop=0.8)


def candy_button(cv, M, c, sw=4):
    ball(cv, M, c, sw)
    cv.path(circle(0, 0, 0.62).t(M), 'none', lighten(c, 0.45), 2.5, sop=0.9)


def cherry(cv, M, sw=4, stem=True, stem_dir=1):
    c = C['cherry']
    if stem:
        pts = [apply(M, q) for q in ((0, -0.8), (0.25 * stem_dir, -1.5), (0.75 * stem_dir, -2.05))]
        cv.path(smooth(pts, closed=False), 'none', outline(C['leaf']), 7)
        cv.path(smooth(pts, closed=False), 'none', shade(C['leaf'], 0.85), 3)
    p = P().M((0, -0.72)).C((0.55, -1.05), (1.05, -0.5), (0.98, 0.1)).C((0.9, 0.75), (0.4, 1.0), (0, 0.92))
    p.C((-0.4, 1.0), (-0.9, 0.75), (-0.98, 0.1)).C((-1.05, -0.5), (-0.55, -1.05), (0, -0.72)).Z()
    g = cv.rad([(0, lighten(c, 0.45)), (0.5, c), (1, shade(c, 0.75))], cx=0.38, cy=0.35, r=0.75)
    cv.path(p.t(M), g, outline(c), sw)
    gloss(cv, M, -0.42, -0.28, 0.22, 0.32, 25, 0.95)
    cv.path(circle(-0.05, -0.55, 0.08).t(M), WHITE, fop=0.9)


def strawberry(cv, M, sw=4, leaves=True):
    c = C['straw']
    p = P().M((0, -0.85)).C((0.6, -0.95), (1.05, -0.65), (0.95, -0.1)).C((0.85, 0.5), (0.3, 1.0), (0, 1.05))
    p.C((-0.3, 1.0), (-0.85, 0.5), (-0.95, -0.1)).C((-1.05, -0.65), (-0.6, -0.95), (0, -0.85)).Z()
    g = cv.rad([(0, lighten(c, 0.35)), (0.6, c), (1, shade(c, 0.8))], cx=0.38, cy=0.3, r=0.8)
    cv.path(p.t(M), g, outline(c), sw)
    for (x, y) in ((-0.45, -0.3), (0.05, -0.35), (0.5, -0.25), (-0.25, 0.15), (0.28, 0.12), (0, 0.55), (-0.55, 0.25), (0.58, 0.28)):
        cv.path(ellipse(x, y, 0.07, 0.1).t(M), C['lemon_l'], fop=0.95)
    gloss(cv, M, -0.5, -0.38, 0.2, 0.12, -30, 0.7)
    if leaves:
        lp = star(0, -0.86, 0.55, 0.22, 5, -90, 0.25)
        cv.path(lp.t(chain(M, T(0, 0), S(1, 0.6), T(0, -0.55))), C['green'], outline(C['green']), sw)


def bow(cv, M, c, sw=4):
    """Ribbon bow centred on its knot."""
    tails = [P().M((-0.15, 0.1)).L((-0.6, 1.0)).L((-0.35, 0.92)).L((-0.2, 1.1)).L((0.05, 0.15)).Z(),
             P().M((0.15, 0.1)).L((0.6, 1.0)).L((0.35, 0.92)).L((0.2, 1.1)).L((-0.05, 0.15)).Z()]
    for t in tails:
        cv.path(t.t(M), shade(c, 0.9), outline(c), sw)
    for sgn in (-1, 1):
        p = P().M((0, 0)).C((sgn * 0.4, -0.75), (sgn * 1.15, -0.6), (sgn * 1.05, 0.05)).C((sgn * 0.95, 0.55), (sgn * 0.45, 0.35), (0, 0)).Z()
        g = cv.lin([(0, lighten(c, 0.35)), (1, shade(c, 0.88))], 0, 0, 0, 1)
        cv.path(p.t(M), g, outline(c), sw)
        cv.path(smooth([apply(M, q) for q in ((sgn * 0.25, -0.12), (sgn * 0.6, -0.35), (sgn * 0.85, -0.2))], closed=False), 'none', WHITE, 3, sop=0.6)
    cv.path(ellipse(0, 0, 0.24, 0.28).t(M), c, outline(c), sw)


def tube(cv, pts, w, c, closed=False, hl=True, smooth_=True):
    """A piped line of icing: outline, body and a light ridge."""
    p = (smooth(pts, closed=closed) if smooth_ else poly(pts, closed=closed))
    cv.path(p, 'none', outline(c), w + 5)
    cv.path(p, 'none', c, w)
    if hl:
        q = [(x - w * 0.12, y - w * 0.2) for x, y in pts]
        pp = smooth(q, closed=closed) if smooth_ else poly(q, closed=closed)
        cv.path(pp, 'none', lighten(c, 0.6), max(1.5, w * 0.3), sop=0.8)


def sprinkle(cv, x, y, ang, length, c, w=5):
    dx, dy = math.cos(math.radians(ang)) * length / 2, math.sin(math.radians(ang)) * length / 2
    p = poly([(x - dx, y - dy), (x + dx, y + dy)], closed=False)
    cv.path(p, 'none', outline(c), w + 3.5)
    cv.path(p, 'none', c, w)
    cv.path(poly([(x - dx * 0.5 - 0.6, y - dy * 0.5 - 1), (x + dx * 0.1 - 0.6, y + dy * 0.1 - 1)], closed=False), 'none', WHITE, 1.6, sop=0.7)


def pennant(cv, M, c, sw=4):
    p = P().M((-1, -0.75)).L((1, -0.75)).C((0.6, 0.0), (0.2, 0.6), (0, 1.0)).C((-0.2, 0.6), (-0.6, 0.0), (-1, -0.75)).Z()
    g = cv.lin([(0, lighten(c, 0.3)), (1, shade(c, 0.9))], 0, 0, 0, 1)
    cv.path(p.t(M), g, outline(c), sw)
    cv.path(circle(0, -0.15, 0.22).t(M), WHITE, fop=0.7)


def wrapped_candy(cv, M, c, sw=4):
    for sgn in (-1, 1):
        p = P().M((sgn * 0.55, 0)).L((sgn * 1.15, -0.55)).C((sgn * 1.05, -0.2), (sgn * 1.05, 0.2), (sgn * 1.15, 0.55)).Z()
        cv.path(p.t(M), shade(c, 0.92), outline(c), sw)
    p = ellipse(0, 0, 0.65, 0.55).t(M)
    g = cv.rad([(0, lighten(c, 0.5)), (0.6, c), (1, shade(c, 0.85))], cx=0.38, cy=0.35, r=0.75)
    cv.path(p, g, outline(c), sw)
    for dx in (-0.3, 0.0, 0.3):
        cv.path(smooth([apply(M, q) for q in ((dx - 0.12, -0.5), (dx + 0.05, 0), (dx - 0.1, 0.5))], closed=False), 'none', WHITE, 3, sop=0.7)
    gloss(cv, M, -0.3, -0.28, 0.18, 0.1, -25, 0.8)


def swirl_lolly(cv, M, colours, sw=4, stick=True):
    if stick:
        p = rrect(-0.09, 0.7, 0.18, 1.6, 0.09).t(M)
        cv.path(p, WHITE, outline('#EDE4D8'), sw)
    cv.path(circle(0, 0, 1).t(M), colours[0], outline(colours[0]), sw)
    # spiral band in the second colour
    pts = []
    for i in range(60):
        t = i / 59
        a = math.radians(t * 720)
        r = 0.08 + 0.85 * t
        pts.append(apply(M, (r * math.cos(a), r * math.sin(a))))
    w = abs(M[0]) * 0.22
    cv.path(smooth(pts[::2], closed=False), 'none', colours[1], max(3, w))
    gloss(cv, M, -0.4, -0.42, 0.3, 0.16, -35, 0.75)
    cv.path(circle(0, 0, 1).t(M), 'none', outline(colours[0]), sw)


def macaron(cv, M, c, filling=None, sw=4):
    """Macaron seen from the side: flat bottom shell, cream filling, domed top shell, frilly feet."""
    filling = filling or C['cream']
    g1 = cv.lin([(0, c), (1, shade(c, 0.88))], 0, 0, 0, 1)
    bottom = P().M((-0.95, 0.12)).L((0.95, 0.12)).C((1.0, 0.45), (0.85, 0.62), (0.6, 0.62)).L((-0.6, 0.62)).C((-0.85, 0.62), (-1.0, 0.45), (-0.95, 0.12)).Z()
    cv.path(bottom.t(M), g1, outline(c), sw)
    cv.path(smooth([apply(M, (x / 10, 0.2 + 0.05 * math.sin(x * 2.1))) for x in range(-9, 10, 2)], closed=False), 'none', lighten(c, 0.45), 2.5)
    cv.path(rrect(-0.92, -0.12, 1.84, 0.3, 0.15).t(M), filling, outline(mix(filling, C['cream_sh'], 0.5)), sw)
    top = P().M((-1.0, -0.1)).C((-1.05, -0.85), (1.05, -0.85), (1.0, -0.1)).C((0.7, 0.0), (-0.7, 0.0), (-1.0, -0.1)).Z()
    cv.path(top.t(M), cv.lin([(0, lighten(c, 0.4)), (1, c)], 0, 0, 0, 1), outline(c), sw)
    cv.path(smooth([apply(M, (x / 10, -0.1 + 0.05 * math.sin(x * 2.3))) for x in range(-9, 10, 2)], closed=False), 'none', shade(c, 0.8), 2.5)
    gloss(cv, M, -0.45, -0.5, 0.28, 0.09, -12, 0.75)


def drop(cv, M, c, sw=4):
    p = P().M((0, -1)).C((0.25, -0.55), (0.7, -0.05), (0.7, 0.35)).C((0.7, 0.75), (0.38, 1.0), (0, 1.0))
    p.C((-0.38, 1.0), (-0.7, 0.75), (-0.7, 0.35)).C((-0.7, -0.05), (-0.25, -0.55), (0, -1)).Z()
    cv.path(p.t(M), c, outline(c), sw)


def face(cv, M, c_eye='#5B3A29', blush=None, smile=True, eye_dx=0.32, eye_y=-0.05, eye_r=0.1, mouth_y=0.22, mouth_w=0.2):
    """The house face: two dots and a smile, optional blush."""
    for sx in (-1, 1):
        cv.path(circle(sx * eye_dx, eye_y, eye_r).t(M), c_eye)
        cv.path(circle(sx * eye_dx - eye_r * 0.35, eye_y - eye_r * 0.4, eye_r * 0.35).t(M), WHITE)
        if blush:
            cv.path(ellipse(sx * (eye_dx + 0.14), eye_y + 0.2, 0.13, 0.08).t(M), blush, fop=0.6)
    if smile:
        pts = [apply(M, (-mouth_w, mouth_y)), apply(M, (0, mouth_y + mouth_w * 0.8)), apply(M, (mouth_w, mouth_y))]
        cv.path(P().M(pts[0]).C(((pts[0][0] + pts[1][0]) / 2, pts[1][1]), ((pts[2][0] + pts[1][0]) / 2, pts[1][1]), pts[2]), 'none', c_eye, 3.5)


def flame(cv, M, sw=4):
    p = P().M((0, -1.2)).C((0.35, -0.6), (0.65, -0.1), (0.6, 0.3)).C((0.55, 0.75), (0.25, 0.95), (0, 0.95))
    p.C((-0.25, 0.95), (-0.55, 0.75), (-0.6, 0.3)).C((-0.65, -0.1), (-0.35, -0.6), (0, -1.2)).Z()
    g = cv.rad([(0, C['lemon_l']), (0.5, C['lemon']), (1, C['orange'])], cx=0.5, cy=0.7, r=0.7)
    cv.path(p.t(M), g, outline(C['orange']), sw)
    cv.path(ellipse(0, 0.4, 0.25, 0.4).t(M), WHITE, fop=0.8)


def glow(cv, cx, cy, r, c, op=0.45):
    g = cv.rad([(0, c, op), (1, c, 0)])
    cv.path(circle(cx, cy, r), g)
