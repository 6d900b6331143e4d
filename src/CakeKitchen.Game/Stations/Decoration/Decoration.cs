namespace CakeKitchen.Game;

/// <summary>
/// Scene 9, the decoration. No chain of its own: five category buttons open five panels, and every item
/// button writes its number to the player's side of the cake description and puts the item on the cake.
/// Four items of each category are locked until a rewarded video has been watched for them. Next carries
/// "DecoratedCake" into the final scene.
/// </summary>
[LooksUp("DecoratedCake", "DecoratedCakeHint", "CakeS", "HintBtn", "CreamCake[1-3]", "CreamCakeS[1-3]", "HighlightCakeS[1-3]",
    "BorderDecorations[1-3]", "CakeTopDecoration", "DragableDecoration", "ForScale", "ForRotation", "OkBtn",
    "PaintRewardedBtn[1-4]", "CakeDecoraRewardedBtn[1-4]", "CakeOtherDecoraRewardedBtn[1-4]", "CakeTopDecoraRewardedBtn[1-4]",
    "CakeAnimDecoraRewardedBtn[1-4]")]
public sealed class Decoration : StationScript
{
    public Color4[] CakeColors = Array.Empty<Color4>();
    public static StageObject? SelectedCake;
    public StageObject Paints = null!, CakeDecoration = null!, CakeOtherDecora = null!, CakeTopDecora = null!, CakeAnimDecora = null!;
    public StageObject[] Animations = Array.Empty<StageObject>();
    public StageObject HintBox = null!, HintBg = null!;
    public StageObject InternetObject = null!, ShowInternetObject = null!, Stoper = null!;
    /// <summary>The icing pen beside the categories; a category opening closes it.</summary>
    public IcingPen? Pen;

    StageObject? ForVideoPaint, ForVideoCakeDeco, ForVideoCakeOtherDecoraRewardedBtn, ForVideoCakeTopDecoraRewardedBtn, ForVideoCakeAnimDecoraRewardedBtn;

    public static int MainDecoBtns;
    public static int changingColor1, changingColor2, changingColor3;
    public static int changingBorder, changingScaleableObject, changingTopDeco, changingAnimationDeco;

    internal static void ResetShared()
    {
        SelectedCake = null;
        MainDecoBtns = 0;
        changingColor1 = changingColor2 = changingColor3 = 0;
        changingBorder = changingScaleableObject = changingTopDeco = changingAnimationDeco = 0;
    }

    const int Layers = 3, Locked = 4;

    /// <summary>The five categories by number: panel and locked-item prefix.</summary>
    (StageObject Panel, string Locks)[] Categories => new[]
    {
        (Paints, LockPrefixes[0]), (CakeDecoration, LockPrefixes[1]), (CakeOtherDecora, LockPrefixes[2]),
        (CakeTopDecora, LockPrefixes[3]), (CakeAnimDecora, LockPrefixes[4]),
    };

    /// <summary>The locked items' overlays of the five categories, by prefix; each overlay's name is its unlock key.</summary>
    static readonly string[] LockPrefixes =
        { "PaintRewardedBtn", "CakeDecoraRewardedBtn", "CakeOtherDecoraRewardedBtn", "CakeTopDecoraRewardedBtn", "CakeAnimDecoraRewardedBtn" };

    /// <summary>The twenty keys an unlock by rewarded video writes, one a locked item.</summary>
    public static readonly IReadOnlyList<string> UnlockKeys =
        LockPrefixes.SelectMany(prefix => Enumerable.Range(1, Locked).Select(k => prefix + k)).ToArray();

    static readonly Color4 Clear = new(1, 1, 1, 0), Opaque = new(1, 1, 1, 1);

    /// <summary>The layers of the chosen shape; a game started straight here has none yet and gets the rectangle.</summary>
    static int Shape => ShapeSelect.Shape;
    static int LayerShape => Shape is >= 1 and <= 3 ? Shape : 1;

    protected override int? BarTarget => SceneIndex.FinalResult;

    protected override void BarSwitchAction() => RatePrompt.CountEvent(Runtime);

