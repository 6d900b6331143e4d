"""Assembled previews of the composite props, written to /tmp/props_preview (never shipped).

Each preview places the parts as the stations do at a telling moment (mid-pour, tilted,
cracked, ...), so a look at the PNGs shows whether the parts fit. Render with any SVG
rasteriser built on Svg.Skia, e.g. the contact sheet tool after copying them under
assets/sprites/_preview_props/ (and deleting them again).
"""
import math
import os
import sys

from compose import compose
import layout as L

OUT = sys.argv[1] if len(sys.argv) > 1 else "/tmp/props_preview"
BG = "#F3CBA3"


def lerp(a, b, u):
    return tuple(x + (y - x) * u for x, y in zip(a, b))


def bowl_local(p, bowl=L.BOWL4):
    return (bowl[0] + p[0], bowl[1] + p[1])


# proposed bowl-layer placements, bowl-local (see docs/art/props.md)
LAYERS4 = [
    ("Making/FlourBowlLayer", (0.30, 0.52), 1.0),
    ("Making/CocoaBowlLayer", (-1.05, 0.44), 1.0),
    ("Making/SugarBowlLayer", (-0.30, 0.30), 1.0),
    ("Making/BakingBowlLayer", (0.95, 0.36), 1.0),
    ("Making/BowlEgg", (0.08, 0.24), L.BOWL_EGG_SCALE),
    ("Making/BowlEgg", (-0.9, 0.22), L.BOWL_EGG_SCALE),
    ("Making/BowlEgg", (0.9, 0.2), L.BOWL_EGG_SCALE),
    ("Making/VinegarBowlLayer", (-0.3, 0.46), L.VINEGAR_LAYER_SCALE),
]


def bowl_items(milk_u=1.0, layers=(), batter=False, butter=False, mixer=None, front=True):
    b = L.BOWL4
    items = [dict(path="Making/MixBowlBack", x=b[0], y=b[1])]
    if milk_u > 0:
        p = lerp((0.01, -0.30), (0.01, 0.343), milk_u)
        sc = 0.55 + 0.45 * milk_u
        items.append(dict(path="Making/MilkInBowl", x=b[0] + p[0], y=b[1] + p[1], s=sc))
    for path, p, sc in layers:
        items.append(dict(path=path, x=b[0] + p[0], y=b[1] + p[1], s=sc))
    if butter:
        items.append(dict(path="Making/Butter", x=0.61, y=-1.21))
    if batter:
        items.append(dict(path="Making/BatterSwirl1", x=b[0] + 0.0, y=b[1] + 0.06))
    if mixer:
        items.append(mixer)
    if front:
        items.append(dict(path="Making/MixBowlFront", x=b[0], y=b[1]))
    return items


