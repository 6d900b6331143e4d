using System.Text;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>
/// Integers by key, kept in one JSON file. Writes are atomic (temp file, flush, rename). A corrupt file is
/// moved aside as .bak, reported once, and the store starts from defaults; an unwritable folder is reported
/// once and the game plays on with the values in memory.
/// </summary>
public sealed class PrefsStore
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Action<string> _report;
    bool _writeFailureReported;

    public string? FilePath { get; }

    /// <summary>An in-memory store (tests that need no file).</summary>
    public PrefsStore() : this(null, _ => { }) { }

    public PrefsStore(string? filePath, Action<string> report)
    {
        FilePath = filePath;
        _report = report;
        if (filePath != null) Load(filePath);
    }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IReadOnlyDictionary<string, int> All => _values;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && FilePath != null && File.Exists(FilePath)) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    void Load(string path)
    {
        if (!File.Exists(path)) return;
        string text;
        try { text = File.ReadAllText(path, Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"prefs: cannot read {path}: {e.Message}; starting from defaults");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                    throw new FormatException($"$.{p.Name} is not an integer");
                _values[p.Name] = v;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            _values.Clear();
            string bak = path + ".bak";
            try { File.Copy(path, bak, overwrite: true); File.Delete(path); }
            catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { bak = "(could not be kept: " + e2.Message + ")"; }
            _report($"prefs: {path} is corrupt ({e.Message}); kept it as {bak} and started from defaults");
        }
    }

    void Save()
    {
        if (FilePath == null) return;
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            string tmp = FilePath + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
                w.Flush();
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureReported) _report($"prefs: cannot write {FilePath}: {e.Message}; values are kept for this run only");
            _writeFailureReported = true;
        }
    }
}
