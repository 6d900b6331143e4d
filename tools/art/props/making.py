"""Mixing station (and the batter bowl of the pouring station): bowls, layers, streams.

Run: python3 tools/art/props/making.py   (writes assets/sprites/Making/...)
"""
import math

from svgkit import (Svg, P, f, mix, lighter, darker, outline, ellipse_d, smooth_d, poly_d, rrect,
                    ellipse_pts, rot, SW, SHADOW, SHADOW_A)
from geom import MIXBOWL, POURBOWL
from bowls import Frame, bowl_back, bowl_front, dotted_band
from geom import SMALLBOWL
import ingredients as ing
from ingredients import T
import layout as L

NOTES = {}


def sprite(respath, w, h, draw, dx=0.0, dy=0.0, k=1.0):
    """A canvas of w x h world units; draw(s, t) works around the centre shifted by (dx, dy)
    nominal units (SVG y down). Records the returned anchors in world units, relative to the
    canvas centre (y up)."""
    W, H = int(round(w * 100)), int(round(h * 100))
    s = Svg(respath.split("/")[-1], W, H)
    t = T(W / 2 + dx, H / 2 + dy, k)
    anchors = draw(s, t) or {}
    s.save(respath)
    NOTES[respath] = {n: ((x - W / 2) / 100.0, (H / 2 - y) / 100.0) for n, (x, y) in anchors.items()}
    NOTES[respath]["size"] = (W / 100.0, H / 100.0)
    return s

BOWL_COL = P("accent", "mint")
DOT_COL = P("accent", "pink_light")


# ------------------------------------------------------------------ the big bowl

def mix_bowl():
    s, F = bowl_back("MixBowlBack", MIXBOWL, BOWL_COL)
    s.save("Making/MixBowlBack")
    s, F = bowl_front("MixBowlFront", MIXBOWL, BOWL_COL, band=dotted_band(DOT_COL))
    s.save("Making/MixBowlFront")


def _handle_spout(B, col):
    def extra(s, F, part):
        cx, rim, orx, ory = B["cx"], B["rim_y"], B["out_rx"], B["out_ry"]
        if part == "back":
            # loop handle on the left, drawn behind the body
            hx = cx - orx
            outer = smooth_d([(F.X(hx + 0.1), F.Y(rim - 0.05)), (F.X(hx - 0.32), F.Y(rim - 0.02)),
                              (F.X(hx - 0.44), F.Y(rim - 0.4)), (F.X(hx - 0.3), F.Y(rim - 0.78)),
                              (F.X(hx + 0.05), F.Y(rim - 0.86))], close=False)
            s.path(outer, "none", outline(col), 30)
            s.path(outer, "none", lighter(col, 0.1), 20)
            s.path(outer, "none", lighter(col, 0.5), 6, op=0.6)
            # spout: a pinched beak on the right rim, mostly hidden by the body
            sx = cx + orx
            beak = smooth_d([(F.X(sx - 0.34), F.Y(rim + ory * 0.7)), (F.X(sx - 0.02), F.Y(rim + 0.2)),
                             (F.X(sx + 0.24), F.Y(rim + 0.13)), (F.X(sx + 0.1), F.Y(rim - 0.1)),
                             (F.X(sx - 0.3), F.Y(rim - ory * 0.7))])
            s.shape(beak, lighter(col, 0.3), base=col,
                    hl=[(ellipse_d(F.X(sx + 0.02), F.Y(rim + 0.12), 14, 5), "#FFFFFF", 0.5)])
    return extra


def pour_bowl():
    s, F = bowl_back("PourBowl", POURBOWL, BOWL_COL, extra=_handle_spout(POURBOWL, BOWL_COL))
    s.save("Making/PourBowl")
    s, F = bowl_front("PourBowlFront", POURBOWL, BOWL_COL, band=dotted_band(DOT_COL), extra=_handle_spout(POURBOWL, BOWL_COL))
    s.save("Making/PourBowlFront")


# ------------------------------------------------------------------ liquids in the bowl

