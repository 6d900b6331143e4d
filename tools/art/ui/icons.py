"""White button icons, drawn in a 100 x 100 box centred on (0, 0).

Each icon function takes the icon colour `c` (white on the face, the shade colour for the
icon shadow) and `hole`, the colour used for details cut into the icon (the button face).
"""
import math

from svgkit import (circle, circle_d, el, g, line, path, poly_d, rect, rounded_poly_d, rrect_d,
                    star_d, n)

THICK = 15  # stroke icons


def _stroke(c, w=THICK):
    return dict(fill="none", stroke=c, stroke_width=w, stroke_linecap="round", stroke_linejoin="round")


def arrow_right(c, hole):
    pts = [(-36, -13), (2, -13), (2, -35), (38, 0), (2, 35), (2, 13), (-36, 13)]
    return [path(rounded_poly_d(pts, 7), fill=c)]


def arrow_down(c, hole):
    pts = [(-13, -36), (13, -36), (13, -2), (35, -2), (0, 38), (-35, -2), (-13, -2)]
    return [path(rounded_poly_d(pts, 7), fill=c)]


def play(c, hole):
    pts = [(-24, -36), (38, 0), (-24, 36)]
    return [path(rounded_poly_d(pts, 14), fill=c)]


def home(c, hole):
    pts = [(0, -42), (44, -3), (31, -3), (31, 38), (-31, 38), (-31, -3), (-44, -3)]
    body = rounded_poly_d(pts, 7)
    door = rrect_d(-10, 10, 20, 30, 9)
    return [rect(17, -36, 10, 22, 3, fill=c), path(body + door, fill=c, fill_rule="evenodd")]


def _arc(cx, cy, r, a0, a1):
    p0 = (cx + r * math.cos(math.radians(a0)), cy + r * math.sin(math.radians(a0)))
    p1 = (cx + r * math.cos(math.radians(a1)), cy + r * math.sin(math.radians(a1)))
    large = 1 if (a1 - a0) % 360 > 180 else 0
    return "M%s %sA%s %s 0 %d 1 %s %s" % (n(p0[0]), n(p0[1]), n(r), n(r), large, n(p1[0]), n(p1[1]))


def _head(cx, cy, r, a, size, c):
    """Arrow head at angle a (degrees) on a circle, pointing clockwise."""
    ar = math.radians(a)
    px, py = cx + r * math.cos(ar), cy + r * math.sin(ar)
    tx, ty = -math.sin(ar), math.cos(ar)  # clockwise tangent
    nx, ny = math.cos(ar), math.sin(ar)
    tip = (px + tx * size * 0.9, py + ty * size * 0.9)
    b1 = (px + nx * size * 0.8, py + ny * size * 0.8)
    b2 = (px - nx * size * 0.8, py - ny * size * 0.8)
    return path(rounded_poly_d([tip, b1, b2], 4), fill=c)


def replay(c, hole):
    return [path(_arc(0, 2, 27, 150, 410), **_stroke(c, 14)), _head(0, 2, 27, 418, 27, c)]


def rotate(c, hole):
    return [path(_arc(0, 2, 25, 150, 410), **_stroke(c, 13)), _head(0, 2, 25, 418, 25, c)]


def star(c, hole):
    return [path(star_d(0, 2, 44, 21, round_=6), fill=c)]


def shield(c, hole):
    d = ("M0 -42 C12 -34 26 -31 38 -31 C38 6 24 30 0 42 C-24 30 -38 6 -38 -31 "
         "C-26 -31 -12 -34 0 -42Z")
    return [path(d, fill=c), path("M-14 1 L-3 12 L16 -10", **_stroke(hole, 10))]


def bulb(c, hole):
    d = ("M0 -40 C20 -40 33 -26 33 -9 C33 5 24 12 19 20 L-19 20 C-24 12 -33 5 -33 -9 "
         "C-33 -26 -20 -40 0 -40Z")
    out = [path(d, fill=c),
           rect(-17, 24, 34, 9, 4, fill=c), rect(-12, 36, 24, 8, 4, fill=c),
           path("M-8 8 L-8 -2 Q0 -12 8 -2 L8 8", **_stroke(hole, 5))]
    return out


def check(c, hole):
    return [path("M-28 2 L-8 22 L28 -20", **_stroke(c, 17))]


def cross(c, hole):
    return [path("M-22 -22 L22 22 M22 -22 L-22 22", **_stroke(c, 16))]


def scale_arrows(c, hole):
    a = 24
    out = [line(-a + 8, a - 8, a - 8, -a + 8, stroke=c, stroke_width=12)]
    for sx in (1, -1):
        tip = (a * sx, -a * sx)
        out.append(path(rounded_poly_d([tip, (tip[0] - 26 * sx, tip[1]), (tip[0], tip[1] + 26 * sx)], 4),
                        fill=c))
    return out


def _speaker(c):
    body = rounded_poly_d([(-40, -13), (-22, -13), (2, -35), (2, 35), (-22, 13), (-40, 13)], 6)
    return path(body, fill=c)


def speaker(c, hole):
    """Sound on: a speaker with two waves."""
    return [_speaker(c),
            path(_arc(6, 0, 17, -48, 48), **_stroke(c, 10)),
            path(_arc(6, 0, 33, -50, 50), **_stroke(c, 10))]


def speaker_off(c, hole):
    """Sound off: the same speaker, crossed out where the waves were."""
    return [_speaker(c), path("M16 -15 L40 13 M40 -15 L16 13", **_stroke(c, 11))]


def gear(c, hole):
    """A small cog with a round hole: the calm sign of settings."""
    pts = []
    k = 8
    for i in range(k):
        a = 360.0 / k * i
        for da, r in ((-14, 30), (-8, 42), (8, 42), (14, 30)):
            t = math.radians(a + da)
            pts.append((r * math.cos(t), r * math.sin(t)))
    return [path(rounded_poly_d(pts, 4), fill=c), circle(0, 0, 12, fill=hole)]


def undo(c, hole):
    """A hook arrow back to the left: take the last one back."""
    shaft = "M-16 -14 L12 -14 C30 -14 36 0 36 9 C36 24 24 32 10 32 L-6 32"
    return [path(shaft, **_stroke(c, 14)),
            path(rounded_poly_d([(-40, -14), (-14, -36), (-14, 8)], 5), fill=c)]


def bin_(c, hole):
    """A waste bin with its lid: clear everything away."""
    body = rounded_poly_d([(-25, -18), (25, -18), (19, 40), (-19, 40)], 6)
    out = [rect(-33, -32, 66, 11, 5, fill=c), rect(-11, -42, 22, 12, 5, fill=c), path(body, fill=c)]
    for x in (-10, 0, 10):
        out.append(line(x * 1.05, -8, x * 0.85, 30, stroke=hole, stroke_width=5))
    return out


ICONS = dict(next=arrow_right, down=arrow_down, play=play, home=home, replay=replay, rotate=rotate,
             star=star, shield=shield, bulb=bulb, check=check, cross=cross, scale=scale_arrows,
             speaker=speaker, speaker_off=speaker_off, gear=gear, undo=undo, bin=bin_)
