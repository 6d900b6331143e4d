using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>Nothing a child can tap on the menu or its house ads leaves the game, except past the parental gate.</summary>
public class WaysOutTests
{
    [Fact]
    public void The_privacy_buttons_and_the_house_ads_open_no_page_and_rate_us_waits_behind_the_gate()
    {
        using var h = GameHost.Start(ads: "close=tap");
        var d = h.Driver;
        var net = h.Runtime.Service<OfflineAdNetwork>();
        d.Seconds(1.6f);
        d.Tap("PolicyButton");
        Assert.True(d.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true && d.Stage.TryFind(HouseAdsOverlay.BannerName) != null, 5));

        d.Tap("PrivacyBtn");
        Assert.True(d.Stage.Find("PrivacyText").Shown);      // the policy is read in the game
        d.Tap("PrivacyOkBtn");
        d.Tap(HouseAdsOverlay.BannerName);
        MobAdsNetwork.instance!.ShowInterstitial();
        d.Tap("HouseAdInterstitialCard");
        Assert.True(net.IsCovering);
        d.Tap(HouseAdsOverlay.InterstitialCloseName);
        Assert.False(net.IsCovering);
        d.Frames(3);
        Assert.Empty(h.Runtime.Platform.OpenedUrls);
        Assert.Null(ParentalGate.Showing(h.Runtime));

        d.Tap("RateBtn");
        Assert.NotNull(ParentalGate.Showing(h.Runtime));
        Assert.Empty(h.Runtime.Platform.OpenedUrls);
        Assert.DoesNotContain(h.Runtime.LogEntries, e => e.Text.Contains("LeftApplication"));
    }
}
