/*
 * Checks how the challenge bot handles the customer order: it waits for the start button to wake,
 * looks for a moment and taps, leaves a running bar alone, and ends in a soft lock when the button
 * stays asleep. The tests bring the scene into a state first, then hand the driver to the bot and
 * measure in frames.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class OrderBotTests
{
    static RunEndedException PlayToScene12(OrderRun run)
    {
        // The text returned here becomes the exception's message, which tells reaching scene 12
        // from another early end; null lets the play go on.
        run.D.StopWhen = d => d.Scene == SceneIndex.ShapeSelectionChallenge ? "scene 12 reached" : null;
        return Assert.Throws<RunEndedException>(() => new CakeKitchenBot("challenge").Play(run.D));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]        // half way through the writing
    [InlineData(6f)]        // the order shown
    public void The_bot_waits_for_the_order_to_be_shown_looks_at_it_then_taps_start(float at)
    {
        using var run = new OrderRun();
        run.D.Seconds(at);
        var order = run.Order;
        var start = run.O("StartBtn").Animator!;
        // -1 stands for not seen yet. At 6 s the button is already awake, so the look is counted
        // from the present frame.
        long alive = start.Enabled ? run.Frame : -1, tapped = -1;
        run.D.FrameDone += () =>
        {
            if (alive < 0 && start.Enabled) alive = run.Frame;
            if (tapped < 0 && order.isOk) tapped = run.Frame;
        };
        Assert.Equal("scene 12 reached", PlayToScene12(run).Message);
        // From the order coming alive (or the bot's start, if it already was), a moment's look first.
        long look = run.D.FramesFor(CakeKitchenBot.OrderLook);
        Assert.InRange(tapped, alive + look, alive + look + 5);
        Assert.Single(run.Stage.FindAllAny(OrderCake.Name));
    }

    [Fact]
    public void With_the_bar_already_running_the_bot_lets_it_run()
    {
        using var run = new OrderRun();
        run.D.Seconds(1);
        run.D.Tap("StartBtn");
        long tapped = run.Frame;
        int clicks = 0;
        run.O("StartBtn").Button!.AddListener(() => clicks++);
        Assert.Equal("scene 12 reached", PlayToScene12(run).Message);
        Assert.Equal(0, clicks);
        // At 60 frames a second 335 frames are about 5.6 s, the bar's full run from the tap, so
        // the bot did not restart it.
        Assert.Equal(335, run.Host.Runtime.SceneHistory[^1].Frame - tapped);
    }

    [Fact]
    public void A_start_button_that_never_wakes_is_a_soft_lock()
    {
        using var run = new OrderRun();
        run.UntilShown();
        run.O("StartBtn").Animator!.Enabled = false;     // as if the order had never been shown
        var stuck = Assert.Throws<SoftLockException>(() => new CakeKitchenBot("challenge").Play(run.D));
        Assert.Contains("scene 11", stuck.Message);
        Assert.False(run.Order.isOk);
    }
}
