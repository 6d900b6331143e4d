"""Preview of the assembled cake: three creamed layers per shape stacked as tiers, each tinted with a
cream colour (multiplying the SVG's colours as the game's tint does), with a border, a top decoration,
a free decoration and an animated figure. Written outside assets; see docs/art/cakes.md."""
import os
import re
import sys
from svglib import SPRITES, rgb, hexc, col
import layout
from layout import GEOMS, TIERS

from svglib import PAL
TINTS = {k: v for k, v in PAL['cream_tint'].items() if k != 'about'}


def load(res):
    fn = os.path.join(SPRITES, res + '.svg')
    if not os.path.exists(fn):
        return None
    s = open(fn).read().strip()
    m = re.match(r'<svg[^>]*width="(\d+)" height="(\d+)"[^>]*>(.*)</svg>', s, re.S)
    return int(m.group(1)), int(m.group(2)), m.group(3)


_n = [0]
ORIGIN = [886, 500]


def place(res, x, y, scale=1.0, tint=None, rot=0.0, alpha=None):
    """Sprite centred at world (x, y) on a 1772x1000 screen canvas."""
    got = load(res)
    if not got:
        return ''
    w, h, body = got
    _n[0] += 1
    pre = 'p%d_' % _n[0]
    body = re.sub(r'id="', 'id="' + pre, body)
    body = re.sub(r'url\(#', 'url(#' + pre, body)
    if tint:
        t = rgb(tint)
        def mul(m):
            c = rgb(m.group(0))
            return hexc(tuple(c[i] * t[i] / 255 for i in range(3)))
        body = re.sub(r'#[0-9A-Fa-f]{6}', mul, body)
    sx, sy = ORIGIN[0] + x * 100, ORIGIN[1] - y * 100
    op = '' if alpha is None else ' opacity="%.2f"' % alpha
    return '<g transform="translate(%.1f %.1f) rotate(%.1f) scale(%.3f) translate(%.1f %.1f)"%s>%s</g>' % (
        sx, sy, -rot, scale, -w / 2, -h / 2, op, body)


def stack(shape, x, y0, tints, border, top, free=None, free_at=(0, 0), anim=None, anim_at=(0, 0), hl=None):
    g = GEOMS[shape]
    dT = g.rel(g.top_c)[1]
    dB = g.rel(g.base_c)[1]
    out = []
    y = y0
    folder = {1: 'rectangl/RectangleDeco', 2: 'Heart/HeartDeco', 3: 'round/RoundDeco'}[shape]
    ys = []
    for i, s in enumerate(TIERS):
        if i:
            y = y + TIERS[i - 1] * dT - s * dB
        ys.append(y)
        out.append(place('CreamDecoration/CreamCake%d' % shape, x, y, s, tints[i]))
        out.append(place('Decoration/CreamCakeS%d' % shape, x, y, s))
        if border:
            out.append(place('Decoration/BorderDecoration/%s%d' % (folder, border), x, y, s))
        if hl == i:
            out.append(place('Decoration/HighlightCakeS%d' % shape, x, y, s))
    top_y = ys[2] + TIERS[2] * dT
    if top:
        out.append(place('Decoration/1.1/Grid1stDeco%d' % top, x, top_y + (layout.TOP_FOOT_Y - layout.TOP_H / 2) / 100))
    if free:
        out.append(place('Decoration/2.1/Grid2ndDeco%d' % free, x + free_at[0], ys[0] + free_at[1], 0.8, rot=free_at[2] if len(free_at) > 2 else 0))
    if anim:
        out.append(place(anim, x + anim_at[0], ys[0] + anim_at[1]))
    return ''.join(out)


def page(parts, w=1772, h=1000, bg='#FBEBD6'):
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="%d" height="%d" viewBox="0 0 %d %d">'
            '<rect width="%d" height="%d" fill="%s"/>%s</svg>\n') % (w, h, w, h, w, h, bg, ''.join(parts))


def stand(x, y, w):
    """A plain stand under the preview cake (the real one is drawn by the props)."""
    sx, sy = 886 + x * 100, 500 - y * 100
    return ('<ellipse cx="%.1f" cy="%.1f" rx="%.1f" ry="%.1f" fill="#E9EFF3" stroke="#87888D" stroke-width="5"/>' % (sx, sy + 8, w * 55, w * 16))