    protected override void Start()
    {
        StartTransitionScene();
        InternetObject.SetActive(false);
        ShowInternetObject.SetActive(false);
        Stoper.SetActive(false);
        SelectedCake = null;
        if (GameMode.GameModeNumber == 2)
        {
            // The order scene may not have made an order cake (a challenge started mid-road): no hint then.
            if (OrderCake.Find(Stage) is { } hint)
            {
                hint.SetParent(HintBox, false);
                hint.LocalPosition = new Vector3(3.68f, 0.2f, 0);
                hint.LocalScale = new Vector3(0.87f, 0.87f, 0.87f);
            }
            HintBg.SetActive(false);
            HintBox.SetActive(false);
        }
        else
        {
            HintBg.SetActive(false);
            HintBox.SetActive(false);
            var hintBtn = Find("HintBtn");
            hintBtn.Sprite!.Tint = Clear;
            hintBtn.Button!.Enabled = false;
        }
        for (int n = 1; n <= Layers; n++)
        {
            var layer = Find("CreamCake" + n).Sprite!;
            layer.Image = "CreamDecoration/CreamCake" + LayerShape;
            // The colours make the layers tappable by their outline (CakeSelect): worked out ahead, off this frame.
            layer.Asset?.PrepareHull();
            Find("CreamCakeS" + n).Sprite!.Image = "Decoration/CreamCakeS" + LayerShape;
            Find("HighlightCakeS" + n).Sprite!.Image = "Decoration/HighlightCakeS" + LayerShape;
            Find("BorderDecorations" + n).Sprite!.Tint = Clear;
        }
        ShowShapeOnBorderButtons();
        foreach (var (panel, _) in Categories) panel.SetActive(false);
        for (int i = 0; i < CakeColors.Length; i++) CakeColors[i] = new Color4(CakeColors[i].R, CakeColors[i].G, CakeColors[i].B, 1);
        Find("CakeS").Animator!.Play("CakeDecoBtnAnim0");
        ShowDescription();
        RatePrompt.Ask(Runtime);
    }

    /// <summary>The border buttons show the patterns as they go round the chosen shape.</summary>
    void ShowShapeOnBorderButtons()
    {
        foreach (var slot in CakeDecoration.Children)
        {
            if (slot.Button is not { } b || b.Bindings.Count == 0 || b.Bindings[0].Argument is not { } number) continue;
            if (b.Bindings[0].Routine != nameof(CakeBorderDecorationBtn) || slot.ChildCount == 0) continue;
            if (BorderImage(number) is { } image) slot.GetChild(0).Sprite!.Image = image;
        }
    }

    /// <summary>
    /// The cake description outlives the scene and is what the final result scores; the cake is drawn from
    /// it so that what the child sees is what is scored. Nothing is written here.
    /// </summary>
    void ShowDescription()
    {
        int[] colours = { changingColor1, changingColor2, changingColor3 };
        for (int n = 1; n <= Layers; n++)
            if (colours[n - 1] >= 0 && colours[n - 1] < CakeColors.Length) Find("CreamCake" + n).Sprite!.Tint = CakeColors[colours[n - 1]];
        if (changingBorder > 0 && BorderImage(changingBorder) is { } border)
            for (int n = 1; n <= Layers; n++)
            {
                var s = Find("BorderDecorations" + n).Sprite!;
                s.Image = border;
                s.Tint = Opaque;
            }
        if (changingTopDeco > 0)
        {
            var top = Find("CakeTopDecoration").Sprite!;
            top.Image = "Decoration/1.1/Grid1stDeco" + changingTopDeco;
            top.Tint = Opaque;
        }
        if (changingScaleableObject > 0)
        {
            var free = Find("DragableDecoration").Sprite!;
            free.Image = "Decoration/2.1/Grid2ndDeco" + changingScaleableObject;
            free.Tint = Opaque;
        }
        if (changingAnimationDeco >= 0 && changingAnimationDeco < Animations.Length)
        {
            foreach (var a in Animations) a.SetActive(false);
            Animations[changingAnimationDeco].SetActive(true);
        }
    }

