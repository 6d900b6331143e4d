#!/usr/bin/env python3
"""Checks every clip under assets/sounds and assets/music.

Fails (exit 1) when a clip is missing, has the wrong format (PCM 16-bit,
22050 Hz, mono; the music may be stereo), clips (peak at or above -0.1 dBFS),
is silent (RMS below -45 dBFS or peak below -24 dBFS), is outside its length
range, a praise word starts with more than 30 ms of silence, or a loop has a
seam (a jump at the wrap point larger than anything inside the loop, or a
level step between its end and its start). Also fails if the folders pass
10 MB together. Standard library only.
"""
import math
import os
import sys
import wave

sys.dont_write_bytecode = True
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
if "--root" in sys.argv:  # check another copy of the assets (e.g. a broken one, to test this check)
    ROOT = os.path.abspath(sys.argv[sys.argv.index("--root") + 1])
RATE = 22050
CLIP_DB = -0.1
SILENT_RMS_DB = -45.0
SILENT_PEAK_DB = -24.0
MAX_TOTAL_BYTES = 10 * 1024 * 1024


def catalog():
    """name -> (folder, is_loop, (min_s, max_s), stereo_ok)."""
    import make_fx
    import make_tasks
    import make_voices
    cat = {}
    for i in range(len(make_voices.WORDS)):
        cat["Voices/Praise%02d" % (i + 1)] = ("sounds", False, (0.25, 1.5), False)
    for name in make_tasks.CLIPS:
        cat[name] = ("sounds", False, (0.5, 1.5), False)
    for name, entry in make_fx.CLIPS.items():
        is_loop = entry[3]
        cat[name] = ("sounds", is_loop, (0.03, 3.5), False)
    cat["Loop"] = ("music", True, (30.0, 60.0), True)
    return cat


def path_of(name, folder):
    return os.path.join(ROOT, "assets", folder, name + ".wav")


def read(path):
    with open(path, "rb") as f:
        head = f.read(36)
    if head[:4] != b"RIFF" or head[8:12] != b"WAVE":
        raise ValueError("not a RIFF/WAVE file")
    fmt_tag = int.from_bytes(head[20:22], "little")
    if fmt_tag != 1:
        raise ValueError("format tag %d, want 1 (PCM)" % fmt_tag)
    with wave.open(path, "rb") as w:
        ch, width, rate, n = w.getnchannels(), w.getsampwidth(), w.getframerate(), w.getnframes()
        raw = w.readframes(n)
    import array
    pcm = array.array("h")
    if width == 2:
        pcm.frombytes(raw)
        if sys.byteorder == "big":
            pcm.byteswap()
    return ch, width, rate, n, pcm


def seam_problem(chan):
    """None if the loop's end runs into its start as smoothly as its samples
    run on anywhere inside it; otherwise a short explanation. Two measures,
    each compared with its own spread inside the loop: the sample jump (a
    click) and the level step between neighbouring 10 ms windows (a bump or
    drop in a steady sound). A loop may start on a beat: the wrap step then
    is an onset like those inside, so it is held to the largest step inside."""
    n = len(chan)
    diffs = sorted(abs(chan[i + 1] - chan[i]) for i in range(0, n - 1))
    typical_max = diffs[int(0.9995 * (len(diffs) - 1))]
    wrap = abs(chan[0] - chan[-1])
    if wrap > max(typical_max, 64):
        return "jump of %d at the wrap (99.95%% of steps inside are <= %d)" % (wrap, typical_max)
    w = int(0.01 * RATE)
    wins = n // w
    if wins < 8:
        return None
    # windows laid so that one boundary falls exactly on the wrap point
    levels = []
    for k in range(wins):
        seg = chan[k * w:(k + 1) * w]
        levels.append(10 * math.log10(sum(v * v for v in seg) / len(seg) + 1.0))
    tail = chan[n - w:]
    tail_level = 10 * math.log10(sum(v * v for v in tail) / len(tail) + 1.0)
    steps = sorted(abs(levels[k + 1] - levels[k]) for k in range(wins - 1))
    inside = steps[-1]
    step = abs(levels[0] - tail_level)
    if step > max(inside + 1.0, 3.0):
        return "level steps by %.1f dB across the wrap (inside at most %.1f dB)" % (step, inside)
    return None


