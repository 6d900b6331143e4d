namespace CakeKitchen.Engine;

/// <summary>The loaded scene: top-level objects in order, lookups by name, deferred removals.</summary>
public sealed class Stage
{
    readonly List<StageObject> _roots = new();
    readonly List<StageObject> _ordered = new();
    readonly List<Part> _partRemovals = new();
    readonly List<Behaviour> _scriptRemovals = new();
    readonly List<StageObject> _destroys = new();
    readonly List<Behaviour> _toStart = new();
    bool _orderDirty = true;

    internal Stage(GameRuntime runtime) => Runtime = runtime;

    public GameRuntime Runtime { get; }
    public IReadOnlyList<StageObject> Roots => _roots;

    /// <summary>Every object, depth first, in stage order.</summary>
    public IReadOnlyList<StageObject> AllObjects
    {
        get
        {
            if (_orderDirty) RebuildOrder();
            return _ordered;
        }
    }

    void RebuildOrder()
    {
        _ordered.Clear();
        foreach (var r in _roots) Collect(r);
        for (int i = 0; i < _ordered.Count; i++) _ordered[i].StageOrder = i;
        _orderDirty = false;
    }

    void Collect(StageObject o)
    {
        _ordered.Add(o);
        foreach (var c in o.Children) Collect(c);
    }

    internal void OnHierarchyChanged() => _orderDirty = true;

    // ---- lookup ---------------------------------------------------------------------------

