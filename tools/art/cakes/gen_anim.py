"""Animated cake figures "Decoration/Anim/<Name>/<Name>k": four whole frames per figure, all on one canvas
with the feet on the same line, played in order 1-2-3-4 and looped."""
import math
from svglib import *
from motifs import *

W, H_ = 150, 196
GX, GY = W / 2, 182          # ground point under the feet
EYE = '#5B3A29'
SKIN = mix(C['peach_l'], WHITE, 0.35)
HAIR = C['cocoa_l']


def new(tag):
    cv = Canvas(W, H_, tag)
    return cv


def ground_shadow(cv, scale=1.0):
    g = cv.rad([(0, SHADOW, 0.35), (0.7, SHADOW, 0.2), (1, SHADOW, 0)])
    cv.path(ellipse(GX, GY + 2, 44 * scale, 9 * scale), g)


def limb(cv, px, py, ang, length, width, c, edge=None, end=None):
    """An ellipse limb hanging from (px, py), rotated ang degrees from straight down (clockwise)."""
    M = chain(T(px, py), R(ang), T(0, length / 2), S(width, length / 2 + width * 0.3))
    cv.path(ellipse(0, 0, 1, 1).t(M), c, edge or outline(c), SW)
    if end:
        e = chain(T(px, py), R(ang), T(0, length * 0.92))
        cv.path(circle(0, 0, width * 0.75).t(e), end)
    return M


# ------------------------------------------------------------------ dancing bear
def bear_frame(k):
    cv = new('db%d' % k)
    lean, armL, armR, legL, legR, bob = [(-8, 150, 35, 14, 0, -2), (0, 125, 125, 0, 0, -8),
                                         (8, 35, 150, 0, 14, -2), (0, 60, 60, 0, 0, 0)][k]
    ground_shadow(cv, 1.0 if bob > -5 else 0.9)
    fur = C['crust']
    light = lighten(fur, 0.45)
    hip = (GX, GY - 28 + bob)
    # legs
    for sx, lift in ((-1, legL), (1, legR)):
        fx, fy = GX + sx * 16, GY - 8 - lift + (bob if lift else 0)
        cv.path(ellipse(fx, fy, 14, 10), fur, outline(fur), SW)
        cv.path(poly([(fx, fy - 8), (GX + sx * 10, hip[1] - 6)], closed=False), outline(fur), 27)
        cv.path(poly([(fx, fy - 8), (GX + sx * 10, hip[1] - 6)], closed=False), fur, 18)
        cv.path(ellipse(fx + sx * 2, fy + 1, 7, 5), light)
    cv.begin(transform=chain(T(hip[0], hip[1]), R(lean), T(-hip[0], -hip[1])))
    bx, by = GX, GY - 56 + bob
    # arms behind the body
    for sx, a in ((-1, armL), (1, armR)):
        limb(cv, bx + sx * 22, by - 12, -sx * a, 30, 10, fur, end=light)
    cv.path(ellipse(bx, by, 28, 32), cv.rad([(0, lighten(fur, 0.3)), (1, fur)], cx=0.4, cy=0.35, r=0.7), outline(fur), SW)
    cv.path(ellipse(bx, by + 6, 16, 18), light)
    bow(cv, chain(T(bx, by - 28), S(13, 10)), C['sky'], 4)
    hx, hy = bx, by - 58
    for sx in (-1, 1):
        cv.path(circle(hx + sx * 24, hy - 22, 11), fur, outline(fur), SW)
        cv.path(circle(hx + sx * 24, hy - 22, 5.5), light)
    cv.path(ellipse(hx, hy, 31, 27), cv.rad([(0, lighten(fur, 0.3)), (1, fur)], cx=0.4, cy=0.35, r=0.7), outline(fur), SW)
    cv.path(ellipse(hx, hy + 9, 13, 9.5), light)
    cv.path(ellipse(hx, hy + 5, 5, 3.6), EYE)
    face(cv, chain(T(hx, hy), S(30)), blush=C['pink'], eye_dx=0.36, eye_y=-0.15, eye_r=0.11, mouth_y=0.45, mouth_w=0.14)
    cv.end()
    return cv


