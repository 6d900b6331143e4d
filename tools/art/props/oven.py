"""Oven station: the oven body with its cavity and rack, the door that folds down, the On and
Off buttons and the panel behind the temperature counter.

The door turns -57.4 degrees about x when it opens, which squashes it to 0.539 of its height
around its centre while it moves 0.797 down; drawn with the handle on its top edge it reads as
a door folded down toward the child. Its window is tinted glass, so the trays show through
while they bake.
Run: python3 tools/art/props/oven.py
"""
import math

from svgkit import Svg, P, f, mix, lighter, darker, outline, ellipse_d, smooth_d, rrect, poly_d, SW
from bowls import Frame
from ingredients import T, WHITE

# world layout (y up); the oven stands on the table of the oven background (top at y -1.0)
OVEN = (4.2, 0.55)                  # "Oven" body sprite centre
OVEN_W, OVEN_H = 4.9, 3.26
CAV = (-2.0, 2.0, -1.15, 0.6)       # cavity, oven-local
PANEL = (-2.3, 2.3, 0.62, 1.52)     # control strip, oven-local
DOOR_W, DOOR_H = 4.06, 1.81         # door canvas
DOOR_CLOSED = (0.033, 0.027)        # fixed local poses of the door
DOOR_OPEN = (0.01, -0.77)
RACK_Y = -0.62                      # oven-local y of the rack wire the trays stand on

BODY = P("accent", "peach")
BODY_L = P("accent", "peach_light")
STEEL, STEEL_L, STEEL_D = P("metal", "steel"), P("metal", "steel_light"), P("metal", "steel_dark")


def door_root_world():
    """World point of the empty parent the door hangs under (its closed centre minus the local pose)."""
    cx, cy = OVEN[0], OVEN[1] + (CAV[2] + CAV[3]) / 2
    return (cx - DOOR_CLOSED[0], cy - DOOR_CLOSED[1])


def oven_body():
    F = Frame(OVEN_W, OVEN_H)
    s = Svg("Oven", F.W, F.H)
    x0, x1 = -2.38, 2.38
    y0, y1 = -1.5, 1.58
    s.drop_shadow(F.X(0), F.Y(y0 - 0.04), 230, 11)
    for fx in (-1.95, 1.95):
        s.shape(rrect(F.X(fx - 0.17), F.Y(y0 + 0.06), 34, 12, (2, 2, 6, 6)), STEEL_D, base=STEEL_D)
    body = rrect(F.X(x0), F.Y(y1), (x1 - x0) * 100, (y1 - y0) * 100, (26, 26, 14, 14))
    s.shape(body, s.lin([(0, lighter(BODY, 0.25)), (0.55, BODY), (1, darker(BODY, 0.08))], 0, 0, 1, 0), base=BODY,
            hl=[(rrect(F.X(x0 + 0.07), F.Y(y1 - 0.2), 11, (y1 - y0 - 0.4) * 100, 5.5), WHITE, 0.45)],
            sh=[(rrect(F.X(x0), F.Y(y0 + 0.18), (x1 - x0) * 100, 18, 0), darker(BODY, 0.2), 0.35)])
    # control strip
    px0, px1, py0, py1 = PANEL
    pan = rrect(F.X(px0), F.Y(py1), (px1 - px0) * 100, (py1 - py0) * 100, 18)
    s.shape(pan, s.lin([(0, lighter(BODY_L, 0.5)), (1, BODY_L)], 0, 0, 0, 1), base=BODY,
            hl=[(rrect(F.X(px0 + 0.1), F.Y(py1 - 0.07), (px1 - px0 - 0.6) * 100, 8, 4), WHITE, 0.6)])
    # two decorative dials left of the display
    for dx in (-1.95, 0.75):
        t = T(F.X(dx), F.Y((py0 + py1) / 2), 1.0)
        s.shape(t.ell(0, 0, 22, 22), s.rad([(0, lighter(STEEL_L, 0.4)), (1, STEEL)], t.x(-5), t.y(-6), 26), base=STEEL_D,
                hl=[(t.ell(-7, -8, 7, 5), WHITE, 0.8)])
        s.path("M%s,%s L%s,%s" % (f(t.x(0)), f(t.y(-14)), f(t.x(0)), f(t.y(-4))), "none", darker(STEEL_D, 0.2), 5)
    # cavity: warm dark inside, glowing element at the top, a rack
    cx0, cx1, cy0, cy1 = CAV
    cav = rrect(F.X(cx0), F.Y(cy1), (cx1 - cx0) * 100, (cy1 - cy0) * 100, 12)
    inside = darker(P("food", "sponge_crust"), 0.55)
    s.path(cav, s.lin([(0, darker(inside, 0.25)), (1, lighter(inside, 0.12))], 0, 0, 0, 1))
    cl = s.clip(cav)
    back = rrect(F.X(cx0 + 0.3), F.Y(cy1 - 0.2), (cx1 - cx0 - 0.6) * 100, (cy1 - cy0 - 0.45) * 100, 8)
    s.add('<g clip-path="%s"><path d="%s" fill="%s"/>' % (cl, back, lighter(inside, 0.12)))
    s.add('<path d="%s" fill="%s" opacity="0.45"/>' % (poly_d([(F.X(cx0), F.Y(cy0)), (F.X(cx0 + 0.3), F.Y(cy0 + 0.25)),
                                                             (F.X(cx1 - 0.3), F.Y(cy0 + 0.25)), (F.X(cx1), F.Y(cy0))]), lighter(inside, 0.25)))
    s.add("</g>")
    s.glow(F.X(0), F.Y(cy1 - 0.12), 160, P("accent", "peach"), 0.45)
    coil = "M%s" % F.p(cx0 + 0.35, cy1 - 0.14)
    n = 10
    for i in range(n):
        xa = cx0 + 0.35 + (cx1 - cx0 - 0.7) * (i + 0.5) / n
        xb = cx0 + 0.35 + (cx1 - cx0 - 0.7) * (i + 1) / n
        coil += " Q%s %s" % (F.p(xa, cy1 - (0.24 if i % 2 else 0.06)), F.p(xb, cy1 - 0.14))
    s.path(coil, "none", darker(P("food", "orange"), 0.3), 9)
    s.path(coil, "none", P("food", "orange"), 5)
    # rack
    ry = RACK_Y
    s.path("M%s L%s" % (F.p(cx0 + 0.12, ry), F.p(cx1 - 0.12, ry)), "none", darker(STEEL_D, 0.35), 9)
    s.path("M%s L%s" % (F.p(cx0 + 0.12, ry), F.p(cx1 - 0.12, ry)), "none", STEEL_L, 4)
    for i in range(13):
        x = cx0 + 0.3 + (cx1 - cx0 - 0.6) * i / 12
        s.path("M%s L%s" % (F.p(x, ry), F.p(x + 0.05, ry - 0.14)), "none", STEEL, 3, op=0.8)
    s.path("M%s L%s" % (F.p(cx0 + 0.2, ry - 0.14), F.p(cx1 - 0.2, ry - 0.14)), "none", STEEL, 3, op=0.8)
    s.path(cav, "none", outline(BODY), SW)
    s.save("Oven/Oven")


