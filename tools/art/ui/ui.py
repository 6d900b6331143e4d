"""UI sprites: buttons, cards, panels, loading bar, handles, keypad key (assets/sprites/UI)."""
import math

from svgkit import (Doc, P, P_alpha, rounded_poly_d, circle, circle_d, darken, drop_shadow, ellipse, ellipse_d, g, lighten,
                    line, mix, outline_of, path, rect, rrect_d, scallop_circle_d, stroke, tr, OUTLINE_W)
import icons as ic
import illus as il

DEPTH = 10      # how far the pressable base shows under the face
M = 8           # canvas margin around the outline


def colours(name):
    return P("ui.button_%s" % name), P("ui.button_%s_shade" % name)


def press_body(doc, face_d, base_d, col, shade, hi_d=None, shadow=None, outline=None):
    """Face over a darker base, one shared outer outline (no seam line between them)."""
    ol = outline or outline_of(col)
    out = []
    if shadow:
        out.append(drop_shadow(doc, *shadow, op=0.22))
    out += [path(base_d, fill=ol, **stroke(ol, OUTLINE_W * 2)),
            path(face_d, fill=ol, **stroke(ol, OUTLINE_W * 2)),
            path(base_d, fill=shade),
            path(face_d, fill=doc.vgrad(lighten(col, 0.3), col, lighten(col, 0.08)))]
    if hi_d:
        cp = doc.clip(path(face_d))
        out.append(g(path(hi_d, fill="#FFFFFF", fill_opacity=0.34), clip_path=cp))
    return out


def icon_at(name, cx, cy, size, shade, hole):
    f = ic.ICONS[name]
    s = size / 100.0
    return [g(f(darken(shade, 0.08), darken(shade, 0.08)), transform=tr(cx, cy + 5, s), opacity=0.8),
            g(f("#FFFFFF", hole), transform=tr(cx, cy, s))]


def round_button(res, colour, icon, d=130, icon_size=None, depth=DEPTH):
    col, shade = colours(colour) if isinstance(colour, str) else colour
    r = d / 2.0
    W = int(d + 2 * M)
    H = int(d + depth + 2 * M + 6)
    doc = Doc(W, H, "b")
    cx, cy = W / 2.0, M + r
    face = circle_d(cx, cy, r)
    base = circle_d(cx, cy + depth, r)
    hi = ellipse_d(cx - r * 0.12, cy - r * 0.52, r * 0.62, r * 0.3)
    doc.add(press_body(doc, face, base, col, shade, hi,
                       shadow=(cx, cy + depth + r - 2, r * 0.9, 8)))
    if icon:
        doc.add(icon_at(icon, cx, cy, icon_size or d * 0.64, shade, mix(col, shade, 0.25)))
    doc.save(res)
    return res


def pill_button(res, colour, w=360, h=110, icon=None, depth=DEPTH):
    col, shade = colours(colour) if isinstance(colour, str) else colour
    W, H = int(w + 2 * M), int(h + depth + 2 * M + 6)
    doc = Doc(W, H, "p")
    x, y = M, M
    face = rrect_d(x, y, w, h, h / 2.0)
    base = rrect_d(x, y + depth, w, h, h / 2.0)
    hi = rrect_d(x + h * 0.32, y + 9, w - h * 0.64, h * 0.3, h * 0.15)
    doc.add(press_body(doc, face, base, col, shade, hi,
                       shadow=(W / 2.0, y + depth + h - 2, w * 0.46, 8)))
    if icon:
        doc.add(icon_at(icon, W / 2.0, y + h / 2.0, h * 0.6, shade, col))
    doc.save(res)
    return res


