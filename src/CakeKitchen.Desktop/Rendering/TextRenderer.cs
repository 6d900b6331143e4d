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
/// </summary>
sealed class TextRenderer : IFontStashRenderer2, IDisposable
{
    const float MaxPixelSize = 160f;
    static readonly (float X, float Y)[] OutlineDirections =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (0.7071f, 0.7071f), (-0.7071f, 0.7071f), (0.7071f, -0.7071f), (-0.7071f, -0.7071f),
    };

    readonly FontSystem _fonts;
    readonly QuadBatcher _batch;
    readonly List<TextLine> _lines = new();
    // Where the glyph quads of the line being drawn go.
    Matrix4x4 _world;
    float _k, _lineX, _lineTop, _offsetX, _offsetY;
    XColor _color;

    public TextRenderer(GraphicsDevice device, QuadBatcher batch, byte[] font)
    {
        GraphicsDevice = device;
        _batch = batch;
        _fonts = new FontSystem(new FontSystemSettings { TextureWidth = 1024, TextureHeight = 1024, PremultiplyAlpha = true });
        _fonts.AddFont(font);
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
        var font = _fonts.GetFont(PixelBucket(label.FontSize * pixelsPerUnit * scale));
        float lineHeight = Math.Max(1, font.LineHeight);
        float k = label.FontSize / lineHeight;
        _k = k;
        _world = m;
        TextLayout.Lay(label.Text, label.FontSize, label.LineSpacing, label.MaxWidth, label.Align,
            s => font.MeasureString(s).X * k, _lines);

        if (label.OutlineWidth > 0 && label.OutlineColor.A > 0.0001f)
        {
            // The outline fades with the text.
            var oc = label.OutlineColor;
            _color = Premultiplied(oc.R, oc.G, oc.B, oc.A * item.Tint.A);
            foreach (var (dx, dy) in OutlineDirections)
            {
                _offsetX = dx * label.OutlineWidth;
                _offsetY = dy * label.OutlineWidth;
                DrawLines(font);
            }
        }
        _offsetX = _offsetY = 0;
        var c = item.Tint;
        _color = Premultiplied(c.R, c.G, c.B, c.A);
        DrawLines(font);
    }

    void DrawLines(DynamicSpriteFont font)
    {
        foreach (var line in _lines)
        {
            if (line.Text.Length == 0) continue;
            _lineX = line.X + _offsetX;
            _lineTop = line.Top + _offsetY;
            font.DrawText(this, line.Text, XVector2.Zero, XColor.White);
        }
    }

    static XColor Premultiplied(float r, float g, float b, float a) => new(r * a, g * a, b * a, a);

    // Glyph quads arrive in font pixels, y down from the line's top; they leave in world units.
    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        int first = _batch.Reserve(texture, 4, 6);
        Emit(topLeft);
        Emit(topRight);
        Emit(bottomRight);
        Emit(bottomLeft);
        _batch.Quad(first);
    }

    void Emit(in VertexPositionColorTexture v)
    {
        float x = _lineX + v.Position.X * _k, y = _lineTop - v.Position.Y * _k;
        var m = _world;
        _batch.Vertex(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42, v.TextureCoordinate.X, v.TextureCoordinate.Y, _color);
    }

    public void Dispose() => _fonts.Dispose();
}
