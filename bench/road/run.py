#!/usr/bin/env python3
"""The whole roads, measured against the bare window (Linux, under Xvfb for the window figures).

  python3 bench/road/run.py [--goal N ...] [--runs N] [--no-build] [--published] [--rounds-window]

Every figure is from whole runs of the game's roads (--autoplay freestyle and challenge), side by side with
bench/window/BareWindow in the same run, interleaved (game, bare, game, bare, ...), medians of the runs with
their spread (min-max). Each goal prints the game's figure, the bare window's and the ratio:

  1  frames: the game thread's CPU of the worst frame on each road (--trace-frames), frames over 16.7 ms,
     the worst frame around each scene switch (from 5 frames before the new scene's first to 60 after), and
     the longest GC pause inside one frame; the bare window's worst frame and GC pause beside them
  2  drawing: CPU a frame of each scene of the roads against the bare window drawing one full-screen sprite
     (--full-screen): the whole process (Mesa's llvmpipe threads are most of it) from runs of the scene alone
     (--scene N), 1860 frames minus 60, since the driver finishes frames on its own threads after their
     present; and the game thread alone from the roads' traces, frames after a scene's first 60
  3  memory: peak RSS over each road in the window against the bare window's; and rounds (--rounds 2 against
     --rounds 10, headless and, with --rounds-window, in the window): a peak over ten rounds no higher than
     over two says the tenth round's peak is no higher than the second's
  4  headless speed: the free-style road headless, simulated time over the wall time of the whole process
     (start-up included)
  5  start-up (bench/window/run.py --published --startup-only) and allocation: bytes the game thread
     allocates a frame in each scene, headless, frames after a scene's first 60

A window run's frame is its step, list, draw and present (the trace's own definition). Starts Xvfb on :99 when
DISPLAY is unset. --published measures self-contained single-file ReadyToRun builds of both programs (as
players get them); otherwise Release builds.
"""
import argparse, os, shutil, statistics, subprocess, sys, tempfile, threading, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
RID = "linux-x64"
ROADS = ("freestyle", "challenge")
OVER = 16.7
SETTLE = 60


def sh(cmd, cwd=ROOT):
    print("+", " ".join(cmd), flush=True)
    subprocess.run(cmd, cwd=cwd, check=True, stdout=subprocess.DEVNULL)


def executables(published, build, work):
    if published:
        out = os.path.join(work, "publish")
        for proj, name in (("src/CakeKitchen.Desktop", "game"), ("bench/window/BareWindow", "bare")):
            sh(["dotnet", "publish", proj, "-c", "Release", "-r", RID, "--self-contained", "-p:PublishSingleFile=true",
                "-p:PublishReadyToRun=true", "-p:DebugType=none", "-o", os.path.join(out, name)])
        return os.path.join(out, "game", "CakeKitchen"), os.path.join(out, "bare", "BareWindow")
    if build:
        sh(["dotnet", "build", "src/CakeKitchen.Desktop", "-c", "Release"])
        sh(["dotnet", "build", "bench/window/BareWindow", "-c", "Release"])
    return (os.path.join(ROOT, "src/CakeKitchen.Desktop/bin/Release/net10.0", RID, "CakeKitchen"),
            os.path.join(ROOT, "bench/window/BareWindow/bin/Release/net10.0", RID, "BareWindow"))


def env():
    return dict(os.environ, ALSOFT_DRIVERS="null")


def run(cmd):
    """(wall s, peak RSS MiB, user + system CPU ms of every thread) of one whole process, which must succeed."""
    t0 = time.perf_counter()
    p = subprocess.Popen(cmd, stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, env=env(), text=True)
    err = [""]
    reader = threading.Thread(target=lambda: err.__setitem__(0, p.stderr.read()), daemon=True)
    reader.start()
    _, status, ru = os.wait4(p.pid, 0)
    wall = time.perf_counter() - t0
    reader.join()
    code = os.waitstatus_to_exitcode(status)
    if code != 0:
        sys.exit(f"{' '.join(cmd)}: exit {code}\n{err[0][-2000:]}")
    return wall, ru.ru_maxrss / 1024, (ru.ru_utime + ru.ru_stime) * 1000


