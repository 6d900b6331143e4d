/*
 * Plays the decoration scene through its button routines and checks what the result scene then
 * holds: which cake stands there, what it shows and how it scores. DecorateAndGoOn drives most
 * tests from scene 9 into the result's first frame, while the others begin at the result through
 * FinalRun. Order and choices travel between scenes in static fields, so a test that scores writes
 * the order before it decorates. Cakes are counted with FindAllAny, which also finds hidden
 * objects, so a second cake cannot go unnoticed.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The carried cake: the child's from the decoration, the scene's stand-in otherwise, and none left after.</summary>
public class FinalCakeTests
{
    /// <summary>
    /// The position is the figure's number: the sample's Figure 2 looks for "SpinningStar".
    /// </summary>
    static readonly string[] Figures = { "DancingBear", "WavingBunny", "SpinningStar", "HoppingChick", "Ballerina", "Snowman" };

    /// <summary>
    /// Decorates the cake of scene 9 through the routines its buttons call, category by category as a child
    /// does (the figure only when asked), ending on the free decoration, which is left editable; then Next,
    /// and the result's first frame.
    /// </summary>
    static void DecorateAndGoOn(GameHost host, CakeItems c, bool colours = true, bool rest = true, bool figure = true)
    {
        var d = host.Driver;
        d.Frames(3);
        if (colours)
        {
            d.Call("Decoration", "MainDecorationBtn", 1);
            int[] picks = { c.Colour1, c.Colour2, c.Colour3 };
            // CakeColorsBtn is given only the colour, so the layer has to be in the static
            // SelectedCake before each call. With the sample's colours, layers 1, 2 and 3 get 3, 1
            // and 4.
            for (int n = 1; n <= 3; n++)
            {
                Decoration.SelectedCake = host.Stage.Find("CreamCake" + n);   // as a tap on the layer does
                d.Call("Decoration", "CakeColorsBtn", picks[n - 1]);
            }
        }
        if (rest)
        {
            d.Call("Decoration", "MainDecorationBtn", 2);
            d.Call("Decoration", "CakeBorderDecorationBtn", c.Border);
            d.Call("Decoration", "MainDecorationBtn", 4);
            d.Call("Decoration", "CakeTopDecorationBtn", c.Top);
        }
        if (figure)
        {
            d.Call("Decoration", "MainDecorationBtn", 5);
            d.Call("Decoration", "AnimationsBtn", c.Figure);
        }
        // Kept apart from the border and the top so that the free decoration comes after the
        // figure too. No OK is called for it, and the test of the finished cake relies on that.
        if (rest)
        {
            d.Call("Decoration", "MainDecorationBtn", 3);
            d.Call("Decoration", "DragableDecorationBtn", c.Free);
        }
        d.Frames(2);
        d.Call("Decoration", "NextScene");
        Assert.True(d.UntilScene(SceneIndex.FinalResult, 10f));
        // Reaching the scene is not enough: its start runs in this frame, and the callers read the
        // parent, words and score that the start sets.
        d.Frame();
    }

    /// <summary>
    /// Looked up afresh at each call, because a test that loads the result twice must read the
    /// script of the latest one.
    /// </summary>
    static Final FinalOf(GameHost host) => host.Stage.Find("Final").GetScript<Final>()!;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 3)]
    public void From_the_decoration_the_childs_cake_with_its_choices_is_the_one_shown(int mode, int shape)
    {
        using var host = GameHost.Start(SceneIndex.Decoration, mode: mode, shape: shape);
        var choices = CakeItems.Sample with { Shape = shape };
        choices.AsOrder();
        host.Driver.Frame();
        // Taken before decorating, so that the check below compares object identity: the very cake
        // of the decoration must arrive, not one that merely looks like it.
        var cake = host.Stage.Find(PlayerCake.Name);
        DecorateAndGoOn(host, choices);

        Assert.Same(cake, Assert.Single(host.Stage.FindAllAny(PlayerCake.Name)));
        Assert.Same(host.Stage.Find("Final"), cake.Parent);
        Assert.False(cake.Carried);
        // Each shape has its own border art: shape 1 with the sample's border 11 gives
        // "rectangl/RectangleDeco11".
        string folder = shape switch { 1 => "rectangl/RectangleDeco", 2 => "Heart/HeartDeco", _ => "round/RoundDeco" };
        Assert.Equal($"Decoration/BorderDecoration/{folder}{choices.Border}", host.Stage.Find("BorderDecorations2").Sprite!.Image);
        Assert.Equal("CreamDecoration/CreamCake" + shape, host.Stage.Find("CreamCake3").Sprite!.Image);
        Assert.Equal("Decoration/1.1/Grid1stDeco" + choices.Top, host.Stage.Find("CakeTopDecoration").Sprite!.Image);
        Assert.Equal("Decoration/2.1/Grid2ndDeco" + choices.Free, host.Stage.Find("DragableDecoration").Sprite!.Image);
        Assert.NotNull(host.Stage.TryFind(Figures[choices.Figure]));
        // Left editable in the decoration, the free decoration is confirmed here: the finished cake shows no
        // handles and nothing on it can be dragged any more.
        foreach (var handle in new[] { "ForScale", "ForRotation", "OkBtn" }) Assert.Equal(0f, host.Stage.Find(handle).Sprite!.Tint.A);
        Assert.Equal(1f, host.Stage.Find("DragableDecoration").Sprite!.Tint.A);
        // The drag scripts are looked for one frame later than the handles' tint, which has to be
        // right in the result's first frame already.
        host.Driver.Frame();
        Assert.Null(host.Stage.Find("DragableDecoration").GetScript<DecorationDrag>());
        Assert.Null(host.Stage.Find("ForScale").GetScript<DragScale>());
        Assert.Null(host.Stage.Find("ForRotation").GetScript<rotate>());
        // Free style writes no words. In the challenge all the choices equal the order, so it is a
        // win.
        if (mode == 2) Assert.Equal("You Win!", host.Stage.Find("ResultText").Text!.Text);
    }

    [Fact]
    public void Started_straight_here_the_scenes_stand_in_is_the_cake_shown()
    {
        using var run = new FinalRun(2);
        var cake = Assert.Single(run.Cakes());
        Assert.Same(run.O("Final"), cake.Parent);
        Assert.False(cake.Carried);
        Assert.Equal("CreamDecoration/CreamCake1", run.O("CreamCake1").Sprite!.Image);
        Assert.All(Figures, f => Assert.Null(run.Stage.TryFind(f)));
    }

    [Fact]
    public void A_figure_never_chosen_in_the_run_is_figure_0_and_matches_an_order_of_figure_0()
    {
        using var host = GameHost.Start(SceneIndex.Decoration, mode: 2, shape: 1);
        var order = CakeItems.Sample with { Shape = 1, Figure = 0 };
        order.AsOrder();
        host.Driver.Frame();
        // AnimationsBtn is never called here, yet the figure must count: the stored 0 equals the
        // order's 0.
        DecorateAndGoOn(host, order, figure: false);
        // The bars are full 1.0 s after the start, so bar 5 can be read only after this wait.
        host.Driver.Seconds(1);
        Assert.Equal(1f, host.Stage.Find("BoardFillingBar5").Fill!.Amount);
        Assert.Equal(Final.Items, FinalOf(host).CountForResult);
        Assert.Equal("You Win!", host.Stage.Find("ResultText").Text!.Text);
    }

    [Fact]
    public void Choices_of_an_earlier_game_in_the_run_still_count()
    {
        using var host = GameHost.Start(SceneIndex.Decoration, mode: 2, shape: 3);
        var order = CakeItems.Sample with { Shape = 3 };
        order.AsOrder();
        host.Driver.Frame();
        DecorateAndGoOn(host, order);
        Assert.Equal(Final.Items, FinalOf(host).CountForResult);

        // The next game decorates again but chooses only the colours: the border, the decorations and the
        // figure of the first game are still stored, and scored.
        host.Runtime.RequestLoad(SceneIndex.Decoration);
        host.Driver.Frame();
        // The order's fields keep the first game's values. Only layer 2 differs, 1 + 2 = 3 against
        // an ordered 1, so one item is lost and the colour bar stops at two thirds, 0.666.
        DecorateAndGoOn(host, order with { Colour2 = order.Colour2 + 2 }, rest: false, figure: false);
        // The second game brought a cake of its own, so the first game's must have gone.
        Assert.Single(host.Stage.FindAllAny(PlayerCake.Name));
        host.Driver.Seconds(1);
        Assert.Equal(Final.Items - 1, FinalOf(host).CountForResult);
        Assert.Equal(new[] { 1f, 0.666f, 1f, 1f, 1f }, Enumerable.Range(1, 5).Select(n => MathF.Round(host.Stage.Find("BoardFillingBar" + n).Fill!.Amount, 3)));
    }

    [Theory]
    [InlineData(1, "HomeBtn", SceneIndex.MainMenu)]
    [InlineData(1, "ReplayBtn", SceneIndex.GameMode)]
    [InlineData(2, "HomeBtn", SceneIndex.MainMenu)]
    [InlineData(2, "ReplayBtn", SceneIndex.GameMode)]
    public void Home_and_Replay_load_their_scene_at_once_and_the_cake_goes_with_the_result(int mode, string button, int scene)
    {
        using var run = new FinalRun(mode);
        run.D.Seconds(1.5f);
        // Remembered so that the check after the tap sees only the loads the tap caused.
        int loads = run.Runtime.SceneHistory.Count;
        run.D.Tap(button);
        // No bar: the load comes at the end of the frame of the tap, before the next scene has started.
        var load = Assert.Single(run.Runtime.SceneHistory.Skip(loads));
        Assert.Equal((run.Runtime.Frame, scene), load);
        Assert.Empty(run.Cakes());
        // Looks again once the next scene has run, in case a cake turns up late.
        run.D.Seconds(1);
        Assert.Equal(scene, run.D.Scene);
        Assert.Empty(run.Cakes());
    }

    [Fact]
    public void From_the_decoration_Home_leaves_no_cake_either()
    {
        using var host = GameHost.Start(SceneIndex.Decoration, mode: 1, shape: 2);
        host.Driver.Frame();
        DecorateAndGoOn(host, CakeItems.Sample with { Shape = 2 });
        host.Driver.Seconds(1);
        host.Driver.Tap("HomeBtn");
        Assert.Equal(SceneIndex.MainMenu, host.Driver.Scene);
        Assert.Empty(host.Stage.FindAllAny(PlayerCake.Name));
    }
}
