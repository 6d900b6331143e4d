namespace CakeKitchen.Engine;

/// <summary>One ad load as the network received it (for tests and the log of a run).</summary>
public sealed record AdLoad(string Kind, string AdUnitId, AdRequest Request, long Frame);

/// <summary>
/// Our own ad network: house ads drawn by the game on a carried UI overlay, no connection needed. Start and
/// loads complete after a simulated latency (counted in the runtime's time, so headless runs repeat frame for
/// frame), fill rate and failures follow the settings, and every event is raised on a worker thread as a real
/// SDK's would be. Its methods are meant for the game thread.
/// </summary>
public sealed class OfflineAdNetwork : IAdSdk, IDisposable
{
    sealed class Timer
    {
        public double Due;
        public long Order;
        public Action Act = null!;
    }

    readonly AdEventWorker _worker = new();
    readonly List<Timer> _timers = new();
    readonly List<Timer> _due = new();
    readonly List<Action> _outbox = new();
    readonly List<AdLoad> _loads = new();
    long _timerOrder;
    double _fillCredit = double.NaN;
    HouseAdsOverlay? _overlay;
    bool _disposed;

    public OfflineAdNetwork(GameRuntime runtime, AdSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
    }

    public GameRuntime Runtime { get; }
    /// <summary>Read at each start, load and show: a test may change them between calls.</summary>
    public AdSettings Settings { get; }
    public bool Started { get; private set; }
    public int StartCalls { get; private set; }
    /// <summary>What the service last told the mediated network (null: never told).</summary>
    public bool? MediatedNetworkConsent { get; private set; }
    public bool PauseOnBackground { get; private set; }
    public IReadOnlyList<AdLoad> Loads => _loads;
    /// <summary>The thread every event and start completion is raised on.</summary>
    public int EventThreadId => _worker.ThreadId;
    /// <summary>A full-screen ad (interstitial or rewarded) covers the game.</summary>
    public bool IsCovering => Showing != null;
    /// <summary>The stage objects of the house ads; made on the first call into the network.</summary>
    public HouseAdsOverlay Overlay => _overlay ??= CreateOverlay();

    HouseAdsOverlay CreateOverlay()
    {
        Runtime.Input.AddBackTaker(HouseAdsOverlay.CoverOrder, TakeBackKey);
        return HouseAdsOverlay.Create(this);
    }

    internal OfflineBanner? CurrentBanner { get; private set; }
    internal IOfflineCoveringAd? Showing { get; private set; }

    // ---- the SDK -----------------------------------------------------------------------------

    public void Initialize(Action<AdInitStatus> onComplete)
    {
        _ = Overlay;
        StartCalls++;
        After(Settings.LatencySeconds, () =>
        {
            Started = true;
            Raise(() => onComplete(new AdInitStatus(true)));
        });
    }

    public void SetMediatedNetworkConsent(bool granted) => MediatedNetworkConsent = granted;

    public void SetPauseOnBackground(bool pause) => PauseOnBackground = pause;

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        _ = Overlay;
        var b = new OfflineBanner(this, adUnitId, position);
        CurrentBanner = b;
        RefreshBanner();
        return b;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        _ = Overlay;
        return new OfflineInterstitial(this, adUnitId);
    }

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        _ = Overlay;
        return new OfflineRewarded(this, adUnitId);
    }

    /// <summary>Closes the covering ad as its close button does (a rewarded one before its end pays nothing).</summary>
    public void CloseCoveringAd() => Showing?.Close();

    // The back key over a covering ad is the ad's: it closes an interstitial, or a rewarded card whose
    // reward is paid, as their close buttons do. While a video runs it does nothing (a stray press must
    // neither cost the reward nor reach the game under the ad).
    bool TakeBackKey()
    {
        if (Showing is not { } ad) return false;
        if (ad.ClosesOnBack) ad.Close();
        return true;
    }

    // ---- the frame ---------------------------------------------------------------------------

    /// <summary>
    /// One step, on the game thread (the overlay's script calls it every frame): outcomes that are due, the
    /// rewarded countdown, then the events, raised on the worker. The call returns when they have been raised.
    /// </summary>
    public void Tick()
    {
        if (_disposed) return;
        double now = Runtime.Time + 1e-7;
        _due.Clear();
        foreach (var t in _timers)
            if (t.Due <= now) _due.Add(t);
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        // What these start (a zero-latency load, say) waits for the next tick.
        foreach (var t in _due)
        {
            _timers.Remove(t);
            t.Act();
        }
        _due.Clear();
        Showing?.Step(Runtime.Time);
        if (_outbox.Count == 0) return;
        var batch = _outbox.ToArray();
        _outbox.Clear();
        _worker.RaiseAndWait(batch);
    }

    // ---- for the ad objects ------------------------------------------------------------------

    internal double Now => Runtime.Time;

    internal void After(double seconds, Action act) =>
        _timers.Add(new Timer { Due = Runtime.Time + Math.Max(0, seconds), Order = _timerOrder++, Act = act });

    /// <summary>Queues an event; it is raised on the worker at the end of the next tick.</summary>
    internal void Raise(Action raise) => _outbox.Add(raise);

    internal void RecordLoad(string kind, string unitId, AdRequest request) => _loads.Add(new AdLoad(kind, unitId, request, Runtime.Frame));

    /// <summary>How a load ends: null when it gets an ad, else the failure message.</summary>
    internal string? LoadOutcome(string unitId)
    {
        if (Settings.FailLoads) return "Network error: every load fails (ads setting fail=load)";
        if (string.IsNullOrWhiteSpace(unitId)) return "Invalid ad unit id";
        return DrawFill() ? null : "No fill";
    }

    // Evenly spread fill: 0.5 fills every other load, 0.25 one in four, starting with a filled one.
    bool DrawFill()
    {
        double fill = Math.Clamp(Settings.FillRate, 0, 1);
        if (fill <= 0) return false;
        if (double.IsNaN(_fillCredit)) _fillCredit = 1 - fill;
        _fillCredit += fill;
        if (_fillCredit >= 1 - 1e-9)
        {
            _fillCredit -= 1;
            return true;
        }
        return false;
    }

    internal bool BeginShow(IOfflineCoveringAd ad)
    {
        if (Showing != null) return false;
        Showing = ad;
        return true;
    }

    internal void EndShow(IOfflineCoveringAd ad)
    {
        if (Showing == ad) Showing = null;
    }

    internal void RefreshBanner() => Overlay.SetBanner(CurrentBanner is { Visible: true });

    internal void BannerTapped()
    {
        if (CurrentBanner is { Visible: true } b) b.Tapped();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _worker.Dispose();
    }
}
