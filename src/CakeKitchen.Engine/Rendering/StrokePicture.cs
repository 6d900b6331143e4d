using System.Numerics;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// A stroke set painted for a host that draws pictures: each stroke as piped icing (a soft shadow under
/// it, a darker edge, the body, a lighter thin highlight along it, round ends and joins), then the whole
/// picture masked by the alpha of the sprites the set clips to, so nothing shows off them. Painted on the
/// CPU only when the strokes, the clip sprites or the scale change; the host draws it as one textured quad
/// over <see cref="Bounds"/> of the owner's local space.
/// </summary>
public sealed class StrokePicture : IDisposable
{
    const int MaxSide = 2048;

    readonly List<ClipShape> _shapes = new();
    readonly List<ClipShape> _painted = new();
    readonly Dictionary<SpriteAsset, (float Ppu, SKBitmap Raster)> _rasters = new();
    // The finished strokes painted so far, so a growing stroke costs only itself (and only where it lies)
    // each time: the picture is the finished ones with the one being drawn over them.
    readonly List<Stroke> _inBase = new();
    SKBitmap? _base, _scratch;
    SKImage? _mask;
    // Where the stroke being drawn was painted over the finished ones last time.
    SKRectI _drawn = SKRectI.Empty;
    SKMatrix _toPixels;
    int _version = -1;
    float _ppu;

    /// <summary>Premultiplied RGBA, rows from the top; null until first painted.</summary>
    public SKBitmap? Bitmap { get; private set; }

    /// <summary>The rectangle of the owner's local space the bitmap covers.</summary>
    public Rect2 Bounds { get; private set; }

    /// <summary>How many times it has been painted.</summary>
    public int Paints { get; private set; }

    /// <summary>The version of the set last painted.</summary>
    public int VersionPainted => _version;

    /// <summary>The pixels the last paint changed (the whole picture when it was laid out anew).</summary>
    public SKRectI Changed { get; private set; }

    /// <summary>Paints the set again if anything it shows changed; true if it did.</summary>
    public bool Update(IStrokeSource set, AssetStore assets, float pixelsPerUnit)
    {
        set.ClipShapes(_shapes);
        float ppu = Bucket(pixelsPerUnit);
        // Without clip sprites the strokes themselves bound the picture, so it is laid out anew each time.
        bool sameLayout = Bitmap != null && ppu == _ppu && _shapes.Count > 0 && SameShapes(_shapes, _painted);
        if (sameLayout && set.Version == _version) return false;
        _version = set.Version;
        if (!sameLayout)
        {
            _ppu = ppu;
            _painted.Clear();
            _painted.AddRange(_shapes);
            Layout(set, assets, ppu);
        }
        Paint(set);
        Paints++;
        return true;
    }

    /// <summary>
    /// Whether the picture shows the set as it is but for its scale: the same lines and clip sprites, painted
    /// at another quarter octave than <paramref name="pixelsPerUnit"/> asks for. Such a picture can stand in
    /// while a new one is painted elsewhere (drawn over the same local rectangle, a little soft or sharp).
    /// </summary>
    public bool OnlyScaleDiffers(IStrokeSource set, float pixelsPerUnit)
    {
        if (Bitmap == null || set.Version != _version || Bucket(pixelsPerUnit) == _ppu) return false;
        set.ClipShapes(_shapes);
        return _shapes.Count > 0 && SameShapes(_shapes, _painted);
    }

