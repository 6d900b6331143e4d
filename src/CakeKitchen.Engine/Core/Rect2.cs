/*
 * Stores two corners as given and derives size, centre and containment from them; a min above its
 * max gives a negative size and contains no point.
 */
using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>An axis-aligned rectangle in world units.</summary>
public readonly record struct Rect2(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;
    public float Height => MaxY - MinY;
    public Vector2 Center => new((MinX + MaxX) / 2, (MinY + MaxY) / 2);
    /// <summary>Inclusive containment.</summary>
    public bool Contains(Vector2 p) => p.X >= MinX && p.X <= MaxX && p.Y >= MinY && p.Y <= MaxY;
    /// <summary>
    /// A zero-size rectangle at the origin; as containment is inclusive, it still contains the
    /// point (0, 0).
    /// </summary>
    public static readonly Rect2 Empty = new(0, 0, 0, 0);
}
