#!/usr/bin/env python3
"""Sound effects: assets/sounds/Fx/*.wav.

Loops (StreamLoop, MixerLoop, OvenHum, Typing) are built periodic from the
start rather than cross-faded: every tone has a whole number of cycles in the
loop, noise is filtered circularly and events that run past the end wrap
round to the start, so the last sample runs straight into the first.
"""
import math
import os
import random
import sys
import tempfile

sys.dont_write_bytecode = True
HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import instruments as ins  # noqa: E402
from synth import (SR, TAU, blip, bubble, click, env_perc, env_points, fade, hz,  # noqa: E402
                   level, mix_into, mul, n_samples, noise, normalize, partials, resonator,
                   reverb, scale, silence, sox_fx, svf, trim_tail, write_wav)

ROOT = os.path.normpath(os.path.join(HERE, "..", ".."))
OUT = os.path.join(ROOT, "assets", "sounds")

CLIPS = {}


def clip(name, peak_db, what, loop=False, rms_db=None):
    """Register a clip. Grainy textures (many tiny clicks) also get an RMS
    target: peak normalisation alone would leave them much quieter than
    they sound next to the rest."""
    def reg(fn):
        CLIPS[name] = (fn, peak_db, what, loop, rms_db)
        return fn
    return reg


def periodic_tone(freqs_amps, seconds):
    """Steady partials, each rounded to a whole number of cycles in `seconds`."""
    n = n_samples(seconds)
    out = [0.0] * n
    for f, a in freqs_amps:
        cycles = max(1, round(f * seconds))
        w = TAU * cycles / n
        for i in range(n):
            out[i] += a * math.sin(w * i)
    return out


def whole_cycles(f, seconds):
    """The nearest frequency that fits a whole number of times into a loop."""
    return max(1, round(f * seconds)) / seconds


# ------------------------------------------------------------------ taps and UI

@clip("Fx/Tap", -6.0, "Soft wooden 'tok' with a little pitched body; short and unobtrusive.")
def tap():
    rng = random.Random(101)
    hit = mul(noise(0.003, rng), env_perc(0.003, 0.0003, 0.001)) + [0.0] * n_samples(0.09)
    x = [a + 0.35 * b for a, b in zip(resonator(hit, 1150, 0.018), resonator(hit, 2900, 0.006))]
    x = normalize(x, 0.0)
    mix_into(x, blip(760, 640, 0.05, decay=0.015), 0, 0.25)
    return fade(x, 0.0, 0.02)


@clip("Fx/ButtonClick", -5.0, "Bubbly 'plip': a light click with an upward pitch blip; press feedback for buttons.")
def button_click():
    x = blip(520, 1150, 0.07, decay=0.025, shape="triangle")
    x = normalize(x, 0.0)
    mix_into(x, click(0.004, random.Random(102), 2500), 0, 0.25)
    return fade(x + [0.0] * n_samples(0.03), 0.0, 0.02)


@clip("Fx/PickUp", -6.0, "Rising 'bloop' (350 to 900 Hz) with a soft tick: something lifted off the table.")
def pick_up():
    x = blip(350, 900, 0.16, decay=0.07)
    h = blip(700, 1800, 0.16, decay=0.05)
    x = [a + 0.2 * b for a, b in zip(x, h)]
    mix_into(x, click(0.003, random.Random(103), 3000), 0, 0.15)
    return fade(x, 0.004, 0.03)


@clip("Fx/Drop", -5.0, "Soft felt 'bump' with a small falling blip: something set down gently.")
def drop():
    thump = blip(170, 70, 0.18, decay=0.05)
    rng = random.Random(104)
    hit = mul(noise(0.006, rng), env_perc(0.006, 0.0005, 0.002)) + [0.0] * n_samples(0.1)
    knock = resonator(hit, 420, 0.025)
    x = normalize(thump, 1.0)
    mix_into(x, normalize(knock, 0.5))
    mix_into(x, blip(620, 330, 0.1, decay=0.035), 0.01, 0.18)
    return fade(x, 0.002, 0.04)


@clip("Fx/Pop", -5.0, "Cartoon bubble 'plop' sweeping down fast with a tiny click; for things appearing.")
def pop():
    x = blip(1500, 280, 0.07, decay=0.03)
    x = normalize(x, 0.0)
    mix_into(x, click(0.003, random.Random(105), 4000), 0, 0.3)
    mix_into(x, bubble(900, 0.05, 0.8), 0.02, 0.15)
    return fade(x + [0.0] * n_samples(0.05), 0.0, 0.02)