# ------------------------------------------------------------------ waving bunny
def bunny_frame(k):
    cv = new('wb%d' % k)
    wave = [150, 172, 150, 128][k]
    ear = [0, 5, 0, -5][k]
    ground_shadow(cv)
    white = WHITE
    edge = outline(C['cream_sh'])
    body_c = cv.rad([(0, WHITE), (1, mix(WHITE, C['cream_sh'], 0.7))], cx=0.4, cy=0.35, r=0.7)
    bx, by = GX, GY - 36
    for sx in (-1, 1):
        cv.path(ellipse(GX + sx * 15, GY - 6, 15, 9), white, edge, SW)
    cv.path(circle(bx + 26, by + 14, 9), white, edge, SW)       # tail
    limb(cv, bx - 20, by - 16, 18, 26, 8.5, white, edge)
    cv.path(ellipse(bx, by, 26, 30), body_c, edge, SW)
    cv.path(ellipse(bx, by + 6, 14, 17), mix(WHITE, C['pink_l'], 0.4))
    hx, hy = bx, by - 50
    for sx in (-1, 1):
        M = chain(T(hx + sx * 12, hy - 16), R(sx * (8 + ear * sx)), T(0, -26))
        cv.path(rrect(-10, -26, 20, 52, 10).t(M), white, edge, SW)
        cv.path(rrect(-4.5, -20, 9, 38, 4.5).t(M), C['pink_l'])
    cv.path(ellipse(hx, hy, 30, 26), body_c, edge, SW)
    face(cv, chain(T(hx, hy), S(30)), blush=C['pink'], eye_dx=0.34, eye_y=-0.1, eye_r=0.11, mouth_y=0.3, mouth_w=0.13)
    cv.path(ellipse(hx, hy + 4, 4, 3), C['pink'])
    # the waving paw in front
    limb(cv, bx + 20, by - 16, -wave, 28, 8.5, white, edge, end=C['pink_l'])
    return cv


# ------------------------------------------------------------------ spinning star
def star_frame(k):
    cv = new('ss%d' % k)
    sx = [1.0, 0.55, 0.14, 0.55][k]
    back = k == 3
    g = cv.rad([(0, SHADOW, 0.3), (1, SHADOW, 0)])
    cv.path(ellipse(GX, GY + 2, 30 * (0.5 + 0.5 * sx), 6), g)
    # the stick stays put, the star turns on it
    cv.path(poly([(GX, GY), (GX, GY - 60)], closed=False), 'none', outline(C['gold']), 10)
    cv.path(poly([(GX, GY), (GX, GY - 60)], closed=False), 'none', C['gold'], 5)
    cy = GY - 104
    gold = C['gold'] if not back else shade(C['gold'], 0.9)
    M = chain(T(GX, cy), S(54 * sx, 54))
    p = star(0, 0.05, 1.0, 0.5, 5, -90, 0.35).t(M)
    cv.path(p, cv.rad([(0, lighten(gold, 0.5)), (0.7, gold), (1, shade(gold, 0.86))], cx=0.4 if not back else 0.6, cy=0.35, r=0.75), outline(gold), SW)
    if sx > 0.3:
        if not back:
            face(cv, chain(T(GX, cy + 8), S(34 * sx, 34)), blush=C['coral'], eye_dx=0.3, eye_r=0.1, mouth_w=0.15)
            gloss(cv, M, -0.28, -0.42, 0.16, 0.09, -40, 0.8)
        else:
            cv.path(star(0, 0.05, 0.55, 0.28, 5, -90, 0.35).t(M), 'none', lighten(gold, 0.5), 3.5)
    # sparkles swap sides as it turns
    pts = [((-52, -40), (48, 10)), ((-44, 6), (50, -44)), ((-56, -10), (54, -20)), ((-40, -48), (44, 2))][k]
    for (dx, dy), s in zip(pts, (9, 7)):
        cv.path(star(GX + dx, cy + dy, s, s * 0.3, 4, -90, 0.2), WHITE, outline(C['lemon']), 2.5)
    return cv


