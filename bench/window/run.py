#!/usr/bin/env python3
"""Window benchmarks (Linux, under Xvfb): start-up against a bare MonoGame window, CPU per frame, idle CPU.

  python3 bench/window/run.py [--runs N] [--no-build] [--published] [--skip-idle] [--against SRC] [--startup-only]

Start-up: wall time from spawning the process to its first presented frame (both print "first-frame" on
stdout after their first Present when CAKEKITCHEN_MARK_FIRST_FRAME=1), runs of the programs interleaved,
medians, and the ratio run by run (each game run against the bare run after it); peak RSS from wait4. The
game runs the window test fixture: "warm" keeps one data folder (the first scene's rasters come from the
raster cache, as on every start but a player's first) and "cold" gets a new empty one each run: for a JIT
build in turns of their own, for published builds in the same rounds (warm, bare, cold, bare, ...; the order
alternating). Published, the fixture's art is cooked first, as publishing cooks the game's (tools/ArtCook),
and a third kind, "cold-svg", starts from the uncooked fixture (what a build without cooked art does on a
first start). One unmeasured run of each comes first (disk cache, raster cache, and for a JIT build the
start-up JIT profile beside the executable).

CPU per frame: driven runs of 2460 frames minus runs of 60, over 2400 (start-up and exit cancel out), medians
of three: the process (user + system of all threads, Mesa's llvmpipe rasteriser threads included, from
wait4), the game thread alone (the main thread, /proc/PID/task/PID/stat sampled until it exits) and Mesa's
GL thread (the driver's threaded dispatch, "...:gl0", which the game asks for: the GL calls' driver work runs
there, not on the game thread; the bare window keeps the driver's default). On the
bench scene (make_scene.py: 300 sprites and 10 labels), for the game and for the bare window (one sprite:
what any window costs a frame here), and on a real scene of the game (its own assets, scene 3).

Idle: process CPU over 10 s of free play on the still bench scene, after 3 s to settle.
Starts Xvfb on :99 when DISPLAY is unset.

--against SRC: a second game to weigh the first against, from the source tree SRC (another checkout, or an
earlier commit unpacked with `git archive COMMIT | tar -x -C SRC`, outside this one), built the same way. Its
start-up runs go in the same rounds as the game's (game, baseline and bare window in an order that turns
from round to round, each kind with a data folder of its own), and each is set against the bare run of its
round and against the other game's. --startup-only leaves out the CPU and idle figures.
"""
import argparse, hashlib, os, shutil, signal, statistics, subprocess, sys, tempfile, threading, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
RID = "linux-x64"
FIXTURE = os.path.join(ROOT, "tests", "CakeKitchen.Desktop.Tests", "Fixtures", "assets")
TICK = os.sysconf("SC_CLK_TCK")
REAL_SCENE = "3"


def sh(cmd, cwd=ROOT):
    print("+", " ".join(cmd), flush=True)
    subprocess.run(cmd, cwd=cwd, check=True, stdout=subprocess.DEVNULL)


def publish_folder(root):
    # A folder of each checkout's own, emptied first: publishing over another checkout's output drops files.
    out = os.path.join(tempfile.gettempdir(), "ck-bench-publish-" + hashlib.sha1(root.encode()).hexdigest()[:8])
    shutil.rmtree(out, ignore_errors=True)
    return out


def publish(root, proj, out):
    sh(["dotnet", "publish", proj, "-c", "Release", "-r", RID, "--self-contained", "-p:PublishSingleFile=true",
        "-p:PublishReadyToRun=true", "-o", out], cwd=root)


def executables(published):
    if published:
        out = publish_folder(ROOT)
        for proj, name in (("src/CakeKitchen.Desktop", "game"), ("bench/window/BareWindow", "bare")):
            publish(ROOT, proj, os.path.join(out, name))
        return os.path.join(out, "game", "CakeKitchen"), os.path.join(out, "bare", "BareWindow")
    return (os.path.join(ROOT, "src/CakeKitchen.Desktop/bin/Release/net10.0", RID, "CakeKitchen"),
            os.path.join(ROOT, "bench/window/BareWindow/bin/Release/net10.0", RID, "BareWindow"))


