"""Small illustrations used inside UI sprites (mode cards, category buttons, loading card, ads, board).

Each function draws in design units around (0, 0) and is placed with a translate+scale; the
outline width is divided by the scale so it stays 5 units on the final sprite.
"""
import math

from svgkit import (P, circle, circle_d, darken, ellipse, ellipse_d, g, heart_d, lighten, line, mix,
                    outline_of, path, poly_d, rect, rrect_d, rounded_poly_d, scallop_circle_d, shape,
                    star_d, stroke, tr, OUTLINE_W)


class Pen:
    """Placement of one illustration: keeps strokes at 5 final units whatever the scale."""

    def __init__(self, doc, cx, cy, s, rot=0, ps=1.0):
        self.doc, self.cx, self.cy, self.s, self.rot = doc, cx, cy, s, rot
        self.sw = OUTLINE_W / (s * ps)

    def ol(self, c):
        return stroke(outline_of(c), self.sw)

    def wrap(self, items):
        return g(items, transform=tr(self.cx, self.cy, self.s, rot=self.rot or None))

    def body(self, d, fill, hi=None, sh=None, grad=True, line_c=None, light=0.3):
        return shape(self.doc, d, fill, line=line_c, grad=grad, hi=hi, sh=sh, w=self.sw, light=light,
                     shade=0.18, shade_op=0.5, hi_op=0.4)


# ------------------------------------------------------------------ food & kitchen

def cake(doc, cx, cy, s, frosting=None, sponge=None, cherry=True, plate=True, ps=1.0):
    """Front view layer cake, about 100 wide and 100 tall (plate to cherry) in design units."""
    p = Pen(doc, cx, cy, s, ps=ps)
    fr = frosting or P("accent.pink")
    sp = sponge or P("food.sponge")
    cr = P("food.cream")
    out = []
    if plate:
        out += [ellipse(0, 46, 58, 8, fill=P("shadow"), fill_opacity=0.18)]
        out += p.body(rrect_d(-56, 36, 112, 12, 6), P("accent.white"), light=0)
    body = rrect_d(-44, -10, 88, 50, 10)
    out += p.body(body, sp, sh=rrect_d(20, -10, 30, 52, 4), hi=None, light=0.2)
    # cream layer between the sponges
    out.append(rect(-44, 12, 88, 9, fill=cr))
    out.append(path("M-44 12 H44 M-44 21 H44", fill="none", stroke=outline_of(sp), stroke_width=p.sw * 0.6,
                    stroke_opacity=0.6))
    # frosting cap with drips
    d = ("M-46 -14 Q-46 -24 -36 -24 L36 -24 Q46 -24 46 -14 L46 -4 Q46 4 40 4 Q34 4 34 -2 "
         "Q34 10 26 10 Q18 10 18 0 Q18 -4 12 -4 Q6 -4 6 4 Q6 12 -2 12 Q-10 12 -10 2 Q-10 -4 -16 -4 "
         "Q-22 -4 -22 4 Q-22 10 -30 10 Q-38 10 -38 0 Q-38 -4 -42 -4 Q-46 -4 -46 -10Z")
    out += p.body(d, fr, hi=rrect_d(-40, -22, 50, 7, 3.5), light=0.25)
    for x, y, c in ((-30, -16, "accent.lemon"), (-14, -19, "accent.mint"), (4, -15, "accent.sky"),
                    (22, -18, "accent.lemon"), (32, -12, "accent.lavender"), (-22, -9, "accent.sky")):
        out.append(rect(x - 4, y - 1.6, 8, 3.2, 1.6, fill=P(c), transform="rotate(%d %s %s)" % ((x * 7) % 60 - 30, x, y)))
    if cherry:
        out.append(path("M2 -34 Q6 -46 14 -50", fill="none", **stroke(P("food.leaf"), p.sw * 0.9)))
        cc = P("food.cherry")
        out += p.body(circle_d(0, -31, 9), cc, hi=ellipse_d(-3, -35, 3.2, 2.4), light=0.2)
    return p.wrap(out)


