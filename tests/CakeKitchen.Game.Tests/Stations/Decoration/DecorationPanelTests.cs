/*
 * Taps through the panels of the decoration scene and checks that a choice lands in two places: on
 * the cake in the stage and in the static changing fields of Decoration. Those fields outlast a
 * scene load, which lets a later game redraw the same cake. Further tests cover the stored unlock
 * keys, the hint box of the challenge and the order cake that is carried into it. They use a
 * DecorationRun, except the order cake's, which starts a GameHost in an earlier scene so that the
 * cake exists before the decoration scene loads.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class DecorationPanelTests
{

    [Theory]
    [InlineData(1, "CreamDecoration/CreamCake1", "Decoration/CreamCakeS1", "Decoration/HighlightCakeS1")]
    [InlineData(2, "CreamDecoration/CreamCake2", "Decoration/CreamCakeS2", "Decoration/HighlightCakeS2")]
    [InlineData(3, "CreamDecoration/CreamCake3", "Decoration/CreamCakeS3", "Decoration/HighlightCakeS3")]
    public void The_scene_starts_with_the_layers_of_the_shape_and_every_panel_closed(int shape, string cream, string second, string ring)
    {
        using var run = new DecorationRun(shape);
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal(cream, run.O("CreamCake" + n).Sprite!.Image);
            Assert.Equal(second, run.O("CreamCakeS" + n).Sprite!.Image);
            Assert.Equal(ring, run.O("HighlightCakeS" + n).Sprite!.Image);
            Assert.Equal(0, run.Alpha("BorderDecorations" + n));
            Assert.Equal(0, run.Alpha("HighlightCakeS" + n));
            Assert.Null(run.O("CreamCake" + n).GetScript<CakeSelect>());
            // The order of the children counts: the ring has to be the one at index 2.
            Assert.Equal("HighlightCakeS" + n, run.O("CreamCake" + n).GetChild(2).Name);
        }
        // TryFind gives null for an object that exists but is hidden, as HintBox shows: it is not
        // found until its button is tapped. Null here therefore means closed, not absent.
        foreach (var p in DecorationRun.Panels) Assert.Null(run.Stage.TryFind(p));
        Assert.Null(run.Stage.TryFind("Stoper"));
        Assert.Null(run.Stage.TryFind("ShowInternetObject"));
        Assert.Null(run.Stage.TryFind("InternetObject"));
        Assert.Null(run.Stage.TryFind("HintBox"));
        Assert.Equal("CakeDecoBtnAnim0", run.O("CakeS").Animator!.CurrentState);
        Assert.All(run.Station.CakeColors, c => Assert.Equal(1, c.A));
        Assert.Equal(1.7708334f, run.Host.Runtime.Camera.Aspect);
        // Free style shows no hint button and it does nothing.
        Assert.Equal(0, run.Alpha("HintBtn"));
        Assert.False(run.O("HintBtn").Button!.Enabled);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_category_button_shows_its_panel_alone_and_plays_its_state(int category)
    {
        using var run = new DecorationRun();
        run.Open(category);
        run.AssertCategoryShown(category);
    }

    [Fact]
    public void Another_category_forgets_the_layer_makes_the_layers_untappable_and_a_colour_then_does_nothing()
    {
        using var run = new DecorationRun();
        run.Open(1);
        run.TapLayer(2);
        Assert.Same(run.O("CreamCake2"), Decoration.SelectedCake);
        // Read over layers 1 to 3: only the ring of the tapped layer is visible.
        Assert.Equal(new[] { 0f, 1f, 0f }, new[] { 1, 2, 3 }.Select(n => run.Alpha("HighlightCakeS" + n)));
        run.TapLayer(2);   // again: nothing further changes
        Assert.Equal(new[] { 0f, 1f, 0f }, new[] { 1, 2, 3 }.Select(n => run.Alpha("HighlightCakeS" + n)));

        run.Open(2);
        Assert.Null(Decoration.SelectedCake);
        Assert.All(new[] { 1, 2, 3 }, n => Assert.Equal(0, run.Alpha("HighlightCakeS" + n)));
        var tint = run.O("CreamCake2").Sprite!.Tint;
        // The method is called directly because the colour panel has closed with the change of
        // category. Colour 4 differs from the field's 0, so a write would show.
        run.D.Call("Decoration", "CakeColorsBtn", 4);
        run.D.Frame();
        Assert.Equal(0, Decoration.changingColor2);
        Assert.Equal(tint, run.O("CreamCake2").Sprite!.Tint);
        // Tapping the layer outside the colours selects nothing.
        run.TapLayer(2);
        Assert.Null(Decoration.SelectedCake);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 0)]
    [InlineData(3, 5)]
    public void A_colour_colours_the_tapped_layer_and_writes_its_field(int layer, int colour)
    {
        using var run = new DecorationRun();
        run.Open(1);
        run.TapLayer(layer);
        // Item names count from 1 and colours from 0, so colour 3 is picked with PaintsItem4.
        run.Tap("PaintsItem" + (colour + 1));
        int[] fields = { Decoration.changingColor1, Decoration.changingColor2, Decoration.changingColor3 };
        // The other two fields must still be 0, which shows that the colour went to the tapped
        // layer's field alone.
        for (int n = 1; n <= 3; n++) Assert.Equal(n == layer ? colour : 0, fields[n - 1]);
        Assert.Equal(run.Station.CakeColors[colour], run.O("CreamCake" + layer).Sprite!.Tint);
    }

    /// <summary>
    /// Each row gives the category, the shape, the item to tap and the value expected in its field.
    /// The value is the item's number, except for the figures, which count from 0:
    /// CakeAnimDecoraItem2 writes 1.
    /// </summary>
    public static TheoryData<int, int, string, int> Choices => new()
    {
        { 2, 1, "CakeDecorationItem5", 5 },
        { 2, 3, "CakeDecorationItem16", 16 },
        { 3, 1, "CakeOtherDecoraItem7", 7 },
        { 4, 2, "CakeTopDecoraItem3", 3 },
        { 5, 1, "CakeAnimDecoraItem2", 1 },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_writes_its_field_of_the_cake_description_and_shows_on_the_cake(int category, int shape, string item, int value)
    {
        using var run = new DecorationRun(shape);
        run.Open(category);
        run.Tap(item);
        switch (category)
        {
            case 2:
                Assert.Equal(value, Decoration.changingBorder);
                // Borders have a set of pictures for each shape. Shape 3 with item 16 gives
                // round/RoundDeco16, and all three layers must show it.
                string folder = shape switch { 1 => "rectangl/RectangleDeco", 2 => "Heart/HeartDeco", _ => "round/RoundDeco" };
                for (int n = 1; n <= 3; n++)
                {
                    Assert.Equal("Decoration/BorderDecoration/" + folder + value, run.O("BorderDecorations" + n).Sprite!.Image);
                    Assert.Equal(1, run.Alpha("BorderDecorations" + n));
                }
                break;
            case 3:
                Assert.Equal(value, Decoration.changingScaleableObject);
                Assert.Equal("Decoration/2.1/Grid2ndDeco" + value, run.O("DragableDecoration").Sprite!.Image);
                break;
            case 4:
                Assert.Equal(value, Decoration.changingTopDeco);
                Assert.Equal("Decoration/1.1/Grid1stDeco" + value, run.O("CakeTopDecoration").Sprite!.Image);
                Assert.Equal(1, run.Alpha("CakeTopDecoration"));
                break;
            case 5:
                Assert.Equal(value, Decoration.changingAnimationDeco);
                var shown = run.Station.Animations.Where(a => a.ActiveSelf).ToList();
                Assert.Single(shown);
                // The value is an index into Animations, so 1 is the second figure. It must be the
                // only active one, since a figure replaces the one before.
                Assert.Same(run.Station.Animations[value], shown[0]);
                break;
        }
    }

    [Fact]
    public void Next_carries_the_cake_into_the_final_scene()
    {
        using var run = new DecorationRun();
        run.Tap("NextBtn");
        Assert.True(run.Station.isOk);
        Assert.NotNull(run.Stage.TryFind("Stoper"));
        // As scene 10 is loaded, before its start takes the cake in (the result's own tests cover that).
        Assert.True(run.D.RunUntil(() => run.Host.Runtime.SceneIndex == SceneIndex.FinalResult, 20f));
        var cake = run.Stage.Find("DecoratedCake");
        // Being carried lets the cake outlive its scene, and having no parent means it does not
        // hang on anything that goes with that scene.
        Assert.True(cake.Carried);
        Assert.Null(cake.Parent);
    }

    [Fact]
    public void A_later_game_draws_the_cake_from_the_description_it_will_be_scored_on()
    {
        using var run = new DecorationRun(2);
        run.Open(1);
        run.TapLayer(1);
        run.Tap("PaintsItem3");
        run.Open(2);
        run.Tap("CakeDecorationItem4");
        run.Open(4);
        run.Tap("CakeTopDecoraItem6");
        run.ChooseFree(9);
        // Opening the figures also confirms the free decoration chosen just before, so OK need not
        // be tapped.
        run.Open(5);
        run.Tap("CakeAnimDecoraItem2");
        run.Tap("NextBtn");
        Assert.True(run.D.UntilScene(SceneIndex.FinalResult, 20f));

        // A new game of the same run: the carried cake is gone by the menus, the description stays.
        run.Host.Runtime.RequestLoad(SceneIndex.GameMode);
        Assert.True(run.D.UntilScene(SceneIndex.GameMode, 5f));
        run.D.Frames(2);
        Assert.Null(run.Stage.TryFind("DecoratedCake"));
        run.Host.Runtime.RequestLoad(SceneIndex.Decoration);
        Assert.True(run.D.UntilScene(SceneIndex.Decoration, 5f));
        run.D.Frames(2);
        // PaintsItem3 stored colour 2, so layer 1 gets CakeColors[2]. The lines below follow the
        // other choices in the same way, with Heart pictures for shape 2.
        Assert.Equal(run.Station.CakeColors[2], run.O("CreamCake1").Sprite!.Tint);
        Assert.Equal("Decoration/BorderDecoration/Heart/HeartDeco4", run.O("BorderDecorations2").Sprite!.Image);
        Assert.Equal(1, run.Alpha("BorderDecorations3"));
        Assert.Equal("Decoration/1.1/Grid1stDeco6", run.O("CakeTopDecoration").Sprite!.Image);
        Assert.Equal(1, run.Alpha("CakeTopDecoration"));
        Assert.Equal("Decoration/2.1/Grid2ndDeco9", run.O("DragableDecoration").Sprite!.Image);
        Assert.Equal(1, run.Alpha("DragableDecoration"));
        // The decoration comes back as a finished part of the cake: without handles and without a
        // drag handler.
        Assert.Equal(0, run.Alpha("ForScale"));
        Assert.Null(run.O("DragableDecoration").GetScript<DecorationDrag>());
        Assert.Same(run.Station.Animations[1], Assert.Single(run.Station.Animations, a => a.ActiveSelf));
    }

    [Theory]
    [InlineData(1, "PaintRewardedBtn", 1, true)]
    [InlineData(3, "CakeOtherDecoraRewardedBtn", 1, true)]
    [InlineData(5, "CakeAnimDecoraRewardedBtn", 2, false)]
    public void A_stored_unlock_key_clears_its_overlay_on_the_first_opening(int category, string prefix, int stored, bool unlocked)
    {
        using var run = new DecorationRun();
        // Set before the panel is first opened, because that opening reads the key. The overlay
        // carries the same name as its key, and only a stored 1 unlocks: the row with 2 must stay
        // locked.
        run.Host.Runtime.Prefs.SetInt(prefix + 2, stored);
        run.Open(category);
        var overlay = run.O(prefix + 2);
        Assert.Equal(unlocked ? 0 : 1, overlay.Sprite!.Tint.A);
        Assert.Equal(!unlocked, overlay.Button!.Enabled);
        // Being invisible is not enough: an unlocked overlay must also stop catching taps, or it
        // would keep them from what lies beneath it.
        Assert.Equal(!unlocked, overlay.Button.CatchesTaps);
        Assert.True(run.O(prefix + 1).Button!.Enabled);   // the others stay locked
    }
}

/// <summary>
/// The hint depends on the mode the run is started with: in mode 2 its button opens HintBox and
/// HintBg together, in mode 1 the button has no effect.
/// </summary>
public class DecorationHintTests
{
    [Fact]
    public void In_the_challenge_the_hint_button_shows_the_hint_and_the_close_button_hides_it()
    {
        using var run = new DecorationRun(mode: 2);
        Assert.Null(run.Stage.TryFind("HintBox"));
        Assert.Null(run.Stage.TryFind("HintBg"));
        Assert.Equal(1, run.Alpha("HintBtn"));
        run.Tap("HintBtn");
        Assert.NotNull(run.Stage.TryFind("HintBox"));
        Assert.NotNull(run.Stage.TryFind("HintBg"));
        run.Tap("CrossBtn");
        Assert.Null(run.Stage.TryFind("HintBox"));
        Assert.Null(run.Stage.TryFind("HintBg"));
        // Closing must not use the hint up, so the same button has to open it a second time.
        run.Tap("HintBtn");
        Assert.NotNull(run.Stage.TryFind("HintBox"));
    }

    [Fact]
    public void Free_style_hint_button_does_nothing()
    {
        using var run = new DecorationRun(mode: 1);
        // The button has alpha 0 in this mode but still has a place on the stage, so the tap goes
        // to where it stands.
        run.Tap("HintBtn");
        Assert.Null(run.Stage.TryFind("HintBox"));
    }
}

public class DecorationOrderCakeTests
{
    [Fact]
    public void The_order_cake_goes_hidden_into_the_hint_box_before_the_player_cake_is_set_up()
    {
        // Starting one scene earlier leaves room to put an order cake on the stage before the
        // decoration scene sets itself up.
        using var host = GameHost.Start(SceneIndex.ShapeSelectionChallenge, mode: 2, shape: 2);
        host.Driver.Frame();
        // An order cake as the order scene carries it: parts named as the player's cake's.
        var order = new StageObject(OrderCake.Name);
        host.Stage.Add(order);
        var layer = new StageObject("CreamCake1");
        host.Stage.Add(layer, order);
        // Deliberately the image of shape 1 while the game is played with shape 2: if the setup
        // mistook this layer for the player's, it would change to CreamCake2.
        layer.AddSprite("CreamDecoration/CreamCake1");
        // The mark takes the order, together with the layer under it, through the scene load.
        host.Stage.MarkCarried(order);
        host.Runtime.RequestLoad(SceneIndex.Decoration);
        Assert.True(host.Driver.UntilScene(SceneIndex.Decoration, 5f));
        host.Driver.Frames(2);

        // FindAny also returns hidden objects, which is needed because the box is still closed.
        var box = host.Stage.FindAny("HintBox")!;
        Assert.Same(box, order.Parent);
        Assert.Equal(new Vector3(3.68f, 0.2f, 0), order.LocalPosition);
        Assert.Equal(new Vector3(0.87f, 0.87f, 0.87f), order.LocalScale);
        Assert.False(order.Shown);
        // The shape's images went onto the player's layers, not onto the order's.
        Assert.Equal("CreamDecoration/CreamCake1", layer.Sprite!.Image);
        // Two objects are called CreamCake1 now. The order's is hidden inside the closed box, so
        // Find returns the player's.
        Assert.Equal("CreamDecoration/CreamCake2", host.Stage.Find("CreamCake1").Sprite!.Image);
        host.Driver.Tap("HintBtn");
        host.Driver.Frame();
        // Nothing shows the order directly; it becomes visible because the box it hangs in opens.
        Assert.True(order.Shown);
    }
}
