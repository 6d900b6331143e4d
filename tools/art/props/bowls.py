"""Bowls drawn as a back and a front, so the game can slide contents between the two.

The back holds the far rim, the inside and the whole body silhouette; the front holds the
near half of the rim and the outer wall below it. Contents drawn between them show only
above the inner near edge of the rim, which is what makes a layer read as "inside".
"""
from svgkit import (Svg, P, f, mix, lighter, darker, outline, ellipse_d, smooth_d, SW, SHADOW, SHADOW_A)


class Frame:
    """World-unit coordinates (y up, origin at the canvas centre) to SVG user units."""

    def __init__(self, w, h, ox=0.0, oy=0.0):
        self.W, self.H = int(round(w * 100)), int(round(h * 100))
        self.ox, self.oy = ox, oy

    def X(self, x):
        return self.W / 2 + 100 * (x + self.ox)

    def Y(self, y):
        return self.H / 2 - 100 * (y + self.oy)

    def p(self, x, y):
        return "%s,%s" % (f(self.X(x)), f(self.Y(y)))


def _body_path(F, B, cx, top="outer"):
    """Bowl body: rim ends down to the foot. top='outer': closed over the far rim (back);
    top='front': closed along the inner near edge (front)."""
    rim, orx, ory, irx, iry = B["rim_y"], B["out_rx"], B["out_ry"], B["in_rx"], B["in_ry"]
    bot, frx = B["bottom"], B["foot_rx"]
    depth = rim - bot
    d = "M%s " % F.p(cx - orx, rim)
    # left wall down to the base, base across, right wall up
    d += "C%s %s %s " % (F.p(cx - orx, rim - depth * 0.62), F.p(cx - frx - 0.35, bot), F.p(cx - frx, bot))
    d += "L%s " % F.p(cx + frx, bot)
    d += "C%s %s %s " % (F.p(cx + frx + 0.35, bot), F.p(cx + orx, rim - depth * 0.62), F.p(cx + orx, rim))
    if top == "outer":
        d += "A%s,%s 0 0 0 %s Z" % (f(orx * 100), f(ory * 100), F.p(cx - orx, rim))
    else:
        d += "L%s " % F.p(cx + irx, rim)
        d += "A%s,%s 0 0 1 %s " % (f(irx * 100), f(iry * 100), F.p(cx - irx, rim))
        d += "Z"
    return d


def bowl_back(name, B, col, inside=None, extra=None):
    F = Frame(B["w"], B["h"])
    cx = B.get("cx", 0.0)
    s = Svg(name, F.W, F.H)
    rim, orx, ory, irx, iry = B["rim_y"], B["out_rx"], B["out_ry"], B["in_rx"], B["in_ry"]
    bot = B["bottom"] - B["foot_h"]
    inside = inside or mix(P("kitchen", "cream_bg"), col, 0.18)
    s.drop_shadow(F.X(cx), F.Y(bot) - 2, orx * 100 * 0.8, min(14, orx * 100 * 0.12), 0.85)
    if extra:
        extra(s, F, "back")
    body = _body_path(F, B, cx, "outer")
    s.path(body, s.lin([(0, lighter(col, 0.2)), (0.55, col), (1, darker(col, 0.12))], 0, 0, 1, 0))
    # far half of the rim top, as a band
    s.path(ellipse_d(F.X(cx), F.Y(rim), orx * 100, ory * 100), lighter(col, 0.35))
    # the inside: far wall in soft shade, floor lighter
    ins = ellipse_d(F.X(cx), F.Y(rim), irx * 100, iry * 100)
    s.shape(ins, s.lin([(0, darker(inside, 0.16)), (0.45, inside), (1, lighter(inside, 0.5))], 0, 0, 0, 1),
            base=inside,
            sh=[(ellipse_d(F.X(cx), F.Y(rim + iry * 0.95), irx * 100 * 1.05, iry * 100 * 0.55), darker(inside, 0.35), 0.35)],
            hl=[(ellipse_d(F.X(cx + irx * 0.25), F.Y(rim - iry * 0.55), irx * 100 * 0.55, iry * 100 * 0.28), "#FFFFFF", 0.45)],
            line=outline(col), sw=SW * 0.7)
    s.path(body, "none", outline(col), SW)
    s.path(ellipse_d(F.X(cx), F.Y(rim), orx * 100, ory * 100), "none", outline(col), SW)
    return s, F


