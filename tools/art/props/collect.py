"""The eight ingredients of the collection scene (plus salt as a spare), drawn with the same
designs as the mixing station so the child meets the same carton, bag and box again.

Each picture serves twice: as the draggable item and as its mark "Select"+name in the basket.
Run: python3 tools/art/props/collect.py
"""
import math

from svgkit import Svg, P, f, mix, lighter, darker, outline, ellipse_d, smooth_d, rrect, SW
import ingredients as ing
from ingredients import T, WHITE

NOTES = {}


def sprite(respath, w, h, draw, dx=0.0, dy=0.0):
    W, H = int(round(w * 100)), int(round(h * 100))
    s = Svg(respath.split("/")[-1], W, H)
    draw(s, W / 2 + dx, H / 2 + dy)
    s.save(respath)
    NOTES[respath] = (W / 100, H / 100)


def eggs_in_box(s, cx, cy):
    """Three eggs sitting in a cardboard egg tray, 1.3 x 0.82."""
    card = mix(P("kitchen", "wood_light"), P("metal", "steel"), 0.35)
    t = T(cx, cy, 1.0)
    s.drop_shadow(t.x(0), t.y(34), t.d(62), t.d(6))
    for i, ex in enumerate((-38, 0, 38)):
        ey = -6 if i == 1 else -2
        ing.egg(s, T(t.x(ex), t.y(ey), 0.92), shadow=False)
    # tray front: scalloped top edge, three cups
    pts_ = [(-62, 4)]
    for i, ex in enumerate((-38, 0, 38)):
        pts_ += [(ex - 19, 2), (ex - 12, 10), (ex, 13), (ex + 12, 10), (ex + 19, 2)]
    pts_ += [(62, 4), (60, 30), (52, 36), (-52, 36), (-60, 30)]
    d = t.smooth(pts_, tension=0.6)
    s.shape(d, s.lin([(0, lighter(card, 0.3)), (1, card)], 0, 0, 0, 1), base=card,
            hl=[(t.rr(-54, 14, 30, 5, 2.5), WHITE, 0.5)],
            sh=[(t.rr(-62, 28, 124, 10, 0), darker(card, 0.25), 0.35)])
    for ex in (-19, 19):
        s.path(t.poly([(ex, 10), (ex, 32)], close=False), "none", darker(card, 0.2), SW * 0.6, op=0.6)


def butter_on_dish(s, cx, cy):
    t = T(cx, cy, 1.0)
    dish = P("accent", "sky_light")
    s.drop_shadow(t.x(0), t.y(26), t.d(62), t.d(6))
    d = t.ell(0, 18, 62, 12)
    s.shape(d, s.lin([(0, lighter(dish, 0.4)), (1, dish)], 0, 0, 0, 1), base=P("accent", "sky"),
            hl=[(t.ell(-26, 15, 14, 3), WHITE, 0.8)])
    s.shape(t.ell(0, 15, 44, 7), WHITE, base=P("accent", "sky"), sw=SW * 0.6)
    ing.butter_block(s, T(t.x(0), t.y(-4), 1.08), shadow=False)


def vanilla_bottle(s, cx, cy):
    t = T(cx, cy + 2, 0.96)
    ing.flavour_bottle(s, t)
    ing.flavour_bottle(s, T(t.x(0), t.y(-34 - 12), 0.96), lid=True)


def sugar_jar(s, cx, cy):
    """Glass jar of sugar cubes with a pink lid, 0.92 x 1.22."""
    t = T(cx, cy, 1.0)
    glass = P("accent", "sky_light")
    pink = P("accent", "pink")
    s.drop_shadow(t.x(0), t.y(56), t.d(42), t.d(6))
    body = t.rr(-40, -34, 80, 90, 16)
    s.path(body, lighter(glass, 0.55))
    cl = s.clip(body)
    m = s.capture()
    for row in range(5):
        for col in range(4):
            x = -33 + col * 22 + (11 if row % 2 else 0)
            y = 44 - row * 19
            ing.cube(s, t, x, y, 20)
    s.wrap(m, clip=cl)
    s.add('<g clip-path="%s"><path d="%s" fill="#FFFFFF" opacity="0.55"/><path d="%s" fill="%s" opacity="0.18"/></g>' % (
        cl, t.rr(-34, -28, 9, 76, 4.5), t.rr(22, -34, 18, 90, 0), P("accent", "sky")))
    s.path(body, "none", outline(P("accent", "sky")), SW)
    # lid with a knob
    s.shape(t.rr(-44, -48, 88, 18, 8), s.lin([(0, lighter(pink, 0.3)), (1, pink)], 0, 0, 0, 1), base=pink,
            hl=[(t.rr(-38, -45, 50, 4, 2), WHITE, 0.6)])
    s.shape(t.ell(0, -52, 11, 7), lighter(pink, 0.15), base=pink, hl=[(t.ell(-3, -54, 4, 2), WHITE, 0.7)])


