using System.Numerics;
using CakeKitchen.Engine;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>Draws a frame's render list: the letterbox, the world, then the UI, in the list's order.</summary>
sealed class StageRenderer : IDisposable
{
    readonly GraphicsDevice _device;
    readonly QuadBatcher _batch;
    readonly TextureCache _textures;
    readonly TextRenderer? _text;
    readonly StrokeTextures _strokes;
    readonly SpriteMesh _mesh = new();
    float _ppu;

    public StageRenderer(GraphicsDevice device, TextureCache textures, FontSystem? fonts)
    {
        _device = device;
        _textures = textures;
        _batch = new QuadBatcher(device);
        _strokes = new StrokeTextures(device, textures.Assets);
        if (fonts != null) _text = new TextRenderer(device, _batch, fonts, textures);
    }

    public XColor Letterbox { get; set; } = new(0xF3, 0xDC, 0xC3);
    public XColor Backdrop { get; set; } = new(0xFF, 0xF4, 0xE4);
    public int DrawCalls => _batch.DrawCalls;
    /// <summary>Labels drawn whole, as one picture each.</summary>
    public int WholeLabels => _text?.WholeCount ?? 0;

    public void Draw(RenderList items, Camera camera, int targetWidth, int targetHeight)
    {
        float ppu = _ppu = camera.PixelsPerUnit;
        _textures.BeginFrame();
        _text?.BakeQueued();
        _strokes.Prepare(items, ppu);

        _batch.CountFrom();
        _device.Viewport = new Viewport(0, 0, targetWidth, targetHeight);
        // The ground colour is a clear, not a blended quad over the world: a software rasteriser fills such
        // a quad at the cost of a dozen sprites. MonoGame clears the whole target whatever the scissor, so
        // the letterbox bars, if any, are quads of their own (outside the world's viewport, so drawn first).
        _device.Clear(Backdrop);
        var (vx, vy, vw, vh) = camera.Viewport;
        int x0 = (int)MathF.Round(vx), y0 = (int)MathF.Round(vy);
        int x1 = (int)MathF.Round(vx + vw), y1 = (int)MathF.Round(vy + vh);
        DrawBars(targetWidth, targetHeight, x0, y0, x1, y1);
        _device.Viewport = new Viewport(x0, y0, Math.Max(1, x1 - x0), Math.Max(1, y1 - y0));
        float hw = camera.HalfWidth, hh = camera.HalfHeight;
        _batch.Begin(hw, hh);

        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var it = ref items[i];
            switch (it.Kind)
            {
                case DrawKind.Sprite: DrawSprite(it); break;
                case DrawKind.Particle: DrawParticle(it); break;
                case DrawKind.Text: _text?.Draw(it, ppu); break;
                case DrawKind.Strokes: DrawStrokes(it); break;
            }
        }
        _batch.Flush();
        _text?.EndFrame();
        _device.Viewport = new Viewport(0, 0, targetWidth, targetHeight);
    }

    // The bars around the world, in target pixels (origin at the centre, y up).
    void DrawBars(int w, int h, int x0, int y0, int x1, int y1)
    {
        if (x0 <= 0 && y0 <= 0 && x1 >= w && y1 >= h) return;
        float cx = w / 2f, cy = h / 2f;
        _batch.Begin(cx, cy);
        Bar(0, 0, w, y0);
        Bar(0, y1, w, h);
        Bar(0, y0, x0, y1);
        Bar(x1, y0, w, y1);
        _batch.Flush();

        void Bar(int left, int top, int right, int bottom)
        {
            if (right > left && bottom > top) _batch.PixelRect(left, top, right, bottom, cx, cy, Letterbox);
        }
    }

    /// <summary>Pixels per unit of the image the item needs, relative to the camera's pixels per world unit.</summary>
    public static float ImageScale(in DrawItem it)
    {
        var a = it.Sprite!;
        float aw = Math.Max(1e-4f, a.Width), ah = Math.Max(1e-4f, a.Height);
        if (it.Kind == DrawKind.Particle) return Math.Max(it.Size.X / aw, it.Size.Y / ah);
        var m = it.World;
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // A sliced sprite stretches its middle, but its corners keep the image's scale.
        if (it.Slice != null) return Math.Max(sx, sy);
        return Math.Max(sx * it.Size.X / aw, sy * it.Size.Y / ah);
    }

    static XColor Premultiplied(Color4 c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    void DrawSprite(in DrawItem it)
    {
        if (_textures.Get(it.Sprite!, _ppu * ImageScale(it)) is not { } r) return;
        if (SpriteMesh.IsPlainQuad(it))
        {
            DrawQuad(it, r);
            return;
        }
        _mesh.Build(it);
        var verts = _mesh.Vertices;
        var idx = _mesh.Indices;
        if (idx.Count == 0) return;
        var color = Premultiplied(it.Tint);
        var m = it.World;
        int first = _batch.Reserve(r.Texture, verts.Count, idx.Count);
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            _batch.Vertex(m, v.X, v.Y, r.U(v.U), r.V(v.V), color);
        }
        for (int i = 0; i + 2 < idx.Count; i += 3) _batch.Triangle(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
    }

    void DrawQuad(in DrawItem it, in TextureRegion r)
    {
        Span<MeshVertex> corners = stackalloc MeshVertex[4];
        SpriteMesh.PlainQuad(it, corners);
        if (r.Ink is { } ink && !QuadBatcher.PlainDraw) SpriteMesh.TrimToInk(corners, ink.U0, ink.V0, ink.U1, ink.V1);
        var color = Premultiplied(it.Tint);
        var m = it.World;
        int first = _batch.Reserve(r.Texture, 4, 6);
        foreach (var v in corners)
            _batch.Vertex(m, v.X, v.Y, r.U(v.U), r.V(v.V), color);
        _batch.Quad(first);
    }

    void DrawParticle(in DrawItem it)
    {
        if (_textures.Get(it.Sprite!, _ppu * ImageScale(it)) is not { } r) return;
        var color = Premultiplied(it.Tint);
        float turn = it.ParticleRotation * MathF.PI / 180f;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        float hx = it.Size.X / 2, hy = it.Size.Y / 2;
        var p = it.ParticlePosition;
        int first = _batch.Reserve(r.Texture, 4, 6);
        Corner(-hx, -hy, r.U0, r.V1);
        Corner(hx, -hy, r.U1, r.V1);
        Corner(hx, hy, r.U1, r.V0);
        Corner(-hx, hy, r.U0, r.V0);
        _batch.Quad(first);

        void Corner(float x, float y, float u, float v) => _batch.Vertex(p.X + x * c - y * s, p.Y + x * s + y * c, u, v, color);
    }

    // One quad of the strokes' picture over the rectangle of the owner's local space it was painted for.
    void DrawStrokes(in DrawItem it)
    {
        if (_strokes.Get(it.Strokes!) is not var (texture, b)) return;
        var color = Premultiplied(it.Tint);
        var m = it.World;
        int first = _batch.Reserve(texture, 4, 6);
        _batch.Vertex(m, b.MinX, b.MinY, 0, 1, color);
        _batch.Vertex(m, b.MaxX, b.MinY, 1, 1, color);
        _batch.Vertex(m, b.MaxX, b.MaxY, 1, 0, color);
        _batch.Vertex(m, b.MinX, b.MaxY, 0, 0, color);
        _batch.Quad(first);
    }

    public void Dispose()
    {
        _strokes.Dispose();
        _text?.Dispose();
        _batch.Dispose();
    }
}
