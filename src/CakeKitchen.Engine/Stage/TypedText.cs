using System.Collections.Concurrent;

namespace CakeKitchen.Engine;

/// <summary>
/// A label typed out letter by letter: what it shows after each letter, made once for each text (a line typed
/// again in a later round allocates nothing, and no step builds a string).
/// </summary>
public static class TypedText
{
    static readonly ConcurrentDictionary<(string Before, string Typed), string[]> Steps = new();

    /// <summary>The label's text after each letter of <paramref name="typed"/> is added to <paramref name="before"/>.</summary>
    public static string[] StepsOf(string before, string typed) =>
        Steps.GetOrAdd((before, typed), static k => Enumerable.Range(1, k.Typed.Length).Select(n => k.Before + k.Typed[..n]).ToArray());
}
