"""Free decorations "Decoration/2.1/Grid2ndDeco"N, N = 1..20: small sweets, flowers and animal faces that
the player places, scales and turns anywhere on the cake. One square canvas for all, content centred."""
import math
from svglib import *
from motifs import *
from layout import FREE_W, FREE_H
from gen_top import rose, cloud

CX, CY = FREE_W / 2, FREE_H / 2
EYE = '#5B3A29'


def new(n):
    return Canvas(FREE_W, FREE_H, 'f%d' % n)


def at(x, y, sx, sy=None, rot=0):
    return chain(T(CX + x, CY + y), R(rot), S(sx, sx if sy is None else sy))


def f01_daisy():
    cv = new(1)
    leaf(cv, at(34, 44, 26, 13, -35), C['leaf'], 4)
    for i in range(12):
        a = i * 30
        M = at(0, -4, 1, 1, a)
        p = ellipse(38, 0, 24, 11).t(M)
        cv.path(p, cv.lin([(0, WHITE), (1, mix(WHITE, C['lemon_l'], 0.5))], 0, 0, 1, 0), outline(C['cream_sh']), 4)
    ball(cv, at(0, -4, 26), C['lemon'], SW, shine=False)
    face(cv, at(0, -4, 26), blush=C['coral'], eye_dx=0.34, eye_r=0.12, mouth_w=0.2)
    return cv


def f02_star():
    cv = new(2)
    star_m(cv, at(0, 4, 70), C['gold'], SW, ri=0.5, shine=False)
    gloss(cv, at(0, 4, 70), -0.28, -0.42, 0.16, 0.09, -40, 0.8)
    face(cv, at(0, 14, 44), blush=C['coral'], eye_dx=0.3, eye_r=0.1, mouth_w=0.15)
    return cv


def f03_heart():
    cv = new(3)
    heart_m(cv, at(0, 2, 66, 62), C['pink'], SW, shine=False)
    cv.path(heart(CX, CY + 6, 92, 82), 'none', lighten(C['pink'], 0.55), 4, sop=0.8)
    gloss(cv, at(0, 2, 66, 62), -0.5, -0.45, 0.2, 0.12, -40, 0.85)
    heart_m(cv, at(26, -22, 12), WHITE, 3)
    return cv


def f04_candy():
    cv = new(4)
    wrapped_candy(cv, at(0, 0, 62, 56, -15), C['coral'], SW)
    return cv


def f05_lollipop():
    cv = new(5)
    p = rrect(CX - 5, CY + 8, 10, 66, 5)
    cv.path(p, WHITE, outline(C['cream_sh']), 4)
    swirl_lolly(cv, at(0, -20, 52), [C['mint'], WHITE], SW, stick=False)
    bow(cv, at(0, 36, 16, 13), C['pink'], 4)
    return cv


def f06_butterfly():
    cv = new(6)
    for sx in (-1, 1):
        up = P().M((CX, CY - 4)).C((CX + sx * 20, CY - 60), (CX + sx * 78, CY - 62), (CX + sx * 68, CY - 18)).C((CX + sx * 62, CY + 2), (CX + sx * 30, CY + 2), (CX, CY - 4)).Z()
        cv.path(up, cv.rad([(0, lighten(C['pink'], 0.4)), (1, C['pink'])], cx=0.5, cy=0.6, r=0.7), outline(C['pink']), SW)
        lo = P().M((CX, CY)).C((CX + sx * 38, CY + 2), (CX + sx * 58, CY + 30), (CX + sx * 42, CY + 50)).C((CX + sx * 26, CY + 62), (CX + sx * 6, CY + 36), (CX, CY)).Z()
        cv.path(lo, cv.rad([(0, lighten(C['lav'], 0.4)), (1, C['lav'])], cx=0.5, cy=0.4, r=0.7), outline(C['lav']), SW)
        ball(cv, at(sx * 44, -30, 10), C['lemon'], 4, shine=False)
        ball(cv, at(sx * 30, 28, 7), WHITE, 3.5, shine=False)
        cv.path(circle(CX + sx * 58, CY - 40, 4.5), WHITE, fop=0.9)
    body = rrect(CX - 9, CY - 34, 18, 78, 9)
    cv.path(body, C['cocoa_l'], outline(C['cocoa_l']), SW)
    for sx in (-1, 1):
        cv.path(smooth([(CX + sx * 3, CY - 34), (CX + sx * 12, CY - 54), (CX + sx * 22, CY - 62)], closed=False), 'none', outline(C['cocoa_l']), 3.5)
        cv.path(circle(CX + sx * 23, CY - 63, 4), C['cocoa_l'], outline(C['cocoa_l']), 3)
    face(cv, at(0, -20, 22), eye_dx=0.22, eye_r=0.12, mouth_y=0.3, mouth_w=0.18, c_eye=EYE)
    return cv


