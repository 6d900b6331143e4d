using System.Numerics;
using CakeKitchen.Engine;
using Xunit.Abstractions;

namespace CakeKitchen.Engine.Tests;

/// <summary>A child who cannot read, tapping the parental gate at random: the store page must stay shut.</summary>
public class GateTapperTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "ck-tapper-" + Guid.NewGuid().ToString("N"));
    readonly ITestOutputHelper _out;

    public GateTapperTests(ITestOutputHelper output)
    {
        _out = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Each attempt is one question: a handful of taps (3 to 12), each either aimed at one of the gate's keys
    /// or anywhere on the screen (the card, its words, the keys, Later, the close button, the dim around it).
    /// An attempt ends when the store page opens, the gate goes, the question changes, or the taps run out
    /// (then the child gives up and the next attempt starts on a fresh gate).
    /// </summary>
    [Theory]
    [InlineData(1.0, 11)]  // every tap on a key
    [InlineData(0.6, 12)]  // mostly keys
    [InlineData(0.0, 13)]  // anywhere at all
    public void Random_tapping_opens_the_store_page_fewer_than_once_in_a_thousand_attempts(double aimAtKeys, int seed)
    {
        const int Attempts = 10_000;
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(AdsRig.AssetsFolder), Seed = seed });
        var driver = PlayDriver.Headless(rt);
        var prompt = new RatePrompt(rt, new RateRules(), Path.Combine(_dir, RatePrompt.FileName), seed: seed);
        var child = new Random(seed);
        var half = new Vector2(rt.Camera.HalfWidth, rt.Camera.HalfHeight);
        string Question() => rt.Stage.TryFind("RateGateQuestion")?.Text?.Text ?? "";

        Vector2 Somewhere()
        {
            if (child.NextDouble() < aimAtKeys)
            {
                var keys = rt.Stage.AllObjects.Where(o => o.Shown && o.Button != null && o.Name.StartsWith("RateGateKey", StringComparison.Ordinal)).ToList();
                var b = keys[child.Next(keys.Count)].Sprite!.WorldBounds;
                return new Vector2(b.MinX + (float)child.NextDouble() * b.Width, b.MinY + (float)child.NextDouble() * b.Height);
            }
            return new Vector2((float)(child.NextDouble() * 2 - 1) * half.X, (float)(child.NextDouble() * 2 - 1) * half.Y);
        }

        int passes = 0, taps = 0;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            if (!prompt.IsOpen) Assert.True(prompt.OpenStorePage());
            string question = Question();
            bool over = false;
            for (int t = child.Next(3, 13); t > 0 && !over; t--)
            {
                int opened = rt.Platform.OpenedUrls.Count;
                driver.Tap(Somewhere());
                taps++;
                if (rt.Platform.OpenedUrls.Count > opened)
                {
                    passes++;
                    over = true;
                }
                else over = !prompt.IsOpen || Question() != question;
            }
            if (!over) prompt.ChooseLater();
        }
        _out.WriteLine($"aim at keys {aimAtKeys:0.0}: {passes} store pages opened in {Attempts} attempts ({taps} taps), {passes * 100.0 / Attempts:0.000} %");
        Assert.True(passes * 1000 < Attempts, $"random taps opened the store page {passes} times in {Attempts} attempts");
    }
}
