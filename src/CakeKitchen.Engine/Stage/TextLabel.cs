namespace CakeKitchen.Engine;

/// <summary>A line or paragraph of text on an object, drawn by the host's font at the object's place.</summary>
public sealed class TextLabel : Part
{
    public string Text { get; set; } = "";
    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public Color4 Color { get; set; } = new(0.357f, 0.227f, 0.161f, 1f);
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Drawn round the glyphs when OutlineWidth is above 0.</summary>
    public Color4 OutlineColor { get; set; } = Color4.TransparentBlack;
    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Wrap width in world units; 0 for no wrapping.</summary>
    public float MaxWidth { get; set; }
    /// <summary>Distance from one line to the next, as a factor of FontSize.</summary>
    public float LineSpacing { get; set; } = 1.15f;
    /// <summary>Where a wrapped block stands: centred on the object, or hanging from its first line.</summary>
    public TextVerticalAlign VerticalAlign { get; set; } = TextVerticalAlign.Middle;
    public int SortingOrder { get; set; }

    public void Append(string s) => Text += s;
    public void Append(char c) => Text += c;
}

/// <summary>How a label's lines lie about its object's position.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>
/// Middle centres the block of lines on the object. Top keeps the first line where a one-line label would
/// be and adds lines below it, so text typed into a box does not climb as it wraps.
/// </summary>
public enum TextVerticalAlign { Middle, Top }
