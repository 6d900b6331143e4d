/*
 * Plays the last part of the mixing scene headlessly: the mixer's tap, its whirring, its swing
 * home, the rate prompt and the loading of the next scene. Each test builds its own MixingRun,
 * drives it by pointer moves and frames through run.D, and reads the results off stage objects,
 * the station's flags, the log and the scene history. The order matters: the mixer must first be
 * dragged into the bowl, which sets MixerBtn, and only a tap made after that starts the grinder
 * and leads on to NextBtn.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class MixingMixerTests
{
    /// <summary>
    /// Zero thresholds handed to the run by the rate prompt test alone; the other tests build their
    /// run without them.
    /// </summary>
    static readonly string[] RateAlways = { "rate_events=0", "rate_launches=0", "rate_days=0" };

    [Fact]
    public void The_mixer_starts_only_on_a_press_that_begins_on_it_after_it_stands_in_the_bowl()
    {
        using var run = new MixingRun();
        var d = run.D;
        run.PlayTo("Mixture");
        var set = run.O("MixtureSet");
        var grinder = run.O("Grinder").Audio!;
        var onIt = set.Sprite!.WorldBounds.Center;

        // Not yet in the bowl: MixerBtn is false.
        d.Tap(onIt);
        Assert.Equal(0, grinder.PlayCount);

        // Dragged in and held there, over the mixer's picture: the press that brought it does not count.
        var mixer = run.O("Mixture");
        d.Press(MixingRun.Xy(mixer));
        // The condition does the dragging itself: each check moves the pointer onto the mixer's
        // place in the bowl, until the mixer loses its DragMixing script, which is the sign that
        // it has arrived.
        Assert.True(d.RunUntil(() => { d.Move(onIt); return mixer.GetScript<DragMixing>() == null; }, 1f));
        var entered = mixer.Position;
        Assert.Equal(0f, mixer.Sprite!.Tint.A);
        Assert.Equal(1f, set.Sprite.Tint.A);
        Assert.True(run.Station.MixerBtn);
        run.D.Frame();
        run.AssertArrowAt(-0.21f, 1.82f);
        // Holding on for 20 frames and then letting go, right over the mixer, shows that neither
        // the old press nor its release is taken for a tap.
        d.Frames(20);
        d.Release();
        Assert.Equal(0, grinder.PlayCount);
        Assert.Equal(entered, mixer.Position);   // the mixer at the side stays, invisible, where it entered

        // A press elsewhere does nothing either.
        d.Tap(new Vector2(4, 3));
        Assert.Equal(0, grinder.PlayCount);
        Assert.True(run.Station.MixerBtn);

        d.Tap(onIt);
        Assert.Equal(1, grinder.PlayCount);
        Assert.True(grinder.IsPlaying);
        // The accepted tap clears MixerBtn at once, so the later taps on the mixer find the flag
        // already down.
        Assert.False(run.Station.MixerBtn);
        Assert.Equal(0f, run.Arrow.Sprite!.Tint.A);
        Assert.Equal(1f, run.O("FinalLayer").Sprite!.Tint.A);
        Assert.True(run.O("FinalLayer").Animator!.Enabled);

        // The mixer shakes; a second press, during the mixing or after, starts nothing.
        d.Seconds(0.2f);
        Assert.NotEqual(new Vector3(-0.05f, 0.15f, 0), set.LocalPosition);
        d.Tap(MixingRun.Xy(set));
        Assert.Equal(1, grinder.PlayCount);
        Assert.True(run.D.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 5f));
        // The bounds are read again because the mixer has swung home by now; the point in onIt
        // would miss it.
        d.Tap(set.Sprite.WorldBounds.Center);
        Assert.Equal(1, grinder.PlayCount);
    }

    /// <summary>
    /// Frame counts stand in for time: at 60 frames a second 1.7 s is 102 frames, give or take one,
    /// and the swing home is 60 to 62 frames. The second span is counted from the frame in which
    /// the grinder was first seen silent.
    /// </summary>
    [Fact]
    public void The_mixer_whirs_for_17_s_then_swings_back_in_1_s_and_the_Next_button_shows()
    {
        using var run = new MixingRun();
        var d = run.D;
        run.PlayTo("Mixture");
        run.DragIn("Mixture");
        var grinder = run.O("Grinder").Audio!;
        var set = run.O("MixtureSet");
        d.Tap("MixtureSet");
        long started = run.Frame;
        Assert.True(d.RunUntil(() => !grinder.IsPlaying, 3f));
        Assert.InRange(run.Frame - started, d.FramesFor(1.7f) - 1, d.FramesFor(1.7f) + 1);
        Assert.Equal("Making/mixture1", set.Sprite!.Image);
        long back = run.Frame;
        Assert.Null(run.Stage.TryFind("NextBtn"));
        Assert.True(d.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 2f));
        Assert.InRange(run.Frame - back, d.FramesFor(1f), d.FramesFor(1f) + 2);
        Assert.Equal(new Vector3(-5.96f, -1.87f, 0), set.LocalPosition);
    }

    [Fact]
    public void The_rate_prompt_is_asked_once_as_the_Next_button_shows()
    {
        using var run = new MixingRun(RateAlways);
        var d = run.D;
        var rt = run.Host.Runtime;
        int Shown() => rt.LogEntries.Count(e => e.Text == "[rate] prompt shown");
        run.PlayTo("Mixture");
        run.DragIn("Mixture");
        d.Tap("MixtureSet");
        Assert.True(d.RunUntil(() => Shown() > 0, 4f));
        Assert.NotNull(run.Stage.TryFind("NextBtn"));
        var shown = rt.LogEntries.Single(e => e.Text == "[rate] prompt shown");
        // RunUntil stops at the first frame that has the log entry, so equal frames here mean that
        // NextBtn was found in the very frame of the prompt.
        Assert.Equal(rt.Frame, shown.Frame);

        // A fresh prompt that would show again: nothing asks it, up to the next scene.
        rt.SetService(new RatePrompt(rt, new RateRules { MinEvents = 0, MinLaunches = 0, MinDays = 0 }, Path.Combine(run.Host.DataDir, "rate2.json")));
        d.Frames(3);
        d.Tap(run.O("MixtureSet").Sprite!.WorldBounds.Center);
        d.Tap("NextBtn");
        Assert.True(d.UntilScene(SceneIndex.Pouring, 10f));
        // The replacement prompt has zero minimums and a file of its own, so a second request
        // would add a log entry; a count still at 1 means that none came.
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void Next_runs_the_bar_once_and_scene_5_is_loaded_once_on_the_first_frame_past_613()
    {
        using var run = new MixingRun();
        var d = run.D;
        run.PlayToNext();
        d.Tap("NextBtn");
        long tapped = run.Frame;
        Assert.True(run.Station.isOk);
        var loading = run.O("LoadingBar").Sprite!;
        // The tap has already given the bar one frame of growth, which is why the width is 0.55
        // plus one frame's time and not 0.55.
        Assert.Equal(0.55f + d.FrameTime, loading.Size.X, 4);
        d.Seconds(2);
        float width = loading.Size.X;
        run.Station.NextScene();     // again while it fills: the bar goes on, it does not restart
        d.Frame();
        Assert.True(loading.Size.X > width);
        int loadsBefore = run.Host.Runtime.SceneHistory.Count;
        Assert.True(d.UntilScene(SceneIndex.Pouring, 10f));
        var loads = run.Host.Runtime.SceneHistory.Skip(loadsBefore).ToList();
        var load = Assert.Single(loads);
        // Since the tapped frame already holds one step of growth, the bar is at 0.55 + 335/60 =
        // 6.133 after 334 more frames, just past 6.13, and the load follows on the 335th.
        Assert.Equal(SceneIndex.Pouring, load.Scene);
        // (6.13 - 0.55) at one unit a second is 334.8 frames of growth; the switch comes the frame after.
        Assert.Equal(335, load.Frame - tapped);
        // One more second of play would bring out a second load that came late.
        d.Seconds(1);
        Assert.Single(run.Host.Runtime.SceneHistory, h => h.Scene == SceneIndex.Pouring);
    }
}
