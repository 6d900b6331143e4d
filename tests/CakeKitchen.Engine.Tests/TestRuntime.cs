using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>A bare runtime with an empty stage and a scratch assets folder, stepped at 60 frames a second.</summary>
sealed class TestRuntime
{
    public const float Dt = 1f / 60f;
    public readonly GameRuntime Rt;
    public readonly string AssetsDir;

    public TestRuntime(int seed = 1)
    {
        AssetsDir = Path.Combine(Path.GetTempPath(), "ck-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(AssetsDir, "sprites"));
        Rt = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(AssetsDir), Seed = seed });
    }

    public StageObject Add(string name, Vector3 position = default, StageObject? parent = null)
    {
        var o = new StageObject(name) { LocalPosition = position };
        Rt.Stage.Add(o, parent);
        return o;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Step(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Round(s / Dt));

    /// <summary>Writes a plain rectangle SVG sprite of the given size in world units.</summary>
    public string Sprite(string path, float w = 1, float h = 1)
    {
        var file = Path.Combine(AssetsDir, "sprites", path + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        int pw = (int)(w * 100), ph = (int)(h * 100);
        File.WriteAllText(file, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{pw}\" height=\"{ph}\" viewBox=\"0 0 {pw} {ph}\"><rect width=\"{pw}\" height=\"{ph}\" fill=\"#f00\"/></svg>");
        return path;
    }
}
