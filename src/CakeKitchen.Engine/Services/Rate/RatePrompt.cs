namespace CakeKitchen.Engine;

/// <summary>
/// The rate-this-app facility. The game asks it to show its prompt at a few moments and counts custom events
/// for it; whether it shows is its own business: enough events, enough launches, enough days since the first
/// run, at most once a run, and never again once the player has rated or said never. "Later" waits for as many
/// events again. The prompt is a friendly in-game panel; the store page opens only after a grown-up has passed
/// the parental gate, and only through the platform's URL opener with a checked https address.
/// </summary>
public sealed class RatePrompt
{
    public const string FileName = "rate.json";
    const int WrongAnswersAllowed = 3;

    readonly GameRuntime _rt;
    readonly RateRecordFile _file;
    readonly Func<DateTimeOffset> _clock;
    readonly Random _random;
    RatePanel? _panel;
    bool _gateFromPrompt;
    Uri? _gateAddress;
    int _wrongAnswers;
    bool _shownThisRun;

    /// <summary>Loads the records (a missing or corrupt file starts afresh) and counts this run as a launch.</summary>
    public RatePrompt(GameRuntime runtime, RateRules rules, string? recordFile, string storePrefix = AdSettings.DefaultStorePrefix,
        string packageName = AdSettings.DefaultPackageName, AdCloseMode close = AdCloseMode.Tap, double holdSeconds = 1,
        Func<DateTimeOffset>? clock = null, int? seed = null)
    {
        _rt = runtime;
        Rules = rules;
        Close = close;
        HoldSeconds = holdSeconds;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
        _random = seed.HasValue ? new Random(seed.Value) : new Random();
        _file = new RateRecordFile(recordFile, runtime.Log);
        Records = _file.Load() ?? new RateRecords { FirstRun = _clock() };
        Records.Launches++;
        _file.Save(Records);
        UseStoreLink(storePrefix, packageName);
    }

    /// <summary>The live facility of a runtime, if the game installed one.</summary>
    public static RatePrompt? Of(GameRuntime runtime) => runtime.GetService<RatePrompt>();

    /// <summary>Asks the runtime's rate prompt to show itself if its rules allow; nothing without one.</summary>
    public static void Ask(GameRuntime runtime) => Of(runtime)?.AskToShow();

    /// <summary>Counts one custom event with the runtime's rate prompt; nothing without one.</summary>
    public static void CountEvent(GameRuntime runtime) => Of(runtime)?.CountCustomEvent();

    public RateRules Rules { get; }
    public RateRecords Records { get; }
    public AdCloseMode Close { get; }
    public double HoldSeconds { get; }
    /// <summary>The store page the prompt leads to; null when the prefix or package name is not acceptable.</summary>
    public Uri? StoreAddress { get; private set; }
    public bool IsOpen => _panel != null;
    public bool IsGateOpen => _panel?.Gate != null;
    /// <summary>The question on the keypad now (tests and the bot read its answer).</summary>
    public ParentalGate? Gate => _panel?.Gate;

    public void UseStoreLink(string prefix, string packageName) => StoreAddress = StoreLink.TryBuild(prefix, packageName);

    /// <summary>Whether the rules would let the prompt show now.</summary>
    public bool RulesAllow =>
        Records.Answer is not (RateAnswer.Rate or RateAnswer.Never)
        && Records.Events >= Rules.MinEvents
        && Records.Launches >= Rules.MinLaunches
        && (_clock() - Records.FirstRun).TotalDays >= Rules.MinDays;

    // ---- the game's two operations ----------------------------------------------------------

    /// <summary>Shows the prompt if the rules allow it; true when it opened.</summary>
    public bool AskToShow()
    {
        if (IsOpen || _shownThisRun || StoreAddress == null || !RulesAllow) return false;
        _shownThisRun = true;
        Records.TimesShown++;
        _file.Save(Records);
        _gateFromPrompt = true;
        _gateAddress = StoreAddress;
        _panel = RatePanel.Open(_rt, this);
        _rt.Log("[rate] prompt shown");
        return true;
    }

    public void CountCustomEvent()
    {
        Records.Events++;
        _file.Save(Records);
    }

    /// <summary>A rate button of a scene: straight to the parental gate, then the store page. False when nothing opened.</summary>
    public bool OpenStorePage(Uri? address = null)
    {
        address ??= StoreAddress;
        if (IsOpen || address == null || address.Scheme != Uri.UriSchemeHttps) return false;
        _gateFromPrompt = false;
        _gateAddress = address;
        _panel = RatePanel.Open(_rt, this);
        ChooseRate();
        return true;
    }

    // ---- the panel's answers ----------------------------------------------------------------

    /// <summary>"Rate us": the parental gate comes first.</summary>
    public void ChooseRate()
    {
        if (_panel == null) return;
        _wrongAnswers = 0;
        _panel.ShowGate(new ParentalGate(_random), hint: false);
    }

    public void ChooseLater()
    {
        if (_panel == null) return;
        if (_gateFromPrompt)
        {
            Records.Answer = RateAnswer.Later;
            Records.Events = 0;
            _file.Save(Records);
        }
        Dismiss("later");
    }

    public void ChooseNever()
    {
        if (_panel == null) return;
        Records.Answer = RateAnswer.Never;
        _file.Save(Records);
        Dismiss("never");
    }

    /// <summary>A key of the parental gate. Only the right number opens the store page.</summary>
    public void PressGateKey(int number)
    {
        if (_panel?.Gate is not { } gate) return;
        if (number != gate.Answer)
        {
            _wrongAnswers++;
            _rt.Log("[rate] gate: wrong answer");
            if (_wrongAnswers >= WrongAnswersAllowed) ChooseLater();
            else _panel.ShowGate(new ParentalGate(_random), hint: true);
            return;
        }
        var address = _gateAddress;
        Records.Answer = RateAnswer.Rate;
        _file.Save(Records);
        Dismiss("rate");
        if (address != null && _rt.Platform.OpenUrl(address.AbsoluteUri)) _rt.Log("[rate] store page opened: " + address.AbsoluteUri);
    }

    /// <summary>The gate's close button: no page, and from the prompt it counts as "later".</summary>
    public void CloseGate() => ChooseLater();

    internal void AutoClose()
    {
        _rt.Log("[rate] closed by itself (close=auto)");
        ChooseLater();
    }

    void Dismiss(string answer)
    {
        _panel?.Close();
        _panel = null;
        _gateAddress = null;
        _rt.Log("[rate] answer: " + answer);
    }
}
