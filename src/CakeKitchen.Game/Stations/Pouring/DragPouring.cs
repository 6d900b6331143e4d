namespace CakeKitchen.Game;

/// <summary>
/// The drag handler of the pouring scene; the station attaches a new one to the bowl each cycle. Held, the
/// bowl is drawn in front and the arrow points at the tray; the moment its centre enters the tray's box the
/// handler goes (with the box collider), the bowl is put at its pour point and the station tilts it. Let go
/// outside the box, it springs back home and the arrow points at it again. On any object but the bowl the
/// handler only follows the pointer.
/// </summary>
[LooksUp("Pouring", HintArrow.Name, "FinalLayer", "BowlFront")]
public sealed class DragPouring : HomeDragHandler
{
    // The tray's box, strict on all four sides.
    const float TrayMinX = 1.39f, TrayMinY = -2.42f, TrayMaxX = 5.38f, TrayMaxY = 1.98f;
    static readonly Vector3 PourPoint = new(1.46f, 0.64f, 0);
    static readonly Vector2 TrayArrow = new(3.29f, 0.64f);
    static readonly Vector2 BowlArrow = new(-2.2f, 1.2f);
    const int HeldOrder = 50;
    static readonly (string, int)[] HeldParts = { ("FinalLayer", 52), ("BowlFront", 54) };
    static readonly (string, int)[] RestingParts = { ("FinalLayer", 4), ("BowlFront", 5) };

    bool IsBowl => Object.Name == "Bowl";

    Pouring Station => Find("Pouring").GetScript<Pouring>()!;

    protected override void Lift()
    {
        if (!IsBowl) return;
        LiftTo(HeldOrder, HeldParts);
        Station.downArrow(TrayArrow.X, TrayArrow.Y);
    }

    protected override void Moved()
    {
        if (!IsBowl || !Inside(Object.Position, TrayMinX, TrayMinY, TrayMaxX, TrayMaxY)) return;
        RemoveHandlerAndCollider();
        HideArrow(Stage);
        Object.LocalPosition = PourPoint;
        Station.BowlRot();
    }

    protected override void Drop()
    {
        if (!IsBowl) return;
        Object.Sprite!.SortingOrder = Sort;
        Station.downArrow(BowlArrow.X, BowlArrow.Y);
        SendHome(RestingParts, Ease.OutBounce);
    }
}
