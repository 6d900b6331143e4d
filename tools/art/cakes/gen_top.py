"""Top decorations "Decoration/1.1/Grid1stDeco"N, N = 1..18. All share one canvas (TOP_W x TOP_H) whose
footprint, the ellipse where the decoration touches the cake, is centred TOP_FOOT_Y from the top, so the
game can swap them on one object placed on the top tier."""
import math
from svglib import *
from motifs import *
from layout import TOP_W, TOP_H, TOP_FOOT_Y

FX, FY = TOP_W / 2, TOP_FOOT_Y
FRX, FRY = 86, 24       # footprint: fits the top face of the smallest (rectangle) top tier


def foot(a, r=1.0):
    """Point on the footprint ellipse, angle a in degrees (90 = front)."""
    return FX + FRX * r * math.cos(math.radians(a)), FY + FRY * r * math.sin(math.radians(a))


def new(n):
    cv = Canvas(TOP_W, TOP_H, 't%d' % n)
    g = cv.rad([(0, SHADOW, 0.3), (0.7, SHADOW, 0.18), (1, SHADOW, 0)])
    cv.path(ellipse(FX, FY + 4, FRX + 10, FRY + 6), g)
    return cv


def dollop(cv, x, y, s, c=None):
    """A piped cream swirl sitting on the cake."""
    c = c or C['cream']
    M = chain(T(x, y), S(s, s * 0.8))
    p = P().M((-1, 0.3)).C((-1.1, -0.3), (-0.5, -0.55), (-0.2, -0.5)).C((-0.3, -0.9), (0.3, -1.2), (0.35, -0.75))
    p.C((0.8, -0.8), (1.15, -0.3), (1, 0.3)).C((0.9, 0.75), (-0.9, 0.75), (-1, 0.3)).Z()
    sh = C['cream_sh'] if c == C['cream'] else shade(c, 0.9)
    cv.path(p.t(M), cv.lin([(0, WHITE if c == C['cream'] else lighten(c, 0.5)), (1, mix(c, sh, 0.5))], 0, 0, 0, 1), outline(sh), 4)
    cv.path(smooth([apply(M, q) for q in ((-0.75, 0.25), (-0.1, 0.0), (0.7, 0.2))], closed=False), 'none', sh, 2.5)
    cv.path(smooth([apply(M, q) for q in ((-0.35, -0.35), (0.05, -0.55), (0.3, -0.6))], closed=False), 'none', sh, 2.5)
    gloss(cv, M, -0.5, -0.15, 0.22, 0.12, -20, 0.8)


def candle(cv, x, y, h, c, w=15, stripes=True):
    body = rrect(x - w / 2, y - h, w, h, 4)
    cv.path(body, cv.lin([(0, lighten(c, 0.35)), (0.5, c), (1, shade(c, 0.88))], 0, 0, 1, 0))
    if stripes:
        clip = cv.clip(body)
        cv.begin(clip=clip)
        for j in range(-1, int(h / 14) + 2):
            yy = y - j * 14
            cv.path(poly([(x - w, yy), (x + w, yy - 12), (x + w, yy - 18), (x - w, yy - 6)]), WHITE, fop=0.9)
        cv.end()
    cv.path(body, 'none', outline(c), 4)
    cv.path(rrect(x - w / 2 + 3, y - h + 4, 3, h - 10, 1.5), WHITE, fop=0.45)
    cv.path(poly([(x, y - h), (x + 1, y - h - 7)], closed=False), 'none', '#6B3F2A', 2.5)
    glow(cv, x, y - h - 16, 18, C['lemon'], 0.5)
    flame(cv, chain(T(x, y - h - 16), S(7, 10)), 3)


# --------------------------------------------------------------- 1..18
def t01_candles():
    cv = new(1)
    cols = [C['pink'], C['sky'], C['lemon'], C['mint'], C['lav']]
    spots = [(-118, 0.8, 0), (-62, 0.8, 1), (180, 0.85, 2), (0, 0.85, 3), (90, 0.7, 4)]
    for a, r, i in sorted(spots, key=lambda t: foot(t[0], t[1])[1]):
        x, y = foot(a, r)
        dollop(cv, x, y + 2, 15)
        candle(cv, x, y - 4, 84 + (i % 2) * 14 - (10 if i == 4 else 0), cols[i], 18)
    return cv


