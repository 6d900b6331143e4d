/*
 * Runs the ads from SDK start to repeated loading. InitializeAds hands over the consent and starts
 * the SDK, whose callback leads to SdkStarted, which makes the first request for each format
 * switched on. From then on events drive the loading: a closed or failed interstitial leads to the
 * next unit, a closed or failed rewarded ad to a new one, while banner events are only logged.
 * Awake must have run before any request, because it sets the dispatcher and the relays that the
 * request methods subscribe. The current ads are static, the retry counts and settings belong to
 * the instance.
 */
using System.Globalization;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// The one ad service: created in the main menu, kept for the whole run, reached through <see cref="instance"/>.
/// It starts the ad SDK once a consent panel has been answered, passes the stored consent with every request,
/// keeps one banner, rotates the interstitial units and replaces the rewarded ad after every use.
/// The SDK raises its events on a thread of its own; every handler here is posted to the game thread first,
/// so the service's fields and the callers' reward actions only ever change there.
/// </summary>
public sealed class MobAdsNetwork : Behaviour
{
    public string BannerID = AdSettings.TestBannerUnit;
    public string RewardedVideoId = AdSettings.TestRewardedUnit;
    public string PackageName = "";
    public string[] InterstitialIds = Array.Empty<string>();
    public string StoreLinkPrefix = AdSettings.DefaultStorePrefix;
    /// <summary>
    /// Index of the unit last chosen by rotation. At -1 the first call of RequestNextInterstitial
    /// would pick index 0.
    /// </summary>
    public int interstitialCounter = -1;
    public bool initialized;
    /// <summary>
    /// SdkStarted reads this flag and the two below to decide on the first requests; the request
    /// methods themselves do not check them.
    /// </summary>
    public bool bannerUsed = true;
    public bool intersitialUsed = true;
    public bool rewardedAdUsed = true;
    /// <summary>
    /// Both actions come from the latest ShowRewardedAd call that found an ad object, and stay set
    /// after use until another call replaces them.
    /// </summary>
    public Action? successAction;
    public Action? failAction;

    public static IBannerView? bannerView;
    public static IInterstitialAd? interstitial;
    public static IRewardedAd? rewardedAd;
    public static MobAdsNetwork? instance;

    /// <summary>
    /// Statics outlive the behaviour, so a new run in the same process would otherwise start with
    /// the old run's references. This only drops them; it does not call Destroy on the ads.
    /// </summary>
    internal static void ResetShared()
    {
        instance = null;
        bannerView = null;
        interstitial = null;
        rewardedAd = null;
    }

    IAdSdk? _sdk;
    MainThreadDispatcher _dispatcher = null!;
    /// <summary>
    /// True between the call to Initialize and SdkStarted, so a second InitializeAds in that gap
    /// does not start the SDK twice.
    /// </summary>
    bool _starting;
    bool _noInterstitialsReported;
    /// <summary>
    /// Failed loads in a row, counted per format and not per unit. RetryWait raises them and a
    /// successful load sets them back to 0.
    /// </summary>
    int _interstitialFailures, _rewardedFailures;

    // Relays that run on the SDK's thread: they only hand the event over to the game thread.
    EventHandler<EventArgs> _bannerLoaded = null!, _bannerOpened = null!, _bannerClosed = null!, _bannerLeft = null!;
    EventHandler<AdErrorEventArgs> _bannerFailed = null!;
    EventHandler<EventArgs> _interLoaded = null!, _interOpened = null!, _interClosed = null!, _interLeft = null!;
    EventHandler<AdErrorEventArgs> _interFailed = null!;
    EventHandler<EventArgs> _rewLoaded = null!, _rewOpening = null!, _rewClosed = null!;
    EventHandler<AdErrorEventArgs> _rewFailedToLoad = null!, _rewFailedToShow = null!;
    EventHandler<AdReward> _rewEarned = null!;

