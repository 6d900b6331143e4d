using CakeKitchen.Engine;
using SkiaSharp;

namespace CakeKitchen.Game.Tests;

/// <summary>The camera from the command line, headless: a script taps it and the picture it leaves is read back.</summary>
public class CameraCommandLineTests
{
    static string Script(string name) => Path.Combine(GameProcess.RepoRoot, "tests", "cli", name);

    [Fact]
    public void A_script_that_taps_the_camera_leaves_a_large_clear_edged_picture_of_the_cake_in_the_data_folder_only()
    {
        var dir = GameProcess.TempDir();
        var home = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        // A home and a pictures folder of its own, to see that a chosen data folder keeps the picture from them.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_PICTURES_DIR"] = Path.Combine(home, "Pics"), [RunOptions.DataDirEnvironment] = null };
        var r = GameProcess.Run(new[] { "--headless", "--scene", "10", "--mode", "1", "--data-dir", dir, "--script", Script("final-camera.script"), "--log", log }, 300, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Equal(new[] { 10, 0 }, GameProcess.Scenes(log));
        Assert.Empty(Directory.GetFileSystemEntries(home));

        var copy = Assert.Single(Directory.GetFiles(Path.Combine(dir, "pictures"), "cake-*.png"));
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(dir, "album"), "cake-*.png"));
        Assert.Equal(File.ReadAllBytes(kept), File.ReadAllBytes(copy));
        Assert.Matches(@"^cake-\d{8}-\d{6}\.png$", Path.GetFileName(copy));
        Assert.True(File.Exists(Path.Combine(dir, "album", "thumbs", Path.GetFileName(kept))));

        using var png = SKBitmap.Decode(copy);
        Assert.True(Math.Max(png.Width, png.Height) >= 1024, $"{png.Width}x{png.Height}");
        foreach (var (x, y) in new[] { (0, 0), (png.Width - 1, 0), (0, png.Height - 1), (png.Width - 1, png.Height - 1), (png.Width / 2, 2) })
            Assert.Equal(0, png.GetPixel(x, y).Alpha);
        // The middle is the stand-in cake's tiers: opaque, and the colour of the tier's own art.
        var middle = CameraTests.Mean(png, 0.4f, 0.6f, 0.35f, 0.5f);
        Assert.True(middle.A > 250, $"alpha {middle.A}");
        var tier = TierColour();
        Assert.True(Math.Abs(middle.R - tier.R) < 25 && Math.Abs(middle.G - tier.G) < 25 && Math.Abs(middle.B - tier.B) < 25,
            $"the middle is ({middle.R:0}, {middle.G:0}, {middle.B:0}), the tier ({tier.R:0}, {tier.G:0}, {tier.B:0})");
    }

    // The mean colour of the middle of the tier's own picture, rendered from its SVG.
    static (double R, double G, double B, double A) TierColour()
    {
        var assets = new AssetStore(Path.Combine(GameProcess.RepoRoot, "assets"));
        using var raster = assets.Rasterize(assets.Sprite("CreamDecoration/CreamCake1"), 100);
        return CameraTests.Mean(raster, 0.3f, 0.7f, 0.45f, 0.75f);
    }
}
