#!/usr/bin/env python3
"""Task-complete jingles: assets/sounds/Tasks/Task01..Task16.

One plays at random (with a spoken praise) whenever a step is done, so each
is short, bright and different, and all stay in C major (a few on its F and
G chords) so that any of them sits with the music and with each other.
"""
import os
import random
import sys

sys.dont_write_bytecode = True
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import instruments as ins  # noqa: E402
from synth import fade, hz, mix_into, n_samples, normalize, reverb, silence, trim_tail  # noqa: E402

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "assets", "sounds")

CLIPS = {}


def clip(name, what):
    def reg(fn):
        CLIPS[name] = (fn, what)
        return fn
    return reg


def seq(buf, inst, notes, start, step, **kw):
    """Play notes one after another, `step` seconds apart."""
    for i, n in enumerate(notes):
        if n is not None:
            mix_into(buf, inst(n, **kw), start + i * step)
    return buf


@clip("Tasks/Task01", "Marimba climbing C-E-G-C with a soft two-note landing; round and woody.")
def task01():
    b = silence(1.1)
    seq(b, ins.marimba, ["C5", "E5", "G5"], 0.0, 0.09, vel=0.8)
    mix_into(b, ins.marimba("C6", 0.85), 0.27)
    mix_into(b, ins.marimba("G5", 0.85, vel=0.5), 0.27)
    return b


@clip("Tasks/Task02", "Glockenspiel E-G-C flick upward with a faint high shimmer; sparkly.")
def task02():
    b = silence(1.2)
    seq(b, ins.glock, ["E6", "G6", "C7"], 0.0, 0.07, vel=0.7)
    rng = random.Random(22)
    for k in range(6):
        n = rng.choice(["C7", "D7", "E7", "G7", "A7"])
        mix_into(b, ins.glock(n, 0.6, vel=0.12), 0.25 + 0.07 * k)
    return b


@clip("Tasks/Task03", "Xylophone running up the pentatonic scale and tapping the top note twice; quick and playful.")
def task03():
    b = silence(0.9)
    seq(b, ins.xylophone, ["C5", "D5", "E5", "G5", "A5", "C6"], 0.0, 0.055, vel=0.7)
    mix_into(b, ins.xylophone("C6", vel=0.8), 0.42)
    return b


@clip("Tasks/Task04", "Two-tone bell 'ding-dong' rising G to C; clear and warm, rings out.")
def task04():
    b = silence(1.4)
    mix_into(b, ins.bell("G5", 1.4, vel=0.8), 0.0)
    mix_into(b, ins.bell("C6", 1.2, vel=0.9), 0.22)
    return b


@clip("Tasks/Task05", "Music-box tune C-E-G-E-C, tiny and tinkly.")
def task05():
    b = silence(1.3)
    seq(b, ins.music_box, ["C6", "E6", "G6", "E6"], 0.0, 0.11, vel=0.8)
    mix_into(b, ins.music_box("C7", 0.9), 0.44)
    return b


@clip("Tasks/Task06", "Harp glissando up two octaves of C major; a soft golden sweep.")
def task06():
    b = silence(1.3)
    scale_notes = ["C4", "D4", "E4", "F4", "G4", "A4", "B4", "C5", "D5", "E5", "F5", "G5", "A5", "B5", "C6"]
    for i, n in enumerate(scale_notes):
        mix_into(b, ins.harp(n, 1.0, vel=0.45 + 0.03 * i, seed=60 + i), 0.032 * i)
    return b


@clip("Tasks/Task07", "Ukulele C-chord strum down and up, then a plucked high C; friendly and bouncy.")
def task07():
    b = silence(1.1)
    chord = ["G4", "C4", "E4", "C5"]  # re-entrant tuning: the G string sits above the C
    for i, n in enumerate(chord):
        mix_into(b, ins.pluck(n, 0.8, vel=0.5, seed=70 + i), 0.012 * i)
    for i, n in enumerate(reversed(chord)):
        mix_into(b, ins.pluck(n, 0.6, vel=0.4, seed=80 + i), 0.2 + 0.01 * i)
    mix_into(b, ins.pluck("C6", 0.7, vel=0.6, seed=90, bright=0.6), 0.4)
    mix_into(b, ins.pluck("G5", 0.6, vel=0.35, seed=91, bright=0.6), 0.4)
    return b


@clip("Tasks/Task08", "Kalimba hop C-E-D-G; soft thumb-piano plinks with a gentle thump.")
def task08():
    b = silence(1.0)
    seq(b, ins.kalimba, ["C6", "E6", "D6"], 0.0, 0.1, vel=0.7)
    mix_into(b, ins.kalimba("G6", 0.7, vel=0.85), 0.3)
    return b