def read_trace(path):
    """[(frame, scene, cpu, wall, process, gc, alloc)] of a --trace-frames file."""
    rows = []
    with open(path) as f:
        for line in f:
            if line.startswith("#"): continue
            p = line.split()
            rows.append((int(p[0]), int(p[1]), float(p[2]), float(p[3]), float(p[4]), float(p[5]), int(p[6])))
    return rows


def settled(rows):
    """Per scene visit: the frames after its first SETTLE; {scene: [rows]}."""
    out, prev, since = {}, None, 0
    for r in rows:
        since = since + 1 if r[1] == prev else 0
        prev = r[1]
        if since >= SETTLE: out.setdefault(r[1], []).append(r)
    return out


def switches(rows):
    """Each scene switch: (from, to, worst row in frames -5..+60 of the new scene's first)."""
    out = []
    for i in range(1, len(rows)):
        if rows[i][1] != rows[i - 1][1]:
            window = rows[max(0, i - 5):i + SETTLE]
            out.append((rows[i - 1][1], rows[i][1], max(window, key=lambda r: r[2])))
    return out


def spread(values, fmt="{:.2f}"):
    values = list(values)
    return f"{fmt.format(statistics.median(values))} ({fmt.format(min(values))}-{fmt.format(max(values))})"


def road_cmd(game, road, data, trace, extra=()):
    cmd = [game, "--autoplay"] + ([] if road == "freestyle" else [road]) + ["--data-dir", data, "--trace-frames", trace]
    return cmd + list(extra)


def bare_cmd(bare, frames, trace, full=True):
    return [bare, "--frames", str(frames), "--trace-frames", trace] + (["--full-screen"] if full else [])


def window_runs(game, bare, runs, work):
    """Interleaved window runs: each round both roads and the bare window. {name: [(wall, rss, rows)]}."""
    out = {name: [] for name in ROADS + ("bare",)}
    data = os.path.join(work, "data-window")
    for i in range(runs + 1):
        for road in ROADS:
            t = os.path.join(work, f"{road}-{i}.trace")
            wall, rss, _ = run(road_cmd(game, road, data, t))
            if i > 0: out[road].append((wall, rss, read_trace(t)))
            print(f"  round {i}{' (warm-up, not counted)' if i == 0 else ''}: {road} {wall:.1f} s, peak {rss:.0f} MiB", flush=True)
            t = os.path.join(work, f"bare-{i}-{road}.trace")
            wall, rss, _ = run(bare_cmd(bare, 2460, t))
            if i > 0: out["bare"].append((wall, rss, read_trace(t)))
    return out


def goal1(w):
    print("\ngoal 1: the game thread's CPU of a frame (ms), worst on each road; GC pause inside a frame (ms)")
    bare = w["bare"]
    bare_worst = [max(r[2] for r in rows[SETTLE:]) for _, _, rows in bare]
    bare_gc = [max(r[5] for r in rows) for _, _, rows in bare]
    for road in ROADS:
        runs = w[road]
        worst = [max(r[2] for r in rows) for _, _, rows in runs]
        over = [sum(r[2] > OVER for r in rows) for _, _, rows in runs]
        gc = [max(r[5] for r in rows) for _, _, rows in runs]
        gc5 = [sum(r[5] > 5 for r in rows) for _, _, rows in runs]
        print(f"  {road}: worst frame {spread(worst, '{:.1f}')}, frames over {OVER} ms {spread(over, '{:.0f}')}, "
              f"longest GC pause {spread(gc, '{:.1f}')}, frames with GC over 5 ms {spread(gc5, '{:.0f}')}")
        print(f"    bare window: worst frame {spread(bare_worst, '{:.1f}')}, longest GC pause {spread(bare_gc, '{:.1f}')}; "
              f"ratio of worst frames {statistics.median(worst) / statistics.median(bare_worst):.1f}")
        # The worst frame around each switch, run by run; the first run's frame numbers.
        per = [switches(rows) for _, _, rows in runs]
        lines = []
        for k, (a, b, r) in enumerate(per[0]):
            values = [p[k][2][2] for p in per if k < len(p)]
            lines.append(f"{a}->{b} {spread(values, '{:.1f}')} (frame {r[0]})")
        print("    worst frame around each switch: " + "; ".join(lines))
        worst_rows = sorted(runs[0][2], key=lambda r: -r[2])[:8]
        print("    worst frames of the first run (frame scene cpu wall): "
              + ", ".join(f"{r[0]} s{r[1]} {r[2]:.1f}/{r[3]:.1f}" for r in worst_rows))


