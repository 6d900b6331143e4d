using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// The grown-ups' corner of the main menu: its small button opens the parental gate, and a grown-up who
/// passes it gets the panel: the music and effects volumes, full screen, "Reset unlocked items" (asked twice)
/// and the menu's privacy page. The close button or the back key closes the panel (the top page first).
/// </summary>
public sealed class GrownupsCorner : Behaviour
{
    public const string GateName = "GrownupsGate";
    /// <summary>Over the menu and its buttons, under the menu's privacy page (200), which it opens.</summary>
    public const int BackOrder = 150;

    /// <summary>The twenty keys an unlock by rewarded video writes (the decoration's), which the reset removes.</summary>
    public static IReadOnlyList<string> UnlockKeys => Decoration.UnlockKeys;

    public StageObject Panel = null!;
    public StageObject Confirm = null!;
    public StageObject Done = null!;
    public StageObject FullscreenToggle = null!;
    public TextLabel FullscreenState = null!;
    public StageObject PrivacyPage = null!;
    public MainMenu Menu = null!;

    bool _takesBack;

    public bool IsOpen => Panel.ActiveSelf;

    protected override void Start()
    {
        Panel.SetActive(false);
        Confirm.SetActive(false);
        Done.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsOpen) return;
        bool on = Settings.Fullscreen;
        var image = on ? "UI/ToggleOn" : "UI/ToggleOff";
        if (FullscreenToggle.Sprite!.Image != image) FullscreenToggle.Sprite.Image = image;
        FullscreenState.Text = on ? "On" : "Off";
    }

    /// <summary>The grown-ups' button: the gate first; the panel only for a grown-up who passes it.</summary>
    public void Open()
    {
        if (IsOpen) return;
        ParentalGate.Open(Runtime, GateName, ShowPanel, () => { });
    }

    void ShowPanel()
    {
        if (!IsAttached || !Object.Shown) return;   // the menu went while the gate was up
        Panel.SetActive(true);
        Confirm.SetActive(false);
        Done.SetActive(false);
        Update();
        if (!_takesBack) Input.AddBackTaker(BackOrder, TakeBack);
        _takesBack = true;
        Log("[grown-ups] panel open");
    }

    public void Close()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        StopTakingBack();
        Settings.Flush();   // a slider closed under a finger
        Log("[grown-ups] panel closed");
    }

    public void ToggleFullscreen() => Settings.Fullscreen = !Settings.Fullscreen;

    public void AskReset()
    {
        Done.SetActive(false);
        Confirm.SetActive(true);
    }

    public void CancelReset() => Confirm.SetActive(false);

    /// <summary>The confirmation's "Reset": every item unlocked by a video is locked again, on disk at once.</summary>
    public void ConfirmReset()
    {
        if (!Confirm.ActiveSelf) return;
        Prefs.DeleteKeys(UnlockKeys);
        Confirm.SetActive(false);
        Done.SetActive(true);
        Log("[grown-ups] unlocked items locked again");
    }

    // The top page goes first: the confirmation, then the privacy page, then the panel.
    bool TakeBack()
    {
        if (!IsOpen || !Object.Shown) return false;
        if (Confirm.ActiveSelf) CancelReset();
        else if (PrivacyPage.ActiveSelf) Menu.PrivacyOkBtn();
        else Close();
        return true;
    }

    void StopTakingBack()
    {
        if (_takesBack) Input.RemoveBackTaker(TakeBack);
        _takesBack = false;
    }

    protected override void OnDestroy() => StopTakingBack();
}
