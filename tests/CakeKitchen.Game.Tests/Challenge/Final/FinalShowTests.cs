/*
 * Steps the real result scene through time and checks when FinalShow acts and which pieces, sounds
 * and cake size it brings. Each test builds a FinalRun, whose first frame has already run, then
 * advances by seconds and reads the outcome in Shown, the visible pieces and the play counts. The
 * waits add up, so changing one moves every later check in that test.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The show around the result: chosen by the result, after the bars are full, never under an ad.</summary>
public class FinalShowTests
{
    static readonly string[] WinPieces = { "WinRibbon", "Trophy", "BigStar" };
    static readonly string[] LosePieces = { "LoseRibbon", "CustomerSad" };

    /// <summary>
    /// TryFind passes over hidden objects, so null means that the piece is not on show.
    /// </summary>
    static bool Up(FinalRun run, string name) => run.Stage.TryFind(name) != null;
    static int Plays(FinalRun run, string sound) => run.O(sound).Audio!.PlayCount;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_win_and_a_lose_each_bring_their_own_show_once_the_bars_are_full(bool win)
    {
        // Item 4 is the border: 12 against an ordered 11 loses the game and leaves bar 3 empty,
        // which the last check reads.
        var player = win ? CakeItems.Sample : CakeItems.Sample.Without(4);
        using var run = new FinalRun(2, player, CakeItems.Sample);
        run.D.Seconds(0.95f);
        Assert.Equal(FinalShow.Outcome.None, run.Show.Shown);
        Assert.All(WinPieces.Concat(LosePieces), p => Assert.False(Up(run, p)));
        Assert.Equal(0, Plays(run, "WinSound") + Plays(run, "LoseSound"));

        run.D.Seconds(0.05f);   // 1.0 s: the bars are full
        // One more frame lets the show see the bars full.
        run.D.Frame();
        Assert.Equal(win ? FinalShow.Outcome.Win : FinalShow.Outcome.Lose, run.Show.Shown);
        Assert.Equal(win ? 1 : 0, Plays(run, "WinSound"));
        Assert.Equal(win ? 0 : 1, Plays(run, "LoseSound"));
        run.D.Seconds(0.5f);
        Assert.All(WinPieces, p => Assert.Equal(win, Up(run, p)));
        Assert.All(LosePieces, p => Assert.Equal(!win, Up(run, p)));
        Assert.Equal(win, run.O("Confetti").Particles!.IsPlaying);
        Assert.Equal(0, Plays(run, "CheerSound"));
        // The cheer follows the fanfare; a lose has none.
        run.D.Seconds(FinalShow.FanfareTime);
        Assert.Equal(win ? 1 : 0, Plays(run, "CheerSound"));
        // What the scoring wrote stands.
        Assert.Equal(win ? "You Win!" : "You Lose!", run.O("ResultText").Text!.Text);
        Assert.Equal(win ? 1f : 0f, run.Bar(3).Fill!.Amount);
    }

    [Fact]
    public void Free_style_grows_the_cake_in_large_and_cheers()
    {
        using var run = new FinalRun(1);
        // Can be kept in a local because this test never reloads the scene.
        var show = run.Show;
        Assert.Equal(show.FreeStyleCakeScale * FinalShow.FromScale, run.Cake.LocalScale.X, 3);
        run.D.Seconds(0.3f);
        Assert.True(run.Cake.LocalScale.X > show.FreeStyleCakeScale * 0.8f);
        run.D.Seconds(FinalShow.GrowTime);
        Assert.Equal(show.FreeStyleCakeScale, run.Cake.LocalScale.X, 3);
        Assert.Equal(0, Plays(run, "CheerSound"));
        // With the 0.3 s and GrowTime already run, this comes to CheerAfter + 0.3 s after the
        // first frame.
        run.D.Seconds(FinalShow.CheerAfter - FinalShow.GrowTime);
        Assert.Equal(FinalShow.Outcome.FreeStyle, show.Shown);
        Assert.Equal(1, Plays(run, "CheerSound"));
        // Time enough for a late win or lose show to give itself away.
        run.D.Seconds(3);
        Assert.Equal(0, Plays(run, "WinSound") + Plays(run, "LoseSound"));
        Assert.All(WinPieces.Concat(LosePieces), p => Assert.False(Up(run, p)));
    }

    [Fact]
    public void The_show_waits_while_an_interstitial_covers_the_scene()
    {
        using var run = new FinalRun(2, CakeItems.Sample, CakeItems.Sample, ads: "close=tap");
        var net = run.Runtime.Service<OfflineAdNetwork>();
        Assert.True(run.D.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 5f));
        // The first start came before any ad was loaded, so the scene is loaded again. Player and
        // order are still in their static fields, and run.Show and run.Cake look up the new
        // scene's objects at each use.
        run.Runtime.RequestLoad(SceneIndex.FinalResult);
        Assert.True(run.D.RunUntil(() => net.IsCovering, 1f));
        run.D.Seconds(3);
        // The scoring went on under the ad; the show and the cake's growing wait for the child.
        Assert.Equal(1f, run.Bar(5).Fill!.Amount);
        Assert.Equal(FinalShow.Outcome.None, run.Show.Shown);
        // Still the size of the first frame, after three seconds under the ad.
        Assert.Equal(run.Show.ChallengeCakeScale * FinalShow.FromScale, run.Cake.LocalScale.X, 3);
        net.CloseCoveringAd();
        // The cake grows first; the show follows a moment later.
        run.D.Frames(3);
        Assert.True(run.Cake.LocalScale.X > run.Show.ChallengeCakeScale * FinalShow.FromScale);
        Assert.Equal(FinalShow.Outcome.None, run.Show.Shown);
        run.D.Seconds(FinalShow.AfterAd);
        Assert.Equal(FinalShow.Outcome.Win, run.Show.Shown);
        run.D.Seconds(FinalShow.GrowTime);
        Assert.Equal(run.Show.ChallengeCakeScale, run.Cake.LocalScale.X, 3);
    }
}
