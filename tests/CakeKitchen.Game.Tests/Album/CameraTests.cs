/*
 * Taps the camera on the result scene and checks what it shows, logs and writes. A picture is
 * answered in two steps: the worker of PictureSaver writes it, then a frame hands the result to
 * CakeCamera, and Answered waits for both. Tests that share a data folder between two games
 * compare its files byte by byte; others decode the picture or read the paint commands behind it.
 * The last ones leave the scene early or let the bot play.
 */
using System.Numerics;
using CakeKitchen.Engine;
using SkiaSharp;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// The result scene's camera, headless on the real scene: where its buttons stand, the flash and the click,
/// one picture at a time, the picture itself (the cake alone as decorated), the notice when a folder cannot
/// be written (and nothing else lost), and the bot keeping its cake's picture in free style.
/// </summary>
public class CameraTests
{
    /// <summary>
    /// Mode 1 is free style and mode 2 the challenge. Passing the folder of an earlier game carries
    /// its album and preferences over.
    /// </summary>
    static GameHost Result(int mode, string? dataDir = null)
    {
        var host = GameHost.Start(SceneIndex.FinalResult, mode: mode, dataDir: dataDir, ads: "fill=0");
        host.Driver.Frame();
        return host;
    }

    static CakeCamera Camera(GameHost h) => h.Stage.Find("CakeCamera").GetScript<CakeCamera>()!;
    static PictureSaver Saver(GameHost h) => h.Runtime.Service<PictureSaver>();

    /// <summary>Waits for the saver's worker (no frame waits for it), then steps the frame that brings its answer.</summary>
    static void Answered(GameHost h)
    {
        // The order matters: a frame stepped before the worker is done could find no answer, and
        // the camera would still be busy.
        Assert.True(Saver(h).WaitIdle(TimeSpan.FromSeconds(30)));
        h.Driver.Frame();
        Assert.False(Camera(h).Busy);
    }

    static Rect2 Bounds(StageObject o) => o.Sprite!.WorldBounds;

    static bool Overlap(Rect2 a, Rect2 b) => a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    [Theory]
    [InlineData(1, "FinalButton")]
    [InlineData(2, "FinalResult")]
    public void The_camera_stands_beside_Home_and_Replay_and_in_the_challenge_on_the_board_clear_of_the_bars(int mode, string group)
    {
        using var h = Result(mode);
        var camera = h.Stage.Find("CameraBtn");
        // The button hangs under a different root in each mode, so it comes and goes with that
        // group.
        Assert.Equal(group, camera.Root.Name);
        var c = Bounds(camera);
        foreach (var name in new[] { "HomeBtn", "ReplayBtn" })
        {
            Assert.False(Overlap(c, Bounds(h.Stage.Find(name))), name);
            Assert.Equal(h.Stage.Find(name).Position.Y, camera.Position.Y, 3);
            Assert.True(camera.Position.X < h.Stage.Find(name).Position.X, "the camera comes first, left of " + name);
        }
        Assert.InRange(c.MinX, -8.85f, 8.85f);
        Assert.InRange(c.MaxX, -8.85f, 8.85f);
        Assert.InRange(c.MinY, -5f, 5f);
        for (int n = 1; n <= 5; n++)
            Assert.False(Overlap(c, Bounds(h.Stage.FindAllAny("BoardFillingBar" + n).Single())), "bar " + n);
        // In the challenge the overlap with the board is wanted, as the button stands on it.
        if (mode == 2) Assert.True(Overlap(c, Bounds(h.Stage.Find("ResultBoard"))));
        // Both pictures of the cake go through the same camera; the button's sound is the shutter's.
        Assert.Null(camera.Button!.Sound);
        Assert.Equal("Fx/Shutter", h.Stage.Find("CakeCamera").Audio!.Clip);
    }

