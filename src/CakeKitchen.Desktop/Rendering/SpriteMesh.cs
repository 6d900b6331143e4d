using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>A corner of a sprite's mesh in the object's local space, with its texture coordinate (v down).</summary>
public readonly record struct MeshVertex(float X, float Y, float U, float V);

/// <summary>
/// Builds the local-space mesh of a sprite: plain quad, nine-slice grid, or the part a fill shows
/// (horizontal, vertical, radial 360), with flips and the pressed squash. No GPU here, so tests can check it.
/// </summary>
public sealed class SpriteMesh
{
    public const float PressedScale = 0.94f;

    readonly List<MeshVertex> _vertices = new(32);
    readonly List<int> _indices = new(64);
    readonly List<MeshVertex> _kept = new(32);

    public IReadOnlyList<MeshVertex> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Sprite size in the asset's own world units, for the slice insets.</summary>
    public void Build(in DrawItem item)
    {
        var a = item.Sprite;
        Build(item.Size, item.Pivot, a?.Width ?? item.Size.X, a?.Height ?? item.Size.Y, item.Slice,
            item.HasFill, item.FillMethod, item.FillAmount, item.FillReverse, item.FlipX, item.FlipY, item.Pressed);
    }

    /// <summary>Most sprites: the whole image on one quad, which <see cref="PlainQuad"/> makes without a mesh.</summary>
    public static bool IsPlainQuad(in DrawItem it) =>
        !it.Pressed && (!it.HasFill || it.FillAmount >= 1f)
        && (it.Slice is not { } s || (s.Left <= 0 && s.Right <= 0 && s.Top <= 0 && s.Bottom <= 0));

    /// <summary>The four corners of a plain quad, in order around it, as <see cref="Build(in DrawItem)"/> would make them.</summary>
    public static void PlainQuad(in DrawItem it, Span<MeshVertex> corners)
    {
        float x0 = -it.Pivot.X * it.Size.X, y0 = -it.Pivot.Y * it.Size.Y, x1 = x0 + it.Size.X, y1 = y0 + it.Size.Y;
        // v runs down the image: its top row is at y1.
        float u0 = it.FlipX ? 1 : 0, vBottom = it.FlipY ? 0 : 1;
        corners[0] = new MeshVertex(x0, y0, u0, vBottom);
        corners[1] = new MeshVertex(x1, y0, 1 - u0, vBottom);
        corners[2] = new MeshVertex(x1, y1, 1 - u0, 1 - vBottom);
        corners[3] = new MeshVertex(x0, y1, u0, 1 - vBottom);
    }

    /// <summary>
    /// Shrinks a plain quad to the part of its image given (0..1, v down), each corner where the image's
    /// point would be drawn: what is left out was clear, so the picture is the same and a software
    /// rasteriser fills fewer pixels.
    /// </summary>
    public static void TrimToInk(Span<MeshVertex> corners, float u0, float v0, float u1, float v1)
    {
        // A plain quad is axis-aligned in its own space: x follows u, y follows v (corners 0-1 share y, 0-3 x).
        float xAt0 = corners[0].U == 0 ? corners[0].X : corners[1].X, xAt1 = corners[0].U == 0 ? corners[1].X : corners[0].X;
        float yAt0 = corners[0].V == 0 ? corners[0].Y : corners[3].Y, yAt1 = corners[0].V == 0 ? corners[3].Y : corners[0].Y;
        for (int i = 0; i < 4; i++)
        {
            float u = corners[i].U == 0 ? u0 : u1, v = corners[i].V == 0 ? v0 : v1;
            corners[i] = new MeshVertex(xAt0 + (xAt1 - xAt0) * u, yAt0 + (yAt1 - yAt0) * v, u, v);
        }
    }

    public void Build(Vector2 size, Vector2 pivot, float assetWidth, float assetHeight, SliceInsets? slice,
        bool hasFill, FillMethod method, float amount, bool reverse, bool flipX, bool flipY, bool pressed)
    {
        _vertices.Clear();
        _indices.Clear();
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, w = size.X, h = size.Y;
        if (hasFill && amount <= 0f) return;
        bool partial = hasFill && amount < 1f;

        if (partial && method == FillMethod.Radial360)
            Radial(x0, y0, w, h, amount, reverse);
        else if (slice is { } s && (s.Left > 0 || s.Right > 0 || s.Top > 0 || s.Bottom > 0))
            Sliced(x0, y0, w, h, assetWidth, assetHeight, s);
        else
            Grid(stackalloc float[] { x0, x0 + w }, stackalloc float[] { 0, 1 }, stackalloc float[] { y0, y0 + h }, stackalloc float[] { 1, 0 });

        if (partial && method != FillMethod.Radial360)
        {
            // Horizontal fills from the left (reversed: from the right); vertical from the bottom (reversed: from the top).
            float cx0 = x0, cx1 = x0 + w, cy0 = y0, cy1 = y0 + h;
            if (method == FillMethod.Horizontal)
            {
                if (reverse) cx0 = x0 + w * (1 - amount); else cx1 = x0 + w * amount;
            }
            else
            {
                if (reverse) cy0 = y0 + h * (1 - amount); else cy1 = y0 + h * amount;
            }
            ClipCells(cx0, cx1, cy0, cy1);
        }

        if (flipX || flipY || pressed)
        {
            float cx = x0 + w / 2, cy = y0 + h / 2;
            for (int i = 0; i < _vertices.Count; i++)
            {
                var v = _vertices[i];
                float x = v.X, y = v.Y, u = v.U, t = v.V;
                if (flipX) u = 1 - u;
                if (flipY) t = 1 - t;
                if (pressed) { x = cx + (x - cx) * PressedScale; y = cy + (y - cy) * PressedScale; }
                _vertices[i] = new MeshVertex(x, y, u, t);
            }
        }
    }

