"""Ambient movers for the sky and windows: butterflies (two wing frames each), heart, heart balloon,
a small plane trailing a banner (assets/sprites/Ambient)."""
from svgkit import (Doc, P, circle, circle_d, darken, ellipse, ellipse_d, g, heart_d, lighten, mix, outline_of,
                    path, rect, rrect_d, rounded_poly_d, stroke, tr, OUTLINE_W)
from illus import Pen


def butterfly(res, upper, lower, spot, open_=True):
    W, H = 96, 84
    doc = Doc(W, H, "bf")
    cx, cy = W / 2.0, H / 2.0 + 2
    sx = 1.0 if open_ else 0.42
    p = Pen(doc, 0, 0, 1)
    wings = []
    for side in (-1, 1):
        k = side
        up = "M0 -2 C%s -30 %s -44 %s -20 C%s -6 %s 2 0 2Z" % (k * -4, k * 46, k * 42, k * 40, k * 20)
        lo = "M0 2 C%s 2 %s 14 %s 28 C%s 38 %s 26 0 6Z" % (k * 24, k * 38, k * 30, k * 22, k * 6)
        wings.append(g(p.body(lo, lower, light=0.3), transform="scale(%s 1)" % sx))
        wings.append(g(p.body(up, upper, hi="M%s -14 C%s -30 %s -36 %s -28 C%s -22 %s -16 %s -14Z" % (
            k * 8, k * 14, k * 30, k * 36, k * 26, k * 16, k * 8), light=0.3), transform="scale(%s 1)" % sx))
        wings.append(g([circle(k * 26, -16, 6.5, fill=spot, fill_opacity=0.95),
                        circle(k * 20, 17, 5, fill=spot, fill_opacity=0.95),
                        circle(k * 36, -24, 2.6, fill="#FFFFFF", fill_opacity=0.9)],
                       transform="scale(%s 1)" % sx))
    bodyc = mix(P("food.cocoa_light"), P("accent.lavender"), 0.35)
    parts = wings + p.body(rrect_d(-4, -12, 8, 32, 4), bodyc, light=0.3)
    parts += p.body(circle_d(0, -14, 6), bodyc, light=0.3)
    parts.append(path("M-2 -19 Q-7 -30 -13 -33 M2 -19 Q7 -30 13 -33", fill="none",
                      **stroke(outline_of(bodyc), 3)))
    parts += [circle(-13, -33, 3.2, fill=outline_of(bodyc)), circle(13, -33, 3.2, fill=outline_of(bodyc))]
    doc.add(g(parts, transform=tr(cx, cy)))
    doc.save(res)
    return res


def heart():
    doc = Doc(74, 68, "ht")
    col = P("accent.rose")
    p = Pen(doc, 37, 36, 1)
    doc.add(p.wrap(p.body(heart_d(0, 0, 64), col, hi=ellipse_d(-14, -16, 8, 5), light=0.35,
                          sh="M10 20 C24 8 30 -4 30 -14 L40 -14 L40 40 L0 40Z")))
    doc.save("Ambient/Heart")
    return "Ambient/Heart"


def heart_balloon():
    W, H = 100, 156
    doc = Doc(W, H, "hb")
    col = P("accent.pink")
    p = Pen(doc, 50, 46, 1)
    string_c = outline_of(P("kitchen.wood"))
    items = [path("M0 40 C-10 60 12 76 0 96 C-8 108 4 110 2 104", fill="none", stroke=string_c, stroke_width=3,
                  stroke_linecap="round")]
    items += p.body(heart_d(0, 0, 88), col, hi=ellipse_d(-20, -22, 9, 6), light=0.35,
                    sh="M14 30 C34 12 42 0 44 -16 L50 -16 L50 50 L0 50Z")
    items += p.body("M-6 40 L6 40 L4 47 L-4 47Z", darken(col, 0.08), light=0)
    items.append(circle(14, -24, 4, fill="#FFFFFF", fill_opacity=0.8))
    doc.add(p.wrap(items))
    doc.save("Ambient/HeartBalloon")
    return "Ambient/HeartBalloon"


def plane():
    """A little propeller plane flying right, trailing a blank waving banner."""
    W, H = 250, 86
    doc = Doc(W, H, "pl")
    cream = P("ui.panel")
    pink = P("accent.pink")
    # banner on the left, waving
    rope = outline_of(P("kitchen.wood"))
    doc.add(path("M110 44 L150 40", fill="none", stroke=rope, stroke_width=3),
            path("M110 44 L98 26 M110 44 L98 62", fill="none", stroke=rope, stroke_width=3))
    banner = "M8 30 Q30 18 52 28 T98 26 L98 62 Q76 72 52 62 T8 66 L20 48Z"
    doc.add(path(banner, fill=doc.vgrad("#FFFFFF", cream)),
            g(path("M8 56 Q30 48 52 56 T98 54 L98 70 L8 70Z", fill=P("ui.panel_edge"), fill_opacity=0.7),
              clip_path=doc.clip(path(banner))),
            path(banner, fill="none", **stroke(outline_of(cream))),
            path(heart_d(54, 46, 18), fill=P("accent.rose"), **stroke(outline_of(P("accent.rose")), 3)))
    p = Pen(doc, 0, 0, 1)
    body = "M150 42 C150 28 170 24 196 24 C220 24 234 30 236 42 C234 54 220 58 196 58 C170 58 150 56 150 42Z"
    items = []
    # tail fin and wings behind the body
    items += p.body("M152 42 L140 18 Q144 14 150 16 L170 34Z", P("accent.sky"), light=0.3)
    items += p.body(body, P("ui.button_red"), hi="M164 32 C176 26 204 26 222 30 L222 36 C204 32 176 32 164 38Z",
                    light=0.3)
    items += p.body(circle_d(172, 42, 6), P("kitchen.window_sky"), light=0.3)
    items += p.body(circle_d(190, 42, 6), P("kitchen.window_sky"), light=0.3)
    items.insert(0, path("M178 28 C180 10 210 10 214 28Z", fill=lighten(P("kitchen.window_sky"), 0.2),
                         **stroke(outline_of(P("kitchen.window_sky")))))
    items += p.body(rounded_poly_d([(186, 46), (224, 46), (206, 64), (190, 64)], 5), P("accent.sky"), light=0.3)
    items += p.body(circle_d(238, 42, 6), P("accent.lemon"), light=0.3)
    items += p.body(rrect_d(236, 14, 8, 56, 4), lighten(P("metal.steel"), 0.2), light=0.2)
    doc.add(items)
    doc.save("Ambient/Plane")
    return "Ambient/Plane"


def make_all():
    made = []
    b1 = (P("accent.pink"), P("accent.lavender"), P("accent.lemon_light"))
    b2 = (P("accent.sky"), P("accent.mint"), P("accent.white"))
    made.append(butterfly("Ambient/Butterfly1a", *b1, open_=True))
    made.append(butterfly("Ambient/Butterfly1b", *b1, open_=False))
    made.append(butterfly("Ambient/Butterfly2a", P("accent.lemon"), P("accent.peach"), P("accent.white"), open_=True))
    made.append(butterfly("Ambient/Butterfly2b", P("accent.lemon"), P("accent.peach"), P("accent.white"), open_=False))
    made += [heart(), heart_balloon(), plane()]
    return made


if __name__ == "__main__":
    for r in make_all():
        print(r)
