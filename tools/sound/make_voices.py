#!/usr/bin/env python3
"""Spoken praise: assets/sounds/Voices/Praise01..Praise11.

espeak-ng speaks each word with a voice variant of our own (a bright, young
female voice with a wide, happy pitch range), then sox makes it warmer and
friendlier: a slight tape speed-up (pitch and formants up together, as in a
child's voice, without the artefacts of a pitch shifter), EQ, a touch of
chorus and room, trimming, fades and normalisation.

    python3 make_voices.py           write the eleven clips
    python3 make_voices.py --trials  render every candidate voice to /tmp/voice_trials
                                     and print the measurements used to pick one
"""
import os
import shutil
import subprocess
import sys
import tempfile

sys.dont_write_bytecode = True
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from synth import SR, fade, level, read_wav, write_wav  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "assets", "sounds", "Voices")

WORDS = ["Great!", "Yummy!", "Well done!", "Wow!", "Super!", "Awesome!",
         "Nice!", "Good job!", "Perfect!", "Amazing!", "Delicious!"]

# Our own variant: formants raised (a smaller vocal tract), high pitch with a
# wide range so the exclamations sing, no roughness, a little breath for warmth.
VARIANTS = {
    "sunny": """language variant
name sunny
gender female
pitch 215 330
flutter 2
roughness 0
formant 0 110 100 120
formant 1 122 100 125
formant 2 122 90 135
formant 3 118 85 130
formant 4 118 75 120
formant 5 118 70 120
formant 6 110 50 100
formant 7 110 40 100
formant 8 110 40 100
intonation 1
voicing 100
consonants 85 85
breath 0 1 1 2 2 2 1 0
stressAdd 0 0 -10 -10 0 0 20 60
echo 0 0
""",
    "sunny_soft": """language variant
name sunny_soft
gender female
pitch 210 320
flutter 3
roughness 0
formant 0 108 170 130
formant 1 112 150 120
formant 2 115 120 140
formant 3 108 95 140
formant 4 118 110 110
formant 5 118 100 110
formant 6 110 50 70
formant 7 100 0 100
formant 8 100 0 100
intonation 1
voicing 60
consonants 60 48
breath 0 1 1 2 2 2 1 0
tone 100 255 600 90 1200 45 2000 70 3000 25
stressAdd 0 0 -10 -10 0 0 20 60
echo 0 0
""",
    "sunny_klatt": """language variant
name sunny_klatt
gender female
klatt 1
pitch 215 330
flutter 2
formant 0 110 100 120
formant 1 122 100 125
formant 2 122 90 135
formant 3 118 85 130
formant 4 118 75 120
formant 5 118 70 120
consonants 85 85
stressAdd 0 0 -10 -10 0 0 20 60
echo 0 0
""",
}

# Candidates tried (name: espeak voice, -p pitch, -s words per minute, sox speed).
CANDIDATES = {
    "f4": ("en-us+f4", 80, 135, 1.08),
    "f5": ("en-us+f5", 80, 135, 1.08),
    "annie": ("en-us+Annie", 75, 135, 1.08),
    "belinda": ("en-us+belinda", 70, 135, 1.08),
    "anika": ("en-us+anika", 65, 135, 1.08),
    "andrea": ("en-us+Andrea", 70, 135, 1.08),
    "alicia": ("en-us+Alicia", 70, 135, 1.08),
    "gb_f4": ("en-gb-x-rp+f4", 80, 135, 1.08),
    "anika_slow": ("en-us+anika", 70, 105, 1.08),
    "sunny": ("en-us+sunny", 60, 135, 1.08),
    "sunny_soft": ("en-us+sunny_soft", 60, 130, 1.08),
    "sunny_soft_lo": ("en-us+sunny_soft", 40, 130, 1.06),
    "sunny_klatt": ("en-us+sunny_klatt", 60, 135, 1.08),
    "sunny_soft_mid": ("en-us+sunny_soft", 50, 125, 1.07),
    "chosen": ("en-us+sunny_soft", 50, 140, 1.07),
}
CHOSEN = "chosen"
# "Wow!" is said slowly, drawn out as children say it.
SLOWER = {"Wow!": 0.8}

# Warm and bright: rumble and mud out, a little presence, the formant synth's
# fizz above 7 kHz softened; a slow, shallow chorus and a small bright room.
POST = [
    "highpass", "110",
    "equalizer", "300", "1.2q", "-2.5",
    "equalizer", "2800", "1.0q", "+3",
    "equalizer", "5200", "1.5q", "-1.5",
    "lowpass", "7500", "lowpass", "8500",
    "chorus", "0.85", "0.9", "28", "0.25", "0.3", "2.2", "-s",
    "reverb", "18", "60", "25", "100", "0", "-10",
]


def espeak_data_with_variants(tmp):
    """A private copy of the espeak-ng data with our variants added."""
    src = subprocess.run(["espeak-ng", "--version"], capture_output=True, text=True).stdout
    data = src.split("Data at:")[-1].strip()
    dst = os.path.join(tmp, "espeak-ng-data")
    shutil.copytree(data, dst)
    for name, text in VARIANTS.items():
        with open(os.path.join(dst, "voices", "!v", name), "w") as f:
            f.write(text)
    return tmp