def whisk(doc, cx, cy, s, rot=0):
    """A balloon whisk, handle down; about 30 wide, 110 tall."""
    p = Pen(doc, cx, cy, s, rot)
    steel = P("metal.steel")
    out = []
    wire = darken(steel, 0.28)
    for w in (30, 20, 10):
        d = "M0 -10 C%s -26 %s -74 0 -74 C%s -74 %s -26 0 -10" % (w * 1.15, w, -w, -w * 1.15)
        out.append(path(d, fill="none", **stroke(wire, p.sw * 0.85)))
    out.append(path("M0 -12 L0 -74", fill="none", **stroke(wire, p.sw * 0.85)))
    out += p.body(rrect_d(-7, -14, 14, 14, 4), P("metal.steel_light"), light=0)
    out += p.body(rrect_d(-8, -2, 16, 52, 8), P("accent.pink"), hi=rrect_d(-5, 2, 4, 40, 2))
    return p.wrap(out)


def rolling_pin(doc, cx, cy, s, rot=0):
    p = Pen(doc, cx, cy, s, rot)
    wood = P("kitchen.wood_light")
    out = []
    out += p.body(rrect_d(-70, -5, 22, 10, 5), P("kitchen.wood"))
    out += p.body(rrect_d(48, -5, 22, 10, 5), P("kitchen.wood"))
    out += p.body(rrect_d(-50, -13, 100, 26, 12), wood, hi=rrect_d(-40, -9, 80, 5, 2.5))
    return p.wrap(out)


def chef_hat(doc, cx, cy, s, rot=0):
    p = Pen(doc, cx, cy, s, rot)
    w = P("accent.white")
    d = ("M-26 10 C-44 8 -46 -20 -28 -24 C-28 -40 -8 -46 0 -36 C8 -46 28 -40 28 -24 C46 -20 44 8 26 10Z")
    out = p.body(d, w, light=0, sh=ellipse_d(14, 4, 26, 12), hi=ellipse_d(-14, -28, 10, 5))
    out += p.body(rrect_d(-26, 8, 52, 16, 4), mix(w, P("food.cream_shade"), 0.5), light=0)
    return p.wrap(out)


def cupcake(doc, cx, cy, s, top=None, ps=1.0):
    p = Pen(doc, cx, cy, s, ps=ps)
    top = top or P("accent.pink_light")
    out = []
    cup = poly_d([(-26, 0), (26, 0), (20, 34), (-20, 34)])
    out += p.body(cup, P("accent.sky"), light=0.2)
    for x in (-14, -5, 4, 13):
        out.append(line(x * 1.25, 3, x, 31, stroke=darken(P("accent.sky"), 0.15), stroke_width=p.sw * 0.6))
    d = "M-30 2 C-40 -4 -34 -20 -22 -18 C-24 -34 -4 -36 0 -28 C6 -40 28 -34 24 -18 C36 -20 40 -4 30 2Z"
    out += p.body(d, top, hi=ellipse_d(-12, -20, 8, 4), light=0.2)
    out += p.body(circle_d(0, -34, 7), P("food.cherry"), hi=ellipse_d(-2, -36, 2.4, 1.8), light=0.2)
    return p.wrap(out)


def cookie(doc, cx, cy, s, ps=1.0):
    p = Pen(doc, cx, cy, s, ps=ps)
    out = p.body(circle_d(0, 0, 30), P("food.sponge"), sh=circle_d(12, 10, 28), hi=ellipse_d(-12, -14, 10, 5))
    for x, y in ((-12, -4), (8, -12), (10, 8), (-4, 14), (-16, 10), (16, -2)):
        out.append(ellipse(x, y, 4, 3.4, fill=P("food.chocolate")))
    return p.wrap(out)


def cherry(doc, cx, cy, s):
    p = Pen(doc, cx, cy, s)
    out = [path("M-12 6 Q-8 -20 8 -34 M14 8 Q12 -16 8 -34", fill="none",
                **stroke(darken(P("food.leaf"), 0.25), p.sw * 1.1))]
    out += p.body("M8 -34 Q22 -42 32 -32 Q20 -26 8 -34Z", P("food.leaf"), light=0.2)
    cc = P("food.cherry")
    out += p.body(circle_d(-13, 14, 15), cc, hi=ellipse_d(-18, 8, 5, 3.5), light=0.22)
    out += p.body(circle_d(15, 16, 15), cc, hi=ellipse_d(10, 10, 5, 3.5), light=0.22)
    return p.wrap(out)


