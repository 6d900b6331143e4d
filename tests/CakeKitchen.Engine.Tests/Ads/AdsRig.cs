/*
 * Sets up a game runtime, ad settings, an offline ad network and a headless driver for the ad
 * tests. Ads made through the rig have handlers that write short strings to a shared event queue,
 * and tests compare that log after moving time on with Frames, Seconds or Until. Handlers can run
 * on the network's own event thread, so the queue is a concurrent one. Disposing the rig disposes
 * the network.
 */
using System.Collections.Concurrent;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>A bare runtime on the real assets (the house ads draw real sprites) with an offline ad network.</summary>
sealed class AdsRig : IDisposable
{
    public const float Dt = 1f / 60f;
    public readonly GameRuntime Rt;
    public readonly AdSettings Settings;
    public readonly OfflineAdNetwork Net;
    public readonly PlayDriver Driver;
    /// <summary>
    /// Taken at construction, so the rig must be built on the same thread that later drives the
    /// frames.
    /// </summary>
    public readonly int GameThread = Environment.CurrentManagedThreadId;
    /// <summary>Every event the network raised: what, on which frame, on which thread.</summary>
    public readonly ConcurrentQueue<(string What, long Frame, int Thread)> Events = new();

    public AdsRig(Action<AdSettings>? configure = null, bool headless = true)
    {
        Rt = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(AssetsFolder), Seed = 1 });
        Settings = AdSettings.Defaults(headless);
        // Runs before the network is constructed, so the network receives settings the test has
        // already adjusted.
        configure?.Invoke(Settings);
        Net = new OfflineAdNetwork(Rt, Settings);
        Driver = PlayDriver.Headless(Rt);
    }

    public static string AssetsFolder =>
        AssetStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no assets folder above the test output");

    /// <summary>
    /// Frame and thread are read inside the handler, so they describe when and where the event was
    /// delivered, not when a test looks at it.
    /// </summary>
    public void Note(string what) => Events.Enqueue((what, Rt.Frame, Environment.CurrentManagedThreadId));

    public string[] Seen => Events.Select(e => e.What).ToArray();

    /// <summary>
    /// Gives the first match only, and throws if no such event was noted.
    /// </summary>
    public long FrameOf(string what) => Events.First(e => e.What == what).Frame;

    public IInterstitialAd Interstitial(string unit = "i1")
    {
        var ad = Net.CreateInterstitial(unit);
        ad.OnAdLoaded += (_, _) => Note("loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => Note("opening");
        ad.OnAdClosed += (_, _) => Note("closed");
        return ad;
    }

    public IRewardedAd Rewarded(string unit = "r1")
    {
        var ad = Net.CreateRewardedAd(unit);
        ad.OnAdLoaded += (_, _) => Note("loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("failed: " + e.Message);
        ad.OnAdOpening += (_, _) => Note("opening");
        ad.OnAdFailedToShow += (_, e) => Note("failed to show: " + e.Message);
        ad.OnUserEarnedReward += (_, _) => Note("reward");
        ad.OnAdClosed += (_, _) => Note("closed");
        return ad;
    }

    public static AdRequest Request() => new AdRequest.Builder().AddKeyword("game").Build();

    public void Frames(int n) => Driver.Frames(n);

    public void Seconds(float s) => Driver.Seconds(s);

    public bool Until(Func<bool> condition, float seconds = 10) => Driver.RunUntil(condition, seconds);

    public void Dispose() => Net.Dispose();
}
