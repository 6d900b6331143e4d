"""Regenerates every sprite of the UI area: UI, Backgrounds, Ambient, Particles, Challenge, Ads, the album.

    python3 tools/art/ui/gen_all.py
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))

import ads  # noqa: E402
import album  # noqa: E402
import ambient  # noqa: E402
import backgrounds  # noqa: E402
import challenge  # noqa: E402
import particles  # noqa: E402
import ui  # noqa: E402


def main():
    made = []
    for mod in (ui, backgrounds, ambient, particles, challenge, ads, album):
        made += mod.make_all()
    for r in made:
        print(r)
    print("%d sprites" % len(made))


if __name__ == "__main__":
    main()
