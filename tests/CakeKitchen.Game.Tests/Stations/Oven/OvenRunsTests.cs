/*
 * Runs the game as a separate headless process and judges it from outside, by its exit code and
 * its log. Each test makes a temp folder for the data and the log, passes mode and shape on the
 * command line, and reads the log once the process has ended. The tests differ in who plays: a
 * script, the bot or random events.
 */
namespace CakeKitchen.Game.Tests;

/// <summary>The scene played from the command line: by object names from a script, by the bot, and by the monkey.</summary>
public class OvenRunsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_script_plays_scene_6_by_object_names_to_scene_7(int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var script = Path.Combine(GameProcess.RepoRoot, "tests", "cli", "oven.script");
        var r = GameProcess.Run("--headless", "--scene", "6", "--mode", "1", "--shape", shape.ToString(), "--script", script, "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The whole list must match: started at scene 6, the log may show one step to 7 and no
        // extra or repeated entry.
        Assert.Equal(new[] { 6, 7 }, GameProcess.Scenes(log));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_from_the_main_menu_through_the_oven_to_scene_7(int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var r = GameProcess.Run("--headless", "--autoplay", "--until-scene", "7", "--mode", "1", "--shape", shape.ToString(), "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7 }, GameProcess.Scenes(log));
        Assert.Single(File.ReadLines(log), l => l.EndsWith(" aya ahi", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(3, 13)]
    public void Random_events_over_the_oven_end_in_a_finished_road(int shape, int seed)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var r = GameProcess.Run("--headless", "--scene", "6", "--mode", "1", "--shape", shape.ToString(), "--monkey", "1500", "--seed", seed.ToString(),
            "--data-dir", dir, "--log", log);
        // The message is built before the check runs, so the log has to exist even when the exit
        // code is 0.
        Assert.True(r.ExitCode == 0, r.Stderr + File.ReadLines(log).LastOrDefault());
        Assert.Contains(File.ReadLines(log), l => l.Contains("monkey: ", StringComparison.Ordinal) && l.Contains(" events from scene 6", StringComparison.Ordinal));
    }
}
