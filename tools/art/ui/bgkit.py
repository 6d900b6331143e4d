"""Soft props for scene backgrounds: walls, tiles, windows, shelves, counters, tables, party bits.

Everything here is deliberately calmer than the objects the child acts on: colours are pulled
toward the wall cream (soften) and outlines use a lighter darken (0.25 instead of 0.42).
"""
import math
import random

from svgkit import (P, circle, circle_d, darken, ellipse, ellipse_d, g, heart_d, lighten, line, mix,
                    outline_of, path, poly_d, rect, rrect_d, rounded_poly_d, scallop_edge_d, shape,
                    soften, star_d, stroke, tr, OUTLINE_W)

BG_DARK = 0.25


def S(key, t=0.35):
    """A palette colour softened for backgrounds."""
    return soften(P(key), t)


def bol(c):
    return outline_of(c, BG_DARK)


def bstroke(c, w=4):
    return stroke(bol(c), w)


def body(doc, d, fill, grad=True, light=0.18, w=4, hi=None, sh=None, line_c=None):
    return shape(doc, d, fill, line=line_c or bol(fill), grad=grad, hi=hi, sh=sh, w=w, light=light,
                 shade=0.1, shade_op=0.6, hi_op=0.3)


# ------------------------------------------------------------------ walls and floors

def wall_plain(doc, x0, y0, x1, y1, col):
    return rect(x0, y0, x1 - x0, y1 - y0, fill=doc.vgrad(lighten(col, 0.25), col))


def wall_stripes(doc, x0, y0, x1, y1, c1, c2, w=56):
    out = [wall_plain(doc, x0, y0, x1, y1, c1)]
    d = "".join("M%s %sh%sv%sh%sZ" % (x, y0, w / 2.0, y1 - y0, -w / 2.0) for x in range(int(x0), int(x1), w))
    out.append(path(d, fill=c2, fill_opacity=0.5))
    return out


