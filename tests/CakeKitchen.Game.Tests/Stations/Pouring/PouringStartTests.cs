/*
 * Checks what the pouring scene sets up when it starts, and that a second start sets it up afresh.
 * PouringRun hands over the scene one frame in, so the first test reads the tins at once, while
 * the slide test counts frames until the bowl gets its handler. The restart tests first fill all
 * three trays, tap NextBtn, and then ask the same running game to load the scene again. Rate
 * prompt records live on across those loads, while the counter, bar and button must not.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class PouringStartTests
{
    [Theory]
    [InlineData(1, "1")]
    [InlineData(2, "2")]
    [InlineData(3, "3")]
    [InlineData(null, "1")]    // started straight at this scene: no shape chosen, the rectangle tins
    public void The_three_trays_load_the_tins_of_the_chosen_shape(int? shape, string drawn)
    {
        using var run = new PouringRun(shape);
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal("Making/pouring/" + drawn, run.O("Tray" + n).Sprite!.Image);
            Assert.Equal("Making/pouring/front" + drawn, run.O("TrayFront" + n).Sprite!.Image);
            Assert.Equal("Making/pouring/TrayPour" + drawn, run.O("TrayLayer" + n).Sprite!.Image);
        }
    }

    [Fact]
    public void The_scene_starts_with_the_first_tray_sliding_in_and_the_bowl_waiting_for_it()
    {
        using var run = new PouringRun();
        var d = run.D;
        var station = run.Station;
        Assert.Equal(1, station.BowlCounter);
        Assert.False(station.isOk);
        Assert.Null(run.Stage.TryFind("NextBtn"));
        Assert.Null(run.Stage.TryFind("Loading"));
        Assert.Equal(1.7708334f, run.Host.Runtime.Camera.Aspect);
        Assert.Equal((3, 4, 5), run.Orders);
        Assert.Null(run.Handler);
        Assert.False(run.Bowl.HasCollider);     // nothing to pick up until the tray is in

        // 0.5 s delay, then 0.5 s OutElastic; the bowl's turn comes in the frame after the slide completes.
        var tray = run.O("Tray1");
        var start = tray.LocalPosition;
        // Stops just short of the 0.5 s delay: 30 frames less 2 makes 28, on top of the one
        // PouringRun has already run.
        d.Frames(d.FramesFor(0.5f) - 2);
        Assert.Equal(start, tray.LocalPosition);
        Assert.True(d.RunUntil(() => run.Handler != null, 1.5f));
        // Delay and slide add up to 1 s, so the handler is due from frame 60 to 63.
        Assert.InRange(run.Frame, d.FramesFor(1f), d.FramesFor(1f) + 3);
        Assert.Equal(PouringRun.TrayIn, tray.LocalPosition);
        // The three trays share one starting place, so Tray1's recorded start also shows that the
        // others have not moved.
        Assert.Equal(start, run.O("Tray2").LocalPosition);
        Assert.Equal(start, run.O("Tray3").LocalPosition);
        // The handler needs its first frame before the arrow and collider can be checked.
        d.Frame();
        run.AssertArrowAt(-2.2f, 1.2f);
        Assert.True(run.Bowl.HasCollider);
        Assert.Equal(3, run.Handler!.Sort);
        Assert.Equal(PouringRun.BowlHome, run.Handler.Pos);
    }

    [Fact]
    public void Each_start_counts_one_rate_prompt_event_and_nothing_in_the_scene_asks_it_to_show()
    {
        // With these rules a single request would show the prompt, so a count of zero shows that
        // nothing asked.
        using var run = new PouringRun(1, PouringRun.RateAlways);
        var rate = RatePrompt.Of(run.Host.Runtime)!;
        Assert.Equal(1, rate.Records.Events);
        run.Fill(3);
        run.D.Tap("NextBtn");
        Assert.True(run.D.UntilScene(SceneIndex.Oven, 10f));
        Assert.Equal(1, rate.Records.Events);
        Assert.Equal(0, rate.Records.TimesShown);
        Assert.DoesNotContain(run.Host.Runtime.LogEntries, e => e.Text == "[rate] prompt shown");

        run.Host.Runtime.RequestLoad(SceneIndex.Pouring);
        run.D.Frames(2);
        Assert.Equal(2, rate.Records.Events);
        Assert.Equal(0, rate.Records.TimesShown);
    }

    [Fact]
    public void Every_start_puts_the_counter_the_bar_the_Next_button_and_the_tins_back()
    {
        using var run = new PouringRun(2);
        var d = run.D;
        run.Fill(3);
        // The counter moves on after each tray leaves, so three filled trays leave it at 4.
        Assert.Equal(4, run.Station.BowlCounter);
        d.Tap("NextBtn");
        Assert.True(run.Station.isOk);
        Assert.True(run.O("Loading").Shown);

        // Loaded again (with another shape chosen meanwhile) while the bar runs.
        ShapeSelect.Shape = 3;
        run.Host.Runtime.RequestLoad(SceneIndex.Pouring);
        d.Frames(2);
        // Fetched again, since the station read before the load belongs to the old scene.
        var station = run.Station;
        Assert.Equal(1, station.BowlCounter);
        Assert.False(station.isOk);
        Assert.False(station.Fill.Shown);
        Assert.False(station.NextBtn.Shown);
        Assert.Equal("Making/pouring/3", run.O("Tray1").Sprite!.Image);
        Assert.Equal("Making/pouring/TrayPour3", run.O("TrayLayer3").Sprite!.Image);
        Assert.Equal(new Vector3(0.22f, -0.05f, 0), run.O("FinalLayer").LocalPosition);
        run.WaitForBowl();
        run.AssertArrowAt(-2.2f, 1.2f);
        Assert.Equal(PouringRun.TrayIn, run.O("Tray1").LocalPosition);
        // The old bar went with its scene.
        d.Seconds(7);
        Assert.Equal(SceneIndex.Pouring, run.Host.Runtime.SceneHistory[^1].Scene);
    }
}
