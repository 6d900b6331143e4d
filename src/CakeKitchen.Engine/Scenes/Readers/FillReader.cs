/*
 * Adds a fill to an object from a bare amount or an object of settings. Absent keys leave what
 * AddFill set up, and an unknown method fails at its own key.
 */
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"fill": 0.5</c> or <c>{amount, method: "horizontal"|"vertical"|"radial", reverse}</c>.</summary>
sealed class FillReader : PartReader
{
    static readonly string[] Keys = { "amount", "method", "reverse" };

    public override string Key => "fill";

    public override void Read(StageObject obj, SceneValue v)
    {
        var f = obj.AddFill();
        // The short form sets the amount alone: 0.5 leaves the method and direction as they were.
        if (v.Kind == JsonValueKind.Number) { f.Amount = v.Float(); return; }
        v.Keys(Keys);
        if (v.TryGet("amount", out var a)) f.Amount = a.Float();
        if (v.TryGet("method", out var m))
            f.Method = m.Str() switch
            {
                "horizontal" => FillMethod.Horizontal,
                "vertical" => FillMethod.Vertical,
                "radial" => FillMethod.Radial360,
                var x => throw m.Fail($"unknown fill method \"{x}\" (horizontal, vertical, radial)"),
            };
        if (v.TryGet("reverse", out var r)) f.Reverse = r.Bool();
    }
}
