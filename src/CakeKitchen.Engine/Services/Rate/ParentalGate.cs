using System.Globalization;
using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// The parental gate: a carried panel over everything (orders from 1300) asking a grown-up to tap four digits
/// written in words on a keypad of nine. The caller opens it with what to do when a grown-up passes and when
/// the gate is left; every way out of the game (the store page, any link) and every grown-up setting waits
/// behind it. A wrong key ends the attempt with a new question; the third wrong attempt leaves the gate, as
/// "Later", the close button and the back key do. Its objects are named after the caller's name: name + "Key1"
/// to "Key9", "Question", "Slot1".."Slot4", "Hint", "Later", "Close".
/// </summary>
public sealed class ParentalGate
{
    public const int Order = 1300;
    public const int AttemptsAllowed = 3;

    static readonly string[] Small =
    {
        "zero", "one", "two", "three", "four", "five", "six", "seven", "eight", "nine", "ten", "eleven", "twelve",
        "thirteen", "fourteen", "fifteen", "sixteen", "seventeen", "eighteen", "nineteen",
    };
    static readonly string[] Tens = { "", "", "twenty", "thirty", "forty", "fifty", "sixty", "seventy", "eighty", "ninety" };

    // The card and, on it, the words on the left and the keypad on the right.
    static readonly Vector2 CardSize = new(12.6f, 8.2f);
    static readonly Vector2 KeySize = new(1.45f, 1.59f);
    static readonly Vector2 SlotSize = new(0.9f, 0.99f);
    const float TextX = -2.75f, PadX = 2.95f, PadY = -0.15f, KeyStep = 1.7f;

    readonly GameRuntime _rt;
    readonly Random _random;
    readonly Action _onPass, _onCancel;
    readonly StageObject _question, _hint;
    readonly StageObject[] _slots = new StageObject[GateQuestion.Length];
    bool _closed;

    ParentalGate(GameRuntime rt, string name, Action onPass, Action onCancel, Random random)
    {
        _rt = rt;
        Name = name;
        _onPass = onPass;
        _onCancel = onCancel;
        _random = random;
        Root = new StageObject(name) { UiLayer = true };

        var dim = PanelParts.Sprite(rt, Root, name + "Dim", Vector2.Zero, PanelParts.Backdrop, PanelParts.Screen, Order);
        dim.Sprite!.CatchesTaps = true;
        var card = PanelParts.Sprite(rt, Root, name + "Card", new Vector2(0, -0.1f), PanelParts.Card, CardSize, Order + 1);
        card.Sprite!.CatchesTaps = true;

        var title = PanelParts.Label(Root, name + "Title", new Vector2(TextX, 2.55f), "Ask a grown-up", 0.66f, Order + 4);
        title.Text!.Color = PanelParts.Title;
        PanelParts.Label(Root, name + "Line", new Vector2(TextX, 1.7f), "Tap these numbers in order:", 0.4f, Order + 4);
        _question = PanelParts.Label(Root, name + "Question", new Vector2(TextX, 0.75f), "", 0.56f, Order + 4);
        _question.Text!.MaxWidth = 5.3f;
        for (int i = 0; i < _slots.Length; i++)
        {
            var at = new Vector2(TextX + (i - (_slots.Length - 1) / 2f) * 1.05f, -0.55f);
            _slots[i] = PanelParts.Sprite(rt, Root, name + "Slot" + (i + 1).ToString(CultureInfo.InvariantCulture), at, PanelParts.Key, SlotSize, Order + 2);
            PanelParts.Label(_slots[i], _slots[i].Name + "Label", new Vector2(0, 0.05f), "", 0.5f, Order + 3);
        }
        _hint = PanelParts.Label(Root, name + "Hint", new Vector2(TextX, -1.6f), "Not quite! Here is a new one.", 0.38f, Order + 4);
        _hint.Text!.Color = PanelParts.Title;
        PanelParts.Button(rt, Root, name + "Later", new Vector2(TextX, -2.75f), "UI/PillOrange", new Vector2(2.75f, 1.04f),
            "Later", 0.46f, Order + 2, Cancel).FindChildDeep(name + "LaterLabel")!.Text!.Color = Color4.White;

        // The keypad as on a phone: 1 2 3 on top.
        for (int digit = 1; digit <= 9; digit++)
        {
            int row = (digit - 1) / 3, col = (digit - 1) % 3, d = digit;
            var at = new Vector2(PadX + (col - 1) * KeyStep, PadY + (1 - row) * KeyStep);
            var key = PanelParts.Button(rt, Root, KeyName(digit), at, PanelParts.Key, KeySize,
                digit.ToString(CultureInfo.InvariantCulture), 0.8f, Order + 2, () => Press(d));
            key.FindChildDeep(key.Name + "Label")!.LocalPosition = new Vector3(0, 0.07f, 0);
        }
        PanelParts.Button(rt, Root, name + "Close", new Vector2(CardSize.X / 2 - 0.45f, CardSize.Y / 2 - 0.5f),
            PanelParts.CloseButton, new Vector2(1.05f, 1.19f), "", 0.3f, Order + 3, Cancel);
        Root.AddScript(new ParentalGateHolder { Gate = this });
    }

