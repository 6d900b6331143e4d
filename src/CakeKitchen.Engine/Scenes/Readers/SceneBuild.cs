namespace CakeKitchen.Engine;

/// <summary>When deferred work runs, once the whole tree of a scene exists.</summary>
enum ScenePhase
{
    /// <summary>Colliders fitted to their sprites: scripts that need one must find it.</summary>
    Colliders,
    /// <summary>Scripts attached, with the fields that refer to objects, parts or scripts.</summary>
    Scripts,
    /// <summary>References, bindings and flags that need the scene complete.</summary>
    Checks,
}

/// <summary>
/// Where the scene file has an object or script of the build: the JSON path of its entry, or of the "use"
/// of the block it came from (the outermost, when blocks use blocks).
/// </summary>
readonly record struct SceneSite(string Path, string? Block);

/// <summary>One build of a scene file: what the readers share, and the work they leave for later.</summary>
sealed class SceneBuild
{
    readonly List<(ScenePhase Phase, Action<IReadOnlyList<StageObject>> Act)> _late = new();
    SceneSite? _inBlock;

    /// <summary>A build of one file; the lists of what is read are the loader's, emptied for each build.</summary>
    public SceneBuild(SceneLoader loader, GameRuntime runtime, string file,
        List<(StageObject Obj, SceneSite Site)> objects, List<(Behaviour Script, StageObject Owner, SceneSite Site)> scripts)
    {
        Loader = loader;
        Runtime = runtime;
        File = file;
        Objects = objects;
        Scripts = scripts;
        objects.Clear();
        scripts.Clear();
    }

    public SceneLoader Loader { get; }
    public GameRuntime Runtime { get; }
    public AssetStore Assets => Loader.Assets;
    /// <summary>The scene file being built, as messages show it.</summary>
    public string File { get; }

    /// <summary>Every object read, in reading order, with where the scene file has it.</summary>
    public List<(StageObject Obj, SceneSite Site)> Objects { get; }
    /// <summary>Every script read, in reading order, with where the scene file has it.</summary>
    public List<(Behaviour Script, StageObject Owner, SceneSite Site)> Scripts { get; }

    public void ObjectRead(StageObject o, SceneValue entry) => Objects.Add((o, _inBlock ?? new SceneSite(entry.Path, null)));

    public void ScriptRead(Behaviour s, StageObject owner, SceneValue entry) => Scripts.Add((s, owner, _inBlock ?? new SceneSite(entry.Path, null)));

    /// <summary>
    /// A block used by an entry is being read: what it holds is placed at the scene file's outermost use.
    /// True when this use is that one, and so ends it with <see cref="LeaveBlock"/>.
    /// </summary>
    public bool EnterBlock(SceneValue use, string block)
    {
        if (_inBlock != null) return false;
        _inBlock = new SceneSite(use.Path, block);
        return true;
    }

    public void LeaveBlock() => _inBlock = null;

    /// <summary>Work that needs the whole tree; it gets the scene's top-level objects.</summary>
    public void Later(ScenePhase phase, Action<IReadOnlyList<StageObject>> act) => _late.Add((phase, act));

    /// <summary>Runs the deferred work phase by phase, each phase in the order it was asked for.</summary>
    public void Resolve(IReadOnlyList<StageObject> roots)
    {
        for (var phase = ScenePhase.Colliders; phase <= ScenePhase.Checks; phase++)
            for (int i = 0; i < _late.Count; i++)
                if (_late[i].Phase == phase) _late[i].Act(roots);
        _late.Clear();
    }

    /// <summary>An object of the scene by its path "Top/Child/..." (first match of the top name that has the rest).</summary>
    public static StageObject? FindPath(IReadOnlyList<StageObject> all, string path)
    {
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        foreach (var r in all)
        {
            if (r.Name != head) continue;
            if (slash < 0) return r;
            var f = r.FindByPath(path[(slash + 1)..]);
            if (f != null) return f;
        }
        return null;
    }
}
