"""Challenge sprites (assets/sprites/Challenge): the customer, the order card, the result board and
its bar fill, the win / lose ribbons and the trophy."""
from svgkit import (Doc, P, circle, circle_d, darken, ellipse, ellipse_d, g, heart_d, lighten, mix, outline_of,
                    path, poly_d, rect, rrect_d, rounded_poly_d, scallop_circle_d, star_d, stroke, tr, OUTLINE_W)
from illus import Pen
import illus as il
import ui

SKIN = P("accent.peach_light")
HAIR = P("food.cocoa_light")
DRESS = P("accent.mint")
BOW = P("accent.pink")

# Result board rows (canvas units of Challenge/ResultBoard): y centres of the five bar tracks and the
# track's inner box. The docs table converts them to world offsets.
BOARD_W, BOARD_H = 800, 600
ROW_Y = [188, 266, 344, 422, 500]
TRACK_X0, TRACK_X1 = 214, 740
TRACK_H = 50
FILL_W, FILL_H = 512, 36


def customer(res, face="smile"):
    """A little girl with two hair buns and a bow, waving; about 3.5 units tall."""
    W, H = 236, 356
    doc = Doc(W, H, "cu")
    p = Pen(doc, 0, 0, 1)
    cx = W / 2.0
    out = [ellipse(cx, H - 12, 70, 9, fill=P("shadow"), fill_opacity=0.22)]
    # legs and shoes
    for sx in (-1, 1):
        out += p.body(rrect_d(cx + sx * 22 - 10, 262, 20, 70, 10), SKIN, light=0.15)
        out += p.body(rrect_d(cx + sx * 24 - 20, 322, 40, 22, 11), P("accent.rose"), light=0.3,
                      hi=rrect_d(cx + sx * 24 - 12, 326, 16, 5, 2.5))
    # arms: left waves up, right rests
    out += p.body("M%s 186 C%s 170 %s 140 %s 118 L%s 114 C%s 140 %s 176 %s 200Z" % (
        cx - 52, cx - 70, cx - 84, cx - 86, cx - 66, cx - 64, cx - 56, cx - 40), SKIN, light=0.15)
    out += p.body(circle_d(cx - 78, 108, 16), SKIN, light=0.2)
    out += p.body("M%s 182 C%s 210 %s 236 %s 250 L%s 258 C%s 240 %s 214 %s 196Z" % (
        cx + 48, cx + 66, cx + 72, cx + 70, cx + 54, cx + 56, cx + 50, cx + 38), SKIN, light=0.15)
    out += p.body(circle_d(cx + 62, 258, 14), SKIN, light=0.2)
    # dress with an apron
    dress = "M%s 168 Q%s 160 %s 160 L%s 160 Q%s 160 %s 168 L%s 272 Q%s 284 %s 284 L%s 284 Q%s 284 %s 272Z" % (
        cx - 40, cx - 36, cx - 28, cx + 28, cx + 36, cx + 40, cx + 66, cx + 66, cx + 52, cx - 52, cx - 66, cx - 66)
    out += p.body(dress, DRESS, light=0.3, sh="M%s 160 L%s 160 L%s 290 L%s 290Z" % (cx + 14, cx + 80, cx + 80, cx + 30))
    apron = "M%s 196 L%s 196 L%s 262 Q%s 272 %s 272 L%s 272 Q%s 272 %s 262Z" % (
        cx - 30, cx + 30, cx + 38, cx + 38, cx + 28, cx - 28, cx - 38, cx - 38)
    out += p.body(apron, "#FFFFFF", light=0, line_c=outline_of(P("ui.panel")))
    out.append(path(heart_d(cx, 236, 26), fill=P("accent.rose"), **stroke(outline_of(P("accent.rose")), 3)))
    out += p.body(rrect_d(cx - 30, 186, 60, 12, 6), "#FFFFFF", light=0, line_c=outline_of(P("ui.panel")))
    # collar
    out += p.body("M%s 160 Q%s 180 %s 172 Q%s 166 %s 160Z" % (cx - 28, cx - 16, cx, cx - 10, cx - 2), "#FFFFFF",
                  light=0, line_c=outline_of(P("ui.panel")))
    out += p.body("M%s 160 Q%s 180 %s 172 Q%s 166 %s 160Z" % (cx + 28, cx + 16, cx, cx + 10, cx + 2), "#FFFFFF",
                  light=0, line_c=outline_of(P("ui.panel")))
    # head: hair buns behind, face, bangs
    hy = 92
    for sx in (-1, 1):
        out += p.body(circle_d(cx + sx * 58, hy - 40, 24), HAIR, light=0.25, hi=ellipse_d(cx + sx * 58 - 6, hy - 48, 7, 4))
    out += p.body(circle_d(cx, hy + 2, 66), HAIR, light=0.2)
    out += p.body(ellipse_d(cx, hy + 12, 56, 54), SKIN, light=0.15)
    out += p.body("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
        cx - 62, hy + 10, cx - 66, hy - 40, cx - 20, hy - 70, cx + 10, hy - 62, cx + 50, hy - 60, cx + 70, hy - 30,
        cx + 62, hy + 10, cx + 40, hy - 16, cx + 10, hy - 8, cx - 6, hy - 30), HAIR, light=0.25,
        hi="M%s %s C%s %s %s %s %s %s" % (cx - 40, hy - 30, cx - 30, hy - 54, cx, hy - 60, cx + 20, hy - 56))
    # bow
    for sx in (-1, 1):
        out += p.body("M%s %s L%s %s Q%s %s %s %s Z" % (cx + 40, hy - 62, cx + 40 + sx * 26, hy - 78,
                                                       cx + 40 + sx * 30, hy - 52, cx + 40, hy - 62), BOW, light=0.3)
    out += p.body(circle_d(cx + 40, hy - 62, 8), darken(BOW, 0.05), light=0.3)
    # face
    eye = outline_of(HAIR, 0.5)
    if face == "blink":
        out.append(path("M%s %s q8 7 16 0 M%s %s q8 7 16 0" % (cx - 30, hy + 12, cx + 14, hy + 12), fill="none",
                        **stroke(eye, 5)))
    else:
        out += [ellipse(cx - 22, hy + 12, 6.5, 8, fill=eye), ellipse(cx + 22, hy + 12, 6.5, 8, fill=eye),
                circle(cx - 20, hy + 9, 2.4, fill="#FFFFFF"), circle(cx + 24, hy + 9, 2.4, fill="#FFFFFF")]
    out += [ellipse(cx - 36, hy + 32, 10, 6, fill=P("accent.rose"), fill_opacity=0.4),
            ellipse(cx + 36, hy + 32, 10, 6, fill=P("accent.rose"), fill_opacity=0.4)]
    mouth_c = darken(P("accent.rose"), 0.3)
    if face == "sad":
        out.append(path("M%s %s Q%s %s %s %s" % (cx - 10, hy + 40, cx, hy + 33, cx + 10, hy + 40), fill="none",
                        **stroke(mouth_c, 4.5)))
    else:
        out.append(path("M%s %s Q%s %s %s %s Q%s %s %s %sZ" % (cx - 13, hy + 32, cx, hy + 36, cx + 13, hy + 32,
                                                            cx, hy + 52, cx - 13, hy + 32),
                        fill=P("accent.rose"), **stroke(mouth_c, 3.5)))
    doc.add(out)
    doc.save(res)
    return res


