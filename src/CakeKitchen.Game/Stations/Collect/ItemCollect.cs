using static CakeKitchen.Game.Motion;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 3, the ingredient collection. The fridge and the two drawers open on tap; the child drags eight
/// ingredients into the basket, four at first and each of the other four once the one standing in front of
/// it has been taken (its holder fades in first). Eight in "AllItems" bring up the Next button, and the
/// loading bar leads to the mixing station.
/// </summary>
[LooksUp("Item[1-4]", "BackItem[1-4]", "BowlItem[1-4]", "BowlBackItem[1-4]", "AllItems", "Door1", "Door2")]
public sealed class ItemCollect : StationScript
{
    /// <summary>True until the Next button has been shown, so it is shown once.</summary>
    public bool AllChilds;

    /// <summary>The Next button, bound to NextScene; hidden until all eight are in.</summary>
    public StageObject NextBtn = null!;

    const float FirstWaveDelay = 0.5f, HolderFade = 0.5f;
    const int ItemCount = 8;

    protected override int? BarTarget => SceneIndex.Mixing;

    protected override void Start()
    {
        StartTransitionScene();
        AllChilds = true;
        NextBtn.SetActive(false);
        // The drawers stay shut until tapped.
        Find("Door1").Animator!.Enabled = false;
        Find("Door2").Animator!.Enabled = false;
        // Nothing can be picked up for the first half second.
        Chain()
            .Wait(FirstWaveDelay)
            .Do(() =>
            {
                for (int i = 1; i <= 4; i++) Find("Item" + i).AddScript<Drag>();
            })
            .Run();
    }

    protected override void Update()
    {
        if (Find("AllItems").ChildCount == ItemCount && AllChilds)
        {
            NextBtn.SetActive(true);
            AllChilds = false;
        }
        TransitionFrame();
    }

    /// <summary>The Next button: counts an event for the rate prompt and starts the loading bar.</summary>
    public void NextScene()
    {
        RatePrompt.CountEvent(Runtime);
        BeginBar();
    }

    /// <summary>A first-wave item is in: its holder fades out, its partner's fades in and then frees the partner.</summary>
    public void NextItemShow(StageObject Obj)
    {
        string name = Obj.Name;
        FadeOutHolder(name);
        Chain()
            .Tween(Tint("BowlBack" + name, Color4.White, HolderFade).Eased(Ease.Linear))
            .Do(() => Find("Back" + name).AddScript<Drag>())
            .Run();
    }

    /// <summary>A second-wave item is in: its holder fades out.</summary>
    public void SecondNextItemShow(StageObject Obj2) => FadeOutHolder(Obj2.Name);

    void FadeOutHolder(string name)
    {
        var bowl = Find("Bowl" + name);
        Tweens.Color(bowl, Color4.TransparentBlack, HolderFade).SetEase(Ease.Linear);
        Tweens.Color(bowl.GetChild(0), Color4.TransparentBlack, HolderFade).SetEase(Ease.Linear);
    }
}
