namespace CakeKitchen.Game;

/// <summary>
/// Scene 9's icing pen, a tool of its own beside the five categories. Opening it puts the open category's
/// panel away as another category's opening would (the panels hidden, a free decoration being edited
/// confirmed, the highlights off, no layer selected) but leaves the open category's number and everything
/// else the decoration keeps; any category button closes it again. While it is open a drag on the cake
/// pipes a line of icing in the chosen colour and width; undo takes back the last line, clear all of them.
/// The lines are the strokes of "IcingStrokes" on the cake, so they go with the cake into the next scene;
/// the cake description, which is what is scored, knows nothing of them. Presses reach the pen through
/// "PenCanvas" (<see cref="IcingBrush"/>), shown only while the pen is open.
/// </summary>
[LooksUp("CreamCake[1-3]", "Decoration")]
public sealed class IcingPen : Behaviour
{
    public Color4[] Colours = Array.Empty<Color4>();
    /// <summary>Thin and thick, in the cake's local units.</summary>
    public float[] Widths = Array.Empty<float>();
    /// <summary>The strokes on the player's cake (the order cake in the hint holds strokes of its own).</summary>
    public StrokeSet Strokes = null!;
    public StageObject PenBtn = null!, PenPanel = null!, PenCanvas = null!, ColourRing = null!, WidthRing = null!;
    public StageObject[] ColourBtns = Array.Empty<StageObject>(), WidthBtns = Array.Empty<StageObject>(), WidthPics = Array.Empty<StageObject>();
    /// <summary>The chosen colour and width, indices into <see cref="Colours"/> and <see cref="Widths"/>.</summary>
    public int Colour = 1, Width = 1;

    public const float ButtonScale = 0.8f, OpenScale = 0.94f, GrowTime = 0.25f;
    const int Layers = 3;

    public bool IsOpen { get; private set; }

    protected override void Start()
    {
        PenPanel.SetActive(false);
        PenCanvas.SetActive(false);
        ShowChoices();
    }

    // ---- the buttons ------------------------------------------------------------------------

    /// <summary>The pen button: the open category's panel goes, the pen's panel comes, the cake takes the pen.</summary>
    public void OpenPen()
    {
        if (IsOpen) return;
        IsOpen = true;
        Find("Decoration").GetScript<Decoration>()!.PutCategoryAway();
        PenPanel.SetActive(true);
        FitCanvas();
        PenCanvas.SetActive(true);
        Tweens.Scale(PenBtn, new Vector3(OpenScale, OpenScale, 1), GrowTime).SetEase(Ease.OutBack);
    }

    public void PenColourBtn(int colour)
    {
        if (colour < 0 || colour >= Colours.Length) return;
        Colour = colour;
        ShowChoices();
    }

    public void PenWidthBtn(int width)
    {
        if (width < 0 || width >= Widths.Length) return;
        Width = width;
        ShowChoices();
    }

    public void PenUndoBtn()
    {
        if (Strokes.Undo()) Object.Audio?.PlayOneShot("Fx/Whoosh", 0.6f);
    }

    public void PenClearBtn()
    {
        if (Strokes.Strokes.Count == 0) return;
        Strokes.Clear();
        Object.Audio?.PlayOneShot("Fx/Whoosh");
    }

    /// <summary>The rings round the chosen colour and width; the width pictures take the colour.</summary>
    void ShowChoices()
    {
        if (Colour < ColourBtns.Length) ColourRing.LocalPosition = ColourBtns[Colour].LocalPosition;
        if (Width < WidthBtns.Length) WidthRing.LocalPosition = WidthBtns[Width].LocalPosition;
        if (Colour < Colours.Length)
            foreach (var pic in WidthPics) pic.Sprite!.Tint = Colours[Colour];
    }

    /// <summary>
    /// Closes the pen (a category opening, or Next): the line being drawn ends, the layers let the pen go
    /// with their colliders, the panel hides. Nothing happens if it is closed already.
    /// </summary>
    internal void Close()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Strokes.EndStroke();
        PenCanvas.SetActive(false);
        PenPanel.SetActive(false);
        Tweens.Scale(PenBtn, new Vector3(ButtonScale, ButtonScale, 1), GrowTime).SetEase(Ease.OutBack);
    }

    /// <summary>The pen's canvas covers the three layers as they are drawn now (their images follow the shape).</summary>
    void FitCanvas()
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int n = 1; n <= Layers; n++)
        {
            var b = Find("CreamCake" + n).Sprite!.WorldBounds;
            minX = MathF.Min(minX, b.MinX); minY = MathF.Min(minY, b.MinY);
            maxX = MathF.Max(maxX, b.MaxX); maxY = MathF.Max(maxY, b.MaxY);
        }
        var size = new Vector2(maxX - minX, maxY - minY);
        PenCanvas.Position = new Vector3((minX + maxX) / 2, (minY + maxY) / 2, 0);
        PenCanvas.Sprite!.Size = size;
        var box = PenCanvas.Box ?? PenCanvas.AddBoxCollider();
        box.Size = size;
        box.Offset = Vector2.Zero;
    }

    // ---- the brush on the canvas ------------------------------------------------------------

    internal void PenDown(Vector2 world)
    {
        if (!IsOpen || Colours.Length == 0 || Widths.Length == 0) return;
        if (Strokes.BeginStroke(world, Colours[Colour], Widths[Width])) Object.Audio?.Play();
    }

    internal void PenMoved(Vector2 world)
    {
        if (IsOpen) Strokes.DrawTo(world);
    }

    internal void PenUp() => Strokes.EndStroke();
}
