#!/usr/bin/env python3
"""Both roads in the window, one screenshot a scene, and a contact sheet of each road.

    dotnet build src/CakeKitchen.Desktop -c Release
    python3 tools/roads/shoot.py [--shape 2] [--seed 7] [--out docs/gallery] [--display :97]

A headless run of the bot finds the frame each scene starts at (a driven window run steps the same fixed
1/60 s and, with the ads set to close by themselves as headless ones do, takes the same frames); each scene is
then shot in the window just before the child leaves it (before its loading bar). Needs a display (Xvfb).
"""
import argparse, os, re, subprocess, sys, tempfile

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
GAME = os.path.join(ROOT, "src", "CakeKitchen.Desktop", "bin", "Release", "net10.0", "linux-x64", "CakeKitchen")
BAR_FRAMES = 336      # the loading bar's fill, 0.55 to 6.13 world units at one unit a second
NAMES = {0: "main menu", 1: "game mode", 2: "shape", 3: "ingredients", 4: "mixing", 5: "pouring", 6: "oven",
         7: "cream making", 8: "cream", 9: "decoration", 10: "result", 11: "customer order", 12: "shape"}
NO_BAR = {0, 10}      # left by a button straight away
ROADS = {"freestyle": "Free style", "challenge": "Challenge", "challenge-lose": "Challenge, lost"}


def run(args, env=None, timeout=900):
    r = subprocess.run([GAME] + args, env=env, stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True, timeout=timeout)
    if r.returncode != 0:
        sys.exit(f"{' '.join(args)} exited {r.returncode}: {r.stderr.strip()}")


def entries(log):
    return [(int(m.group(2)), int(m.group(1))) for m in (re.match(r"(\d+) \[scene\] (\d+)$", l.strip()) for l in open(log)) if m]


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--shape", default="2")
    ap.add_argument("--seed", default="7")
    ap.add_argument("--out", default=os.path.join(ROOT, "docs", "gallery"))
    ap.add_argument("--display", default=os.environ.get("DISPLAY", ":97"))
    ap.add_argument("--roads", default="freestyle,challenge,challenge-lose")
    a = ap.parse_args()
    env = dict(os.environ, DISPLAY=a.display, ALSOFT_DRIVERS="null")
    work = tempfile.mkdtemp(prefix="ck-roads-")
    common = ["--shape", a.shape, "--seed", a.seed, "--ads", "close=auto", "--ads", "hold=0"]
    for road in a.roads.split(","):
        log = os.path.join(work, road + ".log")
        run(["--headless", "--autoplay", road, "--data-dir", os.path.join(work, road + "-h"), "--log", log] + common)
        seen = entries(log)
        tiles = []
        for i, (scene, start) in enumerate(seen):
            last = i + 1 == len(seen)
            if last:
                # The bot's run ends as the result starts; a second round keeps it looking at the result.
                frame, extra = start + 160, ["--rounds", "2"]
            else:
                end = seen[i + 1][1]
                frame, extra = max(end - 4 - (0 if scene in NO_BAR else BAR_FRAMES), start + 24), []
            shot = os.path.join(work, f"{road}-{i:02}-{scene}.png")
            run(["--autoplay", road, "--data-dir", os.path.join(work, f"{road}-w{i}"), "--frames", str(frame), "--screenshot", shot] + common + extra, env)
            tiles.append(f"{scene} {NAMES[scene]}={shot}")
            print(road, scene, frame, flush=True)
        sheet = os.path.join(a.out, f"road-{road}.png")
        subprocess.run(["dotnet", "run", "-c", "Release", "--project", os.path.join(ROOT, "tools", "ContactSheet"), "--",
                        "tile", sheet, "4", f"{ROADS[road]} (shape {a.shape}, seed {a.seed})"] + tiles, check=True)


if __name__ == "__main__":
    main()
