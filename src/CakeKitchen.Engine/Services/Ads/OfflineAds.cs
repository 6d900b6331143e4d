/*
 * Plays the part of an ad SDK's banner, interstitial and rewarded objects, each a small state
 * machine driven by the network that made it. A load is recorded, waits out the latency among the
 * network's timers, then becomes Loaded or Failed by the network's fill rule and queues the
 * matching event. Full-screen ads share one covering slot, taken with BeginShow and given back
 * with EndShow. One showing spends such an ad, so it needs another load before Show works again.
 * Load timers are not cancelled: their callbacks compare a token and the state, and drop an
 * outdated result.
 */
namespace CakeKitchen.Engine;

// The offline network's three kinds of ad. State changes happen on the game thread (in calls and in the
// network's tick); only the raising of events happens on the worker, reading the handlers as they are then.

enum OfflineAdState { Idle, Loading, Loaded, Failed, Showing, Used, Destroyed }

/// <summary>A full-screen ad that the overlay can show and its close button can close.</summary>
interface IOfflineCoveringAd
{
    /// <summary>
    /// Called from the network's tick while this ad holds the covering slot, after the timers due
    /// in that tick have run; now is the runtime's time in seconds.
    /// </summary>
    void Step(double now);
    void Close();
    /// <summary>Whether the back key closes it now.</summary>
    bool ClosesOnBack { get; }
}

sealed class OfflineBanner : IBannerView
{
    readonly OfflineAdNetwork _n;
    OfflineAdState _state;
    int _token;
    /// <summary>
    /// Kept apart from the state, so a banner hidden during a load stays hidden when the load
    /// completes.
    /// </summary>
    bool _hidden;

    public OfflineBanner(OfflineAdNetwork network, string adUnitId, AdPosition position)
    {
        _n = network;
        AdUnitId = adUnitId;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdPosition Position { get; }
    // A loaded banner shows until it is hidden, as SDK banners do.
    public bool Visible => _state == OfflineAdState.Loaded && !_hidden;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    // A house ad never sends the player out of the game.
#pragma warning disable CS0067
    public event EventHandler<EventArgs>? OnAdLeavingApplication;
#pragma warning restore CS0067

    public void LoadAd(AdRequest request)
    {
        if (_state == OfflineAdState.Destroyed) return;
        _n.RecordLoad("banner", AdUnitId, request);
        // Two loads in a row take tokens 1 and 2. The first timer then finds 1 against 2 and
        // returns, so only the latest load draws from the fill rate and raises an event.
        int token = ++_token;
        _state = OfflineAdState.Loading;
        // Loading is not a visible state, so reloading a banner on screen takes the strip away
        // until the new load succeeds.
        _n.RefreshBanner();
        _n.After(_n.Settings.LatencySeconds, () =>
        {
            // Destroy leaves the token as it is, so the state has to be checked as well.
            if (token != _token || _state == OfflineAdState.Destroyed) return;
            var failure = _n.LoadOutcome(AdUnitId);
            _state = failure == null ? OfflineAdState.Loaded : OfflineAdState.Failed;
            _n.RefreshBanner();
            if (failure == null) _n.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
            else _n.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(failure)));
        });
    }

    public void Show()
    {
        _hidden = false;
        _n.RefreshBanner();
    }

    public void Hide()
    {
        _hidden = true;
        _n.RefreshBanner();
    }

    public void Destroy()
    {
        // Final: LoadAd refuses a destroyed banner, and Show can't make it visible because Visible
        // needs Loaded.
        _state = OfflineAdState.Destroyed;
        _n.RefreshBanner();
    }

    /// <summary>A tap on the strip: the house ad "opens" and is closed again at once.</summary>
    internal void Tapped()
    {
        _n.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        _n.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }
}

/// <summary>What the interstitial and the rewarded ad share: a unit id, a load that takes the network's latency.</summary>
abstract class OfflineFullScreenAd
{
    protected readonly OfflineAdNetwork _n;
    protected OfflineAdState _state;
    protected int _token;

    protected OfflineFullScreenAd(OfflineAdNetwork network, string adUnitId)
    {
        _n = network;
        AdUnitId = adUnitId;
    }

    public string AdUnitId { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    protected abstract string Kind { get; }
    /// <summary>
    /// Asked before a load changes anything; a refused load is neither recorded nor answered with
    /// an event.
    /// </summary>
    protected abstract bool CanLoad { get; }

    public void LoadAd(AdRequest request)
    {
        if (!CanLoad) return;
        _n.RecordLoad(Kind, AdUnitId, request);
        int token = ++_token;
        // Loading again gives up an ad that was already loaded: IsLoaded is false until the new
        // outcome arrives.
        _state = OfflineAdState.Loading;
        _n.After(_n.Settings.LatencySeconds, () =>
        {
            if (token != _token || _state != OfflineAdState.Loading) return;
            var failure = _n.LoadOutcome(AdUnitId);
            _state = failure == null ? OfflineAdState.Loaded : OfflineAdState.Failed;
            if (failure == null) _n.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
            else _n.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs(failure)));
        });
    }

    public bool IsLoaded() => _state == OfflineAdState.Loaded;
}