def border_sheet(shape, out, tint_names=('pink', 'mint', 'lemon', 'lavender', 'sky', 'chocolate', 'peach', 'white', 'strawberry', 'caramel')):
    """All 20 borders of one shape, each on a creamed layer in a rotating tint."""
    g = GEOMS[shape]
    folder = {1: 'rectangl/RectangleDeco', 2: 'Heart/HeartDeco', 3: 'round/RoundDeco'}[shape]
    cols, cw, ch = 4, g.w / 100 + 0.1, g.h / 100 + 0.1
    parts = []
    ORIGIN[0], ORIGIN[1] = 0, 0
    for n in range(1, 21):
        x = cw * ((n - 1) % cols + 0.5)
        y = -ch * ((n - 1) // cols + 0.5)
        t = TINTS[tint_names[(n - 1) % len(tint_names)]]
        parts.append(place('CreamDecoration/CreamCake%d' % shape, x, y, 1, t))
        parts.append(place('Decoration/CreamCakeS%d' % shape, x, y))
        parts.append(place('Decoration/BorderDecoration/%s%d' % (folder, n), x, y))
    w = int(cw * cols * 100)
    h = int(ch * 5 * 100)
    s = page(parts, w, h)
    ORIGIN[0], ORIGIN[1] = 886, 500
    open(out, 'w').write(s)
    return out


ANIMS = ['DancingBear', 'WavingBunny', 'SpinningStar', 'HoppingChick', 'Ballerina', 'Snowman']


def full_pages(out, pages=7):
    """Pages of three finished cakes (one per shape); together they show every border, top and free
    decoration and every animated figure."""
    tn = list(TINTS)
    files = []
    k = 0
    for pi in range(pages):
        parts = []
        for si, shape in enumerate((1, 2, 3)):
            b = k % 20 + 1
            t = k % 18 + 1
            f = (k * 7) % 20 + 1
            tints = [TINTS[tn[(k * 3 + j) % len(tn)]] for j in range(3)]
            anim = 'Decoration/Anim/%s/%s%d' % (ANIMS[k % 6], ANIMS[k % 6], pi % 4 + 1)
            x = -5.7 + si * 5.7
            parts.append(stand(x, -3.3, 4.3))
            parts.append(stack(shape, x, -2.75, tints, b, t, f, (1.1, 0.2, 15 - 30 * (k % 2)),
                               anim, (-1.95, -0.05), hl=1 if pi == 0 and si == 1 else None))
            k += 1
        fn = os.path.join(out, 'cakes%d.svg' % (pi + 1))
        open(fn, 'w').write(page(parts))
        files.append(fn)
    return files


def creaming_page(out):
    """The cream application station: baked layers getting their cream (alpha 0, 0.45, 1) and the untinted
    creamed layers stacked on the stand."""
    parts = []
    for si, shape in enumerate((1, 2, 3)):
        x = -6 + si * 4.2
        for j, a in enumerate((0.0, 0.45, 1.0)):
            y = 3.2 - j * 2.0
            parts.append(place('CreamDecoration/Cake%d' % shape, x, y))
            if a:
                parts.append(place('CreamDecoration/CreamCake%d' % shape, x, y, alpha=a))
    g = GEOMS[3]
    x = 6.6
    parts.append(stand(x, -3.3, 4.3))
    y = -2.75
    for i, s in enumerate(TIERS):
        if i:
            y = y + TIERS[i - 1] * g.rel(g.top_c)[1] - s * g.rel(g.base_c)[1]
        parts.append(place('CreamDecoration/CreamCake3', x, y, s))
    fn = os.path.join(out, 'creaming.svg')
    open(fn, 'w').write(page(parts))
    return fn


def tins_page(out):
    parts = []
    for r, shape in enumerate((1, 2, 3)):
        for c, (what, sc) in enumerate(((None, 1), ('TrayPour', 0.25), ('TrayPour', 0.6), ('TrayPour', 1), ('Backed', 1))):
            x, y = -7 + c * 3.5, 3.4 - r * 2.6
            parts.append(place('Making/pouring/%d' % shape, x, y))
            if what:
                parts.append(place('Making/pouring/%s%d' % (what, shape), x, y, sc))
            parts.append(place('Making/pouring/front%d' % shape, x, y))
    fn = os.path.join(out, 'tins.svg')
    open(fn, 'w').write(page(parts))
    return fn


if __name__ == '__main__':
    out = sys.argv[1] if len(sys.argv) > 1 else '/tmp/cakes/preview'
    os.makedirs(out, exist_ok=True)
    print('\n'.join(full_pages(out)))
    print(creaming_page(out))
    print(tins_page(out))
    for s in (1, 2, 3):
        print(border_sheet(s, os.path.join(out, 'borders%d.svg' % s)))