def bowl_front(name, B, col, band=None, extra=None):
    F = Frame(B["w"], B["h"])
    cx = B.get("cx", 0.0)
    s = Svg(name, F.W, F.H)
    rim, orx, ory, irx, iry = B["rim_y"], B["out_rx"], B["out_ry"], B["in_rx"], B["in_ry"]
    bot, frx, fh = B["bottom"], B["foot_rx"], B["foot_h"]
    # foot ring
    foot = "M%s L%s L%s Q%s %s L%s Q%s %s Z" % (
        F.p(cx - frx, bot + 0.02), F.p(cx + frx, bot + 0.02), F.p(cx + frx * 0.96, bot - fh + 0.03),
        F.p(cx + frx * 0.94, bot - fh), F.p(cx + frx * 0.86, bot - fh), F.p(cx - frx * 0.86, bot - fh),
        F.p(cx - frx * 0.94, bot - fh), F.p(cx - frx * 0.96, bot - fh + 0.03))
    s.shape(foot, darker(col, 0.12), base=col)
    body = _body_path(F, B, cx, "front")
    depth = rim - bot
    s.shape(body, s.lin([(0, lighter(col, 0.28)), (0.5, col), (1, darker(col, 0.14))], 0, 0, 1, 0), base=col,
            hl=[smooth_d([(F.X(cx - orx * 0.72), F.Y(rim - 0.12)), (F.X(cx - orx * 0.5), F.Y(rim - 0.1)),
                          (F.X(cx - orx * 0.5), F.Y(rim - depth * 0.7)), (F.X(cx - orx * 0.72), F.Y(rim - depth * 0.5))])],
            sh=[(ellipse_d(F.X(cx + orx * 0.62), F.Y(bot + depth * 0.05), orx * 100 * 0.7, depth * 100 * 0.38), darker(col, 0.35), 0.22)],
            stroke=False)
    if band:
        band(s, F, cx, body, B)
    # near half of the rim top: a lighter lip
    lip = "M%s A%s,%s 0 0 0 %s L%s A%s,%s 0 0 1 %s Z" % (
        F.p(cx - orx, rim), f(orx * 100), f(ory * 100), F.p(cx + orx, rim), F.p(cx + irx, rim),
        f(irx * 100), f(iry * 100), F.p(cx - irx, rim))
    s.shape(lip, s.lin([(0, lighter(col, 0.55)), (1, lighter(col, 0.25))], 0, 0, 1, 0), base=col,
            hl=[(ellipse_d(F.X(cx - orx * 0.45), F.Y(rim - ory * 0.86), orx * 100 * 0.32, ory * 100 * 0.14), "#FFFFFF", 0.6)],
            stroke=False)
    if extra:
        extra(s, F, "front")
    s.path(body, "none", outline(col), SW)
    s.path("M%s A%s,%s 0 0 1 %s" % (F.p(cx + irx, rim), f(irx * 100), f(iry * 100), F.p(cx - irx, rim)),
           "none", outline(col), SW * 0.8)
    return s, F


def dotted_band(color):
    """A cream band with dots round the bowl's belly, following the perspective."""
    def draw(s, F, cx, body, B):
        rim, orx, ory, bot = B["rim_y"], B["out_rx"], B["out_ry"], B["bottom"]
        y0 = rim - (rim - bot) * 0.30
        h = (rim - bot) * 0.16
        clip = s.clip(body)
        curve = ory * 0.8
        band = "M%s Q%s %s L%s Q%s %s Z" % (
            F.p(cx - orx * 1.1, y0), F.p(cx, y0 - curve * 2), F.p(cx + orx * 1.1, y0),
            F.p(cx + orx * 1.1, y0 - h), F.p(cx, y0 - h - curve * 2), F.p(cx - orx * 1.1, y0 - h))
        dots = []
        n = 9
        for i in range(n):
            t = (i + 0.5) / n
            x = -orx * 0.92 + 2 * orx * 0.92 * t
            # y follows the quadratic of the band's middle
            u = t
            ym = (1 - u) ** 2 * (y0 - h / 2) + 2 * u * (1 - u) * (y0 - h / 2 - curve * 2) + u * u * (y0 - h / 2)
            sq = 1 - abs(2 * t - 1) ** 2 * 0.55
            dots.append('<ellipse cx="%s" cy="%s" rx="%s" ry="%s" fill="%s"/>' % (
                f(F.X(cx + x)), f(F.Y(ym)), f(h * 100 * 0.28 * sq), f(h * 100 * 0.28), color))
        s.add('<g clip-path="%s"><path d="%s" fill="%s"/>%s</g>' % (clip, band, P("kitchen", "cream_bg"), "".join(dots)))
        s.add('<g clip-path="%s"><path d="%s" fill="none" stroke="%s" stroke-width="%s" opacity="0.5"/></g>' % (
            clip, band, outline(P("kitchen", "cream_bg")), f(SW * 0.6)))
    return draw
