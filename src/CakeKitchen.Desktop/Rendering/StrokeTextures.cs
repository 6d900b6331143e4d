using CakeKitchen.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using SkiaSharp;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// A texture for each stroke set drawn: the engine paints the strokes (masked by the sprites they clip to)
/// on the CPU when they change, and the texture takes the new picture before the frame draws anything, so
/// an upload never lands in a texture the frame has drawn from. Drawn, a set is one quad. When only the
/// scale changes (a finished cake zooming in), the picture is painted at the new scale on a worker from a
/// copy of the lines, and the old one is drawn over the same rectangle until it is ready: a whole picture
/// took 8 to 20 ms of the game thread, at every quarter octave of a zoom.
/// </summary>
sealed class StrokeTextures : IDisposable
{
    /// <summary>A set not drawn for this many frames lets its picture and texture go.</summary>
    const int KeepFrames = 600;

    sealed class Entry
    {
        public StrokePicture Picture = new();
        public Texture2D? Texture;
        public byte[] Pixels = Array.Empty<byte>();
        public long LastUsed;
        // The picture being painted at a new scale on a worker.
        public Task<StrokePicture>? Rescaled;
        // A painting on a worker failed: this set is painted here from now on.
        public bool PaintHere;
    }

    readonly GraphicsDevice _device;
    readonly AssetStore _assets;
    readonly Dictionary<StrokeSet, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    long _frame;

    public StrokeTextures(GraphicsDevice device, AssetStore assets)
    {
        _device = device;
        _assets = assets;
    }

    /// <summary>Pictures painted again, in all.</summary>
    public int Uploads { get; private set; }

    /// <summary>Brings the texture of every stroke set of the frame up to date; camera pixels per world unit.</summary>
    public void Prepare(RenderList items, float pixelsPerUnit)
    {
        _frame++;
        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var it = ref items[i];
            if (it.Kind != DrawKind.Strokes || it.Strokes is not { } set) continue;
            if (!_entries.TryGetValue(set, out var e)) _entries[set] = e = new Entry();
            e.LastUsed = _frame;
            float ppu = pixelsPerUnit * Scale(it.World);
            TakeRescaled(e, set);
            if (e.Texture != null && !e.PaintHere && e.Picture.OnlyScaleDiffers(set, ppu))
            {
                Rescale(e, set, ppu);
                continue;
            }
            if (!e.Picture.Update(set, _assets, ppu) && e.Texture != null) continue;
            Upload(e);
        }
        if (_frame % 60 == 0) Trim();
    }

    // One painting on a worker at a time per set (a finished one was taken before this): a zoom asks for a new
    // scale every few frames, and the one asked for when the last painting was taken is painted next.
    void Rescale(Entry e, StrokeSet set, float ppu)
    {
        if (e.Rescaled != null) return;
        var lines = new StrokeCopy(set);
        var assets = _assets;
        e.Rescaled = Task.Run(() =>
        {
            var picture = new StrokePicture();
            try { picture.Update(lines, assets, ppu); }
            catch
            {
                picture.Dispose();
                throw;
            }
            return picture;
        });
    }

    // A painting done on a worker takes the old picture's place if the lines are still the ones it painted.
    void TakeRescaled(Entry e, StrokeSet set)
    {
        if (e.Rescaled is not { IsCompleted: true } job) return;
        e.Rescaled = null;
        if (!job.IsCompletedSuccessfully)
        {
            e.PaintHere = true;
            return;
        }
        var picture = job.Result;
        if (picture.VersionPainted != set.Version)
        {
            picture.Dispose();
            return;
        }
        e.Picture.Dispose();
        e.Picture = picture;
        Upload(e);
    }

    static void Forget(Entry e)
    {
        e.Texture?.Dispose();
        e.Picture.Dispose();
        e.Rescaled?.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Dispose(); }, TaskScheduler.Default);
    }

    /// <summary>The texture and the rectangle of the owner's local space it covers, if the set was prepared.</summary>
    public (Texture2D Texture, Rect2 Bounds)? Get(StrokeSet set) =>
        _entries.TryGetValue(set, out var e) && e.Texture != null ? (e.Texture, e.Picture.Bounds) : null;

    // The larger of the world matrix's projected axis lengths: the picture is painted at the scale it is drawn.
    static float Scale(in System.Numerics.Matrix4x4 m) =>
        MathF.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    // Only the pixels the last paint changed, unless the texture is new.
    void Upload(Entry e)
    {
        var bmp = e.Picture.Bitmap!;
        bool fresh = e.Texture is not { } tex || tex.Width != bmp.Width || tex.Height != bmp.Height;
        if (fresh)
        {
            e.Texture?.Dispose();
            e.Texture = new Texture2D(_device, bmp.Width, bmp.Height, false, SurfaceFormat.Color);
        }
        var rect = fresh ? new SKRectI(0, 0, bmp.Width, bmp.Height) : e.Picture.Changed;
        if (rect.IsEmpty) return;
        int row = rect.Width * 4, bytes = row * rect.Height;
        if (e.Pixels.Length < bytes) e.Pixels = new byte[bmp.Width * bmp.Height * 4];
        var span = bmp.GetPixelSpan();
        for (int y = 0; y < rect.Height; y++)
            span.Slice((rect.Top + y) * bmp.RowBytes + rect.Left * 4, row).CopyTo(e.Pixels.AsSpan(y * row, row));
        e.Texture!.SetData(0, new Rectangle(rect.Left, rect.Top, rect.Width, rect.Height), e.Pixels, 0, bytes);
        Uploads++;
    }

    void Trim()
    {
        List<StrokeSet>? gone = null;
        foreach (var (set, e) in _entries)
            if (_frame - e.LastUsed > KeepFrames) (gone ??= new()).Add(set);
        if (gone == null) return;
        foreach (var set in gone)
        {
            Forget(_entries[set]);
            _entries.Remove(set);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Forget(e);
        _entries.Clear();
    }
}
