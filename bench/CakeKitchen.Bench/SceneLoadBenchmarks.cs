/*
 * Times how long the engine takes to turn a scene file into a live stage. Setup writes sprites, a
 * sound, a particle preset, a block and a generated scene into a temp folder, then keeps one store
 * and one loader for the benchmarks. Build makes a new runtime per call but reuses the loader,
 * ParseAndBuild puts a fresh loader over the same store, and Runtime times the runtime alone so
 * that its share can be subtracted. Cleanup removes the folder.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using CakeKitchen.Engine;

namespace CakeKitchen.Bench;

/// <summary>
/// Building a 240-object scene file onto a fresh runtime with every kind of part, blocks, particle presets,
/// button bindings and script fields of every kind (references included). The file is parsed once and the
/// sprites are known, as on every load after the first: what is timed is reading the entries and building.
/// The first load of a file also parses it: timed on its own with a fresh loader.
/// </summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    /// <summary>
    /// The range in Holder's LooksUp attribute and the 240 in the benchmark descriptions are
    /// written by hand, so they must change with this number.
    /// </summary>
    public const int Objects = 240;
    string _assets = "";
    string _file = "";
    AssetStore _store = null!;
    SceneLoader _loader = null!;

    // Every object of the scene, so the build's check of looked-up names is part of what is timed.
    [LooksUp("Logic", "O[0-239]")]
    public sealed class Holder : Behaviour
    {
        /// <summary>
        /// SceneJson writes these field names as keys under "fields", so renaming one means
        /// changing the JSON text too.
        /// </summary>
        public int Count;
        public float Speed;
        public bool Flag;
        public string? Label;
        public Vector3 Home;
        public Color4 Tint;
        public Ease Ease;
        public float[] Steps = Array.Empty<float>();
        public StageObject? Target;
        public SpriteView? Picture;
        public List<StageObject> Items = new();
        public SoundClip Clip;

        /// <summary>
        /// Named by the string "Pick" in each button's onClick, with the object's index as
        /// argument, so a rename here does not reach it.
        /// </summary>
        public void Pick(int n) => Count = n;
    }

    [GlobalSetup]
    public void Setup()
    {
        _assets = Path.Combine(Path.GetTempPath(), "ck-bench-load-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_assets, "sprites"));
        Directory.CreateDirectory(Path.Combine(_assets, "sounds"));
        Directory.CreateDirectory(Path.Combine(_assets, "scenes", "blocks"));
        foreach (var (name, colour) in new[] { ("Sq", "#f8a"), ("Dot", "#8af") })
            File.WriteAllText(Path.Combine(_assets, "sprites", name + ".svg"), $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 100 100\"><circle cx=\"50\" cy=\"50\" r=\"48\" fill=\"{colour}\"/></svg>");
        WriteSilence(Path.Combine(_assets, "sounds", "Tick.wav"));
        File.WriteAllText(Path.Combine(_assets, "scenes", "particles.json"), """{"Puff": {"sprite": "Dot", "burst": 5, "lifetime": [0.2, 0.4], "speed": [1, 2], "colors": ["#FFFFFF", "#FFD95A"]}}""");
        File.WriteAllText(Path.Combine(_assets, "scenes", "blocks", "badge.json"), """{"objects": [{"name": "Badge", "sprite": {"image": "Dot", "order": 2}, "children": [{"name": "BadgeLabel", "text": "1"}]}]}""");
        _file = Path.Combine(_assets, "scenes", "load.json");
        File.WriteAllText(_file, SceneJson());
        _store = new AssetStore(_assets);
        // Comes after the files are written, because the warm-up Build below reads them.
        // ParseAndBuild gets the same script registry through _loader.Scripts.
        _loader = new SceneLoader(_store, new ScriptRegistry().Register(typeof(Holder)));
        // Parsed, sprites known and polygon outlines fitted.
        Build();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_assets, true); } catch (IOException) { }
    }

    [Benchmark(Description = "build a 240-object scene file (parsed once)")]
    public int Build()
    {
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = _store, Seed = 1 });
        return _loader.Build(rt, _file).Count;
    }

    [Benchmark(Description = "parse and build it (a fresh loader, the first load)")]
    public int ParseAndBuild()
    {
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = _store, Seed = 1 });
        // The new loader has nothing parsed yet, while the store and the script registry are those
        // Build uses, so the gap between the two results is mainly parsing.
        return new SceneLoader(_store, _loader.Scripts).Build(rt, _file).Count;
    }

    [Benchmark(Description = "a fresh runtime alone (what the build above includes)")]
    public long Runtime() => new GameRuntime(new GameRuntimeOptions { Assets = _store, Seed = 1 }).Frame;

    /// <summary>
    /// Remainders of i decide which parts object i gets, so the scene is the same in each run and
    /// the parts mix in many ways. O0 gets the box, text, fill, audio, particles, animator, button,
    /// script and children together; O1 gets just its sprite and the offset box.
    /// </summary>
    static string SceneJson()
    {
        var sb = new StringBuilder("{\"scene\": 0, \"name\": \"Load\", \"objects\": [\n");
        sb.Append("{\"name\": \"Logic\", \"scripts\": [\"Holder\"]},\n");
        for (int i = 0; i < Objects; i++)
        {
            string n = "O" + i;
            // Rows of 20: O47 is column 7, row 2, so its position is [3.5, 0.8]. Invariant culture
            // keeps the decimal point, as a decimal comma would break the JSON numbers.
            sb.Append(CultureInfo.InvariantCulture, $"{{\"name\": \"{n}\", \"tag\": \"t{i % 4}\", \"position\": [{i % 20 * 0.5}, {i / 20 * 0.4}], \"rotation\": {i % 7 * 5}, \"scale\": [1, 1.5]");
            sb.Append(CultureInfo.InvariantCulture, $", \"sprite\": {{\"image\": \"{(i % 2 == 0 ? "Sq" : "Dot")}\", \"tint\": \"#FFEEDDFF\", \"order\": {i % 9}, \"size\": [0.8, 0.8], \"pivot\": [0.5, 0]}}");
            // 60 objects get the plain box, 60 the offset box and 12 the polygon. i % 20 == 2
            // implies i % 4 == 2, so the first two branches never take a polygon's turn.
            if (i % 4 == 0) sb.Append(", \"collider\": \"box\"");
            else if (i % 4 == 1) sb.Append(", \"collider\": {\"box\": [0.5, 0.5], \"offset\": [0, 0.25]}");
            else if (i % 20 == 2) sb.Append(", \"collider\": \"polygon\"");
            if (i % 5 == 0) sb.Append(", \"text\": {\"text\": \"Label\", \"size\": 0.4, \"color\": [0.2, 0.1, 0.1, 1], \"align\": \"left\", \"outline\": \"#FFFFFF\"}");
            if (i % 6 == 0) sb.Append(", \"fill\": {\"amount\": 0.5, \"method\": \"radial\", \"reverse\": true}");
            if (i % 7 == 0) sb.Append(", \"audio\": {\"clip\": \"Tick\", \"volume\": 0.8}");
            if (i % 10 == 0) sb.Append(", \"particles\": {\"preset\": \"Puff\", \"rate\": 4, \"loop\": true, \"gravity\": [0, -2]}");
            if (i % 8 == 0)
                sb.Append(", \"animator\": {\"default\": \"Idle\", \"parameters\": {\"Go\": 0}, \"states\": {"
                    + "\"Idle\": {\"loop\": true, \"tracks\": [{\"property\": \"scale\", \"ease\": \"OutBack\", \"keys\": [[0, 1, 1], [0.5, 1.1, 1.1], [1, 1, 1]]}]},"
                    + "\"Go\": {\"when\": {\"Go\": 1}, \"next\": \"Idle\", \"tracks\": [{\"property\": \"image\", \"keys\": [[0, \"Dot\"], [0.2, \"Sq\"]]}, {\"property\": \"tint\", \"keys\": [[0, \"#FFFFFF\"], [0.2, 1, 0, 0, 1]]}]}}}");
            if (i % 9 == 0) sb.Append(CultureInfo.InvariantCulture, $", \"button\": {{\"sound\": \"Tick\", \"onClick\": [{{\"target\": \"Logic\", \"routine\": \"Pick\", \"arg\": {i}}}]}}");
            if (i % 3 == 0)
                sb.Append(CultureInfo.InvariantCulture, $", \"scripts\": [{{\"class\": \"Holder\", \"fields\": {{\"Count\": {i}, \"Speed\": 1.5, \"Flag\": true, \"Label\": \"{n}\", \"Home\": [1, 2, 0], \"Tint\": \"#FF000080\", \"Ease\": \"OutSine\", \"Steps\": [0.1, 0.2, 0.3], \"Target\": \"@Logic\", \"Picture\": \"@{n}\", \"Items\": [\"@Logic\", \"@{n}\"], \"Clip\": \"Tick\"}}}}]");
            if (i % 12 == 0) sb.Append(CultureInfo.InvariantCulture, $", \"children\": [{{\"name\": \"{n}a\", \"position\": [0, 1], \"sprite\": \"Dot\"}}, {{\"use\": \"badge\", \"name\": \"{n}b\", \"position\": [0.5, 0]}}]");
            sb.Append(i == Objects - 1 ? "}\n" : "},\n");
        }
        return sb.Append("]}\n").ToString();
    }

    static void WriteSilence(string file)
    {
        // A tenth of a second of 16-bit mono: 2205 samples, 4410 bytes of data.
        const int rate = 22050, samples = rate / 10;
        using var w = new BinaryWriter(File.Create(file));
        // The u8 literals go out as bare bytes, where a string would get a length prefix. The RIFF
        // size counts what follows it: 36 header bytes plus the data, here 4446.
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
    }
}