def baseline_executable(src, published, build):
    """The game built from another source tree, the same way as this one's."""
    src = os.path.abspath(src)
    if published:
        out = publish_folder(src)
        publish(src, "src/CakeKitchen.Desktop", out)
        return os.path.join(out, "CakeKitchen")
    if build:
        sh(["dotnet", "build", "src/CakeKitchen.Desktop", "-c", "Release"], cwd=src)
    return os.path.join(src, "src/CakeKitchen.Desktop/bin/Release/net10.0", RID, "CakeKitchen")


def env():
    return dict(os.environ, ALSOFT_DRIVERS="null", CAKEKITCHEN_MARK_FIRST_FRAME="1")


def thread_cpu(pid, tid):
    with open(f"/proc/{pid}/task/{tid}/stat") as f:
        parts = f.read().rsplit(")", 1)[1].split()
    return (int(parts[11]) + int(parts[12])) / TICK


def gl_thread(pid):
    """The tid of Mesa's GL dispatch thread (named "<program>:gl0"), or None."""
    try:
        for tid in os.listdir(f"/proc/{pid}/task"):
            with open(f"/proc/{pid}/task/{tid}/comm") as f:
                if f.read().strip().endswith(":gl0"): return int(tid)
    except OSError: pass
    return None


def timed_run(cmd):
    """(seconds to first frame, peak RSS MiB, process CPU s, main thread CPU s, exit code, GL thread CPU s)"""
    t0 = time.perf_counter()
    p = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env(), text=True)
    main, gl, gone = [0.0], [0.0], [0.0]
    done = threading.Event()

    def sample():
        tid, looks = None, 0
        while not done.is_set():
            try: main[0] = thread_cpu(p.pid, p.pid)
            except (OSError, IndexError, ValueError): pass
            if tid is None and looks < 200:
                looks += 1
                tid = gl_thread(p.pid)
            if tid is not None:
                # A context made and dropped during start-up has a GL thread of its own: when the one found
                # is gone, look for the next.
                try: gl[0] = gone[0] + thread_cpu(p.pid, tid)
                except (OSError, IndexError, ValueError): tid, looks, gone[0] = None, 0, gl[0]
            done.wait(0.005)

    sampler = threading.Thread(target=sample, daemon=True)
    sampler.start()
    first = None
    for line in p.stdout:
        if first is None and line.strip() == "first-frame":
            first = time.perf_counter() - t0
    _, status, ru = os.wait4(p.pid, 0)
    done.set()
    sampler.join()
    p.returncode = os.waitstatus_to_exitcode(status)
    return first, ru.ru_maxrss / 1024, ru.ru_utime + ru.ru_stime, main[0], p.returncode, gl[0]


def cpu_of(pid):
    with open(f"/proc/{pid}/stat") as f:
        parts = f.read().rsplit(")", 1)[1].split()
    return (int(parts[11]) + int(parts[12])) / TICK


def per_frame(cmd):
    """(process ms, game thread ms, GL thread ms) a frame: medians of three runs of 2460 frames minus three of 60, over 2400.
    Long enough that a start or exit a few tens of ms off moves the figure by hundredths, not tenths."""
    short = [timed_run(cmd + ["--frames", "60"]) for _ in range(3)]
    long = [timed_run(cmd + ["--frames", "2460"]) for _ in range(3)]
    for r in short + long:
        if r[4] != 0: sys.exit(f"{' '.join(cmd)}: exit {r[4]}")
    proc = (statistics.median(r[2] for r in long) - statistics.median(r[2] for r in short)) / 2400
    main = (statistics.median(r[3] for r in long) - statistics.median(r[3] for r in short)) / 2400
    gl = (statistics.median(r[5] for r in long) - statistics.median(r[5] for r in short)) / 2400
    return proc * 1000, main * 1000, gl * 1000


def frame_stats(cmd):
    r = subprocess.run(cmd + ["--frames", "660"], env=dict(env(), CAKEKITCHEN_FRAME_STATS="1"), capture_output=True, text=True)
    return next((l for l in r.stderr.splitlines() if l.startswith("frame stats")), "(no frame stats)")


