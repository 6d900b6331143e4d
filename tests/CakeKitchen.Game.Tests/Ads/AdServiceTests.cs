/*
 * Drives the ad service through its public calls and checks the result in the network's load
 * records, the log and the static ad fields. Each test boots its own AdsHost, in most cases calls
 * StartAds, and then steps the driver, because loads and events arrive on later frames. The ad
 * objects are static members of MobAdsNetwork, not of a host, so they are read only after the
 * test's own Start.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class AdServiceTests
{
    static readonly string[] Quick = { "latency=0" };

    [Theory]
    [InlineData(null, false)] // never answered
    [InlineData(0, false)]    // declined
    [InlineData(2, false)]    // anything but 1
    [InlineData(1, true)]
    public void Stored_consent_goes_to_the_mediated_network_and_marks_every_request(int? stored, bool consent)
    {
        // A null case leaves the ConsentSet key unwritten, which is not the same as storing 0.
        using var h = AdsHost.Start(new[] { "latency=0", "countdown=0" }, p => { if (stored is { } v) p.SetInt("ConsentSet", v); });
        h.StartAds();
        Assert.True(h.Driver.RunUntil(() => MobAdsNetwork.interstitial!.IsLoaded() && MobAdsNetwork.rewardedAd!.IsLoaded()));
        h.Ads.ShowInterstitial();
        Assert.True(h.RunUntilLine("HandleInterstitialClosed event received"));
        h.Ads.ShowRewardedAd(() => { }, () => { });
        Assert.True(h.RunUntilLine("RewardedAdClosed event received"));
        h.Driver.Frames(5);

        Assert.Equal(consent, h.Net.MediatedNetworkConsent);
        // Starting asks for three ads, and each full-screen ad that closes is replaced by one new
        // load, so 3 + 2 = 5 in this order.
        Assert.Equal(new[] { "interstitial", "banner", "rewarded", "interstitial", "rewarded" }, h.Net.Loads.Select(l => l.Kind));
        // Replacement loads are checked too: consent must reach each request, not just the first
        // three.
        Assert.All(h.Net.Loads, l =>
        {
            Assert.Equal(new[] { "game" }, l.Request.Keywords);
            if (consent) Assert.Empty(l.Request.Extras);
            else Assert.Equal("1", Assert.Single(l.Request.Extras, e => e.Key == "npa").Value);
        });
    }

    [Theory]
    [InlineData("closes")]
    [InlineData("load failures")]
    public void Three_interstitial_units_are_used_in_list_order_one_new_load_at_a_time(string how)
    {
        var ads = how == "closes" ? new[] { "latency=0" } : new[] { "latency=0", "fail=load", "retry_min=0.1", "retry_max=0.1" };
        using var h = AdsHost.Start(ads);
        h.StartAds();
        if (how == "closes")
        {
            // Round i begins with i loads on record and closing the shown ad adds one more, so
            // round 1 waits for 2 loads and round 4 for 5.
            for (int i = 1; i <= 4; i++)
            {
                Assert.True(h.Driver.RunUntil(() => MobAdsNetwork.interstitial!.IsLoaded()));
                h.Ads.ShowInterstitial();
                Assert.True(h.Driver.RunUntil(() => h.Loads("interstitial").Count() == i + 1));
            }
        }
        else Assert.True(h.Driver.RunUntil(() => h.Loads("interstitial").Count() >= 5));

        // The last character of the unit id is a digit, so subtracting '0' gives 1 to 3, and after
        // the third unit the list starts again. Take(5) drops further retries that the failure
        // case may have added.
        Assert.Equal(new[] { 1, 2, 3, 1, 2 }, h.Loads("interstitial").Take(5).Select(l => l.AdUnitId[^1] - '0'));
    }

    [Fact]
    public void Each_interstitial_event_writes_its_line()
    {
        using var h = AdsHost.Start(Quick);
        h.StartAds();
        Assert.True(h.Driver.RunUntil(() => MobAdsNetwork.interstitial!.IsLoaded()));
        h.Ads.ShowInterstitial();
        // The run stops as soon as the close is logged: the replacement ad loads next and would
        // add another loaded line to the exact list below.
        Assert.True(h.RunUntilLine("HandleInterstitialClosed event received"));

        var lines = h.Lines.Where(l => l.StartsWith("HandleInterstitial")).ToArray();
        Assert.Equal(new[]
        {
            "HandleInterstitialLoaded event received",
            "HandleInterstitialOpened event received",
            "HandleInterstitialClosed event received",
        }, lines);
    }

    [Fact]
    public void A_second_InitializeAds_changes_nothing()
    {
        using var h = AdsHost.Start(Quick);
        h.Ads.InitializeAds();
        h.Ads.InitializeAds(); // while the start is on its way
        Assert.True(h.Driver.RunUntil(() => h.Ads.initialized));
        // This second lets the first loads and their log lines settle, so that a later difference
        // from the snapshot points to the third call.
        h.Driver.Seconds(1);
        // The ad objects are part of the snapshot, so recreating one shows up even when the counts
        // stay equal.
        var before = (h.Net.StartCalls, Loads: h.Net.Loads.Count, Log: h.Runtime.LogEntries.Count, h.Ads.interstitialCounter,
            MobAdsNetwork.bannerView, MobAdsNetwork.interstitial, MobAdsNetwork.rewardedAd);

        h.Ads.InitializeAds();
        h.Driver.Seconds(2);

        Assert.Equal(1, h.Net.StartCalls);
        Assert.Equal(before, (h.Net.StartCalls, h.Net.Loads.Count, h.Runtime.LogEntries.Count, h.Ads.interstitialCounter,
            MobAdsNetwork.bannerView, MobAdsNetwork.interstitial, MobAdsNetwork.rewardedAd));
    }

    [Fact]
    public void Nothing_starts_before_a_consent_panel_asks()
    {
        using var h = AdsHost.Start(Quick);
        h.Driver.Seconds(2);
        Assert.Equal(0, h.Net.StartCalls);
        Assert.Null(MobAdsNetwork.bannerView);
        // The ads have not been started and there is no banner yet, so these calls must pass
        // without logging an error.
        h.Ads.ShowInterstitial();
        h.Ads.showBanner();
        h.Ads.HideBanner();
        Assert.Equal(0, h.Runtime.ErrorCount);
    }

    [Fact]
    public void Going_back_to_the_menu_keeps_the_first_service_and_its_ads()
    {
        using var h = AdsHost.Start(Quick);
        h.StartAds();
        h.Driver.Seconds(1);
        var first = h.Ads;
        var ads = (MobAdsNetwork.bannerView, MobAdsNetwork.interstitial, MobAdsNetwork.rewardedAd);
        int loads = h.Net.Loads.Count;

        h.Runtime.RequestLoad(1);
        Assert.True(h.Driver.UntilScene(1));
        Assert.Same(first, MobAdsNetwork.instance);
        Assert.True(h.Net.Overlay.BannerStrip.Shown); // the house ads are carried too

        // The menu scene holds its own ad-service block, so loading it again brings in a second
        // service, which has to give way to the one carried over.
        h.Runtime.RequestLoad(0);
        Assert.True(h.Driver.UntilScene(0));
        h.Ads.InitializeAds(); // as the menu's consent panel does on every start
        h.Driver.Seconds(1);

        Assert.Same(first, MobAdsNetwork.instance);
        Assert.Single(h.Runtime.Stage.ScriptsOf<MobAdsNetwork>());
        Assert.Single(h.Runtime.Stage.FindAllAny("AdService"));
        Assert.Equal(ads, (MobAdsNetwork.bannerView, MobAdsNetwork.interstitial, MobAdsNetwork.rewardedAd));
        Assert.Equal(loads, h.Net.Loads.Count);
        Assert.Equal(1, h.Net.StartCalls);
        // The package name is written at a service's first start, so a second line would mean the
        // duplicate had started as well.
        Assert.Single(h.Lines, l => l.StartsWith("Package Name IS :"));
    }

    [Theory]
    [InlineData(null, "Package Name IS :com.example.cakekitchen")]
    [InlineData("package=org.sample.cakes", "Package Name IS :org.sample.cakes")]
    [InlineData("package=", "Enter a valid package name in inspector view!")]
    public void The_first_start_writes_the_package_name(string? option, string line)
    {
        using var h = AdsHost.Start(option == null ? null : new[] { option });
        h.Driver.Frames(1);
        Assert.Contains(line, h.Lines);
    }

    /// <summary>
    /// The unit list can be empty through the menu fixture or through an option that overrides it;
    /// both must switch off interstitials alone.
    /// </summary>
    [Theory]
    [InlineData("ads-menu-no-interstitials.json", null)]
    [InlineData("ads-menu.json", "interstitials=")]
    public void No_interstitial_units_means_no_interstitials_and_the_rest_still_runs(string menu, string? option)
    {
        var ads = option == null ? Quick : new[] { "latency=0", option };
        using var h = AdsHost.Start(ads, menu: menu);
        h.StartAds();
        h.Driver.Seconds(2);
        h.Ads.ShowInterstitial();
        h.Driver.Frames(2);

        Assert.Equal(0, h.Runtime.ErrorCount);
        Assert.Empty(h.Loads("interstitial"));
        Assert.Single(h.Loads("banner"));
        Assert.Single(h.Loads("rewarded"));
        Assert.Null(MobAdsNetwork.interstitial);
        Assert.Single(h.Lines, l => l == "No interstitial ad units are set: interstitials are off");
        Assert.False(h.Net.IsCovering);
    }

    [Fact]
    public void The_banner_shows_and_hides_and_writes_its_lines()
    {
        using var h = AdsHost.Start(Quick);
        h.StartAds();
        Assert.True(h.RunUntilLine("HandleAdLoaded event received"));
        var strip = h.Net.Overlay.BannerStrip;
        h.Ads.HideBanner();
        Assert.False(strip.Shown);
        h.Ads.showBanner();
        Assert.True(strip.Shown);

        // The strip is visible again here, so the tap can land on it; one tap yields both the
        // opened and the closed line.
        h.Driver.Tap(HouseAdsOverlay.BannerName);
        h.Driver.Frames(2);
        Assert.Contains("HandleAdOpened event received", h.Lines);
        Assert.Contains("HandleAdClosed event received", h.Lines);
    }

    [Fact]
    public void A_failed_banner_writes_its_message_and_is_not_loaded_again()
    {
        using var h = AdsHost.Start(new[] { "latency=0", "fail=load" });
        h.StartAds();
        // Failed loads of the other kinds are retried for the first time at once, so five seconds
        // would reveal a banner retry.
        h.Driver.Seconds(5);
        Assert.Single(h.Loads("banner"));
        Assert.Contains("HandleFailedToReceiveAd event received with message: Network error: every load fails (ads setting fail=load)", h.Lines);
    }

    [Fact]
    public void RateUs_opens_the_store_page_only_past_the_parental_gate()
    {
        using var h = AdsHost.Start(new[] { "close=tap" });
        h.Driver.Frames(1);
        h.Ads.RateUs();
        var rate = RatePrompt.Of(h.Runtime)!;
        Assert.True(rate.IsGateOpen);
        Assert.Empty(h.Runtime.Platform.OpenedUrls);

        var gate = rate.Gate!;
        // The gate's question lists the numbers to tap, and the address is opened only after they
        // have been entered in that order.
        foreach (var n in gate.Question.Numbers) h.Driver.Tap(gate.KeyName(n));
        Assert.Equal(new[] { new Uri("https://store.example/app/com.example.cakekitchen") }, h.Runtime.Platform.OpenedUrls);
    }

    [Fact]
    public void RateUs_with_a_bad_package_name_opens_nothing()
    {
        // The semicolon makes the package name invalid, so no store address is built and the
        // prompt stays closed.
        using var h = AdsHost.Start(new[] { "package=com.example;reboot" });
        h.Driver.Frames(1);
        h.Ads.RateUs();
        Assert.False(RatePrompt.Of(h.Runtime)!.IsOpen);
        Assert.Null(RatePrompt.Of(h.Runtime)!.StoreAddress);
        Assert.Empty(h.Runtime.Platform.OpenedUrls);
        Assert.Contains(h.Lines, l => l.StartsWith("Cannot open the store page"));
    }
}
