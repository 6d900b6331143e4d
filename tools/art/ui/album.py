"""The cake album's sprites (assets/sprites/UI): the camera, album and delete buttons, the photo frames the
saved cakes are shown in, the camera's flash and the empty album's picture.

    python3 tools/art/ui/album.py      (gen_all.py runs it too)
"""
from svgkit import (Doc, P, circle, darken, drop_shadow, ellipse, g, lighten, mix, outline_of, path, rect, rrect_d,
                    rounded_poly_d, stroke)
import icons as ic
import illus as il
import ui


# ------------------------------------------------------------------ white icons (100 x 100 box, centred)

def camera(c, hole):
    body = rrect_d(-42, -20, 84, 56, 13)
    top = rrect_d(-17, -33, 34, 18, 6)
    return [path(top, fill=c), path(body, fill=c),
            circle(0, 8, 20, fill=hole), circle(0, 8, 12.5, fill=c), circle(-4, 4, 4, fill=hole),
            rect(23, -13, 11, 7, 3, fill=hole)]


def album(c, hole):
    # A photo lying behind, a photo of a little cake in front.
    back = g(path(rrect_d(-38, -36, 56, 64, 7), fill=c, fill_opacity=0.75), transform="rotate(-13)")
    # The cake in the photo: two wide tiers on a plate, a candle and its flame (a round top would read as a
    # head and shoulders).
    front = [path(rrect_d(-22, -30, 60, 70, 8), fill=c),
             path(rrect_d(-15, -23, 46, 42, 4), fill=hole),
             rect(-9, 3, 34, 11, 3, fill=c), rect(-3, -6, 22, 11, 3, fill=c), rect(-13, 14.5, 42, 3.5, 1.7, fill=c),
             rect(6.5, -14, 3, 9, 1.5, fill=c),
             path("M8 -23 Q12 -18 8 -16 Q4 -18 8 -23Z", fill=c)]
    return [back, g(front, transform="rotate(8)")]


def trash(c, hole):
    bin_d = rounded_poly_d([(-26, -14), (26, -14), (20, 40), (-20, 40)], 7)
    return [path(rrect_d(-10, -41, 20, 12, 5), **ic._stroke(c, 7)),
            path(rrect_d(-33, -31, 66, 12, 6), fill=c), path(bin_d, fill=c),
            rect(-12, -4, 6, 34, 3, fill=hole), rect(-3, -4, 6, 34, 3, fill=hole), rect(6, -4, 6, 34, 3, fill=hole)]


ic.ICONS.update(camera=camera, album=album, trash=trash)


# ------------------------------------------------------------------ buttons

def make_buttons():
    return [ui.round_button("UI/Camera", "pink", "camera", d=130),
            ui.round_button("UI/Album", "purple", "album", d=130, icon_size=88),
            ui.round_button("UI/Delete", "red", "trash", d=100, depth=8, icon_size=62)]


# ------------------------------------------------------------------ photo frames

def photo_frame(res, w, h, window, r=14, tape=True):
    """An instant photo: a white card with a soft-shadowed picture window at the top and a wider strip below
    for the date; the game lays the cake's picture over the window."""
    W, H = int(w + 2 * ui.M), int(h + 2 * ui.M + 10)
    doc = Doc(W, H, "pf")
    x, y = ui.M, ui.M
    card = rrect_d(x, y, w, h, r)
    white = P("accent.white")
    edge = P("food.cream_shade")
    ol = outline_of(edge)
    m = (w - window) / 2.0
    wx, wy = x + m, y + m
    win = rrect_d(wx, wy, window, window, r * 0.5)
    sky, cream = lighten(P("accent.sky_light"), 0.35), lighten(P("accent.pink_light"), 0.45)
    doc.add(drop_shadow(doc, W / 2.0, y + h + 4, w * 0.46, 8, op=0.2),
            path(card, fill=doc.vgrad("#FFFFFF", mix(white, edge, 0.35)), **stroke(ol)),
            path(win, fill=doc.lin([(0, sky), (0.62, cream), (1, lighten(P("accent.peach_light"), 0.25))])),
            # a soft floor the cake stands on, and a glint of light on the glossy print
            g([ellipse(wx + window / 2.0, wy + window * 0.93, window * 0.62, window * 0.16, fill="#FFFFFF", fill_opacity=0.55),
               path("M%s %s L%s %s L%s %s L%s %sZ" % (wx + window * 0.62, wy, wx + window * 0.8, wy,
                                                     wx + window * 0.42, wy + window, wx + window * 0.24, wy + window),
                    fill="#FFFFFF", fill_opacity=0.16)], clip_path=doc.clip(path(win))),
            path(win, fill="none", **stroke(mix(edge, P("accent.sky"), 0.25), 3)))
    if tape:
        pink = P("accent.pink_light")
        doc.add(g(path(rrect_d(-w * 0.16, -h * 0.035, w * 0.32, h * 0.07, 3), fill=pink, fill_opacity=0.8,
                       stroke=darken(pink, 0.18), stroke_width=2.5, stroke_opacity=0.6),
                  transform="translate(%s %s) rotate(-4)" % (round(W / 2.0, 2), round(y + h * 0.015, 2))))
    doc.save(res)
    return res


