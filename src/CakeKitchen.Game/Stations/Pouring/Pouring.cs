using static CakeKitchen.Game.Motion;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 5, the batter goes into the tins. Three times a tray slides in, the arrow points at the bowl and the
/// bowl gets a new <see cref="DragPouring"/>; dragged over the tray, the bowl tilts and pours (its batter sinks,
/// the tray's grows), comes back, is praised, and the filled tray slides out. After the third tray the Next
/// button leads to the oven.
/// </summary>
[LooksUp("Bowl", "FinalLayer", "BowlFront", "PourParticle", "Tray[1-3]", "TrayFront[1-3]", "TrayLayer[1-3]",
    "StarParticles[1-10]", "Front[1-11]", "Task[1-16]")]
public sealed class Pouring : ArrowStationScript
{
    /// <summary>The tray being filled, 1 to 3; 4 once the third tray has left.</summary>
    public int BowlCounter = 1;

    /// <summary>Hidden until the third tray has left; its tap calls NextScene.</summary>
    public StageObject NextBtn = null!;

    protected override int? BarTarget => SceneIndex.Oven;

    const int Trays = 3;
    const float SlideTime = 0.5f, TurnTime = 0.5f, PourTime = 3f, HomeTime = 1f;
    const float Tilt = -55.63f;
    static readonly Vector3 TrayIn = new(3.48f, -1.4f, 0), TrayOut = new(9.87f, -1.4f, 0);
    static readonly Vector3 BowlHome = new(-2.29f, -1.125116f, 0);
    static readonly Vector2 BowlArrow = new(-2.2f, 1.2f);

    /// <summary>Where the batter in the bowl ends each pour: it shrinks and sinks, cycle by cycle.</summary>
    readonly record struct Level(float Scale, Vector3 Position);

    static readonly Level[] Levels =
    {
        //   scale   local position
        new(0.87f, new(0.2218106f, -0.39f, 0)),
        new(0.7f,  new(0.22f, -0.62f, 0)),
        new(0.63f, new(0.22f, -1f, 0)),
    };

    /// <summary>
    /// The tins of the chosen shape. A game started straight at this scene has no shape yet: it gets the
    /// rectangle: there are no tins for a shape 0.
    /// </summary>
    static int TinShape => ShapeSelect.ShapeOrRectangle;

    protected override void Start()
    {
        RatePrompt.CountEvent(Runtime);
        StartTransitionScene();
        BowlCounter = 1;
        NextBtn.SetActive(false);
        int shape = TinShape;
        for (int n = 1; n <= Trays; n++)
        {
            Find("Tray" + n).Sprite!.Image = "Making/pouring/" + shape;
            Find("TrayFront" + n).Sprite!.Image = "Making/pouring/front" + shape;
            Find("TrayLayer" + n).Sprite!.Image = "Making/pouring/TrayPour" + shape;
        }
        TraysM();
    }

    protected override void Update() => TransitionFrame();

    /// <summary>The Next button: the loading bar to the oven.</summary>
    public void NextScene() => BeginBar();

    string TrayName => "Tray" + BowlCounter;

    /// <summary>The first tray slides in.</summary>
    public void TraysM() => BringTrayIn();

    void BringTrayIn()
    {
        Chain().Wait(0.5f).Do(Whoosh).Run();
        Chain()
            .Tween(LocalMove(TrayName, TrayIn, SlideTime).Eased(Ease.OutElastic, 0.5f, 0.5f).After(0.5f))
            .Then(BowlD)
            .Run();
    }

    /// <summary>The bowl's turn: the arrow over it and a new drag handler.</summary>
    public void BowlD() => Turns.BringIn<DragPouring>(Stage, "Bowl", BowlArrow.X, BowlArrow.Y);

    /// <summary>The bowl is over the tray: it tilts, then pours this cycle's share.</summary>
    public void BowlRot()
    {
        Log("yes");
        var level = Levels[BowlCounter - 1];
        Chain()
            .Tween(Turn("Bowl", Tilt, TurnTime))
            .Play("PourParticle")
            .Start(Scale("FinalLayer", new Vector3(level.Scale, level.Scale, 0), PourTime).Eased(Ease.Linear).After(0.2f))
            .Start(LocalMove("FinalLayer", level.Position, PourTime).Eased(Ease.Linear))
            .Tween(Scale("TrayLayer" + BowlCounter, new Vector3(1, 1, 0), PourTime).Eased(Ease.Linear).After(0.2f))
            .Stop("PourParticle")
            .Then(BowlBR)
            .Run();
    }

    /// <summary>Upright, home, praised, re-sorted, and the full tray slides out.</summary>
    public void BowlBR() => Chain()
        .Tween(Turn("Bowl", 0, TurnTime))
        .Tween(LocalMove("Bowl", BowlHome, HomeTime).Eased(Ease.OutBounce, 0.5f, 0.5f))
        .Praise()
        .Orders(("Bowl", 3), ("FinalLayer", 4), ("BowlFront", 5))
        .Do(Whoosh)
        .Tween(LocalMove(TrayName, TrayOut, SlideTime).Eased(Ease.InElastic, 0.5f, 0.5f))
        .Then(AgainTrayMove)
        .Run();

    /// <summary>The tray has left: the next one comes, or after the third the Next button shows.</summary>
    public void AgainTrayMove()
    {
        BowlCounter += 1;
        if (BowlCounter > Trays)
        {
            NextBtn.SetActive(true);
            return;
        }
        BringTrayIn();
    }

    void Whoosh() => Runtime.PlaySound("Fx/Whoosh");
}
