"""Ingredient collection scene: fridge (open, closed, swinging door), drawer cabinet with two
drawers, the basket the collected items gather in, and the holders the items stand in.

Run: python3 tools/art/props/kitchen.py
"""
import math

from svgkit import (Svg, P, f, mix, lighter, darker, outline, ellipse_d, smooth_d, poly_d, rrect, hl_ellipse, SW,
                    SHADOW, SHADOW_A)
from bowls import Frame
from ingredients import T, sparkle, WHITE
import ingredients as ing

NOTES = {}

# ------------------------------------------------------------------ fridge geometry (world units)
# The door turns 107.61 degrees about y when it opens, so it shows as a mirrored strip 0.3025 of
# its width. With the opening poses of the toggle fixed, the door's hinge lands on its left edge
# only for one ratio of door width to the local offsets; the door therefore hangs under an empty
# parent scaled by HINGE_K, and the door itself is scaled 1/HINGE_K so it draws at its own size.
FR_W, FR_H = 2.5, 5.3           # fridge canvas ("door" and "close")
BODY = (-1.2, 1.2, -2.42, 2.5)  # x0, x1, y0, y1 of the cabinet
MAIN = (-1.045, 1.045, -2.28, 1.34)   # main door / compartment
FREEZER = (-1.045, 1.045, 1.48, 2.34)
DOOR_CANVAS_W = 2.14
DOOR_CANVAS_H = 3.62 + 0.06
COS_OPEN = abs(math.cos(math.radians(107.61)))
HINGE_K = DOOR_CANVAS_W / (0.85 / (0.5 + 0.5 * COS_OPEN))
SHELF_Y = -0.22                 # top of the glass shelf (items of the upper place stand here)
FLOOR_Y = -2.12                 # top of the compartment floor (lower place)

SKY = P("accent", "sky")
BODY_COL = lighter(SKY, 0.45)
STEEL, STEEL_L, STEEL_D = P("metal", "steel"), P("metal", "steel_light"), P("metal", "steel_dark")


def _fridge_body(s, F):
    x0, x1, y0, y1 = BODY
    s.drop_shadow(F.X(0), F.Y(y0 - 0.12), 118, 11)
    for fx in (-0.82, 0.82):
        s.shape(rrect(F.X(fx - 0.16), F.Y(y0 + 0.02), 32, 16, (2, 2, 6, 6)), STEEL_D, base=STEEL_D)
    body = rrect(F.X(x0), F.Y(y1), (x1 - x0) * 100, (y1 - y0) * 100, (34, 34, 12, 12))
    s.shape(body, s.lin([(0, lighter(BODY_COL, 0.35)), (0.5, BODY_COL), (1, darker(BODY_COL, 0.08))], 0, 0, 1, 0), base=SKY,
            hl=[(rrect(F.X(x0 + 0.06), F.Y(y1 - 0.3), 10, (y1 - y0 - 0.6) * 100, 5), WHITE, 0.5)],
            sh=[(rrect(F.X(x1 - 0.12), F.Y(y1), 14, (y1 - y0) * 100, 0), darker(BODY_COL, 0.2), 0.3)])
    return body


def _freezer(s, F):
    x0, x1, y0, y1 = FREEZER
    d = rrect(F.X(x0), F.Y(y1), (x1 - x0) * 100, (y1 - y0) * 100, (24, 24, 8, 8))
    s.shape(d, s.lin([(0, lighter(BODY_COL, 0.5)), (1, BODY_COL)], 0, 0, 0, 1), base=SKY,
            hl=[(rrect(F.X(x0 + 0.08), F.Y(y1 - 0.1), (x1 - x0 - 0.5) * 100, 12, 6), WHITE, 0.55)])
    # handle
    s.shape(rrect(F.X(0.35), F.Y(y0 + 0.2), 56, 12, 6), s.lin([(0, STEEL_L), (1, STEEL_D)], 0, 0, 0, 1), base=STEEL_D,
            hl=[(rrect(F.X(0.38), F.Y(y0 + 0.19), 40, 3, 1.5), WHITE, 0.8)])
    # snowflake badge, so the top reads as cold
    cx, cy = F.X(-0.55), F.Y((y0 + y1) / 2)
    for a in range(0, 180, 60):
        dx, dy = 13 * math.cos(math.radians(a)), 13 * math.sin(math.radians(a))
        s.path("M%s,%s L%s,%s" % (f(cx - dx), f(cy - dy), f(cx + dx), f(cy + dy)), "none", WHITE, 4.5)
    s.add('<circle cx="%s" cy="%s" r="3.5" fill="%s"/>' % (f(cx), f(cy), WHITE))


