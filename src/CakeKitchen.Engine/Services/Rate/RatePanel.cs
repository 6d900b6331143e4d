/*
 * Builds the rate prompt as one tree of stage objects with two groups, the question with its
 * answers and the parental gate, of which one is active at a time. Open constructs the tree, puts
 * it on the stage and, in auto mode, attaches a timer. The panel decides nothing itself: its
 * buttons call back into RatePrompt, which owns the panel and closes it. ShowGate swaps the groups
 * and fills in the gate's question and keys, and Close destroys the whole tree.
 */
using System.Globalization;
using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// The rate prompt on the stage: a carried UI panel over everything (sorting orders from 1200) with the
/// friendly question and its three answers, and the parental gate that replaces them after "Rate us".
/// </summary>
sealed class RatePanel
{
    public const string RootName = "RatePrompt";
    /// <summary>
    /// Layers count up from here: backdrop 1200, card 1201, button pictures 1202, button labels
    /// 1203, free-standing text 1204.
    /// </summary>
    public const int Order = 1200;

    static readonly Vector2 Screen = new(17.72f, 10f);
    const string Backdrop = "Ads/Backdrop";
    const string Card = "UI/PanelDialog";
    const string Key = "UI/KeypadKey";
    const string CloseButton = "UI/Close";

    readonly GameRuntime _rt;
    readonly RatePrompt _prompt;
    readonly StageObject _root, _ask, _gateGroup, _question, _hint;
    /// <summary>
    /// Made once in the constructor; ShowGate gives them their numbers and actions.
    /// </summary>
    readonly StageObject[] _keys = new StageObject[ParentalGate.KeyCount];

    /// <summary>
    /// Null until ShowGate runs and again after Close.
    /// </summary>
    public ParentalGate? Gate { get; private set; }

    RatePanel(GameRuntime rt, RatePrompt prompt)
    {
        _rt = rt;
        _prompt = prompt;
        _root = new StageObject(RootName) { UiLayer = true };
        var dim = Sprite(_root, "RatePromptDim", Vector2.Zero, Backdrop, Screen, Order);
        dim.Sprite!.CatchesTaps = true;
        Sprite(_root, "RatePromptCard", new Vector2(0, -0.1f), Card, new Vector2(9.6f, 6f), Order + 1);

        _ask = Group(_root, "RatePromptAsk");
        Label(_ask, "RatePromptTitle", new Vector2(0, 1.55f), "Do you like baking with us?", 0.7f);
        Label(_ask, "RatePromptLine", new Vector2(0, 0.6f), "Tell us with a few stars!", 0.48f);
        Button(_ask, "RatePromptRate", new Vector2(-2.9f, -1.25f), "UI/PillGreen", new Vector2(2.7f, 1f), "Rate us", prompt.ChooseRate);
        Button(_ask, "RatePromptLater", new Vector2(0, -1.25f), "UI/PillOrange", new Vector2(2.7f, 1f), "Later", prompt.ChooseLater);
        Button(_ask, "RatePromptNever", new Vector2(2.9f, -1.25f), "UI/PillPink", new Vector2(2.7f, 1f), "No, thanks", prompt.ChooseNever);

        _gateGroup = Group(_root, "RatePromptGate");
        Label(_gateGroup, "RateGateTitle", new Vector2(0, 1.6f), "Ask a grown-up:", 0.55f);
        _question = Label(_gateGroup, "RateGateQuestion", new Vector2(0, 0.85f), "", 0.62f);
        // Centres are 1.65 apart starting at -3.3, so index 2 sits at 0, and keys 1.35 wide leave
        // gaps of 0.3. The empty action holds the place until ShowGate wires the key.
        for (int i = 0; i < _keys.Length; i++)
            _keys[i] = Button(_gateGroup, "RateGateKey" + (i + 1).ToString(CultureInfo.InvariantCulture),
                new Vector2(-3.3f + 1.65f * i, -0.7f), Key, new Vector2(1.35f, 1.35f), "", () => { });
        _hint = Label(_gateGroup, "RateGateHint", new Vector2(0, -2.0f), "Not quite! Ask a grown-up to help.", 0.42f);
        _hint.SetActive(false);
        Button(_gateGroup, "RateGateClose", new Vector2(4.3f, 2.45f), CloseButton, new Vector2(1f, 1f), "", prompt.CloseGate);
        _gateGroup.SetActive(false);
    }

