using CakeKitchen.Engine;
using CakeKitchen.TestScene;

namespace CakeKitchen.TestHost;

/// <summary>A game whose scene files may also name the engine test scene's scripts; everything else is the inner game's.</summary>
sealed class WithTestScripts(IGame inner) : IGame
{
    public string Title => inner.Title;
    public ScriptRegistry CreateRegistry() => TestScripts.AddTo(inner.CreateRegistry());
    public void Configure(GameSession session) => inner.Configure(session);
    public void Boot(GameSession session, int scene) => inner.Boot(session, scene);
    public IAutoplayBot CreateBot(string road, int rounds) => inner.CreateBot(road, rounds);
    public void Shutdown(GameSession session) => inner.Shutdown(session);
}
