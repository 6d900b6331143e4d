/*
 * Starts the game with a changed environment to check how it picks its data folder when --data-dir
 * is absent, and how it behaves when preferences cannot be saved. The first two tests run in an
 * empty working folder and require it to stay empty, which catches a relative path being resolved
 * against it. The last one gives the folder explicitly and blocks the file inside it.
 */
namespace CakeKitchen.Game.Tests;

/// <summary>The data folder as the executable finds it, and what it says when the preferences cannot be kept there.</summary>
public class DataFolderCommandLineTests
{
    static string Script(string name) => Path.Combine(GameProcess.RepoRoot, "tests", "cli", name);

    /// <summary>
    /// A null value makes GameProcess remove the variable, so settings of the machine running the
    /// tests cannot decide the outcome. Tests copy this dictionary before adding to it, as it is
    /// shared.
    /// </summary>
    static readonly Dictionary<string, string?> NoFolders = new()
    {
        ["XDG_DATA_HOME"] = null, ["XDG_CACHE_HOME"] = null, [Engine.RunOptions.DataDirEnvironment] = null,
    };

    /// <summary>
    /// null removes HOME and "" sets it empty; both must give the same message. "{missing}" stands
    /// for an absolute path that is never created.
    /// </summary>
    [Theory]
    [InlineData(null, "HOME is not set")]
    [InlineData("", "HOME is not set")]
    [InlineData("relative/home", "HOME (relative/home) is not an absolute path")]
    [InlineData("{missing}", "does not exist")]
    public void Without_a_usable_home_and_no_data_folder_given_the_run_is_refused_and_nothing_is_written(string? home, string message)
    {
        var work = GameProcess.TempDir();
        var env = new Dictionary<string, string?>(NoFolders) { ["HOME"] = home?.Replace("{missing}", Path.Combine(work, "gone")) };
        var r = GameProcess.Run(new[] { "--headless", "--script", Script("menu-first-launch.script") }, 120, workingDir: work, env: env);

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains(message, r.Stderr);
        // The refusal must also name the option that gets the user out of it.
        Assert.Contains("--data-dir", r.Stderr);
        Assert.Empty(Directory.GetFileSystemEntries(work));
    }

    [Fact]
    public void A_relative_XDG_DATA_HOME_is_ignored_and_the_home_folder_is_used()
    {
        var work = GameProcess.TempDir();
        var home = GameProcess.TempDir();
        // If "data" were honoured it would resolve inside the working folder, and the empty check
        // at the end would fail.
        var env = new Dictionary<string, string?>(NoFolders) { ["HOME"] = home, ["XDG_DATA_HOME"] = "data" };
        var r = GameProcess.Run(new[] { "--headless", "--script", Script("menu-first-launch.script") }, 300, workingDir: work, env: env);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(File.Exists(Path.Combine(home, ".local", "share", "cake-kitchen", "prefs.json")));
        Assert.Empty(Directory.GetFileSystemEntries(work));
    }

    [Fact]
    public void Prefs_that_cannot_be_written_during_play_are_reported_once_in_the_log()
    {
        var dir = GameProcess.TempDir();
        // A folder that is not empty takes the place of prefs.json, so the file can be neither
        // written nor put there by a rename.
        Directory.CreateDirectory(Path.Combine(dir, "prefs.json", "in-the-way"));
        var log = Path.Combine(dir, "first.log");
        var r = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--script", Script("menu-first-launch.script"), "--log", log }, 300);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal(new[] { 0, 1, 2, 3 }, GameProcess.Scenes(log));
        // Single fails on no report as well as on a repeated one. The scene list above shows that
        // play went on regardless.
        var line = Assert.Single(File.ReadAllLines(log), l => l.Contains("prefs: "));
        Assert.Contains("cannot write " + Path.Combine(dir, "prefs.json"), line);
    }
}