    void Sliced(float x0, float y0, float w, float h, float aw, float ah, SliceInsets s)
    {
        // The ends keep their size; when the sprite is narrower than both ends they shrink together.
        float l = s.Left, r = s.Right, b = s.Bottom, t = s.Top;
        if (l + r > w && l + r > 0) { float k = w / (l + r); l *= k; r *= k; }
        if (b + t > h && b + t > 0) { float k = h / (b + t); b *= k; t *= k; }
        aw = Math.Max(aw, 1e-6f);
        ah = Math.Max(ah, 1e-6f);
        Grid(stackalloc float[] { x0, x0 + l, x0 + w - r, x0 + w },
             stackalloc float[] { 0, s.Left / aw, 1 - s.Right / aw, 1 },
             stackalloc float[] { y0, y0 + b, y0 + h - t, y0 + h },
             stackalloc float[] { 1, 1 - s.Bottom / ah, s.Top / ah, 0 });
    }

    // Cells of a grid, each its own quad so a fill can clip them one by one.
    void Grid(ReadOnlySpan<float> xs, ReadOnlySpan<float> us, ReadOnlySpan<float> ys, ReadOnlySpan<float> vs)
    {
        for (int j = 0; j + 1 < ys.Length; j++)
            for (int i = 0; i + 1 < xs.Length; i++)
            {
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                Cell(xs[i], ys[j], xs[i + 1], ys[j + 1], us[i], vs[j], us[i + 1], vs[j + 1]);
            }
    }

    void Cell(float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        int n = _vertices.Count;
        _vertices.Add(new MeshVertex(x0, y0, u0, v0));
        _vertices.Add(new MeshVertex(x1, y0, u1, v0));
        _vertices.Add(new MeshVertex(x1, y1, u1, v1));
        _vertices.Add(new MeshVertex(x0, y1, u0, v1));
        _indices.Add(n); _indices.Add(n + 1); _indices.Add(n + 2);
        _indices.Add(n); _indices.Add(n + 2); _indices.Add(n + 3);
    }

    // Clips every cell (four vertices, axis-aligned) to the rectangle, interpolating texture coordinates.
    void ClipCells(float cx0, float cx1, float cy0, float cy1)
    {
        int cells = _vertices.Count / 4;
        Span<MeshVertex> src = stackalloc MeshVertex[4];
        var kept = _kept;
        kept.Clear();
        for (int c = 0; c < cells; c++)
        {
            for (int k = 0; k < 4; k++) src[k] = _vertices[c * 4 + k];
            var a = src[0]; var b = src[2];
            float x0 = Math.Max(a.X, cx0), x1 = Math.Min(b.X, cx1), y0 = Math.Max(a.Y, cy0), y1 = Math.Min(b.Y, cy1);
            if (x1 - x0 <= 1e-6f || y1 - y0 <= 1e-6f) continue;
            float U(float x) => a.U + (b.U - a.U) * ((x - a.X) / (b.X - a.X));
            float V(float y) => a.V + (b.V - a.V) * ((y - a.Y) / (b.Y - a.Y));
            kept.Add(new MeshVertex(x0, y0, U(x0), V(y0)));
            kept.Add(new MeshVertex(x1, y0, U(x1), V(y0)));
            kept.Add(new MeshVertex(x1, y1, U(x1), V(y1)));
            kept.Add(new MeshVertex(x0, y1, U(x0), V(y1)));
        }
        _vertices.Clear();
        _indices.Clear();
        for (int c = 0; c < kept.Count / 4; c++)
        {
            int n = c * 4;
            for (int k = 0; k < 4; k++) _vertices.Add(kept[n + k]);
            _indices.Add(n); _indices.Add(n + 1); _indices.Add(n + 2);
            _indices.Add(n); _indices.Add(n + 2); _indices.Add(n + 3);
        }
    }

    // A fan from the centre: from twelve o'clock clockwise (reversed: anticlockwise) through the share of a turn.
    void Radial(float x0, float y0, float w, float h, float amount, bool reverse)
    {
        float cx = x0 + w / 2, cy = y0 + h / 2, hw = w / 2, hh = h / 2;
        float end = amount * MathF.Tau;
        float corner = MathF.Atan2(hw, hh);
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0;
        foreach (var c in new[] { corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner })
            if (c < end) angles[n++] = c;
        angles[n++] = end;
        int centre = _vertices.Count;
        _vertices.Add(Point(cx, cy, x0, y0, w, h));
        for (int i = 0; i < n; i++)
        {
            float t = angles[i];
            float dx = MathF.Sin(t) * (reverse ? -1 : 1), dy = MathF.Cos(t);
            float sx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
            float sy = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
            float k = Math.Min(sx, sy);
            _vertices.Add(Point(cx + dx * k, cy + dy * k, x0, y0, w, h));
        }
        for (int i = 1; i < n; i++)
        {
            _indices.Add(centre); _indices.Add(centre + i); _indices.Add(centre + i + 1);
        }
    }

    static MeshVertex Point(float x, float y, float x0, float y0, float w, float h) =>
        new(x, y, w <= 0 ? 0 : (x - x0) / w, h <= 0 ? 0 : 1 - (y - y0) / h);

    /// <summary>Area of the mesh (for tests): sum of its triangles.</summary>
    public float Area()
    {
        float sum = 0;
        for (int i = 0; i + 2 < _indices.Count; i += 3)
        {
            var a = _vertices[_indices[i]]; var b = _vertices[_indices[i + 1]]; var c = _vertices[_indices[i + 2]];
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return sum;
    }
}