def piping_bag(doc, cx, cy, s):
    """Cream piping bag, nozzle down-left, with a pink rosette and two colour drops."""
    p = Pen(doc, cx, cy, s)
    out = []
    pink = P("accent.pink")
    # rosette that came out of the nozzle
    out += p.body(circle_d(-30, 30, 13), pink, hi=ellipse_d(-34, 25, 5, 3), light=0.3)
    out.append(path("M-36 30 Q-30 22 -24 30 Q-30 38 -36 30", fill="none",
                    **stroke(outline_of(pink), p.sw * 0.6)))
    bag_items = []
    pb = Pen(doc, 0, 0, 1, ps=s)
    bag = "M-26 -34 C-26 -12 -8 14 -6 22 L6 22 C8 14 26 -12 26 -34 Q0 -40 -26 -34Z"
    bag_items += pb.body(bag, P("accent.white"), light=0,
                         sh="M-26 -14 C-14 -12 -4 -6 6 -16 L26 -16 L26 30 L-26 30Z")
    # the coloured cream inside the lower bag
    bag_items.insert(1, g(path("M-30 -10 C-14 -6 -2 -16 10 -10 C18 -6 26 -10 30 -12 L30 30 L-30 30Z",
                               fill=pink, fill_opacity=0.85), clip_path=doc.clip(path(bag))))
    bag_items.append(path("M-20 -30 C-18 -14 -10 2 -6 10", fill="none", stroke="#FFFFFF", stroke_width=4,
                          stroke_opacity=0.7, stroke_linecap="round"))
    bag_items += pb.body("M-10 -36 Q0 -50 10 -36 Q0 -33 -10 -36Z", P("accent.white"), light=0)
    bag_items += pb.body("M-8 -40 Q0 -46 8 -40 L6 -50 Q0 -54 -6 -50Z", P("accent.lavender"), light=0.2)
    bag_items += pb.body(poly_d([(-7, 20), (7, 20), (4, 34), (-4, 34)]), P("metal.steel"), light=0.35)
    out.append(g(bag_items, transform="translate(6 -4) rotate(38)"))
    for (x, y, c) in ((26, 22, "accent.sky"), (34, -4, "accent.lemon")):
        out += p.body("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
            x, y - 11, x + 8, y, x + 7, y + 8, x, y + 8, x - 7, y + 8, x - 8, y, x, y - 11), P(c), light=0.3,
            hi=ellipse_d(x - 2, y + 1, 2, 3))
    return p.wrap(out)


def icing_line(doc, d, width, col, light=True):
    """A piped line of icing along d: soft darker edge, the body, a lighter thin highlight, round ends."""
    edge = mix(col, P("outline.fallback"), 0.38)
    out = [path(d, fill="none", stroke=edge, stroke_width=width * 1.12, stroke_opacity=0.45,
                stroke_linecap="round", stroke_linejoin="round"),
           path(d, fill="none", stroke=edge, stroke_width=width, stroke_linecap="round", stroke_linejoin="round"),
           path(d, fill="none", stroke=col, stroke_width=width * 0.7, stroke_linecap="round",
                stroke_linejoin="round")]
    if light:
        out.append(g(path(d, fill="none", stroke=lighten(col, 0.62), stroke_width=width * 0.18,
                          stroke_opacity=0.9, stroke_linecap="round", stroke_linejoin="round"),
                     transform=tr(-0.09 * width, -0.13 * width)))
    return out