def f07_bunny():
    cv = new(7)
    white = WHITE
    edge = outline(C['cream_sh'])
    for sx in (-1, 1):
        ear = rrect(-13, -58, 26, 64, 13).t(at(sx * 20, -20, 1, 1, sx * 10))
        cv.path(ear, white, edge, SW)
        cv.path(rrect(-6, -48, 12, 46, 6).t(at(sx * 20, -20, 1, 1, sx * 10)), C['pink_l'])
    head = ellipse(CX, CY + 26, 54, 46)
    cv.path(head, cv.rad([(0, WHITE), (1, mix(WHITE, C['cream_sh'], 0.6))], cx=0.4, cy=0.35, r=0.7), edge, SW)
    face(cv, at(0, 24, 54), blush=C['pink'], eye_dx=0.34, eye_y=-0.08, eye_r=0.1, mouth_y=0.22, mouth_w=0.13)
    cv.path(ellipse(CX, CY + 30, 6, 4.5), C['pink'])
    gloss(cv, at(0, 26, 54, 46), -0.45, -0.5, 0.22, 0.1, -25, 0.5)
    return cv


def f08_kitten():
    cv = new(8)
    fur = C['peach']
    edge = outline(fur)
    for sx in (-1, 1):
        ear = P().M((CX + sx * 20, CY - 34)).L((CX + sx * 50, CY - 62)).C((CX + sx * 56, CY - 40), (CX + sx * 58, CY - 26), (CX + sx * 52, CY - 10)).Z()
        cv.path(ear, fur, edge, SW)
        cv.path(poly([(CX + sx * 30, CY - 32), (CX + sx * 48, CY - 50), (CX + sx * 48, CY - 22)]), C['pink_l'])
    head = ellipse(CX, CY + 8, 60, 50)
    cv.path(head, cv.rad([(0, lighten(fur, 0.4)), (1, fur)], cx=0.4, cy=0.35, r=0.7), edge, SW)
    for dx in (-12, 0, 12):
        cv.path(poly([(CX + dx, CY - 40), (CX + dx * 0.8, CY - 28)], closed=False), 'none', shade(fur, 0.8), 4)
    cv.path(ellipse(CX, CY + 24, 22, 14), lighten(fur, 0.6))
    face(cv, at(0, 10, 56), blush=C['pink'], eye_dx=0.34, eye_y=-0.05, eye_r=0.1, mouth_y=0.26, mouth_w=0.12)
    cv.path(poly([(CX - 5, CY + 19), (CX + 5, CY + 19), (CX, CY + 24)]), C['rose'])
    for sy in (-1, 1):
        for sx in (-1, 1):
            cv.path(poly([(CX + sx * 30, CY + 22 + sy * 4), (CX + sx * 56, CY + 20 + sy * 9)], closed=False), 'none', shade(fur, 0.65), 2.5)
    return cv


def f09_bear():
    cv = new(9)
    fur = C['crust']
    edge = outline(fur)
    light = lighten(fur, 0.45)
    for sx in (-1, 1):
        cv.path(circle(CX + sx * 44, CY - 34, 20), fur, edge, SW)
        cv.path(circle(CX + sx * 44, CY - 34, 10), light)
    cv.path(ellipse(CX, CY + 8, 60, 52), cv.rad([(0, lighten(fur, 0.3)), (1, fur)], cx=0.4, cy=0.35, r=0.7), edge, SW)
    cv.path(ellipse(CX, CY + 26, 24, 18), light)
    cv.path(ellipse(CX, CY + 18, 9, 6.5), EYE)
    face(cv, at(0, 4, 58), blush=C['pink'], eye_dx=0.36, eye_y=-0.12, eye_r=0.1, mouth_y=0.42, mouth_w=0.12)
    gloss(cv, at(0, 8, 60, 52), -0.45, -0.5, 0.22, 0.1, -25, 0.4)
    return cv


