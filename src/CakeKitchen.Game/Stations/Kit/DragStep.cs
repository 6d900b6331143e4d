namespace CakeKitchen.Game;

/// <summary>
/// One object's row in a station's drag table: where the arrow points at it while it waits at home, where it
/// is put when it arrives and what the station does then, the ease of its spring back, and the sorting
/// orders of its companion parts while held and once let go.
/// </summary>
public sealed record DragStep<TStation>(
    string Name,
    Vector2 Arrow,
    Vector3? PourPoint,
    Action<TStation>? Arrived,
    Ease ReturnEase,
    (string Name, int Order)[] LiftOrders,
    (string Name, int Order)[] DropOrders)
{
    public static readonly (string Name, int Order)[] None = Array.Empty<(string, int)>();
}
