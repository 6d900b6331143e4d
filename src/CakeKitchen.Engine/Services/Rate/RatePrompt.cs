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
    /// <summary>The name of the prompt's parental gate (its keys are "RateGateKey1".."RateGateKey9").</summary>
    public const string GateName = "RateGate";

    readonly GameRuntime _rt;
    readonly RateRecordFile _file;
    readonly Func<DateTimeOffset> _clock;
    readonly Random _random;
    RatePanel? _panel;
    ParentalGate? _gate;
    bool _gateFromPrompt;
    Uri? _gateAddress;
    double _autoCloseAt;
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
    public bool IsOpen => _panel != null || IsGateOpen;
    public bool IsGateOpen => _gate is { IsOpen: true };
    /// <summary>The parental gate up now, on the way to the store page.</summary>
    public ParentalGate? Gate => IsGateOpen ? _gate : null;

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
        _autoCloseAt = _rt.Time + Math.Max(0, HoldSeconds);
        _panel = RatePanel.Open(_rt, this);
        CloseByItself(_panel.Root);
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
        _autoCloseAt = _rt.Time + Math.Max(0, HoldSeconds);
        return OpenGate();
    }

    // ---- the panel's answers ----------------------------------------------------------------

    /// <summary>"Rate us": the parental gate comes first.</summary>
    public void ChooseRate()
    {
        if (_panel == null) return;
        _panel.Close();
        _panel = null;
        if (!OpenGate()) Later();
    }

    /// <summary>"Later" on the prompt; on the gate it leaves the gate, which counts the same.</summary>
    public void ChooseLater()
    {
        if (_gate is { IsOpen: true } gate) gate.Cancel();
        else if (_panel != null) Later();
    }

    bool OpenGate()
    {
        _gate = ParentalGate.Open(_rt, GateName, GatePassed, GateLeft, _random);
        if (_gate == null) return false;
        CloseByItself(_gate.Root);
        return true;
    }

    // Only a grown-up who passed the gate gets to the store page.
    void GatePassed()
    {
        _gate = null;
        var address = _gateAddress;
        Records.Answer = RateAnswer.Rate;
        _file.Save(Records);
        Dismiss("rate");
        if (address != null && _rt.Platform.OpenUrl(address.AbsoluteUri)) _rt.Log("[rate] store page opened: " + address.AbsoluteUri);
    }

    void GateLeft()
    {
        _gate = null;
        Later();
    }

    void Later()
    {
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

    // close=auto: whatever of the prompt is up goes by itself when the hold is over, as "later".
    void CloseByItself(StageObject root)
    {
        if (Close == AdCloseMode.Auto) root.AddScript(new RatePanelTimer { Prompt = this, Due = _autoCloseAt });
    }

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
