namespace CakeKitchen.Game;

/// <summary>
/// Scene 11, the customer's order: draws a random cake and shows it as the order cake "DecoratedCakeHint",
/// which the start button carries on into the challenge.
/// </summary>
public sealed class CustomerOrder : StationScript
{
    /// <summary>The order side of the cake description, drawn anew on every start of the scene.</summary>
    public static int ShapSelection, ColorCake1Selection, ColorCake2Selection, ColorCake3Selection;
    public static int Pattern, ScaleableNumber, DecoreTop, AnimationsNumber;

    internal static void ResetShared()
    {
        ShapSelection = ColorCake1Selection = ColorCake2Selection = ColorCake3Selection = 0;
        Pattern = ScaleableNumber = DecoreTop = AnimationsNumber = 0;
    }

    protected override int? BarTarget => SceneIndex.ShapeSelectionChallenge;
}
