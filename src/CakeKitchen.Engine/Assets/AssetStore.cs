using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Xml;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>Sprites by resource path from assets/sprites (SVG or PNG) and sounds by name, cached.</summary>
public sealed class AssetStore
{
    readonly ConcurrentDictionary<string, SpriteAsset> _sprites = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, SoundAsset> _sounds = new(StringComparer.Ordinal);

    readonly Func<string, SpriteAsset> _loadSprite;
    readonly Func<string, SoundAsset> _loadSound;

    /// <summary>Assets under the folder <paramref name="root"/> (holding sprites/, sounds/, music/, scenes/, fonts/).</summary>
    public AssetStore(string root)
    {
        Root = System.IO.Path.GetFullPath(root);
        // Cached so a lookup of a known asset allocates nothing (the draw list asks every frame).
        _loadSprite = LoadSprite;
        _loadSound = LoadSound;
    }

    /// <summary>The assets folder, as a full path.</summary>
    public string Root { get; }
    public string SpritesFolder => System.IO.Path.Combine(Root, "sprites");
    public string ScenesFolder => System.IO.Path.Combine(Root, "scenes");
    public string FontsFolder => System.IO.Path.Combine(Root, "fonts");

    /// <summary>Do these assets carry their vector art cooked ahead (a published build)?</summary>
    public bool HasCookedArt => CookedArt.Present(Root);

    /// <summary>Finds assets/ by walking up from a folder (the build output or the working folder).</summary>
    public static string? Locate(string start)
    {
        for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
        {
            var candidate = System.IO.Path.Combine(d.FullName, "assets");
            if (Directory.Exists(System.IO.Path.Combine(candidate, "sprites")) || Directory.Exists(System.IO.Path.Combine(candidate, "scenes")))
                return candidate;
        }
        return null;
    }

    public bool SpriteExists(string path) => _sprites.ContainsKey(path) || ResolveSpriteFile(path) != null;

    /// <summary>A sprite by resource path ("Props/Cake1"), read once and kept; a missing one throws AssetMissingException.</summary>
    public SpriteAsset Sprite(string path) => _sprites.TryGetValue(path, out var s) ? s : _sprites.GetOrAdd(path, _loadSprite);

    /// <summary>
    /// Names a PNG from outside the assets folder (a picture the player saved) by a resource path, so a
    /// sprite can show it like any other image. Registering the path again points it at the new file.
    /// </summary>
    public SpriteAsset AddPicture(string path, string file)
    {
        var asset = ReadPngHeader(path, System.IO.Path.GetFullPath(file));
        _sprites[path] = asset;
        return asset;
    }

