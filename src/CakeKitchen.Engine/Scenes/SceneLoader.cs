using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>
/// Reads scene files (see docs/scene-format.md) and builds their objects onto a stage. Everything is checked
/// before the scene runs: unknown keys, scripts and fields, values of the wrong kind, missing sprites and
/// sounds, references to objects that are not in the scene, button routines that no script has. Each key
/// of an object entry has its reader in Scenes/Readers, registered in <see cref="ObjectReader"/>.
/// </summary>
public sealed class SceneLoader
{
    readonly AssetStore _assets;
    readonly ScriptRegistry _scripts;
    readonly Dictionary<string, JsonDocument> _cache = new(StringComparer.Ordinal);
    // A host may read the next scene's files on a worker (its sprites, to rasterise ahead) while the game
    // thread builds: the caches are shared, the parsed documents only read.
    readonly object _lock = new();
    readonly Dictionary<string, string> _displays = new(StringComparer.Ordinal);
    // What a build reads and checks, kept from build to build (one build at a time, on the game thread).
    readonly List<(StageObject Obj, SceneSite Site)> _objectsRead = new();
    readonly List<(Behaviour Script, StageObject Owner, SceneSite Site)> _scriptsRead = new();
    readonly LookupCheck _lookups = new();
    Dictionary<string, JsonElement>? _particlePresets;

    /// <summary>A loader for the assets' scene files; scripts are looked up by class name in the registry.</summary>
    public SceneLoader(AssetStore assets, ScriptRegistry scripts)
    {
        _assets = assets;
        _scripts = scripts;
    }

    public AssetStore Assets => _assets;
    public ScriptRegistry Scripts => _scripts;

    /// <summary>Builds the scene file's objects at the top level of the stage, unwoken.</summary>
    public IReadOnlyList<StageObject> Build(GameRuntime rt, string file)
    {
        var display = Display(file);
        var doc = Parse(file, display);
        var build = new SceneBuild(this, rt, display, _objectsRead, _scriptsRead);
        try { return Build(rt, build, doc); }
        finally
        {
            // Nothing of the scene stays reachable from the loader.
            _objectsRead.Clear();
            _scriptsRead.Clear();
        }
    }

    IReadOnlyList<StageObject> Build(GameRuntime rt, SceneBuild build, JsonDocument doc)
    {
        var display = build.File;
        var root = new SceneValue(build, doc.RootElement, display, "$");
        if (root.Kind != JsonValueKind.Object) throw root.Fail("the top level must be an object");
        foreach (var p in root.Json.EnumerateObject())
            if (p.Name is not ("scene" or "name" or "objects" or "comment" or "background"))
                throw root.FailUnder(p.Name, $"unknown key \"{p.Name}\"");
        if (!root.TryGet("objects", out var objects) || objects.Kind != JsonValueKind.Array)
            throw root.FailUnder("objects", "missing array of objects");

        var built = new List<StageObject>();
        foreach (var e in objects.Items()) built.AddRange(ObjectReader.ReadEntry(e, parent: null, depth: 0));
        // Resolved off-stage, so no script wakes before the whole scene is in place.
        build.Resolve(built);
        _lookups.Run(build, built, rt.Stage);
        foreach (var o in built) rt.Stage.Add(o, null, wake: false);
        return built;
    }

