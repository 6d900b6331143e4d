using System.Buffers;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>Where a sprite's image lies: a texture and the part of it (texture coordinates, v down).</summary>
readonly record struct TextureRegion(Texture2D Texture, float U0, float V0, float U1, float V1)
{
    public float U(float u) => U0 + (U1 - U0) * u;
    public float V(float v) => V0 + (V1 - V0) * v;

    /// <summary>
    /// The part of the image (0..1, v down) outside which every texel is clear, a texel to spare so that
    /// filtering at its edge reads only clear texels beyond it; null when that is the whole image.
    /// </summary>
    public InkBox? Ink { get; init; }

    /// <summary>Every texel of the image (gutter included) is opaque: it can be drawn without blending.</summary>
    public bool Opaque { get; init; }
}

/// <summary>A box of an image in its own texture coordinates (0..1, v down).</summary>
public readonly record struct InkBox(float U0, float V0, float U1, float V1)
{
    /// <summary>The box of texels with any alpha in a padded raster's image, grown a texel; null when it is (nearly) all of it.</summary>
    public static InkBox? Of(ReadOnlySpan<byte> padded, int width, int height, int gutter)
    {
        int pw = width + 2 * gutter, minX = width, maxX = -1, minY = height, maxY = -1;
        for (int y = 0; y < height; y++)
        {
            var row = padded.Slice(((y + gutter) * pw + gutter) * 4, width * 4);
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
                if (row[x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = width - 1; x >= first; x--)
                if (row[x * 4 + 3] != 0) { last = x; break; }
            minX = Math.Min(minX, first);
            maxX = Math.Max(maxX, last);
            minY = Math.Min(minY, y);
            maxY = y;
        }
        if (maxX < 0) return new InkBox(0, 0, 0, 0);
        int x0 = Math.Max(0, minX - 1), x1 = Math.Min(width, maxX + 2), y0 = Math.Max(0, minY - 1), y1 = Math.Min(height, maxY + 2);
        // Trimming a sliver saves nothing worth a changed quad.
        if ((long)(x1 - x0) * (y1 - y0) * 10 > (long)width * height * 9) return null;
        return new InkBox((float)x0 / width, (float)y0 / height, (float)x1 / width, (float)y1 / height);
    }
}

/// <summary>
/// A sprite's pixels ready for upload: premultiplied RGBA rows, top first, inside a gutter of copied edge
/// pixels, so linear filtering in an atlas page samples what a clamped texture of its own would.
/// The buffer is rented; <see cref="Return"/> gives it back.
/// </summary>
public sealed class PaddedRaster
{
    PaddedRaster(byte[] pixels, int width, int height, int gutter, bool opaque)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        Gutter = gutter;
        Opaque = opaque;
        Ink = opaque ? null : InkBox.Of(pixels, width, height, gutter);
    }

    /// <summary>Where its ink lies, when that is less than the whole image (drawing skips the clear margin).</summary>
    public InkBox? Ink { get; }

    public byte[] Pixels { get; private set; }
    /// <summary>The image's own size, without the gutter.</summary>
    public int Width { get; }
    public int Height { get; }
    public int Gutter { get; }
    public int PaddedWidth => Width + 2 * Gutter;
    public int PaddedHeight => Height + 2 * Gutter;
    public int ByteCount => PaddedWidth * PaddedHeight * 4;
    /// <summary>Every pixel fully opaque.</summary>
    public bool Opaque { get; }

    /// <summary>Copies tightly packed RGBA rows into a rented buffer, edge pixels repeated <paramref name="gutter"/> times outward.</summary>
    public static PaddedRaster Pad(ReadOnlySpan<byte> rgba, int width, int height, int gutter)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        int pw = width + 2 * gutter, ph = height + 2 * gutter, rowBytes = width * 4, padRow = pw * 4;
        var dst = RasterBuffers.Rent(pw * ph * 4);
        bool opaque = true;
        for (int y = 0; y < height; y++)
        {
            var src = rgba.Slice(y * rowBytes, rowBytes);
            int row = (y + gutter) * padRow;
            src.CopyTo(dst.AsSpan(row + gutter * 4, rowBytes));
            if (opaque)
                for (int i = 3; i < rowBytes; i += 4)
                    if (src[i] != 255) { opaque = false; break; }
            var first = src[..4];
            var last = src.Slice(rowBytes - 4, 4);
            for (int g = 0; g < gutter; g++)
            {
                first.CopyTo(dst.AsSpan(row + g * 4, 4));
                last.CopyTo(dst.AsSpan(row + (gutter + width + g) * 4, 4));
            }
        }
        for (int g = 0; g < gutter; g++)
        {
            dst.AsSpan(gutter * padRow, padRow).CopyTo(dst.AsSpan(g * padRow, padRow));
            dst.AsSpan((gutter + height - 1) * padRow, padRow).CopyTo(dst.AsSpan((gutter + height + g) * padRow, padRow));
        }
        return new PaddedRaster(dst, width, height, gutter, opaque);
    }

    /// <summary>A copy in a rented buffer of its own.</summary>
    public PaddedRaster Copy()
    {
        var pixels = RasterBuffers.Rent(ByteCount);
        Buffer.BlockCopy(Pixels, 0, pixels, 0, ByteCount);
        return new PaddedRaster(pixels, Width, Height, Gutter, Opaque);
    }

    /// <summary>Wraps a rented buffer that already holds padded pixels (read back from the raster cache).</summary>
    internal static PaddedRaster Adopt(byte[] rented, int width, int height, int gutter, bool opaque) => new(rented, width, height, gutter, opaque);

    public void Return()
    {
        if (Pixels.Length == 0) return;
        RasterBuffers.Return(Pixels);
        Pixels = Array.Empty<byte>();
    }
}

