namespace CakeKitchen.Game;

/// <summary>
/// The six turns at the big bowl, in the order they are played. The arrow points at the object where it
/// waits (and again when it springs back there); the pour point is where it is put on arrival, and the
/// arrival routine pours it (the mixer has neither: it vanishes where it entered the bowl). The orders while
/// held name the object itself first; let go, the object gets back its recorded order and the parts theirs.
/// </summary>
static class CreamSteps
{
    static readonly (string, int)[] None = DragStep<CreamMaking>.None;

    public static readonly DragStep<CreamMaking>[] InOrder =
    {
        //     object          arrow (at home)      pour point (local)               arrival                 return ease
        new("SugarBowl",   new(2.74f, 0.68f),   new(-4.17f, 0.31f, 0),           c => c.SugarBowlRot(),   Ease.OutBounce,
            LiftOrders: new[] { ("SugarBowl", 50), ("SugarBowlFront", 52), ("SugarLayer", 51) },
            DropOrders: new[] { ("SugarBowlFront", 5), ("SugarLayer", 4) }),
        new("CreamBowl",   new(4.44f, 0.73f),   new(-3.011125f, 0.9295498f, 0),  c => c.CreamBowlRot(),   Ease.OutBounce,
            LiftOrders: new[] { ("CreamBowl", 53), ("CreamBowlFront", 55), ("CreamLayer", 54) },
            DropOrders: new[] { ("CreamBowlFront", 5), ("CreamLayer", 4) }),
        new("ButterLayer", new(0.52f, -0.97f),  new(-3.03f, 0.66f, 0),           c => c.ButterDownMove(), Ease.OutBounce,
            LiftOrders: new[] { ("ButterLayer", 50) },
            DropOrders: None),
        new("VenilaBowl",  new(0.24f, 0.35f),   new(-3.011125f, 0.9295498f, 0),  c => c.VenilaBowlRot(),  Ease.OutBounce,
            LiftOrders: new[] { ("VenilaBowl", 53), ("Venela", 54), ("VenelaBowlFront", 55) },
            DropOrders: new[] { ("Venela", 4), ("VenelaBowlFront", 5) }),
        new("CheesePlate", new(3.33f, -0.74f),  new(-3.011125f, 0.9295498f, 0),  c => c.CheesePlateRot(), Ease.OutBounce,
            LiftOrders: new[] { ("CheesePlate", 50), ("cheez1", 52), ("cheez2", 51), ("cheez3", 52), ("cheez4", 52), ("CheeseBoulFront", 53) },
            DropOrders: new[] { ("cheez1", 9), ("cheez2", 10), ("cheez3", 9), ("cheez4", 9), ("CheeseBoulFront", 11) }),
        new("Mixture",     new(5.63f, -0.66f),  null,                            null,                    Ease.OutBounce,
            LiftOrders: new[] { ("Mixture", 50) },
            DropOrders: None),
    };

    static readonly Dictionary<string, DragStep<CreamMaking>> ByName = InOrder.ToDictionary(s => s.Name, StringComparer.Ordinal);

    /// <summary>The object's row; null for an object that is not one of the six.</summary>
    public static DragStep<CreamMaking>? Of(string name) => ByName.GetValueOrDefault(name);
}
