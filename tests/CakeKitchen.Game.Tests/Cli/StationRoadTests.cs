/*
 * Plays single stations and whole roads of the game in child processes and judges them by exit
 * code and by the scene numbers in the log. All tests start the game through Game, which adds a
 * fresh data folder and a log file, and many build their mode and shape options with Preset.
 * Scripts cover one station up to the scene after it, the bot covers stretches of a road, and the
 * monkey sends random events from a given scene. Some tests also read the log text, for the
 * pouring answers, the result's numbers and the monkey's summary.
 */
namespace CakeKitchen.Game.Tests;

/// <summary>
/// Each station played from the command line as an outside test would: by object names from its CLI script,
/// by the bot from the main menu (and from the station's own scene), and by the monkey, for every shape.
/// </summary>
public class StationRoadTests
{
    /// <summary>
    /// Returns the log's path, not its text, so a caller can read it more than once. Callers must
    /// not pass --data-dir or --log themselves, since both are appended here.
    /// </summary>
    static (GameProcess.Result Run, string Log) Game(params string[] args)
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        return (GameProcess.Run(args.Concat(new[] { "--data-dir", dir, "--log", log }).ToArray()), log);
    }

    /// <summary>
    /// A null leaves its option out: (1, 2) gives --mode 1 --shape 2, and (null, null) gives
    /// nothing.
    /// </summary>
    static string[] Preset(int? mode, int? shape) =>
        (mode is { } m ? new[] { "--mode", m.ToString() } : Array.Empty<string>())
        .Concat(shape is { } s ? new[] { "--shape", s.ToString() } : Array.Empty<string>()).ToArray();

    // The pouring station logs one "yes" a tilt, one a tray.
    static int Tilts(IEnumerable<string> lines) => lines.Count(l => l.EndsWith(" yes", StringComparison.Ordinal));

    /// <summary>
    /// The mixing row has no shape and so runs without any preset. Each other station is played
    /// once for each of the three shapes.
    /// </summary>
    [Theory]
    [InlineData("mixing.script", 4, null)]
    [InlineData("pouring.script", 5, 1)]
    [InlineData("pouring.script", 5, 2)]
    [InlineData("pouring.script", 5, 3)]
    [InlineData("oven.script", 6, 1)]
    [InlineData("oven.script", 6, 2)]
    [InlineData("oven.script", 6, 3)]
    [InlineData("cream-making.script", 7, 1)]
    [InlineData("cream-making.script", 7, 2)]
    [InlineData("cream-making.script", 7, 3)]
    [InlineData("cream-application.script", 8, 1)]
    [InlineData("cream-application.script", 8, 2)]
    [InlineData("cream-application.script", 8, 3)]
    [InlineData("decoration.script", 9, 1)]
    [InlineData("decoration.script", 9, 2)]
    [InlineData("decoration.script", 9, 3)]
    [InlineData("customer-order.script", 11, 1)]
    [InlineData("customer-order.script", 11, 2)]
    [InlineData("customer-order.script", 11, 3)]
    public void The_script_plays_its_station_by_object_names_to_the_next_scene(string script, int scene, int? shape)
    {
        var file = Path.Combine(GameProcess.RepoRoot, "tests", "cli", script);
        // The customer's order is on the challenge's road.
        int mode = scene == SceneIndex.CustomerOrder ? 2 : 1;
        // Without a shape the mode is dropped too, so the station starts on the game's own launch
        // values.
        var (r, log) = Game(new[] { "--headless", "--scene", scene.ToString(), "--script", file }.Concat(Preset(shape == null ? null : mode, shape)).ToArray());
        Assert.True(r.ExitCode == 0, r.Stderr);
        // Scene numbers follow the road within these rows, so the next station is one higher: 9
        // leads to 10, and 11 to 12.
        Assert.Equal(new[] { scene, scene + 1 }, GameProcess.Scenes(log));
        // The count is the same for all three shapes.
        if (scene == SceneIndex.Pouring) Assert.Equal(3, Tilts(File.ReadLines(log)));
    }

    // Started straight at the result, the order is the launch values (all 0) and the player's side too,
    // but for the shape preset: every colour matches, then both figures are 0.
    [Theory]
    [InlineData("final.script", 1, 1, SceneIndex.MainMenu)]
    [InlineData("final.script", 2, 2, SceneIndex.MainMenu)]
    [InlineData("final-replay.script", 1, 3, SceneIndex.GameMode)]
    [InlineData("final-replay.script", 2, 1, SceneIndex.GameMode)]
    public void The_result_script_shows_the_result_and_leaves_by_Home_or_Replay(string script, int mode, int shape, int next)
    {
        var file = Path.Combine(GameProcess.RepoRoot, "tests", "cli", script);
        var (r, log) = Game(new[] { "--headless", "--scene", "10", "--script", file }.Concat(Preset(mode, shape)).ToArray());
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { SceneIndex.FinalResult, next }, GameProcess.Scenes(log));
        // Cuts the frame number off each line and keeps the texts made only of digits: "40 3"
        // gives "3", while "1 [scene] 10" gives "[scene] 10" and is dropped. The length test is
        // needed because All is true for an empty text.
        var numbers = File.ReadLines(log).Select(l => l[(l.IndexOf(' ') + 1)..]).Where(t => t.Length > 0 && t.All(char.IsAsciiDigit));
        // The order of the numbers is checked as well as their values. Free style must log no such
        // number.
        Assert.Equal(mode == 2 ? new[] { "1", "2", "3", "0", "0" } : Array.Empty<string>(), numbers);
    }

    /// <summary>
    /// The until column is both the scene where the run stops and, in free style, the end of the
    /// expected list from 0.
    /// </summary>
    [Theory]
    [InlineData(5, null, null)] // the stored road, free style chosen by the bot
    [InlineData(6, 1, 1)]
    [InlineData(6, 1, 2)]
    [InlineData(6, 1, 3)]
    [InlineData(7, 1, 1)]
    [InlineData(7, 1, 2)]
    [InlineData(7, 1, 3)]
    [InlineData(8, 1, 1)]
    [InlineData(8, 1, 2)]
    [InlineData(8, 1, 3)]
    [InlineData(9, 1, 1)]
    [InlineData(9, 1, 2)]
    [InlineData(9, 1, 3)]
    [InlineData(10, 1, 1)]
    [InlineData(10, 1, 3)]
    [InlineData(10, 2, 2)]      // the challenge: 0 1 11 12 9 10
    public void The_bot_plays_from_the_main_menu_through_the_stations(int until, int? mode, int? shape)
    {
        // With no mode preset the bot has to be told its road. In the other rows a bare --autoplay
        // leaves the road to the preset mode, as the row with mode 2 shows.
        var road = mode == null ? new[] { "--autoplay", "freestyle" } : new[] { "--autoplay" };
        var (r, log) = Game(new[] { "--headless" }.Concat(road).Concat(new[] { "--until-scene", until.ToString() }).Concat(Preset(mode, shape)).ToArray());
        Assert.True(r.ExitCode == 0, r.Stderr);
        var scenes = GameProcess.Scenes(log);
        // The challenge goes from the mode choice to 11 and 12 and joins the common road at 9, so
        // its scenes do not form a plain range.
        if (mode == 2) Assert.Equal(new[] { 0, 1, 11, 12, 9, 10 }, scenes);
        else Assert.Equal(Enumerable.Range(0, until + 1), scenes);
        // Stopping at 6 means that pouring, scene 5, has just been played to its end.
        if (until == 6)
        {
            // The mode scene writes the same word once, earlier.
            var pouring = File.ReadLines(log).SkipWhile(l => !l.EndsWith(" [scene] 5", StringComparison.Ordinal));
            // Counting starts at the line that announces scene 5, so that earlier word is left
            // out.
            Assert.Equal(3, Tilts(pouring));
        }
    }

    /// <summary>
    /// Starting at the station skips the scenes where mode and shape are chosen, so both are given
    /// as options.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(7, 2)]
    [InlineData(7, 3)]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(8, 3)]
    public void The_bot_plays_a_station_from_its_own_scene_to_the_next(int scene, int shape)
    {
        var (r, log) = Game("--headless", "--autoplay", "--scene", scene.ToString(), "--until-scene", (scene + 1).ToString(), "--mode", "1", "--shape", shape.ToString());
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(new[] { scene, scene + 1 }, GameProcess.Scenes(log));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 3)]
    public void The_bot_plays_the_challenge_through_the_customers_order_to_the_decoration(bool fromMenu, int shape)
    {
        // From the menu the bot is told to choose the challenge. Started at scene 11 it is already
        // past that choice, so the mode is preset instead.
        var start = fromMenu
            ? new[] { "--autoplay", "challenge" }
            : new[] { "--scene", "11", "--mode", "2", "--autoplay" };
        var (r, log) = Game(new[] { "--headless" }.Concat(start).Concat(new[] { "--until-scene", "9", "--shape", shape.ToString() }).ToArray());
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(fromMenu ? new[] { 0, 1, 11, 12, 9 } : new[] { 11, 12, 9 }, GameProcess.Scenes(log));
    }

    /// <summary>
    /// Each row has a fixed seed, so a failing row can be run again with the same arguments.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 1, 11)]
    [InlineData(6, 1, 2, 12)]
    [InlineData(6, 1, 3, 13)]
    [InlineData(9, 1, 1, 21)]
    [InlineData(9, 1, 2, 22)]
    [InlineData(9, 2, 3, 23)]
    [InlineData(11, 2, 1, 39)]
    [InlineData(11, 2, 2, 37)]
    [InlineData(11, 2, 3, 35)]
    [InlineData(10, 1, 1, 31)]
    [InlineData(10, 2, 2, 32)]
    [InlineData(10, 2, 3, 33)]
    public void Random_events_over_a_station_end_in_a_finished_road(int scene, int mode, int shape, int seed)
    {
        var (r, log) = Game("--headless", "--scene", scene.ToString(), "--mode", mode.ToString(), "--shape", shape.ToString(), "--monkey", "1500", "--seed", seed.ToString());
        // The last log line is added to the failure message because it can show how far the run
        // came when stderr says little.
        Assert.True(r.ExitCode == 0, r.Stderr + File.ReadLines(log).LastOrDefault());
        // Both parts must be on the same line, which ties the monkey's summary to the scene this
        // row started from.
        Assert.Contains(File.ReadLines(log), l => l.Contains("monkey: ", StringComparison.Ordinal) && l.Contains($" events from scene {scene}", StringComparison.Ordinal));
    }
}
