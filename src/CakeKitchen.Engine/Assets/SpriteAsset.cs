using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>A sprite image: its size in world units (100 image units = 1 world unit) and pivot.</summary>
public sealed class SpriteAsset
{
    internal const float UnitsPerWorld = 100f;
    readonly AssetStore _store;
    Vector2[]? _hull;
    AlphaGrid? _alpha;

    internal SpriteAsset(AssetStore store, string path, string file, bool vector, float width, float height, Vector2 pivot, SliceInsets? slice)
    {
        _store = store;
        Path = path;
        File = file;
        IsVector = vector;
        Width = width;
        Height = height;
        Pivot = pivot;
        Slice = slice;
    }

    /// <summary>The resource path scene files name it by, "Props/Cake1".</summary>
    public string Path { get; }
    /// <summary>The image file: .svg (vector) or .png.</summary>
    public string File { get; }
    public bool IsVector { get; }
    /// <summary>Natural width in world units.</summary>
    public float Width { get; }
    /// <summary>Natural height in world units.</summary>
    public float Height { get; }
    public Vector2 Pivot { get; }
    public SliceInsets? Slice { get; }

    /// <summary>Convex outline of the opaque pixels, normalised 0..1 with (0, 0) at the bottom-left.</summary>
    public Vector2[] OpaqueHull => _hull ??= Volatile.Read(ref _hullTask)?.GetAwaiter().GetResult() ?? _store.ComputeHull(this);

    Task<Vector2[]>? _hullTask;

    /// <summary>
    /// Starts working out <see cref="OpaqueHull"/> on a worker (it rasterises the sprite), for a collider a
    /// script will fit soon: the frame that fits it then finds the outline made, or waits only for the rest.
    /// </summary>
    public void PrepareHull()
    {
        if (_hull != null || Volatile.Read(ref _hullTask) != null) return;
        var task = new Task<Vector2[]>(() => _store.ComputeHull(this));
        if (Interlocked.CompareExchange(ref _hullTask, task, null) == null) task.Start(TaskScheduler.Default);
    }

    /// <summary>
    /// Whether the image is opaque (alpha over half) at a point of it, 0..1 with (0, 0) at the bottom-left;
    /// anything outside the image is clear. Read from a raster of 40 pixels a world unit.
    /// </summary>
    public bool OpaqueAt(Vector2 uv)
    {
        if (!(uv.X >= 0 && uv.X < 1 && uv.Y > 0 && uv.Y <= 1)) return false;
        var a = Alpha;
        int x = Math.Min(a.Width - 1, (int)(uv.X * a.Width));
        int y = Math.Min(a.Height - 1, (int)((1 - uv.Y) * a.Height));
        return a.Values[y * a.Width + x] > 127;
    }

    internal AlphaGrid Alpha => _alpha ??= _store.ComputeAlpha(this);
}

/// <summary>The alpha of each pixel of a sprite's raster, rows from the top.</summary>
sealed record AlphaGrid(int Width, int Height, byte[] Values);
