using SkiaSharp;

namespace CakeKitchen.Engine;

/// <summary>
/// The pictures a player keeps in the game (DATA_DIR/album): the newest <see cref="Kept"/> of them, each
/// with a small copy made once and kept in album/thumbs, so opening the album decodes no large picture.
/// Every file is written whole (a temporary file, then renamed), never over another; only album pictures and
/// their thumbnails are ever deleted, and only here. Thread-safe for one writer (the picture saver's worker)
/// beside the game thread's listing and deleting.
/// </summary>
public sealed class PictureAlbum
{
    public const int Kept = 40;
    public const int ThumbnailSide = 360;
    public const string ThumbnailsFolder = "thumbs";
    const string Partial = ".part";

    int _thumbnailsMade;

    public PictureAlbum(string folder, int kept = Kept)
    {
        Folder = Path.GetFullPath(folder);
        KeptCount = kept;
    }

    public string Folder { get; }
    public int KeptCount { get; }
    public string Thumbnails => Path.Combine(Folder, ThumbnailsFolder);
    /// <summary>Thumbnails made so far by this album (at a save, or once for a picture that had none).</summary>
    public int ThumbnailsMade => Volatile.Read(ref _thumbnailsMade);

    /// <summary>The album's pictures, newest first (none when the folder does not exist or cannot be read).</summary>
    public IReadOnlyList<AlbumPicture> Pictures()
    {
        var list = new List<AlbumPicture>();
        try
        {
            if (!Directory.Exists(Folder)) return list;
            foreach (var f in Directory.EnumerateFiles(Folder, AlbumPicture.Prefix + "*" + AlbumPicture.Extension))
                if (AlbumPicture.FromFile(f) is { } p) list.Add(p);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        list.Sort(AlbumPicture.NewestFirst);
        return list;
    }

    public string ThumbnailFile(AlbumPicture p) => Path.Combine(Thumbnails, p.Name);

    /// <summary>
    /// Keeps a picture taken at that moment: its PNG and its thumbnail, then lets the oldest go past the
    /// limit. Throws IOException or UnauthorizedAccessException when it cannot be written (nothing else has
    /// changed then).
    /// </summary>
    public AlbumPicture Add(SKBitmap picture, byte[] png, DateTime taken)
    {
        Directory.CreateDirectory(Folder);
        var file = WriteNew(Folder, taken, png);
        var added = AlbumPicture.FromFile(file)!;
        try { WriteThumbnail(added, picture); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The picture is kept without its small copy; the album makes one when it next shows it.
        }
        Prune();
        return added;
    }

    /// <summary>The thumbnail's file, made now from the picture if it has none yet; null if that fails.</summary>
    public string? EnsureThumbnail(AlbumPicture p)
    {
        var thumb = ThumbnailFile(p);
        if (File.Exists(thumb)) return thumb;
        try
        {
            using var bitmap = SKBitmap.Decode(p.File);
            if (bitmap == null) return null;
            WriteThumbnail(p, bitmap);
            return thumb;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Deletes a picture and its thumbnail from the album (never a copy elsewhere).</summary>
    public bool Delete(AlbumPicture p)
    {
        if (!IsOurs(p)) return false;
        try
        {
            File.Delete(p.File);
            File.Delete(ThumbnailFile(p));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    bool IsOurs(AlbumPicture p) => string.Equals(Path.GetDirectoryName(Path.GetFullPath(p.File)), Folder, StringComparison.Ordinal);

    void Prune()
    {
        var all = Pictures();
        for (int i = KeptCount; i < all.Count; i++) Delete(all[i]);
    }

    void WriteThumbnail(AlbumPicture p, SKBitmap picture)
    {
        float k = Math.Min(1f, (float)ThumbnailSide / Math.Max(picture.Width, picture.Height));
        var info = new SKImageInfo(Math.Max(1, (int)MathF.Round(picture.Width * k)), Math.Max(1, (int)MathF.Round(picture.Height * k)),
            SKColorType.Rgba8888, SKAlphaType.Premul);
        using var small = picture.Resize(info, new SKSamplingOptions(SKCubicResampler.Mitchell))
            ?? throw new IOException("the thumbnail could not be made");
        var png = PictureSaver.Png(small) ?? throw new IOException("the thumbnail could not be written as a PNG");
        Directory.CreateDirectory(Thumbnails);
        WriteWhole(ThumbnailFile(p), png);
        Interlocked.Increment(ref _thumbnailsMade);
    }

    /// <summary>
    /// Writes the bytes under the first free name for that moment ("-2", "-3" ... after the first), whole,
    /// never over a file already there. Returns the file.
    /// </summary>
    public static string WriteNew(string folder, DateTime taken, byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        for (int n = 1; ; n++)
        {
            var file = Path.Combine(folder, AlbumPicture.FileName(taken, n));
            if (File.Exists(file)) continue;
            var temp = file + "." + Environment.ProcessId + Partial;
            WriteTemp(temp, bytes);
            try
            {
                // Not over a file another writer put there meanwhile: then the next number.
                File.Move(temp, file, overwrite: false);
                return file;
            }
            catch (IOException) when (File.Exists(file))
            {
                TryDelete(temp);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
        }
    }

    static void WriteWhole(string file, byte[] bytes)
    {
        var temp = file + "." + Environment.ProcessId + Partial;
        WriteTemp(temp, bytes);
        try { File.Move(temp, file, overwrite: true); }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void WriteTemp(string temp, byte[] bytes)
    {
        try
        {
            using var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
