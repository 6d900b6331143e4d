using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// The real game, headless: real scene files, real scripts, a fresh data folder per host, stepped at 60
/// frames a second through the engine's play driver.
/// </summary>
sealed class GameHost : IDisposable
{
    public readonly GameSession Session;
    public readonly PlayDriver Driver;
    public readonly string DataDir;

    GameHost(GameSession session, string dataDir)
    {
        Session = session;
        DataDir = dataDir;
        Driver = PlayDriver.Headless(session.Runtime);
    }

    public GameRuntime Runtime => Session.Runtime;
    public Stage Stage => Session.Runtime.Stage;

    /// <summary>Starts the game at a scene, as `--headless --scene N [--mode M] [--shape S]` does.</summary>
    public static GameHost Start(int scene = 0, int? mode = null, int? shape = null, string? dataDir = null, int seed = 1,
        IAudioOutput? audio = null, params string[] ads)
    {
        SharedState.ResetForTests();
        dataDir ??= Path.Combine(Path.GetTempPath(), "ck-game-" + Guid.NewGuid().ToString("N"));
        var options = new RunOptions { Headless = true, Scene = scene, Mode = mode, Shape = shape, DataDir = dataDir, Seed = seed };
        options.AdsOptions.AddRange(ads);
        var session = GameSession.Create(new CakeKitchenGame(), options, audio);
        session.Boot();
        return new GameHost(session, dataDir);
    }

    public void Dispose() => Session.Dispose();
}