def cocoa_tin(s, cx, cy):
    """Round cocoa tin with a steaming-mug label and a gold lid, 0.92 x 1.22."""
    t = T(cx, cy, 1.0)
    tin = P("food", "chocolate")
    gold = P("accent", "gold")
    s.drop_shadow(t.x(0), t.y(56), t.d(42), t.d(6))
    body = t.smooth([(-40, -38), (-40, 48), (-32, 55), (0, 58), (32, 55), (40, 48), (40, -38)], tension=0.3)
    s.shape(body, s.lin([(0, lighter(tin, 0.3)), (0.45, tin), (1, darker(tin, 0.15))], 0, 0, 1, 0), base=tin,
            hl=[(t.rr(-34, -30, 8, 78, 4), WHITE, 0.35)])
    # label band
    lab = t.smooth([(-40, -14), (0, -9), (40, -14), (40, 34), (0, 39), (-40, 34)], tension=0.25)
    s.shape(lab, P("kitchen", "cream_bg"), base=tin, sw=SW * 0.8)
    # a mug of cocoa with steam
    mug = t.rr(-14, 2, 26, 24, (3, 3, 8, 8))
    s.shape(mug, P("accent", "rose"), base=P("accent", "rose"), sw=SW * 0.7, hl=[(t.rr(-11, 5, 5, 16, 2.5), WHITE, 0.5)])
    s.path(t.smooth([(12, 7), (20, 9), (19, 19), (12, 20)], close=False), "none", outline(P("accent", "rose")), SW * 1.6)
    s.path(t.smooth([(12, 7), (20, 9), (19, 19), (12, 20)], close=False), "none", P("accent", "rose"), SW * 0.7)
    s.path(t.ell(-1, 3, 12, 3), P("food", "cocoa"))
    for sx in (-6, 4):
        s.path(t.smooth([(sx, -2), (sx - 4, -8), (sx + 1, -13), (sx - 3, -19)], close=False), "none", P("food", "cocoa_light"), SW * 0.7, op=0.8)
    # lid
    lid = t.ell(0, -38, 42, 10)
    s.shape(t.rr(-42, -44, 84, 14, 5), s.lin([(0, lighter(gold, 0.3)), (1, gold)], 0, 0, 1, 0), base=gold)
    s.shape(lid, s.lin([(0, lighter(gold, 0.4)), (1, gold)], 0, 0, 0, 1), base=gold, hl=[(t.ell(-14, -41, 12, 3), WHITE, 0.7)])


def main():
    sprite("Collect/Milk", 0.86, 1.32, lambda s, cx, cy: ing.milk_carton(s, T(cx - 1, cy + 1, 0.76)))
    sprite("Collect/Eggs", 1.32, 0.84, eggs_in_box, dy=-2)
    sprite("Collect/Butter", 1.32, 0.8, butter_on_dish, dy=-4)
    sprite("Collect/Vanilla", 0.62, 1.3, vanilla_bottle)
    sprite("Collect/Flour", 1.04, 1.3, lambda s, cx, cy: ing.flour_bag(s, T(cx, cy - 5, 0.92)))
    sprite("Collect/Sugar", 0.96, 1.24, sugar_jar, dy=-3)
    sprite("Collect/Cocoa", 0.92, 1.22, cocoa_tin, dy=-3)
    sprite("Collect/BakingSoda", 0.94, 1.22, lambda s, cx, cy: ing.baking_box(s, T(cx - 1, cy - 5, 0.93)))
    sprite("Collect/Salt", 0.68, 1.14, lambda s, cx, cy: ing.salt_shaker(s, T(cx, cy - 2, 1.1)))
    print(NOTES)


if __name__ == "__main__":
    main()