@clip("Fx/Countdown", -8.0, "Crisp clock 'tick' (woodblock at 2 kHz); for a counter or a timer running.")
def countdown():
    x = ins.woodblock(2100, 0.07, seed=106)
    return fade(x, 0.0, 0.015)


@clip("Fx/Coin", -4.0, "Bright two-note unlock chime B to E (a rising fourth) with a sparkle tail.")
def coin():
    b = silence(0.8)
    mix_into(b, ins.music_box("B5", 0.2, vel=0.7), 0.0)
    mix_into(b, ins.glock("B5", 0.2, vel=0.3), 0.0)
    mix_into(b, ins.music_box("E6", 0.75, vel=0.9), 0.075)
    mix_into(b, ins.glock("E7", 0.6, vel=0.25), 0.075)
    rng = random.Random(107)
    for k in range(4):
        mix_into(b, ins.glock(rng.choice(["B6", "E7", "G#7"]), 0.3, vel=0.08), 0.2 + 0.06 * k)
    return reverb(fade(b, 0.0, 0.1), 25, 40, 30, -10)


@clip("Fx/Whoosh", -6.0, "Airy swoosh: noise through a band sweeping up and back down; for things flying in or out.")
def whoosh():
    dur = 0.5
    x = noise(dur, random.Random(108), "pink")
    fc = lambda t: 350 * (2500 / 350) ** math.sin(math.pi * min(1.0, t / dur)) if t < dur else 350
    y = svf(x, fc, 1.6, "bp")
    env = [math.sin(math.pi * i / len(y)) ** 2 for i in range(len(y))]
    return fade(mul(y, env), 0.002, 0.02)


@clip("Fx/Sparkle", -5.0, "Magic twinkle: a dozen tiny high bells rising, over a soft glittery hiss.")
def sparkle():
    b = silence(1.0)
    rng = random.Random(109)
    notes = ["C7", "D7", "E7", "G7", "A7", "C8"]
    for k in range(12):
        n = notes[min(len(notes) - 1, int(k / 12 * len(notes) + rng.random() * 1.5))]
        mix_into(b, partials(hz(n), 0.35, [(1, 1, 0.09 + 0.05 * rng.random()), (2.76, 0.2, 0.03)], 0.001),
                 0.045 * k + 0.01 * rng.random(), 0.2 + 0.1 * rng.random())
    hiss = svf(svf(noise(0.7, rng), 6000, 0.7, "hp"), 9500, 0.7, "lp")
    hiss = mul(hiss, env_points([(0, 0), (0.1, 1), (0.7, 0)]))
    mix_into(b, hiss, 0.0, 0.018)
    return reverb(fade(b, 0.0, 0.15), 40, 30, 40, -8)[: n_samples(1.2)]


# ------------------------------------------------------------------ kitchen

@clip("Fx/Pour", -6.0, "One pour of liquid, about 1.3 s: a soft rushing stream with bubbles, fading in and out.")
def pour():
    dur = 1.3
    rng = random.Random(110)
    x = _stream(dur, rng, circular=False)
    env = env_points([(0, 0), (0.08, 1), (0.9, 0.9), (dur, 0)], dur)
    return fade(mul(x, env), 0.005, 0.05)


def _stream(dur, rng, circular):
    """Running liquid: a soft band of noise (the rush), a little low body and
    many small bubbles, which are what makes it read as liquid."""
    base = noise(dur, rng, "pink")
    rush = svf(base, 1400, 0.5, "bp", circular=circular)
    low = svf(base, 300, 0.7, "lp", circular=circular)
    x = [0.3 * a + 0.18 * b for a, b in zip(rush, low)]
    x = svf(x, 90, 0.7, "hp", circular=circular)
    count = int(85 * dur)
    for _ in range(count):
        f = 380 * 2 ** (rng.random() * 2.3)
        mix_into(x, bubble(f, 0.025 + 0.05 * rng.random(), 0.4 + 0.8 * rng.random()),
                 int(rng.random() * len(x)), 0.12 + 0.3 * rng.random() ** 2, wrap=True)
    return x


