/*
 * Adds a button to an object, reads its settings and ties clicks to script routines. Each onClick
 * entry is parsed at once, but its target and routine are looked up in the Checks phase, since
 * they may belong to objects or scripts that come later in the file.
 */
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"button": true</c> or <c>{enabled, catchesTaps, sound, onClick: [{target, routine, arg}]}</c>; needs a sprite.</summary>
sealed class ButtonReader : PartReader
{
    static readonly string[] Keys = { "enabled", "catchesTaps", "onClick", "sound" };
    static readonly string[] BindingKeys = { "target", "routine", "arg" };

    public override string Key => "button";

    public override void Read(StageObject obj, SceneValue v)
    {
        var b = obj.AddButton();
        if (v.Kind is JsonValueKind.True or JsonValueKind.False) { b.Enabled = v.Json.GetBoolean(); return; }
        v.Keys(Keys);
        if (v.TryGet("enabled", out var en)) b.Enabled = en.Bool();
        if (v.TryGet("sound", out var snd)) b.Sound = snd.Clip();
        if (v.TryGet("catchesTaps", out var ct)) b.CatchesTaps = ct.Bool();
        // Relies on the sprite reader having run before this one on the same object.
        if (obj.Sprite == null) throw v.Fail("a button needs a sprite (its image) on the same object");
        if (!v.TryGet("onClick", out var oc)) return;
        foreach (var c in oc.Items())
        {
            c.Keys(BindingKeys);
            if (!c.TryGet("target", out var t)) throw c.FailUnder("target", "missing");
            string target = t.Str();
            if (!c.TryGet("routine", out var r)) throw c.FailUnder("routine", "missing");
            string routine = r.Str();
            // Null means no argument was written, which keeps it apart from a written 0.
            int? arg = c.TryGet("arg", out var a) ? a.Int() : null;
            // Bound once every object and script of the scene is in place.
            v.Later(ScenePhase.Checks, all =>
            {
                var to = SceneBuild.FindPath(all, target) ?? throw t.Fail($"no object \"{target}\" in the scene");
                // With "arg": 3 only a routine that takes an argument will do. Without "arg" the
                // form with no argument is tried first, then the one with it, and either is
                // accepted.
                if (RoutineInvoker.Resolve(to, routine, arg.HasValue) == null && (arg.HasValue || RoutineInvoker.Resolve(to, routine, true) == null))
                    throw r.Fail($"no script on \"{target}\" has a public routine {routine}({(arg.HasValue ? "int" : "")})");
                b.Bindings.Add(new ButtonBinding(to, routine, arg));
            });
        }
    }
}
