"""Cream application station props: the spreading knife and the cream on it, the plate of
cream, the cake stand the layers are stacked on, and the board each baked layer lies on.
(The cake layers themselves belong to the cake art.)
Run: python3 tools/art/props/creamdeco.py
"""
import math

from svgkit import Svg, P, f, mix, lighter, darker, outline, ellipse_d, smooth_d, rrect, poly_d, SW
from bowls import Frame
from ingredients import T, WHITE

CREAM = P("food", "cream")
CREAM_SH = P("food", "cream_shade")
STEEL, STEEL_L, STEEL_D = P("metal", "steel"), P("metal", "steel_light"), P("metal", "steel_dark")

KNIFE_W, KNIFE_H = 2.5, 0.62
BLADE = (-1.2, 0.12)   # blade spans x -1.2..0.12 (knife-local), the handle the rest


def knife():
    """Palette knife lying flat, blade to the left, handle to the right; 2.5 x 0.62."""
    F = Frame(KNIFE_W, KNIFE_H)
    s = Svg("Knife", F.W, F.H)
    s.drop_shadow(F.X(0.05), F.Y(-0.22), 110, 6, 0.7)
    blade = smooth_d([(F.X(-1.2), F.Y(0.02)), (F.X(-1.13), F.Y(0.13)), (F.X(-0.6), F.Y(0.15)), (F.X(0.1), F.Y(0.12)),
                      (F.X(0.14), F.Y(0.02)), (F.X(0.1), F.Y(-0.07)), (F.X(-0.6), F.Y(-0.08)), (F.X(-1.13), F.Y(-0.07))], tension=0.6)
    s.shape(blade, s.lin([(0, STEEL_L), (0.55, STEEL), (1, STEEL_D)], 0, 0, 0, 1), base=STEEL_D,
            hl=[(rrect(F.X(-1.05), F.Y(0.12), 100, 6, 3), WHITE, 0.85)])
    # neck (the offset bend) and handle
    neck = poly_d([(F.X(0.1), F.Y(0.06)), (F.X(0.3), F.Y(0.1)), (F.X(0.3), F.Y(-0.02)), (F.X(0.1), F.Y(-0.03))])
    s.shape(neck, STEEL, base=STEEL_D, sw=SW * 0.8)
    pink = P("accent", "pink")
    handle = rrect(F.X(0.28), F.Y(0.16), 90, 32, 16)
    s.shape(handle, s.lin([(0, lighter(pink, 0.35)), (0.6, pink), (1, darker(pink, 0.1))], 0, 0, 0, 1), base=pink,
            hl=[(rrect(F.X(0.36), F.Y(0.12), 60, 6, 3), WHITE, 0.6)])
    for x in (0.5, 0.7, 0.9):
        s.add('<circle cx="%s" cy="%s" r="4" fill="%s"/>' % (f(F.X(x)), f(F.Y(0.0)), WHITE))
    s.save("CreamDecoration/Knife")


def knife_cream():
    """Cream riding on the blade: first child of the knife, placed at knife-local (-0.55, +0.15)."""
    F = Frame(1.2, 0.46)
    s = Svg("KnifeCream", F.W, F.H)
    d = smooth_d([(F.X(-0.55), F.Y(-0.1)), (F.X(-0.45), F.Y(0.04)), (F.X(-0.3), F.Y(0.1)), (F.X(-0.12), F.Y(0.19)),
                  (F.X(0.05), F.Y(0.16)), (F.X(0.2), F.Y(0.2)), (F.X(0.38), F.Y(0.1)), (F.X(0.52), F.Y(-0.02)),
                  (F.X(0.4), F.Y(-0.12)), (F.X(0), F.Y(-0.14))], tension=0.8)
    s.shape(d, s.lin([(0, WHITE), (1, CREAM)], 0, 0, 0, 1), base=CREAM_SH,
            hl=[(ellipse_d(F.X(-0.15), F.Y(0.08), 16, 5), WHITE, 0.9)],
            sh=[(ellipse_d(F.X(0.1), F.Y(-0.1), 50, 5), CREAM_SH, 0.9)])
    s.path("M%s Q%s %s" % (F.p(-0.3, 0.02), F.p(0, 0.08), F.p(0.3, 0.03)), "none", CREAM_SH, SW * 0.7, op=0.9)
    s.save("CreamDecoration/KnifeCream")


