namespace CakeKitchen.Engine;

// The ad SDK as the game's ad service sees it. Like real mobile ad SDKs, an implementation may raise its
// start completion and every ad event on a thread of its own: handlers must not touch the stage directly.

public enum AdSize
{
    /// <summary>Full screen width, one strip high.</summary>
    SmartBanner,
}

public enum AdPosition { Top, Bottom }

/// <summary>What the SDK reports when its start completes.</summary>
public sealed record AdInitStatus(bool Ready);

/// <summary>A load failure or a show failure, with the SDK's message.</summary>
public sealed class AdErrorEventArgs : EventArgs
{
    public AdErrorEventArgs(string message) => Message = message;
    public string Message { get; }
}

/// <summary>What a rewarded ad pays when it has run to the end.</summary>
public sealed class AdReward : EventArgs
{
    public AdReward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    public string Type { get; }
    public double Amount { get; }
}

/// <summary>One ad request: keywords and extras (e.g. "npa" = "1" for non-personalised ads).</summary>
public sealed class AdRequest
{
    AdRequest(IReadOnlyList<string> keywords, IReadOnlyDictionary<string, string> extras)
    {
        Keywords = keywords;
        Extras = extras;
    }

    public IReadOnlyList<string> Keywords { get; }
    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        readonly List<string> _keywords = new();
        readonly Dictionary<string, string> _extras = new(StringComparer.Ordinal);

        public Builder AddKeyword(string keyword)
        {
            _keywords.Add(keyword);
            return this;
        }

        public Builder AddExtra(string key, string value)
        {
            _extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(_keywords.ToArray(), new Dictionary<string, string>(_extras, StringComparer.Ordinal));
    }
}

/// <summary>The ad SDK: start, consent and the three kinds of ad object.</summary>
public interface IAdSdk
{
    /// <summary>Starts the SDK; the completion may come on another thread.</summary>
    void Initialize(Action<AdInitStatus> onComplete);

    /// <summary>Consent metadata for the mediated second network: whether personalised ads are allowed.</summary>
    void SetMediatedNetworkConsent(bool granted);

    /// <summary>Whether the SDK pauses the app's timing while a full-screen ad covers it.</summary>
    void SetPauseOnBackground(bool pause);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewardedAd(string adUnitId);
}

public interface IBannerView
{
    string AdUnitId { get; }
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();

    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
    event EventHandler<EventArgs>? OnAdLeavingApplication;
}

public interface IInterstitialAd
{
    string AdUnitId { get; }
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();

    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
    event EventHandler<EventArgs>? OnAdLeavingApplication;
}

public interface IRewardedAd
{
    string AdUnitId { get; }
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();

    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    event EventHandler<AdReward>? OnUserEarnedReward;
    event EventHandler<EventArgs>? OnAdClosed;
}