def main():
    ap = argparse.ArgumentParser()
    # Start-up runs take a third of a second each, and this machine's spread needs a score of them to give a
    # median within a few ms.
    ap.add_argument("--runs", type=int, default=21)
    ap.add_argument("--no-build", action="store_true")
    ap.add_argument("--published", action="store_true", help="self-contained single-file ReadyToRun builds of both")
    ap.add_argument("--skip-idle", action="store_true")
    ap.add_argument("--against", metavar="SRC", help="source tree of a second game build to interleave with this one")
    ap.add_argument("--startup-only", action="store_true", help="start-up only: no CPU per frame, no idle")
    a = ap.parse_args()

    xvfb = None
    if not os.environ.get("DISPLAY"):
        xvfb = subprocess.Popen(["Xvfb", ":99", "-screen", "0", "1600x900x24"], stderr=subprocess.DEVNULL)
        os.environ["DISPLAY"] = ":99"
        time.sleep(1)
    work = tempfile.mkdtemp(prefix="ck-bench-")
    try:
        if not a.no_build and not a.published:
            sh(["dotnet", "build", "src/CakeKitchen.Desktop", "-c", "Release"])
            sh(["dotnet", "build", "bench/window/BareWindow", "-c", "Release"])
        game, bare = executables(a.published)
        base = baseline_executable(a.against, a.published, not a.no_build) if a.against else None
        scene = os.path.join(work, "assets")
        subprocess.run([sys.executable, os.path.join(HERE, "make_scene.py"), scene], check=True)
        data = os.path.join(work, "data")
        fixture = FIXTURE
        if a.published:
            # Published, the game carries its art cooked (publishing cooks it): so does the stand-in scene.
            fixture = os.path.join(work, "fixture")
            shutil.copytree(FIXTURE, fixture)
            sh(["dotnet", "run", "--project", "tools/ArtCook", "-c", "Release", "--", fixture])

        # 1. start-up, interleaved with the bare window. A JIT build notes what a start compiled for the next
        # one, and a cold start (rendering every raster) would make the next warm start compile ahead what it
        # does not need: there warm and cold runs go in turns of their own. Published ReadyToRun builds keep no
        # such notes, so their warm and cold runs share each round: a machine whose pace drifts over the minutes
        # of a turn (as this one did right after publishing) then weighs on both alike.
        def warm(exe, data): return [exe, "--assets", fixture, "--data-dir", data, "--frames", "60"]
        def cold(exe, _): return [exe, "--assets", fixture, "--data-dir", tempfile.mkdtemp(dir=work), "--frames", "60"]
        def parsed(exe, _): return [exe, "--assets", FIXTURE, "--data-dir", tempfile.mkdtemp(dir=work), "--frames", "60"]
        def plain(): return [bare, "--frames", "60"]
        # The games: this one, and the baseline when asked for, each warm kind with a data folder of its own.
        games = [("game", game, data)] + ([("baseline", base, os.path.join(work, "data-baseline"))] if base else [])
        print(f"\nstart-up to first frame ({a.runs} runs each{', published R2R, all kinds in each round' if a.published else ''}"
              f"{', the baseline in the same rounds' if base else ''}):")
        if base: print(f"  game: {game}\n  baseline: {base} (from {os.path.abspath(a.against)})")
        kinds = (("warm", warm), ("cold", cold)) + ((("cold-svg", parsed),) if a.published else ())
        # runs[kind][program]: the results of that program's runs of that kind, round by round.
        runs = {kind: {name: [] for name in [g[0] for g in games] + ["bare"]} for kind, _ in kinds}
        turns = [kinds] if a.published else [(k,) for k in kinds]

        def round_of(turn, i):
            """Round i of a turn: (kind, program, command maker), in order. Alternating the order of the kinds
            from round to round, so neither always follows the other; within a kind the game and then the bare
            window, or with a baseline the three in an order that turns from round to round."""
            steps = []
            for kind, make in (turn if i % 2 == 0 else turn[::-1]):
                programs = [(name, lambda exe=exe, d=d, make=make: make(exe, d)) for name, exe, d in games] + [("bare", plain)]
                if base: programs = programs[i % 3:] + programs[:i % 3]
                steps += [(kind, name, cmd) for name, cmd in programs]
            return steps

        for turn in turns:
            for _, _, cmd in round_of(turn, 0):
                timed_run(cmd())
            for i in range(a.runs):
                for kind, name, cmd in round_of(turn, i):
                    runs[kind][name].append(timed_run(cmd()))

        def ratios(ours, theirs, name, against):
            mo, mt = statistics.median(r[0] for r in ours), statistics.median(r[0] for r in theirs)
            # Run by run: each run against the other program's run of the same round, so the machine's drift
            # between rounds cancels.
            pairs = sorted(o[0] / t[0] for o, t in zip(ours, theirs))
            q1, q3 = pairs[len(pairs) // 4], pairs[(3 * len(pairs)) // 4]
            line = (f"  ratio {name} / {against}: {mo / mt:.2f} (medians); run by run: median {statistics.median(pairs):.2f}, "
                    f"middle half {q1:.2f}-{q3:.2f}")
            if against == "bare": line += f", {sum(p <= 1.2 for p in pairs)} of {len(pairs)} at or under 1.2"
            else: line += f", {sum(p < 1 for p in pairs)} of {len(pairs)} faster"
            print(line)
            print(f"    run by run: {', '.join(f'{o[0] / t[0]:.2f}' for o, t in zip(ours, theirs))}")

        for kind, _ in kinds:
            for name, rs in runs[kind].items():
                bad = [r for r in rs if r[0] is None or r[4] != 0]
                if bad: sys.exit(f"{name} ({kind}): {len(bad)} runs without a first frame or with a non-zero exit")
            label = {"warm": "raster cache full", "cold": "raster cache empty" + (", art cooked" if a.published else ""),
                     "cold-svg": "raster cache empty, art not cooked: parsed from SVG"}[kind]
            print(f"  {kind} ({label}):")
            for name, rs in runs[kind].items():
                print(f"  {name}: median {statistics.median(r[0] for r in rs) * 1000:.0f} ms (runs: {', '.join(f'{r[0] * 1000:.0f}' for r in rs)})"
                      f", peak RSS {statistics.median(r[1] for r in rs):.0f} MiB")
            for name, _, _ in games:
                ratios(runs[kind][name], runs[kind]["bare"], name, "bare")
            if base:
                ratios(runs[kind]["game"], runs[kind]["baseline"], "game", "baseline")

        if a.startup_only:
            return

        # 2. CPU per frame, driven (every frame drawn, no pacing)
        print("\nCPU per frame (process: all threads, llvmpipe included; game thread: the main thread alone; GL thread: Mesa's dispatch thread, where there is one):")
        threads = {}
        for name, cmd in (("bench scene, game", [game, "--assets", scene, "--data-dir", data]),
                          ("bench scene, bare window", [bare]),
                          (f"real scene {REAL_SCENE}, game", [game, "--scene", REAL_SCENE, "--data-dir", data])):
            proc, main_ms, gl_ms = per_frame(cmd)
            print(f"  {name:26} process {proc:6.2f} ms   game thread {main_ms:5.2f} ms   GL thread {gl_ms:5.2f} ms")
            threads[name] = main_ms
        # What the game's step, list and drawing add to the frame of a window that draws one sprite: the
        # machine's own pace (the bare window's figure wanders with it) mostly cancels out.
        over = threads["bench scene, game"] - threads["bench scene, bare window"]
        print(f"  bench scene, game thread over the bare window's: {over:.2f} ms")
        print("  " + frame_stats([game, "--assets", scene, "--data-dir", data]))

        # 3. idle: free play on the still scene
        if not a.skip_idle:
            p = subprocess.Popen([game, "--assets", scene, "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env())
            time.sleep(3)
            c0, t0 = cpu_of(p.pid), time.perf_counter()
            time.sleep(10)
            c1, t1 = cpu_of(p.pid), time.perf_counter()
            p.send_signal(signal.SIGTERM)
            p.wait()
            print(f"\nidle CPU, still scene, free play: {(c1 - c0) / (t1 - t0) * 100:.1f} % of one core over {t1 - t0:.0f} s")
    finally:
        if xvfb:
            xvfb.terminate()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