    [Fact]
    public void A_tap_flashes_clicks_and_keeps_one_picture_and_a_second_tap_while_it_is_on_its_way_does_nothing()
    {
        using var h = Result(1);
        var d = h.Driver;
        var camera = Camera(h);
        var flash = h.Stage.Find("CameraFlash").Sprite!;
        // The flash must be clear before the tap, so that the opacity read afterwards comes from
        // the tap.
        d.Seconds(1);
        Assert.Equal(0f, flash.Tint.A);
        d.Tap("CameraBtn");
        Assert.True(camera.Busy);
        Assert.Equal(CakeCamera.FlashFrom, flash.Tint.A, 3);
        Assert.Equal(1, h.Stage.Find("CakeCamera").Audio!.PlayCount);
        Assert.False(h.Stage.Find("CameraBtn").Button!.Enabled);
        // The button is disabled by now, so the play count and the log must both stay at one.
        d.Tap("CameraBtn");
        Assert.Equal(1, h.Stage.Find("CakeCamera").Audio!.PlayCount);
        Assert.Single(h.Runtime.LogEntries, e => e.Text == "[camera] snap");

        Answered(h);
        Assert.Equal(1, camera.SavedCount);
        Assert.True(camera.LastResult!.Ok);
        Assert.Single(Saver(h).Album.Pictures());
        Assert.True(h.Stage.Find("CameraBtn").Button!.Enabled);
        // The photo pops out with the cake in it, then drops into the camera; the flash has faded.
        var photo = h.Stage.Find("CameraSavedPhoto").Sprite!;
        Assert.Equal("Album/Snap/" + camera.LastResult.InAlbum!.Key, photo.Image);
        Assert.Equal(1f, photo.Tint.A);
        // Long enough for the photo to drop away and the flash to fade out.
        d.Seconds(1.6f);
        Assert.False(h.Stage.FindAny("CameraSaved")!.ActiveSelf);
        Assert.Equal(0f, flash.Tint.A, 3);

        // Once answered, the camera takes another.
        d.Tap("CameraBtn");
        Assert.True(camera.Busy);
        Answered(h);
        Assert.Equal(2, camera.SavedCount);
        Assert.Equal(2, Saver(h).Album.Pictures().Count);
    }

    [Fact]
    public void The_picture_is_the_cake_alone_as_decorated_its_handles_left_out_and_its_figure_at_the_first_frame()
    {
        using var h = Result(1);
        var d = h.Driver;
        var green = new Color4(0.25f, 0.85f, 0.35f);
        // A known tint on the three tiers gives the pixel check further down a colour to look for.
        for (int n = 1; n <= 3; n++) h.Stage.Find("CreamCake" + n).Sprite!.Tint = green;
        h.Stage.FindAny("DancingBear")!.SetActive(true);
        // Made fully visible, so they would turn up in the picture if the capture did not leave
        // them out.
        foreach (var handle in new[] { "ForScale", "ForRotation", "OkBtn" }) h.Stage.Find(handle).Sprite!.Tint = Color4.White;
        // Moves the bear past its first frame. Finding DancingBear1 in the capture then proves
        // that the first frame is chosen, not the one on show.
        d.Seconds(0.35f);
        Assert.NotEqual("Decoration/Anim/DancingBear/DancingBear1", h.Stage.Find("DancingBear").Sprite!.Image);

        // Capture is called directly, so the paint commands can be read without the worker or a
        // file.
        var commands = Camera(h).Capture(h.Stage.Find(PlayerCake.Name)).Commands.Cast<SpritePaint>().ToList();
        Assert.DoesNotContain(commands, c => c.Image.Path.StartsWith("UI/Handle", StringComparison.Ordinal));
        Assert.Contains(commands, c => c.Image.Path == "Decoration/Anim/DancingBear/DancingBear1");
        Assert.Contains(commands, c => c.Image.Path == "CreamDecoration/CakeStand");
        // Drawn as the window sorts: the stand first, the figure over the tiers.
        Assert.Equal("CreamDecoration/CakeStand", commands[0].Image.Path);
        // Equal to its own sorted copy means that the orders never fall; neighbours may share one.
        Assert.Equal(commands.Select(c => c.SortingOrder).Order(), commands.Select(c => c.SortingOrder));

        d.Tap("CameraBtn");
        Answered(h);
        var result = Camera(h).LastResult!;
        using var png = SKBitmap.Decode(result.InAlbum!.File);
        Assert.Equal(PictureSaver.LongSide, Math.Max(png.Width, png.Height));
        // The album and the pictures folder must receive the same bytes.
        Assert.Equal(File.ReadAllBytes(result.InAlbum.File), File.ReadAllBytes(result.PicturesFile!));
        // Clear corners show that no background was painted behind the cake.
        foreach (var (x, y) in new[] { (0, 0), (png.Width - 1, 0), (0, png.Height - 1), (png.Width - 1, png.Height - 1) })
            Assert.Equal(0, png.GetPixel(x, y).Alpha);
        // The middle of the picture is the tiers, in their green.
        var (r, g, b, a) = Mean(png, 0.45f, 0.55f, 0.4f, 0.55f);
        // A mean above 250 of 255 says that the box is almost wholly covered, so the colour below
        // is that of the tiers and not of empty pixels.
        Assert.True(a > 250, $"alpha {a}");
        Assert.True(g > r + 40 && g > b + 40, $"the middle is ({r}, {g}, {b})");
    }

