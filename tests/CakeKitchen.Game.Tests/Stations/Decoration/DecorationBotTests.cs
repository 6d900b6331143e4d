namespace CakeKitchen.Game.Tests;

/// <summary>The bot in the challenge copies the customer's order, unlocking what is locked as a child would.</summary>
public class DecorationBotTests
{
    static void Order(int shape, int c1, int c2, int c3, int border, int free, int top, int figure) =>
        new CakeItems(shape, c1, c2, c3, border, free, top, figure).AsOrder();

    static int[] Player() => new[]
    {
        Decoration.changingColor1, Decoration.changingColor2, Decoration.changingColor3, Decoration.changingBorder,
        Decoration.changingScaleableObject, Decoration.changingTopDeco, Decoration.changingAnimationDeco,
    };

    [Theory]
    [InlineData(1, 0, 1, 2, 3, 4, 5, 0)]          // nothing locked
    [InlineData(2, 9, 6, 0, 20, 17, 18, 5)]       // a locked item in every category
    [InlineData(3, 3, 3, 7, 17, 20, 15, 2)]       // two layers alike, the first locked figure
    public void The_bot_copies_the_order_and_unlocks_what_it_needs(int shape, int c1, int c2, int c3, int border, int free, int top, int figure)
    {
        using var run = new DecorationRun(shape: shape, mode: 2);
        Order(shape, c1, c2, c3, border, free, top, figure);
        new CakeKitchenBot("challenge").Play(run.D);

        Assert.Equal(SceneIndex.FinalResult, run.D.Scene);
        Assert.Equal(new[] { c1, c2, c3, border, free, top, figure }, Player());
        // Each locked item it needed was unlocked for good; nothing else was.
        var unlocked = new[] { "PaintRewardedBtn", "CakeDecoraRewardedBtn", "CakeOtherDecoraRewardedBtn", "CakeTopDecoraRewardedBtn", "CakeAnimDecoraRewardedBtn" }
            .SelectMany(p => Enumerable.Range(1, 4).Select(k => p + k))
            .Count(key => run.Host.Runtime.Prefs.GetInt(key) == 1);
        int needed = new[] { c1, c2, c3 }.Distinct().Count(c => c >= 6) + (border > 16 ? 1 : 0) + (free > 16 ? 1 : 0) + (top > 14 ? 1 : 0) + (figure >= 2 ? 1 : 0);
        Assert.Equal(needed, unlocked);
    }

    [Fact]
    public void On_the_losing_road_exactly_one_item_differs_from_the_order()
    {
        using var run = new DecorationRun(shape: 2, mode: 2);
        Order(2, 1, 2, 3, 4, 5, 6, 1);
        new CakeKitchenBot("challenge-lose").Play(run.D);
        var order = new[] { 1, 2, 3, 4, 5, 6, 1 };
        Assert.Single(order.Zip(Player()), p => p.First != p.Second);
    }
}
