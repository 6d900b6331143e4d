/*
 * Flattens local outlines into the world x-y plane by transforming each point and dropping its z,
 * then measures or hit-tests the result. Bounds and containment both go through Project, so they
 * agree on where a tilted shape lies. Hulls and squares are built separately, in whatever plane
 * their points are given.
 */
using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>2-D helpers for shapes projected from an object's local plane onto the world x-y plane.</summary>
public static class Geometry
{
    public static Vector2 Project(Vector2 local, in Matrix4x4 world)
    {
        var v = Vector3.Transform(new Vector3(local, 0), world);
        return new Vector2(v.X, v.Y);
    }

    public static Rect2 ProjectedBounds(ReadOnlySpan<Vector2> local, in Matrix4x4 world)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in local)
        {
            var w = Project(p, world);
            if (w.X < minX) minX = w.X;
            if (w.Y < minY) minY = w.Y;
            if (w.X > maxX) maxX = w.X;
            if (w.Y > maxY) maxY = w.Y;
        }
        return local.Length == 0 ? Rect2.Empty : new Rect2(minX, minY, maxX, maxY);
    }

    /// <summary>Point-in-polygon (even-odd) on the projected outline; a degenerate outline contains nothing.</summary>
    public static bool ProjectedPolygonContains(ReadOnlySpan<Vector2> local, in Matrix4x4 world, Vector2 point)
    {
        int n = local.Length;
        if (n < 3) return false;
        // Outlines of up to 64 points stay on the stack; larger ones allocate on each call.
        Span<Vector2> w = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        float area = 0;
        for (int i = 0; i < n; i++) w[i] = Project(local[i], world);
        // The shoelace sum is twice the signed area; a shape turned edge-on collapses to a line
        // and comes out near 0.
        for (int i = 0, j = n - 1; i < n; j = i++) area += w[j].X * w[i].Y - w[i].X * w[j].Y;
        if (MathF.Abs(area) < 1e-8f) return false;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            // Treating a vertex level with the point as not above counts a crossing there once,
            // and skips horizontal edges, whose height difference would make the division below
            // zero.
            if ((w[i].Y > point.Y) != (w[j].Y > point.Y))
            {
                float x = (w[j].X - w[i].X) * (point.Y - w[i].Y) / (w[j].Y - w[i].Y) + w[i].X;
                if (point.X < x) inside = !inside;
            }
        }
        return inside;
    }

    public static Vector2[] Square(float size)
    {
        float h = size / 2;
        return new[] { new Vector2(-h, -h), new Vector2(h, -h), new Vector2(h, h), new Vector2(-h, h) };
    }

    /// <summary>Convex hull (monotone chain), counter-clockwise.</summary>
    public static Vector2[] ConvexHull(IEnumerable<Vector2> points)
    {
        // Sorting by x, then y is what lets each pass build one side of the hull; duplicates would
        // add zero-length edges.
        var pts = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (pts.Length < 3) return pts;
        var hull = new Vector2[pts.Length * 2];
        int k = 0;
        for (int i = 0; i < pts.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        // The way back builds the upper side; t keeps it from popping the finished lower side.
        for (int i = pts.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(hull[k - 2], hull[k - 1], pts[i]) <= 0) k--;
            hull[k++] = pts[i];
        }
        // The start point was pushed again at the end, so it is dropped: a square ends with k = 5
        // and returns 4 corners.
        return hull[..(k - 1)];
    }

    /// <summary>
    /// Positive when o, a, b turn left; zero when collinear, which the hull drops.
    /// </summary>
    static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
