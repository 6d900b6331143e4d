/*
 * Plays the rewarded-video offer of the decoration scene through its endings: watched, failed,
 * never loaded, declined and closed early. Each test opens a category, taps a locked item to raise
 * the offer, answers it, then checks both the stage and the stored preference, since an unlock
 * must show in the two together. The ads strings set how the ad network behaves for that run. The
 * ad must be loaded before the offer is accepted, so most tests wait for that first.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class DecorationRewardTests
{
    /// <summary>
    /// Serves both as the overlay's object name and as the preference key, which reads 1 once the
    /// item is unlocked; the overlay belongs to CakeDecorationItem19.
    /// </summary>
    const string Locked = "CakeDecoraRewardedBtn3";

    /// <summary>Category 2 open, the rewarded ad loaded, and the offer for the third locked border showing.</summary>
    static DecorationRun Offered(params string[] ads)
    {
        var run = new DecorationRun(ads: ads);
        // Waiting here keeps a slow load from turning a later WatchBtn tap into the no-video case.
        Assert.True(run.D.RunUntil(() => MobAdsNetwork.rewardedAd?.IsLoaded() == true, 5f));
        run.Open(2);
        run.Tap(Locked);
        Assert.NotNull(run.Stage.TryFind("ShowInternetObject"));
        Assert.Null(run.Stage.TryFind("InternetObject"));
        return run;
    }

    [Fact]
    public void A_watched_video_unlocks_the_tapped_item_for_good_and_only_the_game_thread_touches_the_stage()
    {
        // A fresh folder per test run keeps old unlocks out, while both runs below share it to
        // prove that the unlock is stored.
        string dir = Path.Combine(Path.GetTempPath(), "ck-deco-" + Guid.NewGuid().ToString("N"));
        (int Thread, bool OverlayShown) raised = default;
        using (var run = new DecorationRun(dataDir: dir, ads: new[] { "latency=0", "countdown=1" }))
        {
            Assert.True(run.D.RunUntil(() => MobAdsNetwork.rewardedAd?.IsLoaded() == true, 5f));
            run.Open(2);
            run.Tap(Locked);
            var overlay = run.O(Locked);
            // Subscribed before the tap, so the handler sees the stage at the moment of the
            // reward. It only records, and the asserts run later on the test's own thread.
            MobAdsNetwork.rewardedAd!.OnUserEarnedReward += (_, _) => raised = (Environment.CurrentManagedThreadId, overlay.ActiveSelf);
            run.Tap("WatchBtn");
            Assert.True(run.D.RunUntil(() => run.Host.Runtime.Prefs.GetInt(Locked) == 1, 10f));
            Assert.NotEqual(Environment.CurrentManagedThreadId, raised.Thread);
            // Also proves that the event was raised at all: the default tuple holds false here,
            // whereas its thread 0 would pass the check above.
            Assert.True(raised.OverlayShown);     // the reward event itself changed nothing on the stage
            Assert.False(overlay.ActiveSelf);
            Assert.Null(run.Stage.TryFind("ShowInternetObject"));
            Assert.Null(run.Stage.TryFind("InternetObject"));
            Assert.Contains("UnlcokCars", run.Host.Runtime.LogEntries.Select(e => e.Text));
            // The other locked items stay locked, and the unlocked border can be chosen now.
            Assert.NotNull(run.Stage.TryFind("CakeDecoraRewardedBtn1"));
            // The ad may still cover the stage after the unlock, and the tap on the border has to
            // wait until it is gone.
            run.D.RunUntil(() => !run.Host.Runtime.Service<OfflineAdNetwork>().IsCovering, 10f);
            run.Tap("CakeDecorationItem19");
            Assert.Equal(19, Decoration.changingBorder);
            // Opening the category again in the same visit finds the hidden overlay gone, without a fault.
            run.Open(3);
            run.Open(2);
        }
        // The first run is disposed before this one opens the same folder, so the unlock can only
        // come from stored data.
        using (var later = new DecorationRun(dataDir: dir))
        {
            later.Open(2);
            var overlay = later.O(Locked);
            // In a later visit the overlay still exists but is fully transparent, and it must not
            // catch the tap meant for the border under it.
            Assert.Equal(0, overlay.Sprite!.Tint.A);
            Assert.False(overlay.Button!.Enabled);
            Assert.False(overlay.Button.CatchesTaps);
            later.Tap("CakeDecorationItem19");
            Assert.Equal(19, Decoration.changingBorder);
        }
    }

    [Fact]
    public void A_failed_video_shows_the_notice_and_OK_closes_it_with_the_item_still_locked()
    {
        using var run = Offered("latency=0", "fail=show");
        run.Tap("WatchBtn");
        Assert.True(run.D.RunUntil(() => run.Stage.TryFind("InternetObject") != null, 5f));
        Assert.Null(run.Stage.TryFind("ShowInternetObject"));
        run.Tap("NoticeOkBtn");
        Assert.Null(run.Stage.TryFind("InternetObject"));
        Assert.Equal(0, run.Host.Runtime.Prefs.GetInt(Locked));
        Assert.NotNull(run.Stage.TryFind(Locked));
    }

    [Fact]
    public void No_video_loaded_shows_the_notice_at_once()
    {
        // Offered cannot be used here, because it asserts that an ad has loaded.
        using var run = new DecorationRun(ads: new[] { "latency=0", "fill=0" });
        run.D.Frames(3);
        run.Open(4);
        run.Tap("CakeTopDecoraRewardedBtn1");
        run.Tap("WatchBtn");
        Assert.NotNull(run.Stage.TryFind("InternetObject"));
        Assert.Null(run.Stage.TryFind("ShowInternetObject"));
        Assert.Equal(0, run.Host.Runtime.Prefs.GetInt("CakeTopDecoraRewardedBtn1"));
    }

    [Fact]
    public void Declining_closes_the_offer_and_nothing_is_unlocked()
    {
        using var run = Offered("latency=0");
        run.Tap("NoThanksBtn");
        Assert.Null(run.Stage.TryFind("ShowInternetObject"));
        Assert.Null(run.Stage.TryFind("InternetObject"));
        Assert.Equal(0, run.Host.Runtime.Prefs.GetInt(Locked));
        Assert.NotNull(run.Stage.TryFind(Locked));
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing()
    {
        using var run = Offered("latency=0", "countdown=5", "close=tap");
        run.Tap("WatchBtn");
        run.D.Seconds(1);
        run.D.Tap(HouseAdsOverlay.RewardedCloseName);
        // Two more seconds give a late reward or notice the time to appear before its absence is
        // checked.
        run.D.Seconds(2);
        Assert.Equal(0, run.Host.Runtime.Prefs.GetInt(Locked));
        Assert.NotNull(run.Stage.TryFind(Locked));
        Assert.Null(run.Stage.TryFind("InternetObject"));
    }
}