def t02_cherries():
    cv = new(2)
    pts = sorted([foot(a, 0.82) for a in range(-90, 270, 45)], key=lambda p: p[1])
    for x, y in pts:
        dollop(cv, x, y, 17)
        cherry(cv, chain(T(x, y - 20), S(13)), 4, stem_dir=1 if x < FX else -1)
    dollop(cv, FX, FY - 2, 24)
    cherry(cv, chain(T(FX, FY - 30), S(18)), 4)
    return cv


def t03_crown():
    cv = new(3)
    gold = C['gold']
    x0, x1, yb, yt = FX - 78, FX + 78, FY + 6, FY - 96
    pts = [(x0, yb), (x0 - 4, yt + 20), (FX - 40, yt + 52), (FX, yt), (FX + 40, yt + 52), (x1 + 4, yt + 20), (x1, yb)]
    body = P().M(pts[0])
    for q in pts[1:]:
        body.L(q)
    body.C((x1 - 30, yb + 14), (x0 + 30, yb + 14), (x0, yb)).Z()
    cv.path(body, cv.lin([(0, lighten(gold, 0.45)), (0.6, gold), (1, shade(gold, 0.85))], 0, 0, 0, 1), outline(gold), SW)
    band = P().M((x0 + 1, yb - 26)).C((x0 + 40, yb - 14), (x1 - 40, yb - 14), (x1 - 1, yb - 26)).L((x1, yb))
    band.C((x1 - 30, yb + 14), (x0 + 30, yb + 14), (x0, yb)).Z()
    cv.path(band, shade(gold, 0.9), outline(gold), 4)
    for (x, y), c in zip(((x0 - 4, yt + 16), (FX, yt - 6), (x1 + 4, yt + 16)), (C['pink'], C['red'], C['pink'])):
        pearl(cv, chain(T(x, y), S(9)), WHITE, 4)
    for x, c in ((FX - 45, C['sky']), (FX, C['red']), (FX + 45, C['mint'])):
        p = P().M((x, yb - 33)).L((x + 11, yb - 20)).L((x, yb - 7)).L((x - 11, yb - 20)).Z() if c != C['red'] else None
        if p:
            cv.path(p, cv.lin([(0, lighten(c, 0.5)), (1, c)], 0, 0, 0, 1), outline(c), 4)
        else:
            heart_m(cv, chain(T(x, yb - 19), S(13)), c, 4)
    for x in (FX - 22, FX + 22):
        ball(cv, chain(T(x, yb - 18), S(4.5)), WHITE, 3, shine=False)
    heart_m(cv, chain(T(FX, yt + 42), S(11)), C['pink'], 4)
    cv.path(smooth([(x0 + 6, yt + 34), (x0 + 4, yb - 40)], closed=False), 'none', WHITE, 5, sop=0.5)
    return cv


def t04_strawberries():
    cv = new(4)
    spots = [(-140, 0.8, -15), (-40, 0.8, 15), (180, 0.85, -25), (0, 0.85, 25), (125, 0.6, -10), (55, 0.6, 12)]
    for a, r, rot in sorted(spots, key=lambda t: foot(t[0], t[1])[1]):
        x, y = foot(a, r)
        dollop(cv, x, y + 2, 14)
        strawberry(cv, chain(T(x, y - 18), R(rot), S(17)), 4)
    x, y = FX, FY - 30
    strawberry(cv, chain(T(x, y - 10), R(5), S(25)), SW)
    leaf(cv, chain(T(x + 26, y - 40), R(-40), S(14, 8)), C['mint'], 4)
    leaf(cv, chain(T(x - 26, y - 38), R(-140), S(14, 8)), C['mint'], 4)
    return cv


def kiwi_slice(cv, M):
    cv.path(ellipse(0, 0, 1, 1).t(M), C['kiwi'], outline(shade(C['kiwi'], 0.7)), 4)
    cv.path(ellipse(0, 0, 0.82, 0.82).t(M), cv.rad([(0, C['lemon_l']), (0.35, lighten(C['kiwi'], 0.3)), (1, C['kiwi'])]))
    for a in range(0, 360, 30):
        r = math.radians(a)
        cv.path(ellipse(0.45 * math.cos(r), 0.45 * math.sin(r), 0.07, 0.12).t(chain(M, R(0))), '#4A3A2A')
    cv.path(ellipse(0, 0, 0.22, 0.22).t(M), lighten(C['lemon_l'], 0.3))


