/*
 * Checks the vertices, texture coordinates and triangles that SpriteMesh makes for stretched,
 * filled, pressed and flipped sprites, and the ink box that PaddedRaster finds. The shape tests go
 * through the Build helper and judge the mesh by its extremes and its area, since a gap or an
 * overhang changes one of them. The quad tests compare the four-corner shortcut with the full
 * mesh, then trim such a quad and check that the image has not moved. No drawing is needed, as the
 * results are plain numbers.
 */
using System.Numerics;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Tests;

public sealed class SpriteMeshTests
{
    /// <summary>
    /// The defaults describe a whole, unflipped sprite with its pivot in the centre, so a test
    /// names only what it is about. The vertical flip is fixed at false here; the quad tests cover
    /// it through DrawItem.
    /// </summary>
    static SpriteMesh Build(Vector2 size, Vector2? pivot = null, SliceInsets? slice = null, bool fill = false, FillMethod method = FillMethod.Horizontal,
        float amount = 1, bool reverse = false, bool flipX = false, bool pressed = false, float assetW = 1, float assetH = 0.55f)
    {
        var m = new SpriteMesh();
        m.Build(size, pivot ?? new Vector2(0.5f, 0.5f), assetW, assetH, slice, fill, method, amount, reverse, flipX, false, pressed);
        return m;
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(4.4f)]
    [InlineData(6.13f)]
    public void A_sliced_bar_grows_in_its_middle_and_keeps_its_rounded_ends(float width)
    {
        var inset = new SliceInsets(0.27f, 0.27f, 0.27f, 0.27f);
        var m = Build(new Vector2(width, 0.55f), new Vector2(0, 0.5f), inset);
        // Distinct compares exact floats, so vertices of one column must share the very same X; a
        // tiny difference would add a fifth entry and fail the next check.
        var xs = m.Vertices.Select(v => v.X).Distinct().OrderBy(x => x).ToArray();
        // The pivot at the left edge makes X start at 0. For a width of 4.4 the columns are 0,
        // 0.27, 4.13 and 4.4.
        Assert.Equal(new[] { 0f, 0.27f, width - 0.27f, width }, xs, new Close());
        // The ends show the same part of the image whatever the width.
        var left = m.Vertices.Where(v => Math.Abs(v.X - 0.27f) < 1e-4f).Select(v => v.U).Distinct().ToArray();
        // The image is 1 unit wide, so an inset of 0.27 units is also 0.27 in texture coordinates.
        Assert.All(left, u => Assert.Equal(0.27f, u, 1e-4f));
        Assert.Equal(width * 0.55f, m.Area(), 1e-3f);
    }

