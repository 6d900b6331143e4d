using System.Numerics;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// A sprite as the window draws it: its image over the quad of its size about its pivot, flipped, nine-sliced
/// or filled, tinted, through its object's world matrix.
/// </summary>
public sealed class SpritePaint : PaintCommand
{
    public SpritePaint(SpriteAsset image, in Matrix4x4 world, Vector2 size, Vector2 pivot, Color4 tint, int sortingOrder,
        bool flipX = false, bool flipY = false, SliceInsets? slice = null, FillMethod? fill = null, float fillAmount = 1, bool fillReverse = false)
        : base(sortingOrder)
    {
        Image = image;
        World = world;
        Size = size;
        Pivot = pivot;
        Tint = tint;
        FlipX = flipX;
        FlipY = flipY;
        Slice = slice;
        Fill = fill;
        FillAmount = Math.Clamp(fillAmount, 0, 1);
        FillReverse = fillReverse;
    }

    public SpriteAsset Image { get; }
    public Matrix4x4 World { get; }
    public Vector2 Size { get; }
    public Vector2 Pivot { get; }
    public Color4 Tint { get; }
    public bool FlipX { get; }
    public bool FlipY { get; }
    public SliceInsets? Slice { get; }
    public FillMethod? Fill { get; }
    public float FillAmount { get; }
    public bool FillReverse { get; }

    Vector2 Corner => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y);

    public override Rect2 Bounds
    {
        get
        {
            var c = Corner;
            Span<Vector2> q = stackalloc Vector2[4];
            q[0] = c;
            q[1] = c + new Vector2(Size.X, 0);
            q[2] = c + Size;
            q[3] = c + new Vector2(0, Size.Y);
            return Geometry.ProjectedBounds(q, World);
        }
    }

    public override void Paint(SKCanvas canvas, PaintArt art)
    {
        if (Tint.A <= 0.0001f || Size.X == 0 || Size.Y == 0) return;
        if (Fill != null && FillAmount <= 0) return;
        var a = art.Of(Image);
        float pw = Image.Width * SpriteAsset.UnitsPerWorld, ph = Image.Height * SpriteAsset.UnitsPerWorld;
        using var paint = TintPaint(Tint);
        canvas.Save();
        var world = Flat(World);
        canvas.Concat(in world);
        var c = Corner;
        // From here the quad is (0, 0)..(w, h), y up, as the window's mesh has it.
        canvas.Translate(c.X, c.Y);
        ClipFill(canvas);
        if (FlipX) { canvas.Translate(Size.X, 0); canvas.Scale(-1, 1); }
        if (FlipY) { canvas.Translate(0, Size.Y); canvas.Scale(1, -1); }
        if (Slice is { } s) PaintSliced(canvas, a, s, pw, ph, paint);
        else
        {
            canvas.Scale(Size.X, Size.Y);
            ImageOnUnit(canvas, pw, ph);
            a.Draw(canvas, paint);
        }
        canvas.Restore();
    }

    // The unit square, y up, onto the image's own rectangle, y down.
    static void ImageOnUnit(SKCanvas canvas, float pw, float ph)
    {
        canvas.Translate(0, 1);
        canvas.Scale(1 / pw, -1 / ph);
    }

    static SKPaint? TintPaint(Color4 t)
    {
        if (t.R >= 1 && t.G >= 1 && t.B >= 1 && t.A >= 1) return null;
        // Straight colour times the image, alpha times its alpha: the window's premultiplied tint does the same.
        var m = new float[] { t.R, 0, 0, 0, 0, 0, t.G, 0, 0, 0, 0, 0, t.B, 0, 0, 0, 0, 0, t.A, 0 };
        return new SKPaint { ColorFilter = SKColorFilter.CreateColorMatrix(m), IsAntialias = true };
    }

    // Fills crop the quad itself, before any flip, as the window's mesh does.
    void ClipFill(SKCanvas canvas)
    {
        if (Fill is not { } method || FillAmount >= 1) return;
        float w = Size.X, h = Size.Y, f = FillAmount;
        switch (method)
        {
            case FillMethod.Horizontal:
                canvas.ClipRect(FillReverse ? new SKRect((1 - f) * w, 0, w, h) : new SKRect(0, 0, f * w, h));
                break;
            case FillMethod.Vertical:
                canvas.ClipRect(FillReverse ? new SKRect(0, (1 - f) * h, w, h) : new SKRect(0, 0, w, f * h));
                break;
            default:
                // A fan from twelve o'clock, clockwise (reversed: anticlockwise), over a circle past the corners.
                var centre = new Vector2(w / 2, h / 2);
                float r = MathF.Sqrt(w * w + h * h);
                int steps = Math.Max(2, (int)MathF.Ceiling(f * 96));
                var d = new System.Text.StringBuilder();
                d.Append(System.FormattableString.Invariant($"M{centre.X} {centre.Y}"));
                for (int i = 0; i <= steps; i++)
                {
                    float turn = f * i / steps * MathF.Tau;
                    float angle = MathF.PI / 2 + (FillReverse ? turn : -turn);
                    d.Append(System.FormattableString.Invariant($"L{centre.X + r * MathF.Cos(angle)} {centre.Y + r * MathF.Sin(angle)}"));
                }
                d.Append('Z');
                using (var path = SKPath.ParseSvgPathData(d.ToString()))
                    canvas.ClipPath(path, SKClipOperation.Intersect, true);
                break;
        }
    }

    // Nine patches: the corners keep their size, the edges stretch one way, the middle both; ends wider than
    // the quad shrink together. Hard-edged clips, so neighbouring patches share every pixel exactly once.
    void PaintSliced(SKCanvas canvas, SpriteArt art, SliceInsets s, float pw, float ph, SKPaint? paint)
    {
        float w = Size.X, h = Size.Y;
        float l = s.Left, r = s.Right, t = s.Top, b = s.Bottom;
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        if (t + b > h && t + b > 0) { float k = h / (t + b); t *= k; b *= k; }
        float u = SpriteAsset.UnitsPerWorld;
        // Columns and rows: destination in quad units (y up), source in image units (y down).
        float[] dx = { 0, l, w - r, w }, sx = { 0, s.Left * u, pw - s.Right * u, pw };
        float[] dy = { h, h - t, b, 0 }, sy = { 0, s.Top * u, ph - s.Bottom * u, ph };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                float d0 = dx[i], d1 = dx[i + 1], e0 = dy[j + 1], e1 = dy[j];
                float s0 = sx[i], s1 = sx[i + 1], v0 = sy[j], v1 = sy[j + 1];
                if (d1 - d0 <= 0 || e1 - e0 <= 0 || s1 - s0 <= 0 || v1 - v0 <= 0) continue;
                canvas.Save();
                canvas.ClipRect(new SKRect(d0, e0, d1, e1), SKClipOperation.Intersect, false);
                // Source top-left (s0, v0) lands on the patch's top-left (d0, e1), y turned over.
                canvas.Translate(d0, e1);
                canvas.Scale((d1 - d0) / (s1 - s0), -(e1 - e0) / (v1 - v0));
                canvas.Translate(-s0, -v0);
                art.Draw(canvas, paint);
                canvas.Restore();
            }
    }
}