def orange_slice(cv, M):
    o = C['orange']
    half = P().M((-1, 0)).C((-1, -1.1), (1, -1.1), (1, 0)).Z()
    cv.path(half.t(M), o, outline(o), 4)
    inner = P().M((-0.82, -0.04)).C((-0.82, -0.9), (0.82, -0.9), (0.82, -0.04)).Z()
    cv.path(inner.t(M), lighten(o, 0.3))
    for a in (200, 240, 280, 320):
        r = math.radians(a)
        cv.path(poly([apply(M, (0, -0.06)), apply(M, (0.8 * math.cos(r), 0.8 * math.sin(r)))], closed=False), 'none', lighten(o, 0.75), 3)


def t05_fruit():
    cv = new(5)
    dollop(cv, FX, FY, 30)
    x, y = foot(-150, 0.55)
    kiwi_slice(cv, chain(T(x, y - 22), R(-15), S(24, 26)))
    x, y = foot(-30, 0.55)
    orange_slice(cv, chain(T(x, y - 4), R(12), S(28)))
    for (a, r, c) in ((150, 0.8, C['blueberry']), (170, 0.6, C['blueberry']), (30, 0.85, C['blueberry']),
                      (60, 0.7, C['red']), (120, 0.75, C['red']), (10, 0.6, C['blueberry'])):
        x, y = foot(a, r)
        if c == C['red']:
            # raspberry: a cluster of tiny balls
            for dx, dy in ((-4, 0), (4, 0), (0, -5), (-4, -9), (4, -9), (0, -13)):
                ball(cv, chain(T(x + dx, y + dy - 6), S(5)), C['rose'], 3, shine=False)
            cv.path(circle(x - 3, y - 17, 2), WHITE, fop=0.8)
        else:
            ball(cv, chain(T(x, y - 9), S(10)), c, 4)
            cv.path(star(x, y - 15, 3.5, 1.5, 5), shade(c, 0.6))
    strawberry(cv, chain(T(FX + 4, FY - 46), R(-8), S(22)), SW)
    leaf(cv, chain(T(FX - 22, FY - 50), R(-150), S(15, 9)), C['mint'], 4)
    return cv


def t06_chocolate():
    cv = new(6)
    dark, milk = C['choc'], C['cocoa_l']
    shards = [(-60, 70, -14, dark), (-15, 92, 4, milk), (35, 64, 18, dark)]
    for dx, h, rot, c in shards:
        M = chain(T(FX + dx, FY - 4), R(rot))
        p = poly([apply(M, q) for q in ((-20, 0), (-14, -h), (12, -h * 0.72), (22, 0))])
        cv.path(p, cv.lin([(0, lighten(c, 0.25)), (1, shade(c, 0.85))], 0, 0, 1, 0), outline(c), SW)
        cv.path(poly([apply(M, q) for q in ((-12, -8), (-8, -h + 10))], closed=False), 'none', WHITE, 4, sop=0.35)
    for a, r, c, drizzle in ((150, 0.75, dark, WHITE), (40, 0.8, milk, C['choc']), (95, 0.55, C['pink'], WHITE)):
        x, y = foot(a, r)
        ball(cv, chain(T(x, y - 14), S(17)), c, SW)
        cv.path(smooth([(x - 13, y - 20), (x - 5, y - 25), (x + 2, y - 19), (x + 9, y - 25), (x + 14, y - 21)], closed=False), 'none', drizzle, 3.5)
    # curls
    for a, r in ((-160, 0.85), (-10, 0.9)):
        x, y = foot(a, r)
        p = rrect(x - 8, y - 34, 16, 34, 8)
        cv.path(p, cv.lin([(0, shade(milk, 0.85)), (0.5, lighten(milk, 0.3)), (1, shade(milk, 0.8))], 0, 0, 1, 0), outline(milk), 4)
        for yy in range(-30, 0, 7):
            cv.path(poly([(x - 7, y + yy), (x + 7, y + yy + 4)], closed=False), 'none', shade(milk, 0.7), 2.5)
    return cv


