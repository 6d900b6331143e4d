#!/usr/bin/env python3
"""Spoken praise: assets/sounds/Voices/Praise01..Praise11.

Festival speaks each word with its HMM (HTS) voice of an American English
woman (cmu_us_slt_arctic_hts), slower than it reads text, so each word is
drawn out as one says it to a small child. The voice reads from a copy of its
own model with the pitch raised and the tune widened (see tuned_voice), so it
sounds younger and happier without the formant shift of a pitch shifter;
sox then speeds it up a touch (a slightly smaller voice), makes it brighter,
softens the sibilants, adds a small bright room, trims, fades and levels it.

Festival's own prosody settings (Duration_Stretch, the F0 mean and range of
its intonation model) do nothing to this voice: its HTS engine takes duration
and pitch from the voice's models and honours only a speed ("-r"). Hence the
model copy.

    python3 make_voices.py           write the eleven clips
    python3 make_voices.py --trials [a,b,...]
                                     render every candidate (or those named) to
                                     voice_trials in the temp folder and print the
                                     measurements used to pick one

Needs festival, festvox-us-slt-hts and sox; the trials' recogniser test uses
pocketsphinx and pocketsphinx-en-us if they are installed.
"""
import functools
import math
import os
import re
import shutil
import struct
import subprocess
import sys
import tempfile
from concurrent.futures import ProcessPoolExecutor

sys.dont_write_bytecode = True
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from synth import SR, fade, level, read_wav, write_wav  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "assets", "sounds", "Voices")

WORDS = ["Great!", "Yummy!", "Well done!", "Wow!", "Super!", "Awesome!",
         "Nice!", "Good job!", "Perfect!", "Amazing!", "Delicious!"]

VOICE = "voice_cmu_us_slt_arctic_hts"

# Candidates (name: HTS speed, F0 shift in cents, F0 range factor, all-pass
# constant, sox pitch in cents, sox tape speed). HTS speed below 1 draws the
# word out. The F0 shift and range and the all-pass constant are set in a
# private copy of the voice (see tuned_voice); a smaller constant than the
# voice's 0.45 moves the formants up, as in a smaller voice. sox pitch and
# tape speed raise pitch and formants together.
CANDIDATES = {
    "stock": (1.00, 0, 1.0, None, 0, 1.0),
    "slow": (0.78, 0, 1.0, None, 0, 1.0),
    "sox_pitch": (0.78, 0, 1.0, None, 650, 1.0),
    "sox_tape": (0.78, 0, 1.0, None, 0, 1.45),
    "f0_up": (0.78, 650, 1.0, None, 0, 1.0),
    "f0_up_wide": (0.78, 650, 1.9, None, 0, 1.0),
    "f0_up_wider": (0.78, 650, 2.4, None, 0, 1.0),
    "f0_higher": (0.78, 900, 1.9, None, 0, 1.0),
    "alpha_42": (0.78, 650, 1.9, 0.42, 0, 1.0),
    "alpha_40": (0.78, 650, 1.9, 0.40, 0, 1.0),
    "chosen": (0.78, 650, 1.9, None, 0, 1.04),
}
CHOSEN = "chosen"
# Said slower still, drawn out as one says them to a child: "Wow!" most.
SLOWER = {"Wow!": 0.8, "Great!": 0.85, "Nice!": 0.9}

# Warm and bright: rumble and a little low-mid mud out, presence up (the
# vocoder's voice is a touch dull), the sibilants softened, a small bright room.
POST = [
    "highpass", "120",
    "equalizer", "280", "1.2q", "-2",
    "equalizer", "3000", "1.0q", "+3",
    "equalizer", "7500", "1.0q", "-4",
    "lowpass", "9500",
]
ROOM = ["reverb", "18", "60", "25", "100", "0", "-10"]

VOICE_RMS_DB = -13.0
TRIALS = os.path.join(tempfile.gettempdir(), "voice_trials")


@functools.lru_cache(maxsize=None)
def stock_voice():
    """Where Festival keeps the HTS voice file."""
    r = subprocess.run(["festival", "--batch", "(%s)" % VOICE,
                        '(format t "%s\\n" (cadr (assoc "-m" hts_engine_params)))'],
                       capture_output=True, text=True, check=True)
    return r.stdout.strip().splitlines()[-1]


