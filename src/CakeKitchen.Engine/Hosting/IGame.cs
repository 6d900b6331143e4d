namespace CakeKitchen.Engine;

/// <summary>What a game gives the engine's hosts: its scripts, its boot and its bot.</summary>
public interface IGame
{
    /// <summary>The window's title.</summary>
    string Title { get; }
    /// <summary>Every script class the game's scene files may name.</summary>
    ScriptRegistry CreateRegistry();
    /// <summary>Before the first scene: command-line presets, services.</summary>
    void Configure(GameSession session);
    /// <summary>Loads the first scene (scene N may need what scene 0 carries).</summary>
    void Boot(GameSession session, int scene);
    /// <summary>
    /// The bot for --autoplay; road is "freestyle", "challenge", "challenge-lose" or "" (the stored choice);
    /// it plays that many rounds, each to the final scene.
    /// </summary>
    IAutoplayBot CreateBot(string road, int rounds);
    /// <summary>Called when the session ends, to let services stop their threads.</summary>
    void Shutdown(GameSession session);
}

/// <summary>A bot found the game no longer moving on: what it waited for never came.</summary>
public sealed class SoftLockException : Exception
{
    public SoftLockException(string message) : base(message) { }
}
