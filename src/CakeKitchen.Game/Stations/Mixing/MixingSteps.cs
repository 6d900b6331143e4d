namespace CakeKitchen.Game;

/// <summary>
/// The thirteen turns at the mixing bowl, in the order they are played. The arrow points at the object where
/// it waits (and again when it springs back there); the pour point is where it is put on arrival, and the arrival routine starts its
/// chain (the mixer has neither: it stays where it entered the bowl).
/// </summary>
static class MixingSteps
{
    static readonly (string, int)[] None = DragStep<Mixing>.None;

    public static readonly DragStep<Mixing>[] InOrder =
    {
        //     object          arrow (at home)      pour point (local)          arrival               return ease
        new("Milk",        new(-3.48f, 0.91f),  new(-1.379f, 0.916f, 0),  m => m.MilkRot(),        Ease.OutElastic, None, None),
        new("FlourPack",   new(-5.84f, 1.09f),  new(-0.39f, 1.37f, 0),    m => m.FlourRot(),       Ease.OutElastic, None, None),
        new("CocoaBowl",   new(-2.86f, -1.01f), new(-1.66f, 0.62f, 0),    m => m.CocoaBowlRot(),   Ease.OutBounce,
            LiftOrders: new[] { ("CocoaBowlFront", 52), ("CocoaLayer", 51) }, DropOrders: new[] { ("CocoaBowlFront", 6), ("CocoaLayer", 5) }),
        new("SugarBowl",   new(2.77f, 0.64f),   new(-0.15f, 0.62f, 0),    m => m.SugarBowlRot(),   Ease.OutBounce,
            LiftOrders: new[] { ("SugarBowlFront", 52), ("SugarLayer", 51) }, DropOrders: new[] { ("SugarBowlFront", 5), ("SugarLayer", 4) }),
        new("BakingSoda",  new(4.96f, -0.14f),  new(0.8f, 1.47f, 0),      m => m.BakingSodaRot(),  Ease.OutBounce, None, None),
        new("ButterLayer", new(2.94f, -0.67f),  new(0.1f, 0.72f, 0),      m => m.ButterDownMove(), Ease.OutBounce, None, None),
        new("Egg1",        new(-5.02f, -0.55f), new(0.03f, 0.31f, 0),     m => m.Egg1Break(),      Ease.OutBounce, None, None),
        new("Egg2",        new(-4.58f, -0.73f), new(-0.982f, 0.185f, 0),  m => m.Egg2Break(),      Ease.OutBounce, None, None),
        new("Egg3",        new(-4.07f, -0.59f), new(0.84f, 0.185f, 0),    m => m.Egg3Break(),      Ease.OutBounce, None, None),
        new("Salt",        new(-2.45f, 1.34f),  new(-0.05f, 0.86f, 0),    m => m.SaltShake(),      Ease.OutBounce, None, None),
        new("Vinigers",    new(-4.59f, 1.58f),  new(-1.1f, 0.424f, 0),    m => m.VinigersRot(),    Ease.OutBounce, None, None),
        new("Bottle",      new(5.96f, 2.14f),   new(-1.384f, 0.7f, 0),    m => m.FlavourRot(),     Ease.OutBounce,
            LiftOrders: new[] { ("BottleLid", 50) }, DropOrders: new[] { ("BottleLid", 6) }),
        new("Mixture",     new(-5.96f, -0.74f), null,                     null,                    Ease.OutBounce, None, None),
    };

    static readonly Dictionary<string, DragStep<Mixing>> ByName = InOrder.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The object's row; null for an object that is not one of the thirteen.</summary>
    public static DragStep<Mixing>? Of(string name) => ByName.GetValueOrDefault(name);
}
