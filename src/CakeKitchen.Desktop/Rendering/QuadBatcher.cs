using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// Collects textured triangles in world units and draws them in as few calls as the texture changes allow.
/// Vertices are already projected onto x-y; colours are premultiplied. Each flush goes through buffers of
/// the driver's (orphaned, then filled) rather than client arrays: a threaded driver can then queue the draw
/// and return, where client arrays make the game thread wait for it.
/// </summary>
sealed class QuadBatcher : IDisposable
{
    const int MaxVertices = 8192;
    const int MaxIndices = MaxVertices * 3;

    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxVertices];
    readonly short[] _indices = new short[MaxIndices];
    int _vertexCount, _indexCount;
    Texture2D? _texture;
    readonly DynamicVertexBuffer _vertexBuffer;
    readonly DynamicIndexBuffer _indexBuffer;

    public QuadBatcher(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        White = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        White.SetData(new[] { Color.White });
        White.Tag = OpaqueTexture;
        _vertexBuffer = new DynamicVertexBuffer(device, VertexPositionColorTexture.VertexDeclaration, MaxVertices, BufferUsage.WriteOnly);
        _indexBuffer = new DynamicIndexBuffer(device, IndexElementSize.SixteenBits, MaxIndices, BufferUsage.WriteOnly);
    }

    /// <summary>A 1x1 white texture for flat colours.</summary>
    public Texture2D White { get; }

    /// <summary>Draw calls since <see cref="CountFrom"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// The tag of a texture every texel of which is opaque: a batch of it whose vertices are all opaque too
    /// is drawn without blending (the same pixels: an opaque source over anything is itself), which spares a
    /// software rasteriser reading back what lies under a backdrop.
    /// </summary>
    public static readonly object OpaqueTexture = new();

    /// <summary>
    /// CAKEKITCHEN_PLAIN_DRAW=1: every sprite drawn whole and blended, as before margins were trimmed and
    /// opaque images drawn unblended (to compare the pictures, and the cost).
    /// </summary>
    public static readonly bool PlainDraw = Environment.GetEnvironmentVariable("CAKEKITCHEN_PLAIN_DRAW") == "1";
    bool _translucent, _opaqueRegion;

    public void CountFrom() => DrawCalls = 0;

    static readonly RasterizerState Clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>Draws from here on only inside these pixels of the target (until the next plain <see cref="Begin"/>).</summary>
    public void Clip(Rectangle pixels)
    {
        Flush();
        _device.ScissorRectangle = pixels;
    }

    public void Begin(float halfWidth, float halfHeight, bool clipped = false)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(-halfWidth, halfWidth, -halfHeight, halfHeight, -1f, 1f);
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = clipped ? Clipped : RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _vertexCount = _indexCount = 0;
        _texture = null;
        _translucent = _opaqueRegion = false;
    }

    /// <summary>
    /// Room for this many vertices and indices with this texture; returns the first vertex index.
    /// <paramref name="opaque"/>: the part of the texture drawn is opaque (an opaque image on a shared page),
    /// so it goes in a batch of its own, drawn without blending.
    /// </summary>
    public int Reserve(Texture2D texture, int vertices, int indices, bool opaque = false)
    {
        opaque &= !PlainDraw;
        if (!ReferenceEquals(texture, _texture) || opaque != _opaqueRegion || _vertexCount + vertices > MaxVertices || _indexCount + indices > MaxIndices)
        {
            Flush();
            _texture = texture;
            _opaqueRegion = opaque;
        }
        return _vertexCount;
    }

    public void Vertex(float x, float y, float u, float v, Color premultiplied)
    {
        ref var vx = ref _vertices[_vertexCount++];
        vx.Position = new Vector3(x, y, 0);
        vx.TextureCoordinate = new Vector2(u, v);
        vx.Color = premultiplied;
        if (premultiplied.A != 255) _translucent = true;
    }

    /// <summary>A point in an object's local space, projected onto x-y by its world matrix (turns about x or y foreshorten).</summary>
    public void Vertex(in System.Numerics.Matrix4x4 world, float x, float y, float u, float v, Color premultiplied) =>
        Vertex(x * world.M11 + y * world.M21 + world.M41, x * world.M12 + y * world.M22 + world.M42, u, v, premultiplied);

    /// <summary>
    /// A flat rectangle given in a target's pixels (y down), for a batch begun with half the target's size:
    /// the letterbox bars, or clearing a room on an atlas page.
    /// </summary>
    public void PixelRect(int left, int top, int right, int bottom, float halfWidth, float halfHeight, Color color)
    {
        int v = Reserve(White, 4, 6);
        Vertex(left - halfWidth, halfHeight - bottom, 0, 1, color);
        Vertex(right - halfWidth, halfHeight - bottom, 1, 1, color);
        Vertex(right - halfWidth, halfHeight - top, 1, 0, color);
        Vertex(left - halfWidth, halfHeight - top, 0, 0, color);
        Quad(v);
    }

    /// <summary>A flat rectangle in the units the batch was begun with (y up).</summary>
    public void WorldRect(float x0, float y0, float x1, float y1, Color color)
    {
        int v = Reserve(White, 4, 6);
        Vertex(x0, y0, 0, 1, color);
        Vertex(x1, y0, 1, 1, color);
        Vertex(x1, y1, 1, 0, color);
        Vertex(x0, y1, 0, 0, color);
        Quad(v);
    }

    public void Triangle(int a, int b, int c)
    {
        _indices[_indexCount++] = (short)a;
        _indices[_indexCount++] = (short)b;
        _indices[_indexCount++] = (short)c;
    }

    /// <summary>Two triangles over four vertices given in order around the quad.</summary>
    public void Quad(int first)
    {
        Triangle(first, first + 1, first + 2);
        Triangle(first, first + 2, first + 3);
    }

    public void Flush()
    {
        if (_indexCount == 0 || _texture == null) { _vertexCount = _indexCount = 0; return; }
        _effect.Texture = _texture;
        _vertexBuffer.SetData(_vertices, 0, _vertexCount, SetDataOptions.Discard);
        _indexBuffer.SetData(_indices, 0, _indexCount, SetDataOptions.Discard);
        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
        bool opaque = !_translucent && !PlainDraw && (_opaqueRegion || ReferenceEquals(_texture.Tag, OpaqueTexture));
        if (opaque) _device.BlendState = BlendState.Opaque;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, 0, _indexCount / 3);
        }
        if (opaque) _device.BlendState = BlendState.AlphaBlend;
        DrawCalls++;
        _vertexCount = _indexCount = 0;
        _translucent = false;
    }

    public void Dispose()
    {
        _vertexBuffer.Dispose();
        _indexBuffer.Dispose();
        _effect.Dispose();
        White.Dispose();
    }
}
