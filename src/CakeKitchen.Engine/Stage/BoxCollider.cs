/*
 * Tests whether a world point falls in a rectangle given in the owner's local space, projecting
 * its corners through the owner's world matrix at each call, so a moved owner needs no refit.
 */
using System.Numerics;

namespace CakeKitchen.Engine;

public sealed class BoxCollider : Part
{
    public Vector2 Size { get; set; } = Vector2.One;
    public Vector2 Offset { get; set; }

    /// <summary>Sizes the box to cover the object's sprite (or a unit square without one).</summary>
    public void FitToSprite()
    {
        var sprite = Owner?.Sprite;
        if (sprite == null) { Size = Vector2.One; Offset = Vector2.Zero; return; }
        var s = sprite.Size;
        var p = sprite.Pivot;
        Size = s;
        // Moves the centre from the pivot to the sprite's middle: size 2x4 with pivot (0.5, 0)
        // gives (0, 2).
        Offset = new Vector2((0.5f - p.X) * s.X, (0.5f - p.Y) * s.Y);
    }

    public bool Contains(Vector2 world)
    {
        if (Owner == null) return false;
        Span<Vector2> c = stackalloc Vector2[4];
        float hx = Size.X / 2, hy = Size.Y / 2;
        c[0] = Offset + new Vector2(-hx, -hy);
        c[1] = Offset + new Vector2(hx, -hy);
        c[2] = Offset + new Vector2(hx, hy);
        c[3] = Offset + new Vector2(-hx, hy);
        return Geometry.ProjectedPolygonContains(c, Owner.WorldMatrix, world);
    }
}
