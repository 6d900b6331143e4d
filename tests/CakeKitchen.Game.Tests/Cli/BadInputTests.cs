/*
 * Starts the game as a process of its own with a short script and judges it from outside, by exit
 * code, error output and files. One test feeds it a bad script line or option and expects a single
 * error line; the other uses the longest permitted times and expects a normal end.
 */
namespace CakeKitchen.Game.Tests;

/// <summary>
/// Inputs that would make a run wait for ever, or write where nothing can be written: each is the caller's
/// mistake, told in one line (the script file and line where there is one), exit code 2, no stack.
/// </summary>
public class BadInputTests
{
    /// <summary>
    /// The engine tests' small asset set. Its scene table has only scenes 0 and 1, which is why
    /// scene 2 is already out of range above.
    /// </summary>
    static string EngineFixture => Path.Combine(GameProcess.RepoRoot, "tests", "CakeKitchen.Engine.Tests", "Fixtures", "assets");

    // {file} is a regular file, so nothing can be written under it.
    [Theory]
    [InlineData("wait 1e30", null, "bad.txt:2: wait: 1e30 s is not a time from 0 to 3600 s")]
    [InlineData("wait 3601", null, "bad.txt:2: wait: 3601 s is not a time")]
    [InlineData("wait -1", null, "bad.txt:2: wait: -1 s is not a time")]
    [InlineData("wait NaN", null, "bad.txt:2: wait: NaN s is not a time")]
    [InlineData("wait Infinity", null, "bad.txt:2: wait: Infinity s is not a time")]
    [InlineData("wait 1e39", null, "bad.txt:2: wait: 1e39 s is not a time")]
    [InlineData("drag Box 1 1 1e9", null, "bad.txt:2: drag: 1e9 s is not a time")]
    [InlineData("drag Box Target -Infinity", null, "bad.txt:2: drag: -Infinity s is not a time")]
    [InlineData("back 1e9", null, "bad.txt:2: back: 1e9 s is not a time")]
    [InlineData("until-scene 1 NaN", null, "bad.txt:2: until-scene: NaN s is not a time")]
    [InlineData("until-scene 99", null, "bad.txt:2: until-scene 99: the scene table has scenes 0 to 1")]
    [InlineData("until-scene 2 5", null, "bad.txt:2: until-scene 2: the scene table has scenes 0 to 1")]
    [InlineData("click NaN 0", null, "bad.txt:2: usage: click X Y")]
    [InlineData("dump {file}/mid.json", null, "bad.txt:2: cannot write the stage dump {file}/mid.json")]
    [InlineData("wait 0.1", "--dump-stage {file}/end.json", "cannot write the stage dump {file}/end.json")]
    [InlineData("wait 0.1", "--dump-stage {dir}", "cannot write the stage dump {dir}")]
    [InlineData("wait 0.1", "--log {file}/log.txt", "cannot write the log file {file}/log.txt")]
    [InlineData("wait 0.1", "--log {dir}", "cannot write the log file {dir}")]
    public void A_run_that_would_never_end_or_writes_where_it_cannot_exits_with_2_and_one_line(string line, string? option, string message)
    {
        var dir = GameProcess.TempDir();
        var file = Path.Combine(dir, "a-file");
        // A regular file where a path needs a folder: {file}/mid.json can never be created. {dir}
        // fails differently, being a folder where a file is to be written.
        File.WriteAllText(file, "not a folder");
        // Attribute arguments are constants, so the temporary paths are put in here, for the
        // script line, the option and the expected message alike.
        string Fill(string s) => s.Replace("{file}", file).Replace("{dir}", dir);
        var script = Path.Combine(dir, "bad.txt");
        // The tested line stands second, between two good ones, so the message must say bad.txt:2.
        File.WriteAllLines(script, new[] { "wait 0.1", Fill(line), "wait 0.1" });
        var args = new List<string> { "--headless", "--assets", EngineFixture, "--data-dir", Path.Combine(dir, "data"), "--script", script };
        // Splits at spaces after filling in the paths, so the temporary path must not contain one.
        if (option != null) args.AddRange(Fill(option).Split(' '));

        var r = GameProcess.RunTestScene(args.ToArray());

        Assert.True(r.ExitCode == 2, $"exit {r.ExitCode}: {r.Stderr}");
        // A stack trace would add lines and fail here.
        var err = Assert.Single(r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("error: ", err);
        // Contains, not Equal, because several rows give only the start of the message.
        Assert.Contains(Fill(message), err);
        // The failed write must leave the file in its way as it was.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    [Fact]
    public void The_longest_times_a_script_may_use_are_accepted()
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "edge.txt");
        // Limits, not waits: the run ends by --frames long before any of these would.
        File.WriteAllLines(script, new[] { "wait 0", "until-scene 1 3600", "wait 3600" });
        var r = GameProcess.RunTestScene("--headless", "--assets", EngineFixture, "--data-dir", dir, "--script", script, "--frames", "10");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
    }
}
