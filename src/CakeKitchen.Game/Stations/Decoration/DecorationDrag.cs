namespace CakeKitchen.Game;

/// <summary>
/// On the free decoration: a drag moves its pivot "ScalePovit" to where the decoration itself would go. The
/// decoration sits at the pivot's origin, so taking the offset from the pivot is the same. No bound, no return.
/// </summary>
public sealed class DecorationDrag : DragHandler
{
    protected override StageObject Dragged => Find("ScalePovit");
}
