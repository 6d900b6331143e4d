namespace CakeKitchen.Game;

/// <summary>
/// What the result scene shows around the result, for a child who cannot read it: the finished cake grows in
/// large; once the bars are full, a win brings the gold ribbon behind the words, the trophy and the big star
/// popping in, confetti and the fanfare followed by a cheer; a lose brings the soft blue ribbon, the
/// customer with her gentle pout and the kind little tune. It never touches what the scoring wrote (the
/// bars, the count, the text) and waits while an ad covers the screen, so the child sees it.
/// </summary>
[LooksUp("DragableDecoration", "ForScale", "ForRotation", "OkBtn")]
public sealed class FinalShow : Behaviour
{
    /// <summary>The cake's scale once grown in, in each mode.</summary>
    public float FreeStyleCakeScale = 1.2f, ChallengeCakeScale = 1.1f;
    /// <summary>The task-complete effect; put over the cake before the result starts it.</summary>
    public StageObject Feedback = null!;
    /// <summary>Where the effect bursts, from the cake's pivot.</summary>
    public Vector3 BurstAbove = new(0, 2.2f, 0);

    public StageObject ResultText = null!;
    public StageObject WinRibbon = null!, Trophy = null!, BigStar = null!, Confetti = null!, TrophySparkles = null!;
    public StageObject LoseRibbon = null!, Customer = null!;
    public StageObject WinSound = null!, CheerSound = null!, LoseSound = null!;
    /// <summary>The words' outline once their ribbon is behind them: amber on gold, blue on blue.</summary>
    public Color4 WinOutline = new(0.722f, 0.42f, 0.071f), LoseOutline = new(0.208f, 0.475f, 0.722f);

    public const float GrowTime = 0.6f, FromScale = 0.35f;
    /// <summary>The bars start after 0.5 s and take 0.5 s: the show comes once they are full.</summary>
    public const float BarsFull = Final.BarDelay + Final.BarTime;
    /// <summary>The fanfare's length: the cheer follows it.</summary>
    public const float FanfareTime = 2.2f;
    /// <summary>The least time between the cake starting to grow and the result's show.</summary>
    public const float AfterAd = 0.4f;
    /// <summary>Free style cheers this long after the cake starts to grow.</summary>
    public const float CheerAfter = 0.9f;

    /// <summary>What the show chose (for the scene's tests and pages): none until it has come.</summary>
    public enum Outcome { None, FreeStyle, Win, Lose }

    public Outcome Shown { get; private set; }

    bool _challenge, _won;
    StageObject _cake = null!;
    double _startedAt;

    protected override void Awake()
    {
        // The result plays the effect in its start, before the cake is moved: burst where the cake will stand.
        var spot = GameMode.GameModeNumber == 1 ? Final.FreeStyleSpot : Final.ChallengeSpot;
        Feedback.Position = Object.Position + spot + BurstAbove;
    }

    /// <summary>Begins the show for a cake the result has just put in its place.</summary>
    public void Play(StageObject cake, bool challenge, bool won)
    {
        _cake = cake;
        _challenge = challenge;
        _won = won;
        _startedAt = Runtime.Time;
        // A free decoration still editable when the child tapped Next is confirmed where it stands: the
        // finished cake shows no handles, and nothing on it moves any more.
        if (Find("DragableDecoration").GetScript<DecorationDrag>() != null) OkBtn.Confirm(Stage);
        // Small until it grows in, so the first frame never shows it at its carried size.
        _cake.LocalScale = new Vector3(TargetScale * FromScale);
        StartSequence(Show());
    }

    float TargetScale => _challenge ? ChallengeCakeScale : FreeStyleCakeScale;

    bool Covered => Runtime.GetService<OfflineAdNetwork>() is { IsCovering: true };

    IEnumerator<float> Show()
    {
        do yield return 0; while (Covered);
        Tweens.Scale(_cake, new Vector3(TargetScale), GrowTime).SetEase(Ease.OutBack);
        if (!_challenge)
        {
            // Once grown and once the start's praise has been said (the longest word is 0.85 s).
            yield return CheerAfter;
            Shown = Outcome.FreeStyle;
            CheerSound.Audio!.Play();
            yield break;
        }
        // After an ad the bars are long full: the cake grows a moment on its own first.
        yield return Math.Max(BarsFull - (float)(Runtime.Time - _startedAt), AfterAd);
        while (Covered) yield return 0;
        if (_won)
        {
            Shown = Outcome.Win;
            PopIn(WinRibbon, 0.45f);
            Punch(ResultText, WinOutline);
            WinSound.Audio!.Play();
            Confetti.Particles!.Play();
            yield return 0.2f;
            PopIn(Trophy, 0.45f);
            TrophySparkles.Particles!.Play();
            yield return 0.15f;
            PopIn(BigStar, 0.5f);
            // The star sways gently once it is in; it ends with the scene.
            Tweens.LocalRotate(BigStar, BigStar.LocalEulerAngles - new Vector3(0, 0, 16), 0.9f).SetEase(Ease.InOutSine).SetDelay(0.5f).SetLoops(-1, LoopType.Yoyo);
            yield return FanfareTime - 0.35f;
            CheerSound.Audio!.Play();
        }
        else
        {
            Shown = Outcome.Lose;
            PopIn(LoseRibbon, 0.45f);
            Punch(ResultText, LoseOutline);
            LoseSound.Audio!.Play();
            yield return 0.25f;
            // The customer comes in from the left edge and sways a little, a soft "oh, not quite".
            var home = Customer.LocalPosition;
            Customer.LocalPosition = home - new Vector3(3.2f, 0, 0);
            Customer.SetActive(true);
            Tweens.LocalMove(Customer, home, 0.6f).SetEase(Ease.OutQuad);
            Tweens.LocalRotate(Customer, new Vector3(0, 0, 3), 1.1f).SetEase(Ease.InOutSine).SetDelay(0.6f).SetLoops(-1, LoopType.Yoyo);
        }
    }

    /// <summary>Shows an object that waits hidden at its place and grows it from nothing to its scene scale.</summary>
    void PopIn(StageObject o, float seconds)
    {
        var to = o.LocalScale;
        o.LocalScale = Vector3.Zero;
        o.SetActive(true);
        Tweens.Scale(o, to, seconds).SetEase(Ease.OutBack);
    }

    /// <summary>The words jump a little as their ribbon arrives.</summary>
    void Punch(StageObject text, Color4 outline)
    {
        text.Text!.OutlineColor = outline;
        Tweens.Scale(text, text.LocalScale * 1.18f, 0.18f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Yoyo);
    }
}
