using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// A screenshot file that cannot be written, asked for by --screenshot or a script's screenshot line. The
/// window hands the driven run a writer of PNG files; here a stand-in writes the file as the window's does.
/// </summary>
public class ScreenshotFileTests
{
    static void WritePicture(string file)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(file, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' });
    }

    [Theory]
    [InlineData(false, "cannot write the screenshot {file}/shot.png")]
    [InlineData(true, "{dir}/shot.txt:2: cannot write the screenshot {file}/shot.png")]
    public void An_unwritable_screenshot_is_bad_input_told_in_one_line(bool fromScript, string message)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ck-shot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, "a-file");
        File.WriteAllText(file, "not a folder");
        var shot = Path.Combine(file, "shot.png");
        var options = new RunOptions { Headless = true, DataDir = dir, Seed = 1 };
        if (fromScript)
        {
            options.ScriptFile = Path.Combine(dir, "shot.txt");
            File.WriteAllLines(options.ScriptFile, new[] { "wait 0.1", "screenshot " + shot });
        }
        else
        {
            options.Frames = 5;
            options.ScreenshotFile = shot;
        }
        SharedState.ResetForTests();
        using var session = GameSession.Create(new CakeKitchenGame(), options);
        session.Boot();

        int code = session.RunDriven(PlayDriver.Headless(session.Runtime), WritePicture);

        Assert.Equal(GameSession.ExitBadInput, code);
        var error = Assert.Single(session.Runtime.LogEntries, e => e.Text.StartsWith("[error]", StringComparison.Ordinal));
        Assert.StartsWith("[error] " + message.Replace("{file}", file).Replace("{dir}", dir) + ": ", error.Text);
        Assert.DoesNotContain("\n", error.Text);
    }
}
