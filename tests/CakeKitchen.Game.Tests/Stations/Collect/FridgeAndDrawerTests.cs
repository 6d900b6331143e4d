/*
 * Taps the fridge door and the two drawers of the ingredient scene and checks their poses, tints,
 * mist, animators and log lines. The tests use CollectScene.Start, which leaves everything shut,
 * and not StartOpen, which would already have tapped all three. FirstLines reads the log back in
 * order, so that the sequence of taps can be checked as well.
 */
using System.Numerics;
using CakeKitchen.Engine;
using static CakeKitchen.Game.Tests.CollectScene;

namespace CakeKitchen.Game.Tests;

public class FridgeAndDrawerTests
{
    /// <summary>
    /// Keeps only entries that begin with "First", so other log output cannot upset the
    /// comparisons.
    /// </summary>
    static List<string> FirstLines(GameHost h) =>
        h.Runtime.LogEntries.Select(e => e.Text).Where(t => t.StartsWith("First", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_fridge_door_toggles_between_its_two_poses_and_mists_on_every_opening()
    {
        using var h = Start();
        var d = h.Driver;
        var door = h.Stage.Find("FridgeDoor");
        var open = h.Stage.Find("door").Sprite!;
        var close = h.Stage.Find("close").Sprite!;
        var mist = h.Stage.Find("IceParticles").Particles!;
        var counter = door.GetScript<DoorFridge>()!;
        // Read before the first tap: the left edge of the closed door is the hinge that the open
        // door is measured against.
        float hingeClosed = door.Sprite!.WorldBounds.MinX;

        d.Tap("FridgeDoor");
        Assert.Equal(1, counter.DoorFridgePressCounter);
        Assert.Equal(new Vector3(0.56f, -0.61f, 0), door.LocalPosition);
        Assert.Equal(new Vector3(0, 107.61f, 0), door.LocalEulerAngles);
        Assert.Equal(Color4.White, open.Tint);
        Assert.Equal(Color4.Clear, close.Tint);
        Assert.Equal(1, mist.PlayCount);
        Assert.True(mist.IsPlaying);
        // The open door is a narrow strip that still hangs on the hinge of the closed one.
        var strip = door.Sprite.WorldBounds;
        // The door is turned past 90 degrees, and the cosine of 107.61 degrees is about -0.30. It
        // therefore appears mirrored and about 0.30 times as wide, which is why its right edge now
        // meets what was the left edge.
        Assert.Equal(hingeClosed, strip.MaxX, 0.01f);
        Assert.InRange(strip.Width, 0.6f, 0.7f);

        d.Tap("FridgeDoor");
        Assert.Equal(0, counter.DoorFridgePressCounter);
        Assert.Equal(new Vector3(1.41f, -0.56f, 0), door.LocalPosition);
        Assert.Equal(Vector3.Zero, door.LocalEulerAngles);
        Assert.Equal(Color4.Clear, open.Tint);
        Assert.Equal(Color4.White, close.Tint);
        Assert.Equal(1, mist.PlayCount);

        // Lets the mist run out, so that the next opening has to start it afresh.
        d.Seconds(3);
        Assert.False(mist.IsPlaying);
        d.Tap("FridgeDoor");
        Assert.Equal(2, mist.PlayCount);
        Assert.True(mist.IsEmitting);
        // The number logged is the counter before the tap changes it: 0 on opening, 1 on closing,
        // 0 on opening again.
        Assert.Equal(new[] { "First0", "First1", "First0" }, FirstLines(h));
    }

    [Fact]
    public void While_the_fridge_is_shut_its_door_takes_the_press_not_the_ingredients_behind_it()
    {
        using var h = Start();
        // The same wait as in StartOpen, after which the items can be picked up, so only the
        // closed doors keep the press from them.
        h.Driver.Seconds(0.6f);
        foreach (var name in new[] { "Item1", "Item2" })
            Assert.Equal("FridgeDoor", h.Runtime.Pointer.HitTest(At(h.Stage.Find(name)))?.Name);
        foreach (var (name, drawer) in new[] { ("Item3", "Door1"), ("Item4", "Door2") })
            Assert.Equal(drawer, h.Runtime.Pointer.HitTest(At(h.Stage.Find(name)))?.Name);
    }

    /// <summary>
    /// The first drawer's animator parameter is "Door", without a number, and its second tap logs
    /// an extra "First".
    /// </summary>
    [Theory]
    [InlineData(1, "Door", new[] { "First0", "First1", "First" })]
    [InlineData(2, "Door2", new[] { "First0", "First1" })]
    public void A_drawer_tap_sets_its_parameter_enables_its_animator_and_slides_it(int n, string parameter, string[] lines)
    {
        using var h = Start();
        var d = h.Driver;
        var drawer = h.Stage.Find("Door" + n);
        var animator = drawer.Animator!;
        var shut = drawer.LocalPosition;
        Assert.False(animator.Enabled);

        d.Tap("Door" + n);
        Assert.Equal(1, animator.GetInteger(parameter));
        Assert.True(animator.Enabled);
        d.Seconds(0.5f);
        Assert.Equal("Open", animator.CurrentState);
        Assert.True(drawer.LocalPosition.Y < shut.Y - 1.4f, $"the drawer is out by only {shut.Y - drawer.LocalPosition.Y}");

        d.Tap("Door" + n);
        Assert.Equal(0, animator.GetInteger(parameter));
        d.Seconds(0.5f);
        // The drawer must return to exactly the position it had before its animator was first
        // enabled.
        Assert.Equal(shut, drawer.LocalPosition);
        Assert.Equal(lines, FirstLines(h));
        // 3 - n picks the other drawer, 2 for 1 and 1 for 2; its animator must stay off.
        var other = h.Stage.Find("Door" + (3 - n)).Animator!;
        Assert.False(other.Enabled);
    }
}
