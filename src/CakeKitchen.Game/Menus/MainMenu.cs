using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>Scene 0: the title entrance, the main buttons, the banner, and Play to the game mode scene.</summary>
[LooksUp("Title")]
public sealed class MainMenu : Behaviour
{
    public StageObject PrivacyPolicyPanal = null!;
    public StageObject MainBtnsObject = null!;

    /// <summary>Whether the back key may open the exit prompt (false while a privacy panel covers the menu).</summary>
    public static bool ExitIsOk;

    internal static void ResetShared() => ExitIsOk = false;

    protected override void Start()
    {
        PlayerCake.RemoveLeftover(Stage);
        Camera.Aspect = TransitionController.CameraAspect;
        CallLater(nameof(ShowBannerAds), 0.5f);
        MainBtnsObject.SetActive(false);
        Find("Title").Animator!.Enabled = false;
        StartSequence(TitleEntrance());
    }

    IEnumerator<float> TitleEntrance()
    {
        yield return 0.5f;
        Find("Title").Animator!.Enabled = true;
        yield return 1f;
        MainBtnsObject.SetActive(true);
    }

    public void Play() => LoadScene(SceneIndex.GameMode);

    public void Rate() { }

    public void PrivacyBtn()
    {
        ExitIsOk = false;
        PrivacyPolicyPanal.SetActive(true);
    }

    public void PrivacyOkBtn()
    {
        ExitIsOk = true;
        PrivacyPolicyPanal.SetActive(false);
    }

    public void ShowBannerAds()
    {
        MobAdsNetwork.instance!.showBanner();
        MobAdsNetwork.instance.ShowInterstitial();
    }
}
