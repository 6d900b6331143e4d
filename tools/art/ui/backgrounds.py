"""One background per scene, each 1772 x 1000 (the whole camera view at scale 1).

Canvas x = 886 + 100 * world x, y = 500 - 100 * world y.
"""
from svgkit import Doc, P, circle, darken, ellipse, g, lighten, mix, path, rect, rrect_d, soften
import bgkit as bk
from bgkit import S
import illus as il

W, H = 1772, 1000


def wy(y):
    return 500 - 100 * y


def wx(x):
    return 886 + 100 * x


def vignette(doc):
    """A very light darkening toward the edges keeps the eye in the middle."""
    return rect(0, 0, W, H, fill=doc.rad([(0, "#FFFFFF", 0), (0.7, "#FFFFFF", 0), (1, P("shadow"), 0.12)],
                                          cx=0.5, cy=0.45, r=0.75))


def bg_main_menu():
    """A cosy bakery: wallpaper, two windows, shelves of treats, a counter; middle kept open."""
    doc = Doc(W, H, "m0")
    wall, stripe = S("accent.pink_light", 0.55), S("accent.pink_light", 0.3)
    doc.add(bk.wall_stripes(doc, 0, 0, W, 640, wall, stripe, w=64))
    doc.add(bk.wainscot(doc, 0, W, 600, 760, S("accent.mint_light", 0.35)))
    doc.add(bk.window(doc, 90, 110, 300, 330, curtain=P("kitchen.curtain"), arch=True, plant=True))
    doc.add(bk.window(doc, W - 390, 110, 300, 330, curtain=P("kitchen.curtain"), arch=True, plant=False))
    doc.add(bk.shelf(doc, 110, 540, 260, [("jar", "accent.lemon", 60), ("cupcake",), ("mug",)]))
    doc.add(bk.shelf(doc, W - 370, 540, 260, [("mug", "accent.rose"), ("cupcake", "accent.mint_light"),
                                               ("jar", "accent.rose", 60)]))
    doc.add(il.bunting(doc, 380, W - 380, 14, 36, 11,
                       [P("accent.rose"), P("accent.lemon"), P("accent.sky"), P("accent.mint"), P("accent.lavender")],
                       flag=54, soft=0.4))
    # shop counter with cakes under domes at the sides
    doc.add(bk.counter(doc, 0, W, 720, 70, H, top=S("kitchen.counter_top", 0.25), front=S("accent.peach", 0.45),
                       doors=6, drawers=False))
    doc.add(bk.prop(doc, ("dome", "accent.pink"), 200, 760), bk.prop(doc, ("dome", "accent.lavender"), W - 200, 760),
            bk.prop(doc, ("cupcake",), 360, 760), bk.prop(doc, ("cupcake", "accent.mint_light"), W - 360, 760),
            bk.prop(doc, ("plates",), 470, 760), bk.prop(doc, ("teapot",), W - 480, 760))
    doc.add(vignette(doc))
    doc.save("Backgrounds/MainMenu")
    return "Backgrounds/MainMenu"


def kitchen_counter_scene(res, wall_key, tile_key, curtain, front_key, accent_props, window_scene="hills",
                          left_rail=True, top=None, picture_x=W - 380):
    """Mixing / pouring / cream making: wall with shelves and a window, wide counter in the lower 40 %."""
    doc = Doc(W, H, res[-3:].lower())
    wall = S(wall_key, 0.6)
    doc.add(bk.wall_dots(doc, 0, 0, W, 380, wall, lighten(wall, 0.5), step=70, r=6, op=0.7))
    tile = S(tile_key, 0.55)
    doc.add(bk.wall_tiles(doc, 0, 380, W, 610, tile, darken(tile, 0.07), size=58))
    doc.add(rect(0, 366, W, 18, fill=S("kitchen.wood_light", 0.35)),
            path("M0 366H%d M0 384H%d" % (W, W), stroke=bk.bol(S("kitchen.wood_light", 0.35)), stroke_width=3))
    doc.add(bk.window(doc, 706, 40, 360, 290, curtain=curtain, scene=window_scene, plant=False))
    doc.add(bk.shelf(doc, 90, 230, 430, accent_props[0]))
    doc.add(bk.shelf(doc, W - 520, 230, 430, accent_props[1]))
    if left_rail:
        doc.add(bk.utensil_rail(doc, 150, 420, 300))
    else:
        doc.add(bk.clock(doc, 300, 470, 56))
    doc.add(bk.picture(doc, picture_x, 410, 150, 120, "cupcake"))
    doc.add(bk.counter(doc, 0, W, 600, 160, H, top=top or S("kitchen.counter_top", 0.2),
                       front=S(front_key, 0.4), doors=5))
    doc.add(vignette(doc))
    doc.save(res)
    return res