def f10_rainbow():
    cv = new(10)
    cols = [C['red'], C['orange'], C['lemon'], C['green'], C['sky'], C['lav']]
    w = 9.5
    for pass_ in (0, 1):
        for i, c in enumerate(cols):
            r = 66 - i * w
            pts = arc_pts(CX, CY + 22, r, r, 180, 360, 36)
            cv.path(poly(pts, closed=False), 'none', outline(c) if pass_ == 0 else c, w + 5 if pass_ == 0 else w - 1, cap='butt')
    cloud(cv, CX - 52, CY + 30, 21)
    cloud(cv, CX + 52, CY + 30, 21)
    return cv


def f11_cupcake():
    cv = new(11)
    paper = C['sky']
    wrap = P().M((CX - 44, CY + 4)).L((CX + 44, CY + 4)).L((CX + 32, CY + 62)).C((CX + 20, CY + 68), (CX - 20, CY + 68), (CX - 32, CY + 62)).Z()
    cv.path(wrap, cv.lin([(0, lighten(paper, 0.3)), (1, paper)], 0, 0, 1, 0), outline(paper), SW)
    for dx in (-26, -9, 9, 26):
        cv.path(poly([(CX + dx * 1.15, CY + 8), (CX + dx * 0.8, CY + 62)], closed=False), 'none', shade(paper, 0.82), 3.5)
    ic = C['pink_l']
    edge = outline(C['pink'])
    for (w, y) in ((50, CY + 2), (38, CY - 22), (24, CY - 42)):
        p = P().M((CX - w, y + 6)).C((CX - w - 8, y - 22), (CX + w + 8, y - 22), (CX + w, y + 6)).C((CX + w * 0.5, y + 14), (CX - w * 0.5, y + 14), (CX - w, y + 6)).Z()
        cv.path(p, cv.lin([(0, lighten(ic, 0.5)), (1, ic)], 0, 0, 0, 1), edge, SW)
        cv.path(smooth([(CX - w * 0.65, y - 4), (CX - w * 0.1, y - 10), (CX + w * 0.4, y - 6)], closed=False), 'none', WHITE, 4, sop=0.8)
    cherry(cv, at(2, -54, 10), 4)
    rng = Rng(11)
    for j, (dx, dy) in enumerate(((-30, -2), (-8, 2), (20, -4), (34, 4), (-20, -24), (12, -28), (0, -42))):
        sprinkle(cv, CX + dx, CY + dy, rng.uni(0, 180), 9, SPRINKLES[j % 6], 4)
    return cv


def f12_donut():
    cv = new(12)
    dough = C['crust']
    cv.path(ellipse(CX, CY + 4, 66, 58), cv.rad([(0, lighten(dough, 0.3)), (1, dough)]), outline(dough), SW)
    icing = []
    for a in range(0, 360, 10):
        r = 56 + 5 * math.sin(math.radians(a) * 7) + (6 if 30 < a < 150 else 0) * math.sin(math.radians(a * 3)) ** 2
        icing.append((CX + r * math.cos(math.radians(a)), CY + 2 + r * 0.92 * math.sin(math.radians(a))))
    ic = C['pink']
    hole = ellipse(CX, CY + 2, 19, 16)
    cv.path(smooth(icing) + hole, cv.rad([(0, lighten(ic, 0.4)), (1, ic)], cx=0.4, cy=0.35, r=0.7), outline(ic), 4, rule='evenodd')
    cv.path(ellipse(CX, CY + 4, 19, 16), 'none', outline(dough), 4)
    cv.path(smooth([(CX - 46, CY - 14), (CX - 30, CY - 38), (CX - 6, CY - 46)], closed=False), 'none', WHITE, 6, sop=0.55)
    rng = Rng(12)
    for j in range(16):
        a = rng.uni(0, 360)
        r = rng.uni(28, 48)
        sprinkle(cv, CX + r * math.cos(math.radians(a)), CY + 2 + r * 0.9 * math.sin(math.radians(a)), rng.uni(0, 180), 10, SPRINKLES[j % 7], 4)
    return cv


def f13_strawberry():
    cv = new(13)
    strawberry(cv, at(0, 6, 56, 58, -8), SW)
    return cv


