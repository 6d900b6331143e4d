using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// The monkey over the real game, as whole processes: random events from several start scenes, then the bot
/// finishes the road. A run that quits through the exit prompt has finished too; the next seed goes on from
/// the same start until that start's share of the events is spent.
/// </summary>
public class MonkeyTests
{
    readonly ITestOutputHelper _out;

    public MonkeyTests(ITestOutputHelper output) => _out = output;

    const int TotalEvents = 20_000;

    // Every scene of the table, each started as a player reaches it: past the mode choice with a mode (and a
    // shape where the road has one).
    static readonly (int Scene, string[] Args)[] Starts =
        Enumerable.Range(0, 13).Select(scene => (scene, scene switch
        {
            0 or 1 => Array.Empty<string>(),
            11 or 12 => new[] { "--mode", "2" },
            _ => new[] { "--mode", scene == 9 || scene == 10 ? "2" : "1", "--shape", (1 + scene % 3).ToString() },
        })).ToArray();

    static readonly Regex Summary = new(@"monkey: (\d+) events from scene (\d+) \(seed (-?\d+)\), (.*)$", RegexOptions.Compiled);

    [Fact]
    public void Random_events_from_every_start_end_in_a_finished_road_and_never_in_a_crash_or_a_soft_lock()
    {
        int share = TotalEvents / Starts.Length;
        var failures = new ConcurrentBag<string>();
        var sent = new int[Starts.Length];
        var runs = new int[Starts.Length];
        var quits = new int[Starts.Length];
        Parallel.For(0, Starts.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) }, i =>
        {
            var (scene, extra) = Starts[i];
            for (int seed = 1; sent[i] < share && seed <= 200; seed++)
            {
                var dir = GameProcess.TempDir();
                var log = Path.Combine(dir, "log.txt");
                var args = new List<string> { "--headless", "--scene", scene.ToString(), "--monkey", (share - sent[i]).ToString(), "--seed", seed.ToString(), "--data-dir", dir, "--log", log };
                args.AddRange(extra);
                var r = GameProcess.Run(args.ToArray(), timeoutSeconds: 300);
                var line = File.ReadLines(log).LastOrDefault(l => Summary.IsMatch(l)) ?? "";
                var m = Summary.Match(line);
                if (r.ExitCode != 0 || !m.Success)
                {
                    failures.Add($"{string.Join(' ', args)}: exit {r.ExitCode}: {line} {r.Stderr.Split('\n')[0]}");
                    return;
                }
                sent[i] += int.Parse(m.Groups[1].Value);
                runs[i]++;
                if (m.Groups[4].Value.Contains("the game quit", StringComparison.Ordinal)) quits[i]++;
                Directory.Delete(dir, recursive: true);
            }
        });
        for (int i = 0; i < Starts.Length; i++)
            _out.WriteLine($"scene {Starts[i].Scene}: {sent[i]} events in {runs[i]} runs ({quits[i]} quit through the exit prompt, the rest finished by the bot)");
        _out.WriteLine($"{sent.Sum()} events, {failures.Count} crashes or soft-locks");
        Assert.True(failures.IsEmpty, string.Join("\n", failures));
        Assert.True(sent.Sum() >= TotalEvents - Starts.Length, $"only {sent.Sum()} events were sent");
    }
}
