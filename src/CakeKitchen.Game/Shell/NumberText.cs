using System.Globalization;

namespace CakeKitchen.Game;

/// <summary>
/// Whole numbers as label text, all made at once (a few dozen kilobytes): a counter that shows a new number
/// every frame allocates nothing.
/// </summary>
public static class NumberText
{
    static readonly string[] Texts = Enumerable.Range(0, 1000).Select(n => n.ToString(CultureInfo.InvariantCulture)).ToArray();

    public static string Of(int n) => (uint)n < (uint)Texts.Length ? Texts[n] : n.ToString(CultureInfo.InvariantCulture);
}
