using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// The hint arrow ("Arrow"): moved to a point and bobbing there. One body for the five stations' downArrow:
/// hide it, freeze the running bob for good, drop its effect, move it, attach a new downward bob, show it.
/// </summary>
public static class HintArrow
{
    public const string Name = "Arrow";

    public static void Point(Stage stage, float pX, float pY)
    {
        var arrow = stage.Find(Name);
        arrow.Sprite!.Tint = Color4.Clear;
        stage.Runtime.Tweens.PauseTarget(arrow);
        if (arrow.GetScript<DownArrowEffect>() is { } down) arrow.RemoveScript(down);
        if (arrow.GetScript<LeftArrowEffect>() is { } left) arrow.RemoveScript(left);
        arrow.Position = new Vector3(pX, pY, 0);
        arrow.AddScript<DownArrowEffect>();
        arrow.Sprite.Tint = Color4.White;
    }

    /// <summary>Hides the arrow where it is (the callers do this inline by tint).</summary>
    public static void Hide(Stage stage) => stage.Find(Name).Sprite!.Tint = Color4.Clear;
}

/// <summary>Bobs its object 0.2 units down and back, 0.5 s each way, without end.</summary>
public sealed class DownArrowEffect : Behaviour
{
    protected override void Start()
    {
        var p = Object.Position;
        Tweens.Move(Object, new Vector3(p.X, p.Y - 0.2f, 0), 0.5f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>Bobs its object 2 units to the right and back, 0.5 s each way, without end.</summary>
public sealed class LeftArrowEffect : Behaviour
{
    protected override void Start()
    {
        var p = Object.Position;
        Tweens.Move(Object, new Vector3(p.X + 2, p.Y, 0), 0.5f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
