/*
 * Checks that a seeded monkey run is repeatable: its trace replays as a play script to the same
 * stage, and a short run's trace opens that of a longer run. RunMonkey uses a host of its own and
 * takes the stage dump before that host is disposed.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class MonkeyTraceTests
{
    static (List<string> Trace, string Dump, MonkeyReport Report) RunMonkey(int scene, int seed, int events)
    {
        // The replay below must start with the same scene, mode, shape and seed, or its stage
        // could differ for reasons outside the trace.
        using var host = GameHost.Start(scene, mode: 1, shape: 2, seed: seed);
        var trace = new List<string>();
        var report = new Monkey(seed, trace.Add).Run(host.Driver, events);
        return (trace, host.Driver.DumpStage(), report);
    }

    [Theory]
    [InlineData(3, 11)]
    [InlineData(4, 12)]
    public void The_trace_of_a_monkey_run_replays_as_a_script_to_the_same_stage(int scene, int seed)
    {
        var (trace, dump, report) = RunMonkey(scene, seed, 120);
        Assert.Equal(120, report.Events);

        using var replay = GameHost.Start(scene, mode: 1, shape: 2, seed: seed);
        // Only the difference is compared, so frames stepped during start-up do not count.
        long start = replay.Runtime.Frame;
        PlayScript.Parse("monkey.script", trace).Run(replay.Driver, replay.Session, null);
        Assert.Equal(report.Frames, replay.Runtime.Frame - start);
        Assert.Equal(dump, replay.Driver.DumpStage());
    }

    [Fact]
    public void A_shorter_run_sends_the_first_events_of_a_longer_one()
    {
        var (shortTrace, _, _) = RunMonkey(4, 5, 60);
        var (longTrace, _, _) = RunMonkey(4, 5, 150);
        Assert.True(longTrace.Count > shortTrace.Count);
        Assert.Equal(shortTrace, longTrace.Take(shortTrace.Count));
    }
}
