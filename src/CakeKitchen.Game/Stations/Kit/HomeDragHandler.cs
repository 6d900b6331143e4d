namespace CakeKitchen.Game;

/// <summary>
/// A drag handler whose object has a home to spring back to: when attached it records the object's sorting
/// order and local position; held, the object is drawn in front with its companion parts; let go short of
/// its target, orders and position go back.
/// </summary>
/// <remarks>
/// The return is a world move to the recorded local position, so the scenes place these objects where the
/// two coincide.
/// </remarks>
public abstract class HomeDragHandler : DragHandler
{
    /// <summary>Sorting order of the object's sprite when the handler was attached.</summary>
    public int Sort;

    /// <summary>Local position of the object when the handler was attached; the return goes there.</summary>
    public Vector3 Pos;

    protected override void Record()
    {
        Pos = Object.LocalPosition;
        Sort = Object.Sprite!.SortingOrder;
    }

    /// <summary>Draws the held object at this order, its companions at theirs.</summary>
    protected void LiftTo(int order, ReadOnlySpan<(string Name, int Order)> companions)
    {
        // Grabbed again while it springs back: the hand wins. A spring-back left running would carry the
        // object home again after it had reached its target.
        Tweens.Kill(Object);
        Object.Sprite!.SortingOrder = order;
        Sorting.Apply(Stage, companions);
    }

    /// <summary>Orders back as recorded, the companions' as given, and the spring back home.</summary>
    protected void SendHome(ReadOnlySpan<(string Name, int Order)> companions, Ease ease)
    {
        Object.Sprite!.SortingOrder = Sort;
        Sorting.Apply(Stage, companions);
        ReturnTo(Pos, ease);
    }
}
