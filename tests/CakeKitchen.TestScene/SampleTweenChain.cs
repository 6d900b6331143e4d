using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.TestScene;

/// <summary>The engine's test scene: a chain of tweens, each completion starting the next.</summary>
public sealed class SampleTweenChain : Behaviour
{
    public Vector3 MoveTo = new(2, 0, 0);
    public float Scale = 1.5f;
    public Color4 TintTo = new(1, 0.8f, 0.3f, 1);

    protected override void Start()
    {
        Tweens.Move(Object, MoveTo, 0.5f).SetEase(Ease.OutSine).OnComplete(() =>
            Tweens.Scale(Object, new Vector3(Scale), 0.3f).SetEase(Ease.OutBack).OnComplete(() =>
                Tweens.Color(Object, TintTo, 0.2f).SetEase(Ease.Linear).OnComplete(() => Log("chain done"))));
    }
}