    /// <summary>Every sprite path a scene file names (its objects, blocks, animation frames, particles).</summary>
    public IReadOnlyCollection<string> ReferencedSprites(string file)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var seenBlocks = new HashSet<string>(StringComparer.Ordinal);
        void Walk(JsonElement e, string? key)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        if (p.Name == "use" && p.Value.ValueKind == JsonValueKind.String && seenBlocks.Add(p.Value.GetString()!))
                        {
                            var bf = Path.Combine(_assets.ScenesFolder, "blocks", p.Value.GetString()! + ".json");
                            if (File.Exists(bf)) Walk(Parse(bf, Display(bf)).RootElement, null);
                        }
                        else if (p.Name == "preset" && key == "particles" && p.Value.ValueKind == JsonValueKind.String && ParticlePreset(p.Value.GetString()!) is { } pre)
                            Walk(pre, "particles");
                        else Walk(p.Value, p.Name);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var x in e.EnumerateArray()) Walk(x, key);
                    break;
                case JsonValueKind.String:
                    if (key is "sprite" or "image" && _assets.SpriteExists(e.GetString()!)) found.Add(e.GetString()!);
                    else if (key == "keys" && _assets.SpriteExists(e.GetString()!)) found.Add(e.GetString()!);
                    break;
            }
        }
        Walk(Parse(file, Display(file)).RootElement, null);
        return found;
    }

    /// <summary>
    /// A file as messages name it: the path it was opened by, relative to the working folder when it lies
    /// under it ("assets/scenes/04-mixing.json" from the repository), else whole, so another assets folder
    /// is never mistaken for this one.
    /// </summary>
    internal string Display(string file)
    {
        lock (_lock)
        {
            if (!_displays.TryGetValue(file, out var d)) _displays[file] = d = DisplayName(file);
            return d;
        }
    }

    internal static string DisplayName(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            var rel = Path.GetRelativePath(Directory.GetCurrentDirectory(), full);
            return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel) ? full : rel.Replace('\\', '/');
        }
        catch (Exception e) when (e is ArgumentException or IOException or UnauthorizedAccessException) { return file; }
    }

    internal JsonDocument Parse(string file, string display)
    {
        lock (_lock)
        {
            if (_cache.TryGetValue(file, out var d)) return d;
            if (!File.Exists(file)) throw new SceneFileException(display, "$", "file not found");
            d = ParseJson(File.ReadAllText(file), display);
            _cache[file] = d;
            return d;
        }
    }

    static readonly JsonDocumentOptions Strict = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, AllowDuplicateProperties = false };
    static readonly JsonDocumentOptions Lenient = Strict with { AllowDuplicateProperties = true };

    /// <summary>
    /// The JSON of a scene, block, preset or table file. A key given twice in one object is a mistake (the
    /// reader would see only one of them): the parser says so without saying where, so it is found again.
    /// </summary>
    internal static JsonDocument ParseJson(string text, string display)
    {
        try { return JsonDocument.Parse(text, Strict); }
        catch (JsonException strict)
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(text, Lenient); }
            catch (JsonException e)
            {
                throw new SceneFileException(display, e.Path ?? "$", $"not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}");
            }
            using (doc)
            {
                if (FindDuplicateKey(doc.RootElement, "$") is { } dup)
                    throw new SceneFileException(display, dup.Path, $"the key \"{dup.Key}\" is given twice in one object");
            }
            throw new SceneFileException(display, "$", $"not valid JSON: {FirstSentence(strict.Message)}");
        }
    }

    static (string Path, string Key)? FindDuplicateKey(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var keys = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    if (!keys.Add(p.Name)) return (path + "." + p.Name, p.Name);
                    if (FindDuplicateKey(p.Value, path + "." + p.Name) is { } inner) return inner;
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var x in e.EnumerateArray())
                    if (FindDuplicateKey(x, $"{path}[{i++}]") is { } inner) return inner;
                break;
        }
        return null;
    }

    static string FirstSentence(string m)
    {
        int i = m.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? m[..i] : m;
    }

    /// <summary>A preset of assets/scenes/particles.json by name; null when there is none.</summary>
    internal JsonElement? ParticlePreset(string name)
    {
        lock (_lock) return ParticlePresetLocked(name);
    }

    JsonElement? ParticlePresetLocked(string name)
    {
        if (_particlePresets == null)
        {
            _particlePresets = new(StringComparer.Ordinal);
            var file = Path.Combine(_assets.ScenesFolder, "particles.json");
            if (File.Exists(file))
            {
                var doc = Parse(file, Display(file));
                foreach (var p in doc.RootElement.EnumerateObject()) _particlePresets[p.Name] = p.Value;
            }
        }
        return _particlePresets.TryGetValue(name, out var v) ? v : null;
    }
}