def say(text, voice, pitch, wpm, data_path):
    """espeak-ng's raw voice as a list of floats at SR (for the cheer)."""
    with tempfile.TemporaryDirectory() as tmp:
        raw = os.path.join(tmp, "raw.wav")
        subprocess.run(["espeak-ng", "--path=" + data_path, "-v", voice, "-p", str(pitch),
                        "-s", str(wpm), "-a", "120", "-w", raw, text], check=True)
        rate, (x,) = read_wav(raw)
    if rate != SR:
        raise RuntimeError("espeak-ng wrote %d Hz, expected %d" % (rate, SR))
    return x


def speak(word, cand, data_path, out_path):
    voice, pitch, wpm, speed = CANDIDATES[cand]
    wpm = int(round(wpm * SLOWER.get(word, 1.0)))
    with tempfile.TemporaryDirectory() as tmp:
        raw = os.path.join(tmp, "raw.wav")
        subprocess.run(["espeak-ng", "--path=" + data_path, "-v", voice, "-p", str(pitch),
                        "-s", str(wpm), "-a", "120", "-w", raw, word], check=True)
        mid = os.path.join(tmp, "mid.wav")
        # Leading silence off before anything else, so the room starts with the word.
        subprocess.run(
            ["sox", "-D", "-V1", raw, "-r", str(SR), "-b", "16", "-c", "1", mid,
             "silence", "1", "0.004", "-46d",
             "speed", str(speed), "rate", "-v", str(SR), "gain", "-6"]
            + POST
            + ["reverse", "silence", "1", "0.01", "-58d", "reverse"],
            check=True)
        _, (x,) = read_wav(mid)
        # Same loudness for every word (an explosive "p" no longer sets the level).
        x = level(x, VOICE_RMS_DB, -3.0)
        write_wav(out_path, fade(x, 0.004, 0.06))


TRIALS = "/tmp/voice_trials"
VOICE_RMS_DB = -13.5

# Words the recogniser may confuse a praise word with: if it still hears the
# right one, a child will too (roughly: its acoustic model is an adult one).
DISTRACTORS = ["hello", "mommy", "cake", "sugar", "happy", "funny", "okay", "bye",
               "yes", "no", "lucky", "pretty", "money", "daddy"]


def heard(path):
    """What pocketsphinx (if installed) hears in a clip, choosing among the
    praise words and the distractors; a few slightly different copies are
    tried because a near tie flips with the smallest change."""
    if not shutil.which("pocketsphinx_continuous"):
        return []
    model = "/usr/share/pocketsphinx/model/en-us"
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
                                "-dict", model + "/cmudict-en-us.dict", "-hmm", model + "/en-us",
                                "-logfn", "/dev/null"], capture_output=True, text=True)
            out.append(r.stdout.strip().splitlines()[0] if r.stdout.strip() else "")
    return out


def describe(cand):
    import analyse
    rows, hits, tries, misses = [], 0, 0, []
    for i, word in enumerate(WORDS):
        path = os.path.join(TRIALS, "%s_%02d.wav" % (cand, i + 1))
        _, (x,) = read_wav(path)
        track = analyse.pitch_track(x)
        voiced = sorted(f for f in track if f)
        bands = analyse.band_shares(x)
        rows.append((len(x) / SR, voiced[len(voiced) // 2] if voiced else 0, analyse.roughness(track),
                     bands[2], bands[3]))
        got = heard(path)
        want = word.strip("!").lower()
        hits += sum(1 for g in got if g == want)
        tries += len(got)
        misses += ["%s>%s" % (want, g or "-") for g in got if g != want]
    avg = [sum(r[k] for r in rows) / len(rows) for k in range(5)]
    heard_txt = " heard %2d/%2d" % (hits, tries) if tries else ""
    return ("%-14s len %.2fs  f0 %3.0f Hz  jumps %.2f st  2-4.5k %.3f  >4.5k %.3f%s  %s"
            % ((cand, *avg) + (heard_txt, " ".join(sorted(set(misses))))))


def main():
    trials = "--trials" in sys.argv
    with tempfile.TemporaryDirectory() as tmp:
        data = espeak_data_with_variants(tmp)
        if trials:
            picked = sys.argv[sys.argv.index("--trials") + 1].split(",") if len(sys.argv) > 2 else list(CANDIDATES)
            os.makedirs(TRIALS, exist_ok=True)
            for cand in picked:
                for i, word in enumerate(WORDS):
                    speak(word, cand, data, os.path.join(TRIALS, "%s_%02d.wav" % (cand, i + 1)))
                print(describe(cand))
            return
        os.makedirs(OUT, exist_ok=True)
        for i, word in enumerate(WORDS):
            speak(word, CHOSEN, data, os.path.join(OUT, "Praise%02d.wav" % (i + 1)))


if __name__ == "__main__":
    main()
