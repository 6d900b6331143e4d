using CakeKitchen.Engine;

namespace CakeKitchen.TestScene;

/// <summary>The script classes the engine's test scene names.</summary>
public static class TestScripts
{
    /// <summary>Adds the test scene's scripts to a registry.</summary>
    public static ScriptRegistry AddTo(ScriptRegistry registry) => registry
        .Register(typeof(SampleDrag))
        .Register(typeof(SampleTicker))
        .Register(typeof(SampleTweenChain));

    /// <summary>The engine's own script classes and the test scene's.</summary>
    public static ScriptRegistry Registry() => AddTo(new ScriptRegistry().Register(typeof(Behaviour).Assembly));
}
