using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;
using Xunit.Abstractions;

namespace CakeKitchen.Desktop.Tests;

/// <summary>The real executable in a real window (Xvfb under CI), checked through its screenshots.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSmokeTests
{
    const float Aspect = 1.7708334f;
    // ui.letterbox in assets/palette.json
    static readonly SKColor Letterbox = new(0xF3, 0xDC, 0xC3);
    readonly ITestOutputHelper _out;

    public WindowSmokeTests(ITestOutputHelper output) => _out = output;

    /// <summary>Without a display the test reports as skipped (under CI a missing display fails it instead).</summary>
    void SkipWithoutDisplay()
    {
        var why = GameProcess.NoDisplay();
        if (why != null) _out.WriteLine(why);
        Skip.If(why != null, why);
    }

    [SkippableTheory]
    [InlineData(1200, 900)] // taller than the world: bars above and below
    [InlineData(1600, 600)] // wider: bars left and right
    public void A_screenshot_shows_the_scene_letterboxed_in_the_palette_colour(int width, int height)
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        var shot = dir.File("out.png");
        var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--window", $"{width}x{height}",
            "--frames", "30", "--screenshot", shot });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        using var bmp = SKBitmap.Decode(shot);
        Assert.Equal(width, bmp.Width);
        Assert.Equal(height, bmp.Height);

        // Where the camera puts the world.
        float vx = 0, vy = 0, vw = width, vh = height;
        if ((float)width / height > Aspect) { vw = height * Aspect; vx = (width - vw) / 2; }
        else { vh = width / Aspect; vy = (height - vh) / 2; }
        Assert.True(vx > 20 || vy > 20, "the window size must differ in aspect from the world");

        int inBars = 0, barSamples = 0, worldMatches = 0, worldSamples = 0;
        var worldColours = new HashSet<SKColor>();
        for (int y = 2; y < height; y += 7)
            for (int x = 2; x < width; x += 7)
            {
                var c = bmp.GetPixel(x, y);
                bool bar = x < vx - 2 || x > vx + vw + 2 || y < vy - 2 || y > vy + vh + 2;
                bool world = x > vx + 2 && x < vx + vw - 2 && y > vy + 2 && y < vy + vh - 2;
                if (bar) { barSamples++; if (Near(c, Letterbox)) inBars++; }
                else if (world) { worldSamples++; worldColours.Add(c); if (Near(c, Letterbox)) worldMatches++; }
            }
        Assert.Equal(barSamples, inBars);
        Assert.True(worldColours.Count > 200, $"the world shows only {worldColours.Count} colours");
        Assert.True(worldMatches < worldSamples / 20, $"{worldMatches} of {worldSamples} world samples have the letterbox colour");
    }

    static bool Near(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) <= 1 && Math.Abs(a.Green - b.Green) <= 1 && Math.Abs(a.Blue - b.Blue) <= 1;

    [SkippableTheory]
    [InlineData("wait 0.2\nscreenshot {shot}\nwait 0.1\n", 0, true)]
    [InlineData("wait 0.1\ntap Nothing\n", 1, false)]       // a command that fails: the run stops with 1
    [InlineData("wait 0.1\nfly away\n", 2, false)]          // not a command: bad input
    public void A_script_drives_the_window_and_its_exit_code_comes_back(string script, int exitCode, bool shotExpected)
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        var shot = dir.File("scripted.png");
        var file = dir.File("run.txt");
        File.WriteAllText(file, script.Replace("{shot}", "\"" + shot + "\""));
        var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--script", file });
        Assert.True(r.ExitCode == exitCode, $"exit {r.ExitCode}, wanted {exitCode}: {r.Stderr}");
        Assert.Equal(shotExpected, File.Exists(shot));
        if (shotExpected)
        {
            using var bmp = SKBitmap.Decode(shot);
            Assert.Equal((1360, 768), (bmp.Width, bmp.Height));
        }
    }

    static readonly Dictionary<string, string> FrameStats = new() { ["CAKEKITCHEN_FRAME_STATS"] = "1" };

    static int Stat(string stderr, string pattern)
    {
        var m = System.Text.RegularExpressions.Regex.Match(stderr, pattern);
        Assert.True(m.Success, $"no \"{pattern}\" in: {stderr}");
        return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [SkippableFact]
    public void A_driven_run_draws_and_presents_every_frame_it_steps_in_a_few_draw_calls()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--frames", "40" }, FrameStats);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal(40, Stat(r.Stderr, @"step [\d.]+ ms \([\d.]+\) x(\d+)"));
        Assert.Equal(40, Stat(r.Stderr, @"draw [\d.]+ ms \([\d.]+\) x(\d+)"));
        Assert.Equal(40, Stat(r.Stderr, @"present [\d.]+ ms \([\d.]+\) x(\d+)"));
        // Every sprite of the scene is on one atlas page; the glyphs have their own.
        Assert.InRange(Stat(r.Stderr, @"draw calls (\d+)\.\d a frame"), 1, 8);
    }

    [SkippableFact]
    public void The_next_start_reads_the_first_scene_from_the_raster_cache_and_shows_the_same()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        var shots = new[] { dir.File("cold.png"), dir.File("warm.png") };
        var cached = new int[2];
        for (int i = 0; i < 2; i++)
        {
            var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--frames", "5", "--screenshot", shots[i] }, FrameStats);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            cached[i] = Stat(r.Stderr, @"read from the raster cache (\d+)");
        }
        Assert.Equal(0, cached[0]);
        Assert.True(cached[1] >= 10, $"only {cached[1]} rasters came from the cache");
        // Only the sparkles (random) may differ.
        int differ = PixelsDiffering(shots[0], shots[1]);
        Assert.True(differ < 1360 * 768 / 100, $"{differ} pixels differ");
    }

    [SkippableFact]
    public void The_drivers_GL_thread_is_asked_for_unless_turned_off_and_draws_the_same_frame()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        // Both runs read the rasters from the cache, and the seed fixes the sparkles.
        Assert.Equal(0, GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--frames", "2" }).ExitCode);
        var runs = new[] { ("on", ""), ("off", "false") }; // empty: as if unset
        var stderr = new string[2];
        for (int i = 0; i < 2; i++)
        {
            var env = new Dictionary<string, string>(FrameStats) { ["mesa_glthread"] = runs[i].Item2 };
            var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--seed", "7", "--frames", "70", "--screenshot", dir.File(runs[i].Item1 + ".png") }, env);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            stderr[i] = r.Stderr;
        }
        Assert.Contains("no driver GL thread", stderr[1]);
        // Mesa's note that an environment variable overrode its default is not for the player.
        Assert.DoesNotContain("overridden by environment", stderr[0]);
        if (stderr[0].Contains("no driver GL thread"))
        {
            // Only Mesa's drivers have one; CI's (llvmpipe under Xvfb) does.
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "no GL thread under CI: " + stderr[0]);
            _out.WriteLine("this GL driver has no GL thread: only the two frames are compared");
        }
        else Assert.Matches(@"driver GL thread CPU [\d.]+ ms a frame", stderr[0]);
        // On a busy machine rasters may reach the atlas in another order, and a picture filtered at another
        // place on its page differs by a level along its edges (seen: 189 pixels, all by one); a lost, stale
        // or misplaced draw differs by far more.
        int differ = PixelsDiffering(dir.File("on.png"), dir.File("off.png"), tolerance: 2);
        Assert.True(differ < 1360 * 768 / 1000, $"{differ} pixels differ by more than 2 levels");
    }

    [SkippableFact]
    public void Trimmed_margins_and_unblended_opaque_images_draw_the_picture_every_sprite_drawn_whole_does()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        Assert.Equal(0, GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--frames", "2" }).ExitCode);
        foreach (var (name, plain) in new[] { ("trimmed", "0"), ("whole", "1") })
        {
            var env = new Dictionary<string, string> { ["CAKEKITCHEN_PLAIN_DRAW"] = plain };
            var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--seed", "7", "--frames", "70", "--screenshot", dir.File(name + ".png") }, env);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        }
        // Only clear texels are left out, and an opaque image over anything is itself: the same picture but
        // for the filtering differences rasters reaching their pages in another order make (as above).
        int differ = PixelsDiffering(dir.File("trimmed.png"), dir.File("whole.png"), tolerance: 2);
        Assert.True(differ < 1360 * 768 / 1000, $"{differ} pixels differ by more than 2 levels");
    }

    [SkippableFact]
    public void Still_sprites_drawn_from_their_composed_picture_look_as_when_drawn_live()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        Assert.Equal(0, GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--frames", "2" }).ExitCode);
        foreach (var mode in new[] { "picture", "never" })
        {
            var env = new Dictionary<string, string> { ["CAKEKITCHEN_FRAME_STATS"] = "1" };
            if (mode == "never") env["CAKEKITCHEN_STILL_PICTURE"] = "never";
            var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--seed", "7", "--frames", "150", "--screenshot", dir.File(mode + ".png") }, env);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            var stats = Regex.Match(r.Stderr, @"still sprites from one picture ([\d.]+) a frame, composed (\d+) times");
            Assert.True(stats.Success, r.Stderr);
            if (mode == "picture")
            {
                Assert.True(int.Parse(stats.Groups[2].Value) > 0, "the fixture's still sprites were never composed: " + stats.Value);
                Assert.True(double.Parse(stats.Groups[1].Value, CultureInfo.InvariantCulture) > 1, stats.Value);
            }
            else Assert.Equal("0", stats.Groups[2].Value);
        }
        // The screenshot's frame is drawn from the picture; moving sprites over it drawn again clipped.
        int differ = PixelsDiffering(dir.File("picture.png"), dir.File("never.png"), tolerance: 2);
        Assert.True(differ < 1360 * 768 / 1000, $"{differ} pixels differ by more than 2 levels");
    }

    [SkippableFact]
    public void A_label_whose_text_changes_shows_its_new_text()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        // Two ticks of 0.25 s: the label reads "tick 2" well before frame 45, and the screenshot must
        // match a label that was "tick 2" from the start, not the "tick 1" it showed first.
        string Shot(string name, string label)
        {
            var assets = dir.File(name);
            Directory.CreateDirectory(Path.Combine(assets, "scenes"));
            Directory.CreateDirectory(Path.Combine(assets, "sprites"));
            Directory.CreateDirectory(Path.Combine(assets, "sounds"));
            File.WriteAllText(Path.Combine(assets, "scenes", "table.json"), """{ "scenes": ["label.json"] }""");
            File.WriteAllText(Path.Combine(assets, "scenes", "label.json"), "{ \"scene\": 0, \"objects\": [" + label + "] }");
            var shot = dir.File(name + ".png");
            var r = GameProcess.RunTestScene(new[] { "--assets", assets, "--data-dir", dir.File(name + "-data"), "--frames", "45", "--screenshot", shot });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            return shot;
        }
        const string Text = "\"text\": { \"text\": \"{0}\", \"size\": 1.2, \"color\": \"#5B3A29\", \"outline\": \"#FFFFFF\", \"outlineWidth\": 0.06 }";
        var ticking = Shot("ticking", "{ \"name\": \"Ticker\", " + Text.Replace("{0}", "tick 0")
            + ", \"scripts\": [{ \"class\": \"SampleTicker\", \"fields\": { \"Ticks\": 2 } }] }");
        var two = Shot("two", "{ \"name\": \"Ticker\", " + Text.Replace("{0}", "tick 2") + " }");
        var one = Shot("one", "{ \"name\": \"Ticker\", " + Text.Replace("{0}", "tick 1") + " }");
        Assert.Equal(0, PixelsDiffering(ticking, two));
        Assert.True(PixelsDiffering(ticking, one) > 100, "the comparison cannot tell the two texts apart");
    }

    [SkippableFact]
    public void A_first_atlas_page_that_fills_up_grows_and_keeps_what_it_held()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        // No backdrop, and half the images drawn larger than the scene's preload renders them: the first page
        // is made for the preloaded rasters, and the sharper ones that replace those overflow it. Sprites of
        // different images take turns in the drawing order, so a second page would cost a draw call per sprite.
        var images = new[] { "Shapes/ShapeIcon1", "Props/Cake1", "Shapes/ShapeIcon2", "Props/MixBowlBack", "Shapes/ShapeIcon3", "UI/Next" };
        var at = Enumerable.Range(0, 24).Select(i => (X: -6.3f + i % 6 * 2.5f, Y: -3.6f + i / 6 * 2.4f)).ToArray();
        var objects = at.Select((p, i) => FormattableString.Invariant(
            $"{{ \"name\": \"S{i}\", \"position\": [{p.X}, {p.Y}], \"scale\": {(i % 2 == 0 ? 1.5 : 1)}, \"sprite\": {{ \"image\": \"{images[i % images.Length]}\", \"order\": 1 }} }}"));
        var assets = dir.File("assets");
        CopyDir(Path.Combine(GameProcess.Fixture, "sprites"), Path.Combine(assets, "sprites"));
        CopyDir(Path.Combine(GameProcess.Fixture, "sounds"), Path.Combine(assets, "sounds"));
        Directory.CreateDirectory(Path.Combine(assets, "scenes"));
        File.WriteAllText(Path.Combine(assets, "scenes", "table.json"), """{ "scenes": ["grid.json"] }""");
        File.WriteAllText(Path.Combine(assets, "scenes", "grid.json"), "{ \"scene\": 0, \"objects\": [" + string.Join(",\n", objects) + "] }");
        var shot = dir.File("grid.png");
        var r = GameProcess.Run(new[] { "--assets", assets, "--data-dir", dir.File("data"), "--frames", "20", "--screenshot", shot }, FrameStats);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        Assert.True(Stat(r.Stderr, @"uploads (\d+)") > images.Length, "no raster was replaced, so the page never filled");
        var pages = System.Text.RegularExpressions.Regex.Match(r.Stderr, @"on pages (.*?), uploads").Groups[1].Value;
        Assert.True(pages.Split("% used").Length == 2, $"more than one page: {pages}");
        Assert.InRange(Stat(r.Stderr, @"draw calls (\d+)\.\d a frame"), 1, 2);
        // Every sprite is still drawn, those that kept their first raster included (the middle of each of
        // these images is painted, not see-through). 1360x768 shows 76.8 pixels a unit.
        using var bmp = SKBitmap.Decode(shot);
        var ground = new SKColor(0xFF, 0xF4, 0xE4);
        var bare = at.Where(p => Near(bmp.GetPixel((int)(680 + p.X * 76.8f), (int)(384 - p.Y * 76.8f)), ground)).ToList();
        Assert.True(bare.Count == 0, $"nothing drawn at {string.Join(", ", bare)}");
    }

    [SkippableFact]
    public void A_label_that_stays_the_same_is_drawn_whole_beside_the_sprites_and_looks_as_its_glyphs_did()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        // Labels between sprites in the drawing order: drawn as glyphs they switch textures twice a frame,
        // drawn whole from the sprites' page they do not. The outline is dark on the light ground, so an
        // outline lost on the way would show.
        var assets = dir.File("assets");
        CopyDir(Path.Combine(GameProcess.Fixture, "sprites"), Path.Combine(assets, "sprites"));
        CopyDir(Path.Combine(GameProcess.Fixture, "sounds"), Path.Combine(assets, "sounds"));
        Directory.CreateDirectory(Path.Combine(assets, "scenes"));
        File.WriteAllText(Path.Combine(assets, "scenes", "table.json"), """{ "scenes": ["labels.json"] }""");
        File.WriteAllText(Path.Combine(assets, "scenes", "labels.json"), """
            { "scene": 0, "objects": [
              { "name": "Kitchen", "sprite": { "image": "Kitchen", "order": 0 } },
              { "name": "Title", "position": [0, 2.6], "text": { "text": "Bake a cake!", "size": 1.1, "color": "#FFFFFF", "outline": "#2060A0", "outlineWidth": 0.08, "order": 2 } },
              { "name": "Note", "position": [-3.5, -0.5], "rotation": 12, "text": { "text": "Two lines of\ncentred text", "size": 0.6, "color": "#D0406A", "order": 2 } },
              { "name": "Small", "position": [3.5, -2.5], "scale": 1.3, "text": { "text": "small 123", "size": 0.35, "color": "#2060A0", "outline": "#5B3A29", "outlineWidth": 0.05, "order": 2 } },
              { "name": "Cake", "position": [3, 0.5], "scale": 0.6, "sprite": { "image": "Props/Cake1", "order": 3 } }
            ] }
            """);
        (string Shot, string Stderr) Run(int frames)
        {
            var shot = dir.File($"labels-{frames}.png");
            // Every frame drawn from the list, not from a picture of its still sprites.
            var env = new Dictionary<string, string>(FrameStats) { ["CAKEKITCHEN_STILL_PICTURE"] = "never" };
            var r = GameProcess.Run(new[] { "--assets", assets, "--data-dir", dir.File("data"), "--frames", frames.ToString(), "--screenshot", shot }, env);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            return (shot, r.Stderr);
        }
        var glyphs = Run(2);
        // After the third still frame the labels wait to be drawn whole, and the screenshot's frame (drawn
        // to a target of its own) is the one that draws them first.
        var first = Run(3);
        var whole = Run(40);
        Assert.Equal(0, Stat(glyphs.Stderr, @"labels drawn whole (\d+)"));
        Assert.Equal(3, Stat(whole.Stderr, @"labels drawn whole (\d+)"));
        var pages = System.Text.RegularExpressions.Regex.Match(whole.Stderr, @"on pages (.*?), uploads").Groups[1].Value;
        Assert.True(pages.Split("% used").Length == 2, $"not one page: {pages}");
        var calls = double.Parse(System.Text.RegularExpressions.Regex.Match(whole.Stderr, @"draw calls ([\d.]+) a frame").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The opaque backdrop unblended, then everything else in one.
        Assert.True(calls < 2.5, $"{calls} draw calls a frame");
        // Only pixels along the glyphs' edges may differ, and little: a glyph quad cuts its filtering off
        // at its edge, a picture does not. The whole picture one pixel off would make ~2000 differ by over 100.
        Assert.InRange(PixelsDiffering(glyphs.Shot, whole.Shot, tolerance: 100), 0, 150);
        Assert.InRange(PixelsDiffering(glyphs.Shot, whole.Shot, tolerance: 40), 0, 1500);
        Assert.Equal(3, Stat(first.Stderr, @"labels drawn whole (\d+)"));
        Assert.Equal(0, PixelsDiffering(first.Shot, whole.Shot));
    }

    [SkippableFact]
    public void A_click_shorter_than_a_frame_reaches_the_game()
    {
        SkipWithoutDisplay();
        if (GameProcess.XDoTool("version") == null)
        {
            Assert.False(Environment.GetEnvironmentVariable("CI") == "true", "CI must have xdotool to click in the window");
            _out.WriteLine("no xdotool: the click test did not run");
            return;
        }
        using var dir = new TempDir();
        // A first start shows the grown-ups' note; its button (the middle of the window, 493 pixels down at
        // 1360x768) stores that it was read ("PolicyOff": 100). Press and release come in one go, as a touchpad tap sends them: the
        // polled button state never sees such a click. Clicked again each second until the note is up.
        using var game = GameProcess.Start(new[] { "--data-dir", dir.Path });
        try
        {
            var prefs = Path.Combine(dir.Path, "prefs.json");
            var until = DateTime.UtcNow.AddSeconds(40);
            string? window = null;
            while (DateTime.UtcNow < until && !game.HasExited)
            {
                window ??= GameProcess.XDoTool("search", "--name", "Cake Kitchen")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (window != null)
                {
                    GameProcess.XDoTool("mousemove", "--window", window, "680", "493");
                    Thread.Sleep(100);
                    GameProcess.XDoTool("mousedown", "1", "mouseup", "1");
                }
                Thread.Sleep(1000);
                if (File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"PolicyOff\": 100")) return;
            }
            Assert.Fail(window == null ? "the window never showed" : "the quick clicks never reached the note's button");
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
    }

    [SkippableTheory]
    [InlineData("TERM", false)]
    [InlineData("INT", true)]
    public void A_stop_signal_closes_the_window_cleanly_with_the_signals_exit_code(string signal, bool driven)
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        var log = dir.File("game.log");
        var args = new List<string> { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--log", log };
        if (driven) args.AddRange(new[] { "--frames", "1000000" });
        using var shown = new ManualResetEventSlim();
        using var game = GameProcess.Start(args, new Dictionary<string, string> { ["CAKEKITCHEN_MARK_FIRST_FRAME"] = "1" },
            line => { if (line == "first-frame") shown.Set(); });
        try
        {
            Assert.True(shown.Wait(TimeSpan.FromSeconds(40)), "the window never presented a frame");
            GameProcess.Signal(game, signal);
            Assert.True(game.WaitForExit(20_000), $"SIG{signal} did not close the window");
            game.WaitForExit();
            Assert.Equal(signal == "TERM" ? 143 : 130, game.ExitCode);
            // The log is written out on the way down, as after the close button; killed outright it is lost.
            var lines = File.ReadAllLines(log);
            Assert.Contains("[scene] 0", lines[0]);
            Assert.EndsWith($"window: stopped by SIG{signal}", lines[^1]);
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
        }
    }

    static void CopyDir(string from, string to)
    {
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var dest = Path.Combine(to, Path.GetRelativePath(from, f));
            Directory.CreateDirectory(Path.GetDirectoryName(dest)!);
            File.Copy(f, dest);
        }
    }

    static int PixelsDiffering(string a, string b, int tolerance = 0)
    {
        using var x = SKBitmap.Decode(a);
        using var y = SKBitmap.Decode(b);
        int differ = 0;
        for (int j = 0; j < x.Height; j++)
            for (int i = 0; i < x.Width; i++)
            {
                SKColor p = x.GetPixel(i, j), q = y.GetPixel(i, j);
                if (Math.Abs(p.Red - q.Red) > tolerance || Math.Abs(p.Green - q.Green) > tolerance
                    || Math.Abs(p.Blue - q.Blue) > tolerance || Math.Abs(p.Alpha - q.Alpha) > tolerance) differ++;
            }
        return differ;
    }

    [SkippableFact]
    public void Without_an_audio_device_the_game_runs_silent_and_says_so_once()
    {
        SkipWithoutDisplay();
        using var dir = new TempDir();
        var log = dir.File("log.txt");
        var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--frames", "20", "--log", log },
            new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" });
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var lines = File.ReadAllLines(log);
        Assert.Single(lines, l => l.Contains("audio", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(lines, l => l.EndsWith("[scene] 0", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "20x20")]
    public void A_bad_window_size_is_bad_input(string option, string value)
    {
        using var dir = new TempDir();
        var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, option, value, "--frames", "1" });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--window", r.Stderr);
    }

    [Fact]
    public void A_screenshot_without_an_end_for_the_run_is_bad_input()
    {
        using var dir = new TempDir();
        var r = GameProcess.Run(new[] { "--assets", GameProcess.Fixture, "--data-dir", dir.Path, "--screenshot", dir.File("x.png") });
        Assert.Equal(2, r.ExitCode);
        Assert.False(File.Exists(dir.File("x.png")));
    }
}