def wall_dots(doc, x0, y0, x1, y1, col, dot, step=64, r=5, op=0.5):
    out = [wall_plain(doc, x0, y0, x1, y1, col)]
    ds = []
    j = 0
    for y in range(int(y0) + step // 2, int(y1), step):
        off = step / 2.0 if j % 2 else 0
        for x in range(int(x0), int(x1) + step, step):
            ds.append(circle_d(x + off, y, r))
        j += 1
    out.append(path("".join(ds), fill=dot, fill_opacity=op))
    return out


def wall_tiles(doc, x0, y0, x1, y1, col, joint, size=76, offset=False, gloss=True):
    out = [rect(x0, y0, x1 - x0, y1 - y0, fill=doc.vgrad(lighten(col, 0.2), col))]
    d = ""
    y = y0
    row = 0
    while y < y1:
        d += "M%s %sH%s" % (x0, y, x1)
        off = size / 2.0 if (offset and row % 2) else 0
        x = x0 + off
        while x < x1:
            d += "M%s %sV%s" % (x, y, min(y + size, y1))
            x += size
        y += size
        row += 1
    out.append(path(d, fill="none", stroke=joint, stroke_width=3))
    if gloss:
        gl = ""
        rnd = random.Random(int(x0 * 7 + y0 * 13 + size))
        yy = y0
        while yy < y1 - size:
            xx = x0
            while xx < x1 - size:
                if rnd.random() < 0.22:
                    gl += "M%s %sL%s %s" % (xx + size * 0.2, yy + size * 0.42, xx + size * 0.42, yy + size * 0.2)
                xx += size
            yy += size
        out.append(path(gl, fill="none", stroke="#FFFFFF", stroke_width=5, stroke_linecap="round",
                        stroke_opacity=0.55))
    return out


def wainscot(doc, x0, x1, y0, y1, col, board=70):
    out = [rect(x0, y0, x1 - x0, y1 - y0, fill=doc.vgrad(lighten(col, 0.15), col))]
    d = "".join("M%s %sV%s" % (x, y0 + 14, y1) for x in range(int(x0) + board, int(x1), board))
    out.append(path(d, fill="none", stroke=darken(col, 0.1), stroke_width=3))
    out.append(path(d.replace("M", "M").replace("V", "V"), fill="none", stroke="#FFFFFF", stroke_width=2,
                    stroke_opacity=0.35, transform="translate(4 0)"))
    out += body(doc, rrect_d(x0 - 10, y0 - 8, x1 - x0 + 20, 22, 8), lighten(col, 0.1), light=0.3)
    return out


def floor_boards(doc, x0, x1, y0, y1, col, rows=4):
    out = [rect(x0, y0, x1 - x0, y1 - y0, fill=doc.vgrad(lighten(col, 0.1), darken(col, 0.04)))]
    d = ""
    h = (y1 - y0) / float(rows)
    rnd = random.Random(int(y0))
    for i in range(rows):
        y = y0 + i * h
        if i:
            d += "M%s %sH%s" % (x0, y, x1)
        x = x0 + rnd.uniform(60, 260)
        while x < x1:
            d += "M%s %sV%s" % (x, y + 6, y + h - 6)
            x += rnd.uniform(260, 420)
    out.append(path(d, fill="none", stroke=darken(col, 0.12), stroke_width=3, stroke_linecap="round"))
    return out


def floor_checker(doc, x0, x1, y0, y1, c1, c2, size=90):
    """Checker floor in simple perspective: rows get taller toward the viewer."""
    out = [rect(x0, y0, x1 - x0, y1 - y0, fill=c1)]
    cx = (x0 + x1) / 2.0
    rows = []
    y = y0
    hh = size * 0.45
    while y < y1:
        rows.append((y, min(y1, y + hh)))
        y += hh
        hh *= 1.18
    d = ""
    for ri, (ya, yb) in enumerate(rows):
        # x spacing widens with depth so lines fan out from a vanishing point
        fa = 1 + 0.9 * (ya - y0) / (y1 - y0)
        fb = 1 + 0.9 * (yb - y0) / (y1 - y0)
        k = int((x1 - x0) / (size * fa)) + 4
        for i in range(-k, k + 1):
            if (i + ri) % 2:
                continue
            xa0, xa1 = cx + i * size * fa, cx + (i + 1) * size * fa
            xb0, xb1 = cx + i * size * fb, cx + (i + 1) * size * fb
            d += "M%.1f %.1fL%.1f %.1fL%.1f %.1fL%.1f %.1fZ" % (xa0, ya, xa1, ya, xb1, yb, xb0, yb)
    out.append(g(path(d, fill=c2), clip_path=doc.clip(rect(x0, y0, x1 - x0, y1 - y0))))
    out.append(rect(x0, y0, x1 - x0, 30, fill=darken(c1, 0.2), fill_opacity=0.18))
    return out


def skirting(doc, x0, x1, y, col, h=26):
    return body(doc, rrect_d(x0 - 10, y - h, x1 - x0 + 20, h, 6), col, light=0.25)


# ------------------------------------------------------------------ window

def clouds(doc, x, y, s, op=1.0):
    d = ("M-40 10 C-56 10 -56 -10 -40 -10 C-38 -26 -16 -30 -8 -18 C0 -34 28 -30 30 -14 "
         "C46 -16 52 10 36 10Z")
    return g(path(d, fill="#FFFFFF", fill_opacity=0.9 * op), transform=tr(x, y, s))


def window(doc, x, y, w, h, curtain=None, sill=True, arch=False, plant=True, night=False, bars=True,
           scene="hills"):
    """A window with sky, clouds and hills; curtains (colour) and a sill with a little pot."""
    out = []
    fr = P("kitchen.window_frame")
    wood = S("kitchen.wood_light", 0.3)
    r = w / 2.0 if arch else 18
    if arch:
        outer = "M%s %sV%sA%s %s 0 0 1 %s %sV%sZ" % (x, y + h, y + w / 2.0, w / 2.0, w / 2.0, x + w, y + w / 2.0, y + h)
        glass_d = "M%s %sV%sA%s %s 0 0 1 %s %sV%sZ" % (
            x + 22, y + h - 22, y + w / 2.0, w / 2.0 - 22, w / 2.0 - 22, x + w - 22, y + w / 2.0, y + h - 22)
    else:
        outer = rrect_d(x, y, w, h, r)
        glass_d = rrect_d(x + 22, y + 22, w - 44, h - 44, 8)
    out.append(path(outer, fill=P("shadow"), fill_opacity=0.08, transform="translate(10 12)"))
    out += body(doc, outer, fr, light=0.0, line_c=bol(mix(fr, P("kitchen.wood"), 0.5)))
    sky = P("kitchen.window_sky")
    cp = doc.clip(path(glass_d))
    inner = [rect(x, y, w, h, fill=doc.vgrad(darken(sky, 0.02), lighten(sky, 0.6)))]
    inner.append(circle(x + w * 0.78, y + h * 0.26, min(w, h) * 0.09, fill=lighten(P("accent.lemon"), 0.35)))
    inner += [clouds(doc, x + w * 0.3, y + h * 0.25, min(w, h) / 260.0),
              clouds(doc, x + w * 0.72, y + h * 0.45, min(w, h) / 380.0, 0.8)]
    if scene == "hills":
        hill1 = S("food.leaf", 0.45)
        hill2 = S("food.kiwi", 0.35)
        inner.append(path("M%s %s Q%s %s %s %s Q%s %s %s %s V%s H%sZ" % (
            x, y + h * 0.78, x + w * 0.3, y + h * 0.58, x + w * 0.6, y + h * 0.74, x + w * 0.85, y + h * 0.86,
            x + w, y + h * 0.7, y + h, x), fill=hill1))
        inner.append(path("M%s %s Q%s %s %s %s V%s H%sZ" % (
            x, y + h * 0.86, x + w * 0.55, y + h * 0.7, x + w, y + h * 0.9, y + h, x), fill=hill2))
        for tx in (0.2, 0.66):
            inner.append(ellipse(x + w * tx, y + h * 0.72, w * 0.05, h * 0.07, fill=darken(hill1, 0.08)))
    elif scene == "town":
        for i, (tx, th, c) in enumerate(((0.08, 0.34, "accent.peach_light"), (0.3, 0.46, "accent.pink_light"),
                                         (0.52, 0.3, "accent.lemon_light"), (0.72, 0.42, "accent.mint_light"))):
            bx, bw, bh = x + w * tx, w * 0.2, h * th
            col = S(c, 0.2)
            inner.append(rect(bx, y + h - bh, bw, bh, fill=col, stroke=bol(col), stroke_width=3))
            inner.append(path("M%s %s L%s %s L%s %sZ" % (bx - 6, y + h - bh, bx + bw / 2.0, y + h - bh - 30,
                                                       bx + bw + 6, y + h - bh), fill=S("accent.coral", 0.45)))
            for wy in range(int(y + h - bh + 18), int(y + h - 20), 34):
                inner.append(rect(bx + bw * 0.3, wy, bw * 0.4, 16, 4, fill=lighten(sky, 0.3)))
    out.append(g(inner, clip_path=cp))
    out.append(path(glass_d, fill="none", stroke=bol(fr), stroke_width=4))
    if bars:
        if arch:
            out.append(path("M%s %sV%s M%s %sH%s" % (x + w / 2.0, y + 22, y + h - 22, x + 22, y + w / 2.0 + 10,
                                                      x + w - 22), fill="none", stroke=fr, stroke_width=14))
        else:
            out.append(path("M%s %sV%s M%s %sH%s" % (x + w / 2.0, y + 22, y + h - 22, x + 22, y + h / 2.0,
                                                      x + w - 22), fill="none", stroke=fr, stroke_width=14))
    # glass glints
    out.append(path("M%s %sL%s %s M%s %sL%s %s" % (x + 40, y + h * 0.42 + 30, x + 80, y + h * 0.42 - 10,
                                                  x + 44, y + h * 0.42 + 62, x + 110, y + h * 0.42 - 4),
                    fill="none", stroke="#FFFFFF", stroke_width=8, stroke_linecap="round", stroke_opacity=0.45))
    if sill:
        out += body(doc, rrect_d(x - 26, y + h - 6, w + 52, 26, 8), wood, light=0.3)
        if plant:
            out += plant_pot(doc, x + w * 0.78, y + h - 6, 0.7)
    if curtain:
        out += curtains(doc, x - 40, y - 30, w + 80, h + 30, curtain)
    return out


def curtains(doc, x, y, w, h, col, sides=(0, 1), rod_on=True):
    out = []
    c = soften(col, 0.25)
    rod = S("kitchen.wood", 0.25)
    for side in sides:
        if side == 0:
            d = ("M%s %s H%s C%s %s %s %s %s %s C%s %s %s %s %s %s H%sZ" % (
                x, y, x + w * 0.26, x + w * 0.2, y + h * 0.3, x + w * 0.08, y + h * 0.45, x + w * 0.12, y + h * 0.62,
                x + w * 0.16, y + h * 0.8, x + w * 0.1, y + h * 0.95, x + w * 0.06, y + h + 20, x))
        else:
            X = lambda v: x + w - (v - x)
            d = ("M%s %s H%s C%s %s %s %s %s %s C%s %s %s %s %s %s H%sZ" % (
                X(x), y, X(x + w * 0.26), X(x + w * 0.2), y + h * 0.3, X(x + w * 0.08), y + h * 0.45,
                X(x + w * 0.12), y + h * 0.62, X(x + w * 0.16), y + h * 0.8, X(x + w * 0.1), y + h * 0.95,
                X(x + w * 0.06), y + h + 20, X(x)))
        out += body(doc, d, c, light=0.2)
        # folds
        fx = x + w * 0.06 if side == 0 else x + w - w * 0.06
        out.append(path("M%s %s Q%s %s %s %s" % (fx, y + 10, fx + (8 if side == 0 else -8), y + h * 0.3, fx,
                                              y + h * 0.55), fill="none", stroke=darken(c, 0.08), stroke_width=4,
                        stroke_linecap="round"))
        tx = x + w * 0.09 if side == 0 else x + w - w * 0.09
        out += body(doc, rrect_d(tx - 22, y + h * 0.44, 44, 18, 9), S("accent.lemon", 0.3), light=0.3)
    if rod_on:
        out += body(doc, rrect_d(x - 20, y - 10, w + 40, 18, 9), rod, light=0.3)
        out += [circle(x - 22, y - 1, 14, fill=rod, **bstroke(rod)),
                circle(x + w + 22, y - 1, 14, fill=rod, **bstroke(rod))]
    return out


def plant_pot(doc, x, y_base, s=1.0, pot=None):
    pot = pot or S("accent.coral", 0.4)
    leaf = S("food.leaf", 0.3)
    out = []
    leaves = [(-26, -70, -30), (0, -84, 0), (24, -70, 30), (-12, -56, -60), (14, -58, 60)]
    for lx, ly, rot in leaves:
        out.append(g(body(doc, "M0 0 C14 -12 14 -34 0 -46 C-14 -34 -14 -12 0 0Z", leaf, light=0.25),
                     transform="translate(%s %s) rotate(%s) scale(%s)" % (x + lx * s * 0.4, y_base - 40 * s, rot, s)))
    out += body(doc, poly_d([(x - 30 * s, y_base - 44 * s), (x + 30 * s, y_base - 44 * s),
                             (x + 22 * s, y_base), (x - 22 * s, y_base)]), pot, light=0.2)
    out += body(doc, rrect_d(x - 34 * s, y_base - 50 * s, 68 * s, 14 * s, 5), lighten(pot, 0.1), light=0.2)
    return out


# ------------------------------------------------------------------ shelves and props

def shelf(doc, x, y, w, props, board=None):
    """A shelf board at y (its top), with brackets, and props standing on it."""
    board = board or S("kitchen.shelf", 0.3)
    out = [rect(x + 8, y + 18, w - 16, 22, 10, fill=P("shadow"), fill_opacity=0.07)]
    for bx in (x + 40, x + w - 40):
        out += body(doc, "M%s %s h16 v34 q0 8 -8 8 h-2 q-6 0 -6 -8 z" % (bx - 8, y + 16), darken(board, 0.08))
    items = []
    n_ = len(props)
    for i, pr in enumerate(props):
        px = x + w * (i + 0.5) / n_
        items += prop(doc, pr, px, y)
    out += items
    out += body(doc, rrect_d(x, y, w, 18, 6), board, light=0.3)
    return out


def prop(doc, kind, x, y):
    """Small shelf props, standing with their base on y."""
    name = kind[0]
    col = kind[1] if len(kind) > 1 else None
    if name == "jar":
        c = S(col or "accent.peach", 0.35)
        glass = lighten(P("kitchen.window_sky"), 0.55)
        h = kind[2] if len(kind) > 2 else 80
        out = body(doc, rrect_d(x - 26, y - h, 52, h, 14), glass, light=0.3)
        out.append(path(rrect_d(x - 21, y - h * 0.68, 42, h * 0.62, 10), fill=c, fill_opacity=0.9))
        out += body(doc, rrect_d(x - 29, y - h - 14, 58, 18, 6), S("accent.rose", 0.35) if not col else darken(c, 0.05))
        out.append(rect(x - 14, y - h * 0.5, 28, 18, 4, fill="#FFFFFF", fill_opacity=0.8))
        out.append(path("M%s %s V%s" % (x - 16, y - h + 10, y - 12), stroke="#FFFFFF", stroke_width=5,
                        stroke_opacity=0.5, stroke_linecap="round", fill="none"))
        return out
    if name == "bottle":
        c = S(col or "accent.mint", 0.35)
        d = ("M%s %s V%s Q%s %s %s %s V%s H%s V%s Q%s %s %s %s V%sZ" % (
            x - 20, y, y - 60, x - 20, y - 76, x - 8, y - 82, y - 104, x + 8, y - 82, x + 20, y - 76, x + 20, y - 60,
            y))
        out = body(doc, d, c, light=0.3)
        out += body(doc, rrect_d(x - 10, y - 114, 20, 14, 4), S("kitchen.wood", 0.2))
        out.append(rect(x - 14, y - 50, 28, 26, 5, fill="#FFFFFF", fill_opacity=0.75))
        return out
    if name == "mug":
        c = S(col or "accent.sky", 0.35)
        out = [path("M%s %s q22 0 22 18 q0 18 -22 18" % (x + 20, y - 44), fill="none", **stroke(bol(c), 14)),
               path("M%s %s q22 0 22 18 q0 18 -22 18" % (x + 20, y - 44), fill="none", **stroke(c, 6))]
        out += body(doc, rrect_d(x - 24, y - 56, 48, 56, 10), c, light=0.25)
        out.append(path(heart_d(x, y - 28, 20), fill="#FFFFFF", fill_opacity=0.7))
        return out
    if name == "plates":
        c = S(col or "accent.white", 0.2)
        out = []
        for i in range(4):
            out += body(doc, rrect_d(x - 44 + i * 2, y - 16 - i * 14, 88 - i * 4, 14, 7), c if i % 2 else
                        lighten(S("accent.sky_light", 0.2), 0.2), light=0.2)
        return out
    if name == "plant":
        return plant_pot(doc, x, y, 0.8)
    if name == "books":
        out = []
        cols = ["accent.rose", "accent.sky", "accent.lemon", "accent.mint"]
        xx = x - 40
        for i, c in enumerate(cols):
            hh = 70 + (i * 13) % 22
            cc = S(c, 0.35)
            out += body(doc, rrect_d(xx, y - hh, 20, hh, 4), cc, light=0.2)
            out.append(rect(xx + 4, y - hh + 12, 12, 6, 2, fill="#FFFFFF", fill_opacity=0.6))
            xx += 22
        return out
    if name == "dome":
        # a cake under a glass dome
        c = S(col or "accent.pink", 0.3)
        out = body(doc, rrect_d(x - 52, y - 14, 104, 14, 7), S("accent.white", 0.1), light=0.1)
        out += body(doc, rrect_d(x - 34, y - 54, 68, 40, 8), S("food.sponge", 0.3), light=0.2)
        out += body(doc, "M%s %s Q%s %s %s %s V%s Q%s %s %s %sZ" % (
            x - 36, y - 44, x - 36, y - 62, x - 20, y - 62, y - 62, x + 36, y - 62, x + 36, y - 44), c, light=0.3)
        out.append(rect(x - 36, y - 62, 72, 18, 9, fill=c))
        out.append(path("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s" % (
            x - 46, y - 14, x - 50, y - 80, x - 20, y - 110, x, y - 110, x + 20, y - 110, x + 50, y - 80, x + 46, y - 14),
            fill=lighten(P("kitchen.window_sky"), 0.6), fill_opacity=0.45, **bstroke(P("kitchen.window_sky"))))
        out.append(circle(x, y - 116, 8, fill=S("accent.white", 0.1), **bstroke(P("accent.white"))))
        out.append(path("M%s %s Q%s %s %s %s" % (x - 30, y - 40, x - 34, y - 80, x - 12, y - 98), fill="none",
                        stroke="#FFFFFF", stroke_width=6, stroke_opacity=0.7, stroke_linecap="round"))
        return out
    if name == "cupcake":
        c = S(col or "accent.pink_light", 0.25)
        cup = S("accent.sky", 0.35)
        out = body(doc, poly_d([(x - 22, y - 34), (x + 22, y - 34), (x + 16, y), (x - 16, y)]), cup)
        out += body(doc, "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
            x - 26, y - 32, x - 36, y - 40, x - 26, y - 58, x - 12, y - 54, x - 8, y - 72, x + 12, y - 72,
            x + 12, y - 56, x + 26, y - 60, x + 36, y - 40, x + 26, y - 32), c, light=0.25)
        out.append(circle(x, y - 72, 7, fill=S("food.cherry", 0.25), **bstroke(P("food.cherry"))))
        return out
    if name == "canister":
        c = S(col or "accent.mint", 0.35)
        h = kind[2] if len(kind) > 2 else 90
        out = body(doc, rrect_d(x - 30, y - h, 60, h, 10), c, light=0.25)
        out += body(doc, rrect_d(x - 33, y - h - 12, 66, 16, 6), darken(c, 0.06))
        out += body(doc, rrect_d(x - 8, y - h - 22, 16, 12, 5), darken(c, 0.1))
        out.append(path(rrect_d(x - 18, y - h * 0.62, 36, 26, 6), fill="#FFFFFF", fill_opacity=0.75))
        return out
    if name == "teapot":
        c = S(col or "accent.lavender", 0.35)
        out = [path("M%s %s q-30 -6 -32 -34" % (x - 34, y - 24), fill="none", **stroke(bol(c), 16)),
               path("M%s %s q-30 -6 -32 -34" % (x - 34, y - 24), fill="none", **stroke(c, 8)),
               path("M%s %s q26 0 26 24 q0 20 -26 20" % (x + 34, y - 56), fill="none", **stroke(bol(c), 14)),
               path("M%s %s q26 0 26 24 q0 20 -26 20" % (x + 34, y - 56), fill="none", **stroke(c, 6))]
        out += body(doc, "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
            x - 40, y, x - 52, y - 40, x - 30, y - 70, x, y - 70, x + 30, y - 70, x + 52, y - 40, x + 40, y), c,
            hi="M%s %s C%s %s %s %s %s %s" % (x - 30, y - 30, x - 30, y - 54, x - 14, y - 62, x + 2, y - 62))
        out += body(doc, ellipse_d(x, y - 72, 24, 8), darken(c, 0.05))
        out.append(circle(x, y - 84, 8, fill=c, **bstroke(c)))
        return out
    raise ValueError(kind)


