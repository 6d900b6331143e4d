/*
 * Adds a sprite view to the object and fills it from a bare image path or an object of settings. A
 * key left out keeps the value the view already had.
 */
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"sprite": "Path/To/Image"</c> or <c>{image, tint, order, size, pivot, flipX, flipY, slice, catchesTaps}</c>.</summary>
sealed class SpriteReader : PartReader
{
    static readonly string[] Keys = { "image", "tint", "order", "size", "pivot", "flipX", "flipY", "slice", "catchesTaps" };

    public override string Key => "sprite";

    public override void Read(StageObject obj, SceneValue v)
    {
        var s = obj.AddSprite();
        // Returns here because Keys throws on anything but an object.
        if (v.Kind == JsonValueKind.String) { SetImage(s, v.Json.GetString()!, v); return; }
        v.Keys(Keys);
        if (v.TryGet("image", out var im)) SetImage(s, im.Str(), im);
        if (v.TryGet("tint", out var ti)) s.Tint = ti.Color();
        if (v.TryGet("order", out var or)) s.SortingOrder = or.Int();
        if (v.TryGet("size", out var sz)) s.Size = sz.Vec2();
        if (v.TryGet("pivot", out var pv)) s.PivotOverride = pv.Vec2();
        if (v.TryGet("flipX", out var fx)) s.FlipX = fx.Bool();
        if (v.TryGet("flipY", out var fy)) s.FlipY = fy.Bool();
        if (v.TryGet("catchesTaps", out var ct)) s.CatchesTaps = ct.Bool();
        if (v.TryGet("slice", out var sl))
        {
            var f = sl.Floats(4);
            s.Slice = new SliceInsets(f[0], f[1], f[2], f[3]);
        }
    }

    /// <summary>
    /// Looks the image up during the read, so a missing one is reported at the value that named it:
    /// "sprite.image" in the long form, "sprite" in the short one.
    /// </summary>
    static void SetImage(SpriteView s, string image, SceneValue at) => s.SetResolved(image, at.Sprite(image));
}
