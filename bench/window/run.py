#!/usr/bin/env python3
"""Window benchmarks (Linux, under Xvfb): start-up against a bare MonoGame window, CPU per frame, idle CPU.

  python3 bench/window/run.py [--runs N] [--no-build] [--published]

Start-up: wall time from spawning the process to its first presented frame (both print "first-frame" on
stdout after their first Present when CAKEKITCHEN_MARK_FIRST_FRAME=1), runs interleaved, medians; peak RSS
from wait4. CPU per frame: process CPU (user + system, Mesa's llvmpipe threads included) of a driven run of
660 frames minus one of 60, over 600. Idle: process CPU over 10 s of free play on the still bench scene,
after 3 s to settle. Starts Xvfb on :99 when DISPLAY is unset.
"""
import argparse, os, resource, signal, statistics, subprocess, sys, tempfile, time

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
RID = "linux-x64"
FIXTURE = os.path.join(ROOT, "tests", "CakeKitchen.Desktop.Tests", "Fixtures", "assets")
TICK = os.sysconf("SC_CLK_TCK")


def sh(cmd):
    print("+", " ".join(cmd), flush=True)
    subprocess.run(cmd, cwd=ROOT, check=True, stdout=subprocess.DEVNULL)


def executables(published):
    if published:
        out = os.path.join(tempfile.gettempdir(), "ck-bench-publish")
        for proj, name in (("src/CakeKitchen.Desktop", "game"), ("bench/window/BareWindow", "bare")):
            sh(["dotnet", "publish", proj, "-c", "Release", "-r", RID, "--self-contained", "-p:PublishSingleFile=true",
                "-p:PublishReadyToRun=true", "-o", os.path.join(out, name)])
        return os.path.join(out, "game", "CakeKitchen"), os.path.join(out, "bare", "BareWindow")
    return (os.path.join(ROOT, "src/CakeKitchen.Desktop/bin/Release/net10.0", RID, "CakeKitchen"),
            os.path.join(ROOT, "bench/window/BareWindow/bin/Release/net10.0", RID, "BareWindow"))


def env():
    e = dict(os.environ, ALSOFT_DRIVERS="null", CAKEKITCHEN_MARK_FIRST_FRAME="1")
    return e


def timed_run(cmd):
    """(seconds to first frame, peak RSS MiB, CPU seconds, exit code)"""
    t0 = time.perf_counter()
    p = subprocess.Popen(cmd, stdout=subprocess.PIPE, stderr=subprocess.DEVNULL, env=env(), text=True)
    first = None
    for line in p.stdout:
        if first is None and line.strip() == "first-frame":
            first = time.perf_counter() - t0
    _, status, ru = os.wait4(p.pid, 0)
    p.returncode = os.waitstatus_to_exitcode(status)
    return first, ru.ru_maxrss / 1024, ru.ru_utime + ru.ru_stime, p.returncode


def cpu_of(pid):
    with open(f"/proc/{pid}/stat") as f:
        parts = f.read().rsplit(")", 1)[1].split()
    return (int(parts[11]) + int(parts[12])) / TICK


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--runs", type=int, default=7)
    ap.add_argument("--no-build", action="store_true")
    ap.add_argument("--published", action="store_true", help="self-contained single-file ReadyToRun builds of both")
    a = ap.parse_args()

    xvfb = None
    if not os.environ.get("DISPLAY"):
        xvfb = subprocess.Popen(["Xvfb", ":99", "-screen", "0", "1600x900x24"], stderr=subprocess.DEVNULL)
        os.environ["DISPLAY"] = ":99"
        time.sleep(1)
    try:
        if not a.no_build and not a.published:
            sh(["dotnet", "build", "src/CakeKitchen.Desktop", "-c", "Release"])
            sh(["dotnet", "build", "bench/window/BareWindow", "-c", "Release"])
        game, bare = executables(a.published)
        work = tempfile.mkdtemp(prefix="ck-bench-")
        scene = os.path.join(work, "assets")
        subprocess.run([sys.executable, os.path.join(HERE, "make_scene.py"), scene], check=True)
        data = os.path.join(work, "data")

        # 1. start-up, interleaved
        ours, theirs = [], []
        for i in range(a.runs):
            ours.append(timed_run([game, "--assets", FIXTURE, "--data-dir", data, "--frames", "60"]))
            theirs.append(timed_run([bare, "--frames", "60"]))
        for name, runs in (("game", ours), ("bare", theirs)):
            bad = [r for r in runs if r[0] is None or r[3] != 0]
            if bad:
                sys.exit(f"{name}: {len(bad)} runs without a first frame or with a non-zero exit")
        mo = statistics.median(r[0] for r in ours)
        mb = statistics.median(r[0] for r in theirs)
        print(f"\nstart-up to first frame ({a.runs} runs each{', published R2R' if a.published else ''}):")
        print(f"  game  median {mo * 1000:.0f} ms  (runs: {', '.join(f'{r[0] * 1000:.0f}' for r in ours)})  peak RSS {statistics.median(r[1] for r in ours):.0f} MiB")
        print(f"  bare  median {mb * 1000:.0f} ms  (runs: {', '.join(f'{r[0] * 1000:.0f}' for r in theirs)})  peak RSS {statistics.median(r[1] for r in theirs):.0f} MiB")
        print(f"  ratio {mo / mb:.2f}")

        # 2. CPU per frame, 300 sprites and 10 labels, driven (drawn every frame, no pacing)
        short = [timed_run([game, "--assets", scene, "--data-dir", data, "--frames", "60"])[2] for _ in range(3)]
        long = [timed_run([game, "--assets", scene, "--data-dir", data, "--frames", "660"])[2] for _ in range(3)]
        per = (statistics.median(long) - statistics.median(short)) / 600
        print(f"\nCPU per frame, 300 sprites + 10 labels: {per * 1000:.2f} ms (process CPU, llvmpipe included)")

        # 3. idle: free play on the still scene
        p = subprocess.Popen([game, "--assets", scene, "--data-dir", data], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, env=env())
        time.sleep(3)
        c0, t0 = cpu_of(p.pid), time.perf_counter()
        time.sleep(10)
        c1, t1 = cpu_of(p.pid), time.perf_counter()
        p.send_signal(signal.SIGTERM)
        p.wait()
        print(f"idle CPU, still scene, free play: {(c1 - c0) / (t1 - t0) * 100:.1f} % of one core over {t1 - t0:.0f} s")
    finally:
        if xvfb:
            xvfb.terminate()


if __name__ == "__main__":
    main()
