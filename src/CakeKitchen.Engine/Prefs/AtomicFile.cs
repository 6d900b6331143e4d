namespace CakeKitchen.Engine;

/// <summary>
/// The small files the game keeps (prefs.json, rate.json, window.json), written whole so that a crash or a
/// full disk leaves the old file or the new one, never half of one: the bytes go to FILE.tmp, are flushed
/// to the disk, and the temporary file is renamed over FILE. Reads are bounded, so that a huge file cannot
/// take the memory of every start.
/// </summary>
public class AtomicFile
{
    public static AtomicFile Default { get; } = new();

    /// <summary>The largest store file read; anything bigger is corrupt.</summary>
    public const int MaxStoreBytes = 1 << 20;

    public static string TempOf(string path) => path + ".tmp";

    /// <summary>
    /// Writes the file through its temporary file. IOException or UnauthorizedAccessException when it cannot
    /// be written; the old file is then as it was and no temporary file is left.
    /// </summary>
    public void Write(string path, Action<Stream> content)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = TempOf(path);
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                content(fs);
                fs.Flush(flushToDisk: true);
            }
            Replace(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The rename over the real file (atomic on one file system).</summary>
    protected virtual void Replace(string temp, string path) => File.Move(temp, path, overwrite: true);

    /// <summary>Removes a temporary file left by a run that died between writing it and renaming it.</summary>
    public static void RemoveStaleTemp(string path)
    {
        var temp = TempOf(path);
        if (File.Exists(temp)) TryDelete(temp);
    }

    /// <summary>The file's bytes (a UTF-8 byte order mark dropped), or null when it holds more than maxBytes; never reads beyond that.</summary>
    public static byte[]? ReadBounded(string path, int maxBytes = MaxStoreBytes)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        if (fs.CanSeek && fs.Length > maxBytes) return null;
        var buffer = new byte[Math.Min(maxBytes + 1L, fs.CanSeek ? fs.Length + 1 : 64 * 1024)];
        int total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes) return null;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int n = fs.Read(buffer, total, buffer.Length - total);
            if (n == 0) break;
            total += n;
        }
        if (total > maxBytes) return null;
        int skip = total >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return buffer[skip..total];
    }

    static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
