using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>The jump path of a position shake, made once when the shake starts.</summary>
internal static class Shake
{
    const float Deg = MathF.PI / 180f;

    /// <summary>
    /// Fills the tween's points: vibrato * duration jumps (at least two), the first at a random angle, each
    /// later one opposite the last, turned by a random angle within the randomness. The angle lives in the
    /// plane of the two strongest axes, scaled to the strength on each; a third axis with strength gets a
    /// random share of it. With fade-out point i of n is scaled by 1 - i/n. The path starts and ends at 0.
    /// </summary>
    internal static void MakePoints(Tween t, RandomSource random)
    {
        int jumps = (int)MathF.Round(t.Vibrato * t.Duration);
        if (jumps < 2) jumps = 2;
        int count = jumps + 1;
        if (t.Points == null || t.Points.Length < count) t.Points = new Vector3[Math.Max(count, 16)];
        var points = t.Points;
        t.PointCount = count;

        var s = t.Strength;
        // Axis order by strength, strongest first (ties keep x, y, z).
        int a = 0, b = 1, c = 2;
        if (s[b] > s[a]) (a, b) = (b, a);
        if (s[c] > s[b]) (b, c) = (c, b);
        if (s[b] > s[a]) (a, b) = (b, a);
        bool planar = s[b] > 0f;
        float r = t.Randomness;

        // On a single axis the first jump goes either way along it; in a plane any way at all.
        float angle = planar ? random.Range(0f, 360f) : (random.Value() < 0.5f ? 0f : 180f) + random.Range(-r, r);
        points[0] = Vector3.Zero;
        for (int i = 1; i < jumps; i++)
        {
            if (i > 1) angle += 180f + random.Range(-r, r);
            float f = t.FadeOut ? 1f - i / (float)jumps : 1f;
            var p = Vector3.Zero;
            float rad = angle * Deg;
            p[a] = MathF.Cos(rad) * s[a] * f;
            p[b] = MathF.Sin(rad) * s[b] * f;
            if (s[c] > 0f) p[c] = random.Range(-1f, 1f) * s[c] * f;
            points[i] = p;
        }
        points[jumps] = Vector3.Zero;
    }

    /// <summary>The local position at play position p: straight lines between the jump points.</summary>
    internal static Vector3 At(Tween t, float p)
    {
        var start = new Vector3(t.From.X, t.From.Y, t.From.Z);
        if (p <= 0f || p >= 1f || t.Points == null) return start;
        int segments = t.PointCount - 1;
        float x = p * segments;
        int i = (int)x;
        if (i >= segments) return start;
        var pos = start + Vector3.Lerp(t.Points[i], t.Points[i + 1], x - i);
        if (t.Snapping) pos = new Vector3(MathF.Round(pos.X), MathF.Round(pos.Y), MathF.Round(pos.Z));
        return pos;
    }
}