def oven_door():
    F = Frame(DOOR_W, DOOR_H)
    s = Svg("OvenDoor", F.W, F.H)
    w, h = DOOR_W - 0.06, DOOR_H - 0.06
    d = rrect(F.X(-w / 2), F.Y(h / 2), w * 100, h * 100, 16)
    # the frame is cut around the window (even-odd), so the trays inside show through the glass
    win = rrect(F.X(-w / 2 + 0.3), F.Y(h / 2 - 0.42), (w - 0.6) * 100, (h - 0.62) * 100, 12)
    s.add('<path d="%s %s" fill="%s" fill-rule="evenodd"/>' % (d, win, s.lin([(0, lighter(BODY, 0.35)), (1, darker(BODY, 0.04))], 0, 0, 0, 1)))
    s.add('<g clip-path="%s"><path d="%s" fill="#FFFFFF" opacity="0.45"/><path d="%s" fill="%s" opacity="0.35"/></g>' % (
        s.clip(d), rrect(F.X(-w / 2 + 0.08), F.Y(h / 2 - 0.3), 10, (h - 0.5) * 100, 5),
        rrect(F.X(-w / 2), F.Y(-h / 2 + 0.14), w * 100, 14, 0), darker(BODY, 0.2)))
    s.path(d, "none", outline(BODY), SW)
    s.path(win, darker(P("food", "sponge_crust"), 0.6), op=0.42)
    cl = s.clip(win)
    s.add('<g clip-path="%s"><path d="%s" fill="#FFFFFF" opacity="0.35"/><path d="%s" fill="#FFFFFF" opacity="0.22"/></g>' % (
        cl, poly_d([(F.X(-1.35), F.Y(0.6)), (F.X(-1.0), F.Y(0.6)), (F.X(-1.55), F.Y(-0.8)), (F.X(-1.9), F.Y(-0.8))]),
        poly_d([(F.X(-0.8), F.Y(0.6)), (F.X(-0.68), F.Y(0.6)), (F.X(-1.23), F.Y(-0.8)), (F.X(-1.35), F.Y(-0.8))])))
    s.path(win, "none", outline(BODY), SW)
    # handle bar across the top
    hb = rrect(F.X(-1.3), F.Y(h / 2 - 0.08), 260, 20, 10)
    for hx in (-1.2, 1.2):
        s.shape(rrect(F.X(hx - 0.07), F.Y(h / 2 - 0.12), 14, 16, 4), STEEL_D, base=STEEL_D, sw=SW * 0.8)
    s.shape(rrect(F.X(-1.35), F.Y(h / 2 + 0.0), 270, 20, 10), s.lin([(0, STEEL_L), (1, STEEL_D)], 0, 0, 0, 1), base=STEEL_D,
            hl=[(rrect(F.X(-1.25), F.Y(h / 2 - 0.03), 200, 5, 2.5), WHITE, 0.8)])
    s.save("Oven/OvenDoor")


