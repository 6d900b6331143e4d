using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>The customer's order cake "DecoratedCakeHint", carried from the order to the decoration.</summary>
public static class OrderCake
{
    public const string Name = "DecoratedCakeHint";

    /// <summary>The order cake if one is on the stage (a challenge started mid-road may have none).</summary>
    public static StageObject? Find(Stage stage) => stage.TryFind(Name);

    /// <summary>
    /// Leaving the challenge's shape selection by the back key leaves the carried order cake behind; a
    /// new game must start without it, or the next order would hold two objects of that name.
    /// </summary>
    public static void RemoveLeftover(Stage stage)
    {
        foreach (var o in stage.FindAllAny(Name).ToList())
            if (o.Carried) stage.Destroy(o);
    }
}
