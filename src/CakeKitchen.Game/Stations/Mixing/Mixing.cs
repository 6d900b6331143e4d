using static CakeKitchen.Game.Motion;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 4, the batter. Thirteen objects go into the mixing bowl one after the other: the arrow points at
/// the next one and only that one carries a <see cref="DragMixing"/>. Each arrival starts the object's chain
/// (pour, crack, shake or drop), and the chain's end brings the next object into play. The mixer, once it
/// stands in the bowl, waits for a press on its picture, whirs, swings back to the side, and the Next button
/// leads to the pouring station.
/// </summary>
[LooksUp("Milk", "MilkLayer", "milk bowl", "WaterSoundLoop",
    "FlourPack", "FlourBowlLayer", "FlourParticle",
    "CocoaBowl", "CocoaBowlFront", "CocoaLayer", "CocoaBowlLayer", "CocoaParticle",
    "SugarBowl", "SugarBowlFront", "SugarLayer", "SugerBowlLayer", "SugarParticle", "SugarPouring",
    "BakingSoda", "BakingBowlLayer", "BakingParticle", "ButterLayer",
    "Egg1", "Egg2", "Egg3", "Egg1Layer", "Egg2Layer", "Egg3Layer", "BowlEgg1", "BowlEgg2", "BowlEgg3", "Egg Cracking",
    "Salt", "SaltS", "SaltParticle", "Vinigers", "VinigerBottleLayer", "VingersLayer",
    "Bottle", "BottleLid", "FlavourLayer", "Mixture", "MixtureSet", "FinalLayer", "Grinder",
    "StarParticles[1-10]", "Front[1-11]", "Task[1-16]")]
public sealed class Mixing : ArrowStationScript
{
    /// <summary>True from the moment the mixer stands in the bowl until the press that starts it.</summary>
    public bool MixerBtn;

    /// <summary>Hidden until the mixer is back at the side; its tap calls NextScene.</summary>
    public StageObject NextBtn = null!;

    protected override int? BarTarget => SceneIndex.Pouring;

    const float TurnTime = 0.5f, PourTime = 3f, StreamTime = 0.2f, HomeTime = 1f;
    const Ease Linear = Ease.Linear;

    /// <summary>
    /// A member of the pour outline: it tilts over the bowl (0.5 s, default ease), pours in its own way,
    /// turns back upright (0.5 s), is praised, goes home (1 s), is re-sorted, and the next object's turn
    /// begins. The flavour bottle is praised before it turns back instead of after.
    /// </summary>
    sealed record Pour(string Object, float Tilt, Vector3 Home, (float Amplitude, float Period)? Bounce, (string, int)[] FinalOrders,
        Action<Mixing> Next, bool PraisedAfterTurn = true);

    //                                    object        tilt z      home (local)            home OutBounce  final sorting orders                          then
    static readonly Pour Milk       = new("Milk",       -75.94501f, new(-3.38f, -0.45f, 0), (0.5f, 0.5f), new[] { ("Milk", 4) },                           m => m.FlourD());
    static readonly Pour Flour      = new("FlourPack",  -83.134f,   new(-5.77f, -0.08f, 0), (0.5f, 0.5f), new[] { ("FlourPack", 3) },                      m => m.CocoaBowlD());
    static readonly Pour Cocoa      = new("CocoaBowl",  -83.37501f, new(-2.88f, -2.01f, 0), (0.5f, 0.5f), new[] { ("CocoaBowl", 4), ("CocoaBowlFront", 7) }, m => m.SugarBowlD());
    static readonly Pour Sugar      = new("SugarBowl",  -83.37501f, new(2.79f, -0.58f, 0),  (0.5f, 0.5f), new[] { ("SugarBowl", 3), ("SugarBowlFront", 5) }, m => m.BakingBoxD());
    static readonly Pour BakingSoda = new("BakingSoda", 80f,        new(4.94f, -1.55f, 0),  (0.5f, 0.5f), new[] { ("BakingSoda", 6) },                     m => m.ButterD());
    static readonly Pour Salt       = new("Salt",       -180f,      new(-2.4f, -0.29f, 0),  null,         new[] { ("Salt", 5) },                           m => m.VinigerD());
    static readonly Pour Vinegar    = new("Vinigers",   -89.78101f, new(-4.52f, -0.06f, 0), (0.5f, 0.5f), new[] { ("Vinigers", 5) },                       m => m.FlavourBottleD());
    static readonly Pour Flavour    = new("Bottle",     -90f,       new(6.01f, 0.04f, 0),   (0.5f, 0.5f), new[] { ("Bottle", 5), ("BottleLid", 6) },       m => m.MixerD(), PraisedAfterTurn: false);

