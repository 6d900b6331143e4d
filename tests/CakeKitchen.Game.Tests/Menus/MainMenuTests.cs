/*
 * Drives the main menu through a running game and checks the title timing, the consent notices,
 * the exit prompt, the Play button and the services that outlive a scene change. Each test starts
 * its own GameHost, advances time and sends taps through its driver, then reads the stage, the
 * preferences, the log and the offline ad network. Tests that need the menu past its privacy
 * notice begin from Accepted(), while the consent tests start a plain host because the notice
 * itself is their subject. MainMenu.ExitIsOk and MobAdsNetwork.instance are static, so they are
 * read while the test's own host is running.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class MainMenuTests
{
    static OfflineAdNetwork Ads(GameHost h) => h.Runtime.Service<OfflineAdNetwork>();
    /// <summary>
    /// Searches the whole log of the run, so it stays true after the first accepted press; a check
    /// for false has to come before that press.
    /// </summary>
    static bool Exits(GameHost h) => h.Runtime.LogEntries.Any(e => e.Text == "Exit Button Pressed");

    /// <summary>
    /// The checks bracket each moment from both sides: the title's animator turns on between 0.45 s
    /// and 0.55 s, the buttons between 1.45 s and 1.55 s.
    /// </summary>
    [Fact]
    public void The_title_comes_in_and_the_buttons_follow_a_second_later()
    {
        using var host = GameHost.Start();
        var d = host.Driver;
        var buttons = host.Stage.FindAny("MainBtns")!;
        var title = host.Stage.FindAny("Title")!;
        d.Seconds(0.45f);
        Assert.False(title.Animator!.Enabled);
        Assert.False(buttons.ActiveSelf);
        d.Seconds(0.1f);
        Assert.True(title.Animator.Enabled);
        d.Seconds(0.9f);
        Assert.False(buttons.ActiveSelf);
        d.Seconds(0.1f);
        Assert.True(buttons.ActiveSelf);
        Assert.InRange(title.LocalScale.X, 1f, 1.05f);         // in, and breathing gently
    }

    [Fact]
    public void First_launch_shows_the_notice_and_holds_the_ads_and_the_back_key_until_it_is_accepted()
    {
        using var host = GameHost.Start();
        var d = host.Driver;
        d.Seconds(2);
        Assert.True(host.Stage.FindAny("PrivacyNotice")!.Shown);
        Assert.False(MainMenu.ExitIsOk);
        d.Back(0.2f);
        Assert.False(Exits(host));
        Assert.False(MobAdsNetwork.instance!.initialized);
        Assert.Equal(0, Ads(host).StartCalls);
        // Consent already reads 1 while the notice is still open, so this key does not tell
        // whether the notice was accepted; PolicyOff is checked for that after the tap.
        Assert.Equal(1, host.Runtime.Prefs.GetInt("ConsentSet"));

        d.Tap("PolicyButton");
        Assert.False(host.Stage.FindAny("PrivacyNotice")!.ActiveSelf);
        Assert.Equal(100, host.Runtime.Prefs.GetInt("PolicyOff"));
        Assert.True(MainMenu.ExitIsOk);
        // Initialization may finish some frames after the start call, hence the wait of up to 2 s.
        Assert.True(d.RunUntil(() => MobAdsNetwork.instance!.initialized, 2));

        // The notice is inactive by now, so its handler is called directly instead of through a
        // tap.
        host.Stage.FindAny("PrivacyNotice")!.GetScript<AdsConsent>()!.ButtonTapped();  // a second tap changes nothing
        d.Frames(5);
        Assert.Equal(1, Ads(host).StartCalls);
    }

    [Fact]
    public void A_later_launch_skips_the_notice_and_starts_the_ads_at_once()
    {
        string dir;
        // The first run is disposed at the end of this block, before the second opens the same
        // data directory; dir is copied out while the first host is still alive.
        using (var first = GameHost.Start())
        {
            first.Driver.Seconds(1);
            first.Driver.Tap("PolicyButton");
            dir = first.DataDir;
        }
        using var host = GameHost.Start(dataDir: dir);
        host.Driver.Frames(2);
        Assert.False(host.Stage.FindAny("PrivacyNotice")!.ActiveSelf);
        Assert.True(MainMenu.ExitIsOk);
        Assert.Equal(1, Ads(host).StartCalls);
        Assert.True(host.Driver.RunUntil(() => MobAdsNetwork.instance!.initialized, 2));
        // 0.5 s after the start the banner shows, and an interstitial once one has loaded
        host.Driver.Seconds(2);
        Assert.Contains(host.Runtime.LogEntries, e => e.Text == "HandleAdLoaded event received");
    }

    /// <summary>
    /// Waits 1.6 s because the menu buttons appear only about 1.5 s after the start, then accepts
    /// the notice, so callers can tap the buttons and use the back key straight away. The caller
    /// owns the host and must dispose it.
    /// </summary>
    static GameHost Accepted()
    {
        var host = GameHost.Start();
        host.Driver.Seconds(1.6f);
        host.Driver.Tap("PolicyButton");
        host.Driver.Frames(2);
        return host;
    }

    [Fact]
    public void The_privacy_panel_holds_the_back_key_until_its_ok()
    {
        using var host = Accepted();
        var d = host.Driver;
        d.Tap("PrivacyBtn");
        Assert.True(host.Stage.FindAny("PrivacyPolicyPanel")!.Shown);
        d.Back(0.2f);
        Assert.False(Exits(host));
        d.Tap("PrivacyOkBtn");
        Assert.False(host.Stage.FindAny("PrivacyPolicyPanel")!.ActiveSelf);
        d.Back();
        Assert.True(Exits(host));
    }

    [Fact]
    public void The_exit_prompt_opens_once_for_a_held_key_and_no_brings_the_buttons_back()
    {
        using var host = Accepted();
        var d = host.Driver;
        d.Back(1.5f);
        // The key is held for 1.5 s, many frames long, yet the press may be logged only once.
        Assert.Single(host.Runtime.LogEntries, e => e.Text == "Exit Button Pressed");
        Assert.True(host.Stage.FindAny("ExitPopBg")!.Shown);
        Assert.True(host.Stage.FindAny("BlackTexture")!.Shown);
        Assert.All(new[] { "PlayBtn", "RateBtn", "PrivacyBtn" }, n => Assert.False(host.Stage.FindAny(n)!.ActiveSelf));
        d.Tap(new Vector2(0, -1.35f));          // where Play was: the overlay takes the tap
        Assert.Equal(SceneIndex.MainMenu, host.Runtime.SceneIndex);
        d.Tap("NoBtn");
        Assert.False(host.Stage.FindAny("ExitPopBg")!.ActiveSelf);
        Assert.All(new[] { "PlayBtn", "RateBtn", "PrivacyBtn" }, n => Assert.True(host.Stage.Find(n).Shown));
        Assert.False(host.Runtime.Platform.QuitRequested);
        // Counted after the prompt has both opened and closed: one play in total, so No adds none.
        Assert.Equal(1, host.Stage.Find("ExitPrompt").Audio!.PlayCount);
    }

    [Fact]
    public void Yes_quits()
    {
        using var host = Accepted();
        host.Driver.Back();
        host.Driver.Tap("YesBtn");
        Assert.True(host.Runtime.Platform.QuitRequested);
    }

    [Fact]
    public void Play_loads_the_game_mode_scene_at_once()
    {
        using var host = Accepted();
        host.Driver.Tap("PlayBtn");
        // Read straight after the tap, with no further frames run, which is what "at once" means
        // here.
        Assert.Equal(SceneIndex.GameMode, host.Runtime.SceneIndex);
    }

    [Fact]
    public void Coming_home_again_keeps_one_ad_service_and_one_music_keeper()
    {
        using var host = Accepted();
        var d = host.Driver;
        var service = MobAdsNetwork.instance;
        var music = BgSoundController.Instance;
        for (int i = 0; i < 2; i++)
        {
            d.Tap("PlayBtn");
            d.Seconds(1);
            d.Back();
            Assert.Equal(SceneIndex.MainMenu, host.Runtime.SceneIndex);
            // Gives the reloaded menu time to bring its buttons back, or the next pass would have
            // no PlayBtn to tap.
            d.Seconds(1.6f);
        }
        Assert.Single(host.Stage.ScriptsOf<MobAdsNetwork>());
        Assert.Single(host.Stage.ScriptsOf<BgSoundController>());
        // A count of one would also hold if a new object had replaced the old, so the references
        // are compared too.
        Assert.Same(service, MobAdsNetwork.instance);
        Assert.Same(music, BgSoundController.Instance);
        Assert.True(music!.Object.Carried);
        Assert.Equal(1, Ads(host).StartCalls);
    }

    [Theory]
    [InlineData("AcceptBtn", 1)]
    [InlineData("DeclineBtn", 0)]
    public void The_consent_choice_panel_stores_the_answer_and_starts_the_ads_either_way(string button, int consent)
    {
        using var host = GameHost.Start();
        // The scene setting: the choice panel instead of the notice (switched before the first frame).
        host.Stage.FindAny("PrivacyNotice")!.SetActive(false);
        host.Stage.FindAny("ConsentChoice")!.SetActive(true);
        var d = host.Driver;
        d.Seconds(1.6f);
        Assert.True(host.Stage.FindAny("ConsentPanel")!.Shown);
        // Declining stores 0, so an unanswered question is recognized by the missing key, not by
        // its value.
        Assert.False(host.Runtime.Prefs.HasKey("ConsentSet"));
        d.Tap(button);
        Assert.Equal(consent, host.Runtime.Prefs.GetInt("ConsentSet"));
        Assert.False(host.Stage.FindAny("ConsentPanel")!.ActiveSelf);
        Assert.Equal(1, Ads(host).StartCalls);
        // The answer is passed on to the ad network: true after AcceptBtn, false after DeclineBtn,
        // though the ads start in both cases.
        Assert.Equal(consent == 1, Ads(host).MediatedNetworkConsent);
    }

    [Fact]
    public void The_consent_choice_is_not_asked_again_once_answered()
    {
        using var host = GameHost.Start();
        // A stored refusal counts as an answer too: with 0 the panel stays closed and the ads
        // still start. It is written before the first frame is run.
        host.Runtime.Prefs.SetInt("ConsentSet", 0);
        host.Stage.FindAny("PrivacyNotice")!.SetActive(false);
        host.Stage.FindAny("ConsentChoice")!.SetActive(true);
        host.Driver.Frames(3);
        Assert.False(host.Stage.FindAny("ConsentPanel")!.ActiveSelf);
        Assert.Equal(1, Ads(host).StartCalls);
        host.Stage.FindAny("ConsentChoice")!.GetScript<ConcentAndPolicy>()!.ShowPrivacy();
        Assert.True(host.Stage.FindAny("ConsentPrivacy")!.Shown);
    }
}
