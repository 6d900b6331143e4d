using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>Offline, every load fails at once: retrying at once for ever would be a busy loop.</summary>
public class AdRetryTests
{
    static string Subject(string kind) => kind == "interstitial" ? "interstitial load" : "rewarded ad load";

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void Failed_loads_retry_once_at_once_then_wait_twice_as_long_each_time(string kind)
    {
        using var h = AdsHost.Start(new[] { "latency=0", "fail=load", "retry_min=1", "retry_max=4" });
        h.StartAds();
        h.Driver.Seconds(16);

        var frames = h.Loads(kind).Select(l => l.Frame).ToArray();
        double[] waits = { 0, 1, 2, 4, 4 };
        Assert.True(frames.Length >= waits.Length + 1, $"only {frames.Length} loads");
        for (int i = 0; i < waits.Length; i++)
        {
            long gap = frames[i + 1] - frames[i];
            // The failure comes back on the next frame, the retry's own load is counted a frame or two later.
            Assert.InRange(gap, (long)(waits[i] * 60), (long)(waits[i] * 60) + 3);
        }
        var retries = h.Lines.Where(l => l.StartsWith("Retrying the " + Subject(kind))).Take(5);
        Assert.Equal(new[] { "at once", "in 1 s", "in 2 s", "in 4 s", "in 4 s" },
            retries.Select(l => l[("Retrying the " + Subject(kind) + " ").Length..]));
        Assert.Single(h.Loads("banner"));
    }

    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_successful_load_starts_the_back_off_over(string kind)
    {
        using var h = AdsHost.Start(new[] { "latency=0", "fail=load", "retry_min=1", "retry_max=60", "countdown=0" });
        h.StartAds();
        Assert.True(h.Driver.RunUntil(() => h.Loads(kind).Count() == 3));
        h.Net.Settings.FailLoads = false;
        Func<bool> loaded = kind == "interstitial" ? () => MobAdsNetwork.interstitial!.IsLoaded() : () => MobAdsNetwork.rewardedAd!.IsLoaded();
        Assert.True(h.Driver.RunUntil(loaded, 10));
        int linesBefore = h.Runtime.LogEntries.Count;

        // Used once, the ad is replaced, and that load fails again: the count has started over.
        h.Net.Settings.FailLoads = true;
        if (kind == "interstitial") h.Ads.ShowInterstitial();
        else h.Ads.ShowRewardedAd(() => { }, () => { });
        int loads = h.Loads(kind).Count();
        Assert.True(h.Driver.RunUntil(() => h.Loads(kind).Count() == loads + 2, 1));

        var retry = h.Runtime.LogEntries.Skip(linesBefore).First(e => e.Text.StartsWith("Retrying the " + Subject(kind))).Text;
        Assert.Equal("Retrying the " + Subject(kind) + " at once", retry);
    }
}