# ------------------------------------------------------------------ hopping chick
def chick_frame(k):
    cv = new('hc%d' % k)
    lift, sx, sy, wing = [(0, 1.12, 0.86, 10), (14, 0.95, 1.08, -30), (30, 1.0, 1.0, -55), (16, 0.94, 1.1, 5)][k]
    ground_shadow(cv, 1.0 - lift / 80)
    yel = C['lemon']
    edge = outline(yel)
    base = GY - 6 - lift
    # feet
    for fx in (-12, 12):
        foot_y = GY - 4 if lift == 0 else base + 2
        cv.path(poly([(GX + fx, base - 6), (GX + fx, foot_y)], closed=False), 'none', outline(C['orange']), 8)
        cv.path(poly([(GX + fx, base - 6), (GX + fx, foot_y)], closed=False), 'none', C['orange'], 4)
        cv.path(P().M((GX + fx - 9, foot_y + 3)).L((GX + fx, foot_y - 3)).L((GX + fx + 9, foot_y + 3)).Z(), C['orange'], outline(C['orange']), 3.5)
    cx, cy = GX, base - 48 * sy
    M = chain(T(cx, cy), S(46 * sx, 48 * sy))
    body = P().M((0, -1)).C((0.62, -1), (1, -0.45), (1, 0.15)).C((1, 0.7), (0.55, 1), (0, 1)).C((-0.55, 1), (-1, 0.7), (-1, 0.15)).C((-1, -0.45), (-0.62, -1), (0, -1)).Z()
    # tuft
    for dx, a in ((-5, -25), (3, 10)):
        cv.path(ellipse(0, 0, 4, 10).t(chain(T(cx + dx, cy - 48 * sy - 4), R(a))), yel, edge, 3.5)
    cv.path(body.t(M), cv.rad([(0, lighten(yel, 0.55)), (0.7, yel), (1, shade(yel, 0.9))], cx=0.4, cy=0.35, r=0.7), edge, SW)
    for s_ in (-1, 1):
        wm = chain(T(cx + s_ * 40 * sx, cy + 6), R(s_ * (wing - 10)), S(s_, 1))
        w = P().M((0, -10)).C((14, -12), (22, 4), (16, 14)).C((8, 18), (-2, 10), (0, -10)).Z()
        cv.path(w.t(wm), shade(yel, 0.95), edge, 4)
    face(cv, chain(T(cx, cy - 8), S(40)), blush=C['coral'], eye_dx=0.34, eye_y=-0.1, eye_r=0.1, smile=False)
    beak = P().M((cx - 9, cy - 2)).L((cx + 9, cy - 2)).L((cx, cy + 9)).Z()
    cv.path(beak, C['orange'], outline(C['orange']), 3.5)
    gloss(cv, M, -0.45, -0.5, 0.22, 0.12, -30, 0.6)
    return cv


