/*
 * A tap undoes what Decoration.HintBtn did, hiding the two hint objects so they can be shown
 * again.
 */
namespace CakeKitchen.Game;

/// <summary>The hint window's close button.</summary>
public sealed class CrossBtn : Behaviour
{
    protected override void OnTap()
    {
        var station = Find("Decoration").GetScript<Decoration>()!;
        station.HintBg.SetActive(false);
        station.HintBox.SetActive(false);
    }
}
