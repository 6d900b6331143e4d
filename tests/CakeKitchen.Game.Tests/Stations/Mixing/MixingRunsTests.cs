/*
 * Runs the game as a separate process, once with a script and once with the bot, and judges it by
 * its exit code and the scenes in its log.
 */
namespace CakeKitchen.Game.Tests;

/// <summary>The scene played from the command line: by object names from a script, and by the bot.</summary>
public class MixingRunsTests
{
    [Fact]
    public void The_script_plays_scene_4_by_object_names_to_scene_5()
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var script = Path.Combine(GameProcess.RepoRoot, "tests", "cli", "mixing.script");
        var r = GameProcess.Run("--headless", "--scene", "4", "--script", script, "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The whole list is compared, so a scene loaded twice or out of order fails too.
        Assert.Equal(new[] { 4, 5 }, GameProcess.Scenes(log));
    }

    [Fact]
    public void The_bot_plays_from_the_main_menu_through_the_mixing_to_scene_5()
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        // A fresh data directory keeps earlier runs from affecting this one.
        var r = GameProcess.Run("--headless", "--autoplay", "freestyle", "--until-scene", "5", "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, GameProcess.Scenes(log));
    }
}
