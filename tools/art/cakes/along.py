"""Walking along a layer's edges: points spaced evenly by plan arc length on the front of the side
(with the surface normal, for foreshortening) or around the whole top rim."""
import math
from shapes import normals


class Walk:
    def __init__(self, view, closed=False, inset=0.0):
        self.view = view
        pts = view.plan
        nm = normals(pts)
        if closed:
            idx = list(range(len(pts))) + [0]
        else:
            idx = view.front_idx
        s = inset / view.a
        self.pl = [(pts[i][0] - nm[i][0] * s, pts[i][1] - nm[i][1] * s) for i in idx]
        self.nm = [nm[i] for i in idx]
        self.cum = [0.0]
        for a, b in zip(self.pl, self.pl[1:]):
            self.cum.append(self.cum[-1] + math.dist(a, b) * view.a)
        self.length = self.cum[-1]

    def at(self, s):
        """Plan point and normal at arc length s (svg units along the plan outline)."""
        s = max(0.0, min(self.length, s))
        lo, hi = 0, len(self.cum) - 1
        while hi - lo > 1:
            mid = (lo + hi) // 2
            if self.cum[mid] <= s:
                lo = mid
            else:
                hi = mid
        seg = self.cum[hi] - self.cum[lo]
        t = (s - self.cum[lo]) / seg if seg else 0
        a, b = self.pl[lo], self.pl[hi]
        na, nb = self.nm[lo], self.nm[hi]
        p = (a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t)
        n = (na[0] + (nb[0] - na[0]) * t, na[1] + (nb[1] - na[1]) * t)
        l = math.hypot(*n) or 1
        return p, (n[0] / l, n[1] / l)

    def screen(self, s, z, out=0.0):
        """Screen point at arc length s and elevation z, pushed out of the surface by `out` units."""
        (u, v), n = self.at(s)
        x, y = self.view.p(u + n[0] * out / self.view.a, v + n[1] * out / self.view.a, z)
        return x, y

    def frame(self, s, z, out=0.0):
        """Screen point, screen tangent angle (deg), foreshortening of a motif stuck on the side (0..1)
        and the normal."""
        (u, v), n = self.at(s)
        x, y = self.screen(s, z, out)
        x2, y2 = self.screen(min(self.length, s + 2), z, out)
        x1, y1 = self.screen(max(0.0, s - 2), z, out)
        ang = math.degrees(math.atan2(y2 - y1, x2 - x1))
        f = max(0.0, n[1])
        return x, y, ang, f, n

    def spaced(self, step, phase=0.5, margin=0.0):
        """Arc lengths of evenly spaced motifs that fit the chain exactly."""
        usable = self.length - 2 * margin
        n = max(1, int(round(usable / step)))
        st = usable / n
        return [margin + (i + phase) * st for i in range(n + (0 if phase else 1))]