def goal2(w, game, bare, runs, work):
    # A software GL driver finishes frames on its own threads after the present returns, sometimes long
    # after, so the process's CPU of a frame is measured over whole runs: a run of LONG frames minus one of
    # SHORT, over the difference (start-up and exit cancel out).
    short, long = SETTLE, SETTLE + 1800
    print(f"\ngoal 2: CPU a frame of each scene of the roads, alone in the window (--scene N), runs of {long} frames minus "
          f"runs of {short} (ms): the process (all threads); the game thread on the roads, frames after a scene's first {SETTLE}")
    scenes = sorted({scene for road in ROADS for _, _, rows in w[road] for scene in settled(rows)})
    thread = {}
    for road in ROADS:
        for _, _, rows in w[road]:
            for scene, rs in settled(rows).items():
                thread.setdefault(scene, []).append(statistics.median(r[2] for r in rs))
    data = os.path.join(work, "data-scenes")

    def per_frame(cmd):
        return (run(cmd + ["--frames", str(long)])[2] - run(cmd + ["--frames", str(short)])[2]) / (long - short)

    per = {scene: [] for scene in scenes}
    bp = []
    for i in range(runs):
        b = per_frame([bare, "--full-screen"])
        bp.append(b)
        for scene in scenes:
            per[scene].append(per_frame([game, "--scene", str(scene), "--data-dir", data, "--ads", "close=auto", "--ads", "hold=0"]))
        print(f"  run {i + 1}: bare window {b:.2f}, " + ", ".join(f"scene {s} {per[s][-1]:.2f}" for s in scenes), flush=True)
    bc = [statistics.median(r[2] for r in rows[SETTLE:]) for _, _, rows in w["bare"]]
    print(f"  bare window, one full-screen sprite: process {spread(bp)}, game thread {spread(bc)}")
    worst = []
    for scene in scenes:
        ratio = statistics.median(per[scene]) / statistics.median(bp)
        worst.append((ratio, scene))
        print(f"  scene {scene:2}: process {spread(per[scene])}, game thread {spread(thread.get(scene, [0]))}; process / bare {ratio:.2f}")
    r, scene = max(worst)
    print(f"  highest ratio: {r:.2f} (scene {scene})")


def goal3(w, game, bare, runs, work, window_rounds):
    print("\ngoal 3: peak RSS (MiB)")
    b = [x[1] for x in w["bare"]]
    for road in ROADS:
        g = [x[1] for x in w[road]]
        print(f"  {road} road in the window: {spread(g, '{:.0f}')}; bare window {spread(b, '{:.0f}')}; "
              f"over the bare window's {statistics.median(g) - statistics.median(b):.0f}")
    kinds = [("headless", ["--headless"])] + ([("window", [])] if window_rounds else [])
    for kind, extra in kinds:
        peaks = {2: [], 10: []}
        for i in range(runs if kind == "headless" else 1):
            for n in (2, 10):
                t = os.path.join(work, f"rounds-{kind}-{n}.trace")
                wall, rss, _ = run(road_cmd(game, "freestyle", os.path.join(work, f"data-rounds-{kind}"), t, extra + ["--rounds", str(n)]))
                peaks[n].append(rss)
                print(f"  {kind} --rounds {n}: {wall:.1f} s, peak {rss:.0f} MiB", flush=True)
        p2, p10 = statistics.median(peaks[2]), statistics.median(peaks[10])
        print(f"  {kind}: peak over 2 rounds {spread(peaks[2], '{:.0f}')}, over 10 rounds {spread(peaks[10], '{:.0f}')}; ratio {p10 / p2:.3f}")


