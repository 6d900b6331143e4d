namespace CakeKitchen.Engine;

/// <summary>
/// The easing curves, from their closed forms. Every curve maps normalised time t (clamped to 0..1) to
/// progress: 0 at t = 0 and 1 at t = 1, except the Flash family, which may end between the two.
/// </summary>
public static class Easing
{
    public const float DefaultAmplitude = 1.70158f;
    public const float DefaultPeriod = 0f;

    const float HalfPi = MathF.PI / 2f;
    const float TwoPi = MathF.PI * 2f;

    /// <summary>The curve's value at normalised time t (0..1); 0 at the start, 1 at the end for most curves.</summary>
    /// <remarks>
    /// Amplitude and period only matter to some curves. Back: the amplitude is the overshoot s.
    /// Elastic: a period of 0 (or less) means 0.3 of the duration (0.45 for InOut); an amplitude below 1
    /// counts as 1 with the phase shift period/4, otherwise the shift is period/(2 pi) * asin(1/amplitude).
    /// Flash family: see <see cref="Flash"/>. Bounce and the rest ignore both. Unset is OutQuad.
    /// </remarks>
    public static float Evaluate(Ease ease, float t, float amplitude = DefaultAmplitude, float period = DefaultPeriod)
    {
        if (!(t > 0f)) t = 0f; // also catches NaN
        else if (t > 1f) t = 1f;
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return t >= 1f ? 1f : 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return t >= 1f ? 1f : MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return t >= 1f ? 1f : 0.5f * (1f - MathF.Cos(MathF.PI * t));

            case Ease.InQuad: return t * t;
            case Ease.Unset:
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);

            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: { if (t < 0.5f) return 4f * t * t * t; float u = 1f - t; return 1f - 4f * u * u * u; }

            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { float u = 1f - t; return 1f - u * u * u * u; }
            case Ease.InOutQuart: { if (t < 0.5f) return 8f * t * t * t * t; float u = 1f - t; return 1f - 8f * u * u * u * u; }

            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: { float u = 1f - t; return 1f - u * u * u * u * u; }
            case Ease.InOutQuint: { if (t < 0.5f) return 16f * t * t * t * t * t; float u = 1f - t; return 1f - 16f * u * u * u * u * u; }

