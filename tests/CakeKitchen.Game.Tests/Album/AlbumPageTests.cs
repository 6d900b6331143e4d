/*
 * Drives the album by tapping stage objects by name, then reads the outcome from the stage, the
 * CakeAlbum script, the log and the files on disk. Each test builds a Rig, which writes its
 * pictures into a fresh data folder before the game starts, so the expected names and their order
 * are known. Thumbnails written in advance let the photos show without waiting for the worker; the
 * test that leaves them out must wait for PictureSaver to go idle and then step a frame.
 */
using System.Numerics;
using CakeKitchen.Engine;
using SkiaSharp;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// The album of the main menu on the real scene 0, over an album folder made for the test: the button with
/// the menu's buttons, the empty album, pages of eight newest first, a cake opened large and closed by its
/// button and by the back key, thumbnails made once, the parental gate before deleting, and the menu's bot
/// closing an album left open.
/// </summary>
public class AlbumPageTests
{
    /// <summary>
    /// A fixed start, since file names and date labels follow from it. Eleven cakes run from 12:00
    /// to 12:10, all on 12 May.
    /// </summary>
    static readonly DateTime Noon = new(2025, 5, 12, 12, 0, 0);

    sealed class Rig : IDisposable
    {
        public readonly GameHost Host;
        public readonly string Data;
        /// <summary>
        /// Oldest first, in the order written; Newest is the reverse.
        /// </summary>
        public readonly List<string> Names = new();

        /// <summary>The menu, its notice accepted, over an album of <paramref name="cakes"/> pictures taken a minute apart.</summary>
        public Rig(int cakes, bool thumbnails = true, bool accept = true)
        {
            Data = Path.Combine(Path.GetTempPath(), "ck-game-" + Guid.NewGuid().ToString("N"));
            var album = Path.Combine(Data, "album");
            // The folder is made even when no thumbnails are written, so only the files are
            // lacking.
            Directory.CreateDirectory(Path.Combine(album, "thumbs"));
            Directory.CreateDirectory(Path.Combine(Data, "pictures"));
            for (int i = 0; i < cakes; i++)
            {
                var name = AlbumPicture.FileName(Noon.AddMinutes(i));
                Names.Add(name);
                // The red part is 40 + (20 * i) % 200, so it runs from 40 to 220 and starts again
                // at the eleventh cake. The thumbnail below keeps the same 3:4 shape.
                var png = Png(300, 400, new SKColor((byte)(40 + 20 * i % 200), 120, 200));
                File.WriteAllBytes(Path.Combine(album, name), png);
                // The same bytes go to the pictures folder, so the delete test can check that this
                // copy stays.
                File.WriteAllBytes(Path.Combine(Data, "pictures", name), png);
                if (thumbnails) File.WriteAllBytes(Path.Combine(album, "thumbs", name), Png(90, 120, new SKColor(200, 120, 40)));
            }
            // Started only after the files are written, so the game finds a finished album. With
            // fill=0 no ad loads to cover the menu.
            Host = GameHost.Start(dataDir: Data, ads: "fill=0");
            // Leaves the notice up and the clock at the start, for the test that watches the
            // buttons arrive.
            if (!accept) return;
            D.Seconds(1.6f);
            D.Tap("PolicyButton");
            D.Frames(2);
        }

        public PlayDriver D => Host.Driver;
        public Stage Stage => Host.Stage;
        /// <summary>
        /// Uses FindAny because the tests also read the script while the album is closed.
        /// </summary>
        public CakeAlbum Album => Stage.FindAny("Album")!.GetScript<CakeAlbum>()!;
        public PictureSaver Saver => Host.Runtime.Service<PictureSaver>();
        /// <summary>The test's pictures, newest first.</summary>
        public string[] Newest => Names.AsEnumerable().Reverse().ToArray();
        public string AlbumFile(string name) => Path.Combine(Data, "album", name);

        /// <summary>
        /// TryFind gives null for a hidden object as well as for a missing one, so false covers
        /// both.
        /// </summary>
        public bool Shown(string name) => Stage.TryFind(name) != null;

