using System.Buffers;
using System.Text;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>
/// The first scene's sprite rasters kept on disk, ready to upload: the next start reads them instead of
/// parsing and rendering the vector files, which takes most of the start-up work off the workers (and
/// with it the competition for the cores the window is opening on). A raster is found again only for the
/// same file (path, size, time written), bucket and gutter; the folder is kept under a size limit.
/// </summary>
public sealed class RasterCache
{
    const string Magic = "CKRASTER";
    const int Version = 1;
    public const long DefaultMaxBytes = 48L << 20;

    readonly string _folder;
    readonly long _maxBytes;
    bool _broken;

    public RasterCache(string folder, long maxBytes = DefaultMaxBytes)
    {
        _folder = folder;
        _maxBytes = maxBytes;
    }

    public string Folder => _folder;

    /// <summary>Is a raster stored for this sprite and bucket (not read, so maybe unreadable)?</summary>
    public bool Has(SpriteAsset sprite, int bucket) => !_broken && Key(sprite, bucket) is { } key && File.Exists(FileFor(key));

    /// <summary>The stored raster, or null (none, stale, unreadable).</summary>
    public PaddedRaster? TryLoad(SpriteAsset sprite, int bucket)
    {
        if (_broken || Key(sprite, bucket) is not { } key) return null;
        var file = FileFor(key);
        byte[]? pixels = null;
        try
        {
            using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            using var r = new BinaryReader(fs, Encoding.UTF8, leaveOpen: true);
            if (r.ReadString() != Magic || r.ReadString() != key) return null;
            int w = r.ReadInt32(), h = r.ReadInt32(), gutter = r.ReadInt32();
            bool opaque = r.ReadBoolean();
            long bytes = (long)(w + 2 * gutter) * (h + 2 * gutter) * 4;
            if (w <= 0 || h <= 0 || gutter < 0 || bytes > int.MaxValue || fs.Length - fs.Position != bytes) return null;
            pixels = RasterBuffers.Rent((int)bytes);
            fs.ReadExactly(pixels, 0, (int)bytes);
            var raster = PaddedRaster.Adopt(pixels, w, h, gutter, opaque);
            pixels = null;
            // Kept files are the recently used ones.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow);
            return raster;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
        finally
        {
            if (pixels != null) RasterBuffers.Return(pixels);
        }
    }

    /// <summary>Keeps the raster for the next start; quietly does nothing where the folder cannot be written.</summary>
    public void Store(SpriteAsset sprite, int bucket, PaddedRaster raster)
    {
        if (_broken || Key(sprite, bucket) is not { } key) return;
        var file = FileFor(key);
        var temp = file + "." + Environment.ProcessId + ".part";
        try
        {
            Directory.CreateDirectory(_folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            using (var w = new BinaryWriter(fs, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic);
                w.Write(key);
                w.Write(raster.Width);
                w.Write(raster.Height);
                w.Write(raster.Gutter);
                w.Write(raster.Opaque);
                w.Flush();
                fs.Write(raster.Pixels, 0, raster.ByteCount);
            }
            File.Move(temp, file, overwrite: true);
            Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _broken = true;
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    // Oldest files go first once the folder is over its limit.
    void Trim()
    {
        var files = new DirectoryInfo(_folder).GetFiles("*.raster");
        long total = files.Sum(f => f.Length);
        if (total <= _maxBytes) return;
        foreach (var f in files.OrderBy(f => f.LastWriteTimeUtc))
        {
            if (total <= _maxBytes) break;
            total -= f.Length;
            f.Delete();
        }
    }

    static string? Key(SpriteAsset sprite, int bucket)
    {
        var info = new FileInfo(sprite.File);
        if (!info.Exists) return null;
        return $"{Version}|{sprite.Path}|{info.FullName}|{info.Length}|{info.LastWriteTimeUtc.Ticks}|{bucket}|{SpriteAtlas.Gutter}";
    }

    // FNV-1a of the key names the file (the key inside it settles a clash). Not a cryptographic hash: that
    // would load the system's crypto library on a worker while the window opens.
    string FileFor(string key)
    {
        ulong h = 14695981039346656037;
        foreach (char c in key)
        {
            h = (h ^ (c & 0xFFu)) * 1099511628211;
            h = (h ^ (uint)(c >> 8)) * 1099511628211;
        }
        return Path.Combine(_folder, h.ToString("x16") + ".raster");
    }
}