def fridge_closed():
    F = Frame(FR_W, FR_H)
    s = Svg("FridgeClosed", F.W, F.H)
    _fridge_body(s, F)
    _freezer(s, F)
    x0, x1, y0, y1 = MAIN
    d = rrect(F.X(x0), F.Y(y1), (x1 - x0) * 100, (y1 - y0) * 100, (8, 8, 10, 10))
    s.shape(d, s.lin([(0, lighter(BODY_COL, 0.5)), (0.6, BODY_COL), (1, darker(BODY_COL, 0.05))], 0, 0, 1, 0), base=SKY,
            hl=[(rrect(F.X(x0 + 0.08), F.Y(y1 - 0.12), 12, (y1 - y0 - 0.4) * 100, 6), WHITE, 0.55)],
            sh=[(rrect(F.X(x0), F.Y(y0 + 0.25), (x1 - x0) * 100, 30, 0), darker(BODY_COL, 0.2), 0.25)])
    # long handle on the right (the hinge is on the left)
    s.shape(rrect(F.X(0.8), F.Y(0.9), 13, 120, 6.5), s.lin([(0, STEEL_L), (1, STEEL_D)], 0, 0, 1, 0), base=STEEL_D,
            hl=[(rrect(F.X(0.815), F.Y(0.85), 3.5, 100, 1.7), WHITE, 0.8)])
    # a child's drawing of a cake held by a heart magnet, and a round magnet
    px, py = -0.45, 0.55
    paper = rrect(F.X(px - 0.36), F.Y(py + 0.4), 72, 80, 4)
    s.shape(paper, WHITE, base=P("kitchen", "cream_bg"), sw=SW * 0.8, sh=[(rrect(F.X(px - 0.36), F.Y(py - 0.25), 72, 15, 0), P("kitchen", "cream_bg"), 1)])
    t = T(F.X(px), F.Y(py), 1.0)
    s.path(t.rr(-20, 4, 40, 18, 4), P("accent", "pink_light"), P("accent", "pink"), 3.5)
    s.path(t.rr(-16, -8, 32, 13, 4), P("accent", "lemon_light"), P("accent", "gold"), 3.5)
    s.path(t.poly([(0, -8), (0, -18)], close=False), "none", P("accent", "red"), 3)
    s.add('<circle cx="%s" cy="%s" r="4" fill="%s"/>' % (f(t.x(0)), f(t.y(-21)), P("accent", "coral")))
    heart = t.smooth([(0, -34), (7, -42), (13, -36), (0, -24), (-13, -36), (-7, -42)], tension=0.8)
    s.shape(heart, P("accent", "rose"), base=P("accent", "rose"), sw=SW * 0.7, hl=[(t.ell(-6, -37, 3, 2.5), WHITE, 0.7)])
    mx, my = 0.3, -1.2
    s.shape(ellipse_d(F.X(mx), F.Y(my), 14, 14), P("accent", "lemon"), base=P("accent", "gold"), sw=SW * 0.8,
            hl=[(ellipse_d(F.X(mx - 0.04), F.Y(my + 0.04), 5, 5), WHITE, 0.8)])
    s.save("Kitchen/FridgeClosed")


