/*
 * Checks the window program's drawing and start-up helpers by their numbers: raster and font size
 * steps, glyph outlines, text layout, draw order, frame comparison, saved settings and the window
 * size option. Most tests call one static helper and compare its result with a range, a
 * hand-worked figure or a slower reference. The two stage tests write a one-square SVG into a
 * temporary folder, make a GameRuntime on it and build a RenderList from its stage; FrameSignature
 * then compares each built list with the one before. Each test makes its own objects, so the order
 * they run in does not matter.
 */
using System.Numerics;
using CakeKitchen.Desktop.Platform;
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Desktop.Startup;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Tests;

public sealed class RendererPartsTests
{
    [Theory]
    [InlineData(76.8f, 1f, 1f)]     // the default window, a unit sprite
    [InlineData(76.8f, 17.72f, 10f)] // a full-screen backdrop
    [InlineData(150f, 1f, 1f)]
    [InlineData(13f, 2f, 0.5f)]
    public void A_raster_bucket_is_as_sharp_as_asked_within_two_percent_and_at_most_a_quarter_octave_over(float ppu, float w, float h)
    {
        // The bucket is only an index; PixelsPerUnitOf turns it back into a sharpness. For 76.8
        // asked, anything from about 75.3 to 91.4 passes, the upper factor being a quarter octave
        // (2^0.25 is about 1.19).
        int b = TextureCache.BucketFor(ppu, w, h);
        float got = TextureCache.PixelsPerUnitOf(b);
        Assert.InRange(got, ppu * 0.98f, ppu * 1.19f);
        // The longer side decides: a 17.72 wide backdrop at 91.4 pixels a unit would need about
        // 1,620 pixels.
        Assert.True(Math.Max(w, h) * got <= TextureCache.MaxTextureSide);
    }

    [Fact]
    public void A_raster_bucket_is_capped_by_the_largest_texture()
    {
        // At 2000 pixels a unit the backdrop would be 35,440 pixels wide, and at 4000 twice that.
        // The test relies on both being past MaxTextureSide, so that they must land in the same
        // bucket.
        int b = TextureCache.BucketFor(2000f, 17.72f, 10f);
        Assert.True(17.72f * TextureCache.PixelsPerUnitOf(b) <= TextureCache.MaxTextureSide);
        Assert.True(TextureCache.BucketFor(4000f, 17.72f, 10f) == b, "beyond the cap every size shares the largest bucket");
    }

    [Theory]
    [InlineData(9.3f)]
    [InlineData(33f)]
    [InlineData(61.44f)]
    [InlineData(140f)]
    public void Font_sizes_come_in_small_steps_at_or_above_the_size_asked(float px)
    {
        float b = TextRenderer.PixelBucket(px);
        // The flat extra pixel leaves room at small sizes, where 7 percent is less than one pixel:
        // 9.3 may become at most about 10.95.
        Assert.InRange(b, px, px * 1.07f + 1);
        // A size that is already a step must map to itself, or passing a bucket through again
        // would climb to the next one.
        Assert.Equal(b, TextRenderer.PixelBucket(b));
    }

    /// <summary>
    /// The width is outline divided by worldPerPixel, rounded and then held between 1 and
    /// MaxOutlinePixels: 0.04 / 0.0125 = 3.2 gives 3, 0.001 / 0.02 = 0.05 is raised to 1, and 5 /
    /// 0.01 = 500 is cut to the maximum.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.01f, 5)]   // the title's outline at its usual size
    [InlineData(0.04f, 0.0125f, 3)] // rounds to the nearest pixel
    [InlineData(0.001f, 0.02f, 1)]  // a hairline still shows
    [InlineData(5f, 0.01f, TextRenderer.MaxOutlinePixels)]
    public void An_outline_is_as_many_glyph_pixels_wide_as_its_width_in_the_world(float outline, float worldPerPixel, int pixels) =>
        Assert.Equal(pixels, TextRenderer.OutlinePixels(outline, worldPerPixel));

