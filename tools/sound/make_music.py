#!/usr/bin/env python3
"""Background music: assets/music/Loop.wav, a 40 s stereo loop.

A gentle tune in C major at 96 beats a minute: marimba melody, ukulele strums,
a round soft bass, a shaker, a soft kick and a quiet woodblock, with a
glockenspiel joining the second half. Sixteen bars; the last bar sits on G so
the loop falls back into its first C bar. Every note that rings past the end
is wrapped round to the start and the room reverb is computed on three copies
back to back (the middle one is kept), so the loop has no seam.
"""
import math
import os
import random
import sys

sys.dont_write_bytecode = True
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import instruments as ins  # noqa: E402
from synth import (SR, blip, env_perc, hz, loop_reverb, mix_into, mul, n_samples, noise,  # noqa: E402
                   partials, peak, resonator, svf, write_wav)

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "assets", "music", "Loop.wav")

BPM = 96.0
BEAT = 60.0 / BPM
EIGHTH = BEAT / 2
BARS = 16
LENGTH = BARS * 4 * BEAT  # 40 s
PEAK_DB = -10.0

CHORDS = ["C", "F", "C", "G", "C", "F", "G", "C",
          "Am", "F", "C", "G", "Am", "F", "F", "G"]

# Melody per bar as (note, length in eighths); None is a rest. Each bar fills 8.
MELODY = [
    [("G4", 1), ("C5", 1), ("E5", 2), ("G5", 2), ("E5", 2)],
    [("F5", 2), ("A5", 2), ("G5", 2), ("F5", 2)],
    [("E5", 3), ("D5", 1), ("C5", 2), ("E5", 2)],
    [("D5", 4), (None, 2), ("G4", 2)],
    [("G4", 1), ("C5", 1), ("E5", 2), ("G5", 2), ("C6", 2)],
    [("A5", 2), ("C6", 1), ("A5", 1), ("G5", 2), ("F5", 2)],
    [("E5", 2), ("F5", 2), ("D5", 3), ("B4", 1)],
    [("C5", 4), (None, 4)],
    [("E5", 2), ("A5", 2), ("C6", 2), ("B5", 2)],
    [("A5", 3), ("G5", 1), ("F5", 2), ("A5", 2)],
    [("G5", 3), ("E5", 1), ("C5", 2), ("E5", 2)],
    [("D5", 4), ("B4", 2), ("D5", 2)],
    [("C5", 2), ("E5", 2), ("A5", 3), ("G5", 1)],
    [("F5", 2), ("A5", 2), ("C6", 2), ("A5", 2)],
    [("G5", 3), ("F5", 1), ("E5", 2), ("D5", 2)],
    [("D5", 2), ("B4", 2), ("G4", 4)],
]

# Ukulele shapes (re-entrant G-C-E-A tuning), strings in strumming order.
UKE = {
    "C": ["G4", "C4", "E4", "C5"],
    "F": ["A4", "C4", "F4", "A4"],
    "G": ["G4", "D4", "G4", "B4"],
    "Am": ["A4", "C4", "E4", "A4"],
}
BASS = {"C": ("C3", "G2"), "F": ("F2", "C3"), "G": ("G2", "D3"), "Am": ("A2", "E3")}

# Stereo places, -1 left .. 1 right.
PAN = {"melody": 0.12, "glock": 0.4, "uke": -0.35, "bass": 0.0, "shaker": 0.3, "wood": -0.2, "kick": 0.0}
GAIN = {"melody": 0.9, "glock": 0.28, "uke": 0.45, "bass": 0.4, "shaker": 0.25, "wood": 0.12, "kick": 0.3}


class Mix:
    """Stereo loop buffer; `solo` keeps one part only (for checking the balance)."""
    def __init__(self, solo=None):
        n = n_samples(LENGTH)
        self.left = [0.0] * n
        self.right = [0.0] * n
        self.solo = solo

    def add(self, sig, t, part, vel=1.0):
        if self.solo and part != self.solo:
            return
        a = (PAN[part] + 1) * 0.25 * math.pi
        g = GAIN[part] * vel
        start = n_samples(t)
        mix_into(self.left, sig, start, g * math.cos(a), wrap=True)
        mix_into(self.right, sig, start, g * math.sin(a), wrap=True)


