"""Regenerates every kitchen-prop sprite (scene by scene) and checks the files.

Run: python3 tools/art/props/build_all.py
"""
import sys

import collect
import cream
import creamdeco
import kitchen
import making
import oven
import check
import svgkit

if __name__ == "__main__":
    for mod in (kitchen, collect, making, oven, cream, creamdeco):
        mod.main()
    made = {r for r, _, _ in svgkit.REGISTRY}
    stale = [r for r in check.listed() if r not in made]
    for r in stale:
        print("not made by these generators (stale?):", r)
    sys.exit(check.main() or (1 if stale else 0))
