namespace CakeKitchen.Game;

/// <summary>
/// A background decoration that drifts on its own: on start it begins one endless tween of its position and
/// never touches the object again. Butterflies, hearts and balloons bob up and down to a fixed height and
/// back; planes fly across to a fixed x and start over. The classes ending in "Order"/"Orders" move in local
/// coordinates, for movers placed under a parent.
/// </summary>
public abstract class AmbientMover : Behaviour
{
    /// <summary>Bobbing movers go to this height; flying ones to this x.</summary>
    protected abstract float Target { get; }
    protected virtual bool Local => false;
    protected virtual bool Flies => false;

    protected override void Start()
    {
        var o = Object;
        Tween t;
        if (Flies)
        {
            // The height is read locally in both coordinate kinds; on the stage's top level they agree.
            var to = new Vector3(Target, o.LocalPosition.Y, 0);
            t = Local ? Tweens.LocalMove(o, to, 10f) : Tweens.Move(o, to, 10f);
            t.SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
        }
        else
        {
            var to = Local ? new Vector3(o.LocalPosition.X, Target, 0) : new Vector3(o.Position.X, Target, 0);
            t = Local ? Tweens.LocalMove(o, to, 5f) : Tweens.Move(o, to, 5f);
            t.SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo);
        }
    }
}

public sealed class ButterflyMoving : AmbientMover { protected override float Target => 1.85f; }

public sealed class ButterflyMovingOrder : AmbientMover { protected override float Target => 2.84f; protected override bool Local => true; }

public sealed class HeartMoving : AmbientMover { protected override float Target => 1.75f; }

public sealed class HeartMovingOrders : AmbientMover { protected override float Target => 2.41f; protected override bool Local => true; }

public sealed class HeartBaloonMoving : AmbientMover { protected override float Target => 2.49f; }

public sealed class HeartBaloonMovingOrder : AmbientMover { protected override float Target => 2.22f; protected override bool Local => true; }

public sealed class PlaneAnim : AmbientMover { protected override float Target => 8.48f; protected override bool Flies => true; }

public sealed class PlaneAnimOrder : AmbientMover { protected override float Target => 5.36f; protected override bool Local => true; protected override bool Flies => true; }
