using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>The consent choice: shown until answered once; either answer starts the ad service.</summary>
public sealed class ConcentAndPolicy : Behaviour
{
    public StageObject consentPanel = null!;
    public StageObject privacyPanel = null!;

    protected override void Start()
    {
        if (!Prefs.HasKey("ConsentSet")) consentPanel.SetActive(true);
        else
        {
            MobAdsNetwork.instance!.InitializeAds();
            consentPanel.SetActive(false);
        }
    }

    public void Accept()
    {
        Prefs.SetInt("ConsentSet", 1);
        consentPanel.SetActive(false);
        MobAdsNetwork.instance!.InitializeAds();
    }

    // Declining keeps the ads, but every request is non-personalised and the mediated network gets no consent.
    public void Decline()
    {
        Prefs.SetInt("ConsentSet", 0);
        consentPanel.SetActive(false);
        MobAdsNetwork.instance!.InitializeAds();
    }

    public void ShowPrivacy() => privacyPanel.SetActive(true);

    public void PrivacyOkay() => privacyPanel.SetActive(false);
}