    /// <summary>The mean colour of a box given as shares of the picture's width and height.</summary>
    internal static (double R, double G, double B, double A) Mean(SKBitmap png, float x0, float x1, float y0, float y1)
    {
        double r = 0, g = 0, b = 0, a = 0;
        int n = 0;
        // The shares are cut to whole pixels and the end is left out: 0.5 to 0.75 of 400 rows
        // reads rows 200 to 299.
        for (int y = (int)(png.Height * y0); y < (int)(png.Height * y1); y++)
            for (int x = (int)(png.Width * x0); x < (int)(png.Width * x1); x++)
            {
                var c = png.GetPixel(x, y);
                r += c.Red; g += c.Green; b += c.Blue; a += c.Alpha;
                n++;
            }
        // A box too small to hold a pixel leaves n at 0, and the means come out as NaN, so callers
        // need a box of at least one pixel.
        return (r / n, g / n, b / n, a / n);
    }

    [UnwritableFolderTheory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_folder_that_cannot_be_written_brings_a_small_notice_and_loses_nothing_else(bool albumLocked, bool picturesLocked)
    {
        // One folder for both games, so the second starts with what the first left.
        var data = Path.Combine(Path.GetTempPath(), "ck-game-" + Guid.NewGuid().ToString("N"));
        // An album with three cakes in it and the preferences of earlier games.
        using (var first = Result(1, data))
        {
            for (int i = 0; i < 3; i++)
            {
                first.Driver.Tap("CameraBtn");
                Answered(first);
            }
            // Puts a value into the preferences, so that the snapshot has a prefs.json to guard.
            first.Runtime.Prefs.SetInt("PolicyOff", 100);
        }
        var album = Path.Combine(data, "album");
        var pictures = Path.Combine(data, "pictures");
        // Taken after the first game is disposed and before any folder is locked.
        var before = Snapshot(data);
        Assert.Contains(Path.Combine(data, "prefs.json"), before.Keys);
        Assert.Equal(3, Directory.GetFiles(album, "cake-*.png").Length);
        try
        {
            // Asserted, because with a folder still writable the save would succeed and the test
            // would prove nothing.
            if (albumLocked) Assert.True(Unwritable.Lock(album));
            if (picturesLocked) Assert.True(Unwritable.Lock(pictures));
            using var h = Result(1, data);
            var d = h.Driver;
            d.Tap("CameraBtn");
            Answered(h);
            var notice = h.Stage.FindAny("CameraNotice")!;
            Assert.True(notice.Shown);
            Assert.Contains("could not be saved", notice.FindChildDeep("CameraNoticeText")!.Text!.Text);
            Assert.False(Camera(h).LastResult!.Ok);
            Assert.Contains(h.Runtime.LogEntries, e => e.Text.StartsWith("[album] the picture was", StringComparison.Ordinal));
            // A failed save is told by the notice and a log entry, and must not count as an error.
            Assert.Equal(0, h.Runtime.ErrorCount);
            // The notice goes by itself; the camera can be pressed again.
            d.Seconds(CakeCamera.NoticeTime + 0.5f);
            Assert.False(notice.ActiveSelf);
            Assert.True(h.Stage.Find("CameraBtn").Button!.Enabled);
        }
        finally
        {
            // Both are unlocked, locked or not, and even after a failed assert, so that no locked
            // folder stays behind.
            Unwritable.Unlock(album);
            Unwritable.Unlock(pictures);
        }
        // Every file there was is there as it was: the album's cakes, their thumbnails, the preferences.
        var after = Snapshot(data);
        // Only files from before are compared, as the second game may add new ones.
        foreach (var (file, bytes) in before) Assert.Equal(bytes, after[file]);
        // Each folder counts for itself: with only the album locked, the album keeps 3 cakes while
        // the pictures folder gets its fourth.
        Assert.Equal(albumLocked ? 3 : 4, Directory.GetFiles(album, "cake-*.png").Length);
        Assert.Equal(picturesLocked ? 3 : 4, Directory.GetFiles(pictures, "cake-*.png").Length);
        Assert.Empty(Directory.GetFiles(data, "*.part", SearchOption.AllDirectories));
    }

    // The album, the pictures folder and the preferences (a start writes its own launch records beside them).
    static Dictionary<string, byte[]> Snapshot(string dir) =>
        Directory.GetFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => f.StartsWith(Path.Combine(dir, "album"), StringComparison.Ordinal) || f.StartsWith(Path.Combine(dir, "pictures"), StringComparison.Ordinal)
                || Path.GetFileName(f) == "prefs.json")
            .ToDictionary(f => f, File.ReadAllBytes);

