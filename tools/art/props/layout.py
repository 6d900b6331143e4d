"""Scene placements the sprites are sized for (world units, y up).

The fixed values come from the stations' tween tables; the rest are this art's proposal
and are repeated in docs/art/props.md for the scene builders.
"""
import math

# scene 4, mixing
BOWL4 = (-0.05, -1.10)            # MixBowlBack / MixBowlFront
MILK_POUR = ((-1.379, 0.916), -75.94501)
VINEGAR_POUR = ((-1.1, 0.424), -89.78101)
FLAVOUR_POUR = ((-1.384, 0.7), -90.0)
VINEGAR_STREAM_SCALE = 0.5141948
BOWL_EGG_SCALE = 0.6418022
VINEGAR_LAYER_SCALE = 0.5
STREAM_END_Y = -0.80              # where the streams meet the milk in the bowl

# scene 5, pouring
POUR_BOWL_HOME = (-2.29, -1.125116)

# scene 7, cream making
BOWL7 = (-3.05, -1.66)


def to_world(local, pos, deg):
    """A point given in an object's local frame, to world, for the object at pos turned by deg."""
    a = math.radians(deg)
    x, y = local
    return (pos[0] + x * math.cos(a) - y * math.sin(a), pos[1] + x * math.sin(a) + y * math.cos(a))
