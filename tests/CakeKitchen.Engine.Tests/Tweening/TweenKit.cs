using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>Runs an action once in a script's Update, as game code makes its tweens.</summary>
sealed class OneShot : Behaviour
{
    public Action? Action;

    protected internal override void Update()
    {
        var a = Action;
        Action = null;
        a?.Invoke();
    }
}

static class TweenKit
{
    /// <summary>Steps one frame whose Update runs the action; returns that frame's number.</summary>
    public static long InUpdate(this TestRuntime t, Action action)
    {
        t.Add("Hook").AddScript(new OneShot { Action = action });
        t.Frames(1);
        return t.Rt.Frame;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