    [Fact]
    public void Leaving_while_the_picture_is_on_its_way_keeps_it_and_troubles_nothing()
    {
        using var h = Result(1);
        var d = h.Driver;
        d.Tap("CameraBtn");
        // Home is tapped without waiting for the answer. The saver is a service of the runtime and
        // not of the scene, so it can still be asked after the menu has loaded.
        d.Tap("HomeBtn");
        Assert.True(d.UntilScene(SceneIndex.MainMenu));
        Assert.True(Saver(h).WaitIdle(TimeSpan.FromSeconds(30)));
        d.Seconds(1);
        Assert.Equal(0, h.Runtime.ErrorCount);
        Assert.Single(Saver(h).Album.Pictures());
        Assert.Contains(h.Runtime.LogEntries, e => e.Text.StartsWith("[album] saved", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("freestyle", 1, 1)]
    [InlineData("challenge", 2, 0)]
    public void At_the_end_of_its_road_the_bot_keeps_its_cakes_picture_in_free_style(string road, int mode, int pictures)
    {
        using var h = Result(mode);
        new CakeKitchenBot(road).Play(h.Driver);
        Assert.Equal(SceneIndex.FinalResult, h.Runtime.SceneIndex);
        Assert.Equal(pictures, Saver(h).Album.Pictures().Count);
        Assert.False(Camera(h).Busy);
    }

    [Fact]
    public void Leaving_the_result_the_bot_keeps_the_picture_first_then_goes_on_by_Home()
    {
        using var h = Result(1);
        // Ends the run with an exception as soon as the menu is reached, so the last entry of the
        // scene history is the menu's.
        h.Driver.StopWhen = d => d.Scene == SceneIndex.MainMenu ? "home" : null;
        Assert.Throws<RunEndedException>(() => CakeKitchenBot.LeaveResult(h.Driver, home: true));
        Assert.Single(Saver(h).Album.Pictures());
        // The frame of the first save is compared with the frame of the menu's load, which proves
        // the order and not just that both happened.
        var saved = h.Runtime.LogEntries.First(e => e.Text.StartsWith("[album] saved", StringComparison.Ordinal)).Frame;
        Assert.True(saved < h.Runtime.SceneHistory[^1].Frame, "the picture was kept before the menu loaded");
    }
}
