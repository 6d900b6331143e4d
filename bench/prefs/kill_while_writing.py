#!/usr/bin/env python3
"""Prefs durability: kill the game with SIGKILL while it writes its preferences, again and again.

  python3 bench/prefs/kill_while_writing.py [--kills 1000] [--window 1.0] [--seed N] [--game DLL] [--build] [--keep]

Each run starts the built game headless (dotnet CakeKitchen.dll, as the CLI tests do) on one data folder
that lives across all runs, with a script that answers the main menu's consent choice over and over
(`call ConcentAndPolicy.Accept` / `call ConcentAndPolicy.Decline`, a frame now and then): every answer is
a real write of prefs.json through the game's own path (ConsentSet 1 or 0). Once the run's first write
has landed (prefs.json is a new file), the script waits a random time within the window and kills the
process with SIGKILL.

After every kill prefs.json must parse and hold exactly what the game keeps: PolicyOff 100, and ConsentSet
0 or 1 (each write flips it, so these are the old and the new value of any write the kill cut short).
When a kill leaves prefs.json.tmp behind, a short run (--frames 2, which writes nothing) must remove it
and leave prefs.json as it was.

Not run in CI: a thousand kills take about a quarter of an hour.
"""
import argparse, glob, json, os, random, shutil, signal, subprocess, sys, tempfile, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
EXPECTED_KEYS = {"ConsentSet", "PolicyOff"}


def executable():
    found = glob.glob(os.path.join(ROOT, "src", "CakeKitchen.Desktop", "bin", "Release", "net10.0", "**", "CakeKitchen.dll"), recursive=True)
    if not found:
        sys.exit("the game is not built: dotnet build CakeKitchen.sln -c Release (or pass --build)")
    return max(found, key=os.path.getmtime)


def write_script(path, answers):
    with open(path, "w") as f:
        f.write("# the consent choice, answered over and over: each answer writes prefs.json\n")
        f.write("wait 0.1\n")
        for i in range(answers):
            f.write("call ConcentAndPolicy.Accept\n" if i % 2 == 0 else "call ConcentAndPolicy.Decline\n")
            if i % 50 == 49:
                f.write("wait 0.02\n")


def identity(path):
    """Which file prefs.json is: inode numbers are reused at once, so with its change time."""
    try:
        st = os.stat(path)
        return st.st_ino, st.st_mtime_ns
    except FileNotFoundError:
        return None


