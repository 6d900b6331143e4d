namespace CakeKitchen.Game;

/// <summary>
/// On each cream layer while the icing pen is open: a press on the layer puts the pen down, the drag pipes
/// the line, the release lifts it. The layer's polygon collider comes and goes with it, so the layers take
/// no taps for the pen once it is closed.
/// </summary>
[RequiresPolygonCollider]
public sealed class IcingBrush : Behaviour
{
    internal IcingPen? Pen;

    protected override void OnPress() => Pen?.PenDown(Input.PointerWorld);

    protected override void OnDrag() => Pen?.PenMoved(Input.PointerWorld);

    protected override void OnRelease() => Pen?.PenUp();

    internal static void Remove(StageObject layer, IcingBrush brush)
    {
        layer.RemoveScript(brush);
        if (layer.Polygon is { } polygon) layer.RemovePart(polygon);
    }
}
