/*
 * Checks the state in which the cream decoration scene starts, first time and when loaded again,
 * and what a start sets off outside the scene. A CreamDecoRun is built with an optional shape and
 * options, and the tests read its objects, station and handlers. Shape, counter and knife flags
 * are static and outlive a scene, so the reload test first changes them all by playing on, then
 * loads the scene anew and expects the starting values. The advertisement test also follows the
 * run into the decoration scene to see when the rate prompt appears.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class CreamDecoStartTests
{
    [Theory]
    [InlineData(1, "1")]
    [InlineData(2, "2")]
    [InlineData(3, "3")]
    [InlineData(null, "1")]    // started straight at this scene: no shape chosen, the rectangle
    public void The_nine_layer_pictures_are_of_the_chosen_shape(int? shape, string drawn)
    {
        using var run = new CreamDecoRun(shape);
        // Three pictures for each of three layers. The cream on the tray and the place on the
        // stand use the same image, which is why one can stand in for the other when a layer is
        // stacked.
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal("CreamDecoration/Cake" + drawn, run.O("CakeBaked" + n).Sprite!.Image);
            Assert.Equal("CreamDecoration/CreamCake" + drawn, run.O("CakeCream" + n).Sprite!.Image);
            Assert.Equal("CreamDecoration/CreamCake" + drawn, run.O("CakeSetCream" + n).Sprite!.Image);
        }
    }

    [Fact]
    public void The_scene_starts_with_the_first_tray_sliding_in_and_the_knife_waiting_for_it()
    {
        using var run = new CreamDecoRun();
        var d = run.D;
        var station = run.Station;
        Assert.Equal(1, CreamDecoRun.N);
        Assert.False(CreamDecoration.Knife1);
        Assert.False(CreamDecoration.Knife2);
        Assert.False(station.isOk);
        Assert.Null(run.Stage.TryFind("NextBtn"));
        Assert.Null(run.Stage.TryFind("Loading"));
        Assert.Equal(1.7708334f, run.Host.Runtime.Camera.Aspect);
        Assert.Null(run.KnifeHandler);
        Assert.False(run.Knife.HasCollider);     // nothing to pick up until the tray is in
        // Cream and places exist from the start and are merely transparent; later steps show them
        // by raising alpha.
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal(0f, run.Alpha("CakeCream" + n));
            Assert.Equal(0f, run.Alpha("CakeSetCream" + n));
        }
        Assert.Equal(0f, run.Alpha("KnifeLayer"));

        // 1 s OutElastic; the knife's turn comes in the frame after the slide completes.
        Assert.True(d.RunUntil(() => run.KnifeHandler != null, 1.5f));
        // No starting frame is subtracted, so this measures from the start of the run itself.
        Assert.InRange(run.Frame, d.FramesFor(1f), d.FramesFor(1f) + 3);
        Assert.Equal(CreamDecoRun.TrayIn, run.O("Tray1").LocalPosition);
        Assert.Equal(CreamDecoRun.TrayStart, run.O("Tray2").LocalPosition);
        Assert.Equal(CreamDecoRun.TrayStart, run.O("Tray3").LocalPosition);
        Assert.True(CreamDecoration.Knife1);
        Assert.False(CreamDecoration.Knife2);
        // Collider and arrow are looked at one frame after the handler has appeared.
        d.Frame();
        run.AssertArrowAt(-1.48f, -0.7f);
        Assert.True(run.Knife.HasCollider);
        Assert.Equal(7, run.KnifeHandler!.Sort);
        Assert.Equal(CreamDecoRun.KnifeRest, run.KnifeHandler.Pos);
        // Nothing has been dragged yet, so the handler's working fields are still zero.
        Assert.Equal((0, 0, Vector3.Zero), (run.KnifeHandler.flag1, run.KnifeHandler.flag2, run.KnifeHandler.cpos));
    }

    [Fact]
    public void Each_start_asks_for_an_interstitial_and_nothing_in_the_scene_touches_the_rate_prompt()
    {
        using var run = new CreamDecoRun(1, [.. CreamDecoRun.RateAlways, "close=tap"]);
        var d = run.D;
        var net = run.Host.Runtime.Service<OfflineAdNetwork>();
        var rate = RatePrompt.Of(run.Host.Runtime)!;
        // The count is taken before the replay and compared after the whole scene has been played,
        // so an event from any step in between would show.
        int events = rate.Records.Events;
        // The first start came before any ad had loaded; loaded now, the next start shows it.
        Assert.True(d.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 5f));
        Assert.False(net.IsCovering);
        // Loading the same scene again gives the second start, this time with an advertisement
        // ready.
        run.Host.Runtime.RequestLoad(SceneIndex.CreamApplication);
        Assert.True(d.RunUntil(() => net.IsCovering, 1f));
        Assert.True(d.RunUntil(() => run.Host.Runtime.LogEntries.Any(e => e.Text == "HandleInterstitialOpened event received"), 1f));
        net.CloseCoveringAd();
        d.Frames(2);

        run.Cream(3);
        run.Stack(3);
        d.Tap("NextBtn");
        // Up to the load of the decoration, which asks for the prompt as it starts.
        Assert.True(d.RunUntil(() => run.Host.Runtime.SceneIndex == SceneIndex.Decoration, 10f));
        Assert.Equal(events, rate.Records.Events);
        Assert.Equal(0, rate.Records.TimesShown);
        // One frame later the prompt does appear. This gives the zero above its meaning: the
        // prompt was able to show, and only the decoration asked for it.
        d.Frame();
        Assert.Equal(1, rate.Records.TimesShown);
    }

    [Fact]
    public void Every_start_puts_the_counter_the_bar_the_Next_button_the_cream_and_the_pictures_back()
    {
        using var run = new CreamDecoRun(2);
        var d = run.D;
        // Playing to the end moves every value away from its start, so the checks after the reload
        // cannot pass just because nothing had changed.
        run.Cream(3);
        run.Stack(3);
        Assert.Equal(4, CreamDecoRun.N);
        d.Tap("NextBtn");
        Assert.True(run.Station.isOk);
        Assert.True(run.O("Loading").Shown);

        // Loaded again (with another shape chosen meanwhile) while the bar runs.
        ShapeSelect.Shape = 3;
        run.Host.Runtime.RequestLoad(SceneIndex.CreamApplication);
        d.Frames(2);
        // The station is fetched again after the load, so that the checks read the new scene's
        // one.
        var station = run.Station;
        Assert.Equal(1, CreamDecoRun.N);
        Assert.False(CreamDecoration.Knife1);
        Assert.False(CreamDecoration.Knife2);
        Assert.False(station.isOk);
        Assert.False(station.Fill.Shown);
        Assert.False(station.NextBtn.Shown);
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal("CreamDecoration/Cake3", run.O("CakeBaked" + n).Sprite!.Image);
            Assert.Equal("CreamDecoration/CreamCake3", run.O("CakeSetCream" + n).Sprite!.Image);
            Assert.Equal(0f, run.Alpha("CakeCream" + n));
            Assert.Equal(0f, run.Alpha("CakeSetCream" + n));
            Assert.Equal(1f, run.Alpha("CakeBaked" + n));
        }
        Assert.Equal(CreamDecoRun.KnifeRest, run.Knife.Position);
        run.WaitForKnife(spreading: false);
        run.AssertArrowAt(-1.48f, -0.7f);
        // The old bar went with its scene.
        d.Seconds(7);
        Assert.Equal(SceneIndex.CreamApplication, run.Host.Runtime.SceneHistory[^1].Scene);
    }
}
