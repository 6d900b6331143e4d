using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The bot meets a parental gate: it leaves it, as a child would, unless told to answer as a grown-up.</summary>
public class BotGateTests
{
    /// <summary>A second launch (no notice) with the menu's rate button tapped: the gate is up.</summary>
    static GameHost MenuWithTheGateUp()
    {
        string dir = Path.Combine(Path.GetTempPath(), "ck-game-" + Guid.NewGuid().ToString("N"));
        using (var first = GameHost.Start(dataDir: dir))
        {
            first.Driver.Seconds(1);
            first.Driver.Tap("PolicyButton");
        }
        var h = GameHost.Start(dataDir: dir, ads: "close=tap");
        var d = h.Driver;
        d.Seconds(1.6f);     // the title comes in, then the buttons
        CakeKitchenBot.DismissAds(d);   // the menu's interstitial
        d.Tap("RateBtn");
        Assert.NotNull(ParentalGate.Showing(h.Runtime));
        return h;
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_bot_leaves_the_gate_or_passes_it_as_a_grown_up(bool pass, int pagesOpened)
    {
        using var h = MenuWithTheGateUp();
        Assert.True(CakeKitchenBot.AnswerGate(h.Driver, pass));
        Assert.Null(ParentalGate.Showing(h.Runtime));
        Assert.Equal(pagesOpened, h.Runtime.Platform.OpenedUrls.Count);
        Assert.False(CakeKitchenBot.AnswerGate(h.Driver));
    }

    [Fact]
    public void Playing_on_the_bot_leaves_the_gate_by_later_and_goes_on_down_the_road()
    {
        using var h = MenuWithTheGateUp();
        h.Driver.StopWhen = d => d.Scene == SceneIndex.GameMode ? "mode scene reached" : null;
        var ended = Assert.Throws<RunEndedException>(() => new CakeKitchenBot("freestyle").Play(h.Driver));
        Assert.Equal("mode scene reached", ended.Message);
        Assert.Empty(h.Runtime.Platform.OpenedUrls);
        Assert.Contains(h.Runtime.LogEntries, e => e.Text == "[gate] RateGate: left");
    }
}
