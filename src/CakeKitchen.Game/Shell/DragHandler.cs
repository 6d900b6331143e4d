using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// What every drag handler shares: the offset taken on press, the object following the pointer (z forced to
/// 0), the three notification events, and the cursor shown again on release. Each handler class adds its
/// lift on press, its arrival test while dragged and its return on release, and records its own start values.
/// Requires a box collider: attaching one to an object without it gives the object one covering its sprite.
/// </summary>
[RequiresBoxCollider]
public abstract class DragHandler : Behaviour
{
    // Depth for the screen-to-world conversion of the pointer; it stays 0.
#pragma warning disable CS0649 // never written, on purpose
    private Vector3 screenPoint;
#pragma warning restore CS0649
    private Vector3 offset;

    public event Action? ActionDownEvent;
    public event Action? ActionMoveEvent;
    public event Action? ActionUpEvent;

    /// <summary>The object that follows the pointer (its own object unless the class says otherwise).</summary>
    protected virtual StageObject Dragged => Object;

    /// <summary>Whether a drag step moves the object this frame.</summary>
    protected virtual bool Follows => true;

    /// <summary>Every pick-up and let-go answers with a sound; a class may choose another or none.</summary>
    protected virtual string? PickUpSound => "Fx/PickUp";
    protected virtual string? LetGoSound => "Fx/Drop";

    protected Vector3 PointerPoint => PointerWorld(screenPoint);

    /// <summary>When the handler starts: the classes that return their object record where it stands.</summary>
    protected virtual void Record() { }

    /// <summary>After the offset is taken on press.</summary>
    protected virtual void Lift() { }

    /// <summary>After the object has followed the pointer in a drag step.</summary>
    protected virtual void Moved() { }

    /// <summary>On release, after the cursor is shown again.</summary>
    protected virtual void Drop() { }

    protected sealed override void Start() => Record();

    protected sealed override void OnPress()
    {
        offset = Dragged.Position - PointerPoint;
        if (PickUpSound is { } up) Runtime.PlaySound(up);
        Lift();
        ActionDownEvent?.Invoke();
    }

    protected sealed override void OnDrag()
    {
        if (Follows)
        {
            var p = PointerPoint + offset;
            Dragged.Position = new Vector3(p.X, p.Y, 0);
        }
        Moved();
        ActionMoveEvent?.Invoke();
    }

    protected sealed override void OnRelease()
    {
        Input.CursorVisible = true;
        if (LetGoSound is { } down) Runtime.PlaySound(down);
        Drop();
        ActionUpEvent?.Invoke();
    }

    /// <summary>The box test of an arrival: strict on all four sides.</summary>
    protected static bool Inside(Vector3 p, float minX, float minY, float maxX, float maxY) =>
        p.X > minX && p.Y > minY && p.X < maxX && p.Y < maxY;

    /// <summary>The handler and its box collider go: no release follows, the object can't be picked up again.</summary>
    protected void RemoveHandlerAndCollider()
    {
        Object.RemoveScript(this);
        if (Object.Box is { } box) Object.RemovePart(box);
    }

    protected static void HideArrow(Stage stage) => HintArrow.Hide(stage);

    /// <summary>The return tween: a world move back, 0.2 s, the curve with amplitude and period 0.1.</summary>
    protected Tween ReturnTo(Vector3 position, Ease ease) =>
        Tweens.Move(Object, position, 0.2f).SetEase(ease, 0.1f, 0.1f);
}
