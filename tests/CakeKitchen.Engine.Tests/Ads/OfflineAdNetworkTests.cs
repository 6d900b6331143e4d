/*
 * Exercises the offline ad network from start-up through loading, showing, rewarding and closing,
 * for banners, interstitials and rewarded ads. A typical test builds a rig with adjusted settings,
 * loads an ad, steps frames so the load completes, shows it, then compares the ordered event log
 * and the overlay's state. Time moves only when the driver steps it, at 60 frames a second, so
 * delays can be checked as exact frame numbers. Most tests set the latency to zero, which makes a
 * load complete on the next frame.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class OfflineAdNetworkTests
{
    /// <summary>
    /// Latency turns into frames at 60 a second: 0.5 s is frame 30 and 2 s is frame 120. Zero still
    /// waits for the first frame and does not complete inside Initialize.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1)]     // due at once: the first tick
    [InlineData(0.5, 30)]
    [InlineData(2.0, 120)]
    public void Start_completes_after_the_latency_and_on_the_event_thread(double latency, long frame)
    {
        using var rig = new AdsRig(s => s.LatencySeconds = latency);
        rig.Net.Initialize(_ => rig.Note("started"));
        Assert.True(rig.Until(() => !rig.Events.IsEmpty));

        var e = Assert.Single(rig.Events);
        Assert.Equal(frame, e.Frame);
        // The callback must arrive off the game thread, so handlers may not assume they can run
        // there.
        Assert.NotEqual(rig.GameThread, e.Thread);
        Assert.Equal(rig.Net.EventThreadId, e.Thread);
        Assert.True(rig.Net.Started);
    }

    /// <summary>
    /// The first load is filled whenever the rate is above zero, and later fills are evenly spaced:
    /// 0.5 fills every second load, and 0.25 fills the first and the fifth.
    /// </summary>
    [Theory]
    [InlineData(1.0, "LLLL")]
    [InlineData(0.0, "FFFF")]
    [InlineData(0.5, "LFLF")]
    [InlineData(0.25, "LFFFL")]
    public void Fill_rate_spreads_the_filled_loads_evenly(double fill, string pattern)
    {
        using var rig = new AdsRig(s => { s.FillRate = fill; s.LatencySeconds = 0; });
        var got = "";
        foreach (var _ in pattern)
        {
            // A new ad is made for each load, so the pattern has to be kept across ads by the
            // network and cannot restart with each one.
            var ad = rig.Interstitial();
            ad.LoadAd(AdsRig.Request());
            rig.Frames(1);
            got += ad.IsLoaded() ? "L" : "F";
        }
        Assert.Equal(pattern, got);
        // At a fill rate of 1 there are no failures to look at, and the check passes on an empty
        // sequence.
        Assert.All(rig.Seen.Where(s => s.StartsWith("failed")), s => Assert.Equal("failed: No fill", s));
    }

    [Fact]
    public void Fail_load_makes_every_kind_of_load_fail_with_a_message()
    {
        using var rig = new AdsRig(s => { s.FailLoads = true; s.LatencySeconds = 0; });
        var banner = rig.Net.CreateBannerView("b1", AdSize.SmartBanner, AdPosition.Top);
        banner.OnAdFailedToLoad += (_, e) => rig.Note("banner failed: " + e.Message);
        banner.LoadAd(AdsRig.Request());
        rig.Interstitial().LoadAd(AdsRig.Request());
        rig.Rewarded().LoadAd(AdsRig.Request());
        rig.Frames(2);

        const string why = "Network error: every load fails (ads setting fail=load)";
        Assert.Equal(new[] { "banner failed: " + why, "failed: " + why, "failed: " + why }, rig.Seen);
        // A failed load must not bring up the banner strip.
        Assert.False(rig.Net.Overlay.BannerStrip.ActiveSelf);
    }

    [Fact]
    public void Fail_show_uses_up_the_ad_without_showing_it()
    {
        using var rig = new AdsRig(s => { s.FailShows = true; s.LatencySeconds = 0; });
        var inter = rig.Interstitial("i1");
        var rew = rig.Rewarded("r1");
        inter.LoadAd(AdsRig.Request());
        rew.LoadAd(AdsRig.Request());
        rig.Frames(1);
        inter.Show();
        rew.Show();
        rig.Frames(1);

        // An interstitial has no show-failure event: it reports itself closed, unseen.
        Assert.Equal(new[] { "loaded", "loaded", "closed", "failed to show: Show failed (ads setting fail=show)" }, rig.Seen);
        Assert.False(rig.Net.IsCovering);
        // The failed show consumes the loaded ad, so another load is needed before trying again.
        Assert.False(inter.IsLoaded());
        Assert.False(rew.IsLoaded());
    }

    [Fact]
    public void The_rewarded_countdown_pays_only_when_it_reaches_the_end()
    {
        using var rig = new AdsRig(s => { s.LatencySeconds = 0; s.CountdownSeconds = 2; });
        var ad = rig.Rewarded();
        ad.LoadAd(AdsRig.Request());
        rig.Frames(1);
        // Taken before Show, so the frame sums below count from the moment of showing.
        long shown = rig.Rt.Frame;
        ad.Show();
        var o = rig.Net.Overlay;
        Assert.True(o.Rewarded.ActiveSelf);
        Assert.Equal("2", o.RewardedCount.Text!.Text);
        Assert.Equal(0f, o.RewardedRing.Fill!.Amount);

        rig.Seconds(1);
        // One second of a two-second countdown fills half the ring; the tolerance allows for a
        // frame or so of rounding. The number shows the seconds left, so it has gone from 2 to 1.
        Assert.Equal(0.5f, o.RewardedRing.Fill!.Amount, 0.02f);
        Assert.Equal("1", o.RewardedCount.Text!.Text);
        Assert.DoesNotContain("reward", rig.Seen);

        Assert.True(rig.Until(() => rig.Seen.Contains("reward")));
        Assert.Equal(1f, o.RewardedRing.Fill!.Amount);
        Assert.True(rig.Until(() => rig.Seen.Contains("closed")));
        Assert.Equal(new[] { "loaded", "opening", "reward", "closed" }, rig.Seen);
        // Two seconds at 60 frames a second put the reward exactly 120 frames after the show.
        Assert.Equal(shown + 120, rig.FrameOf("reward"));
        Assert.Equal(shown + 121, rig.FrameOf("closed")); // headless: it closes itself on the next frame
        Assert.False(o.Rewarded.ActiveSelf);
        Assert.False(rig.Net.IsCovering);
    }

    [Fact]
    public void Tapping_close_before_the_end_closes_the_rewarded_ad_without_reward()
    {
        using var rig = new AdsRig(s => { s.LatencySeconds = 0; s.CountdownSeconds = 5; s.Close = AdCloseMode.Tap; });
        var ad = rig.Rewarded();
        ad.LoadAd(AdsRig.Request());
        rig.Frames(1);
        ad.Show();
        rig.Seconds(1);
        rig.Driver.Tap(HouseAdsOverlay.RewardedCloseName);
        // Together with the first second this runs past the five-second countdown, so a countdown
        // still going after the close would pay out and show up in the log.
        rig.Seconds(6);

        Assert.Equal(new[] { "loaded", "opening", "closed" }, rig.Seen);
        Assert.False(rig.Net.Overlay.Rewarded.ActiveSelf);
    }

    [Fact]
    public void In_tap_mode_a_finished_rewarded_card_waits_for_its_close_button()
    {
        // Close is not set here: settings made with headless false default to Tap.
        using var rig = new AdsRig(s => { s.LatencySeconds = 0; s.CountdownSeconds = 1; }, headless: false);
        var ad = rig.Rewarded();
        ad.LoadAd(AdsRig.Request());
        rig.Frames(1);
        ad.Show();
        // Four seconds longer than the countdown, which gives an automatic close ample time to
        // appear if there were one.
        rig.Seconds(5);
        Assert.Equal(new[] { "loaded", "opening", "reward" }, rig.Seen);
        Assert.True(rig.Net.IsCovering);

        rig.Driver.Tap(HouseAdsOverlay.RewardedCloseName);
        rig.Frames(1);
        Assert.Equal(new[] { "loaded", "opening", "reward", "closed" }, rig.Seen);
    }

    [Theory]
    [InlineData(AdCloseMode.Auto, 1.0)]
    [InlineData(AdCloseMode.Tap, 1.0)]
    public void An_interstitial_closes_by_itself_or_only_by_its_close_button(AdCloseMode mode, double hold)
    {
        // In Tap mode the one-second hold does not close the ad, as the ten-second wait below
        // shows.
        using var rig = new AdsRig(s => { s.LatencySeconds = 0; s.Close = mode; s.HoldSeconds = hold; });
        var ad = rig.Interstitial();
        ad.LoadAd(AdsRig.Request());
        rig.Frames(1);
        long shown = rig.Rt.Frame;
        ad.Show();
        Assert.True(rig.Net.Overlay.Interstitial.ActiveSelf);
        rig.Seconds(10);

        if (mode == AdCloseMode.Auto)
        {
            Assert.Equal(shown + 60, rig.FrameOf("closed")); // one second at 60 frames a second
        }
        else
        {
            Assert.DoesNotContain("closed", rig.Seen);
            Assert.True(rig.Net.IsCovering);
            rig.Driver.Tap(HouseAdsOverlay.InterstitialCloseName);
            rig.Frames(1);
        }
        Assert.Equal(new[] { "loaded", "opening", "closed" }, rig.Seen);
        Assert.False(rig.Net.Overlay.Interstitial.ActiveSelf);
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_covering_ad_takes_the_taps_meant_for_the_game_below()
    {
        using var rig = new AdsRig(s => { s.LatencySeconds = 0; s.Close = AdCloseMode.Tap; });
        // Placed at the very point tapped below, so only the covering ad can keep the tap from
        // reaching it.
        var target = new StageObject("Target") { LocalPosition = new Vector3(-2, -1, 0) };
        target.AddBoxCollider().Size = new Vector2(2, 2);
        rig.Rt.Stage.Add(target);
        var counter = (TapCounter)target.AddScript(new TapCounter());
        var ad = rig.Interstitial();
        ad.LoadAd(AdsRig.Request());
        rig.Frames(1);

        ad.Show();
        rig.Frames(1);
        rig.Driver.Tap(new Vector2(-2, -1));
        Assert.Equal(0, counter.Taps);

        rig.Net.CloseCoveringAd();
        rig.Frames(1);
        // The same tap is repeated after closing, which proves the target was reachable and that
        // the earlier zero came from the ad.
        rig.Driver.Tap(new Vector2(-2, -1));
        Assert.Equal(1, counter.Taps);
    }

    [Fact]
    public void The_banner_is_a_strip_across_the_top_shown_once_loaded_until_hidden()
    {
        using var rig = new AdsRig(s => s.LatencySeconds = 0.5);
        var banner = rig.Net.CreateBannerView("b1", AdSize.SmartBanner, AdPosition.Top);
        banner.OnAdOpening += (_, _) => rig.Note("opening");
        banner.OnAdClosed += (_, _) => rig.Note("closed");
        var strip = rig.Net.Overlay.BannerStrip;
        banner.LoadAd(AdsRig.Request());
        // Half a second of latency is 30 frames, so the strip is still hidden after 29 and appears
        // on the next one.
        rig.Frames(29);
        Assert.False(strip.Shown);
        rig.Frames(1);
        Assert.True(strip.Shown);

        Assert.Equal(new Vector2(17.72f, 1f), strip.Sprite!.Size);
        Assert.Equal(4.5f, strip.Position.Y, 3);
        Assert.True(strip.IsUi);
        Assert.True(strip.Root.Carried);
        Assert.True(strip.Sprite.SortingOrder >= 1000);

        banner.Hide();
        // Hide keeps the loaded banner, so Show brings it back without another load.
        Assert.False(strip.Shown);
        banner.Show();
        Assert.True(strip.Shown);

        rig.Driver.Tap(HouseAdsOverlay.BannerName);
        // Both handlers were attached before the load, so this covers load, hide, show and tap
        // together: one opening followed by one closed in all.
        Assert.Equal(new[] { "opening", "closed" }, rig.Seen);

        banner.Destroy();
        Assert.False(strip.Shown);
    }

    [Fact]
    public void A_handler_that_throws_on_the_event_thread_is_reported_on_the_game_thread()
    {
        using var rig = new AdsRig(s => s.LatencySeconds = 0);
        rig.Net.Initialize(_ => throw new InvalidOperationException("boom"));
        // The exception is thrown in the handler on the event thread but surfaces from the call
        // that steps the frame, so the test, or a game loop, can catch it there.
        var e = Assert.Throws<InvalidOperationException>(() => rig.Frames(1));
        Assert.Contains("boom", e.Message);
    }

    /// <summary>
    /// Counts the taps that get through to the object it is attached to.
    /// </summary>
    sealed class TapCounter : Behaviour
    {
        public int Taps;
        protected internal override void OnTap() => Taps++;
    }
}