    protected override void Update()
    {
        TransitionFrame();
    }

    static string? BorderImage(int number) => Shape is >= 1 and <= 3 ? CustomerOrder.BorderImage(Shape, number) : null;

    // ---- categories ---------------------------------------------------------------------------

    public void MainDecorationBtn(int BtnNumber)
    {
        // First, so the layers have let the pen's colliders go before the colours take theirs.
        Pen?.Close();
        SelectedCake = null;
        MainDecoBtns = BtnNumber;
        for (int n = 1; n <= Layers; n++) Find("HighlightCakeS" + n).Sprite!.Tint = Clear;
        Find("CakeS").Animator!.Play("CakeDecoBtnAnim" + BtnNumber);
        if (BtnNumber is >= 1 and <= 5)
        {
            for (int n = 1; n <= Layers; n++)
            {
                var layer = Find("CreamCake" + n);
                if (BtnNumber == 1) layer.AddScript<CakeSelect>();
                else if (layer.GetScript<CakeSelect>() is { } select) CakeSelect.Remove(layer, select);
            }
            var categories = Categories;
            for (int c = 1; c <= categories.Length; c++) categories[c - 1].Panel.SetActive(c == BtnNumber);
            for (int k = 1; k <= Locked; k++)
            {
                // An overlay unlocked earlier in this visit is hidden, and a lookup by name sees only shown
                // objects: it is already out of the way.
                if (TryFind(categories[BtnNumber - 1].Locks + k) is not { } lockBtn) continue;
                if (Prefs.GetInt(lockBtn.Name) != 1) continue;
                lockBtn.Sprite!.Tint = Clear;
                lockBtn.Button!.CatchesTaps = false;
                lockBtn.Button.Enabled = false;
            }
        }
        if (Find("DragableDecoration").GetScript<DecorationDrag>() != null) OkBtn.Confirm(Stage);
    }

    /// <summary>
    /// The icing pen opening: the open category's panel goes as another category's opening would take it
    /// away (highlights off, no layer selected and none selectable, a free decoration being edited
    /// confirmed), but the open category's number and the category buttons' state stay as they are.
    /// </summary>
    internal void PutCategoryAway()
    {
        SelectedCake = null;
        for (int n = 1; n <= Layers; n++)
        {
            Find("HighlightCakeS" + n).Sprite!.Tint = Clear;
            var layer = Find("CreamCake" + n);
            if (layer.GetScript<CakeSelect>() is { } select) CakeSelect.Remove(layer, select);
        }
        foreach (var (panel, _) in Categories) panel.SetActive(false);
        // No category button stands grown while the pen is the open tool; MainDecoBtns is left as it was.
        Find("CakeS").Animator!.Play("CakeDecoBtnAnim0");
        if (Find("DragableDecoration").GetScript<DecorationDrag>() != null) OkBtn.Confirm(Stage);
    }

    // ---- the choices ------------------------------------------------------------------------

    public void CakeColorsBtn(int ColorsNumber)
    {
        if (SelectedCake == null) return;
        Log(SelectedCake.Name);
        switch (SelectedCake.Name)
        {
            case "CreamCake1": changingColor1 = ColorsNumber; break;
            case "CreamCake2": changingColor2 = ColorsNumber; break;
            case "CreamCake3": changingColor3 = ColorsNumber; break;
        }
        SelectedCake.Sprite!.Tint = CakeColors[ColorsNumber];
    }

    public void CakeBorderDecorationBtn(int BorderDecoNum)
    {
        changingBorder = BorderDecoNum;
        Praise();
        if (BorderImage(BorderDecoNum) is not { } image) return;
        for (int n = 1; n <= Layers; n++)
        {
            var s = Find("BorderDecorations" + n).Sprite!;
            s.Image = image;
            s.Tint = Opaque;
        }
    }

    public void CakeTopDecorationBtn(int TopDecoNumber)
    {
        changingTopDeco = TopDecoNumber;
        Praise();
        var top = Find("CakeTopDecoration").Sprite!;
        top.Tint = Opaque;
        top.Image = "Decoration/1.1/Grid1stDeco" + TopDecoNumber;
    }

