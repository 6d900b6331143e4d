"""Shared geometry of the props, in world units (y up, origin at the sprite's centre).

The scene layouts in docs/art/props.md are computed from these numbers, so a change here
must be followed by a regenerate and a look at that page.
"""

# Big mixing bowl (mixing and cream making): 4 units wide, seen a little from above.
MIXBOWL = dict(
    w=4.16, h=2.24,            # canvas
    rim_y=0.36,                # centre of the opening
    in_rx=1.86, in_ry=0.55,    # inner edge of the rim
    out_rx=2.0, out_ry=0.62,   # outer edge of the rim
    bottom=-0.98,              # underside of the body
    foot_rx=0.78, foot_h=0.1,
)

# Batter bowl of the pouring station: handle on the left, spout on the right, so the
# opening's centre sits right of the canvas centre.
POURBOWL = dict(
    w=3.72, h=2.72,
    cx=0.22, rim_y=0.05,
    in_rx=1.36, in_ry=0.55,
    out_rx=1.48, out_ry=0.63,
    bottom=-1.18,
    foot_rx=0.6, foot_h=0.09,
)

# Small ingredient bowls (cocoa, sugar, cream, vanilla): 1.4 x 0.9.
SMALLBOWL = dict(
    w=1.46, h=0.96,
    rim_y=0.17,
    in_rx=0.6, in_ry=0.15,
    out_rx=0.68, out_ry=0.19,
    bottom=-0.34,
    foot_rx=0.3, foot_h=0.07,
)