def check(prefs):
    """The stored ConsentSet, or a description of what is wrong with the file."""
    try:
        with open(prefs, "rb") as f:
            data = json.loads(f.read().decode("utf-8"))
    except FileNotFoundError:
        return None, "prefs.json is missing"
    except (ValueError, UnicodeDecodeError) as e:
        return None, f"prefs.json does not parse: {e}"
    if not isinstance(data, dict) or set(data) != EXPECTED_KEYS:
        return None, f"prefs.json holds {data!r}"
    if data["PolicyOff"] != 100 or data["ConsentSet"] not in (0, 1):
        return None, f"prefs.json holds {data!r}"
    return data["ConsentSet"], None


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("--kills", type=int, default=1000)
    ap.add_argument("--window", type=float, default=1.0, help="kill within this many seconds after the run's first write")
    ap.add_argument("--answers", type=int, default=60000, help="consent answers in the script (more than a run can reach)")
    ap.add_argument("--seed", type=int, default=None)
    ap.add_argument("--game", help="the game's CakeKitchen.dll (default: the newest Release build)")
    ap.add_argument("--build", action="store_true", help="build the solution first")
    ap.add_argument("--keep", action="store_true", help="keep the data folder")
    a = ap.parse_args()

    if a.build:
        subprocess.run(["dotnet", "build", "CakeKitchen.sln", "-c", "Release"], cwd=ROOT, check=True, stdout=subprocess.DEVNULL)
    dll = os.path.abspath(a.game) if a.game else executable()
    seed = a.seed if a.seed is not None else random.randrange(1 << 30)
    rng = random.Random(seed)
    work = tempfile.mkdtemp(prefix="ck-prefs-kill-")
    data = os.path.join(work, "data")
    os.makedirs(data)
    prefs = os.path.join(data, "prefs.json")
    tmp = prefs + ".tmp"
    script = os.path.join(work, "answers.script")
    write_script(script, a.answers)
    with open(prefs, "w") as f:
        json.dump({"ConsentSet": 0, "PolicyOff": 100}, f)
    env = dict(os.environ, ALSOFT_DRIVERS="null")
    game = ["dotnet", dll, "--headless", "--assets", os.path.join(ROOT, "assets"), "--data-dir", data, "--seed", "1"]

    runs = kills = finished = no_write = parse_failures = 0
    temps_left = temps_cleaned = temps_not_cleaned = 0
    seen = {0: 0, 1: 0}
    writes_after_first = 0
    failures = []
    started = time.monotonic()
    print(f"seed {seed}; game {dll}; data {data}", flush=True)
    while kills < a.kills:
        runs += 1
        before = identity(prefs)
        p = subprocess.Popen(game + ["--script", script], cwd=work, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        # Wait for the run's first write to land (the rename gives prefs.json a new inode).
        deadline = time.monotonic() + 30
        first = None
        while time.monotonic() < deadline and p.poll() is None:
            now = identity(prefs)
            if now is not None and now != before:
                first = now
                break
            time.sleep(0.0005)
        if first is None:
            if p.poll() is None:
                p.kill()
            p.wait()
            no_write += 1
            failures.append(f"run {runs}: no write seen (exit {p.returncode})")
            if no_write > 10:
                break
            continue
        time.sleep(rng.uniform(0, a.window))
        if p.poll() is not None:
            finished += 1  # the script ran out first: not a kill
            continue
        os.kill(p.pid, signal.SIGKILL)
        p.wait()
        kills += 1
        if identity(prefs) != first:
            writes_after_first += 1
        value, problem = check(prefs)
        if problem:
            parse_failures += 1
            failures.append(f"kill {kills}: {problem}")
            # Start the next run from a good file, so one failure is not counted a thousand times.
            with open(prefs, "w") as f:
                json.dump({"ConsentSet": 0, "PolicyOff": 100}, f)
        else:
            seen[value] += 1
        if os.path.exists(tmp):
            temps_left += 1
            # A run that writes nothing (ConsentSet 1 is what the menu sets on start) must still clean up.
            with open(prefs, "rb") as f:
                kept = f.read()
            if value != 1:
                with open(prefs, "w") as f:
                    json.dump({"ConsentSet": 1, "PolicyOff": 100}, f)
                with open(prefs, "rb") as f:
                    kept = f.read()
            r = subprocess.run(game + ["--frames", "2"], cwd=work, env=env, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
            with open(prefs, "rb") as f:
                now = f.read()
            if r.returncode == 0 and not os.path.exists(tmp) and now == kept:
                temps_cleaned += 1
            else:
                temps_not_cleaned += 1
                failures.append(f"kill {kills}: the next start left {tmp} (exit {r.returncode}) or changed prefs.json")
        if kills % 100 == 0:
            print(f"{kills} kills, {parse_failures} bad files, {time.monotonic() - started:.0f} s", flush=True)

    elapsed = time.monotonic() - started
    print()
    print(f"runs started            {runs}")
    print(f"killed (SIGKILL)        {kills}")
    print(f"  with more writes after the run's first one   {writes_after_first}")
    print(f"scripts that ran out    {finished}")
    print(f"runs with no write seen {no_write}")
    print(f"bad prefs.json          {parse_failures}")
    print(f"ConsentSet after kill   0: {seen[0]}   1: {seen[1]}")
    print(f"prefs.json.tmp left     {temps_left}   removed by the next start: {temps_cleaned}   not removed: {temps_not_cleaned}")
    print(f"time                    {elapsed:.0f} s")
    for f in failures[:20]:
        print("  " + f)
    if not a.keep:
        shutil.rmtree(work, ignore_errors=True)
    return 0 if parse_failures == 0 and temps_not_cleaned == 0 and no_write == 0 and kills >= a.kills else 1


if __name__ == "__main__":
    sys.exit(main())
