"""Plan outlines of the three cake shapes (1 rectangle, 2 heart, 3 round) and their projection into the
slight top-down three-quarter view that every cake sprite uses."""
import math

RECT, HEART, ROUND = 1, 2, 3
NAMES = {RECT: 'rectangle', HEART: 'heart', ROUND: 'round'}


def _resample(pts, n):
    """Closed polyline resampled to n points evenly spaced by arc length."""
    m = len(pts)
    seg = [math.dist(pts[i], pts[(i + 1) % m]) for i in range(m)]
    total = sum(seg)
    out, i, acc = [], 0, 0.0
    for j in range(n):
        target = total * j / n
        while acc + seg[i] < target:
            acc += seg[i]
            i = (i + 1) % m
        t = (target - acc) / seg[i] if seg[i] else 0
        a, b = pts[i], pts[(i + 1) % m]
        out.append((a[0] + (b[0] - a[0]) * t, a[1] + (b[1] - a[1]) * t))
    return out


def _smooth(pts, k, times):
    n = len(pts)
    for _ in range(times):
        pts = [(sum(pts[(i + j) % n][0] for j in range(-k, k + 1)) / (2 * k + 1),
                sum(pts[(i + j) % n][1] for j in range(-k, k + 1)) / (2 * k + 1)) for i in range(n)]
    return pts


def _normalise(pts):
    """Scale so u spans -1..1 and centre the bounding box on the origin."""
    xs = [p[0] for p in pts]; ys = [p[1] for p in pts]
    cx, cy = (min(xs) + max(xs)) / 2, (min(ys) + max(ys)) / 2
    s = 2 / (max(xs) - min(xs))
    return [((x - cx) * s, (y - cy) * s) for x, y in pts]


_cache = {}


def plan(shape, n=480):
    """Outline in plan coordinates: u right, v towards the viewer; u spans -1..1. Clockwise on screen."""
    key = (shape, n)
    if key in _cache:
        return _cache[key]
    if shape == ROUND:
        pts = [(math.cos(2 * math.pi * i / n), math.sin(2 * math.pi * i / n)) for i in range(n)]
    elif shape == RECT:
        a, b, r = 1.0, 0.68, 0.26
        raw = []
        for cx, cy, a0 in ((a - r, b - r, 0), (-a + r, b - r, 90), (-a + r, -b + r, 180), (a - r, -b + r, 270)):
            for i in range(40):
                t = math.radians(a0 + 90 * i / 39)
                raw.append((cx + r * math.cos(t), cy + r * math.sin(t)))
        pts = _resample(raw, n)
    else:
        raw = []
        for i in range(2000):
            t = 2 * math.pi * i / 2000
            x = 16 * math.sin(t) ** 3
            y = 13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t)
            # plumper lobes: widen the upper half a little
            x *= 1.0 + 0.06 * max(0.0, y / 12)
            raw.append((x, -y))          # lobes to the back, point to the front
        raw.reverse()
        pts = _resample(raw, n)
        pts = _smooth(pts, 6, 3)
        pts = _resample(pts, n)
    pts = _normalise(pts)
    # start at the back-most point so every chain split is stable
    _cache[key] = pts
    return pts


def depth_ratio(shape):
    pts = plan(shape)
    vs = [p[1] for p in pts]
    return (max(vs) - min(vs)) / 2


def offset(pts, d):
    """Move each point d along its outward normal (d < 0 insets)."""
    return [(x + nx * d, y + ny * d) for (x, y), (nx, ny) in zip(pts, normals(pts))]


def normals(pts):
    """Each point's outward unit normal, from its neighbours' chord."""
    n = len(pts)
    # orientation: positive area -> clockwise in y-down screen = outward normal is (dy, -dx)
    area = sum(pts[i][0] * pts[(i + 1) % n][1] - pts[(i + 1) % n][0] * pts[i][1] for i in range(n))
    sgn = 1 if area > 0 else -1
    out = []
    for i in range(n):
        a, b = pts[i - 1], pts[(i + 1) % n]
        tx, ty = b[0] - a[0], b[1] - a[1]
        l = math.hypot(tx, ty) or 1
        out.append((ty / l * sgn, -tx / l * sgn))
    return out


def front_split(pts):
    """Indices of the front chain (leftmost -> rightmost through the front) and of the back chain."""
    n = len(pts)
    eps = 1e-6
    li = min(range(n), key=lambda i: (round(pts[i][0], 6), -pts[i][1]))
    ri = max(range(n), key=lambda i: (round(pts[i][0], 6), pts[i][1]))
    fi = max(range(n), key=lambda i: pts[i][1])

    def walk(a, b, step):
        out, i = [a], a
        while i != b:
            i = (i + step) % n
            out.append(i)
        return out

    for step in (1, -1):
        c = walk(li, ri, step)
        if fi in c:
            back = walk(ri, li, step)
            return c, back
    raise ValueError('no front chain')


class View:
    """A plan outline placed on a canvas: half-width a (svg units), squash k, centre (cx, cy) of the
    outline at elevation 0."""

    def __init__(self, shape, a, k, cx, cy, n=480):
        self.shape, self.a, self.k, self.cx, self.cy = shape, a, k, cx, cy
        self.plan = plan(shape, n)
        self.front_idx, self.back_idx = front_split(self.plan)

    def p(self, u, v, z=0.0, grow=0.0):
        return (self.cx + u * self.a, self.cy + v * self.a * self.k - z)

    def ring(self, z=0.0, inset=0.0, plan_pts=None):
        pts = plan_pts or self.plan
        if inset:
            pts = offset(pts, -inset / self.a)
        return [self.p(u, v, z) for u, v in pts]

    def chain(self, z=0.0, inset=0.0, back=False):
        pts = self.plan if not inset else offset(self.plan, -inset / self.a)
        idx = self.back_idx if back else self.front_idx
        return [self.p(pts[i][0], pts[i][1], z) for i in idx]

    def front_normals(self):
        nm = normals(self.plan)
        return [nm[i] for i in self.front_idx]

    def front_plan(self):
        return [self.plan[i] for i in self.front_idx]