    [Fact]
    public void A_sliced_sprite_narrower_than_its_ends_shrinks_them_together()
    {
        // The two ends need 0.54 but the sprite is 0.3 wide. Unshrunk, the right column at 0.03
        // would lie left of the left one at 0.27 and the pieces would overlap, which the area
        // check would show.
        var m = Build(new Vector2(0.3f, 0.55f), new Vector2(0, 0.5f), new SliceInsets(0.27f, 0.27f, 0.27f, 0.27f));
        Assert.Equal(0.3f, m.Vertices.Max(v => v.X), 1e-4f);
        Assert.Equal(0.3f * 0.55f, m.Area(), 1e-4f);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.6f)]
    [InlineData(FillMethod.Horizontal, true, 0.25f)]
    [InlineData(FillMethod.Vertical, false, 0.4f)]
    [InlineData(FillMethod.Vertical, true, 0.9f)]
    public void A_straight_fill_shows_its_share_from_the_right_side(FillMethod method, bool reverse, float amount)
    {
        var m = Build(new Vector2(2, 1), fill: true, method: method, amount: amount, reverse: reverse);
        Assert.Equal(2 * amount, m.Area(), 1e-4f);
        var (lo, hi) = method == FillMethod.Horizontal ? (m.Vertices.Min(v => v.X), m.Vertices.Max(v => v.X)) : (m.Vertices.Min(v => v.Y), m.Vertices.Max(v => v.Y));
        // The sprite is 2 by 1 about its centre, so it runs from -1 to 1 across and from -0.5 to
        // 0.5 upwards.
        float start = method == FillMethod.Horizontal ? -1 : -0.5f, length = method == FillMethod.Horizontal ? 2 : 1;
        // A reversed fill is fixed at the far end: horizontally at 0.25 it covers 0.5 to 1.
        if (reverse) { Assert.Equal(start + length, hi, 1e-4f); Assert.Equal(start + length * (1 - amount), lo, 1e-4f); }
        else { Assert.Equal(start, lo, 1e-4f); Assert.Equal(start + length * amount, hi, 1e-4f); }
        // Texture coordinates follow the cut: the image is cropped, not squeezed.
        foreach (var v in m.Vertices)
        {
            Assert.Equal((v.X + 1) / 2, v.U, 1e-4f);
            // V runs down the image while Y runs up, so the top edge at y = 0.5 has V = 0.
            Assert.Equal(1 - (v.Y + 0.5f), v.V, 1e-4f);
        }
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    public void A_radial_fill_sweeps_clockwise_from_twelve_o_clock(float amount)
    {
        // On a square each eighth of a turn covers an eighth of the area.
        var m = Build(new Vector2(2, 2), fill: true, method: FillMethod.Radial360, amount: amount);
        // The square's area is 4. An eighth of a turn is the triangle from the centre to the
        // middle of the top edge and the corner, with an area of 0.5.
        Assert.Equal(4 * amount, m.Area(), 1e-3f);
        // Comparing two truths checks both ways: up to half a turn no vertex may lie left of the
        // centre, and at 0.875 at least one must.
        Assert.True(m.Vertices.All(v => v.X >= -1e-4f) == (amount <= 0.5f), "the first half turn lies right of the centre");
        var back = Build(new Vector2(2, 2), fill: true, method: FillMethod.Radial360, amount: amount, reverse: true);
        Assert.Equal(4 * amount, back.Area(), 1e-3f);
        Assert.True(back.Vertices.All(v => v.X <= 1e-4f) == (amount <= 0.5f), "reversed, it sweeps anticlockwise");
    }

    /// <summary>
    /// The indices are what make triangles, so an empty index list is the test for nothing drawn.
    /// </summary>
    [Fact]
    public void An_empty_fill_draws_nothing() =>
        Assert.Empty(Build(new Vector2(1, 1), fill: true, amount: 0).Indices);

    [Fact]
    public void A_pressed_button_squashes_about_its_centre_and_a_flip_mirrors_the_image()
    {
        var m = Build(new Vector2(2, 1), pivot: new Vector2(0, 0), pressed: true, flipX: true);
        // The pivot in the lower left corner puts the sprite's centre at (1, 0.5). Scaling by 0.94
        // about that centre leaves 0.06 free on the left; scaling about the pivot would leave the
        // left edge at 0.
        Assert.Equal(1 - 0.94f, m.Vertices.Min(v => v.X), 1e-4f);
        Assert.Equal(1 + 0.94f, m.Vertices.Max(v => v.X), 1e-4f);
        Assert.Equal(0.5f - 0.47f, m.Vertices.Min(v => v.Y), 1e-4f);
        var leftmost = m.Vertices.First(v => Math.Abs(v.X - (1 - 0.94f)) < 1e-4f);
        // Flipped, the left edge shows the right edge of the image, U = 1.
        Assert.Equal(1f, leftmost.U, 1e-4f);
    }

    [Theory]
    [InlineData(false, false, 0.5f, 0.5f)]
    [InlineData(true, false, 0f, 0f)]
    [InlineData(false, true, 0.3f, 1f)]
    [InlineData(true, true, 1f, 0.2f)]
    public void The_plain_quad_shortcut_makes_the_corners_the_mesh_does(bool flipX, bool flipY, float px, float py)
    {
        // Nothing sets a slice, a fill or a press, so the item qualifies for the shortcut whatever
        // its flips and pivot.
        var item = new DrawItem { Size = new Vector2(2.2f, 1.3f), Pivot = new Vector2(px, py), FlipX = flipX, FlipY = flipY };
        Assert.True(SpriteMesh.IsPlainQuad(item));
        var mesh = new SpriteMesh();
        mesh.Build(item);
        var quad = new MeshVertex[4];
        SpriteMesh.PlainQuad(item, quad);
        // Four decimals hide rounding differences between the two ways of working, and sorting the
        // keys makes the corner order irrelevant; the area check below covers the order.
        static string Key(MeshVertex v) => FormattableString.Invariant($"{v.X:F4} {v.Y:F4} {v.U:F4} {v.V:F4}");
        Assert.Equal(mesh.Vertices.Select(Key).Order(), quad.Select(Key).Order());
        // In order around the quad, so two triangles over 0-1-2 and 0-2-3 cover it.
        Assert.Equal(2.2f * 1.3f, Math.Abs(Shoelace(quad)), 1e-4f);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_quad_trimmed_to_its_ink_draws_each_image_point_where_the_whole_quad_did(bool flipX, bool flipY)
    {
        var item = new DrawItem { Size = new Vector2(2f, 1f), Pivot = new Vector2(0.3f, 0.6f), FlipX = flipX, FlipY = flipY };
        var whole = new MeshVertex[4];
        SpriteMesh.PlainQuad(item, whole);
        var trimmed = (MeshVertex[])whole.Clone();
        // The arguments are left, top, right and bottom of the ink as fractions of the image. The
        // quad is changed in place, hence the clone above.
        SpriteMesh.TrimToInk(trimmed, 0.25f, 0.1f, 0.5f, 0.8f);
        // Where the whole quad puts an image point (u, v): bilinear over its corners, which an affine quad is.
        Vector2 At(float u, float v)
        {
            // Corners are found by their texture coordinates and not by index, so the same lookup
            // works for every flip.
            var c00 = whole.Single(c => c.U == 0 && c.V == 0);
            var c10 = whole.Single(c => c.U == 1 && c.V == 0);
            var c01 = whole.Single(c => c.U == 0 && c.V == 1);
            return new Vector2(c00.X + (c10.X - c00.X) * u + (c01.X - c00.X) * v, c00.Y + (c10.Y - c00.Y) * u + (c01.Y - c00.Y) * v);
        }
        foreach (var c in trimmed)
        {
            Assert.Contains(c.U, new[] { 0.25f, 0.5f });
            Assert.Contains(c.V, new[] { 0.1f, 0.8f });
            var p = At(c.U, c.V);
            Assert.Equal(p.X, c.X, 1e-5f);
            Assert.Equal(p.Y, c.Y, 1e-5f);
        }
        // The ink is a quarter of the 2 unit width and 0.7 of the height, an area of 0.35.
        Assert.Equal(2f * 0.25f * 0.7f, Math.Abs(Shoelace(trimmed)), 1e-4f);
    }

    [Fact]
    public void A_rasters_ink_is_the_box_of_its_inked_texels_and_a_texel_more()
    {
        const int w = 20, h = 10;
        var rgba = new byte[w * h * 4];
        // Four bytes a texel, the last being alpha; only alpha is set here, so it alone marks the
        // ink.
        rgba[(3 * w + 5) * 4 + 3] = 10;    // faint ink at (5, 3)
        rgba[(6 * w + 12) * 4 + 3] = 255;  // and at (12, 6)
        var raster = PaddedRaster.Pad(rgba, w, h, 2);
        // Ink in columns 5 to 12 and rows 3 to 6, one texel wider on each side, gives edges at 4,
        // 14, 2 and 8. They are divided by the size without the padding of 2: 0.2, 0.2, 0.7 and
        // 0.8.
        Assert.Equal(new InkBox(4f / w, 2f / h, 14f / w, 8f / h), raster.Ink);
        raster.Return();
        // Ink from edge to edge leaves nothing to trim.
        rgba[3] = rgba[(h * w - 1) * 4 + 3] = 1;
        // The first and the last texel now have an alpha of 1, which still counts as ink, so the
        // box is the whole image and Ink is null.
        raster = PaddedRaster.Pad(rgba, w, h, 2);
        Assert.Null(raster.Ink);
        raster.Return();
    }

    [Theory]
    [InlineData(true, false, 1f, false)]
    [InlineData(false, true, 0.5f, false)]
    [InlineData(false, false, 1f, true)]
    public void Pressed_sliced_or_partly_filled_sprites_take_the_mesh(bool pressed, bool fill, float amount, bool sliced)
    {
        // Each case gives just one reason to refuse the shortcut, so each condition is tested by
        // itself.
        var item = new DrawItem
        {
            Size = Vector2.One, Pivot = new Vector2(0.5f, 0.5f), Pressed = pressed, HasFill = fill, FillAmount = amount,
            Slice = sliced ? new SliceInsets(0.1f, 0.1f, 0.1f, 0.1f) : null,
        };
        Assert.False(SpriteMesh.IsPlainQuad(item));
    }

    /// <summary>
    /// The signed area of a polygon, from the cross products of neighbouring corners; the remainder
    /// joins the last corner to the first. Corners must come in order around the shape, and the
    /// sign tells the direction.
    /// </summary>
    static float Shoelace(IReadOnlyList<MeshVertex> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var (q, r) = (p[i], p[(i + 1) % p.Count]);
            a += q.X * r.Y - r.X * q.Y;
        }
        return a / 2;
    }

    sealed class Close : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-4f;
        /// <summary>
        /// Values that count as equal must share a hash, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
