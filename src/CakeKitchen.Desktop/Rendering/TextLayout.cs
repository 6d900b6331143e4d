using CakeKitchen.Engine;

namespace CakeKitchen.Desktop.Rendering;

/// <summary>One laid-out line: its text and its left edge and top in the label's local units.</summary>
public readonly record struct TextLine(string Text, float X, float Top, float Width);

/// <summary>
/// Splits a label into lines (breaks, and words wrapped at MaxWidth) and places them: the block is centred
/// vertically on the object (or, aligned to the top, its first line is centred there and the rest hang
/// below); lines align left, centre or right within MaxWidth, or about the object's
/// position when there is no wrap width.
/// </summary>
public static class TextLayout
{
    /// <param name="measure">Width of a string in local units at the label's size.</param>
    public static void Lay(string text, float size, float lineSpacing, float maxWidth, TextAlign align,
        Func<string, float> measure, List<TextLine> lines, TextVerticalAlign valign = TextVerticalAlign.Middle)
    {
        lines.Clear();
        var raw = new List<string>();
        foreach (var para in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (maxWidth <= 0) { raw.Add(para); continue; }
            Wrap(para, maxWidth, measure, raw);
        }
        float advance = size * lineSpacing;
        float height = size + (raw.Count - 1) * advance;
        float top = valign == TextVerticalAlign.Top ? size / 2 : height / 2;
        for (int i = 0; i < raw.Count; i++)
        {
            float w = raw[i].Length == 0 ? 0 : measure(raw[i]);
            float x = align switch
            {
                TextAlign.Left => maxWidth > 0 ? -maxWidth / 2 : 0,
                TextAlign.Right => maxWidth > 0 ? maxWidth / 2 - w : -w,
                _ => -w / 2,
            };
            lines.Add(new TextLine(raw[i], x, top - i * advance, w));
        }
    }

    static void Wrap(string para, float maxWidth, Func<string, float> measure, List<string> output)
    {
        var words = para.Split(' ');
        string line = "";
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(candidate) > maxWidth)
            {
                output.Add(line);
                line = word;
            }
            else line = candidate;
        }
        output.Add(line);
    }
}
