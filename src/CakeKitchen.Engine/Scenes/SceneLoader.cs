using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary>
/// Reads scene files (see docs/scene-format.md) and builds their objects onto a stage. Everything is checked
/// before the scene runs: unknown keys, scripts and fields, values of the wrong kind, missing sprites and
/// sounds, references to objects that are not in the scene, button routines that no script has.
/// </summary>
public sealed class SceneLoader
{
    static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "name", "tag", "active", "ui", "position", "rotation", "scale", "sprite", "collider", "particles", "audio",
        "animator", "text", "fill", "button", "scripts", "children", "use", "comment", "carried",
    };

    readonly AssetStore _assets;
    readonly ScriptRegistry _scripts;
    readonly Dictionary<string, JsonDocument> _cache = new(StringComparer.Ordinal);
    Dictionary<string, JsonElement>? _particlePresets;

    public SceneLoader(AssetStore assets, ScriptRegistry scripts)
    {
        _assets = assets;
        _scripts = scripts;
    }

    public AssetStore Assets => _assets;
    public ScriptRegistry Scripts => _scripts;

    /// <summary>Builds the scene file's objects at the top level of the stage, unwoken.</summary>
    public IReadOnlyList<StageObject> Build(GameRuntime rt, string file)
    {
        var ctx = new Ctx(this, rt, DisplayName(file));
        var doc = Parse(file, ctx.File);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw ctx.Fail("$", "the top level must be an object");
        foreach (var p in root.EnumerateObject())
            if (p.Name is not ("scene" or "name" or "objects" or "comment" or "background"))
                throw ctx.Fail("$." + p.Name, $"unknown key \"{p.Name}\"");
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw ctx.Fail("$.objects", "missing array of objects");

        var built = new List<StageObject>();
        int i = 0;
        foreach (var e in objects.EnumerateArray())
        {
            built.AddRange(ctx.BuildEntry(e, $"$.objects[{i}]", parent: null, ctx.File, depth: 0));
            i++;
        }
        // Resolved off-stage, so no script wakes before the whole scene is in place.
        ctx.Resolve(built);
        foreach (var o in built) rt.Stage.Add(o, null, wake: false);
        return built;
    }

    /// <summary>Every sprite path a scene file names (its objects, blocks, animation frames, particles).</summary>
    public IReadOnlyCollection<string> ReferencedSprites(string file)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        var seenBlocks = new HashSet<string>(StringComparer.Ordinal);
        void Walk(JsonElement e, string? key)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var p in e.EnumerateObject())
                    {
                        if (p.Name == "use" && p.Value.ValueKind == JsonValueKind.String && seenBlocks.Add(p.Value.GetString()!))
                        {
                            var bf = Path.Combine(_assets.ScenesFolder, "blocks", p.Value.GetString()! + ".json");
                            if (File.Exists(bf)) Walk(Parse(bf, DisplayName(bf)).RootElement, null);
                        }
                        else if (p.Name == "preset" && key == "particles" && p.Value.ValueKind == JsonValueKind.String && ParticlePreset(p.Value.GetString()!) is { } pre)
                            Walk(pre, "particles");
                        else Walk(p.Value, p.Name);
                    }
                    break;
                case JsonValueKind.Array:
                    foreach (var x in e.EnumerateArray()) Walk(x, key);
                    break;
                case JsonValueKind.String:
                    if (key is "sprite" or "image" && _assets.SpriteExists(e.GetString()!)) found.Add(e.GetString()!);
                    else if (key == "keys" && _assets.SpriteExists(e.GetString()!)) found.Add(e.GetString()!);
                    break;
            }
        }
        Walk(Parse(file, DisplayName(file)).RootElement, null);
        return found;
    }

    string DisplayName(string file)
    {
        try
        {
            var rel = Path.GetRelativePath(Path.GetDirectoryName(_assets.Root) ?? _assets.Root, file);
            return rel.StartsWith("..", StringComparison.Ordinal) ? file : rel.Replace('\\', '/');
        }
        catch (ArgumentException) { return file; }
    }

    JsonDocument Parse(string file, string display)
    {
        if (_cache.TryGetValue(file, out var d)) return d;
        if (!File.Exists(file)) throw new SceneFileException(display, "$", "file not found");
        try
        {
            d = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SceneFileException(display, e.Path ?? "$", $"not valid JSON at line {e.LineNumber + 1}, column {e.BytePositionInLine + 1}: {FirstSentence(e.Message)}");
        }
        _cache[file] = d;
        return d;
    }

    static string FirstSentence(string m)
    {
        int i = m.IndexOf(". ", StringComparison.Ordinal);
        return i > 0 ? m[..i] : m;
    }

    JsonElement? ParticlePreset(string name)
    {
        if (_particlePresets == null)
        {
            _particlePresets = new(StringComparer.Ordinal);
            var file = Path.Combine(_assets.ScenesFolder, "particles.json");
            if (File.Exists(file))
            {
                var doc = Parse(file, DisplayName(file));
                foreach (var p in doc.RootElement.EnumerateObject()) _particlePresets[p.Name] = p.Value;
            }
        }
        return _particlePresets.TryGetValue(name, out var v) ? v : null;
    }

    // ---- one build -------------------------------------------------------------------------

    sealed class Ctx
    {
        readonly SceneLoader _l;
        readonly GameRuntime _rt;
        public readonly string File;
        readonly List<(int Phase, Action<IReadOnlyList<StageObject>> Act)> _late = new();
        // Deferred work runs by phase once the whole tree exists: colliders, scripts with their fields, then checks.
        const int Colliders = 0, ScriptsPhase = 1, Checks = 2;

        void Later(int phase, Action<IReadOnlyList<StageObject>> act) => _late.Add((phase, act));

        public Ctx(SceneLoader l, GameRuntime rt, string file)
        {
            _l = l;
            _rt = rt;
            File = file;
        }

        public SceneFileException Fail(string path, string problem) => new(File, path, problem);
        SceneFileException Fail(string file, string path, string problem) => new(file, path, problem);

        public IEnumerable<StageObject> BuildEntry(JsonElement e, string path, StageObject? parent, string file, int depth)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(file, path, "an object entry must be a JSON object");
            if (e.TryGetProperty("use", out var use))
            {
                if (depth > 8) throw Fail(file, path + ".use", "blocks nested too deep (a block that uses itself?)");
                return UseBlock(e, use, path, parent, file, depth);
            }
            return new[] { BuildObject(e, path, parent, file, depth) };
        }

        IEnumerable<StageObject> UseBlock(JsonElement e, JsonElement use, string path, StageObject? parent, string file, int depth)
        {
            if (use.ValueKind != JsonValueKind.String) throw Fail(file, path + ".use", "must name a block file");
            string name = use.GetString()!;
            if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
                throw Fail(file, path + ".use", $"block \"{name}\" must be a name under assets/scenes/blocks");
            string blockFile = Path.Combine(_l._assets.ScenesFolder, "blocks", name + ".json");
            string display = _l.DisplayName(blockFile);
            if (!System.IO.File.Exists(blockFile)) throw Fail(file, path + ".use", $"block \"{name}\" not found ({display})");
            var doc = _l.Parse(blockFile, display);
            if (!doc.RootElement.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
                throw Fail(display, "$.objects", "missing array of objects");
            var result = new List<StageObject>();
            int i = 0;
            foreach (var b in objs.EnumerateArray())
                result.AddRange(BuildEntry(b, $"$.objects[{i++}]", parent, display, depth + 1));
            // Keys beside "use" override the block's single top object (its name, place, scale...).
            bool hasOverrides = e.EnumerateObject().Any(p => p.Name is not ("use" or "comment"));
            if (hasOverrides)
            {
                if (result.Count != 1) throw Fail(file, path, $"block \"{name}\" has {result.Count} top objects; only a one-object block takes overrides");
                ApplyCommon(result[0], e, path, file, overriding: true);
            }
            return result;
        }

        StageObject BuildObject(JsonElement e, string path, StageObject? parent, string file, int depth)
        {
            foreach (var p in e.EnumerateObject())
                if (!ObjectKeys.Contains(p.Name)) throw Fail(file, $"{path}.{p.Name}", $"unknown key \"{p.Name}\"");
            if (!e.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString()))
                throw Fail(file, path + ".name", "every object needs a name");
            var o = new StageObject(n.GetString()!);
            if (parent != null) parent.AddChildRaw(o);
            ApplyCommon(o, e, path, file, overriding: false);

            if (e.TryGetProperty("sprite", out var sp)) BuildSprite(o, sp, path + ".sprite", file);
            if (e.TryGetProperty("fill", out var fl)) BuildFill(o, fl, path + ".fill", file);
            if (e.TryGetProperty("text", out var tx)) BuildText(o, tx, path + ".text", file);
            if (e.TryGetProperty("audio", out var au)) BuildAudio(o, au, path + ".audio", file);
            if (e.TryGetProperty("particles", out var pa)) BuildParticles(o, pa, path + ".particles", file);
            if (e.TryGetProperty("animator", out var an)) BuildAnimator(o, an, path + ".animator", file);
            if (e.TryGetProperty("collider", out var co)) BuildCollider(o, co, path + ".collider", file);
            if (e.TryGetProperty("button", out var bu)) BuildButton(o, bu, path + ".button", file);
            if (e.TryGetProperty("children", out var ch))
            {
                if (ch.ValueKind != JsonValueKind.Array) throw Fail(file, path + ".children", "must be an array");
                int i = 0;
                foreach (var c in ch.EnumerateArray())
                {
                    foreach (var child in BuildEntry(c, $"{path}.children[{i}]", o, file, depth))
                        if (child.Parent != o) o.AddChildRaw(child);
                    i++;
                }
            }
            if (e.TryGetProperty("scripts", out var sc)) BuildScripts(o, sc, path + ".scripts", file);
            return o;
        }

        void ApplyCommon(StageObject o, JsonElement e, string path, string file, bool overriding)
        {
            if (overriding && e.TryGetProperty("name", out var n))
            {
                if (n.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(n.GetString())) throw Fail(file, path + ".name", "must be a name");
                o.Name = n.GetString()!;
            }
            if (e.TryGetProperty("tag", out var t)) o.Tag = Str(t, path + ".tag", file);
            if (e.TryGetProperty("active", out var a)) o.SetActive(Bool(a, path + ".active", file));
            if (e.TryGetProperty("ui", out var u))
            {
                if (o.Parent != null) throw Fail(file, path + ".ui", "only a top-level object can be on the UI layer");
                o.UiLayer = Bool(u, path + ".ui", file);
            }
            if (e.TryGetProperty("carried", out var cr) && Bool(cr, path + ".carried", file)) Later(Checks, _ => o.Carried = o.Parent == null);
            if (e.TryGetProperty("position", out var p)) o.LocalPosition = Vec3(p, path + ".position", file, 0);
            if (e.TryGetProperty("rotation", out var r))
                o.LocalEulerAngles = r.ValueKind == JsonValueKind.Number ? new Vector3(0, 0, r.GetSingle()) : Vec3(r, path + ".rotation", file, 0);
            if (e.TryGetProperty("scale", out var s))
                o.LocalScale = s.ValueKind == JsonValueKind.Number ? new Vector3(s.GetSingle()) : Vec3(s, path + ".scale", file, 1);
        }

        // ---- parts ----------------------------------------------------------------------

        void BuildSprite(StageObject o, JsonElement e, string path, string file)
        {
            var s = o.AddSprite();
            if (e.ValueKind == JsonValueKind.String) { SetImage(s, e.GetString()!, path, file); return; }
            Keys(e, path, file, "image", "tint", "order", "size", "pivot", "flipX", "flipY", "slice", "catchesTaps");
            if (e.TryGetProperty("image", out var im)) SetImage(s, Str(im, path + ".image", file), path + ".image", file);
            if (e.TryGetProperty("tint", out var ti)) s.Tint = Color(ti, path + ".tint", file);
            if (e.TryGetProperty("order", out var or)) s.SortingOrder = Int(or, path + ".order", file);
            if (e.TryGetProperty("size", out var sz)) s.Size = Vec2(sz, path + ".size", file);
            if (e.TryGetProperty("pivot", out var pv)) s.PivotOverride = Vec2(pv, path + ".pivot", file);
            if (e.TryGetProperty("flipX", out var fx)) s.FlipX = Bool(fx, path + ".flipX", file);
            if (e.TryGetProperty("flipY", out var fy)) s.FlipY = Bool(fy, path + ".flipY", file);
            if (e.TryGetProperty("catchesTaps", out var ct)) s.CatchesTaps = Bool(ct, path + ".catchesTaps", file);
            if (e.TryGetProperty("slice", out var sl))
            {
                var v = Floats(sl, path + ".slice", file, 4);
                s.Slice = new SliceInsets(v[0], v[1], v[2], v[3]);
            }
        }

        void SetImage(SpriteView s, string image, string path, string file)
        {
            try { s.SetResolved(image, _l._assets.Sprite(image)); }
            catch (AssetMissingException ex) { throw Fail(file, path, ex.Message); }
        }

        void BuildFill(StageObject o, JsonElement e, string path, string file)
        {
            var f = o.AddFill();
            if (e.ValueKind == JsonValueKind.Number) { f.Amount = e.GetSingle(); return; }
            Keys(e, path, file, "amount", "method", "reverse");
            if (e.TryGetProperty("amount", out var a)) f.Amount = Float(a, path + ".amount", file);
            if (e.TryGetProperty("method", out var m))
                f.Method = Str(m, path + ".method", file) switch
                {
                    "horizontal" => FillMethod.Horizontal,
                    "vertical" => FillMethod.Vertical,
                    "radial" => FillMethod.Radial360,
                    var x => throw Fail(file, path + ".method", $"unknown fill method \"{x}\" (horizontal, vertical, radial)"),
                };
            if (e.TryGetProperty("reverse", out var r)) f.Reverse = Bool(r, path + ".reverse", file);
        }

        void BuildText(StageObject o, JsonElement e, string path, string file)
        {
            var t = o.AddText();
            if (e.ValueKind == JsonValueKind.String) { t.Text = e.GetString()!; return; }
            Keys(e, path, file, "text", "size", "color", "align", "outline", "outlineWidth", "maxWidth", "lineSpacing", "order");
            if (e.TryGetProperty("text", out var s)) t.Text = Str(s, path + ".text", file);
            if (e.TryGetProperty("size", out var z)) t.FontSize = Float(z, path + ".size", file);
            if (e.TryGetProperty("color", out var c)) t.Color = Color(c, path + ".color", file);
            if (e.TryGetProperty("outline", out var oc)) { t.OutlineColor = Color(oc, path + ".outline", file); if (t.OutlineWidth == 0) t.OutlineWidth = 0.04f; }
            if (e.TryGetProperty("outlineWidth", out var ow)) t.OutlineWidth = Float(ow, path + ".outlineWidth", file);
            if (e.TryGetProperty("maxWidth", out var mw)) t.MaxWidth = Float(mw, path + ".maxWidth", file);
            if (e.TryGetProperty("lineSpacing", out var ls)) t.LineSpacing = Float(ls, path + ".lineSpacing", file);
            if (e.TryGetProperty("order", out var or)) t.SortingOrder = Int(or, path + ".order", file);
            if (e.TryGetProperty("align", out var al))
                t.Align = Str(al, path + ".align", file) switch
                {
                    "left" => TextAlign.Left,
                    "center" => TextAlign.Center,
                    "right" => TextAlign.Right,
                    var x => throw Fail(file, path + ".align", $"unknown alignment \"{x}\" (left, center, right)"),
                };
        }

        void BuildAudio(StageObject o, JsonElement e, string path, string file)
        {
            var a = o.AddAudio();
            if (e.ValueKind == JsonValueKind.String) { a.Clip = Clip(e.GetString()!, path, file); return; }
            Keys(e, path, file, "clip", "loop", "volume", "playOnAwake");
            if (e.TryGetProperty("clip", out var c)) a.Clip = Clip(Str(c, path + ".clip", file), path + ".clip", file);
            if (e.TryGetProperty("loop", out var l)) a.Loop = Bool(l, path + ".loop", file);
            if (e.TryGetProperty("volume", out var v)) a.Volume = Float(v, path + ".volume", file);
            if (e.TryGetProperty("playOnAwake", out var p)) a.PlayOnAwake = Bool(p, path + ".playOnAwake", file);
            if (a.PlayOnAwake) Later(Checks, _ => _rt.Dispatcher.Post(() => { if (a.Owner is { Shown: true }) a.Play(); }));
        }

        string Clip(string name, string path, string file)
        {
            try { _l._assets.Sound(name); }
            catch (AssetMissingException ex) { throw Fail(file, path, ex.Message); }
            return name;
        }

        void BuildParticles(StageObject o, JsonElement e, string path, string file)
        {
            var s = new ParticleSettings();
            if (e.ValueKind != JsonValueKind.Object) throw Fail(file, path, "must be an object of emitter settings");
            if (e.TryGetProperty("preset", out var pr))
            {
                var name = Str(pr, path + ".preset", file);
                var preset = _l.ParticlePreset(name) ?? throw Fail(file, path + ".preset", $"no particle preset \"{name}\" in assets/scenes/particles.json");
                ReadParticleSettings(s, preset, "$." + name, "assets/scenes/particles.json");
            }
            ReadParticleSettings(s, e, path, file);
            try { _l._assets.Sprite(s.Sprite); }
            catch (AssetMissingException ex) { throw Fail(file, path + ".sprite", ex.Message); }
            var emitter = o.AddParticles(s);
            if (s.PlayOnAwake) Later(Checks, _ => _rt.Dispatcher.Post(() => { if (emitter.Owner is { Shown: true }) emitter.Play(); }));
        }

        void ReadParticleSettings(ParticleSettings s, JsonElement e, string path, string file)
        {
            foreach (var p in e.EnumerateObject())
            {
                string k = p.Name, kp = path + "." + k;
                var v = p.Value;
                switch (k)
                {
                    case "preset": case "comment": break;
                    case "sprite": s.Sprite = Str(v, kp, file); break;
                    case "duration": s.Duration = Float(v, kp, file); break;
                    case "loop": s.Loop = Bool(v, kp, file); break;
                    case "playOnAwake": s.PlayOnAwake = Bool(v, kp, file); break;
                    case "rate": s.Rate = Float(v, kp, file); break;
                    case "burst": s.Burst = Int(v, kp, file); break;
                    case "lifetime": s.Lifetime = Range(v, kp, file); break;
                    case "speed": s.Speed = Range(v, kp, file); break;
                    case "angle": s.Angle = Range(v, kp, file); break;
                    case "area": s.Area = Vec2(v, kp, file); break;
                    case "offset": s.Offset = Vec2(v, kp, file); break;
                    case "gravity": s.Gravity = Vec2(v, kp, file); break;
                    case "damping": s.Damping = Float(v, kp, file); break;
                    case "size": s.StartSize = Range(v, kp, file); break;
                    case "endSize": s.EndSizeFactor = Float(v, kp, file); break;
                    case "spin": s.Spin = Range(v, kp, file); break;
                    case "colors":
                        if (v.ValueKind != JsonValueKind.Array) throw Fail(file, kp, "must be an array of colours");
                        s.Colors = v.EnumerateArray().Select((c, i) => Color(c, $"{kp}[{i}]", file)).ToArray();
                        break;
                    case "fadeIn": s.FadeIn = Float(v, kp, file); break;
                    case "fadeOut": s.FadeOut = Float(v, kp, file); break;
                    case "order": s.SortingOrder = Int(v, kp, file); break;
                    case "max": s.MaxParticles = Int(v, kp, file); break;
                    default: throw Fail(file, kp, $"unknown particle setting \"{k}\"");
                }
            }
        }

        void BuildAnimator(StageObject o, JsonElement e, string path, string file)
        {
            Keys(e, path, file, "enabled", "default", "parameters", "states");
            var states = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
            var pars = new Dictionary<string, int>(StringComparer.Ordinal);
            if (e.TryGetProperty("parameters", out var ps))
                foreach (var p in Obj(ps, path + ".parameters", file).EnumerateObject()) pars[p.Name] = Int(p.Value, $"{path}.parameters.{p.Name}", file);
            if (!e.TryGetProperty("states", out var ss)) throw Fail(file, path + ".states", "an animator needs states");
            foreach (var st in Obj(ss, path + ".states", file).EnumerateObject())
                states[st.Name] = ReadState(st.Name, st.Value, $"{path}.states.{st.Name}", file, o);
            string def = e.TryGetProperty("default", out var d) ? Str(d, path + ".default", file) : states.Keys.FirstOrDefault() ?? "";
            if (def.Length > 0 && !states.ContainsKey(def)) throw Fail(file, path + ".default", $"no state \"{def}\"");
            foreach (var s in states.Values)
                if (s.Next != null && !states.ContainsKey(s.Next)) throw Fail(file, $"{path}.states.{s.Name}.next", $"no state \"{s.Next}\"");
            o.AddAnimator(new AnimatorSettings
            {
                DefaultState = def,
                States = states,
                Parameters = pars,
                Enabled = !e.TryGetProperty("enabled", out var en) || Bool(en, path + ".enabled", file),
            });
        }

        AnimatorState ReadState(string name, JsonElement e, string path, string file, StageObject owner)
        {
            Keys(e, path, file, "when", "next", "length", "loop", "tracks");
            var when = new Dictionary<string, int>(StringComparer.Ordinal);
            if (e.TryGetProperty("when", out var w))
                foreach (var p in Obj(w, path + ".when", file).EnumerateObject()) when[p.Name] = Int(p.Value, $"{path}.when.{p.Name}", file);
            var tracks = new List<AnimationTrack>();
            float length = 0;
            if (e.TryGetProperty("tracks", out var ts))
            {
                int i = 0;
                foreach (var t in Arr(ts, path + ".tracks", file))
                {
                    var tr = ReadTrack(t, $"{path}.tracks[{i++}]", file, owner);
                    tracks.Add(tr);
                    if (tr.Keys.Length > 0) length = Math.Max(length, tr.Keys[^1].Time);
                }
            }
            if (e.TryGetProperty("length", out var l)) length = Float(l, path + ".length", file);
            return new AnimatorState
            {
                Name = name,
                When = when,
                Next = e.TryGetProperty("next", out var nx) ? Str(nx, path + ".next", file) : null,
                Clip = new AnimationClip { Length = length, Loop = e.TryGetProperty("loop", out var lo) && Bool(lo, path + ".loop", file), Tracks = tracks.ToArray() },
            };
        }

        AnimationTrack ReadTrack(JsonElement e, string path, string file, StageObject owner)
        {
            Keys(e, path, file, "target", "property", "keys", "ease");
            string target = e.TryGetProperty("target", out var tg) ? Str(tg, path + ".target", file) : "";
            string propName = e.TryGetProperty("property", out var pp) ? Str(pp, path + ".property", file) : throw Fail(file, path + ".property", "missing");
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
                _ => throw Fail(file, path + ".property", $"unknown property \"{propName}\" (position, scale, rotation, tint, alpha, image, fill, active)"),
            };
            var ease = e.TryGetProperty("ease", out var ea) ? EaseOf(ea, path + ".ease", file) : Ease.Linear;
            var keys = new List<AnimationKey>();
            int i = 0;
            foreach (var k in Arr(e.TryGetProperty("keys", out var ks) ? ks : throw Fail(file, path + ".keys", "missing"), path + ".keys", file))
            {
                string kp = $"{path}.keys[{i++}]";
                if (k.ValueKind != JsonValueKind.Array || k.GetArrayLength() < 2) throw Fail(file, kp, "a key is [time, value...]");
                var items = k.EnumerateArray().ToArray();
                float time = Float(items[0], kp + "[0]", file);
                if (prop == AnimatedProperty.Image)
                {
                    string img = Str(items[1], kp + "[1]", file);
                    try { _l._assets.Sprite(img); }
                    catch (AssetMissingException ex) { throw Fail(file, kp + "[1]", ex.Message); }
                    keys.Add(new AnimationKey { Time = time, Text = img, Ease = ease });
                }
                else
                {
                    if (prop == AnimatedProperty.Tint && items.Length == 2 && items[1].ValueKind == JsonValueKind.String)
                    {
                        var c = Color(items[1], kp + "[1]", file);
                        keys.Add(new AnimationKey { Time = time, Values = new[] { c.R, c.G, c.B, c.A }, Ease = ease });
                        continue;
                    }
                    keys.Add(new AnimationKey { Time = time, Values = items.Skip(1).Select((x, j) => Float(x, $"{kp}[{j + 1}]", file)).ToArray(), Ease = ease });
                }
            }
            if (target.Length > 0)
                Later(Checks, _ =>
                {
                    if (owner.FindByPath(target) == null) throw Fail(file, path + ".target", $"'{owner.Path}' has no child \"{target}\"");
                });
            return new AnimationTrack { Target = target, Property = prop, Keys = keys.OrderBy(k => k.Time).ToArray() };
        }

        Ease EaseOf(JsonElement e, string path, string file)
        {
            if (e.ValueKind == JsonValueKind.Number) return (Ease)Int(e, path, file);
            var s = Str(e, path, file);
            return Enum.TryParse<Ease>(s, out var r) && Enum.IsDefined(r) ? r : throw Fail(file, path, $"unknown ease \"{s}\"");
        }

        void BuildCollider(StageObject o, JsonElement e, string path, string file)
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                switch (e.GetString())
                {
                    case "box": Later(Colliders, _ => o.AddBoxCollider().FitToSprite()); return;
                    case "polygon": Later(Colliders, _ => o.AddPolygonCollider().FitToSprite()); return;
                    default: throw Fail(file, path, "a collider is \"box\", \"polygon\" or {\"box\": [w, h], \"offset\": [x, y]}");
                }
            }
            Keys(e, path, file, "box", "offset");
            var b = o.AddBoxCollider();
            b.Size = e.TryGetProperty("box", out var s) ? Vec2(s, path + ".box", file) : throw Fail(file, path + ".box", "missing size");
            if (e.TryGetProperty("offset", out var of)) b.Offset = Vec2(of, path + ".offset", file);
        }

        void BuildButton(StageObject o, JsonElement e, string path, string file)
        {
            var b = o.AddButton();
            if (e.ValueKind is JsonValueKind.True or JsonValueKind.False) { b.Enabled = e.GetBoolean(); return; }
            Keys(e, path, file, "enabled", "catchesTaps", "onClick", "sound");
            if (e.TryGetProperty("enabled", out var en)) b.Enabled = Bool(en, path + ".enabled", file);
            if (e.TryGetProperty("sound", out var snd)) b.Sound = Clip(Str(snd, path + ".sound", file), path + ".sound", file);
            if (e.TryGetProperty("catchesTaps", out var ct)) b.CatchesTaps = Bool(ct, path + ".catchesTaps", file);
            if (o.Sprite == null) throw Fail(file, path, "a button needs a sprite (its image) on the same object");
            if (!e.TryGetProperty("onClick", out var oc)) return;
            int i = 0;
            foreach (var c in Arr(oc, path + ".onClick", file))
            {
                string cp = $"{path}.onClick[{i++}]";
                Keys(c, cp, file, "target", "routine", "arg");
                string target = c.TryGetProperty("target", out var t) ? Str(t, cp + ".target", file) : throw Fail(file, cp + ".target", "missing");
                string routine = c.TryGetProperty("routine", out var r) ? Str(r, cp + ".routine", file) : throw Fail(file, cp + ".routine", "missing");
                int? arg = c.TryGetProperty("arg", out var a) ? Int(a, cp + ".arg", file) : null;
                Later(Checks, all =>
                {
                    var to = FindPath(all, target) ?? throw Fail(file, cp + ".target", $"no object \"{target}\" in the scene");
                    if (RoutineInvoker.Resolve(to, routine, arg.HasValue) == null && (arg.HasValue || RoutineInvoker.Resolve(to, routine, true) == null))
                        throw Fail(file, cp + ".routine", $"no script on \"{target}\" has a public routine {routine}({(arg.HasValue ? "int" : "")})");
                    b.Bindings.Add(new ButtonBinding(to, routine, arg));
                });
            }
        }

        // ---- scripts --------------------------------------------------------------------

        void BuildScripts(StageObject o, JsonElement e, string path, string file)
        {
            int i = 0;
            foreach (var s in Arr(e, path, file))
            {
                string sp = $"{path}[{i++}]";
                string cls;
                JsonElement? fields = null;
                if (s.ValueKind == JsonValueKind.String) cls = s.GetString()!;
                else
                {
                    Keys(s, sp, file, "class", "fields");
                    cls = s.TryGetProperty("class", out var c) ? Str(c, sp + ".class", file) : throw Fail(file, sp + ".class", "missing");
                    if (s.TryGetProperty("fields", out var f)) fields = Obj(f, sp + ".fields", file);
                }
                var type = _l._scripts.Find(cls) ?? throw Fail(file, sp + ".class", $"unknown script class \"{cls}\"");
                Behaviour script;
                try { script = (Behaviour)Activator.CreateInstance(type)!; }
                catch (TargetInvocationException ex) { throw Fail(file, sp, $"{cls} could not be created: {ex.InnerException?.Message}"); }
                if (fields is { } fs)
                    foreach (var f in fs.EnumerateObject()) SetField(script, type, f.Name, f.Value, $"{sp}.fields.{f.Name}", file);
                // Attached after the whole tree exists, so required colliders fit the final sprites.
                Later(ScriptsPhase, _ => o.AddScript(script));
            }
        }

        const BindingFlags FieldFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

        void SetField(Behaviour script, Type type, string name, JsonElement value, string path, string file)
        {
            FieldInfo? field = null;
            PropertyInfo? prop = null;
            for (var t = type; t != null && field == null && prop == null; t = t.BaseType)
            {
                field = t.GetField(name, FieldFlags | BindingFlags.DeclaredOnly);
                if (field == null)
                {
                    var pi = t.GetProperty(name, FieldFlags | BindingFlags.DeclaredOnly);
                    if (pi is { CanWrite: true }) prop = pi;
                }
            }
            if (field == null && prop == null) throw Fail(file, path, $"{type.Name} has no field \"{name}\"");
            var ft = field?.FieldType ?? prop!.PropertyType;
            if (IsDeferred(ft))
            {
                Later(ScriptsPhase, all =>
                {
                    var v = Convert(ft, value, path, file, all);
                    if (field != null) field.SetValue(script, v); else prop!.SetValue(script, v);
                });
                return;
            }
            var val = Convert(ft, value, path, file, null);
            if (field != null) field.SetValue(script, val); else prop!.SetValue(script, val);
        }

        static bool IsDeferred(Type t)
        {
            var et = ElementType(t) ?? t;
            return et == typeof(StageObject) || typeof(Part).IsAssignableFrom(et) || typeof(Behaviour).IsAssignableFrom(et);
        }

        static Type? ElementType(Type t) =>
            t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) ? t.GetGenericArguments()[0] : null;

        object? Convert(Type t, JsonElement v, string path, string file, IReadOnlyList<StageObject>? all)
        {
            var nullable = Nullable.GetUnderlyingType(t);
            if (nullable != null) return v.ValueKind == JsonValueKind.Null ? null : Convert(nullable, v, path, file, all);
            if (t == typeof(bool)) return Bool(v, path, file);
            if (t == typeof(int)) return Int(v, path, file);
            if (t == typeof(float)) return Float(v, path, file);
            if (t == typeof(double)) return (double)Float(v, path, file);
            if (t == typeof(string)) return v.ValueKind == JsonValueKind.Null ? null : Str(v, path, file);
            if (t == typeof(Vector2)) return Vec2(v, path, file);
            if (t == typeof(Vector3)) return Vec3(v, path, file, 0);
            if (t == typeof(Color4)) return Color(v, path, file);
            if (t == typeof(SoundClip)) return new SoundClip(Clip(Str(v, path, file), path, file));
            if (t.IsEnum)
            {
                if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(t, Int(v, path, file));
                var s = Str(v, path, file);
                return Enum.TryParse(t, s, out var r) ? r : throw Fail(file, path, $"\"{s}\" is not a {t.Name}");
            }
            if (ElementType(t) is { } et)
            {
                var items = Arr(v, path, file).Select((x, i) => Convert(et, x, $"{path}[{i}]", file, all)).ToList();
                if (t.IsArray)
                {
                    var arr = Array.CreateInstance(et, items.Count);
                    for (int i = 0; i < items.Count; i++) arr.SetValue(items[i], i);
                    return arr;
                }
                var list = (IList)Activator.CreateInstance(t)!;
                foreach (var x in items) list.Add(x);
                return list;
            }
            if (t == typeof(StageObject) || typeof(Part).IsAssignableFrom(t) || typeof(Behaviour).IsAssignableFrom(t))
            {
                if (v.ValueKind == JsonValueKind.Null) return null;
                var s = Str(v, path, file);
                if (!s.StartsWith('@')) throw Fail(file, path, $"a reference is \"@Path/To/Object\", not \"{s}\"");
                var target = FindPath(all!, s[1..]) ?? throw Fail(file, path, $"no object \"{s[1..]}\" in the scene");
                if (t == typeof(StageObject)) return target;
                object? part = t == typeof(SpriteView) ? target.Sprite
                    : t == typeof(AudioSource) ? target.Audio
                    : t == typeof(UiButton) ? target.Button
                    : t == typeof(TextLabel) ? target.Text
                    : t == typeof(FillImage) ? target.Fill
                    : t == typeof(Animator) ? target.Animator
                    : t == typeof(ParticleEmitter) ? target.Particles
                    : t == typeof(BoxCollider) ? target.Box
                    : typeof(Behaviour).IsAssignableFrom(t) ? target.GetScript(t)
                    : null;
                return part ?? throw Fail(file, path, $"\"{s[1..]}\" has no {t.Name}");
            }
            throw Fail(file, path, $"fields of type {t.Name} cannot be set from a scene file");
        }

        static StageObject? FindPath(IReadOnlyList<StageObject> all, string path)
        {
            int slash = path.IndexOf('/');
            string head = slash < 0 ? path : path[..slash];
            foreach (var r in all)
            {
                if (r.Name != head) continue;
                if (slash < 0) return r;
                var f = r.FindByPath(path[(slash + 1)..]);
                if (f != null) return f;
            }
            return null;
        }

        public void Resolve(IReadOnlyList<StageObject> roots)
        {
            // Colliders first (scripts that need one must find it), then scripts, then references and bindings.
            for (int phase = Colliders; phase <= Checks; phase++)
                for (int i = 0; i < _late.Count; i++)
                    if (_late[i].Phase == phase) _late[i].Act(roots);
            _late.Clear();
        }

        // ---- value readers --------------------------------------------------------------

        void Keys(JsonElement e, string path, string file, params string[] allowed)
        {
            if (e.ValueKind != JsonValueKind.Object) throw Fail(file, path, $"must be an object ({string.Join(", ", allowed)})");
            foreach (var p in e.EnumerateObject())
                if (p.Name != "comment" && Array.IndexOf(allowed, p.Name) < 0)
                    throw Fail(file, $"{path}.{p.Name}", $"unknown key \"{p.Name}\" (expected {string.Join(", ", allowed)})");
        }

        JsonElement Obj(JsonElement e, string path, string file) =>
            e.ValueKind == JsonValueKind.Object ? e : throw Fail(file, path, "must be an object");

        JsonElement.ArrayEnumerator Arr(JsonElement e, string path, string file) =>
            e.ValueKind == JsonValueKind.Array ? e.EnumerateArray() : throw Fail(file, path, "must be an array");

        string Str(JsonElement e, string path, string file) =>
            e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(file, path, $"must be a string, not {Kind(e)}");

        bool Bool(JsonElement e, string path, string file) =>
            e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw Fail(file, path, $"must be true or false, not {Kind(e)}");

        int Int(JsonElement e, string path, string file) =>
            e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw Fail(file, path, $"must be a whole number, not {Kind(e)}");

        float Float(JsonElement e, string path, string file) =>
            e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw Fail(file, path, $"must be a number, not {Kind(e)}");

        float[] Floats(JsonElement e, string path, string file, int count)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw Fail(file, path, $"must be an array of {count} numbers");
            return e.EnumerateArray().Select((x, i) => Float(x, $"{path}[{i}]", file)).ToArray();
        }

        Vector2 Vec2(JsonElement e, string path, string file)
        {
            var v = Floats(e, path, file, 2);
            return new Vector2(v[0], v[1]);
        }

        Vector2 Range(JsonElement e, string path, string file) =>
            e.ValueKind == JsonValueKind.Number ? new Vector2(e.GetSingle(), e.GetSingle()) : Vec2(e, path, file);

        Vector3 Vec3(JsonElement e, string path, string file, float z)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (2 or 3)) throw Fail(file, path, "must be [x, y] or [x, y, z]");
            var v = e.EnumerateArray().Select((x, i) => Float(x, $"{path}[{i}]", file)).ToArray();
            return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : z);
        }

        Color4 Color(JsonElement e, string path, string file)
        {
            if (e.ValueKind == JsonValueKind.String)
                return Color4.TryParseHex(e.GetString()!, out var c) ? c : throw Fail(file, path, $"\"{e.GetString()}\" is not a colour (#RRGGBB or #RRGGBBAA)");
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() is not (3 or 4)) throw Fail(file, path, "a colour is \"#RRGGBB[AA]\" or [r, g, b, a] with components 0..1");
            var v = e.EnumerateArray().Select((x, i) => Float(x, $"{path}[{i}]", file)).ToArray();
            return new Color4(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1);
        }

        static string Kind(JsonElement e) => e.ValueKind switch
        {
            JsonValueKind.String => $"the string \"{e.GetString()}\"",
            JsonValueKind.Number => $"the number {e.GetRawText()}",
            JsonValueKind.Array => "an array",
            JsonValueKind.Object => "an object",
            JsonValueKind.True or JsonValueKind.False => e.GetRawText(),
            _ => "null",
        };
    }
}