def order_card():
    """The order note, 5 x 6 units: a pin, a header band, a picture window for the order cake (upper
    part, centre about 0.55 units above the card centre) and three lines of room for text below."""
    W, H = 500, 600
    doc = Doc(W, H, "oc")
    p = Pen(doc, 0, 0, 1)
    paper = P("ui.panel")
    out = [rect(18, 24, W - 30, H - 34, 30, fill=P("shadow"), fill_opacity=0.16)]
    card = rrect_d(10, 14, W - 24, H - 30, 30)
    out += p.body(card, paper, light=0, grad=False, line_c=outline_of(P("ui.panel_edge")))
    cp = doc.clip(path(card))
    out.append(g([rect(0, 0, W, 92, fill=doc.vgrad(lighten(P("accent.sky"), 0.2), P("accent.sky"))),
                  path("M0 92" + "".join("Q%s %s %s %s" % (i * 40 + 20, 108, i * 40 + 40, 92) for i in range(13)) +
                       "V0H0Z", fill=P("accent.sky")),
                  rect(0, 22, W, 10, fill="#FFFFFF", fill_opacity=0.3)], clip_path=cp))
    # lines for the written order
    for y in (446, 494, 542):
        out.append(path("M50 %dH%d" % (y, W - 64), fill="none", stroke=P("ui.panel_edge"), stroke_width=3,
                        stroke_dasharray="0.1 12", stroke_linecap="round"))
    # the cake window
    win = rrect_d(54, 120, W - 122, 292, 26)
    out.append(path(win, fill=doc.vgrad("#FFFFFF", lighten(P("accent.pink_light"), 0.55))))
    out.append(g([path(scallop_circle_d(W / 2.0 - 7, 286, 120, 22, 5), fill=lighten(P("accent.pink_light"), 0.62),
                       stroke=lighten(P("accent.pink_light"), 0.2), stroke_width=3),
                  circle(W / 2.0 - 7, 286, 104, fill="none", stroke=lighten(P("accent.pink_light"), 0.1),
                         stroke_width=3, stroke_dasharray="0.1 10", stroke_linecap="round")],
                 clip_path=doc.clip(path(win))))
    out.append(path(win, fill="none", **stroke(darken(P("ui.panel_edge"), 0.1), 4)))
    # push pin and a gold star sticker
    out += p.body(circle_d(W / 2.0 - 7, 30, 17), P("ui.button_red"), light=0.3, hi=ellipse_d(W / 2.0 - 13, 24, 6, 4))
    out.append(il.star_shape(doc, W - 62, H - 64, 0.8, P("accent.gold"), rot=12))
    doc.add(out)
    doc.save("Challenge/OrderCard")
    return "Challenge/OrderCard"


