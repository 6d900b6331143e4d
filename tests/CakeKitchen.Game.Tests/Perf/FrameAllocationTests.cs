using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// A frame allocates nothing: the collector never has a reason to stop the game thread. Bytes are counted on
/// the stepping thread around the runtime's step alone (the driver and the bot between frames are not part
/// of a frame).
/// </summary>
public class FrameAllocationTests
{
    /// <summary>Steps the runtime and counts what each step allocated on this thread.</summary>
    sealed class CountingStepper(GameRuntime runtime) : IFrameStepper
    {
        public float FrameTime => 1f / 60f;
        public readonly List<(long Frame, int Scene, long Bytes)> Frames = new();
        public bool Counting;

        public void StepFrame()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            runtime.Step(FrameTime);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Counting) Frames.Add((runtime.Frame, runtime.SceneIndex, bytes));
        }
    }

    static void AssertNoFrameAllocates(CountingStepper steps)
    {
        var allocating = steps.Frames.Where(f => f.Bytes > 0).ToList();
        Assert.True(allocating.Count == 0,
            $"{allocating.Count} of {steps.Frames.Count} frames allocate, e.g. " + string.Join(", ", allocating.Take(5).Select(f => $"frame {f.Frame}: {f.Bytes} B")));
    }

    static (GameHost Host, PlayDriver Driver, CountingStepper Steps) Start(int scene, int mode = 1)
    {
        var host = GameHost.Start(scene, mode: mode, shape: 2);
        var steps = new CountingStepper(host.Runtime);
        return (host, new PlayDriver(host.Runtime, steps), steps);
    }

    [Theory]
    [InlineData(SceneIndex.MainMenu, 1)]
    [InlineData(SceneIndex.GameMode, 1)]
    [InlineData(SceneIndex.ShapeSelection, 1)]
    [InlineData(SceneIndex.IngredientCollection, 1)]
    [InlineData(SceneIndex.Mixing, 1)]
    [InlineData(SceneIndex.Pouring, 1)]
    [InlineData(SceneIndex.Oven, 1)]
    [InlineData(SceneIndex.CreamMaking, 1)]
    [InlineData(SceneIndex.CreamApplication, 1)]
    [InlineData(SceneIndex.Decoration, 1)]
    [InlineData(SceneIndex.FinalResult, 1)]
    [InlineData(SceneIndex.CustomerOrder, 2)]
    [InlineData(SceneIndex.ShapeSelectionChallenge, 2)]
    public void A_scene_left_alone_steps_without_allocating(int scene, int mode)
    {
        var (host, d, steps) = Start(scene, mode);
        using var _ = host;
        // Its opening (the typed lines, the first tweens, the first use of each picture and sound) first.
        d.Seconds(6);
        Assert.Equal(scene, d.Scene);
        steps.Counting = true;
        d.Seconds(5);
        AssertNoFrameAllocates(steps);
    }

    /// <summary>A held drag that reaches nothing: every frame moves the object and asks the station's rules.</summary>
    [Theory]
    [InlineData(SceneIndex.Oven, "Tray1")]
    [InlineData(SceneIndex.CreamApplication, "knife")]
    [InlineData(SceneIndex.Mixing, "Egg1")]
    public void A_drag_step_allocates_nothing(int scene, string name)
    {
        var (host, d, steps) = Start(scene);
        using var _ = host;
        d.Seconds(6);
        var from = PlayDriver.PressPoint(d.Object(name));
        d.Press(from);
        d.Frames(10);
        steps.Counting = true;
        for (int i = 0; i < 120; i++)
        {
            float a = i * 0.2f;
            d.Move(from + new System.Numerics.Vector2(0.3f * MathF.Cos(a), 0.3f * MathF.Sin(a)));
        }
        AssertNoFrameAllocates(steps);
        d.Release();
    }
}
