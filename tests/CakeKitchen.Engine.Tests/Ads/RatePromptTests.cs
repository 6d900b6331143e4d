/*
 * Tests the rate-us prompt: when it may appear, what each answer does to later runs, and how the
 * store page is reached through the parental gate. Launch simulates a run by building a new
 * RatePrompt over the same record file, so state passes between runs on disk, while tests move the
 * clock through _now. Ready brings the default rules to the point of showing; a test then calls
 * AskToShow and answers by method, tap or back key. Outcomes are read from the platform's opened
 * addresses and the stored JSON. StoreLinkTests checks separately how a store address is built or
 * refused.
 */
using System.Text.Json;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class RatePromptTests : IDisposable
{
    static readonly DateTimeOffset FirstDay = new(2024, 3, 1, 9, 0, 0, TimeSpan.Zero);
    const string Page = "https://store.example/app/com.example.cakekitchen";

    readonly string _dir = Path.Combine(Path.GetTempPath(), "ck-rate-" + Guid.NewGuid().ToString("N"));
    readonly GameRuntime _rt = new(new GameRuntimeOptions { Assets = new AssetStore(AdsRig.AssetsFolder), Seed = 1 });
    readonly PlayDriver _driver;
    DateTimeOffset _now = FirstDay;

    public RatePromptTests()
    {
        Directory.CreateDirectory(_dir);
        _driver = PlayDriver.Headless(_rt);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    string RecordFile => Path.Combine(_dir, RatePrompt.FileName);

    /// <summary>One run of the game: a new facility on the same record file.</summary>
    RatePrompt Launch(RateRules? rules = null, string package = AdSettings.DefaultPackageName, AdCloseMode close = AdCloseMode.Tap) =>
        new(_rt, rules ?? new RateRules(), RecordFile, AdSettings.DefaultStorePrefix, package, close, holdSeconds: 1, clock: () => _now, seed: 7);

    /// <summary>Launches until the default rules hold: two runs a day apart and three events.</summary>
    RatePrompt Ready()
    {
        // This launch is made for its effect on the record file: it stores the first run's date
        // and a launch count of 1, and the next one makes it 2.
        Launch();
        _now = FirstDay.AddDays(1);
        var p = Launch();
        for (int i = 0; i < 3; i++) p.CountCustomEvent();
        return p;
    }

    string StoredAnswer() => JsonDocument.Parse(File.ReadAllText(RecordFile)).RootElement.GetProperty("answer").GetString()!;

    [Theory]
    [InlineData(3, 2, 1.0, true)]
    [InlineData(2, 2, 1.0, false)] // too few events
    [InlineData(3, 1, 1.0, false)] // the first run
    [InlineData(3, 2, 0.5, false)] // not a day yet
    [InlineData(9, 5, 30.0, true)]
    public void The_prompt_shows_only_when_every_rule_holds(int events, int launches, double days, bool shows)
    {
        RatePrompt p = null!;
        for (int i = 0; i < launches; i++)
        {
            // Spreads the launches evenly from day 0 to the given day: five launches over 30 days
            // fall on 0, 7.5, 15, 22.5 and 30. Max keeps a single launch from dividing zero by
            // zero, and that launch stays on the first day.
            _now = FirstDay.AddDays(days * i / Math.Max(1, launches - 1));
            p = Launch();
        }
        for (int i = 0; i < events; i++) p.CountCustomEvent();

        Assert.Equal(shows, p.AskToShow());
        Assert.Equal(shows, p.IsOpen);
        Assert.Equal(shows, _rt.Stage.FindAny("RatePrompt") != null);
    }

    [Fact]
    public void It_shows_at_most_once_a_run()
    {
        var p = Ready();
        Assert.True(p.AskToShow());
        p.ChooseLater();
        // Ten more events are well past the three that Later asks for, so the refusal can come
        // only from the once-a-run rule.
        for (int i = 0; i < 10; i++) p.CountCustomEvent();
        Assert.False(p.AskToShow());
    }

    [Theory]
    [InlineData("rate")]
    [InlineData("never")]
    public void After_rate_or_never_it_never_shows_again(string answer)
    {
        var p = Ready();
        Assert.True(p.AskToShow());
        if (answer == "never") p.ChooseNever();
        else
        {
            // ChooseRate only opens the gate; the answer is stored as rate once the gate is
            // passed, and an abandoned gate counts as later.
            p.ChooseRate();
            Pass(p.Gate!);
        }
        Assert.Equal(answer, StoredAnswer());

        _now = _now.AddDays(100);
        var next = Launch();
        for (int i = 0; i < 50; i++) next.CountCustomEvent();
        Assert.False(next.AskToShow());
    }

    [Fact]
    public void Later_waits_for_as_many_events_again()
    {
        var p = Ready();
        Assert.True(p.AskToShow());
        p.ChooseLater();
        Assert.Equal("later", StoredAnswer());

        var next = Launch();
        // The record holds 3 events from before Later. Two more make 5, yet the prompt is refused,
        // because counting starts again from the answer; the sixth completes the 3 new ones it
        // needs.
        next.CountCustomEvent();
        next.CountCustomEvent();
        Assert.False(next.AskToShow());
        next.CountCustomEvent();
        Assert.True(next.AskToShow());
    }

    /// <summary>A grown-up reads the words on the gate and taps those keys in order.</summary>
    void Pass(ParentalGate gate)
    {
        foreach (var n in gate.Question.Numbers) _driver.Tap(gate.KeyName(n));
    }

    /// <summary>
    /// Finds the smallest digit that is not the one expected next: if 1 is expected it gives 2,
    /// else 1. It reads Entered and the current question, so it has to be called afresh for each
    /// press, and while a number is still due.
    /// </summary>
    static int Wrong(ParentalGate gate) => Enumerable.Range(1, 9).First(d => d != gate.Question.Numbers[gate.Entered]);

    [Fact]
    public void The_store_page_opens_only_after_the_grown_up_taps_the_spelled_numbers_in_order()
    {
        var p = Ready();
        Assert.True(p.AskToShow());
        _driver.Tap("RatePromptRate");
        Assert.True(p.IsGateOpen);
        Assert.Null(_rt.Stage.FindAny("RatePrompt"));
        var gate = p.Gate!;
        Assert.Equal(gate.Question.Words, _driver.Object("RateGateQuestion").Text!.Text);

        // Two right, then a wrong key: nothing opens, and a new question starts from its first number.
        _driver.Tap(gate.KeyName(gate.Question.Numbers[0]));
        _driver.Tap(gate.KeyName(gate.Question.Numbers[1]));
        var first = gate.Question;
        _driver.Tap(gate.KeyName(Wrong(gate)));
        Assert.Empty(_rt.Platform.OpenedUrls);
        Assert.True(p.IsGateOpen);
        Assert.NotEqual(first.Words, gate.Question.Words);
        Assert.Equal(0, gate.Entered);
        Assert.True(_driver.Object("RateGateHint").Shown);

        Pass(gate);
        Assert.Equal(new[] { new Uri(Page) }, _rt.Platform.OpenedUrls);
        Assert.False(p.IsOpen);
        Assert.Equal("rate", StoredAnswer());
        _driver.Frames(1);
        Assert.Null(_rt.Stage.FindAny("RatePrompt"));
        Assert.Null(_rt.Stage.FindAny("RateGate"));
    }

    [Fact]
    public void Three_wrong_answers_close_the_gate_as_later_without_opening_anything()
    {
        var p = Ready();
        p.AskToShow();
        p.ChooseRate();
        // A wrong first key ends a whole attempt, so three presses use up three attempts. Calling
        // Press skips the on-screen keys.
        for (int i = 0; i < 3; i++) p.Gate!.Press(Wrong(p.Gate!));
        Assert.False(p.IsOpen);
        Assert.Empty(_rt.Platform.OpenedUrls);
        Assert.Equal("later", StoredAnswer());
    }

    [Fact]
    public void The_gate_close_button_leaves_without_opening_the_page()
    {
        var p = Ready();
        p.AskToShow();
        _driver.Tap("RatePromptRate");
        _driver.Tap("RateGateClose");
        Assert.False(p.IsOpen);
        Assert.Empty(_rt.Platform.OpenedUrls);
    }

    [Fact]
    public void A_scene_rate_button_goes_through_the_gate_too()
    {
        // A first launch with no events would not satisfy the prompt's rules; the scene button is
        // not bound by them, only by the gate.
        var p = Launch();
        Assert.True(p.OpenStorePage());
        Assert.True(p.IsGateOpen);
        Assert.Empty(_rt.Platform.OpenedUrls);
        Pass(p.Gate!);
        Assert.Equal(new[] { new Uri(Page) }, _rt.Platform.OpenedUrls);
    }

    [Fact]
    public void With_a_bad_package_name_there_is_nothing_to_open_and_no_prompt()
    {
        Launch(package: "com.example;rm -rf");
        // Two launches two days apart and five events meet the default rules, so the package name
        // is what blocks the prompt.
        _now = FirstDay.AddDays(2);
        var p = Launch(package: "com.example;rm -rf");
        for (int i = 0; i < 5; i++) p.CountCustomEvent();
        Assert.Null(p.StoreAddress);
        Assert.False(p.AskToShow());
        Assert.False(p.OpenStorePage());
    }

    [Fact]
    public void In_auto_mode_the_panel_closes_by_itself_as_later()
    {
        Launch();
        _now = FirstDay.AddDays(1);
        var p = Launch(close: AdCloseMode.Auto);
        for (int i = 0; i < 3; i++) p.CountCustomEvent();
        Assert.True(p.AskToShow());
        // The hold is 1 second, or 60 frames here: after 59 the panel is still up, and after 61 it
        // is gone.
        _driver.Frames(59);
        Assert.True(p.IsOpen);
        _driver.Frames(2);
        Assert.False(p.IsOpen);
        Assert.Equal("later", StoredAnswer());
    }

    [Fact]
    public void In_auto_mode_the_gate_that_rate_us_opened_goes_when_the_panel_would_have()
    {
        Launch();
        _now = FirstDay.AddDays(1);
        var p = Launch(close: AdCloseMode.Auto);
        for (int i = 0; i < 3; i++) p.CountCustomEvent();
        Assert.True(p.AskToShow());
        _driver.Frames(30);
        _driver.Tap("RatePromptRate");
        Assert.True(p.IsGateOpen);
        // The countdown begins with the panel and carries on behind the gate. 30 frames, the tap
        // and 27 more stay inside the second; two further frames end it.
        _driver.Frames(27);
        Assert.True(p.IsGateOpen);
        _driver.Frames(2);
        Assert.False(p.IsOpen);
        Assert.Empty(_rt.Platform.OpenedUrls);
        Assert.Equal("later", StoredAnswer());
    }

    [Fact]
    public void The_back_key_is_later_on_the_prompt_and_leaves_the_gate()
    {
        var p = Ready();
        Assert.True(p.AskToShow());
        _driver.Back();
        Assert.False(p.IsOpen);
        Assert.Equal("later", StoredAnswer());

        Assert.True(p.OpenStorePage());
        _driver.Back();
        Assert.False(p.IsOpen);
        Assert.Empty(_rt.Platform.OpenedUrls);
    }

    [Fact]
    public void A_corrupt_record_file_is_kept_aside_reported_once_and_started_afresh()
    {
        File.WriteAllText(RecordFile, "{ \"launches\": \"many\"");
        var p = Launch();
        Assert.Equal(1, p.Records.Launches);
        Assert.True(File.Exists(RecordFile + ".bak"));
        Assert.Equal(1, JsonDocument.Parse(File.ReadAllText(RecordFile)).RootElement.GetProperty("launches").GetInt32());

        // The second launch reads the fresh file, so the log still holds one report. No temporary
        // file may be left beside the record.
        Launch();
        Assert.Single(_rt.LogEntries, e => e.Text.Contains("is corrupt"));
        Assert.False(File.Exists(RecordFile + ".tmp"));
    }

    [Fact]
    public void Records_outlive_the_run()
    {
        var p = Launch();
        p.CountCustomEvent();
        p.CountCustomEvent();
        var q = Launch();
        Assert.Equal(2, q.Records.Launches);
        Assert.Equal(2, q.Records.Events);
        Assert.Equal(FirstDay, q.Records.FirstRun);
    }
}

/// <summary>
/// The package is appended to the prefix as it stands, so the prefix must already end where the
/// name belongs, after a slash or after id=. A pair that fails the checks gives null.
/// </summary>
public class StoreLinkTests
{
    [Theory]
    [InlineData("https://store.example/app/", "com.example.cakekitchen", "https://store.example/app/com.example.cakekitchen")]
    [InlineData("https://store.example/details?id=", "com.example.cake_kitchen2", "https://store.example/details?id=com.example.cake_kitchen2")]
    public void A_good_prefix_and_package_make_an_https_address(string prefix, string package, string address) =>
        Assert.Equal(new Uri(address), StoreLink.TryBuild(prefix, package));

    /// <summary>
    /// The first eight rows spoil the package name: empty, a space, empty segments between dots, or
    /// characters that would change the path, query or quoting. The rest vary the prefix: a scheme
    /// other than https, user info, a fragment mark that would swallow the package, a leading
    /// space, or no scheme.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/app/", "")]
    [InlineData("https://store.example/app/", "com example")]
    [InlineData("https://store.example/app/", "com..example")]
    [InlineData("https://store.example/app/", ".com.example")]
    [InlineData("https://store.example/app/", "com/../../x")]
    [InlineData("https://store.example/app/", "com.example;rm")]
    [InlineData("https://store.example/app/", "com.example&x=1")]
    [InlineData("https://store.example/app/", "com.example\"")]
    [InlineData("http://store.example/app/", "com.example")]
    [InlineData("file:///etc/", "passwd")]
    [InlineData("javascript:alert(1)//", "com.example")]
    [InlineData("https://user@store.example/app/", "com.example")]
    [InlineData("https://store.example/app/#", "com.example")]
    [InlineData(" https://store.example/app/", "com.example")]
    [InlineData("store.example/app/", "com.example")]
    public void Anything_else_is_refused(string prefix, string package) => Assert.Null(StoreLink.TryBuild(prefix, package));
}
