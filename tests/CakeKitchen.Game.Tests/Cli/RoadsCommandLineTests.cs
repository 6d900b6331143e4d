using System.Text.Json;

namespace CakeKitchen.Game.Tests;

/// <summary>Both roads from the main menu to the result, as an outside test runs them.</summary>
public class RoadsCommandLineTests
{
    static readonly int[] FreeStyle = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, Challenge = { 0, 1, 11, 12, 9, 10 };

    static (int[] Scenes, string? Result) Play(params string[] args)
    {
        var dir = GameProcess.TempDir();
        string log = Path.Combine(dir, "log.txt"), dump = Path.Combine(dir, "end.json");
        var r = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--log", log, "--dump-stage", dump }.Concat(args).ToArray(), 300);
        Assert.True(r.ExitCode == 0, r.Stderr);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var result = doc.RootElement.EnumerateArray()
            .Where(o => o.GetProperty("name").GetString() == "ResultText" && o.GetProperty("shown").GetBoolean())
            .Select(o => o.GetProperty("text").GetString()).FirstOrDefault();
        return (GameProcess.Scenes(log).ToArray(), result);
    }

    // Free style takes the shape given; the challenge's shape comes from the order, and these seeds draw 1, 2, 3.
    [Theory]
    [InlineData("freestyle", "--shape", "1")]
    [InlineData("freestyle", "--shape", "2")]
    [InlineData("freestyle", "--shape", "3")]
    [InlineData("challenge", "--seed", "1")]
    [InlineData("challenge", "--seed", "5")]
    [InlineData("challenge", "--seed", "2")]
    [InlineData("challenge-lose", "--seed", "5")]
    public void The_bot_plays_the_road_to_the_result(string road, string option, string value)
    {
        var (scenes, result) = Play("--autoplay", road, option, value);
        Assert.Equal(road == "freestyle" ? FreeStyle : Challenge, scenes);
        // Free style shows no board; the challenge's order is copied, or missed by one item on purpose.
        Assert.Equal(road switch { "freestyle" => null, "challenge" => "You Win!", _ => "You Lose!" }, result);
    }

    [Fact]
    public void Rounds_go_on_by_Home_then_Replay()
    {
        var (scenes, result) = Play("--autoplay", "challenge", "--rounds", "3", "--seed", "4");
        Assert.Equal(Challenge.Concat(Challenge).Concat(Challenge.Skip(1)), scenes);   // Home to 0, then Replay to 1
        Assert.Equal("You Win!", result);
    }
}