def main():
    os.makedirs(OUT, exist_ok=True)
    v = (-3.2, -2.5, 2.6, 2.4)
    # milk pouring, half way
    (mx, my), mr = L.MILK_POUR
    spout = (0.49, 0.55)
    import math
    items = bowl_items(milk_u=0.5, front=False)
    items.append(dict(path="Making/butter-milk-open", x=mx, y=my, rot=mr))
    top = L.to_world(spout, (mx, my), mr)
    items.append(dict(path="Making/MilkStream1", x=top[0], y=top[1], pivot=(0.5, 1.0)))
    items.append(dict(path="Making/MixBowlFront", x=L.BOWL4[0], y=L.BOWL4[1]))
    compose(os.path.join(OUT, "s4_milk_pour.svg"), v, items, bg=BG)
    # everything in, before the mixer
    compose(os.path.join(OUT, "s4_all_in.svg"), v, bowl_items(layers=LAYERS4, butter=True), bg=BG)
    # mixing
    ms = dict(path="Making/MixerStand", x=-0.18, y=0.32, rot=-8)
    compose(os.path.join(OUT, "s4_mixing.svg"), v, bowl_items(layers=LAYERS4, butter=True, batter=True, mixer=ms), bg=BG)
    # cocoa pour, half way, and the sugar bowl upright
    items = bowl_items(milk_u=1.0, layers=[("Making/CocoaBowlLayer", (-1.05, 0.44), 0.5), LAYERS4[0]])
    cb = (-1.66, 0.62)
    rr = -83.37501
    u = 0.5
    lay = lerp((0.008, 0.0), (0.008, -0.363), u)
    items.append(dict(path="Making/CocoaBowl", x=cb[0], y=cb[1], rot=rr))
    w = L.to_world(lay, cb, rr)
    items.append(dict(path="Making/CocoaLayer", x=w[0], y=w[1], rot=rr, s=1 - (u * 3 - 0.2) / 2.8))
    items.append(dict(path="Making/CocoaBowlFront", x=cb[0], y=cb[1], rot=rr))
    sb = (1.6, 1.2)
    items += [dict(path="Making/SugarBowl", x=sb[0], y=sb[1]), dict(path="Making/SugarLayer", x=sb[0] + 0.008, y=sb[1]),
              dict(path="Making/SugarBowlFront", x=sb[0], y=sb[1])]
    compose(os.path.join(OUT, "s4_cocoa_pour.svg"), v, items, bg=BG)
    # vinegar and flavour streams
    items = bowl_items(milk_u=1.0, layers=LAYERS4[:4])
    (vx, vy), vr = L.VINEGAR_POUR
    items.append(dict(path="Making/Vinegar", x=vx, y=vy, rot=vr))
    top = L.to_world((0.0, 0.84), (vx, vy), vr)
    items.insert(-1, dict(path="Making/VinegarStream1", x=top[0], y=top[1], pivot=(0.5, 1.0), s=L.VINEGAR_STREAM_SCALE))
    compose(os.path.join(OUT, "s4_vinegar.svg"), v, items, bg=BG)
    items = bowl_items(milk_u=1.0, layers=LAYERS4[:4])
    (fx, fy), fr = L.FLAVOUR_POUR
    items.append(dict(path="Making/FlavourBottle", x=fx, y=fy, rot=fr))
    top = L.to_world((0.0, 0.44), (fx, fy), fr)
    items.insert(-1, dict(path="Making/FlavourStream2", x=top[0], y=top[1], pivot=(0.5, 1.0)))
    # the lid, shown on the upright bottle beside for the fit
    items += [dict(path="Making/FlavourBottle", x=1.9, y=1.4), dict(path="Making/FlavourLid", x=1.9, y=1.4 + 0.44 + 0.12)]
    compose(os.path.join(OUT, "s4_flavour.svg"), v, items, bg=BG)
    # egg cracking
    items = bowl_items(milk_u=1.0, layers=LAYERS4[:4])
    items.append(dict(path="Making/EggContent", x=0.03, y=0.31 - 0.17, pivot=(0.5, 1.0 - 0.03 / 1.03)))
    items.append(dict(path="Making/break-egg", x=0.03, y=0.31))
    items.append(dict(path="Making/Egg", x=-0.982 - 1.2, y=0.185))
    items.append(dict(path="Making/Salt", x=1.6, y=0.86))
    items.append(dict(path="Making/Salt", x=2.2, y=0.86, rot=-180))
    compose(os.path.join(OUT, "s4_egg.svg"), v, items, bg=BG)
    # pouring bowl levels (upright), and tilted over a tray spot
    v5 = (-4.2, -3.0, 6.0, 2.2)
    items = []
    levels = [((0.22, 0.05), 1.0), ((0.2218106, -0.39), 0.87), ((0.22, -0.62), 0.7), ((0.22, -1.0), 0.63)]
    for i, (p, sc) in enumerate(levels[:3]):
        bx = -2.6 + i * 3.6
        by = -1.2 if i < 2 else -1.2
        items += [dict(path="Making/PourBowl", x=bx, y=by), dict(path="Making/PourBatter", x=bx + p[0], y=by + p[1], s=sc),
                  dict(path="Making/PourBowlFront", x=bx, y=by)]
    compose(os.path.join(OUT, "s5_levels.svg"), v5, items, bg=BG)
    items = []
    bp, br = (1.46, 0.64), -55.63
    for path, lp, sc in (("Making/PourBowl", (0, 0), 1), ("Making/PourBatter", (0.2218106, -0.2), 0.93), ("Making/PourBowlFront", (0, 0), 1)):
        w = L.to_world(lp, bp, br)
        items.append(dict(path=path, x=w[0], y=w[1], rot=br, s=sc))
    compose(os.path.join(OUT, "s5_tilt.svg"), (-1.5, -3.0, 6.0, 2.6), items, bg=BG, grid=True)
    print(OUT)