def cream_plate():
    """A wide plate heaped with cream, 3.0 x 1.36."""
    col = P("accent", "sky_light")
    F = Frame(3.0, 1.36)
    s = Svg("CreamPlate", F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(-0.5), 135, 9)
    s.shape(ellipse_d(F.X(0), F.Y(-0.38), 90, 12), darker(col, 0.12), base=P("accent", "sky"))
    s.shape(ellipse_d(F.X(0), F.Y(-0.26), 144, 28), s.lin([(0, lighter(col, 0.45)), (1, col)], 0, 0, 0, 1), base=P("accent", "sky"),
            hl=[(ellipse_d(F.X(-0.8), F.Y(-0.2), 30, 5), WHITE, 0.8)])
    s.shape(ellipse_d(F.X(0), F.Y(-0.24), 110, 18), lighter(col, 0.6), base=P("accent", "sky"), sw=SW * 0.6)
    # the heap of cream
    top = []
    for i in range(17):
        u = i / 16
        x = -1.05 + 2.1 * u
        bump = math.sin(u * math.pi) ** 0.7
        wav = 0.06 * abs(math.sin(u * math.pi * 4))
        top.append((F.X(x), F.Y(-0.2 + 0.78 * bump + wav)))
    heap = smooth_d(top + [(F.X(0.7), F.Y(-0.36)), (F.X(-0.7), F.Y(-0.36))], tension=0.7)
    s.shape(heap, s.rad([(0, WHITE), (0.6, CREAM), (1, CREAM_SH)], F.X(-0.3), F.Y(0.3), 120), base=CREAM_SH,
            hl=[(ellipse_d(F.X(-0.35), F.Y(0.3), 22, 12), WHITE, 0.8)],
            sh=[(ellipse_d(F.X(0.35), F.Y(-0.2), 70, 20), CREAM_SH, 0.8)])
    for y, w in ((0.05, 0.75), (0.3, 0.5)):
        s.path("M%s Q%s %s" % (F.p(-w, y), F.p(0, y - 0.12), F.p(w, y + 0.02)), "none", CREAM_SH, SW * 0.8)
    tip = smooth_d([(F.X(-0.12), F.Y(0.5)), (F.X(-0.02), F.Y(0.64)), (F.X(0.1), F.Y(0.66)), (F.X(0.08), F.Y(0.56)), (F.X(0.16), F.Y(0.5))], tension=0.9)
    s.shape(tip, CREAM, base=CREAM_SH, hl=[(ellipse_d(F.X(0.02), F.Y(0.6), 3, 3), WHITE, 0.9)])
    s.save("CreamDecoration/CreamPlate")


STAND_W, STAND_H = 4.3, 1.9
STAND_TOP = 0.5     # stand-local y of the plate's top surface centre


def cake_stand():
    """Pedestal cake stand, 4.3 x 1.9; the bottom layer's base sits on the plate top at (0, +0.5)."""
    col = P("accent", "pink_light")
    F = Frame(STAND_W, STAND_H)
    s = Svg("CakeStand", F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(-0.86), 100, 9)
    # foot and stem
    foot = ellipse_d(F.X(0), F.Y(-0.78), 70, 13)
    s.shape(foot, s.lin([(0, lighter(col, 0.4)), (1, darker(col, 0.06))], 0, 0, 0, 1), base=P("accent", "pink"))
    stem = smooth_d([(F.X(-0.2), F.Y(0.3)), (F.X(-0.11), F.Y(-0.2)), (F.X(-0.34), F.Y(-0.74)), (F.X(0.34), F.Y(-0.74)),
                     (F.X(0.11), F.Y(-0.2)), (F.X(0.2), F.Y(0.3))], tension=0.5)
    s.shape(stem, s.lin([(0, lighter(col, 0.45)), (0.6, col), (1, darker(col, 0.1))], 0, 0, 1, 0), base=P("accent", "pink"),
            hl=[(rrect(F.X(-0.12), F.Y(0.2), 6, 70, 3), WHITE, 0.6)])
    # plate: rim band under the top surface, then the top
    s.shape(ellipse_d(F.X(0), F.Y(STAND_TOP - 0.1), 206, 44), darker(col, 0.08), base=P("accent", "pink"))
    top = ellipse_d(F.X(0), F.Y(STAND_TOP), 206, 40)
    s.shape(top, s.lin([(0, WHITE), (1, lighter(col, 0.3))], 0, 0, 0, 1), base=P("accent", "pink"),
            hl=[(ellipse_d(F.X(-1.1), F.Y(STAND_TOP + 0.12), 40, 7), WHITE, 0.9)])
    # scalloped lace edge
    for i in range(22):
        a = math.radians(i * (180 / 21))
        x, y = 2.06 * math.cos(a), STAND_TOP - 0.1 - 0.44 * math.sin(a)
        s.add('<circle cx="%s" cy="%s" r="6" fill="%s"/>' % (f(F.X(x)), f(F.Y(y)), lighter(col, 0.5)))
    s.save("CreamDecoration/CakeStand")


def layer_board():
    """Round wooden board a baked layer lies on, 4.1 x 1.2; the layer's base sits at (0, +0.1)."""
    wood, wl = P("kitchen", "wood"), P("kitchen", "wood_light")
    F = Frame(4.1, 1.2)
    s = Svg("LayerBoard", F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(-0.4), 190, 10)
    s.shape(ellipse_d(F.X(0), F.Y(0.0), 198, 44), darker(wood, 0.04), base=wood)
    top = ellipse_d(F.X(0), F.Y(0.08), 198, 40)
    s.shape(top, s.lin([(0, lighter(wl, 0.3)), (1, wl)], 0, 0, 0, 1), base=wood,
            hl=[(ellipse_d(F.X(-1.1), F.Y(0.2), 40, 6), WHITE, 0.6)])
    for r in (0.55, 0.85, 1.2, 1.55):
        s.path(ellipse_d(F.X(0), F.Y(0.08), r * 120, r * 24), "none", darker(wl, 0.12), 3, op=0.45)
    s.save("CreamDecoration/LayerBoard")


