/*
 * Builds the banner, interstitial and rewarded card once, all hidden, under a single root, and
 * afterwards only switches them on and off or updates their texts and ring. Create assembles the
 * tree and puts it on the stage; from then on the internal methods change what is seen. Control
 * flows the other way through the buttons, whose listeners call the network, and through
 * HouseAdsDriver on the root, whose Update calls the network's Tick.
 */
using System.Globalization;
using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// The house ads on the stage: one carried top-level UI object above everything the scenes draw (sorting
/// orders from 1000), holding the banner strip, the full-screen interstitial and the rewarded card. Its
/// script steps the network every frame.
/// </summary>
public sealed class HouseAdsOverlay
{
    public const string RootName = "HouseAds";
    public const string BannerName = "HouseAdBanner";
    public const string InterstitialName = "HouseAdInterstitial";
    public const string InterstitialCloseName = "HouseAdInterstitialClose";
    public const string RewardedName = "HouseAdRewarded";
    public const string RewardedRingName = "HouseAdRewardedRing";
    public const string RewardedCountName = "HouseAdRewardedCount";
    public const string RewardedTextName = "HouseAdRewardedText";
    public const string RewardedCloseName = "HouseAdRewardedClose";

    public const string BannerSprite = "Ads/BannerBackground";
    public const string InterstitialSprite = "Ads/InterstitialCard";
    public const string RewardedSprite = "Ads/RewardedCard";
    public const string RingSprite = "Ads/CountdownRing";
    public const string CloseSprite = "Ads/CloseButton";
    public const string BackdropSprite = "Ads/Backdrop";

    /// <summary>
    /// The gap of 100 keeps both covering ads, with their parts at 1100 to 1104, above the banner
    /// and its labels at 1000 and 1001.
    /// </summary>
    public const int BannerOrder = 1000, CoverOrder = 1100;
    /// <summary>The strip across the top of the camera's view (17.72 x 1 world units).</summary>
    public static readonly Vector2 BannerSize = new(17.72f, 1f);
    /// <summary>
    /// Size of the backdrops, which are centred on the root: 5 units up and down, 8.86 to each
    /// side.
    /// </summary>
    static readonly Vector2 Screen = new(17.72f, 10f);

    /// <summary>
    /// RewardedText switches between these two: ShowRewarded puts back the first, SetRewardDone
    /// sets the second.
    /// </summary>
    const string RewardedWatching = "Keep watching to unlock it!";
    const string RewardedDone = "Yay! Your surprise is unlocked!";

    readonly AssetStore _assets;

    HouseAdsOverlay(StageObject root, AssetStore assets)
    {
        Root = root;
        _assets = assets;
    }

    public StageObject Root { get; }
    /// <summary>
    /// The parts are null until Build assigns them; the constructor is private and Create calls
    /// Build before returning, so callers of Create get them filled in.
    /// </summary>
    public StageObject BannerStrip { get; private set; } = null!;
    public StageObject Interstitial { get; private set; } = null!;
    public StageObject InterstitialClose { get; private set; } = null!;
    public StageObject Rewarded { get; private set; } = null!;
    public StageObject RewardedRing { get; private set; } = null!;
    public StageObject RewardedCount { get; private set; } = null!;
    public StageObject RewardedText { get; private set; } = null!;
    public StageObject RewardedClose { get; private set; } = null!;

    internal static HouseAdsOverlay Create(OfflineAdNetwork network)
    {
        var stage = network.Runtime.Stage;
        var root = new StageObject(RootName) { UiLayer = true };
        var o = new HouseAdsOverlay(root, network.Runtime.Assets);
        // The parts are built before the root joins the stage, and the driver is attached last, so
        // what the network's ticks may show already exists.
        o.Build(network);
        stage.Add(root);
        // Without this mark the ads, and the driver that steps the network, would go away with the
        // scene on a load.
        stage.MarkCarried(root);
        root.AddScript(new HouseAdsDriver { Network = network });
        return o;
    }