def fridge_open():
    F = Frame(FR_W, FR_H)
    s = Svg("FridgeOpen", F.W, F.H)
    _fridge_body(s, F)
    _freezer(s, F)
    x0, x1, y0, y1 = MAIN
    inner = mix(P("kitchen", "cream_bg"), SKY, 0.12)
    cav = rrect(F.X(x0), F.Y(y1), (x1 - x0) * 100, (y1 - y0) * 100, 8)
    s.path(cav, darker(BODY_COL, 0.25))
    # inner liner: side walls and ceiling in perspective around the back wall
    ins = 0.16
    back = rrect(F.X(x0 + ins), F.Y(y1 - ins), (x1 - x0 - 2 * ins) * 100, (y1 - y0 - 2 * ins + 0.06) * 100, 4)
    sidel = poly_d([(F.X(x0 + 0.03), F.Y(y1 - 0.03)), (F.X(x0 + ins), F.Y(y1 - ins)), (F.X(x0 + ins), F.Y(y0 + ins - 0.06)), (F.X(x0 + 0.03), F.Y(y0 + 0.03))])
    sider = poly_d([(F.X(x1 - 0.03), F.Y(y1 - 0.03)), (F.X(x1 - ins), F.Y(y1 - ins)), (F.X(x1 - ins), F.Y(y0 + ins - 0.06)), (F.X(x1 - 0.03), F.Y(y0 + 0.03))])
    top = poly_d([(F.X(x0 + 0.03), F.Y(y1 - 0.03)), (F.X(x1 - 0.03), F.Y(y1 - 0.03)), (F.X(x1 - ins), F.Y(y1 - ins)), (F.X(x0 + ins), F.Y(y1 - ins))])
    s.path(sidel, darker(inner, 0.1))
    s.path(sider, darker(inner, 0.16))
    s.path(top, darker(inner, 0.2))
    s.path(back, s.lin([(0, lighter(inner, 0.6)), (1, inner)], 0, 0, 0, 1))
    # light glow at the top
    s.glow(F.X(0), F.Y(y1 - ins - 0.05), 110, P("accent", "lemon_light"), 0.55)
    s.shape(rrect(F.X(-0.2), F.Y(y1 - 0.05), 40, 12, 6), P("accent", "lemon_light"), base=P("accent", "gold"), sw=SW * 0.7)
    # floor of the compartment (lower place) and the glass shelf (upper place)
    fl = poly_d([(F.X(x0 + 0.03), F.Y(y0 + 0.03)), (F.X(x1 - 0.03), F.Y(y0 + 0.03)), (F.X(x1 - ins), F.Y(FLOOR_Y)), (F.X(x0 + ins), F.Y(FLOOR_Y))])
    s.path(fl, darker(inner, 0.06))
    sh = SHELF_Y
    shelf_top = poly_d([(F.X(x0 + ins), F.Y(sh)), (F.X(x1 - ins), F.Y(sh)), (F.X(x1 - 0.03), F.Y(sh - 0.12)), (F.X(x0 + 0.03), F.Y(sh - 0.12))])
    s.path(shelf_top, lighter(P("accent", "sky_light"), 0.3), op=0.9)
    s.path(rrect(F.X(x0 + 0.03), F.Y(sh - 0.12), (x1 - x0 - 0.06) * 100, 7, 3), lighter(SKY, 0.2))
    s.path(rrect(F.X(x0 + 0.03), F.Y(sh - 0.12), (x1 - x0 - 0.06) * 100, 7, 3), "none", outline(SKY), SW * 0.6)
    s.path("M%s L%s" % (F.p(x0 + 0.25, sh - 0.05), F.p(x0 + 0.7, sh - 0.05)), "none", WHITE, 3, op=0.8)
    # cold sparkle in the back
    t = T(F.X(0.7), F.Y(0.9), 1.0)
    sparkle(s, t, 0, 0, 9, WHITE, 0.9)
    sparkle(s, T(F.X(-0.75), F.Y(-1.0), 1.0), 0, 0, 7, WHITE, 0.8)
    s.path(cav, "none", outline(BODY_COL), SW)
    s.save("Kitchen/FridgeOpen")


def fridge_door():
    """The swinging main door, drawn as its inside (liner, gasket, door bins). Closed it lies
    behind the closed picture; open it shows as a narrow mirrored strip left of the hinge."""
    F = Frame(DOOR_CANVAS_W, DOOR_CANVAS_H)
    s = Svg("FridgeDoor", F.W, F.H)
    w, h = 2.09, 3.62
    x0, y1 = -w / 2, h / 2
    edge = rrect(F.X(x0), F.Y(y1), w * 100, h * 100, 10)
    s.shape(edge, s.lin([(0, lighter(BODY_COL, 0.35)), (1, darker(BODY_COL, 0.05))], 0, 0, 1, 0), base=SKY)
    gas = rrect(F.X(x0 + 0.08), F.Y(y1 - 0.08), (w - 0.16) * 100, (h - 0.16) * 100, 8)
    s.shape(gas, lighter(STEEL, 0.3), base=STEEL_D)
    liner = rrect(F.X(x0 + 0.17), F.Y(y1 - 0.17), (w - 0.34) * 100, (h - 0.34) * 100, 6)
    s.shape(liner, s.lin([(0, WHITE), (1, mix(P("kitchen", "cream_bg"), SKY, 0.15))], 0, 0, 1, 0), base=STEEL,
            hl=[(rrect(F.X(x0 + 0.3), F.Y(y1 - 0.3), 14, (h - 0.6) * 100, 7), WHITE, 0.8)])
    # three door bins, each holding a few little jars and bottles
    fills = [(P("accent", "coral"), P("accent", "lemon")), (P("accent", "mint"), P("accent", "lavender")),
             (P("accent", "peach"), P("accent", "pink"))]
    for i, by in enumerate((0.95, -0.15, -1.25)):
        c1, c2 = fills[i]
        for j, (bx, bw, bh, col) in enumerate(((-0.6, 0.26, 0.42, c1), (-0.1, 0.3, 0.34, c2), (0.42, 0.24, 0.5, c1))):
            jar = rrect(F.X(bx), F.Y(by + bh), bw * 100, bh * 100, 6)
            s.shape(jar, col, base=col, sw=SW * 0.8, hl=[(rrect(F.X(bx + 0.04), F.Y(by + bh - 0.05), 5, bh * 60, 2.5), WHITE, 0.6)])
            s.shape(rrect(F.X(bx + 0.03), F.Y(by + bh + 0.07), (bw - 0.06) * 100, 9, 3), lighter(STEEL, 0.1), base=STEEL_D, sw=SW * 0.7)
        binf = rrect(F.X(x0 + 0.22), F.Y(by + 0.2), (w - 0.44) * 100, 26, (3, 3, 8, 8))
        s.shape(binf, lighter(P("accent", "sky_light"), 0.2), base=SKY, sw=SW * 0.8,
                hl=[(rrect(F.X(x0 + 0.3), F.Y(by + 0.16), (w - 0.8) * 100, 5, 2.5), WHITE, 0.7)])
        s.path(binf, lighter(P("accent", "sky_light"), 0.5), op=0.0)
    s.save("Kitchen/FridgeDoor")