def sprinkle_jar():
    """A tall glass jar of rainbow sprinkles for the left end of the table, 1.6 x 2.5; its base sits 1.1
    below the pivot. Opaque all over: the cream plate, gone out to the left, waits behind it."""
    F = Frame(1.6, 2.5)
    s = Svg("SprinkleJar", F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(-1.1), 72, 10)
    glass = P("accent", "sky_light")
    body = rrect(F.X(-0.62), F.Y(0.5), 124, 160, 22)
    inside = rrect(F.X(-0.55), F.Y(0.38), 110, 141, 16)
    s.path(body, lighter(glass, 0.55))
    # the sprinkles: short round-ended sticks at a spread of angles, packed to the top of the glass
    cols = [P("accent", k) for k in ("pink", "lemon", "mint", "sky", "lavender", "coral", "peach")]
    sticks = []
    seed = 7
    for row in range(13):
        for col in range(7):
            seed = (seed * 1103515245 + 12345) % 2147483648
            jx = ((seed >> 8) % 100) / 100 - 0.5
            jy = ((seed >> 16) % 100) / 100 - 0.5
            ang = (seed % 180)
            x = -0.48 + col * 0.16 + jx * 0.07 + (0.08 if row % 2 else 0)
            y = -0.98 + row * 0.11 + jy * 0.04
            if x > 0.5:
                continue
            c = cols[(row * 3 + col * 2 + (seed >> 4)) % len(cols)]
            dx, dy = 0.045 * math.cos(math.radians(ang)), 0.045 * math.sin(math.radians(ang))
            sticks.append('<path d="M%s L%s" stroke="%s" stroke-width="7" stroke-linecap="round"/>' % (
                F.p(x - dx, y - dy), F.p(x + dx, y + dy), c))
    s.add('<g clip-path="%s">%s</g>' % (s.clip(inside), "".join(sticks)))
    # the glass over them: a band of light at the left, a soft shade at the right, the outline
    s.shape(body, "none", base=darker(glass, 0.25),
            hl=[(rrect(F.X(-0.5), F.Y(0.36), 14, 128, 7), WHITE, 0.7), (rrect(F.X(-0.3), F.Y(0.36), 6, 60, 3), WHITE, 0.5)],
            sh=[(rrect(F.X(0.42), F.Y(0.4), 16, 140, 8), darker(glass, 0.3), 0.35)])
    # a label with a heart
    lab = rrect(F.X(-0.36), F.Y(-0.18), 72, 46, 14)
    s.shape(lab, WHITE, base=darker(P("kitchen", "cream_bg"), 0.1), sw=SW * 0.8)
    heart = smooth_d([(F.X(0), F.Y(-0.54)), (F.X(-0.17), F.Y(-0.38)), (F.X(-0.15), F.Y(-0.27)), (F.X(-0.07), F.Y(-0.25)),
                      (F.X(0), F.Y(-0.31)), (F.X(0.07), F.Y(-0.25)), (F.X(0.15), F.Y(-0.27)), (F.X(0.17), F.Y(-0.38))], tension=0.6)
    s.shape(heart, P("accent", "pink"), base=P("accent", "pink"), sw=SW * 0.7,
            hl=[(ellipse_d(F.X(-0.09), F.Y(-0.31), 4, 3), WHITE, 0.6)])
    # the neck and a pink lid with a knob
    pink = P("accent", "pink")
    neck = rrect(F.X(-0.5), F.Y(0.62), 100, 14, 5)
    s.shape(neck, lighter(glass, 0.3), base=darker(glass, 0.25))
    lid = rrect(F.X(-0.6), F.Y(0.86), 120, 28, 10)
    s.shape(lid, s.lin([(0, lighter(pink, 0.35)), (1, pink)], 0, 0, 0, 1), base=pink,
            hl=[(rrect(F.X(-0.5), F.Y(0.82), 60, 6, 3), WHITE, 0.55)])
    for i in range(1, 8):
        x = -0.6 + i * 0.15
        s.path("M%s L%s" % (F.p(x, 0.83), F.p(x, 0.61)), "none", darker(pink, 0.2), 3, op=0.5)
    knob = ellipse_d(F.X(0), F.Y(0.94), 16, 10)
    s.shape(knob, lighter(pink, 0.2), base=pink, hl=[(ellipse_d(F.X(-0.05), F.Y(0.97), 6, 3), WHITE, 0.6)])
    s.save("CreamDecoration/SprinkleJar")


def main():
    knife()
    knife_cream()
    cream_plate()
    cake_stand()
    layer_board()
    sprinkle_jar()


if __name__ == "__main__":
    main()
