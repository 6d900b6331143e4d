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
/// </summary>
sealed class TextRenderer : IFontStashRenderer2, IDisposable
{
    const float MaxPixelSize = 160f;
    // Thicker outlines than this (in glyph pixels) are drawn this thick.
    public const int MaxOutlinePixels = 24;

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

    public TextRenderer(GraphicsDevice device, QuadBatcher batch, FontSystem fonts)
    {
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
        var label = item.Text!;
        var m = item.World;
        float scale = Math.Max(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        if (scale <= 1e-5f || label.FontSize <= 0) return;
        float px = PixelBucket(label.FontSize * pixelsPerUnit * scale);
        bool outlined = label.OutlineWidth > 0 && label.OutlineColor.A > 0.0001f;
        var key = new GlyphKey(label.Text, label.FontSize, label.LineSpacing, label.MaxWidth, label.Align, px,
            outlined ? label.OutlineWidth : 0);
        // Laying out and asking the font for every glyph each frame cost most of a frame's drawing; a label
        // whose text and size stay put reuses its quads and is only moved and tinted.
        if (!_cache.TryGetValue(label, out var quads) || !quads.Key.Equals(key))
        {
            if (quads == null) _cache.Add(label, quads = new LabelQuads());
            Build(quads, key, label);
        }
        quads.LastUsed = _frame;

        _world = m;
        if (outlined)
        {
            // The outline fades with the text.
            var oc = label.OutlineColor;
            _color = Premultiplied(oc.R, oc.G, oc.B, oc.A * item.Tint.A);
            Emit(quads.Glyphs, 0, quads.OutlineCount);
        }
        var c = item.Tint;
        _color = Premultiplied(c.R, c.G, c.B, c.A);
        Emit(quads.Glyphs, quads.OutlineCount, quads.Glyphs.Count);
    }

    /// <summary>Call once a frame: labels not drawn for a while let their quads go.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 600 != 0 || _cache.Count == 0) return;
        _stale.Clear();
        foreach (var (label, q) in _cache)
            if (_frame - q.LastUsed > 600) _stale.Add(label);
        foreach (var label in _stale) _cache.Remove(label);
    }

    void Build(LabelQuads quads, in GlyphKey key, TextLabel label)
    {
        quads.Key = key;
        quads.Glyphs.Clear();
        _target = quads.Glyphs;
        var font = _fonts.GetFont(key.PixelSize);
        float lineHeight = Math.Max(1, font.LineHeight);
        float k = label.FontSize / lineHeight;
        _k = k;
        TextLayout.Lay(label.Text, label.FontSize, label.LineSpacing, label.MaxWidth, label.Align,
            s => font.MeasureString(s).X * k, _lines);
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
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int best = 0;
                for (int dy = -radius; dy <= radius && best < 255; dy++)
                {
                    int yy = y + dy;
                    if (yy < 0 || yy >= height) continue;
                    int span = reach[dy + radius];
                    var row = coverage.Slice(yy * width, width);
                    for (int xx = Math.Max(0, x - span), end = Math.Min(width - 1, x + span); xx <= end; xx++)
                        if (row[xx] > best) best = row[xx];
                }
                result[y * width + x] = (byte)best;
            }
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
        float PixelSize, float OutlineWidth);

    readonly record struct GlyphQuad(Texture2D Texture, MeshVertex A, MeshVertex B, MeshVertex C, MeshVertex D);

    sealed class LabelQuads
    {
        public GlyphKey Key;
        public readonly List<GlyphQuad> Glyphs = new();
        // The first this many are the outline pass.
        public int OutlineCount;
        public long LastUsed;
    }

    public void Dispose() => _fonts.Dispose();
}
