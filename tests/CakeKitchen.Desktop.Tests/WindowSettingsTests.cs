/*
 * Runs the real game against a data folder of its own and checks window.json in both directions.
 * One test writes the file before the start and reads from the screenshot and the log which kind
 * of window opened. The other starts with no file, presses keys through xdotool and waits for the
 * changes to appear in it. Both need a display, so SkipWithoutDisplay comes first in each.
 */
using SkiaSharp;
using Xunit.Abstractions;

namespace CakeKitchen.Desktop.Tests;

/// <summary>The player's settings in the window: full screen as it was left, the window's keys writing them.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSettingsTests
{
    readonly ITestOutputHelper _out;

    public WindowSettingsTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Skip.If ends the test by throwing, so nothing after this call runs when there is no display.
    /// </summary>
    void SkipWithoutDisplay()
    {
        var why = GameProcess.NoDisplay();
        if (why != null) _out.WriteLine(why);
        Skip.If(why != null, why);
    }

    [SkippableTheory]
    [InlineData("{\"muted\": false, \"musicVolume\": 1, \"effectsVolume\": 1, \"fullscreen\": true}", true)]
    [InlineData("{\"fullscreen\": false}", false)]
    [InlineData("{\"muted\": true}", false)]        // the old file, from before full screen was kept
    [InlineData(null, false)]
    public void The_window_opens_full_screen_when_it_was_left_so(string? file, bool fullscreen)
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        // The null case writes nothing and so stands for a first start.
        if (file != null) File.WriteAllText(dir.File("window.json"), file);
        var shot = dir.File("start.png");
        var log = dir.File("run.log");
        // A window size is asked for in all cases, so that full screen has something to override.
        // The full screen case needs a display that is not itself 1000x600.
        var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--window", "1000x600",
            "--frames", "10", "--screenshot", shot, "--log", log });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        using var bmp = SKBitmap.Decode(shot);
        // Stays null when no such line was logged, which is what the windowed cases expect.
        var said = File.ReadAllLines(log).FirstOrDefault(l => l.Contains("window: full screen", StringComparison.Ordinal));
        if (!fullscreen)
        {
            Assert.Equal((1000, 600), (bmp.Width, bmp.Height));
            Assert.Null(said);
            return;
        }
        // The whole display: not the window size asked for, and what the log says it took.
        Assert.NotEqual((1000, 600), (bmp.Width, bmp.Height));
        Assert.NotNull(said);
        // The log must name the size the screenshot really has: a 1920x1080 image needs
        // "(1920x1080), as it was left".
        Assert.Contains($"({bmp.Width}x{bmp.Height}), as it was left", said);
    }

    [SkippableFact]
    public void The_M_key_and_F11_change_the_settings_file()
    {
        SkipWithoutDisplay();
        // A null answer is taken to mean that xdotool is missing: a failure under CI, a skip
        // elsewhere.
        if (GameProcess.XDoTool("version") == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI must have xdotool to press keys in the window");
            Skip.If(true, "no xdotool: the key test did not run");
        }
        using var dir = new TempDir();
        var settings = dir.File("window.json");
        using var shown = new ManualResetEventSlim();
        // The callback gets the game's output line by line and sets the event at the first frame,
        // so no key is sent before the window is up.
        using var game = GameProcess.Start(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path },
            new Dictionary<string, string> { ["CAKEKITCHEN_MARK_FIRST_FRAME"] = "1" }, line => { if (line == "first-frame") shown.Set(); });
        try
        {
            Assert.True(shown.Wait(TimeSpan.FromSeconds(40)), "the window never presented a frame");
            // Its own window: other tests' windows may be up beside it.
            var window = GameProcess.XDoTool("search", "--all", "--pid", game.Id.ToString(), "--name", "Cake Kitchen")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Assert.NotNull(window);
            // Polls for up to 10 seconds, because the game writes the file in its own time and it
            // may not exist yet. Spaces are dropped before the search, so "muted": true in the
            // file matches "muted":true here.
            bool Says(string words)
            {
                var until = DateTime.UtcNow.AddSeconds(10);
                while (DateTime.UtcNow < until)
                {
                    if (File.Exists(settings) && File.ReadAllText(settings).Replace(" ", "").Contains(words, StringComparison.Ordinal)) return true;
                    Thread.Sleep(100);
                }
                return false;
            }
            // Focused before each key: the game waits while its window has no focus.
            void Press(string key)
            {
                GameProcess.XDoTool("windowfocus", "--sync", window!);
                GameProcess.XDoTool("key", "--window", window!, key);
            }
            Press("m");
            Assert.True(Says("\"muted\":true"), "M did not mute");
            Press("F11");
            Assert.True(Says("\"fullscreen\":true"), "F11 did not go full screen");
            // The second press must undo the first. Since muted was already seen as true, finding
            // false now shows a fresh write and not a leftover default.
            Press("m");
            Assert.True(Says("\"muted\":false"), "M did not unmute");
        }
        finally
        {
            // Disposing the process object does not end the game, so it is killed here with its
            // children, also when an assertion has failed.
            if (!game.HasExited) game.Kill(true);
        }
    }
}