@clip("Fx/StreamLoop", -7.0, "Seamless 2 s loop of a steady liquid stream (milk, vinegar, flavour pouring).", loop=True)
def stream_loop():
    return _stream(2.0, random.Random(111), circular=True)


@clip("Fx/Flour", -8.0, "Soft 'pfff-shhh' puff of powder: a low puff and a gentle falling hiss.")
def flour():
    dur = 1.0
    rng = random.Random(112)
    x = noise(dur, rng, "pink")
    y = svf(x, lambda t: 2600 - 1400 * min(1.0, t / dur), 0.6, "lp")
    y = svf(y, 500, 0.7, "hp")
    y = mul(y, env_points([(0, 0), (0.05, 1), (0.25, 0.6), (dur, 0)], dur))
    puff = svf(noise(0.15, rng), 300, 0.8, "lp")
    puff = mul(puff, env_perc(0.15, 0.008, 0.04))
    mix_into(y, normalize(puff, -2.0))
    return fade(y, 0.003, 0.1)


@clip("Fx/SugarPour", -8.0, "3.3 s crystalline trickle: hundreds of tiny bright grains pattering down, soft start and end.",
      rms_db=-23.0)
def sugar_pour():
    dur = 3.3
    rng = random.Random(113)
    x = silence(dur)
    n = len(x)
    for _ in range(int(260 * dur)):
        at = int(rng.random() * n)
        g = mul(noise(0.0015, rng), env_perc(0.0015, 0.0002, 0.0005))
        f = 2800 + 4200 * rng.random()
        grain = resonator(g + [0.0] * n_samples(0.012), f, 0.002 + 0.003 * rng.random())
        mix_into(x, grain, at, 0.3 + 0.7 * rng.random() ** 2)
    hiss = svf(noise(dur, rng), 5000, 0.7, "hp")
    mix_into(x, scale(hiss, 0.004))
    x = svf(x, 9000, 0.7, "lp")
    env = env_points([(0, 0), (0.15, 1), (dur - 0.5, 0.95), (dur, 0)], dur)
    return mul(x, env)


@clip("Fx/SaltShake", -5.0, "About 1 s of a salt shaker rattled ten times, getting softer; dry, grainy 'chk-chk'.",
      rms_db=-20.0)
def salt_shake():
    dur = 1.05
    rng = random.Random(114)
    x = silence(dur)
    strokes = 10
    for k in range(strokes):
        t0 = k * 0.1
        amp = 1.0 - 0.75 * k / strokes
        for _ in range(70):
            at = t0 + abs(rng.gauss(0.0, 0.015))
            g = mul(noise(0.001, rng), env_perc(0.001, 0.0001, 0.0004))
            grain = resonator(g + [0.0] * n_samples(0.006), 3500 + 5000 * rng.random(), 0.0015)
            mix_into(x, grain, at, amp * (0.3 + 0.7 * rng.random()))
    x = svf(x, 1800, 0.7, "hp")
    return fade(x, 0.002, 0.05)


@clip("Fx/EggCrack", -5.0, "Egg cracking: a quick double crack of shell, a tiny crunch, then a soft wet 'plop'.")
def egg_crack():
    rng = random.Random(115)
    x = silence(0.7)
    for t, f, a in ((0.0, 2300, 1.0), (0.012, 3600, 0.7), (0.05, 2800, 0.9), (0.058, 4400, 0.5)):
        g = mul(noise(0.002, rng), env_perc(0.002, 0.0002, 0.0007)) + [0.0] * n_samples(0.03)
        crack = [p + 0.5 * q for p, q in zip(resonator(g, f, 0.004), resonator(g, f * 1.7, 0.002))]
        mix_into(x, normalize(crack, 0.0), t, a)
    crunch = svf(noise(0.04, rng), 3000, 1.0, "bp")
    mix_into(x, mul(crunch, env_perc(0.04, 0.002, 0.012)), 0.06, 0.4)
    plop = blip(340, 150, 0.12, decay=0.04)
    wet = svf(noise(0.1, rng), 700, 0.8, "lp")
    wet = mul(wet, env_perc(0.1, 0.004, 0.03))
    mix_into(x, plop, 0.24, 0.8)
    mix_into(x, wet, 0.24, 0.35)
    mix_into(x, bubble(600, 0.05, 0.7), 0.3, 0.2)
    return fade(x, 0.0, 0.1)


