/*
 * Exercises the gate that asks a grown-up to tap spelled-out digits before something leaves the
 * game. The first class checks the number words and the random questions without a stage. The
 * second opens gates on a headless runtime and drives them through PlayDriver, finding the gate's
 * objects by the name given to Open plus a suffix such as Question, Key7 or Hint. Its callbacks
 * add to _passed and _cancelled, so a test can tell which outcome was reported and that it came
 * once. Closing shows in IsOpen at once, while the stage is searched for leftovers after one more
 * frame.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class ParentalGateTests
{
    [Theory]
    [InlineData(14, "fourteen")]
    [InlineData(11, "eleven")]
    [InlineData(37, "thirty-seven")]
    [InlineData(90, "ninety")]
    [InlineData(99, "ninety-nine")]
    public void Numbers_are_spelled_out(int n, string words) => Assert.Equal(words, ParentalGate.Words(n));

    [Fact]
    public void A_question_is_four_different_digits_in_words_and_never_a_run_along_the_keypad()
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 500; seed++)
        {
            var q = new GateQuestion(new Random(seed));
            Assert.Equal(GateQuestion.Length, q.Numbers.Distinct().Count());
            Assert.All(q.Numbers, n => Assert.InRange(n, 1, 9));
            Assert.Equal(string.Join(", ", q.Numbers.Select(ParentalGate.Words)), q.Words);
            // Differences between neighbouring digits: 2, 4, 6, 8 gives 2, 2, 2, which is one
            // distinct step and counts as a run, while 2, 4, 5, 8 gives 2, 1, 3 and passes. Equal
            // steps of any size are refused, not just steps of one.
            var steps = q.Numbers.Zip(q.Numbers.Skip(1), (a, b) => b - a).Distinct();
            Assert.True(steps.Count() > 1, $"\"{q.Words}\" is a run");
            seen.Add(q.Words);
        }
        Assert.True(seen.Count > 400); // not a handful of questions over and over
    }
}

/// <summary>The gate on its own, as any caller opens it: a success and a cancel action.</summary>
public class ParentalGateOnStageTests
{
    readonly GameRuntime _rt = new(new GameRuntimeOptions { Assets = new AssetStore(AdsRig.AssetsFolder), Seed = 5 });
    readonly PlayDriver _d;
    int _passed, _cancelled;

    public ParentalGateOnStageTests() => _d = PlayDriver.Headless(_rt);

    /// <summary>
    /// Open returns null while another gate is showing, so the throw turns that into a plain
    /// failure. The fixed seed gives the same questions on each run.
    /// </summary>
    ParentalGate Open() =>
        ParentalGate.Open(_rt, "TestGate", () => _passed++, () => _cancelled++, new Random(3)) ?? throw new InvalidOperationException("no gate");

    /// <summary>What a grown-up does: read the words on the gate, find each key, tap it (half a second a number).</summary>
    void ReadAndTap()
    {
        var words = _d.Object("TestGateQuestion").Text!.Text.Split(", ");
        foreach (var w in words)
        {
            _d.Seconds(0.5f);
            // Turns a word back into its digit by spelling 1 to 9 and comparing; Single throws if
            // no digit or two digits match.
            int digit = Enumerable.Range(1, 9).Single(n => ParentalGate.Words(n) == w);
            _d.Tap("TestGateKey" + digit);
        }
    }

    [Fact]
    public void A_grown_up_passes_in_one_go_by_reading_the_words()
    {
        var gate = Open();
        double opened = _rt.Time;
        var question = gate.Question;
        Assert.Equal(9, Enumerable.Range(1, 9).Count(n => _d.Stage.TryFind("TestGateKey" + n)?.Button != null));
        ReadAndTap();
        Assert.Equal((1, 0), (_passed, _cancelled));
        Assert.False(gate.IsOpen);
        Assert.Same(question, gate.Question);            // one question, no second step
        // Four half-second pauses make 2 seconds, which leaves one second for the taps themselves.
        Assert.InRange(_rt.Time - opened, 0, 3);
        _d.Frames(1);
        Assert.Null(_rt.Stage.FindAny("TestGate"));
        Assert.Null(ParentalGate.Showing(_rt));
    }

    [Fact]
    public void A_wrong_key_ends_the_attempt_with_a_new_question_and_the_third_leaves_the_gate()
    {
        var gate = Open();
        Assert.False(_d.Stage.FindAny("TestGateHint")!.Shown);
        for (int attempt = 1; attempt <= ParentalGate.AttemptsAllowed; attempt++)
        {
            var before = gate.Question;
            // The first key is right on purpose, so the wrong second key has progress to wipe out.
            _d.Tap("TestGateKey" + before.Numbers[0]);
            Assert.Equal(1, gate.Entered);
            // Picks 1 unless 1 is the expected second digit, in which case it picks 2.
            _d.Tap("TestGateKey" + Enumerable.Range(1, 9).First(n => n != before.Numbers[1]));
            if (attempt == ParentalGate.AttemptsAllowed) break;
            Assert.True(gate.IsOpen);
            Assert.NotEqual(before.Words, gate.Question.Words);
            Assert.Equal(0, gate.Entered);
            Assert.Equal(gate.Question.Words, _d.Object("TestGateQuestion").Text!.Text);
            Assert.True(_d.Object("TestGateHint").Shown);
        }
        Assert.False(gate.IsOpen);
        Assert.Equal((0, 1), (_passed, _cancelled));
    }

    [Theory]
    [InlineData("TestGateLater")]
    [InlineData("TestGateClose")]
    [InlineData("back")]
    public void Each_way_out_cancels_once_and_frees_the_back_key(string way)
    {
        // The reader is on the stage before the gate opens, so a press that slipped past the gate
        // would be counted.
        var reader = _rt.Stage.Add(new StageObject("Reader")).AddScript<BackReader>();
        var gate = Open();
        if (way == "back") _d.Back(0.5f);
        else _d.Tap(way);
        Assert.False(gate.IsOpen);
        Assert.Equal((0, 1), (_passed, _cancelled));
        Assert.Equal(0, reader.Presses);               // the back key that left the gate reached nothing else
        _d.Frames(1);
        Assert.Null(_rt.Stage.FindAny("TestGate"));

        _d.Back();
        Assert.Equal(1, reader.Presses);
        // Cancelling a gate that is already closed must not run the cancel action again.
        gate.Cancel();
        Assert.Equal(1, _cancelled);
    }

    [Fact]
    public void Taps_around_the_keys_do_nothing_and_a_second_gate_waits_for_the_first()
    {
        var gate = Open();
        _d.Tap(new System.Numerics.Vector2(-8.5f, -4.8f));   // the dim corner
        var words = _d.Object("TestGateQuestion").Position;
        _d.Tap(new System.Numerics.Vector2(words.X, words.Y));
        Assert.True(gate.IsOpen);
        Assert.Equal(0, gate.Entered);
        Assert.Null(ParentalGate.Open(_rt, "OtherGate", () => { }, () => { }));
        Assert.Same(gate, ParentalGate.Showing(_rt));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_out_of_the_game_opens_only_once_a_grown_up_has_passed(bool pass)
    {
        int left = 0;
        // The last argument runs when the gate is left without passing, so left stays 0 on a pass
        // and becomes 1 on Later.
        var gate = ParentalGate.OpenLink(_rt, "https://cakes.example/privacy", () => left++)!;
        Assert.Empty(_rt.Platform.OpenedUrls);
        if (pass)
            foreach (var n in gate.Question.Numbers) _d.Tap(gate.KeyName(n));
        else _d.Tap(gate.LaterName);
        Assert.Equal(pass ? new[] { new Uri("https://cakes.example/privacy") } : Array.Empty<Uri>(), _rt.Platform.OpenedUrls);
        Assert.Equal(pass ? 0 : 1, left);
    }

    [Theory]
    [InlineData("http://cakes.example/privacy")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    public void A_link_that_could_not_open_puts_up_no_gate(string address)
    {
        Assert.Null(ParentalGate.OpenLink(_rt, address));
        Assert.Null(ParentalGate.Showing(_rt));
    }

    sealed class BackReader : Behaviour
    {
        public int Presses;
        bool _was;

        protected internal override void Update()
        {
            // Counts the change from up to held, so a key held over many frames is one press. _was
            // must be updated after the test, or the change would never be seen.
            if (Input.BackHeld && !_was) Presses++;
            _was = Input.BackHeld;
        }
    }
}