def utensil_rail(doc, x, y, w):
    """A rail with hanging spoon, whisk-like ladle and spatula."""
    steel = S("metal.steel", 0.2)
    wood = S("kitchen.wood", 0.3)
    out = []
    tools = ["spoon", "spatula", "ladle", "spoon2"]
    for i, t in enumerate(tools):
        tx = x + w * (i + 0.5) / len(tools)
        out.append(line(tx, y, tx, y + 20, stroke=bol(steel), stroke_width=4))
        if t in ("spoon", "spoon2"):
            out += body(doc, rrect_d(tx - 6, y + 16, 12, 90, 6), wood)
            out += body(doc, ellipse_d(tx, y + 124, 18, 26), wood)
        elif t == "spatula":
            out += body(doc, rrect_d(tx - 6, y + 16, 12, 80, 6), S("accent.rose", 0.35))
            out += body(doc, rrect_d(tx - 22, y + 92, 44, 54, 12), S("accent.rose", 0.35))
            out.append(path("M%s %sV%s M%s %sV%s" % (tx - 7, y + 104, y + 136, tx + 7, y + 104, y + 136),
                            stroke=bol(S("accent.rose", 0.35)), stroke_width=4, stroke_linecap="round"))
        else:
            out += body(doc, rrect_d(tx - 6, y + 16, 12, 96, 6), steel)
            out += body(doc, "M%s %s A28 28 0 0 0 %s %sZ" % (tx - 28, y + 112, tx + 28, y + 112), steel)
    out += body(doc, rrect_d(x - 10, y - 8, w + 20, 14, 7), S("metal.steel_dark", 0.2), light=0.4)
    return out