    /// <summary>The first shown object with this exact name, in stage order, or null.</summary>
    public StageObject? TryFind(string name)
    {
        var all = AllObjects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.Name == name && o.Shown) return o;
        }
        return null;
    }

    /// <summary>The first shown object with this exact name; none is a broken scene.</summary>
    public StageObject Find(string name) =>
        TryFind(name) ?? throw new StageLookupException($"no shown object named \"{name}\" on the stage of scene {Runtime.SceneIndex}");

    /// <summary>Any object with this name, shown or hidden (for tests and tools).</summary>
    public StageObject? FindAny(string name)
    {
        foreach (var o in AllObjects)
            if (o.Name == name && !o.PendingDestroy) return o;
        return null;
    }

    public IEnumerable<StageObject> FindAllAny(string name)
    {
        foreach (var o in AllObjects)
            if (o.Name == name && !o.PendingDestroy) yield return o;
    }

    public IEnumerable<StageObject> FindByTag(string tag)
    {
        foreach (var o in AllObjects)
            if (o.Tag == tag && o.Shown) yield return o;
    }

    /// <summary>An object by its path "A/B/C" from the top level, shown or not.</summary>
    public StageObject? FindByPath(string path)
    {
        int slash = path.IndexOf('/');
        string head = slash < 0 ? path : path[..slash];
        foreach (var r in _roots)
        {
            if (r.Name != head || r.PendingDestroy) continue;
            if (slash < 0) return r;
            var found = r.FindByPath(path[(slash + 1)..]);
            if (found != null) return found;
        }
        return null;
    }

    public IEnumerable<T> ScriptsOf<T>() where T : class
    {
        foreach (var o in AllObjects)
            foreach (var s in o.Scripts)
                if (s is T t) yield return t;
    }

    // ---- building -------------------------------------------------------------------------

    /// <summary>Adds an object (with its children) at the top level; its scripts wake now.</summary>
    public StageObject Add(StageObject obj, StageObject? parent = null) => Add(obj, parent, wake: true);

    internal StageObject Add(StageObject obj, StageObject? parent, bool wake)
    {
        if (parent == null) _roots.Add(obj);
        else parent.AddChildRaw(obj);
        obj.SetStageRecursive(this);
        _orderDirty = true;
        if (wake) WakeTree(obj);
        return obj;
    }

    /// <summary>Wakes every shown script not yet awoken, in stage order (after a scene is built).</summary>
    internal void WakeAll()
    {
        foreach (var r in _roots.ToArray()) WakeTree(r);
    }

    internal void AddRoot(StageObject obj)
    {
        _roots.Add(obj);
        _orderDirty = true;
    }

    internal void RemoveRoot(StageObject obj)
    {
        _roots.Remove(obj);
        _orderDirty = true;
    }

    public void MarkCarried(StageObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        obj.Carried = true;
    }

    // ---- script lifecycle -----------------------------------------------------------------

    internal void OnScriptAdded(Behaviour script)
    {
        if (script.Object.Shown) Wake(script);
        _toStart.Add(script);
    }

    internal void OnActivityChanged(StageObject obj)
    {
        if (obj.Shown) WakeTree(obj);
    }

    void WakeTree(StageObject obj)
    {
        if (!obj.Shown) return;
        foreach (var s in obj.ScriptList.ToArray())
        {
            if (!s.Awoken) Wake(s);
            if (!s.Started && !_toStart.Contains(s)) _toStart.Add(s);
        }
        foreach (var c in obj.Children.ToArray()) WakeTree(c);
    }

    void Wake(Behaviour s)
    {
        if (s.Awoken || s.PendingRemoval) return;
        s.Awoken = true;
        s.Awake();
    }

    /// <summary>Starts scripts that are shown, enabled and not yet started.</summary>
    internal void RunPendingStarts()
    {
        if (_toStart.Count == 0) return;
        // Starting may attach more scripts; those start in the same pass.
        for (int i = 0; i < _toStart.Count; i++)
        {
            var s = _toStart[i];
            if (s.Started || s.PendingRemoval || s.Destroyed) continue;
            if (!s.IsLive) continue;
            if (!s.Awoken) Wake(s);
            s.Started = true;
            s.Start();
        }
        _toStart.RemoveAll(static s => s.Started || s.PendingRemoval || s.Destroyed);
    }

    // ---- removal --------------------------------------------------------------------------

    public void Destroy(StageObject obj)
    {
        if (obj.PendingDestroy || obj.Destroyed) return;
        obj.PendingDestroy = true;
        _destroys.Add(obj);
    }

    internal void QueuePartRemoval(Part part) => _partRemovals.Add(part);
    internal void QueueScriptRemoval(Behaviour script) => _scriptRemovals.Add(script);

    /// <summary>Applies what was asked to go during the frame.</summary>
    internal void ApplyRemovals()
    {
        if (_scriptRemovals.Count > 0)
        {
            foreach (var s in _scriptRemovals)
            {
                if (!s.IsAttached || s.Destroyed) continue;
                var owner = s.Object;
                s.Destroyed = true;
                if (s.Awoken) s.OnDestroy();
                owner.RemoveScriptRaw(s);
            }
            _scriptRemovals.Clear();
        }
        if (_partRemovals.Count > 0)
        {
            foreach (var p in _partRemovals) p.Owner?.ApplyPartRemoval(p);
            _partRemovals.Clear();
        }
        if (_destroys.Count > 0)
        {
            var list = _destroys.ToArray();
            _destroys.Clear();
            foreach (var o in list) DestroyNow(o);
        }
    }

    /// <summary>Removes an object that has not woken yet, at once (a copy giving way to a carried object).</summary>
    internal void RemoveUnwoken(StageObject obj) => DestroyNow(obj);

    void DestroyNow(StageObject obj)
    {
        if (obj.Destroyed) return;
        foreach (var c in obj.Children.ToArray()) DestroyNow(c);
        foreach (var s in obj.ScriptList.ToArray())
        {
            if (s.Destroyed) continue;
            s.Destroyed = true;
            if (s.Awoken) s.OnDestroy();
        }
        obj.Audio?.Stop();
        obj.Destroyed = true;
        if (obj.Parent != null) obj.Parent.RemoveChildRaw(obj);
        else _roots.Remove(obj);
        obj.Stage = null;
        _orderDirty = true;
    }

    /// <summary>Unloads everything that is not carried (the scene load's first half).</summary>
    internal void UnloadNotCarried()
    {
        ApplyRemovals();
        foreach (var r in _roots.ToArray())
            if (!r.Carried) DestroyNow(r);
        _toStart.RemoveAll(static s => s.Destroyed);
        _orderDirty = true;
    }
}
