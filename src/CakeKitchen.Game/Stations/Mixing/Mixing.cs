namespace CakeKitchen.Game;

/// <summary>
/// Scene 4, the batter. Thirteen objects go into the mixing bowl one after the other: the arrow points at
/// the next one and only that one carries a <see cref="DragMixing"/>. Each arrival starts the object's chain
/// of tweens (pour, crack, shake or drop), and the chain's last completion brings the next object into play.
/// The mixer, once it stands in the bowl, waits for a press on its picture, whirs, swings back to the side,
/// and the Next button leads to the pouring station.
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

    static readonly Vector3 Upright = Vector3.Zero;
    const float TurnTime = 0.5f, PourTime = 3f, StreamTime = 0.2f, HomeTime = 1f;

    protected override void Start()
    {
        StartTransitionScene();
        MixerBtn = false;
        NextBtn.SetActive(false);
        var stream = Find("MilkLayer");
        stream.Animator!.Enabled = false;
        stream.LocalScale = Vector3.Zero;
        downArrow(-3.48f, 0.91f);
        Find("Milk").AddScript<DragMixing>();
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

    // ---- bringing the next object into play ---------------------------------------------------

    void BringIn(string name, float arrowX, float arrowY)
    {
        downArrow(arrowX, arrowY);
        Find(name).AddScript<DragMixing>();
    }

    void FlourD() => BringIn("FlourPack", -5.84f, 1.09f);
    void CocoaBowlD() => BringIn("CocoaBowl", -2.86f, -1.01f);
    void SugarBowlD() => BringIn("SugarBowl", 2.77f, 0.64f);
    void BakingBoxD() => BringIn("BakingSoda", 4.96f, -0.14f);
    void ButterD() => BringIn("ButterLayer", 2.94f, -0.67f);
    void Egg2D() => BringIn("Egg2", -4.58f, -0.73f);
    void Egg3D() => BringIn("Egg3", -4.07f, -0.59f);
    void SaltD() => BringIn("Salt", -2.45f, 1.34f);
    void VinigerD() => BringIn("Vinigers", -4.59f, 1.58f);
    void FlavourBottleD() => BringIn("Bottle", 5.96f, 2.14f);
    void MixerD() => BringIn("Mixture", -5.96f, -0.74f);

    // ---- milk ---------------------------------------------------------------------------------

    public void MilkRot()
    {
        var milk = Find("Milk");
        milk.Sprite!.Image = "Making/butter-milk-open";
        Order("Milk", 6);
        Order("MilkLayer", 7);
        Turn("Milk", -75.94501f).OnComplete(() =>
        {
            var stream = Find("MilkLayer");
            stream.Animator!.Enabled = true;
            Tweens.Scale(stream, Vector3.One, StreamTime).SetEase(Ease.Linear).OnComplete(MilkLayerBowl);
        });
    }

    void MilkLayerBowl()
    {
        Play("WaterSoundLoop");
        var layer = Find("milk bowl");
        Tweens.LocalMove(layer, new Vector3(0.01f, 0.343f, 0), PourTime).SetEase(Ease.Linear);
        Tweens.Scale(layer, Vector3.One, PourTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            Order("Milk", 56);
            var stream = Find("MilkLayer");
            stream.Animator!.Enabled = false;
            Stop("WaterSoundLoop");
            Tweens.Scale(stream, new Vector3(0, 0, 1), StreamTime).SetEase(Ease.Linear).OnComplete(MilkBR);
        });
    }

    void MilkBR() => Turn("Milk", 0).OnComplete(() =>
    {
        TaskFeedback.Play(Stage);
        Home("Milk", -3.38f, -0.45f).OnComplete(() =>
        {
            Order("Milk", 4);
            FlourD();
        });
    });

    // ---- flour --------------------------------------------------------------------------------

    public void FlourRot() => Turn("FlourPack", -83.134f).OnComplete(() =>
    {
        Play("FlourParticle");
        Tweens.Scale(Find("FlourBowlLayer"), Vector3.One, PourTime).SetEase(Ease.Linear).SetDelay(0.2f).OnComplete(() =>
        {
            Stop("FlourParticle");
            // The carton stands upright already: this only holds the pack tilted half a second longer.
            Turn("Milk", 0).OnComplete(FlourBR);
        });
    });

    public void FlourBR() => Turn("FlourPack", 0).OnComplete(() =>
    {
        TaskFeedback.Play(Stage);
        Home("FlourPack", -5.77f, -0.08f).OnComplete(() =>
        {
            Order("FlourPack", 3);
            CocoaBowlD();
        });
    });

    // ---- cocoa --------------------------------------------------------------------------------

    public void CocoaBowlRot() => Turn("CocoaBowl", -83.37501f).OnComplete(() =>
    {
        Order("CocoaBowl", 4);
        Order("CocoaBowlFront", 7);
        Order("CocoaLayer", 5);
        Play("CocoaParticle");
        Tweens.Scale(Find("CocoaBowlLayer"), new Vector3(1, 1, 0), PourTime).SetDelay(0.2f).SetEase(Ease.Linear);
        var inside = Find("CocoaLayer");
        Tweens.LocalMove(inside, new Vector3(0.008f, -0.363f, 0), PourTime).SetEase(Ease.Linear);
        Tweens.Scale(inside, Vector3.Zero, PourTime).SetDelay(0.2f).SetEase(Ease.Linear).OnComplete(() =>
        {
            Stop("CocoaParticle");
            Order("CocoaBowl", 54);
            Order("CocoaBowlFront", 57);
            Order("CocoaLayer", 5);
            CocoaBowlBR();
        });
    });

    void CocoaBowlBR() => Turn("CocoaBowl", 0).OnComplete(() =>
    {
        TaskFeedback.Play(Stage);
        Home("CocoaBowl", -2.88f, -2.01f).OnComplete(() =>
        {
            Order("CocoaBowl", 4);
            Order("CocoaBowlFront", 7);
            SugarBowlD();
        });
    });

    // ---- sugar --------------------------------------------------------------------------------

    public void SugarBowlRot()
    {
        Order("SugarBowl", 50);
        Order("SugarBowlFront", 54);
        Order("SugarLayer", 52);
        Turn("SugarBowl", -83.37501f).OnComplete(() =>
        {
            Play("SugarPouring");
            Play("SugarParticle");
            Tweens.Scale(Find("SugerBowlLayer"), new Vector3(1, 1, 0), PourTime).SetDelay(0.2f).SetEase(Ease.Linear);
            var inside = Find("SugarLayer");
            Tweens.LocalMove(inside, new Vector3(0.008f, -0.363f, 0), PourTime).SetEase(Ease.Linear);
            Tweens.Scale(inside, Vector3.Zero, PourTime).SetDelay(0.2f).SetEase(Ease.Linear).OnComplete(() =>
            {
                Stop("SugarPouring");
                Stop("SugarParticle");
                SugarBowlBR();
            });
        });
    }

    void SugarBowlBR() => Turn("SugarBowl", 0).OnComplete(() =>
    {
        TaskFeedback.Play(Stage);
        Home("SugarBowl", 2.79f, -0.58f).OnComplete(() =>
        {
            Order("SugarBowl", 3);
            Order("SugarBowlFront", 5);
            BakingBoxD();
        });
    });

    // ---- baking soda (tilts the other way) ------------------------------------------------------

    public void BakingSodaRot()
    {
        Find("BakingSoda").Sprite!.Image = "Making/bakingsoda 1";
        Turn("BakingSoda", 80).OnComplete(() =>
        {
            Play("BakingParticle");
            Tweens.Scale(Find("BakingBowlLayer"), new Vector3(1, 1, 0), PourTime).SetDelay(0.2f).SetEase(Ease.Linear).OnComplete(() =>
            {
                Stop("BakingParticle");
                BakingBoxBR();
            });
        });
    }

    void BakingBoxBR()
    {
        Find("BakingSoda").Sprite!.Image = "Making/bakingsoda";
        Turn("BakingSoda", 0).OnComplete(() =>
        {
            TaskFeedback.Play(Stage);
            Home("BakingSoda", 4.94f, -1.55f).OnComplete(() =>
            {
                Order("BakingSoda", 6);
                ButterD();
            });
        });
    }

    // ---- butter: praised the moment it drops, then it slides in ---------------------------------

    public void ButterDownMove()
    {
        Order("ButterLayer", 8);
        TaskFeedback.Play(Stage);
        Tweens.LocalMove(Find("ButterLayer"), new Vector3(0.61f, -1.21f, 0), 0.2f).SetEase(Ease.Linear)
            .OnComplete(() => BringIn("Egg1", -5.02f, -0.55f));
    }

    // ---- eggs: they stay, invisible, where they cracked ------------------------------------------

    public void Egg1Break() => Crack(1, Egg2D);
    public void Egg2Break() => Crack(2, Egg3D);
    public void Egg3Break() => Crack(3, SaltD);

    void Crack(int n, Action next)
    {
        var egg = Find("Egg" + n);
        egg.Sprite!.Image = "Making/break-egg";
        Play("Egg Cracking");
        var content = Find("Egg" + n + "Layer");
        Tweens.Scale(content, new Vector3(1, 1, 0), 0.3f).SetEase(Ease.Linear).OnComplete(() =>
        {
            egg.Sprite.Tint = Color4.Clear;
            content.Sprite!.Tint = Color4.Clear;
        });
        Tweens.Scale(Find("BowlEgg" + n), new Vector3(0.6418022f, 0.6418022f, 0), 0.3f)
            .SetEase(Ease.OutElastic, 0.15f, 0.15f).SetDelay(0.3f).OnComplete(() =>
            {
                TaskFeedback.Play(Stage);
                next();
            });
    }

    // ---- salt: turned over and shaken --------------------------------------------------------------

    public void SaltShake() => Turn("Salt", -180).OnComplete(() =>
    {
        Play("SaltS");
        Play("SaltParticle");
        Tweens.ShakePosition(Find("Salt"), 1f, new Vector3(0, 1, 0), vibrato: 10, randomness: 90, snapping: false, fadeOut: true).OnComplete(() =>
        {
            Stop("SaltS");
            Stop("SaltParticle");
            Turn("Salt", 0).OnComplete(() =>
            {
                TaskFeedback.Play(Stage);
                Tweens.LocalMove(Find("Salt"), new Vector3(-2.4f, -0.29f, 0), HomeTime).SetEase(Ease.OutBounce).OnComplete(() =>
                {
                    Order("Salt", 5);
                    VinigerD();
                });
            });
        });
    });

    // ---- vinegar: praised at the end of the pour and again when it stands up ----------------------

    public void VinigersRot() => Turn("Vinigers", -89.78101f).OnComplete(() =>
    {
        Find("MilkLayer").Animator!.Enabled = true;
        Play("WaterSoundLoop");
        Tweens.Scale(Find("VinigerBottleLayer"), new Vector3(0.5141948f), StreamTime).SetEase(Ease.Linear).OnComplete(VinigerLayerBowl);
    });

    void VinigerLayerBowl() =>
        Tweens.Scale(Find("VingersLayer"), new Vector3(0.5f), PourTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            Stop("WaterSoundLoop");
            Find("MilkLayer").Animator!.Enabled = false;
            Tweens.Scale(Find("VinigerBottleLayer"), Vector3.Zero, StreamTime).SetEase(Ease.Linear).OnComplete(() =>
            {
                TaskFeedback.Play(Stage);
                VinigerBR();
            });
        });

    void VinigerBR() => Turn("Vinigers", 0).OnComplete(() =>
    {
        TaskFeedback.Play(Stage);
        Home("Vinigers", -4.52f, -0.06f).OnComplete(() =>
        {
            Order("Vinigers", 5);
            FlavourBottleD();
        });
    });

    // ---- flavour: a 2 s pour held by a timed sequence; its lid comes back before it stands up -------

    public void FlavourRot() => Turn("Bottle", -90).OnComplete(() =>
    {
        Find("MilkLayer").Animator!.Enabled = true;
        Play("WaterSoundLoop");
        Tweens.Scale(Find("FlavourLayer"), Vector3.One, StreamTime).SetEase(Ease.Linear).OnComplete(() => StartSequence(BottleBR()));
    });

    IEnumerator<float> BottleBR()
    {
        yield return 2f;
        Stop("WaterSoundLoop");
        Find("MilkLayer").Animator!.Enabled = false;
        Tweens.Scale(Find("FlavourLayer"), Vector3.Zero, StreamTime).SetEase(Ease.Linear).OnComplete(() =>
        {
            Find("BottleLid").Sprite!.Tint = Color4.White;
            TaskFeedback.Play(Stage);
            Turn("Bottle", 0).OnComplete(() => Home("Bottle", 6.01f, 0.04f).OnComplete(() =>
            {
                Order("Bottle", 5);
                Order("BottleLid", 6);
                MixerD();
            }));
        });
    }

    // ---- the mixer ---------------------------------------------------------------------------------

    void StartMixer()
    {
        HintArrow.Hide(Stage);
        Play("Grinder");
        Tweens.ShakePosition(Find("MixtureSet"), 0.5f, new Vector3(0.1f, 0, 0), vibrato: 100, randomness: 1, snapping: false, fadeOut: true)
            .SetLoops(-1, LoopType.Yoyo);
        var batter = Find("FinalLayer");
        batter.Sprite!.Tint = Color4.White;
        batter.Animator!.Enabled = true;
        StartSequence(MixerBack());
        MixerBtn = false;
    }

    IEnumerator<float> MixerBack()
    {
        yield return 1.7f;
        var mixer = Find("MixtureSet");
        Tweens.PauseTarget(mixer);
        Stop("Grinder");
        TaskFeedback.Play(Stage);
        mixer.Sprite!.Image = "Making/mixture1";
        Tweens.LocalMove(mixer, new Vector3(-5.96f, -1.87f, 0), HomeTime).SetEase(Ease.OutBounce);
        Tweens.LocalRotate(mixer, Upright, HomeTime).SetEase(Ease.OutBounce);
        Tweens.Scale(mixer, new Vector3(0.4081931f), HomeTime).SetEase(Ease.OutBounce).OnComplete(() =>
        {
            TaskFeedback.Play(Stage);
            RatePrompt.Ask(Runtime);
            NextBtn.SetActive(true);
        });
    }

    // ---- small pieces ------------------------------------------------------------------------------

    /// <summary>A tilt or a turn back: world rotation about z, 0.5 s, the default ease.</summary>
    Tween Turn(string name, float z) => Tweens.Rotate(Find(name), new Vector3(0, 0, z), TurnTime);

    /// <summary>The 1 s move back to the side after a pour.</summary>
    Tween Home(string name, float x, float y) =>
        Tweens.LocalMove(Find(name), new Vector3(x, y, 0), HomeTime).SetEase(Ease.OutBounce, 0.5f, 0.5f);

    void Order(string name, int order) => Find(name).Sprite!.SortingOrder = order;

    /// <summary>An effect object plays what it holds: its particles, its sound, or both.</summary>
    void Play(string name)
    {
        var o = Find(name);
        o.Particles?.Play();
        o.Audio?.Play();
    }

    void Stop(string name)
    {
        var o = Find(name);
        o.Particles?.Stop();
        o.Audio?.Stop();
    }
}
