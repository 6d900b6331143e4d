using System.Collections.Concurrent;
using System.Diagnostics;
using CakeKitchen.Engine;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// Sprite images rasterised for the window's current pixels per world unit, in quarter-octave buckets,
/// on background threads, and packed into atlas pages on the game thread a few per frame. A sprite drawn
/// before any raster of it exists is rasterised at once (the one stall preloading is there to avoid).
/// </summary>
sealed class TextureCache : IDisposable
{
    public const int MaxTextureSide = 2048;
    const int MinBucket = 12;             // 8 px per world unit
    const int UploadsPerFrame = 4;
    const double UploadBudgetMs = 4;
    const long EvictAfterFrames = 1200;
    // After the first frame a frame waits at most this long in all for rasters it lacks; a sprite whose raster
    // has not come by then is drawn from the next frame that has it, so a scene switch never stalls a frame.
    const double StallBudgetMs = 6;
    // Frames into a new scene before the rasters the last one left behind go: the switch's own frames
    // (a loading card, what a scene carries over) draw first.
    const int SceneSettleFrames = 30;

    sealed class Entry
    {
        public SpriteAtlas.Slot? Slot;
        public int Bucket = int.MinValue;
        public int Requested = int.MinValue;
        public float Need;
        public long NeedFrame = -1;
        public long LastUsed;
    }

    readonly record struct Job(SpriteAsset? Sprite, int Bucket, SpriteAsset[]? Scene, float ScenePixelsPerUnit);
    readonly record struct Done(SpriteAsset Sprite, int Bucket, PaddedRaster? Raster, string? Error);

    readonly AssetStore _assets;
    // By resource path: a sprite read by another asset store (the early preload) is the same sprite.
    readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    // The same entries by sprite object: a frame looks each sprite up without hashing its path.
    readonly Dictionary<SpriteAsset, Entry> _byAsset = new(ReferenceEqualityComparer.Instance);
    // Rasters a left scene did not take with it, to be let go a few a frame.
    readonly Queue<string> _leftBehind = new();
    readonly List<SpriteAsset> _assetsOf = new();
    /// <summary>Wall ms a frame may spend letting a left scene's rasters go.</summary>
    const double DropBudgetMs = 1.5;
    readonly List<SpriteAsset> _usedThisFrame = new();
    readonly BlockingCollection<Job> _jobs = new();
    // Rasters a frame is waiting for go before any preload.
    readonly BlockingCollection<Job> _urgent = new();
    readonly ConcurrentQueue<Done> _done = new();
    // Jobs queued or running, and how many of them each sprite has. A plain lock: the game thread asks every
    // stall, and enumerating a concurrent dictionary's keys costs more than the answer is worth.
    readonly object _flightLock = new();
    readonly HashSet<(string Path, int Bucket)> _inFlight = new();
    readonly Dictionary<string, int> _inFlightByPath = new(StringComparer.Ordinal);
    // What each sprite has now, readable from the workers so a preload skips what is already there.
    readonly ConcurrentDictionary<string, int> _have = new(StringComparer.Ordinal);
    readonly List<Done> _ready = new();
    readonly AutoResetEvent _doneSignal = new(false);
    readonly Thread[] _workers;
    readonly Action<Done> _deliver;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    int _busy;
    long _frame;
    double _stallLeftMs;
    // The sprites each scene's file names, as its preload gave them (workers write, the game thread reads).
    readonly ConcurrentDictionary<int, string[]> _sceneSprites = new();
    int _scene = -1;
    long _sceneFirstFrame, _evictLeftAt;
    SpriteAtlas? _atlas;
    int _preloads;
    long _firstSceneArea;
    (int Width, int Height) _firstSceneLargest;
    // The first scene's sprites and their buckets: the rasters the raster cache keeps. Set before any job runs.
    Dictionary<string, int>? _startup;
    GraphicsDevice? _device;

