/*
 * Presses the back key in the headless game for a tenth of a second up to two seconds and compares
 * the scenes loaded afterwards with the expected ones. Each test notes the length of the scene
 * history just before the press and lets a second pass after it, so a further load from the same
 * press would show up as an extra entry.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The back key across scene loads: one press leaves one scene, however long it is held.</summary>
public class BackKeyTests
{
    static bool Exits(GameHost h) => h.Runtime.LogEntries.Any(e => e.Text == "Exit Button Pressed");

    /// <summary>
    /// Skips the loads counted before the press, so the boot and the way to the starting scene stay
    /// out.
    /// </summary>
    static int[] LoadsSince(GameHost h, int count) => h.Runtime.SceneHistory.Skip(count).Select(l => l.Scene).ToArray();

    [Theory]
    [InlineData(SceneIndex.ShapeSelection, 1, 0.1f, SceneIndex.GameMode, SceneIndex.MainMenu)]
    [InlineData(SceneIndex.ShapeSelection, 1, 0.5f, SceneIndex.GameMode, SceneIndex.MainMenu)]
    [InlineData(SceneIndex.ShapeSelection, 1, 2f, SceneIndex.GameMode, SceneIndex.MainMenu)]
    [InlineData(SceneIndex.ShapeSelectionChallenge, 2, 0.1f, SceneIndex.GameMode, SceneIndex.MainMenu)]
    [InlineData(SceneIndex.ShapeSelectionChallenge, 2, 0.5f, SceneIndex.GameMode, SceneIndex.MainMenu)]
    [InlineData(SceneIndex.ShapeSelectionChallenge, 2, 2f, SceneIndex.GameMode, SceneIndex.MainMenu)]
    public void One_press_goes_back_one_scene_however_long_it_is_held_and_the_next_press_one_more(int scene, int mode, float held, int back, int then)
    {
        using var host = GameHost.Start(scene, mode: mode);
        var d = host.Driver;
        d.Seconds(1);
        int before = host.Runtime.SceneHistory.Count;
        d.Back(held);
        d.Seconds(1);
        Assert.Equal(new[] { back }, LoadsSince(host, before));

        d.Back();
        d.Seconds(1);
        // The count is still the one from before the first press, so both loads are expected, in
        // order.
        Assert.Equal(new[] { back, then }, LoadsSince(host, before));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void One_press_in_the_game_mode_scene_goes_home_and_opens_no_exit_prompt_but_a_new_press_does(float held)
    {
        using var host = GameHost.Start();
        var d = host.Driver;
        d.Seconds(1.6f);
        d.Tap("PolicyButton");
        d.Tap("PlayBtn");
        Assert.True(d.UntilScene(SceneIndex.GameMode));
        d.Seconds(1);
        int before = host.Runtime.SceneHistory.Count;
        d.Back(held);
        d.Seconds(1);
        Assert.Equal(new[] { SceneIndex.MainMenu }, LoadsSince(host, before));
        Assert.True(MainMenu.ExitIsOk);
        Assert.False(Exits(host));
        Assert.False(host.Stage.FindAny("ExitPopBg")!.ActiveSelf);

        d.Back();
        // Single also fails if the earlier, longer press had logged an exit.
        Assert.Single(host.Runtime.LogEntries, e => e.Text == "Exit Button Pressed");
        Assert.True(host.Stage.FindAny("ExitPopBg")!.Shown);
    }
}
