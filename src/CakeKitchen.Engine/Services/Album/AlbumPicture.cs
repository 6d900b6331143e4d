using System.Globalization;
using System.Text.RegularExpressions;

namespace CakeKitchen.Engine;

/// <summary>
/// A picture kept in the album: "cake-YYYYMMDD-HHMMSS.png", "-2", "-3" ... for more in the same second.
/// Pictures sort by when they were taken, then by that number, never by the file system's order.
/// </summary>
public sealed partial record AlbumPicture(string File, DateTime Taken, int Number)
{
    public const string Prefix = "cake-";
    public const string Extension = ".png";

    public string Name => Path.GetFileName(File);
    /// <summary>The name without ".png", unique in its folder.</summary>
    public string Key => Path.GetFileNameWithoutExtension(File);

    /// <summary>The file name for a picture taken then, numbered n (1: no number).</summary>
    public static string FileName(DateTime taken, int number = 1) =>
        Prefix + taken.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)
        + (number > 1 ? "-" + number.ToString(CultureInfo.InvariantCulture) : "") + Extension;

    /// <summary>The album picture a file is, or null for any other file (never touched).</summary>
    public static AlbumPicture? FromFile(string file)
    {
        var m = NamePattern().Match(Path.GetFileName(file));
        if (!m.Success) return null;
        if (!DateTime.TryParseExact(m.Groups[1].Value, "yyyyMMdd-HHmmss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var taken)) return null;
        int n = m.Groups[2].Success ? int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) : 1;
        return n < 2 && m.Groups[2].Success ? null : new AlbumPicture(file, taken, n);
    }

    [GeneratedRegex(@"^cake-(\d{8}-\d{6})(?:-(\d{1,4}))?\.png$", RegexOptions.CultureInvariant)]
    private static partial Regex NamePattern();

    /// <summary>Newest first.</summary>
    public static int NewestFirst(AlbumPicture a, AlbumPicture b)
    {
        int c = b.Taken.CompareTo(a.Taken);
        return c != 0 ? c : b.Number.CompareTo(a.Number);
    }
}