def icing_pen(doc, cx, cy, s):
    """An icing pen, nozzle down-left, piping a wavy pink line."""
    p = Pen(doc, cx, cy, s)
    out = icing_line(doc, "M-40 22 C-36 38 -24 40 -19 28 C-15 18 -7 15 -1 12", 10 / s,
                     P("accent.pink"))
    tube = []
    pb = Pen(doc, 0, 0, 1, ps=s)
    pink = P("accent.pink")
    tube += pb.body(rrect_d(-14, -34, 28, 62, 12), pink, light=0.32,
                    hi="M-9 -28 L-3 -28 L-3 20 L-9 20Z",
                    sh="M6 -34 L14 -34 L14 30 L6 30Z")
    tube += pb.body(rrect_d(-14, -22, 28, 10, 3), P("accent.white"), light=0)
    tube += pb.body(rrect_d(-11, -46, 22, 14, 6), P("accent.lavender"), light=0.25)
    tube += pb.body(poly_d([(-8, 26), (8, 26), (4, 40), (-4, 40)]), P("metal.steel"), light=0.35)
    out.append(g(tube, transform="translate(22 -16) scale(0.9) rotate(40)"))
    out.append(sparkle(-28, -26, 8, P("accent.gold")))
    return p.wrap(out)


def scallop_ring(doc, cx, cy, s):
    p = Pen(doc, cx, cy, s)
    outer = scallop_circle_d(0, 0, 36, 14, 4.5)
    inner = circle_d(0, 0, 22)
    pink = P("accent.pink")
    out = [path(outer + inner, fill=doc.vgrad(lighten(pink, 0.3), pink), fill_rule="evenodd"),
           path(outer + inner, fill="none", **stroke(outline_of(pink), p.sw))]
    for i in range(14):
        a = 2 * math.pi * (i + 0.5) / 14
        out.append(circle(math.cos(a) * 31, math.sin(a) * 31, 2.6, fill="#FFFFFF", fill_opacity=0.85))
    return p.wrap(out)


def flower(doc, cx, cy, s, petal=None, sticker=True):
    p = Pen(doc, cx, cy, s)
    petal = petal or P("accent.pink")
    out = []
    if sticker:
        out += p.body(scallop_circle_d(0, 0, 38, 10, 3), "#FFFFFF", light=0, line_c=outline_of(P("kitchen.cream_bg")))
    for i in range(5):
        out.append(g(p.body(ellipse_d(0, -18, 12, 16), petal, light=0.3), transform="rotate(%d)" % (i * 72)))
    out += p.body(circle_d(0, 0, 11), P("accent.lemon"), hi=ellipse_d(-3, -4, 4, 2.5), light=0.2)
    return p.wrap(out)


def candle(doc, cx, cy, s):
    p = Pen(doc, cx, cy, s)
    out = p.body(rrect_d(-9, -20, 18, 52, 5), P("accent.sky_light"), light=0.2)
    for y in (-12, 0, 12, 24):
        out.append(path("M-9 %d L9 %d" % (y + 4, y - 4), stroke=P("accent.sky"), stroke_width=4))
    out += p.body("M0 -50 C10 -40 10 -30 0 -26 C-10 -30 -10 -40 0 -50Z", P("accent.lemon"), light=0.4)
    out.append(path("M0 -42 C4 -36 4 -32 0 -30 C-4 -32 -4 -36 0 -42Z", fill=P("accent.orange")))
    return p.wrap(out)


