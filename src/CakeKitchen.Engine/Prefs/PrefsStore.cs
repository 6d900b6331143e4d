using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>
/// Integers by key, kept in one JSON file. Writes are atomic (temp file, flush, rename). A corrupt file (or one
/// over 1 MB, which is not read) is moved aside as .bak, reported once, and the store starts from defaults. A
/// write that fails is reported once for each new reason, the game plays on with the values in memory, and the
/// write is tried again on the next change and once more on shutdown.
/// </summary>
public sealed class PrefsStore
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Action<string> _report;
    readonly AtomicFile _files;
    string? _lastFailure;

    public string? FilePath { get; }

    /// <summary>Whether the values in memory are not all on disk yet (a write failed).</summary>
    public bool WriteOwed { get; private set; }

    /// <summary>An in-memory store (tests that need no file).</summary>
    public PrefsStore() : this(null, _ => { }) { }

    public PrefsStore(string? filePath, Action<string> report, AtomicFile? files = null)
    {
        FilePath = filePath;
        _report = report;
        _files = files ?? AtomicFile.Default;
        if (filePath != null)
        {
            // Left by a run that died between writing it and renaming it: the real file is the one to trust.
            AtomicFile.RemoveStaleTemp(filePath);
            Load(filePath);
        }
    }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;
    public bool HasKey(string key) => _values.ContainsKey(key);
    public IReadOnlyDictionary<string, int> All => _values;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old == value && !WriteOwed) return;
        _values[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key) || WriteOwed) Save();
    }

    /// <summary>Removes several keys with one write.</summary>
    public void DeleteKeys(IEnumerable<string> keys)
    {
        bool any = false;
        foreach (var k in keys) any |= _values.Remove(k);
        if (any || WriteOwed) Save();
    }

    /// <summary>The last try on shutdown: writes the values if an earlier write failed.</summary>
    public void Flush()
    {
        if (WriteOwed) Save();
    }

    void Load(string path)
    {
        if (!File.Exists(path)) return;
        byte[]? bytes;
        try { bytes = AtomicFile.ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"prefs: cannot read {path}: {e.Message}; starting from defaults");
            return;
        }
        string? problem = bytes == null ? $"larger than {AtomicFile.MaxStoreBytes / (1 << 20)} MB" : null;
        if (bytes != null)
        {
            try
            {
                using var doc = JsonDocument.Parse(bytes);
                if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
                foreach (var p in doc.RootElement.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
                        throw new FormatException($"$.{p.Name} is not an integer");
                    _values[p.Name] = v;
                }
            }
            catch (Exception e) when (e is JsonException or FormatException) { problem = e.Message; }
        }
        if (problem == null) return;
        _values.Clear();
        string bak = path + ".bak";
        // Renamed, not copied: a huge file costs nothing to keep.
        try { File.Move(path, bak, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bak = "(could not be kept: " + e.Message + ")"; }
        _report($"prefs: {path} is corrupt ({problem}); kept it as {bak} and started from defaults");
    }

    void Save()
    {
        if (FilePath == null) return;
        try
        {
            _files.Write(FilePath, fs =>
            {
                using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteOwed = true;
            // Once per reason: a write on every choice would otherwise repeat the same line.
            var failure = e.GetType().Name + ": " + e.Message;
            if (failure != _lastFailure) _report($"prefs: cannot write {FilePath}: {e.Message}; values are kept for this run and the write is tried again");
            _lastFailure = failure;
            return;
        }
        if (_lastFailure != null) _report($"prefs: wrote {FilePath} again; nothing was lost");
        _lastFailure = null;
        WriteOwed = false;
    }
}
