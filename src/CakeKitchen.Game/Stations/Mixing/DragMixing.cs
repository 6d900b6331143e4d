namespace CakeKitchen.Game;

/// <summary>
/// The drag handler of the mixing scene. The station attaches one to the object whose turn it is; while it
/// is held the arrow points at the bowl, and the moment the object's centre enters the bowl's box the
/// handler goes (with the box collider), the object is put at its pour point and the station's arrival
/// routine starts its chain. Let go outside the box, the object springs back home and the arrow points at
/// it again. What differs per object is its row in <see cref="MixingSteps"/>; the shaker, the flavour
/// bottle and the mixer add their own touches.
/// </summary>
[LooksUp("Mixing", HintArrow.Name, "CocoaBowlFront", "CocoaLayer", "SugarBowlFront", "SugarLayer", "BottleLid", "MixtureSet")]
public sealed class DragMixing : HomeDragHandler
{
    // The bowl's box, strict on all four sides.
    const float BowlMinX = -2.01f, BowlMinY = -2.06f, BowlMaxX = 1.91f, BowlMaxY = 1.8f;
    static readonly Vector2 BowlArrow = new(-0.08f, 0.48f);
    static readonly Vector2 MixerArrow = new(-0.21f, 1.82f);
    const int HeldOrder = 50;

    DragStep<Mixing>? Step => MixingSteps.Of(Object.Name);

    Mixing Station => Find("Mixing").GetScript<Mixing>()!;

    protected override void Lift()
    {
        if (Step is not { } step) return;
        Station.downArrow(BowlArrow.X, BowlArrow.Y);
        LiftTo(HeldOrder, step.LiftOrders);
    }

    protected override void Moved()
    {
        if (Step is not { } step) return;
        // The shaker hides the arrow from its first movement on, wherever it is.
        if (Object.Name == "Salt") HideArrow(Stage);
        if (Inside(Object.Position, BowlMinX, BowlMinY, BowlMaxX, BowlMaxY)) Arrive(step);
    }

    void Arrive(DragStep<Mixing> step)
    {
        HideArrow(Stage);
        if (Object.Name == "Bottle") Find("BottleLid").Sprite!.Tint = Color4.Clear;
        RemoveHandlerAndCollider();
        var station = Station;
        if (step.PourPoint is { } pour)
        {
            Object.LocalPosition = pour;
            step.Arrived!(station);
            return;
        }
        // The mixer is not moved: the one at the side vanishes where it is and the one in the bowl appears.
        Object.Sprite!.Tint = Color4.Clear;
        Find("MixtureSet").Sprite!.Tint = Color4.White;
        station.downArrow(MixerArrow.X, MixerArrow.Y);
        station.MixerBtn = true;
    }

    protected override void Drop()
    {
        if (Step is not { } step) return;
        Station.downArrow(step.Arrow.X, step.Arrow.Y);
        SendHome(step.DropOrders, step.ReturnEase);
    }
}