# ------------------------------------------------------------------ twirling ballerina
def ballerina_frame(k):
    cv = new('bl%d' % k)
    view = ['front', 'left', 'back', 'right'][k]
    ground_shadow(cv, 0.8)
    tutu = C['pink']
    squeeze = {'front': 1.0, 'back': 1.0, 'left': 0.7, 'right': 0.7}[view]
    flip = -1 if view == 'right' else 1
    hx, hy = GX, GY - 128
    # legs: one on pointe, one bent behind
    leg = lighten(C['pink_l'], 0.4)
    cv.path(poly([(GX + 4 * flip, GY - 66), (GX + 2 * flip, GY - 4)], closed=False), 'none', outline(C['pink_l']), 14)
    cv.path(poly([(GX + 4 * flip, GY - 66), (GX + 2 * flip, GY - 4)], closed=False), 'none', leg, 8)
    cv.path(ellipse(GX + 2 * flip, GY - 4, 5, 6), C['rose'], outline(C['rose']), 3)
    if view != 'front':
        pts = [(GX - 4 * flip, GY - 66), (GX - 20 * flip, GY - 40), (GX - 8 * flip, GY - 30)]
    else:
        pts = [(GX - 6, GY - 66), (GX - 12, GY - 30), (GX - 10, GY - 8)]
    cv.path(poly(pts, closed=False), 'none', outline(C['pink_l']), 14)
    cv.path(poly(pts, closed=False), 'none', leg, 8)
    cv.path(ellipse(pts[-1][0], pts[-1][1], 5, 5), C['rose'], outline(C['rose']), 3)
    # arms raised in a ring over the head, narrower when side-on
    arm_pts = lambda s: [(GX + s * 12 * squeeze, GY - 100), (GX + s * 34 * squeeze, GY - 126), (GX + s * 14 * squeeze, GY - 160)]
    for s in (-1, 1):
        cv.path(smooth(arm_pts(s), closed=False), 'none', outline(SKIN), 11)
        cv.path(smooth(arm_pts(s), closed=False), 'none', SKIN, 6)
    # tutu: layered frills, their stripes shift as she turns
    for layer, (w, y, c) in enumerate(((50, GY - 66, shade(tutu, 0.92)), (44, GY - 72, tutu))):
        ww = w * (0.85 + 0.15 * squeeze)
        pts = []
        for i in range(13):
            t = i / 12
            x = GX - ww + 2 * ww * t
            pts.append((x, y + (7 if i % 2 else 0)))
        p = smooth([(GX - ww * 0.5, y - 16)] + pts + [(GX + ww * 0.5, y - 16)])
        cv.path(p, cv.lin([(0, lighten(c, 0.4)), (1, c)], 0, 0, 0, 1), outline(tutu), 4)
    shift = [0, 8, 4, -8][k]
    for dx in (-24, -8, 8, 24):
        x = GX + (dx + shift) * (0.85 + 0.15 * squeeze)
        cv.path(poly([(x * 0.5 + GX * 0.5, GY - 84), (x, GY - 68)], closed=False), 'none', WHITE, 2.5, sop=0.6)
    # bodice
    bod = rrect(GX - 13 * squeeze - 2, GY - 106, 26 * squeeze + 4, 34, 9)
    cv.path(bod, C['rose'], outline(C['rose']), SW)
    cv.path(rrect(GX - 6, GY - 102, 4, 22, 2), WHITE, fop=0.4)
    # head, hair and bun
    cv.path(poly([(GX, GY - 110), (GX, GY - 116)], closed=False), 'none', outline(SKIN), 12)
    bun_x = {'front': 0, 'back': 0, 'left': 18, 'right': -18}[view]
    cv.path(circle(hx + bun_x, hy - 24, 10), HAIR, outline(HAIR), SW)
    if view == 'back':
        cv.path(ellipse(hx, hy, 22, 21), HAIR, outline(HAIR), SW)
        cv.path(circle(hx, hy - 24, 10), HAIR, outline(HAIR), SW)
        cv.path(smooth([(hx - 10, hy - 12), (hx, hy - 16), (hx + 10, hy - 12)], closed=False), 'none', lighten(HAIR, 0.4), 3)
    else:
        cv.path(ellipse(hx, hy, 22 * (0.9 + 0.1 * squeeze), 21), cv.rad([(0, lighten(SKIN, 0.3)), (1, SKIN)]), outline(C['peach']), SW)
        fcx = hx + (0 if view == 'front' else -5 * flip)
        hair = P().M((hx - 22, hy + 2)).C((hx - 24, hy - 26), (hx + 24, hy - 26), (hx + 22, hy + 2))
        hair.C((hx + 14, hy - 12), (hx - 6, hy - 16), (hx - 22, hy + 2)).Z()
        cv.path(hair, HAIR, outline(HAIR), 4)
        if view == 'front':
            face(cv, chain(T(fcx, hy + 4), S(22)), blush=C['pink'], eye_dx=0.36, eye_y=-0.05, eye_r=0.12, mouth_y=0.32, mouth_w=0.18)
        else:
            cv.path(circle(fcx - 6 * flip, hy + 2, 2.6), EYE)
            cv.path(ellipse(fcx - 4 * flip, hy + 9, 4, 2.5), C['pink'], fop=0.6)
    # a tiara sparkle
    cv.path(star(hx + bun_x * 0.4, hy - 16, 5, 1.8, 4, -90, 0.2), WHITE, outline(C['lemon']), 2)
    return cv


