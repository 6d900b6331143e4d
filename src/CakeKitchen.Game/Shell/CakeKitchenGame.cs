using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>The game as the hosts see it: its scripts, how it boots, its bot.</summary>
public sealed class CakeKitchenGame : IGame
{
    public string Title => "Cake Kitchen";

    public ScriptRegistry CreateRegistry() =>
        new ScriptRegistry().Register(typeof(Behaviour).Assembly).Register(typeof(CakeKitchenGame).Assembly);

    public void Configure(GameSession session)
    {
    }

    public void Boot(GameSession session, int scene) => session.Runtime.LoadNow(scene);

    public IAutoplayBot CreateBot(string road) => new NoBot();

    public void Shutdown(GameSession session)
    {
    }

    sealed class NoBot : IAutoplayBot
    {
        public void Play(PlayDriver driver)
        {
            while (true) driver.Frame();
        }
    }
}
