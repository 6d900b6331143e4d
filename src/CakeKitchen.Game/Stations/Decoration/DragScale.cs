namespace CakeKitchen.Game;

/// <summary>
/// On the scale handle: the decoration's scale follows the horizontal distance from the pivot to where the
/// handle would be, from 0.5 to 1.2; the two handles keep their drawn size.
/// </summary>
public sealed class DragScale : DragHandler
{
    public float FixeScale = 1;
    public float Scales;

    public const float MinScale = 0.5f, MaxScale = 1.2f, ScaleTime = 0.1f;

    Vector3 _grip;

    protected override bool Follows => false;

    protected override void Lift() => _grip = Object.Position - PointerPoint;

    protected override void Moved()
    {
        var p = PointerPoint + _grip;
        var parent = Object.Parent!;
        Log((p - parent.Position).ToString());
        var pivot = parent.Parent!;
        Scales = MathF.Abs(p.X - pivot.Position.X);
        if (Scales >= MinScale && Scales <= MaxScale)
            Tweens.Scale(pivot.GetChild(0), new Vector3(Scales, Scales, 0), ScaleTime).SetEase(Ease.Linear);
        Object.LocalScale = Cancel(parent);
        var turn = Find("ForRotation");
        turn.LocalScale = Cancel(turn.Parent!);
    }

    Vector3 Cancel(StageObject parent) => new(FixeScale / parent.LocalScale.X, FixeScale / parent.LocalScale.Y, 0);
}
