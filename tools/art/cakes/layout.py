"""Shared sizes of the cake layer sprites. Every layer picture of one shape (baked, creamed, the
decoration overlay, the highlight and all 20 borders) uses the same canvas so they line up at (0, 0)."""
import math
from shapes import View, RECT, HEART, ROUND, depth_ratio

A = 170          # half width of the creamed layer (3.4 units wide)
K = 0.40         # squash of the top face: how far we look down on the cake
H = 80           # side height of a creamed layer
MARGIN = 18      # room for the highlight ring and the contact shadow
SPONGE_INSET = 5     # the sponge is this much smaller than its cream coat...
SPONGE_DROP = 8      # ...and its top this much lower
# tier scales recommended for the stacked cake (bottom, middle, top)
TIERS = (1.0, 0.86, 0.72)


class LayerGeom:
    def __init__(self, shape):
        self.shape = shape
        dr = depth_ratio(shape)
        self.depth = A * K * dr           # half depth of the top face on screen
        top = MARGIN + 8
        self.h = int(math.ceil(top + 2 * self.depth + H + MARGIN + 4))
        self.w = int(2 * (A + MARGIN))
        cy_top = top + self.depth         # centre of the top face on screen
        self.view = View(shape, A, K, self.w / 2, cy_top + H)   # base elevation 0
        self.top_c = (self.w / 2, cy_top)                        # top-face centre
        self.base_c = (self.w / 2, cy_top + H)                   # base-face centre
        self.sponge = View(shape, A - SPONGE_INSET, K, self.w / 2, cy_top + H)
        self.sponge_h = H - SPONGE_DROP

    def rel(self, p):
        """Canvas point -> offset from the pivot in world units (y up)."""
        return ((p[0] - self.w / 2) / 100, -(p[1] - self.h / 2) / 100)


GEOMS = {s: LayerGeom(s) for s in (RECT, HEART, ROUND)}

# top decorations all share one canvas; their footprint centre sits this far above the canvas bottom
TOP_W, TOP_H = 260, 240
TOP_FOOT_Y = 200      # canvas y of the footprint centre (where the topper meets the cake)
FREE_W = FREE_H = 160
