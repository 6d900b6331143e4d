using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>The pieces the rate prompt and the parental gate build their panels from, in the game's style.</summary>
static class PanelParts
{
    public const string Backdrop = "Ads/Backdrop";
    public const string Card = "UI/PanelDialog";
    public const string Key = "UI/KeypadKey";
    public const string CloseButton = "UI/Close";
    public const string Click = "Fx/ButtonClick";
    public static readonly Vector2 Screen = new(17.72f, 10f);
    public static readonly Color4 Title = Color4.TryParseHex("#C2456F", out var c) ? c : Color4.White;

    public static StageObject Sprite(GameRuntime rt, StageObject parent, string name, Vector2 at, string image, Vector2 size, int order)
    {
        _ = rt.Assets.Sprite(image); // a missing picture is an error now, not a blank panel
        var o = new StageObject(name) { LocalPosition = new Vector3(at, 0) };
        var s = o.AddSprite(image);
        s.Size = size;
        s.SortingOrder = order;
        parent.AddChildRaw(o);
        return o;
    }

    public static StageObject Group(StageObject parent, string name)
    {
        var o = new StageObject(name);
        parent.AddChildRaw(o);
        return o;
    }

    public static StageObject Label(StageObject parent, string name, Vector2 at, string text, float size, int order)
    {
        var o = new StageObject(name) { LocalPosition = new Vector3(at, 0) };
        var t = o.AddText();
        t.Text = text;
        t.FontSize = size;
        t.SortingOrder = order;
        parent.AddChildRaw(o);
        return o;
    }

    /// <summary>A picture that is a button, with a label on it named <c>name + "Label"</c>.</summary>
    public static StageObject Button(GameRuntime rt, StageObject parent, string name, Vector2 at, string image, Vector2 size,
        string text, float textSize, int order, Action onClick)
    {
        var o = Sprite(rt, parent, name, at, image, size, order);
        var b = o.AddButton();
        b.AddListener(onClick);
        if (rt.Assets.SoundExists(Click)) b.Sound = Click;
        Label(o, name + "Label", Vector2.Zero, text, textSize, order + 1);
        return o;
    }
}