# ------------------------------------------------------------------ drawer cabinet
# A low sideboard with its two drawers side by side, so an open drawer never hides the other.

CAB_W, CAB_H = 5.8, 3.32
CAB = (-2.72, 2.72, -1.45, 1.35)    # body (without the top slab and feet)
SLOT_W, SLOT_H = 2.5, 1.75
SLOT_Y = 0.35                        # centre y of both drawer slots
SLOTS = (-1.33, 1.33)                # centre x of drawer 1 (left) and drawer 2 (right)
DRAWER_SLIDE = -1.5                  # local y move of a front when its drawer is out
CAB_COL = P("accent", "mint_light")
WOOD, WOOD_L = P("kitchen", "wood"), P("kitchen", "wood_light")


def cabinet():
    F = Frame(CAB_W, CAB_H)
    s = Svg("Cabinet", F.W, F.H)
    x0, x1, y0, y1 = CAB
    s.drop_shadow(F.X(0), F.Y(y0 - 0.1), 270, 12)
    for fx in (-2.4, 2.4):
        s.shape(rrect(F.X(fx - 0.14), F.Y(y0 + 0.02), 28, 15, (2, 2, 6, 6)), darker(WOOD, 0.05), base=WOOD)
    body = rrect(F.X(x0), F.Y(y1), (x1 - x0) * 100, (y1 - y0) * 100, 10)
    s.shape(body, s.lin([(0, lighter(CAB_COL, 0.3)), (0.6, CAB_COL), (1, darker(CAB_COL, 0.06))], 0, 0, 1, 0), base=P("accent", "mint"),
            hl=[(rrect(F.X(x0 + 0.06), F.Y(y1 - 0.1), 10, (y1 - y0 - 0.3) * 100, 5), WHITE, 0.5)],
            sh=[(rrect(F.X(x0), F.Y(y0 + 0.2), (x1 - x0) * 100, 20, 0), darker(CAB_COL, 0.2), 0.35)])
    # recesses the drawers sit in
    for cx in SLOTS:
        rec = rrect(F.X(cx - SLOT_W / 2 - 0.03), F.Y(SLOT_Y + SLOT_H / 2 + 0.03), (SLOT_W + 0.06) * 100, (SLOT_H + 0.06) * 100, 8)
        s.path(rec, darker(CAB_COL, 0.45))
        s.path(rec, "none", outline(CAB_COL), SW * 0.8)
    # two low panels under the drawers, with little heart cut-outs
    for cx in SLOTS:
        pan = rrect(F.X(cx - SLOT_W / 2 + 0.05), F.Y(-0.66), (SLOT_W - 0.1) * 100, 64, 8)
        s.path(pan, "none", darker(CAB_COL, 0.18), SW * 0.8)
        t = T(F.X(cx), F.Y(-0.98), 1.0)
        heart = t.smooth([(0, -9), (10, -19), (19, -10), (0, 10), (-19, -10), (-10, -19)], tension=0.8)
        s.path(heart, darker(CAB_COL, 0.2))
    # wooden top slab
    top = rrect(F.X(x0 - 0.1), F.Y(y1 + 0.25), (x1 - x0 + 0.2) * 100, 27, 8)
    s.shape(top, s.lin([(0, lighter(WOOD_L, 0.25)), (1, WOOD)], 0, 0, 0, 1), base=WOOD,
            hl=[(rrect(F.X(x0), F.Y(y1 + 0.21), (x1 - x0 - 0.4) * 100, 5, 2.5), WHITE, 0.55)])
    s.save("Kitchen/Cabinet")


