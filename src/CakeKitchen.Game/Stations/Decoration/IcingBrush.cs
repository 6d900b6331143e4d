namespace CakeKitchen.Game;

/// <summary>
/// On "PenCanvas", a clear box over the cake that is shown only while the icing pen is open: a press puts
/// the pen down, the drag pipes the line, the release lifts it. It lies over everything of the cake that
/// takes a press (the free decoration's hidden OK handle among them), so a line can start anywhere on the
/// cake; once the pen is closed it is hidden and takes nothing.
/// </summary>
public sealed class IcingBrush : Behaviour
{
    public IcingPen Pen = null!;

    protected override void OnPress() => Pen.PenDown(Input.PointerWorld);

    protected override void OnDrag() => Pen.PenMoved(Input.PointerWorld);

    protected override void OnRelease() => Pen.PenUp();
}
