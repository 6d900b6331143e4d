"""Tiny offline synthesiser for the game's sounds (Python standard library only).

Signals are plain lists of floats in -1..1 at SR samples per second. Everything
random takes an explicit random.Random so a run of the generators always writes
the same files. sox is used only where it does a job better than a few lines of
Python would (reverb, resampling, EQ on speech); see sox_fx().
"""
import array
import cmath
import math
import os
import random
import subprocess
import sys
import tempfile
import wave

SR = 22050
TAU = 2.0 * math.pi

# Equal temperament, A4 = 440 Hz. Note names use sharps only: C4, C#4, ... B4.
_NAMES = {"C": 0, "C#": 1, "D": 2, "D#": 3, "E": 4, "F": 5, "F#": 6, "G": 7,
          "G#": 8, "A": 9, "A#": 10, "B": 11}


def midi(name):
    """'C4' -> 60, 'F#5' -> 78."""
    pitch, octave = name[:-1], int(name[-1])
    return 12 * (octave + 1) + _NAMES[pitch]


def hz(note):
    """Frequency of a note name or MIDI number."""
    m = midi(note) if isinstance(note, str) else note
    return 440.0 * 2.0 ** ((m - 69) / 12.0)


def n_samples(seconds):
    return int(round(seconds * SR))


def silence(seconds):
    return [0.0] * n_samples(seconds)


# ---------------------------------------------------------------- mixing

def mix_into(dst, src, at=0.0, gain=1.0, wrap=False):
    """Add src into dst starting at `at` seconds (a float) or sample (an int).
    dst grows if src runs past its end; with wrap, whatever runs past the end
    comes back in at the start instead (for seamless loops)."""
    start = n_samples(at) if isinstance(at, float) else at
    n = len(dst)
    if wrap:
        for i, v in enumerate(src):
            dst[(start + i) % n] += v * gain
    else:
        # dst grows to take a note that rings past its end: no cut-off clicks
        if start + len(src) > n:
            dst.extend([0.0] * (start + len(src) - n))
        for i in range(max(0, start), start + len(src)):
            dst[i] += src[i - start] * gain
    return dst


def concat(*parts):
    out = []
    for p in parts:
        out.extend(p)
    return out


def scale(x, g):
    return [v * g for v in x]


def mul(x, env):
    return [a * b for a, b in zip(x, env)]


def pad_to(x, seconds):
    n = n_samples(seconds)
    return x[:n] + [0.0] * max(0, n - len(x))


def peak(x):
    return max((abs(v) for v in x), default=0.0)


def rms(x):
    return math.sqrt(sum(v * v for v in x) / max(1, len(x)))


def db(v):
    return 20.0 * math.log10(v) if v > 0 else -200.0


def normalize(x, peak_db=-3.0):
    p = peak(x)
    if p <= 0:
        return x
    g = 10 ** (peak_db / 20.0) / p
    return [v * g for v in x]


def soft_clip(x, drive=1.0):
    """Gentle tanh saturation; keeps the level near the input for small signals."""
    t = math.tanh
    k = 1.0 / t(drive)
    return [t(v * drive) * k for v in x]


def fade(x, fade_in=0.003, fade_out=0.02):
    x = list(x)
    n = len(x)
    a = min(n, n_samples(fade_in))
    b = min(n, n_samples(fade_out))
    for i in range(a):
        x[i] *= math.sin(0.5 * math.pi * i / a) ** 2
    for i in range(b):
        x[n - 1 - i] *= math.sin(0.5 * math.pi * i / b) ** 2
    return x


def trim_tail(x, floor_db=-70.0):
    """Drop the inaudible end of a decaying sound."""
    thr = 10 ** (floor_db / 20.0) * max(peak(x), 1e-9)
    end = len(x)
    while end > 1 and abs(x[end - 1]) < thr:
        end -= 1
    return x[:end]


def loop_crossfade(x, xfade):
    """Make x loop seamlessly: its last `xfade` seconds are faded into its
    first ones (equal power) and then dropped, so the result is shorter by
    xfade and its end runs straight into its start."""
    m = n_samples(xfade)
    n = len(x) - m
    out = list(x[:n])
    for i in range(m):
        t = (i + 0.5) / m
        out[i] = x[i] * math.sin(0.5 * math.pi * t) + x[n + i] * math.cos(0.5 * math.pi * t)
    return out