    public TextureCache(AssetStore assets, Action<string> log, int workers = 2)
    {
        _assets = assets;
        Log = log;
        _deliver = d =>
        {
            _done.Enqueue(d);
            _doneSignal.Set();
        };
        _workers = new Thread[Math.Max(1, workers)];
        for (int i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = $"raster {i}", Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    /// <summary>Set on the game thread once the window has one; rasters are uploaded from then on.</summary>
    public GraphicsDevice? Device
    {
        get => _device;
        set
        {
            _device = value;
            if (value != null) _atlas ??= new SpriteAtlas(value);
        }
    }

    /// <summary>Where a sprite that cannot be rasterised is reported (the runtime's log once it exists).</summary>
    public Action<string> Log { get; set; }
    /// <summary>The assets the sprites come from.</summary>
    public AssetStore Assets => _assets;
    public int TextureCount => _entries.Count(e => e.Value.Slot != null);
    public string Pages => _atlas?.Describe() ?? "none";
    public int SyncRasterCount { get; private set; }
    /// <summary>Sprites left out of a frame because their raster had not come in time (drawn once it has).</summary>
    public int LateRasterCount { get; private set; }
    /// <summary>While set, a sprite without a raster waits for it however long it takes (screenshots).</summary>
    public bool WaitForEverySprite { get; set; }
    /// <summary>Rasters read back from the raster cache instead of rendered.</summary>
    public int CachedRasterCount => _cachedRasters;
    int _cachedRasters;

    /// <summary>Where the first scene's rasters are kept between runs; set before the first <see cref="Preload"/>.</summary>
    public RasterCache? StartupCache { get; set; }

    /// <summary>Called once, before the first scene's rasters are queued, if some of them are to be rendered from SVG (neither cooked nor kept).</summary>
    public Action? FirstSceneRendersSvg { get; init; }

    /// <summary>Are the sprites' pictures cooked ahead, so that nothing needs the SVG parser?</summary>
    public bool ArtCooked => _assets.HasCookedArt;
    public int UploadCount { get; private set; }

    // ---- buckets ------------------------------------------------------------------------------

    /// <summary>
    /// Quarter-octave bucket for the pixels per unit wanted: at most 2 % under it (no one sees that, and the
    /// window's own 76.8 px per unit then needs no 19 % larger raster), capped so no side exceeds the limit.
    /// </summary>
    public static int BucketFor(float pixelsPerUnit, float width, float height)
    {
        int b = (int)MathF.Ceiling(MathF.Log2(Math.Max(1f, pixelsPerUnit)) * StepsPerOctave - Tolerance);
        float side = Math.Max(width, height);
        if (side > 0)
        {
            int cap = (int)MathF.Floor(MathF.Log2(MaxTextureSide / side) * StepsPerOctave);
            b = Math.Min(b, cap);
        }
        return Math.Max(b, MinBucket);
    }

    const float StepsPerOctave = 4f;
    const float Tolerance = 0.11f; // in steps: 2^(-0.11/4) = 0.981

    public static float PixelsPerUnitOf(int bucket) => MathF.Pow(2f, bucket / StepsPerOctave);

    // ---- per frame ---------------------------------------------------------------------------

    /// <summary>
    /// Before the frame's first draw: uploads what finished (all of it for the first frame, which needs it),
    /// so no upload lands in a page the frame has drawn from, which makes a software driver wait for it.
    /// </summary>
    public void BeginFrame()
    {
        _frame++;
        _usedThisFrame.Clear();
        _stallLeftMs = StallBudgetMs;
        if (_frame == 1)
        {
            // Largest first: the tightest packing, and the first page is made for the backdrop.
            Collect();
            _ready.Sort((a, b) => Area(b).CompareTo(Area(a)));
            UploadSome(int.MaxValue, double.MaxValue);
        }
        else UploadSome(UploadsPerFrame, UploadBudgetMs);
    }

    Entry EntryOf(SpriteAsset sprite)
    {
        if (_byAsset.TryGetValue(sprite, out var e)) return e;
        if (!_entries.TryGetValue(sprite.Path, out e)) _entries[sprite.Path] = e = new Entry { LastUsed = _frame };
        _byAsset[sprite] = e;
        return e;
    }

    // Notes that the sprite is drawn at this many pixels per unit of its image this frame.
    void Need(SpriteAsset sprite, Entry e, float pixelsPerUnit)
    {
        if (e.NeedFrame != _frame)
        {
            e.NeedFrame = _frame;
            e.Need = 0;
            _usedThisFrame.Add(sprite);
        }
        if (pixelsPerUnit > e.Need) e.Need = pixelsPerUnit;
        e.LastUsed = _frame;
    }

    /// <summary>
    /// Where the sprite's image is for drawing now, drawn at this many pixels per unit of its image (the frame's
    /// largest such need sets the bucket it is rasterised at next); null only if it cannot be rendered.
    /// </summary>
    public TextureRegion? Get(SpriteAsset sprite, float pixelsPerUnit)
    {
        var e = EntryOf(sprite);
        Need(sprite, e, pixelsPerUnit);
        if (e.Slot != null) return e.Slot.Region;
        int want = Want(sprite, e.Need);
        // The first frame (the player waits for it anyway) and screenshots take every sprite; later frames
        // hand what they lack to the workers first in line and wait for it only within the frame's budget.
        bool patient = _frame <= 1 || WaitForEverySprite;
        if (!patient && !InFlight(sprite)) Enqueue(new Job(sprite, want, null, 0), urgent: true);
        long start = Stopwatch.GetTimestamp();
        var waitUntil = start + (long)(Stopwatch.Frequency * (patient ? 5 : _stallLeftMs / 1000));
        // A worker may have it done or on the way: take that rather than rasterising twice.
        while (true)
        {
            bool coming = InFlight(sprite);
            Collect();
            for (int i = 0; i < _ready.Count; i++)
                if (_ready[i].Sprite.Path == sprite.Path)
                {
                    var d = _ready[i];
                    _ready.RemoveAt(i);
                    Accept(d);
                    if (e.Slot != null) return e.Slot.Region;
                    i--;
                }
            if (!coming || Stopwatch.GetTimestamp() > waitUntil) break;
            _doneSignal.WaitOne(patient ? 20 : 1);
        }
        if (!patient)
        {
            _stallLeftMs = Math.Max(0, _stallLeftMs - Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            LateRasterCount++;
            return null;
        }
        SyncRasterCount++;
        Done now = default;
        RasterizeOrRecall(sprite, want, d => now = d);
        Accept(now);
        return e.Slot?.Region;
    }

    /// <summary>Asks for sharper or smaller textures where the frame needs them.</summary>
    public void EndFrame()
    {
        foreach (var s in _usedThisFrame)
        {
            var e = EntryOf(s);
            if (!s.IsVector) continue;
            int want = Want(s, e.Need);
            bool adequate = e.Bucket >= want && e.Bucket <= want + 4;
            if (!adequate && e.Requested != want)
            {
                e.Requested = want;
                Enqueue(new Job(s, want, null, 0));
            }
        }
        if (_frame % 300 == 0) Evict();
        if (_evictLeftAt > 0 && _frame >= _evictLeftAt)
        {
            _evictLeftAt = 0;
            EvictLeftBehind();
        }
        DropSomeLeftBehind();
    }

    /// <summary>
    /// A new scene was built (game thread): once it has drawn its first frames, the rasters of sprites it has
    /// not drawn and its file does not name are let go, and their room in the pages with them.
    /// </summary>
    public void SceneStarted(int scene)
    {
        _scene = scene;
        _sceneFirstFrame = _frame + 1;
        _evictLeftAt = _frame + SceneSettleFrames;
        _leftBehind.Clear();
    }

    void EvictLeftBehind()
    {
        var keep = _sceneSprites.TryGetValue(_scene, out var named) ? new HashSet<string>(named, StringComparer.Ordinal) : null;
        foreach (var (s, e) in _entries)
            if (e.LastUsed < _sceneFirstFrame && keep?.Contains(s) != true) _leftBehind.Enqueue(s);
    }

    // A left scene's rasters go a few at a time: freeing a page's room, or a texture of its own, costs the
    // driver a sync, and a scene leaves dozens behind (seen: 22 to over 100 ms in one frame).
    void DropSomeLeftBehind()
    {
        if (_leftBehind.Count == 0) return;
        long start = Stopwatch.GetTimestamp();
        while (_leftBehind.TryDequeue(out var s))
        {
            // Drawn again since it was found left behind: it stays.
            if (_entries.TryGetValue(s, out var e) && e.LastUsed < _sceneFirstFrame) Drop(s, e);
            if (Stopwatch.GetElapsedTime(start).TotalMilliseconds >= DropBudgetMs) break;
        }
    }

    /// <summary>True while background work or uploads are outstanding.</summary>
    public bool Pending => Volatile.Read(ref _busy) > 0 || !_done.IsEmpty || _ready.Count > 0;

    /// <summary>Uploads whatever finished; for idle frames, which draw only if this changed something.</summary>
    public bool UploadFinished() => UploadSome(UploadsPerFrame, UploadBudgetMs);

    /// <summary>Waits for all background work and uploads it (before a screenshot).</summary>
    public void Flush(TimeSpan timeout)
    {
        var sw = Stopwatch.StartNew();
        while (Pending && sw.Elapsed < timeout)
        {
            UploadSome(int.MaxValue, double.MaxValue);
            if (Pending) Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Rasterises the sprites of a scene in the background, at the given pixels per world unit; with the
    /// scene's index they are kept while that scene runs, drawn yet or not.
    /// </summary>
    public void Preload(SpriteAsset[] sprites, float pixelsPerUnit, int scene = -1)
    {
        if (scene >= 0) _sceneSprites[scene] = sprites.Select(s => s.Path).ToArray();
        // The first scene's rasters size the first atlas page, and are the ones kept between runs.
        if (Interlocked.Increment(ref _preloads) == 1)
        {
            long area = 0;
            int widest = 0, tallest = 0;
            var startup = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var s in sprites.DistinctBy(x => x.Path))
            {
                int bucket = Want(s, pixelsPerUnit);
                startup[s.Path] = bucket;
                float ppu = s.IsVector ? PixelsPerUnitOf(bucket) : 100f;
                long w = (long)MathF.Ceiling(s.Width * ppu) + 2 * SpriteAtlas.Gutter, h = (long)MathF.Ceiling(s.Height * ppu) + 2 * SpriteAtlas.Gutter;
                if (!SpriteAtlas.FitsPage((int)w, (int)h)) continue;
                area += w * h;
                widest = Math.Max(widest, (int)w);
                tallest = Math.Max(tallest, (int)h);
            }
            // Room for as much again: the first scene's sprites that scale in (a title) are rasterised anew,
            // larger, as they grow, and a full first page grows, which costs a software driver two frames.
            _firstSceneArea = area * 2;
            _firstSceneLargest = (widest, tallest);
            _startup = startup;
            // Rasters to render from their SVG files, not read back: the vector renderer had better warm up now.
            if (sprites.Any(s => s.IsVector && !_assets.HasCooked(s) && (StartupCache == null || !StartupCache.Has(s, startup[s.Path]))))
                FirstSceneRendersSvg?.Invoke();
        }
        Enqueue(new Job(null, 0, sprites, pixelsPerUnit));
    }

    int Want(SpriteAsset s, float need) => s.IsVector ? BucketFor(need, s.Width, s.Height) : 0;

    void Enqueue(Job job, bool urgent = false)
    {
        if (job.Sprite != null && !StartFlight(job.Sprite.Path, job.Bucket)) return;
        Interlocked.Increment(ref _busy);
        try { (urgent ? _urgent : _jobs).Add(job); }
        catch (InvalidOperationException) { Interlocked.Decrement(ref _busy); }
    }

    void Work()
    {
        var queues = new[] { _urgent, _jobs };
        try
        {
            while (true)
            {
                Job job;
                // The first queue with a job wins: a frame's wants before preloads.
                try { BlockingCollection<Job>.TakeFromAny(queues, out job); }
                catch (ArgumentException) { return; } // both queues completed: the cache is disposed
                try
                {
                    if (job.Scene != null)
                    {
                        foreach (var s in job.Scene)
                        {
                            int b = s.IsVector ? BucketFor(job.ScenePixelsPerUnit, s.Width, s.Height) : 0;
                            if (_have.TryGetValue(s.Path, out var has) && has >= b) continue;
                            Enqueue(new Job(s, b, null, 0));
                        }
                    }
                    else if (job.Sprite != null)
                    {
                        RasterizeOrRecall(job.Sprite, job.Bucket, _deliver);
                    }
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    if (job.Sprite != null) { _done.Enqueue(new Done(job.Sprite, job.Bucket, null, e.Message)); _doneSignal.Set(); }
                }
                finally
                {
                    if (job.Sprite != null) EndFlight(job.Sprite.Path, job.Bucket);
                    Interlocked.Decrement(ref _busy);
                }
            }
        }
        catch (ObjectDisposedException) { }
    }

    // Hands over the raster, from the raster cache if a first-scene raster is kept there; one that was not is
    // then kept for the next start (a copy: the game thread gives the buffer back once it is uploaded, and the
    // write must not hold up the first frame).
    void RasterizeOrRecall(SpriteAsset sprite, int bucket, Action<Done> deliver)
    {
        bool startup = StartupCache != null && _startup != null && _startup.TryGetValue(sprite.Path, out int b) && b == bucket;
        if (startup && StartupCache!.TryLoad(sprite, bucket) is { } kept)
        {
            Interlocked.Increment(ref _cachedRasters);
            deliver(new Done(sprite, bucket, kept, null));
            return;
        }
        var done = Rasterize(sprite, bucket);
        var copy = startup ? done.Raster?.Copy() : null;
        deliver(done);
        if (copy == null) return;
        try { StartupCache!.Store(sprite, bucket, copy); }
        finally { copy.Return(); }
    }

    // On a worker (or, for a stall, the game thread): the raster, converted and padded for its atlas page.
    Done Rasterize(SpriteAsset sprite, int bucket)
    {
        try
        {
            var bmp = _assets.Rasterize(sprite, PixelsPerUnitOf(bucket));
            try
            {
                if (bmp.ColorType != SKColorType.Rgba8888 || bmp.AlphaType != SKAlphaType.Premul)
                {
                    var conv = new SKBitmap(new SKImageInfo(bmp.Width, bmp.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
                    using (var src = bmp.PeekPixels())
                    using (var dst = conv.PeekPixels())
                        if (!src.ReadPixels(dst)) throw new InvalidOperationException($"cannot convert {bmp.ColorType}/{bmp.AlphaType} pixels");
                    bmp.Dispose();
                    bmp = conv;
                }
                int gutter = SpriteAtlas.FitsPage(bmp.Width, bmp.Height) ? SpriteAtlas.Gutter : 0;
                return new Done(sprite, bucket, PaddedRaster.Pad(bmp.GetPixelSpan(), bmp.Width, bmp.Height, gutter), null);
            }
            finally { bmp.Dispose(); }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Done(sprite, bucket, null, e.Message);
        }
    }

    bool StartFlight(string path, int bucket)
    {
        lock (_flightLock)
        {
            if (!_inFlight.Add((path, bucket))) return false;
            _inFlightByPath[path] = _inFlightByPath.GetValueOrDefault(path) + 1;
            return true;
        }
    }

    void EndFlight(string path, int bucket)
    {
        lock (_flightLock)
        {
            if (!_inFlight.Remove((path, bucket))) return;
            if (--_inFlightByPath[path] == 0) _inFlightByPath.Remove(path);
        }
    }

    bool InFlight(SpriteAsset sprite)
    {
        lock (_flightLock) return _inFlightByPath.ContainsKey(sprite.Path);
    }

    void Collect()
    {
        while (_done.TryDequeue(out var d)) _ready.Add(d);
    }

    static long Area(in Done d) => d.Raster is { } r ? (long)r.PaddedWidth * r.PaddedHeight : 0;

    bool UploadSome(int count, double budgetMs)
    {
        Collect();
        if (_ready.Count == 0 || _atlas == null) return false;
        bool changed = false;
        long start = Stopwatch.GetTimestamp();
        int n = 0;
        while (_ready.Count > 0 && n < count && Stopwatch.GetElapsedTime(start).TotalMilliseconds < budgetMs)
        {
            var d = _ready[0];
            _ready.RemoveAt(0);
            if (Accept(d)) { changed = true; n++; }
        }
        return changed;
    }

    // Takes a finished raster if it improves on what the sprite has; false if it was not wanted.
    bool Accept(Done d)
    {
        if (!_entries.TryGetValue(d.Sprite.Path, out var e)) _entries[d.Sprite.Path] = e = new Entry { LastUsed = _frame };
        if (d.Raster is not { } raster)
        {
            if (_reported.Add(d.Sprite.Path)) Log($"render: sprite \"{d.Sprite.Path}\" could not be rasterised: {d.Error}");
            if (e.Requested == d.Bucket) e.Requested = int.MinValue;
            return false;
        }
        try
        {
            bool wanted = e.Slot == null || d.Bucket > e.Bucket || d.Bucket == e.Requested;
            if (!wanted || _atlas == null) return false;
            // What is expected soon sizes the first page only; once there is one, nothing reads it.
            long expected = (long)raster.PaddedWidth * raster.PaddedHeight;
            var (widest, tallest) = _firstSceneLargest;
            if (_atlas.PageCount == 0)
                foreach (var r in _ready)
                {
                    if (r.Raster is not { } q || !SpriteAtlas.FitsPage(q.Width, q.Height)) continue;
                    expected += (long)q.PaddedWidth * q.PaddedHeight;
                    widest = Math.Max(widest, q.PaddedWidth);
                    tallest = Math.Max(tallest, q.PaddedHeight);
                }
            // The old raster's room is freed first, so its replacement can take it: otherwise a page packed
            // tight sends the replacement to a page of its own, and a frame switches pages at every sprite.
            var old = e.Slot;
            if (old != null) _atlas.Release(old);
            e.Slot = null;
            e.Slot = _atlas.Put(raster, Math.Max(expected, _firstSceneArea), old, (widest, tallest));
        }
        finally { raster.Return(); }
        e.Bucket = d.Bucket;
        _have[d.Sprite.Path] = d.Bucket;
        if (e.Requested == d.Bucket) e.Requested = int.MinValue;
        e.LastUsed = Math.Max(e.LastUsed, _frame);
        UploadCount++;
        return true;
    }

    void Evict()
    {
        List<string>? drop = null;
        foreach (var (s, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames) (drop ??= new()).Add(s);
        if (drop != null)
            foreach (var s in drop) Drop(s, _entries[s]);
    }

    void Drop(string s, Entry e)
    {
        _assetsOf.Clear();
        foreach (var (sprite, entry) in _byAsset)
            if (entry == e) _assetsOf.Add(sprite);
        foreach (var sprite in _assetsOf) _byAsset.Remove(sprite);
        if (e.Slot is { } slot) _atlas?.Release(slot);
        _entries.Remove(s);
        _have.TryRemove(s, out _);
    }

    /// <summary>
    /// Room on an atlas page beside the sprites for a picture drawn on the GPU (a label drawn whole), so
    /// drawing it needs no texture switch; null before the window has a device or if it would not fit a
    /// page. It stays until <see cref="ReleasePicture"/>: sprites' eviction never takes it.
    /// </summary>
    public SpriteAtlas.Slot? ReservePicture(int width, int height) => _atlas?.Reserve(width, height);

    public void ReleasePicture(SpriteAtlas.Slot slot) => _atlas?.Release(slot);

    /// <summary>The bucket of the sprite's current texture (tests and stats).</summary>
    public int? BucketOf(SpriteAsset s) => _entries.TryGetValue(s.Path, out var e) && e.Slot != null ? e.Bucket : null;

    public void Dispose()
    {
        _urgent.CompleteAdding();
        _jobs.CompleteAdding();
        foreach (var w in _workers) w.Join(TimeSpan.FromSeconds(2));
        _entries.Clear();
        _byAsset.Clear();
        _atlas?.Dispose();
        _atlas = null;
        while (_done.TryDequeue(out var d)) d.Raster?.Return();
        foreach (var d in _ready) d.Raster?.Return();
        _ready.Clear();
    }
}