@clip("Fx/MixerLoop", -9.0, "Seamless 1.7 s loop of a hand mixer: a soft electric whir at 150 Hz with a light "
      "beater flutter; kept mellow, no harsh whine.", loop=True)
def mixer_loop():
    L = 1.7
    n = n_samples(L)
    f0 = whole_cycles(150.0, L)
    wob = whole_cycles(1.2, L)
    flutter = whole_cycles(25.0, L)
    x = [0.0] * n
    for k in range(1, 16):
        a = 1.0 / k ** 1.3 * (1.6 if k == 8 else 1.0)
        beta = 0.004 * k * f0 / wob  # the same slight pitch wobble on every harmonic
        for i in range(n):
            t = i / n
            x[i] += a * math.sin(TAU * (k * f0 * L * t) + beta * math.sin(TAU * wob * L * t))
    rng = random.Random(116)
    air = svf(noise(L, rng, "pink"), 1800, 0.8, "bp", circular=True)
    for i in range(n):
        t = i / n
        am = 1.0 + 0.25 * math.sin(TAU * flutter * L * t)
        x[i] = x[i] * 0.5 * am + 0.9 * air[i] * am
    return svf(x, 3000, 0.7, "lp", circular=True)


@clip("Fx/OvenHum", -12.0, "Seamless 3 s loop of a warm, quiet oven hum with a faint fan; sits well under music.",
      loop=True)
def oven_hum():
    L = 3.0
    tone = periodic_tone([(110, 1.0), (220, 0.5), (330, 0.25), (440, 0.08)], L)
    n = len(tone)
    rng = random.Random(117)
    fan = svf(noise(L, rng, "pink"), 600, 0.7, "lp", circular=True)
    fan = svf(fan, 120, 0.7, "hp", circular=True)
    slow = whole_cycles(0.67, L)
    return [(0.5 * tone[i] + 1.6 * fan[i]) * (1.0 + 0.08 * math.sin(TAU * slow * i / SR)) for i in range(n)]


@clip("Fx/OvenDing", -6.0, "Kitchen-timer 'ding!': a bright little bell on E6 struck twice quickly, ringing out.")
def oven_ding():
    b = silence(1.6)
    mix_into(b, ins.bell("E6", 1.6, vel=1.0), 0.0)
    mix_into(b, ins.bell("E6", 1.4, vel=0.45), 0.11)
    mix_into(b, ins.glock("E7", 0.8, vel=0.15), 0.0)
    return reverb(fade(b, 0.0, 0.2), 30, 40, 30, -10)[: n_samples(1.8)]


@clip("Fx/FridgeOpen", -6.0, "Fridge door opening: the rubbery 'thwup' of the seal letting go and a cool airy breath.")
def fridge_open():
    rng = random.Random(118)
    x = silence(0.8)
    seal = blip(140, 60, 0.09, decay=0.03)
    mix_into(x, seal, 0.0, 0.8)
    suck = svf(noise(0.08, rng), 900, 0.7, "lp")
    mix_into(x, mul(suck, env_perc(0.08, 0.003, 0.02)), 0.0, 0.5)
    air = svf(noise(0.7, rng, "pink"), lambda t: 2600 - 1600 * min(1, t / 0.7), 0.9, "bp")
    mix_into(x, mul(air, env_points([(0, 0), (0.12, 1), (0.7, 0)], 0.7)), 0.05, 0.7)
    for k, n in enumerate(["E7", "B7"]):
        mix_into(x, ins.glock(n, 0.4, vel=0.04), 0.15 + 0.1 * k)
    return fade(x, 0.002, 0.1)


@clip("Fx/FridgeClose", -5.0, "Fridge door closing: a soft padded thud and the seal's muffled 'thup'.")
def fridge_close():
    rng = random.Random(119)
    x = silence(0.5)
    mix_into(x, blip(95, 50, 0.2, decay=0.06), 0.0, 1.0)
    hit = mul(noise(0.01, rng), env_perc(0.01, 0.0005, 0.003)) + [0.0] * n_samples(0.08)
    mix_into(x, normalize(resonator(hit, 260, 0.03), 0.0), 0.0, 0.45)
    seal = svf(noise(0.05, rng), 350, 0.7, "lp")
    mix_into(x, normalize(mul(seal, env_perc(0.05, 0.002, 0.012)), 0.0), 0.035, 0.35)
    return fade(x, 0.001, 0.08)


