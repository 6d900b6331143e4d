using System.Collections.Concurrent;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>How a save went: where the picture went, and what went wrong where it could not go.</summary>
public sealed record PictureSaved(AlbumPicture? InAlbum, string? PicturesFile, string? Problem, int Width, int Height)
{
    /// <summary>Kept everywhere it was meant to go.</summary>
    public bool Ok => Problem == null;
}

/// <summary>
/// Saves pictures of the stage without holding up a frame: the game thread captures what to paint
/// (<see cref="StagePainter.Capture"/>) and hands it over; a worker thread of its own paints it at
/// <see cref="LongSide"/> pixels, encodes the PNG, writes it to the user's pictures folder and into the
/// album, and the outcome comes back to the game thread through the runtime's dispatcher, as the ad
/// network's events do. One save at a time: asking while one is under way does nothing.
/// </summary>
public sealed class PictureSaver : IDisposable
{
    public const int LongSide = 1440;

    readonly GameRuntime _runtime;
    readonly Func<DateTime> _clock;
    readonly BlockingCollection<Action> _jobs = new();
    readonly Thread _thread;
    readonly ManualResetEventSlim _idle = new(true);
    int _queued;
    bool _disposed;

    /// <param name="picturesFolder">The user's pictures folder for the game (null: the album only).</param>
    public PictureSaver(GameRuntime runtime, PictureAlbum album, string? picturesFolder, Func<DateTime>? clock = null)
    {
        _runtime = runtime;
        Album = album;
        PicturesFolder = picturesFolder;
        _clock = clock ?? (() => DateTime.Now);
        _thread = new Thread(Run) { IsBackground = true, Name = "picture saver" };
        _thread.Start();
    }

    public PictureAlbum Album { get; }
    public string? PicturesFolder { get; }
    /// <summary>A save asked for and not yet answered (game thread).</summary>
    public bool Saving { get; private set; }
    public int ThreadId => _thread.ManagedThreadId;

    /// <summary>
    /// Starts saving a captured picture; <paramref name="done"/> runs on the game thread with the outcome, at
    /// the start of a later frame. False (and nothing happens) while another save is under way.
    /// </summary>
    public bool Save(StagePicture picture, Action<PictureSaved> done)
    {
        if (Saving || _disposed) return false;
        Saving = true;
        var taken = _clock();
        Enqueue(() =>
        {
            var result = Write(picture, taken);
            _runtime.Dispatcher.Post(() =>
            {
                Saving = false;
                Log(result);
                done(result);
            });
        });
        return true;
    }

    /// <summary>Makes the thumbnails the pictures lack, on the worker; each ready one is told on the game thread.</summary>
    public void MakeThumbnails(IReadOnlyList<AlbumPicture> pictures, Action<AlbumPicture, string?> ready)
    {
        if (_disposed || pictures.Count == 0) return;
        var list = pictures.ToArray();
        Enqueue(() =>
        {
            foreach (var p in list)
            {
                var thumb = Album.EnsureThumbnail(p);
                _runtime.Dispatcher.Post(() => ready(p, thumb));
            }
        });
    }

    /// <summary>Waits (at most the time given) until the worker has nothing left to do; its posts are then queued.</summary>
    public bool WaitIdle(TimeSpan timeout) => _idle.Wait(timeout);

    void Enqueue(Action job)
    {
        if (Interlocked.Increment(ref _queued) == 1) _idle.Reset();
        _jobs.Add(job);
    }

    void Run()
    {
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            try { job(); }
            catch (Exception e)
            {
                _runtime.Dispatcher.Post(() => _runtime.Log("[album] the picture worker failed: " + e.Message));
            }
            finally
            {
                if (Interlocked.Decrement(ref _queued) == 0) _idle.Set();
            }
        }
    }

    PictureSaved Write(StagePicture picture, DateTime taken)
    {
        SKBitmap? bitmap;
        try { bitmap = picture.PaintFramed(LongSide); }
        catch (Exception e) when (e is AssetMissingException or IOException)
        {
            return new PictureSaved(null, null, "it could not be painted: " + e.Message, 0, 0);
        }
        if (bitmap == null) return new PictureSaved(null, null, "nothing to paint", 0, 0);
        using (bitmap)
        {
            byte[]? png = Png(bitmap);
            if (png == null) return new PictureSaved(null, null, "it could not be written as a PNG", bitmap.Width, bitmap.Height);
            var problems = new List<string>();
            string? copy = null;
            AlbumPicture? kept = null;
            if (PicturesFolder != null)
            {
                try { copy = PictureAlbum.WriteNew(PicturesFolder, taken, png); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    problems.Add($"not written to {PicturesFolder}: {e.Message}");
                }
            }
            try { kept = Album.Add(bitmap, png, taken); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"not kept in the album ({Album.Folder}): {e.Message}");
            }
            return new PictureSaved(kept, copy, problems.Count == 0 ? null : string.Join("; ", problems), bitmap.Width, bitmap.Height);
        }
    }

    // One filter and light compression: a third of the default's time (0.15 s for a 1440 px cake here) for
    // a file an eighth larger.
    static readonly SKPngEncoderOptions Fast = new(SKPngEncoderFilterFlags.Sub, 3);

    internal static byte[]? Png(SKBitmap bitmap)
    {
        using var pixels = bitmap.PeekPixels();
        using var data = pixels?.Encode(Fast);
        return data?.ToArray();
    }

    void Log(PictureSaved r)
    {
        if (r.InAlbum != null)
            _runtime.Log($"[album] saved {r.InAlbum.Name} ({r.Width}x{r.Height})" + (r.PicturesFile != null ? "; a copy in " + r.PicturesFile : ""));
        if (r.Problem != null) _runtime.Log("[album] the picture " + (r.InAlbum == null && r.PicturesFile == null ? "was not saved" : "was saved only in part") + ": " + r.Problem);
    }

    /// <summary>Lets what is under way finish (up to a few seconds: a picture half taken is worth finishing), then stops.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _jobs.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(15));
        _jobs.Dispose();
        _idle.Dispose();
    }
}
