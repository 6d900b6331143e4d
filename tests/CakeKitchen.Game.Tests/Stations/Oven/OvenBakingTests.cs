/*
 * Follows the oven from the On button to the next scene: the counter, the glow, the change to
 * baked sponge, the Off button, the rate prompt and the loading bar. OvenRun's PlayTo helpers
 * bring the scene to the wanted point, and the tests then step frames and read the station and the
 * stage objects. OvenTimeStart is true while the counter runs; when it falls, half a second passes
 * before Off answers, and Off opens the door for unloading. TrayCounter belongs to the OvenScene
 * class rather than to one station.
 */
using System.Globalization;
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class OvenBakingTests
{
    [Fact]
    public void On_starts_the_hum_and_a_counter_that_shows_its_whole_part_at_30_a_second_and_ends_on_350()
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToOn();
        var label = run.O("OvenCount").Text!;
        var s = run.Station;
        Assert.Equal("0", label.Text);
        d.Tap("OvenOnBtn");
        long on = run.Frame;
        Assert.True(s.OvenTimeStart);
        run.AssertArrowHidden();
        Assert.True(run.O("OvenHum").Audio!.IsPlaying);
        Assert.Equal(0f, run.O("OvenOnBtn").Sprite!.Tint.A);
        // Invisible is not enough: the button must also stop answering, which is checked apart
        // from its tint.
        Assert.False(OvenRun.Live(run.O("OvenOnBtn")));

        var shown = new List<int>();
        while (s.OvenTimeStart)
        {
            d.Frame();
            // A limit for a counter that never stops; the run should need about 700 frames.
            Assert.True(run.Frame - on < 800, "the counter never stopped");
            // Truncated, never rounded.
            if (s.OvenTimeStart) Assert.Equal(((int)s.currentAmount).ToString(CultureInfo.InvariantCulture), label.Text);
            shown.Add(int.Parse(label.Text, CultureInfo.InvariantCulture));
        }
        long stopped = run.Frame;
        Assert.Equal("350", label.Text);
        // With steps of 0.5 the first value above 350 is at most 350.5; the extra 0.001 allows for
        // the rounding of many float additions.
        Assert.True(s.currentAmount > 350f && s.currentAmount <= 350.5f + 1e-3f, $"ended at {s.currentAmount}");
        // Pairs each shown number with the one after it. Equal neighbours are fine, as at 0.5 a
        // frame a number stays for about two frames.
        Assert.True(shown.Zip(shown.Skip(1)).All(p => p.Second >= p.First), "the counter went back");
        Assert.True(shown.Max() <= 350);
        // 0.5 a frame at 60 frames a second: 700 frames to reach 350, one more to pass it, one to stop.
        Assert.InRange(stopped - on, 700, 703);
        Assert.Equal(1, d.Log.Count(e => e.Text == "aya ahi"));
        Assert.Equal(1, run.O("OvenDing").Audio!.PlayCount);
        // It keeps humming until Off.
        Assert.True(run.O("OvenHum").Audio!.IsPlaying);
        d.Seconds(1);
        Assert.Equal("350", label.Text);
        // Counted again a second later, so that an ending which ran on every frame would be
        // caught.
        Assert.Equal(1, d.Log.Count(e => e.Text == "aya ahi"));
    }

    /// <summary>
    /// The shape chosen for the run is the number at the end of the tray pictures: shape 2 goes
    /// from TrayPour2 to Backed2.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_sponge_is_in_half_a_second_after_the_counter_stops_and_only_then_does_Off_answer(int shape)
    {
        using var run = new OvenRun(shape);
        var d = run.D;
        run.PlayToOn();
        d.Tap("OvenOnBtn");
        var off = run.O("OvenOffBtn");
        // Shown from the On tap onward, but it does not react.
        Assert.Equal(1f, off.Sprite!.Tint.A);
        Assert.False(off.Button!.Enabled);
        Assert.False(off.Button.CatchesTaps);
        d.Seconds(3);
        d.Tap("OvenOffBtn");
        Assert.True(run.Station.OvenTimeStart);
        Assert.True(run.O("OvenHum").Audio!.IsPlaying);

        // The count lasts nearly 12 s in all and over 3 s have gone by, so this limit leaves room
        // to spare.
        Assert.True(d.RunUntil(() => !run.Station.OvenTimeStart, 12f));
        long stopped = run.Frame;
        Assert.Equal("Making/pouring/TrayPour" + shape, run.O("TrayLayerSet1").Sprite!.Image);
        d.Tap("OvenOffBtn");  // still too early: the sponge is not in yet
        // The one play is from the first opening, before the trays went in; a second would mean
        // that Off had answered.
        Assert.Equal(1, run.O("DoorOpen").Audio!.PlayCount);
        Assert.True(run.O("OvenHum").Audio!.IsPlaying);

        Assert.True(d.RunUntil(() => OvenRun.Live(off), 1f));
        // Counted from the frame in which the counter stopped, so the early tap above is part of
        // the 30 or 31 frames.
        Assert.InRange(run.Frame - stopped, d.FramesFor(0.5f), d.FramesFor(0.5f) + 1);
        for (int n = 1; n <= 3; n++)
        {
            // Both sets of layers must change, the TrayLayer and the TrayLayerSet sprites, or raw
            // batter would show in one of them.
            Assert.Equal("Making/pouring/Backed" + shape, run.O("TrayLayer" + n).Sprite!.Image);
            Assert.Equal("Making/pouring/Backed" + shape, run.O("TrayLayerSet" + n).Sprite!.Image);
        }
        Assert.Equal(Color4.White, off.Sprite.Tint);
        run.AssertArrowAt(5.85f, 2.13f);

        d.Tap("OvenOffBtn");
        run.AssertArrowHidden();
        Assert.False(run.O("OvenHum").Audio!.IsPlaying);
        Assert.Equal(2, run.O("DoorOpen").Audio!.PlayCount);
        Assert.Equal(0f, off.Sprite.Tint.A);
        Assert.False(OvenRun.Live(off));
        var on = run.O("OvenOnBtn");
        Assert.Equal(Color4.White, on.Sprite!.Tint);
        // The On button is visible again but dead: the tint alone does not tell whether a button
        // can be used.
        Assert.False(OvenRun.Live(on));
        // The count starts again at 1 once the door is open.
        Assert.Equal(4, OvenScene.TrayCounter);
        Assert.True(d.RunUntil(() => OvenScene.TrayCounter == 1, 1.1f));
        Assert.Equal("TraySet1", run.Holder);
    }

    [Fact]
    public void The_oven_glows_warmer_as_the_counter_runs_and_cools_as_the_door_opens()
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToOn();
        var glow = run.O("OvenGlow").Sprite!;
        var window = run.O("OvenWindowGlow").Sprite!;
        d.Tap("OvenOnBtn");
        float last = 0;
        while (run.Station.OvenTimeStart)
        {
            d.Frame();
            Assert.True(glow.Tint.A >= last, "the glow dimmed while baking");
            Assert.Equal(glow.Tint.A, window.Tint.A);
            // The glow is in proportion to the counter: 175 gives 0.475. The cap at 1 matters in
            // the last frames, where 350.5 would otherwise give slightly more than 0.95.
            Assert.Equal(0.95f * Math.Min(run.Station.currentAmount / 350f, 1f), glow.Tint.A, 4);
            last = glow.Tint.A;
        }
        Assert.Equal(0.95f, glow.Tint.A, 3);
        Assert.True(d.RunUntil(() => OvenRun.Live(run.O("OvenOffBtn")), 1f));
        // The glow holds at its peak through the half second before Off answers.
        Assert.Equal(0.95f, glow.Tint.A, 3);
        d.Tap("OvenOffBtn");
        d.Seconds(0.5f);
        // Half way through the door's swing the glow must lie between its two ends; 0.6 s later
        // the swing is over and it must be exactly zero.
        Assert.InRange(glow.Tint.A, 0.01f, 0.9f);
        d.Seconds(0.6f);
        Assert.Equal(0f, glow.Tint.A);
        Assert.Equal(0f, window.Tint.A);
    }

    [Fact]
    public void The_rate_prompt_is_asked_once_when_the_third_baked_tray_is_on_the_table_as_Next_shows()
    {
        using var run = new OvenRun(1, OvenRun.RateAlways);
        var d = run.D;
        var rt = run.Host.Runtime;
        int Shown() => rt.LogEntries.Count(e => e.Text == "[rate] prompt shown");
        run.PlayToUnloading(3);
        // Reaching the third tray's turn, with two trays already out, must not ask yet.
        Assert.Equal(0, Shown());
        run.UnloadTray(3);
        Assert.Equal(1, Shown());
        var shown = rt.LogEntries.Single(e => e.Text == "[rate] prompt shown");
        Assert.NotNull(run.Stage.TryFind("NextBtn"));
        Assert.True(run.O("TraySet3").Position.X < 0);
        // The helper may return a frame after the prompt was logged, hence 0 or 1.
        Assert.InRange(rt.Frame - shown.Frame, 0, 1);

        // A fresh prompt that would show again: nothing asks it, up to the next scene.
        rt.SetService(new RatePrompt(rt, new RateRules { MinEvents = 0, MinLaunches = 0, MinDays = 0 }, Path.Combine(run.Host.DataDir, "rate2.json")));
        d.Frames(3);
        // Tapping the door and a finished tray gives the new prompt further chances to be asked,
        // before Next is used.
        run.TapDoor();
        d.Tap(OvenRun.Xy(run.O("TraySet1")));
        CakeKitchenBot.DismissRatePrompt(d);
        d.Tap("NextBtn");
        Assert.True(d.UntilScene(SceneIndex.CreamMaking, 10f));
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void Next_runs_the_bar_once_and_cream_making_is_loaded()
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToNext();
        d.Tap("NextBtn");
        Assert.True(run.Station.isOk);
        Assert.NotNull(run.Stage.TryFind("LoadingBar"));
        long tapped = run.Frame;
        Assert.True(d.UntilScene(SceneIndex.CreamMaking, 10f));
        // Comparing the whole history shows that the oven was not loaded again and cream making
        // came just once.
        Assert.Equal(new[] { SceneIndex.Oven, SceneIndex.CreamMaking }, d.SceneHistory.Select(h => h.Scene).ToArray());
        // The bar grows one unit a second from 0.55 past 6.13.
        long loaded = d.SceneHistory[^1].Frame;
        // 5.58 is 6.13 - 0.55, close to 335 frames at 60 a second; four more are allowed for the
        // tap and the scene switch.
        Assert.InRange(loaded - tapped, d.FramesFor(5.58f), d.FramesFor(5.58f) + 4);
    }
}
