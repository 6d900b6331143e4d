/*
 * Runs the game as a separate process with a fresh data directory and checks two things: a zero
 * exit code, with stderr as the failure message, and the sequence of scenes read back from the
 * log. Each route is repeated for shapes 1 to 3.
 */
namespace CakeKitchen.Game.Tests;

/// <summary>The scene played from the command line: by object names from a script, and by the bot, for every shape.</summary>
public class CreamDecoRunsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_script_plays_scene_8_by_object_names_to_scene_9(int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var script = Path.Combine(GameProcess.RepoRoot, "tests", "cli", "cream-application.script");
        var r = GameProcess.Run("--headless", "--scene", "8", "--mode", "1", "--shape", shape.ToString(), "--script", script, "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // Equality on the whole sequence means that a repeated or additional scene fails as well
        // as a missing one.
        Assert.Equal(new[] { 8, 9 }, GameProcess.Scenes(log));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_scene_8_to_scene_9(int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        // Unlike the scripted run, the bot is given --until-scene to name where it ends.
        var r = GameProcess.Run("--headless", "--scene", "8", "--autoplay", "--until-scene", "9", "--mode", "1", "--shape", shape.ToString(), "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { 8, 9 }, GameProcess.Scenes(log));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_bot_plays_from_the_main_menu_through_the_cream_application_to_scene_9(int shape)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        // Without --scene the run begins at scene 0, so the expected list covers every number up
        // to 9 in order.
        var r = GameProcess.Run("--headless", "--autoplay", "--until-scene", "9", "--mode", "1", "--shape", shape.ToString(), "--data-dir", dir, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, GameProcess.Scenes(log));
    }
}
