using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 11, the customer's order: draws a random cake, types the two lines of the order card, then shows the
/// cake on the card as the order cake "DecoratedCakeHint", which the start button carries on into the
/// challenge.
/// </summary>
[LooksUp("DecoratedCakeHint", "CustomerOrderText", "Text1", "Line", "TextTyping", "StartBtn",
    "CreamCake[1-3]", "CreamCakeS[1-3]", "BorderDecorations[1-3]", "DragableDecoration", "CakeTopDecoration")]
public sealed class CustomerOrder : StationScript
{
    /// <summary>The order side of the cake description, drawn anew on every start of the scene.</summary>
    public static int ShapSelection, ColorCake1Selection, ColorCake2Selection, ColorCake3Selection;
    public static int Pattern, ScaleableNumber, DecoreTop, AnimationsNumber;

    internal static void ResetShared()
    {
        ShapSelection = ColorCake1Selection = ColorCake2Selection = ColorCake3Selection = 0;
        Pattern = ScaleableNumber = DecoreTop = AnimationsNumber = 0;
    }

    /// <summary>The back key acts only until the start button is tapped.</summary>
    public bool LevelBackStop;

    private string Text1 = "Challenge Mode:";
    private string Text2 = "Match the cake with decorations as shown in the picture.";

    /// <summary>The order cake's visible body, hidden until the order is shown.</summary>
    public StageObject MainCake = null!;

    /// <summary>The figures the order can show, in the decoration's order (the result compares indices).</summary>
    public StageObject[] Animations = Array.Empty<StageObject>();

    /// <summary>The cream colours the order can show, in the decoration's order.</summary>
    public Color4[] CakeColors = Array.Empty<Color4>();

    const int Layers = 3;
    static readonly Color4 Opaque = new(1, 1, 1, 1);

    protected override int? BarTarget => SceneIndex.ShapeSelectionChallenge;
    protected override int? BackTarget => SceneIndex.GameMode;
    protected override bool BackKeyActive => LevelBackStop;

    protected override void Start()
    {
        Camera.Aspect = CameraAspect;
        LevelBackStop = true;
        StartTransitionScene();
        MainCake.SetActive(false);
        DrawOrder();
        Find("StartBtn").Animator!.Enabled = false;
        StartSequence(TypeAndShow());
    }

    /// <summary>The draws, in this order; each range is lower bound included, upper bound left out.</summary>
    void DrawOrder()
    {
        ShapSelection = Draw(1, 4);
        Pattern = Draw(1, 21);
        ScaleableNumber = Draw(1, 21);
        DecoreTop = Draw(1, 19);
        ColorCake1Selection = Draw(0, CakeColors.Length);
        ColorCake2Selection = Draw(0, CakeColors.Length);
        ColorCake3Selection = Draw(0, CakeColors.Length);
        AnimationsNumber = Draw(0, Animations.Length);
    }

    int Draw(int min, int maxExcluded) => Random.Range(min, maxExcluded - 1);

    IEnumerator<float> TypeAndShow()
    {
        foreach (var wait in TypedLines.Write(Find, Log, ("CustomerOrderText", Text1), ("Text1", Text2))) yield return wait;
        ShowOrder();
        Find("StartBtn").Animator!.Enabled = true;
    }

    /// <summary>Puts the drawn order on the order cake.</summary>
    void ShowOrder()
    {
        MainCake.SetActive(true);
        Animations[AnimationsNumber].SetActive(true);
        for (int n = 1; n <= Layers; n++)
        {
            Find("CreamCake" + n).Sprite!.Image = "CreamDecoration/CreamCake" + ShapSelection;
            Find("CreamCakeS" + n).Sprite!.Image = "Decoration/CreamCakeS" + ShapSelection;
            // The cake is laid out as the decoration starts it, with the border, top and free decoration
            // clear; the order shows them, so they are made visible with their pictures.
            Show(Find("BorderDecorations" + n), BorderImage(ShapSelection, Pattern));
        }
        Show(Find("DragableDecoration"), "Decoration/2.1/Grid2ndDeco" + ScaleableNumber);
        Show(Find("CakeTopDecoration"), "Decoration/1.1/Grid1stDeco" + DecoreTop);
        Find("CreamCake1").Sprite!.Tint = CakeColors[ColorCake1Selection];
        Find("CreamCake2").Sprite!.Tint = CakeColors[ColorCake2Selection];
        Find("CreamCake3").Sprite!.Tint = CakeColors[ColorCake3Selection];
    }

    static void Show(StageObject part, string image)
    {
        part.Sprite!.Image = image;
        part.Sprite.Tint = Opaque;
    }

    /// <summary>The border pictures of each shape have a folder of their own.</summary>
    internal static string BorderImage(int shape, int number) => shape switch
    {
        1 => "Decoration/BorderDecoration/rectangl/RectangleDeco" + number,
        2 => "Decoration/BorderDecoration/Heart/HeartDeco" + number,
        _ => "Decoration/BorderDecoration/round/RoundDeco" + number,
    };

    protected override void Update() => TransitionFrame();

    /// <summary>The start button: the order cake goes along into the challenge and the bar runs.</summary>
    public void StartBtn()
    {
        var hint = Find(OrderCake.Name);
        hint.SetParent(null);
        KeepAcrossLoads(hint);
        LevelBackStop = false;
        BeginBar();
    }
}
