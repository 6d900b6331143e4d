using System.Text.RegularExpressions;

namespace CakeKitchen.Engine;

/// <summary>The app's store page address: a store prefix followed by the package name, both checked.</summary>
public static partial class StoreLink
{
    [GeneratedRegex(@"^[A-Za-z0-9_]+(\.[A-Za-z0-9_]+)*$")]
    private static partial Regex PackagePattern();

    /// <summary>Letters, digits and underscores in dot-separated parts ("com.example.cakekitchen").</summary>
    public static bool IsValidPackageName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 200 && PackagePattern().IsMatch(name);

    /// <summary>The https address of the package's page, or null when the prefix or the name is not acceptable.</summary>
    public static Uri? TryBuild(string? prefix, string? packageName)
    {
        if (!IsValidPackageName(packageName) || string.IsNullOrEmpty(prefix)) return null;
        foreach (char c in prefix)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return null;
        if (!Uri.TryCreate(prefix + packageName, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0 || uri.Fragment.Length > 0) return null;
        // The name must survive as written: no part of it may have been read as something else.
        if (!uri.AbsoluteUri.EndsWith(packageName!, StringComparison.Ordinal)) return null;
        return uri;
    }
}
