/*
 * Checks how sprite rasters are packed onto atlas pages, padded at their edges and kept in a cache
 * folder between uses. The packing tests build their own AtlasPacker, fill it directly or through
 * PlaceAll, and mostly finish with AssertApartAndInside, which compares the slots handed out with
 * each other and with the page edges. The padding test reads single pixels out of a small padded
 * image. The cache tests store rasters in a temporary folder, then ask for them again after
 * changing the size, the source file's time or the amount stored.
 */
using CakeKitchen.Desktop.Rendering;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Tests;

public sealed class AtlasTests
{
    // Padded sizes of the window test scene's rasters at 1360x768: the backdrop and the sprites around it.
    static readonly (int W, int H)[] FixtureScene =
    {
        (1353, 766), (291, 168), (321, 175), (193, 137), (193, 154), (193, 167), (53, 53), (530, 65), (81, 46), (131, 143), (291, 113),
    };

    /// <summary>
    /// Slots come back in the order of the sizes given, so a test can pick one by its index. A size
    /// that finds no room fails the test at once.
    /// </summary>
    static List<PackedSlot> PlaceAll(AtlasPacker packer, IEnumerable<(int W, int H)> sizes)
    {
        var placed = new List<PackedSlot>();
        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out var slot), $"{w}x{h} did not fit");
            // The slot must keep width and height as asked: a 200x120 raster given a 120x200 slot
            // would fail here.
            Assert.Equal((w, h), (slot.Width, slot.Height));
            placed.Add(slot);
        }
        return placed;
    }

    /// <summary>
    /// Compares each pair once, j starting after i. Right and Bottom may equal the page size, so a
    /// slot may touch the edge.
    /// </summary>
    static void AssertApartAndInside(AtlasPacker packer, List<PackedSlot> placed)
    {
        foreach (var s in placed) Assert.True(s.X >= 0 && s.Y >= 0 && s.Right <= packer.Width && s.Bottom <= packer.Height, $"{s} leaves the page");
        for (int i = 0; i < placed.Count; i++)
            for (int j = i + 1; j < placed.Count; j++)
                Assert.False(placed[i].Overlaps(placed[j]), $"{placed[i]} overlaps {placed[j]}");
    }

    [Fact]
    public void The_first_page_is_only_as_large_as_the_first_scene_needs_and_holds_it()
    {
        // Summed as long, like the other areas here, so that large pages cannot overflow an int.
        long area = FixtureScene.Sum(s => (long)s.W * s.H);
        var (w, h) = SpriteAtlas.NewPageSize(1353, 766, area);
        Assert.True((long)w * h < SpriteAtlas.PageSize * SpriteAtlas.PageSize / 2, $"{w}x{h} is more than half a full page");
        var packer = new AtlasPacker(w, h);
        AssertApartAndInside(packer, PlaceAll(packer, FixtureScene));
    }

    [Theory]
    [InlineData(100, 100, 10_000)]
    [InlineData(2040, 30, 61_200)]
    [InlineData(30, 2040, 4_000_000)]
    [InlineData(1353, 766, 1_700_000)]
    public void A_new_page_takes_its_raster_and_a_quarter_more_than_the_area_asked(int w, int h, long area)
    {
        var (pw, ph) = SpriteAtlas.NewPageSize(w, h, area);
        Assert.True(pw >= w && ph >= h);
        Assert.True(pw <= SpriteAtlas.PageSize && ph <= SpriteAtlas.PageSize);
        // The quarter is headroom, capped at one full page: an area of 10,000 asks for at least
        // 12,500.
        Assert.True((long)pw * ph >= Math.Min(area * 5 / 4, (long)SpriteAtlas.PageSize * SpriteAtlas.PageSize));
        // Sides are multiples of 64, so a raster 100 wide needs a page at least 128 wide, and one
        // 2040 wide needs 2048.
        Assert.Equal(0, pw % 64);
        Assert.Equal(0, ph % 64);
    }

    [Fact]
    public void A_grown_page_keeps_its_rectangles_and_takes_what_did_not_fit_before()
    {
        var packer = new AtlasPacker(448, 448);
        var placed = PlaceAll(packer, new[] { (193, 137), (193, 154), (193, 167), (131, 143) });
        var before = placed.ToList();
        Assert.False(packer.TryPlace(291, 168, out _));
        packer.Grow(2048, 2048);
        Assert.Equal((2048, 2048), (packer.Width, packer.Height));
        // The free room left inside the old edges is still used, as is the new room beyond them.
        placed.AddRange(PlaceAll(packer, new[] { (291, 168), (1353, 766), (53, 53), (1900, 900) }));
        Assert.Equal(before, placed.Take(before.Count));
        // Old and new slots are checked together, so growing must not hand out room that the first
        // four still occupy.
        AssertApartAndInside(packer, placed);
        // The height would double, but the width would fall from 2048 to 1024, and one shrinking
        // side is enough to be refused.
        Assert.Throws<ArgumentException>(() => packer.Grow(1024, 4096));
    }

    [Fact]
    public void A_sprite_rasterised_anew_at_the_same_size_takes_the_room_it_left()
    {
        var packer = new AtlasPacker(1024, 512);
        var placed = PlaceAll(packer, new[] { (300, 200), (200, 120), (250, 200), (400, 90) });
        packer.Free(placed[1]);
        Assert.True(packer.TryPlace(200, 120, out var again));
        Assert.Equal(placed[1], again);
        Assert.Equal(4, packer.Live);
        // The new slot equals the freed one, so the original list still describes what is live:
        // 60,000 + 24,000 + 50,000 + 36,000 = 170,000.
        Assert.Equal(placed.Sum(s => (long)s.Width * s.Height), packer.LiveArea);
    }

    [Fact]
    public void A_full_page_says_so_and_an_emptied_page_takes_a_raster_of_its_whole_size()
    {
        var packer = new AtlasPacker(512, 512);
        var placed = new List<PackedSlot>();
        while (packer.TryPlace(100, 100, out var s)) placed.Add(s);
        // Five rasters of 100 fit along 512 and leave 12 over, hence 5 x 5 = 25, and the 13x13
        // probe below is one pixel too big for the leftover strips.
        Assert.Equal(25, placed.Count);
        AssertApartAndInside(packer, placed);
        Assert.False(packer.TryPlace(13, 13, out _), "no room is left on the strips either");
        foreach (var s in placed) packer.Free(s);
        // Succeeds only if the 25 freed squares and the strips join up again into one free
        // rectangle.
        Assert.True(packer.TryPlace(512, 512, out var whole));
        Assert.Equal(new PackedSlot(0, 0, 512, 512), whole);
    }

    [Fact]
    public void Freed_and_placed_again_in_any_order_rasters_never_overlap()
    {
        // The fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var rng = new Random(7);
        var packer = new AtlasPacker(2048, 2048);
        var live = new List<PackedSlot>();
        for (int round = 0; round < 600; round++)
        {
            // About one round in three frees a random slot; the others try to place one, and a
            // raster that finds no room is simply skipped.
            if (live.Count > 0 && rng.Next(3) == 0)
            {
                int i = rng.Next(live.Count);
                packer.Free(live[i]);
                live.RemoveAt(i);
            }
            else if (packer.TryPlace(rng.Next(8, 400), rng.Next(8, 300), out var s)) live.Add(s);
        }
        AssertApartAndInside(packer, live);
        Assert.Equal(live.Sum(s => (long)s.Width * s.Height), packer.LiveArea);
    }

    [Fact]
    public void A_padded_raster_repeats_its_edge_pixels_into_the_gutter()
    {
        // 3x2 pixels, each a different colour; the last one half transparent.
        byte[] px =
        {
            10, 0, 0, 255, 20, 0, 0, 255, 30, 0, 0, 255,
            40, 0, 0, 255, 50, 0, 0, 255, 60, 0, 0, 128,
        };
        var r = PaddedRaster.Pad(px, 3, 2, 2);
        try
        {
            // A gutter of 2 on both sides makes 3 + 4 = 7 wide and 2 + 4 = 6 high.
            Assert.Equal((7, 6), (r.PaddedWidth, r.PaddedHeight));
            Assert.False(r.Opaque);
            // Four bytes a pixel with red first, rows being as long as the padded width.
            byte Red(int x, int y) => r.Pixels[(y * r.PaddedWidth + x) * 4];
            for (int y = 0; y < 2; y++)
                for (int x = 0; x < 3; x++)
                    Assert.Equal(px[(y * 3 + x) * 4], Red(x + 2, y + 2));
            Assert.Equal(10, Red(0, 0));
            // Gutter pixels take the nearest source pixel: (6, 1) less the gutter is (4, -1),
            // which clamps to (2, 0), red 30.
            Assert.Equal(30, Red(6, 1));
            Assert.Equal(40, Red(1, 5));
            Assert.Equal(60, Red(6, 5));
            Assert.Equal(20, Red(3, 0));
            Assert.Equal(50, Red(3, 5));
        }
        finally { r.Return(); }
        var opaque = PaddedRaster.Pad(new byte[] { 1, 2, 3, 255 }, 1, 1, 1);
        Assert.True(opaque.Opaque);
        opaque.Return();
    }

    [Fact]
    public void A_kept_raster_comes_back_as_stored_until_its_file_changes()
    {
        using var dir = new TempDir();
        var assets = Path.Combine(dir.Path, "assets");
        Directory.CreateDirectory(Path.Combine(assets, "sprites"));
        // The sprite is copied because its write time is changed below, and the shared fixture
        // must stay as it is.
        File.Copy(Path.Combine(GameProcess.Fixture, "sprites", "Sparkle.svg"), Path.Combine(assets, "sprites", "Sparkle.svg"));
        var sprite = new AssetStore(assets).Sprite("Sparkle");
        var cache = new RasterCache(dir.File("cache"));
        // Multiples of 7 wrap past 255 but stay distinct over these 80 bytes, so a shifted or
        // swapped byte would show.
        var pixels = Enumerable.Range(0, 5 * 4 * 4).Select(i => (byte)(i * 7)).ToArray();
        var raster = PaddedRaster.Pad(pixels, 5, 4, 0);
        cache.Store(sprite, 40, raster);

        Assert.Null(cache.TryLoad(sprite, 41));
        var back = cache.TryLoad(sprite, 40);
        Assert.NotNull(back);
        Assert.Equal((5, 4, 0), (back!.Width, back.Height, back.Gutter));
        // Only the first ByteCount bytes count as pixels, and both rasters are returned after the
        // comparison, not before.
        Assert.Equal(raster.Pixels.AsSpan(0, raster.ByteCount).ToArray(), back.Pixels.AsSpan(0, back.ByteCount).ToArray());
        raster.Return();
        back.Return();

        // The content stays the same; a changed write time alone must make the stored raster
        // stale.
        File.SetLastWriteTimeUtc(sprite.File, DateTime.UtcNow.AddMinutes(1));
        Assert.Null(cache.TryLoad(sprite, 40));
    }

    [Fact]
    public void The_raster_cache_keeps_under_its_limit_by_dropping_the_oldest()
    {
        using var dir = new TempDir();
        var store = new AssetStore(GameProcess.Fixture);
        // Room for three rasters of 16,384 bytes with up to 512 bytes extra each, 50,688 in all; a
        // fourth would need at least 65,536.
        var cache = new RasterCache(dir.File("cache"), maxBytes: 3 * 64 * 64 * 4 + 3 * 512);
        var sprites = new[] { "Sparkle", "UI/Next", "UI/PillPink", "Props/Cake1" }.Select(store.Sprite).ToArray();
        var raster = PaddedRaster.Pad(new byte[64 * 64 * 4], 64, 64, 0);
        // Each pass moves the files already stored back by a second, so when the fourth arrives
        // the first is the oldest, three seconds back.
        for (int i = 0; i < sprites.Length; i++)
        {
            cache.Store(sprites[i], 30, raster);
            // Distinct write times, whatever the file system's clock resolution.
            foreach (var f in Directory.GetFiles(cache.Folder)) File.SetLastWriteTimeUtc(f, File.GetLastWriteTimeUtc(f).AddSeconds(-1));
        }
        raster.Return();
        Assert.Equal(3, Directory.GetFiles(cache.Folder, "*.raster").Length);
        Assert.False(cache.Has(sprites[0], 30), "the oldest went");
        Assert.All(sprites.Skip(1), s => Assert.True(cache.Has(s, 30)));
    }
}
