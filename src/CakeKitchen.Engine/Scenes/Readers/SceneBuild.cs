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

/// <summary>One build of a scene file: what the readers share, and the work they leave for later.</summary>
sealed class SceneBuild
{
    readonly List<(ScenePhase Phase, Action<IReadOnlyList<StageObject>> Act)> _late = new();

    public SceneBuild(SceneLoader loader, GameRuntime runtime)
    {
        Loader = loader;
        Runtime = runtime;
    }

    public SceneLoader Loader { get; }
    public GameRuntime Runtime { get; }
    public AssetStore Assets => Loader.Assets;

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
