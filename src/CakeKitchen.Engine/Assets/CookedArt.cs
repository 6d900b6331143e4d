using System.Text;
using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// Vector sprites turned ahead into Skia pictures, kept in assets/cooked beside assets/sprites. Parsing an
/// SVG is most of the cost of rasterising it, and the parser's first use alone takes a tenth of a second:
/// a published build carries its art cooked, so even a player's first start draws without parsing. A
/// picture is still resolution-free (rasters are made from it at the window's scale), and it is used only
/// for the very SVG it was made from under the same Skia; anything else falls back to the SVG.
/// </summary>
public static class CookedArt
{
    const string Magic = "CKPICTURE";
    const int Version = 1;
    public const string FolderName = "cooked";
    public const string Extension = ".pic";

    // Pictures are Skia's own serialisation, which only the same Skia is sure to read back.
    static readonly string SkiaBuild = SkiaSharpVersion.Native.ToString();

    /// <summary>Does this assets folder carry cooked art (a published build's does)?</summary>
    public static bool Present(string assetsRoot) => Directory.Exists(Path.Combine(assetsRoot, FolderName));

    /// <summary>Where the cooked picture of a sprite's resource path lives under an assets folder.</summary>
    public static string FileFor(string assetsRoot, string spritePath) =>
        Path.Combine(assetsRoot, FolderName, spritePath + Extension);

    /// <summary>The picture cooked from this SVG, or null (none, made from another version of it, unreadable).</summary>
    public static SKPicture? TryLoad(string cookedFile, string svgFile)
    {
        try
        {
            if (!File.Exists(cookedFile)) return null;
            using var fs = new FileStream(cookedFile, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            using var r = new BinaryReader(fs, Encoding.UTF8, leaveOpen: true);
            if (r.ReadString() != Magic || r.ReadInt32() != Version || r.ReadString() != SkiaBuild) return null;
            long length = r.ReadInt64();
            ulong hash = r.ReadUInt64();
            ulong pictureHash = r.ReadUInt64();
            int size = r.ReadInt32();
            if (size <= 0 || size != fs.Length - fs.Position) return null;
            var source = File.ReadAllBytes(svgFile);
            if (source.LongLength != length || Fnv1a(source) != hash) return null;
            var bytes = new byte[size];
            fs.ReadExactly(bytes);
            // A damaged file never reaches Skia's reader.
            if (Fnv1a(bytes) != pictureHash) return null;
            using var data = SKData.CreateCopy(bytes);
            return SKPicture.Deserialize(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or FormatException)
        {
            return null;
        }
    }

    /// <summary>Parses one SVG and writes its picture; throws <see cref="AssetMissingException"/> naming the file when it cannot.</summary>
    public static void Cook(string svgFile, string cookedFile)
    {
        var source = File.ReadAllBytes(svgFile);
        byte[] bytes;
        try
        {
            using var svg = new Svg.Skia.SKSvg();
            var picture = svg.Load(svgFile) ?? throw new AssetMissingException($"{svgFile} could not be rendered");
            using var data = picture.Serialize();
            bytes = data.ToArray();
        }
        catch (Exception e) when (e is not AssetMissingException and not IOException)
        {
            throw new AssetMissingException($"{svgFile} is not a readable SVG: {e.Message}");
        }
        Directory.CreateDirectory(Path.GetDirectoryName(cookedFile)!);
        var temp = cookedFile + ".part";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var w = new BinaryWriter(fs, Encoding.UTF8))
        {
            w.Write(Magic);
            w.Write(Version);
            w.Write(SkiaBuild);
            w.Write(source.LongLength);
            w.Write(Fnv1a(source));
            w.Write(Fnv1a(bytes));
            w.Write(bytes.Length);
            w.Write(bytes);
        }
        File.Move(temp, cookedFile, overwrite: true);
    }

    /// <summary>
    /// Cooks every SVG under assetsRoot/sprites into outFolder (assetsRoot/cooked by default), skipping those
    /// already cooked from the same file; pictures whose SVG is gone are removed. Returns how many were made.
    /// </summary>
    public static int CookAll(string assetsRoot, string? outFolder = null, TextWriter? log = null)
    {
        var sprites = Path.Combine(assetsRoot, "sprites");
        if (!Directory.Exists(sprites)) throw new AssetMissingException($"no sprites folder: {sprites}");
        outFolder ??= Path.Combine(assetsRoot, FolderName);
        int made = 0;
        var wanted = new HashSet<string>(StringComparer.Ordinal);
        foreach (var svg in Directory.EnumerateFiles(sprites, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(sprites, svg);
            var cooked = Path.Combine(outFolder, Path.ChangeExtension(rel, null) + Extension);
            wanted.Add(Path.GetFullPath(cooked));
            using (var fresh = TryLoad(cooked, svg))
                if (fresh != null) continue;
            Cook(svg, cooked);
            made++;
            log?.WriteLine($"cooked {rel.Replace('\\', '/')}");
        }
        if (Directory.Exists(outFolder))
            foreach (var old in Directory.EnumerateFiles(outFolder, "*" + Extension, SearchOption.AllDirectories).ToList())
                if (!wanted.Contains(Path.GetFullPath(old))) File.Delete(old);
        return made;
    }

    static ulong Fnv1a(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211;
        return h;
    }
}