def bg_game_mode():
    """Soft kitchen wall with bunting; the middle is open for two texts and two big buttons."""
    doc = Doc(W, H, "m1")
    wall = S("accent.peach_light", 0.55)
    doc.add(bk.wall_dots(doc, 0, 0, W, 800, wall, lighten(wall, 0.55), step=80, r=7, op=0.8))
    doc.add(il.bunting(doc, -20, W * 0.5, 0, 50, 8,
                       [P("accent.rose"), P("accent.lemon"), P("accent.mint"), P("accent.sky")], flag=56, soft=0.35))
    doc.add(il.bunting(doc, W * 0.5, W + 20, 0, 50, 8,
                       [P("accent.lavender"), P("accent.rose"), P("accent.lemon"), P("accent.mint")], flag=56,
                       soft=0.35))
    doc.add(bk.shelf(doc, 40, 440, 250, [("jar", "accent.rose", 70), ("plant",)]))
    doc.add(bk.shelf(doc, W - 290, 440, 250, [("teapot",), ("jar", "accent.lemon", 60)]))
    doc.add(bk.clock(doc, 160, 230, 60), bk.picture(doc, W - 250, 170, 150, 130, "heart"))
    doc.add(bk.wainscot(doc, 0, W, 790, H, S("accent.mint_light", 0.35)))
    doc.add(vignette(doc))
    doc.save("Backgrounds/GameMode")
    return "Backgrounds/GameMode"


def bg_shape_select(res, cloth_key, wall_key, star=False):
    """Pastel kitchen with a table; three cards stand across the middle."""
    doc = Doc(W, H, res[-3:].lower())
    wall, stripe = S(wall_key, 0.55), S(wall_key, 0.35)
    doc.add(bk.wall_stripes(doc, 0, 0, W, 700, wall, stripe, w=72))
    doc.add(bk.window(doc, 736, 20, 300, 150, curtain=None, sill=False, bars=True))
    doc.add(bk.shelf(doc, 60, 300, 230, [("canister", "accent.mint", 80), ("mug",)]))
    doc.add(bk.shelf(doc, W - 290, 300, 230, [("plates",), ("canister", "accent.rose", 70)]))
    doc.add(bk.plant_pot(doc, 150, 700, 1.1), bk.plant_pot(doc, W - 150, 700, 1.1, pot=S("accent.sky", 0.4)))
    doc.add(bk.floor_boards(doc, 0, W, 900, H, S("kitchen.floor", 0.3), rows=2))
    doc.add(bk.table(doc, -20, W + 20, 690, S(cloth_key, 0.35), depth=70, hem=200, legs=False))
    if star:
        doc.add(bk.soft_sparkles(doc, [(300, 120, 20), (1480, 110, 24), (620, 210, 12), (1180, 200, 14)],
                                 lighten(P("accent.gold"), 0.2), 0.7))
    doc.add(vignette(doc))
    doc.save(res)
    return res


def bg_collect():
    """Ingredient kitchen: tiled wall and floor; the left half (fridge, drawers) and the basket on the
    right are other sprites, so those areas stay plain."""
    doc = Doc(W, H, "m3")
    wall = S("accent.peach_light", 0.55)
    doc.add(bk.wall_dots(doc, 0, 0, W, 340, wall, lighten(wall, 0.55), step=70, r=6, op=0.8))
    tile = S("kitchen.wall_tile", 0.35)
    doc.add(bk.wall_tiles(doc, 0, 340, W, 790, tile, S("kitchen.wall_tile_line", 0.3), size=64))
    doc.add(rect(0, 326, W, 18, fill=S("kitchen.wood_light", 0.35)),
            path("M0 326H%d M0 344H%d" % (W, W), stroke=bk.bol(S("kitchen.wood_light", 0.35)), stroke_width=3))
    doc.add(il.bunting(doc, 0, 880, 0, 30, 9, [P("accent.mint"), P("accent.lemon"), P("accent.rose"), P("accent.sky")],
                       flag=44, soft=0.45))
    doc.add(bk.window(doc, 1080, 70, 400, 290, curtain=P("kitchen.curtain"), scene="hills"))
    doc.add(bk.clock(doc, 930, 170, 52))
    doc.add(bk.shelf(doc, 1570, 240, 180, [("jar", "accent.lemon", 60), ("mug", "accent.rose")]))
    doc.add(bk.skirting(doc, 0, W, 800, S("kitchen.wood_light", 0.4), h=30))
    doc.add(bk.floor_checker(doc, 0, W, 800, H, S("kitchen.floor", 0.35), S("accent.peach_light", 0.45)))
    doc.add(vignette(doc))
    doc.save("Backgrounds/Collect")
    return "Backgrounds/Collect"