if __name__ == "__main__":
    main()


# ------------------------------------------------------------------ scene 3
import kitchen as K

FRIDGE3 = (-6.05, -1.0)
CABINET3 = (5.55, -1.9)
BASKET3 = (-0.55, -3.65)
ITEMS3 = {  # item -> (sprite, height)
    "Item1": ("Collect/Milk", 1.32), "BackItem1": ("Collect/Butter", 0.8),
    "Item2": ("Collect/Eggs", 0.84), "BackItem2": ("Collect/Vanilla", 1.3),
    "Item3": ("Collect/Flour", 1.3), "BackItem3": ("Collect/Sugar", 1.24),
    "Item4": ("Collect/Cocoa", 1.22), "BackItem4": ("Collect/BakingSoda", 1.22),
}
HOLDER_TOP = 0.1    # the holder's top surface above its centre


def places3():
    fx, fy = FRIDGE3
    cx, cy = CABINET3
    return {
        1: (fx - 0.05, fy + K.SHELF_Y + 0.15),
        2: (fx - 0.05, fy + K.FLOOR_Y + 0.15),
        3: (cx + K.SLOTS[0], cy + K.SLOT_Y - K.SLOT_H / 2 + 0.32),
        4: (cx + K.SLOTS[1], cy + K.SLOT_Y - K.SLOT_H / 2 + 0.32),
    }


# where each item stands relative to its place: (dx of the first-wave item, dx of its partner);
# the partner stands 0.12 further back, half hidden behind the first one
OFFSETS3 = {1: (-0.12, 0.12), 2: (0.0, 0.18), 3: (-0.36, 0.4), 4: (-0.36, 0.4)}
BACK_UP = 0.12


def item_pos(n, h, back=False):
    x, y = places3()[n]
    dx = OFFSETS3[n][1 if back else 0]
    return (x + dx, y + HOLDER_TOP + h / 2 - 0.05 + (BACK_UP if back else 0.0))


MARKS3 = {  # centre of each mark, basket-local
    "Item1": (-2.4, 1.08), "Item3": (-0.8, 1.1), "BackItem2": (0.8, 1.1), "BackItem3": (2.4, 1.06),
    "Item2": (-2.2, 0.36), "BackItem1": (-0.75, 0.34), "Item4": (0.75, 0.56), "BackItem4": (2.2, 0.54),
}
BACK_ROW = ("Item1", "Item3", "BackItem2", "BackItem3")