    // The same sprites in the same places: the owner moving about (the matrices made afresh, a rounding
    // apart) is not a change.
    static bool SameShapes(List<ClipShape> a, List<ClipShape> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
        {
            var (x, y) = (a[i], b[i]);
            if (x.Asset != y.Asset || x.Size != y.Size || x.Pivot != y.Pivot || x.FlipX != y.FlipX || x.FlipY != y.FlipY) return false;
            var d = x.ToOwner - y.ToOwner;
            if (MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M31) + MathF.Abs(d.M32) > 1e-4f) return false;
        }
        return true;
    }

    // Quarter octaves, rounded up: a scale that wanders a little does not paint the picture again.
    static float Bucket(float ppu) => ppu <= 0 ? 1 : MathF.Pow(2, MathF.Ceiling(MathF.Log2(ppu) * 4) / 4);

    void Layout(IStrokeSource set, AssetStore assets, float ppu)
    {
        var bounds = PaintBounds(set, _shapes);
        float w = Math.Max(bounds.Width, 1e-3f), h = Math.Max(bounds.Height, 1e-3f);
        ppu = Math.Min(ppu, MaxSide / Math.Max(w, h));
        int pw = Math.Clamp((int)MathF.Ceiling(w * ppu), 1, MaxSide), ph = Math.Clamp((int)MathF.Ceiling(h * ppu), 1, MaxSide);
        Bounds = new Rect2(bounds.MinX, bounds.MaxY - ph / ppu, bounds.MinX + pw / ppu, bounds.MaxY);
        // Local units to pixels: y up to rows down.
        _toPixels = new SKMatrix(ppu, 0, -Bounds.MinX * ppu, 0, -ppu, Bounds.MaxY * ppu, 0, 0, 1);
        if (Bitmap is not { } bmp || bmp.Width != pw || bmp.Height != ph)
        {
            Bitmap?.Dispose();
            _base?.Dispose();
            _scratch?.Dispose();
            var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
            Bitmap = new SKBitmap(info);
            _base = new SKBitmap(info);
            _scratch = new SKBitmap(info);
        }
        _inBase.Clear();
        _base!.Erase(SKColors.Transparent);
        _drawn = new SKRectI(0, 0, pw, ph);
        _mask?.Dispose();
        _mask = _shapes.Count > 0 ? MakeMask(assets, pw, ph, ppu, set.ClipInset) : null;
    }

    void Paint(IStrokeSource set)
    {
        var strokes = set.Strokes;
        int finished = strokes.Count - (set.Drawing ? 1 : 0);
        bool prefix = _inBase.Count <= finished;
        for (int i = 0; prefix && i < _inBase.Count; i++) prefix = ReferenceEquals(_inBase[i], strokes[i]);
        var changed = _drawn;
        if (!prefix)
        {
            // A stroke taken back or the set cleared: the finished ones are painted again.
            _base!.Erase(SKColors.Transparent);
            _inBase.Clear();
            changed = Whole;
        }
        for (int i = _inBase.Count; i < finished; i++)
        {
            changed = Union(changed, PaintMasked(_base!, strokes[i]));
            _inBase.Add(strokes[i]);
        }
        // The stroke being drawn, over the finished ones where it lies now and where it lay last time.
        var current = finished < strokes.Count ? Box(strokes[finished]) : SKRectI.Empty;
        changed = Union(changed, current);
        Copy(_base!, Bitmap!, changed);
        _drawn = finished < strokes.Count ? PaintMasked(Bitmap!, strokes[finished]) : SKRectI.Empty;
        Changed = changed;
    }

    SKRectI Whole => new(0, 0, Bitmap!.Width, Bitmap.Height);

    static SKRectI Union(SKRectI a, SKRectI b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRectI.Union(a, b);

    // The pixels a stroke can touch: its points, its width and its shadow's offset, a pixel or two round.
    SKRectI Box(Stroke stroke)
    {
        if (stroke.Points.Count == 0) return SKRectI.Empty;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var p in stroke.Points)
        {
            minX = Math.Min(minX, p.X); minY = Math.Min(minY, p.Y);
            maxX = Math.Max(maxX, p.X); maxY = Math.Max(maxY, p.Y);
        }
        float r = stroke.Width * 0.85f;
        var a = _toPixels.MapPoint(minX - r, maxY + r);
        var b = _toPixels.MapPoint(maxX + r, minY - r);
        var box = new SKRectI((int)MathF.Floor(a.X) - 2, (int)MathF.Floor(a.Y) - 2, (int)MathF.Ceiling(b.X) + 2, (int)MathF.Ceiling(b.Y) + 2);
        return box.IntersectsWith(Whole) ? SKRectI.Intersect(box, Whole) : SKRectI.Empty;
    }

    // One stroke onto the target where it lies, masked by the clip sprites on its own first.
    SKRectI PaintMasked(SKBitmap target, Stroke stroke)
    {
        var box = Box(stroke);
        if (box.IsEmpty) return box;
        using (var sc = new SKCanvas(_scratch!))
        {
            sc.ClipRect(box);
            sc.Clear(SKColors.Transparent);
            sc.SetMatrix(_toPixels);
            Pipe(sc, stroke);
            if (_mask != null)
            {
                sc.ResetMatrix();
                using var keep = new SKPaint { BlendMode = SKBlendMode.DstIn };
                sc.DrawImage(_mask, box, box, new SKSamplingOptions(SKFilterMode.Nearest), keep);
            }
        }
        using var tc = new SKCanvas(target);
        using var image = SKImage.FromPixels(_scratch!.PeekPixels());
        tc.DrawImage(image, box, box, new SKSamplingOptions(SKFilterMode.Nearest));
        return box;
    }

    static void Copy(SKBitmap from, SKBitmap to, SKRectI rect)
    {
        if (rect.IsEmpty) return;
        var src = from.GetPixelSpan();
        var dst = to.GetPixelSpan();
        int stride = from.RowBytes, bytes = rect.Width * 4;
        for (int y = rect.Top; y < rect.Bottom; y++) src.Slice(y * stride + rect.Left * 4, bytes).CopyTo(dst.Slice(y * stride + rect.Left * 4, bytes));
    }

    /// <summary>The local rectangle the set's lines may paint (the clip's, else the lines' own).</summary>
    public static Rect2 BoundsOf(IStrokeSource set)
    {
        var shapes = new List<ClipShape>();
        set.ClipShapes(shapes);
        return PaintBounds(set, shapes);
    }

    static Rect2 PaintBounds(IStrokeSource set, List<ClipShape> shapes)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        void Grow(Vector2 p, float r)
        {
            minX = Math.Min(minX, p.X - r); minY = Math.Min(minY, p.Y - r);
            maxX = Math.Max(maxX, p.X + r); maxY = Math.Max(maxY, p.Y + r);
        }
        if (shapes.Count > 0)
        {
            // Nothing paints off the clip sprites, so their quads bound the picture.
            Span<Vector2> c = stackalloc Vector2[4];
            foreach (var s in shapes)
            {
                s.Corners(c);
                foreach (var p in c) Grow(p, 0);
            }
        }
        else
        {
            foreach (var stroke in set.Strokes)
                foreach (var p in stroke.Points) Grow(p, stroke.Width);
        }
        return minX > maxX ? new Rect2(0, 0, 1e-3f, 1e-3f) : new Rect2(minX, minY, maxX, maxY);
    }

    // ---- one stroke -------------------------------------------------------------------------

    static readonly Color4 Cocoa = new(0.353f, 0.227f, 0.157f);

    /// <summary>The stroke's colours from the bottom layer up: shadow, edge, body, highlight.</summary>
    public static (Color4 Shadow, Color4 Edge, Color4 Body, Color4 Highlight) Shades(Color4 c) =>
        (Cocoa.WithAlpha(0.3f * c.A),
         Color4.Lerp(c, Cocoa, 0.38f).WithAlpha(c.A),
         c,
         Color4.Lerp(c, Color4.White, 0.62f).WithAlpha(0.9f * c.A));

    static void Pipe(SKCanvas canvas, Stroke stroke)
    {
        var pts = stroke.Points;
        if (pts.Count == 0) return;
        float w = stroke.Width;
        var (shadow, edge, body, light) = Shades(stroke.Color);
        using var builder = new SKPathBuilder();
        builder.MoveTo(pts[0].X, pts[0].Y);
        // One point is a dot: a line of no length with round ends.
        if (pts.Count == 1) builder.LineTo(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Count; i++) builder.LineTo(pts[i].X, pts[i].Y);
        using var path = builder.Detach();

        // Soft edges without a blur (a blur costs as much as the rest together): each soft layer is a wide
        // faint stroke under a narrower full one.
        Layer(canvas, path, shadow.WithAlpha(shadow.A * 0.45f), w * 1.22f, new Vector2(0.02f * w, -0.2f * w));
        Layer(canvas, path, shadow, w * 1.02f, new Vector2(0.02f * w, -0.16f * w));
        Layer(canvas, path, edge.WithAlpha(edge.A * 0.45f), w * 1.1f, Vector2.Zero);
        Layer(canvas, path, edge, w * 0.96f, Vector2.Zero);
        Layer(canvas, path, body, w * 0.7f, Vector2.Zero);
        Layer(canvas, path, light.WithAlpha(light.A * 0.35f), w * 0.34f, new Vector2(-0.09f * w, 0.12f * w));
        Layer(canvas, path, light, w * 0.18f, new Vector2(-0.09f * w, 0.13f * w));
    }

    static void Layer(SKCanvas canvas, SKPath path, Color4 c, float width, Vector2 offset)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            Color = Sk(c),
        };
        if (offset == Vector2.Zero)
        {
            canvas.DrawPath(path, paint);
            return;
        }
        canvas.Save();
        canvas.Translate(offset.X, offset.Y);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    static SKColor Sk(Color4 c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    // ---- the mask ---------------------------------------------------------------------------

    // The clip sprites' alpha, all together: it multiplies the picture, so the strokes show only on them.
    SKImage MakeMask(AssetStore assets, int pw, int ph, float ppu, float inset)
    {
        using var mask = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Alpha8, SKAlphaType.Premul));
        using var mc = new SKCanvas(mask);
        mc.Clear(SKColors.Transparent);
        using var paint = new SKPaint { IsAntialias = true };
        // One raster an image, at the largest scale any of its shapes is drawn at.
        var need = new Dictionary<SpriteAsset, float>();
        foreach (var s in _shapes)
        {
            float scale = MathF.Sqrt(MathF.Abs(s.ToOwner.GetDeterminant()));
            need[s.Asset] = Math.Max(need.GetValueOrDefault(s.Asset), ppu * scale);
        }
        foreach (var s in _shapes)
        {
            var raster = Raster(assets, s.Asset, need[s.Asset]);
            // Raster pixels to the clip object's local space (flips swap the image's sides, as drawn).
            float sx = s.Size.X / raster.Width, sy = s.Size.Y / raster.Height;
            float x0 = -s.Pivot.X * s.Size.X, y0 = -s.Pivot.Y * s.Size.Y;
            var toLocal = new SKMatrix(
                s.FlipX ? -sx : sx, 0, s.FlipX ? x0 + s.Size.X : x0,
                0, s.FlipY ? sy : -sy, s.FlipY ? y0 : y0 + s.Size.Y,
                0, 0, 1);
            var m = s.ToOwner;
            var toOwner = new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
            mc.SetMatrix(SKMatrix.Concat(_toPixels, SKMatrix.Concat(toOwner, toLocal)));
            using var image = SKImage.FromBitmap(raster);
            mc.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        }
        mc.Flush();
        int r = (int)MathF.Round(inset * ppu);
        if (r > 0) Erode(mask, r);
        return SKImage.FromBitmap(mask);
    }

    /// <summary>
    /// Draws an alpha mask in from its edges by r pixels (the least alpha within r across, then down), so a
    /// soft edge keeps its softness where it ends up. Skia's own erode filter costs a hundred times more.
    /// </summary>
    internal static void Erode(SKBitmap mask, int r)
    {
        int w = mask.Width, h = mask.Height, stride = mask.RowBytes;
        var px = mask.GetPixelSpan();
        var line = new byte[Math.Max(w, h)];
        for (int y = 0; y < h; y++)
        {
            var row = px.Slice(y * stride, w);
            row.CopyTo(line);
            for (int x = 0; x < w; x++)
            {
                byte m = 255;
                for (int k = Math.Max(0, x - r), end = Math.Min(w - 1, x + r); k <= end && m > 0; k++) m = Math.Min(m, line[k]);
                // The picture's border counts as clear: nothing paints up to it.
                if (x < r || x >= w - r) m = 0;
                row[x] = m;
            }
        }
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) line[y] = px[y * stride + x];
            for (int y = 0; y < h; y++)
            {
                byte m = 255;
                for (int k = Math.Max(0, y - r), end = Math.Min(h - 1, y + r); k <= end && m > 0; k++) m = Math.Min(m, line[k]);
                if (y < r || y >= h - r) m = 0;
                px[y * stride + x] = m;
            }
        }
    }

    SKBitmap Raster(AssetStore assets, SpriteAsset asset, float ppu)
    {
        // Kept while it is no coarser than needed and at most an octave finer.
        if (_rasters.TryGetValue(asset, out var kept) && kept.Ppu >= ppu && kept.Ppu <= ppu * 2) return kept.Raster;
        kept.Raster?.Dispose();
        float at = Bucket(ppu);
        var raster = assets.Rasterize(asset, at);
        _rasters[asset] = (at, raster);
        return raster;
    }

    public void Dispose()
    {
        Bitmap?.Dispose();
        Bitmap = null;
        _base?.Dispose();
        _base = null;
        _scratch?.Dispose();
        _scratch = null;
        _mask?.Dispose();
        _mask = null;
        foreach (var r in _rasters.Values) r.Raster.Dispose();
        _rasters.Clear();
    }
}
