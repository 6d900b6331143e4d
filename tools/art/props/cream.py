"""Cream making station: the cream, vanilla and cheese containers with their contents, and the
layers that grow in the big mixing bowl (which is the mixing station's bowl again).

The cream and vanilla bowls are turned over (180 degrees) and their contents drop out still
upside down, so the dollops are drawn round enough to read either way up.
Run: python3 tools/art/props/cream.py
"""
import math

from svgkit import Svg, P, f, mix, lighter, darker, outline, ellipse_d, smooth_d, rrect, poly_d, SW
from bowls import Frame, bowl_back, bowl_front, dotted_band
from geom import SMALLBOWL, MIXBOWL
from ingredients import T, WHITE, sparkle
import making as M

CREAM = P("food", "cream")
CREAM_SH = P("food", "cream_shade")
VAN = P("food", "vanilla")


def dollop(respath, col, shade, extras=None, sw=SW):
    """Contents of a small bowl, heaped high in soft rounded swirls; placed at bowl-local
    (0.008, 0) its base matches the inner rim (like the cocoa in the mixing station)."""
    B = SMALLBOWL
    F = Frame(1.26, 0.9)
    s = Svg(respath.split("/")[-1], F.W, F.H)
    rim = B["rim_y"]
    rx = B["in_rx"] - 0.01
    top = []
    for i in range(15):
        u = i / 14
        x = -rx + 2 * rx * u
        bump = math.sin(u * math.pi) ** 0.6
        wav = 0.035 * abs(math.sin(u * math.pi * 3.5))
        top.append((F.X(x), F.Y(rim + 0.02 + 0.24 * bump + wav)))
    body = [(F.X(rx * 0.88), F.Y(rim - 0.2)), (F.X(rx * 0.5), F.Y(-0.33)), (F.X(-rx * 0.5), F.Y(-0.33)), (F.X(-rx * 0.88), F.Y(rim - 0.2))]
    d = smooth_d(top + body, tension=0.7)
    s.shape(d, s.rad([(0, WHITE), (0.55, col), (1, shade)], F.X(-0.15), F.Y(rim + 0.2), 80), base=shade, sw=sw,
            hl=[(ellipse_d(F.X(-0.2), F.Y(rim + 0.2), 16, 6), WHITE, 0.7)],
            sh=[(ellipse_d(F.X(0.12), F.Y(rim - 0.03), 66, 9), shade, 0.6)])
    # swirl lines and a soft-serve tip
    for k, (y, w) in enumerate(((rim + 0.12, 0.42), (rim + 0.2, 0.26))):
        s.path("M%s Q%s %s" % (F.p(-w, y), F.p(0, y - 0.06), F.p(w, y + 0.01)), "none", shade, SW * 0.7, op=0.9)
    tip = smooth_d([(F.X(-0.09), F.Y(rim + 0.24)), (F.X(-0.02), F.Y(rim + 0.36)), (F.X(0.06), F.Y(rim + 0.38)),
                    (F.X(0.04), F.Y(rim + 0.3)), (F.X(0.12), F.Y(rim + 0.24))], tension=0.9)
    s.shape(tip, col, base=shade, sw=sw * 0.8, hl=[(ellipse_d(F.X(0.0), F.Y(rim + 0.32), 3, 3), WHITE, 0.9)])
    if extras:
        extras(s, F)
    s.save(respath)


def vanilla_pod(s, F):
    rim = SMALLBOWL["rim_y"]
    pod = smooth_d([(F.X(-0.38), F.Y(rim + 0.14)), (F.X(-0.1), F.Y(rim + 0.27)), (F.X(0.2), F.Y(rim + 0.33)),
                    (F.X(0.42), F.Y(rim + 0.37)), (F.X(0.41), F.Y(rim + 0.3)), (F.X(0.18), F.Y(rim + 0.24)),
                    (F.X(-0.12), F.Y(rim + 0.18)), (F.X(-0.37), F.Y(rim + 0.07))], tension=0.7)
    s.shape(pod, P("kitchen", "wood"), base=P("food", "chocolate"), sw=SW * 0.7,
            hl=[(ellipse_d(F.X(0.0), F.Y(rim + 0.21), 12, 2), WHITE, 0.4)])
    for i in range(9):
        x = -0.4 + 0.1 * i + 0.03 * math.sin(i * 2.7)
        y = rim + 0.02 + 0.1 * math.sin(i * 1.3 + 0.5) ** 2
        s.add('<circle cx="%s" cy="%s" r="1.5" fill="%s" opacity="0.7"/>' % (f(F.X(x)), f(F.Y(y)), P("food", "chocolate")))


