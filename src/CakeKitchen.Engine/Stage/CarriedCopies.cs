using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace CakeKitchen.Engine;

/// <summary>
/// A scene built again builds its carried objects again. Each new top-level object its file marks carried
/// gives way, before it wakes, to the live carried object of the same name; the scene's button bindings and
/// script references that point into the copy are turned to the live object (same path, same part, same
/// script class). So there is only ever one, and whatever the scene binds to it reaches the one that runs.
/// </summary>
static class CarriedCopies
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    /// <summary>Resolves the copies among the top-level objects from index <paramref name="firstNew"/> on.</summary>
    internal static void GiveWay(Stage stage, int firstNew)
    {
        var roots = stage.Roots;
        if (firstNew >= roots.Count) return;
        var built = new List<StageObject>();
        for (int i = firstNew; i < roots.Count; i++) built.Add(roots[i]);

        Dictionary<StageObject, StageObject>? live = null;
        var copies = new List<StageObject>();
        foreach (var o in built)
        {
            if (!o.Carried) continue;
            StageObject? first = null;
            for (int i = 0; i < firstNew && first == null; i++)
                if (roots[i] is { Carried: true, PendingDestroy: false, Destroyed: false } r && r.Name == o.Name) first = r;
            if (first == null) continue;
            live ??= new Dictionary<StageObject, StageObject>(ReferenceEqualityComparer.Instance);
            Pair(o, first, live);
            copies.Add(o);
        }
        if (live == null) return;

        foreach (var root in built)
            if (!copies.Contains(root)) Repoint(root, live);
        foreach (var c in copies) stage.RemoveUnwoken(c);
    }

    // Copy -> live, object by object, by the path below the top.
    static void Pair(StageObject copy, StageObject first, Dictionary<StageObject, StageObject> live)
    {
        live[copy] = first;
        foreach (var child in copy.Children)
            if (first.Children.FirstOrDefault(c => c.Name == child.Name) is { } twin) Pair(child, twin, live);
    }

    static void Repoint(StageObject o, Dictionary<StageObject, StageObject> live)
    {
        if (o.Button is { } b)
            for (int i = 0; i < b.Bindings.Count; i++)
                if (live.TryGetValue(b.Bindings[i].Target, out var to)) b.Bindings[i] = b.Bindings[i] with { Target = to };
        foreach (var s in o.ScriptList)
            foreach (var f in ReferenceFields.GetOrAdd(s.GetType(), FindReferenceFields))
            {
                var v = f.GetValue(s);
                if (v is IList items)
                {
                    for (int i = 0; i < items.Count; i++)
                        if (Turn(items[i], live, out var t)) items[i] = t;
                }
                else if (Turn(v, live, out var t)) f.SetValue(s, t);
            }
        foreach (var c in o.Children) Repoint(c, live);
    }

    // The live counterpart of a reference into a copy; false when it does not point into one.
    static bool Turn(object? v, Dictionary<StageObject, StageObject> live, out object? to)
    {
        to = null;
        switch (v)
        {
            case StageObject so when live.TryGetValue(so, out var l):
                to = l;
                return true;
            case Part p when p.Owner != null && live.TryGetValue(p.Owner, out var l):
                to = PartOf(l, p);
                return to != null;
            case Behaviour s when s.IsAttached && live.TryGetValue(s.Object, out var l):
                to = l.GetScript(s.GetType());
                return to != null;
            default:
                return false;
        }
    }

    static Part? PartOf(StageObject o, Part like) => like switch
    {
        SpriteView => o.Sprite,
        AudioSource => o.Audio,
        UiButton => o.Button,
        TextLabel => o.Text,
        FillImage => o.Fill,
        Animator => o.Animator,
        ParticleEmitter => o.Particles,
        BoxCollider => o.Box,
        PolygonCollider => o.Polygon,
        StrokeSet => o.Strokes,
        _ => null,
    };

    // Fields (auto-properties included, through their backing fields) that may hold an object, part or
    // script, alone or in an array or list: what a scene file's "@Path" can set.
    static FieldInfo[] FindReferenceFields(Type type)
    {
        var found = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                var et = ft.IsArray ? ft.GetElementType()!
                    : ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>) ? ft.GetGenericArguments()[0]
                    : ft;
                if (et == typeof(StageObject) || typeof(Part).IsAssignableFrom(et) || typeof(Behaviour).IsAssignableFrom(et)) found.Add(f);
            }
        return found.ToArray();
    }
}