def drawer_front(n, knob):
    F = Frame(SLOT_W + 0.06, SLOT_H + 0.06)
    s = Svg("DrawerFront%d" % n, F.W, F.H)
    d = rrect(F.X(-SLOT_W / 2), F.Y(SLOT_H / 2), SLOT_W * 100, SLOT_H * 100, 10)
    s.shape(d, s.lin([(0, lighter(CAB_COL, 0.45)), (0.5, lighter(CAB_COL, 0.15)), (1, CAB_COL)], 0, 0, 0, 1), base=P("accent", "mint"),
            hl=[(rrect(F.X(-SLOT_W / 2 + 0.08), F.Y(SLOT_H / 2 - 0.08), (SLOT_W - 0.16) * 100, 10, 5), WHITE, 0.6)],
            sh=[(rrect(F.X(-SLOT_W / 2), F.Y(-SLOT_H / 2 + 0.2), SLOT_W * 100, 20, 0), darker(CAB_COL, 0.2), 0.3)])
    inset = rrect(F.X(-SLOT_W / 2 + 0.16), F.Y(SLOT_H / 2 - 0.16), (SLOT_W - 0.32) * 100, (SLOT_H - 0.32) * 100, 8)
    s.path(inset, "none", darker(CAB_COL, 0.18), SW * 0.8)
    s.path(inset, "none", WHITE, SW * 0.4, op=0.6, extra='transform="translate(2 2)"')
    # a round knob with a little shine
    s.shape(ellipse_d(F.X(0), F.Y(0.02), 20, 20), s.rad([(0, lighter(knob, 0.45)), (1, knob)], F.X(-0.05), F.Y(0.08), 24), base=knob,
            hl=[(ellipse_d(F.X(-0.06), F.Y(0.08), 7, 6), WHITE, 0.8)])
    s.save("Kitchen/DrawerFront%d" % n)


def drawer_box():
    """The inside of a pulled-out drawer, seen a little from above; the front hides it when shut."""
    F = Frame(SLOT_W + 0.06, SLOT_H + 0.06)
    s = Svg("DrawerBox", F.W, F.H)
    hw, hh = SLOT_W / 2, SLOT_H / 2
    cav = rrect(F.X(-hw), F.Y(hh), SLOT_W * 100, SLOT_H * 100, 8)
    s.path(cav, darker(CAB_COL, 0.5))
    # back wall, side walls and floor of the box
    bx, by_top, by_bot = hw - 0.3, hh - 0.1, hh - 0.42
    back = poly_d([(F.X(-bx), F.Y(by_top)), (F.X(bx), F.Y(by_top)), (F.X(bx), F.Y(by_bot)), (F.X(-bx), F.Y(by_bot))])
    s.path(back, darker(WOOD_L, 0.12))
    floor = poly_d([(F.X(-bx), F.Y(by_bot)), (F.X(bx), F.Y(by_bot)), (F.X(hw - 0.05), F.Y(-hh + 0.05)), (F.X(-hw + 0.05), F.Y(-hh + 0.05))])
    s.path(floor, s.lin([(0, WOOD_L), (1, lighter(WOOD_L, 0.3))], 0, 0, 0, 1))
    for side in (-1, 1):
        wall = poly_d([(F.X(side * bx), F.Y(by_top)), (F.X(side * (hw - 0.05)), F.Y(hh - 0.02)), (F.X(side * (hw - 0.05)), F.Y(-hh + 0.05)),
                       (F.X(side * bx), F.Y(by_bot))])
        s.path(wall, darker(WOOD_L, 0.2 if side > 0 else 0.05))
    # wood grain on the floor
    for gy in (-0.1, -0.35):
        s.path("M%s Q%s %s" % (F.p(-hw + 0.4, gy), F.p(0, gy + 0.04), F.p(hw - 0.4, gy)), "none", darker(WOOD_L, 0.15), 3, op=0.6)
    s.path(back, "none", outline(WOOD_L), SW * 0.6)
    s.path(cav, "none", outline(CAB_COL), SW * 0.8)
    s.save("Kitchen/DrawerBox")
    NOTES["DrawerBox"] = {"floor_y": by_bot}


# ------------------------------------------------------------------ basket and holders

BASKET_W, BASKET_H = 6.9, 2.3
WICKER = P("kitchen", "wood_light")


def _weave(s, F, region, x0, x1, y0, y1, col):
    cl = s.clip(region)
    rows = []
    n = int((y1 - y0) / 0.16) + 1
    for i in range(n):
        y = y0 + i * 0.16
        off = 0.13 if i % 2 else 0.0
        x = x0 - 0.3 + off
        while x < x1 + 0.3:
            rows.append('<path d="%s" fill="%s" opacity="0.55"/>' % (
                rrect(F.X(x), F.Y(y + 0.06), 20, 11, 5.5), lighter(col, 0.3)))
            rows.append('<path d="M%s L%s" stroke="%s" stroke-width="2.5" opacity="0.45"/>' % (
                F.p(x + 0.22, y + 0.07), F.p(x + 0.22, y - 0.07), darker(col, 0.3)))
            x += 0.26
    s.add('<g clip-path="%s">%s</g>' % (cl, "".join(rows)))


