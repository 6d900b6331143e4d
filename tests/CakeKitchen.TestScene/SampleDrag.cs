using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.TestScene;

/// <summary>
/// The engine's test scene (CakeKitchen.Engine.Tests/Fixtures/assets/scenes/test-scene.json): an object that follows the pointer and,
/// once inside a box, snaps to a point and stops reacting; let go outside, it springs back.
/// </summary>
[RequiresBoxCollider]
public sealed class SampleDrag : Behaviour
{
    public Vector2 BoxMin = new(-1, -1);
    public Vector2 BoxMax = new(1, 1);
    public Vector3 ArrivalPoint;
    Vector3 _home, _offset;

    protected override void Start() => _home = Object.Position;

    protected override void OnPress() => _offset = Object.Position - PointerWorld(default);

    protected override void OnDrag()
    {
        var p = PointerWorld(default) + _offset;
        Object.Position = new Vector3(p.X, p.Y, 0);
        if (p.X > BoxMin.X && p.X < BoxMax.X && p.Y > BoxMin.Y && p.Y < BoxMax.Y)
        {
            Object.RemoveScript(this);
            if (Object.Box != null) Object.RemovePart(Object.Box);
            Object.Position = ArrivalPoint;
            Log($"arrived {Object.Name}");
        }
    }

    protected override void OnRelease() => Tweens.Move(Object, _home, 0.2f).SetEase(Ease.OutBack);
}
