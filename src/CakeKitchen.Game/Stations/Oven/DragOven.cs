namespace CakeKitchen.Game;

/// <summary>
/// The drag handler of the oven scene. The station attaches one to the tray whose turn it is: the filled
/// tray beside the oven ("Tray"c, loading) or the baked tray in the oven ("TraySet"c, unloading), c being
/// <see cref="OvenScene.TrayCounter"/>. A filled tray arrives the moment it enters the oven's box; a baked
/// tray grows to full size as it comes out, its place on the table shows faintly while it is carried, and it
/// arrives within half a unit of that place. Let go short of the target, a tray springs back to where it was
/// handed out, at the size it had then.
/// </summary>
[LooksUp("OvenScene", HintArrow.Name, "TrayLayer[1-3]", "TrayFront[1-3]", "TraySet[1-3]", "TrayLayerSet[1-3]", "TrayFrontSet[1-3]",
    "TrayTable[1-3]", "TrayLayerTable[1-3]", "TrayFrontTable[1-3]")]
public sealed class DragOven : HomeDragHandler
{
    /// <summary>Local scale of the tray when the handler was attached; the spring back returns to it.</summary>
    public Vector3 scl;

    // The oven's box, strict on all four sides.
    const float OvenMinX = 1.66f, OvenMinY = -1.76f, OvenMaxX = 6.62f, OvenMaxY = 2.88f;
    // How far from its place on the table a baked tray may be, in x and in y.
    const float TableReach = 0.5f;
    const int HeldOrder = 51, HeldLayer = 52, HeldFront = 53;
    const int BackLayer = 16, BackFront = 17;
    const int TableOrder = 15, TableLayer = 16, TableFront = 17;
    const float GrowTime = 0.2f;
    static readonly Vector2 OvenArrow = new(4.42f, 1.76f), BesideArrow = new(-3.49f, 0.75f), OutOfView = new(10, 10);
    static readonly Color4 PlaceShown = new(1, 1, 1, 0.3f);

    static int C => OvenScene.TrayCounter;
    bool Loading => Object.Name == TrayGroup.Filled(C).Tin;
    bool Unloading => Object.Name == TrayGroup.InOven(C).Tin;

    OvenScene Station => Find("OvenScene").GetScript<OvenScene>()!;

    protected override void Record()
    {
        base.Record();
        scl = Object.LocalScale;
    }

    /// <summary>The tray this handler moves now, if its object is the current one in either role.</summary>
    TrayGroup? Held => Loading ? TrayGroup.Filled(C) : Unloading ? TrayGroup.InOven(C) : null;

    protected override void Lift()
    {
        if (Held is not { } group) return;
        var arrow = Loading ? OvenArrow : OutOfView;
        Station.downArrow(arrow.X, arrow.Y);
        LiftTo(HeldOrder, new[] { (group.Layer, HeldLayer), (group.Front, HeldFront) });
        if (Unloading) TrayGroup.OnTable(C).Tint(Stage, PlaceShown);
        // A baked tray takes its full size as it comes out of the oven.
        Tweens.Scale(Object, Loading ? scl : Vector3.One, GrowTime).SetEase(Ease.Linear);
    }

    protected override void Moved()
    {
        if (Loading && Inside(Object.Position, OvenMinX, OvenMinY, OvenMaxX, OvenMaxY))
        {
            IntoTheOven();
            return;
        }
        if (Unloading)
        {
            var t = Find(TrayGroup.OnTable(C).Tin).Position;
            if (Inside(Object.Position, t.X - TableReach, t.Y - TableReach, t.X + TableReach, t.Y + TableReach)) OntoTheTable();
        }
    }

    void IntoTheOven()
    {
        int c = C;
        HideArrow(Stage);
        Arrive();
        Object.Position = Find(TrayGroup.InOven(c).Tin).LocalPosition;
        Station.Trayset();
    }

    void OntoTheTable()
    {
        int c = C;
        HideArrow(Stage);
        Arrive();
        TrayGroup.InOven(c).Orders(Stage, TableOrder, TableLayer, TableFront);
        var place = Find(TrayGroup.OnTable(c).Tin);
        Object.Position = place.LocalPosition;
        Object.LocalScale = place.LocalScale;
        TrayGroup.OnTable(c).Tint(Stage, Color4.Clear);
        Station.TraysetAgainD();
    }

    /// <summary>The handler and the collider go, and the praise plays.</summary>
    void Arrive()
    {
        RemoveHandlerAndCollider();
        // A tray brought in within the 0.2 s of its pick-up would otherwise go on growing or springing after
        // it has been put in place, and end up at the wrong size.
        Tweens.Kill(Object);
        TaskFeedback.Play(Stage);
    }

    protected override void Drop()
    {
        if (Held is not { } group) return;
        var arrow = Loading ? BesideArrow : OvenTrays.BackInOven[C - 1];
        Station.downArrow(arrow.X, arrow.Y);
        SendHome(new[] { (group.Layer, BackLayer), (group.Front, BackFront) }, Ease.OutBounce);
        if (Unloading) TrayGroup.OnTable(C).Tint(Stage, Color4.Clear);
        Tweens.Scale(Object, scl, GrowTime).SetEase(Ease.OutBounce, 0.1f, 0.1f);
    }
}
