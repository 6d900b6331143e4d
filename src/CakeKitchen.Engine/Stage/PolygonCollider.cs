/*
 * Tests world points against an outline held in the owner's local space. FitToSprite takes a
 * snapshot, so call it again after the sprite's image, size or pivot changes.
 */
using System.Numerics;

namespace CakeKitchen.Engine;

public sealed class PolygonCollider : Part
{
    public Vector2[] Points { get; set; } = Array.Empty<Vector2>();

    /// <summary>Fits the outline to the opaque pixels of the object's sprite.</summary>
    public void FitToSprite()
    {
        var sprite = Owner?.Sprite;
        var asset = sprite?.Asset;
        if (sprite == null || asset == null) { Points = Geometry.Square(1); return; }
        var hull = asset.OpaqueHull; // normalised 0..1, (0,0) bottom-left
        var s = sprite.Size;
        var p = sprite.Pivot;
        Points = new Vector2[hull.Length];
        // With pivot (0.5, 0.5) and size 2x2, hull point (1, 0) becomes (1, -1).
        for (int i = 0; i < hull.Length; i++)
            Points[i] = new Vector2((hull[i].X - p.X) * s.X, (hull[i].Y - p.Y) * s.Y);
    }

    public bool Contains(Vector2 world) =>
        Owner != null && Points.Length >= 3 && Geometry.ProjectedPolygonContains(Points, Owner.WorldMatrix, world);
}
