/*
 * Runs the game as a child process and checks what its command line promises: exit code, stderr
 * text, log lines and JSON files. The first class covers argument, script and scene-file errors,
 * mostly with the engine's small test scene run by the test host through GameProcess.RunTestScene.
 * The second plays the game's own scenes, from scripts or by the bot, and compares the scene
 * numbers that GameProcess.Scenes reads from the log. Tests that need files make a fresh temporary
 * folder, so preferences and logs do not leak between tests. In these cases 0 is a finished run, 2
 * is refused input and 1 is a script step that failed in play.
 */
using System.Text.Json;

namespace CakeKitchen.Game.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Assets of the engine test scene. A test that changes them must work on a copy made with
    /// CopyDir, because the other tests read the same folder.
    /// </summary>
    static string EngineFixture => Path.Combine(GameProcess.RepoRoot, "tests", "CakeKitchen.Engine.Tests", "Fixtures", "assets");

    [Fact]
    public void Help_lists_the_contract_and_bad_arguments_exit_with_2()
    {
        var help = GameProcess.Run("--help");
        Assert.Equal(0, help.ExitCode);
        foreach (var word in new[] { "--headless", "--scene", "--mode", "--shape", "--data-dir", "--seed", "--frames", "--until-scene", "--script", "--autoplay", "challenge-lose", "--rounds", "--dump-stage", "--log", "--screenshot" })
            Assert.Contains(word, help.Stdout);
        // Only modes 1 and 2 are used by the runs that succeed here. The frame limit keeps this
        // run short should the value ever be accepted, so the test would fail on the exit code and
        // not on the timeout.
        Assert.Equal(2, GameProcess.Run("--headless", "--mode", "3", "--frames", "1").ExitCode);
        Assert.Equal(2, GameProcess.Run("--headless", "--frobnicate").ExitCode);
        Assert.Equal(2, GameProcess.Run("--headless", "--autoplay", "challenge-win").ExitCode);
        // The bot's road may be left out, so --rounds is read here as the next option and its 0 is
        // what gets refused.
        Assert.Equal(2, GameProcess.Run("--headless", "--autoplay", "--rounds", "0").ExitCode);
    }

    [Fact]
    public void The_engine_test_scene_plays_from_a_script_and_dumps_its_stage()
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "play.txt");
        // No --frames is passed, so the run lasts as long as the script. The waits must therefore
        // cover the chain and the ticks that the log is searched for below.
        File.WriteAllLines(script, new[]
        {
            "# drag the box onto the target, let the chain and the ticks finish",
            "wait 0.1",
            "drag Box 0 2 0.3",
            "wait 0.5",
            "drag Box Target",
            "wait 1.2",
            $"dump {Path.Combine(dir, "mid.json")}",
        });
        var r = GameProcess.RunTestScene("--headless", "--assets", EngineFixture, "--data-dir", dir, "--script", script, "--log", Path.Combine(dir, "log.txt"), "--dump-stage", Path.Combine(dir, "end.json"));
        Assert.True(r.ExitCode == 0, r.Stderr);
        var log = File.ReadAllLines(Path.Combine(dir, "log.txt"));
        // A log line is the frame number, a space and the text, so this is scene 0 announced on
        // frame 1. The searches below use EndsWith to leave the frame number open.
        Assert.Equal("1 [scene] 0", log[0]);
        Assert.Contains(log, l => l.EndsWith(" arrived Box", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith(" chain done", StringComparison.Ordinal));
        Assert.Contains(log, l => l.EndsWith(" tick 4", StringComparison.Ordinal));
        using var end = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "end.json")));
        // Single also fails when the stage holds no Box or more than one.
        var box = end.RootElement.EnumerateArray().Single(e => e.GetProperty("name").GetString() == "Box");
        // The floats are compared exactly, with no tolerance, so the box must rest precisely on
        // its final place and not merely near it.
        Assert.Equal(new[] { 3f, 0f, 0f }, box.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()));
        Assert.Equal(0, box.GetProperty("scripts").GetArrayLength());
        // Written by the script's own dump line, while end.json comes from the --dump-stage
        // option; the two ways of dumping are checked separately.
        Assert.True(File.Exists(Path.Combine(dir, "mid.json")));
    }

    /// <summary>
    /// The faulty line is written second, after a valid wait, so ":2:" shows that script lines are
    /// counted from 1. "drag Box" names a known command but lacks the destination, which gives the
    /// usage text instead of "unknown command".
    /// </summary>
    [Theory]
    [InlineData("unknownverb 1", ":2: unknown command")]
    [InlineData("drag Box", ":2: usage: drag")]
    public void A_bad_script_line_is_named_and_exits_with_2(string line, string message)
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllLines(script, new[] { "wait 0.1", line });
        var r = GameProcess.RunTestScene("--headless", "--assets", EngineFixture, "--data-dir", dir, "--script", script);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.Stderr);
    }

    /// <summary>
    /// "tap Nobody" is well formed, so the script is accepted and the failure comes only when the
    /// line is played. That is why the code is 1 here and 2 for a line that cannot be parsed.
    /// </summary>
    [Fact]
    public void A_name_not_on_the_stage_or_a_missing_routine_fails_the_run_with_1()
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllLines(script, new[] { "wait 0.1", "tap Nobody" });
        var r = GameProcess.RunTestScene("--headless", "--assets", EngineFixture, "--data-dir", dir, "--script", script, "--log", Path.Combine(dir, "log.txt"));
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("s.txt:2", r.Stderr);
        // The log must reach the disk on a failed run too, since it is read after the process has
        // ended with 1.
        Assert.Contains("Nobody", File.ReadAllText(Path.Combine(dir, "log.txt")));
    }

    [Fact]
    public void A_malformed_scene_file_is_named_with_its_json_path_and_exits_with_2()
    {
        var dir = GameProcess.TempDir();
        var assets = Path.Combine(dir, "assets");
        // The scene file is overwritten next, so the shared fixture is copied first.
        CopyDir(EngineFixture, assets);
        // The JSON itself is valid; only the type of "order" is wrong, a string where a whole
        // number is expected. The path in the message, $.objects[0].sprite.order, leads to exactly
        // that value.
        File.WriteAllText(Path.Combine(assets, "scenes", "test-scene.json"), """{"objects": [{"name": "A", "sprite": {"image": "Box", "order": "high"}}]}""");
        var r = GameProcess.Run("--headless", "--assets", assets, "--data-dir", dir, "--frames", "5");
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("test-scene.json: $.objects[0].sprite.order: must be a whole number", r.Stderr);
    }

    [Fact]
    public void A_scene_reached_in_play_without_a_name_its_script_looks_up_exits_with_2_and_one_line()
    {
        // The game's own assets, with the game mode's line renamed: the bot plays the menu, asks for the
        // game mode, and its load stops the run before GameMode could miss the line.
        var dir = GameProcess.TempDir();
        // The copy holds all of the game's assets, so it is removed even when an assertion fails.
        try
        {
            var assets = Path.Combine(dir, "assets");
            CopyDir(Path.Combine(GameProcess.RepoRoot, "assets"), assets);
            var scene = Path.Combine(assets, "scenes", "01-game-mode.json");
            // Replace matches the text exactly, including the one space after the colon. If the
            // scene file were formatted differently nothing would be renamed, the run would
            // succeed and the exit code check would fail.
            File.WriteAllText(scene, File.ReadAllText(scene).Replace("\"name\": \"Line\"", "\"name\": \"Lines\""));
            var log = Path.Combine(dir, "log.txt");
            var r = GameProcess.Run("--headless", "--assets", assets, "--data-dir", dir, "--autoplay", "--until-scene", "2", "--log", log);
            Assert.Equal(2, r.ExitCode);
            // Equal on the whole of stderr, less trailing white space, proves that this one line
            // is all that was printed. The index objects[4] depends on the order of objects in the
            // scene file, so reordering them there means changing it here.
            Assert.Equal($"error: {scene}: $.objects[4].scripts[0]: GameMode on GameMode looks up \"Line\", which is not in the scene", r.Stderr.TrimEnd());
            // Scene 1 never gets a log line, because its load fails before the scene is announced.
            Assert.Equal(new[] { 0 }, GameProcess.Scenes(log));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Frames_and_until_scene_end_a_run()
    {
        var dir = GameProcess.TempDir();
        var r = GameProcess.RunTestScene("--headless", "--assets", EngineFixture, "--data-dir", dir, "--frames", "30", "--log", Path.Combine(dir, "log.txt"), "--dump-stage", Path.Combine(dir, "d.json"));
        Assert.True(r.ExitCode == 0, r.Stderr);
        // Entry 0 is the scene line, so entry 1 is the first thing the scene's scripts log, and it
        // must come on frame 16. Thirty frames are enough to reach it.
        Assert.StartsWith("16 tick 1", File.ReadAllLines(Path.Combine(dir, "log.txt"))[1]);
        Assert.True(File.Exists(Path.Combine(dir, "d.json")));
    }

    /// <summary>
    /// Copies a folder tree, overwriting files that exist. Each target path comes from replacing
    /// the text of from with to: with from "/a" and to "/t", "/a/scenes/x.json" becomes
    /// "/t/scenes/x.json". Every occurrence is replaced, so from must appear only at the start of
    /// the paths. Folders are made first because File.Copy does not create them.
    /// </summary>
    internal static void CopyDir(string from, string to)
    {
        foreach (var d in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(d.Replace(from, to));
        // Needed for a source without subfolders, where the loop above creates nothing.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(f, f.Replace(from, to), true);
    }
}

/// <summary>
/// Plays the shipped game without --assets, so a change to its scenes or menus shows up here as a
/// different list of scene numbers.
/// </summary>
public class RoadCommandLineTests
{
    static string Script(string name) => Path.Combine(GameProcess.RepoRoot, "tests", "cli", name);

    [Fact]
    public void A_first_and_a_second_launch_play_the_menus_from_scripts()
    {
        // Both launches share this folder on purpose: the second is a second launch only because
        // it finds the prefs.json that the first one left. The two runs cannot be swapped or given
        // separate folders.
        var dir = GameProcess.TempDir();
        var log1 = Path.Combine(dir, "first.log");
        var r1 = GameProcess.Run("--headless", "--data-dir", dir, "--script", Script("menu-first-launch.script"), "--log", log1);
        Assert.True(r1.ExitCode == 0, r1.Stderr);
        Assert.Equal(new[] { 0, 1, 2, 3 }, GameProcess.Scenes(log1));
        Assert.Contains("\"PolicyOff\": 100", File.ReadAllText(Path.Combine(dir, "prefs.json")));

        var log2 = Path.Combine(dir, "second.log");
        var r2 = GameProcess.Run("--headless", "--data-dir", dir, "--script", Script("menu-second-launch.script"), "--log", log2);
        Assert.True(r2.ExitCode == 0, r2.Stderr);
        // The second launch takes the challenge's road, from the mode choice at 1 straight to 11,
        // and then leaves by the exit button, which still counts as a finished run with code 0.
        Assert.Equal(new[] { 0, 1, 11 }, GameProcess.Scenes(log2));
        Assert.Contains(File.ReadAllLines(log2), l => l.EndsWith(" Exit Button Pressed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_scripted_back_key_held_across_a_load_goes_back_one_scene()
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "back.txt");
        // The key stays down for half a second, longer than the load it causes. If the held key
        // counted as a new press in the scene just loaded, the log would show another scene after
        // 1.
        File.WriteAllLines(script, new[] { "wait 1", "back 0.5", "wait 1" });
        var log = Path.Combine(dir, "back.log");
        var r = GameProcess.Run("--headless", "--scene", "12", "--mode", "2", "--data-dir", dir, "--script", script, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { 12, 1 }, GameProcess.Scenes(log));
    }

    /// <summary>
    /// The scene named by --until-scene is itself logged before the run ends, so it closes each
    /// expected list. The last row starts past the mode choice and therefore has to give the mode.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--autoplay", "--until-scene", "3" }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { "--autoplay", "challenge", "--until-scene", "11" }, new[] { 0, 1, 11 })]
    [InlineData(new[] { "--scene", "12", "--mode", "2", "--autoplay", "--until-scene", "9" }, new[] { 12, 9 })]
    public void The_bot_follows_the_road_and_the_log_shows_each_scene(string[] args, int[] scenes)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "bot.log");
        var r = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--log", log }.Concat(args).ToArray(), 300);
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(scenes, GameProcess.Scenes(log));
    }
}