def bg_oven():
    """Kitchen wall; the oven (another sprite) stands on the table on the right; a work counter on the
    left holds the trays, filled before baking and baked after (their feet at world y -1.4)."""
    doc = Doc(W, H, "m6")
    wall = S("accent.lemon_light", 0.55)
    doc.add(bk.wall_stripes(doc, 0, 0, W, 560, wall, S("accent.lemon_light", 0.35), w=60))
    tile = S("accent.sky_light", 0.5)
    doc.add(bk.wall_tiles(doc, 0, 560, W, 800, tile, darken(tile, 0.07), size=60))
    doc.add(rect(0, 548, W, 16, fill=S("kitchen.wood_light", 0.35)))
    doc.add(bk.window(doc, 1180, 60, 380, 280, curtain=P("accent.mint"), scene="hills"))
    doc.add(bk.shelf(doc, 80, 220, 360, [("jar", "accent.peach", 70), ("canister", "accent.sky", 80), ("plant",)]))
    doc.add(bk.utensil_rail(doc, 620, 90, 260))
    doc.add(bk.skirting(doc, 0, W, 806, S("kitchen.wood_light", 0.4), h=28))
    doc.add(bk.floor_boards(doc, 0, W, 806, H, S("kitchen.floor", 0.3), rows=3))
    # the work counter on the left: top face world y -0.45 .. -1.6, so every tin's footprint lies on it
    doc.add(ellipse(wx(-5.0), wy(-4.32), 430, 20, fill=P("shadow"), fill_opacity=0.12))
    doc.add(bk.counter(doc, -10, wx(-1.2), wy(-0.45), 115, wy(-4.3), top=S("kitchen.counter_top", 0.2),
                       front=S("accent.mint_light", 0.4), doors=3))
    # the tray table on the right
    doc.add(ellipse(1440, 960, 330, 24, fill=P("shadow"), fill_opacity=0.12))
    doc.add(bk.table(doc, 1100, W + 10, 600, S("accent.peach_light", 0.3), depth=70, hem=110, gingham=True,
                     y_floor=960, legs=True))
    doc.add(vignette(doc))
    doc.save("Backgrounds/Oven")
    return "Backgrounds/Oven"


def bg_cream_apply():
    """A table with a cloth, left clear: the cake stand is a prop of the scene that slides in."""
    doc = Doc(W, H, "m8")
    wall = S("accent.lavender_light", 0.55)
    doc.add(bk.wall_dots(doc, 0, 0, W, 620, wall, lighten(wall, 0.6), step=66, r=6, op=0.8))
    doc.add(bk.wainscot(doc, 0, W, 440, 600, S("accent.pink_light", 0.4)))
    doc.add(bk.window(doc, 90, 70, 320, 270, curtain=P("kitchen.curtain")))
    doc.add(bk.shelf(doc, W - 480, 240, 400, [("teapot",), ("plates",), ("mug", "accent.rose")]))
    doc.add(bk.picture(doc, 1240, 300, 130, 110, "whisk"))
    doc.add(bk.floor_boards(doc, 0, W, 900, H, S("kitchen.floor", 0.3), rows=2))
    doc.add(bk.table(doc, -20, W + 20, 580, S("accent.mint_light", 0.3), depth=230, hem=110, legs=False))
    doc.add(vignette(doc))
    doc.save("Backgrounds/CreamApply")
    return "Backgrounds/CreamApply"