def t07_number_one():
    cv = new(7)
    pink = C['pink']
    # the numeral 1 as a candle shape: a flag at the top, a stem and a foot
    x, yb = FX, FY + 4
    p = P().M((x - 18, yb - 150)).L((x + 14, yb - 168)).L((x + 14, yb - 24)).L((x + 34, yb - 24))
    p.C((x + 40, yb - 24), (x + 40, yb), (x + 34, yb)).L((x - 34, yb)).C((x - 40, yb), (x - 40, yb - 24), (x - 34, yb - 24))
    p.L((x - 14, yb - 24)).L((x - 14, yb - 132)).L((x - 26, yb - 128)).C((x - 34, yb - 126), (x - 36, yb - 146), (x - 18, yb - 150)).Z()
    cv.path(p, cv.lin([(0, lighten(pink, 0.4)), (0.55, pink), (1, shade(pink, 0.88))], 0, 0, 1, 0), outline(pink), SW)
    clip = cv.clip(p)
    cv.begin(clip=clip)
    rng = Rng(77)
    for j in range(22):
        cv.path(circle(x + rng.uni(-30, 30), yb - rng.uni(6, 160), 3.5), WHITE, fop=0.9)
    cv.path(rrect(x - 10, yb - 150, 6, 126, 3), WHITE, fop=0.4)
    cv.end()
    cv.path(poly([(x, yb - 166), (x + 1, yb - 176)], closed=False), 'none', '#6B3F2A', 3)
    glow(cv, x + 1, yb - 188, 18, C['lemon'], 0.5)
    flame(cv, chain(T(x + 1, yb - 188), S(8, 11)), 4)
    for a, c in ((-170, C['gold']), (-10, C['gold']), (150, C['sky']), (30, C['mint'])):
        xx, yy = foot(a, 0.95)
        star_m(cv, chain(T(xx, yy - 10), S(13)), c, 4)
    return cv


def stick(cv, x0, y0, x1, y1, c=None):
    c = c or C['gold']
    cv.path(poly([(x0, y0), (x1, y1)], closed=False), 'none', outline(c), 10)
    cv.path(poly([(x0, y0), (x1, y1)], closed=False), 'none', c, 5)
    cv.path(poly([(x0 - 1, y0), (x1 - 1, y1)], closed=False), 'none', lighten(c, 0.6), 1.8)


def t08_heart_topper():
    cv = new(8)
    stick(cv, FX - 26, FY + 2, FX - 18, FY - 90)
    stick(cv, FX + 26, FY + 2, FX + 18, FY - 90)
    heart_m(cv, chain(T(FX, FY - 118), S(66, 62)), C['red'], SW, shine=False)
    cv.path(heart(FX, FY - 114, 96, 86), 'none', lighten(C['red'], 0.55), 4, sop=0.9)
    gloss(cv, chain(T(FX, FY - 118), S(66, 62)), -0.5, -0.45, 0.2, 0.12, -40, 0.85)
    for dx, dy, s, c in ((-70, -60, 15, C['pink']), (72, -72, 12, C['pink_l']), (-60, -150, 10, C['pink_l']), (66, -140, 14, C['pink'])):
        heart_m(cv, chain(T(FX + dx, FY + dy), R(dx / 5), S(s)), c, 4)
    return cv


def t09_star_topper():
    cv = new(9)
    stick(cv, FX, FY + 2, FX, FY - 95)
    stick(cv, FX - 54, FY + 2, FX - 66, FY - 52, C['sky'])
    stick(cv, FX + 54, FY + 2, FX + 66, FY - 60, C['pink'])
    star_m(cv, chain(T(FX - 66, FY - 66), R(-12), S(26)), C['sky'], 4)
    star_m(cv, chain(T(FX + 66, FY - 74), R(12), S(24)), C['pink'], 4)
    star_m(cv, chain(T(FX, FY - 132), S(62)), C['gold'], SW, ri=0.5)
    cv.path(star(FX, FY - 129, 39, 19.5, 5, -90, 0.35), 'none', lighten(C['gold'], 0.6), 4, sop=0.8)
    for dx, dy in ((-90, -150), (92, -130), (-44, -190), (54, -186)):
        cv.path(star(FX + dx, FY + dy, 8, 2.5, 4, -90, 0.2), WHITE, outline(C['lemon']), 2.5)
    return cv


def t10_macarons():
    cv = new(10)
    cols = [C['pink'], C['mint'], C['lemon'], C['lav'], C['peach'], C['sky']]
    # a little pyramid: three, then two, then one on top
    k = 0
    for row, (n, y) in enumerate(((3, FY - 16), (2, FY - 52), (1, FY - 88))):
        for i in range(n):
            x = FX + (i - (n - 1) / 2) * 62
            macaron(cv, chain(T(x, y), R((i - (n - 1) / 2) * 4), S(32, 30)), lighten(cols[k % 6], 0.2), WHITE, 4)
            k += 1
    return cv