def f14_cherries():
    cv = new(14)
    stem = outline(C['leaf'])
    pts1 = [(CX - 26, CY + 10), (CX - 16, CY - 30), (CX + 8, CY - 56)]
    pts2 = [(CX + 28, CY + 18), (CX + 22, CY - 24), (CX + 8, CY - 56)]
    for pts in (pts1, pts2):
        cv.path(smooth(pts, closed=False), 'none', stem, 9)
        cv.path(smooth(pts, closed=False), 'none', shade(C['leaf'], 0.9), 4)
    leaf(cv, at(26, -56, 22, 12, -20), C['leaf'], 4)
    cherry(cv, at(-26, 30, 30), SW, stem=False)
    cherry(cv, at(28, 38, 30), SW, stem=False)
    return cv


def f15_rose():
    cv = new(15)
    leaf(cv, at(-38, 38, 28, 14, 140), C['leaf'], 4)
    leaf(cv, at(40, 40, 28, 14, 40), C['green'], 4)
    rose(cv, at(0, -4, 56, 52), C['rose'])
    return cv


def f16_ladybug():
    cv = new(16)
    red = C['red']
    cv.path(ellipse(CX, CY - 38, 28, 22), '#5B3A29', outline('#7A4A30'), SW)
    for sx in (-1, 1):
        cv.path(smooth([(CX + sx * 10, CY - 54), (CX + sx * 18, CY - 68), (CX + sx * 26, CY - 72)], closed=False), 'none', '#5B3A29', 4)
        cv.path(circle(CX + sx * 27, CY - 72, 5), '#5B3A29')
    body = ellipse(CX, CY + 12, 56, 52)
    cv.path(body, cv.rad([(0, lighten(red, 0.4)), (1, red)], cx=0.4, cy=0.3, r=0.7), outline(red), SW)
    cv.path(poly([(CX, CY - 38), (CX, CY + 63)], closed=False), 'none', outline(red), 4)
    for dx, dy, r in ((-28, -8, 10), (26, -12, 9), (-30, 28, 9), (30, 26, 10), (-10, 48, 6), (12, 46, 6)):
        cv.path(circle(CX + dx, CY + dy, r), '#5B3A29')
    face(cv, at(0, -40, 26), c_eye=WHITE, eye_dx=0.38, eye_r=0.12, mouth_y=0.3, mouth_w=0.2)
    gloss(cv, at(0, 12, 56, 52), -0.45, -0.55, 0.22, 0.1, -30, 0.7)
    return cv


def f17_moon():
    cv = new(17)
    moon = C['lemon']
    p = P().M((CX + 10, CY - 66)).C((CX - 52, CY - 60), (CX - 66, CY + 40), (CX + 4, CY + 66)).C((CX + 30, CY + 74), (CX + 52, CY + 60), (CX + 60, CY + 44))
    p.C((CX + 10, CY + 50), (CX - 26, CY + 10), (CX - 8, CY - 30)).C((CX - 2, CY - 46), (CX + 4, CY - 56), (CX + 10, CY - 66)).Z()
    cv.path(p, cv.lin([(0, lighten(moon, 0.5)), (1, moon)], 0, 0, 1, 0), outline(moon), SW)
    face(cv, at(-22, 14, 30), blush=C['coral'], eye_dx=0.22, eye_r=0.12, mouth_w=0.14)
    for dx, dy, s in ((38, -36, 15), (52, 4, 9), (20, -58, 8)):
        star_m(cv, at(dx, dy, s), C['gold'] if s > 10 else WHITE, 4, shine=False)
    return cv


