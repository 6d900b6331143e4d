/*
 * Checks when a rewarded ad calls its success or its fail callback, on which thread it does so,
 * and that a shown ad is replaced. The tests start an AdsHost whose settings steer the simulated
 * network, step frames until the ad is loaded or a log line appears, and then read what the
 * callbacks recorded. The last test puts ThreadedFakeSdk in the network's place, so the test
 * itself picks the thread and the moment of each event.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class RewardedAdTests
{
    /// <summary>
    /// Each row gives the story, the callbacks expected, the log line that ends the showing and the
    /// ad settings. Empty calls mean that neither callback may run.
    /// </summary>
    [Theory]
    [InlineData("watched to the end", "success", "RewardedAdClosed event received", "latency=0", "countdown=1")]
    [InlineData("show fails", "fail", "RewardedAdFailedToShow event received with message: Show failed (ads setting fail=show)", "latency=0", "fail=show")]
    [InlineData("closed before the end", "", "RewardedAdClosed event received", "latency=0", "countdown=5", "close=tap")]
    public void A_shown_rewarded_ad_pays_only_when_watched_and_is_replaced(string story, string calls, string line, params string[] ads)
    {
        using var h = AdsHost.Start(ads);
        h.StartAds();
        Assert.True(h.Driver.RunUntil(() => MobAdsNetwork.rewardedAd!.IsLoaded()));
        // Kept for the reference check below, because the static field points to another ad once
        // this one is used.
        var used = MobAdsNetwork.rewardedAd;
        var called = "";
        h.Ads.ShowRewardedAd(() => called += "success", () => called += "fail");
        if (story == "closed before the end")
        {
            // One second into a countdown of five, so the ad closes before the reward is earned.
            h.Driver.Seconds(1);
            h.Driver.Tap(HouseAdsOverlay.RewardedCloseName);
        }
        Assert.True(h.RunUntilLine(line));
        // Leaves time for a late or second callback to show itself and for the next ad to load.
        h.Driver.Seconds(6);

        Assert.Equal(calls, called);
        Assert.NotSame(used, MobAdsNetwork.rewardedAd);
        Assert.Equal(2, h.Loads("rewarded").Count());
        Assert.Contains("RewardedAdLoaded event received", h.Lines);
    }

    [Fact]
    public void An_ad_that_is_not_loaded_yet_calls_Fail_at_once()
    {
        using var h = AdsHost.Start(new[] { "latency=0", "fill=0" });
        h.StartAds();
        h.Driver.Frames(3);
        var called = "";
        h.Ads.ShowRewardedAd(() => called += "success", () => called += "fail");

        Assert.Equal("fail", called);
        Assert.Equal("Rewarded ad is not ready yet", h.Lines.Last());
        Assert.Contains("RewardedAdFailedToLoad event received with message: No fill", h.Lines);
    }

    [Fact]
    public void Without_a_rewarded_ad_object_Fail_is_called()
    {
        // StartAds is left out, so there is no ad object, and Fail must come from within
        // ShowRewardedAd, with no frame stepped.
        using var h = AdsHost.Start();
        h.Driver.Frames(1);
        var called = "";
        h.Ads.ShowRewardedAd(() => called += "success", () => called += "fail");
        Assert.Equal("fail", called);
        Assert.Null(h.Ads.failAction);
    }

    [Fact]
    public void The_reward_is_raised_on_the_ad_thread_and_paid_on_the_game_thread_a_frame_later()
    {
        using var h = AdsHost.Start(new[] { "latency=0", "countdown=1" });
        h.StartAds();
        Assert.True(h.Driver.RunUntil(() => MobAdsNetwork.rewardedAd!.IsLoaded()));
        (int Thread, long Frame) raised = default, paid = default;
        // Subscribed on the ad itself, so this handler runs on the thread that raises the event.
        MobAdsNetwork.rewardedAd!.OnUserEarnedReward += (_, _) => raised = (Environment.CurrentManagedThreadId, h.Runtime.Frame);
        h.Ads.ShowRewardedAd(() => paid = (Environment.CurrentManagedThreadId, h.Runtime.Frame), () => { });
        Assert.True(h.RunUntilLine("RewardedAdClosed event received"));

        Assert.Equal(h.Net.EventThreadId, raised.Thread);
        Assert.NotEqual(h.GameThread, raised.Thread);
        Assert.Equal(h.GameThread, paid.Thread);
        Assert.Equal(raised.Frame + 1, paid.Frame);
    }

    [Fact]
    public void Events_from_any_other_thread_wait_for_the_next_frame_on_the_game_thread()
    {
        using var h = AdsHost.Start();
        var sdk = new ThreadedFakeSdk();
        h.Runtime.SetService<IAdSdk>(sdk);
        h.Driver.Frames(1);

        h.Ads.InitializeAds();
        sdk.FromAnotherThread(() => sdk.Started!(new AdInitStatus(true)));
        // The other thread has already finished raising, so false here shows that the event was
        // queued for a frame.
        Assert.False(h.Ads.initialized);
        h.Driver.Frames(1);
        Assert.True(h.Ads.initialized);

        var rewarded = sdk.Rewarded!;
        sdk.FromAnotherThread(rewarded.Loaded);
        h.Driver.Frames(1);
        Assert.Contains("RewardedAdLoaded event received", h.Lines);

        int paidOn = 0;
        h.Ads.ShowRewardedAd(() => paidOn = Environment.CurrentManagedThreadId, () => { });
        Assert.True(rewarded.Shown);
        sdk.FromAnotherThread(rewarded.Earned);
        Assert.Equal(0, paidOn);
        h.Driver.Frames(1);
        Assert.Equal(h.GameThread, paidOn);
        Assert.NotEqual(h.GameThread, sdk.LastRaiseThread);
    }
}
