using System.Buffers;
using System.Numerics;
using CakeKitchen.Engine;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// Text labels through FontStashSharp, rendered at the window's pixel size so glyphs stay crisp; the glyph
/// quads go into the sprite batch in the object's full world transform, so text sorts with the sprites.
/// An outline is one pass of the same glyphs grown by the outline width (a round dilation, rendered once
/// into the glyph atlas) under the fill: two quads a glyph, where eight shifted copies took nine.
/// A label that stays the same for a few frames is then drawn whole: its glyphs are rendered once into a
/// picture on the sprites' atlas and the label becomes one quad (two with its outline) in the sprites'
/// draw call. A software rasteriser pays for every triangle and every draw call, and a line of text is
/// dozens of triangles on a texture of its own.
/// </summary>
sealed class TextRenderer : IFontStashRenderer2, IDisposable
{
    const float MaxPixelSize = 160f;
    // Thicker outlines than this (in glyph pixels) are drawn this thick.
    public const int MaxOutlinePixels = 24;
    // Frames a label is drawn unchanged before it is drawn whole: a counter that changes every frame or a
    // size tween keeps its glyphs and never pays for a picture it would throw away.
    public const int StillFramesBeforeWhole = 3;

    readonly FontSystem _fonts;
    readonly QuadBatcher _batch;
    readonly List<TextLine> _lines = new();
    // Where the glyph quads of the line being drawn go.
    Matrix4x4 _world;
    float _k, _lineX, _lineTop, _offsetX, _offsetY;
    XColor _color;
    readonly Dictionary<TextLabel, LabelQuads> _cache = new(ReferenceEqualityComparer.Instance);
    readonly List<TextLabel> _stale = new();
    List<GlyphQuad>? _target;
    long _frame;
    // Clear pixels around a label's picture: filtering at its edge finds nothing of a neighbour.
    const int Pad = 1;
    readonly TextureCache _textures;
    readonly List<LabelQuads> _toBake = new();

    public TextRenderer(GraphicsDevice device, QuadBatcher batch, FontSystem fonts, TextureCache textures)
    {
        _textures = textures;
        GraphicsDevice = device;
        _batch = batch;
        _fonts = fonts;
    }