def scene3(opened, taken=(), out="s3"):
    v = (-8.86, -5.0, 8.86, 5.0)
    items = [dict(path="Backgrounds/Collect", x=0, y=0)]
    fx, fy = FRIDGE3
    items.append(dict(path="Kitchen/FridgeOpen", x=fx, y=fy))
    holders = {1: "Collect/HolderPlate", 2: "Collect/HolderPlate", 3: "Collect/HolderCrate", 4: "Collect/HolderCrate"}
    backs = {1: "Collect/HolderPlatePink", 2: "Collect/HolderPlatePink", 3: "Collect/HolderBasket", 4: "Collect/HolderBasket"}
    cx, cy = CABINET3
    items.append(dict(path="Kitchen/Cabinet", x=cx, y=cy))
    for i, sx in enumerate(K.SLOTS):
        items.append(dict(path="Kitchen/DrawerBox", x=cx + sx, y=cy + K.SLOT_Y))
    for n in (1, 2, 3, 4):
        x, y = places3()[n]
        first = "Item%d" % n
        back = "Back" + first
        spb, hb = ITEMS3[back]
        bx_, by_ = item_pos(n, hb, back=True)
        if back not in taken:
            if first in taken:
                items.append(dict(path=backs[n], x=bx_, y=y + BACK_UP))
            items.append(dict(path=spb, x=bx_, y=by_))
        if first not in taken:
            sp, h = ITEMS3[first]
            fx_, fy_ = item_pos(n, h)
            items.append(dict(path=holders[n], x=fx_, y=y))
            items.append(dict(path=sp, x=fx_, y=fy_))
    if opened:
        # door strip: hinge parent at fridge + (-2.312, 0.448) scaled HINGE_K, door child at (0.56, -0.61), y-turn 107.61
        k = K.HINGE_K
        px, py = fx - k * 1.41, fy - 0.47 + k * 0.56
        dx, dy = px + k * 0.56, py - k * 0.61
        items.append(dict(path="Kitchen/FridgeDoor", x=dx, y=dy, sx=-K.COS_OPEN, sy=1.0))
    else:
        items.append(dict(path="Kitchen/FridgeClosed", x=fx, y=fy))
    for i, sx in enumerate(K.SLOTS):
        slide = K.DRAWER_SLIDE if (opened and i == 0) or (opened == "all") else 0.0
        items.append(dict(path="Kitchen/DrawerFront%d" % (i + 1), x=cx + sx, y=cy + K.SLOT_Y + slide, s=1.04 if slide else 1.0))
    bx, by = BASKET3
    items.append(dict(path="Collect/Basket", x=bx, y=by))
    for row in (True, False):
        for name, (mx, my) in MARKS3.items():
            if (name in BACK_ROW) == row:
                sp, h = ITEMS3[name]
                items.append(dict(path=sp, x=bx + mx, y=by + my, alpha=1.0 if name in taken else 0.3))
    items.append(dict(path="Collect/BasketFront", x=bx, y=by))
    compose(os.path.join(OUT, out + ".svg"), v, items, bg=None)


if __name__ == "__main__":
    scene3(False, out="s3_closed")
    scene3("all", out="s3_open")
    scene3("all", taken=("Item1", "Item2", "Item3", "Item4"), out="s3_taken")
    scene3("all", taken=tuple(MARKS3), out="s3_full")
    scene3("all", out="s3_start")


# ------------------------------------------------------------------ scene 4 whole stage
HOMES4 = {
    "Making/FlourPack": (-5.77, -0.08), "Making/Vinegar": (-4.52, -0.06), "Making/Salt": (-2.4, -0.29),
    "Making/butter-milk": (-3.38, -0.45), "Making/SugarBowl": (2.79, -0.58), "Making/FlavourBottle": (6.01, 0.04),
    "Making/bakingsoda": (4.94, -1.55), "Making/Butter": (2.94, -1.3),
    "Making/Egg": [(-5.02, -1.35), (-4.58, -1.53), (-4.07, -1.39)], "Making/CocoaBowl": (-2.88, -2.01),
    "Making/Mixer": (-6.1, -2.0),
}