def cheese_wedge(respath, flip=False, holes=((0.3, 0.45, 0.07), (0.62, 0.6, 0.05), (0.5, 0.22, 0.045))):
    """A wedge of cheese with holes, 0.52 x 0.4: top face, front face and a cut side."""
    F = Frame(0.66, 0.52)
    s = Svg(respath.split("/")[-1], F.W, F.H)
    ch = P("food", "cheese")
    sx = -1 if flip else 1
    t = T(F.X(0), F.Y(0) - 1, 1.2)
    top = t.poly([(-24 * sx, -4), (24 * sx, -16), (14 * sx, -4)])
    front = t.poly([(-24 * sx, -4), (14 * sx, -4), (14 * sx, 17), (-24 * sx, 17)])
    side = t.poly([(14 * sx, -4), (24 * sx, -16), (24 * sx, 6), (14 * sx, 17)])
    s.shape(side, darker(ch, 0.1), base=ch)
    s.shape(front, s.lin([(0, lighter(ch, 0.2)), (1, ch)], 0, 0, 0, 1), base=ch,
            hl=[(t.rr(-20 * sx if not flip else 2, -1, 18, 4, 2), WHITE, 0.5)])
    for hx, hy, r in holes:
        x = -24 + 38 * hx
        y = -4 + 21 * hy
        s.path(t.ell(x * sx, y, r * 100 * 0.9, r * 100 * 0.8), darker(ch, 0.16))
    s.shape(top, lighter(ch, 0.35), base=ch)
    s.add('<circle cx="%s" cy="%s" r="2.6" fill="%s"/>' % (f(t.x(8 * sx)), f(t.y(-8)), darker(ch, 0.12)))
    s.save(respath)


def cheese_plate():
    """Plate (back) and its front rim; the four pieces lie between them."""
    col = P("accent", "peach_light")
    F = Frame(1.66, 0.6)
    s = Svg("CheesePlate", F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(-0.2), 70, 6, 0.8)
    s.shape(ellipse_d(F.X(0), F.Y(-0.1), 46, 8), darker(col, 0.1), base=P("accent", "peach"))
    s.shape(ellipse_d(F.X(0), F.Y(0.02), 78, 20), s.lin([(0, lighter(col, 0.4)), (1, col)], 0, 0, 0, 1), base=P("accent", "peach"))
    s.shape(ellipse_d(F.X(0), F.Y(0.04), 60, 13), lighter(col, 0.55), base=P("accent", "peach"), sw=SW * 0.6,
            hl=[(ellipse_d(F.X(-0.25), F.Y(0.08), 14, 3), WHITE, 0.7)])
    s.save("Cream/CheesePlate")
    s = Svg("CheesePlateFront", F.W, F.H)
    lip = "M%s A%s,%s 0 0 0 %s L%s A%s,%s 0 0 1 %s Z" % (F.p(-0.78, 0.02), f(78), f(20), F.p(0.78, 0.02), F.p(0.6, 0.03),
                                                       f(60), f(13), F.p(-0.6, 0.03))
    s.shape(lip, s.lin([(0, lighter(col, 0.3)), (1, col)], 0, 0, 0, 1), base=P("accent", "peach"),
            hl=[(ellipse_d(F.X(-0.4), F.Y(-0.12), 16, 3), WHITE, 0.7)])
    # a row of little dots on the rim
    for i in range(7):
        a = math.radians(200 + i * 20)
        x, y = 0.69 * math.cos(a), 0.025 + 0.165 * math.sin(a)
        s.add('<circle cx="%s" cy="%s" r="2.6" fill="%s"/>' % (f(F.X(x)), f(F.Y(y)), P("accent", "coral")))
    s.save("Cream/CheesePlateFront")