/// <summary>
/// Pixel buffers of rasters on their way to a texture. Small ones come from the shared pool; large ones
/// (backdrops, a page's worth) are plain arrays the collector takes back: the shared pool keeps arrays of
/// every size on every core it was handed them on, and a few dozen megabytes of backdrops would stay.
/// </summary>
static class RasterBuffers
{
    const int PooledUpTo = 1 << 20;

    public static byte[] Rent(int bytes) => bytes <= PooledUpTo ? ArrayPool<byte>.Shared.Rent(bytes) : GC.AllocateUninitializedArray<byte>(bytes);

    public static void Return(byte[] buffer)
    {
        if (buffer.Length <= PooledUpTo) ArrayPool<byte>.Shared.Return(buffer);
    }
}

/// <summary>
/// Sprite rasters packed into a few large textures, so a frame is a handful of draw calls instead of one per
/// texture switch. Pages are at most 2048 a side; a raster too big for one (given without a gutter) gets a
/// texture of its own.
/// </summary>
sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;
    public const int Gutter = 2;

    /// <summary>A raster's place in the atlas.</summary>
    public sealed class Slot
    {
        internal Slot(TextureRegion region, Page? page, PackedSlot packed, int gutter)
        {
            Region = region;
            Owner = page;
            Packed = packed;
            Gutter = gutter;
        }

        /// <summary>Where to draw from; changes when its page grows.</summary>
        public TextureRegion Region { get; internal set; }
        internal Page? Owner { get; }
        internal PackedSlot Packed { get; }
        internal int Gutter { get; }
        internal InkBox? Ink { get; init; }
        internal bool Opaque { get; init; }
        /// <summary>The page to draw a reserved picture into, and the picture's rectangle there (inside the gutter).</summary>
        internal RenderTarget2D? Target => Owner?.Texture;
        internal PackedSlot Inside => new(Packed.X + Gutter, Packed.Y + Gutter, Packed.Width - 2 * Gutter, Packed.Height - 2 * Gutter);
    }

    internal sealed class Page
    {
        // A render target, so pictures drawn on the GPU (labels) can join the sprites on it.
        public required RenderTarget2D Texture { get; set; }
        public required AtlasPacker Packer { get; init; }
        public HashSet<Slot> Slots { get; } = new();
    }

    readonly GraphicsDevice _device;
    readonly List<Page> _pages = new();
    readonly HashSet<Texture2D> _solo = new();

    public SpriteAtlas(GraphicsDevice device) => _device = device;

    public int PageCount => _pages.Count;
    public int SoloCount => _solo.Count;

    /// <summary>For the frame statistics: each page's size and how full it is, and the textures of their own.</summary>
    public string Describe() =>
        string.Join(", ", _pages.Select(p => $"{p.Texture.Width}x{p.Texture.Height} {100 * p.Packer.LiveArea / ((long)p.Texture.Width * p.Texture.Height)}% used"))
        + (_solo.Count > 0 ? $" + {_solo.Count} of their own" : "");

    /// <summary>
    /// Does a raster of this size (without gutter) go into a page? Not one larger than a quarter of a page
    /// (a backdrop, an overlay): it gets a texture of its own, the exact size, made and freed with it, so no
    /// page is made for it mid-play (a full page costs a software driver most of a frame to make).
    /// </summary>
    public static bool FitsPage(int width, int height) =>
        width + 2 * Gutter <= PageSize && height + 2 * Gutter <= PageSize
        && (long)(width + 2 * Gutter) * (height + 2 * Gutter) <= (long)PageSize * PageSize / 4;

    /// <summary>
    /// Uploads the raster and returns where it is now: in <paramref name="near"/>'s page if it has room (a
    /// sprite rasterised anew stays with its neighbours), else the newest page with room, else a new page.
    /// <paramref name="expected"/> is the padded area of the rasters expected soon, this one included, and
    /// <paramref name="largest"/> the widest and tallest of them: they size the first page. A first page
    /// that is full grows to full size rather than start a second one beside it, which would make a frame
    /// switch pages at every other sprite.
    /// </summary>
    public Slot Put(PaddedRaster raster, long expected = 0, Slot? near = null, (int Width, int Height) largest = default)
    {
        int pw = raster.PaddedWidth, ph = raster.PaddedHeight;
        if (raster.Gutter == 0 || !FitsPage(raster.Width, raster.Height))
        {
            var own = new Texture2D(_device, pw, ph, false, SurfaceFormat.Color);
            own.SetData(raster.Pixels, 0, raster.ByteCount);
            if (raster.Opaque) own.Tag = QuadBatcher.OpaqueTexture;
            _solo.Add(own);
            float gx = (float)raster.Gutter / pw, gy = (float)raster.Gutter / ph;
            return new Slot(new TextureRegion(own, gx, gy, 1 - gx, 1 - gy) { Ink = raster.Ink }, null, default, raster.Gutter);
        }
        var (page, at) = Place(pw, ph, expected, near, largest);
        page.Texture.SetData(0, new Rectangle(at.X, at.Y, pw, ph), raster.Pixels, 0, raster.ByteCount);
        return Adopt(page, at, raster.Gutter, raster.Ink, raster.Opaque);
    }

    /// <summary>
    /// Room on a page for a picture of this size that the caller draws into <see cref="Slot.Target"/> at
    /// <see cref="Slot.Inside"/> (its gutter is the caller's to clear); null if it would not fit a page.
    /// </summary>
    public Slot? Reserve(int width, int height)
    {
        if (!FitsPage(width, height)) return null;
        var (page, at) = Place(width + 2 * Gutter, height + 2 * Gutter, 0, null, default);
        return Adopt(page, at, Gutter);
    }

    Slot Adopt(Page page, PackedSlot at, int gutter, InkBox? ink = null, bool opaque = false)
    {
        var slot = new Slot(default, page, at, gutter) { Ink = ink, Opaque = opaque };
        slot.Region = RegionOf(page, slot);
        page.Slots.Add(slot);
        return slot;
    }

    (Page Page, PackedSlot At) Place(int pw, int ph, long expected, Slot? near, (int Width, int Height) largest)
    {
        Page? page = null;
        PackedSlot at = default;
        if (near?.Owner is { } home && _pages.Contains(home) && home.Packer.TryPlace(pw, ph, out at)) page = home;
        // Then the newest page first: after the window changes size, the new rasters gather there.
        for (int i = _pages.Count - 1; i >= 0 && page == null; i--)
            if (_pages[i].Packer.TryPlace(pw, ph, out at)) page = _pages[i];
        if (page == null && _pages.Count == 1 && (_pages[0].Packer.Width < PageSize || _pages[0].Packer.Height < PageSize))
        {
            Grow(_pages[0]);
            if (_pages[0].Packer.TryPlace(pw, ph, out at)) page = _pages[0];
        }
        if (page == null)
        {
            // The first page holds the first frame, so it is made while the player waits: only as large as
            // that needs. Later ones are made full size, so a scene's sprites share few pages.
            var (w, h) = _pages.Count == 0
                ? NewPageSize(Math.Max(pw, largest.Width), Math.Max(ph, largest.Height), Math.Max(expected, (long)pw * ph))
                : (PageSize, PageSize);
            page = new Page { Texture = NewPage(w, h), Packer = new AtlasPacker(w, h) };
            _pages.Add(page);
            if (!page.Packer.TryPlace(pw, ph, out at)) throw new InvalidOperationException($"a {pw}x{ph} raster does not fit an empty {w}x{h} page");
        }
        return (page, at);
    }

    RenderTarget2D NewPage(int w, int h) =>
        new(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);

    static TextureRegion RegionOf(Page page, Slot slot)
    {
        float kx = 1f / page.Texture.Width, ky = 1f / page.Texture.Height;
        var p = slot.Packed;
        int g = slot.Gutter;
        return new TextureRegion(page.Texture, (p.X + g) * kx, (p.Y + g) * ky, (p.Right - g) * kx, (p.Bottom - g) * ky) { Ink = slot.Ink, Opaque = slot.Opaque };
    }

    // A full size texture with the old one's pixels in its top-left corner; every slot keeps its pixels.
    void Grow(Page page)
    {
        var old = page.Texture;
        var pixels = new byte[old.Width * old.Height * 4];
        old.GetData(pixels);
        var grown = NewPage(PageSize, PageSize);
        grown.SetData(0, new Rectangle(0, 0, old.Width, old.Height), pixels, 0, pixels.Length);
        page.Texture = grown;
        page.Packer.Grow(PageSize, PageSize);
        foreach (var slot in page.Slots) slot.Region = RegionOf(page, slot);
        old.Dispose();
    }

    /// <summary>
    /// A page for about this much area (a quarter more, so packing has slack) that takes a raster of this
    /// size: sides in steps of 64 pixels, near square, at most <see cref="PageSize"/>.
    /// </summary>
    public static (int Width, int Height) NewPageSize(int width, int height, long area)
    {
        long want = Math.Max(area + area / 4, (long)width * height);
        int w = Math.Clamp(Up64(Math.Max(width, (int)Math.Ceiling(Math.Sqrt(want)))), 64, PageSize);
        int h = Math.Clamp(Up64(Math.Max(height, (int)((want + w - 1) / w))), 64, PageSize);
        return (w, h);

        static int Up64(int n) => (n + 63) / 64 * 64;
    }

    /// <summary>
    /// The raster is no longer drawn: its room can be used again. A page left empty goes, unless it is the
    /// newest or the only empty one: the next scene's rasters fill it rather than a page made for them.
    /// </summary>
    public void Release(Slot slot)
    {
        if (slot.Owner is not { } page)
        {
            slot.Region.Texture.Dispose();
            _solo.Remove(slot.Region.Texture);
            return;
        }
        if (!page.Slots.Remove(slot)) return;
        page.Packer.Free(slot.Packed);
        if (page.Packer.Live == 0 && page != _pages[^1] && _pages.Any(p => p != page && p.Packer.Live == 0))
        {
            page.Texture.Dispose();
            _pages.Remove(page);
        }
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Texture.Dispose();
        _pages.Clear();
        foreach (var t in _solo) t.Dispose();
        _solo.Clear();
    }
}
