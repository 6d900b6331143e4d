namespace CakeKitchen.Game;

/// <summary>
/// The drag handler of the mixing scene. The station attaches one to the object whose turn it is; while it
/// is held the arrow points at the bowl, and the moment the object's centre enters the bowl's box the
/// handler goes (with the box collider), the object is put at its pour point and the station's arrival
/// routine starts its chain. Let go outside the box, the object springs back home and the arrow points at
/// it again. What differs per object is in <see cref="Steps"/>.
/// </summary>
[LooksUp("Mixing", HintArrow.Name, "CocoaBowlFront", "CocoaLayer", "SugarBowlFront", "SugarLayer", "BottleLid", "MixtureSet")]
public sealed class DragMixing : DragHandler
{
    /// <summary>Sorting order of the object's sprite when the handler was attached.</summary>
    public int Sort;

    /// <summary>Local position of the object when the handler was attached; the return goes there.</summary>
    public Vector3 Pos;

    // The bowl's box, strict on all four sides.
    const float BowlMinX = -2.01f, BowlMinY = -2.06f, BowlMaxX = 1.91f, BowlMaxY = 1.8f;
    static readonly Vector2 BowlArrow = new(-0.08f, 0.48f);
    static readonly Vector2 MixerArrow = new(-0.21f, 1.82f);

    /// <summary>
    /// One object's differences: its home arrow point, where it is put on arrival and what the station does
    /// then (none for the mixer), its return ease, and the companion parts re-sorted on press and on release.
    /// </summary>
    internal sealed record Step(
        Vector2 Home,
        Vector3? PourPoint,
        Action<Mixing>? Arrived,
        Ease ReturnEase,
        (string Name, int Order)[] LiftOrders,
        (string Name, int Order)[] DropOrders);

    static readonly (string, int)[] None = Array.Empty<(string, int)>();

    internal static readonly IReadOnlyDictionary<string, Step> Steps = new Dictionary<string, Step>
    {
        ["Milk"] = new(new(-3.48f, 0.91f), new(-1.379f, 0.916f, 0), m => m.MilkRot(), Ease.OutElastic, None, None),
        ["FlourPack"] = new(new(-5.84f, 1.09f), new(-0.39f, 1.37f, 0), m => m.FlourRot(), Ease.OutElastic, None, None),
        ["CocoaBowl"] = new(new(-2.86f, -1.01f), new(-1.66f, 0.62f, 0), m => m.CocoaBowlRot(), Ease.OutBounce,
            new[] { ("CocoaBowlFront", 52), ("CocoaLayer", 51) }, new[] { ("CocoaBowlFront", 6), ("CocoaLayer", 5) }),
        ["SugarBowl"] = new(new(2.77f, 0.64f), new(-0.15f, 0.62f, 0), m => m.SugarBowlRot(), Ease.OutBounce,
            new[] { ("SugarBowlFront", 52), ("SugarLayer", 51) }, new[] { ("SugarBowlFront", 5), ("SugarLayer", 4) }),
        ["BakingSoda"] = new(new(4.96f, -0.14f), new(0.8f, 1.47f, 0), m => m.BakingSodaRot(), Ease.OutBounce, None, None),
        ["ButterLayer"] = new(new(2.94f, -0.67f), new(0.1f, 0.72f, 0), m => m.ButterDownMove(), Ease.OutBounce, None, None),
        ["Egg1"] = new(new(-5.02f, -0.55f), new(0.03f, 0.31f, 0), m => m.Egg1Break(), Ease.OutBounce, None, None),
        ["Egg2"] = new(new(-4.58f, -0.73f), new(-0.982f, 0.185f, 0), m => m.Egg2Break(), Ease.OutBounce, None, None),
        ["Egg3"] = new(new(-4.07f, -0.59f), new(0.84f, 0.185f, 0), m => m.Egg3Break(), Ease.OutBounce, None, None),
        ["Salt"] = new(new(-2.45f, 1.34f), new(-0.05f, 0.86f, 0), m => m.SaltShake(), Ease.OutBounce, None, None),
        ["Vinigers"] = new(new(-4.59f, 1.58f), new(-1.1f, 0.424f, 0), m => m.VinigersRot(), Ease.OutBounce, None, None),
        ["Bottle"] = new(new(5.96f, 2.14f), new(-1.384f, 0.7f, 0), m => m.FlavourRot(), Ease.OutBounce,
            new[] { ("BottleLid", 50) }, new[] { ("BottleLid", 6) }),
        ["Mixture"] = new(new(-5.96f, -0.74f), null, null, Ease.OutBounce, None, None),
    };

    const int HeldOrder = 50;

    Step? ThisStep => Steps.TryGetValue(Object.Name, out var s) ? s : null;

    Mixing Station => Find("Mixing").GetScript<Mixing>()!;

    protected override void Record()
    {
        Pos = Object.LocalPosition;
        Sort = Object.Sprite!.SortingOrder;
    }

    protected override void Lift()
    {
        if (ThisStep is not { } step) return;
        // Grabbed again while it springs back: the hand wins. A spring-back left running would carry the
        // object home again after it had reached its pour point.
        Tweens.Kill(Object);
        Station.downArrow(BowlArrow.X, BowlArrow.Y);
        Object.Sprite!.SortingOrder = HeldOrder;
        foreach (var (name, order) in step.LiftOrders) Find(name).Sprite!.SortingOrder = order;
    }

    protected override void Moved()
    {
        if (ThisStep is not { } step) return;
        // The shaker hides the arrow from its first movement on, wherever it is.
        if (Object.Name == "Salt") HideArrow(Stage);
        if (Inside(Object.Position, BowlMinX, BowlMinY, BowlMaxX, BowlMaxY)) Arrive(step);
    }

    void Arrive(Step step)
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
        if (ThisStep is not { } step) return;
        Station.downArrow(step.Home.X, step.Home.Y);
        Object.Sprite!.SortingOrder = Sort;
        foreach (var (name, order) in step.DropOrders) Find(name).Sprite!.SortingOrder = order;
        ReturnTo(Pos, step.ReturnEase);
    }
}