    protected override void Start()
    {
        StartTransitionScene();
        MixerBtn = false;
        NextBtn.SetActive(false);
        var stream = Find("MilkLayer");
        stream.Animator!.Enabled = false;
        stream.LocalScale = Vector3.Zero;
        BringIn("Milk");
        Find("FinalLayer").Animator!.Enabled = false;
    }

    protected override void Update()
    {
        // Polled, not routed: the mixer in the bowl has no collider, and only a press that begins on its
        // picture after it stands there counts (the press that dragged it in went down elsewhere).
        var p = PointerWorld(Vector3.Zero);
        if (Input.PointerWentDown && Find("MixtureSet").Sprite!.WorldBounds.Contains(new Vector2(p.X, p.Y)) && MixerBtn)
            StartMixer();
        TransitionFrame();
    }

    /// <summary>The Next button: the loading bar to the pouring station.</summary>
    public void NextScene() => BeginBar();

    /// <summary>What the drag handler does when the mixer arrives; free for a scene binding.</summary>
    public void MixerAl()
    {
        downArrow(-0.21f, 1.82f);
        MixerBtn = true;
    }

    // ---- whose turn it is: the arrow points and the object gets its handler ----------------------

    void BringIn(string name)
    {
        var arrow = MixingSteps.Of(name)!.Arrow;
        Turns.BringIn<DragMixing>(Stage, name, arrow.X, arrow.Y);
    }

    void FlourD() => BringIn("FlourPack");
    void CocoaBowlD() => BringIn("CocoaBowl");
    void SugarBowlD() => BringIn("SugarBowl");
    void BakingBoxD() => BringIn("BakingSoda");
    void ButterD() => BringIn("ButterLayer");
    void Egg2D() => BringIn("Egg2");
    void Egg3D() => BringIn("Egg3");
    void SaltD() => BringIn("Salt");
    void VinigerD() => BringIn("Vinigers");
    void FlavourBottleD() => BringIn("Bottle");
    void MixerD() => BringIn("Mixture");

    // ---- the pour outline ------------------------------------------------------------------------

    static Motion Tilt(Pour p) => Turn(p.Object, p.Tilt, TurnTime);

    /// <summary>After its pour (and any set-up in the chain given): upright, praised, home, re-sorted, next.</summary>
    void BackHome(Pour p, Chain setUp)
    {
        setUp.Tween(Turn(p.Object, 0, TurnTime));
        if (p.PraisedAfterTurn) setUp.Praise();
        var home = LocalMove(p.Object, p.Home, HomeTime);
        setUp.Tween(p.Bounce is var (a, b) ? home.Eased(Ease.OutBounce, a, b) : home.Eased(Ease.OutBounce))
            .Orders(p.FinalOrders)
            .Then(() => p.Next(this))
            .Run();
    }

    public void MilkRot() => Chain()
        .Image("Milk", "Making/butter-milk-open")
        .Orders(("Milk", 6), ("MilkLayer", 7))
        .Tween(Tilt(Milk))
        .Animate("MilkLayer", true)
        .Tween(Scale("MilkLayer", 1, StreamTime).Eased(Linear))
        .Then(MilkLayerBowl)
        .Run();

