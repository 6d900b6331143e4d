namespace CakeKitchen.Game.Tests;

public class FinalScoringTests
{
    const int Frames = 60; // the bars start 0.5 s after the start and take 0.5 s

    static readonly CakeItems Order = CakeItems.Sample;

    /// <summary>Item changed on the player's side (-1 none), then the five bars, the count and the words.</summary>
    public static TheoryData<int, float[], int, string> OneItemOff => new()
    {
        { -1, new[] { 1f, 0.999f, 1f, 1f, 1f }, 8, "You Win!" },
        { 0, new[] { 0f, 0.999f, 1f, 1f, 1f }, 7, "You Lose!" },     // shape
        { 1, new[] { 1f, 0.666f, 1f, 1f, 1f }, 7, "You Lose!" },     // colour of layer 1: two of three colours
        { 2, new[] { 1f, 0.666f, 1f, 1f, 1f }, 7, "You Lose!" },     // layer 2
        { 3, new[] { 1f, 0.666f, 1f, 1f, 1f }, 7, "You Lose!" },     // layer 3
        { 4, new[] { 1f, 0.999f, 0f, 1f, 1f }, 7, "You Lose!" },     // border
        { 5, new[] { 1f, 0.999f, 1f, 0.5f, 1f }, 7, "You Lose!" },   // free decoration: one of two decorations
        { 6, new[] { 1f, 0.999f, 1f, 0.5f, 1f }, 7, "You Lose!" },   // top decoration
        { 7, new[] { 1f, 0.999f, 1f, 1f, 0f }, 7, "You Lose!" },     // figure
    };

    [Theory]
    [MemberData(nameof(OneItemOff))]
    public void The_challenge_scores_each_item_and_the_bars_show_them_grouped(int off, float[] bars, int count, string words)
    {
        var player = off < 0 ? Order : Order.Without(off);
        using var run = new FinalRun(2, player, Order);
        Assert.Equal(words, run.O("ResultText").Text!.Text);   // at once, before the bars move
        Assert.Equal(count, run.Final.CountForResult);
        run.D.Frames(Frames);
        var fills = run.Fills();
        for (int n = 0; n < 5; n++) Assert.Equal(bars[n], fills[n], 3);
        Assert.Equal(bars[1], run.Final.colorfilling, 3);
        Assert.Equal(bars[3], run.Final.Decofilling, 3);
    }

    [Theory]
    [InlineData(0, new[] { 0f, 0.333f, 0f, 0f, 0f }, 1)]   // only the first layer's colour
    [InlineData(1, new[] { 0f, 0f, 0f, 0.5f, 0f }, 1)]     // only the top decoration
    [InlineData(2, new[] { 0f, 0f, 0f, 0f, 0f }, 0)]       // nothing
    public void Few_matches_fill_little_and_lose(int which, float[] bars, int count)
    {
        var none = new CakeItems(3, 9, 9, 9, 20, 20, 18, 5);
        var player = which switch
        {
            0 => none with { Colour1 = Order.Colour1 },
            1 => none with { Top = Order.Top },
            _ => none,
        };
        using var run = new FinalRun(2, player, Order);
        run.D.Frames(Frames);
        Assert.Equal("You Lose!", run.O("ResultText").Text!.Text);
        Assert.Equal(count, run.Final.CountForResult);
        var fills = run.Fills();
        for (int n = 0; n < 5; n++) Assert.Equal(bars[n], fills[n], 3);
    }

    /// <summary>
    /// Every bar starts at a scene fill of 0.25 here so that a bar left alone can be told from one filled
    /// to 0. All bars move together: nothing before 0.5 s after the start, half way at 0.75 s, the whole way
    /// at 1.0 s and not a frame earlier.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_bars_fill_after_half_a_second_for_half_a_second_and_unmatched_single_bars_keep_their_scene_fill(bool match)
    {
        var player = match ? Order : new CakeItems(3, 9, 9, 9, 20, 20, 18, 5);
        using var run = new FinalRun(2, player, Order, before: r =>
        {
            for (int n = 1; n <= 5; n++) r.Bar(n).Fill!.Amount = 0.25f;
        });
        float[] end = match ? new[] { 1f, 0.999f, 1f, 1f, 1f } : new[] { 0.25f, 0f, 0.25f, 0f, 0.25f };
        for (int f = 1; f < 30; f++)
        {
            run.D.Frame();
            Assert.All(run.Fills(), x => Assert.Equal(0.25f, x));
        }
        run.D.Frame();      // 0.5 s: they set off
        Assert.All(run.Fills(), x => Assert.Equal(0.25f, x, 4));
        run.D.Frames(15);   // 0.75 s: half way
        var half = run.Fills();
        for (int n = 0; n < 5; n++) Assert.InRange(half[n] - (0.25f + end[n]) / 2, -0.02f, 0.02f);
        run.D.Frames(14);
        Assert.NotEqual(end[1], run.Fills()[1]);
        run.D.Frame();      // 1.0 s after the start
        var full = run.Fills();
        for (int n = 0; n < 5; n++) Assert.Equal(end[n], full[n], 3);
        run.D.Seconds(1);
        Assert.Equal(full, run.Fills());
    }

    [Theory]
    [InlineData(true, true, true, new[] { "1", "2", "3", "2", "2" })]
    [InlineData(true, false, true, new[] { "1", "3", "4", "2" })]
    [InlineData(false, false, false, new[] { "4", "2" })]
    public void The_log_gets_the_matching_layers_then_the_players_and_the_orders_figure(bool c1, bool c2, bool c3, string[] lines)
    {
        var player = Order with
        {
            Colour1 = c1 ? Order.Colour1 : 0,
            Colour2 = c2 ? Order.Colour2 : 0,
            Colour3 = c3 ? Order.Colour3 : 0,
            Figure = c2 ? Order.Figure : 4,
        };
        using var run = new FinalRun(2, player, Order);
        Assert.Equal(lines, run.NumberLines());
    }

    [Fact]
    public void Free_style_scores_nothing_and_writes_nothing_to_the_log()
    {
        using var run = new FinalRun(1, CakeItems.Sample, CakeItems.Sample);
        run.D.Seconds(2);
        Assert.Empty(run.NumberLines());
        Assert.Equal(0, run.Final.CountForResult);
        Assert.All(run.Fills(), x => Assert.Equal(0f, x));
        Assert.Equal("", run.Stage.FindAllAny("ResultText").Single().Text!.Text);
    }
}
