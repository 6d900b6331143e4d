/*
 * Checks PictureAlbum on real temporary folders, and PictureSaver on top of it with a small
 * runtime. The first tests hand-make or write files and look at names, order and contents. The
 * later ones use Rig, whose Save follows the whole path: the picture is captured from the stage on
 * the test's thread, the saver's worker writes the files, WaitIdle waits for it, and one more
 * frame runs the callback. That last frame is required, since without it no answer arrives even
 * though the files are written. Tests set Now to choose the time that names the next picture.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>
/// The album beside the preferences and the saver that fills it: names by date and time that never write
/// over a picture, newest first, the newest 40 kept (and every one in the pictures folder), thumbnails made
/// once, the work on the saver's own thread with its answer on the game thread, one save at a time, and a
/// folder that cannot be written told, not thrown.
/// </summary>
public class PictureAlbumTests
{
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "ck-album-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(d);
        return d;
    }

    static readonly DateTime Noon = new(2025, 5, 12, 12, 0, 0);

    [Fact]
    public void Pictures_come_newest_first_by_their_time_then_their_number_and_other_files_are_left_alone()
    {
        var dir = TempDir();
        // Numbers are compared as numbers, so 10 comes before 2 in newest-first order, and a name
        // with no number counts as the first of its second. A suffix of 1 is therefore not a valid
        // name, nor is month 13 with day 41, nor a name that does not end in .png.
        foreach (var name in new[]
                 {
                     "cake-20250512-120000.png", "cake-20250512-120000-2.png", "cake-20250512-120000-10.png", "cake-20250511-235959.png",
                     "cake-20250512-120000-1.png", "cake-garbage.png", "cake-20251341-120000.png", "notes.txt", "cake-20250512-130000.png.77.part",
                 })
            File.WriteAllText(Path.Combine(dir, name), "x");
        var album = new PictureAlbum(dir);
        Assert.Equal(new[] { "cake-20250512-120000-10.png", "cake-20250512-120000-2.png", "cake-20250512-120000.png", "cake-20250511-235959.png" },
            album.Pictures().Select(p => p.Name).ToArray());
        // The files were all written a moment ago, so this time can come only from the name.
        Assert.Equal(new DateTime(2025, 5, 11, 23, 59, 59), album.Pictures()[^1].Taken);
    }

    [Fact]
    public void A_picture_never_goes_over_another_taken_in_the_same_second()
    {
        var dir = TempDir();
        var first = PictureAlbum.WriteNew(dir, Noon, new byte[] { 1 });
        // The same second again: the plain name is taken, so the suffix starts at 2. The first
        // file's bytes are checked below to prove that it was not replaced.
        var second = PictureAlbum.WriteNew(dir, Noon, new byte[] { 2 });
        var third = PictureAlbum.WriteNew(dir, Noon.AddSeconds(1), new byte[] { 3 });
        Assert.Equal("cake-20250512-120000.png", Path.GetFileName(first));
        Assert.Equal("cake-20250512-120000-2.png", Path.GetFileName(second));
        Assert.Equal("cake-20250512-120001.png", Path.GetFileName(third));
        Assert.Equal(new byte[] { 1 }, File.ReadAllBytes(first));
        Assert.Empty(Directory.GetFiles(dir, "*.part"));
    }

    /// <summary>A runtime with one red sprite on its stage, and a saver with a clock the test turns.</summary>
    sealed class Rig : IDisposable
    {
        public readonly TestRuntime T = new();
        public readonly string Data = TempDir();
        public readonly PictureAlbum Album;
        public readonly PictureSaver Saver;
        public readonly StageObject Cake;
        public DateTime Now = Noon;

        /// <summary>
        /// The sprite has to be registered before the object can use it. The pictures and album
        /// folders are only named here, not made, which lets a test put a file in their place
        /// before the first save; null for pictures gives a saver with no folder outside the album.
        /// </summary>
        public Rig(string? pictures = "pictures", string album = "album")
        {
            T.Sprite("Cake", 2, 3);
            Cake = T.Add("Cake", new Vector3(1, -1, 0));
            Cake.AddSprite("Cake");
            Album = new PictureAlbum(Path.Combine(Data, album));
            Saver = new PictureSaver(T.Rt, Album, pictures == null ? null : Path.Combine(Data, pictures), () => Now);
        }

        public string Pictures => Path.Combine(Data, "pictures");

        /// <summary>One save from start to answer: the worker's part waited for, then the frame that brings it.</summary>
        public PictureSaved Save()
        {
            PictureSaved? got = null;
            Assert.True(Saver.Save(StagePainter.Capture(Cake), r => got = r));
            // The 30 seconds is a ceiling, so a stuck worker fails the test instead of hanging it.
            Assert.True(Saver.WaitIdle(TimeSpan.FromSeconds(30)));
            T.Frames(1);
            return got ?? throw new InvalidOperationException("no answer in the frame after the worker finished");
        }

        public void Dispose() => Saver.Dispose();
    }

    [Fact]
    public void A_save_is_done_on_its_own_thread_answered_on_the_game_thread_at_a_frame_and_not_taken_twice_at_once()
    {
        using var r = new Rig();
        int? answeredOn = null, workerThread = r.Saver.ThreadId;
        long answeredAt = -1;
        PictureSaved? result = null;
        var picture = StagePainter.Capture(r.Cake);
        Assert.True(r.Saver.Save(picture, x => { result = x; answeredOn = Environment.CurrentManagedThreadId; answeredAt = r.T.Rt.Frame; }));
        Assert.True(r.Saver.Saving);
        // A second press while the first is on its way does nothing.
        Assert.False(r.Saver.Save(picture, _ => throw new InvalidOperationException("a second save ran")));
        Assert.True(r.Saver.WaitIdle(TimeSpan.FromSeconds(30)));
        // The worker has finished, but the answer waits for a frame. Saving stays true until that
        // answer is given, so a second save cannot slip in between.
        Assert.Null(result);
        Assert.True(r.Saver.Saving);
        long frame = r.T.Rt.Frame;
        r.T.Frames(1);
        Assert.NotNull(result);
        Assert.Equal(frame + 1, answeredAt);
        Assert.Equal(Environment.CurrentManagedThreadId, answeredOn);
        Assert.NotEqual(workerThread, answeredOn);
        Assert.False(r.Saver.Saving);
        Assert.True(result!.Ok);
        Assert.True(File.Exists(result.InAlbum!.File));
        Assert.Equal(Path.Combine(r.Pictures, "cake-20250512-120000.png"), result.PicturesFile);
        Assert.Contains(r.T.Rt.LogEntries, e => e.Text.StartsWith("[album] saved cake-20250512-120000.png", StringComparison.Ordinal));
        // Once answered, the next press saves again.
        r.Now = Noon.AddSeconds(5);
        Assert.True(r.Save().Ok);
        Assert.Equal(2, r.Album.Pictures().Count);
    }

    [Fact]
    public void The_album_keeps_the_newest_forty_and_the_pictures_folder_keeps_every_one()
    {
        using var r = new Rig();
        var kept = new List<string>();
        for (int i = 0; i < 45; i++)
        {
            r.Now = Noon.AddMinutes(i);
            kept.Add(r.Save().InAlbum!.Name);
        }
        var pictures = r.Album.Pictures();
        Assert.Equal(PictureAlbum.Kept, pictures.Count);
        // Of 45 pictures the 5 oldest, minutes 0 to 4, are gone. kept runs oldest first, so it is
        // reversed to match the album.
        Assert.Equal(kept.Skip(5).Reverse().ToArray(), pictures.Select(p => p.Name).ToArray());
        // Thumbnails share their picture's name, so this shows that trimming took theirs too. Both
        // sides are sorted because GetFiles promises no order.
        Assert.Equal(kept.Skip(5).Order().ToArray(), Directory.GetFiles(r.Album.Thumbnails).Select(Path.GetFileName).Order().ToArray());
        Assert.Equal(45, Directory.GetFiles(r.Pictures, "cake-*.png").Length);
        Assert.Equal(45, r.Album.ThumbnailsMade);
    }

    [Fact]
    public void A_thumbnail_is_made_once_kept_and_made_again_only_if_it_goes()
    {
        using var r = new Rig();
        var p = r.Save().InAlbum!;
        var thumb = r.Album.ThumbnailFile(p);
        Assert.True(File.Exists(thumb));
        Assert.Equal(1, r.Album.ThumbnailsMade);
        var written = File.GetLastWriteTimeUtc(thumb);
        for (int i = 0; i < 3; i++) Assert.Equal(thumb, r.Album.EnsureThumbnail(p));
        Assert.Equal(1, r.Album.ThumbnailsMade);
        Assert.Equal(written, File.GetLastWriteTimeUtc(thumb));

        File.Delete(thumb);
        // The first call finds the file gone and makes it; the second finds it there, so the count
        // goes from 1 to 2 and not 3.
        Assert.Equal(thumb, r.Album.EnsureThumbnail(p));
        Assert.Equal(thumb, r.Album.EnsureThumbnail(p));
        Assert.Equal(2, r.Album.ThumbnailsMade);
        using var small = SkiaSharp.SKBitmap.Decode(thumb);
        Assert.Equal(PictureAlbum.ThumbnailSide, Math.Max(small.Width, small.Height));
    }

    [Fact]
    public void Thumbnails_a_picture_lacks_are_made_on_the_worker_and_told_on_the_game_thread()
    {
        using var r = new Rig();
        var p = r.Save().InAlbum!;
        // Saving already made the thumbnail, so it is removed to give the worker something to do.
        File.Delete(r.Album.ThumbnailFile(p));
        string? told = null;
        int? thread = null;
        r.Saver.MakeThumbnails(new[] { p }, (_, t) => { told = t; thread = Environment.CurrentManagedThreadId; });
        Assert.True(r.Saver.WaitIdle(TimeSpan.FromSeconds(30)));
        Assert.Null(told);
        r.T.Frames(1);
        Assert.Equal(r.Album.ThumbnailFile(p), told);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void Deleting_takes_the_picture_and_its_thumbnail_from_the_album_and_nothing_from_the_pictures_folder()
    {
        using var r = new Rig();
        var saved = r.Save();
        Assert.True(r.Album.Delete(saved.InAlbum!));
        Assert.Empty(r.Album.Pictures());
        Assert.False(File.Exists(r.Album.ThumbnailFile(saved.InAlbum!)));
        Assert.True(File.Exists(saved.PicturesFile));
        // A picture of another folder is not the album's to delete.
        Assert.False(r.Album.Delete(new AlbumPicture(saved.PicturesFile!, Noon, 1)));
        // This file has the same name as the album's picture had, so the refusal must rest on its
        // folder and not on its name.
        Assert.True(File.Exists(saved.PicturesFile));
    }

    /// <summary>
    /// The two folders are written independently, so one that fails does not stop the other. Ok is
    /// false if either fails, and Problem then names each failure: with both blocked it holds both
    /// phrases.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_folder_that_cannot_be_made_is_told_and_the_picture_still_goes_where_it_can(bool picturesBlocked, bool albumBlocked)
    {
        using var r = new Rig();
        // A file where the folder should be: no one, not even root, can write into it.
        if (picturesBlocked) File.WriteAllText(r.Pictures, "in the way");
        if (albumBlocked) File.WriteAllText(r.Album.Folder, "in the way");
        var result = r.Save();
        Assert.False(result.Ok);
        Assert.Equal(picturesBlocked, result.PicturesFile == null);
        Assert.Equal(albumBlocked, result.InAlbum == null);
        Assert.Equal(picturesBlocked, result.Problem!.Contains("not written to", StringComparison.Ordinal));
        Assert.Equal(albumBlocked, result.Problem.Contains("not kept in the album", StringComparison.Ordinal));
        Assert.Contains(r.T.Rt.LogEntries, e => e.Text.StartsWith("[album] the picture was", StringComparison.Ordinal));
        // A failed save must clear this flag as well, or no later save would be accepted.
        Assert.False(r.Saver.Saving);
    }
}
