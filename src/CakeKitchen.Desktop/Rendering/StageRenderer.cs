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
    readonly StillLayers _still = new();
    TextureRegion?[] _regions = Array.Empty<TextureRegion?>();
    // The still sprites composed, and those at the bottom of the list alone (the ground of a redrawn rectangle).
    RenderTarget2D? _picture, _ground;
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
    /// <summary>Times the still sprites were composed into one picture.</summary>
    public int StillCompositions => _still.Compositions;
    /// <summary>Sprites the last frame drew from that picture.</summary>
    public int StillSprites => _still.FromPictureCount;

    /// <summary>
    /// CAKEKITCHEN_STILL_PICTURE=never draws every sprite live, never from the still picture (to compare the
    /// pictures, and the cost); so does CAKEKITCHEN_PLAIN_DRAW=1, as for the batcher.
    /// </summary>
    static readonly bool ComposeStill = !QuadBatcher.PlainDraw && Environment.GetEnvironmentVariable("CAKEKITCHEN_STILL_PICTURE") != "never";

    /// <summary>Draws the list onto <paramref name="target"/> (null: the back buffer).</summary>
    public void Draw(RenderList items, Camera camera, int targetWidth, int targetHeight, RenderTarget2D? target = null)
    {
        float ppu = _ppu = camera.PixelsPerUnit;
        _textures.BeginFrame();
        _text?.BakeQueued();
        _strokes.Prepare(items, ppu);

        _batch.CountFrom();
        var (vx, vy, vw, vh) = camera.Viewport;
        int x0 = (int)MathF.Round(vx), y0 = (int)MathF.Round(vy);
        int x1 = (int)MathF.Round(vx + vw), y1 = (int)MathF.Round(vy + vh);
        int worldW = Math.Max(1, x1 - x0), worldH = Math.Max(1, y1 - y0);
        float hw = camera.HalfWidth, hh = camera.HalfHeight;
        var plan = Plan(items, ppu, worldW, worldH, hw, hh);
        if (plan == StillLayers.Plan.ComposeThenUse && !Compose(items, worldW, worldH, hw, hh, target))
            plan = StillLayers.Plan.DrawAll;
        bool usePicture = plan != StillLayers.Plan.DrawAll;

        _device.Viewport = new Viewport(0, 0, targetWidth, targetHeight);
        // The ground colour is a clear, not a blended quad over the world: a software rasteriser fills such
        // a quad at the cost of a dozen sprites. MonoGame clears the whole target whatever the scissor, so
        // the letterbox bars, if any, are quads of their own (outside the world's viewport, so drawn first).
        _device.Clear(Backdrop);
        DrawBars(targetWidth, targetHeight, x0, y0, x1, y1);
        _device.Viewport = new Viewport(x0, y0, worldW, worldH);
        _batch.Begin(hw, hh);
        if (usePicture)
        {
            DrawPicture(_picture!, hw, hh);
            // Where anything live draws, the list again from the ground up, clipped there. The grounds go
            // first, as quads of their own pixels (a copy texel for pixel is what a software rasteriser
            // does fastest, and clipping would make it a general fill), then each rectangle's items.
            int ground = _still.Ground;
            var dirty = _still.Dirty;
            for (int k = 0; k < dirty.Count; k++)
            {
                var clip = ToPixels(dirty[k], x0, y0, worldW, worldH, hw, hh);
                if (clip.Width <= 0 || clip.Height <= 0) continue;
                DrawGround(clip, ground > 0, x0, y0, worldW, worldH, hw, hh);
            }
            for (int k = 0; k < dirty.Count; k++)
            {
                var d = dirty[k];
                var clip = ToPixels(d, x0, y0, worldW, worldH, hw, hh);
                if (clip.Width <= 0 || clip.Height <= 0) continue;
                _batch.Flush();
                _batch.Clip(clip);
                _batch.Begin(hw, hh, clipped: true);
                for (int i = ground; i < items.Count; i++)
                    if (StillLayers.Overlap(_still.BoundsOf(i), d)) DrawItem(items[i], _regions[i]);
                _batch.Flush();
                _batch.Begin(hw, hh);
            }
        }
        else
        {
            for (int i = 0; i < items.Count; i++) DrawItem(items[i], _regions[i]);
        }
        _batch.Flush();
        _text?.EndFrame();
        _device.Viewport = new Viewport(0, 0, targetWidth, targetHeight);
    }

    // A world rectangle as the target's pixels it covers (rounded out), within the world's viewport.
    static Microsoft.Xna.Framework.Rectangle ToPixels(in Rect2 r, int x0, int y0, int w, int h, float hw, float hh)
    {
        float sx = w / (2 * hw), sy = h / (2 * hh);
        int left = (int)MathF.Floor(Math.Clamp((r.MinX + hw) * sx, 0, w)), right = (int)MathF.Ceiling(Math.Clamp((r.MaxX + hw) * sx, 0, w));
        int top = (int)MathF.Floor(Math.Clamp((hh - r.MaxY) * sy, 0, h)), bottom = (int)MathF.Ceiling(Math.Clamp((hh - r.MinY) * sy, 0, h));
        return new Microsoft.Xna.Framework.Rectangle(x0 + left, y0 + top, right - left, bottom - top);
    }

    void DrawItem(in DrawItem it, TextureRegion? region)
    {
        switch (it.Kind)
        {
            case DrawKind.Sprite: if (region is { } r) DrawSprite(it, r); break;
            case DrawKind.Particle: if (region is { } p) DrawParticle(it, p); break;
            case DrawKind.Text: _text?.Draw(it, _ppu); break;
            case DrawKind.Strokes: DrawStrokes(it); break;
        }
    }

    // Every sprite's image is asked for first (the frame's regions), then the plan says which come from the
    // still picture.
    StillLayers.Plan Plan(RenderList items, float ppu, int worldW, int worldH, float hw, float hh)
    {
        if (_regions.Length < items.Count) _regions = new TextureRegion?[Math.Max(items.Count, _regions.Length * 2)];
        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var it = ref items[i];
            _regions[i] = it.Kind is DrawKind.Sprite or DrawKind.Particle ? _textures.Get(it.Sprite!, ppu * ImageScale(it)) : null;
        }
        if (!ComposeStill) return StillLayers.Plan.DrawAll;
        // Two pixels to spare: filtering reads a texel past a quad's edge.
        float margin = 2f / Math.Max(ppu, 1e-3f);
        _still.Begin(items.Count, ppu, worldW, worldH, hw, hh);
        for (int i = 0; i < items.Count; i++)
        {
            ref readonly var it = ref items[i];
            _still.Item(i, it, it.Kind == DrawKind.Sprite ? _regions[i] : null, BoundsOf(it, margin));
        }
        return _still.End();
    }

    Rect2 BoundsOf(in DrawItem it, float margin)
    {
        switch (it.Kind)
        {
            case DrawKind.Sprite:
            case DrawKind.Particle:
                return StillLayers.BoundsOf(it, margin);
            case DrawKind.Text:
                return _text?.Bounds(it, _ppu, margin) ?? Rect2.Empty;
            default:
                return _strokes.Get(it.Strokes!) is var (_, b) ? StillLayers.Transformed(it.World, b.MinX, b.MinY, b.MaxX, b.MaxY, margin) : StillLayers.Everywhere;
        }
    }

    // The still sprites, in order, onto the picture (opaque: the ground colour under them); the ground's
    // first, onto a picture of their own, then that picture and the rest. False if the pictures could not
    // be made: the frame is then drawn whole.
    bool Compose(RenderList items, int width, int height, float hw, float hh, RenderTarget2D? target)
    {
        try
        {
            int ground = _still.Ground;
            if (ground > 0)
            {
                Begin(ref _ground, width, height, hw, hh);
                for (int i = 0; i < ground; i++) DrawItem(items[i], _regions[i]);
                _batch.Flush();
            }
            Begin(ref _picture, width, height, hw, hh);
            if (ground > 0) DrawPicture(_ground!, hw, hh);
            for (int i = ground; i < items.Count; i++)
                if (_still.FromPicture(i)) DrawItem(items[i], _regions[i]);
            _batch.Flush();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            _still.ComposeFailed();
            return false;
        }
        finally
        {
            _device.SetRenderTarget(target);
        }
    }

    void Begin(ref RenderTarget2D? picture, int width, int height, float hw, float hh)
    {
        if (picture is not { IsDisposed: false } p || p.Width != width || p.Height != height)
        {
            picture?.Dispose();
            picture = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents)
            {
                Tag = QuadBatcher.OpaqueTexture,
            };
        }
        _device.SetRenderTarget(picture);
        _device.Viewport = new Viewport(0, 0, width, height);
        _device.Clear(Backdrop);
        _batch.Begin(hw, hh);
    }

    // The part of the ground picture (or the ground colour) under these target pixels, on exactly them.
    void DrawGround(Microsoft.Xna.Framework.Rectangle clip, bool picture, int x0, int y0, int w, int h, float hw, float hh)
    {
        float l = clip.Left - x0, r = clip.Right - x0, t = clip.Top - y0, b = clip.Bottom - y0;
        float wx0 = l / w * 2 * hw - hw, wx1 = r / w * 2 * hw - hw, wy0 = hh - b / h * 2 * hh, wy1 = hh - t / h * 2 * hh;
        if (picture) Copy(_ground!, l / w, t / h, r / w, b / h, wx0, wy0, wx1, wy1);
        else _batch.WorldRect(wx0, wy0, wx1, wy1, Backdrop);
    }

    // A picture is the world's size in pixels, drawn texel for pixel.
    void DrawPicture(Texture2D picture, float hw, float hh) => Copy(picture, 0, 0, 1, 1, -hw, -hh, hw, hh);

    // The part u0..u1, v0..v1 (v down) of a world-sized picture onto the world rectangle it covers.
    void Copy(Texture2D picture, float u0, float v0, float u1, float v1, float x0, float y0, float x1, float y1)
    {
        var white = new XColor(255, 255, 255, 255);
        int first = _batch.Reserve(picture, 4, 6);
        _batch.Vertex(x0, y0, u0, v1, white);
        _batch.Vertex(x1, y0, u1, v1, white);
        _batch.Vertex(x1, y1, u1, v0, white);
        _batch.Vertex(x0, y1, u0, v0, white);
        _batch.Quad(first);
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

    void DrawSprite(in DrawItem it, in TextureRegion r)
    {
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
        int first = _batch.Reserve(r.Texture, 4, 6, r.Opaque);
        foreach (var v in corners)
            _batch.Vertex(m, v.X, v.Y, r.U(v.U), r.V(v.V), color);
        _batch.Quad(first);
    }

    void DrawParticle(in DrawItem it, in TextureRegion r)
    {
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
        _picture?.Dispose();
        _ground?.Dispose();
        _strokes.Dispose();
        _text?.Dispose();
        _batch.Dispose();
    }
}