ROW_ICONS = ["shape", "colours", "border", "deco", "dance"]


def result_board():
    def extra(doc, px, py, pw, ph):
        for i, y in enumerate(ROW_Y):
            cx = 128
            disc = [circle(cx, y + 3, 32, fill=darken(P("accent.lavender"), 0.15), fill_opacity=0.4),
                    circle(cx, y, 32, fill=doc.vgrad("#FFFFFF", P("ui.panel")),
                           **stroke(outline_of(P("accent.lavender")), 4))]
            doc.add(disc)
            doc.add(row_icon(doc, ROW_ICONS[i], cx, y))
            t = rrect_d(TRACK_X0, y - TRACK_H / 2.0, TRACK_X1 - TRACK_X0, TRACK_H, TRACK_H / 2.0)
            edge = P("ui.panel_edge")
            doc.add(path(t, fill=doc.vgrad(darken(edge, 0.16), darken(edge, 0.02)), **stroke(outline_of(edge), 4)),
                    path(rrect_d(TRACK_X0 + 20, y + 10, TRACK_X1 - TRACK_X0 - 40, 6, 3), fill="#FFFFFF",
                         fill_opacity=0.3))
    ui.panel("Challenge/ResultBoard", BOARD_W - 16, BOARD_H - 30, frame="lavender", header=True, extra=extra)
    return "Challenge/ResultBoard"


def row_icon(doc, kind, cx, cy):
    if kind == "shape":
        c = P("accent.pink")
        return [path(heart_d(cx, cy + 2, 40), fill=doc.vgrad(lighten(c, 0.3), c), **stroke(outline_of(c), 4))]
    if kind == "colours":
        out = []
        for dx, dy, k in ((-12, 6, "accent.sky"), (12, 6, "accent.lemon"), (0, -12, "accent.rose")):
            c = P(k)
            out.append(circle(cx + dx, cy + dy, 12, fill=c, **stroke(outline_of(c), 3.5)))
        return out
    if kind == "border":
        return [il.scallop_ring(doc, cx, cy, 0.66)]
    if kind == "deco":
        return [il.cherry(doc, cx, cy + 2, 0.62)]
    return [il.dancer(doc, cx, cy + 2, 0.62)]


def bar_fill():
    """Horizontal fill of one result bar: fits the track's groove (the game fills it from the left)."""
    doc = Doc(FILL_W, FILL_H, "bf")
    col = P("ui.button_green")
    d = rrect_d(2.5, 2.5, FILL_W - 5, FILL_H - 5, (FILL_H - 5) / 2.0)
    doc.add(path(d, fill=doc.vgrad(lighten(col, 0.35), col)),
            g([rect(0, FILL_H * 0.66, FILL_W, FILL_H, fill=darken(col, 0.12), fill_opacity=0.5),
               rect(16, 7, FILL_W - 32, 6, 3, fill="#FFFFFF", fill_opacity=0.5)], clip_path=doc.clip(path(d))),
            path(d, fill="none", **stroke(outline_of(col), 4)))
    doc.save("Challenge/BarFill")
    return "Challenge/BarFill"


