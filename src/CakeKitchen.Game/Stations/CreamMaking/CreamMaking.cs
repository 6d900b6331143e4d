using static CakeKitchen.Game.Motion;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 7, the cream. Five ingredients go into the big bowl one after the other (sugar, cream, butter,
/// vanilla, cheese): the arrow points at the next one and only that one carries a <see cref="CreamDrag"/>.
/// Each arrival starts the ingredient's pour, whose end praises, puts the container back and brings the next
/// one into play. Then the hand mixer is dragged onto the bowl and tapped: it whirs while the finished cream
/// fades in, goes back to its stand, and the Next button leads to the cream application.
/// </summary>
[LooksUp("BowlFront", "SugarBowl", "SugarBowlFront", "SugarLayer", "SugerBowlLayer", "SugarParticle", "SugarPouring",
    "CreamBowl", "CreamBowlFront", "CreamLayer", "BowlCreamLayer", "CreamPour", "ButterLayer", "ButterFall",
    "VenilaBowl", "VenelaBowlFront", "Venela", "VanilaLayer", "VanillaPour",
    "CheesePlate", "CheeseBoulFront", "cheez[1-4]", "CheeseFall",
    "Mixture", "MixtureSet", "FinalLayer", "FinalCream", "Grinder",
    "StarParticles[1-10]", "Front[1-11]", "Task[1-16]")]
public sealed class CreamMaking : ArrowStationScript
{
    /// <summary>True while the mixer stands on the bowl and waits for its tap.</summary>
    public bool MixerBtn;

    /// <summary>Hidden until the mixer is back on its stand; its tap calls NextScene.</summary>
    public StageObject NextBtn = null!;

    protected override int? BarTarget => SceneIndex.CreamApplication;

    const float TurnTime = 0.5f, DropTime = 0.5f, HomeTime = 1f;
    const Ease Linear = Ease.Linear;

    /// <summary>Where what falls out of the cream and vanilla bowls lands, in the big bowl.</summary>
    static readonly Vector3 BowlDrop = new(-3.011125f, -1.46f, 0);

    /// <summary>
    /// A container that goes back after its pour: home (local move, 1 s, OutBounce with its parameters if it
    /// has any), its sorting orders reset, and the next object's turn.
    /// </summary>
    sealed record Pour(string Object, Vector3 Home, (float Amplitude, float Period)? Bounce, (string, int)[] FinalOrders,
        Action<CreamMaking> Next);

    //                                     object         home (local)            OutBounce     sorting orders at the end                                                           then
    static readonly Pour Sugar   = new("SugarBowl",   new(2.79f, -0.58f, 0),  (0.5f, 0.5f), new[] { ("SugarBowl", 3), ("SugarBowlFront", 5) },                                     c => c.CreamBowlD());
    static readonly Pour Cream   = new("CreamBowl",   new(4.54f, -0.61f, 0),  null,         new[] { ("CreamBowl", 3), ("CreamBowlFront", 5) },                                     c => c.ButterD());
    static readonly Pour Vanilla = new("VenilaBowl",  new(0.09f, -0.89f, 0),  null,         new[] { ("VenilaBowl", 3), ("VenelaBowlFront", 5) },                                   c => c.CheesePlateD());
    // The plate's rim goes back to 11 as well: left at 52, it was drawn over the mixer carried past it.
    static readonly Pour Cheese  = new("CheesePlate", new(3.41f, -1.93f, 0),  null,         new[] { ("CheesePlate", 8), ("cheez1", 9), ("cheez2", 10), ("cheez3", 9), ("cheez4", 9), ("CheeseBoulFront", 11) }, c => c.MixerD());

    /// <summary>Where each cheese piece lands in the bowl.</summary>
    static readonly Vector3[] CheeseInBowl =
    {
        new(-2.318746f, -1.171763f, 0),
        new(-2.874265f, -1.300577f, 0),
        new(-3.832333f, -1.244217f, 0),
        new(-3.39758f, -1.34083f, 0),
    };

    protected override void Start()
    {
        MobAdsNetwork.instance!.ShowInterstitial();
        RatePrompt.CountEvent(Runtime);
        StartTransitionScene();
        MixerBtn = false;
        NextBtn.SetActive(false);
        Find("FinalLayer").Animator!.Enabled = false;
        BringIn("SugarBowl");
    }

    protected override void Update()
    {
        // Polled, not routed: the mixer in the bowl has no collider, and only a press that begins on its
        // picture after it stands there counts (the press that dragged it in went down at its stand).
        if (Input.PointerWentDown)
        {
            var p = PointerWorld(Vector3.Zero);
            if (Find("MixtureSet").Sprite!.WorldBounds.Contains(new Vector2(p.X, p.Y)) && MixerBtn) StartMixing();
        }
        TransitionFrame();
    }

    /// <summary>The Next button: the loading bar to the cream application.</summary>
    public void NextScene() => BeginBar();

    /// <summary>What the drag handler does when the mixer arrives; free for a scene binding.</summary>
    public void MixerAl()
    {
        downArrow(-3.92f, 1.46f);
        MixerBtn = true;
    }

    // ---- whose turn it is: the arrow points and the object gets its handler ----------------------

    void BringIn(string name)
    {
        var arrow = CreamSteps.Of(name)!.Arrow;
        Turns.BringIn<CreamDrag>(Stage, name, arrow.X, arrow.Y);
    }

    public void CreamBowlD() => BringIn("CreamBowl");
    public void ButterD() => BringIn("ButterLayer");
    public void VenilaBowlD() => BringIn("VenilaBowl");
    public void CheesePlateD() => BringIn("CheesePlate");
    public void MixerD() => BringIn("Mixture");

    // ---- the pours ---------------------------------------------------------------------------

    /// <summary>After its pour (and whatever the chain given does first): home, re-sorted, the next turn.</summary>
    void BackHome(Pour p, Chain setUp)
    {
        var home = LocalMove(p.Object, p.Home, HomeTime);
        setUp.Tween(p.Bounce is var (a, b) ? home.Eased(Ease.OutBounce, a, b) : home.Eased(Ease.OutBounce))
            .Orders(p.FinalOrders)
            .Then(() => p.Next(this))
            .Run();
    }

    /// <summary>What lies in a container drops out of it into the big bowl and stays a part of the station.</summary>
    void IntoTheBowl(string name) => Find(name).SetParent(Object);

    public void SugarBowlRot() => Chain()
        .Orders(("SugarBowl", 50), ("SugarBowlFront", 54), ("SugarLayer", 52), ("BowlFront", 54))
        .Tween(Turn("SugarBowl", -83.37501f, TurnTime))
        .Play("SugarParticle", "SugarPouring")
        .Start(Scale("SugerBowlLayer", new Vector3(1, 1, 0), 3f).Eased(Linear).After(0.2f))
        .Start(LocalMove("SugarLayer", new Vector3(0.008f, -0.363f, 0), 3f).Eased(Linear))
        .Tween(Scale("SugarLayer", 0, 3f).Eased(Linear).After(0.2f))
        .Orders(("BowlFront", 13))
        .Stop("SugarPouring", "SugarParticle")
        .Then(SugarBowlBR)
        .Run();

    /// <summary>The sugar bowl turns upright, is praised and goes home.</summary>
    public void SugarBowlBR() => BackHome(Sugar, Chain()
        .Tween(Turn("SugarBowl", 0, TurnTime))
        .Praise());

    public void CreamBowlRot() => BackHome(Cream, Chain()
        .Orders(("CreamBowl", 5), ("CreamBowlFront", 7), ("CreamLayer", 6))
        .Tween(Turn("CreamBowl", 180, TurnTime))
        .Do(() => IntoTheBowl("CreamLayer"))
        .Play("CreamPour")
        .Start(LocalMove("CreamLayer", BowlDrop, DropTime).Eased(Linear))
        .Start(Scale("BowlCreamLayer", new Vector3(1, 1, 0), 1f).Eased(Ease.OutElastic, 0.5f, 0.5f).After(0.4f))
        .Tween(Turn("CreamBowl", 0, TurnTime).After(0.5f))
        .Orders(("CreamBowl", 50), ("CreamBowlFront", 7))
        .Tint("CreamLayer", Color4.Clear)
        .Praise());

    // The butter is not taken back: it stays in the bowl.
    public void ButterDownMove() => Chain()
        .Orders(("ButterLayer", 8))
        .Tween(LocalMove("ButterLayer", new Vector3(-3.85f, -1.24f, 0), 0.2f).Eased(Linear))
        .Play("ButterFall")
        .Praise()
        .Orders(("VenilaBowl", 3), ("VenelaBowlFront", 5))
        .Then(VenilaBowlD)
        .Run();

    // The vanilla stays in sight in the bowl, on the cream.
    public void VenilaBowlRot() => BackHome(Vanilla, Chain()
        .Orders(("VenilaBowl", 5), ("Venela", 6), ("VenelaBowlFront", 7))
        .Tween(Turn("VenilaBowl", 180, TurnTime))
        .Do(() => IntoTheBowl("Venela"))
        .Play("VanillaPour")
        .Start(LocalMove("Venela", BowlDrop, DropTime).Eased(Linear))
        .Start(Scale("VanilaLayer", new Vector3(1, 1, 0), 1f).Eased(Ease.OutElastic, 0.5f, 0.5f).After(0.4f))
        .Tween(Turn("VenilaBowl", 0, TurnTime).After(0.5f))
        .Praise()
        .Orders(("VenilaBowl", 50), ("VenelaBowlFront", 51))
        .Tint("Venela", Color4.White));

    // Two turns start together: over in 0.5 s, and back after a second, so the plate stays over for 0.5 s.
    public void CheesePlateRot() => BackHome(Cheese, Chain()
        .Start(Turn("CheesePlate", 180, TurnTime), whenDone: Chain().Then(CheeseFalls))
        .Tween(Turn("CheesePlate", 0, TurnTime).After(1f))
        .Orders(("CheesePlate", 51), ("CheeseBoulFront", 52)));

    void CheeseFalls()
    {
        Sorting.Apply(Stage, new[] { ("CheesePlate", 8), ("cheez1", 9), ("cheez2", 10), ("cheez3", 9), ("cheez4", 9), ("CheeseBoulFront", 11) });
        for (int n = 1; n <= CheeseInBowl.Length; n++) IntoTheBowl("cheez" + n);
        TaskFeedback.Play(Stage);
        for (int n = 1; n <= CheeseInBowl.Length; n++) LocalMove("cheez" + n, CheeseInBowl[n - 1], DropTime).Eased(Linear).Start(Stage);
        Chain().Wait(DropTime).Play("CheeseFall").Run();
    }

    // ---- the mixer -----------------------------------------------------------------------------------

    void StartMixing()
    {
        HintArrow.Hide(Stage);
        Shake("MixtureSet", 0.5f, new Vector3(0.1f, 0, 0), vibrato: 100, randomness: 1).Looping(-1, LoopType.Yoyo).Start(Stage);
        Find("FinalLayer").Sprite!.Tint = Color4.White;
        Find("FinalLayer").Animator!.Enabled = true;
        Find("Grinder").Audio!.Play();
        StartSequence(MixerBack());
        MixerBtn = false;
    }

    /// <summary>
    /// The mixing: the finished cream fades in, then the mixer goes back to its stand. Each step adds the
    /// current frame's time times 0.3, not the 0.05 s it waits, so at 60 frames a second the fade from
    /// nothing takes some 200 steps, about 10 s, and longer at higher frame rates.
    /// </summary>
    public IEnumerator<float> MixerBack()
    {
        yield return 0.1f;
        var cream = Find("FinalCream").Sprite!;
        while (cream.Tint.A < 1)
        {
            cream.Tint = new Color4(1, 1, 1, cream.Tint.A + DeltaTime * 0.3f);
            yield return 0.05f;
        }
        Chain()
            .Animate("FinalLayer", false)
            .Animate("FinalCream", false)
            .Freeze("MixtureSet")
            .Stop("Grinder")
            .Image("MixtureSet", "Making/mixture1")
            .Start(LocalMove("MixtureSet", new Vector3(5.59f, -1.88f, 0), HomeTime).Eased(Ease.OutBounce))
            .Start(LocalRotate("MixtureSet", Vector3.Zero, HomeTime).Eased(Ease.OutBounce))
            .Tween(Scale("MixtureSet", 0.4081931f, HomeTime).Eased(Ease.OutBounce))
            .Praise()
            .Do(() => NextBtn.SetActive(true))
            .Run();
    }
}