            // 2^(10(t-1)) never quite reaches 0, so the ends are pinned.
            case Ease.InExpo: return t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return t <= 0f ? 0f : t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: { float u = t - 1f; return MathF.Sqrt(1f - u * u); }
            case Ease.InOutCirc:
                if (t < 0.5f) return 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t));
                { float u = 2f * t - 2f; return 0.5f * (1f + MathF.Sqrt(1f - u * u)); }

            case Ease.InElastic:
            case Ease.OutElastic:
            case Ease.InOutElastic:
                return Elastic(ease, t, amplitude, period);

            case Ease.InBack: { float s = amplitude; return t * t * ((s + 1f) * t - s); }
            case Ease.OutBack: { float s = amplitude, u = t - 1f; return u * u * ((s + 1f) * u + s) + 1f; }
            case Ease.InOutBack:
            {
                // The usual InOut scaling of the overshoot, so each half overshoots by about as much as In or Out.
                float s = amplitude * 1.525f;
                if (t < 0.5f) { float u = 2f * t; return 0.5f * u * u * ((s + 1f) * u - s); }
                { float u = 2f * t - 2f; return 0.5f * (u * u * ((s + 1f) * u + s) + 2f); }
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f + 0.5f * OutBounce(2f * t - 1f);

            case Ease.Flash: return Flash(t, amplitude, period, 0);
            case Ease.InFlash: return Flash(t, amplitude, period, 1);
            case Ease.OutFlash: return Flash(t, amplitude, period, 2);
            case Ease.InOutFlash: return Flash(t, amplitude, period, 3);

            default: return 1f - (1f - t) * (1f - t);
        }
    }

    static float Elastic(Ease ease, float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        bool inOut = ease == Ease.InOutElastic;
        float p = period > 0f ? period : inOut ? 0.45f : 0.3f;
        float a, shift;
        if (amplitude < 1f)
        {
            a = 1f;
            shift = p / 4f;
        }
        else
        {
            a = amplitude;
            // asin(1 / 1.70158), for the curve given without numbers.
            float phase = a == DefaultAmplitude ? 0.62819967f : MathF.Asin(1f / a);
            shift = p / TwoPi * phase;
        }
        float w = TwoPi / p;
        switch (ease)
        {
            case Ease.InElastic:
            {
                float u = t - 1f;
                return -(a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * w));
            }
            case Ease.OutElastic:
                return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - shift) * w) + 1f;
            default:
            {
                float u = 2f * t - 1f;
                if (u < 0f) return -0.5f * a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * w);
                return 0.5f * a * MathF.Pow(2f, -10f * u) * MathF.Sin((u - shift) * w) + 1f;
            }
        }
    }

    // Four parabolic arcs of a ball dropped on the floor, each bounce a quarter as high as the one before.
    static float OutBounce(float t)
    {
        const float k = 7.5625f, d = 2.75f;
        if (t < 1f / d) return k * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return k * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return k * t * t + 0.9375f; }
        if (t >= 1f) return 1f;
        t -= 2.625f / d;
        return k * t * t + 0.984375f;
    }

    /// <summary>
    /// The Flash family: the value runs back and forth between start (0) and end (1).
    /// </summary>
    /// <remarks>
    /// With N = max(1, amplitude) steps of length 1/N (N may be fractional), x = t * N, the step is
    /// k = max(1, ceil(x)) and s = x - (k - 1) is the time within it. The step's shape is
    /// f(s) = s (Flash), s^2 (InFlash), 1 - (1 - s)^2 (OutFlash), or 2s^2 below one half and
    /// 1 - 2(1 - s)^2 above it (InOutFlash). Odd steps rise from 0 to the peak weight w, value = w * f(s);
    /// even steps fall from the previous peak back to 0, value = w * (1 - f(s)); so the curve is
    /// continuous and a fractional N ends inside its last step, at that step's value.
    /// Peak j (0-based; odd step k rises to peak (k - 1) / 2, even step k falls from peak (k - 2) / 2)
    /// of M = ceil(ceil(N) / 2) peaks has r = j / (M - 1) (0 when M = 1) and, with P = period clamped
    /// to -1..1: w = 1 for P = 0 or M = 1; w = 1 - P * r for P > 0 (later peaks shrink toward the start);
    /// w = 1 + P * (1 - r) for P &lt; 0 (earlier peaks shrink).
    /// </remarks>
    static float Flash(float t, float amplitude, float period, int shape)
    {
        if (!(t > 0f)) return 0f;
        if (t > 1f) t = 1f;
        float n = amplitude >= 1f ? amplitude : 1f;
        float x = t * n;
        int k = (int)MathF.Ceiling(x);
        if (k < 1) k = 1;
        float s = x - (k - 1);
        if (s > 1f) s = 1f;
        float f = shape switch
        {
            1 => s * s,
            2 => 1f - (1f - s) * (1f - s),
            3 => s < 0.5f ? 2f * s * s : 1f - 2f * (1f - s) * (1f - s),
            _ => s,
        };
        bool rising = (k & 1) == 1;
        float w = PeakWeight(rising ? (k - 1) / 2 : (k - 2) / 2, n, period);
        return rising ? w * f : w * (1f - f);
    }

    static float PeakWeight(int peak, float steps, float period)
    {
        if (period == 0f || float.IsNaN(period)) return 1f;
        int peaks = ((int)MathF.Ceiling(steps) + 1) / 2;
        if (peaks <= 1) return 1f;
        float r = Math.Clamp(peak / (float)(peaks - 1), 0f, 1f);
        float p = Math.Clamp(period, -1f, 1f);
        return p > 0f ? 1f - p * r : 1f + p * (1f - r);
    }
}
