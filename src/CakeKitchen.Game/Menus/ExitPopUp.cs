/*
 * Polls the back key in Update and, while MainMenu.ExitIsOk is true, swaps the menu's buttons for
 * the exit prompt. NoButton swaps them back and YesButton quits. AdsConsent keeps that flag false
 * until its notice is accepted.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>The exit prompt of the main menu, opened by the back key while the menu allows it.</summary>
public sealed class ExitPopUp : Behaviour
{
    public StageObject ExitPopBg = null!;
    public StageObject? playOfMainPage;
    public StageObject? rateOfMainPage;
    public StageObject? PrivacyOfMainPage;
    public StageObject blackTexture = null!;
    public StageObject PrivacyPanel = null!;
    public AudioSource buttonAudioSource = null!;
    public SoundClip buttonClickSound;

    protected override void Start()
    {
        ExitPopBg.SetActive(false);
        blackTexture.SetActive(false);
    }

    protected override void Update()
    {
        // Once the prompt is up this returns, so a key held over several frames opens and logs it
        // once.
        if (!MainMenu.ExitIsOk || !Input.BackHeld || ExitPopBg.ActiveSelf) return;
        Log("Exit Button Pressed");
        ExitPopBg.SetActive(true);
        blackTexture.SetActive(true);
        // NoButton does not reopen this panel, so it stays closed after the prompt is dismissed.
        PrivacyPanel.SetActive(false);
        playOfMainPage?.SetActive(false);
        rateOfMainPage?.SetActive(false);
        PrivacyOfMainPage?.SetActive(false);
    }

    public void YesButton()
    {
        buttonAudioSource.PlayOneShot(buttonClickSound.Name);
        Platform.Quit();
    }

    public void NoButton()
    {
        buttonAudioSource.PlayOneShot(buttonClickSound.Name);
        ExitPopBg.SetActive(false);
        blackTexture.SetActive(false);
        playOfMainPage?.SetActive(true);
        rateOfMainPage?.SetActive(true);
        PrivacyOfMainPage?.SetActive(true);
    }
}
