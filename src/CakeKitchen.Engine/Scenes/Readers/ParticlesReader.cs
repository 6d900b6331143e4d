/*
 * Builds emitter settings in layers: the defaults of ParticleSettings, then a named preset if
 * there is one, then the entry's own keys. ReadSettings serves both JSON layers and overwrites
 * only what each one names. The resulting sprite is checked before the emitter is added, and
 * playing on awake waits for the Checks phase and then the dispatcher.
 */
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"particles": {...}</c>: emitter settings, optionally on top of <c>{"preset": "Name"}</c> of assets/scenes/particles.json.</summary>
sealed class ParticlesReader : PartReader
{
    public override string Key => "particles";

    public override void Read(StageObject obj, SceneValue v)
    {
        var s = new ParticleSettings();
        if (v.Kind != JsonValueKind.Object) throw v.Fail("must be an object of emitter settings");
        if (v.TryGet("preset", out var pr))
        {
            var name = pr.Str();
            var presets = v.Build.Loader.Display(Path.Combine(v.Build.Assets.ScenesFolder, "particles.json"));
            var preset = v.Build.Loader.ParticlePreset(name) ?? throw pr.Fail($"no particle preset \"{name}\" in {presets}");
            // Wrapped with the preset file's name and a path such as "$.Smoke", so that a bad
            // setting in a preset is reported there and not at the entry.
            ReadSettings(s, new SceneValue(v.Build, preset, presets, "$." + name));
        }
        // Has to come after the preset so that the entry wins: a preset rate of 10 and an entry
        // rate of 20 give 20. Values are replaced whole, so a colour list is not merged.
        ReadSettings(s, v);
        // The image may come from the preset or the default: a missing one is the entry's mistake.
        try { v.Build.Assets.Sprite(s.Sprite); }
        catch (AssetMissingException ex) { throw v.FailUnder("sprite", ex.Message); }
        var emitter = obj.AddParticles(s);
        // Reads the merged settings, so a preset can ask for this and the entry can turn it off
        // again.
        if (s.PlayOnAwake)
        {
            var rt = v.Build.Runtime;
            // Tested when the posted action runs, so an emitter whose object is hidden by then
            // does not start.
            v.Later(ScenePhase.Checks, _ => rt.Dispatcher.Post(() => { if (emitter.Owner is { Shown: true }) emitter.Play(); }));
        }
    }

    static void ReadSettings(ParticleSettings s, SceneValue v)
    {
        // Walks the keys that are present instead of asking for each known one, so absent settings
        // stay as they were and unknown ones reach the default case.
        foreach (var p in v.Json.EnumerateObject())
        {
            var k = v.Member(p);
            switch (p.Name)
            {
                // Read has already dealt with the entry's "preset". Inside a preset the key is
                // passed over too, so presets do not build on each other.
                case "preset": case "comment": break;
                case "sprite": s.Sprite = k.Str(); break;
                case "duration": s.Duration = k.Float(); break;
                case "loop": s.Loop = k.Bool(); break;
                case "playOnAwake": s.PlayOnAwake = k.Bool(); break;
                case "rate": s.Rate = k.Float(); break;
                case "burst": s.Burst = k.Int(); break;
                case "lifetime": s.Lifetime = k.Range(); break;
                case "speed": s.Speed = k.Range(); break;
                case "angle": s.Angle = k.Range(); break;
                case "area": s.Area = k.Vec2(); break;
                case "offset": s.Offset = k.Vec2(); break;
                case "gravity": s.Gravity = k.Vec2(); break;
                case "damping": s.Damping = k.Float(); break;
                case "size": s.StartSize = k.Range(); break;
                case "endSize": s.EndSizeFactor = k.Float(); break;
                case "spin": s.Spin = k.Range(); break;
                case "rotation": s.StartRotation = k.Range(); break;
                case "colors": s.Colors = Colors(k); break;
                case "fadeIn": s.FadeIn = k.Float(); break;
                case "fadeOut": s.FadeOut = k.Float(); break;
                case "order": s.SortingOrder = k.Int(); break;
                case "max": s.MaxParticles = k.Int(); break;
                default: throw k.Fail($"unknown particle setting \"{p.Name}\"");
            }
        }
    }

    static Color4[] Colors(SceneValue v)
    {
        if (v.Kind != JsonValueKind.Array) throw v.Fail("must be an array of colours");
        // The kind is checked first because GetArrayLength throws on anything but an array. An
        // empty array gives no colours and is not an error here.
        var colors = new Color4[v.Json.GetArrayLength()];
        int i = 0;
        foreach (var c in v.Items()) colors[i++] = c.Color();
        return colors;
    }
}
