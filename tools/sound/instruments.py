"""Struck, plucked and blown voices for the jingles and the music loop.

Each function returns one note as a mono list; `note` is a name ('C5') or a
frequency in Hz. Partial ratios follow the real instruments: a marimba bar is
tuned to 1:4:10, a xylophone to 1:3:6, a glockenspiel bar rings at the free
bar's 1:2.76:5.40:8.93.
"""
import math
import random

from synth import (SR, env_adsr, env_perc, fm, hz, karplus, mix_into, mul, n_samples,
                   noise, osc, partials, resonator, scale, svf, fade)


def _f(note):
    return note if isinstance(note, (int, float)) and note > 20 else hz(note)


def _mallet(seconds, fc, rng, amount):
    """The soft knock of a mallet on the bar."""
    x = noise(seconds, rng)
    x = svf(x, fc, 0.8, "bp")
    return scale(mul(x, env_perc(seconds, 0.0005, seconds / 4)), amount)


def marimba(note, seconds=0.9, vel=1.0, seed=1):
    f = _f(note)
    tau = 0.42 * (440.0 / f) ** 0.35
    x = partials(f, seconds, [(1, 1.0, tau), (4.0, 0.22, tau * 0.18), (9.9, 0.05, tau * 0.07)],
                 attack=0.0015)
    mix_into(x, _mallet(0.02, f * 2.5, random.Random(seed), 0.15))
    return fade(scale(x, vel), 0.0, 0.05)


def xylophone(note, seconds=0.6, vel=1.0, seed=2):
    f = _f(note)
    tau = 0.2 * (880.0 / f) ** 0.3
    x = partials(f, seconds, [(1, 1.0, tau), (3.0, 0.3, tau * 0.35), (6.0, 0.1, tau * 0.15)],
                 attack=0.0008)
    mix_into(x, _mallet(0.012, min(f * 4, 9000), random.Random(seed), 0.25))
    return fade(scale(x, vel), 0.0, 0.04)


def glock(note, seconds=1.2, vel=1.0, seed=3):
    f = _f(note)
    x = partials(f, seconds, [(1, 1.0, 0.7), (2.76, 0.35, 0.22), (5.40, 0.15, 0.09), (8.93, 0.06, 0.04)],
                 attack=0.0008)
    mix_into(x, _mallet(0.006, 8000, random.Random(seed), 0.12))
    return fade(scale(x, vel), 0.0, 0.08)


def celesta(note, seconds=1.1, vel=1.0):
    f = _f(note)
    x = partials(f, seconds, [(1, 1.0, 0.55), (2.0, 0.25, 0.18), (3.0, 0.1, 0.08), (4.1, 0.05, 0.04)],
                 attack=0.003)
    return fade(scale(x, vel), 0.0, 0.08)


def bell(note, seconds=1.6, vel=1.0):
    """A small, sweet FM bell: the strike is bright and settles to a pure tone."""
    f = _f(note)
    body = fm(f, seconds, 3.5, 2.2, 0.25, 0.55, attack=0.001)
    pure = partials(f, seconds, [(1, 0.6, 0.9), (2.0, 0.15, 0.4)], attack=0.002)
    x = [a * 0.7 + b for a, b in zip(body, pure)]
    return fade(scale(x, vel * 0.65), 0.0, 0.1)


def music_box(note, seconds=1.0, vel=1.0):
    """A tine: one short bright FM burst, then a sine with a faint octave."""
    f = _f(note)
    tine = fm(f, seconds, 1.0, 2.5, 0.015, 0.45, attack=0.0008)
    ring = partials(f, seconds, [(1, 0.5, 0.5), (4.0, 0.12, 0.05)], attack=0.001)
    return fade(scale([a * 0.6 + b for a, b in zip(tine, ring)], vel * 0.8), 0.0, 0.06)


def kalimba(note, seconds=0.8, vel=1.0, seed=4):
    f = _f(note)
    x = partials(f, seconds, [(1, 1.0, 0.4), (5.9, 0.18, 0.03), (2.0, 0.05, 0.1)], attack=0.001)
    mix_into(x, scale(resonator(_mallet(0.01, 1200, random.Random(seed), 1.0), 180, 0.02), 2.0))
    return fade(scale(x, vel), 0.0, 0.05)


