using System.Globalization;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 10, the result of both roads. The finished cake carried over from the decoration becomes this
/// scene's and is shown with the task-complete effect. Free style shows it with Home and Replay; the
/// challenge scores it against the customer's order item by item, fills the five bars of the result board
/// and says "You Win!" when all eight items match, "You Lose!" otherwise. No loading bar and no per-frame
/// work: Home and Replay load their scene at once.
/// </summary>
[LooksUp(PlayerCake.Name, "BoardFillingBar[1-5]", "ResultText", "HighlightCakeS[1-3]", "StarParticles[1-10]", "Front[1-10]", "Task[1-16]")]
public sealed class Final : Behaviour
{
    /// <summary>Fill of the colour bar: 0.333 per matching layer colour.</summary>
    public float colorfilling;
    /// <summary>Fill of the decoration bar: 0.5 per matching decoration (free, top).</summary>
    public float Decofilling;
    /// <summary>The result board with its bars, text and buttons; the challenge only.</summary>
    public StageObject FinalResult = null!;
    /// <summary>Home and Replay of the free style.</summary>
    public StageObject FinalButton = null!;
    /// <summary>Matching items, 0 to 8.</summary>
    public int CountForResult;

    /// <summary>Where the cake stands under this object in each mode.</summary>
    public static readonly Vector3 FreeStyleSpot = new(7.82f, -0.81f, 0), ChallengeSpot = new(4.6f, -0.81f, 0);

    public const int Items = 8;
    public const float BarDelay = 0.5f, BarTime = 0.5f;
    const float ColourStep = 0.333f, DecorationStep = 0.5f;

    static readonly Color4 Clear = new(1, 1, 1, 0);

    /// <summary>Any mode but free style is scored as the challenge.</summary>
    static bool FreeStyle => GameMode.GameModeNumber == 1;

    protected override void Start()
    {
        CountForResult = 0;
        Camera.Aspect = TransitionController.CameraAspect;
        Decoration.SelectedCake = null;
        MobAdsNetwork.instance!.ShowInterstitial();
        FinalButton.SetActive(false);
        var cake = Find(PlayerCake.Name);
        cake.SetParent(Object);
        FinalResult.SetActive(false);
        colorfilling = 0;
        Decofilling = 0;
        TaskFeedback.Play(Stage, 10);
        if (FreeStyle)
        {
            cake.LocalPosition = FreeStyleSpot;
            FinalButton.SetActive(true);
        }
        else
        {
            cake.LocalPosition = ChallengeSpot;
            FinalResult.SetActive(true);
            Score();
        }
        for (int n = 1; n <= 3; n++) Find("HighlightCakeS" + n).Sprite!.Tint = Clear;
        // The show around the result (the cake growing in, the ribbon, the trophy or the customer) is kept
        // apart from the scoring; it changes nothing the scoring wrote.
        Object.GetScript<FinalShow>()?.Play(cake, !FreeStyle, CountForResult == Items);
    }

    void Score()
    {
        if (ShapeSelect.Shape == CustomerOrder.ShapSelection)
        {
            FillBar(1, 1);
            CountForResult += 1;
        }
        int[] player = { Decoration.changingColor1, Decoration.changingColor2, Decoration.changingColor3 };
        int[] order = { CustomerOrder.ColorCake1Selection, CustomerOrder.ColorCake2Selection, CustomerOrder.ColorCake3Selection };
        for (int n = 1; n <= 3; n++)
        {
            if (player[n - 1] != order[n - 1]) continue;
            Log(n.ToString(CultureInfo.InvariantCulture));
            CountForResult += 1;
            colorfilling += ColourStep;
        }
        FillBar(2, colorfilling);
        if (Decoration.changingBorder == CustomerOrder.Pattern)
        {
            FillBar(3, 1);
            CountForResult += 1;
        }
        if (Decoration.changingScaleableObject == CustomerOrder.ScaleableNumber)
        {
            CountForResult += 1;
            Decofilling += DecorationStep;
        }
        if (Decoration.changingTopDeco == CustomerOrder.DecoreTop)
        {
            CountForResult += 1;
            Decofilling += DecorationStep;
        }
        FillBar(4, Decofilling);
        Log(Decoration.changingAnimationDeco.ToString(CultureInfo.InvariantCulture));
        Log(CustomerOrder.AnimationsNumber.ToString(CultureInfo.InvariantCulture));
        if (Decoration.changingAnimationDeco == CustomerOrder.AnimationsNumber)
        {
            FillBar(5, 1);
            CountForResult += 1;
        }
        Find("ResultText").Text!.Text = CountForResult == Items ? "You Win!" : "You Lose!";
    }

    /// <summary>The bar's fill moves to the value in 0.5 s after 0.5 s, Linear; all bars start together.</summary>
    void FillBar(int bar, float to) =>
        Motion.Fill("BoardFillingBar" + bar, to, BarTime).Eased(Ease.Linear).After(BarDelay).Start(Stage);

    public void Home() => LoadScene(SceneIndex.MainMenu);

    public void Replay() => LoadScene(SceneIndex.GameMode);
}