def trophy():
    W, H = 200, 236
    doc = Doc(W, H, "tp")
    p = Pen(doc, 0, 0, 1)
    gold = P("accent.gold")
    cx = W / 2.0
    out = [ellipse(cx, H - 12, 76, 9, fill=P("shadow"), fill_opacity=0.25)]
    for sx in (-1, 1):
        out.append(path("M%s 50 C%s 44 %s 70 %s 96 C%s 116 %s 120 %s 122" % (
            cx + sx * 56, cx + sx * 92, cx + sx * 96, cx + sx * 84, cx + sx * 74, cx + sx * 60, cx + sx * 48),
            fill="none", **stroke(outline_of(gold), 22)))
        out.append(path("M%s 50 C%s 44 %s 70 %s 96 C%s 116 %s 120 %s 122" % (
            cx + sx * 56, cx + sx * 92, cx + sx * 96, cx + sx * 84, cx + sx * 74, cx + sx * 60, cx + sx * 48),
            fill="none", **stroke(gold, 12)))
    cup = "M%s 30 L%s 30 C%s 110 %s 140 %s 150 L%s 150 C%s 140 %s 110 %s 30Z" % (
        cx - 64, cx + 64, cx + 66, cx + 34, cx + 14, cx - 14, cx - 34, cx - 66, cx - 64)
    out += p.body(cup, gold, light=0.35, hi="M%s 40 L%s 40 C%s 90 %s 116 %s 126 C%s 110 %s 80 %s 40Z" % (
        cx - 50, cx - 30, cx - 30, cx - 20, cx - 14, cx - 36, cx - 48, cx - 50),
        sh="M%s 30 L%s 30 L%s 160 L%s 160Z" % (cx + 24, cx + 80, cx + 80, cx + 10))
    out += p.body(rrect_d(cx - 70, 22, 140, 18, 9), lighten(gold, 0.1), light=0.3)
    out += p.body(rrect_d(cx - 14, 148, 28, 30, 6), darken(gold, 0.05), light=0.2)
    out += p.body(rrect_d(cx - 46, 174, 92, 20, 8), gold, light=0.3)
    out += p.body(rrect_d(cx - 60, 192, 120, 30, 10), P("food.cocoa_light"), light=0.25,
                  hi=rrect_d(cx - 50, 196, 100, 6, 3))
    out.append(rect(cx - 26, 200, 52, 14, 4, fill=lighten(gold, 0.3), **stroke(outline_of(gold), 3)))
    out += p.body(star_d(cx, 84, 30, 14, round_=4), "#FFFFFF", light=0, line_c=outline_of(gold))
    doc.add(out)
    doc.add(il.sparkle(cx - 80, 20, 14, "#FFFFFF"), il.sparkle(cx + 84, 160, 11, "#FFFFFF"))
    doc.save("Challenge/Trophy")
    return "Challenge/Trophy"


def big_star():
    doc = Doc(220, 214, "bs")
    doc.add(ellipse(110, 200, 70, 8, fill=P("shadow"), fill_opacity=0.2))
    doc.add(il.star_shape(doc, 110, 104, 2.45, P("accent.gold")))
    doc.add(circle(92, 108, 5.5, fill=outline_of(P("accent.gold"), 0.55)),
            circle(128, 108, 5.5, fill=outline_of(P("accent.gold"), 0.55)),
            path("M98 124 Q110 136 122 124", fill="none", **stroke(outline_of(P("accent.gold"), 0.55), 5)),
            ellipse(82, 122, 8, 5, fill=P("accent.rose"), fill_opacity=0.45),
            ellipse(138, 122, 8, 5, fill=P("accent.rose"), fill_opacity=0.45))
    doc.save("Challenge/BigStar")
    return "Challenge/BigStar"


def make_all():
    made = [customer("Challenge/Customer1", "smile"), customer("Challenge/Customer2", "blink"),
            customer("Challenge/CustomerSad", "sad"), order_card(), result_board(), bar_fill(),
            ui.ribbon("Challenge/WinRibbon", P("accent.gold"), darken(P("accent.gold"), 0.15), deco="bigstars"),
            ui.ribbon("Challenge/WinRibbonPink", P("ui.button_pink"), P("ui.button_pink_shade"), deco="bigstars"),
            ui.ribbon("Challenge/LoseRibbon", P("accent.sky"), darken(P("accent.sky"), 0.15), deco="hearts"),
            trophy(), big_star()]
    return made


if __name__ == "__main__":
    for r in make_all():
        print(r)