# ------------------------------------------------------------------ waving snowman
def snowman_frame(k):
    cv = new('sm%d' % k)
    wave = [120, 145, 120, 95][k]
    tilt = [0, 4, 0, -4][k]
    ground_shadow(cv)
    snow = cv.rad([(0, WHITE), (1, mix(WHITE, C['sky_l'], 0.7))], cx=0.4, cy=0.35, r=0.7)
    edge = outline(C['sky_l'])
    stick_c = C['cocoa_l']
    bx, by = GX, GY - 34
    tx, ty = GX, GY - 86
    hx, hy = GX, GY - 124
    # left arm resting, right arm waving
    for ang, side in ((40, -1), (-wave, 1)):
        M = chain(T(tx + side * 20, ty), R(ang), T(0, 0))
        a = [apply(M, (0, 0)), apply(M, (0, 34))]
        f1 = apply(M, (0, 24)); f2 = apply(chain(M, T(0, 24), R(-side * 35)), (0, 12))
        for pts in (a, [f1, f2]):
            cv.path(poly(pts, closed=False), 'none', outline(stick_c), 9)
            cv.path(poly(pts, closed=False), 'none', stick_c, 4.5)
    cv.path(ellipse(bx, by, 36, 32), snow, edge, SW)
    cv.path(ellipse(tx, ty, 27, 24), snow, edge, SW)
    for y in (ty - 8, ty + 6, by - 10):
        cv.path(circle(GX, y, 4), EYE)
    # scarf
    cv.path(rrect(GX - 24, ty - 28, 48, 12, 6), C['red'], outline(C['red']), 4)
    cv.path(rrect(GX + 6, ty - 22, 12, 30, 5).t(chain(T(GX + 12, ty - 20), R(-12), T(-GX - 12, -ty + 20))), C['red'], outline(C['red']), 4)
    cv.begin(transform=chain(T(hx, hy + 20), R(tilt), T(-hx, -hy - 20)))
    cv.path(ellipse(hx, hy, 22, 20), snow, edge, SW)
    face(cv, chain(T(hx, hy), S(22)), blush=C['pink'], eye_dx=0.36, eye_y=-0.15, eye_r=0.12, mouth_y=0.38, mouth_w=0.22)
    cv.path(P().M((hx - 2, hy - 1)).L((hx + 16, hy + 3)).L((hx - 2, hy + 5)).Z(), C['orange'], outline(C['orange']), 3)
    # hat
    cv.path(rrect(hx - 24, hy - 22, 48, 9, 4.5), C['blue'], outline(C['blue']), SW)
    cv.path(rrect(hx - 15, hy - 48, 30, 28, 6), C['blue'], outline(C['blue']), SW)
    cv.path(rrect(hx - 15, hy - 30, 30, 7, 0), C['lemon'])
    cv.path(rrect(hx - 10, hy - 44, 5, 14, 2.5), WHITE, fop=0.4)
    cv.end()
    return cv


FIGURES = [('DancingBear', bear_frame), ('WavingBunny', bunny_frame), ('SpinningStar', star_frame),
           ('HoppingChick', chick_frame), ('Ballerina', ballerina_frame), ('Snowman', snowman_frame)]


def main():
    out = []
    for name, fn in FIGURES:
        for k in range(4):
            out.append(fn(k).save('Decoration/Anim/%s/%s%d' % (name, name, k + 1)))
    return out


if __name__ == '__main__':
    for f in main():
        print(f)
