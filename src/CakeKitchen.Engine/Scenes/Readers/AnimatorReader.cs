/*
 * Builds an animator's settings from JSON: integer parameters, named states and their tracks of
 * timed keys, handed to the object in one AddAnimator call at the end. Read goes through the
 * states with ReadState, which has ReadTrack build each track. Links between states are checked
 * once all states are read, so a state may name a later one as its next. Track targets are checked
 * later still, in the Checks phase, because the owner's children are not built yet when this
 * reader runs.
 */
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"animator": {enabled, default, parameters, states}</c>: states with conditions, and tracks of keys.</summary>
sealed class AnimatorReader : PartReader
{
    static readonly string[] Keys = { "enabled", "default", "parameters", "states" };
    static readonly string[] StateKeys = { "when", "next", "length", "loop", "tracks" };
    static readonly string[] TrackKeys = { "target", "property", "keys", "ease" };

    public override string Key => "animator";

    public override void Read(StageObject obj, SceneValue v)
    {
        v.Keys(Keys);
        var states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        var pars = new Dictionary<string, int>(StringComparer.Ordinal);
        if (v.TryGet("parameters", out var ps))
            foreach (var p in ps.Members()) pars[p.Name] = ps.Member(p).Int();
        if (!v.TryGet("states", out var ss)) throw v.FailUnder("states", "an animator needs states");
        foreach (var st in ss.Members()) states[st.Name] = ReadState(st.Name, ss.Member(st), obj);
        // Without "default" the first name the dictionary yields is used, or "" when there are no
        // states; an empty name skips the check below.
        string def = v.TryGet("default", out var d) ? d.Str() : states.Keys.FirstOrDefault() ?? "";
        // Only a name written in "default" can fail here, since a fallback name comes from the
        // states themselves, so d is set whenever this throws.
        if (def.Length > 0 && !states.ContainsKey(def)) throw d.Fail($"no state \"{def}\"");
        foreach (var s in states.Values)
            if (s.Next != null && !states.ContainsKey(s.Next)) throw ss.FailUnder(s.Name + ".next", $"no state \"{s.Next}\"");
        obj.AddAnimator(new AnimatorSettings
        {
            DefaultState = def,
            States = states,
            Parameters = pars,
            Enabled = !v.TryGet("enabled", out var en) || en.Bool(),
        });
    }

    static AnimatorState ReadState(string name, SceneValue v, StageObject owner)
    {
        v.Keys(StateKeys);
        var when = new Dictionary<string, int>(StringComparer.Ordinal);
        if (v.TryGet("when", out var w))
            foreach (var p in w.Members()) when[p.Name] = w.Member(p).Int();
        var tracks = new List<AnimationTrack>();
        float length = 0;
        if (v.TryGet("tracks", out var ts))
        {
            foreach (var t in ts.Items())
            {
                var tr = ReadTrack(t, owner);
                tracks.Add(tr);
                // ReadTrack returns keys sorted by time, so the last one is the latest. Tracks
                // ending at 0.5 and 1.2 give the state a length of 1.2.
                if (tr.Keys.Length > 0) length = Math.Max(length, tr.Keys[^1].Time);
            }
        }
        // A written length replaces the one worked out from the keys, even when it is shorter.
        if (v.TryGet("length", out var l)) length = l.Float();
        return new AnimatorState
        {
            Name = name,
            When = when,
            Next = v.TryGet("next", out var nx) ? nx.Str() : null,
            Clip = new AnimationClip { Length = length, Loop = v.TryGet("loop", out var lo) && lo.Bool(), Tracks = tracks.ToArray() },
        };
    }

    static AnimationTrack ReadTrack(SceneValue v, StageObject owner)
    {
        v.Keys(TrackKeys);
        bool hasTarget = v.TryGet("target", out var tg);
        string target = hasTarget ? tg.Str() : "";
        string propName = v.TryGet("property", out var pp) ? pp.Str() : throw v.FailUnder("property", "missing");
        var prop = propName switch
        {
            "position" => AnimatedProperty.LocalPosition,
            "scale" => AnimatedProperty.LocalScale,
            "rotation" => AnimatedProperty.LocalRotation,
            "tint" => AnimatedProperty.Tint,
            "alpha" => AnimatedProperty.Alpha,
            "image" => AnimatedProperty.Image,
            "fill" => AnimatedProperty.Fill,
            "active" => AnimatedProperty.Active,
            _ => throw pp.Fail($"unknown property \"{propName}\" (position, scale, rotation, tint, alpha, image, fill, active)"),
        };
        // One ease is read per track and copied to each of its keys.
        var ease = v.TryGet("ease", out var ea) ? EaseOf(ea) : Ease.Linear;
        if (!v.TryGet("keys", out var ks)) throw v.FailUnder("keys", "missing");
        var keys = new List<AnimationKey>();
        foreach (var k in ks.Items())
        {
            // At least two elements are required, so that the time at index 0 and a first value at
            // index 1 can be read without a range check.
            if (k.Kind != JsonValueKind.Array || k.Json.GetArrayLength() < 2) throw k.Fail("a key is [time, value...]");
            int count = k.Json.GetArrayLength();
            float time = Item(k, 0).Float();
            if (prop == AnimatedProperty.Image)
            {
                // An image key carries its sprite name in Text and sets no Values.
                var iv = Item(k, 1);
                string img = iv.Str();
                iv.Sprite(img);
                keys.Add(new AnimationKey { Time = time, Text = img, Ease = ease });
            }
            else if (prop == AnimatedProperty.Tint && count == 2 && k.Json[1].ValueKind == JsonValueKind.String)
            {
                // A tint written as a string becomes four numbers in the order R, G, B, A; a tint
                // written as numbers takes the branch below.
                var c = Item(k, 1).Color();
                keys.Add(new AnimationKey { Time = time, Values = new[] { c.R, c.G, c.B, c.A }, Ease = ease });
            }
            else
            {
                // Everything after the time is a value: [0.5, 1, 2] gives the time 0.5 and the
                // values 1 and 2.
                var values = new float[count - 1];
                for (int j = 1; j < count; j++) values[j - 1] = Item(k, j).Float();
                keys.Add(new AnimationKey { Time = time, Values = values, Ease = ease });
            }
        }
        // An absent or empty target gets no path check.
        if (target.Length > 0)
            v.Later(ScenePhase.Checks, _ =>
            {
                if (owner.FindByPath(target) == null) throw tg.Fail($"'{owner.Path}' has no child \"{target}\"");
            });
        // Keys may be written in any order. OrderBy is stable, so keys with the same time keep
        // their order in the file.
        return new AnimationTrack { Target = target, Property = prop, Keys = keys.OrderBy(k => k.Time).ToArray() };
    }

    /// <summary>
    /// Gives one element of a key its own path, ending in "[1]" for the second, so that a failure
    /// points at the element and not at the whole key.
    /// </summary>
    static SceneValue Item(SceneValue key, int i) => new(key.Build, key.Json[i], key.File, $"{key.Path}[{i}]");

    static Ease EaseOf(SceneValue v)
    {
        if (v.Kind == JsonValueKind.Number) return (Ease)v.Int();
        var s = v.Str();
        // TryParse also accepts digits in a string, so IsDefined is needed to refuse a number that
        // no member has. Names must match in case.
        return Enum.TryParse<Ease>(s, out var r) && Enum.IsDefined(r) ? r : throw v.Fail($"unknown ease \"{s}\"");
    }
}
