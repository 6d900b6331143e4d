/*
 * Looks up two window colours in the palette.json of the given folders, tried in order, and falls
 * back to a built-in colour when none supplies a usable value. Each lookup reads the files afresh
 * and nothing is cached.
 */
using System.Text.Json;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Platform;

/// <summary>Colours the window takes from the assets' palette.json, with the house defaults.</summary>
static class Palette
{
    public static Color4 Letterbox(params string?[] assetFolders) => Find(assetFolders, "ui", "letterbox") ?? new Color4(0xF3 / 255f, 0xDC / 255f, 0xC3 / 255f);

    public static Color4 Backdrop(params string?[] assetFolders) => Find(assetFolders, "kitchen", "cream_bg") ?? new Color4(1f, 0xF4 / 255f, 0xE4 / 255f);

    static Color4? Find(string?[] folders, string group, string key)
    {
        foreach (var folder in folders)
        {
            if (folder == null) continue;
            var file = Path.Combine(folder, "palette.json");
            if (!File.Exists(file)) continue;
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
                // A missing key, a non-string value or bad hex moves on to the next folder.
                // TryGetProperty throws InvalidOperationException when the root or group is not an
                // object, which the catch treats alike.
                if (doc.RootElement.TryGetProperty(group, out var g) && g.TryGetProperty(key, out var v)
                    && v.ValueKind == JsonValueKind.String && Color4.TryParseHex(v.GetString()!, out var c))
                    return c;
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidOperationException) { }
        }
        return null;
    }
}
