/*
 * Starts the ad service and allows the exit prompt through MainMenu.ExitIsOk once PolicyOff holds
 * 100, either saved earlier or set by ButtonTapped.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>The privacy notice: shown until accepted once; acceptance starts the ad service.</summary>
public sealed class AdsConsent : Behaviour
{
    public UiButton PolicyButton = null!;

    protected override void Start()
    {
        Prefs.SetInt("ConsentSet", 1);
        PolicyButton.AddListener(ButtonTapped);
        if (Prefs.GetInt("PolicyOff") == 100)
        {
            Object.SetActive(false);
            MobAdsNetwork.instance!.InitializeAds();
            MainMenu.ExitIsOk = true;
        }
        else MainMenu.ExitIsOk = false;
    }

    public void ButtonTapped()
    {
        // The first tap moves PolicyOff from 0 to 100, so a repeated tap stops here.
        if (Prefs.GetInt("PolicyOff") != 0) return;
        Prefs.SetInt("PolicyOff", 100);
        Object.SetActive(false);
        MainMenu.ExitIsOk = true;
        MobAdsNetwork.instance!.InitializeAds();
    }
}
