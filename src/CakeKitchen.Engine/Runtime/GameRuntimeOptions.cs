namespace CakeKitchen.Engine;

public sealed class GameRuntimeOptions
{
    public required AssetStore Assets { get; init; }
    public SceneTable? Scenes { get; init; }
    public PrefsStore? Prefs { get; init; }
    /// <summary>The player's settings (window.json); none gives defaults kept in memory.</summary>
    public PlayerSettings? Settings { get; init; }
    public IAudioOutput? Audio { get; init; }
    public int? Seed { get; init; }
    /// <summary>Receives every log entry as it is written.</summary>
    public Action<LogEntry>? LogSink { get; init; }
    /// <summary>Window play: a script that throws is logged and the game goes on. Otherwise it stops the run.</summary>
    public bool ContinueOnScriptError { get; init; }
}