    /// <summary>The glyph source for a font file; no GPU needed yet, so a worker makes it while the window opens.</summary>
    public static FontSystem CreateFonts(byte[] ttf)
    {
        var fonts = new FontSystem(new FontSystemSettings
        {
            // Half a square: room for a few sizes of the alphabet, and half the clearing a new texture costs.
            TextureWidth = 1024, TextureHeight = 512, PremultiplyAlpha = true, GlyphRenderer = RenderGlyph,
        });
        fonts.AddFont(ttf);
        return fonts;
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Font pixel sizes in steps of about 6 %, so a scaling tween does not fill the atlas.</summary>
    public static float PixelBucket(float px)
    {
        px = Math.Clamp(px, 4f, MaxPixelSize);
        if (px <= 16) return MathF.Ceiling(px - 1e-3f);
        return MathF.Pow(1.06f, MathF.Ceiling(MathF.Log(px) / MathF.Log(1.06f) - 1e-3f));
    }

    public void Draw(in DrawItem item, float pixelsPerUnit)
    {
        if (Prepared(item, pixelsPerUnit, out bool outlined) is not { } quads) return;
        var m = item.World;
        quads.LastUsed = _frame;

        _world = m;
        if (quads.Whole is { } whole)
        {
            DrawWhole(quads, whole, item, outlined);
            return;
        }
        if (++quads.StillFrames >= StillFramesBeforeWhole && !quads.Queued && !quads.CannotBeWhole && quads.Glyphs.Count > 0)
        {
            quads.Queued = true;
            _toBake.Add(quads);
        }
        if (outlined)
        {
            // The outline fades with the text.
            var oc = item.Text!.OutlineColor;
            _color = Premultiplied(oc.R, oc.G, oc.B, oc.A * item.Tint.A);
            Emit(quads.Glyphs, 0, quads.OutlineCount);
        }
        var c = item.Tint;
        _color = Premultiplied(c.R, c.G, c.B, c.A);
        Emit(quads.Glyphs, quads.OutlineCount, quads.Glyphs.Count);
    }

    static GlyphKey KeyOf(TextLabel label, float pixelsPerLabelUnit, bool outlined) =>
        new(label.Text, label.FontSize, label.LineSpacing, label.MaxWidth, label.Align, PixelBucket(label.FontSize * pixelsPerLabelUnit),
            outlined ? label.OutlineWidth : 0, label.VerticalAlign);

    static float ScaleOf(in Matrix4x4 m) => Math.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));

    // The label's glyph quads as it is now (laid out again if its text or size changed); null when it draws nothing.
    LabelQuads? Prepared(in DrawItem item, float pixelsPerUnit, out bool outlined)
    {
        var label = item.Text!;
        float scale = ScaleOf(item.World);
        outlined = label.OutlineWidth > 0 && label.OutlineColor.A > 0.0001f;
        if (scale <= 1e-5f || label.FontSize <= 0) return null;
        var key = KeyOf(label, pixelsPerUnit * scale, outlined);
        // Laying out and asking the font for every glyph each frame cost most of a frame's drawing; a label
        // whose text and size stay put reuses its quads and is only moved and tinted.
        if (!_cache.TryGetValue(label, out var quads) || !quads.Key.Equals(key))
        {
            if (quads == null) _cache.Add(label, quads = new LabelQuads());
            Unbake(quads);
            Build(quads, key, label);
        }
        return quads;
    }

    /// <summary>Where the label's glyphs lie in the world this frame, grown by <paramref name="margin"/> (laid out now if need be).</summary>
    public Rect2 Bounds(in DrawItem item, float pixelsPerUnit, float margin)
    {
        if (Prepared(item, pixelsPerUnit, out _) is not { Glyphs.Count: > 0 } q) return Rect2.Empty;
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var g in q.Glyphs)
        {
            x0 = MathF.Min(x0, MathF.Min(g.A.X, g.C.X)); x1 = MathF.Max(x1, MathF.Max(g.A.X, g.C.X));
            y0 = MathF.Min(y0, MathF.Min(g.A.Y, g.C.Y)); y1 = MathF.Max(y1, MathF.Max(g.A.Y, g.C.Y));
        }
        return StillLayers.Transformed(item.World, x0, y0, x1, y1, margin);
    }

    /// <summary>Call once a frame: labels not drawn for a while let their quads go.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 600 != 0 || _cache.Count == 0) return;
        _stale.Clear();
        foreach (var (label, q) in _cache)
            if (_frame - q.LastUsed > 600) _stale.Add(label);
        foreach (var label in _stale)
        {
            var q = _cache[label];
            Unbake(q);
            q.Dropped = true;
            _cache.Remove(label);
        }
    }

    /// <summary>Labels drawn whole, from pictures on the sprites' atlas.</summary>
    public int WholeCount => _cache.Values.Count(q => q.Whole != null);

    /// <summary>
    /// Renders the labels that have stayed the same into pictures on the sprites' atlas. Call before the
    /// frame draws anything: it draws into the atlas pages, and going back to the frame's target clears it.
    /// </summary>
    public void BakeQueued()
    {
        if (_toBake.Count == 0) return;
        var planned = new List<(LabelQuads Q, Part? Outline, Part Fill)>();
        foreach (var q in _toBake)
        {
            q.Queued = false;
            if (q.Dropped || q.Whole != null) continue;
            Part? outline = q.OutlineCount > 0 ? Reserve(q, 0, q.OutlineCount) : null;
            Part? fill = q.OutlineCount == 0 || outline != null ? Reserve(q, q.OutlineCount, q.Glyphs.Count) : null;
            if (fill is not { } f)
            {
                if (outline?.Slot is { } o) _textures.ReleasePicture(o);
                q.CannotBeWhole = true;
                continue;
            }
            planned.Add((q, outline, f));
        }
        _toBake.Clear();
        if (planned.Count == 0) return;

        var device = GraphicsDevice;
        // The frame may be going to a target of its own (a screenshot): it gets it back.
        var frameTargets = device.GetRenderTargets();
        var pages = new List<RenderTarget2D>();
        foreach (var (_, outline, fill) in planned)
            foreach (var t in new[] { outline?.Slot!.Target, fill.Slot!.Target })
                if (t != null && !pages.Contains(t)) pages.Add(t);
        foreach (var page in pages)
        {
            device.SetRenderTarget(page);
            device.Viewport = new Viewport(0, 0, page.Width, page.Height);
            float hw = page.Width / 2f, hh = page.Height / 2f;
            _batch.Begin(hw, hh);
            // The room may hold something let go earlier: cleared to nothing, gutter included.
            device.BlendState = BlendState.Opaque;
            foreach (var (_, outline, fill) in planned)
                foreach (var slot in new[] { outline?.Slot, fill.Slot })
                    if (slot?.Target == page)
                        _batch.PixelRect(slot.Packed.X, slot.Packed.Y, slot.Packed.Right, slot.Packed.Bottom, hw, hh, XColor.Transparent);
            _batch.Flush();
            device.BlendState = BlendState.AlphaBlend;
            // Glyphs land on whole pixels, so nearest sampling copies them as they are.
            device.SamplerStates[0] = SamplerState.PointClamp;
            foreach (var (q, outline, fill) in planned)
            {
                if (outline is { } o && o.Slot!.Target == page) Render(q.Glyphs, 0, q.OutlineCount, o, q.K);
                if (fill.Slot!.Target == page) Render(q.Glyphs, q.OutlineCount, q.Glyphs.Count, fill, q.K);
            }
            _batch.Flush();

            void Render(List<GlyphQuad> glyphs, int from, int to, Part part, float k)
            {
                var at = part.Slot!.Inside;
                for (int i = from; i < to; i++)
                {
                    var g = glyphs[i];
                    // The glyph moves by under half a pixel, so its corner lands on the pixel grid.
                    var (gx, gy) = PagePixel(g.A);
                    float dx = MathF.Round(gx) - gx, dy = MathF.Round(gy) - gy;
                    int v = _batch.Reserve(g.Texture, 4, 6);
                    Corner(g.A); Corner(g.B); Corner(g.C); Corner(g.D);
                    _batch.Quad(v);

                    void Corner(in MeshVertex c)
                    {
                        var (x, y) = PagePixel(c);
                        _batch.Vertex(x + dx - hw, hh - (y + dy), c.U, c.V, XColor.White);
                    }
                }

                // A point in the label's units as page pixels (y down).
                (float X, float Y) PagePixel(in MeshVertex c) => (at.X + Pad + (c.X - part.Left) / k, at.Y + Pad + (part.Top - c.Y) / k);
            }
        }
        device.SetRenderTargets(frameTargets);
        foreach (var (q, outline, fill) in planned) q.Whole = new WholeLabel(outline, fill);
    }

    // Room on the atlas for the picture of a run of glyph quads, or null (none, or too big for a page).
    Part? Reserve(LabelQuads q, int from, int to) =>
        Measure(q, from, to) is { } p && _textures.ReservePicture(p.Width, p.Height) is { } slot ? p with { Slot = slot } : null;

    // The picture size of a run of glyph quads (a clear pixel around), and where its inside corner sits.
    static Part? Measure(LabelQuads q, int from, int to)
    {
        if (to <= from) return null;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        for (int i = from; i < to; i++)
        {
            var g = q.Glyphs[i];
            foreach (var c in (ReadOnlySpan<MeshVertex>)[g.A, g.B, g.C, g.D])
            {
                left = Math.Min(left, c.X); right = Math.Max(right, c.X);
                bottom = Math.Min(bottom, c.Y); top = Math.Max(top, c.Y);
            }
        }
        int w = (int)MathF.Ceiling((right - left) / q.K) + 2 * Pad;
        int h = (int)MathF.Ceiling((top - bottom) / q.K) + 2 * Pad;
        return new Part(left, top, w, h, null);
    }

    void DrawWhole(LabelQuads q, WholeLabel whole, in DrawItem item, bool outlined)
    {
        if (outlined && whole.Outline is { } o)
        {
            var oc = item.Text!.OutlineColor;
            Picture(o, Premultiplied(oc.R, oc.G, oc.B, oc.A * item.Tint.A));
        }
        var c = item.Tint;
        Picture(whole.Fill, Premultiplied(c.R, c.G, c.B, c.A));

        void Picture(Part p, XColor color)
        {
            var r = p.Slot!.Region;
            float pad = Pad * q.K;
            float x0 = p.Left - pad, x1 = p.Left + (p.Width - Pad) * q.K;
            float y0 = p.Top + pad, y1 = p.Top - (p.Height - Pad) * q.K;
            int first = _batch.Reserve(r.Texture, 4, 6);
            _batch.Vertex(_world, x0, y0, r.U0, r.V0, color);
            _batch.Vertex(_world, x1, y0, r.U1, r.V0, color);
            _batch.Vertex(_world, x1, y1, r.U1, r.V1, color);
            _batch.Vertex(_world, x0, y1, r.U0, r.V1, color);
            _batch.Quad(first);
        }
    }

    void Unbake(LabelQuads q)
    {
        q.StillFrames = 0;
        q.CannotBeWhole = false;
        if (q.Whole is not { } w) return;
        if (w.Outline?.Slot is { } o) _textures.ReleasePicture(o);
        if (w.Fill.Slot is { } f) _textures.ReleasePicture(f);
        q.Whole = null;
    }

    void Build(LabelQuads quads, in GlyphKey key, TextLabel label)
    {
        quads.Key = key;
        quads.Glyphs.Clear();
        _target = quads.Glyphs;
        var font = _fonts.GetFont(key.PixelSize);
        float lineHeight = Math.Max(1, font.LineHeight);
        float k = label.FontSize / lineHeight;
        _k = quads.K = k;
        TextLayout.Lay(label.Text, label.FontSize, label.LineSpacing, label.MaxWidth, label.Align,
            s => font.MeasureString(s).X * k, _lines, label.VerticalAlign);
        if (key.OutlineWidth > 0)
        {
            // A grown glyph has its ink that many pixels in from its corner, so the pass moves back by as
            // much to sit under the fill.
            int grow = OutlinePixels(key.OutlineWidth, k);
            _offsetX = -grow * k;
            _offsetY = grow * k;
            DrawLines(font, FontSystemEffect.Stroked, grow);
        }
        quads.OutlineCount = quads.Glyphs.Count;
        _offsetX = _offsetY = 0;
        DrawLines(font, FontSystemEffect.None, 0);
        _target = null;
    }

    /// <summary>The outline width in glyph pixels (at least one): world units over world units per glyph pixel.</summary>
    public static int OutlinePixels(float outlineWidth, float worldPerPixel) =>
        Math.Clamp((int)MathF.Round(outlineWidth / Math.Max(worldPerPixel, 1e-6f)), 1, MaxOutlinePixels);

    void DrawLines(DynamicSpriteFont font, FontSystemEffect effect, int amount)
    {
        foreach (var line in _lines)
        {
            if (line.Text.Length == 0) continue;
            _lineX = line.X + _offsetX;
            _lineTop = line.Top + _offsetY;
            font.DrawText(this, line.Text, XVector2.Zero, XColor.White, effect: effect, effectAmount: amount);
        }
    }

    // Plain glyphs as FontStashSharp makes them; "stroked" ones are our outline glyphs: white, grown round.
    static void RenderGlyph(byte[] input, byte[] output, GlyphRenderOptions options)
    {
        if (options.Effect != FontSystemEffect.Stroked || options.EffectAmount <= 0)
        {
            GlyphRenderers.Default(input, output, options);
            return;
        }
        int n = options.Size.X * options.Size.Y;
        var alpha = n <= 4096 ? stackalloc byte[n] : new byte[n];
        Dilate(input.AsSpan(0, n), options.Size.X, options.Size.Y, options.EffectAmount, alpha);
        for (int i = 0; i < n; i++)
        {
            byte a = alpha[i];
            int o = i * 4;
            output[o] = output[o + 1] = output[o + 2] = options.PremultiplyAlpha ? a : (byte)255;
            output[o + 3] = a;
        }
    }

    /// <summary>
    /// Grows a coverage mask by a disc of the radius (in pixels): each pixel takes the largest coverage
    /// within the radius, so anti-aliased edges stay anti-aliased, just further out.
    /// </summary>
    public static void Dilate(ReadOnlySpan<byte> coverage, int width, int height, int radius, Span<byte> result)
    {
        // Rows of the disc: for each dy, how far dx reaches (radius + 1/2, so the disc is not spiky).
        Span<int> reach = stackalloc int[2 * radius + 1];
        float r2 = (radius + 0.5f) * (radius + 0.5f);
        for (int dy = -radius; dy <= radius; dy++) reach[dy + radius] = (int)MathF.Floor(MathF.Sqrt(Math.Max(0, r2 - dy * dy)));
        // Each row's largest coverage within s pixels either side, for every reach s, one from the last:
        // the disc is then one look-up a row, not a scan of every pixel under it (outlined titles grow their
        // glyphs as they scale in, a new size every frame).
        int plane = width * height, widest = reach[radius];
        var rented = ArrayPool<byte>.Shared.Rent(plane * (widest + 1));
        var rowMax = rented.AsSpan(0, plane * (widest + 1));
        coverage[..plane].CopyTo(rowMax);
        for (int s = 1; s <= widest; s++)
        {
            var prev = rowMax.Slice((s - 1) * plane, plane);
            var cur = rowMax.Slice(s * plane, plane);
            for (int y = 0; y < height; y++)
            {
                var src = coverage.Slice(y * width, width);
                var p = prev.Slice(y * width, width);
                var c = cur.Slice(y * width, width);
                for (int x = 0; x < width; x++)
                {
                    byte m = p[x];
                    if (x >= s && src[x - s] > m) m = src[x - s];
                    if (x + s < width && src[x + s] > m) m = src[x + s];
                    c[x] = m;
                }
            }
        }
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int best = 0;
                for (int dy = -radius; dy <= radius && best < 255; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= height) continue;
                    byte m = rowMax[reach[dy + radius] * plane + yy * width + x];
                    if (m > best) best = m;
                }
                result[y * width + x] = (byte)best;
            }
        ArrayPool<byte>.Shared.Return(rented);
    }

    static XColor Premultiplied(float r, float g, float b, float a) => new(r * a, g * a, b * a, a);

    // Glyph quads arrive in font pixels, y down from the line's top; they are kept in the label's local units.
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        _target?.Add(new GlyphQuad(texture, Local(topLeft), Local(topRight), Local(bottomRight), Local(bottomLeft)));
    }

    MeshVertex Local(in VertexPositionColorTexture v) =>
        new(_lineX + v.Position.X * _k, _lineTop - v.Position.Y * _k, v.TextureCoordinate.X, v.TextureCoordinate.Y);

    void Emit(List<GlyphQuad> glyphs, int from, int to)
    {
        var m = _world;
        for (int i = from; i < to; i++)
        {
            var g = glyphs[i];
            int first = _batch.Reserve(g.Texture, 4, 6);
            Vertex(g.A, m); Vertex(g.B, m); Vertex(g.C, m); Vertex(g.D, m);
            _batch.Quad(first);
        }
    }

    void Vertex(in MeshVertex v, in Matrix4x4 m) =>
        _batch.Vertex(m, v.X, v.Y, v.U, v.V, _color);

    // What a label's glyph quads depend on; colours and the transform are applied when drawing.
    readonly record struct GlyphKey(string Text, float Size, float LineSpacing, float MaxWidth, TextAlign Align,
        float PixelSize, float OutlineWidth, TextVerticalAlign VerticalAlign);

    readonly record struct GlyphQuad(Texture2D Texture, MeshVertex A, MeshVertex B, MeshVertex C, MeshVertex D);

    sealed class LabelQuads
    {
        public GlyphKey Key;
        public readonly List<GlyphQuad> Glyphs = new();
        // The first this many are the outline pass.
        public int OutlineCount;
        public long LastUsed;
        // Local units per font pixel.
        public float K;
        public int StillFrames;
        public bool Queued, CannotBeWhole, Dropped;
        public WholeLabel? Whole;
    }

    // One picture of a label: its size in pixels (a clear pixel around the ink), where its inside corner
    // sits in the label's units, and its room on the atlas.
    readonly record struct Part(float Left, float Top, int Width, int Height, SpriteAtlas.Slot? Slot);

    sealed record WholeLabel(Part? Outline, Part Fill);

    public void Dispose() => _fonts.Dispose();
}