def clock(doc, x, y, r=60, col=None):
    col = col or S("accent.mint", 0.3)
    out = body(doc, circle_d(x, y, r), col, light=0.25)
    out += body(doc, circle_d(x, y, r - 12), "#FFFFFF", grad=False, line_c=bol(col))
    for i in range(12):
        a = math.radians(i * 30)
        out.append(circle(x + math.cos(a) * (r - 22), y + math.sin(a) * (r - 22), 3.2 if i % 3 else 5,
                          fill=bol(col)))
    out.append(path("M%s %sL%s %s M%s %sL%s %s" % (x, y, x, y - r * 0.5, x, y, x + r * 0.36, y + r * 0.1),
                    fill="none", stroke=bol(col), stroke_width=6, stroke_linecap="round"))
    out.append(circle(x, y, 6, fill=S("accent.rose", 0.2)))
    return out


def picture(doc, x, y, w, h, kind="cake", frame=None):
    frame = frame or S("kitchen.wood_light", 0.3)
    out = body(doc, rrect_d(x, y, w, h, 10), frame, light=0.25)
    inner = rrect_d(x + 14, y + 14, w - 28, h - 28, 6)
    out += body(doc, inner, lighten(S("accent.peach_light", 0.3), 0.3), grad=False)
    cx, cy = x + w / 2.0, y + h / 2.0
    u = min(w, h) / 100.0
    if kind == "cake":
        out += body(doc, rrect_d(cx - 22 * u, cy - 4 * u, 44 * u, 24 * u, 4 * u), S("food.sponge", 0.3))
        out += body(doc, rrect_d(cx - 24 * u, cy - 14 * u, 48 * u, 12 * u, 6 * u), S("accent.pink", 0.3))
        out.append(circle(cx, cy - 20 * u, 6 * u, fill=S("food.cherry", 0.3), **bstroke(P("food.cherry"), 3)))
    elif kind == "heart":
        out.append(path(heart_d(cx, cy, 46 * u), fill=S("accent.rose", 0.3), **bstroke(P("accent.rose"), 3)))
    elif kind == "cupcake":
        out += prop(doc, ("cupcake",), cx, cy + 26 * u)
    elif kind == "whisk":
        out.append(path("M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %s" % (
            cx, cy + 10 * u, cx + 16 * u, cy, cx + 14 * u, cy - 30 * u, cx, cy - 30 * u, cx - 14 * u, cy - 30 * u,
            cx - 16 * u, cy, cx, cy + 10 * u), fill="none", **bstroke(P("metal.steel"), 4)))
        out += body(doc, rrect_d(cx - 5 * u, cy + 8 * u, 10 * u, 26 * u, 5 * u), S("accent.pink", 0.3))
    return out


