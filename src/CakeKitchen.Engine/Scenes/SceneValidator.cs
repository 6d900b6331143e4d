using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;

namespace CakeKitchen.Engine;

/// <summary>
/// Checks a loaded scene against what its scripts look up by name ([LooksUp] on the script classes and
/// their bases): every such name must be an object of the scene, shown or not, or carried in.
/// </summary>
public static partial class SceneValidator
{
    [GeneratedRegex(@"^(?<prefix>.*)\[(?<from>\d+)-(?<to>\d+)\](?<suffix>.*)$")]
    private static partial Regex RangePattern();

    static readonly ConcurrentDictionary<Type, string[]> Looked = new();

    /// <summary>The names a script class looks up, spelled out once per class (every scene load asks).</summary>
    internal static string[] LookedUp(Type scriptType) =>
        Looked.GetOrAdd(scriptType, static t => NamesLookedUp(t).Distinct(StringComparer.Ordinal).ToArray());

    /// <summary>The names a script class looks up, ranges spelled out.</summary>
    public static IEnumerable<string> NamesLookedUp(Type scriptType)
    {
        for (var t = scriptType; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var a in t.GetCustomAttributes<LooksUpAttribute>(inherit: false))
                foreach (var n in a.Names)
                    foreach (var e in Expand(n)) yield return e;
    }

    public static IEnumerable<string> Expand(string name)
    {
        var m = RangePattern().Match(name);
        if (!m.Success) { yield return name; yield break; }
        int from = int.Parse(m.Groups["from"].Value), to = int.Parse(m.Groups["to"].Value);
        for (int i = from; i <= to; i++) yield return m.Groups["prefix"].Value + i + m.Groups["suffix"].Value;
    }

    /// <summary>Problems, one line each: "ScriptClass on Path looks up \"Name\", which is not in the scene".</summary>
    public static List<string> Check(Stage stage, IReadOnlyCollection<string>? carriedIn = null)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in stage.AllObjects) names.Add(o.Name);
        var problems = new List<string>();
        var seen = new HashSet<(Type, string)>();
        foreach (var o in stage.AllObjects)
            foreach (var s in o.Scripts)
                foreach (var n in NamesLookedUp(s.GetType()))
                {
                    if (names.Contains(n) || (carriedIn?.Contains(n) ?? false) || !seen.Add((s.GetType(), n))) continue;
                    problems.Add($"{s.GetType().Name} on {o.Path} looks up \"{n}\", which is not in the scene");
                }
        return problems;
    }
}