# ---------------------------------------------------------------- envelopes

def env_points(points, seconds=None):
    """Piecewise linear envelope through (time, level) points."""
    total = seconds if seconds is not None else points[-1][0]
    n = n_samples(total)
    out = [0.0] * n
    j = 0
    for i in range(n):
        t = i / SR
        while j < len(points) - 2 and t > points[j + 1][0]:
            j += 1
        (t0, v0), (t1, v1) = points[j], points[min(j + 1, len(points) - 1)]
        if t1 <= t0:
            out[i] = v1
        else:
            u = min(1.0, max(0.0, (t - t0) / (t1 - t0)))
            out[i] = v0 + (v1 - v0) * u
    return out


def env_perc(seconds, attack=0.004, decay=0.3, curve=1.0):
    """Fast attack, exponential decay (time constant `decay`)."""
    n = n_samples(seconds)
    a = max(1, n_samples(attack))
    out = [0.0] * n
    for i in range(n):
        t = i / SR
        g = math.exp(-t / decay) if curve == 1.0 else math.exp(-(t / decay) ** curve)
        out[i] = g * (math.sin(0.5 * math.pi * i / a) ** 2 if i < a else 1.0)
    return out


def env_adsr(seconds, a=0.01, d=0.1, s=0.7, r=0.1):
    n = n_samples(seconds)
    out = [0.0] * n
    rel = seconds - r
    for i in range(n):
        t = i / SR
        if t < a:
            v = t / a
        elif t < a + d:
            v = 1.0 - (1.0 - s) * (t - a) / d
        else:
            v = s
        if t > rel:
            v *= max(0.0, 1.0 - (t - rel) / r)
        out[i] = v
    return out


# ---------------------------------------------------------------- oscillators

def partials(freq, seconds, parts, attack=0.002):
    """Sum of exponentially decaying sines (struck bars, bells, plucks).

    parts: (ratio, amplitude, decay seconds) per partial. Each partial is a
    rotating complex phasor, so the cost is one complex multiply per sample."""
    n = n_samples(seconds)
    out = [0.0] * n
    for ratio, amp, decay in parts:
        f = freq * ratio
        if f >= SR * 0.48 or amp == 0:
            continue
        w = cmath.exp(complex(-1.0 / (decay * SR), TAU * f / SR))
        z = complex(amp, 0.0)  # imag part is amp*sin(phase), starting at 0
        for i in range(n):
            out[i] += z.imag
            z *= w
    a = max(1, n_samples(attack))
    for i in range(min(a, n)):
        out[i] *= math.sin(0.5 * math.pi * i / a) ** 2
    return out