def pendant_lamp(doc, x, y_lamp, col=None):
    col = col or S("accent.mint", 0.3)
    out = [line(x, 0, x, y_lamp - 40, stroke=bol(S("kitchen.wood", 0.3)), stroke_width=5)]
    out.append(ellipse(x, y_lamp + 16, 60, 34, fill=lighten(P("accent.lemon_light"), 0.3), fill_opacity=0.55))
    out += body(doc, "M%s %s Q%s %s %s %s L%s %s Q%s %s %s %sZ" % (
        x - 14, y_lamp - 44, x - 14, y_lamp - 30, x - 56, y_lamp + 6, x + 56, y_lamp + 6, x + 14, y_lamp - 30,
        x + 14, y_lamp - 44), col, light=0.3)
    out.append(circle(x, y_lamp + 10, 12, fill=lighten(P("accent.lemon"), 0.5), **bstroke(P("accent.lemon"), 3)))
    return out


# ------------------------------------------------------------------ furniture

def counter(doc, x0, x1, y_top, depth, y_bottom, top=None, front=None, doors=4, knobs=True, drawers=True):
    """Counter: a top face `depth` tall seen from slightly above, a lip, then cabinet doors."""
    top = top or S("kitchen.counter_top", 0.2)
    front = front or S("kitchen.counter", 0.25)
    out = []
    out.append(rect(x0, y_top, x1 - x0, depth, fill=doc.vgrad(darken(top, 0.03), lighten(top, 0.25))))
    rnd = random.Random(int(y_top + depth))
    grain = ""
    for i in range(int(depth / 22)):
        yy = y_top + 14 + i * 22 + rnd.uniform(-4, 4)
        xa = rnd.uniform(x0, x0 + 200)
        while xa < x1:
            ln = rnd.uniform(120, 380)
            grain += "M%.0f %.0fQ%.0f %.0f %.0f %.0f" % (xa, yy, xa + ln / 2, yy + rnd.uniform(-5, 5), xa + ln, yy)
            xa += ln + rnd.uniform(80, 260)
    out.append(path(grain, fill="none", stroke=darken(top, 0.06), stroke_width=3, stroke_linecap="round",
                    stroke_opacity=0.6))
    out.append(rect(x0, y_top, x1 - x0, 18, fill=darken(top, 0.25), fill_opacity=0.12))
    out.append(path("M%s %sH%s" % (x0, y_top, x1), fill="none", stroke=bol(top), stroke_width=4))
    lip = darken(top, 0.06)
    out += body(doc, rect_d(x0 - 4, y_top + depth, x1 - x0 + 8, 26), lip, light=0.3)
    fy = y_top + depth + 26
    out.append(rect(x0, fy, x1 - x0, y_bottom - fy, fill=doc.vgrad(front, darken(front, 0.05))))
    out.append(rect(x0, fy, x1 - x0, 16, fill=darken(front, 0.2), fill_opacity=0.25))
    if doors:
        dw = (x1 - x0) / float(doors)
        for i in range(doors):
            dx = x0 + i * dw
            dy = fy + 24
            dh = y_bottom - dy - 20
            if drawers and dh > 200:
                out += body(doc, rrect_d(dx + 16, dy, dw - 32, 70, 14), lighten(front, 0.1), light=0.2)
                if knobs:
                    out += body(doc, rrect_d(dx + dw / 2.0 - 30, dy + 28, 60, 14, 7), S("accent.white", 0.1), light=0.2)
                dy += 86
                dh -= 86
            out += body(doc, rrect_d(dx + 16, dy, dw - 32, dh, 16), lighten(front, 0.08), light=0.2)
            out.append(path(rrect_d(dx + 36, dy + 20, dw - 72, dh - 40, 10), fill="none",
                            stroke=darken(front, 0.08), stroke_width=3))
            if knobs:
                kx = dx + (dw - 40 if i % 2 == 0 else 40)
                out.append(circle(kx, dy + 40, 10, fill=S("accent.white", 0.1), **bstroke(P("ui.panel_edge"))))
    return out


