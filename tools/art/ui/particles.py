"""Particle sprites (assets/sprites/Particles): white and light neutral greys, so the emitter's tint
shows true (white takes the tint, the grey outline becomes a darker shade of it)."""
import random

from svgkit import Doc, circle, ellipse, g, heart_d, line, path, rect, rounded_poly_d, rrect_d, star_d, stroke

EDGE = "#B4B4B4"      # outline: tints to a darker shade of the tint
SHADE = "#E4E4E4"     # the one shadow
WHITE = "#FFFFFF"


def star():
    doc = Doc(44, 44, "st")
    d = star_d(22, 23.5, 19, 9.2, round_=3.2)
    doc.add(path(d, fill=SHADE),
            g(path(star_d(20.4, 21.6, 19, 9.2, round_=3.2), fill=WHITE), clip_path=doc.clip(path(d))),
            path(d, fill="none", **stroke(EDGE, 3)),
            ellipse(17, 17, 4, 2.6, fill=WHITE))
    doc.save("Particles/Star")


def sparkle():
    doc = Doc(40, 40, "sp")
    c, r = 20, 17
    d = ("M20 3 Q22.4 17.6 37 20 Q22.4 22.4 20 37 Q17.6 22.4 3 20 Q17.6 17.6 20 3Z")
    doc.add(circle(c, c, 9, fill=doc.rad([(0, WHITE, 0.9), (1, WHITE, 0)])),
            path(d, fill=WHITE), path(d, fill="none", stroke=SHADE, stroke_width=1.5, stroke_linejoin="round"))
    del r
    doc.save("Particles/Sparkle")


def dot():
    doc = Doc(32, 32, "dt")
    doc.add(circle(16, 16, 16, fill=doc.rad([(0, WHITE, 1), (0.45, WHITE, 0.85), (1, WHITE, 0)])))
    doc.save("Particles/Dot")


def mist():
    doc = Doc(96, 72, "ms")
    f = doc.rad([(0, WHITE, 0.75), (0.55, WHITE, 0.45), (1, WHITE, 0)])
    for cx, cy, r in ((34, 40, 28), (58, 34, 30), (48, 46, 24), (70, 46, 20), (24, 48, 18)):
        doc.add(circle(cx, cy, r, fill=f))
    doc.save("Particles/Mist")


def flour():
    doc = Doc(60, 52, "fl")
    f = doc.rad([(0, WHITE, 0.95), (0.6, "#F7F7F7", 0.7), (1, WHITE, 0)])
    for cx, cy, r in ((22, 28, 16), (36, 22, 17), (38, 34, 14), (24, 36, 11)):
        doc.add(circle(cx, cy, r, fill=f))
    rnd = random.Random(4)
    for _ in range(7):
        doc.add(circle(rnd.uniform(8, 52), rnd.uniform(8, 46), rnd.uniform(1.4, 2.4), fill=WHITE, fill_opacity=0.9))
    doc.save("Particles/Flour")


def sugar():
    doc = Doc(22, 22, "sg")
    d = rounded_poly_d([(11, 2), (20, 8), (18, 19), (6, 20), (2, 9)], 2)
    doc.add(path(d, fill=WHITE),
            path(rounded_poly_d([(11, 2), (20, 8), (12, 11), (2, 9)], 1.5), fill="#F4F4F4"),
            path(rounded_poly_d([(12, 11), (20, 8), (18, 19)], 1.5), fill=SHADE),
            path(d, fill="none", **stroke(EDGE, 1.6)),
            circle(8, 7, 1.6, fill=WHITE))
    doc.save("Particles/Sugar")


def salt():
    doc = Doc(14, 14, "sl")
    d = rounded_poly_d([(3, 3), (11, 2), (12, 11), (2, 12)], 2)
    doc.add(path(d, fill=WHITE), path(d, fill="none", **stroke(EDGE, 1.4)),
            path("M5 9 L10 8 L10 10 L5 11Z", fill=SHADE))
    doc.save("Particles/Salt")


def cocoa():
    doc = Doc(24, 22, "cc")
    f = doc.rad([(0, "#F2F2F2", 1), (0.6, "#E6E6E6", 0.85), (1, "#E6E6E6", 0)])
    for cx, cy, r in ((10, 11, 7), (15, 9, 6), (14, 14, 5)):
        doc.add(circle(cx, cy, r, fill=f))
    doc.add(circle(5, 17, 1.6, fill="#E0E0E0"), circle(20, 17, 1.3, fill="#E0E0E0"))
    doc.save("Particles/Cocoa")


def heart():
    doc = Doc(38, 34, "hr")
    d = heart_d(19, 18, 32)
    doc.add(path(d, fill=SHADE),
            g(path(heart_d(17.4, 16.2, 32), fill=WHITE), clip_path=doc.clip(path(d))),
            path(d, fill="none", **stroke(EDGE, 2.6)),
            ellipse(12, 12, 3.4, 2.2, fill=WHITE))
    doc.save("Particles/Heart")


def confetti():
    doc = Doc(28, 18, "cf")
    d = "M3 5 Q14 1 25 5 L25 13 Q14 9 3 13Z"
    doc.add(path(d, fill=WHITE), path("M3 10 Q14 6 25 10 L25 13 Q14 9 3 13Z", fill=SHADE),
            path(d, fill="none", **stroke(EDGE, 1.6)))
    doc.save("Particles/Confetti")


def drop():
    doc = Doc(24, 32, "dr")
    d = "M12 2 C16 10 21 15 21 21 C21 27 17 30 12 30 C7 30 3 27 3 21 C3 15 8 10 12 2Z"
    doc.add(path(d, fill=WHITE),
            g(path("M15 12 C20 17 23 22 21 30 L14 32 C18 26 18 20 15 12Z", fill=SHADE), clip_path=doc.clip(path(d))),
            path(d, fill="none", **stroke(EDGE, 2)),
            ellipse(8.5, 20, 2, 3.4, fill=WHITE))
    doc.save("Particles/Drop")


def stream():
    """A short piece of a poured stream, born upright. Falling one on another, the pieces join into one
    ribbon: every row of a piece is the same (sides outlined, a highlight strip left, a shade strip right),
    so the joins do not show."""
    doc = Doc(16, 16, "sm")
    doc.add(rect(2, 0, 12, 16, fill="#F2F2F2"), rect(9.5, 0, 4.5, 16, fill=SHADE), rect(4.4, 0, 2.2, 16, fill=WHITE),
            line(2, 0, 2, 16, stroke="#949494", stroke_width=2.4, stroke_linecap="butt"),
            line(14, 0, 14, 16, stroke="#949494", stroke_width=2.4, stroke_linecap="butt"))
    doc.save("Particles/Stream")


def make_all():
    for f in (star, sparkle, dot, mist, flour, sugar, salt, cocoa, heart, confetti, drop, stream):
        f()
    return ["Particles/" + n for n in ("Star", "Sparkle", "Dot", "Mist", "Flour", "Sugar", "Salt", "Cocoa", "Heart",
                                        "Confetti", "Drop", "Stream")]


if __name__ == "__main__":
    for r in make_all():
        print(r)