def rose(cv, M, c):
    """A piped rose: scalloped outer petals, cupped inner petals and a tight centre."""
    bumps = []
    for i in range(56):
        a = 2 * math.pi * i / 56
        r = 1.0 - 0.07 * (1 - abs(math.cos(a * 3.5))) 
        bumps.append((r * math.cos(a), r * 0.94 * math.sin(a)))
    cv.path(smooth([apply(M, q) for q in bumps[::2]]), cv.rad([(0, shade(c, 0.82)), (0.55, c), (1, lighten(c, 0.3))]), outline(c), 4)
    dark = shade(c, 0.72)
    for r, a0, a1, dy in ((0.8, 200, 340, 0.05), (0.8, 20, 160, -0.05), (0.55, 160, 380, 0.0), (0.32, 0, 250, 0.0)):
        pts = [(r * math.cos(math.radians(a)), dy + r * 0.9 * math.sin(math.radians(a))) for a in range(a0, a1 + 1, 20)]
        cv.path(smooth([apply(M, q) for q in pts], closed=False), 'none', dark, 3)
    for r, a0, a1 in ((0.68, 200, 300), (0.45, 190, 280)):
        pts = [(r * math.cos(math.radians(a)), r * 0.9 * math.sin(math.radians(a)) + 0.06) for a in range(a0, a1 + 1, 15)]
        cv.path(smooth([apply(M, q) for q in pts], closed=False), 'none', lighten(c, 0.6), 3, sop=0.9)
    cv.path(circle(0, 0.02, 0.12).t(M), dark)


def t11_flowers():
    cv = new(11)
    for a, r, rot in ((-160, 1.05, 200), (-20, 1.05, -20), (160, 1.0, 160), (20, 1.05, 20), (-90, 0.8, -90), (-125, 0.9, -120), (-55, 0.9, -60)):
        x, y = foot(a, r)
        leaf(cv, chain(T(x, y - 20), R(rot), S(26, 14)), C['leaf'], 4)
    spots = [(-125, 0.5, C['pink'], 30), (-55, 0.5, C['peach'], 30), (180, 0.62, C['pink_l'], 26),
             (0, 0.62, C['lav'], 26), (90, 0.35, C['rose'], 33)]
    for a, r, c, s in sorted(spots, key=lambda t: foot(t[0], t[1])[1]):
        x, y = foot(a, r)
        rose(cv, chain(T(x, y - s * 0.9), S(s, s * 0.9)), c)
    for a in (-100, 60, 130):
        x, y = foot(a, 0.85)
        blossom(cv, chain(T(x, y - 8), S(10)), WHITE, C['lemon'], 5, 3)
    return cv


def bear_body(cv, x, y, s, fur, bow_c):
    """Sitting teddy bear, bottom at (x, y), s = scale (about 1 -> 120 tall)."""
    M = chain(T(x, y), S(s))
    light = lighten(fur, 0.45)
    # legs
    for sx in (-1, 1):
        cv.path(ellipse(sx * 28, -14, 20, 15).t(M), fur, outline(fur), SW)
        cv.path(ellipse(sx * 31, -12, 11, 9).t(M), light)
    # body
    body = ellipse(0, -42, 36, 34).t(M)
    cv.path(body, cv.rad([(0, lighten(fur, 0.25)), (1, fur)], cx=0.4, cy=0.35, r=0.7), outline(fur), SW)
    cv.path(ellipse(0, -36, 21, 20).t(M), light)
    for sx in (-1, 1):
        cv.path(ellipse(sx * 36, -48, 11, 18).t(chain(M, T(0, 0))), fur, outline(fur), SW)
    # head
    for sx in (-1, 1):
        cv.path(circle(sx * 27, -112, 13).t(M), fur, outline(fur), SW)
        cv.path(circle(sx * 27, -112, 6.5).t(M), light)
    head = ellipse(0, -92, 36, 31).t(M)
    cv.path(head, cv.rad([(0, lighten(fur, 0.25)), (1, fur)], cx=0.4, cy=0.35, r=0.7), outline(fur), SW)
    cv.path(ellipse(0, -82, 15, 11).t(M), light)
    cv.path(ellipse(0, -87, 5.5, 4).t(M), '#5B3A29')
    face(cv, chain(M, T(0, -92), S(36)), blush=C['pink'], eye_dx=0.36, eye_y=-0.12, eye_r=0.11, mouth_y=0.22, mouth_w=0.16)
    gloss(cv, chain(M, T(0, -92), S(36, 31)), -0.45, -0.5, 0.25, 0.12, -25, 0.45)
    bow(cv, chain(M, T(0, -62), S(15, 11)), bow_c, 4)


