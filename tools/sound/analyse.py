"""Measurements used to compare and check clips without a loudspeaker."""
import math

from synth import SR, svf, db


def stats(x):
    """Peak and RMS in dBFS."""
    p = max((abs(v) for v in x), default=0.0)
    r = math.sqrt(sum(v * v for v in x) / max(1, len(x)))
    return db(p), db(r)


def lead_silence(x, rate=SR, floor_db=-50.0):
    """Seconds before the signal first reaches floor_db relative to full scale."""
    thr = 10 ** (floor_db / 20.0)
    for i, v in enumerate(x):
        if abs(v) >= thr:
            return i / rate
    return len(x) / rate


def pitch_track(x, rate=SR, fmin=120.0, fmax=700.0, frame=0.03, hop=0.01):
    """Pitch per frame by normalised autocorrelation; None where unvoiced."""
    n, h = int(frame * rate), int(hop * rate)
    lo, hi = int(rate / fmax), int(rate / fmin)
    out = []
    for s in range(0, len(x) - n - hi, h):
        seg = x[s:s + n + hi]
        e0 = sum(v * v for v in seg[:n])
        if e0 < 1e-4:
            out.append(None)
            continue
        best, lag = 0.0, 0
        for L in range(lo, hi):
            c = sum(seg[i] * seg[i + L] for i in range(0, n, 2))
            e1 = sum(seg[i + L] * seg[i + L] for i in range(0, n, 2))
            r = c / math.sqrt(max(1e-12, (e0 / 2) * e1))
            if r > best:
                best, lag = r, L
        out.append(rate / lag if best > 0.6 and lag else None)
    return out


def band_shares(x):
    """Share of energy in <500, 500-2k, 2k-4.5k and >4.5 kHz (a rough timbre print)."""
    low = svf(x, 500.0, 0.707, "lp")
    mid_lo = svf(x, 2000.0, 0.707, "lp")
    mid_hi = svf(x, 4500.0, 0.707, "lp")
    e = lambda s: sum(v * v for v in s)
    total = max(1e-12, e(x))
    b0 = e(low)
    b1 = max(0.0, e(mid_lo) - b0)
    b2 = max(0.0, e(mid_hi) - e(mid_lo))
    b3 = max(0.0, total - e(mid_hi))
    s = max(1e-12, b0 + b1 + b2 + b3)
    return [b0 / s, b1 / s, b2 / s, b3 / s]


def roughness(track):
    """Mean absolute semitone jump between voiced frames: smooth speech is low."""
    v = [f for f in track if f]
    jumps = [abs(12 * math.log2(b / a)) for a, b in zip(v, v[1:])]
    return sum(jumps) / len(jumps) if jumps else 0.0
