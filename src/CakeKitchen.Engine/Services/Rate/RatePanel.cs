using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>
/// The rate prompt on the stage: a carried UI panel over everything (sorting orders from 1200) with the
/// friendly question and its three answers. "Rate us" hands over to the parental gate.
/// </summary>
sealed class RatePanel
{
    public const string RootName = "RatePrompt";
    public const int Order = 1200;

    readonly GameRuntime _rt;
    readonly RatePrompt _prompt;
    readonly StageObject _root;

    RatePanel(GameRuntime rt, RatePrompt prompt)
    {
        _rt = rt;
        _prompt = prompt;
        _root = new StageObject(RootName) { UiLayer = true };
        var dim = PanelParts.Sprite(rt, _root, "RatePromptDim", Vector2.Zero, PanelParts.Backdrop, PanelParts.Screen, Order);
        dim.Sprite!.CatchesTaps = true;
        PanelParts.Sprite(rt, _root, "RatePromptCard", new Vector2(0, -0.1f), PanelParts.Card, new Vector2(9.6f, 6f), Order + 1);

        var ask = PanelParts.Group(_root, "RatePromptAsk");
        PanelParts.Label(ask, "RatePromptTitle", new Vector2(0, 1.55f), "Do you like baking with us?", 0.7f, Order + 4);
        PanelParts.Label(ask, "RatePromptLine", new Vector2(0, 0.6f), "Tell us with a few stars!", 0.48f, Order + 4);
        Button(ask, "RatePromptRate", new Vector2(-2.9f, -1.25f), "UI/PillGreen", "Rate us", prompt.ChooseRate);
        Button(ask, "RatePromptLater", new Vector2(0, -1.25f), "UI/PillOrange", "Later", prompt.ChooseLater);
        Button(ask, "RatePromptNever", new Vector2(2.9f, -1.25f), "UI/PillPink", "No, thanks", prompt.ChooseNever);
    }

    public static RatePanel Open(GameRuntime rt, RatePrompt prompt)
    {
        var p = new RatePanel(rt, prompt);
        rt.Stage.Add(p._root);
        rt.Stage.MarkCarried(p._root);
        rt.Input.AddBackTaker(Order, p.TakeBackKey);
        return p;
    }

    public StageObject Root => _root;

    public void Close()
    {
        _rt.Input.RemoveBackTaker(TakeBackKey);
        _rt.Stage.Destroy(_root);
    }

    // The back key over the prompt is "Later".
    bool TakeBackKey()
    {
        _prompt.ChooseLater();
        return true;
    }

    void Button(StageObject parent, string name, Vector2 at, string image, string text, Action onClick) =>
        PanelParts.Button(_rt, parent, name, at, image, new Vector2(2.7f, 1f), text, 0.45f, Order + 2, onClick);
}

/// <summary>Closes the rate panel (or the gate it led to) by itself after a while (close=auto: headless runs are never blocked).</summary>
sealed class RatePanelTimer : Behaviour
{
    internal RatePrompt? Prompt;
    internal double Due;

    protected internal override void Update()
    {
        if (Prompt != null && Runtime.Time + 1e-7 >= Due) Prompt.AutoClose();
    }
}
