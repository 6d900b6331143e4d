using static CakeKitchen.Game.Motion;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 8, the cream goes on. Three times a tray with a baked layer slides in; the knife is dipped into the
/// cream plate, glides to its rest with cream on it, and is stroked over the layer until the layer's cream is
/// full; then knife and tray slide away. After the third layer the plate and knife leave, the cake stand comes
/// in, and the creamed layers are carried onto it one by one. Only one object carries a
/// <see cref="CreamDecorationDrag"/> at a time; the Next button leads to the decoration.
/// </summary>
[LooksUp("knife", "KnifeLayer", "CreamPlate", "FrostTray", "Tray[1-3]", "CakeBaked[1-3]", "CakeCream[1-3]", "CakeSetCream[1-3]")]
public sealed class CreamDecoration : ArrowStationScript
{
    /// <summary>The layer being handled, 1 to 3: creamed, then (from 1 again) stacked; 4 when all stand.</summary>
    public static int TrayCounter = 1;

    /// <summary>True while the knife may be carried into the cream plate.</summary>
    public static bool Knife1;

    /// <summary>True while the knife may spread cream on the current layer.</summary>
    public static bool Knife2;

    /// <summary>Hidden until the third layer stands on the cake stand; its tap calls NextScene.</summary>
    public StageObject NextBtn = null!;

    internal static void ResetShared()
    {
        TrayCounter = 1;
        Knife1 = false;
        Knife2 = false;
    }

    protected override int? BarTarget => SceneIndex.Decoration;

    const int Layers = 3;
    const float MoveTime = 1f;
    static readonly Vector3 TrayIn = new(2.7f, -1.55f, 0), TrayOut = new(10.57f, -1.55f, 0), TrayStacking = new(3.09f, -1.55f, 0);
    static readonly Vector3 KnifeDipped = new(-4.28f, -1.84f, 0), KnifeRest = new(-1.51f, -1.72f, 0), KnifeGone = new(-13.84f, -1.72f, 0);
    static readonly Vector3 PlateGone = new(-9.94f, -1.61f, 0), StandIn = new(-3.5f, -1.55f, 0);
    static readonly Vector2 KnifeArrow = new(-1.48f, -0.7f), DippedKnifeArrow = new(-4.26f, -0.83f), LayerArrow = new(2.76f, 0.18f);

    /// <summary>
    /// The layers of the chosen shape. A game started straight at this scene has no shape yet: it gets the
    /// rectangle, as the pouring does; there is no layer art for a shape 0.
    /// </summary>
    static int LayerShape => ShapeSelect.Shape is >= 1 and <= Layers ? ShapeSelect.Shape : 1;

    protected override void Start()
    {
        StartTransitionScene();
        TrayCounter = 1;
        MobAdsNetwork.instance!.ShowInterstitial();
        NextBtn.SetActive(false);
        int shape = LayerShape;
        for (int n = 1; n <= Layers; n++)
        {
            Find("CakeBaked" + n).Sprite!.Image = "CreamDecoration/Cake" + shape;
            Find("CakeCream" + n).Sprite!.Image = "CreamDecoration/CreamCake" + shape;
            Find("CakeSetCream" + n).Sprite!.Image = "CreamDecoration/CreamCake" + shape;
        }
        TraysMove();
    }

    protected override void Update() => TransitionFrame();

    /// <summary>The Next button: the loading bar to the decoration.</summary>
    public void NextScene() => BeginBar();

    static string Tray => "Tray" + TrayCounter;
    static string Layer => "CakeBaked" + TrayCounter;

    static Motion Slide(string name, Vector3 to, Ease ease) => LocalMove(name, to, MoveTime).Eased(ease, 0.5f, 0.5f);

    // ---- the creaming cycles, n = TrayCounter 1 to 3 ---------------------------------------------

    /// <summary>The first tray comes in.</summary>
    void TraysMove() => TrayComesIn();

    /// <summary>Tray n slides in; then the knife's turn to take cream.</summary>
    void TrayComesIn() => Chain()
        .Do(Whoosh)
        .Tween(Slide(Tray, TrayIn, Ease.OutElastic))
        .Do(() => Knife1 = true)
        .BringIn<CreamDecorationDrag>("knife", KnifeArrow.X, KnifeArrow.Y)
        .Run();

    /// <summary>The knife is in the plate: the cream on it shows while it glides to its rest, then it spreads.</summary>
    public void KnifeMove() => Chain()
        .Start(Tint("KnifeLayer", Color4.White, MoveTime).Eased(Ease.Linear))
        .Tween(LocalMove("knife", KnifeDipped, MoveTime))
        .Orders(("knife", 7))
        .Do(() => Find("knife").GetChild(0).Sprite!.SortingOrder = 8)
        .Do(() => Knife2 = true)
        .BringIn<CreamDecorationDrag>("knife", DippedKnifeArrow.X, DippedKnifeArrow.Y)
        .Run();

    /// <summary>Layer n is creamed: the knife goes back to its rest and the tray slides out.</summary>
    public void KnifeMoveBM() => Chain()
        .Do(Whoosh)
        .Start(Slide("knife", KnifeRest, Ease.InElastic))
        .Tween(Slide(Tray, TrayOut, Ease.InElastic))
        .Then(NextTrayM)
        .Run();

    /// <summary>The tray has left: the next layer's cycle, or after the third the stacking.</summary>
    void NextTrayM()
    {
        TrayCounter += 1;
        if (TrayCounter < Layers + 1)
        {
            TrayComesIn();
            return;
        }
        TrayCounter = 1;
        StandComesIn();
    }

    // ---- the stacking, n = TrayCounter 1 to 3 again -----------------------------------------------

    /// <summary>Plate and knife leave; the first tray comes back and the cake stand slides in.</summary>
    void StandComesIn() => Chain()
        .Do(Whoosh)
        .Start(Slide("CreamPlate", PlateGone, Ease.InElastic))
        .Tween(Slide("knife", KnifeGone, Ease.InElastic))
        .Do(Whoosh)
        .Start(Slide("Tray1", TrayStacking, Ease.OutElastic))
        .Tween(Slide("FrostTray", StandIn, Ease.OutElastic))
        .Do(LayerD)
        .Run();

    /// <summary>Layer n stands on the cake stand: the next tray comes with its layer, or Next shows.</summary>
    public void CakesetAgainD()
    {
        TrayCounter += 1;
        if (TrayCounter > Layers)
        {
            NextBtn.SetActive(true);
            return;
        }
        Chain()
            .Do(Whoosh)
            .Tween(Slide(Tray, TrayStacking, Ease.OutElastic))
            .Do(LayerD)
            .Run();
    }

    /// <summary>Layer n's turn to be carried: the arrow over it and a new drag handler.</summary>
    void LayerD() => Turns.BringIn<CreamDecorationDrag>(Stage, Layer, LayerArrow.X, LayerArrow.Y);

    void Whoosh() => Runtime.PlaySound("Fx/Whoosh");
}