def osc(freq, seconds, shape="sine", harmonics=12, phase=0.0):
    """Steady oscillator. freq may be a number or a function of time (glides).
    Shapes other than sine are built from harmonics so they stay alias-free."""
    n = n_samples(seconds)
    out = [0.0] * n
    ph = phase
    fixed = not callable(freq)
    for i in range(n):
        f = freq if fixed else freq(i / SR)
        if shape == "sine":
            v = math.sin(ph)
        else:
            v = 0.0
            limit = min(harmonics, int(0.45 * SR / max(f, 1.0)))
            for k in range(1, limit + 1):
                if shape == "saw":
                    v += math.sin(k * ph) / k
                elif shape == "square":
                    if k % 2:
                        v += math.sin(k * ph) / k
                elif shape == "triangle":
                    if k % 2:
                        v += (1 if (k // 2) % 2 == 0 else -1) * math.sin(k * ph) / (k * k)
            v *= {"saw": 0.55, "square": 0.9, "triangle": 0.8}[shape]
        out[i] = v
        ph += TAU * f / SR
        if ph > TAU * 1000:
            ph -= TAU * 1000
    return out


def fm(freq, seconds, ratio, index, index_decay, amp_decay, attack=0.002, feedback=0.0):
    """Two-operator FM: bells (ratio 3.5, 1.4), tines (ratio 1, 14 with fast index decay)."""
    n = n_samples(seconds)
    out = [0.0] * n
    wc = TAU * freq / SR
    wm = wc * ratio
    a = max(1, n_samples(attack))
    kd = math.exp(-1.0 / (index_decay * SR))
    ad = math.exp(-1.0 / (amp_decay * SR))
    idx, amp, prev = index, 1.0, 0.0
    sin = math.sin
    for i in range(n):
        m = sin(wm * i + feedback * prev)
        prev = m
        v = sin(wc * i + idx * m) * amp
        if i < a:
            v *= sin(0.5 * math.pi * i / a) ** 2
        out[i] = v
        idx *= kd
        amp *= ad
    return out


def karplus(freq, seconds, decay=0.996, bright=0.5, rng=None, pick_pos=0.3):
    """Karplus-Strong plucked string. bright 0..1 sets how much of the noise
    burst's top end survives; decay is the loop gain per period."""
    rng = rng or random.Random(1)
    period = SR / freq
    p = int(period)
    frac = period - p
    n = n_samples(seconds)
    # Excitation: lowpassed noise with a comb (pick position) for a warmer pluck.
    burst = [rng.uniform(-1, 1) for _ in range(p + 2)]
    lp = 0.0
    for i in range(len(burst)):
        lp += (0.2 + 0.8 * bright) * (burst[i] - lp)
        burst[i] = lp
    k = max(1, int(p * pick_pos))
    buf = [burst[i] - 0.7 * burst[i - k] for i in range(len(burst))]
    m = max(peak(buf), 1e-9)
    buf = [v / m for v in buf]
    out = [0.0] * n
    line = buf[:p + 1]
    L = len(line)
    idx = 0
    prev = 0.0
    s = 0.5 - 0.3 * bright  # loop filter: more averaging = darker
    for i in range(n):
        a = line[idx % L]
        b = line[(idx + 1) % L]
        cur = a + frac * (b - a) if frac else a
        out[i] = cur
        new = decay * ((1 - s) * cur + s * prev)
        prev = cur
        line[idx % L] = new
        idx += 1
    return out


def noise(seconds, rng, kind="white"):
    """White or pink noise. Pink noise is filtered circularly (two passes over
    the same white noise), so it too can be looped without a seam."""
    n = n_samples(seconds)
    white = [rng.uniform(-1, 1) for _ in range(n)]
    if kind == "white":
        return white
    # pink-ish: Paul Kellet's economy filter
    b0 = b1 = b2 = 0.0
    out = [0.0] * n
    for _ in range(2):
        for i in range(n):
            w = white[i]
            b0 = 0.99765 * b0 + w * 0.0990460
            b1 = 0.96300 * b1 + w * 0.2965164
            b2 = 0.57000 * b2 + w * 1.0526913
            out[i] = (b0 + b1 + b2 + w * 0.1848) * 0.2
    return out


# ---------------------------------------------------------------- filters

def lp1(x, fc):
    a = 1.0 - math.exp(-TAU * fc / SR)
    y = 0.0
    out = [0.0] * len(x)
    for i, v in enumerate(x):
        y += a * (v - y)
        out[i] = y
    return out


def hp1(x, fc):
    low = lp1(x, fc)
    return [a - b for a, b in zip(x, low)]


def svf(x, fc, q=0.707, mode="lp", circular=False):
    """Zero-delay state-variable filter (stable at any cutoff). fc may be a
    number or a per-sample list/function of time. mode: lp, bp, hp, notch.
    With circular, the filter runs over the signal twice and keeps the second
    pass, so a loop's end state flows into its start."""
    n = len(x)
    if callable(fc):
        fcs = [fc(i / SR) for i in range(n)]
    elif isinstance(fc, (list, tuple)):
        fcs = fc
    else:
        fcs = None
    k = 1.0 / q
    ic1 = ic2 = 0.0
    out = [0.0] * n
    passes = 2 if circular else 1
    g = math.tan(math.pi * min(fc, SR * 0.49) / SR) if fcs is None else 0.0
    for _ in range(passes):
        for i in range(n):
            if fcs is not None:
                g = math.tan(math.pi * min(max(fcs[i], 10.0), SR * 0.49) / SR)
            a1 = 1.0 / (1.0 + g * (g + k))
            v0 = x[i]
            v3 = v0 - ic2
            v1 = a1 * ic1 + g * a1 * v3
            v2 = ic2 + g * v1
            ic1 = 2 * v1 - ic1
            ic2 = 2 * v2 - ic2
            if mode == "lp":
                out[i] = v2
            elif mode == "bp":
                out[i] = v1 * k  # unity gain at the centre
            elif mode == "hp":
                out[i] = v0 - k * v1 - v2
            else:
                out[i] = v0 - k * v1
    return out


def resonator(x, freq, decay):
    """Two-pole resonance ringing at freq with time constant decay (knocks, wood)."""
    r = math.exp(-1.0 / (decay * SR))
    c = 2 * r * math.cos(TAU * freq / SR)
    y1 = y2 = 0.0
    out = [0.0] * len(x)
    g = (1 - r * r) * 0.5
    for i, v in enumerate(x):
        y = g * v + c * y1 - r * r * y2
        y2, y1 = y1, y
        out[i] = y
    return out


# ---------------------------------------------------------------- building blocks

def click(seconds=0.004, rng=None, fc=3000.0):
    rng = rng or random.Random(7)
    x = noise(seconds, rng)
    x = svf(x, fc, 1.2, "bp")
    return mul(x, env_perc(seconds, 0.0005, seconds / 3))


def blip(f0, f1, seconds, shape="sine", curve="exp", decay=None, harmonics=6):
    """Pitch glide from f0 to f1 with a soft percussive envelope."""
    if curve == "exp":
        ratio = f1 / f0
        fr = lambda t: f0 * ratio ** min(1.0, t / seconds)
    else:
        fr = lambda t: f0 + (f1 - f0) * min(1.0, t / seconds)
    x = osc(fr, seconds, shape, harmonics)
    env = env_perc(seconds, 0.003, decay or seconds / 3)
    return fade(mul(x, env), 0.002, min(0.02, seconds / 4))


def bubble(freq, seconds=0.06, rise=0.6, amp=1.0):
    """A single liquid bubble: a sine whose pitch rises as it decays."""
    n = n_samples(seconds)
    out = [0.0] * n
    ph = 0.0
    tau = seconds / 3.5
    for i in range(n):
        t = i / SR
        f = freq * (1.0 + rise * t / seconds)
        out[i] = math.sin(ph) * math.exp(-t / tau) * amp
        ph += TAU * f / SR
    return fade(out, 0.002, 0.004)


def stereo_pan(x, pan):
    """pan -1 (left) .. 1 (right), constant power."""
    a = (pan + 1) * 0.25 * math.pi
    return [v * math.cos(a) for v in x], [v * math.sin(a) for v in x]


# ---------------------------------------------------------------- files and sox

def write_wav(path, data, rate=SR):
    """data: a list (mono) or a (left, right) pair. Values are clamped to
    16-bit; callers normalise first, so the clamp is only a guard."""
    os.makedirs(os.path.dirname(path), exist_ok=True)
    chans = list(data) if isinstance(data, tuple) else [data]
    n = min(len(c) for c in chans)
    pcm = array.array("h", [0] * (n * len(chans)))
    j = 0
    for i in range(n):
        for c in chans:
            v = int(round(c[i] * 32767.0))
            pcm[j] = 32767 if v > 32767 else (-32768 if v < -32768 else v)
            j += 1
    if pcm.itemsize != 2:
        raise RuntimeError("array('h') is not 16-bit here")
    if sys.byteorder == "big":
        pcm.byteswap()
    with wave.open(path, "wb") as w:
        w.setnchannels(len(chans))
        w.setsampwidth(2)
        w.setframerate(rate)
        w.writeframes(pcm.tobytes())


def read_wav(path):
    """-> (rate, [channel lists of floats])."""
    with wave.open(path, "rb") as w:
        ch, width, rate, n = w.getnchannels(), w.getsampwidth(), w.getframerate(), w.getnframes()
        raw = w.readframes(n)
    if width != 2:
        raise ValueError("%s: %d-bit samples, want 16" % (path, width * 8))
    pcm = array.array("h")
    pcm.frombytes(raw)
    if sys.byteorder == "big":
        pcm.byteswap()
    chans = [[pcm[i] / 32768.0 for i in range(c, len(pcm), ch)] for c in range(ch)]
    return rate, chans


def sox_fx(data, effects, out_channels=None):
    """Run a signal through sox effects and read it back (same rate).
    -D: no dither, so a run is repeatable bit for bit."""
    chans_in = list(data) if isinstance(data, tuple) else [data]
    # Into the file at a quarter of full scale: headroom for effects that add
    # gain (reverb, EQ), and the level is given back on the way out.
    top = max(peak(c) for c in chans_in) or 1.0
    g = 0.25 / top
    with tempfile.TemporaryDirectory() as tmp:
        src, dst = os.path.join(tmp, "in.wav"), os.path.join(tmp, "out.wav")
        write_wav(src, tuple(scale(c, g) for c in chans_in) if len(chans_in) > 1 else scale(chans_in[0], g))
        cmd = ["sox", "-D", "-V1", src, dst] + (["channels", str(out_channels)] if out_channels else []) + effects
        subprocess.run(cmd, check=True)
        _, chans = read_wav(dst)
    chans = [scale(c, 1.0 / g) for c in chans]
    return chans[0] if len(chans) == 1 else tuple(chans)


def reverb(x, reverberance=40, hf_damping=50, room=40, wet_db=-6, predelay=0):
    """sox reverb, mono in and mono out, tail kept."""
    tail = 0.4 + reverberance / 100.0 * 1.2
    y = sox_fx(x + [0.0] * n_samples(tail),
               ["reverb", str(reverberance), str(hf_damping), str(room), "100", str(predelay), str(wet_db)])
    return y


def loop_reverb(data, effects):
    """Reverb (or any time-invariant effect) on a loop: process three copies
    back to back and keep the middle one, so the tail of the loop's end is
    already ringing at its start."""
    if isinstance(data, tuple):
        three = tuple(c * 3 for c in data)
        n = len(data[0])
        y = sox_fx(three, effects)
        return tuple(c[n:2 * n] for c in y)
    n = len(data)
    y = sox_fx(data * 3, effects)
    return y[n:2 * n]


def limit(x, ceiling_db=-3.0, window=0.003):
    """Transparent peak limiter: a gain curve that dips smoothly (over about
    `window` seconds each side) just where the signal would pass the ceiling."""
    c = 10 ** (ceiling_db / 20.0)
    n = len(x)
    need = [min(1.0, c / abs(v)) if v else 1.0 for v in x]
    w = max(1, n_samples(window))
    # sliding minimum, then a sliding mean over the same width: never above need[i]
    from collections import deque
    mins = [1.0] * n
    dq = deque()
    for i in range(n + w):
        if i < n:
            while dq and need[dq[-1]] >= need[i]:
                dq.pop()
            dq.append(i)
        j = i - w
        if j >= 0:
            while dq[0] < j - w:
                dq.popleft()
            mins[j] = need[dq[0]]
    out = [0.0] * n
    acc = 0.0
    span = 2 * w + 1
    padded = [1.0] * w + mins + [1.0] * w
    acc = sum(padded[:span])
    for i in range(n):
        out[i] = x[i] * (acc / span)
        acc += padded[i + span] - padded[i] if i + span < len(padded) else 0.0
    return out


def level(x, rms_db, ceiling_db=-3.0, gate_db=-40.0):
    """Bring the active part of x (above gate_db below its peak) to rms_db,
    and limit the peaks to the ceiling."""
    p = peak(x)
    if p <= 0:
        return x
    thr = p * 10 ** (gate_db / 20.0)
    act = [v for v in x if abs(v) > thr] or x
    g = 10 ** (rms_db / 20.0) / rms(act)
    y = limit([v * g for v in x], ceiling_db - 0.2, 0.006)
    return normalize(y, ceiling_db) if peak(y) > 10 ** (ceiling_db / 20.0) else y
