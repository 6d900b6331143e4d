"""Offline house ads in the game's own style (assets/sprites/Ads): banner strip, interstitial card,
rewarded-video card with a countdown ring, and the close button."""
import math

from svgkit import (Doc, P, circle, circle_d, darken, ellipse, ellipse_d, g, heart_d, lighten, mix, outline_of,
                    path, poly_d, rect, rrect_d, rounded_poly_d, stroke, tr, OUTLINE_W)
from illus import Pen
import illus as il
import ui

W, H = 1772, 1000


def shop(doc, cx, cy, s):
    """A little cake shop front: striped awning, a display window with cakes, a door and a blank sign."""
    p = Pen(doc, cx, cy, s)
    out = []
    wall = P("accent.peach_light")
    out += p.body(rrect_d(-100, -60, 200, 150, 8), wall, light=0.25)
    out += p.body(rrect_d(-110, -96, 220, 40, 12), P("accent.lavender"), light=0.3)   # sign board
    out.append(rect(-80, -84, 160, 16, 8, fill="#FFFFFF", fill_opacity=0.75))
    # awning
    k = 6
    for i in range(k):
        x0 = -108 + i * 36
        c = P("accent.pink") if i % 2 == 0 else "#FFFFFF"
        out.append(path("M%s -56 H%s V-30 Q%s -16 %s -30Z" % (x0, x0 + 36, x0 + 18, x0), fill=c))
    out.append(path("M-108 -56 H108 V-30" + "".join("Q%s -16 %s -30" % (108 - i * 36 - 18, 108 - (i + 1) * 36)
                                                    for i in range(k)) + "Z", fill="none",
                    **stroke(outline_of(P("accent.pink")), p.sw)))
    # window with cakes
    out += p.body(rrect_d(-86, -14, 100, 72, 8), lighten(P("kitchen.window_sky"), 0.3), light=0.3)
    out.append(rect(-82, 34, 92, 6, fill=P("kitchen.wood_light")))
    for x, c in ((-62, "accent.pink_light"), (-34, "accent.lemon_light"), (-10, "accent.mint_light")):
        out += p.body(rrect_d(x - 10, 16, 20, 18, 4), P("food.sponge"), light=0.2)
        out += p.body(rrect_d(x - 11, 8, 22, 10, 5), P(c), light=0.2)
        out.append(circle(x, 5, 3.5, fill=P("food.cherry")))
    out.append(path("M-74 -4 L-60 -10 M-72 6 L-48 -6", fill="none", stroke="#FFFFFF", stroke_width=3,
                    stroke_linecap="round", stroke_opacity=0.7))
    # door
    out += p.body(rrect_d(28, -8, 54, 98, 10), P("accent.mint"), light=0.3)
    out += p.body(rrect_d(38, 2, 34, 30, 6), lighten(P("kitchen.window_sky"), 0.3), light=0.3)
    out.append(circle(72, 50, 4, fill=P("accent.gold"), **stroke(outline_of(P("accent.gold")), p.sw * 0.6)))
    out.append(path(heart_d(55, 17, 16), fill=P("accent.rose")))
    # step
    out += p.body(rrect_d(-110, 88, 220, 12, 5), P("kitchen.wood_light"), light=0.2)
    return p.wrap(out)


def cookie_jar(doc, cx, cy, s):
    p = Pen(doc, cx, cy, s)
    glass = lighten(P("kitchen.window_sky"), 0.55)
    out = p.body(rrect_d(-40, -30, 80, 86, 22), glass, light=0.3)
    cp = doc.clip(path(rrect_d(-40, -30, 80, 86, 22)))
    cookies = []
    for x, y in ((-18, 30), (14, 34), (-4, 12), (20, 8), (-22, 0)):
        cookies.append(il.cookie(doc, x, y, 0.5, ps=s))
    out.append(g(cookies, clip_path=cp))
    out.append(path("M-28 -14 V36", fill="none", stroke="#FFFFFF", stroke_width=6, stroke_linecap="round",
                    stroke_opacity=0.6))
    out += p.body(rrect_d(-34, -44, 68, 18, 8), P("accent.rose"), light=0.3)
    out += p.body(circle_d(0, -50, 9), P("accent.rose"), light=0.3)
    return p.wrap(out)


