using System.Text.Json;
using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Platform;

/// <summary>
/// The window's own choices (sound muted), in window.json beside the game's prefs file, which keeps only
/// the game's keys. Written whole through a temporary file; an unreadable file means defaults.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "window.json";

    public bool Muted { get; set; }

    public static WindowSettings Load(string dataDir)
    {
        var file = Path.Combine(dataDir, FileName);
        try
        {
            if (!File.Exists(file)) return new WindowSettings();
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            var s = new WindowSettings();
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("muted", out var m)
                && m.ValueKind is JsonValueKind.True or JsonValueKind.False)
                s.Muted = m.GetBoolean();
            return s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return new WindowSettings();
        }
    }

    /// <summary>Writes the file; false (and nothing changed) if the folder cannot be written.</summary>
    public bool Save(string dataDir)
    {
        try
        {
            AtomicFile.Default.Write(Path.Combine(dataDir, FileName), fs =>
            {
                using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteBoolean("muted", Muted);
                w.WriteEndObject();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