    /// <summary>
    /// Positions are relative to the parent, in world units from the centre of the view. The
    /// banner's centre is at y = 5 - 1/2 = 4.5, so the strip spans 4 to 5, the top edge of a view
    /// 10 units high.
    /// </summary>
    void Build(OfflineAdNetwork network)
    {
        // Banner strip: catches taps so a tap on it never reaches the game below.
        BannerStrip = Child(Root, BannerName, new Vector2(0, 5f - BannerSize.Y / 2), BannerSprite, BannerSize, BannerOrder);
        BannerStrip.Sprite!.CatchesTaps = true;
        BannerStrip.AddButton().AddListener(network.BannerTapped);
        Label(BannerStrip, "HouseAdBannerTag", new Vector2(-8.25f, 0), "Ad", 0.34f, BannerOrder + 1);
        Label(BannerStrip, "HouseAdBannerText", new Vector2(0.45f, 0), "Try a new topping on every cake!", 0.48f, BannerOrder + 1);
        // Each of the three ads is switched off at its own top object, which hides its children
        // with it.
        BannerStrip.SetActive(false);

        // Interstitial: a dimmed screen, the card, and a big close button in the corner.
        Interstitial = Child(Root, InterstitialName, Vector2.Zero, BackdropSprite, Screen, CoverOrder);
        // The backdrop is as large as the view, so taps beside the card are caught as well. The
        // close button is sorted above it, at 1103 against 1100.
        Interstitial.Sprite!.CatchesTaps = true;
        Child(Interstitial, "HouseAdInterstitialCard", Vector2.Zero, InterstitialSprite, new Vector2(14f, 8.4f), CoverOrder + 1);
        Label(Interstitial, "HouseAdInterstitialTag", new Vector2(-6.3f, 3.55f), "Ad", 0.36f, CoverOrder + 2);
        Label(Interstitial, "HouseAdInterstitialTitle", new Vector2(0, 1.2f), "Time for a sweet break!", 0.95f, CoverOrder + 2);
        Label(Interstitial, "HouseAdInterstitialText", new Vector2(0, -0.3f), "Your cake is waiting for you.", 0.55f, CoverOrder + 2);
        InterstitialClose = Child(Interstitial, InterstitialCloseName, new Vector2(6.55f, 3.65f), CloseSprite, new Vector2(1.15f, 1.15f), CoverOrder + 3);
        // Both covering ads use this same network method to close, so the listener does not tell
        // which of them was tapped.
        InterstitialClose.AddButton().AddListener(network.CloseCoveringAd);
        Interstitial.SetActive(false);

        // Rewarded: the card, a countdown ring with its number, and a close button that gives up the reward.
        Rewarded = Child(Root, RewardedName, Vector2.Zero, BackdropSprite, Screen, CoverOrder);
        Rewarded.Sprite!.CatchesTaps = true;
        Child(Rewarded, "HouseAdRewardedCard", Vector2.Zero, RewardedSprite, new Vector2(14f, 8.4f), CoverOrder + 1);
        Label(Rewarded, "HouseAdRewardedTag", new Vector2(-6.3f, 3.55f), "Ad", 0.36f, CoverOrder + 2);
        Label(Rewarded, "HouseAdRewardedTitle", new Vector2(0, 2.7f), "Watch to unlock a surprise!", 0.8f, CoverOrder + 2);
        var track = Child(Rewarded, "HouseAdRewardedRingTrack", new Vector2(0, -0.1f), RingSprite, new Vector2(3.2f, 3.2f), CoverOrder + 2);
        // The track is the ring's own picture at the same place and size, one order lower and at
        // 30 % opacity, so the part not yet filled still shows faintly.
        track.Sprite!.Tint = new Color4(1, 1, 1, 0.3f);
        RewardedRing = Child(Rewarded, RewardedRingName, new Vector2(0, -0.1f), RingSprite, new Vector2(3.2f, 3.2f), CoverOrder + 3);
        var fill = RewardedRing.AddFill();
        // Radial filling reveals the ring as a share of a full turn; SetCountdown supplies that
        // share through Amount.
        fill.Method = FillMethod.Radial360;
        // Left empty here, since ShowRewarded writes the number before the card becomes visible.
        RewardedCount = Label(Rewarded, RewardedCountName, new Vector2(0, -0.1f), "", 1.4f, CoverOrder + 4);
        RewardedText = Label(Rewarded, RewardedTextName, new Vector2(0, -2.55f), RewardedWatching, 0.55f, CoverOrder + 2);
        RewardedClose = Child(Rewarded, RewardedCloseName, new Vector2(6.55f, 3.65f), CloseSprite, new Vector2(1.15f, 1.15f), CoverOrder + 3);
        RewardedClose.AddButton().AddListener(network.CloseCoveringAd);
        Rewarded.SetActive(false);
    }

