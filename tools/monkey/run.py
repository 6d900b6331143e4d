#!/usr/bin/env python3
"""The large monkey run: random events over the real game from several start scenes, each run finished by
the bot, until the event budget is spent. Prints events, runs, quits, crashes and soft-locks, and for every
failure the command that replays it.

    dotnet build src/CakeKitchen.Desktop -c Release
    python3 tools/monkey/run.py [--events 200000] [--jobs 8]
"""
import argparse, os, re, shutil, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
# Every scene of the table, each started as a player reaches it: past the mode choice with a mode (and a
# shape where the road has one).
def start_args(scene):
    if scene in (0, 1):
        return []
    if scene in (11, 12):
        return ["--mode", "2"]
    return ["--mode", "2" if scene in (9, 10) else "1", "--shape", str(1 + scene % 3)]


STARTS = [(s, start_args(s)) for s in range(13)]
SUMMARY = re.compile(r"monkey: (\d+) events from scene (\d+) \(seed (-?\d+)\), (.*)$")


def game():
    bin_dir = os.path.join(ROOT, "src", "CakeKitchen.Desktop", "bin", "Release", "net10.0")
    found = [os.path.join(d, "CakeKitchen.dll") for d, _, files in os.walk(bin_dir) if "CakeKitchen.dll" in files]
    if not found:
        sys.exit("build the game first: dotnet build src/CakeKitchen.Desktop -c Release")
    return max(found, key=os.path.getmtime)


def one_start(dll, scene, extra, share, first_seed):
    sent = runs = quits = 0
    failures = []
    seed = first_seed
    while sent < share:
        d = tempfile.mkdtemp(prefix="ck-monkey-")
        log = os.path.join(d, "log.txt")
        args = ["--headless", "--scene", str(scene), "--monkey", str(share - sent), "--seed", str(seed), "--data-dir", d, "--log", log] + extra
        env = dict(os.environ, ALSOFT_DRIVERS="null")
        r = subprocess.run(["dotnet", dll] + args, capture_output=True, text=True, env=env, cwd=ROOT)
        line = ""
        if os.path.exists(log):
            with open(log, errors="replace") as f:
                for l in f:
                    if SUMMARY.search(l):
                        line = l.strip()
        m = SUMMARY.search(line)
        runs += 1
        if m:
            sent += int(m.group(1))
        if r.returncode != 0 or not m:
            failures.append((" ".join(args[:-4] + extra), line or r.stderr.splitlines()[0] if r.stderr else "no summary"))
            if not m:
                break
        elif "the game quit" in m.group(4):
            quits += 1
        shutil.rmtree(d, ignore_errors=True)
        seed += 1
    return scene, sent, runs, quits, failures


def main():
    p = argparse.ArgumentParser()
    p.add_argument("--events", type=int, default=200_000)
    p.add_argument("--jobs", type=int, default=max(2, (os.cpu_count() or 4) // 2))
    p.add_argument("--first-seed", type=int, default=1000)
    a = p.parse_args()
    dll = game()
    share = a.events // len(STARTS)
    with ThreadPoolExecutor(a.jobs) as ex:
        results = list(ex.map(lambda s: one_start(dll, s[0], s[1], share, a.first_seed), STARTS))
    total = sum(r[1] for r in results)
    failures = [f for r in results for f in r[4]]
    for scene, sent, runs, quits, _ in results:
        print(f"scene {scene}: {sent} events in {runs} runs, {quits} quit through the exit prompt")
    crashes = sum(1 for _, l in failures if "crash" in l)
    locks = sum(1 for _, l in failures if "soft-lock" in l)
    print(f"{total} events, {crashes} crashes, {locks} soft-locks, {len(failures) - crashes - locks} other failures")
    for cmd, line in failures:
        print(f"  replay: {cmd}\n    {line}")
    sys.exit(1 if failures else 0)


if __name__ == "__main__":
    main()
