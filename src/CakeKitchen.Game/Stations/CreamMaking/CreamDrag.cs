namespace CakeKitchen.Game;

/// <summary>
/// The drag handler of the cream making scene. The station attaches one to the object whose turn it is;
/// held, the object is drawn in front and the arrow points at the big bowl, and the moment its centre enters
/// the bowl's box the handler goes (with the box collider), the object is put at its pour point and the
/// station pours it. The mixer is not put anywhere: it vanishes and the one standing in the bowl appears.
/// Let go outside the box, the object springs back home and the arrow points at it again. What differs per
/// object is its row in <see cref="CreamSteps"/>; on any other object the handler only follows the pointer.
/// </summary>
/// <remarks>
/// Its recorded fields are spelled in lower case, unlike the other stations' handlers, so it records them
/// itself instead of deriving from <see cref="HomeDragHandler"/>.
/// </remarks>
[LooksUp("CreamMaking", HintArrow.Name, "SugarBowlFront", "SugarLayer", "CreamBowlFront", "CreamLayer", "Venela",
    "VenelaBowlFront", "cheez[1-4]", "CheeseBoulFront", "MixtureSet")]
public sealed class CreamDrag : DragHandler
{
    /// <summary>Local position of the object when the handler was attached; the return goes there.</summary>
    public Vector3 pos;

    /// <summary>Sorting order of the object's sprite when the handler was attached.</summary>
    public int sort;

    // The big bowl's box, strict on all four sides; the same for all six objects.
    const float BowlMinX = -5.06f, BowlMinY = -1.51f, BowlMaxX = -1.31f, BowlMaxY = 1.45f;
    static readonly Vector2 BowlArrow = new(-3.1f, 0.61f);
    static readonly Vector2 MixerArrow = new(-3.92f, 1.46f);

    DragStep<CreamMaking>? Step => CreamSteps.Of(Object.Name);

    CreamMaking Station => Find("CreamMaking").GetScript<CreamMaking>()!;

    protected override void Record()
    {
        pos = Object.LocalPosition;
        sort = Object.Sprite!.SortingOrder;
    }

    protected override void Lift()
    {
        if (Step is not { } step) return;
        // Grabbed again while it springs back: the hand wins. A spring-back left running would carry the
        // object home again after it had been put at its pour point, and it would pour beside the bowl.
        Tweens.Kill(Object);
        Station.downArrow(BowlArrow.X, BowlArrow.Y);
        Sorting.Apply(Stage, step.LiftOrders);
    }

    protected override void Moved()
    {
        if (Step is not { } step || !Inside(Object.Position, BowlMinX, BowlMinY, BowlMaxX, BowlMaxY)) return;
        HideArrow(Stage);
        RemoveHandlerAndCollider();
        var station = Station;
        if (step.PourPoint is { } pour)
        {
            Object.LocalPosition = pour;
            step.Arrived!(station);
            return;
        }
        // The mixer at the side vanishes where it is and the one standing in the bowl appears.
        Object.Sprite!.Tint = Color4.Clear;
        Find("MixtureSet").Sprite!.Tint = Color4.White;
        Runtime.PlaySound("Fx/Pop");
        station.downArrow(MixerArrow.X, MixerArrow.Y);
        station.MixerBtn = true;
    }

    protected override void Drop()
    {
        if (Step is not { } step) return;
        Station.downArrow(step.Arrow.X, step.Arrow.Y);
        Object.Sprite!.SortingOrder = sort;
        Sorting.Apply(Stage, step.DropOrders);
        ReturnTo(pos, step.ReturnEase);
    }
}