def scene4():
    v = (-8.86, -5.0, 8.86, 5.0)
    items = [dict(path="Backgrounds/Mixing", x=0, y=0)]
    items.append(dict(path="Kitchen/Riser", x=-4.25, y=-0.86 - 0.18))
    items.append(dict(path="Kitchen/Crate", x=6.01, y=-0.52 - 0.3))
    for path in ("Making/FlourPack", "Making/Vinegar", "Making/Salt", "Making/butter-milk", "Making/SugarBowl",
                 "Making/FlavourBottle", "Making/bakingsoda", "Making/Butter", "Making/Egg", "Making/CocoaBowl", "Making/Mixer"):
        ps = HOMES4[path]
        for (x, y) in (ps if isinstance(ps, list) else [ps]):
            items.append(dict(path=path, x=x, y=y))
            if path == "Making/SugarBowl":
                items += [dict(path="Making/SugarLayer", x=x + 0.008, y=y), dict(path="Making/SugarBowlFront", x=x, y=y)]
            if path == "Making/CocoaBowl":
                items += [dict(path="Making/CocoaLayer", x=x + 0.008, y=y), dict(path="Making/CocoaBowlFront", x=x, y=y)]
            if path == "Making/FlavourBottle":
                items.append(dict(path="Making/FlavourLid", x=x, y=y + 0.56))
    items += bowl_items(milk_u=0.0)
    compose(os.path.join(OUT, "s4_stage.svg"), v, items, bg=None)


if __name__ == "__main__":
    scene4()


# ------------------------------------------------------------------ scenes 6, 7, 8
import oven as O

sys.path.append(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "cakes"))


def scene6(opened, baked=False, out="s6"):
    v = (-8.86, -5.0, 8.86, 5.0)
    items = [dict(path="Backgrounds/Oven", x=0, y=0), dict(path="Oven/Oven", x=O.OVEN[0], y=O.OVEN[1])]
    for i, tx in enumerate((3.12, 4.42, 5.54)):
        ty = O.OVEN[1] + O.RACK_Y + 0.27
        for p in ("Making/pouring/1", "Making/pouring/Backed1" if baked else "Making/pouring/TrayPour1", "Making/pouring/front1"):
            items.append(dict(path=p, x=tx, y=ty, s=0.34))
    rx, ry = O.door_root_world()
    if opened:
        items.append(dict(path="Oven/OvenDoor", x=rx + O.DOOR_OPEN[0], y=ry + O.DOOR_OPEN[1], sy=math.cos(math.radians(57.4))))
    else:
        items.append(dict(path="Oven/OvenDoor", x=rx + O.DOOR_CLOSED[0], y=ry + O.DOOR_CLOSED[1]))
    items.append(dict(path="Oven/CounterPanel", x=3.55, y=1.62))
    items.append(dict(path="Oven/OffButton" if baked else "Oven/OnButton", x=5.85, y=1.6))
    for p in ("Making/pouring/1", "Making/pouring/TrayPour1", "Making/pouring/front1"):
        items.append(dict(path=p, x=-3.55, y=-1.4))
    compose(os.path.join(OUT, out + ".svg"), v, items, bg=None)


