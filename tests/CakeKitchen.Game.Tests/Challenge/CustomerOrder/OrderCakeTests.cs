/*
 * Checks that the cake on the order card is a true picture of the order. One test overwrites the
 * static order fields while the lines are still being written and then compares the sprites, tints
 * and figure with those values; the other checks where the cake hangs and that its visible parts
 * stand in the card's picture window.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class OrderCakeTests
{
    /// <summary>
    /// The rows reach the ends of several ranges, such as border 20, top decoration 18 and colour
    /// 0, and one row repeats a colour on all three layers, so a mix-up between layers shows in the
    /// other two.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, int> Orders => new()
    {
        // shape, border, free decoration, top decoration, colours of layers 1..3, figure
        { 1, 1, 20, 18, 0, 9, 4, 0 },
        { 2, 20, 1, 1, 9, 0, 5, 5 },
        { 3, 7, 13, 9, 3, 3, 3, 2 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_order_cake_shows_every_item_of_the_order_once_the_lines_are_written(int shape, int border, int free, int top, int c1, int c2, int c3, int figure)
    {
        using var run = new OrderRun();
        var order = run.Order;
        // The order as a draw would have left it, before the cake is drawn from it.
        CustomerOrder.ShapSelection = shape;
        // These fields are static and were already drawn when OrderRun stepped its first frame.
        // Writing them now works only because the cake reads them later, when the writing ends.
        CustomerOrder.Pattern = border;
        CustomerOrder.ScaleableNumber = free;
        CustomerOrder.DecoreTop = top;
        (CustomerOrder.ColorCake1Selection, CustomerOrder.ColorCake2Selection, CustomerOrder.ColorCake3Selection) = (c1, c2, c3);
        CustomerOrder.AnimationsNumber = figure;
        run.D.Seconds(3);
        // About 3 s in, the second line is still being typed, so neither the cake nor a figure may
        // show yet.
        Assert.False(order.MainCake.ActiveSelf);
        Assert.All(order.Animations, a => Assert.False(a.ActiveSelf));
        run.UntilShown();

        var cake = order.MainCake;
        Assert.True(cake.Shown);
        StageObject Part(string name) => cake.FindChildDeep(name)!;
        string folder = shape switch { 1 => "rectangl/RectangleDeco", 2 => "Heart/HeartDeco", _ => "round/RoundDeco" };
        // Layers count from 1 and this array from 0, hence n - 1 below: in the second row layer 1
        // takes colour 9, layer 2 colour 0 and layer 3 colour 5.
        int[] colours = { c1, c2, c3 };
        for (int n = 1; n <= 3; n++)
        {
            // The stage-wide search must find the order cake's own part, not a namesake elsewhere
            // in the scene.
            Assert.Same(Part("CreamCake" + n), run.O("CreamCake" + n));
            Assert.Equal("CreamDecoration/CreamCake" + shape, Part("CreamCake" + n).Sprite!.Image);
            Assert.Equal(order.CakeColors[colours[n - 1]], Part("CreamCake" + n).Sprite!.Tint);
            Assert.Equal("Decoration/CreamCakeS" + shape, Part("CreamCakeS" + n).Sprite!.Image);
            Assert.Equal("Decoration/BorderDecoration/" + folder + border, Part("BorderDecorations" + n).Sprite!.Image);
            Assert.Equal(1, Part("BorderDecorations" + n).Sprite!.Tint.A);
            Assert.Equal(0, Part("HighlightCakeS" + n).Sprite!.Tint.A);
        }
        Assert.Equal("Decoration/2.1/Grid2ndDeco" + free, Part("DragableDecoration").Sprite!.Image);
        Assert.Equal(1, Part("DragableDecoration").Sprite!.Tint.A);
        Assert.Equal("Decoration/1.1/Grid1stDeco" + top, Part("CakeTopDecoration").Sprite!.Image);
        Assert.Equal(1, Part("CakeTopDecoration").Sprite!.Tint.A);
        // The free decoration's handles stay clear: the order cake is only looked at.
        foreach (var handle in new[] { "ForScale", "ForRotation", "OkBtn" }) Assert.Equal(0, Part(handle).Sprite!.Tint.A);
        // Just one figure may be active: for figure 2 the expected run is false, false, true, then
        // false to the end.
        Assert.Equal(Enumerable.Range(0, order.Animations.Length).Select(i => i == figure), order.Animations.Select(a => a.ActiveSelf));
    }

    [Fact]
    public void The_stand_sits_at_the_order_cakes_origin_and_the_order_cake_in_the_cards_picture_window()
    {
        using var run = new OrderRun();
        run.UntilShown();
        var cake = run.Order.MainCake;
        Assert.Same(run.Hint, cake.Parent);
        Assert.Equal(Vector3.Zero, cake.LocalPosition);
        Assert.Equal(Vector3.One, cake.LocalScale);
        // The card's picture window is 3.8 x 2.9 about (-0.07, 0.34) of the card: every part shown stands in it.
        var card = run.O("OrderCard");
        var centre = Transform(card, new Vector2(-0.07f, 0.34f));
        // Halved because the rectangle is built outwards from its centre: at a card scale of 1 it
        // reaches 1.9 to each side and 1.45 up and down. The X scale serves both axes, so the card
        // must be scaled evenly.
        var half = new Vector2(3.8f, 2.9f) * card.LossyScale.X / 2;
        var window = new Rect2(centre.X - half.X, centre.Y - half.Y, centre.X + half.X, centre.Y + half.Y);
        var shown = run.Stage.AllObjects.Where(o => o.Shown && o.Sprite is { Tint.A: > 0 } && IsIn(o, cake)).ToList();
        // Assert.All passes on an empty list, so this makes sure there is something to check.
        Assert.True(shown.Count > 10);
        // Only the centres are tested; a sprite's edge may reach past the window.
        Assert.All(shown, o => Assert.True(window.Contains(Centre(o)), $"{o.Path} at {Centre(o)} is outside {window}"));
    }

    static bool IsIn(StageObject o, StageObject ancestor)
    {
        // The walk begins at the object itself, so the cake counts as being in the cake.
        for (var x = o; x != null; x = x.Parent)
            if (x == ancestor) return true;
        return false;
    }

    static Vector2 Centre(StageObject o) => o.Sprite!.WorldBounds.Center;

    static Vector2 Transform(StageObject o, Vector2 local)
    {
        var p = Vector3.Transform(new Vector3(local, 0), o.WorldMatrix);
        return new Vector2(p.X, p.Y);
    }
}
