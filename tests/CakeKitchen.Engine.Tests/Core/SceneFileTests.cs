using CakeKitchen.Engine;
using CakeKitchen.TestScene;

namespace CakeKitchen.Engine.Tests;

public class SceneFileTests : IDisposable
{
    readonly string _assets = Path.Combine(Path.GetTempPath(), "ck-scenes-" + Guid.NewGuid().ToString("N"));

    public SceneFileTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "scenes", "blocks"));
        Directory.CreateDirectory(Path.Combine(_assets, "sprites"));
        Directory.CreateDirectory(Path.Combine(_assets, "sounds"));
        foreach (var f in Directory.GetFiles(Path.Combine(FixtureHost.AssetsDir, "sprites"))) File.Copy(f, Path.Combine(_assets, "sprites", Path.GetFileName(f)));
        File.Copy(Path.Combine(FixtureHost.AssetsDir, "sounds", "Blip.wav"), Path.Combine(_assets, "sounds", "Blip.wav"));
        File.WriteAllText(Path.Combine(_assets, "scenes", "blocks", "pair.json"), """{"objects": [{"name": "P1", "sprite": "Star"}, {"name": "P2", "sprite": "Star"}]}""");
        File.WriteAllText(Path.Combine(_assets, "scenes", "blocks", "one.json"), """{"objects": [{"name": "One", "sprite": "Star", "children": [{"name": "Inner"}]}]}""");
    }

    public void Dispose() => Directory.Delete(_assets, true);

    GameRuntime Load(string json)
    {
        var file = Path.Combine(_assets, "scenes", "s.json");
        File.WriteAllText(file, json);
        var store = new AssetStore(_assets);
        var loader = new SceneLoader(store, TestScripts.Registry().Register(typeof(Recorder)));
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = new SceneTable(loader, new[] { file }) });
        rt.LoadNow(0);
        return rt;
    }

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
    [InlineData("""{"objects": [{"name": "A", "use": "missing"}]}""", "$.objects[0].use", "block \"missing\" not found")]
    [InlineData("""{"objects": [{"use": "pair", "name": "X"}]}""", "$.objects[0]", "only a one-object block takes overrides")]
    [InlineData("""{"objects": [{"name": "A", "sprite": {"image": "Star", "tint": "#12"}}]}""", "$.objects[0].sprite.tint", "not a colour")]
    [InlineData("""{"objects": [{"name": "A", "animator": {"default": "Open", "states": {"Closed": {}}}}]}""", "$.objects[0].animator.default", "no state \"Open\"")]
    [InlineData("""{"objects": [{"name": "A", "animator": {"states": {"S": {"tracks": [{"target": "Kid", "property": "scale", "keys": [[0, 1, 1]]}]}}}}]}""", "$.objects[0].animator.states.S.tracks[0].target", "no child \"Kid\"")]
    [InlineData("""{"objects": [{"name": "A", "scripts": [{"class": "SampleDrag", "fields": {"BoxMin": [1]}}]}]}""", "$.objects[0].scripts[0].fields.BoxMin", "array of 2 numbers")]
    [InlineData("""{"objects": [{"name": "A",}, ]""", "$", "not valid JSON")]
    public void Each_mistake_names_the_file_and_the_json_path(string json, string path, string problem)
    {
        var e = Assert.Throws<SceneFileException>(() => Load(json));
        Assert.EndsWith("s.json", e.File);
        Assert.Equal(path, e.JsonPath);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith(e.File + ": " + path, e.Message);
    }

    [Fact]
    public void References_blocks_and_bindings_resolve()
    {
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
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), renamed.LocalPosition);
        Assert.NotNull(rt.Stage.Find("Inner"));
        Assert.NotNull(rt.Stage.Find("P2"));
        var go = rt.Stage.Find("Go");
        Assert.True(go.IsUi);
        var binding = Assert.Single(go.Button!.Bindings);
        Assert.Equal(4, binding.Argument);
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
        float[] Born(string name)
        {
            var p = rt.Stage.Find(name).Particles!;
            p.Play();
            return p.Live.ToArray().Select(x => x.Rotation).ToArray();
        }
        Assert.All(Born("Upright"), r => Assert.Equal(0f, r));
        Assert.All(Born("Tilted"), r => Assert.InRange(r, 30f, 40f));
        var any = Born("Any");
        Assert.All(any, r => Assert.InRange(r, 0f, 360f));
        Assert.True(any.Max() - any.Min() > 90f);
    }

    [Fact]
    public void Every_fixture_scene_loads()
    {
        var host = new FixtureHost();
        var table = host.Rt.Scenes!;
        for (int i = 0; i < table.Count; i++) host.Rt.LoadNow(i);
        Assert.Equal(table.Count, host.Rt.SceneHistory.Count);
    }
}
