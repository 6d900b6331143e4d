using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>Game after game in one run: Home and Replay close the loop, and nothing piles up on the way.</summary>
public class RoundsTests
{
    /// <summary>What a finished game leaves on the stage: everything carried, every cake, and the stage's size.</summary>
    static (string Carried, int Cakes, int Hints, int Objects, int Tweens) Census(GameHost host)
    {
        var stage = host.Stage;
        var carried = string.Join(",", stage.Roots.Where(o => o.Carried).Select(o => o.Name).OrderBy(n => n, StringComparer.Ordinal));
        return (carried, stage.FindAllAny(PlayerCake.Name).Count(), stage.FindAllAny(OrderCake.Name).Count(),
            stage.AllObjects.Count, host.Runtime.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("freestyle")]
    [InlineData("challenge")]
    public void Ten_rounds_through_Home_and_Replay_leave_one_of_each_service_and_no_old_cake(string road)
    {
        using var host = GameHost.Start(0, seed: 5);
        var d = host.Driver;
        var seen = new List<(string Carried, int Cakes, int Hints, int Objects, int Tweens)>();
        for (int round = 1; round <= 10; round++)
        {
            new CakeKitchenBot(road).Play(d);
            Assert.Equal(SceneIndex.FinalResult, d.Scene);
            d.Seconds(2);
            seen.Add(Census(host));
            bool home = round % 2 == 1;
            CakeKitchenBot.LeaveResult(d, home);
            Assert.True(d.RunUntil(() => d.Scene != SceneIndex.FinalResult, 5f));
            Assert.Equal(home ? SceneIndex.MainMenu : SceneIndex.GameMode, d.Scene);
            d.Frames(2);
            Assert.Empty(host.Stage.FindAllAny(PlayerCake.Name));
            Assert.Empty(host.Stage.FindAllAny(OrderCake.Name));
        }
        var first = seen[0];
        Assert.Equal("AdService,BgSound,HouseAds", first.Carried);   // the ad service, its overlay, the music
        Assert.Equal(1, first.Cakes);
        Assert.Equal(0, first.Hints);
        // Every later result looks the same: the same carried services, one cake, a stage of the same size.
        Assert.All(seen, s => Assert.Equal(first, s));
    }
}
