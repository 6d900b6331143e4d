using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>Holds references a scene file sets, to the carried keeper and to a part and a script of it.</summary>
sealed class KeeperFan : Behaviour
{
    public StageObject? Keeper = null;
    public SpriteView? Badge = null;
    public Recorder? Script = null;
    public StageObject[] Many = Array.Empty<StageObject>();
}

/// <summary>A scene built again builds its carried object again: the copy gives way to the live one.</summary>
public class CarriedCopyTests : IDisposable
{
    readonly string _assets = Path.Combine(Path.GetTempPath(), "ck-carried-" + Guid.NewGuid().ToString("N"));
    readonly GameRuntime _rt;
    readonly PlayDriver _driver;

    public CarriedCopyTests()
    {
        Directory.CreateDirectory(Path.Combine(_assets, "scenes"));
        Directory.CreateDirectory(Path.Combine(_assets, "sprites"));
        foreach (var f in Directory.GetFiles(Path.Combine(FixtureHost.AssetsDir, "sprites"))) File.Copy(f, Path.Combine(_assets, "sprites", Path.GetFileName(f)));
        // Scene 0 holds a carried keeper (with a child), a button bound to it and a script that refers to it.
        File.WriteAllText(Path.Combine(_assets, "scenes", "home.json"), """
            {"objects": [
              {"name": "Keeper", "carried": true, "scripts": [{"class": "Recorder", "fields": {"Label": "keeper"}}],
               "children": [{"name": "KeeperBadge", "sprite": "Star"}]},
              {"name": "Ui", "ui": true, "children": [
                {"name": "Ring", "sprite": "Star", "button": {"onClick": [{"target": "Keeper", "routine": "Ping"}]}}]},
              {"name": "Fan", "scripts": [{"class": "KeeperFan", "fields": {
                "Keeper": "@Keeper", "Badge": "@Keeper/KeeperBadge", "Script": "@Keeper", "Many": ["@Keeper", "@Ui/Ring"]}}]}
            ]}
            """);
        File.WriteAllText(Path.Combine(_assets, "scenes", "away.json"), """{"objects": [{"name": "Away"}]}""");
        var store = new AssetStore(_assets);
        var loader = new SceneLoader(store, new ScriptRegistry().Register(typeof(Behaviour).Assembly).Register(typeof(Recorder)).Register(typeof(KeeperFan)));
        var table = new SceneTable(loader, new[] { Path.Combine(_assets, "scenes", "home.json"), Path.Combine(_assets, "scenes", "away.json") });
        _rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = table, Seed = 1 });
        _driver = PlayDriver.Headless(_rt);
    }

    public void Dispose() => Directory.Delete(_assets, true);

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void Home_again_keeps_one_keeper_and_its_bindings_and_references_reach_the_live_one(int visits)
    {
        _rt.LoadNow(0);
        var keeper = _rt.Stage.Find("Keeper");
        var recorder = keeper.GetScript<Recorder>()!;
        for (int i = 0; i < visits; i++)
        {
            _rt.LoadNow(1);
            _driver.Frames(2);
            _rt.LoadNow(0);
            _driver.Frames(2);
        }

        Assert.Same(keeper, Assert.Single(_rt.Stage.FindAllAny("Keeper")));
        Assert.Single(_rt.Stage.FindAllAny("KeeperBadge"));
        Assert.Same(keeper, Assert.Single(_rt.Stage.Find("Ring").Button!.Bindings).Target);
        var fan = _rt.Stage.Find("Fan").GetScript<KeeperFan>()!;
        Assert.Same(keeper, fan.Keeper);
        Assert.Same(keeper.FindChildDeep("KeeperBadge")!.Sprite, fan.Badge);
        Assert.Same(recorder, fan.Script);
        Assert.Equal(new[] { keeper, _rt.Stage.Find("Ring") }, fan.Many);
        // The copies never woke: one Awake, one Start, and no Destroy in the live keeper's journal.
        Assert.Equal(new[] { "Awake", "Start" }, recorder.Journal.Select(j => j[(j.IndexOf('.') + 1)..]).Where(j => j != "Update"));

        _driver.Tap("Ring");
        Assert.Contains(recorder.Journal, j => j.EndsWith("keeper.Ping"));
    }
}
