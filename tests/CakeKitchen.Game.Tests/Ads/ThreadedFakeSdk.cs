/*
 * Plays the ad SDK by storing what the game hands over and leaving the timing to the test.
 * Initialize keeps the completion callback in Started and CreateRewardedAd keeps the latest ad in
 * Rewarded; a test then passes Started, Loaded or Earned to FromAnotherThread. Banners and
 * interstitials raise no events.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>An ad SDK whose events the test raises from a thread of its own, at any moment it likes.</summary>
sealed class ThreadedFakeSdk : IAdSdk
{
    public Action<AdInitStatus>? Started;
    /// <summary>
    /// Null until the game creates a rewarded ad, and overwritten by the next one, so a test holds
    /// its own reference to the ad it follows.
    /// </summary>
    public FakeRewarded? Rewarded;
    public int LastRaiseThread;

    public void FromAnotherThread(Action raise)
    {
        var t = new Thread(() =>
        {
            LastRaiseThread = Environment.CurrentManagedThreadId;
            raise();
        });
        t.Start();
        // Waiting here means that the handlers have returned and LastRaiseThread is set before the
        // test asserts. A handler that waited for the calling thread would hang.
        t.Join();
    }

    public void Initialize(Action<AdInitStatus> onComplete) => Started = onComplete;
    public void SetMediatedNetworkConsent(bool granted) { }
    public void SetPauseOnBackground(bool pause) { }
    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new FakeBanner(adUnitId);
    public IInterstitialAd CreateInterstitial(string adUnitId) => new FakeInterstitial(adUnitId);
    public IRewardedAd CreateRewardedAd(string adUnitId) => Rewarded = new FakeRewarded(adUnitId);

#pragma warning disable CS0067 // the fakes raise only what a test needs
    sealed class FakeBanner(string id) : IBannerView
    {
        public string AdUnitId => id;
        public void LoadAd(AdRequest request) { }
        public void Show() { }
        public void Hide() { }
        public void Destroy() { }
        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<EventArgs>? OnAdClosed;
        public event EventHandler<EventArgs>? OnAdLeavingApplication;
    }

    sealed class FakeInterstitial(string id) : IInterstitialAd
    {
        public string AdUnitId => id;
        public void LoadAd(AdRequest request) { }
        public bool IsLoaded() => false;
        public void Show() { }
        public void Destroy() { }
        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<EventArgs>? OnAdClosed;
        public event EventHandler<EventArgs>? OnAdLeavingApplication;
    }

    public sealed class FakeRewarded(string id) : IRewardedAd
    {
        /// <summary>
        /// Set by Loaded and not cleared by Show, so IsLoaded stays true after a showing.
        /// </summary>
        bool _loaded;
        public bool Shown;
        public string AdUnitId => id;
        /// <summary>
        /// Does nothing, so the ad counts as loaded only when the test calls Loaded.
        /// </summary>
        public void LoadAd(AdRequest request) { }
        public bool IsLoaded() => _loaded;
        public void Show() => Shown = true;
        public void Loaded()
        {
            // Set before the event, so a handler that asks IsLoaded gets true.
            _loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        /// <summary>
        /// Raises the reward alone; no closed event follows it.
        /// </summary>
        public void Earned() => OnUserEarnedReward?.Invoke(this, new AdReward("unlock", 1));
        public event EventHandler<EventArgs>? OnAdLoaded;
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
        public event EventHandler<EventArgs>? OnAdOpening;
        public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
        public event EventHandler<AdReward>? OnUserEarnedReward;
        public event EventHandler<EventArgs>? OnAdClosed;
    }
#pragma warning restore CS0067
}
