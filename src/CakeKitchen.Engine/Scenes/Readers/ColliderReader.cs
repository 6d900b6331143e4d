using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"collider": "box"</c> (covers the sprite), <c>"polygon"</c> (its opaque pixels) or <c>{box: [w, h], offset}</c>.</summary>
sealed class ColliderReader : PartReader
{
    static readonly string[] Keys = { "box", "offset" };

    public override string Key => "collider";

    public override void Read(StageObject obj, SceneValue v)
    {
        if (v.Kind == JsonValueKind.String)
        {
            // Fitted once the whole tree exists, to the sprite as its object ends up.
            switch (v.Json.GetString())
            {
                case "box": v.Later(ScenePhase.Colliders, _ => obj.AddBoxCollider().FitToSprite()); return;
                case "polygon": v.Later(ScenePhase.Colliders, _ => obj.AddPolygonCollider().FitToSprite()); return;
                default: throw v.Fail("a collider is \"box\", \"polygon\" or {\"box\": [w, h], \"offset\": [x, y]}");
            }
        }
        v.Keys(Keys);
        var b = obj.AddBoxCollider();
        b.Size = v.TryGet("box", out var s) ? s.Vec2() : throw v.FailUnder("box", "missing size");
        if (v.TryGet("offset", out var of)) b.Offset = of.Vec2();
    }
}