def t12_bear():
    cv = new(12)
    bear_body(cv, FX, FY + 6, 1.3, C['crust'], C['red'])
    for a in (150, 30):
        x, y = foot(a, 0.95)
        blossom(cv, chain(T(x, y - 8), S(11)), C['pink_l'], C['lemon'], 5, 3)
    return cv


def t13_unicorn():
    cv = new(13)
    # ears
    for sx in (-1, 1):
        p = P().M((FX + sx * 34, FY - 8)).C((FX + sx * 70, FY - 30), (FX + sx * 66, FY - 78), (FX + sx * 52, FY - 96))
        p.C((FX + sx * 36, FY - 70), (FX + sx * 22, FY - 40), (FX + sx * 34, FY - 8)).Z()
        cv.path(p, WHITE, outline(C['cream_sh']), SW)
        q = P().M((FX + sx * 38, FY - 18)).C((FX + sx * 58, FY - 34), (FX + sx * 57, FY - 66), (FX + sx * 51, FY - 80))
        q.C((FX + sx * 40, FY - 62), (FX + sx * 32, FY - 40), (FX + sx * 38, FY - 18)).Z()
        cv.path(q, C['pink_l'])
    # horn: a golden spiral cone
    gold = C['gold']
    hx, hb, ht = FX, FY - 14, FY - 190
    horn = P().M((hx - 24, hb)).C((hx - 18, hb - 60), (hx - 6, ht + 40), (hx, ht)).C((hx + 6, ht + 40), (hx + 18, hb - 60), (hx + 24, hb))
    horn.C((hx + 12, hb + 8), (hx - 12, hb + 8), (hx - 24, hb)).Z()
    cv.path(horn, cv.lin([(0, lighten(gold, 0.55)), (0.5, gold), (1, shade(gold, 0.85))], 0, 0, 1, 0), outline(gold), SW)
    clip = cv.clip(horn)
    cv.begin(clip=clip)
    for j in range(7):
        y = hb - 8 - j * 24
        cv.path(smooth([(hx - 30, y + 6), (hx, y - 4), (hx + 30, y - 14)], closed=False), 'none', shade(gold, 0.8), 4)
        cv.path(smooth([(hx - 30, y + 2), (hx, y - 8), (hx + 30, y - 18)], closed=False), 'none', lighten(gold, 0.65), 2.5)
    cv.end()
    # flower mane along the front
    spots = [(-150, 0.9, C['pink']), (-120, 0.75, C['lav']), (180, 0.95, C['peach']), (0, 0.95, C['pink']),
             (-60, 0.75, C['lav_l']), (150, 0.85, C['mint']), (30, 0.85, C['sky']), (120, 0.7, C['pink_l']), (60, 0.7, C['lav'])]
    for a, r, c in sorted(spots, key=lambda t: foot(t[0], t[1])[1]):
        x, y = foot(a, r)
        if a in (-150, 0, 120):
            rose(cv, chain(T(x, y - 14), S(16, 14)), c)
        else:
            blossom(cv, chain(T(x, y - 10), S(15)), c, WHITE if c != C['mint'] else C['lemon'], 5, 3.5)
    return cv


def cookie(cv, M, icing=None, chips=True):
    c = C['crust']
    cv.path(circle(0, 0, 1).t(M), cv.rad([(0, lighten(c, 0.35)), (1, c)], cx=0.4, cy=0.35, r=0.75), outline(c), SW)
    if icing:
        cv.path(smooth([apply(M, (0.78 * math.cos(math.radians(a)), 0.78 * math.sin(math.radians(a)) + 0.04 * math.sin(math.radians(a) * 7))) for a in range(0, 360, 20)]), icing, outline(icing), 3.5)
        for j, (x, y) in enumerate(((-0.3, -0.2), (0.25, -0.35), (0.1, 0.2), (-0.25, 0.35), (0.4, 0.15))):
            sprinkle(cv, *apply(M, (x, y)), 40 + j * 50, abs(M[0]) * 0.22, SPRINKLES[j % 6], 3.5)
    if chips:
        for (x, y) in ((-0.4, -0.3), (0.3, -0.45), (0.05, 0.1), (-0.35, 0.4), (0.45, 0.3)):
            cv.path(ellipse(x, y, 0.13, 0.1).t(M), C['choc'])
    gloss(cv, M, -0.45, -0.5, 0.25, 0.1, -30, 0.4)


