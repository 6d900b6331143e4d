/*
 * Scenes written as JSON text are loaded through the real AssetStore, SceneLoader, SceneTable and
 * GameRuntime, from a temporary assets folder that the constructor fills with a few sprites, one
 * sound, blocks and particle presets. Load handles a single scene and LoadTable several, and both
 * go on to load scene 0, so a mistake there surfaces as a SceneFileException from the helper call
 * itself. The failure tests check the file, JSON path and wording of that exception. The others
 * inspect the resulting stage, sometimes after Step has let the scripts start.
 */
using CakeKitchen.Engine;
using CakeKitchen.TestScene;

namespace CakeKitchen.Engine.Tests;

public class SceneFileTests : IDisposable
{
    /// <summary>
    /// Each test case gets its own folder, as the scene, block and preset files are rewritten
    /// freely and deleted afterwards.
    /// </summary>
    readonly string _assets = Path.Combine(Path.GetTempPath(), "ck-scenes-" + Guid.NewGuid().ToString("N"));

    public SceneFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "scenes", "blocks"));
        Directory.CreateDirectory(Path.Combine(_assets, "sprites"));
        Directory.CreateDirectory(Path.Combine(_assets, "sounds"));
        // The fixture's sprites are copied so that "Star" resolves in the scenes below, while a
        // name such as "Nope" does not.
        foreach (var f in Directory.GetFiles(Path.Combine(FixtureHost.AssetsDir, "sprites"))) File.Copy(f, Path.Combine(_assets, "sprites", Path.GetFileName(f)));
        // This is the one sound in the folder, which is why a scene asking for "Silence" must
        // fail.
        File.Copy(Path.Combine(FixtureHost.AssetsDir, "sounds", "Blip.wav"), Path.Combine(_assets, "sounds", "Blip.wav"));
        // Two objects in one block: a use of it may not override anything, because it would be
        // unclear which object is meant.
        File.WriteAllText(Path.Combine(_assets, "scenes", "blocks", "pair.json"), """{"objects": [{"name": "P1", "sprite": "Star"}, {"name": "P2", "sprite": "Star"}]}""");
        // A single object with a child, so a use may rename or move the outer object while the
        // inner one comes along unchanged.
        File.WriteAllText(Path.Combine(_assets, "scenes", "blocks", "one.json"), """{"objects": [{"name": "One", "sprite": "Star", "children": [{"name": "Inner"}]}]}""");
        // The script sits in the block but finds its names in the scene that uses it. A failed
        // lookup is therefore reported at the use in the scene file, not inside this block.
        File.WriteAllText(Path.Combine(_assets, "scenes", "blocks", "lookout.json"), """{"objects": [{"name": "Lookout", "scripts": ["SampleLookup"]}]}""");
        // The repeated key is in the block, so the error must name this file and not the scene.
        File.WriteAllText(Path.Combine(_assets, "scenes", "blocks", "twice.json"), """{"objects": [{"name": "T", "tag": "a", "tag": "b"}]}""");
        // Only Hot is out of range. The case that uses Warm expects its error at the scene's own
        // speed value, so a bad preset must not trouble a scene that uses another one.
        File.WriteAllText(Path.Combine(_assets, "scenes", "particles.json"), """{"Warm": {"sprite": "Star", "rate": 2}, "Hot": {"sprite": "Star", "duration": 1e39}}""");
    }

    public void Dispose() => Directory.Delete(_assets, true);

    /// <summary>
    /// Writes the text to s.json and loads it as the only scene of a new runtime. The asset store
    /// and registry are new on each call, so nothing read for an earlier scene carries over.
    /// </summary>
    GameRuntime Load(string json)
    {
        var file = Path.Combine(_assets, "scenes", "s.json");
        File.WriteAllText(file, json);
        var store = new AssetStore(_assets);
        // Recorder and SampleLookup belong to this test project, so they are registered on top of
        // what TestScripts supplies before a scene can name them.
        var loader = new SceneLoader(store, TestScripts.Registry().Register(typeof(Recorder)).Register(typeof(SampleLookup)));
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = new SceneTable(loader, new[] { file }) });
        rt.LoadNow(0);
        return rt;
    }

    /// <summary>
    /// Each case holds one mistake, and path points at the smallest piece at fault. A misspelt key
    /// is named itself, and a missing name is reported at $.objects[0].name although no such key is
    /// there. A script given as a plain string is reported at scripts[0].class, as if it had been
    /// written in the long form. Text that does not parse has no usable position, so its path is
    /// just $.
    /// </summary>
    [Theory]
    [InlineData("""{"objects": [{"name": "A", "sprite": "Nope"}]}""", "$.objects[0].sprite", "sprite \"Nope\" not found")]
    [InlineData("""{"objects": [{"name": "A", "spirte": "Star"}]}""", "$.objects[0].spirte", "unknown key")]
    [InlineData("""{"objects": [{"sprite": "Star"}]}""", "$.objects[0].name", "needs a name")]
    [InlineData("""{"objects": [{"name": "A", "children": [{"name": "B", "scripts": ["NoSuchScript"]}]}]}""", "$.objects[0].children[0].scripts[0].class", "unknown script class")]
    [InlineData("""{"objects": [{"name": "A", "scripts": [{"class": "SampleTicker", "fields": {"Tiks": 3}}]}]}""", "$.objects[0].scripts[0].fields.Tiks", "no field")]
    [InlineData("""{"objects": [{"name": "A", "scripts": [{"class": "SampleTicker", "fields": {"Ticks": "three"}}]}]}""", "$.objects[0].scripts[0].fields.Ticks", "whole number")]
    [InlineData("""{"objects": [{"name": "A", "scripts": [{"class": "Recorder", "fields": {"Label": 3}}]}]}""", "$.objects[0].scripts[0].fields.Label", "must be a string")]
    [InlineData("""{"objects": [{"name": "A", "sprite": "Star", "button": {"onClick": [{"target": "Ghost", "routine": "Ping"}]}}]}""", "$.objects[0].button.onClick[0].target", "no object \"Ghost\"")]
    [InlineData("""{"objects": [{"name": "A", "scripts": ["Recorder"]}, {"name": "B", "sprite": "Star", "button": {"onClick": [{"target": "A", "routine": "Pong"}]}}]}""", "$.objects[1].button.onClick[0].routine", "no script on \"A\" has a public routine Pong")]
    [InlineData("""{"objects": [{"name": "A", "audio": "Silence"}]}""", "$.objects[0].audio", "sound \"Silence\" not found")]
    [InlineData("""{"objects": [{"name": "A", "audio": {"clip": "Blip", "channel": "voices"}}]}""", "$.objects[0].audio.channel", "unknown channel \"voices\"")]
    [InlineData("""{"objects": [{"name": "A", "use": "missing"}]}""", "$.objects[0].use", "block \"missing\" not found")]
    [InlineData("""{"objects": [{"use": "pair", "name": "X"}]}""", "$.objects[0]", "only a one-object block takes overrides")]
    [InlineData("""{"objects": [{"name": "A", "sprite": {"image": "Star", "tint": "#12"}}]}""", "$.objects[0].sprite.tint", "not a colour")]
    [InlineData("""{"objects": [{"name": "A", "animator": {"default": "Open", "states": {"Closed": {}}}}]}""", "$.objects[0].animator.default", "no state \"Open\"")]
    [InlineData("""{"objects": [{"name": "A", "animator": {"states": {"S": {"tracks": [{"target": "Kid", "property": "scale", "keys": [[0, 1, 1]]}]}}}}]}""", "$.objects[0].animator.states.S.tracks[0].target", "no child \"Kid\"")]
    [InlineData("""{"objects": [{"name": "A", "scripts": [{"class": "SampleDrag", "fields": {"BoxMin": [1]}}]}]}""", "$.objects[0].scripts[0].fields.BoxMin", "array of 2 numbers")]
    [InlineData("""{"objects": [{"name": "A", "text": {"text": "hi", "valign": "bottom"}}]}""", "$.objects[0].text.valign", "unknown vertical alignment \"bottom\" (middle, top)")]
    [InlineData("""{"objects": [{"name": "A",}, ]""", "$", "not valid JSON")]
    public void Each_mistake_names_the_file_and_the_json_path(string json, string path, string problem)
    {
        var e = Assert.Throws<SceneFileException>(() => Load(json));
        // The folder name is random, so only the end of the path can be compared.
        Assert.EndsWith("s.json", e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Message);
        // The message must also open with the file and path, so a reader of the bare text can find
        // the place without the exception's properties.
        Assert.StartsWith(e.File + ": " + path, e.Message);
    }

    /// <summary>
    /// Has no outer brackets, so it can be spliced into an objects array. It fills two positions:
    /// with %SLOTS% first, the object after it is $.objects[2].
    /// </summary>
    const string Slots = """{"name": "Slot1"}, {"name": "Slot2"}""";

    // {scene}, {blocks} and {presets} stand for the files as opened: the whole path, as the temporary
    // assets folder is outside the working folder.
    [Theory]
    // a name a script looks up is missing: at the script's entry, or at the use of the block it came from
    [InlineData("""{"objects": [{"name": "Logic", "scripts": ["SampleLookup"]}, %SLOTS%]}""",
        """{scene}: $.objects[0].scripts[0]: SampleLookup on Logic looks up "Milk", which is not in the scene""")]
    [InlineData("""{"objects": [{"name": "Milk"}, {"name": "Slot1"}, {"name": "Room", "children": [{"name": "Logic", "scripts": ["Recorder", {"class": "SampleLookup"}]}]}]}""",
        """{scene}: $.objects[2].children[0].scripts[1]: SampleLookup on Room/Logic looks up "Slot2", which is not in the scene""")]
    [InlineData("""{"objects": [{"name": "Milk"}, {"use": "lookout"}]}""",
        """{scene}: $.objects[1]: SampleLookup on Lookout (block "lookout") looks up "Slot1", which is not in the scene""")]
    // two shown objects answer to a looked-up name
    [InlineData("""{"objects": [{"name": "Milk"}, {"name": "Shelf", "children": [{"name": "Milk"}]}, %SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}""",
        """{scene}: $.objects[1].children[0]: two shown objects are named "Milk" (Milk at $.objects[0], Shelf/Milk at $.objects[1].children[0]); SampleLookup on Logic looks it up and could get either""")]
    [InlineData("""{"objects": [{"name": "Milk"}, {"use": "lookout", "name": "Slot1"}, {"use": "lookout", "name": "Slot2"}, {"name": "Slot1"}]}""",
        """{scene}: $.objects[3]: two shown objects are named "Slot1" (Slot1 (block "lookout" at $.objects[1]), Slot1 at $.objects[3]); SampleLookup on Slot1 (block "lookout") looks it up and could get either""")]
    // a key given twice, in the scene file or in a block it uses
    [InlineData("""{"objects": [{"name": "A", "sprite": "Star", "name": "B"}]}""", """{scene}: $.objects[0].name: the key "name" is given twice in one object""")]
    [InlineData("""{"objects": [{"name": "A", "sprite": {"image": "Star", "order": 1, "order": 2}}]}""", """{scene}: $.objects[0].sprite.order: the key "order" is given twice in one object""")]
    [InlineData("""{"objects": [], "name": "S", "objects": [{"name": "A"}]}""", """{scene}: $.objects: the key "objects" is given twice in one object""")]
    [InlineData("""{"objects": [{"name": "A", "scripts": [{"class": "SampleTicker", "fields": {"Ticks": 1, "Ticks": 2}}]}]}""", """{scene}: $.objects[0].scripts[0].fields.Ticks: the key "Ticks" is given twice in one object""")]
    [InlineData("""{"objects": [{"name": "A"}, {"use": "twice"}]}""", """{blocks}/twice.json: $.objects[0].tag: the key "tag" is given twice in one object""")]
    // numbers past the float range (they would read as infinities)
    [InlineData("""{"objects": [{"name": "A", "position": [1e39, 0]}]}""", """{scene}: $.objects[0].position[0]: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "scale": -1e39}]}""", """{scene}: $.objects[0].scale: the number -1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "rotation": 4e38}]}""", """{scene}: $.objects[0].rotation: the number 4e38 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "rotation": [0, 0, 1E+300]}]}""", """{scene}: $.objects[0].rotation[2]: the number 1E+300 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "sprite": {"image": "Star", "size": [1, 1e40]}}]}""", """{scene}: $.objects[0].sprite.size[1]: the number 1e40 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "sprite": {"image": "Star", "tint": [1, 1e39, 1, 1]}}]}""", """{scene}: $.objects[0].sprite.tint[1]: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "sprite": "Star", "fill": 1e39}]}""", """{scene}: $.objects[0].fill: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "text": {"text": "hi", "size": 1e39}}]}""", """{scene}: $.objects[0].text.size: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "audio": {"clip": "Blip", "volume": 1e39}}]}""", """{scene}: $.objects[0].audio.volume: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "particles": {"sprite": "Star", "duration": 1e39}}]}""", """{scene}: $.objects[0].particles.duration: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "particles": {"preset": "Warm", "speed": 1e39}}]}""", """{scene}: $.objects[0].particles.speed: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "particles": {"preset": "Hot"}}]}""", """{presets}: $.Hot.duration: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "animator": {"states": {"S": {"tracks": [{"property": "scale", "keys": [[1e39, 1, 1]]}]}}}}]}""", """{scene}: $.objects[0].animator.states.S.tracks[0].keys[0][0]: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "animator": {"states": {"S": {"length": 1e39}}}}]}""", """{scene}: $.objects[0].animator.states.S.length: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "scripts": [{"class": "SampleTicker", "fields": {"Interval": 1e39}}]}]}""", """{scene}: $.objects[0].scripts[0].fields.Interval: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "scripts": [{"class": "SampleDrag", "fields": {"ArrivalPoint": [0, -1e39, 0]}}]}]}""", """{scene}: $.objects[0].scripts[0].fields.ArrivalPoint[1]: the number -1e39 is out of range (at most about 3.4e38 either way)""")]
    [InlineData("""{"objects": [{"name": "A", "collider": {"box": [1, 1], "offset": [1e39, 0]}}]}""", """{scene}: $.objects[0].collider.offset[0]: the number 1e39 is out of range (at most about 3.4e38 either way)""")]
    public void Bad_content_stops_the_load_with_one_line_naming_the_file_read(string json, string message)
    {
        // SampleLookup needs Milk, Slot1 and Slot2, the last two from the pattern Slot[1-2], and
        // the first one missing in that order is reported. With Milk and Slot1 present the message
        // names Slot2; with Milk alone it names Slot1. For a name shown twice, the path is that of
        // the second object. Numbers are quoted as written, so 1E+300 stays 1E+300, and 4e38
        // already fails because a float ends near 3.4e38.
        var e = Assert.Throws<SceneFileException>(() => Load(json.Replace("%SLOTS%", Slots)));
        // The whole text is compared, so an extra line, a second problem or the wrong file name
        // fails the case.
        Assert.Equal(Named(message), e.Message);
    }

    /// <summary>
    /// Attribute arguments must be constants, while the folder is known only at run time, so the
    /// cases hold placeholders that are filled in here.
    /// </summary>
    string Named(string message) => message
        .Replace("{scene}", Path.Combine(_assets, "scenes", "s.json"))
        .Replace("{blocks}", Path.Combine(_assets, "scenes", "blocks"))
        .Replace("{presets}", Path.Combine(_assets, "scenes", "particles.json"));

    [Theory]
    // hidden objects are found by name too: one shown "Milk" beside hidden ones is no ambiguity
    [InlineData("""{"objects": [{"name": "Milk", "active": false}, %SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}""")]
    [InlineData("""{"objects": [{"name": "Milk"}, {"name": "Shelf", "active": false, "children": [{"name": "Milk"}]}, {"name": "Milk", "active": false}, %SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}""")]
    // names no script looks up may repeat; a block's script finds the names of the scene that uses it
    [InlineData("""{"objects": [{"name": "Milk"}, %SLOTS%, {"name": "Dup"}, {"name": "Dup"}, {"use": "lookout"}]}""")]
    public void A_scene_whose_lookups_each_find_one_shown_object_loads(string json)
    {
        // The lookup check runs during the load, so getting past this line is the main result.
        var rt = Load(json.Replace("%SLOTS%", Slots));
        // Makes sure the script really reached the stage, so that there were lookups to check. In
        // the last case it comes from the lookout block.
        Assert.Contains(rt.Stage.AllObjects, o => o.GetScript<SampleLookup>() != null);
    }

    [Fact]
    public void Looked_up_names_may_come_from_what_an_earlier_scene_carries()
    {
        // Scene 0 carries the milk; scene 1 looks it up. Back in scene 0, its new copy gives way to the live
        // one, so its own lookup still finds one shown "Milk".
        var rt = LoadTable(
            """{"objects": [{"name": "Pantry", "carried": true, "children": [{"name": "Milk"}]}, %SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}""",
            """{"objects": [%SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}""");
        // Scene 0 has had no Step yet, so its script is replaced before its Start runs and leaves
        // nothing in the log.
        rt.LoadNow(1);
        // Start runs in a step and not in LoadNow, so each scene needs one frame before its
        // "found" lines appear.
        rt.Step(1f / 60);
        rt.LoadNow(0);
        rt.Step(1f / 60);
        // Three loads but two steps give two Milk lines. The path Pantry/Milk in both shows that
        // scene 1, which has no milk of its own, found the carried one.
        Assert.Equal(new[] { "found Pantry/Milk", "found Pantry/Milk" }, rt.LogEntries.Where(l => l.Text.Contains("Milk")).Select(l => l.Text));

        // Reached without scene 0, the same scene is missing it.
        var alone = Assert.Throws<SceneFileException>(() => LoadTable("""{"objects": [%SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}"""));
        // The slots take indexes 0 and 1, so Logic is object 2. LoadTable names its files by
        // position, hence s0.json.
        Assert.Equal(Path.Combine(_assets, "scenes", "s0.json") + ": $.objects[2].scripts[0]: SampleLookup on Logic looks up \"Milk\", which is not in the scene", alone.Message);
    }

    [Fact]
    public void A_name_scripts_make_and_carry_in_need_not_be_in_the_scene_but_must_not_be_there_twice()
    {
        // Declaring a name as carried in lifts the demand that it be present, and nothing else:
        // the second half shows that two shown copies are still refused.
        var registry = TestScripts.Registry().Register(typeof(SampleLookup)).CarriedIn("Milk");
        var rt = LoadTable(registry, """{"objects": [%SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}""");
        // The scene is loaded but not stepped, so the script's Start, which would look for the
        // absent Milk, does not run here.
        Assert.Single(rt.Stage.FindAllAny("Logic"));
        var e = Assert.Throws<SceneFileException>(() => LoadTable(registry, """{"objects": [{"name": "Milk"}, {"name": "Milk"}, %SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}"""));
        Assert.Contains("two shown objects are named \"Milk\"", e.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_parts_of_what_scripts_carry_in_never_count_as_a_second_shown_object(bool declared)
    {
        // Scene 0 carries a pantry holding its own "Milk"; scene 1 has a "Milk" of its own. Declared as carried
        // in by scripts, the pantry is theirs to put away on start; undeclared, the lookup could get either.
        var registry = TestScripts.Registry().Register(typeof(SampleLookup));
        // The name declared is the parent's, not "Milk" itself: the declaration has to cover the
        // children of the carried object too.
        if (declared) registry.CarriedIn("Pantry");
        // This passes whether declared or not, because in scene 0 the pantry's Milk is the only
        // one. The difference shows when scene 1 is loaded.
        var rt = LoadTable(registry,
            """{"objects": [{"name": "Pantry", "carried": true, "children": [{"name": "Milk"}]}, %SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}""",
            """{"objects": [{"name": "Milk"}, %SLOTS%, {"name": "Logic", "scripts": ["SampleLookup"]}]}""");
        if (declared)
        {
            rt.LoadNow(1);
            // Both are still on the stage. The declaration changes what counts as ambiguous at
            // load time and removes no object.
            Assert.Equal(2, rt.Stage.FindAllAny("Milk").Count());
        }
        else Assert.Contains("two shown objects are named \"Milk\"", Assert.Throws<SceneFileException>(() => rt.LoadNow(1)).Message);
    }

    [Fact]
    public void The_scene_table_names_itself_for_a_key_given_twice()
    {
        var table = Path.Combine(_assets, "scenes", "table.json");
        // The listed scene is valid, so the repeated key in the table is the only thing that can
        // stop the load.
        File.WriteAllText(Path.Combine(_assets, "scenes", "s.json"), """{"objects": []}""");
        File.WriteAllText(table, """{"scenes": ["s.json"], "scenes": ["s.json", "s.json"]}""");
        // SceneTable.Load is given no file name, so the table has to be at scenes/table.json below
        // the store's folder to be found.
        var e = Assert.Throws<SceneFileException>(() => SceneTable.Load(new SceneLoader(new AssetStore(_assets), TestScripts.Registry().Register(typeof(SampleLookup)))));
        Assert.Equal(table + ": $.scenes: the key \"scenes\" is given twice in one object", e.Message);
    }

    /// <summary>
    /// Shorthand for tests that need no special registry.
    /// </summary>
    GameRuntime LoadTable(params string[] scenes) => LoadTable(TestScripts.Registry().Register(typeof(SampleLookup)), scenes);

    /// <summary>
    /// Writes the scenes as s0.json, s1.json and so on, and loads only the first. A mistake in
    /// scene 0 throws from here, while one that depends on a later scene throws when the test calls
    /// LoadNow with that index.
    /// </summary>
    GameRuntime LoadTable(ScriptRegistry scripts, params string[] scenes)
    {
        var files = new List<string>();
        for (int i = 0; i < scenes.Length; i++)
        {
            files.Add(Path.Combine(_assets, "scenes", $"s{i}.json"));
            // The placeholder is filled in here, so callers of LoadTable pass their text with
            // %SLOTS% still in it.
            File.WriteAllText(files[i], scenes[i].Replace("%SLOTS%", Slots));
        }
        var store = new AssetStore(_assets);
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = new SceneTable(new SceneLoader(store, scripts), files) });
        rt.LoadNow(0);
        return rt;
    }

    [Fact]
    public void References_blocks_and_bindings_resolve()
    {
        // Go's button names Logic, which comes later in the file, so a target must resolve
        // whatever the order of the objects.
        var rt = Load("""
            {"objects": [
              {"use": "one", "name": "Renamed", "position": [1, 2]},
              {"use": "pair"},
              {"name": "Ui", "ui": true, "children": [
                {"name": "Go", "sprite": "Star", "button": {"onClick": [{"target": "Logic", "routine": "Arg", "arg": 4}]}}]},
              {"name": "Logic", "scripts": [{"class": "SampleTweenChain", "fields": {"TintTo": "#FF000080", "MoveTo": [1, 2, 3]}}, "Recorder"]}
            ]}
            """);
        var renamed = rt.Stage.Find("Renamed");
        // Two numbers are enough for a position; z is then 0.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), renamed.LocalPosition);
        // The override renamed the block's outer object only; its child keeps its own name and is
        // still created.
        Assert.NotNull(rt.Stage.Find("Inner"));
        Assert.NotNull(rt.Stage.Find("P2"));
        var go = rt.Stage.Find("Go");
        // The ui key is on the parent Ui alone, so Go must have taken it from there.
        Assert.True(go.IsUi);
        var binding = Assert.Single(go.Button!.Bindings);
        Assert.Equal(4, binding.Argument);
        // The binding holds the live object itself and not a name or a copy.
        Assert.Same(rt.Stage.Find("Logic"), binding.Target);
    }

    [Fact]
    public void Particles_are_born_at_any_angle_unless_the_emitter_gives_their_rotation()
    {
        var rt = Load("""
            {"objects": [
              {"name": "Upright", "particles": {"sprite": "Star", "burst": 20, "rotation": 0}},
              {"name": "Tilted", "particles": {"sprite": "Star", "burst": 20, "rotation": [30, 40]}},
              {"name": "Any", "particles": {"sprite": "Star", "burst": 20}}
            ]}
            """);
        // Plays the emitter and reads the rotations at once. No step comes between, so these are
        // the angles at birth, before any spin could change them.
        float[] Born(string name)
        {
            var p = rt.Stage.Find(name).Particles!;
            p.Play();
            return p.Live.ToArray().Select(x => x.Rotation).ToArray();
        }
        Assert.All(Born("Upright"), r => Assert.Equal(0f, r));
        // A pair of numbers is a range to draw from, while the single 0 above fixes the angle
        // exactly.
        Assert.All(Born("Tilted"), r => Assert.InRange(r, 30f, 40f));
        var any = Born("Any");
        Assert.All(any, r => Assert.InRange(r, 0f, 360f));
        // A range check alone would also pass if all angles were equal. If the 20 draws are even
        // over 360 degrees, the chance that they all fall within 90 is far below one in a billion.
        Assert.True(any.Max() - any.Min() > 90f);
    }

    [Fact]
    public void Every_fixture_scene_loads()
    {
        var host = new FixtureHost();
        var table = host.Rt.Scenes!;
        for (int i = 0; i < table.Count; i++) host.Rt.LoadNow(i);
        // The history gains one entry per load, so equal counts mean that each scene loaded once
        // and that the host had recorded none before the loop.
        Assert.Equal(table.Count, host.Rt.SceneHistory.Count);
    }
}
