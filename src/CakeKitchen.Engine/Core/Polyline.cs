using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>Smoothing for lines drawn by hand: the pointer's jitter thinned out, then the corners cut round.</summary>
public static class Polyline
{
    /// <summary>
    /// Chaikin's corner cutting, <paramref name="passes"/> times, keeping both ends where they are: each
    /// segment gives way to points at a quarter and three quarters of it, so every corner is rounded off
    /// and the line stays inside the hull of the points it came from.
    /// </summary>
    public static void Chaikin(IReadOnlyList<Vector2> points, int passes, List<Vector2> into)
    {
        into.Clear();
        if (points.Count < 3 || passes <= 0)
        {
            for (int i = 0; i < points.Count; i++) into.Add(points[i]);
            return;
        }
        var from = new List<Vector2>(points.Count * 4);
        for (int i = 0; i < points.Count; i++) from.Add(points[i]);
        for (int pass = 0; pass < passes; pass++)
        {
            into.Clear();
            into.Add(from[0]);
            for (int i = 0; i + 1 < from.Count; i++)
            {
                var a = from[i];
                var b = from[i + 1];
                into.Add(a * 0.75f + b * 0.25f);
                into.Add(a * 0.25f + b * 0.75f);
            }
            into.Add(from[^1]);
            if (pass + 1 < passes) from = new List<Vector2>(into);
        }
    }

    /// <summary>
    /// Drops the points that lie within <paramref name="tolerance"/> of the line through their neighbours
    /// that are kept (Douglas-Peucker), ends kept: a smoothed curve keeps its look with far fewer points.
    /// </summary>
    public static void Simplify(List<Vector2> points, float tolerance)
    {
        int n = points.Count;
        if (n < 3) return;
        var keep = new bool[n];
        keep[0] = keep[n - 1] = true;
        var spans = new Stack<(int From, int To)>();
        spans.Push((0, n - 1));
        float tol2 = tolerance * tolerance;
        while (spans.Count > 0)
        {
            var (a, b) = spans.Pop();
            float worst = -1;
            int at = -1;
            for (int i = a + 1; i < b; i++)
            {
                float d = DistanceSquaredToSegment(points[i], points[a], points[b]);
                if (d > worst) { worst = d; at = i; }
            }
            if (at < 0 || worst <= tol2) continue;
            keep[at] = true;
            spans.Push((a, at));
            spans.Push((at, b));
        }
        int w = 0;
        for (int i = 0; i < n; i++)
            if (keep[i]) points[w++] = points[i];
        points.RemoveRange(w, n - w);
    }

    static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 <= 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0, 1);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Total length along the points.</summary>
    public static float Length(IReadOnlyList<Vector2> points)
    {
        float sum = 0;
        for (int i = 1; i < points.Count; i++) sum += Vector2.Distance(points[i - 1], points[i]);
        return sum;
    }
}