def dancer(doc, cx, cy, s, col=None):
    """A little gingerbread-style dancing figure with arms up and music notes."""
    p = Pen(doc, cx, cy, s)
    col = col or P("food.sponge")
    out = []
    body = ("M-6 -16 L-24 -34 Q-30 -40 -24 -44 Q-18 -46 -14 -40 L-2 -24 L2 -24 L18 -36 Q24 -40 28 -34 "
            "Q30 -28 24 -24 L8 -12 L10 8 L22 30 Q24 38 16 38 Q10 38 8 32 L0 16 L-6 32 Q-8 38 -14 38 "
            "Q-22 38 -20 30 L-10 8Z")
    out += p.body(body, col, light=0.25)
    out += p.body(circle_d(0, -32, 14), col, light=0.25)
    out.append(circle(-5, -34, 2.2, fill=outline_of(col)))
    out.append(circle(5, -34, 2.2, fill=outline_of(col)))
    out.append(path("M-5 -27 Q0 -23 5 -27", fill="none", **stroke(outline_of(col), p.sw * 0.6)))
    out.append(path("M-8 -6 Q0 -2 8 -6", fill="none", **stroke("#FFFFFF", p.sw * 0.7)))
    out += [circle(0, 4, 2.6, fill=P("accent.rose")), circle(0, 13, 2.6, fill=P("accent.mint"))]
    for (x, y, c) in ((30, -8, "accent.lavender"), (-32, -6, "accent.rose")):
        nc = P(c)
        out.append(path("M%s %s L%s %s" % (x + 6, y, x + 6, y - 18), fill="none", **stroke(outline_of(nc), p.sw * 0.8)))
        out += p.body(ellipse_d(x, y, 7, 5.5), nc, light=0.2)
        out.append(path("M%s %s Q%s %s %s %s" % (x + 6, y - 18, x + 12, y - 14, x + 12, y - 8), fill="none",
                        **stroke(outline_of(nc), p.sw * 0.8)))
    return p.wrap(out)


def padlock(doc, cx, cy, s):
    p = Pen(doc, cx, cy, s)
    out = [path("M-16 -4 L-16 -20 C-16 -42 16 -42 16 -20 L16 -4", fill="none",
                **stroke(outline_of(P("metal.steel")), p.sw + 11)),
           path("M-16 -4 L-16 -20 C-16 -42 16 -42 16 -20 L16 -4", fill="none",
                **stroke(P("metal.steel"), 11))]
    gold = P("accent.gold")
    out += p.body(rrect_d(-28, -8, 56, 44, 10), gold, hi=rrect_d(-22, -4, 44, 8, 4),
                  sh=rrect_d(-28, 24, 56, 14, 4), light=0.3)
    out.append(path(circle_d(0, 8, 6) + poly_d([(-3, 10), (3, 10), (4, 24), (-4, 24)]), fill=darken(gold, 0.45)))
    return p.wrap(out)


def video_badge(doc, cx, cy, s):
    p = Pen(doc, cx, cy, s)
    red = P("ui.button_red")
    out = p.body(circle_d(0, 0, 22), red, hi=ellipse_d(-4, -10, 12, 6), light=0.25)
    out.append(path(rounded_poly_d([(-7, -11), (12, 0), (-7, 11)], 3), fill="#FFFFFF"))
    return p.wrap(out)


def order_card(doc, cx, cy, s, rot=0):
    """A customer's order note with a small cake sketch, fake writing lines and a gold star."""
    p = Pen(doc, cx, cy, s, rot)
    paper = P("ui.panel")
    out = [rect(-37, -44, 80, 96, 8, fill=P("shadow"), fill_opacity=0.12)]
    out += p.body(rrect_d(-40, -48, 80, 96, 8), paper, light=0, sh=rrect_d(-40, 36, 80, 14, 0))
    out.append(rect(-14, -56, 28, 14, 4, fill=P("accent.sky"), stroke=outline_of(P("accent.sky")),
                    stroke_width=p.sw))
    out.append(cake(doc, 0, -12, 0.36, ps=s))
    for i, w in enumerate((52, 40, 46)):
        out.append(rect(-28, 14 + i * 10, w, 5, 2.5, fill=P("ui.panel_edge")))
    gold = P("accent.gold")
    out += p.body(star_d(30, 36, 22, 10.5, round_=3.5), gold, hi=ellipse_d(24, 30, 6, 4), light=0.35)
    return p.wrap(out)


def star_shape(doc, cx, cy, s, col=None, rot=0):
    p = Pen(doc, cx, cy, s, rot)
    col = col or P("accent.gold")
    return p.wrap(p.body(star_d(0, 0, 40, 20, round_=6), col, hi=ellipse_d(-10, -12, 10, 6),
                         sh=star_d(6, 8, 40, 20), light=0.35))


def heart_shape(doc, cx, cy, s, col=None, rot=0):
    p = Pen(doc, cx, cy, s, rot)
    col = col or P("accent.rose")
    return p.wrap(p.body(heart_d(0, 0, 80), col, hi=ellipse_d(-18, -22, 10, 6), light=0.3))