def oven_glow():
    """The cavity lit up while the oven bakes: the same cavity, rack and heating element, glowing warm,
    brightest at the element. It lies exactly over the dark cavity of the body, behind the trays, and the
    game fades it in by its tint alpha, so the dark inside turns into the lit one."""
    cx0, cx1, cy0, cy1 = CAV
    ox, oy = (cx0 + cx1) / 2, (cy0 + cy1) / 2          # the sprite is centred on the cavity
    F = Frame(cx1 - cx0, cy1 - cy0, ox=-ox, oy=-oy)      # drawn in oven-local coordinates
    s = Svg("OvenGlow", F.W, F.H)
    cav = rrect(F.X(cx0), F.Y(cy1), (cx1 - cx0) * 100, (cy1 - cy0) * 100, 12)
    warm = mix(P("accent", "lemon"), P("food", "orange"), 0.45)
    hot = P("food", "orange")
    deep = darker(hot, 0.25)
    light = s.rad([(0, lighter(P("accent", "lemon"), 0.55)), (0.35, warm), (0.75, hot), (1, deep)],
                  F.X(0), F.Y(cy1 - 0.1), (cx1 - cx0) * 100 * 0.62)
    s.path(cav, light)
    cl = s.clip(cav)
    # the element glows almost white-hot
    coil = "M%s" % F.p(cx0 + 0.35, cy1 - 0.14)
    n = 10
    for i in range(n):
        xa = cx0 + 0.35 + (cx1 - cx0 - 0.7) * (i + 0.5) / n
        xb = cx0 + 0.35 + (cx1 - cx0 - 0.7) * (i + 1) / n
        coil += " Q%s %s" % (F.p(xa, cy1 - (0.24 if i % 2 else 0.06)), F.p(xb, cy1 - 0.14))
    s.add('<g clip-path="%s">' % cl)
    s.path(coil, "none", lighter(P("accent", "lemon"), 0.3), 16, op=0.45)
    s.path(coil, "none", lighter(P("accent", "lemon"), 0.75), 6)
    # the rack, lit from above
    ry = RACK_Y
    s.path("M%s L%s" % (F.p(cx0 + 0.12, ry), F.p(cx1 - 0.12, ry)), "none", darker(STEEL_D, 0.2), 9)
    s.path("M%s L%s" % (F.p(cx0 + 0.12, ry), F.p(cx1 - 0.12, ry)), "none", lighter(STEEL_L, 0.4), 4)
    for i in range(13):
        x = cx0 + 0.3 + (cx1 - cx0 - 0.6) * i / 12
        s.path("M%s L%s" % (F.p(x, ry), F.p(x + 0.05, ry - 0.14)), "none", STEEL_L, 3, op=0.8)
    s.path("M%s L%s" % (F.p(cx0 + 0.2, ry - 0.14), F.p(cx1 - 0.2, ry - 0.14)), "none", STEEL_L, 3, op=0.8)
    s.add("</g>")
    s.path(cav, "none", outline(BODY), SW)
    s.save("Oven/OvenGlow")


