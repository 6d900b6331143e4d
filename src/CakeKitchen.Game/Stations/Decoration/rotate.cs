namespace CakeKitchen.Game;

/// <summary>
/// On the rotation handle: the decoration turns about its own place with the pointer, keeping the angle
/// between the pointer and its x axis that it had at the press.
/// </summary>
[RequiresBoxCollider]
#pragma warning disable CS8981 // the handle's script keeps the scene's own lower-case name
public sealed class rotate : Behaviour
{
#pragma warning restore CS8981
    public float baseAngle;

    const float Degrees = 57.29578f;

    protected override void OnPress()
    {
        var decoration = Find("DragableDecoration");
        var right = Vector3.Transform(Vector3.UnitX, decoration.Rotation);
        baseAngle = PointerAngle(decoration) - MathF.Atan2(right.Y, right.X) * Degrees;
    }

    protected override void OnDrag()
    {
        var decoration = Find("DragableDecoration");
        decoration.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (PointerAngle(decoration) - baseAngle) / Degrees);
    }

    float PointerAngle(StageObject decoration)
    {
        var v = Input.PointerWorld - new Vector2(decoration.Position.X, decoration.Position.Y);
        return MathF.Atan2(v.Y, v.X) * Degrees;
    }
}