def vibraphone(note, seconds=1.6, vel=1.0, trem=5.5, depth=0.35, phase=0.0):
    f = _f(note)
    x = partials(f, seconds, [(1, 1.0, 1.1), (4.0, 0.25, 0.2), (10.0, 0.04, 0.04)], attack=0.002)
    out = [v * (1.0 - depth * 0.5 * (1 - math.cos(2 * math.pi * trem * i / SR + phase)))
           for i, v in enumerate(x)]
    return fade(scale(out, vel), 0.0, 0.1)


def chimes(note, seconds=1.5, vel=1.0):
    """A wind chime tube: inharmonic, long, gentle."""
    f = _f(note)
    x = partials(f, seconds, [(1, 1.0, 0.9), (2.76, 0.4, 0.5), (5.40, 0.2, 0.25), (0.5, 0.08, 0.4)],
                 attack=0.002)
    return fade(scale(x, vel * 0.8), 0.0, 0.12)


def pluck(note, seconds=0.9, vel=1.0, seed=5, bright=0.45, decay=0.994):
    """Nylon string (ukulele, harp): Karplus-Strong, a little body resonance."""
    f = _f(note)
    x = karplus(f, seconds, decay=decay, bright=bright, rng=random.Random(seed))
    body = resonator(x, 260.0, 0.015)
    x = [a + 0.6 * b for a, b in zip(x, body)]
    x = svf(x, min(5000.0, f * 8), 0.7, "lp")
    m = max(1e-9, max(abs(v) for v in x[: n_samples(0.05)] or [1.0]))
    return fade(scale(x, vel / m * 0.8), 0.002, 0.05)


def harp(note, seconds=1.3, vel=1.0, seed=6):
    return pluck(note, seconds, vel, seed, bright=0.55, decay=0.997)


def chip(note, seconds=0.12, vel=1.0, shape="triangle"):
    """A soft chiptune note: band-limited wave, rounded corners."""
    f = _f(note)
    x = osc(f, seconds, shape, harmonics=10)
    x = svf(x, min(6000.0, f * 6), 0.7, "lp")
    return scale(mul(x, env_adsr(seconds, 0.004, 0.04, 0.6, min(0.05, seconds * 0.4))), vel * 0.8)


def woodblock(freq=900.0, seconds=0.12, vel=1.0, seed=7):
    rng = random.Random(seed)
    hit = mul(noise(0.004, rng), env_perc(0.004, 0.0003, 0.001))
    hit = hit + [0.0] * (n_samples(seconds) - len(hit))
    x = resonator(hit, freq, 0.03)
    y = resonator(hit, freq * 2.7, 0.012)
    out = [a + 0.4 * b for a, b in zip(x, y)]
    m = max(abs(v) for v in out) or 1.0
    return fade(scale(out, vel / m), 0.0, 0.02)


def flute(note, seconds, vel=1.0, vibrato=5.0, depth=0.012, seed=8, breath=0.06, attack=0.06, release=0.12):
    """A soft ocarina/flute: sine with a little 2nd and 3rd, delayed vibrato, breath."""
    f = _f(note) if not callable(note) else None
    fr = note if callable(note) else (lambda t: f * (1 + depth * min(1.0, t / 0.25) * math.sin(2 * math.pi * vibrato * t)))
    base = osc(fr, seconds, "sine")
    h2 = osc(lambda t: 2 * fr(t), seconds, "sine")
    h3 = osc(lambda t: 3 * fr(t), seconds, "sine")
    x = [a + 0.18 * b + 0.06 * c for a, b, c in zip(base, h2, h3)]
    rng = random.Random(seed)
    air = svf(noise(seconds, rng), (f or fr(0)) * 2, 2.0, "bp")
    x = [a + breath * b for a, b in zip(x, air)]
    return scale(mul(x, env_adsr(seconds, attack, 0.05, 0.85, release)), vel * 0.8)


def brass(note, seconds, vel=1.0, bright=1.0):
    """A friendly toy trumpet: saw harmonics through a filter that opens on the attack."""
    f = _f(note)
    x = osc(lambda t: f * (1 + 0.004 * math.sin(2 * math.pi * 5.5 * t) * min(1, t / 0.2)), seconds, "saw", 14)
    n = len(x)
    fc = [f * (1.5 + bright * 4.0 * min(1.0, i / (0.04 * SR)) * (0.7 + 0.3 * math.exp(-i / (0.15 * SR))))
          for i in range(n)]
    x = svf(x, fc, 0.9, "lp")
    return scale(mul(x, env_adsr(seconds, 0.02, 0.08, 0.75, min(0.08, seconds * 0.3))), vel)