    void MilkLayerBowl() => Chain()
        .Play("WaterSoundLoop")
        .Start(LocalMove("milk bowl", new Vector3(0.01f, 0.343f, 0), PourTime).Eased(Linear))
        .Tween(Scale("milk bowl", 1, PourTime).Eased(Linear))
        .Orders(("Milk", 56))
        .Animate("MilkLayer", false)
        .Stop("WaterSoundLoop")
        .Tween(Scale("MilkLayer", new Vector3(0, 0, 1), StreamTime).Eased(Linear))
        .Then(MilkBR)
        .Run();

    void MilkBR() => BackHome(Milk, Chain());

    public void FlourRot() => Chain()
        .Tween(Tilt(Flour))
        .Play("FlourParticle")
        .Tween(Scale("FlourBowlLayer", 1, PourTime).Eased(Linear).After(0.2f))
        .Stop("FlourParticle")
        // The carton stands upright already: this only holds the pack tilted half a second longer.
        .Tween(Turn("Milk", 0, TurnTime))
        .Then(FlourBR)
        .Run();

    public void FlourBR() => BackHome(Flour, Chain());

    public void CocoaBowlRot() => Chain()
        .Tween(Tilt(Cocoa))
        .Orders(("CocoaBowl", 4), ("CocoaBowlFront", 7), ("CocoaLayer", 5))
        .Play("CocoaParticle")
        .Start(Scale("CocoaBowlLayer", new Vector3(1, 1, 0), PourTime).Eased(Linear).After(0.2f))
        .Start(LocalMove("CocoaLayer", new Vector3(0.008f, -0.363f, 0), PourTime).Eased(Linear))
        .Tween(Scale("CocoaLayer", 0, PourTime).Eased(Linear).After(0.2f))
        .Stop("CocoaParticle")
        .Orders(("CocoaBowl", 54), ("CocoaBowlFront", 57), ("CocoaLayer", 5))
        .Then(CocoaBowlBR)
        .Run();

    void CocoaBowlBR() => BackHome(Cocoa, Chain());

    public void SugarBowlRot() => Chain()
        .Orders(("SugarBowl", 50), ("SugarBowlFront", 54), ("SugarLayer", 52))
        .Tween(Tilt(Sugar))
        .Play("SugarPouring", "SugarParticle")
        .Start(Scale("SugerBowlLayer", new Vector3(1, 1, 0), PourTime).Eased(Linear).After(0.2f))
        .Start(LocalMove("SugarLayer", new Vector3(0.008f, -0.363f, 0), PourTime).Eased(Linear))
        .Tween(Scale("SugarLayer", 0, PourTime).Eased(Linear).After(0.2f))
        .Stop("SugarPouring", "SugarParticle")
        .Then(SugarBowlBR)
        .Run();

    void SugarBowlBR() => BackHome(Sugar, Chain());

    // The box tilts the other way from the others.
    public void BakingSodaRot() => Chain()
        .Image("BakingSoda", "Making/bakingsoda 1")
        .Tween(Tilt(BakingSoda))
        .Play("BakingParticle")
        .Tween(Scale("BakingBowlLayer", new Vector3(1, 1, 0), PourTime).Eased(Linear).After(0.2f))
        .Stop("BakingParticle")
        .Then(BakingBoxBR)
        .Run();

    void BakingBoxBR() => BackHome(BakingSoda, Chain().Image("BakingSoda", "Making/bakingsoda"));

    public void SaltShake() => BackHome(Salt, Chain()
        .Tween(Tilt(Salt))
        .Play("SaltS", "SaltParticle")
        .Tween(Shake("Salt", 1f, new Vector3(0, 1, 0), vibrato: 10, randomness: 90))
        .Stop("SaltS", "SaltParticle"));

    // The vinegar and the flavour pour with the milk stream's animation and the water sound.
    static Func<Chain, Chain> StreamIn(string stream, float scale) => c => c
        .Animate("MilkLayer", true)
        .Play("WaterSoundLoop")
        .Tween(Scale(stream, scale, StreamTime).Eased(Linear));