sealed class OfflineInterstitial : OfflineFullScreenAd, IInterstitialAd, IOfflineCoveringAd
{
    public OfflineInterstitial(OfflineAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    protected override string Kind => "interstitial";
    protected override bool CanLoad => _state is not (OfflineAdState.Destroyed or OfflineAdState.Showing);
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
#pragma warning disable CS0067
    public event EventHandler<EventArgs>? OnAdLeavingApplication;
#pragma warning restore CS0067

    public void Show()
    {
        if (_state != OfflineAdState.Loaded) return;
        if (_n.Settings.FailShows)
        {
            // Interstitials have no show-failure event: the ad is used up and reports itself closed, unseen.
            _state = OfflineAdState.Used;
            _n.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
            return;
        }
        // With another ad covering the game this one stays Loaded and raises nothing, so it can be
        // shown later.
        if (!_n.BeginShow(this)) return;
        _state = OfflineAdState.Showing;
        _n.Overlay.ShowInterstitial();
        _n.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        // The hold is counted from the showing and goes through the same Close as the button.
        if (_n.Settings.Close == AdCloseMode.Auto) _n.After(_n.Settings.HoldSeconds, Close);
    }

    /// <summary>
    /// Nothing to count down; an automatic close comes from the network's timer.
    /// </summary>
    public void Step(double now) { }

    public bool ClosesOnBack => true;

    public void Close()
    {
        // Makes a repeated close harmless: OnAdClosed is queued once for a showing.
        if (_state != OfflineAdState.Showing) return;
        _state = OfflineAdState.Used;
        _n.EndShow(this);
        _n.Overlay.HideInterstitial();
        _n.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy()
    {
        // The slot must be freed here, or the network would refuse later full-screen ads. Unlike
        // Close, this raises no OnAdClosed.
        if (_state == OfflineAdState.Showing)
        {
            _n.EndShow(this);
            _n.Overlay.HideInterstitial();
        }
        _state = OfflineAdState.Destroyed;
    }
}

sealed class OfflineRewarded : OfflineFullScreenAd, IRewardedAd, IOfflineCoveringAd
{
    double _endsAt, _length;
    bool _earned;

    public OfflineRewarded(OfflineAdNetwork network, string adUnitId) : base(network, adUnitId) { }

    protected override string Kind => "rewarded";
    /// <summary>
    /// Nothing here puts a rewarded ad in Destroyed, so only a running show blocks a load.
    /// </summary>
    protected override bool CanLoad => _state != OfflineAdState.Showing;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<AdReward>? OnUserEarnedReward;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void Show()
    {
        if (_state != OfflineAdState.Loaded) return;
        // Unlike an interstitial, a rewarded ad that finds the screen covered is used up and
        // reports the failure.
        if (_n.Settings.FailShows || _n.IsCovering)
        {
            string why = _n.Settings.FailShows ? "Show failed (ads setting fail=show)" : "Another full-screen ad is showing";
            _state = OfflineAdState.Used;
            _n.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(why)));
            return;
        }
        // The result can be ignored, as IsCovering was found false just above on the same thread.
        _n.BeginShow(this);
        _state = OfflineAdState.Showing;
        _length = Math.Max(0, _n.Settings.CountdownSeconds);
        _endsAt = _n.Now + _length;
        _earned = false;
        _n.Overlay.ShowRewarded(_length);
        _n.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    public bool ClosesOnBack => _earned;

    /// <summary>Runs the countdown; the reward is paid only when it reaches the end.</summary>
    public void Step(double now)
    {
        if (_state != OfflineAdState.Showing || _earned) return;
        // Shown at 10 s with a 5 s countdown, the ad ends at 15: at 12 s the overlay gets 3 of 5,
        // and at 15 s nothing is left and the reward is paid. The small tolerance absorbs rounding
        // in the summed time.
        double left = Math.Max(0, _endsAt - now);
        if (left > 1e-7)
        {
            _n.Overlay.SetCountdown(left, _length);
            return;
        }
        // Set before the event is queued; the check at the top then stops later steps from paying
        // again.
        _earned = true;
        _n.Overlay.SetRewardDone();
        _n.Raise(() => OnUserEarnedReward?.Invoke(this, new AdReward("unlock", 1)));
        // The hold starts when the reward is paid, not when the ad opens.
        if (_n.Settings.Close == AdCloseMode.Auto) _n.After(_n.Settings.HoldSeconds, Close);
    }

    public void Close()
    {
        // Closing early pays nothing, because an ad without the slot gets no more steps;
        // OnAdClosed is raised either way.
        if (_state != OfflineAdState.Showing) return;
        _state = OfflineAdState.Used;
        _n.EndShow(this);
        _n.Overlay.HideRewarded();
        _n.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }
}
