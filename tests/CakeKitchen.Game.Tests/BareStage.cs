/*
 * Builds a headless runtime on the real assets with no scene requested here, so that tests can
 * place their own objects through Add. The constructor works in a fixed order, because the scene
 * table needs the asset store, the runtime needs both, and the driver wraps the runtime.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>An empty stage on the game's real assets, for the shell's shared pieces.</summary>
sealed class BareStage
{
    public readonly GameRuntime Rt;
    public readonly PlayDriver Driver;

    public static string AssetsDir =>
        AssetStore.Locate(AppContext.BaseDirectory) ?? throw new InvalidOperationException("assets folder not found");

    public BareStage(int seed = 3)
    {
        // Static fields outlive a runtime, so what an earlier test left is cleared before this one
        // is built.
        SharedState.ResetForTests();
        var assets = new AssetStore(AssetsDir);
        var table = SceneTable.Load(new SceneLoader(assets, new CakeKitchenGame().CreateRegistry()));
        Rt = new GameRuntime(new GameRuntimeOptions { Assets = assets, Scenes = table, Seed = seed });
        Driver = PlayDriver.Headless(Rt);
    }

    public StageObject Add(string name, Vector3 position = default, string? sprite = null, StageObject? parent = null)
    {
        var o = new StageObject(name) { LocalPosition = position };
        if (sprite != null) o.AddSprite(sprite);
        Rt.Stage.Add(o, parent);
        return o;
    }
}
