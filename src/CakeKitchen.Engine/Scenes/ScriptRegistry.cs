using System.Reflection;

namespace CakeKitchen.Engine;

/// <summary>Script classes by their simple name, as scene files name them.</summary>
public sealed class ScriptRegistry
{
    readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    readonly HashSet<string> _carriedIn = new(StringComparer.Ordinal);

    /// <summary>Every script class (non-abstract Behaviour) of an assembly.</summary>
    public ScriptRegistry Register(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
            if (t is { IsAbstract: false, IsClass: true } && typeof(Behaviour).IsAssignableFrom(t)) Register(t);
        return this;
    }

    /// <summary>One script class; two classes of the same name cannot both be named by scene files.</summary>
    public ScriptRegistry Register(Type t)
    {
        if (_types.TryGetValue(t.Name, out var existing) && existing != t)
            throw new InvalidOperationException($"two script classes are named {t.Name}: {existing.FullName} and {t.FullName}");
        _types[t.Name] = t;
        return this;
    }

    public Type? Find(string name) => _types.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// Names of objects that scripts make at run time and carry from scene to scene: a scene whose scripts
    /// look one up need not hold it (the scripts must cope when it has not been made yet).
    /// </summary>
    public ScriptRegistry CarriedIn(params string[] names)
    {
        foreach (var n in names) _carriedIn.Add(n);
        return this;
    }

    public IReadOnlyCollection<string> CarriedInNames => _carriedIn;
}