def banner():
    """Banner strip 17.72 x 1 ("Ads/BannerBackground"): a small "Ad" tag room at the far left, a cake-shop
    picture, room for one line of text across the middle, treats at the right."""
    BW, BH = 1772, 100
    doc = Doc(BW, BH, "ab")
    col = P("accent.pink_light")
    doc.add(rect(0, 0, BW, BH, fill=doc.vgrad(lighten(col, 0.45), lighten(col, 0.1))))
    dots = "".join("M%d %dh0.1" % (x + (20 if (y // 40) % 2 else 0), y) for y in (20, 60, 100) for x in range(0, BW, 40))
    doc.add(path(dots, stroke="#FFFFFF", stroke_width=9, stroke_linecap="round", stroke_opacity=0.5))
    doc.add(rect(0, 0, BW, 6, fill=P("accent.pink")), rect(0, BH - 6, BW, 6, fill=darken(P("accent.pink"), 0.1)))
    # the "Ad" tag the game writes at x -8.25 sits on a little white plate
    doc.add(path(rrect_d(22, 30, 78, 40, 20), fill="#FFFFFF", fill_opacity=0.85,
                 **stroke(outline_of(P("accent.pink_light")), 3)))
    doc.add(shop(doc, 190, 52, 0.4))
    doc.add(il.cupcake(doc, 300, 60, 0.6))
    doc.add(il.cupcake(doc, 1560, 60, 0.6, top=P("accent.mint_light")), il.cookie(doc, 1640, 64, 0.7),
            il.cookie(doc, 1712, 58, 0.55))
    for x, y, r in ((350, 26, 9), (250, 18, 7), (1500, 22, 9), (1690, 20, 7)):
        doc.add(il.sparkle(x, y, r, P("accent.gold")))
    doc.save("Ads/BannerBackground")
    return "Ads/BannerBackground"


CARD_W, CARD_H = 1400, 840   # the house-ad cards are drawn at 14 x 8.4 over the backdrop


def card_frame(doc, col):
    """The card body: a candy frame with stitch dots round cream paper (like the game's panels)."""
    x, y, w, h, r = 8, 8, CARD_W - 16, CARD_H - 24, 60
    ol = outline_of(col)
    face = rrect_d(x, y, w, h, r)
    base = rrect_d(x, y + 10, w, h, r)
    paper = rrect_d(x + 26, y + 26, w - 52, h - 52, r - 18)
    return [path(base, fill=ol, **stroke(ol, OUTLINE_W * 2)), path(face, fill=ol, **stroke(ol, OUTLINE_W * 2)),
            path(base, fill=darken(col, 0.14)), path(face, fill=doc.vgrad(lighten(col, 0.35), col)),
            path(rrect_d(x + 13, y + 13, w - 26, h - 26, r - 10), fill="none", stroke="#FFFFFF", stroke_width=5,
                 stroke_dasharray="0.1 15", stroke_linecap="round", stroke_opacity=0.85),
            path(paper, fill=doc.vgrad("#FFFFFF", P("ui.panel"), lighten(P("ui.panel"), 0.6)),
                 **stroke(darken(col, 0.22), 4))], paper


def wx(x):
    return CARD_W / 2.0 + 100 * x


def wy(y):
    return CARD_H / 2.0 - 100 * y


def interstitial():
    """Interstitial card 14 x 8.4: the game writes a title at (0, +1.2) and a line at (0, -0.3), an "Ad"
    tag at (-6.3, +3.55) and puts the close button at (6.55, 3.65); the picture fills the lower part."""
    doc = Doc(CARD_W, CARD_H, "ai")
    items, paper = card_frame(doc, P("accent.mint"))
    doc.add(items)
    cp = doc.clip(path(paper))
    rays = []
    cx, cy = CARD_W / 2.0, 900
    for i in range(18):
        a0, a1 = math.radians(180 + i * 10), math.radians(180 + i * 10 + 5)
        rays.append("M%s %s L%s %s L%s %sZ" % (cx, cy, cx + 1300 * math.cos(a0), cy + 1300 * math.sin(a0),
                                               cx + 1300 * math.cos(a1), cy + 1300 * math.sin(a1)))
    doc.add(g([path("".join(rays), fill=lighten(P("accent.lemon_light"), 0.2), fill_opacity=0.45)] +
              il.bunting(doc, 20, CARD_W - 20, 30, 26, 13, [P("accent.rose"), P("accent.lemon"), P("accent.sky"),
                                                           P("accent.mint"), P("accent.lavender")], flag=40),
              clip_path=cp))
    # treats along the bottom: the shop in the middle, jars and cupcakes round it
    doc.add(ellipse(cx, wy(-3.55), 560, 26, fill=P("shadow"), fill_opacity=0.12))
    doc.add(shop(doc, cx, wy(-2.55), 0.98))
    doc.add(cookie_jar(doc, wx(-3.1), wy(-2.75), 0.95), il.cupcake(doc, wx(3.0), wy(-2.85), 1.3),
            il.cookie(doc, wx(4.4), wy(-3.2), 0.9), il.cookie(doc, wx(-4.5), wy(-3.25), 0.85),
            il.cupcake(doc, wx(-5.6), wy(-2.95), 1.05, top=P("accent.mint_light")),
            il.cookie(doc, wx(5.6), wy(-3.0), 1.0))
    for x, y, r in ((-5.2, 2.4, 22), (5.0, 2.5, 26), (-3.4, 2.9, 14), (3.3, 2.95, 16), (-6.2, -1.2, 14),
                    (6.1, -1.1, 18)):
        doc.add(il.sparkle(wx(x), wy(y), r, P("accent.gold")))
    doc.add(il.heart_shape(doc, wx(-6.0), wy(0.6), 0.4), il.heart_shape(doc, wx(6.0), wy(0.4), 0.34),
            il.star_shape(doc, wx(-4.6), wy(2.0), 0.42), il.star_shape(doc, wx(4.4), wy(1.9), 0.36, rot=14))
    doc.save("Ads/InterstitialCard")
    return "Ads/InterstitialCard"


def rewarded():
    """Rewarded card 14 x 8.4: title at (0, +2.7), the countdown ring (3.2 x 3.2, radial fill) at
    (0, -0.1) with its number, a line at (0, -2.55); the card keeps those places plain."""
    doc = Doc(CARD_W, CARD_H, "ar")
    items, paper = card_frame(doc, P("accent.lavender"))
    doc.add(items)
    cp = doc.clip(path(paper))
    dots = "".join("M%d %dh0.1" % (x + (35 if (y // 70) % 2 else 0), y) for y in range(60, CARD_H, 70)
                   for x in range(60, CARD_W, 70))
    doc.add(g(path(dots, stroke=P("accent.lavender_light"), stroke_width=12, stroke_linecap="round",
                   stroke_opacity=0.55), clip_path=cp))
    # a soft white disc under the ring and its number
    doc.add(circle(wx(0), wy(-0.1), 150, fill=doc.rad([(0, "#FFFFFF", 1), (0.75, "#FFFFFF", 0.9), (1, "#FFFFFF", 0)])))
    doc.add(il.tv_play(doc, wx(-4.9), wy(-0.2), 1.9), il.tv_play(doc, wx(4.9), wy(-0.2), 1.9))
    for x, y, r in ((-3.2, 1.4, 20), (3.3, 1.5, 16), (-5.8, 2.4, 14), (5.9, 2.3, 18), (-2.8, -1.9, 12),
                    (2.9, -1.8, 14)):
        doc.add(il.sparkle(wx(x), wy(y), r, P("accent.gold")))
    doc.add(il.star_shape(doc, wx(-5.3), wy(-2.9), 0.5), il.heart_shape(doc, wx(5.3), wy(-2.9), 0.46),
            il.star_shape(doc, wx(-3.9), wy(-3.3), 0.32, rot=-12), il.heart_shape(doc, wx(4.0), wy(-3.35), 0.3))
    doc.save("Ads/RewardedCard")
    # The ring alone: the game draws it twice (a faint track, and a copy with a radial fill).
    r = Doc(320, 320, "cr")
    col = P("ui.button_orange")
    ring_d = circle_d(160, 160, 150) + circle_d(160, 160, 112)
    r.add(path(ring_d, fill=r.vgrad(lighten(col, 0.3), col), fill_rule="evenodd"),
          path(ring_d, fill="none", **stroke(outline_of(col))),
          path("M40 118 A132 132 0 0 1 118 40", fill="none", stroke="#FFFFFF", stroke_width=10,
               stroke_linecap="round", stroke_opacity=0.45))
    r.save("Ads/CountdownRing")
    return ["Ads/RewardedCard", "Ads/CountdownRing"]


def close_button():
    """Close button, square canvas (drawn at 1.15 x 1.15)."""
    S_ = 116
    d = 92
    doc = Doc(S_, S_, "ac")
    col, shade = P("ui.text_dark"), darken(P("ui.text_dark"), 0.25)
    cx, cy = S_ / 2.0, 10 + d / 2.0
    face = circle_d(cx, cy, d / 2.0)
    base = circle_d(cx, cy + 7, d / 2.0)
    doc.add(ui.press_body(doc, face, base, lighten(col, 0.2), shade,
                          ellipse_d(cx, cy - d * 0.25, d * 0.3, d * 0.14), outline=darken(col, 0.3)))
    doc.add(ui.icon_at("cross", cx, cy, d * 0.6, shade, col))
    doc.save("Ads/CloseButton")
    return "Ads/CloseButton"


def backdrop():
    """Full-screen dimmer behind the house-ad cards (stretched to 17.72 x 10)."""
    doc = Doc(W, H, "ad")
    doc.add(rect(0, 0, W, H, fill=P("ui.overlay"), fill_opacity=0.62))
    dots = "".join("M%d %dh0.1" % (x + (45 if (y // 90) % 2 else 0), y) for y in range(45, H, 90)
                   for x in range(45, W, 90))
    doc.add(path(dots, stroke="#FFFFFF", stroke_width=12, stroke_linecap="round", stroke_opacity=0.06))
    doc.save("Ads/Backdrop")
    return "Ads/Backdrop"


def make_all():
    return [banner(), interstitial()] + rewarded() + [close_button(), backdrop()]


if __name__ == "__main__":
    for x in make_all():
        print(x)