def bg_decoration():
    """A bright studio: pastel backdrop with soft light pools and a valance, drapes at the right, a
    pastel table across the right two thirds; the left third stays plain for the decoration panel."""
    doc = Doc(W, H, "m9")
    top, bot = S("accent.lavender_light", 0.45), S("accent.pink_light", 0.45)
    doc.add(rect(0, 0, W, H, fill=doc.vgrad(top, bot)))
    # soft vertical backdrop folds
    folds = "".join("M%d 0h40v1000h-40Z" % x for x in range(0, W, 120))
    doc.add(path(folds, fill="#FFFFFF", fill_opacity=0.14))
    for cx, cy, r in ((1180, 360, 430), (1600, 300, 260), (700, 250, 220)):
        doc.add(circle(cx, cy, r, fill=doc.rad([(0, "#FFFFFF", 0.6), (0.6, "#FFFFFF", 0.2), (1, "#FFFFFF", 0)])))
    # bokeh dots
    for x, y, r, c in ((760, 140, 26, "accent.lemon_light"), (980, 90, 18, "accent.mint_light"),
                       (1420, 120, 30, "accent.sky_light"), (1300, 520, 16, "accent.lemon_light"),
                       (1660, 560, 22, "accent.mint_light"), (880, 480, 14, "accent.sky_light"),
                       (1520, 420, 12, "accent.white"), (650, 520, 20, "accent.lemon_light")):
        doc.add(circle(x, y, r, fill=P(c), fill_opacity=0.55))
    doc.add(bk.curtains(doc, 1200, 40, 620, 620, P("accent.pink"), sides=(1,), rod_on=False))
    doc.add(bk.awning(doc, -10, W + 10, -10, 56, [S("accent.pink", 0.25), S("accent.white", 0.0)], k=24))
    doc.add(bk.soft_sparkles(doc, [(820, 230, 18), (1400, 220, 14), (1080, 120, 20), (1000, 600, 12)],
                             "#FFFFFF", 0.9))
    doc.add(bk.floor_boards(doc, 0, W, 900, H, S("kitchen.floor", 0.35), rows=2))
    doc.add(bk.table(doc, 560, W + 20, 690, S("accent.mint_light", 0.3), depth=90, hem=150, gingham=False,
                     legs=False, scallops=14))
    dots = "".join("M%d %dh0.1" % (x + (28 if (y // 56) % 2 else 0), y) for y in range(810, 930, 56)
                   for x in range(590, W, 56))
    doc.add(path(dots, stroke="#FFFFFF", stroke_width=11, stroke_linecap="round", stroke_opacity=0.6))
    doc.add(vignette(doc))
    doc.save("Backgrounds/Decoration")
    return "Backgrounds/Decoration"


def bg_final():
    """Party: garlands, balloons, confetti and a long table for the cake."""
    doc = Doc(W, H, "m10")
    wall = S("accent.lemon_light", 0.5)
    doc.add(bk.wall_stripes(doc, 0, 0, W, 700, wall, S("accent.peach_light", 0.35), w=80))
    cols = [P("accent.rose"), P("accent.lemon"), P("accent.sky"), P("accent.mint"), P("accent.lavender")]
    doc.add(il.bunting(doc, -20, W + 20, -4, 60, 19, cols, flag=58, soft=0.35))
    doc.add(bk.garland_hearts(doc, 100, W - 100, 120, 40, 14, cols, size=40))
    doc.add(bk.confetti(doc, 0, 160, W, 660, 120, cols, seed=10, op=0.65))
    for x, y, r, c in ((110, 360, 50, "accent.rose"), (200, 300, 44, "accent.sky"), (W - 120, 340, 52, "accent.lemon"),
                       (W - 220, 290, 42, "accent.mint")):
        doc.add(bk.balloon(doc, x, y, r, P(c), string_len=260))
    doc.add(bk.floor_boards(doc, 0, W, 900, H, S("kitchen.floor", 0.3), rows=2))
    doc.add(bk.table(doc, -20, W + 20, 700, S("accent.pink_light", 0.25), depth=80, hem=160, gingham=False,
                     legs=False))
    dots = "".join("M%d %dh0.1" % (x + (30 if (y // 60) % 2 else 0), y) for y in range(820, 960, 60)
                   for x in range(20, W, 60))
    doc.add(path(dots, stroke="#FFFFFF", stroke_width=12, stroke_linecap="round", stroke_opacity=0.6))
    doc.add(vignette(doc))
    doc.save("Backgrounds/Final")
    return "Backgrounds/Final"


def bg_customer_order():
    """A cake shop: awning, a display of cakes behind the counter on the left (the customer stands
    there), and a cork board on the right that the order card is pinned to."""
    doc = Doc(W, H, "m11")
    wall = S("accent.mint_light", 0.55)
    doc.add(bk.wall_stripes(doc, 0, 0, W, 720, wall, S("accent.mint_light", 0.35), w=60))
    doc.add(bk.awning(doc, -10, W + 10, -10, 90, [P("accent.pink"), P("accent.white")], k=16))
    doc.add(bk.window(doc, 110, 170, 330, 250, curtain=None, scene="town"))
    doc.add(bk.shelf(doc, 500, 250, 360, [("cupcake",), ("dome", "accent.lemon"), ("cupcake", "accent.mint_light")]))
    doc.add(bk.shelf(doc, 500, 460, 360, [("plates",), ("jar", "accent.rose", 60), ("teapot",)]))
    # cork board for the order card (about 6.2 x 6.4 units, centre at world (4.35, 0.9))
    bx, by, bw, bh = 1010, 120, 640, 560
    frame = S("kitchen.wood_light", 0.3)
    doc.add(bk.body(doc, rrect_d(bx, by, bw, bh, 22), frame, light=0.25))
    cork = S("kitchen.counter", 0.45)
    doc.add(bk.body(doc, rrect_d(bx + 22, by + 22, bw - 44, bh - 44, 10), cork, grad=False))
    import random
    rnd = random.Random(5)
    dots = "".join("M%.1f %.1fh0.1" % (rnd.uniform(bx + 30, bx + bw - 30), rnd.uniform(by + 30, by + bh - 30))
                   for _ in range(160))
    doc.add(path(dots, stroke=darken(cork, 0.12), stroke_width=5, stroke_linecap="round", stroke_opacity=0.6))
    doc.add(shop_counter(doc))
    doc.add(vignette(doc))
    doc.save("Backgrounds/CustomerOrder")
    # The same counter as a separate front piece, so the customer can stand behind it.
    front = Doc(W, 300, "m11f")
    front.add(g(shop_counter(front), transform="translate(0 -700)"))
    front.save("Backgrounds/CustomerOrderCounter")
    return "Backgrounds/CustomerOrder"


def shop_counter(doc):
    """Shop counter: its top at canvas y 700, front panels below (drawn in the background and again
    as the front piece "Backgrounds/CustomerOrderCounter")."""
    out = []
    out += bk.counter(doc, 0, W, 700, 50, H, top=S("kitchen.counter_top", 0.15), front=S("accent.pink_light", 0.35),
                      doors=0)
    for i in range(7):
        x = 30 + i * 250
        out += bk.body(doc, rrect_d(x, 800, 210, 170, 20), S("accent.pink_light", 0.25), light=0.2)
        out.append(path(rrect_d(x + 20, 820, 170, 130, 12), fill="none", stroke=S("accent.white", 0.1),
                        stroke_width=5, stroke_dasharray="0.1 16", stroke_linecap="round"))
    out += bk.prop(doc, ("cupcake",), 1700, 720) + bk.prop(doc, ("cupcake", "accent.lemon_light"), 1620, 720)
    return out


def make_all():
    made = [bg_main_menu(), bg_game_mode(),
            bg_shape_select("Backgrounds/ShapeSelect", "accent.pink_light", "accent.peach_light"),
            bg_shape_select("Backgrounds/ShapeSelectChallenge", "accent.lavender_light", "accent.sky_light", star=True),
            bg_collect()]
    made.append(kitchen_counter_scene(
        "Backgrounds/Mixing", "accent.peach_light", "accent.sky_light", P("kitchen.curtain"), "kitchen.counter",
        [[("jar", "accent.lemon", 70), ("canister", "accent.mint", 90), ("mug",)],
         [("bottle",), ("plates",), ("plant",)]],
        # Right of the crate: the vanilla bottle stands on the crate, in front of where the picture would hang.
        picture_x=W - 200))
    made.append(kitchen_counter_scene(
        "Backgrounds/Pouring", "accent.mint_light", "accent.peach_light", P("accent.sky"), "accent.mint",
        [[("teapot",), ("jar", "accent.rose", 80)], [("canister", "accent.lemon", 80), ("mug", "accent.rose"), ("books",)]],
        left_rail=False))
    made.append(bg_oven())
    made.append(kitchen_counter_scene(
        "Backgrounds/CreamMaking", "accent.pink_light", "accent.mint_light", P("accent.lavender"), "accent.pink_light",
        [[("cupcake",), ("jar", "accent.lavender", 70), ("mug", "accent.mint")],
         [("dome", "accent.pink"), ("bottle", "accent.lavender")]],
        top=S("accent.lemon_light", 0.45)))
    made += [bg_cream_apply(), bg_decoration(), bg_final(), bg_customer_order(), "Backgrounds/CustomerOrderCounter"]
    return made


if __name__ == "__main__":
    for r in make_all():
        print(r)
