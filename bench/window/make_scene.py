#!/usr/bin/env python3
"""Writes the window benchmark's assets folder: 300 sprites (backdrop included) and 10 text labels, all still.

The sprites come from the window tests' fixture, so nothing here is a second copy of the art.
Usage: make_scene.py OUT_DIR
"""
import json, os, shutil, sys

HERE = os.path.dirname(os.path.abspath(__file__))
FIXTURE = os.path.join(HERE, "..", "..", "tests", "CakeKitchen.Desktop.Tests", "Fixtures", "assets")
IMAGES = ["Shapes/ShapeIcon1", "Shapes/ShapeIcon2", "Shapes/ShapeIcon3", "Props/Cake1", "UI/Next", "Sparkle"]


def main(out):
    if os.path.exists(out):
        shutil.rmtree(out)
    shutil.copytree(os.path.join(FIXTURE, "sprites"), os.path.join(out, "sprites"))
    shutil.copytree(os.path.join(FIXTURE, "sounds"), os.path.join(out, "sounds"))
    os.makedirs(os.path.join(out, "scenes"))
    objects = [{"name": "Kitchen", "sprite": {"image": "Kitchen", "order": -10}}]
    cols, rows = 23, 13
    n = 0
    for r in range(rows):
        for c in range(cols):
            if len(objects) >= 300:
                break
            x = -8.4 + c * (16.8 / (cols - 1))
            y = -4.6 + r * (9.2 / (rows - 1))
            objects.append({
                "name": f"S{n}", "position": [round(x, 3), round(y, 3)], "rotation": (n * 37) % 360 - 180,
                "scale": 0.32 + (n % 5) * 0.04,
                "sprite": {"image": IMAGES[n % len(IMAGES)], "order": n % 7},
            })
            n += 1
    for i in range(10):
        objects.append({
            "name": f"Label{i}", "position": [-6.5 + (i % 5) * 3.25, 3.2 - (i // 5) * 6.0],
            "text": {"text": f"Label number {i}", "size": 0.45, "color": "#5B3A29", "order": 10,
                     **({"outline": "#FFFFFF", "outlineWidth": 0.04} if i % 2 else {})},
        })
    with open(os.path.join(out, "scenes", "bench.json"), "w") as f:
        json.dump({"scene": 0, "name": "Window benchmark", "objects": objects}, f, indent=1)
    with open(os.path.join(out, "scenes", "table.json"), "w") as f:
        json.dump({"scenes": ["bench.json"]}, f)
    sprites = sum(1 for o in objects if "sprite" in o)
    labels = sum(1 for o in objects if "text" in o)
    print(f"{out}: {sprites} sprites, {labels} labels")


if __name__ == "__main__":
    main(sys.argv[1])