def scene7(stage):
    v = (-8.86, -5.0, 8.86, 5.0)
    b = (-3.05, -1.5)
    items = [dict(path="Backgrounds/CreamMaking", x=0, y=0), dict(path="Making/MixBowlBack", x=b[0], y=b[1])]
    if stage >= 1:
        items.append(dict(path="Making/SugarBowlLayer", x=b[0] - 0.2, y=b[1] + 0.32))
        items.append(dict(path="Cream/BowlCream", x=b[0], y=b[1] + 0.34))
        items.append(dict(path="Making/Butter", x=-3.85, y=-1.24))
        items.append(dict(path="Cream/Vanilla", x=-3.011125, y=-1.46 + 0.2, rot=180))
        items.append(dict(path="Cream/BowlVanilla", x=b[0] + 0.45, y=b[1] + 0.45))
        for n, p in enumerate([(-2.318746, -1.171763), (-2.874265, -1.300577), (-3.832333, -1.244217), (-3.39758, -1.34083)]):
            items.append(dict(path="Cream/Cheese%d" % (1 + n % 2), x=p[0], y=p[1], rot=180))
    if stage >= 2:
        items.append(dict(path="Cream/WhippedCream1", x=b[0], y=b[1] + 0.5))
        items.append(dict(path="Making/mixture1", x=5.59, y=-1.88, s=0.4081931))
    else:
        items.append(dict(path="Making/Mixer", x=5.6, y=-1.6))
    items.append(dict(path="Making/MixBowlFront", x=b[0], y=b[1]))
    homes = [("Making/SugarBowl", "Making/SugarLayer", "Making/SugarBowlFront", (2.79, -0.58)),
             ("Cream/CreamBowl", "Cream/CreamLayer", "Cream/CreamBowlFront", (4.54, -0.61)),
             ("Cream/VanillaBowl", "Cream/Vanilla", "Cream/VanillaBowlFront", (0.09, -0.89))]
    for back, lay, front, (x, y) in homes:
        items += [dict(path=back, x=x, y=y)]
        if stage == 0:
            items.append(dict(path=lay, x=x + 0.008, y=y))
        items.append(dict(path=front, x=x, y=y))
    cp = (3.41, -1.93)
    items.append(dict(path="Cream/CheesePlate", x=cp[0], y=cp[1]))
    if stage == 0:
        for n, (dx, dy) in enumerate(CHEESE_ON_PLATE):
            items.append(dict(path="Cream/Cheese%d" % (1 + n % 2), x=cp[0] + dx, y=cp[1] + dy))
        items.append(dict(path="Making/Butter", x=0.52, y=-1.62))
    items.append(dict(path="Cream/CheesePlateFront", x=cp[0], y=cp[1]))
    compose(os.path.join(OUT, "s7_%d.svg" % stage), v, items, bg=None)


CHEESE_ON_PLATE = [(-0.36, 0.16), (0.02, 0.1), (0.38, 0.17), (-0.02, 0.27)]


def scene8(stage):
    import importlib.util
    cakes = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "cakes")
    spec = importlib.util.spec_from_file_location("cakelayout", os.path.join(cakes, "layout.py"))
    CL = importlib.util.module_from_spec(spec)   # the cake art's layer geometry (read only)
    spec.loader.exec_module(CL)
    v = (-8.86, -5.0, 8.86, 5.0)
    items = [dict(path="Backgrounds/CreamApply", x=0, y=0)]
    g = CL.GEOMS[3]
    base = g.rel(g.base_c)[1]
    top = g.rel(g.top_c)[1]
    if stage == 0:
        items.append(dict(path="CreamDecoration/CreamPlate", x=-4.5, y=-1.61))
        items.append(dict(path="CreamDecoration/LayerBoard", x=2.7, y=-1.55))
        items.append(dict(path="CreamDecoration/Cake3", x=2.7, y=-1.55 + 0.1 - base))
        items.append(dict(path="CreamDecoration/CreamCake3", x=2.7, y=-1.55 + 0.1 - base, alpha=0.5))
        items.append(dict(path="CreamDecoration/Knife", x=-4.28, y=-1.84))
        items.append(dict(path="CreamDecoration/KnifeCream", x=-4.28 - 0.55, y=-1.84 + 0.15))
        items.append(dict(path="CreamDecoration/Knife", x=1.5, y=-0.5, rot=-10))
    else:
        sx, sy = -3.5, -1.55
        items.append(dict(path="CreamDecoration/CakeStand", x=sx, y=sy))
        y = sy + 0.5 - base
        for i, sc in enumerate(CL.TIERS):
            if i:
                y = y + CL.TIERS[i - 1] * top - sc * base
            items.append(dict(path="CreamDecoration/CreamCake3", x=sx, y=y, s=sc))
        items.append(dict(path="CreamDecoration/LayerBoard", x=3.09, y=-1.55))
    compose(os.path.join(OUT, "s8_%d.svg" % stage), v, items, bg=None)


if __name__ == "__main__":
    scene6(False, out="s6_closed")
    scene6(True, out="s6_open")
    scene6(False, baked=True, out="s6_baked")
    for st in (0, 1, 2):
        scene7(st)
    scene8(0)
    scene8(1)