    public void DragableDecorationBtn(int DragableNum)
    {
        changingScaleableObject = DragableNum;
        Praise();
        var free = Find("DragableDecoration");
        free.Sprite!.Image = "Decoration/2.1/Grid2ndDeco" + DragableNum;
        foreach (var name in new[] { "DragableDecoration", "ForScale", "ForRotation", "OkBtn" }) Find(name).Sprite!.Tint = Opaque;
        if (free.GetScript<DecorationDrag>() == null) free.AddScript<DecorationDrag>();
        var scale = Find("ForScale");
        if (scale.GetScript<DragScale>() == null) scale.AddScript<DragScale>();
        var turn = Find("ForRotation");
        if (turn.GetScript<rotate>() == null) turn.AddScript<rotate>();
        var ok = Find("OkBtn");
        if (ok.GetScript<OkBtn>() == null) ok.AddScript<OkBtn>();
        scale.GetScript<DragScale>()!.FixeScale = 1;
    }

    public void AnimationsBtn(int CakeAnims)
    {
        changingAnimationDeco = CakeAnims;
        Praise();
        foreach (var a in Animations) a.SetActive(false);
        Animations[CakeAnims].SetActive(true);
    }

    /// <summary>The task-complete effect with the shorter praise range (Front 1 to 10).</summary>
    void Praise() => TaskFeedback.Play(Stage, 10);

    // ---- hint -------------------------------------------------------------------------------

    public void HintBtn()
    {
        HintBg.SetActive(true);
        HintBox.SetActive(true);
    }

    // ---- locked items -----------------------------------------------------------------------

    public void YesBtn()
    {
        var tapped = UiSelection.Current;
        switch (MainDecoBtns)
        {
            case 1: ForVideoPaint = tapped; break;
            case 2: ForVideoCakeDeco = tapped; break;
            case 3: ForVideoCakeOtherDecoraRewardedBtn = tapped; break;
            case 4: ForVideoCakeTopDecoraRewardedBtn = tapped; break;
            case 5: ForVideoCakeAnimDecoraRewardedBtn = tapped; break;
        }
        InternetObject.SetActive(false);
        ShowInternetObject.SetActive(true);
    }

    public void ShowRewardedAd()
    {
        MobAdsNetwork.instance!.ShowRewardedAd(on_success, On_fail_reward);
        Log("success");
    }

    void on_success()
    {
        Log("success");
        ShowInternetObject.SetActive(false);
        unlock_Cars();
    }

    void unlock_Cars()
    {
        Log("UnlcokCars");
        var remembered = MainDecoBtns switch
        {
            1 => ForVideoPaint,
            2 => ForVideoCakeDeco,
            3 => ForVideoCakeOtherDecoraRewardedBtn,
            4 => ForVideoCakeTopDecoraRewardedBtn,
            5 => ForVideoCakeAnimDecoraRewardedBtn,
            _ => null,
        };
        if (MainDecoBtns is < 1 or > 5) return;
        // No overlay remembered yet (the reward came without a tap on one): nothing to unlock.
        if (remembered == null) return;
        remembered.SetActive(false);
        Prefs.SetInt(remembered.Name, 1);
    }

    void On_fail_reward()
    {
        InternetObject.SetActive(true);
        ShowInternetObject.SetActive(false);
    }

    public void NoBtn()
    {
        InternetObject.SetActive(false);
        ShowInternetObject.SetActive(false);
    }

    public void OKBtn()
    {
        InternetObject.SetActive(false);
        ShowInternetObject.SetActive(false);
    }

    // ---- leaving ----------------------------------------------------------------------------

    public void NextScene()
    {
        Pen?.Close();
        var cake = Find("DecoratedCake");
        cake.SetParent(null);
        for (int n = 1; n <= Layers; n++)
        {
            var layer = Find("CreamCake" + n);
            if (layer.GetScript<CakeSelect>() is { } select) CakeSelect.Remove(layer, select);
        }
        KeepAcrossLoads(cake);
        Stoper.SetActive(true);
        BeginBar();
    }
}