def goal4(game, bare, runs, work):
    print("\ngoal 4: the headless free-style road, simulated time over the whole process's wall time")
    ratios, walls, sims, bares = [], [], [], []
    data = os.path.join(work, "data-headless")
    for i in range(runs + 1):
        t = os.path.join(work, f"headless-{i}.trace")
        wall, _, _ = run(road_cmd(game, "freestyle", data, t, ["--headless"]))
        rows = read_trace(t)
        sim = rows[-1][0] / 60
        bw, _, _ = run([bare, "--frames", "1"])
        if i == 0: continue
        ratios.append(sim / wall); walls.append(wall); sims.append(sim); bares.append(bw)
    print(f"  simulated {statistics.median(sims):.1f} s in {spread(walls, '{:.3f}')} s wall: ratio {spread(ratios, '{:.0f}')}")
    print(f"  (the bare window's whole process for one frame: {spread(bares, '{:.3f}')} s)")


def goal5(game, runs, work, published, build):
    print("\ngoal 5: bytes the game thread allocates a frame, headless, frames after a scene's first 60")
    t = os.path.join(work, "alloc.trace")
    for road in ROADS:
        run(road_cmd(game, road, os.path.join(work, "data-alloc"), t, ["--headless"]))
        for scene, rs in sorted(settled(read_trace(t)).items()):
            n = sum(r[6] > 0 for r in rs)
            total = sum(r[6] for r in rs)
            print(f"  {road} scene {scene:2}: {total / len(rs):.1f} B a frame on average, {n} of {len(rs)} frames allocate"
                  + (f" (at most {max(r[6] for r in rs)} B)" if n else ""))
    print("\ngoal 5: start-up (bench/window/run.py --published --startup-only)")
    cmd = [sys.executable, os.path.join(ROOT, "bench/window/run.py"), "--published", "--startup-only", "--runs", str(max(5, runs * 4))]
    subprocess.run(cmd, cwd=ROOT, check=True)


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--goal", type=int, action="append", choices=[1, 2, 3, 4, 5])
    ap.add_argument("--runs", type=int, default=3)
    ap.add_argument("--no-build", action="store_true")
    ap.add_argument("--published", action="store_true")
    ap.add_argument("--rounds-window", action="store_true", help="also ten rounds in the window (about ten minutes)")
    a = ap.parse_args()
    goals = set(a.goal or [1, 2, 3, 4, 5])
    xvfb = None
    if not os.environ.get("DISPLAY") and goals & {1, 2, 3, 5}:
        xvfb = subprocess.Popen(["Xvfb", ":99", "-screen", "0", "1600x900x24", "-nolisten", "tcp"], stderr=subprocess.DEVNULL)
        os.environ["DISPLAY"] = ":99"
        time.sleep(1)
    work = tempfile.mkdtemp(prefix="ck-road-")
    try:
        game, bare = executables(a.published, not a.no_build, work)
        print(f"game {game}\nbare window {bare}\n{a.runs} runs each, interleaved", flush=True)
        if goals & {1, 2, 3}:
            print("\nwindow runs (both roads, the bare window after each):")
            w = window_runs(game, bare, a.runs, work)
            if 1 in goals: goal1(w)
            if 2 in goals: goal2(w, game, bare, a.runs, work)
            if 3 in goals: goal3(w, game, bare, a.runs, work, a.rounds_window)
        if 4 in goals: goal4(game, bare, max(a.runs, 5), work)
        if 5 in goals: goal5(game, a.runs, work, a.published, not a.no_build)
    finally:
        if xvfb: xvfb.terminate()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