    /// <summary>Lets go of a path given by <see cref="AddPicture"/>; an asset of the assets folder stays.</summary>
    public void ForgetPicture(string path)
    {
        if (_sprites.TryGetValue(path, out var a) && !a.File.StartsWith(Root + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
            _sprites.TryRemove(path, out _);
    }

    public bool SoundExists(string name) => _sounds.ContainsKey(name) || ResolveSoundFile(name) != null;

    public SoundAsset Sound(string name) => _sounds.TryGetValue(name, out var s) ? s : _sounds.GetOrAdd(name, _loadSound);

    string? ResolveSpriteFile(string path)
    {
        if (!IsSafeRelative(path)) return null;
        foreach (var ext in new[] { ".svg", ".png" })
        {
            var f = System.IO.Path.Combine(SpritesFolder, path + ext);
            if (System.IO.File.Exists(f)) return f;
        }
        return null;
    }

    string? ResolveSoundFile(string name)
    {
        if (!IsSafeRelative(name)) return null;
        // "Music/Loop" lives in assets/music/Loop.wav; every other clip under assets/sounds.
        var f = name.StartsWith("Music/", StringComparison.Ordinal)
            ? System.IO.Path.Combine(Root, "music", name["Music/".Length..] + ".wav")
            : System.IO.Path.Combine(Root, "sounds", name + ".wav");
        return System.IO.File.Exists(f) ? f : null;
    }

    // Resource paths come from scene files: keep them inside the assets folder.
    static bool IsSafeRelative(string path) =>
        path.Length > 0 && !System.IO.Path.IsPathRooted(path) && !path.Split('/', '\\').Any(p => p == ".." || p.Length == 0);

    SpriteAsset LoadSprite(string path)
    {
        var file = ResolveSpriteFile(path)
            ?? throw new AssetMissingException($"sprite \"{path}\" not found: expected {System.IO.Path.Combine(SpritesFolder, path)}.svg (or .png)");
        return file.EndsWith(".svg", StringComparison.Ordinal) ? ReadSvgHeader(path, file) : ReadPngHeader(path, file);
    }

    SpriteAsset ReadSvgHeader(string path, string file)
    {
        float w = 0, h = 0;
        var pivot = new Vector2(0.5f, 0.5f);
        SliceInsets? slice = null;
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            reader.MoveToContent();
            if (reader.LocalName != "svg") throw new FormatException("the root element is not <svg>");
            var viewBox = reader.GetAttribute("viewBox");
            if (viewBox != null)
            {
                var parts = viewBox.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 4) { w = ParseLength(parts[2]); h = ParseLength(parts[3]); }
            }
            if (w <= 0 || h <= 0)
            {
                w = ParseLength(reader.GetAttribute("width"));
                h = ParseLength(reader.GetAttribute("height"));
            }
            if (reader.GetAttribute("data-pivot") is { } pv)
            {
                var p = pv.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                pivot = new Vector2(float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture));
            }
            if (reader.GetAttribute("data-slice") is { } sv)
            {
                var p = sv.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries).Select(x => float.Parse(x, CultureInfo.InvariantCulture) / SpriteAsset.UnitsPerWorld).ToArray();
                slice = new SliceInsets(p[0], p[1], p[2], p[3]);
            }
        }
        catch (Exception e) when (e is XmlException or FormatException or IndexOutOfRangeException)
        {
            throw new AssetMissingException($"sprite \"{path}\" ({file}) is not a readable SVG: {e.Message}");
        }
        if (w <= 0 || h <= 0) throw new AssetMissingException($"sprite \"{path}\" ({file}) has no size (width/height or viewBox)");
        return new SpriteAsset(this, path, file, true, w / SpriteAsset.UnitsPerWorld, h / SpriteAsset.UnitsPerWorld, pivot, slice);
    }

    static float ParseLength(string? s)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        s = s.Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    SpriteAsset ReadPngHeader(string path, string file)
    {
        Span<byte> head = stackalloc byte[24];
        using (var fs = System.IO.File.OpenRead(file))
            if (fs.Read(head) != 24 || head[1] != 'P' || head[2] != 'N' || head[3] != 'G')
                throw new AssetMissingException($"sprite \"{path}\" ({file}) is not a PNG");
        int w = (head[16] << 24) | (head[17] << 16) | (head[18] << 8) | head[19];
        int h = (head[20] << 24) | (head[21] << 16) | (head[22] << 8) | head[23];
        return new SpriteAsset(this, path, file, false, w / SpriteAsset.UnitsPerWorld, h / SpriteAsset.UnitsPerWorld, new Vector2(0.5f, 0.5f), null);
    }

    SoundAsset LoadSound(string name)
    {
        var file = ResolveSoundFile(name)
            ?? throw new AssetMissingException($"sound \"{name}\" not found: expected {System.IO.Path.Combine(Root, "sounds", name)}.wav");
        var info = WavInfo.Read(file) ?? throw new AssetMissingException($"sound \"{name}\" ({file}) is not a PCM WAV file");
        return new SoundAsset(name, file, info.Duration, info.SampleRate, info.Channels);
    }

    // ---- rasterising ----------------------------------------------------------------------

    /// <summary>Is there a picture cooked ahead for this vector sprite (not checked against its SVG)?</summary>
    public bool HasCooked(SpriteAsset sprite) => sprite.IsVector && System.IO.File.Exists(CookedArt.FileFor(Root, sprite.Path));

    /// <summary>Renders a sprite to premultiplied RGBA at the given pixels per world unit.</summary>
    public SKBitmap Rasterize(SpriteAsset sprite, float pixelsPerUnit)
    {
        if (!sprite.IsVector)
        {
            return SKBitmap.Decode(sprite.File) ?? throw new AssetMissingException($"sprite \"{sprite.Path}\" ({sprite.File}) could not be decoded");
        }
        using var cooked = CookedArt.TryLoad(CookedArt.FileFor(Root, sprite.Path), sprite.File);
        using var svg = cooked == null ? new Svg.Skia.SKSvg() : null;
        var picture = cooked ?? svg!.Load(sprite.File) ?? throw new AssetMissingException($"sprite \"{sprite.Path}\" ({sprite.File}) could not be rendered");
        int pw = Math.Max(1, (int)MathF.Ceiling(sprite.Width * pixelsPerUnit));
        int ph = Math.Max(1, (int)MathF.Ceiling(sprite.Height * pixelsPerUnit));
        var bitmap = new SKBitmap(new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(pw / (sprite.Width * SpriteAsset.UnitsPerWorld), ph / (sprite.Height * SpriteAsset.UnitsPerWorld));
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    internal AlphaGrid ComputeAlpha(SpriteAsset sprite)
    {
        const float AlphaPixelsPerUnit = 40f;
        using var bmp = Rasterize(sprite, AlphaPixelsPerUnit);
        var pixels = bmp.Pixels;
        var values = new byte[pixels.Length];
        for (int i = 0; i < pixels.Length; i++) values[i] = pixels[i].Alpha;
        return new AlphaGrid(bmp.Width, bmp.Height, values);
    }

    /// <summary>
    /// The sprite's own art to draw at any scale: a Skia picture of a vector sprite (cooked, else parsed from
    /// its SVG), the decoded image of a PNG. Safe on any thread; the caller disposes it.
    /// </summary>
    public SpriteArt OpenArt(SpriteAsset sprite)
    {
        if (!sprite.IsVector)
        {
            var image = SKImage.FromEncodedData(sprite.File)
                ?? throw new AssetMissingException($"sprite \"{sprite.Path}\" ({sprite.File}) could not be decoded");
            return new SpriteArt(image);
        }
        var cooked = CookedArt.TryLoad(CookedArt.FileFor(Root, sprite.Path), sprite.File);
        if (cooked != null) return new SpriteArt(cooked, null);
        var svg = new Svg.Skia.SKSvg();
        var picture = svg.Load(sprite.File);
        if (picture == null)
        {
            svg.Dispose();
            throw new AssetMissingException($"sprite \"{sprite.Path}\" ({sprite.File}) could not be rendered");
        }
        return new SpriteArt(picture, svg);
    }

    internal Vector2[] ComputeHull(SpriteAsset sprite)
    {
        var alpha = sprite.Alpha;
        int w = alpha.Width, h = alpha.Height;
        var points = new List<Vector2>();
        var pixels = alpha.Values;
        // The leftmost and rightmost opaque pixel of each row are enough for a convex outline.
        for (int y = 0; y < h; y++)
        {
            int left = -1, right = -1;
            for (int x = 0; x < w; x++)
                if (pixels[y * w + x] > 127) { if (left < 0) left = x; right = x; }
            if (left < 0) continue;
            float ny0 = 1f - (float)y / h, ny1 = 1f - (float)(y + 1) / h;
            points.Add(new Vector2((float)left / w, ny0));
            points.Add(new Vector2((float)left / w, ny1));
            points.Add(new Vector2((float)(right + 1) / w, ny0));
            points.Add(new Vector2((float)(right + 1) / w, ny1));
        }
        if (points.Count < 3) return new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        return Geometry.ConvexHull(points);
    }
}