def tuned_voice(folder, cents=0, spread=1.0, alpha=None):
    """A copy of the HTS voice with its pitch model moved: every state's mean
    log F0 raised by `cents` and its distance from the voice's middle pitch
    (and its deltas, variances and the global variance) scaled by `spread`,
    so the voice speaks higher and with a wider tune; `alpha` replaces the
    all-pass constant of its spectrum. The file stays the voice's own format;
    nothing but those numbers changes."""
    if not cents and spread == 1.0 and alpha is None:
        return stock_voice()
    name = "slt_%d_%.2f_%s.htsvoice" % (cents, spread, alpha or "x")
    dst = os.path.join(folder, name)
    if os.path.exists(dst):
        return dst
    with open(stock_voice(), "rb") as f:
        b = f.read()
    i = b.index(b"[DATA]\n") + len(b"[DATA]\n")
    head, data = b[:i].decode("ascii"), bytearray(b[i:])
    pos = {}
    for line in head.splitlines():
        key, _, v = line.partition(":")
        if key in ("STREAM_PDF[LF0]", "GV_PDF[LF0]"):
            pos[key] = int(v.split("-")[0])
    # LF0 pdfs: an int count per state, then per pdf the means and variances
    # of log F0 and its two deltas, and the voiced weight.
    at = pos["STREAM_PDF[LF0]"]
    states = int(re.search(r"NUM_STATES:(\d+)", head).group(1))
    count = sum(struct.unpack_from("<%di" % states, data, at))
    at += 4 * states
    pdfs = [list(struct.unpack_from("<7f", data, at + 28 * k)) for k in range(count)]
    voiced = sorted(p[0] for p in pdfs if p[6] > 0.5)
    mid = voiced[len(voiced) // 2]
    shift = cents / 1200.0 * math.log(2.0)
    for k, p in enumerate(pdfs):
        p[0] = mid + spread * (p[0] - mid) + shift
        p[1:3] = [v * spread for v in p[1:3]]
        p[3:6] = [v * spread * spread for v in p[3:6]]
        struct.pack_into("<7f", data, at + 28 * k, *p)
    # Global variance of log F0 (mean and variance of it, per pdf).
    at = pos["GV_PDF[LF0]"]
    for k in range(struct.unpack_from("<i", data, at)[0]):
        mean, var = struct.unpack_from("<2f", data, at + 4 + 8 * k)
        struct.pack_into("<2f", data, at + 4 + 8 * k, mean * spread ** 2, var * spread ** 4)
    if alpha is not None:
        head, n = re.subn(r"ALPHA=[0-9.]+", "ALPHA=%.3f" % alpha, head)
        if n != 1:
            raise RuntimeError("no ALPHA option in the voice file")
    tmp = dst + ".%d" % os.getpid()
    with open(tmp, "wb") as f:
        f.write(head.encode("ascii") + bytes(data))
    os.replace(tmp, dst)
    return dst


def festival(text, speed, voice_file, out_path):
    """Festival's HTS voice (from voice_file) reading text at the given speed
    into a WAV file, at the voice's own rate."""
    with tempfile.TemporaryDirectory() as tmp:
        txt = os.path.join(tmp, "say.txt")
        with open(txt, "w") as f:
            f.write(text + "\n")
        params = '(set! hts_engine_params (append (list (list "-m" "%s") (list "-r" %.3f)) hts_engine_params))'
        subprocess.run(["text2wave", "-eval", "(%s)" % VOICE, "-eval", params % (voice_file, speed),
                        txt, "-o", out_path], check=True, capture_output=True)


def say(text, speed=1.0, voice_file=None):
    """The voice as it comes, at SR, silence trimmed off the start (for the cheer)."""
    with tempfile.TemporaryDirectory() as tmp:
        raw, mid = os.path.join(tmp, "raw.wav"), os.path.join(tmp, "mid.wav")
        festival(text, speed, voice_file or stock_voice(), raw)
        subprocess.run(["sox", "-D", "-V1", raw, "-b", "16", "-c", "1", mid,
                        "silence", "1", "0.004", "-46d", "rate", "-v", str(SR)], check=True)
        _, (x,) = read_wav(mid)
    return x


def speak(word, cand, folder, out_path):
    speed, cents, spread, alpha, sox_cents, tape = CANDIDATES[cand]
    speed *= SLOWER.get(word, 1.0)
    with tempfile.TemporaryDirectory() as tmp:
        raw, mid = os.path.join(tmp, "raw.wav"), os.path.join(tmp, "mid.wav")
        festival(word, speed, tuned_voice(folder, cents, spread, alpha), raw)
        # Leading silence off before anything else, so the room starts with the word.
        fx = ["silence", "1", "0.004", "-46d"]
        if sox_cents:
            fx += ["pitch", str(sox_cents)]
        if tape != 1.0:
            fx += ["speed", str(tape)]
        fx += ["rate", "-v", str(SR), "gain", "-6"] + POST + ROOM
        subprocess.run(["sox", "-D", "-V1", raw, "-b", "16", "-c", "1", mid] + fx
                       + ["reverse", "silence", "1", "0.01", "-58d", "reverse"], check=True)
        _, (x,) = read_wav(mid)
        # Same loudness for every word (an explosive "p" does not set the level).
        x = level(x, VOICE_RMS_DB, -3.0)
        write_wav(out_path, fade(x, 0.004, 0.06))


# Words the recogniser may confuse a praise word with: if it still hears the
# right one, a child will too (roughly: its acoustic model is an adult one).
DISTRACTORS = ["hello", "mommy", "cake", "sugar", "happy", "funny", "okay", "bye",
               "yes", "no", "lucky", "pretty", "money", "daddy"]
MODEL = "/usr/share/pocketsphinx/model/en-us"


def heard(path):
    """What pocketsphinx (if installed) hears in a clip, choosing among the
    praise words and the distractors; a few slightly different copies are
    tried because a near tie flips with the smallest change."""
    if not shutil.which("pocketsphinx_continuous") or not os.path.isdir(MODEL):
        return []
    out = []
    with tempfile.TemporaryDirectory() as tmp:
        gram = os.path.join(tmp, "w.gram")
        with open(gram, "w") as f:
            alts = [w.strip("!").lower() for w in WORDS] + DISTRACTORS
            f.write("#JSGF V1.0;\ngrammar praise;\npublic <w> = %s;\n" % " | ".join(alts))
        for k, (pad, gain) in enumerate([(0.2, 0), (0.3, -2), (0.4, -4), (0.25, -1)]):
            wav = os.path.join(tmp, "%d.wav" % k)
            subprocess.run(["sox", "-D", "-V1", path, "-r", "16000", wav, "gain", str(gain), "pad", str(pad), "0.3"],
                           check=True)
            r = subprocess.run(["pocketsphinx_continuous", "-infile", wav, "-jsgf", gram,
                                "-dict", MODEL + "/cmudict-en-us.dict", "-hmm", MODEL + "/en-us",
                                "-logfn", "/dev/null"], capture_output=True, text=True)
            out.append(r.stdout.strip().splitlines()[0] if r.stdout.strip() else "")
    return out


def measure(path):
    """(length s, median f0 Hz, f0 span in semitones (10th to 90th percentile),
    mean pitch jump, 2-4.5 kHz share, >4.5 kHz share, what the recogniser heard)."""
    import analyse
    _, (x,) = read_wav(path)
    track = analyse.pitch_track(x)
    voiced = sorted(f for f in track if f)
    if voiced:
        f0 = voiced[len(voiced) // 2]
        span = 12 * math.log2(voiced[9 * len(voiced) // 10] / voiced[len(voiced) // 10])
    else:
        f0 = span = 0.0
    bands = analyse.band_shares(x)
    return (len(x) / SR, f0, span, analyse.roughness(track), bands[2], bands[3], heard(path))


def describe(cand, figures):
    hits, tries, misses = 0, 0, []
    for word, fig in zip(WORDS, figures):
        want = word.strip("!").lower()
        hits += sum(1 for g in fig[6] if g == want)
        tries += len(fig[6])
        misses += ["%s>%s" % (want, g or "-") for g in fig[6] if g != want]
    avg = [sum(f[k] for f in figures) / len(figures) for k in range(6)]
    heard_txt = " heard %2d/%2d" % (hits, tries) if tries else ""
    return ("%-14s len %.2fs  f0 %3.0f Hz  span %4.1f st  jumps %.2f st  2-4.5k %.3f  >4.5k %.3f%s  %s"
            % ((cand, *avg) + (heard_txt, " ".join(sorted(set(misses))))))


def trial(job):
    cand, i, folder = job
    path = os.path.join(TRIALS, "%s_%02d.wav" % (cand, i + 1))
    speak(WORDS[i], cand, folder, path)
    return measure(path)


def main():
    with tempfile.TemporaryDirectory() as folder:
        run(folder)


def run(folder):
    if "--trials" in sys.argv:
        at = sys.argv.index("--trials")
        picked = sys.argv[at + 1].split(",") if len(sys.argv) > at + 1 else list(CANDIDATES)
        os.makedirs(TRIALS, exist_ok=True)
        jobs = [(c, i, folder) for c in picked for i in range(len(WORDS))]
        with ProcessPoolExecutor() as pool:
            figures = list(pool.map(trial, jobs))
        for k, cand in enumerate(picked):
            print(describe(cand, figures[k * len(WORDS):(k + 1) * len(WORDS)]))
        return
    os.makedirs(OUT, exist_ok=True)
    for i, word in enumerate(WORDS):
        speak(word, CHOSEN, folder, os.path.join(OUT, "Praise%02d.wav" % (i + 1)))


if __name__ == "__main__":
    main()