def surface(name, w, h, rx, ry, col, ycen=0.0, body=0.0, sw=SW, gloss=True, swirl=None, ripple=0.0):
    """A liquid surface: an ellipse centred ycen above the canvas centre, with an optional
    body hanging below it (hidden by the bowl front, it keeps gaps from showing)."""
    F = Frame(w, h)
    s = Svg(name, F.W, F.H)
    d = ellipse_d(F.X(0), F.Y(ycen), rx * 100, ry * 100)
    if body > 0:
        bd = "M%s L%s L%s L%s Z" % (F.p(-rx, ycen), F.p(rx, ycen), F.p(rx * 0.8, ycen - body), F.p(-rx * 0.8, ycen - body))
        s.path(bd, darker(col, 0.06))
    fill = s.rad([(0, lighter(col, 0.35)), (0.7, col), (1, darker(col, 0.1))], F.X(-rx * 0.25), F.Y(ycen + ry * 0.3), rx * 100 * 1.1)
    hl = []
    if gloss:
        hl.append((ellipse_d(F.X(-rx * 0.35), F.Y(ycen + ry * 0.35), rx * 100 * 0.32, ry * 100 * 0.22), "#FFFFFF", 0.55))
    sh = [(ellipse_d(F.X(0), F.Y(ycen + ry * 1.05), rx * 100 * 1.05, ry * 100 * 0.45), darker(col, 0.3), 0.28)]
    s.shape(d, fill, base=col, hl=hl, sh=sh, stroke=False)
    if swirl:
        swirl(s, F)
    s.path(d, "none", outline(col), sw * 0.8, op=0.85)
    return s, F


def milk_in_bowl():
    # at its final scale 1: nearly full, a hair below the rim
    s, F = surface("milk_bowl", 3.72, 1.06, 1.78, 0.49, P("food", "milk_shade"), ycen=0.0, body=0.0)
    s.save("Making/MilkInBowl")


def swirl_lines(col, phase, rx, ry, ycen=0.0, n=3, sw=SW, light=None):
    """Spiral ridges: a light crest over a soft dark trough, like a spoon just went round."""
    light = light or "#FFFFFF"
    def draw(s, F):
        for k in range(n):
            r = 0.22 + 0.26 * k
            a0 = phase + k * 95
            ptsl = []
            for i in range(15):
                a = math.radians(a0 + i * 17)
                rr = r * (1 + 0.22 * i / 14)
                ptsl.append((F.X(rx * rr * math.cos(a)), F.Y(ycen + ry * rr * math.sin(a))))
            d = smooth_d(ptsl, close=False)
            s.path(smooth_d([(x + 1, y + 4) for x, y in ptsl], close=False), "none", col, sw * 1.6, op=0.45)
            s.path(d, "none", light, sw * 1.3, op=0.55)
    return draw


def batter_frames(prefix, respath, col, rx, ry, w, h, ycen=0.0, body=0.3, n=3):
    for i in range(n):
        s, F = surface("%s%d" % (prefix, i + 1), w, h, rx, ry, col, ycen=ycen, body=body,
                       swirl=swirl_lines(darker(col, 0.18), i * 40, rx, ry, ycen))
        s.save("%s%d" % (respath, i + 1))


# ------------------------------------------------------------------ small bowls

SMALL_COLS = {"Cocoa": P("accent", "pink"), "Sugar": P("accent", "sky")}


def small_bowl(prefix, col, respath_back, respath_front):
    s, F = bowl_back(prefix + "Bowl", SMALLBOWL, col)
    s.save(respath_back)
    s, F = bowl_front(prefix + "BowlFront", SMALLBOWL, col, band=dotted_band(WHITE_DOT))
    s.save(respath_front)


WHITE_DOT = "#FFFFFF"


def bowlful(respath, col, extras=None, sw=SW):
    """Contents of a small bowl: a heaped dome over a body shaped like the bowl's hollow.
    Placed at bowl-local (0.008, 0) its base matches the inner rim."""
    B = SMALLBOWL
    F = Frame(1.26, 0.8)
    s = Svg(respath.split("/")[-1], F.W, F.H)
    rim = B["rim_y"]
    rx = B["in_rx"] - 0.01
    pts_ = []
    for i in range(13):
        u = i / 12
        x = -rx + 2 * rx * u
        bump = math.sin(u * math.pi) ** 0.7
        pts_.append((F.X(x), F.Y(rim + 0.02 + 0.2 * bump + 0.012 * math.sin(u * 29))))
    pts_ += [(F.X(rx * 0.86), F.Y(rim - 0.2)), (F.X(rx * 0.45), F.Y(-0.3)), (F.X(-rx * 0.45), F.Y(-0.3)), (F.X(-rx * 0.86), F.Y(rim - 0.2))]
    d = smooth_d(pts_, tension=0.7)
    s.shape(d, s.rad([(0, lighter(col, 0.4)), (0.55, col), (1, darker(col, 0.12))], F.X(-0.15), F.Y(rim + 0.12), 75),
            base=col, sw=sw,
            hl=[(ellipse_d(F.X(-0.18), F.Y(rim + 0.12), 18, 5), "#FFFFFF", 0.5)],
            sh=[(ellipse_d(F.X(0.1), F.Y(rim - 0.05), 70, 9), darker(col, 0.3), 0.3)])
    if extras:
        extras(s, F)
    s.save(respath)


