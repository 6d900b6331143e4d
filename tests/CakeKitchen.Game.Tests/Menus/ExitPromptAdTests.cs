using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The back key and the menu's house ads: a covering ad answers the key first; the exit prompt is never under an ad.</summary>
public class ExitPromptAdTests
{
    static OfflineAdNetwork Net(GameHost h) => h.Runtime.Service<OfflineAdNetwork>();
    static int Exits(GameHost h) => h.Runtime.LogEntries.Count(e => e.Text == "Exit Button Pressed");
    static StageObject Prompt(GameHost h) => h.Stage.FindAny("ExitPopBg")!;

    /// <summary>The notice accepted and the ads started, in the window's way: covering ads wait for their close button.</summary>
    static GameHost Accepted()
    {
        var h = GameHost.Start(ads: "close=tap");
        h.Driver.Seconds(1.6f);
        h.Driver.Tap("PolicyButton");
        Assert.True(h.Driver.RunUntil(() => MobAdsNetwork.instance!.initialized && MobAdsNetwork.interstitial?.IsLoaded() == true, 5));
        return h;
    }

    /// <summary>Home from the game mode scene: half a second later the menu shows its interstitial.</summary>
    static GameHost MenuUnderItsAd()
    {
        var h = Accepted();
        var d = h.Driver;
        d.Tap("PlayBtn");
        Assert.True(d.UntilScene(SceneIndex.GameMode));
        d.Seconds(1);
        d.Back();
        Assert.True(d.UntilScene(SceneIndex.MainMenu));
        Assert.True(d.RunUntil(() => Net(h).IsCovering, 2), "the menu's interstitial never showed");
        return h;
    }

    /// <summary>The last thing the ads draw comes before the first thing of the exit prompt.</summary>
    static void AssertPromptDrawnAboveTheAds(GameHost h)
    {
        var list = new RenderList();
        list.Build(h.Stage);
        var items = list.ToArray();
        int lastAd = Array.FindLastIndex(items, i => i.Object.Root.Name == HouseAdsOverlay.RootName);
        int firstPrompt = Array.FindIndex(items, i => i.Object.Path.StartsWith("Canvas/BlackTexture", StringComparison.Ordinal)
            || i.Object.Path.StartsWith("Canvas/ExitPopBg", StringComparison.Ordinal));
        Assert.True(lastAd >= 0 && firstPrompt >= 0);
        Assert.True(firstPrompt > lastAd, $"the exit prompt draws under the ad ({items[firstPrompt].Object.Path} before {items[lastAd].Object.Path})");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void With_the_ad_up_the_back_key_closes_it_and_only_the_next_press_opens_the_exit_prompt(float held)
    {
        using var h = MenuUnderItsAd();
        var d = h.Driver;
        d.Back(held);
        Assert.False(Net(h).IsCovering);
        Assert.False(h.Stage.FindAny(HouseAdsOverlay.InterstitialName)!.ActiveSelf);
        Assert.Equal(0, Exits(h));
        Assert.False(Prompt(h).ActiveSelf);
        Assert.True(d.RunUntil(() => h.Runtime.LogEntries.Any(e => e.Text == "HandleInterstitialClosed event received"), 1));

        d.Back();
        Assert.Equal(1, Exits(h));
        Assert.True(Prompt(h).Shown);
        d.Tap("NoBtn");
        Assert.False(Prompt(h).ActiveSelf);
        Assert.True(d.RunUntil(() => h.Stage.TryFind("PlayBtn") != null, 2));
    }

    [Fact]
    public void While_an_ad_cannot_be_closed_yet_the_back_key_does_nothing_under_it()
    {
        using var h = Accepted();
        var d = h.Driver;
        bool? paid = null;
        Assert.True(d.RunUntil(() => MobAdsNetwork.rewardedAd?.IsLoaded() == true, 5));
        MobAdsNetwork.instance!.ShowRewardedAd(() => paid = true, () => paid = false);
        Assert.True(Net(h).IsCovering);

        d.Back();          // the video's countdown runs: the key neither stops it nor reaches the menu
        d.Back(0.5f);
        Assert.True(Net(h).IsCovering);
        Assert.Equal(0, Exits(h));
        Assert.False(Prompt(h).ActiveSelf);

        Assert.True(d.RunUntil(() => paid == true, 6));
        d.Back();          // the reward is paid: now the key closes the card
        Assert.False(Net(h).IsCovering);
        Assert.Equal(0, Exits(h));
        d.Back();
        Assert.Equal(1, Exits(h));
        Assert.True(Prompt(h).Shown);
    }

    [Fact]
    public void An_ad_that_comes_over_the_exit_prompt_stays_under_it()
    {
        using var h = Accepted();
        var d = h.Driver;
        d.Back();
        Assert.True(Prompt(h).Shown);
        MobAdsNetwork.instance!.ShowInterstitial();
        Assert.True(Net(h).IsCovering);
        d.Frames(1);
        AssertPromptDrawnAboveTheAds(h);

        d.Tap("NoBtn");    // the prompt is on top, so it takes the tap
        Assert.False(Prompt(h).ActiveSelf);
        Assert.True(Net(h).IsCovering);

        d.Back();          // then the key closes the ad, and the next press asks again
        Assert.False(Net(h).IsCovering);
        Assert.Equal(1, Exits(h));
        d.Back();
        Assert.Equal(2, Exits(h));
        AssertPromptDrawnAboveTheAds(h);
    }
}