def rect_d(x, y, w, h):
    return "M%s %sH%sV%sH%sZ" % (x, y, x + w, y + h, x)


def table(doc, x0, x1, y_top, cloth, depth=70, hem=240, gingham=True, y_floor=1000, legs=True, scallops=None):
    """A table with a cloth: top face, then the cloth hanging with a scalloped hem, legs below."""
    out = []
    wood = S("kitchen.wood", 0.3)
    if legs:
        for lx in (x0 + 70, x1 - 100):
            out += body(doc, rrect_d(lx, y_top + depth, 30, y_floor - y_top - depth + 20, 10), wood)
    ct = cloth
    out.append(rect(x0, y_top, x1 - x0, depth, fill=doc.vgrad(darken(ct, 0.04), lighten(ct, 0.2))))
    k = scallops or max(6, int((x1 - x0) / 90))
    w = (x1 - x0) / float(k)
    hem_y = y_top + depth + hem
    d = "M%s %sH%sV%s" % (x0 - 6, y_top + depth, x1 + 6, hem_y)
    for i in range(k):
        a = x1 + 6 - i * (w + 12.0 / k)
        d += "Q%s %s %s %s" % (a - w / 2.0, hem_y + 40, a - w - 12.0 / k, hem_y)
    d += "Z"
    cp = doc.clip(path(d))
    inner = [path(d, fill=doc.vgrad(lighten(ct, 0.1), ct))]
    if gingham:
        gc = darken(ct, 0.12)
        step = 44
        gd = ""
        for x in range(int(x0) - 200, int(x1) + 200, step * 2):
            gd += "M%s %sh%sv%sh%sZ" % (x, y_top, step, hem_y + 60 - y_top, -step)
        inner.append(path(gd, fill=gc, fill_opacity=0.35))
        hd = ""
        for y in range(int(y_top + depth), int(hem_y + 60), step * 2):
            hd += "M%s %sH%sV%sH%sZ" % (x0 - 10, y, x1 + 10, y + step, x0 - 10)
        inner.append(path(hd, fill=gc, fill_opacity=0.35))
    inner.append(rect(x0 - 10, y_top + depth, x1 - x0 + 20, 20, fill=darken(ct, 0.2), fill_opacity=0.2))
    out.append(g(inner, clip_path=cp))
    out.append(path(d, fill="none", **bstroke(ct)))
    out.append(path("M%s %sH%s" % (x0, y_top, x1), fill="none", **bstroke(ct)))
    return out


