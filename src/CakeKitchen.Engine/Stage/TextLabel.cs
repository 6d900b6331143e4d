namespace CakeKitchen.Engine;

public sealed class TextLabel : Part
{
    public string Text { get; set; } = "";
    /// <summary>Line height in world units.</summary>
    public float FontSize { get; set; } = 0.5f;
    public Color4 Color { get; set; } = new(0.357f, 0.227f, 0.161f, 1f);
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color4 OutlineColor { get; set; } = Color4.TransparentBlack;
    /// <summary>Outline thickness in world units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    /// <summary>Wrap width in world units; 0 for no wrapping.</summary>
    public float MaxWidth { get; set; }
    public float LineSpacing { get; set; } = 1.15f;
    public int SortingOrder { get; set; }

    public void Append(string s) => Text += s;
    public void Append(char c) => Text += c;
}

public enum TextAlign { Left, Center, Right }
