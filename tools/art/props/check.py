"""Checks the prop sprites against the renderer rules of docs/art.md: exact root element, only the
allowed elements, no style/class/filter/mask, no 8-digit colours, no dangling gradient or clip ids."""
import os
import re
import sys

from svgkit import SPRITES

# The rules live with the UI area's checker; appended, so this folder's svgkit stays the one imported above.
sys.path.append(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "ui"))
from check_svg import check  # noqa: E402

FOLDERS = ["Kitchen", "Collect", "Making", "Oven", "Cream", "CreamDecoration"]
SKIP = re.compile(r"^(Making/pouring/|CreamDecoration/(Cake|CreamCake)\d+\.svg$)")  # the cake art's files


def listed():
    """Resource paths of the prop sprites on disk."""
    out = []
    for folder in FOLDERS:
        for dp, _, fs in os.walk(os.path.join(SPRITES, folder)):
            for fn in fs:
                rel = os.path.relpath(os.path.join(dp, fn), SPRITES).replace(os.sep, "/")
                if fn.endswith(".svg") and not SKIP.match(rel):
                    out.append(rel[:-4])
    return sorted(out)


def main():
    files = [(os.path.join(SPRITES, rel + ".svg"), rel + ".svg") for rel in listed()]
    bad = check(files)
    print("%d prop sprites checked, %d problems" % (len(files), bad))
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