def card_button(res, w, h, col, shade, r=44, inner=None, depth=12, window=True):
    """A big rounded pressable card; `inner(doc, cx, cy, iw, ih)` draws its picture."""
    W, H = int(w + 2 * M), int(h + depth + 2 * M + 6)
    doc = Doc(W, H, "c")
    x, y = M, M
    face = rrect_d(x, y, w, h, r)
    base = rrect_d(x, y + depth, w, h, r)
    hi = rrect_d(x + r * 0.6, y + 8, w - r * 1.2, 16, 8)
    doc.add(press_body(doc, face, base, col, shade, hi, shadow=(W / 2.0, y + depth + h - 2, w * 0.46, 9)))
    if window:
        wx, wy, ww, wh = x + 22, y + 30, w - 44, h - 52
        wc = P("ui.panel")
        doc.add(path(rrect_d(wx, wy, ww, wh, r - 14), fill=doc.vgrad(lighten(wc, 0.5), wc)),
                path(rrect_d(wx, wy, ww, wh, r - 14), fill="none", **stroke(darken(col, 0.2), 4)))
        cp = doc.clip(path(rrect_d(wx, wy, ww, wh, r - 14)))
        dots = []
        for j in range(0, int(wh // 40) + 2):
            for i in range(0, int(ww // 40) + 2):
                dots.append(circle(wx + 10 + i * 40 + (20 if j % 2 else 0), wy + 12 + j * 40, 4.5))
        doc.add(g(dots, fill=lighten(col, 0.72), clip_path=cp))
        if inner:
            doc.add(inner(doc, wx + ww / 2.0, wy + wh / 2.0, ww, wh))
    elif inner:
        doc.add(inner(doc, W / 2.0, y + h / 2.0, w, h))
    doc.save(res)
    return res


def make_mode_cards():
    def free(doc, cx, cy, ww, wh):
        return [il.cake(doc, cx - 22, cy + 6, 1.7, frosting=P("accent.pink")),
                il.whisk(doc, cx + 88, cy + 10, 1.25, rot=24),
                il.sparkle(cx - 110, cy - 70, 16, P("accent.gold")),
                il.sparkle(cx + 70, cy - 88, 11, P("accent.gold"))]

    def chal(doc, cx, cy, ww, wh):
        return [il.order_card(doc, cx - 8, cy + 4, 1.9, rot=-6),
                il.sparkle(cx - 112, cy - 66, 14, P("accent.gold")),
                il.sparkle(cx + 108, cy - 80, 11, P("accent.gold")),
                il.heart_shape(doc, cx + 104, cy + 58, 0.38)]

    return [card_button("UI/ModeFreeStyle", 340, 320, *colours("pink"), inner=free),
            card_button("UI/ModeChallenge", 340, 320, *colours("blue"), inner=chal)]


def make_shape_card():
    """Frame of a cake-shape choice; the cake picture is drawn on top by the scene."""
    w, h, depth, r = 320, 340, 12, 46
    col, shade = P("ui.panel"), P("ui.panel_edge")
    W, H = int(w + 2 * M), int(h + depth + 2 * M + 6)
    doc = Doc(W, H, "sc")
    x, y = M, M
    face = rrect_d(x, y, w, h, r)
    base = rrect_d(x, y + depth, w, h, r)
    doc.add(press_body(doc, face, base, col, darken(shade, 0.08), rrect_d(x + 30, y + 8, w - 60, 14, 7),
                       shadow=(W / 2.0, y + depth + h - 2, w * 0.46, 9), outline=outline_of(shade)))
    # a soft pastel spotlight where the cake stands, and a plate line
    pk = P("accent.pink_light")
    doc.add(path(scallop_circle_d(W / 2.0, y + h * 0.54, 112, 20, 5), fill=lighten(pk, 0.55),
                 stroke=lighten(pk, 0.1), stroke_width=4, stroke_linejoin="round"),
            circle(W / 2.0, y + h * 0.54, 96, fill="none", stroke=lighten(pk, 0.25), stroke_width=3,
                   stroke_dasharray="1 9", stroke_linecap="round"))
    doc.add(path(rrect_d(x + 16, y + 16, w - 32, h - 32, r - 12), fill="none", stroke=P("accent.pink_light"),
                 stroke_width=4, stroke_dasharray="2 12", stroke_linecap="round"))
    doc.save("UI/ShapeCard")
    return "UI/ShapeCard"


def make_buttons():
    made = []
    made.append(round_button("UI/Next", "green", "next", d=150))
    made.append(round_button("UI/Home", "orange", "home", d=130))
    made.append(round_button("UI/Replay", "blue", "replay", d=130))
    made.append(round_button("UI/Play", "green", "play", d=250, depth=14, icon_size=140))
    made.append(round_button("UI/Rate", "orange", "star", d=116))
    made.append(round_button("UI/Privacy", "blue", "shield", d=116))
    made.append(round_button("UI/Hint", "purple", "bulb", d=120))
    made.append(round_button("UI/Ok", "green", "check", d=130))
    made.append(round_button("UI/Close", "red", "cross", d=92, depth=8))
    made.append(round_button("UI/Yes", "green", "check", d=130))
    made.append(round_button("UI/No", "red", "cross", d=130))
    for c in ("green", "orange", "pink", "blue", "purple", "red"):
        made.append(pill_button("UI/Pill%s" % c.capitalize(), c))
    return made


CATEGORIES = [("Paint", "pink", il.piping_bag, 0.86), ("Border", "blue", il.scallop_ring, 1.12),
              ("Sticker", "orange", il.flower, 1.1), ("Top", "red", il.cherry, 1.0),
              ("Animation", "purple", il.dancer, 1.0)]


def make_categories():
    made = []
    w = h = 140
    for name, colour, draw, sc in CATEGORIES:
        col, shade = colours(colour)

        def inner(doc, cx, cy, ww, wh, draw=draw, sc=sc, col=col):
            disc = P("ui.panel")
            return [circle(cx, cy + 2, 52, fill=darken(col, 0.12), fill_opacity=0.5),
                    circle(cx, cy - 2, 52, fill=doc.vgrad(lighten(disc, 0.6), disc),
                           **stroke(outline_of(col), 4)),
                    draw(doc, cx, cy - 2, 0.92 * sc)]
        made.append(card_button("UI/Deco/Cat%s" % name, w, h, col, shade, r=40, inner=inner, depth=10,
                                window=False))
    return made


def make_locked_overlay():
    S = 136
    doc = Doc(S, S, "lk")
    cream = P("kitchen.cream_bg")
    doc.add(path(rrect_d(6, 6, S - 12, S - 12, 30), fill=cream, fill_opacity=0.62),
            path(rrect_d(6, 6, S - 12, S - 12, 30), fill="none", stroke=outline_of(P("ui.panel_edge")),
                 stroke_width=4, stroke_opacity=0.6, stroke_dasharray="10 9"),
            il.padlock(doc, S / 2.0 - 6, S / 2.0 - 4, 1.2),
            il.video_badge(doc, S - 34, S - 34, 1.0))
    doc.save("UI/LockedOverlay")
    return "UI/LockedOverlay"


def make_swatch():
    """White cream dollop that the game tints; neutral greys only so the tint stays true."""
    W, H = 120, 116
    doc = Doc(W, H, "sw")
    cx = W / 2.0
    ol = "#8E8E8E"
    d = ("M18 88 C6 88 4 70 16 66 C8 56 18 42 32 46 C30 32 44 22 56 28 C58 14 72 8 76 20 "
         "C80 28 74 34 70 36 C86 36 96 48 90 60 C104 62 110 84 96 88 Z")
    d = d.replace("M18 88", "M18 92").replace("96 88 Z", "100 92 Z")
    doc.add(ellipse(cx, 98, 46, 9, fill="#000000", fill_opacity=0.12),
            path(d, fill=doc.vgrad("#FFFFFF", "#F2F2F2")),
            g([path("M20 80 C40 88 80 88 98 78 L104 96 L14 96Z", fill="#D9D9D9", fill_opacity=0.7),
               path("M24 64 C34 58 48 58 56 62 C46 60 34 62 26 70Z", fill="#E3E3E3"),
               path("M40 44 C48 38 60 38 68 42 C60 41 50 43 44 48Z", fill="#E3E3E3"),
               ellipse(48, 36, 7, 4, fill="#FFFFFF"), ellipse(30, 56, 6, 3.4, fill="#FFFFFF")],
              clip_path=doc.clip(path(d))),
            path(d, fill="none", **stroke(ol)))
    doc.save("UI/ColorSwatch")
    return "UI/ColorSwatch"


def make_hint_arrow():
    """Fat friendly down arrow; its tip sits at the bottom centre of the canvas."""
    W, H = 90, 104
    doc = Doc(W, H, "ha")
    col = P("ui.button_pink")
    cx = W / 2.0
    pts = [(cx - 17, 6), (cx + 17, 6), (cx + 17, 46), (cx + 38, 46), (cx, H - 4), (cx - 38, 46), (cx - 17, 46)]
    d = rounded_poly_d(pts, 9)
    ol = outline_of(col)
    doc.add(path(d, fill=ol, **stroke(ol, OUTLINE_W * 2)),
            path(d, fill=doc.vgrad(lighten(col, 0.35), col)),
            g([path(rounded_poly_d([(cx - 11, 12), (cx - 3, 12), (cx - 3, 52), (cx - 22, 52)], 3),
                    fill="#FFFFFF", fill_opacity=0.45),
               path(rounded_poly_d([(cx + 38, 46), (cx, H - 4), (cx + 6, H - 30), (cx + 30, 54)], 4),
                    fill=darken(col, 0.15), fill_opacity=0.5)],
              clip_path=doc.clip(path(d))))
    doc.save("UI/HintArrow")
    return "UI/HintArrow"


def make_handles():
    return [round_button("UI/HandleScale", "blue", "scale", d=72, depth=7, icon_size=50),
            round_button("UI/HandleRotate", "orange", "rotate", d=72, depth=7, icon_size=56),
            round_button("UI/HandleOk", "green", "check", d=72, depth=7, icon_size=44)]


def panel(res, w, h, frame="pink", r=56, rim=24, header=False, extra=None):
    """Rounded panel: a candy-coloured frame with white stitch dots around cream paper.

    header=True adds a scalloped band across the top of the paper for a title line.
    """
    W, H = int(w + 2 * M), int(h + 2 * M + 14)
    doc = Doc(W, H, "pn")
    x, y = M, M
    col = P("accent.%s" % frame)
    shade = darken(col, 0.14)
    ol = outline_of(col)
    paper = P("ui.panel")
    face = rrect_d(x, y, w, h, r)
    base = rrect_d(x, y + 12, w, h, r)
    doc.add(drop_shadow(doc, W / 2.0, y + h + 8, w * 0.47, 10, op=0.22),
            path(base, fill=ol, **stroke(ol, OUTLINE_W * 2)),
            path(face, fill=ol, **stroke(ol, OUTLINE_W * 2)),
            path(base, fill=shade),
            path(face, fill=doc.vgrad(lighten(col, 0.35), col)),
            g(path(rrect_d(x + r * 0.7, y + 5, w - r * 1.4, 10, 5), fill="#FFFFFF", fill_opacity=0.4),
              clip_path=doc.clip(path(face))),
            path(rrect_d(x + rim / 2.0, y + rim / 2.0, w - rim, h - rim, r - rim / 2.0), fill="none",
                 stroke="#FFFFFF", stroke_width=5, stroke_dasharray="0.1 15", stroke_linecap="round",
                 stroke_opacity=0.85))
    px, py, pw, ph, pr = x + rim, y + rim, w - 2 * rim, h - 2 * rim, r - rim + 6
    pd = rrect_d(px, py, pw, ph, pr)
    doc.add(path(pd, fill=doc.vgrad("#FFFFFF", paper, lighten(paper, 0.6)), **stroke(darken(col, 0.22), 4)),
            g([path(rrect_d(px - 10, py - 30, pw + 20, 40, pr), fill=darken(col, 0.2), fill_opacity=0.12)],
              clip_path=doc.clip(path(pd))))
    if header:
        hh = 96
        k = max(6, int(pw / 64))
        band = "M%s %s H%s V%s" % (px, py, px + pw, py + hh) + _scallop_back(px + pw, px, py + hh, k, 8) + "Z"
        cp = doc.clip(path(pd))
        doc.add(g([path(band, fill=darken(col, 0.08), transform="translate(0 6)"),
                   path(band, fill=doc.vgrad(lighten(col, 0.2), lighten(col, 0.05))),
                   rect(px, py + 8, pw, 12, fill="#FFFFFF", fill_opacity=0.3)], clip_path=cp))
    if extra:
        extra(doc, px, py, pw, ph)
    doc.save(res)
    return res


def _scallop_back(x_from, x_to, y, k, depth):
    w = (x_from - x_to) / float(k)
    s = ""
    for i in range(k):
        a = x_from - i * w
        s += "Q%.1f %.1f %.1f %.1f" % (a - w / 2, y + 2 * depth, a - w, y)
    return s


def make_panels():
    made = [panel("UI/PanelLarge", 1200, 750, frame="pink"),
            panel("UI/PanelDialog", 800, 500, frame="peach"),
            panel("UI/PanelDialogTitle", 800, 500, frame="peach", header=True),
            panel("UI/PanelDialogBlue", 800, 500, frame="sky"),
            panel("UI/DecoPanel", 520, 860, frame="lavender", r=48)]
    doc = Doc(100, 100, "ov")
    doc.add(rect(0, 0, 100, 100, fill=P("ui.overlay"), fill_opacity=round(P_alpha("ui.overlay"), 2)))
    doc.save("UI/Overlay")
    made.append("UI/Overlay")
    return made


def make_loading_bar():
    made = []
    # Track 6.9 x 0.8: a cream pill with a darker groove the fill runs in.
    doc = Doc(690, 80, "lt")
    edge = P("ui.panel_edge")
    doc.add(path(rrect_d(3, 3, 684, 72, 36), fill=doc.vgrad(lighten(edge, 0.6), edge), **stroke(outline_of(edge))),
            path(rrect_d(14, 11, 662, 58, 29),
                 fill=doc.vgrad(darken(mix(edge, P("accent.pink"), 0.35), 0.2), mix(edge, P("accent.pink"), 0.3)),
                 **stroke(darken(mix(edge, P("accent.pink"), 0.35), 0.35), 3)),
            path(rrect_d(30, 48, 630, 10, 5), fill="#FFFFFF", fill_opacity=0.18))
    doc.save("UI/LoadingTrack")
    made.append("UI/LoadingTrack")
    # Fill 100 x 55, sliced: the left and right 27 units are the round ends, only the middle stretches,
    # so everything in x 27..73 is the same from left to right.
    doc = Doc(100, 55, "lf")
    col = P("ui.button_pink")
    d = rrect_d(2.5, 3, 95, 49, 24.5)
    doc.add(path(d, fill=doc.vgrad(lighten(col, 0.35), col)),
            g([rect(0, 38, 100, 20, fill=darken(col, 0.12), fill_opacity=0.55),
               path(rrect_d(14, 10, 72, 10, 5), fill="#FFFFFF", fill_opacity=0.5)], clip_path=doc.clip(path(d))),
            path(d, fill="none", **stroke(outline_of(col))))
    doc.save("UI/LoadingFill")
    made.append("UI/LoadingFill")
    return made


def make_plates():
    made = []
    doc = Doc(460, 100, "lp")
    face = P("ui.panel")
    edge = P("ui.panel_edge")
    doc.add(path(rrect_d(4, 8, 452, 86, 43), fill=darken(edge, 0.05), **stroke(outline_of(edge))),
            path(rrect_d(4, 4, 452, 84, 42), fill=doc.vgrad("#FFFFFF", face), **stroke(outline_of(edge))),
            path(rrect_d(40, 11, 380, 12, 6), fill="#FFFFFF", fill_opacity=0.7))
    doc.save("UI/LabelPlate")
    made.append("UI/LabelPlate")

    made.append(ribbon("UI/TitleRibbon", P("ui.button_pink"), P("ui.button_pink_shade")))

    # Keypad key of the parental gate: the game writes the digit.
    made.append(key_button("UI/KeypadKey", 116, P("ui.panel"), P("ui.panel_edge")))
    made.append(key_button("UI/ItemSlot", 124, "#FFFFFF", P("food.cream_shade"), r=30))

    doc = Doc(800, 24, "ul")
    col = P("accent.pink")
    d = rrect_d(3, 3, 794, 16, 8)
    doc.add(path(d, fill=doc.vgrad(lighten(col, 0.3), col), **stroke(outline_of(col), 4)))
    doc.save("UI/TextLine")
    made.append("UI/TextLine")

    doc = Doc(140, 124, "iv")
    doc.add(il.tv_play(doc, 70, 56, 1.3))
    doc.save("UI/IconVideo")
    made.append("UI/IconVideo")
    doc = Doc(130, 124, "nw")
    doc.add(il.no_wifi(doc, 62, 62, 1.35))
    doc.save("UI/IconNoInternet")
    made.append("UI/IconNoInternet")
    return made


def ribbon(res, col, shade, deco="stars"):
    """A ribbon banner; the game writes the words on the middle band (about 7.6 x 1.4 units)."""
    W, H = 1000, 250
    doc = Doc(W, H, "tr")
    tail = darken(col, 0.12)
    for sx in (1, -1):
        def X(v):
            return W / 2.0 + sx * v
        d = "M%s 70 L%s 70 L%s 140 L%s 210 L%s 210Z" % (X(370), X(494), X(452), X(494), X(370))
        doc.add(path(d, fill=doc.vgrad(tail, darken(tail, 0.1)), **stroke(outline_of(tail))))
        doc.add(path("M%s 190 L%s 210 L%s 170Z" % (X(380), X(370), X(370)), fill=darken(shade, 0.25),
                     **stroke(outline_of(tail))))
    band = "M120 40 Q500 10 880 40 L880 190 Q500 160 120 190Z"
    doc.add(path(band, fill=doc.vgrad(lighten(col, 0.3), col), **stroke(outline_of(col))),
            g([path("M120 58 Q500 28 880 58 L880 72 Q500 42 120 72Z", fill="#FFFFFF", fill_opacity=0.35),
               path("M120 170 Q500 140 880 170 L880 200 Q500 170 120 200Z", fill=darken(col, 0.14),
                    fill_opacity=0.6)], clip_path=doc.clip(path(band))),
            path("M140 54 Q500 24 860 54 M140 176 Q500 146 860 176", fill="none", stroke="#FFFFFF",
                 stroke_width=4, stroke_dasharray="0.1 14", stroke_linecap="round", stroke_opacity=0.9))
    if deco == "stars":
        for x, y, r in ((60, 40, 22), (950, 44, 18), (40, 214, 14), (966, 216, 20)):
            doc.add(il.star_shape(doc, x, y, r / 40.0, P("accent.gold"), rot=(x % 30) - 15))
    elif deco == "bigstars":
        for x, y, r in ((500, 44, 40), (410, 34, 24), (590, 34, 24), (56, 40, 24), (946, 42, 22), (40, 216, 16),
                        (966, 214, 20)):
            doc.add(il.star_shape(doc, x, y, r / 40.0, P("accent.gold"), rot=(x % 30) - 15))
    elif deco == "hearts":
        for x, y, r in ((60, 44, 0.42), (944, 46, 0.36), (44, 214, 0.3), (962, 212, 0.38)):
            doc.add(il.heart_shape(doc, x, y, r, P("accent.pink")))
    doc.save(res)
    return res


def key_button(res, size, col, shade, r=32, depth=9):
    W, H = int(size + 2 * M), int(size + depth + 2 * M + 4)
    doc = Doc(W, H, "k")
    face = rrect_d(M, M, size, size, r)
    base = rrect_d(M, M + depth, size, size, r)
    doc.add(press_body(doc, face, base, col, darken(shade, 0.05), rrect_d(M + 24, M + 7, size - 48, 12, 6),
                       shadow=(W / 2.0, M + depth + size - 2, size * 0.45, 6), outline=outline_of(shade)))
    doc.save(res)
    return res


def make_loading_card():
    """Full-screen loading card: a cheerful baking picture above, room for a word and the bar below.

    The bar track is meant to sit at world (0, -2.6), i.e. y 760 on this canvas.
    """
    W, H = 1772, 1000
    doc = Doc(W, H, "ld")
    top, bot = lighten(P("accent.pink_light"), 0.35), lighten(P("accent.peach_light"), 0.3)
    doc.add(rect(0, 0, W, H, fill=doc.vgrad(top, bot)))
    # sun rays behind the picture
    cx, cy = W / 2.0, 330
    rays = []
    for i in range(16):
        a0 = math.radians(i * 22.5)
        a1 = math.radians(i * 22.5 + 11.25)
        R = 1200
        rays.append("M%s %s L%s %s L%s %sZ" % (cx, cy, cx + R * math.cos(a0), cy + R * math.sin(a0),
                                               cx + R * math.cos(a1), cy + R * math.sin(a1)))
    doc.add(path("".join(rays), fill="#FFFFFF", fill_opacity=0.22))
    doc.add(circle(cx, cy, 250, fill=doc.rad([(0, "#FFFFFF", 0.85), (0.6, "#FFFFFF", 0.45), (1, "#FFFFFF", 0)])))
    # polka dots along the lower part
    dots = []
    for j in range(5):
        for i in range(24):
            x = 30 + i * 76 + (38 if j % 2 else 0)
            y = 600 + j * 76
            dots.append(circle(x, y, 9))
    doc.add(g(dots, fill="#FFFFFF", fill_opacity=0.35))
    doc.add(il.bunting(doc, -20, W + 20, 10, 40, 17,
                       [P("accent.mint"), P("accent.lemon"), P("accent.sky"), P("accent.rose"), P("accent.lavender")],
                       flag=70))
    # the picture: a cake on a stand between its tools
    doc.add(il.whisk(doc, cx - 320, cy + 60, 2.1, rot=-24), il.rolling_pin(doc, cx + 340, cy - 20, 1.9, rot=-18),
            il.cupcake(doc, cx - 480, cy + 150, 1.9), il.cookie(doc, cx + 470, cy + 170, 1.7),
            il.cookie(doc, cx + 350, cy + 190, 1.25))
    stand = P("accent.white")
    doc.add(ellipse(cx, cy + 238, 170, 18, fill=P("shadow"), fill_opacity=0.2),
            path("M%s %s C%s %s %s %s %s %s L%s %s C%s %s %s %s %s %sZ" % (
                cx - 30, cy + 140, cx - 30, cy + 180, cx - 20, cy + 200, cx - 26, cy + 222,
                cx + 26, cy + 222, cx + 20, cy + 200, cx + 30, cy + 180, cx + 30, cy + 140),
                fill=doc.vgrad("#FFFFFF", P("food.cream_shade")), **stroke(outline_of(stand))),
            path(rrect_d(cx - 100, cy + 216, 200, 24, 12), fill=doc.vgrad("#FFFFFF", P("food.cream_shade")),
                 **stroke(outline_of(stand))))
    doc.add(il.cake(doc, cx, cy - 24, 3.5, frosting=P("accent.pink")))
    doc.add(il.chef_hat(doc, cx + 150, cy - 200, 1.5, rot=18))
    for x, y, r, c in ((cx - 250, cy - 170, 26, "accent.gold"), (cx + 260, cy - 80, 18, "accent.gold"),
                       (cx - 160, cy - 250, 14, "accent.white"), (cx + 360, cy - 220, 22, "accent.white"),
                       (cx - 420, cy - 60, 16, "accent.white"), (cx + 560, cy - 160, 14, "accent.gold"),
                       (cx - 590, cy - 200, 20, "accent.gold")):
        doc.add(il.sparkle(x, y, r, P(c)))
    for x, y, rr in ((cx - 600, cy + 20, 0.5), (cx + 610, cy + 200, 0.42), (cx - 200, cy - 300, 0.3)):
        doc.add(il.heart_shape(doc, x, y, rr))
    # a soft cream lace at the bottom edge
    lace = "M0 1000 L0 930" + "".join("Q%s %s %s %s" % (i * 59 + 29.5, 900, i * 59 + 59, 930) for i in range(31)) + "L1772 1000Z"
    doc.add(path(lace, fill=P("kitchen.cream_bg"), **stroke(outline_of(P("accent.peach_light"), 0.25), 4)))
    doc.save("UI/LoadingCard")
    return "UI/LoadingCard"


def make_settings():
    """The speaker button, the grown-ups' button and the controls of the grown-ups' panel."""
    made = [round_button("UI/SoundOn", "purple", "speaker", d=96, icon_size=62),
            round_button("UI/SoundOff", "purple", "speaker_off", d=96, icon_size=62)]
    # Calm on purpose: a small steel-lavender button a child's eye passes over.
    calm = mix(P("metal.steel_dark"), P("accent.lavender"), 0.3)
    made.append(round_button("UI/Grownups", (calm, darken(calm, 0.16)), "gear", d=84, icon_size=56))

    # Slider track 6.4 x 0.5: a cream groove; the knob's centre runs from 0.32 to 6.08 of it.
    edge = P("ui.panel_edge")
    groove = mix(edge, P("accent.pink"), 0.3)
    doc = Doc(640, 50, "st")
    doc.add(path(rrect_d(3, 3, 634, 44, 22), fill=doc.vgrad(lighten(edge, 0.6), edge), **stroke(outline_of(edge))),
            path(rrect_d(11, 10, 618, 30, 15), fill=doc.vgrad(darken(groove, 0.22), groove),
                 **stroke(darken(groove, 0.35), 3)))
    doc.save("UI/SliderTrack")
    made.append("UI/SliderTrack")
    # Its fill, the groove's size: cropped from the left at the knob.
    doc = Doc(640, 50, "sf")
    col = P("ui.button_pink")
    d = rrect_d(11, 10, 618, 30, 15)
    doc.add(path(d, fill=doc.vgrad(lighten(col, 0.35), col)),
            g([rect(0, 30, 640, 12, fill=darken(col, 0.12), fill_opacity=0.55),
               path(rrect_d(26, 14, 588, 7, 3.5), fill="#FFFFFF", fill_opacity=0.5)], clip_path=doc.clip(path(d))),
            path(d, fill="none", **stroke(outline_of(col), 4)))
    doc.save("UI/SliderFill")
    made.append("UI/SliderFill")
    # The knob: a round cream button with a pink heart of a dot, big enough for a finger.
    K = 92
    doc = Doc(K + 2 * M, K + 2 * M + 8, "sk")
    cx, cy, r = (K + 2 * M) / 2.0, M + K / 2.0, K / 2.0
    face = P("ui.panel")
    doc.add(press_body(doc, circle_d(cx, cy, r), circle_d(cx, cy + 6, r), face, darken(edge, 0.05),
                       ellipse_d(cx - r * 0.12, cy - r * 0.5, r * 0.6, r * 0.28),
                       shadow=(cx, cy + r + 4, r * 0.85, 6), outline=outline_of(edge)),
            circle(cx, cy, r * 0.36, fill=doc.vgrad(lighten(P("ui.button_pink"), 0.3), P("ui.button_pink")),
                   **stroke(outline_of(P("ui.button_pink")), 3)))
    doc.save("UI/SliderKnob")
    made.append("UI/SliderKnob")

    # On/off switch 1.86 x 1.06: green with the knob right, or cream with the knob left.
    for res, col, right in (("UI/ToggleOn", P("ui.button_green"), True), ("UI/ToggleOff", edge, False)):
        w, h = 170, 86
        doc = Doc(w + 2 * M, h + 2 * M + 6, "tg")
        x, y = M, M
        ol = outline_of(col)
        d = rrect_d(x, y, w, h, h / 2.0)
        doc.add(drop_shadow(doc, x + w / 2.0, y + h + 2, w * 0.44, 6, op=0.15),
                path(d, fill=doc.vgrad(darken(col, 0.12), lighten(col, 0.12)), **stroke(ol)),
                path(rrect_d(x + 10, y + 8, w - 20, 12, 6), fill="#000000", fill_opacity=0.08))
        kx = x + w - h / 2.0 if right else x + h / 2.0
        kr = h / 2.0 - 8
        doc.add(ellipse(kx, y + h / 2.0 + 5, kr * 0.95, kr * 0.9, fill=P("shadow"), fill_opacity=0.2),
                circle(kx, y + h / 2.0, kr, fill=doc.vgrad("#FFFFFF", P("ui.panel")), **stroke(outline_of(P("ui.panel")))),
                path(ellipse_d(kx - kr * 0.15, y + h / 2.0 - kr * 0.5, kr * 0.5, kr * 0.24), fill="#FFFFFF",
                     fill_opacity=0.8))
        doc.save(res)
        made.append(res)
    return made


# The icing pen of the decoration: its button beside the categories, and its panel's pictures. The lines are
# drawn in neutral greys round a white body, so the game tints them with the icing colour.
PEN_SWIRL = "M16 72 C28 68 42 60 50 48 C58 36 52 22 42 27 C32 32 37 51 52 57 C66 63 78 55 86 41"
PEN_WAVE = "M14 58 C26 34 40 34 50 50 C60 66 74 66 86 42"


def tint_line(doc, d, width):
    edge = "#A3A3A3"
    return [path(d, fill="none", stroke="#000000", stroke_opacity=0.1, stroke_width=width * 1.1,
                 stroke_linecap="round", stroke_linejoin="round", transform=tr(1, 4)),
            path(d, fill="none", stroke=edge, stroke_width=width * 1.12, stroke_opacity=0.45,
                 stroke_linecap="round", stroke_linejoin="round"),
            path(d, fill="none", stroke=edge, stroke_width=width, stroke_linecap="round", stroke_linejoin="round"),
            path(d, fill="none", stroke="#EDEDED", stroke_width=width * 0.7, stroke_linecap="round",
                 stroke_linejoin="round"),
            g(path(d, fill="none", stroke="#FFFFFF", stroke_width=max(2.0, width * 0.2), stroke_linecap="round",
                   stroke_linejoin="round"), transform=tr(-0.09 * width, -0.13 * width))]


def make_pen():
    made = []
    col = P("accent.mint")
    shade = darken(col, 0.2)

    def inner(doc, cx, cy, ww, wh):
        disc = P("ui.panel")
        return [circle(cx, cy + 2, 52, fill=darken(col, 0.12), fill_opacity=0.5),
                circle(cx, cy - 2, 52, fill=doc.vgrad(lighten(disc, 0.6), disc), **stroke(outline_of(col), 4)),
                il.icing_pen(doc, cx + 2, cy - 2, 0.92)]
    made.append(card_button("UI/Deco/CatPen", 140, 140, col, shade, r=40, inner=inner, depth=10, window=False))

    for res, d, w in (("UI/Pen/Swirl", PEN_SWIRL, 13), ("UI/Pen/Thin", PEN_WAVE, 6), ("UI/Pen/Thick", PEN_WAVE, 15)):
        doc = Doc(100, 100, "pl")
        doc.add(tint_line(doc, d, w))
        doc.save(res)
        made.append(res)

    made.append(round_button("UI/Pen/Undo", "orange", "undo", d=130, icon_size=84))
    made.append(round_button("UI/Pen/Clear", "red", "bin", d=130, icon_size=80))

    # The ring round the chosen slot: the canvas of UI/ItemSlot with 8 units more on every side.
    doc = Doc(156, 169, "pr")
    gold, lemon = P("accent.gold"), P("accent.lemon_light")
    d = rrect_d(9, 9, 138, 151, 38)
    doc.add(path(d, fill="none", stroke=lemon, stroke_width=14, stroke_opacity=0.55),
            path(d, fill="none", stroke=outline_of(gold), stroke_width=9),
            path(d, fill="none", stroke=gold, stroke_width=6),
            path(d, fill="none", stroke="#FFFFFF", stroke_width=2, stroke_opacity=0.8, transform=tr(0, -1.5)))
    doc.save("UI/Pen/Ring")
    made.append("UI/Pen/Ring")
    return made


def make_all():
    return (make_buttons() + make_mode_cards() + [make_shape_card()] + make_categories() + make_pen() +
            [make_locked_overlay(), make_swatch(), make_hint_arrow()] + make_handles() + make_panels() +
            make_loading_bar() + make_plates() + [make_loading_card()] + make_settings())


if __name__ == "__main__":
    for r in make_all():
        print(r)
