using System.Globalization;
using static CakeKitchen.Game.Motion;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 6, the oven. A tap folds the door down; the three filled trays are dragged in one after the other
/// (only the one beside the oven carries a <see cref="DragOven"/>), a tap closes the door, On starts the
/// counter, which runs up to 350 while the oven hums and its window glows; half a second after it stops the
/// batter has become sponge and Off lights up. Off opens the door, the baked trays are carried out onto their
/// places on the table one after the other, and the Next button leads to cream making.
/// </summary>
[LooksUp("OvenDoor", "OvenOnBtn", "OvenOffBtn", "OvenCount", "OvenGlow", "OvenWindowGlow", "OvenHum", "OvenDing", "DoorOpen", "DoorClose", "TraySlide",
    "Tray[1-3]", "TrayLayer[1-3]", "TrayFront[1-3]", "TraySet[1-3]", "TrayLayerSet[1-3]", "TrayFrontSet[1-3]",
    "TrayTable[1-3]", "TrayLayerTable[1-3]", "TrayFrontTable[1-3]")]
public sealed class OvenScene : ArrowStationScript
{
    /// <summary>A tap on the door opens it: true from scene start until the door starts to open.</summary>
    public bool OvenOpen;

    /// <summary>A tap on the door closes it: true from the third tray's arrival until the door starts to close.</summary>
    public bool OvenClose;

    /// <summary>The oven counter; it runs from 0 past 350 while the oven is on.</summary>
    public float currentAmount;

    /// <summary>Counter units a second.</summary>
    public float Speed;

    /// <summary>The tray (1 to 3) being loaded or unloaded; 4 once the three are done. Read by DragOven.</summary>
    public static int TrayCounter;

    /// <summary>True while the counter runs.</summary>
    public bool OvenTimeStart;

    /// <summary>Hidden until the third baked tray is on the table; its tap calls NextScene.</summary>
    public StageObject NextBtn = null!;

    protected override int? BarTarget => SceneIndex.CreamMaking;

    const float DoorTime = 1f, TrayTime = 1f, BakedAt = 350f;
    static readonly Vector3 DoorOpenTurn = new(-57.4f, 0, 0), DoorOpenAt = new(0.01f, -0.77f, 0);
    static readonly Vector3 DoorClosedTurn = Vector3.Zero, DoorClosedAt = new(0.03299999f, 0.027f, 0);
    static readonly Vector3 BesideOven = new(-3.55f, -1.4f, 0);
    const int DoorOrderAfterBaking = 13;
    static readonly Vector2 ButtonArrow = new(5.85f, 2.13f);

    // The lit cavity behind the trays and the door's glass: its tint alpha follows the counter up to this, and it
    // fades as the door opens.
    const float GlowPeak = 0.95f;

    internal static void ResetShared() => TrayCounter = 0;

    StageObject Door => Find("OvenDoor");

    protected override void Start()
    {
        StartTransitionScene();
        NextBtn.SetActive(false);
        TrayCounter = 1;
        downArrow(4.54f, 1.88f);
        OvenOpen = true;
        OvenClose = false;
        OvenTimeStart = false;
        Speed = 30;
        int shape = ShapeSelect.ShapeOrRectangle;
        for (int n = 1; n <= OvenTrays.Count; n++)
        {
            TrayGroup.Filled(n).LoadImages(Stage, shape);
            TrayGroup.OnTable(n).LoadImages(Stage, shape);
            TrayGroup.InOven(n).LoadImages(Stage, shape);
        }
        SetButton("OvenOnBtn", Color4.White, live: false);
        SetButton("OvenOffBtn", Color4.Clear, live: false);
        Glow(0);
    }

    protected override void Update()
    {
        // Polled, not routed: the door has no collider, and only the tap that the moment asks for does anything.
        if (Input.PointerWentDown)
        {
            var p = PointerWorld(Vector3.Zero);
            var at = new Vector2(p.X, p.Y);
            if (Door.Sprite!.WorldBounds.Contains(at) && OvenOpen)
            {
                OpenDoor(TrayMove);
                OvenOpen = false;
            }
            if (Door.Sprite!.WorldBounds.Contains(at) && OvenClose)
            {
                CloseDoor();
                OvenClose = false;
            }
        }
        if (OvenTimeStart)
        {
            var count = Find("OvenCount").Text!;
            if (currentAmount <= BakedAt)
            {
                currentAmount += Speed * DeltaTime;
                count.Text = NumberText.Of((int)currentAmount);
                Glow(GlowPeak * Math.Min(currentAmount / BakedAt, 1f));
            }
            else
            {
                Log("aya ahi");
                count.Text = "350";
                Find("OvenDing").Audio!.Play();
                SpriteChangeLayers();
                OvenTimeStart = false;
            }
        }
        TransitionFrame();
    }

    /// <summary>The Next button: the loading bar to cream making.</summary>
    public void NextScene() => BeginBar();

    // ---- the door ------------------------------------------------------------------------------

    /// <summary>The door folds down about its lower hinge (a turn about x) while it moves down onto the oven's base.</summary>
    void OpenDoor(Action whenOpen) => Chain()
        .HideArrow()
        .Play("DoorOpen")
        .Start(Rotate("OvenDoor", DoorOpenTurn, DoorTime))
        .Tween(LocalMove("OvenDoor", DoorOpenAt, DoorTime))
        .Then(whenOpen)
        .Run();