def t14_cookies():
    cv = new(14)
    dollop(cv, FX - 46, FY - 2, 18)
    dollop(cv, FX + 46, FY - 2, 18)
    dollop(cv, FX, FY + 6, 20)
    cookie(cv, chain(T(FX - 46, FY - 44), R(-14), S(34, 36)), None, True)
    cookie(cv, chain(T(FX + 46, FY - 44), R(14), S(34, 36)), C['pink_l'], False)
    cookie(cv, chain(T(FX, FY - 60), S(40, 42)), WHITE, False)
    for a in (160, 20):
        x, y = foot(a, 0.95)
        ball(cv, chain(T(x, y - 6), S(7)), C['pink'], 3.5)
    return cv


def soft_swirl(cv, x, y, w, c):
    """A tall piped swirl of cream: rolls stacked smaller and smaller with a curl on top."""
    light = lighten(c, 0.55)
    edge = outline(c)
    rolls = ((1.0, 0.0), (0.8, 0.42), (0.58, 0.8))
    for k, (s, dy) in enumerate(rolls):
        ww, yy, hh = w * s, y - dy * w, w * 0.36 * (0.9 + 0.1 * s)
        p = P().M((x - ww, yy)).C((x - ww * 1.08, yy - hh * 1.1), (x + ww * 1.08, yy - hh * 1.1), (x + ww, yy))
        p.C((x + ww * 1.02, yy + hh * 0.55), (x - ww * 1.02, yy + hh * 0.55), (x - ww, yy)).Z()
        cv.path(p, cv.lin([(0, light), (1, c)], 0, 0, 0, 1), edge, SW)
        cv.path(smooth([(x - ww * 0.7, yy - hh * 0.45), (x - ww * 0.1, yy - hh * 0.72), (x + ww * 0.5, yy - hh * 0.55)], closed=False), 'none', WHITE, 4, sop=0.85)
        cv.path(smooth([(x - ww * 0.95, yy + hh * 0.05), (x, yy + hh * 0.38), (x + ww * 0.95, yy + hh * 0.05)], closed=False), 'none', shade(c, 0.88), 3, sop=0.8)
    ty = y - 0.8 * w - w * 0.3
    tip = P().M((x - w * 0.3, ty + 4)).C((x - w * 0.32, ty - w * 0.3), (x + w * 0.05, ty - w * 0.42), (x + w * 0.12, ty - w * 0.6))
    tip.C((x + w * 0.3, ty - w * 0.36), (x + w * 0.34, ty - w * 0.1), (x + w * 0.3, ty + 4)).Z()
    cv.path(tip, cv.lin([(0, light), (1, c)], 0, 0, 0, 1), edge, SW)
    cv.path(smooth([(x - w * 0.12, ty - w * 0.12), (x + w * 0.05, ty - w * 0.32)], closed=False), 'none', WHITE, 4, sop=0.85)


def t15_swirl():
    cv = new(15)
    cols = [C['pink_l'], C['mint_l'], C['lemon_l'], C['lav_l'], C['peach_l']]
    ring = sorted([(foot(a, 0.95), i) for i, a in enumerate(range(-90, 270, 36))], key=lambda t: t[0][1])
    for (x, y), i in ring:
        if y < FY - 4:
            dollop(cv, x, y, 17, cols[i % 5])
    soft_swirl(cv, FX, FY - 8, 58, C['pink_l'])
    for (x, y), i in ring:
        if y >= FY - 4:
            dollop(cv, x, y, 17, cols[i % 5])
    rng = Rng(15)
    for j, (dx, dy) in enumerate(((-36, -22), (-12, -30), (14, -26), (38, -20), (-24, -50), (4, -56), (26, -48), (-8, -80), (12, -76))):
        sprinkle(cv, FX + dx, FY + dy, rng.uni(0, 180), 9, SPRINKLES[j % 6], 4)
    return cv


def cloud(cv, x, y, s):
    M = chain(T(x, y), S(s))
    p = P().M((-1, 0.4)).C((-1.4, 0.4), (-1.4, -0.4), (-0.85, -0.35)).C((-0.8, -0.95), (0, -1.05), (0.15, -0.55))
    p.C((0.5, -0.9), (1.15, -0.7), (1.0, -0.1)).C((1.45, 0.0), (1.35, 0.45), (0.95, 0.45)).Z()
    cv.path(p.t(M), cv.lin([(0, WHITE), (1, mix(WHITE, C['sky_l'], 0.5))], 0, 0, 0, 1), outline(C['sky_l']), SW)