def cake_stand(doc, cx, y_top, w=360):
    c = S("accent.white", 0.05)
    out = [ellipse(cx, y_top + 120, w * 0.42, 18, fill=P("shadow"), fill_opacity=0.14)]
    out += body(doc, "M%s %s C%s %s %s %s %s %s L%s %s C%s %s %s %s %s %sZ" % (
        cx - 34, y_top + 20, cx - 30, y_top + 60, cx - 20, y_top + 80, cx - 60, y_top + 112,
        cx + 60, y_top + 112, cx + 20, y_top + 80, cx + 30, y_top + 60, cx + 34, y_top + 20), c, light=0.1,
                sh="M%s %sH%sV%sH%sZ" % (cx + 6, y_top, cx + 70, y_top + 130, cx + 6))
    out += body(doc, rrect_d(cx - 80, y_top + 106, 160, 18, 9), c, light=0.1)
    out += body(doc, rrect_d(cx - w / 2.0, y_top, w, 26, 13), c, light=0.1,
                sh=rrect_d(cx - w / 2.0, y_top + 16, w, 12, 0))
    return out


# ------------------------------------------------------------------ party bits

def garland_hearts(doc, x0, x1, y0, sag, k, cols, size=44, soft=0.3):
    out = [path("M%s %s Q%s %s %s %s" % (x0, y0, (x0 + x1) / 2.0, y0 + sag * 2, x1, y0), fill="none",
                stroke=S("kitchen.wood", 0.4), stroke_width=4)]
    for i in range(k):
        t = (i + 0.5) / k
        x = x0 + (x1 - x0) * t
        y = y0 + sag * 2 * 2 * t * (1 - t) + size * 0.35
        c = soften(cols[i % len(cols)], soft)
        out += body(doc, heart_d(x, y, size), c, light=0.3)
    return out