@clip("Fx/DoorOpen", -6.0, "Oven door folding open: a latch click, a smooth downward swing, a soft clunk at the bottom.")
def door_open():
    rng = random.Random(120)
    x = silence(0.75)
    latch = mul(noise(0.002, rng), env_perc(0.002, 0.0002, 0.0006)) + [0.0] * n_samples(0.03)
    mix_into(x, normalize(resonator(latch, 2200, 0.006), 0.0), 0.0, 0.45)
    swing = svf(noise(0.45, rng, "pink"), lambda t: 1500 * (400 / 1500) ** min(1, t / 0.45), 1.2, "bp")
    mix_into(x, mul(swing, env_points([(0, 0), (0.15, 1), (0.45, 0.2)], 0.45)), 0.04, 0.5)
    clunk = mul(noise(0.008, rng), env_perc(0.008, 0.0005, 0.002)) + [0.0] * n_samples(0.12)
    body = [a + 0.4 * b for a, b in zip(resonator(clunk, 170, 0.04), resonator(clunk, 620, 0.015))]
    mix_into(x, normalize(body, 0.0), 0.47, 0.75)
    return fade(x, 0.001, 0.06)


@clip("Fx/DoorClose", -6.0, "Oven door swinging shut: a short rising swish, a firm soft clunk and the latch.")
def door_close():
    rng = random.Random(121)
    x = silence(0.6)
    swing = svf(noise(0.3, rng, "pink"), lambda t: 400 * (1400 / 400) ** min(1, t / 0.3), 1.2, "bp")
    mix_into(x, mul(swing, env_points([(0, 0), (0.2, 1), (0.3, 0.4)], 0.3)), 0.0, 0.45)
    clunk = mul(noise(0.008, rng), env_perc(0.008, 0.0005, 0.002)) + [0.0] * n_samples(0.15)
    body = [a + 0.5 * b for a, b in zip(resonator(clunk, 140, 0.05), resonator(clunk, 520, 0.02))]
    mix_into(x, normalize(body, 0.0), 0.3, 0.9)
    latch = mul(noise(0.002, rng), env_perc(0.002, 0.0002, 0.0006)) + [0.0] * n_samples(0.03)
    mix_into(x, normalize(resonator(latch, 2600, 0.005), 0.0), 0.33, 0.35)
    return fade(x, 0.003, 0.06)


@clip("Fx/Drawer", -6.0, "A drawer sliding on its runners (a low rolling rumble) and a soft bump at the end.")
def drawer():
    rng = random.Random(122)
    dur = 0.5
    x = silence(0.65)
    roll = svf(noise(dur, rng), 450, 0.9, "lp")
    roll = [v * (0.6 + 0.4 * math.sin(TAU * 32 * i / SR)) for i, v in enumerate(roll)]
    hi = svf(noise(dur, rng), 1800, 2.0, "bp")
    roll = [a + 0.15 * b for a, b in zip(roll, hi)]
    mix_into(x, mul(roll, env_points([(0, 0), (0.06, 1), (0.4, 0.8), (dur, 0)], dur)), 0.0, 1.0)
    bump = mul(noise(0.006, rng), env_perc(0.006, 0.0005, 0.002)) + [0.0] * n_samples(0.12)
    body = [a + 0.3 * b for a, b in zip(resonator(bump, 200, 0.035), resonator(bump, 700, 0.012))]
    mix_into(x, normalize(body, 0.0), 0.47, 0.6)
    return fade(x, 0.003, 0.06)


@clip("Fx/Typing", -8.0, "Seamless 1 s loop of soft typewriter-like key clicks, about 14 a second, slightly uneven.",
      loop=True, rms_db=-24.0)
def typing():
    L = 1.0
    rng = random.Random(123)
    x = [0.0] * n_samples(L)
    t = 0.02  # no key exactly on the wrap point
    while t < L:
        hit = mul(noise(0.0015, rng), env_perc(0.0015, 0.0002, 0.0005)) + [0.0] * n_samples(0.03)
        key = [a + 0.5 * b + 0.6 * c for a, b, c in zip(resonator(hit, 2400 + 600 * rng.random(), 0.004),
                                                        resonator(hit, 4100, 0.002),
                                                        resonator(hit, 330, 0.008))]
        mix_into(x, normalize(key, 0.0), int(t * SR), 0.55 + 0.45 * rng.random(), wrap=True)
        t += 0.055 + 0.03 * rng.random()
        if t > L - 0.04:  # keep the gap across the wrap like the others
            break
    return svf(x, 6500, 0.7, "lp", circular=True)