def t16_rainbow():
    cv = new(16)
    cols = [C['red'], C['orange'], C['lemon'], C['green'], C['sky'], C['lav']]
    cx, cy = FX, FY - 26
    w = 13
    for i, c in enumerate(cols):
        r = 100 - i * w
        pts = arc_pts(cx, cy, r, r * 1.05, 180, 360, 40)
        cv.path(poly(pts, closed=False), 'none', outline(c), w + 5, cap='butt')
    for i, c in enumerate(cols):
        r = 100 - i * w
        pts = arc_pts(cx, cy, r, r * 1.05, 180, 360, 40)
        cv.path(poly(pts, closed=False), 'none', c, w - 1, cap='butt')
    pts = arc_pts(cx, cy, 96, 100, 200, 260, 20)
    cv.path(poly(pts, closed=False), 'none', WHITE, 3, sop=0.6)
    cloud(cv, cx - 88, cy + 6, 30)
    cloud(cv, cx + 88, cy + 6, 30)
    face(cv, chain(T(cx - 90, cy + 4), S(26)), blush=C['pink'], eye_dx=0.3, eye_r=0.09, mouth_w=0.14)
    face(cv, chain(T(cx + 86, cy + 4), S(26)), blush=C['pink'], eye_dx=0.3, eye_r=0.09, mouth_w=0.14)
    for dx, dy in ((-20, -130), (40, -122), (0, -60)):
        cv.path(star(cx + dx, cy + dy, 8, 2.5, 4, -90, 0.2), WHITE, outline(C['lemon']), 2.5)
    return cv


def t17_lollipops():
    cv = new(17)
    lolls = [(-50, 120, -10, [C['pink'], WHITE]), (50, 110, 12, [C['sky'], WHITE]), (0, 150, 0, [C['lemon'], C['coral']])]
    for dx, h, rot, cols in lolls:
        x0, y0 = FX + dx * 0.7, FY
        x1 = x0 + math.sin(math.radians(rot)) * h
        y1 = y0 - math.cos(math.radians(rot)) * h
        cv.path(poly([(x0, y0), (x1, y1)], closed=False), 'none', outline(C['cream_sh']), 10)
        cv.path(poly([(x0, y0), (x1, y1)], closed=False), 'none', WHITE, 5)
        swirl_lolly(cv, chain(T(x1, y1), R(rot), S(34 if dx else 40)), cols, SW, stick=False)
        bow(cv, chain(T(x0 + (x1 - x0) * 0.3, y0 + (y1 - y0) * 0.3), S(12, 10)), cols[0] if cols[0] != C['lemon'] else C['mint'], 3.5)
    for a, c in ((160, C['mint']), (30, C['coral']), (120, C['lav'])):
        x, y = foot(a, 0.95)
        wrapped_candy(cv, chain(T(x, y - 8), R(-10), S(14, 12)), c, 3.5)
    return cv


def t18_bunting():
    cv = new(18)
    x0, x1, top = FX - 90, FX + 90, FY - 150
    stick(cv, x0 + 4, FY + 2, x0, top)
    stick(cv, x1 - 4, FY + 2, x1, top)
    for x in (x0, x1):
        star_m(cv, chain(T(x, top - 8), S(15)), C['gold'], 4)
    pts = [(x0 + (x1 - x0) * t, top + 12 + 36 * math.sin(math.pi * t)) for t in [i / 20 for i in range(21)]]
    cv.path(smooth(pts, closed=False), 'none', outline(C['cream_sh']), 3.5)
    cols = [C['red'], C['lemon'], C['sky'], C['mint'], C['pink'], C['orange'], C['lav']]
    for i in range(7):
        t = (i + 0.5) / 7
        x = x0 + (x1 - x0) * t
        y = top + 12 + 36 * math.sin(math.pi * t)
        slope = math.degrees(math.atan(36 * math.pi * math.cos(math.pi * t) / (x1 - x0)))
        pennant(cv, chain(T(x, y + 15), R(slope * 0.6), S(12, 16)), cols[i], 4)
    dollop(cv, FX, FY, 20)
    cherry(cv, chain(T(FX, FY - 22), S(14)), 4)
    return cv


TOPS = [t01_candles, t02_cherries, t03_crown, t04_strawberries, t05_fruit, t06_chocolate, t07_number_one,
        t08_heart_topper, t09_star_topper, t10_macarons, t11_flowers, t12_bear, t13_unicorn, t14_cookies,
        t15_swirl, t16_rainbow, t17_lollipops, t18_bunting]


def main():
    return [fn().save('Decoration/1.1/Grid1stDeco%d' % n) for n, fn in enumerate(TOPS, 1)]


if __name__ == '__main__':
    for f in main():
        print(f)