    /// <summary>
    /// Opens a gate over everything; null when one is up already. <paramref name="onPass"/> runs once a
    /// grown-up has tapped the numbers, <paramref name="onCancel"/> when the gate is left any other way.
    /// </summary>
    public static ParentalGate? Open(GameRuntime runtime, string name, Action onPass, Action onCancel, Random? random = null)
    {
        if (Showing(runtime) != null) return null;
        var gate = new ParentalGate(runtime, name, onPass, onCancel, random ?? new Random(runtime.Random.Range(0, int.MaxValue - 1)));
        runtime.Stage.Add(gate.Root);
        runtime.Stage.MarkCarried(gate.Root);
        runtime.Input.AddBackTaker(Order, gate.TakeBackKey);
        gate.Ask(hint: false);
        runtime.Log($"[gate] {name}: shown");
        return gate;
    }

    /// <summary>
    /// A link out of the game (a web page, say): the gate first, then the platform's URL opener. Null when the
    /// address is not an https one or a gate is up already.
    /// </summary>
    public static ParentalGate? OpenLink(GameRuntime runtime, string address, Action? onLeft = null)
    {
        if (PlatformServices.Checked(address) == null) return null;
        return Open(runtime, "LinkGate", () =>
        {
            if (runtime.Platform.OpenUrl(address)) runtime.Log("[gate] link opened: " + address);
        }, onLeft ?? (() => { }));
    }

    /// <summary>The gate up now on the runtime's stage, if any.</summary>
    public static ParentalGate? Showing(GameRuntime runtime) =>
        runtime.Stage.ScriptsOf<ParentalGateHolder>().Select(h => h.Gate).FirstOrDefault(g => g is { IsOpen: true });

    /// <summary>0 to 99 in words: "fourteen", "thirty-seven".</summary>
    public static string Words(int n)
    {
        if (n < 0 || n > 99) throw new ArgumentOutOfRangeException(nameof(n));
        if (n < 20) return Small[n];
        return n % 10 == 0 ? Tens[n / 10] : Tens[n / 10] + "-" + Small[n % 10];
    }

    public string Name { get; }
    public StageObject Root { get; }
    public GateQuestion Question { get; private set; } = null!;
    /// <summary>How many digits of this question have been tapped right so far.</summary>
    public int Entered { get; private set; }
    public int WrongAttempts { get; private set; }
    public bool IsOpen => !_closed && !Root.Destroyed && !Root.PendingDestroy;
    public string KeyName(int digit) => Name + "Key" + digit.ToString(CultureInfo.InvariantCulture);
    public string LaterName => Name + "Later";
    public string CloseName => Name + "Close";

    /// <summary>A key of the keypad: the next digit moves on, any other ends the attempt with a new question.</summary>
    public void Press(int digit)
    {
        if (!IsOpen) return;
        if (digit == Question.Numbers[Entered])
        {
            var slot = _slots[Entered];
            slot.Sprite!.Tint = Color4.White;
            slot.FindChildDeep(slot.Name + "Label")!.Text!.Text = digit.ToString(CultureInfo.InvariantCulture);
            Entered++;
            if (Entered < GateQuestion.Length) return;
            Close("passed");
            _onPass();
            return;
        }
        WrongAttempts++;
        if (WrongAttempts >= AttemptsAllowed)
        {
            Close("wrong again, left");
            _onCancel();
            return;
        }
        _rt.Log($"[gate] {Name}: wrong, a new question");
        Ask(hint: true);
    }

    /// <summary>"Later", the close button, the back key: the gate goes and nothing opens.</summary>
    public void Cancel()
    {
        if (!IsOpen) return;
        Close("left");
        _onCancel();
    }

    void Ask(bool hint)
    {
        var previous = Question;
        do Question = new GateQuestion(_random);
        while (previous != null && Question.Words == previous.Words);
        Entered = 0;
        _question.Text!.Text = Question.Words;
        _hint.SetActive(hint);
        foreach (var s in _slots)
        {
            s.Sprite!.Tint = new Color4(1, 1, 1, 0.45f);
            s.FindChildDeep(s.Name + "Label")!.Text!.Text = "";
        }
    }

    bool TakeBackKey()
    {
        Cancel();
        return true;
    }

    void Close(string how)
    {
        _closed = true;
        _rt.Input.RemoveBackTaker(TakeBackKey);
        _rt.Stage.Destroy(Root);
        _rt.Log($"[gate] {Name}: {how}");
    }

    internal void Lost()
    {
        // Removed with its stage objects by someone else: no callback, but the back key is free again.
        _closed = true;
        _rt.Input.RemoveBackTaker(TakeBackKey);
    }
}

/// <summary>Lets the stage say which gate is up, and frees the back key should the gate's objects go.</summary>
sealed class ParentalGateHolder : Behaviour
{
    internal ParentalGate? Gate;

    protected internal override void OnDestroy() => Gate?.Lost();
}