def soft_serve(s, F, x, y, w, col, shade):
    """A big whipped mound in three rolls with a curled tip; base centre (x, y), half width w."""
    tiers = [(1.0, 0.0, 0.34), (0.72, 0.24, 0.3), (0.46, 0.45, 0.26)]
    for sc, dy, h in tiers:
        hw = w * sc
        yb = y + dy * w
        d = smooth_d([(F.X(x - hw), F.Y(yb)), (F.X(x - hw * 0.92), F.Y(yb + h * w * 0.7)), (F.X(x - hw * 0.5), F.Y(yb + h * w)),
                      (F.X(x + hw * 0.3), F.Y(yb + h * w * 1.05)), (F.X(x + hw * 0.9), F.Y(yb + h * w * 0.65)), (F.X(x + hw), F.Y(yb)),
                      (F.X(x), F.Y(yb - 0.05 * w))], tension=0.8)
        s.shape(d, s.lin([(0, WHITE), (1, col)], 0, 0, 0, 1), base=shade,
                hl=[(ellipse_d(F.X(x - hw * 0.45), F.Y(yb + h * w * 0.65), hw * 28, h * w * 22), WHITE, 0.9)],
                sh=[(ellipse_d(F.X(x + hw * 0.4), F.Y(yb + h * w * 0.1), hw * 60, h * w * 40), shade, 0.8)])
    yt = y + 0.62 * w
    tip = smooth_d([(F.X(x - 0.2 * w), F.Y(yt)), (F.X(x - 0.1 * w), F.Y(yt + 0.2 * w)), (F.X(x + 0.05 * w), F.Y(yt + 0.34 * w)),
                    (F.X(x + 0.14 * w), F.Y(yt + 0.3 * w)), (F.X(x + 0.1 * w), F.Y(yt + 0.14 * w)), (F.X(x + 0.22 * w), F.Y(yt))], tension=0.9)
    s.shape(tip, col, base=shade, hl=[(ellipse_d(F.X(x - 0.04 * w), F.Y(yt + 0.18 * w), 4, 5), WHITE, 0.9)])


def whipped(respath, seed, rx=1.78, ry=0.49, ycen=0.0, body=0.4, col=CREAM, shade=CREAM_SH, mound=0.0, rim_puffs=False):
    """Cream in the big bowl: a glossy surface with folds; mound > 0 adds a whipped peak."""
    def decorate(s, F):
        M.swirl_lines(shade, seed * 50, rx * 0.9, ry * 0.9, ycen, n=3, light=WHITE)(s, F)
        if rim_puffs:
            for i in range(11):
                a = math.radians(20 + i * 14)
                x, y = rx * 0.84 * math.cos(a), ycen + ry * 0.72 * math.sin(a)
                r = 0.16 + 0.03 * math.sin(i * 2.1)
                d = ellipse_d(F.X(x), F.Y(y + r * 0.3), r * 100, r * 75)
                s.path(d, s.rad([(0, WHITE), (0.6, col), (1, shade)], F.X(x - r * 0.3), F.Y(y + r * 0.6), r * 120))
                s.path(d, "none", outline(shade), 3, op=0.55)
        if mound:
            soft_serve(s, F, 0.1, ycen - ry * 0.15, mound, col, shade)
    h = ry * 2 + body + (mound * 1.0 if mound else 0) + 0.3
    s, F = M.surface(respath.split("/")[-1], rx * 2 + 0.14, h, rx, ry, col, ycen=ycen, body=body, swirl=decorate)
    s.save(respath)


def main():
    # containers
    for name, col, layer in (("CreamBowl", P("accent", "lavender_light"), None), ("VanillaBowl", P("accent", "lemon"), None)):
        s, F = bowl_back(name, SMALLBOWL, col)
        s.save("Cream/" + name)
        s, F = bowl_front(name + "Front", SMALLBOWL, col, band=dotted_band(WHITE))
        s.save("Cream/%sFront" % name)
    dollop("Cream/CreamLayer", CREAM, CREAM_SH)
    dollop("Cream/Vanilla", lighter(VAN, 0.35), VAN, extras=vanilla_pod)
    cheese_plate()
    cheese_wedge("Cream/Cheese1")
    cheese_wedge("Cream/Cheese2", flip=True, holes=((0.35, 0.5, 0.06), (0.7, 0.3, 0.05)))
    # layers in the big bowl
    whipped("Cream/BowlCream", 1, ycen=0.0, body=0.35)
    whipped("Cream/BowlVanilla", 2, rx=1.1, ry=0.3, ycen=0.0, body=0.2, col=lighter(VAN, 0.45), shade=VAN)
    for i in range(3):
        s, F = M.surface("CreamSwirl%d" % (i + 1), 3.74, 1.66, 1.8, 0.5, mix(CREAM, VAN, 0.35), ycen=0.3, body=0.5,
                         swirl=M.swirl_lines(VAN, i * 40, 1.8, 0.5, 0.3, light=WHITE))
        s.save("Cream/CreamSwirl%d" % (i + 1))
    whipped("Cream/WhippedCream1", 3, ycen=-0.25, body=0.45, mound=0.95, rim_puffs=True)
    whipped("Cream/WhippedCream2", 5, ycen=-0.25, body=0.45, mound=0.95, rim_puffs=True)


if __name__ == "__main__":
    main()