def basket():
    """Wide wicker basket: the back (inside and rim) and a low front the items peek over."""
    F = Frame(BASKET_W, BASKET_H)
    hw = 3.2
    rim_y, rim_ry = 0.28, 0.6
    bot = -0.95
    s = Svg("Basket", F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(bot - 0.03), 300, 16)
    # side handles behind
    for side in (-1, 1):
        hd = smooth_d([(F.X(side * (hw - 0.45)), F.Y(rim_y + 0.2)), (F.X(side * (hw - 0.05)), F.Y(rim_y + 0.75)),
                       (F.X(side * (hw + 0.2)), F.Y(rim_y + 0.3)), (F.X(side * (hw - 0.02)), F.Y(rim_y - 0.1))], close=False)
        s.path(hd, "none", outline(WICKER), 26)
        s.path(hd, "none", WICKER, 16)
        s.path(hd, "none", lighter(WICKER, 0.4), 5, op=0.8)
    body = "M%s C%s %s %s L%s C%s %s %s A%s,%s 0 0 0 %s Z" % (
        F.p(-hw, rim_y), F.p(-hw, rim_y - 0.8), F.p(-hw * 0.92, bot), F.p(-hw * 0.82, bot), F.p(hw * 0.82, bot),
        F.p(hw * 0.92, bot), F.p(hw, rim_y - 0.8), F.p(hw, rim_y), f(hw * 100), f(rim_ry * 100), F.p(-hw, rim_y))
    s.path(body, darker(WICKER, 0.15))
    inside = ellipse_d(F.X(0), F.Y(rim_y), (hw - 0.12) * 100, (rim_ry - 0.08) * 100)
    s.path(inside, darker(WICKER, 0.35))
    _weave(s, F, inside, -hw, hw, rim_y - rim_ry, rim_y + rim_ry, darker(WICKER, 0.2))
    # gingham cloth lining over the far rim
    cloth = smooth_d([(F.X(-hw + 0.25), F.Y(rim_y + 0.3)), (F.X(-1.5), F.Y(rim_y + 0.66)), (F.X(0), F.Y(rim_y + 0.6)),
                      (F.X(1.6), F.Y(rim_y + 0.68)), (F.X(hw - 0.25), F.Y(rim_y + 0.32)), (F.X(0), F.Y(rim_y + 0.22))])
    s.shape(cloth, P("accent", "pink_light"), base=P("accent", "pink"), sw=SW * 0.8)
    cl = s.clip(cloth)
    checks = []
    for i in range(-14, 15):
        checks.append('<path d="M%s L%s" stroke="%s" stroke-width="9" opacity="0.45"/>' % (F.p(i * 0.24, rim_y), F.p(i * 0.24, rim_y + 0.8), P("accent", "pink")))
    s.add('<g clip-path="%s">%s</g>' % (cl, "".join(checks)))
    s.path(cloth, "none", outline(P("accent", "pink")), SW * 0.8)
    s.path(body, "none", outline(WICKER), SW)
    s.save("Collect/Basket")
    # front: the near wall, low enough for the items to show
    s = Svg("BasketFront", F.W, F.H)
    front = "M%s A%s,%s 0 0 0 %s C%s %s %s L%s C%s %s %s Z" % (
        F.p(-hw, rim_y), f(hw * 100), f(rim_ry * 100), F.p(hw, rim_y), F.p(hw, rim_y - 0.8), F.p(hw * 0.92, bot),
        F.p(hw * 0.82, bot), F.p(-hw * 0.82, bot), F.p(-hw * 0.92, bot), F.p(-hw, rim_y - 0.8), F.p(-hw, rim_y))
    s.path(front, s.lin([(0, lighter(WICKER, 0.15)), (1, darker(WICKER, 0.1))], 0, 0, 0, 1))
    _weave(s, F, front, -hw, hw, bot, rim_y, WICKER)
    cl = s.clip(front)
    s.add('<g clip-path="%s"><path d="%s" fill="%s" opacity="0.3"/><path d="%s" fill="#FFFFFF" opacity="0.3"/></g>' % (
        cl, rrect(F.X(-hw), F.Y(bot + 0.3), hw * 200, 40, 0), darker(WICKER, 0.4),
        ellipse_d(F.X(-hw * 0.45), F.Y(rim_y - 0.62), hw * 100 * 0.35, 9)))
    rimd = "M%s A%s,%s 0 0 0 %s" % (F.p(-hw, rim_y), f(hw * 100), f(rim_ry * 100), F.p(hw, rim_y))
    s.path(rimd, "none", outline(WICKER), 22)
    s.path(rimd, "none", lighter(WICKER, 0.1), 13)
    s.path(rimd, "none", WHITE, 3.5, op=0.55, extra='stroke-dasharray="14 10"')
    s.path(front, "none", outline(WICKER), SW)
    t = T(F.X(0), F.Y(-0.62), 1.0)
    for side in (-1, 1):
        loop = t.smooth([(0, 0), (side * 26, -16), (side * 36, -3), (side * 28, 11), (0, 2)], tension=0.8)
        s.shape(loop, P("accent", "pink"), base=P("accent", "pink"), sw=SW * 0.8, hl=[(t.ell(side * 22, -7, 6, 4), WHITE, 0.6)])
    s.shape(t.ell(0, 0, 9, 9), P("accent", "rose"), base=P("accent", "rose"), sw=SW * 0.8)
    s.save("Collect/BasketFront")
    NOTES["Basket"] = {"rim_y": rim_y, "rim_ry": rim_ry, "inside_rx": hw - 0.12, "bottom": bot}