@clip("Fx/Knife", -8.0, "Cream being spread: a smooth, soft 'shhwip' of a knife gliding through something creamy.")
def knife():
    dur = 0.45
    rng = random.Random(124)
    x = noise(dur, rng, "pink")
    y = svf(x, lambda t: 1100 + 1300 * math.sin(math.pi * min(1.0, t / dur)), 0.9, "bp")
    body = svf(x, 420, 1.0, "bp")
    wob = [1.0 + 0.3 * math.sin(TAU * 38 * i / SR + 2 * math.sin(TAU * 7 * i / SR)) for i in range(len(x))]
    z = [(0.9 * a + 0.5 * b) * w for a, b, w in zip(y, body, wob)]
    env = [math.sin(math.pi * i / len(z)) ** 1.5 for i in range(len(z))]
    return fade(svf(mul(z, env), 5000, 0.7, "lp"), 0.005, 0.03)


@clip("Fx/Shutter", -5.0, "Toy camera shutter: a crisp 'click' as the blade opens, a softer 'clack' as it closes "
      "70 ms later, and a tiny rising whirr of the film winding on; bright and quick, never loud.")
def shutter():
    rng = random.Random(131)
    b = silence(0.34)

    def snap(fc, body, decay, gain):
        hit = mul(noise(0.004, rng), env_perc(0.004, 0.0002, 0.0012)) + [0.0] * n_samples(0.08)
        x = [a + 0.6 * c for a, c in zip(svf(hit, fc, 1.4, "bp"), resonator(hit, body, decay))]
        return scale(normalize(x, 0.0), gain)
    mix_into(b, snap(3600, 2100, 0.022, 1.0), 0.0)
    mix_into(b, snap(2300, 1150, 0.03, 0.8), 0.07)
    mix_into(b, blip(900, 1700, 0.05, decay=0.02, shape="triangle"), 0.0, 0.12)
    # The film winding on: a soft band of ticking noise that rises and fades.
    wind = svf(noise(0.16, rng), 3000, 1.0, "bp")
    wind = [v * (0.6 + 0.4 * math.sin(TAU * 60 * i / SR)) for i, v in enumerate(wind)]
    wind = mul(wind, env_points([(0, 0), (0.05, 0.5), (0.16, 0)], 0.16))
    mix_into(b, scale(normalize(wind, 0.0), 0.12), 0.13)
    return fade(b, 0.0, 0.03)


# ------------------------------------------------------------------ celebrations

@clip("Fx/Win", -4.0, "Winning fanfare, about 2 s: toy trumpets 'ta-ta-ta-taaa' (G G G C) over a C major "
      "chord, with a glockenspiel run, led in by a soft drum roll.")
def win():
    b = silence(2.3)
    for t, n, d in ((0.0, "G4", 0.11), (0.13, "G4", 0.11), (0.26, "G4", 0.11), (0.39, "C5", 1.0)):
        mix_into(b, ins.brass(n, d, vel=0.6), t)
        mix_into(b, ins.brass(hz(n) * 1.2599, d, vel=0.35), t)  # a third above: two trumpets
    for n in ("C4", "E4", "G4"):
        mix_into(b, ins.brass(n, 1.0, vel=0.22, bright=0.5), 0.39)
    for k, n in enumerate(["C6", "E6", "G6", "C7", "E7", "G7"]):
        mix_into(b, ins.glock(n, 0.9, vel=0.25), 0.39 + 0.05 * k)
    mix_into(b, ins.glock("C7", 1.4, vel=0.35), 0.75)
    mix_into(b, ins.marimba("C3", 0.9, vel=0.5), 0.39)
    rng = random.Random(125)
    roll = svf(noise(0.45, rng), 180, 2.0, "bp")
    roll = mul(roll, env_points([(0, 0.1), (0.38, 0.6), (0.45, 0)], 0.45))
    mix_into(b, [v * (0.7 + 0.3 * math.sin(TAU * 22 * i / SR)) for i, v in enumerate(roll)], 0.0, 0.9)
    boom = blip(110, 55, 0.5, decay=0.15)
    mix_into(b, boom, 0.39, 0.6)
    return reverb(fade(b, 0.0, 0.3), 40, 40, 50, -8)[: n_samples(2.6)]


