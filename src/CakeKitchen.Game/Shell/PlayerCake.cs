using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>The player's finished cake "DecoratedCake", carried from the decoration to the final result.</summary>
public static class PlayerCake
{
    public const string Name = "DecoratedCake";

    /// <summary>
    /// Once the result has shown it, the carried cake must not follow the child back to the menus, and the
    /// next decoration builds a new one: a leftover would make two objects of that name.
    /// </summary>
    public static void RemoveLeftover(Stage stage)
    {
        foreach (var o in stage.FindAllAny(Name).ToList())
            if (o.Carried) stage.Destroy(o);
    }
}
