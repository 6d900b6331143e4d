/*
 * Checks the state in which the cream making scene starts, first on a fresh run and then when it
 * is loaded again in the middle of play. The rate prompt and the interstitial are followed through
 * records and log entries of the runtime, which carry on across loads. A requested load needs some
 * frames, so the tests step the driver before they look, and they fetch the station and objects
 * anew through the run. AssertFresh holds the checks shared by the reloads.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class CreamStartTests
{
    [Fact]
    public void The_scene_starts_with_the_sugar_in_hand_and_the_cream_and_mixer_hidden()
    {
        using var run = new CreamRun();
        run.D.Frame();
        var station = run.Station;
        // Holder is found with SingleOrDefault, so a second object with a live CreamDrag would
        // fail here too, by an exception.
        Assert.Equal("SugarBowl", run.Holder);
        run.AssertArrowAt(2.74f, 0.68f);
        var handler = run.Handler("SugarBowl")!;
        Assert.Equal(new Vector3(2.79f, -0.58f, 0), handler.pos);
        Assert.Equal(3, handler.sort);
        Assert.False(station.isOk);
        Assert.False(station.MixerBtn);
        Assert.False(station.Fill.Shown);
        Assert.Null(run.Stage.TryFind("NextBtn"));
        Assert.Equal(1.7708334f, run.Host.Runtime.Camera.Aspect);
        Assert.False(run.O("FinalLayer").Animator!.Enabled);
        Assert.Equal(0f, run.O("FinalLayer").Sprite!.Tint.A);
        Assert.Equal(0f, run.CreamAlpha);
        Assert.Equal(0f, run.O("MixtureSet").Sprite!.Tint.A);
        foreach (var layer in new[] { "SugerBowlLayer", "BowlCreamLayer", "VanilaLayer" })
            Assert.Equal(Vector3.Zero, run.O(layer).LocalScale);
        // Only the sugar bowl can be pressed at all: the others have no collider.
        Assert.All(CreamRun.Order.Skip(1), n => Assert.False(run.O(n).HasCollider));
        // What falls into the bowl lands in the station's own space: it stands at the origin, unturned, unscaled.
        var o = run.O("CreamMaking");
        Assert.Equal(Vector3.Zero, o.Position);
        Assert.Equal(Vector3.Zero, o.EulerAngles);
        Assert.Equal(Vector3.One, o.LossyScale);
    }

    [Fact]
    public void Each_start_counts_one_rate_prompt_event_and_nothing_in_the_scene_asks_it_to_show()
    {
        // Even with RateAlways set, TimesShown must stay 0 through the whole scene and into the
        // next.
        using var run = new CreamRun(1, CreamRun.RateAlways);
        var rate = RatePrompt.Of(run.Host.Runtime)!;
        Assert.Equal(1, rate.Records.Events);
        run.PlayToNext();
        run.D.Tap("NextBtn");
        Assert.True(run.D.UntilScene(SceneIndex.CreamApplication, 10f));
        // Still 1 after the change of scene: playing through and leaving add no event, only
        // another start of this scene does.
        Assert.Equal(1, rate.Records.Events);
        Assert.Equal(0, rate.Records.TimesShown);
        Assert.DoesNotContain(run.Host.Runtime.LogEntries, e => e.Text == "[rate] prompt shown");

        run.Host.Runtime.RequestLoad(SceneIndex.CreamMaking);
        run.D.Frames(2);
        Assert.Equal(2, rate.Records.Events);
        Assert.Equal(0, rate.Records.TimesShown);
    }

    [Fact]
    public void Each_start_shows_an_interstitial_if_one_is_loaded()
    {
        using var run = new CreamRun();
        var rt = run.Host.Runtime;
        var d = run.D;
        // Counts over the whole log at each call. The log outlives the reload below, so the
        // expected 1 is the total for the run.
        int Opened() => rt.LogEntries.Count(e => e.Text == "HandleInterstitialOpened event received");
        // Started straight at the scene, the first interstitial is still loading: nothing shows.
        d.Frames(3);
        Assert.Equal(0, Opened());
        // The load has to be finished before the scene is requested again, since a start shows
        // only what is ready by then.
        Assert.True(d.RunUntil(() => rt.LogEntries.Any(e => e.Text == "HandleInterstitialLoaded event received"), 5f));

        rt.RequestLoad(SceneIndex.CreamMaking);
        Assert.True(d.RunUntil(() => Opened() == 1, 1f));
        Assert.Equal(SceneIndex.CreamMaking, d.Scene);
        // It closes by itself headless; the scene plays on under it.
        Assert.True(d.RunUntil(() => rt.Service<OfflineAdNetwork>() is { IsCovering: false }, 5f));
        run.WaitForTurn("SugarBowl");
        run.DragIn("SugarBowl");
        Assert.Null(run.Holder);
    }

    [Fact]
    public void Every_start_puts_the_bar_the_mixer_the_cream_and_the_first_turn_back()
    {
        using var run = new CreamRun();
        var d = run.D;
        run.StartMixer();
        d.Seconds(3);
        // The alpha shows the fade is under way and the playing grinder that it has not ended, so
        // the reload really interrupts it.
        Assert.True(run.CreamAlpha > 0.2f);
        Assert.True(run.O("Grinder").Audio!.IsPlaying);

        // Loaded again while the cream fades in: the old fade goes with its scene.
        run.Host.Runtime.RequestLoad(SceneIndex.CreamMaking);
        d.Frames(2);
        AssertFresh(run);
        // Time enough for a surviving fade to show: the same 3 s brought the alpha above 0.2
        // before.
        d.Seconds(3);
        Assert.Equal(0f, run.CreamAlpha);

        // Loaded again with the bar running and the mixer waiting for its tap in the old scene.
        run.PlayToNext();
        d.Tap("NextBtn");
        Assert.True(run.Station.isOk);
        run.Host.Runtime.RequestLoad(SceneIndex.CreamMaking);
        d.Frames(2);
        AssertFresh(run);
        // A bar left over from the old scene would go on to load the next one. After 7 s the
        // newest entry in the history must still be this scene.
        d.Seconds(7);
        Assert.Equal(SceneIndex.CreamMaking, run.Host.Runtime.SceneHistory[^1].Scene);

        run.PlayTo("Mixture");
        run.DragIn("Mixture");
        Assert.True(run.Station.MixerBtn);
        run.Host.Runtime.RequestLoad(SceneIndex.CreamMaking);
        d.Frames(2);
        AssertFresh(run);
    }

    /// <summary>
    /// Expects the frames after a load to have run already. It looks at what playing changes: the
    /// bar, the mixer's flag, the Next button, the fade, the grinder, the place of the cream layer
    /// and whose turn it is.
    /// </summary>
    static void AssertFresh(CreamRun run)
    {
        // Taken from the run here rather than handed in, so a caller cannot pass the station of
        // the scene that was just replaced.
        var station = run.Station;
        Assert.False(station.isOk);
        Assert.False(station.Fill.Shown);
        Assert.False(station.MixerBtn);
        Assert.False(station.NextBtn.Shown);
        Assert.False(run.O("FinalLayer").Animator!.Enabled);
        Assert.Equal(0f, run.CreamAlpha);
        Assert.False(run.O("Grinder").Audio!.IsPlaying);
        Assert.Equal("CreamBowl", run.O("CreamLayer").Parent!.Name);
        Assert.Equal("SugarBowl", run.Holder);
        run.AssertArrowAt(2.74f, 0.68f);
    }
}