def make_frames():
    return [photo_frame("UI/PhotoFrame", 220, 262, 196),
            photo_frame("UI/PhotoFrameLarge", 640, 740, 590, r=22)]


def make_flash():
    doc = Doc(100, 100, "fl")
    doc.add(rect(0, 0, 100, 100, fill="#FFFFFF"))
    doc.save("UI/Flash")
    return "UI/Flash"


def make_dot():
    """A page dot under the album's card; the game tints the current page's."""
    doc = Doc(40, 40, "pd")
    doc.add(circle(20, 21, 13, fill="#FFFFFF", stroke=outline_of(P("food.cream_shade")), stroke_width=4))
    doc.save("UI/PageDot")
    return "UI/PageDot"


def make_empty():
    """The empty album: a photo waiting for its cake (a dotted cake outline) and a camera beside it."""
    W, H = 520, 340
    doc = Doc(W, H, "ae")
    cx, cy = 210, 170
    doc.add(drop_shadow(doc, cx, cy + 146, 104, 10, op=0.16))
    frame = rrect_d(cx - 112, cy - 140, 224, 268, 14)
    doc.add(g([path(frame, fill=doc.vgrad("#FFFFFF", lighten(P("food.cream_shade"), 0.4)),
                    **stroke(outline_of(P("food.cream_shade")))),
               path(rrect_d(cx - 96, cy - 124, 192, 192, 8), fill=lighten(P("accent.sky_light"), 0.55)),
               # the cake to come, only dotted in
               path("M%s %s H%s V%s H%s Z M%s %s H%s V%s H%s Z M%s %s H%s V%s H%s Z" % (
                   cx - 62, cy + 40, cx + 62, cy - 2, cx - 62,
                   cx - 46, cy - 2, cx + 46, cy - 38, cx - 46,
                   cx - 30, cy - 38, cx + 30, cy - 68, cx - 30),
                    fill="none", stroke=P("accent.pink"), stroke_width=6, stroke_dasharray="2 13",
                    stroke_linecap="round", stroke_linejoin="round"),
               circle(cx, cy - 82, 9, fill="none", stroke=P("accent.pink"), stroke_width=6, stroke_dasharray="2 10",
                      stroke_linecap="round")],
              transform="rotate(-5 %s %s)" % (cx, cy)))
    doc.add(il.heart_shape(doc, cx + 2, cy + 104, 0.32, P("accent.pink")))
    # the camera, big and friendly, at the right
    kx, ky = 398, 206
    pink = P("ui.button_pink")
    body = rrect_d(-80, -46, 160, 104, 24)
    bump = rrect_d(-34, -70, 68, 34, 10)
    lens_c = P("accent.sky")
    cam = [path(bump, fill=darken(pink, 0.1), **stroke(outline_of(pink))),
           path(body, fill=doc.vgrad(lighten(pink, 0.3), pink), **stroke(outline_of(pink))),
           path(rrect_d(-64, -38, 80, 10, 5), fill="#FFFFFF", fill_opacity=0.38),
           circle(0, 8, 40, fill="#FFFFFF", **stroke(outline_of(pink))),
           circle(0, 8, 28, fill=doc.rad([(0, lighten(lens_c, 0.5)), (1, darken(lens_c, 0.25))]),
                  **stroke(outline_of(lens_c), 4)),
           circle(-9, -2, 8, fill="#FFFFFF", fill_opacity=0.8),
           path(rrect_d(44, -34, 22, 14, 5), fill=P("accent.lemon"), **stroke(outline_of(P("accent.lemon")), 4))]
    doc.add(g(cam, transform="translate(%s %s) rotate(8)" % (kx, ky)))
    for x, y, rr, c in ((kx + 60, ky - 110, 22, "accent.gold"), (kx - 70, ky - 112, 14, "accent.gold"),
                        (cx + 120, cy - 140, 12, "accent.lavender"), (48, 44, 16, "accent.gold")):
        doc.add(il.sparkle(x, y, rr, P(c)))
    doc.save("UI/AlbumEmpty")
    return "UI/AlbumEmpty"


def make_all():
    return make_buttons() + make_frames() + [make_flash(), make_dot(), make_empty()]


if __name__ == "__main__":
    for res in make_all():
        print(res)
