namespace CakeKitchen.Game;

/// <summary>On the OK handle: a tap confirms the free decoration where it stands and hides its handles.</summary>
[RequiresBoxCollider]
public sealed class OkBtn : Behaviour
{
    protected override void OnTap() => Confirm(Stage);

    /// <summary>The confirmation, also run when another category opens while the decoration is editable.</summary>
    internal static void Confirm(Stage stage)
    {
        var free = stage.Find("DragableDecoration");
        if (free.GetScript<DecorationDrag>() is { } drag) Drop(free, drag);
        var scale = stage.Find("ForScale");
        scale.Sprite!.Tint = new Color4(1, 1, 1, 0);
        if (scale.GetScript<DragScale>() is { } s) Drop(scale, s);
        stage.Find("OkBtn").Sprite!.Tint = new Color4(1, 1, 1, 0);
        var turn = stage.Find("ForRotation");
        turn.Sprite!.Tint = new Color4(1, 1, 1, 0);
        if (turn.GetScript<rotate>() is { } r) Drop(turn, r);
    }

    static void Drop(StageObject o, Behaviour script)
    {
        o.RemoveScript(script);
        if (o.Box is { } box) o.RemovePart(box);
    }
}