    [Fact]
    public void An_outline_glyph_is_its_glyph_grown_round_by_the_outline_width()
    {
        // With the ink at (7, 7) and a radius of 3, the grown shape stays clear of the 15x15
        // border, so no edge clipping enters the result.
        const int w = 15, h = 15, r = 3;
        var coverage = new byte[w * h];
        coverage[7 * w + 7] = 255;   // one inked pixel in the middle
        coverage[7 * w + 8] = 100;   // and a soft edge right of it
        var grown = new byte[w * h];
        TextRenderer.Dilate(coverage, w, h, r, grown);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Pixels between r and r + 1.5 from the middle are left unchecked here. The soft
                // pixel lies one to the right and its disc reaches half a pixel past r, so it can
                // colour pixels up to 4.5 away.
                float d = MathF.Sqrt((x - 7) * (x - 7) + (y - 7) * (y - 7));
                byte got = grown[y * w + x];
                if (d <= r) Assert.Equal(255, got);
                else if (d > r + 1.5f) Assert.Equal(0, got);
            }
        // The soft edge grows too, as soft: past the ink's reach, it sets the value.
        Assert.Equal(100, grown[7 * w + 8 + r]);
        // x = 11 is 3 from the soft pixel but 4 from the full one, so it shows 100; x = 12 is 4
        // from the soft pixel, out of reach of both.
        Assert.Equal(0, grown[7 * w + 8 + r + 1]);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(17, 9, 1)]
    [InlineData(40, 31, 5)]
    [InlineData(6, 50, 8)]
    public void A_grown_glyph_is_the_largest_coverage_within_the_disc_of_each_pixel(int w, int h, int r)
    {
        // The seed comes from the case's own sizes, so a failing case fails again with the same
        // ink.
        var rng = new Random(w * 1000 + h * 10 + r);
        var coverage = new byte[w * h];
        // Sparse soft ink, some full: the early stop at full coverage and the edges both get their turn.
        for (int i = 0; i < coverage.Length; i++) coverage[i] = rng.Next(6) == 0 ? (byte)rng.Next(256) : (byte)0;
        var grown = new byte[w * h];
        TextRenderer.Dilate(coverage, w, h, r, grown);
        // The disc has a radius of r + 0.5, which rounds its outline. For r = 5, the middle row
        // reaches 5 pixels to each side and the row 5 away still reaches 2, as sqrt(30.25 - 25) is
        // about 2.29.
        float r2 = (r + 0.5f) * (r + 0.5f);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int best = 0;
                // The slow reference: it looks at every pixel of the disc that lies inside the
                // image, so what lies outside counts as no ink. In the 6x50 case the disc is wider
                // than the whole image.
                for (int yy = Math.Max(0, y - r); yy <= Math.Min(h - 1, y + r); yy++)
                {
                    int reach = (int)MathF.Floor(MathF.Sqrt(Math.Max(0, r2 - (yy - y) * (yy - y))));
                    for (int xx = Math.Max(0, x - reach); xx <= Math.Min(w - 1, x + reach); xx++) best = Math.Max(best, coverage[yy * w + xx]);
                }
                Assert.Equal(best, grown[y * w + x]);
            }
    }

    [Fact]
    public void Text_wraps_at_the_width_and_aligns_within_it()
    {
        var lines = new List<TextLine>();
        // A tenth of a unit for each character makes the wrapping easy to work out: "aaa bbb"
        // takes 0.7 of the 0.75 allowed, and adding " ccc" would take 1.1.
        float Measure(string s) => s.Length * 0.1f;
        TextLayout.Lay("aaa bbb ccc\nd", 0.5f, 1.2f, 0.75f, TextAlign.Left, Measure, lines);
        Assert.Equal(new[] { "aaa bbb", "ccc", "d" }, lines.Select(l => l.Text));
        // Left-aligned lines start at the left edge of a box centred on the object, at -0.75 / 2.
        Assert.All(lines, l => Assert.Equal(-0.375f, l.X, 1e-5f));
        // The block is centred on the object: three lines of 0.5 with 0.6 between tops.
        float height = 0.5f + 2 * 0.6f;
        Assert.Equal(height / 2, lines[0].Top, 1e-5f);
        Assert.Equal(height / 2 - 1.2f, lines[2].Top, 1e-5f);

        // With a width of 0 nothing wraps and the object's own position is the anchor:
        // right-aligned lines end at x = 0 and centred ones straddle it. The list still holds
        // three lines from the call before, so this also checks that Lay replaces its contents.
        TextLayout.Lay("ab\nabcd", 0.5f, 1f, 0, TextAlign.Right, Measure, lines);
        Assert.Equal(new[] { -0.2f, -0.4f }, lines.Select(l => l.X));
        TextLayout.Lay("abcd", 0.5f, 1f, 0, TextAlign.Center, Measure, lines);
        Assert.Equal(-0.2f, lines[0].X, 1e-5f);
    }

    [Fact]
    public void Text_aligned_to_the_top_keeps_its_first_line_in_place_as_lines_are_added()
    {
        var lines = new List<TextLine>();
        float Measure(string s) => s.Length * 0.1f;
        // One line sits as a centred one would; more lines hang below it, 0.6 apart.
        TextLayout.Lay("aaa", 0.5f, 1.2f, 0.75f, TextAlign.Left, Measure, lines, TextVerticalAlign.Top);
        // Half the line height of 0.5, the same top as the centred single line gets below.
        Assert.Equal(0.25f, lines[0].Top, 1e-5f);
        TextLayout.Lay("aaa", 0.5f, 1.2f, 0.75f, TextAlign.Left, Measure, lines);
        Assert.Equal(0.25f, lines[0].Top, 1e-5f);
        TextLayout.Lay("aaa bbb ccc ddd", 0.5f, 1.2f, 0.75f, TextAlign.Left, Measure, lines, TextVerticalAlign.Top);
        // Two lines of 0.7 each, the second 0.5 * 1.2 = 0.6 lower: 0.25 - 0.6 = -0.35. Rounding is
        // needed because the arrays are compared exactly.
        Assert.Equal(new[] { 0.25f, -0.35f }, lines.Select(l => MathF.Round(l.Top, 5)));
    }

    [Fact]
    public void The_draw_list_puts_the_ui_last_then_sorting_order_then_stage_order_then_text_over_its_sprite()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("sprites"));
        File.WriteAllText(dir.File("sprites/Sq.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"100\"/></svg>");
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(dir.Path), Seed = 1 });
        var ui = new StageObject("Canvas") { UiLayer = true };
        rt.Stage.Add(ui);
        var rng = new Random(3);
        for (int i = 0; i < 120; i++)
        {
            var o = new StageObject("O" + i);
            // Negative and large orders too: the list sorts by packed keys.
            o.AddSprite("Sq").SortingOrder = rng.Next(-4, 4) * (i % 7 == 0 ? 1_000_000 : 1);
            if (i % 5 == 0) { var t = o.AddText(); t.Text = "x"; t.SortingOrder = rng.Next(-3, 3); }
            // Every fourth object goes under the canvas, so the two groups are mixed in the order
            // they are added and the sort has to separate them.
            rt.Stage.Add(o, i % 4 == 0 ? ui : null);
        }
        var list = new RenderList();
        // Twice, orders changed in between: the list reuses what it sorted with last frame.
        for (int round = 0; round < 2; round++)
        {
            // The canvas is among the objects picked and has no sprite, hence the null check. The
            // change turns an order of 3 into -2 and so reshuffles the list.
            if (round == 1)
                foreach (var o in rt.Stage.AllObjects.Where((_, i) => i % 3 == 0))
                    if (o.Sprite != null) o.Sprite.SortingOrder = -o.Sprite.SortingOrder + 1;
            list.Build(rt.Stage);
            var items = list.ToArray();
            // 120 sprites and a label on every fifth object, 24 in all. This guards the contents,
            // which the comparison below cannot, as its expected list is made from the same items.
            Assert.Equal(120 + 24, items.Select(x => (x.Object, x.Kind)).Distinct().Count());
            // OrderBy is stable and false sorts before true, so the UI comes last, and items equal
            // in all four keys would keep the list's own order.
            var expected = items.OrderBy(x => x.Ui).ThenBy(x => x.SortingOrder).ThenBy(x => x.StageOrder).ThenBy(x => x.SubOrder).ToList();
            Assert.Equal(expected.Select(x => (x.Object, x.Kind)), items.Select(x => (x.Object, x.Kind)));
        }
    }

    [Fact]
    public void An_unchanged_stage_is_not_drawn_again_and_any_change_is()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("sprites"));
        File.WriteAllText(dir.File("sprites/Sq.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><rect width=\"100\" height=\"100\"/></svg>");
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(dir.Path), Seed = 1 });
        var a = new StageObject("A");
        a.AddSprite("Sq").SortingOrder = 2;
        var label = a.AddText();
        label.Text = "Hi";
        var b = new StageObject("B");
        b.AddSprite("Sq");
        rt.Stage.Add(a);
        rt.Stage.Add(b);
        var list = new RenderList();
        var sig = new FrameSignature();
        // Each call compares the stage with the frame of the previous call and remembers it as the
        // new one. That is why a true is followed by a false below: the second call sees the same
        // stage again.
        bool Changed()
        {
            list.Build(rt.Stage);
            return sig.Update(list);
        }
        Assert.True(Changed());
        Assert.False(Changed());

        label.Text = "Hi!";
        Assert.True(Changed(), "a label's text changed");
        Assert.False(Changed());

        a.LocalPosition = new Vector3(0.01f, 0, 0);
        Assert.True(Changed(), "a sprite moved");
        Assert.False(Changed());

        b.Sprite!.SortingOrder = 3;
        Assert.True(Changed(), "B went over A: same items, another order");
        Assert.Equal(new[] { "A", "A", "B" }, list.ToArray().Select(x => x.Object.Name));
        Assert.False(Changed());

        label.Text = "";
        Assert.True(Changed(), "a label went away");
        Assert.False(Changed());
    }

    [Fact]
    public void The_vector_warm_up_sample_renders()
    {
        // A sample the renderer refused would make the warm-up silently do nothing (its errors are dropped).
        Assert.True(Warmup.RenderSample() > 64, "the sample painted too little of its 16x16 pixels");
    }

    [Fact]
    public void The_window_keeps_its_mute_choice_in_its_own_file()
    {
        // The choice is the engine's player settings now; the window keeps reading and writing the same file.
        using var dir = new TempDir();
        // Each call makes new settings from the file, so a value seen through a second Load must
        // have reached the disk.
        PlayerSettings Load() => new(dir.File(PlayerSettings.FileName), _ => { });
        Assert.False(Load().Muted);
        var settings = Load();
        settings.Muted = true;
        // Setting the choice saves it at once; there is no separate save step to call.
        Assert.False(settings.Unsaved);
        Assert.True(Load().Muted);
        // Saving leaves no other file behind in the folder.
        Assert.Equal(new[] { PlayerSettings.FileName }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));

        // A file that cannot be parsed gives the default, not muted, and does not throw.
        File.WriteAllText(dir.File(PlayerSettings.FileName), "{ not json");
        Assert.False(Load().Muted);
    }

    [Theory]
    [InlineData("1200x900", 1200, 900)]
    [InlineData("640x480", 640, 480)]
    public void The_window_size_option_reads_width_by_height(string value, int w, int h) =>
        Assert.Equal((w, h), RunOptions.Parse(new[] { "--window", value }).WindowSize);
}
