using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CakeKitchen.Engine;

/// <summary>
/// The names a built scene's scripts look up ([LooksUp]) against what they will find once it runs: its own
/// objects (shown or not), the carried objects already on the stage (a copy of one gives way to it), and the
/// names the registry says scripts carry in. A missing name, or one that two shown objects share (the
/// lookup would take either), is the scene file's mistake, found before anything wakes.
/// </summary>
sealed class LookupCheck
{
    struct Found
    {
        public int Wanted;              // index of the first script that looks the name up
        public bool Any;
        public StageObject? FirstShown, SecondShown;
    }

    // Kept from build to build; emptied after each.
    readonly Dictionary<string, Found> _names = new(StringComparer.Ordinal);
    readonly List<string> _order = new();
    readonly HashSet<Type> _types = new();

    public void Run(SceneBuild build, IReadOnlyList<StageObject> built, Stage stage)
    {
        try { Check(build, built, stage); }
        finally
        {
            _names.Clear();
            _order.Clear();
            _types.Clear();
        }
    }

    void Check(SceneBuild build, IReadOnlyList<StageObject> built, Stage stage)
    {
        var scripts = build.Scripts;
        for (int i = 0; i < scripts.Count; i++)
        {
            var type = scripts[i].Script.GetType();
            if (!_types.Add(type)) continue;
            foreach (var n in SceneValidator.LookedUp(type))
                if (_names.TryAdd(n, new Found { Wanted = i })) _order.Add(n);
        }
        if (_order.Count == 0) return;

        var carriedIn = build.Loader.Scripts.CarriedInNames;
        var live = stage.Roots;
        // What the registry says scripts carry in is theirs to put away on start (an order cake shown as a
        // hint holds parts named as the scene's own): its parts are there, but never the second shown one.
        for (int i = 0; i < live.Count; i++) Walk(_names, live[i], !(live[i].Carried && carriedIn.Contains(live[i].Name)));
        for (int i = 0; i < built.Count; i++)
            if (!GivesWay(built[i], live)) Walk(_names, built[i]);

        foreach (var n in _order)
        {
            var f = _names[n];
            var site = scripts[f.Wanted].Site;
            if (!f.Any && !carriedIn.Contains(n))
                throw Fail(build, site, $"{Who(scripts[f.Wanted])} looks up \"{n}\", which is not in the scene");
            if (f.SecondShown is { } second)
                throw Fail(build, SiteOf(build, second) ?? site,
                    $"two shown objects are named \"{n}\" ({Describe(build, f.FirstShown!)}, {Describe(build, second)}); {Who(scripts[f.Wanted])} looks it up and could get either");
        }
    }

    static string Who((Behaviour Script, StageObject Owner, SceneSite Site) s) =>
        $"{s.Script.GetType().Name} on {s.Owner.Path}{(s.Site.Block != null ? $" (block \"{s.Site.Block}\")" : "")}";

    // A new top-level object marked carried gives way to the live carried one of its name (CarriedCopies).
    static bool GivesWay(StageObject root, IReadOnlyList<StageObject> live)
    {
        if (!root.Carried) return false;
        for (int i = 0; i < live.Count; i++)
            if (live[i] is { Carried: true, PendingDestroy: false, Destroyed: false } r && r.Name == root.Name) return true;
        return false;
    }

    static void Walk(Dictionary<string, Found> names, StageObject o, bool shownCounts = true)
    {
        if (o.PendingDestroy || o.Destroyed) return;
        Count(names, o, shownCounts);
        for (int i = 0; i < o.ChildCount; i++) Walk(names, o.GetChild(i), shownCounts);
    }

    static void Count(Dictionary<string, Found> names, StageObject o, bool shownCounts)
    {
        ref var f = ref CollectionsMarshal.GetValueRefOrNullRef(names, o.Name);
        if (Unsafe.IsNullRef(ref f)) return;
        f.Any = true;
        if (f.SecondShown != null || !o.Shown || !shownCounts) return;
        if (f.FirstShown == null) f.FirstShown = o;
        else f.SecondShown = o;
    }

    static SceneSite? SiteOf(SceneBuild build, StageObject o)
    {
        foreach (var (obj, site) in build.Objects)
            if (ReferenceEquals(obj, o)) return site;
        return null;
    }

    static string Describe(SceneBuild build, StageObject o) => SiteOf(build, o) is { } s
        ? s.Block != null ? $"{o.Path} (block \"{s.Block}\" at {s.Path})" : $"{o.Path} at {s.Path}"
        : $"the carried {o.Path}";

    static SceneFileException Fail(SceneBuild build, SceneSite site, string problem) => new(build.File, site.Path, problem);
}