def cocoa_specks(s, F):
    for i in range(16):
        a = math.radians((i * 137.5) % 360)
        r = ((i * 0.61) % 1) ** 0.5
        x, y = 0.45 * r * math.cos(a), 0.26 + 0.07 * r * math.sin(a)
        s.add('<circle cx="%s" cy="%s" r="1.6" fill="%s" opacity="0.6"/>' % (f(F.X(x)), f(F.Y(y)), P("food", "cocoa_light")))


def sugar_top(s, F):
    t = T(F.X(0), F.Y(0.3), 1.0)
    for x, y, r in ((-24, 2, 3.5), (20, 0, 3), (36, 5, 2.5), (-40, 5, 2.5)):
        ing.sparkle(s, t, x, y, r * 1.8, "#FFFFFF")
    ing.cube(s, t, -10, -3, 16)
    ing.cube(s, t, 12, -1, 14)


# ------------------------------------------------------------------ scene 4 ingredients

def heap_sprite(respath, rx, h, col, **kw):
    w = rx * 2 + 0.12
    hh = h + rx * 0.22 + 0.16
    def draw(s, t):
        ing.heap(s, T(t.cx, t.cy + (h - rx * 0.22) * 50, 1.0), rx * 100, h * 100, col, **kw)
    sprite(respath, w, hh, draw)


def streams(prefix, respath, col, start_world_y, w_top, w_bot, scale=1.0, frames=3):
    """Three wobble frames of a stream hanging from the canvas top-centre (pivot (0.5, 1))."""
    length = (start_world_y - L.STREAM_END_Y) / scale
    k = 1.0 / scale
    sw = SW / scale
    W = (w_bot * 4.6 + 0.12) / scale
    H = length + 0.12 / scale
    for i in range(frames):
        def draw(s, t, i=i):
            ing.stream(s, T(t.cx, 0, 1.0), length * 100, w_top * 100 * k, w_bot * 100 * k, col, phase=i * 2.1,
                       sw=sw, splash=True)
        sprite("%s%d" % (respath, i + 1), W, H, draw)
    return length


