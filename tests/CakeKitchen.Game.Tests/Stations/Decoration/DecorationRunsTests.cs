/*
 * Runs the game as a separate process and judges it from outside, by its exit code and by the log
 * it writes. Each test makes its own temporary folder for saved data and log, starts the game
 * headless with command-line options, then reads the log back.
 */
namespace CakeKitchen.Game.Tests;

/// <summary>The scene played from the command line: by object names from a script, by the bot, and by the monkey.</summary>
public class DecorationRunsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_script_plays_scene_9_by_object_names_to_scene_10(int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var script = Path.Combine(GameProcess.RepoRoot, "tests", "cli", "decoration.script");
        var r = GameProcess.Run("--headless", "--scene", "9", "--mode", "1", "--shape", shape.ToString(), "--script", script, "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The whole list is compared, so a repeated or extra scene fails as well.
        Assert.Equal(new[] { 9, 10 }, GameProcess.Scenes(log));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    public void The_bot_plays_from_the_main_menu_through_the_decoration_to_scene_10(int mode, int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var r = GameProcess.Run("--headless", "--autoplay", "--until-scene", "10", "--mode", mode.ToString(), "--shape", shape.ToString(), "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var scenes = GameProcess.Scenes(log);
        // This run starts at the main menu and logs earlier scenes too, so only the last two are
        // pinned.
        Assert.Equal(new[] { 9, 10 }, scenes.TakeLast(2));
    }

    [Theory]
    [InlineData(1, 1, 21)]
    [InlineData(2, 1, 22)]
    [InlineData(3, 2, 23)]
    public void Random_events_over_the_decoration_end_in_a_finished_road(int shape, int mode, int seed)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var r = GameProcess.Run("--headless", "--scene", "9", "--mode", mode.ToString(), "--shape", shape.ToString(), "--monkey", "1500", "--seed", seed.ToString(),
            "--data-dir", dir, "--log", log);
        // The log's last line joins the message to show how far the random events got before a
        // failure.
        Assert.True(r.ExitCode == 0, r.Stderr + File.ReadLines(log).LastOrDefault());
        // Only the text around the event count is matched, so the count itself is not pinned.
        Assert.Contains(File.ReadLines(log), l => l.Contains("monkey: ", StringComparison.Ordinal) && l.Contains(" events from scene 9", StringComparison.Ordinal));
    }
}
