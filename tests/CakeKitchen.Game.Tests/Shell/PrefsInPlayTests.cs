using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The menu's choices while the prefs file cannot be written: play goes on, the log says so, nothing is lost.</summary>
public class PrefsInPlayTests
{
    [Fact]
    public void A_choice_made_while_the_file_is_blocked_is_logged_once_kept_in_play_and_written_on_shutdown()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ck-game-" + Guid.NewGuid().ToString("N"));
        var prefs = Path.Combine(dir, "prefs.json");
        Directory.CreateDirectory(Path.Combine(prefs, "in-the-way"));
        var host = GameHost.Start(dataDir: dir);
        try
        {
            host.Driver.Seconds(0.5f);
            host.Driver.Tap("PolicyButton");
            host.Driver.Seconds(0.5f);
            Assert.Equal(100, host.Runtime.Prefs.GetInt("PolicyOff"));
            Assert.True(MainMenu.ExitIsOk);
            var line = Assert.Single(host.Runtime.LogEntries, e => e.Text.StartsWith("prefs: ", StringComparison.Ordinal));
            Assert.Contains("cannot write " + prefs, line.Text);

            // The folder in the way goes before the game is closed: the last try on shutdown saves the choice.
            Directory.Delete(prefs, true);
        }
        finally { host.Dispose(); }
        var next = new PrefsStore(prefs, _ => { });
        Assert.Equal(100, next.GetInt("PolicyOff"));
        Assert.Equal(1, next.GetInt("ConsentSet"));
    }
}
