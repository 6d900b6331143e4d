using System.Numerics;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// A strokes part in a picture: its lines, clipped and shaded as the window shows them, painted once at the
/// picture's scale when captured (the clip needs the stage, which only the game thread may read) and drawn
/// on the worker as an image in the owner's local space.
/// </summary>
public sealed class StrokesPaint : PaintCommand, IDisposable
{
    /// <summary>Pixels a world unit for the captured lines: a cake of about five units makes over 1024 px.</summary>
    public const float PixelsPerUnit = 256f;

    readonly SKImage _image;
    readonly Rect2 _local;
    readonly Matrix4x4 _world;

    StrokesPaint(SKImage image, Rect2 local, Matrix4x4 world, int sortingOrder) : base(sortingOrder)
    {
        _image = image;
        _local = local;
        _world = world;
    }

    /// <summary>The set's lines as they look now, or null when it has none.</summary>
    public static StrokesPaint? Capture(StrokeSet set, PaintCapture capture, AssetStore assets)
    {
        if (set.Strokes.Count == 0) return null;
        using var picture = new StrokePicture();
        picture.Update(set, assets, PixelsPerUnit);
        if (picture.Bitmap is not { } bitmap) return null;
        // A copy: the picture's own pixels go with it.
        var image = SKImage.FromPixelCopy(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes);
        return image == null ? null : new StrokesPaint(image, picture.Bounds, capture.World, set.SortingOrder);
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
        canvas.Save();
        var world = Flat(_world);
        canvas.Concat(in world);
        // Rows run down from the local rectangle's top edge.
        canvas.Translate(_local.MinX, _local.MaxY);
        canvas.Scale(_local.Width / _image.Width, -_local.Height / _image.Height);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(_image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        canvas.Restore();
    }

    public void Dispose() => _image.Dispose();
}