def confetti(doc, x0, y0, x1, y1, count, cols, seed=3, op=0.7, avoid=None):
    rnd = random.Random(seed)
    out = []
    for _ in range(count):
        x, y = rnd.uniform(x0, x1), rnd.uniform(y0, y1)
        if avoid and any(ax0 < x < ax1 and ay0 < y < ay1 for ax0, ay0, ax1, ay1 in avoid):
            continue
        c = soften(cols[rnd.randrange(len(cols))], 0.2)
        kind = rnd.random()
        rot = rnd.uniform(0, 180)
        if kind < 0.45:
            out.append(rect(-8, -4, 16, 8, 3, fill=c, fill_opacity=op,
                            transform="translate(%.1f %.1f) rotate(%.0f)" % (x, y, rot)))
        elif kind < 0.75:
            out.append(circle(x, y, 5, fill=c, fill_opacity=op))
        else:
            out.append(path("M-10 0 Q-5 -8 0 0 T10 0", fill="none", stroke=c, stroke_width=4, stroke_opacity=op,
                            stroke_linecap="round", transform="translate(%.1f %.1f) rotate(%.0f)" % (x, y, rot)))
    return out


def balloon(doc, x, y, r, col, string_len=160):
    c = soften(col, 0.25)
    out = [path("M%s %s q-14 %s 6 %s" % (x, y + r * 1.15, string_len * 0.5, string_len), fill="none",
                stroke=bol(S("kitchen.wood", 0.3)), stroke_width=3)]
    out += body(doc, "M%s %s C%s %s %s %s %s %s C%s %s %s %s %s %sZ" % (
        x, y + r * 1.12, x - r * 1.2, y + r * 0.7, x - r * 1.05, y - r, x, y - r,
        x + r * 1.05, y - r, x + r * 1.2, y + r * 0.7, x, y + r * 1.12), c, light=0.3,
        hi=ellipse_d(x - r * 0.38, y - r * 0.4, r * 0.2, r * 0.34))
    out.append(path("M%s %s l-8 12 h16z" % (x, y + r * 1.08), fill=c, **bstroke(c, 3)))
    return out


def awning(doc, x0, x1, y0, h, cols, k=12):
    """A striped shop awning with a scalloped bottom edge."""
    w = (x1 - x0) / float(k)
    out = []
    for i in range(k):
        c = soften(cols[i % len(cols)], 0.2)
        xa = x0 + i * w
        d = "M%s %sH%sV%sQ%s %s %s %sZ" % (xa, y0, xa + w, y0 + h, xa + w / 2.0, y0 + h + 40, xa, y0 + h)
        out.append(path(d, fill=doc.vgrad(lighten(c, 0.15), c)))
    edge = "M%s %sH%sV%s" % (x0, y0, x1, y0 + h)
    for i in range(k):
        a = x1 - i * w
        edge += "Q%s %s %s %s" % (a - w / 2.0, y0 + h + 40, a - w, y0 + h)
    edge += "Z"
    out.append(path(edge, fill="none", **bstroke(cols[0])))
    out.append(rect(x0, y0 + 10, x1 - x0, 14, fill="#FFFFFF", fill_opacity=0.25))
    out.append(rect(x0, y0 + h - 16, x1 - x0, 16, fill=darken(cols[0], 0.2), fill_opacity=0.12))
    return out


def rug(doc, cx, cy, rx, ry, col):
    c = soften(col, 0.35)
    return [ellipse(cx, cy, rx, ry, fill=c, **bstroke(c)),
            ellipse(cx, cy, rx - 26, ry - 12, fill="none", stroke="#FFFFFF", stroke_width=5,
                    stroke_dasharray="2 14", stroke_opacity=0.7, stroke_linecap="round")]


def soft_sparkles(doc, pts, col="#FFFFFF", op=0.8):
    out = []
    for x, y, r in pts:
        d = ("M%.1f %.1f Q%.1f %.1f %.1f %.1f Q%.1f %.1f %.1f %.1f Q%.1f %.1f %.1f %.1f Q%.1f %.1f %.1f %.1fZ" % (
            x, y - r, x + r * .15, y - r * .15, x + r, y, x + r * .15, y + r * .15, x, y + r,
            x - r * .15, y + r * .15, x - r, y, x - r * .15, y - r * .15, x, y - r))
        out.append(path(d, fill=col, fill_opacity=op))
    return out
