namespace CakeKitchen.Game.Tests;

/// <summary>The scene played from the command line: by object names from a script, and by the bot, for every shape.</summary>
public class PouringRunsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_script_plays_scene_5_by_object_names_to_scene_6(int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var script = Path.Combine(GameProcess.RepoRoot, "tests", "cli", "pouring.script");
        var r = GameProcess.Run("--headless", "--scene", "5", "--mode", "1", "--shape", shape.ToString(), "--script", script, "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { 5, 6 }, GameProcess.Scenes(log));
        Assert.Equal(3, File.ReadLines(log).Count(l => l.EndsWith(" yes", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_from_the_main_menu_through_the_pouring_to_scene_6(int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var r = GameProcess.Run("--headless", "--autoplay", "--until-scene", "6", "--mode", "1", "--shape", shape.ToString(), "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6 }, GameProcess.Scenes(log));
        // One tilt a tray (the mode scene writes the same word once, earlier).
        var pouring = File.ReadLines(log).SkipWhile(l => !l.EndsWith(" [scene] 5", StringComparison.Ordinal));
        Assert.Equal(3, pouring.Count(l => l.EndsWith(" yes", StringComparison.Ordinal)));
    }
}