HOLDERS = {
    "HolderPlate": (P("accent", "sky_light"), WHITE),
    "HolderPlatePink": (P("accent", "pink_light"), WHITE),
    "HolderCrate": (P("kitchen", "wood_light"), None),
    "HolderBasket": (P("accent", "lemon_light"), None),
}


def holder(name, col, inner):
    """A low stand the item rests on: a plate (fridge) or a little tray (drawers). 1.4 x 0.34."""
    F = Frame(1.46, 0.38)
    s = Svg(name, F.W, F.H)
    if inner:   # plate: rim ellipse over a shallow foot
        s.shape(ellipse_d(F.X(0), F.Y(-0.06), 58, 9), darker(col, 0.1), base=col)
        d = ellipse_d(F.X(0), F.Y(0.02), 70, 14)
        s.shape(d, s.lin([(0, lighter(col, 0.3)), (1, col)], 0, 0, 0, 1), base=col,
                hl=[(ellipse_d(F.X(-0.25), F.Y(0.07), 16, 3.5), WHITE, 0.8)])
        s.shape(ellipse_d(F.X(0), F.Y(0.04), 48, 8), inner, base=col, sw=SW * 0.6)
    else:       # tray: a slatted box lid seen from the front
        d = rrect(F.X(-0.68), F.Y(0.13), 136, 26, (5, 5, 9, 9))
        s.shape(d, s.lin([(0, lighter(col, 0.25)), (1, darker(col, 0.08))], 0, 0, 0, 1), base=darker(col, 0.1),
                hl=[(rrect(F.X(-0.6), F.Y(0.1), 100, 5, 2.5), WHITE, 0.6)])
        for x in (-0.34, 0.0, 0.34):
            s.path("M%s L%s" % (F.p(x, 0.11), F.p(x, -0.11)), "none", darker(col, 0.25), 3, op=0.6)
    s.save("Collect/" + name)


def holder_glow():
    """First child of a holder: a burst of light and sparkles, flashed when the item is taken."""
    F = Frame(1.8, 1.8)
    s = Svg("HolderGlow", F.W, F.H)
    s.glow(F.X(0), F.Y(0), 88, P("accent", "lemon_light"), 0.85)
    s.glow(F.X(0), F.Y(0), 50, WHITE, 0.8)
    t = T(F.X(0), F.Y(0), 1.0)
    for i in range(8):
        a = math.radians(i * 45 + 22.5)
        r = 66 if i % 2 else 54
        sparkle(s, t, r * math.cos(a), r * math.sin(a), 13 if i % 2 else 9, WHITE)
        sparkle(s, t, r * math.cos(a), r * math.sin(a), 6 if i % 2 else 4, P("accent", "gold"))
    s.save("Collect/HolderGlow")


def riser():
    """A low wooden step along the back of the counter, so the tall bottles stand level."""
    F = Frame(5.3, 0.44)
    s = Svg("Riser", F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(-0.17), 250, 6)
    for lx in (-2.3, 0, 2.3):
        s.shape(rrect(F.X(lx - 0.12), F.Y(-0.02), 24, 15, (0, 0, 4, 4)), darker(WOOD, 0.08), base=WOOD)
    top = rrect(F.X(-2.55), F.Y(0.18), 510, 22, 7)
    s.shape(top, s.lin([(0, lighter(WOOD_L, 0.25)), (1, WOOD)], 0, 0, 0, 1), base=WOOD,
            hl=[(rrect(F.X(-2.45), F.Y(0.15), 420, 5, 2.5), WHITE, 0.55)])
    s.save("Kitchen/Riser")