def f18_icecream():
    cv = new(18)
    cone_c = C['crust']
    cone = P().M((CX - 32, CY + 10 - 4)).L((CX + 32, CY + 10 - 4)).L((CX + 4, CY + 66)).C((CX + 2, CY + 70), (CX - 2, CY + 70), (CX - 4, CY + 66)).Z()
    cv.path(cone, cv.lin([(0, lighten(cone_c, 0.35)), (1, cone_c)], 0, 0, 1, 0), outline(cone_c), SW)
    clip = cv.clip(cone)
    cv.begin(clip=clip)
    for j in range(-4, 6):
        cv.path(poly([(CX - 40 + j * 14, CY + 10 - 4), (CX + 20 + j * 14, CY + 72)], closed=False), 'none', shade(cone_c, 0.8), 3)
        cv.path(poly([(CX + 40 - j * 14, CY + 10 - 4), (CX - 20 - j * 14, CY + 72)], closed=False), 'none', shade(cone_c, 0.8), 3)
    cv.end()
    for (dx, dy, r, c) in ((-14, -20, 30, C['mint']), (16, -24, 28, C['pink']), (0, -42, 25, C['lemon_l'])):
        sc = []
        for a in range(0, 360, 15):
            rr = r + (3 * math.sin(math.radians(a) * 6) if 20 < a < 160 else 0)
            sc.append((CX + dx + rr * math.cos(math.radians(a)), CY + 10 + dy + rr * 0.9 * math.sin(math.radians(a))))
        cv.path(smooth(sc), cv.rad([(0, lighten(c, 0.5)), (1, c)], cx=0.4, cy=0.35, r=0.7), outline(c), SW)
        gloss(cv, at(dx, dy + 10, r), -0.45, -0.45, 0.22, 0.12, -30, 0.7)
    cherry(cv, at(2, -56, 9.5), 4)
    return cv


def f19_balloons():
    cv = new(19)
    for (dx, dy, c, tilt) in ((-30, -20, C['sky'], -12), (30, -22, C['pink'], 12), (0, -40, C['lemon'], 0)):
        bx, by = CX + dx, CY + dy
        cv.path(smooth([(bx, by + 28), (bx - dx * 0.2 + 4, by + 52), (CX - 2, CY + 74)], closed=False), 'none', outline(C['cream_sh']), 2.5)
    for (dx, dy, c, tilt) in ((-30, -20, C['sky'], -12), (30, -22, C['pink'], 12), (0, -40, C['lemon'], 0)):
        M = at(dx, dy, 24, 28, tilt)
        body = P().M((0, -1)).C((0.6, -1), (1, -0.5), (1, 0.05)).C((1, 0.6), (0.45, 0.95), (0, 1.0)).C((-0.45, 0.95), (-1, 0.6), (-1, 0.05)).C((-1, -0.5), (-0.6, -1), (0, -1)).Z()
        cv.path(body.t(M), cv.rad([(0, lighten(c, 0.5)), (0.6, c), (1, shade(c, 0.88))], cx=0.38, cy=0.32, r=0.75), outline(c), SW)
        cv.path(poly([apply(M, (-0.15, 1.1)), apply(M, (0.15, 1.1)), apply(M, (0, 0.98))]), c, outline(c), 3)
        gloss(cv, M, -0.42, -0.45, 0.2, 0.32, 25, 0.75)
    return cv


def f20_panda():
    cv = new(20)
    black = '#5B3A29'
    for sx in (-1, 1):
        cv.path(circle(CX + sx * 44, CY - 36, 19), black, outline(black), SW)
    cv.path(ellipse(CX, CY + 8, 60, 52), cv.rad([(0, WHITE), (1, mix(WHITE, C['cream_sh'], 0.6))], cx=0.4, cy=0.35, r=0.7), outline(C['cream_sh']), SW)
    for sx in (-1, 1):
        cv.path(ellipse(CX + sx * 22, CY + 2, 14, 18).t(mat()), black)
        cv.path(circle(CX + sx * 21, CY + 1, 5.5), WHITE)
        cv.path(circle(CX + sx * 21, CY + 1, 3), black)
        cv.path(ellipse(CX + sx * 36, CY + 26, 9, 5), C['pink'], fop=0.6)
    cv.path(ellipse(CX, CY + 20, 8, 5.5), black)
    cv.path(smooth([(CX - 10, CY + 30), (CX, CY + 37), (CX + 10, CY + 30)], closed=False), 'none', black, 3.5)
    cv.path(ellipse(CX - 24, CY - 24, 14, 7), WHITE, fop=0.5)
    bow(cv, at(30, -40, 15, 12), C['pink'], 4)
    return cv


FREES = [f01_daisy, f02_star, f03_heart, f04_candy, f05_lollipop, f06_butterfly, f07_bunny, f08_kitten,
         f09_bear, f10_rainbow, f11_cupcake, f12_donut, f13_strawberry, f14_cherries, f15_rose, f16_ladybug,
         f17_moon, f18_icecream, f19_balloons, f20_panda]


def main():
    return [fn().save('Decoration/2.1/Grid2ndDeco%d' % n) for n, fn in enumerate(FREES, 1)]


if __name__ == '__main__':
    for f in main():
        print(f)