def bass_note(note, seconds):
    """Round, soft bass: a sine with a little of its octave and twelfth, so it
    is still heard on small speakers."""
    f = hz(note)
    x = partials(f, seconds, [(1, 1.0, 0.9), (2, 0.35, 0.35), (3, 0.12, 0.15)], attack=0.012)
    fade_len = n_samples(0.06)
    for i in range(fade_len):
        x[-1 - i] *= i / fade_len
    return x


def shaker(rng, accent):
    x = [0.0] * n_samples(0.06)
    for _ in range(25):
        at = int(abs(rng.gauss(0.0, 0.008)) * SR)
        g = mul(noise(0.001, rng), env_perc(0.001, 0.0001, 0.0004))
        grain = resonator(g + [0.0] * n_samples(0.005), 5000 + 4000 * rng.random(), 0.001)
        mix_into(x, grain, at, (0.5 + 0.5 * rng.random()) * accent)
    x = svf(x, 3500, 0.7, "hp")
    top = peak(x) or 1.0
    return [v / top * accent for v in x]


def render(solo=None):
    rng = random.Random(2024)
    mix = Mix(solo)
    kick = blip(95, 48, 0.22, decay=0.07)
    for bar in range(BARS):
        t0 = bar * 4 * BEAT
        chord = CHORDS[bar]
        # melody, lightly humanised
        pos = 0
        for note, length in MELODY[bar]:
            if note:
                t = t0 + pos * EIGHTH + rng.uniform(-0.006, 0.006)
                vel = (0.85 if pos % 2 == 0 else 0.7) * rng.uniform(0.93, 1.05)
                mix.add(ins.marimba(note, max(0.5, length * EIGHTH + 0.4), vel=vel, seed=bar * 10 + pos), t, "melody")
                if bar >= 8 and length >= 2 and pos % 2 == 0:
                    mix.add(ins.glock(hz(note) * 2, 1.0, vel=0.8, seed=bar * 10 + pos), t, "glock")
            pos += length
        # ukulele: down on 1, up on the "and" of 2, down on 3, up on the "and" of 3
        shape = UKE[chord]
        for eighth, direction, vel in ((0, 1, 1.0), (3, -1, 0.55), (4, 1, 0.8), (6, -1, 0.5)):
            strings = shape if direction > 0 else list(reversed(shape))[:3]
            for k, s in enumerate(strings):
                t = t0 + eighth * EIGHTH + 0.012 * k + rng.uniform(0, 0.004)
                mix.add(ins.pluck(s, 1.0, vel=vel * rng.uniform(0.85, 1.0), seed=rng.randrange(1 << 30),
                                  bright=0.35, decay=0.993), t, "uke")
        # bass: root on 1, fifth on 3
        root, fifth = BASS[chord]
        mix.add(bass_note(root, 3 * EIGHTH), t0, "bass")
        mix.add(bass_note(fifth, 3 * EIGHTH), t0 + 2 * BEAT, "bass", 0.85)
        # percussion
        for e in range(8):
            mix.add(shaker(rng, 1.0 if e % 2 else 0.6), t0 + e * EIGHTH + rng.uniform(0, 0.005), "shaker")
        for b in (0, 2):
            mix.add(kick, t0 + b * BEAT, "kick")
        for b in (1, 3):
            mix.add(ins.woodblock(1500 if b == 1 else 1300, 0.08, seed=bar * 4 + b), t0 + b * BEAT, "wood")

    return mix.left, mix.right


def main():
    if "--parts" in sys.argv:
        # Level of each part alone, before the room: to keep the balance in view.
        for part in PAN:
            left, _ = render(part)
            r = math.sqrt(sum(v * v for v in left) / len(left))
            print("%-7s peak %6.1f dB  rms %6.1f dB" % (part, 20 * math.log10(peak(left) or 1e-9),
                                                       20 * math.log10(r or 1e-9)))
        return
    left, right = loop_reverb(render(), ["reverb", "35", "50", "60", "80", "8", "-7"])
    g = 10 ** (PEAK_DB / 20.0) / max(peak(left), peak(right))
    write_wav(OUT, ([v * g for v in left], [v * g for v in right]))


if __name__ == "__main__":
    main()