        /// <summary>The names of the pictures in the slots shown, in slot order.</summary>
        public string[] Slots() => Enumerable.Range(1, CakeAlbum.PerPage)
            .Select(n => Stage.TryFind(CakeAlbum.PhotoName(n)))
            .Where(o => o != null && o.Sprite!.Tint.A > 0).Select(o => o!.Sprite!.Image!["Album/Thumb/".Length..] + ".png").ToArray();

        public void Dispose() => Host.Dispose();
    }

    static byte[] Png(int w, int h, SKColor colour)
    {
        using var b = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        b.Erase(colour);
        using var data = b.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Log entries stay, so once this is true it remains true for the rest of the test. Check for
    /// false before the back key reaches the menu.
    /// </summary>
    static bool Exits(Rig r) => r.Host.Runtime.LogEntries.Any(e => e.Text == "Exit Button Pressed");

    static Rect2 Bounds(StageObject o) => o.Sprite!.WorldBounds;

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: 0..1 and 1..2 give
    /// false.
    /// </summary>
    static bool Overlap(Rect2 a, Rect2 b) => a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinY < b.MaxY && b.MinY < a.MaxY;

    /// <summary>
    /// The corner boxes are 6 by 4 and centred on each corner. The one at (8.85, 5) therefore keeps
    /// the button out of the area right of x 5.85 and above y 3.
    /// </summary>
    [Fact]
    public void The_album_button_comes_and_goes_with_the_menus_buttons_clear_of_them_and_of_the_corners()
    {
        using var r = new Rig(0, accept: false);
        r.D.Seconds(0.5f);
        Assert.False(r.Shown("AlbumBtn"));
        // Together with the half second above this makes 1.6 seconds, the same wait the Rig uses
        // before it taps the notice.
        r.D.Seconds(1.1f);
        Assert.True(r.Shown("AlbumBtn"));
        r.D.Tap("PolicyButton");
        var button = Bounds(r.Stage.Find("AlbumBtn"));
        foreach (var name in new[] { "PlayBtn", "RateBtn", "PrivacyBtn" }) Assert.False(Overlap(button, Bounds(r.Stage.Find(name))), name);
        // Nowhere near a corner of the view (x -8.85..8.85, y -5..5).
        foreach (var (x, y) in new[] { (-8.85f, 5f), (8.85f, 5f), (-8.85f, -5f), (8.85f, -5f) })
            Assert.False(Overlap(button, new Rect2(x - 3, y - 2, x + 3, y + 2)), $"corner ({x}, {y})");
        // The exit prompt takes the menu's buttons away, and the album's with them.
        r.D.Back();
        Assert.True(Exits(r));
        Assert.False(r.Shown("AlbumBtn"));
        r.D.Tap("NoBtn");
        r.D.Frame();
        Assert.True(r.Shown("AlbumBtn"));
    }

    [Fact]
    public void An_empty_album_says_so_with_its_picture_and_shows_no_photos_arrows_or_dots()
    {
        using var r = new Rig(0);
        r.D.Tap("AlbumBtn");
        Assert.True(r.Album.IsOpen);
        Assert.True(r.Shown("AlbumEmptyPicture"));
        Assert.Contains("No cakes", r.Stage.Find("AlbumEmptyText").Text!.Text);
        Assert.Empty(r.Slots());
        foreach (var name in new[] { "AlbumPrev", "AlbumNext", "AlbumDot1" }) Assert.False(r.Shown(name), name);
        Assert.Contains(r.Host.Runtime.LogEntries, e => e.Text == "[album] opened: 0 cakes");
    }

    [Fact]
    public void The_page_shows_the_newest_eight_and_turns_to_the_rest()
    {
        // Eleven cakes at eight to a page make two pages, of eight and three, hence two dots and
        // no third.
        using var r = new Rig(11);
        r.D.Tap("AlbumBtn");
        Assert.False(r.Shown("AlbumEmptyPicture"));
        Assert.Equal(r.Newest.Take(8), r.Slots());
        Assert.Equal("12 May", r.Stage.Find("AlbumDate1").Text!.Text);
        Assert.False(r.Shown("AlbumPrev"));
        Assert.True(r.Shown("AlbumNext"));
        Assert.True(r.Shown("AlbumDot1") && r.Shown("AlbumDot2") && !r.Shown("AlbumDot3"));
        Assert.Equal(r.Album.DotOn, r.Stage.Find("AlbumDot1").Sprite!.Tint);

        r.D.Tap("AlbumNext");
        Assert.Equal(1, r.Album.PageIndex);
        // The second page holds the three oldest, taken at 12:02, 12:01 and 12:00, in that order.
        Assert.Equal(r.Newest.Skip(8), r.Slots());
        Assert.True(r.Shown("AlbumPrev"));
        Assert.False(r.Shown("AlbumNext"));
        Assert.Equal(r.Album.DotOn, r.Stage.Find("AlbumDot2").Sprite!.Tint);

        r.D.Tap("AlbumPrev");
        Assert.Equal(r.Newest.Take(8), r.Slots());
        // Each photo fits its frame's window.
        var photo = r.Stage.Find("AlbumPhoto1").Sprite!;
        Assert.Equal(CakeAlbum.SlotPhotoSide, MathF.Max(photo.Size.X, photo.Size.Y), 3);
    }

    [Fact]
    public void A_cake_opens_large_with_a_tap_and_closes_by_its_button_and_by_the_back_key_before_the_page_does()
    {
        // With three cakes the second slot has a neighbour on either side, so both arrows can be
        // tried.
        using var r = new Rig(3);
        r.D.Tap("AlbumBtn");
        r.D.Tap("AlbumSlot2");
        Assert.True(r.Album.ViewerOpen);
        // Alone over the menu: the page waits hidden behind it.
        Assert.False(r.Shown("AlbumCard"));
        Assert.Equal(r.Newest[1], r.Album.Viewing!.Name);
        var large = r.Stage.Find("AlbumLarge").Sprite!;
        Assert.Equal("Album/Picture/" + Path.GetFileNameWithoutExtension(r.Newest[1]), large.Image);
        Assert.Equal(CakeAlbum.LargePhotoSide, MathF.Max(large.Size.X, large.Size.Y), 3);
        Assert.Equal("12 May 2025", r.Stage.Find("AlbumLargeDate").Text!.Text);
        // The arrows go to the cakes either side.
        r.D.Tap("AlbumViewerNext");
        Assert.Equal(r.Newest[2], r.Album.Viewing!.Name);
        // Newest[2] is the oldest of the three, so there is nothing further to go to.
        Assert.False(r.Shown("AlbumViewerNext"));
        // Two taps, from the third cake through the second to the first.
        r.D.Tap("AlbumViewerPrev");
        r.D.Tap("AlbumViewerPrev");
        Assert.Equal(r.Newest[0], r.Album.Viewing!.Name);
        Assert.False(r.Shown("AlbumViewerPrev"));

        r.D.Tap("AlbumViewerClose");
        Assert.False(r.Album.ViewerOpen);
        Assert.True(r.Album.IsOpen);

        r.D.Tap("AlbumSlot1");
        // Each press of the back key closes one layer: first the large picture, then the page.
        // Only a third press reaches the menu.
        r.D.Back();
        Assert.False(r.Album.ViewerOpen);
        Assert.True(r.Album.IsOpen);
        r.D.Back();
        Assert.False(r.Album.IsOpen);
        Assert.False(Exits(r));
        // With the album closed the back key is the menu's again.
        r.D.Back();
        Assert.True(Exits(r));

        // The exit prompt took the album button away, so it must be answered before the album can
        // be opened again.
        r.D.Tap("NoBtn");
        r.D.Frame();
        r.D.Tap("AlbumBtn");
        r.D.Tap("AlbumClose");
        Assert.False(r.Album.IsOpen);
    }

    [Fact]
    public void Thumbnails_a_picture_lacks_are_made_once_and_kept()
    {
        // Ten cakes split into eight and two, so the count of thumbnails made tells which pages
        // were asked for: 8 after the first, 10 after the second.
        using var r = new Rig(10, thumbnails: false);
        var album = r.Saver.Album;
        r.D.Tap("AlbumBtn");
        // Until the worker has made them the frames stand empty.
        Assert.Empty(r.Slots());
        Assert.Equal(8, Enumerable.Range(1, 8).Count(n => r.Shown(CakeAlbum.SlotName(n))));
        // The worker finishes first and the next frame brings its thumbnails to the page; both
        // steps are needed before the slots are read.
        Assert.True(r.Saver.WaitIdle(TimeSpan.FromSeconds(30)));
        r.D.Frame();
        Assert.Equal(8, album.ThumbnailsMade);
        Assert.Equal(r.Newest.Take(8), r.Slots());
        // The write times of the first eight, compared at the end to show that none was written
        // again.
        var written = Directory.GetFiles(album.Thumbnails).ToDictionary(f => f, File.GetLastWriteTimeUtc);

        r.D.Tap("AlbumClose");
        r.D.Tap("AlbumBtn");
        r.D.Tap("AlbumNext");
        Assert.True(r.Saver.WaitIdle(TimeSpan.FromSeconds(30)));
        r.D.Frame();
        Assert.Equal(10, album.ThumbnailsMade);
        Assert.Equal(r.Newest.Skip(8), r.Slots());

        r.D.Tap("AlbumClose");
        // Two more visits to both pages, which must leave the count at ten.
        for (int i = 0; i < 2; i++)
        {
            r.D.Tap("AlbumBtn");
            r.D.Tap("AlbumNext");
            r.D.Tap("AlbumClose");
        }
        Assert.True(r.Saver.WaitIdle(TimeSpan.FromSeconds(30)));
        Assert.Equal(10, album.ThumbnailsMade);
        foreach (var (file, time) in written) Assert.Equal(time, File.GetLastWriteTimeUtc(file));
    }

    [Fact]
    public void Deleting_a_cake_waits_behind_the_parental_gate_and_takes_it_from_the_album_only()
    {
        using var r = new Rig(3);
        r.D.Tap("AlbumBtn");
        r.D.Tap("AlbumSlot1");
        var doomed = r.Newest[0];
        r.D.Tap("AlbumDelete");
        var gate = ParentalGate.Showing(r.Host.Runtime);
        // The name tells the album's own gate from another one, such as that of the menu's rate
        // button.
        Assert.Equal(CakeAlbum.GateName, gate!.Name);
        // Later (and the back key) leave it be.
        r.D.Tap(gate.LaterName);
        Assert.Null(ParentalGate.Showing(r.Host.Runtime));
        Assert.True(File.Exists(r.AlbumFile(doomed)));
        Assert.True(r.Album.ViewerOpen);
        r.D.Tap("AlbumDelete");
        r.D.Back();
        Assert.True(File.Exists(r.AlbumFile(doomed)));
        Assert.True(r.Album.ViewerOpen, "the back key closed the gate, not the picture");

        r.D.Tap("AlbumDelete");
        // Answering as a grown-up carries the deletion through before the call returns, so the
        // files are checked at once.
        Assert.True(CakeKitchenBot.AnswerGate(r.D, pass: true));
        Assert.False(File.Exists(r.AlbumFile(doomed)));
        Assert.False(File.Exists(Path.Combine(r.Data, "album", "thumbs", doomed)));
        Assert.True(File.Exists(Path.Combine(r.Data, "pictures", doomed)));
        Assert.Contains(r.Host.Runtime.LogEntries, e => e.Text == "[album] deleted " + doomed);
        // The next cake takes its place, large and on the page behind.
        Assert.Equal(r.Newest[1], r.Album.Viewing!.Name);
        r.D.Tap("AlbumViewerClose");
        Assert.Equal(r.Newest.Skip(1), r.Slots());
    }

    [Fact]
    public void The_menus_bot_closes_an_album_left_open_and_plays_on()
    {
        using var r = new Rig(2);
        r.D.Tap("AlbumBtn");
        r.D.Tap("AlbumSlot1");
        // Leaves three layers up for the bot to clear: the page, the large picture and the gate.
        r.D.Tap("AlbumDelete");
        new CakeKitchenBot("freestyle").Play(r.D);
        Assert.Equal(SceneIndex.FinalResult, r.Host.Runtime.SceneIndex);
        // Both cakes are still there (the gate was left by "Later"), and the road's own one has joined them.
        Assert.Equal(3, r.Saver.Album.Pictures().Count);
    }
}