def main():
    mix_bowl()
    pour_bowl()
    milk_in_bowl()
    batter_frames("BatterSwirl", "Making/BatterSwirl", P("food", "batter"), 1.8, 0.5, 3.74, 1.66, ycen=0.3, body=0.5)
    # pouring batter: fills the batter bowl to the brim at scale 1
    s, F = surface("PourBatter", 2.74, 1.3, 1.3, 0.5, P("food", "batter"), ycen=0.08, body=0.45,
                   swirl=swirl_lines(darker(P("food", "batter"), 0.18), 20, 1.3, 0.5, 0.08))
    s.save("Making/PourBatter")

    # milk
    sprite("Making/butter-milk", 1.1, 1.7, lambda s, t: ing.milk_carton(s, t, opened=False))
    sprite("Making/butter-milk-open", 1.1, 1.7, lambda s, t: ing.milk_carton(s, t, opened=True))
    spout = NOTES["Making/butter-milk-open"]["spout"]
    top = L.to_world(spout, *L.MILK_POUR)
    NOTES["MilkLayer"] = {"local": spout, "world_top": top,
                          "length": streams("MilkStream", "Making/MilkStream", P("food", "milk"), top[1], 0.13, 0.17)}

    # flour
    sprite("Making/FlourPack", 1.12, 1.4, lambda s, t: ing.flour_bag(s, t), dy=-4)
    heap_sprite("Making/FlourBowlLayer", 0.5, 0.3, P("food", "flour"), seed=1)

    # cocoa and sugar small bowls and their heaps
    small_bowl("Cocoa", SMALL_COLS["Cocoa"], "Making/CocoaBowl", "Making/CocoaBowlFront")
    bowlful("Making/CocoaLayer", P("food", "cocoa"), cocoa_specks)
    heap_sprite("Making/CocoaBowlLayer", 0.42, 0.26, P("food", "cocoa"), grain=P("food", "cocoa_light"), seed=2)
    small_bowl("Sugar", SMALL_COLS["Sugar"], "Making/SugarBowl", "Making/SugarBowlFront")
    bowlful("Making/SugarLayer", P("food", "sugar_shade"), sugar_top)
    heap_sprite("Making/SugarBowlLayer", 0.44, 0.26, P("food", "sugar_shade"), sparkles=5, cubes=2, seed=3)

    # baking soda
    sprite("Making/bakingsoda", 1.0, 1.3, lambda s, t: ing.baking_box(s, t, opened=False), dx=-1, dy=-6)
    sprite("Making/bakingsoda 1", 1.0, 1.3, lambda s, t: ing.baking_box(s, t, opened=True), dx=-1, dy=-6)
    heap_sprite("Making/BakingBowlLayer", 0.38, 0.22, lighter(P("accent", "sky_light"), 0.55), bubbles=4, seed=4)

    # butter
    sprite("Making/Butter", 1.06, 0.62, lambda s, t: ing.butter_block(s, t), dy=2)

    # eggs
    sprite("Making/Egg", 0.56, 0.7, lambda s, t: ing.egg(s, t))
    sprite("Making/break-egg", 0.56, 0.7, lambda s, t: ing.broken_egg(s, t))
    crack = NOTES["Making/break-egg"]["crack"]
    # the egg stands at its pour point (y 0.31 for egg 1); the white reaches the milk
    egg_len = (0.31 + crack[1]) - (L.BOWL4[1] + 0.36)
    def eggc(s, t):
        ing.egg_content(s, T(t.cx, 3, 1.0), egg_len * 100)
    sprite("Making/EggContent", 0.44, egg_len + 0.08, eggc)
    NOTES["Egg1Layer"] = {"local": crack, "length": egg_len}
    kk = 1.0 / L.BOWL_EGG_SCALE
    sprite("Making/BowlEgg", 0.9 * kk, 0.4 * kk, lambda s, t: ing.egg_puddle(s, T(t.cx, t.cy, kk), sw=SW * kk))

    # salt
    sprite("Making/Salt", 0.6, 1.02, lambda s, t: ing.salt_shaker(s, t), dy=-2)

    # vinegar
    sprite("Making/Vinegar", 0.62, 1.7, lambda s, t: ing.vinegar_bottle(s, t), dy=-6)
    mouth = NOTES["Making/Vinegar"]["mouth"]
    top = L.to_world(mouth, *L.VINEGAR_POUR)
    NOTES["VinigerBottleLayer"] = {"local": mouth, "world_top": top,
                                   "length": streams("VinegarStream", "Making/VinegarStream", P("food", "vinegar"), top[1], 0.07, 0.1,
                                                     scale=L.VINEGAR_STREAM_SCALE)}
    kv = 1.0 / L.VINEGAR_LAYER_SCALE
    sprite("Making/VinegarBowlLayer", 0.8 * kv, 0.3 * kv, lambda s, t: ing.puddle(s, T(t.cx, t.cy, kv), 34, 10, P("food", "vinegar"), sw=SW * kv))

    # flavour
    sprite("Making/FlavourBottle", 0.6, 1.12, lambda s, t: ing.flavour_bottle(s, t), dy=-8)
    sprite("Making/FlavourLid", 0.36, 0.36, lambda s, t: ing.flavour_bottle(s, t, lid=True))
    mouth = NOTES["Making/FlavourBottle"]["mouth"]
    top = L.to_world(mouth, *L.FLAVOUR_POUR)
    NOTES["FlavourLayer"] = {"local": mouth, "world_top": top,
                             "length": streams("FlavourStream", "Making/FlavourStream", P("food", "batter_choc"), top[1], 0.06, 0.08)}

    # hand mixer
    sprite("Making/MixerStand", 1.16, 2.3, lambda s, t: ing.mixer_standing(s, t))
    sprite("Making/mixture1", 1.16, 2.3, lambda s, t: ing.mixer_standing(s, t, batter=mix(P("food", "batter"), P("food", "cream"), 0.35)))
    def lying(s, t):
        s.drop_shadow(t.x(6), t.y(50), t.d(108), t.d(8))
        m = s.capture()
        a = ing.mixer_standing(s, T(t.cx, t.cy, 1.0))
        s.wrap(m, transform="rotate(-90 %s %s) translate(0 -6)" % (f(t.cx), f(t.cy)))
    sprite("Making/Mixer", 2.32, 1.18, lying)

    for k_, v in sorted(NOTES.items()):
        print(k_, {a: tuple(round(c, 3) for c in b) if isinstance(b, tuple) else round(b, 3) for a, b in v.items()})


if __name__ == "__main__":
    main()
