using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>The script classes the engine tests' scene files may name: the engine's own and the tests'.</summary>
static class TestScripts
{
    public static ScriptRegistry Registry() => new ScriptRegistry()
        .Register(typeof(Behaviour).Assembly)
        .Register(typeof(Recorder))
        .Register(typeof(SampleDrag))
        .Register(typeof(SampleLookup))
        .Register(typeof(SampleTicker))
        .Register(typeof(SampleTweenChain));
}