@clip("Tasks/Task09", "Bell-tree shimmer falling from very high, landing on a C-G chime; magical.")
def task09():
    b = silence(1.4)
    pent = ["C", "D", "E", "G", "A"]
    tree = [p + o for o in ("7", "6") for p in reversed(pent)]
    for i, n in enumerate(tree):
        mix_into(b, ins.glock(n, 0.5, vel=0.15 + 0.02 * i), 0.03 * i)
    mix_into(b, ins.chimes("C6", 1.0, vel=0.7), 0.33)
    mix_into(b, ins.chimes("G6", 0.9, vel=0.45), 0.35)
    return b


@clip("Tasks/Task10", "'Ta-da!': a short pickup note, then a marimba-and-glockenspiel C major chord.")
def task10():
    b = silence(1.0)
    mix_into(b, ins.marimba("G5", 0.3, vel=0.6), 0.0)
    for n, v in (("C5", 0.5), ("E5", 0.5), ("G5", 0.5), ("C6", 0.7)):
        mix_into(b, ins.marimba(n, 0.8, vel=v), 0.14)
    mix_into(b, ins.glock("C7", 0.8, vel=0.25), 0.14)
    return b


@clip("Tasks/Task11", "Celesta arpeggio F-A-C-F (on the F chord); dreamy and light.")
def task11():
    b = silence(1.2)
    seq(b, ins.celesta, ["F5", "A5", "C6"], 0.0, 0.1, vel=0.7)
    mix_into(b, ins.celesta("F6", 1.0, vel=0.8), 0.3)
    return b


@clip("Tasks/Task12", "Wind chimes: six pentatonic tubes touched in a little flurry; airy.")
def task12():
    b = silence(1.5)
    rng = random.Random(12)
    notes = ["E5", "G5", "A5", "C6", "D6", "G5"]
    t = 0.0
    for i, n in enumerate(notes):
        mix_into(b, ins.chimes(n, 1.2, vel=0.45 + 0.1 * rng.random()), t)
        t += 0.05 + 0.06 * rng.random()
    return b


@clip("Tasks/Task13", "Soft 'level up' chiptune run C-E-G up two octaves; rounded triangle tone.")
def task13():
    b = silence(0.7)
    notes = ["C5", "E5", "G5", "C6", "E6", "G6"]
    for i, n in enumerate(notes):
        mix_into(b, ins.chip(n, 0.09, vel=0.7), 0.045 * i)
    mix_into(b, ins.chip("C7", 0.3, vel=0.7), 0.27)
    mix_into(b, ins.chip("C6", 0.3, vel=0.35, shape="square"), 0.27)
    return b


@clip("Tasks/Task14", "Tick-tock woodblocks, then marimba C-G-C; a cheerful little knock-knock.")
def task14():
    b = silence(1.0)
    mix_into(b, ins.woodblock(1400, vel=0.45), 0.0)
    mix_into(b, ins.woodblock(1000, vel=0.45, seed=8), 0.09)
    seq(b, ins.marimba, ["C5", "G5"], 0.2, 0.1, vel=0.75)
    mix_into(b, ins.marimba("C6", 0.7, vel=0.85), 0.4)
    return b


@clip("Tasks/Task15", "Vibraphone C-add-9 chord rolled upward with a slow shimmer; warm and glowing.")
def task15():
    b = silence(1.45)
    for i, n in enumerate(["C5", "E5", "G5", "D6"]):
        mix_into(b, ins.vibraphone(n, 1.3, vel=0.55, phase=0.0), 0.05 * i)
    return b


@clip("Tasks/Task16", "Slide whistle swooping up an octave, topped with a glockenspiel ding; silly and happy.")
def task16():
    b = silence(1.1)
    f0, f1 = hz("G5"), hz("G6")
    dur = 0.34

    def fr(t):
        u = min(1.0, t / (dur - 0.04))
        return f0 * (f1 / f0) ** (u * u * (3 - 2 * u))
    mix_into(b, ins.flute(fr, dur, vel=0.55, breath=0.04, attack=0.03, release=0.05), 0.0)
    mix_into(b, ins.glock("C7", 0.75, vel=0.8), dur - 0.02)
    mix_into(b, ins.glock("G6", 0.75, vel=0.35), dur - 0.02)
    return b


TASK_PEAK_DB = -4.0
MAX_LEN = 1.5


def master(x):
    """A small bright room, length capped at 1.5 s with a soft ending."""
    y = reverb(x, reverberance=28, hf_damping=40, room=30, wet_db=-9)
    y = trim_tail(y, -60.0)[: n_samples(MAX_LEN)]
    y = fade(y, 0.0015, 0.12)
    return normalize(y, TASK_PEAK_DB)


def main():
    from synth import write_wav
    for name, (fn, _) in CLIPS.items():
        write_wav(os.path.join(OUT, name + ".wav"), master(fn()))


if __name__ == "__main__":
    main()