    public static RatePanel Open(GameRuntime rt, RatePrompt prompt)
    {
        var p = new RatePanel(rt, prompt);
        rt.Stage.Add(p._root);
        rt.Stage.MarkCarried(p._root);
        // The due time is on the runtime's clock. A negative hold counts as zero, so the panel is
        // then due at the timer's first update.
        if (prompt.Close == AdCloseMode.Auto)
            p._root.AddScript(new RatePanelTimer { Prompt = prompt, Due = rt.Time + Math.Max(0, prompt.HoldSeconds) });
        return p;
    }

    public void ShowGate(ParentalGate gate, bool hint)
    {
        Gate = gate;
        _ask.SetActive(false);
        _gateGroup.SetActive(true);
        _question.Text!.Text = gate.Instruction;
        _hint.SetActive(hint);
        for (int i = 0; i < _keys.Length; i++)
        {
            // Declared inside the loop so that each key's listener captures its own number;
            // capturing i instead would leave them all sharing its final value.
            int n = gate.Keys[i];
            // Relies on Button naming the label after its key plus "Label"; change both together,
            // or the lookup finds nothing.
            _keys[i].FindChildDeep(_keys[i].Name + "Label")!.Text!.Text = n.ToString(CultureInfo.InvariantCulture);
            var b = _keys[i].Button!;
            // Clears the earlier listener first, otherwise a key shown for a second question would
            // also report its old number.
            b.RemoveAllListeners();
            b.AddListener(() => _prompt.PressGateKey(n));
        }
    }

    public void Close()
    {
        Gate = null;
        // Takes the timer along, since it is a script on the root.
        _rt.Stage.Destroy(_root);
    }

    StageObject Sprite(StageObject parent, string name, Vector2 at, string image, Vector2 size, int order)
    {
        _ = _rt.Assets.Sprite(image); // a missing picture is an error now, not a blank panel
        var o = new StageObject(name) { LocalPosition = new Vector3(at, 0) };
        var s = o.AddSprite(image);
        s.Size = size;
        s.SortingOrder = order;
        parent.AddChildRaw(o);
        return o;
    }

    static StageObject Group(StageObject parent, string name)
    {
        var o = new StageObject(name);
        parent.AddChildRaw(o);
        return o;
    }

    static StageObject Label(StageObject parent, string name, Vector2 at, string text, float size)
    {
        var o = new StageObject(name) { LocalPosition = new Vector3(at, 0) };
        var t = o.AddText();
        t.Text = text;
        t.FontSize = size;
        t.SortingOrder = Order + 4;
        parent.AddChildRaw(o);
        return o;
    }

    StageObject Button(StageObject parent, string name, Vector2 at, string image, Vector2 size, string text, Action onClick)
    {
        var o = Sprite(parent, name, at, image, size, Order + 2);
        o.AddButton().AddListener(onClick);
        // Text is 0.45 of the button's height, capped at 0.5: a height of 1 gives 0.45, while 1.35
        // would give 0.6075 and gets 0.5.
        var label = Label(o, name + "Label", Vector2.Zero, text, Math.Min(0.5f, size.Y * 0.45f));
        // Replaces the order Label has set, keeping the text just above its own picture.
        label.Text!.SortingOrder = Order + 3;
        return o;
    }
}

/// <summary>Closes the rate panel by itself after a while (close=auto: headless runs are never blocked).</summary>
sealed class RatePanelTimer : Behaviour
{
    internal RatePrompt? Prompt;
    internal double Due;

    protected internal override void Update()
    {
        // The small tolerance lets a clock that rounding left a hair short of Due still count.
        // AutoClose takes the same path as "Later", whose closing of the panel ends this timer.
        if (Prompt != null && Runtime.Time + 1e-7 >= Due) Prompt.AutoClose();
    }
}
