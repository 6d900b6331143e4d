using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>Which volume a sound follows: the music keeper's loop, or everything else.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>
/// The player's own choices, apart from the game's keys: sound muted, music and effects volumes (0..1), full
/// screen. Kept in window.json beside prefs.json (a file holding only "muted", as older versions wrote it,
/// still reads), written whole through <see cref="AtomicFile"/> on every change. A corrupt file (or one over
/// 1 MB) is kept as .bak, reported once, and the defaults are used; a file that cannot be read is reported
/// once and left alone. A failed write is reported once for each new reason and tried again on the next
/// change and on shutdown. The host applies what it can (the window its full screen); the engine applies
/// the volumes to every voice.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "window.json";
    public const float DefaultVolume = 1f;

    readonly Action<string> _report;
    readonly AtomicFile _files;
    string? _lastFailure;
    bool _muted, _fullscreen;
    float _music = DefaultVolume, _effects = DefaultVolume;

    /// <summary>Settings in memory only (tests, tools).</summary>
    public PlayerSettings() : this(null, _ => { }) { }

    public PlayerSettings(string? filePath, Action<string> report, AtomicFile? files = null)
    {
        FilePath = filePath;
        _report = report;
        _files = files ?? AtomicFile.Default;
        if (filePath == null) return;
        AtomicFile.RemoveStaleTemp(filePath);
        Load(filePath);
    }

    public string? FilePath { get; }

    /// <summary>Changes not on disk yet: a write that failed, or volumes moved without writing (a slider being dragged).</summary>
    public bool Unsaved { get; private set; }

    /// <summary>Raised after any value changed (the audio follows the volumes, the window its full screen).</summary>
    public event Action? Changed;

    public bool Muted
    {
        get => _muted;
        set { if (_muted != value || Unsaved) { _muted = value; Commit(true); } }
    }

    public bool Fullscreen
    {
        get => _fullscreen;
        set { if (_fullscreen != value || Unsaved) { _fullscreen = value; Commit(true); } }
    }

    public float MusicVolume
    {
        get => _music;
        set => SetVolume(AudioChannel.Music, value);
    }

    public float EffectsVolume
    {
        get => _effects;
        set => SetVolume(AudioChannel.Effects, value);
    }

    public float VolumeOf(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    /// <summary>
    /// Sets a volume, clamped to 0..1 (not a number reads as 0). <paramref name="write"/> false keeps it in
    /// memory only, for the many small moves of a drag; <see cref="Flush"/> writes it once the drag ends.
    /// </summary>
    public void SetVolume(AudioChannel channel, float volume, bool write = true)
    {
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        ref float field = ref channel == AudioChannel.Music ? ref _music : ref _effects;
        if (field == v && !(write && Unsaved)) return;
        field = v;
        Commit(write);
    }

    /// <summary>Writes the settings if something is not on disk yet (the end of a drag, shutdown).</summary>
    public void Flush()
    {
        if (Unsaved) Save();
    }

    void Commit(bool write)
    {
        Unsaved = true;
        if (write) Save();
        Changed?.Invoke();
    }

    void Load(string path)
    {
        if (!File.Exists(path)) return;
        byte[]? bytes;
        try { bytes = AtomicFile.ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _report($"settings: cannot read {path}: {e.Message}; using the defaults");
            return;
        }
        string? problem = bytes == null ? $"larger than {AtomicFile.MaxStoreBytes / (1 << 20)} MB" : null;
        if (bytes != null)
        {
            try { Read(bytes); }
            catch (Exception e) when (e is JsonException or FormatException) { problem = e.Message; }
        }
        if (problem == null) return;
        _muted = _fullscreen = false;
        _music = _effects = DefaultVolume;
        string bak = path + ".bak";
        try { File.Move(path, bak, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { bak = "(could not be kept: " + e.Message + ")"; }
        _report($"settings: {path} is corrupt ({problem}); kept it as {bak} and using the defaults");
    }

    // Keys this version does not know are passed over (a newer version may have written them).
    void Read(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        if (root.TryGetProperty("muted", out var m)) _muted = Bool(m, "muted");
        if (root.TryGetProperty("fullscreen", out var f)) _fullscreen = Bool(f, "fullscreen");
        if (root.TryGetProperty("musicVolume", out var mv)) _music = Volume(mv, "musicVolume");
        if (root.TryGetProperty("effectsVolume", out var ev)) _effects = Volume(ev, "effectsVolume");
    }

    static bool Bool(JsonElement e, string key) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new FormatException($"$.{key} is not true or false");

    static float Volume(JsonElement e, string key)
    {
        if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new FormatException($"$.{key} is not a number");
        return (float)Math.Clamp(d, 0, 1);
    }

    void Save()
    {
        if (FilePath == null)
        {
            Unsaved = false;
            return;
        }
        try
        {
            _files.Write(FilePath, fs =>
            {
                using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                w.WriteBoolean("muted", _muted);
                w.WriteNumber("musicVolume", Math.Round(_music, 3));
                w.WriteNumber("effectsVolume", Math.Round(_effects, 3));
                w.WriteBoolean("fullscreen", _fullscreen);
                w.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failure = e.GetType().Name + ": " + e.Message;
            if (failure != _lastFailure) _report($"settings: cannot write {FilePath}: {e.Message}; they are kept for this run and the write is tried again");
            _lastFailure = failure;
            return;
        }
        if (_lastFailure != null) _report($"settings: wrote {FilePath} again; nothing was lost");
        _lastFailure = null;
        Unsaved = false;
    }

    /// <summary>
    /// Whether the file says full screen, read quietly (the window opens before the session reads the file
    /// for real and reports on it); false when it cannot tell.
    /// </summary>
    public static bool ReadsFullscreen(string path)
    {
        try
        {
            if (!File.Exists(path) || AtomicFile.ReadBounded(path) is not { } bytes) return false;
            var s = new PlayerSettings();
            s.Read(bytes);
            return s._fullscreen;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException)
        {
            return false;
        }
    }
}
