/*
 * Follows the order from the start button onwards: when the button wakes, what a tap or the back
 * key does at different moments, and what reaches the later scenes. The order travels in two ways,
 * as static fields read through OrderRun.Drawn and as the order cake object, which a tap detaches
 * so that it outlives the scene. It then waits out of view in the shape choice and ends under the
 * decoration's hint box. Leaving by the back key drops the cake, and coming back draws a new
 * order.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class OrderStartTests
{
    [Fact]
    public void The_start_button_is_quiet_while_the_order_is_written_and_comes_alive_with_the_cake()
    {
        using var run = new OrderRun();
        var start = run.O("StartBtn");
        var quiet = start.Sprite!.Tint;
        // Asleep, the button is partly transparent; this exact tint is the reference for the
        // frames before it wakes.
        Assert.True(quiet.A < 0.7f);
        long lastCharacter = -1, alive = -1;
        // 330 frames are 5.5 s, enough for the whole writing. If the button never wakes, alive
        // stays -1 and the frame comparison below fails.
        for (int i = 0; i < 330 && alive < 0; i++)
        {
            // The length is read before the frame is stepped, so a difference afterwards means a
            // character was typed in that very frame. The last such frame is what remains when the
            // loop ends.
            int typed = run.Second.Length;
            run.D.Frame();
            if (run.Second.Length != typed) lastCharacter = run.Frame;
            if (start.Animator!.Enabled) alive = run.Frame;
            else
            {
                Assert.False(run.Order.MainCake.ActiveSelf);
                Assert.Equal(quiet, start.Sprite.Tint);
            }
        }
        // The cake shows and the button wakes together, 0.05 s and then 0.1 s after the last character.
        Assert.Equal(56, run.Second.Length);
        // At 60 frames a second the two waits are 3 and 6 frames, 9 together.
        Assert.Equal(lastCharacter + 9, alive);
        Assert.True(run.Order.MainCake.ActiveSelf);
        // Waking alone starts nothing; isOk is set by the tap.
        Assert.False(run.Order.isOk);

        // Awake it is in full colour and pulses.
        run.D.Seconds(1);
        Assert.Equal(Color4.White, start.Sprite.Tint);
        var sizes = new List<float>();
        // The pulse is measured as the spread between the largest and smallest width over 80
        // frames, so it does not matter where in its swing the sampling begins.
        for (int i = 0; i < 80; i++)
        {
            run.D.Frame();
            sizes.Add(start.LocalScale.X);
        }
        Assert.True(sizes.Max() - sizes.Min() > 0.05f);
    }

    [Theory]
    [InlineData(0.2f)]      // before the first character
    [InlineData(2.5f)]      // half way through the second line
    public void A_tap_before_the_order_is_shown_runs_the_bar_while_the_order_goes_on_and_scene_12_gets_it_whole(float at)
    {
        using var run = new OrderRun();
        run.D.Seconds(at);
        // Fetched before the tap, so that the same object can be recognised after the scene has
        // changed.
        var hint = run.Hint;
        Assert.False(run.StartAlive);
        run.D.Tap("StartBtn");
        var order = run.Order;
        Assert.True(order.isOk);
        // The tap also takes away the way back: with LevelBackStop false the back key no longer
        // leaves the scene.
        Assert.False(order.LevelBackStop);
        Assert.True(run.O("Loading").Shown);
        // Carried and without a parent, the cake no longer goes down with the scene's own objects.
        Assert.True(hint.Carried);
        Assert.Null(hint.Parent);
        var drawn = OrderRun.Drawn();

        // The bar takes 5.6 s; the writing ends sooner, on the carried cake.
        Assert.True(run.D.RunUntil(() => run.StartAlive, 6f));
        // The writing ends about 4.5 s after the start, while the bar runs for 5.6 s from the tap.
        // Even after the early tap at 0.2 s the cake is therefore shown before the scene changes.
        Assert.Equal(SceneIndex.CustomerOrder, run.Host.Runtime.SceneIndex);
        Assert.Equal(56, run.Second.Length);
        Assert.True(run.Order.MainCake.ActiveSelf);
        Assert.True(run.D.UntilScene(SceneIndex.ShapeSelectionChallenge, 5f));

        // Assert.Single rules out a second order cake, and Assert.Same shows that it is the very
        // object from the order scene, not a new one.
        Assert.Same(hint, Assert.Single(run.Stage.FindAllAny(OrderCake.Name)));
        var cake = hint.FindChildDeep("MainCake")!;
        Assert.True(cake.ActiveSelf);
        Assert.Equal("CreamDecoration/CreamCake" + CustomerOrder.ShapSelection, cake.FindChildDeep("CreamCake1")!.Sprite!.Image);
        Assert.Equal(new Vector3(50, 50, 0), hint.LocalPosition);
        // Neither the tap nor the scene change may draw again, since the later scenes work from
        // these fields.
        Assert.Equal(drawn, OrderRun.Drawn());
    }

    [Fact]
    public void Scene_12_reached_before_the_cake_is_shown_gets_it_as_far_as_it_was_drawn_and_the_order_stays()
    {
        using var run = new OrderRun();
        // At 2 s the second line is still being typed, so the cake has not been shown when the
        // scene changes.
        run.D.Seconds(2);
        // A bar already past full switches on the first frame after the tap.
        run.Stage.FindAny("LoadingBar")!.Sprite!.Size = new Vector2(6.2f, TransitionController.BarHeight);
        var drawn = OrderRun.Drawn();
        run.D.Tap("StartBtn");
        // One second is far less than the bar's usual 5.6 s, so this passes only through the
        // widened bar.
        Assert.True(run.D.UntilScene(SceneIndex.ShapeSelectionChallenge, 1f));
        var hint = Assert.Single(run.Stage.FindAllAny(OrderCake.Name));
        var cake = hint.FindChildDeep("MainCake")!;
        Assert.False(cake.ActiveSelf);
        // Four more seconds would have been enough to finish the writing, had it gone on in the
        // new scene.
        run.D.Seconds(4);
        Assert.False(cake.ActiveSelf);                      // the writing ended with its scene
        Assert.Equal("CreamDecoration/CreamCake1", cake.FindChildDeep("CreamCake1")!.Sprite!.Image);
        Assert.Equal(drawn, OrderRun.Drawn());              // the result still scores the drawn order
    }

    [Theory]
    [InlineData(1f)]        // while the order is written
    [InlineData(6f)]        // with the order shown
    public void The_back_key_leads_back_to_the_mode_choice_and_the_order_cake_stays_behind(float at)
    {
        using var run = new OrderRun();
        run.D.Seconds(at);
        run.D.Back();
        Assert.Equal(SceneIndex.GameMode, run.Host.Runtime.SceneIndex);
        // The check for the cake waits two frames, so that the change of scene has settled.
        run.D.Frames(2);
        Assert.Empty(run.Stage.FindAllAny(OrderCake.Name));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(5f)]
    public void After_the_start_tap_the_back_key_does_nothing_also_while_the_bar_runs(float at)
    {
        using var run = new OrderRun();
        run.D.Seconds(at);
        run.D.Tap("StartBtn");
        // Checks the key with the bar well under way: 1 s after the tap, of its 5.6 s.
        run.D.Seconds(1);
        run.D.Back(0.5f);
        Assert.Equal(SceneIndex.CustomerOrder, run.Host.Runtime.SceneIndex);
        Assert.True(run.D.UntilScene(SceneIndex.ShapeSelectionChallenge, 6f));
        // The full history is compared, so even a brief detour through the mode choice would fail.
        Assert.Equal(new[] { SceneIndex.CustomerOrder, SceneIndex.ShapeSelectionChallenge }, run.Host.Runtime.SceneHistory.Select(h => h.Scene));
    }

    [Theory]
    [InlineData(false)]     // back from the order
    [InlineData(true)]      // started, then back from the shape choice
    public void Leaving_by_the_back_key_and_coming_back_draws_a_new_order_with_one_order_cake(bool started)
    {
        using var run = new OrderRun();
        run.UntilShown();
        if (started)
        {
            run.D.Tap("StartBtn");
            Assert.True(run.D.UntilScene(SceneIndex.ShapeSelectionChallenge, 7f));
            run.D.Seconds(0.5f);
        }
        // The same key press is used from the order scene and from the shape choice; both must
        // lead to the mode choice.
        run.D.Back();
        Assert.True(run.D.UntilScene(SceneIndex.GameMode, 2f));
        // Drawn returns a new array, so the old values survive Forget, which sets the fields to
        // -1. Without that step, fields left over from the first order could pass for a new draw.
        var before = OrderRun.Drawn();
        OrderRun.Forget();
        // Button 2 is the challenge, the same mode OrderRun starts in, so the order scene is
        // entered again by the game's own route.
        run.D.Call("GameMode", "GameModeBtn", 2);
        Assert.True(run.D.UntilScene(SceneIndex.CustomerOrder, 8f));

        var drawn = OrderRun.Drawn();
        Assert.DoesNotContain(-1, drawn);
        // All eight values are compared together; a single item may well repeat, but not the whole
        // order.
        Assert.NotEqual(before, drawn);
        var hint = Assert.Single(run.Stage.FindAllAny(OrderCake.Name));
        // Not yet carried, so this cake belongs to the newly loaded scene and is not left from the
        // first visit.
        Assert.False(hint.Carried);
        run.UntilShown();
        Assert.Single(run.Stage.FindAllAny(OrderCake.Name));
        // drawn[0] is the shape, the first of the eight fields.
        Assert.Equal("CreamDecoration/CreamCake" + drawn[0], run.O("CreamCake1").Sprite!.Image);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_order_cake_waits_out_of_view_in_the_shape_choice_and_becomes_the_decorations_hint(int shape)
    {
        // No shape is given at the start, so the one used later can only come from the button in
        // the shape choice.
        using var run = new OrderRun(shape: null);
        run.UntilShown();
        var hint = run.Hint;
        var place = hint.Position;
        run.D.Tap("StartBtn");
        // The world position is compared, because losing the parent changes what the local
        // position is measured from.
        Assert.Equal(place, hint.Position);         // detached where it stood
        Assert.True(run.D.UntilScene(SceneIndex.ShapeSelectionChallenge, 7f));
        Assert.Same(hint, Assert.Single(run.Stage.FindAllAny(OrderCake.Name)));
        Assert.Equal(new Vector3(50, 50, 0), hint.LocalPosition);

        run.D.Call("ShapeSelect", "ShapeSelectBtn", shape);
        Assert.True(run.D.UntilScene(SceneIndex.Decoration, 7f));
        run.D.Frames(2);
        Assert.Same(hint, Assert.Single(run.Stage.FindAllAny(OrderCake.Name)));
        // Under the hint box the cake takes a new local place and a scale of 0.87, and is no
        // longer at the waiting place of (50, 50).
        Assert.Same(run.Stage.FindAny("HintBox"), hint.Parent);
        Assert.Equal(new Vector3(3.68f, 0.2f, 0), hint.LocalPosition);
        Assert.Equal(new Vector3(0.87f, 0.87f, 0.87f), hint.LocalScale);
        // In place but hidden: the hint appears only after the tap on its button.
        Assert.False(hint.Shown);
        run.D.Tap("HintBtn");
        run.D.Frame();
        Assert.True(hint.Shown);

        // The hint shows the order; the child's cake is of the shape chosen.
        var cake = hint.FindChildDeep("MainCake")!;
        Assert.True(cake.Shown);
        Assert.Equal(Vector3.Zero, cake.LocalPosition);
        var order = cake.FindChildDeep("CreamCake2")!.Sprite!;
        Assert.Equal("CreamDecoration/CreamCake" + CustomerOrder.ShapSelection, order.Image);
        var decoration = run.Stage.Find("Decoration").GetScript<Decoration>()!;
        // The tint was set from the order scene's palette, yet it is looked up here in the
        // decoration's. This holds because the two palettes list the same colours in the same
        // order.
        Assert.Equal(decoration.CakeColors[CustomerOrder.ColorCake2Selection], order.Tint);
        // The player's cake follows the chosen shape even where the order asks for another one, so
        // the two pictures may differ.
        Assert.Equal("CreamDecoration/CreamCake" + shape, run.Stage.FindAny(PlayerCake.Name)!.FindChildDeep("CreamCake2")!.Sprite!.Image);
    }
}
