using System.Numerics;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// A strokes part in a picture: its lines, clipped and shaded as the window shows them, at the picture's
/// scale, drawn as an image in the owner's local space. The capture copies the lines and where their clip
/// sprites are drawn (that needs the stage, which only the game thread may read); the lines are painted on
/// the thread that paints the picture, as it first draws them (a cake's icing at this scale is a tenth of a
/// second of painting).
/// </summary>
public sealed class StrokesPaint : PaintCommand, IDisposable
{
    /// <summary>Pixels a world unit for the captured lines: a cake of about five units makes over 1024 px.</summary>
    public const float PixelsPerUnit = 256f;

    readonly Copy _lines;
    readonly AssetStore _assets;
    readonly Rect2 _local;
    readonly Matrix4x4 _world;
    SKImage? _image;
    bool _painted;

    StrokesPaint(Copy lines, AssetStore assets, Rect2 local, Matrix4x4 world, int sortingOrder) : base(sortingOrder)
    {
        _lines = lines;
        _assets = assets;
        _local = local;
        _world = world;
    }

    /// <summary>The set's lines as they look now, or null when it has none.</summary>
    public static StrokesPaint? Capture(StrokeSet set, PaintCapture capture, AssetStore assets)
    {
        if (set.Strokes.Count == 0) return null;
        var lines = new Copy(set);
        return new StrokesPaint(lines, assets, StrokePicture.BoundsOf(lines, lines.Shapes, PixelsPerUnit), capture.World, set.SortingOrder);
    }

    // The image of the lines, painted the first time it is asked for (on the painting thread); null if none.
    SKImage? Image()
    {
        if (_painted) return _image;
        _painted = true;
        using var picture = new StrokePicture();
        picture.Update(_lines, _assets, PixelsPerUnit);
        if (picture.Bitmap is { } bitmap) _image = SKImage.FromPixelCopy(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
        return _image;
    }

    /// <summary>A stroke set as it was when captured: the lines' points copied, the clip sprites where they were drawn.</summary>
    sealed class Copy : IStrokeSource
    {
        readonly Stroke[] _strokes;

        public Copy(StrokeSet set)
        {
            _strokes = set.Strokes.Select(s => new Stroke(s.Color, s.Width, s.Points)).ToArray();
            Drawing = set.Drawing;
            ClipInset = set.ClipInset;
            Version = set.Version;
            set.ClipShapes(Shapes);
        }

        public List<ClipShape> Shapes { get; } = new();
        public IReadOnlyList<Stroke> Strokes => _strokes;
        public bool Drawing { get; }
        public float ClipInset { get; }
        public int Version { get; }
        public void ClipShapes(List<ClipShape> into)
        {
            into.Clear();
            into.AddRange(Shapes);
        }
    }

    public override Rect2 Bounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            c[0] = new(_local.MinX, _local.MinY);
            c[1] = new(_local.MaxX, _local.MinY);
            c[2] = new(_local.MaxX, _local.MaxY);
            c[3] = new(_local.MinX, _local.MaxY);
            return Geometry.ProjectedBounds(c, _world);
        }
    }

    public override void Paint(SKCanvas canvas, PaintArt art)
    {
        if (Image() is not { } image) return;
        canvas.Save();
        var world = Flat(_world);
        canvas.Concat(in world);
        // Rows run down from the local rectangle's top edge.
        canvas.Translate(_local.MinX, _local.MaxY);
        canvas.Scale(_local.Width / image.Width, -_local.Height / image.Height);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        canvas.Restore();
    }

    public void Dispose() => _image?.Dispose();
}