def lead_silence(chan, rate, floor_db=-40.0):
    thr = 32768 * 10 ** (floor_db / 20.0)
    for i, v in enumerate(chan):
        if abs(v) >= thr:
            return i / rate
    return len(chan) / rate


def main():
    cat = catalog()
    problems, rows, total = [], [], 0
    for name, (folder, is_loop, (lo, hi), stereo_ok) in sorted(cat.items()):
        path = path_of(name, folder)
        rel = os.path.relpath(path, ROOT)
        if not os.path.exists(path):
            problems.append("%s: missing" % rel)
            continue
        total += os.path.getsize(path)
        try:
            ch, width, rate, n, pcm = read(path)
        except (ValueError, wave.Error, EOFError) as e:
            problems.append("%s: unreadable (%s)" % (rel, e))
            continue
        if width != 2:
            problems.append("%s: %d-bit, want 16-bit" % (rel, width * 8))
            continue
        if rate != RATE:
            problems.append("%s: %d Hz, want %d" % (rel, rate, RATE))
        if ch != 1 and not (stereo_ok and ch == 2):
            problems.append("%s: %d channels, want mono" % (rel, ch))
        secs = n / float(rate)
        if not lo <= secs <= hi:
            problems.append("%s: %.2f s long, want %.2f to %.2f s" % (rel, secs, lo, hi))
        chans = [pcm[c::ch] for c in range(ch)]
        pk = max(max(abs(v) for v in c) for c in chans) if n else 0
        rm = math.sqrt(sum(v * v for c in chans for v in c) / max(1, n * ch))
        pk_db = 20 * math.log10(max(pk, 1) / 32768.0)
        rms_db = 20 * math.log10(max(rm, 1e-3) / 32768.0)
        if pk_db >= CLIP_DB:
            problems.append("%s: clips (peak %.2f dBFS)" % (rel, pk_db))
        if rms_db < SILENT_RMS_DB or pk_db < SILENT_PEAK_DB:
            problems.append("%s: too quiet to hear (peak %.1f, RMS %.1f dBFS)" % (rel, pk_db, rms_db))
        if name.startswith("Voices/"):
            lead = lead_silence(chans[0], rate)
            if lead > 0.03:
                problems.append("%s: %.0f ms of silence before the word" % (rel, lead * 1000))
        if is_loop:
            for c in chans:
                why = seam_problem(c)
                if why:
                    problems.append("%s: loop seam: %s" % (rel, why))
                    break
        rows.append((rel, secs, ch, pk_db, rms_db))
    known = {os.path.normpath(path_of(nm, f)) for nm, (f, _, _, _) in cat.items()}
    for folder in ("sounds", "music"):
        base = os.path.join(ROOT, "assets", folder)
        for dirpath, _, files in os.walk(base):
            for fn in files:
                p = os.path.normpath(os.path.join(dirpath, fn))
                if p not in known:
                    total += os.path.getsize(p)
                    print("note: %s is not in the catalogue" % os.path.relpath(p, ROOT))
    if total > MAX_TOTAL_BYTES:
        problems.append("assets/sounds + assets/music: %.1f MB, keep under 10 MB" % (total / 1048576.0))
    if "-v" in sys.argv:
        for rel, secs, ch, pk_db, rms_db in rows:
            print("%-40s %6.2f s  %d ch  peak %6.1f  rms %6.1f dBFS" % (rel, secs, ch, pk_db, rms_db))
    for p in problems:
        print("FAIL " + p)
    print("%d clips checked, %.2f MB, %d problems" % (len(rows), total / 1048576.0, len(problems)))
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main())