    /// <summary>
    /// Makes one picture object under a parent. Size is given in world units and order is absolute,
    /// not relative to the parent, so callers must add their own offsets.
    /// </summary>
    StageObject Child(StageObject parent, string name, Vector2 at, string sprite, Vector2 size, int order)
    {
        _ = _assets.Sprite(sprite); // a missing picture is an error now, not a blank ad later
        var o = new StageObject(name) { LocalPosition = new Vector3(at, 0) };
        var s = o.AddSprite(sprite);
        s.Size = size;
        s.SortingOrder = order;
        parent.AddChildRaw(o);
        return o;
    }

    static StageObject Label(StageObject parent, string name, Vector2 at, string text, float size, int order)
    {
        var o = new StageObject(name) { LocalPosition = new Vector3(at, 0) };
        var t = o.AddText();
        t.Text = text;
        t.FontSize = size;
        t.SortingOrder = order;
        t.OutlineColor = new Color4(1, 1, 1, 0.9f);
        // The outline grows with the letters: size 0.95 gets 0.076, size 0.34 about 0.027.
        t.OutlineWidth = size * 0.08f;
        parent.AddChildRaw(o);
        return o;
    }

    internal void SetBanner(bool visible) => BannerStrip.SetActive(visible);

    internal void ShowInterstitial() => Interstitial.SetActive(true);

    internal void HideInterstitial() => Interstitial.SetActive(false);

    /// <summary>
    /// Resets what an earlier showing left behind, the finished text, full ring and empty number,
    /// before the card is switched on. Passing the same value twice means nothing has been watched
    /// yet: 5 seconds give an empty ring and "5".
    /// </summary>
    internal void ShowRewarded(double seconds)
    {
        RewardedText.Text!.Text = RewardedWatching;
        SetCountdown(seconds, seconds);
        Rewarded.SetActive(true);
    }

    // The ring fills up as the video plays: a full ring is a finished video.
    internal void SetCountdown(double left, double length)
    {
        // A length of 0 counts as finished, which also avoids dividing 0 by 0. With 2 of 5 seconds
        // left the amount is 1 - 0.4 = 0.6.
        RewardedRing.Fill!.Amount = length <= 0 ? 1 : (float)(1 - left / length);
        // Rounded up, so 1.2 seconds left reads "2" and the number reaches "0" only at the end.
        // Taking off 1e-6 first keeps a rounding error such as 3.0000001 from showing as "4".
        RewardedCount.Text!.Text = ((int)Math.Ceiling(left - 1e-6)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Puts the card in its finished state but leaves it visible; HideRewarded takes it down.
    /// </summary>
    internal void SetRewardDone()
    {
        RewardedRing.Fill!.Amount = 1;
        RewardedCount.Text!.Text = "";
        RewardedText.Text!.Text = RewardedDone;
    }

    internal void HideRewarded() => Rewarded.SetActive(false);
}

/// <summary>Steps the offline ad network once a frame, from its overlay.</summary>
sealed class HouseAdsDriver : Behaviour
{
    /// <summary>
    /// Set in Create's initializer before the script is attached; while it is null, Update does
    /// nothing.
    /// </summary>
    internal OfflineAdNetwork? Network;

    /// <summary>
    /// Needs the root to stay shown, because Behaviour.IsLive is false for a script on a hidden
    /// object. That is why the overlay hides the ads below the root and not the root itself: the
    /// network must go on ticking while no ad is visible.
    /// </summary>
    protected internal override void Update() => Network?.Tick();
}