    /// <summary>
    /// Looked up on first use and then kept. A missing service is not remembered, so each later use
    /// asks again.
    /// </summary>
    IAdSdk? Sdk => _sdk ??= Runtime.GetService<IAdSdk>();

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            // Scene 0 loaded again: the first service lives on, this copy goes before it ever runs.
            Destroy(Object);
            return;
        }
        instance = this;
        KeepAcrossLoads(Object);
        _dispatcher = Runtime.Dispatcher;
        MakeRelays();
        ApplySettings();
    }

    protected override void Start()
    {
        if (initialized) return;
        if (PackageName != "") Log("Package Name IS :" + PackageName);
        else Log("Enter a valid package name in inspector view!");
    }

    protected override void OnDestroy()
    {
        // A duplicate removed in Awake also ends up here; the check keeps it from clearing the
        // reference to the service that lives on.
        if (instance == this) instance = null;
    }

    // Settings given for the run (ads.json, --ads) win over what the scene set.
    void ApplySettings()
    {
        // Only values that were given replace the scene's; a null leaves the field as it is.
        if (Runtime.GetService<AdSettings>() is { } s)
        {
            if (s.BannerId != null) BannerID = s.BannerId;
            if (s.RewardedId != null) RewardedVideoId = s.RewardedId;
            if (s.InterstitialIds != null) InterstitialIds = s.InterstitialIds;
            if (s.PackageName != null) PackageName = s.PackageName;
            if (s.StorePrefix != null) StoreLinkPrefix = s.StorePrefix;
        }
        // Comes after the overrides, so the rate prompt gets the final prefix and package name.
        RatePrompt.Of(Runtime)?.UseStoreLink(StoreLinkPrefix, PackageName);
    }

    // ---- start ---------------------------------------------------------------------------------

    public void InitializeAds()
    {
        // Without an SDK neither flag is set, so a later call may try again.
        if (initialized || _starting) return;
        if (Sdk is not { } sdk)
        {
            Log("No ad SDK on this platform: ads stay off");
            return;
        }
        // Only a stored 1 counts as consent; a missing key or another value gives false. It is
        // passed on before Initialize, so the SDK has it when it starts.
        bool consent = Prefs.HasKey("ConsentSet") && Prefs.GetInt("ConsentSet") == 1;
        sdk.SetMediatedNetworkConsent(consent);
        _starting = true;
        // The callback's argument is ignored: SdkStarted runs whatever result the SDK reports.
        sdk.Initialize(_ => OnGameThread(SdkStarted));
    }

    void SdkStarted()
    {
        initialized = true;
        _starting = false;
        if (intersitialUsed) RequestInterstitial(0);
        if (bannerUsed) RequestBanner();
        if (rewardedAdUsed) CreateAndLoadRewardedAd();
        // Matches the unit requested above, so the next rotation goes on to index 1, or back to 0
        // if there is just one unit.
        interstitialCounter = 0;
        Sdk!.SetPauseOnBackground(true);
    }

    /// <summary>A fresh request: keyword "game", and "npa" = "1" unless the stored consent is 1.</summary>
    public AdRequest CreateAdRequest()
    {
        var b = new AdRequest.Builder().AddKeyword("game");
        if (Prefs.GetInt("ConsentSet") != 1) b.AddExtra("npa", "1");
        return b.Build();
    }

    // ---- banner --------------------------------------------------------------------------------

    public void RequestBanner()
    {
        if (Sdk is not { } sdk) return;
        // The old view is destroyed before its replacement is made, so repeated calls do not stack
        // banners.
        bannerView?.Destroy();
        bannerView = sdk.CreateBannerView(BannerID, AdSize.SmartBanner, AdPosition.Top);
        bannerView.OnAdLoaded += _bannerLoaded;
        bannerView.OnAdFailedToLoad += _bannerFailed;
        bannerView.OnAdOpening += _bannerOpened;
        bannerView.OnAdClosed += _bannerClosed;
        bannerView.OnAdLeavingApplication += _bannerLeft;
        // Read at creation, so the flag has to be set before the banner is requested; later
        // changes go through showBanner and HideBanner.
        if (StartBannerHidden) bannerView.Hide();
        bannerView.LoadAd(CreateAdRequest());
    }

    /// <summary>A game started past the shape selection has its banner hidden, as the road would have left it.</summary>
    internal bool StartBannerHidden;

    public void showBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void HandleAdLoaded(object? sender, EventArgs args) => Log("HandleAdLoaded event received");

    public void HandleFailedToReceiveAd(object? sender, AdErrorEventArgs args) =>
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);

    public void HandleAdOpened(object? sender, EventArgs args) => Log("HandleAdOpened event received");

    public void HandleAdClosed(object? sender, EventArgs args) => Log("HandleAdClosed event received");

    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log("HandleAdLeftApplication event received");

    // ---- interstitials -------------------------------------------------------------------------

    public void RequestInterstitial(int i)
    {
        if (InterstitialIds.Length == 0)
        {
            // No units means no interstitials, not a load without end.
            if (!_noInterstitialsReported) Log("No interstitial ad units are set: interstitials are off");
            _noInterstitialsReported = true;
            return;
        }
        // An index outside the list falls back to the rotation. With two units, counter 1 and i =
        // 5, the counter becomes 2, wraps to 0, and unit 0 is loaded.
        if (i < 0 || i >= InterstitialIds.Length)
        {
            RequestNextInterstitial();
            return;
        }
        if (Sdk is not { } sdk) return;
        interstitial?.Destroy();
        interstitial = sdk.CreateInterstitial(InterstitialIds[i]);
        interstitial.OnAdLoaded += _interLoaded;
        interstitial.OnAdFailedToLoad += _interFailed;
        interstitial.OnAdOpening += _interOpened;
        interstitial.OnAdClosed += _interClosed;
        interstitial.OnAdLeavingApplication += _interLeft;
        interstitial.LoadAd(CreateAdRequest());
    }

    /// <summary>The next unit in list order, starting over after the last.</summary>
    public void RequestNextInterstitial()
    {
        // The empty list is left to RequestInterstitial, which logs it once and returns. It tests
        // for that before the range, so the two methods cannot call each other endlessly.
        if (InterstitialIds.Length == 0)
        {
            RequestInterstitial(0);
            return;
        }
        // With three units the loads go 0, 1, 2, 0. With one unit the counter reaches 1, wraps,
        // and the same unit is asked for again.
        interstitialCounter++;
        if (interstitialCounter < InterstitialIds.Length) RequestInterstitial(interstitialCounter);
        else
        {
            interstitialCounter = 0;
            RequestInterstitial(0);
        }
    }

    public void ShowInterstitial()
    {
        // Does nothing when no ad is ready, and the caller is not told.
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void HandleInterstitialLoaded(object? sender, EventArgs args)
    {
        _interstitialFailures = 0;
        Log("HandleInterstitialLoaded event received");
    }

    public void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        Log("HandleInterstitialFailedToLoad event received with message: " + args.Message);
        // The event was posted, so the static field may hold a newer ad by now; the sender is the
        // one that failed. The field serves only if the sender is not an interstitial.
        RemoveInterstitialHandlers(sender as IInterstitialAd ?? interstitial);
        // Null means retry at once, a number means wait that many seconds. Either way the retry
        // moves on to the next unit.
        if (RetryWait(ref _interstitialFailures) is { } wait)
        {
            Log("Retrying the interstitial load in " + Seconds(wait) + " s");
            // The call is made by method name, so the target has to stay a method without
            // parameters.
            CallLater(nameof(RequestNextInterstitial), (float)wait);
        }
        else
        {
            Log("Retrying the interstitial load at once");
            RequestNextInterstitial();
        }
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Log("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        Log("HandleInterstitialClosed event received");
        RemoveInterstitialHandlers(sender as IInterstitialAd ?? interstitial);
        // Closing uses up the ad, so the next unit is loaded now to be ready for the next
        // ShowInterstitial.
        RequestNextInterstitial();
    }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) =>
        Log("HandleInterstitialLeftApplication event received");

    /// <summary>
    /// Takes off the handlers that RequestInterstitial put on; the two lists must be kept in step,
    /// or a finished ad could still trigger loads.
    /// </summary>
    void RemoveInterstitialHandlers(IInterstitialAd? ad)
    {
        if (ad == null) return;
        ad.OnAdLoaded -= _interLoaded;
        ad.OnAdFailedToLoad -= _interFailed;
        ad.OnAdOpening -= _interOpened;
        ad.OnAdClosed -= _interClosed;
        ad.OnAdLeavingApplication -= _interLeft;
    }

    // ---- rewarded ------------------------------------------------------------------------------

    public void CreateAndLoadRewardedAd()
    {
        if (Sdk is not { } sdk) return;
        rewardedAd = sdk.CreateRewardedAd(RewardedVideoId);
        rewardedAd.OnAdLoaded += _rewLoaded;
        rewardedAd.OnAdFailedToLoad += _rewFailedToLoad;
        rewardedAd.OnAdOpening += _rewOpening;
        rewardedAd.OnAdFailedToShow += _rewFailedToShow;
        rewardedAd.OnUserEarnedReward += _rewEarned;
        rewardedAd.OnAdClosed += _rewClosed;
        rewardedAd.LoadAd(CreateAdRequest());
    }

    /// <summary>
    /// Fail runs at once, within this call, when there is no ad or it is not loaded. Otherwise the
    /// outcome comes later through the SDK's events.
    /// </summary>
    public void ShowRewardedAd(Action Success, Action Fail)
    {
        if (rewardedAd == null)
        {
            Fail();
            return;
        }
        successAction = Success;
        failAction = Fail;
        if (rewardedAd.IsLoaded()) rewardedAd.Show();
        else
        {
            failAction();
            Log("Rewarded ad is not ready yet");
        }
    }

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        _rewardedFailures = 0;
        Log("RewardedAdLoaded event received");
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        RemoveRewardedHandlers(sender as IRewardedAd ?? rewardedAd);
        // Same waiting rule as for interstitials, but with its own count and the same unit each
        // time.
        if (RetryWait(ref _rewardedFailures) is { } wait)
        {
            Log("Retrying the rewarded ad load in " + Seconds(wait) + " s");
            CallLater(nameof(CreateAndLoadRewardedAd), (float)wait);
        }
        else
        {
            Log("Retrying the rewarded ad load at once");
            CreateAndLoadRewardedAd();
        }
        Log("RewardedAdFailedToLoad event received with message: " + args.Message);
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) => Log("RewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        RemoveRewardedHandlers(sender as IRewardedAd ?? rewardedAd);
        // Runs before the replacement is created, so during the fail action rewardedAd still
        // refers to the ad that could not be shown.
        failAction?.Invoke();
        CreateAndLoadRewardedAd();
        Log("RewardedAdFailedToShow event received with message: " + args.Message);
    }

    public void HandleUserEarnedReward(object? sender, AdReward args) => successAction?.Invoke();

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        RemoveRewardedHandlers(sender as IRewardedAd ?? rewardedAd);
        // The reward comes by its own event, so closing only replaces the ad.
        CreateAndLoadRewardedAd();
        Log("RewardedAdClosed event received");
    }

    void RemoveRewardedHandlers(IRewardedAd? ad)
    {
        if (ad == null) return;
        ad.OnAdLoaded -= _rewLoaded;
        ad.OnAdFailedToLoad -= _rewFailedToLoad;
        ad.OnAdOpening -= _rewOpening;
        ad.OnAdFailedToShow -= _rewFailedToShow;
        ad.OnUserEarnedReward -= _rewEarned;
        ad.OnAdClosed -= _rewClosed;
    }

    // ---- store page ----------------------------------------------------------------------------

    /// <summary>The app's store page, behind the rate prompt's parental gate.</summary>
    public void RateUs()
    {
        // A null result means prefix and package name do not form a valid address; nothing is
        // opened then.
        var address = StoreLink.TryBuild(StoreLinkPrefix, PackageName);
        if (address == null)
        {
            Log("Cannot open the store page: \"" + StoreLinkPrefix + PackageName + "\" is not a valid store address");
            return;
        }
        if (RatePrompt.Of(Runtime) is { } rate) rate.OpenStorePage(address);
        else Log("Cannot open the store page: no rate prompt on this platform");
    }

    // ---- threads and retries -------------------------------------------------------------------

    void OnGameThread(Action handler) => _dispatcher.Post(() =>
    {
        // Tested when the posted work runs, not when it is posted, since the object may be
        // destroyed in between.
        if (IsAttached && !Object.Destroyed) handler();
    });

    /// <summary>
    /// Each relay is made once and kept in a field because -= removes only an equal delegate; a
    /// lambda written anew at the removal would not match the one added.
    /// </summary>
    void MakeRelays()
    {
        _bannerLoaded = (s, e) => OnGameThread(() => HandleAdLoaded(s, e));
        _bannerFailed = (s, e) => OnGameThread(() => HandleFailedToReceiveAd(s, e));
        _bannerOpened = (s, e) => OnGameThread(() => HandleAdOpened(s, e));
        _bannerClosed = (s, e) => OnGameThread(() => HandleAdClosed(s, e));
        _bannerLeft = (s, e) => OnGameThread(() => HandleAdLeftApplication(s, e));
        _interLoaded = (s, e) => OnGameThread(() => HandleInterstitialLoaded(s, e));
        _interFailed = (s, e) => OnGameThread(() => HandleInterstitialFailedToLoad(s, e));
        _interOpened = (s, e) => OnGameThread(() => HandleInterstitialOpened(s, e));
        _interClosed = (s, e) => OnGameThread(() => HandleInterstitialClosed(s, e));
        _interLeft = (s, e) => OnGameThread(() => HandleInterstitialLeftApplication(s, e));
        _rewLoaded = (s, e) => OnGameThread(() => HandleRewardedAdLoaded(s, e));
        _rewFailedToLoad = (s, e) => OnGameThread(() => HandleRewardedAdFailedToLoad(s, e));
        _rewOpening = (s, e) => OnGameThread(() => HandleRewardedAdOpening(s, e));
        _rewFailedToShow = (s, e) => OnGameThread(() => HandleRewardedAdFailedToShow(s, e));
        _rewEarned = (s, e) => OnGameThread(() => HandleUserEarnedReward(s, e));
        _rewClosed = (s, e) => OnGameThread(() => HandleRewardedAdClosed(s, e));
    }

    // An SDK that fails at once would otherwise be asked again every frame: the first retry goes at
    // once, later ones wait retry_min seconds, doubling up to retry_max. A successful load starts over.
    double? RetryWait(ref int failures)
    {
        failures++;
        // No wait after the first failure; the caller retries directly.
        if (failures == 1) return null;
        var s = Runtime.GetService<AdSettings>();
        double min = s?.RetryMinSeconds ?? 1, max = s?.RetryMaxSeconds ?? 60;
        // With the defaults of 1 and 60, failures 2, 3 and 4 wait 1, 2 and 4 seconds; failure 8
        // would give 64 and is cut to 60. Holding the exponent at 30 keeps the power bounded
        // however long the failures go on.
        return Math.Min(max, min * Math.Pow(2, Math.Min(failures - 2, 30)));
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in the log the same on every device: 1.5 gives
    /// "1.5" and 2 gives "2".
    /// </summary>
    static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);
}