    static Func<Chain, Chain> StreamOut(string stream) => c => c
        .Stop("WaterSoundLoop")
        .Animate("MilkLayer", false)
        .Tween(Scale(stream, 0, StreamTime).Eased(Linear));

    // Praised at the end of the pour and again when it stands up.
    public void VinigersRot() => Chain()
        .Tween(Tilt(Vinegar))
        .With(StreamIn("VinigerBottleLayer", 0.5141948f))
        .Then(VinigerLayerBowl)
        .Run();

    void VinigerLayerBowl() => Chain()
        .Tween(Scale("VingersLayer", 0.5f, PourTime).Eased(Linear))
        .With(StreamOut("VinigerBottleLayer"))
        .Praise()
        .Then(VinigerBR)
        .Run();

    void VinigerBR() => BackHome(Vinegar, Chain());

    // A 2 s pour held by a timed sequence; the lid comes back before the bottle stands up.
    public void FlavourRot() => Chain()
        .Tween(Tilt(Flavour))
        .With(StreamIn("FlavourLayer", 1))
        .Then(BottleBR)
        .Run();

    void BottleBR() => BackHome(Flavour, Chain()
        .Wait(2f)
        .With(StreamOut("FlavourLayer"))
        .Tint("BottleLid", Color4.White)
        .Praise());

    // ---- the butter: praised the moment it drops, then it slides in ----------------------------------

    public void ButterDownMove() => Chain()
        .Orders(("ButterLayer", 8))
        .Praise()
        .Tween(LocalMove("ButterLayer", new Vector3(0.61f, -1.21f, 0), 0.2f).Eased(Linear))
        .Then(() => BringIn("Egg1"))
        .Run();

    // ---- the eggs: they stay, invisible, where they cracked --------------------------------------------

    public void Egg1Break() => Crack(1, Egg2D);
    public void Egg2Break() => Crack(2, Egg3D);
    public void Egg3Break() => Crack(3, SaltD);

    void Crack(int n, Action next)
    {
        string egg = "Egg" + n, content = egg + "Layer";
        Chain()
            .Image(egg, "Making/break-egg")
            .Play("Egg Cracking")
            .Start(Scale(content, new Vector3(1, 1, 0), 0.3f).Eased(Linear), whenDone: Chain().Tint(egg, Color4.Clear).Tint(content, Color4.Clear))
            .Tween(Scale("BowlEgg" + n, new Vector3(0.6418022f, 0.6418022f, 0), 0.3f).Eased(Ease.OutElastic, 0.15f, 0.15f).After(0.3f))
            .Praise()
            .Then(next)
            .Run();
    }

    // ---- the mixer -----------------------------------------------------------------------------------

    void StartMixer()
    {
        Chain()
            .HideArrow()
            .Play("Grinder")
            .Start(Shake("MixtureSet", 0.5f, new Vector3(0.1f, 0, 0), vibrato: 100, randomness: 1).Looping(-1, LoopType.Yoyo))
            .Tint("FinalLayer", Color4.White)
            .Animate("FinalLayer", true)
            .Then(MixerBack)
            .Run();
        MixerBtn = false;
    }

    void MixerBack() => Chain()
        .Wait(1.7f)
        .Freeze("MixtureSet")
        .Stop("Grinder")
        .Praise()
        .Image("MixtureSet", "Making/mixture1")
        .Start(LocalMove("MixtureSet", new Vector3(-5.96f, -1.87f, 0), HomeTime).Eased(Ease.OutBounce))
        .Start(LocalRotate("MixtureSet", Vector3.Zero, HomeTime).Eased(Ease.OutBounce))
        .Tween(Scale("MixtureSet", 0.4081931f, HomeTime).Eased(Ease.OutBounce))
        .Praise()
        .AskRating()
        .Do(() => NextBtn.SetActive(true))
        .Run();
}