    void CloseDoor()
    {
        // The latch is heard as the door lands, not as it starts to swing.
        Chain().Wait(0.5f).Play("DoorClose").Run();
        Chain()
            .HideArrow()
            .Start(Rotate("OvenDoor", DoorClosedTurn, DoorTime))
            .Tween(LocalMove("OvenDoor", DoorClosedAt, DoorTime))
            .Do(() => SetButton("OvenOnBtn", Color4.White, live: true))
            .Do(() => downArrow(ButtonArrow.X, ButtonArrow.Y))
            .Run();
    }

    // ---- loading -------------------------------------------------------------------------------

    /// <summary>Tray c comes next to the oven and is handed to the player.</summary>
    public void TrayMove()
    {
        var tray = TrayGroup.Filled(TrayCounter).Tin;
        if (Vector3.Distance(Find(tray).LocalPosition, BesideOven) > 0.01f) Find("TraySlide").Audio!.Play();
        Chain()
            .Tween(LocalMove(tray, BesideOven, TrayTime))
            .BringIn<DragOven>(tray, -3.49f, 0.75f)
            .Run();
    }

    /// <summary>Tray c is in the oven: it shrinks to its in-oven size and the tray standing there takes its place.</summary>
    public void Trayset()
    {
        int c = TrayCounter;
        var moved = TrayGroup.Filled(c);
        var inOven = TrayGroup.InOven(c);
        Chain()
            .Tween(Scale(moved.Tin, Find(inOven.Tin).LocalScale, TrayTime))
            .Do(() => moved.Orders(Stage, 5, 6, 7))
            .Do(() => moved.Tint(Stage, Color4.Clear))
            .Do(() => inOven.Tint(Stage, Color4.White))
            .Do(NextTrayIn)
            .Run();
    }

    void NextTrayIn()
    {
        TrayCounter += 1;
        if (TrayCounter < 4)
        {
            TrayMove();
            return;
        }
        downArrow(4.42f, 0.84f);
        OvenClose = true;
    }

    // ---- baking --------------------------------------------------------------------------------

    /// <summary>The On button: the counter starts, Off shows but does not react yet.</summary>
    public void OvenBtn()
    {
        HintArrow.Hide(Stage);
        SetButton("OvenOnBtn", Color4.Clear, live: false);
        SetButton("OvenOffBtn", Color4.White, live: false);
        OvenTimeStart = true;
        Find("OvenHum").Audio!.Play();
    }

    /// <summary>Half a second after the counter stops, the batter is sponge and Off answers.</summary>
    public void SpriteChangeLayers() => Chain()
        .Wait(0.5f)
        .Do(() =>
        {
            for (int n = 1; n <= OvenTrays.Count; n++)
            {
                Find(TrayGroup.Filled(n).Layer).Sprite!.Image = "Making/pouring/Backed" + ShapeSelect.ShapeOrRectangle;
                Find(TrayGroup.InOven(n).Layer).Sprite!.Image = "Making/pouring/Backed" + ShapeSelect.ShapeOrRectangle;
            }
        })
        .Tint("OvenOffBtn", Color4.White)
        .Do(() => downArrow(ButtonArrow.X, ButtonArrow.Y))
        .Do(() => SetButton("OvenOffBtn", Color4.White, live: true))
        .Run();

    /// <summary>The Off button: the oven goes quiet and the door opens for the baked trays.</summary>
    public void OffBtn()
    {
        HintArrow.Hide(Stage);
        SetButton("OvenOnBtn", Color4.White, live: false);
        SetButton("OvenOffBtn", Color4.Clear, live: false);
        Find("OvenHum").Audio!.Stop();
        Tint("OvenGlow", Color4.Clear, DoorTime).Start(Stage);
        Tint("OvenWindowGlow", Color4.Clear, DoorTime).Start(Stage);
        OpenDoor(FirstBakedTray);
    }

    // ---- unloading -----------------------------------------------------------------------------

    void FirstBakedTray()
    {
        Door.Sprite!.SortingOrder = DoorOrderAfterBaking;
        TrayCounter = 1;
        HandOutBakedTray();
    }

    /// <summary>Baked tray c is on the table: it is counted and the next one is handed out, or Next shows.</summary>
    public void TraysetAgainD()
    {
        TrayCounter += 1;
        if (TrayCounter >= 4)
        {
            RatePrompt.Ask(Runtime);
            NextBtn.SetActive(true);
            return;
        }
        HandOutBakedTray();
    }

    void HandOutBakedTray()
    {
        var arrow = OvenTrays.WaitingInOven[TrayCounter - 1];
        Turns.BringIn<DragOven>(Stage, TrayGroup.InOven(TrayCounter).Tin, arrow.X, arrow.Y);
    }

    // ---- parts -----------------------------------------------------------------------------------

    /// <summary>An oven button's image tint, and whether it catches taps and its button is enabled (the two go together here).</summary>
    void SetButton(string name, Color4 tint, bool live)
    {
        var o = Find(name);
        o.Sprite!.Tint = tint;
        o.Button!.CatchesTaps = live;
        o.Button.Enabled = live;
    }

    /// <summary>The lit cavity and the light on the door's glass, together.</summary>
    void Glow(float alpha)
    {
        Find("OvenGlow").Sprite!.Tint = new Color4(1, 1, 1, alpha);
        Find("OvenWindowGlow").Sprite!.Tint = new Color4(1, 1, 1, alpha);
    }
}