def window_glow():
    """Warm light in the door's window while the oven bakes, drawn over the glass (a child of the door, so
    it folds with it); the game fades it in with the lit cavity. The glass's two streaks stay on top."""
    w, h = DOOR_W - 0.06, DOOR_H - 0.06
    ww, wh = w - 0.6, h - 0.62
    F = Frame(ww, wh)
    s = Svg("WindowGlow", F.W, F.H)
    win = rrect(F.X(-ww / 2), F.Y(wh / 2), ww * 100, wh * 100, 12)
    warm = mix(P("accent", "lemon"), P("food", "orange"), 0.4)
    g = s.rad([(0, lighter(P("accent", "lemon"), 0.5), 0.75), (0.5, warm, 0.55), (1, P("food", "orange"), 0.3)],
              F.X(0), F.Y(wh / 2), ww * 100 * 0.6)
    s.path(win, g)
    # the door's streaks, offset by the window's place in the door (its centre 0.11 below the door's)
    cl = s.clip(win)
    dy = 0.11
    s.add('<g clip-path="%s"><path d="%s" fill="#FFFFFF" opacity="0.35"/><path d="%s" fill="#FFFFFF" opacity="0.22"/></g>' % (
        cl, poly_d([(F.X(-1.35), F.Y(0.6 + dy)), (F.X(-1.0), F.Y(0.6 + dy)), (F.X(-1.55), F.Y(-0.8 + dy)), (F.X(-1.9), F.Y(-0.8 + dy))]),
        poly_d([(F.X(-0.8), F.Y(0.6 + dy)), (F.X(-0.68), F.Y(0.6 + dy)), (F.X(-1.23), F.Y(-0.8 + dy)), (F.X(-1.35), F.Y(-0.8 + dy))])))
    s.save("Oven/WindowGlow")


def _button(name, face, shade, icon):
    """Round pressable button: face over a darker base, white icon over its shade (docs/art.md)."""
    F = Frame(0.94, 1.0)
    s = Svg(name, F.W, F.H)
    s.drop_shadow(F.X(0), F.Y(-0.44), 38, 6, 0.6)
    s.shape(ellipse_d(F.X(0), F.Y(-0.05), 42, 42), shade, base=shade)
    s.shape(ellipse_d(F.X(0), F.Y(0.03), 42, 42), s.lin([(0, lighter(face, 0.25)), (1, face)], 0, 0, 0, 1), base=shade,
            hl=[(ellipse_d(F.X(-0.12), F.Y(0.2), 18, 11), WHITE, 0.35)])
    icon(s, T(F.X(0), F.Y(0.03) + 5, 1.0), shade)
    icon(s, T(F.X(0), F.Y(0.03), 1.0), WHITE)
    s.save("Oven/" + name)


def power_icon(s, t, col):
    a0, a1 = math.radians(-60), math.radians(240)
    r = 19
    x0, y0 = t.x(r * math.sin(a0)), t.y(-r * math.cos(a0))
    x1, y1 = t.x(r * math.sin(a1)), t.y(-r * math.cos(a1))
    s.path("M%s,%s A%s,%s 0 1 1 %s,%s" % (f(x0), f(y0), f(r), f(r), f(x1), f(y1)), "none", col, 8)
    s.path("M%s,%s L%s,%s" % (f(t.x(0)), f(t.y(-25)), f(t.x(0)), f(t.y(-4))), "none", col, 8)


def stop_icon(s, t, col):
    s.path(t.rr(-14, -14, 28, 28, 6), col)


def counter_panel():
    """Display the temperature counter is printed on: the number goes at (+0.12, 0)."""
    F = Frame(1.9, 0.7)
    s = Svg("CounterPanel", F.W, F.H)
    d = rrect(F.X(-0.92), F.Y(0.32), 184, 64, 22)
    dark = darker(P("accent", "lavender"), 0.62)
    s.shape(d, s.lin([(0, lighter(dark, 0.12)), (1, dark)], 0, 0, 0, 1), base=dark,
            hl=[(rrect(F.X(-0.8), F.Y(0.27), 120, 7, 3.5), WHITE, 0.18)])
    # a little thermometer at the left end
    t = T(F.X(-0.66), F.Y(0), 1.0)
    s.path(t.rr(-5, -22, 10, 34, 5), "none", WHITE, 4)
    s.add('<circle cx="%s" cy="%s" r="8" fill="%s"/>' % (f(t.x(0)), f(t.y(15)), P("accent", "coral")))
    s.path("M%s,%s L%s,%s" % (f(t.x(0)), f(t.y(10)), f(t.x(0)), f(t.y(-10))), "none", P("accent", "coral"), 5)
    s.save("Oven/CounterPanel")


def main():
    oven_body()
    oven_door()
    oven_glow()
    window_glow()
    _button("OnButton", P("ui", "button_green"), P("ui", "button_green_shade"), power_icon)
    _button("OffButton", P("ui", "button_red"), P("ui", "button_red_shade"), stop_icon)
    counter_panel()
    print("door root", door_root_world())


if __name__ == "__main__":
    main()
