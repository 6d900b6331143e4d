namespace CakeKitchen.Game.Tests;

/// <summary>Back-off settings of nothing at all must not turn a failing network into a busy loop.</summary>
public class AdRetryFloorTests
{
    [Theory]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void With_zero_retry_waits_a_failing_load_is_retried_at_most_once_a_second(string kind)
    {
        using var h = AdsHost.Start(new[] { "latency=0", "fail=load", "retry_min=0", "retry_max=0" });
        h.StartAds();
        h.Driver.Seconds(60);

        var frames = h.Loads(kind).Select(l => l.Frame).ToArray();
        // The first load, its retry at once, then one a second.
        Assert.InRange(frames.Length, 55, 62);
        for (int i = 2; i < frames.Length - 1; i++) Assert.InRange(frames[i + 1] - frames[i], 60, 63);
        Assert.Contains(h.Lines, l => l.Contains("retry_min=0 is below the floor of 1 s"));
    }
}
