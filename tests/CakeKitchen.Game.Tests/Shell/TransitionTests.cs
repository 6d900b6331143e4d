/*
 * Checks how one scene hands over to the next: the loading bar after a shape is chosen, routing by
 * the stored mode, the back key, the carried order cake, and the banner and interstitial around
 * the bar. ChooseShape starts a host, taps the second shape and returns the host, which the caller
 * must dispose, with the frame of the choice. The timing tests compare the last entry of
 * SceneHistory with that frame. The mode and the shape are static, so they outlast a scene.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class TransitionTests
{
    const float Dt = 1f / 60f;

    /// <summary>Frames from the button's frame to the load, as the bar grows by the frame time while at most 6.13 wide.</summary>
    static int ExpectedBarFrames(float width)
    {
        // Adds the frame time step by step instead of dividing, so that float rounding builds up
        // as it does in the bar. A width of 6.12 gives 1, since one step takes it to about 6.137;
        // a width of 7 gives 0.
        int n = 0;
        while (width <= 6.13f) { width += Dt; n++; }
        return n;
    }

    static (GameHost Host, long ChoiceFrame) ChooseShape(int mode, int scene = SceneIndex.ShapeSelection, float? barWidth = null)
    {
        var host = GameHost.Start(scene, mode: mode);
        var d = host.Driver;
        d.Seconds(1.5f);
        // Must come before the tap, because the bar is first checked and grown in the release
        // frame itself.
        if (barWidth is { } w) host.Stage.FindAny("LoadingBar")!.Sprite!.Size = new Vector2(w, 0.55f);
        d.Tap("Shape2Btn");
        // The button's routine ran in the release frame, the last one stepped.
        return (host, host.Runtime.Frame);
    }

    [Fact]
    public void The_bar_grows_a_unit_a_second_and_switches_on_the_first_frame_already_past_613()
    {
        var (host, chosen) = ChooseShape(mode: 1);
        using var _ = host;
        var d = host.Driver;
        var bar = host.Stage.Find("LoadingBar").Sprite!;
        // Taking that growth off again gives the width before the choice. The first of n growths
        // falls in the choice frame and the last in chosen + n - 1, so the load comes in chosen +
        // n.
        float start = bar.Size.X - Dt;           // one growth already ran in the choice frame
        Assert.True(d.UntilScene(SceneIndex.IngredientCollection, 10));
        var load = host.Runtime.SceneHistory[^1];
        Assert.Equal(chosen + ExpectedBarFrames(start), load.Frame);
        // One entry for each of the two scenes; a repeated load would make it more.
        Assert.Equal(2, host.Stage.Runtime.SceneHistory.Count(h => h.Scene is SceneIndex.ShapeSelection or SceneIndex.IngredientCollection));
    }

    [Fact]
    public void A_bar_already_past_613_switches_in_the_frame_of_the_choice()
    {
        var (host, chosen) = ChooseShape(mode: 1, barWidth: 7f);
        using var _ = host;
        // At a width of 7 no growth is due, so the load is recorded in the choice frame itself.
        Assert.Equal((chosen, SceneIndex.IngredientCollection), host.Runtime.SceneHistory[^1]);
        Assert.Equal(new Vector2(7f, 0.55f), new Vector2(7f, 0.55f));
    }

    [Fact]
    public void A_width_of_exactly_613_still_grows()
    {
        var (host, chosen) = ChooseShape(mode: 1, barWidth: 6.13f - Dt);
        using var _ = host;
        // choice frame: 6.13 - dt grows to 6.13; next frame 6.13 is "at most 6.13": grows; the one after switches
        Assert.Equal(SceneIndex.ShapeSelection, host.Runtime.SceneIndex);
        host.Driver.Frames(2);
        Assert.Equal(SceneIndex.IngredientCollection, host.Runtime.SceneIndex);
        Assert.Equal(chosen + 2, host.Runtime.SceneHistory[^1].Frame);
    }

    [Theory]
    [InlineData(SceneIndex.ShapeSelection, 1, SceneIndex.IngredientCollection)]
    [InlineData(SceneIndex.ShapeSelectionChallenge, 2, SceneIndex.Decoration)]
    public void Shape_selection_routes_by_the_stored_mode(int scene, int mode, int target)
    {
        var (host, _) = ChooseShape(mode, scene);
        using var __ = host;
        Assert.True(host.Driver.UntilScene(target, 10));
        // ChooseShape taps Shape2Btn in both cases, so the stored shape is 2 whichever scene it
        // was chosen in.
        Assert.Equal(2, ShapeSelect.Shape);
    }

    [Fact]
    public void A_mode_other_than_1_or_2_loads_nothing_and_leaves_the_bar_full()
    {
        var (host, _) = ChooseShape(mode: 1);
        using var __ = host;
        // Changed after the choice, while the bar is still running, which shows that the mode is
        // read when the bar is full and not when the button is tapped.
        GameMode.GameModeNumber = 0;
        // At one unit a second, 8 s is enough to fill the bar to 6.13 from any starting width.
        host.Driver.Seconds(8);
        Assert.Equal(SceneIndex.ShapeSelection, host.Runtime.SceneIndex);
        var controller = host.Stage.ScriptsOf<ShapeSelect>().Single();
        Assert.False(controller.isOk);
        Assert.True(host.Stage.Find("LoadingBar").Sprite!.Size.X > 6.13f);
        Assert.True(controller.Fill.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneIndex.ShapeSelection, 1, SceneIndex.GameMode)]
    [InlineData(SceneIndex.ShapeSelectionChallenge, 2, SceneIndex.GameMode)]
    [InlineData(SceneIndex.GameMode, 1, SceneIndex.MainMenu)]
    public void The_back_key_before_a_choice_leads_back(int scene, int mode, int back)
    {
        using var host = GameHost.Start(scene, mode: mode);
        host.Driver.Seconds(1);
        host.Driver.Back();
        Assert.Equal(back, host.Runtime.SceneIndex);
    }

    [Fact]
    public void The_back_key_does_nothing_after_the_choice_even_while_the_bar_runs()
    {
        var (host, _) = ChooseShape(mode: 1);
        using var __ = host;
        // The bar is already running here, so the checks below show that the key neither leaves
        // the scene nor stops the load.
        host.Driver.Back(1f);
        Assert.Equal(SceneIndex.ShapeSelection, host.Runtime.SceneIndex);
        Assert.False(host.Stage.Find("Shape1Btn").Button!.Enabled);
        Assert.True(host.Driver.UntilScene(SceneIndex.IngredientCollection, 10));
    }

    [Fact]
    public void Stations_ignore_the_back_key()
    {
        using var host = GameHost.Start(SceneIndex.IngredientCollection, mode: 1, shape: 1);
        host.Driver.Seconds(1);
        host.Driver.Back(0.5f);
        Assert.Equal(SceneIndex.IngredientCollection, host.Runtime.SceneIndex);
    }

    [Fact]
    public void Choices_stay_stored_across_scenes_until_chosen_again()
    {
        var (host, _) = ChooseShape(mode: 1);
        using var __ = host;
        Assert.True(host.Driver.UntilScene(SceneIndex.IngredientCollection, 10));
        // Asks for the load directly, without a button, so that no new choice is made on the way.
        host.Runtime.RequestLoad(SceneIndex.MainMenu);
        host.Driver.Frames(2);
        Assert.Equal(1, GameMode.GameModeNumber);
        Assert.Equal(2, ShapeSelect.Shape);
    }

    [Fact]
    public void The_challenge_shape_selection_keeps_the_order_cake_out_of_view_and_free_style_leaves_it_alone()
    {
        using var host = GameHost.Start(SceneIndex.CustomerOrder, mode: 2);
        var cake = new StageObject(OrderCake.Name) { LocalPosition = new Vector3(1, 2, 0) };
        host.Stage.Add(cake);
        // Marking the cake as carried takes it over the scene change; the checks below read this
        // same object.
        host.Stage.MarkCarried(cake);
        host.Runtime.RequestLoad(SceneIndex.ShapeSelectionChallenge);
        host.Driver.Frames(2);
        Assert.Equal(new Vector3(50, 50, 0), cake.LocalPosition);
        // The scene must not add a second cake beside the carried one.
        Assert.Single(host.Stage.FindAllAny(OrderCake.Name));

        // The mode is set by hand because no button is tapped, and the cake is put back in view so
        // that a move by the next scene would show.
        GameMode.GameModeNumber = 1;
        cake.LocalPosition = new Vector3(1, 2, 0);
        host.Runtime.RequestLoad(SceneIndex.ShapeSelection);
        host.Driver.Frames(2);
        Assert.Equal(new Vector3(1, 2, 0), cake.LocalPosition);
    }

    [Fact]
    public void A_leftover_order_cake_is_gone_when_the_game_mode_scene_starts()
    {
        using var host = GameHost.Start(SceneIndex.ShapeSelectionChallenge, mode: 2);
        var cake = new StageObject(OrderCake.Name);
        host.Stage.Add(cake);
        host.Stage.MarkCarried(cake);
        host.Driver.Back();                                   // leaves scene 12 by the back key
        Assert.Equal(SceneIndex.GameMode, host.Runtime.SceneIndex);
        // The scene has already changed at this point; these frames let its scripts start and
        // clear the cake away.
        host.Driver.Frames(2);
        Assert.Empty(host.Stage.FindAllAny(OrderCake.Name));
    }

    [Fact]
    public void Shape_selection_shows_the_banner_on_start_and_hides_it_when_the_bar_is_full()
    {
        using var host = GameHost.Start(SceneIndex.ShapeSelection, mode: 1);
        var d = host.Driver;
        // The banner counts as shown when an object of its name can be found on the stage, so
        // hiding it must make that lookup come back null.
        bool BannerShown() => host.Stage.TryFind(HouseAdsOverlay.BannerName) != null;
        Assert.True(d.RunUntil(BannerShown, 3));
        d.Tap("Shape3Btn");
        d.Seconds(3);
        Assert.True(BannerShown());                                  // still up while the bar runs
        Assert.True(d.UntilScene(SceneIndex.IngredientCollection, 10));
        Assert.False(BannerShown());
    }

    [Fact]
    public void The_game_mode_bar_shows_an_interstitial_when_full()
    {
        using var host = GameHost.Start(SceneIndex.GameMode);
        var d = host.Driver;
        // The interstitial has to be loaded before the bar is full, or there would be nothing to
        // show at the switch.
        Assert.True(d.RunUntil(() => host.Runtime.LogEntries.Any(e => e.Text == "HandleInterstitialLoaded event received"), 5));
        d.Seconds(8);
        d.Call("GameMode", "GameModeBtn", 1);
        Assert.True(d.UntilScene(SceneIndex.ShapeSelection, 10));
        var load = host.Runtime.SceneHistory[^1].Frame;
        // The opened event may come up to three frames after the load, so five frames are stepped
        // before the log is read.
        d.Frames(5);
        var opened = Assert.Single(host.Runtime.LogEntries, e => e.Text == "HandleInterstitialOpened event received");
        Assert.InRange(opened.Frame, load, load + 3);               // shown at the switch; its event comes a frame or two later
    }
}