def sparkle(cx, cy, r, col="#FFFFFF", op=1):
    d = ("M%s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %s Q%s %s %s %sZ" % (
        n_(cx), n_(cy - r), n_(cx + r * 0.14), n_(cy - r * 0.14), n_(cx + r), n_(cy),
        n_(cx + r * 0.14), n_(cy + r * 0.14), n_(cx), n_(cy + r),
        n_(cx - r * 0.14), n_(cy + r * 0.14), n_(cx - r), n_(cy),
        n_(cx - r * 0.14), n_(cy - r * 0.14), n_(cx), n_(cy - r)))
    return path(d, fill=col, fill_opacity=op)


def n_(v):
    return "%.2f" % v


def tv_play(doc, cx, cy, s):
    """A little film screen with a play triangle (rewarded video)."""
    p = Pen(doc, cx, cy, s)
    out = p.body(rrect_d(-44, -32, 88, 64, 14), P("accent.sky"), hi=rrect_d(-36, -26, 60, 10, 5), light=0.3)
    out += p.body(rrect_d(-34, -22, 68, 44, 8), P("accent.white"), light=0)
    out.append(path(rounded_poly_d([(-10, -14), (16, 0), (-10, 14)], 4), fill=P("ui.button_red")))
    out += [line(-20, 32, -26, 44, **stroke(outline_of(P("accent.sky")), p.sw * 1.4)),
            line(20, 32, 26, 44, **stroke(outline_of(P("accent.sky")), p.sw * 1.4))]
    return p.wrap(out)


def no_wifi(doc, cx, cy, s):
    p = Pen(doc, cx, cy, s)
    c = P("accent.sky")
    out = []
    for r in (40, 26):
        out.append(path("M%s %s A%s %s 0 0 1 %s %s" % (-r * 0.8, -r * 0.3, r, r, r * 0.8, -r * 0.3),
                        fill="none", **stroke(outline_of(c), 14 + p.sw * 2)))
        out.append(path("M%s %s A%s %s 0 0 1 %s %s" % (-r * 0.8, -r * 0.3, r, r, r * 0.8, -r * 0.3),
                        fill="none", **stroke(c, 14)))
    out += p.body(circle_d(0, 16, 9), c, light=0.3)
    red = P("ui.button_red")
    out += p.body(circle_d(28, 26, 17), red, light=0.2)
    out.append(path("M21 19 L35 33 M35 19 L21 33", fill="none", **stroke("#FFFFFF", 6)))
    return p.wrap(out)


def bunting(doc, x0, x1, y0, sag, k, cols, flag=46, soft=0.0):
    """A string of triangular flags hanging between two points (absolute units)."""
    out = []
    sw = OUTLINE_W
    string_c = mix(P("kitchen.wood"), P("kitchen.cream_bg"), soft)
    out.append(path("M%s %s Q%s %s %s %s" % (x0, y0, (x0 + x1) / 2, y0 + sag * 2, x1, y0), fill="none",
                    stroke=string_c, stroke_width=4))
    for i in range(k):
        t = (i + 0.5) / k
        x = x0 + (x1 - x0) * t
        y = y0 + sag * 2 * 2 * t * (1 - t)
        ang = math.degrees(math.atan2(sag * 2 * 2 * (1 - 2 * t), (x1 - x0))) * 0.8
        c = mix(cols[i % len(cols)], P("kitchen.cream_bg"), soft)
        d = rounded_poly_d([(-flag * 0.45, 0), (flag * 0.45, 0), (0, flag)], 5)
        f = doc.vgrad(lighten(c, 0.2), c)
        out.append(g([path(d, fill=f, stroke=outline_of(c, 0.42 - soft * 0.3), stroke_width=sw,
                           stroke_linejoin="round"),
                      path(rounded_poly_d([(-flag * 0.28, 5), (-flag * 0.05, 5), (-flag * 0.12, flag * 0.35)], 2),
                           fill="#FFFFFF", fill_opacity=0.3)],
                     transform="translate(%s %s) rotate(%s)" % (n_(x), n_(y), n_(ang))))
    return out