@clip("Fx/Lose", -7.0, "Gentle 'aww' tune: a soft ocarina stepping down G-E-D-C and sighing on the last note "
      "over a warm low C; kind, a little comic, never sad or scary.")
def lose():
    b = silence(2.0)
    steps = [("G5", 0.0, 0.24), ("E5", 0.26, 0.24), ("D5", 0.52, 0.24)]
    for n, t, d in steps:
        mix_into(b, ins.flute(n, d, vel=0.7, attack=0.03, release=0.06), t)
        mix_into(b, ins.marimba(n, 0.4, vel=0.2), t)
    f = hz("C5")
    last = 1.1

    def sigh(t):
        bend = 1.0 - 0.035 * max(0.0, (t - 0.5) / (last - 0.5)) ** 1.5
        return f * bend * (1 + 0.012 * min(1.0, t / 0.3) * math.sin(TAU * 4.5 * t))
    mix_into(b, ins.flute(sigh, last, vel=0.75, attack=0.04, release=0.4), 0.78)
    mix_into(b, ins.pluck("C3", 1.2, vel=0.45, seed=126), 0.78)
    mix_into(b, ins.pluck("G3", 1.2, vel=0.25, seed=127), 0.8)
    return reverb(fade(b, 0.0, 0.2), 35, 50, 40, -9)[: n_samples(2.2)]


@clip("Fx/Cheer", -4.0, "Short kids' cheer: a little crowd shouting 'Yay!' together (one synthetic voice at seven "
      "pitches and sizes, slightly out of step), with a confetti sparkle; clearly speech-synth, cartoon-like.")
def cheer():
    import make_voices as mv
    b = silence(1.6)
    rng = random.Random(128)
    # (F0 shift in cents, tune spread, HTS speed, start, tape speed): high, wide
    # tunes and tape speed-ups for small voices; none in step with another.
    crowd = [(650, 1.9, 0.48, 0.00, 1.04), (900, 2.2, 0.52, 0.03, 1.10),
             (800, 2.0, 0.45, 0.05, 1.16), (1000, 2.4, 0.50, 0.02, 1.22),
             (700, 2.0, 0.47, 0.07, 1.12), (1100, 2.2, 0.55, 0.04, 1.28),
             (850, 2.6, 0.49, 0.06, 1.18)]
    with tempfile.TemporaryDirectory() as tmp:
        for cents, spread, speed, at, tape in crowd:
            x = mv.say("Yay!", speed, mv.tuned_voice(tmp, cents, spread))
            x = sox_fx(x, ["speed", str(tape), "rate", "-v", str(SR)])
            x = normalize(x, 0.0)
            mix_into(b, x, at, 0.35 + 0.1 * rng.random())
    b = sox_fx(b, ["highpass", "150", "equalizer", "3000", "1q", "+2", "equalizer", "7500", "1q", "-3",
                   "lowpass", "8000", "chorus", "0.8", "0.9", "30", "0.3", "0.4", "2", "-s"])
    for k in range(10):
        n = rng.choice(["C7", "E7", "G7", "A7"])
        mix_into(b, ins.glock(n, 0.4, vel=0.05 + 0.04 * rng.random()), 0.15 + 0.07 * k)
    return reverb(fade(trim_tail(b, -55), 0.002, 0.25), 35, 50, 50, -8)[: n_samples(1.8)]


def master(fn, peak_db, is_loop, rms_db):
    x = fn()
    if not is_loop:
        x = trim_tail(x, -65.0)
        x = fade(x, 0.0, 0.01)
    if rms_db is not None:
        return level(x, rms_db, peak_db)
    return normalize(x, peak_db)


def main():
    only = sys.argv[1:]
    for name, (fn, peak_db, _, is_loop, rms_db) in CLIPS.items():
        if only and name.split("/")[-1] not in only:
            continue
        write_wav(os.path.join(OUT, name + ".wav"), master(fn, peak_db, is_loop, rms_db))


if __name__ == "__main__":
    main()