def crate():
    """A small wooden crate to stand a bottle on."""
    F = Frame(1.04, 0.64)
    s = Svg("Crate", F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(-0.27), 48, 5)
    d = rrect(F.X(-0.48), F.Y(0.28), 96, 54, 7)
    s.shape(d, s.lin([(0, lighter(WOOD_L, 0.2)), (1, WOOD)], 0, 0, 0, 1), base=WOOD,
            hl=[(rrect(F.X(-0.42), F.Y(0.25), 70, 5, 2.5), WHITE, 0.5)])
    for y in (0.1, -0.08):
        s.path("M%s L%s" % (F.p(-0.46, y), F.p(0.46, y)), "none", outline(WOOD_L), 3.5, op=0.7)
    for x in (-0.36, 0.36):
        s.shape(rrect(F.X(x - 0.05), F.Y(0.26), 10, 50, 3), darker(WOOD_L, 0.05), base=WOOD, sw=SW * 0.7)
    s.save("Kitchen/Crate")


def cookie_jar():
    """A big ceramic cookie jar for the end of the counter (pouring). The filled trays slide out
    behind it, so it is opaque all over and wide and tall enough to hide a tin's end."""
    F = Frame(1.8, 2.6)
    s = Svg("CookieJar", F.W, F.H)
    cream, pink = P("kitchen", "cream_bg"), P("accent", "pink")
    pink_l = P("accent", "pink_light")
    s.drop_shadow(F.X(0), F.Y(-1.2), 80, 12)
    body = smooth_d([(F.X(x), F.Y(y)) for x, y in (
        (-0.56, -1.2), (0.56, -1.2), (0.74, -0.95), (0.8, -0.3), (0.74, 0.3), (0.6, 0.62),
        (-0.6, 0.62), (-0.74, 0.3), (-0.8, -0.3), (-0.74, -0.95))], tension=0.9)
    band = rrect(F.X(-0.9), F.Y(-0.62), 180, 18, 0)
    s.shape(body, s.lin([(0, lighter(cream, 0.4)), (0.55, cream), (1, darker(cream, 0.06))], 0, 0, 1, 0), base=darker(cream, 0.08),
            hl=[(hl_ellipse(F.X(-0.5), F.Y(-0.15), 11, 50), WHITE, 0.6)],
            sh=[(hl_ellipse(F.X(0.55), F.Y(-0.3), 24, 80), darker(cream, 0.25), 0.35), (band, pink_l, 0.9)])
    # a few pink dots above the band
    for x, y in ((-0.42, 0.28), (0.0, 0.38), (0.42, 0.28), (-0.22, -0.02), (0.22, -0.02)):
        s.path(ellipse_d(F.X(x), F.Y(y), 6, 6), pink_l)
    # the label: a round cookie with chocolate chips
    lab = ellipse_d(F.X(0), F.Y(-0.42), 36, 30)
    s.shape(lab, WHITE, base=darker(cream, 0.1), sw=SW * 0.8)
    cookie = ellipse_d(F.X(0), F.Y(-0.42), 24, 21)
    s.shape(cookie, P("food", "sponge"), base=P("food", "sponge_crust"), sw=SW * 0.7,
            hl=[(hl_ellipse(F.X(-0.08), F.Y(-0.34), 10, 5), WHITE, 0.45)])
    for x, y in ((-0.1, -0.36), (0.08, -0.32), (0.0, -0.5), (0.12, -0.46), (-0.12, -0.5)):
        s.path(ellipse_d(F.X(x), F.Y(y), 3.2, 2.8), P("food", "chocolate"))
    # the neck and the lid with its knob
    neck = rrect(F.X(-0.6), F.Y(0.74), 120, 16, 6)
    s.shape(neck, darker(cream, 0.05), base=darker(cream, 0.08))
    lid = smooth_d([(F.X(x), F.Y(y)) for x, y in (
        (-0.7, 0.72), (0.7, 0.72), (0.62, 0.9), (0.3, 1.03), (-0.3, 1.03), (-0.62, 0.9))], tension=0.9)
    s.shape(lid, s.lin([(0, lighter(pink, 0.35)), (1, pink)], 0, 0, 0, 1), base=pink,
            hl=[(hl_ellipse(F.X(-0.3), F.Y(0.92), 16, 5), WHITE, 0.5)])
    knob = ellipse_d(F.X(0), F.Y(1.12), 13, 11)
    s.shape(knob, lighter(pink, 0.2), base=pink, hl=[(hl_ellipse(F.X(-0.04), F.Y(1.15), 5, 3), WHITE, 0.6)])
    s.save("Kitchen/CookieJar")


def main():
    riser()
    crate()
    cookie_jar()
    fridge_closed()
    fridge_open()
    fridge_door()
    cabinet()
    drawer_front(1, P("accent", "pink"))
    drawer_front(2, P("accent", "lavender"))
    drawer_box()
    basket()
    for n, (c, i) in HOLDERS.items():
        holder(n, c, i)
    holder_glow()
    NOTES["hinge_k"] = HINGE_K
    print(NOTES)


if __name__ == "__main__":
    main()
