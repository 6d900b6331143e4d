using System.Numerics;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// A strokes part in a picture: its lines, clipped and shaded as the window shows them. The capture copies
/// the lines and their clip shapes (the clip reads the stage, which only the game thread may); the lines are
/// painted at the picture's scale on the worker and drawn as an image in the owner's local space.
/// </summary>
public sealed class StrokesPaint : PaintCommand
{
    /// <summary>Pixels a world unit for the captured lines: a cake of about five units makes over 1024 px.</summary>
    public const float PixelsPerUnit = 256f;

    readonly StrokeCopy _lines;
    readonly Rect2 _local;
    readonly Matrix4x4 _world;

    StrokesPaint(StrokeCopy lines, Rect2 local, Matrix4x4 world, int sortingOrder) : base(sortingOrder)
    {
        _lines = lines;
        _local = local;
        _world = world;
    }

    /// <summary>The set's lines as they are now, or null when it has none. Cheap: copies, no painting.</summary>
    public static StrokesPaint? Capture(StrokeSet set, PaintCapture capture)
    {
        if (set.Strokes.Count == 0) return null;
        var lines = new StrokeCopy(set);
        return new StrokesPaint(lines, StrokePicture.BoundsOf(lines), capture.World, set.SortingOrder);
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
        using var picture = new StrokePicture();
        picture.Update(_lines, art.Assets, PixelsPerUnit);
        if (picture.Bitmap is not { } bitmap) return;
        using var image = SKImage.FromBitmap(bitmap);
        var local = picture.Bounds;
        canvas.Save();
        var world = Flat(_world);
        canvas.Concat(in world);
        // Rows run down from the local rectangle's top edge.
        canvas.Translate(local.MinX, local.MaxY);
        canvas.Scale(local.Width / image.Width, -local.Height / image.Height);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
        canvas.Restore();
    }
}
