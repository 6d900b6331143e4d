/*
 * Turns the entries of a scene file into a tree of objects. ReadEntry reads a single object
 * through ReadObject or, for "use", goes to UseBlock, which loads a block file and passes its
 * entries back to ReadEntry. ReadObject links the object to its parent, applies the common keys,
 * and runs the part readers before or after the children as each one asks. ApplyCommon serves both
 * new objects and the overrides written beside "use".
 */
using System.Numerics;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>Object entries: names, places, blocks ("use"), children, and each part key through its reader.</summary>
static class ObjectReader
{
    // In reading order: a button finds its sprite already read.
    static readonly PartReader[] Parts =
    {
        new SpriteReader(),
        new FillReader(),
        new TextReader(),
        new AudioReader(),
        new ParticlesReader(),
        new StrokesReader(),
        new AnimatorReader(),
        new ColliderReader(),
        new ButtonReader(),
        new ScriptsReader(),
    };

    /// <summary>
    /// Must stay below Parts, since static fields are initialised in the order they are written. A
    /// reader added to Parts has its key accepted here without further work.
    /// </summary>
    static readonly HashSet<string> ObjectKeys = new(
        new[] { "name", "tag", "active", "ui", "position", "rotation", "scale", "children", "use", "comment", "carried" }
            .Concat(Parts.Select(p => p.Key)),
        StringComparer.Ordinal);

    /// <summary>The objects of one entry: one object, or the top objects of the block it uses.</summary>
    public static IEnumerable<StageObject> ReadEntry(SceneValue e, StageObject? parent, int depth)
    {
        if (e.Kind != JsonValueKind.Object) throw e.Fail("an object entry must be a JSON object");
        if (e.TryGet("use", out var use))
        {
            // Depth counts blocks within blocks, not children: only UseBlock adds one. A use at
            // depth 8 is still read and one at 9 fails, which stops a block that uses itself.
            if (depth > 8) throw use.Fail("blocks nested too deep (a block that uses itself?)");
            return UseBlock(e, use, parent, depth);
        }
        return new[] { ReadObject(e, parent, depth) };
    }

    static IEnumerable<StageObject> UseBlock(SceneValue e, SceneValue use, StageObject? parent, int depth)
    {
        if (use.Kind != JsonValueKind.String) throw use.Fail("must name a block file");
        string name = use.Json.GetString()!;
        // Path.Combine drops the folder when the name is rooted, and ".." could climb out of it,
        // so both are refused. A name with a plain subfolder still passes.
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
            throw use.Fail($"block \"{name}\" must be a name under assets/scenes/blocks");
        var loader = e.Build.Loader;
        string blockFile = Path.Combine(loader.Assets.ScenesFolder, "blocks", name + ".json");
        string display = loader.Display(blockFile);
        if (!File.Exists(blockFile)) throw use.Fail($"block \"{name}\" not found ({display})");
        // Carries the block file's name and a fresh root path, so that mistakes inside the block
        // are reported there and not in the scene that uses it.
        var root = new SceneValue(e.Build, loader.Parse(blockFile, display).RootElement, display, "$");
        if (!root.TryGet("objects", out var objs) || objs.Kind != JsonValueKind.Array)
            throw root.FailUnder("objects", "missing array of objects");
        var result = new List<StageObject>();
        bool outermost = e.Build.EnterBlock(e, name);
        foreach (var b in objs.Items())
            result.AddRange(ReadEntry(b, parent, depth + 1));
        // An inner block must not do this, or the rest of the outer block would lose its place in
        // the scene file.
        if (outermost) e.Build.LeaveBlock();
        // Keys beside "use" override the block's single top object (its name, place, scale...).
        bool hasOverrides = e.Json.EnumerateObject().Any(p => p.Name is not ("use" or "comment"));
        if (hasOverrides)
        {
            if (result.Count != 1) throw e.Fail($"block \"{name}\" has {result.Count} top objects; only a one-object block takes overrides");
            // The block's object is complete by now, so the keys written here replace its values
            // and absent ones leave them alone.
            ApplyCommon(result[0], e, overriding: true);
        }
        return result;
    }

    static StageObject ReadObject(SceneValue e, StageObject? parent, int depth)
    {
        // Checked before the object is created, so a misspelt key fails instead of being passed
        // over.
        foreach (var p in e.Json.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name)) throw e.FailUnder(p.Name, $"unknown key \"{p.Name}\"");
        if (!e.Json.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
            throw e.FailUnder("name", "every object needs a name");
        var o = new StageObject(n.GetString()!);
        // Recorded before the children are read, so a parent comes before its children in the
        // build's list.
        e.Build.ObjectRead(o, e);
        // Linked before ApplyCommon, whose "ui" check needs to know whether there is a parent.
        if (parent != null) parent.AddChildRaw(o);
        ApplyCommon(o, e, overriding: false);

        foreach (var reader in Parts)
            if (!reader.AfterChildren && e.TryGet(reader.Key, out var v)) reader.Read(o, v);
        if (e.TryGet("children", out var ch))
        {
            // ReadObject has already linked each child it made to this object, so the test on
            // Parent keeps it from being added twice.
            foreach (var c in ch.Items())
                foreach (var child in ReadEntry(c, o, depth))
                    if (child.Parent != o) o.AddChildRaw(child);
        }
        foreach (var reader in Parts)
            if (reader.AfterChildren && e.TryGet(reader.Key, out var v)) reader.Read(o, v);
        return o;
    }

    static void ApplyCommon(StageObject o, SceneValue e, bool overriding)
    {
        // A new object got its name in ReadObject, so only an override reads it here.
        if (overriding && e.TryGet("name", out var n))
        {
            if (n.Kind != JsonValueKind.String || string.IsNullOrEmpty(n.Json.GetString())) throw n.Fail("must be a name");
            o.Name = n.Json.GetString()!;
        }
        if (e.TryGet("tag", out var t)) o.Tag = t.Str();
        if (e.TryGet("active", out var a)) o.SetActive(a.Bool());
        if (e.TryGet("ui", out var u))
        {
            if (o.Parent != null) throw u.Fail("only a top-level object can be on the UI layer");
            o.UiLayer = u.Bool();
        }
        // Decided once the tree is complete: an object that has a parent then ends up not carried,
        // even with true written.
        if (e.TryGet("carried", out var cr) && cr.Bool()) e.Later(ScenePhase.Checks, _ => o.Carried = o.Parent == null);
        if (e.TryGet("position", out var p)) o.LocalPosition = p.Vec3(0);
        // A single number turns about z alone: 90 gives (0, 0, 90).
        if (e.TryGet("rotation", out var r))
            o.LocalEulerAngles = r.Kind == JsonValueKind.Number ? new Vector3(0, 0, r.Float()) : r.Vec3(0);
        // A single number scales all three axes: 2 gives (2, 2, 2).
        if (e.TryGet("scale", out var s))
            o.LocalScale = s.Kind == JsonValueKind.Number ? new Vector3(s.Float()) : s.Vec3(1);
    }
}
