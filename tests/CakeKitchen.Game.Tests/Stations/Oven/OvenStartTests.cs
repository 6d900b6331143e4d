using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class OvenStartTests
{
    /// <summary>Everything scene start sets, checked the same way on a first visit and on a later one.</summary>
    static void AssertFreshStart(OvenRun run, int shape)
    {
        var s = run.Station;
        Assert.Equal(1, OvenScene.TrayCounter);
        Assert.True(s.OvenOpen);
        Assert.False(s.OvenClose);
        Assert.False(s.OvenTimeStart);
        Assert.Equal(30f, s.Speed);
        Assert.Equal(0f, s.currentAmount);
        Assert.False(s.isOk);
        Assert.Null(run.Stage.TryFind("NextBtn"));
        Assert.Null(run.Stage.TryFind("LoadingBar"));
        Assert.Equal(1.7708334f, run.Host.Runtime.Camera.Aspect);
        run.AssertArrowAt(4.54f, 1.88f);
        Assert.Null(run.Holder);

        var on = run.O("OvenOnBtn");
        Assert.Equal(Color4.White, on.Sprite!.Tint);
        Assert.False(on.Button!.Enabled);
        Assert.False(on.Button.CatchesTaps);
        var off = run.O("OvenOffBtn");
        Assert.Equal(0f, off.Sprite!.Tint.A);
        Assert.False(off.Button!.Enabled);
        Assert.False(off.Button.CatchesTaps);

        Assert.Equal(Vector3.Zero, run.Door.LocalEulerAngles);
        Assert.Equal(new Vector3(0.033f, 0.027f, 0), run.Door.LocalPosition);
        Assert.Equal(10, run.Orders("OvenDoor"));
        Assert.Equal(0f, run.O("OvenGlow").Sprite!.Tint.A);
        Assert.Equal(0f, run.O("OvenWindowGlow").Sprite!.Tint.A);

        for (int n = 1; n <= 3; n++)
        {
            foreach (var g in new[] { TrayGroup.Filled(n), TrayGroup.InOven(n), TrayGroup.OnTable(n) })
            {
                Assert.Equal("Making/pouring/" + shape, run.O(g.Tin).Sprite!.Image);
                Assert.Equal("Making/pouring/TrayPour" + shape, run.O(g.Layer).Sprite!.Image);
                Assert.Equal("Making/pouring/front" + shape, run.O(g.Front).Sprite!.Image);
            }
            Assert.Equal(new[] { 1f, 1f, 1f }, run.GroupAlphas(TrayGroup.Filled(n)));
            Assert.Equal(new[] { 0f, 0f, 0f }, run.GroupAlphas(TrayGroup.InOven(n)));
            Assert.Equal(new[] { 0f, 0f, 0f }, run.GroupAlphas(TrayGroup.OnTable(n)));
            Assert.False(run.O("Tray" + n).HasCollider);
            Assert.False(run.O("TraySet" + n).HasCollider);
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(null, 1)] // started straight at this scene: no shape chosen, the rectangle tins
    public void The_scene_starts_with_the_door_shut_the_arrow_on_it_and_the_trays_of_the_chosen_shape(int? chosen, int shape)
    {
        using var run = new OvenRun(chosen);
        AssertFreshStart(run, shape);
    }

    /// <summary>How far an earlier visit got before the scene was loaded again.</summary>
    public enum LeftAt { TwoTraysIn, Baking, BakedTrayTwoOut, Done }

    [Theory]
    [InlineData(LeftAt.TwoTraysIn)]
    [InlineData(LeftAt.Baking)]
    [InlineData(LeftAt.BakedTrayTwoOut)]
    [InlineData(LeftAt.Done)]
    public void Every_start_of_the_scene_resets_it_whatever_an_earlier_visit_left(LeftAt leftAt)
    {
        using var run = new OvenRun(shape: 2);
        switch (leftAt)
        {
            case LeftAt.TwoTraysIn: run.PlayToLoading(3); Assert.Equal(3, OvenScene.TrayCounter); break;
            case LeftAt.Baking: run.PlayToOn(); run.D.Tap("OvenOnBtn"); run.D.Seconds(3); break;
            case LeftAt.BakedTrayTwoOut: run.PlayToUnloading(3); Assert.Equal(3, OvenScene.TrayCounter); break;
            case LeftAt.Done: run.PlayToNext(); Assert.Equal(4, OvenScene.TrayCounter); break;
        }
        run.Host.Runtime.RequestLoad(SceneIndex.Oven);
        Assert.True(run.D.UntilScene(SceneIndex.Oven, 2f));
        AssertFreshStart(run, 2);
        Assert.False(run.O("OvenHum").Audio!.IsPlaying);
        // The visit plays again from the start.
        run.OpenDoor();
        Assert.Equal("Tray1", run.Holder);
    }

    // Where each arrow point of the station and its handler lands: (point, object pointed at, shape).
    // Its tip (0.48 below the point) must lie over the picture, and above its top by less than a unit.
    [Theory]
    [InlineData(4.54f, 1.88f, "OvenDoor", "start")]
    [InlineData(-3.49f, 0.75f, "Tray1", "start")]
    [InlineData(4.42f, 0.84f, "OvenDoor", "open")]
    [InlineData(5.85f, 2.13f, "OvenOnBtn", "start")]
    [InlineData(3.12f, 1.42f, "TraySet1", "start")]
    [InlineData(4.42f, 1.42f, "TraySet2", "start")]
    [InlineData(5.54f, 1.42f, "TraySet3", "start")]
    [InlineData(4.43f, 1.42f, "TraySet2", "start")]
    [InlineData(5.55f, 1.42f, "TraySet3", "start")]
    public void Each_arrow_point_lands_on_its_picture(float x, float y, string target, string doorPose)
    {
        for (int shape = 1; shape <= 3; shape++)
        {
            using var run = new OvenRun(shape);
            if (doorPose == "open")
            {
                run.TapDoor();
                run.D.Seconds(1.1f);
            }
            var o = run.O(target);
            var bounds = o.Sprite!.WorldBounds;
            // A tray's picture: its tin, not the canvas margin (0.16 of canvas each side at scale 1 is shadow and air).
            float top = target.StartsWith("Tray", StringComparison.Ordinal) ? bounds.MaxY - 0.16f * o.LocalScale.Y : bounds.MaxY;
            float tip = y - 0.48f;
            Assert.InRange(x, bounds.MinX, bounds.MaxX);
            Assert.InRange(tip - top, -0.5f, 1f);
        }
    }
}
