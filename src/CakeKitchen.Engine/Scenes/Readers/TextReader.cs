/*
 * Adds a text view to the object and fills it from a bare string or an object of settings. Each
 * setting is applied only if its key is present, and the first bad value throws.
 */
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"text": "words"</c> or <c>{text, size, color, align, valign, outline, outlineWidth, maxWidth, lineSpacing, order}</c>.</summary>
sealed class TextReader : PartReader
{
    static readonly string[] Keys = { "text", "size", "color", "align", "valign", "outline", "outlineWidth", "maxWidth", "lineSpacing", "order" };

    public override string Key => "text";

    public override void Read(StageObject obj, SceneValue v)
    {
        var t = obj.AddText();
        // The short form sets the words alone and leaves before Keys, which accepts only objects.
        if (v.Kind == JsonValueKind.String) { t.Text = v.Json.GetString()!; return; }
        v.Keys(Keys);
        if (v.TryGet("text", out var s)) t.Text = s.Str();
        if (v.TryGet("size", out var z)) t.FontSize = z.Float();
        if (v.TryGet("color", out var c)) t.Color = c.Color();
        if (v.TryGet("outline", out var oc))
        {
            t.OutlineColor = oc.Color();
            // An outline colour alone gets a thin outline.
            if (t.OutlineWidth == 0) t.OutlineWidth = 0.04f;
        }
        // Read after "outline" so that a given width wins over the thin default: an outline with
        // "outlineWidth": 0 ends at 0, not 0.04.
        if (v.TryGet("outlineWidth", out var ow)) t.OutlineWidth = ow.Float();
        if (v.TryGet("maxWidth", out var mw)) t.MaxWidth = mw.Float();
        if (v.TryGet("lineSpacing", out var ls)) t.LineSpacing = ls.Float();
        if (v.TryGet("order", out var or)) t.SortingOrder = or.Int();
        // Names match exactly, case included: "Left" is a mistake at this key, and a value that
        // isn't a string already fails in Str.
        if (v.TryGet("align", out var al))
            t.Align = al.Str() switch
            {
                "left" => TextAlign.Left,
                "center" => TextAlign.Center,
                "right" => TextAlign.Right,
                var x => throw al.Fail($"unknown alignment \"{x}\" (left, center, right)"),
            };
        // Only these two names are accepted, so "bottom" or "center" throws.
        if (v.TryGet("valign", out var va))
            t.VerticalAlign = va.Str() switch
            {
                "middle" => TextVerticalAlign.Middle,
                "top" => TextVerticalAlign.Top,
                var x => throw va.Fail($"unknown vertical alignment \"{x}\" (middle, top)"),
            };
    }
}
