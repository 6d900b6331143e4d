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
        var display = DisplayName(file);
        var doc = Parse(file, display);
        var build = new SceneBuild(this, rt);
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
                            if (File.Exists(bf)) Walk(Parse(bf, DisplayName(bf)).RootElement, null);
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
        Walk(Parse(file, DisplayName(file)).RootElement, null);
        return found;
    }

    internal string DisplayName(string file)
    {
        try
        {
            var rel = Path.GetRelativePath(Path.GetDirectoryName(_assets.Root) ?? _assets.Root, file);
            return rel.StartsWith("..", StringComparison.Ordinal) ? file : rel.Replace('\\', '/');
        }
        catch (ArgumentException) { return file; }
    }

    internal JsonDocument Parse(string file, string display)
    {
        if (_cache.TryGetValue(file, out var d)) return d;
        if (!File.Exists(file)) throw new SceneFileException(display, "$", "file not found");
        try
        {
            d = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SceneFileException(display, e.Path ?? "$", $"not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}");
        }
        _cache[file] = d;
        return d;
    }

    static string FirstSentence(string m)
    {
        int i = m.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? m[..i] : m;
    }

    /// <summary>A preset of assets/scenes/particles.json by name; null when there is none.</summary>
    internal JsonElement? ParticlePreset(string name)
    {
        if (_particlePresets == null)
        {
            _particlePresets = new(StringComparer.Ordinal);
            var file = Path.Combine(_assets.ScenesFolder, "particles.json");
            if (File.Exists(file))
            {
                var doc = Parse(file, DisplayName(file));
                foreach (var p in doc.RootElement.EnumerateObject()) _particlePresets[p.Name] = p.Value;
            }
        }
        return _particlePresets.TryGetValue(name, out var v) ? v : null;
    }
}
