/*
 * Checks the hint arrow that a station places and bobs, and the star, front and task effects that
 * TaskFeedback.Play starts. The arrow tests share Setup and follow the arrow frame by frame with
 * Track. The feedback test builds its own seeded stage and finds out what was played by reading
 * the play counters before and after each call.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class HintAndFeedbackTests
{
    sealed class ProbeStation : ArrowStationScript
    {
        protected override int? BarTarget => null;
    }

    /// <summary>
    /// The closing frame lets the scripts start, so a sideways bob is already attached when a test
    /// first calls downArrow.
    /// </summary>
    static (BareStage S, StageObject Arrow, ProbeStation Station) Setup(bool sideways = false)
    {
        var s = new BareStage();
        var arrow = s.Add("Arrow", new Vector3(1, 1, 0), "UI/HintArrow");
        if (sideways) arrow.AddScript<LeftArrowEffect>();
        var station = s.Add("Station").AddScript<ProbeStation>();
        s.Driver.Frame();
        return (s, arrow, station);
    }

    /// <summary>
    /// Steps the driver itself and samples after each frame, so two calls in a row cover two
    /// consecutive stretches of time, not the same one.
    /// </summary>
    static List<float> Track(BareStage s, Func<float> value, float seconds)
    {
        var values = new List<float>();
        for (int i = 0; i < s.Driver.FramesFor(seconds); i++) { s.Driver.Frame(); values.Add(value()); }
        return values;
    }

    [Fact]
    public void DownArrow_twice_leaves_one_bob_at_the_second_point()
    {
        var (s, arrow, station) = Setup();
        // No frame runs between the two calls, so the second has to replace a bob that has only
        // just been set up.
        station.downArrow(-3.48f, 0.91f);
        station.downArrow(2f, -1f);
        var ys = Track(s, () => arrow.Position.Y, 2f);
        // The bob goes from the given point down 0.2 units: from y = -1 to -1.2, with 0.0001
        // allowed for rounding.
        Assert.All(ys, y => Assert.InRange(y, -1.2001f, -0.9999f));
        Assert.Contains(ys, y => y < -1.199f);                     // reaches the bottom of the bob
        Assert.All(Track(s, () => arrow.Position.X, 1f), x => Assert.Equal(2f, x));
        Assert.Single(arrow.Scripts.OfType<DownArrowEffect>());
        Assert.Equal(1f, arrow.Sprite!.Tint.A);
        // A tween left over from the first call would make this 2.
        Assert.Equal(1, s.Rt.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sideways_bob_runs_until_the_first_downArrow_replaces_it()
    {
        var (s, arrow, station) = Setup(sideways: true);
        var xs = Track(s, () => arrow.Position.X, 1f);
        // The arrow starts at x = 1, so the peak is 3. The lower bound allows for a frame that
        // misses the exact peak.
        Assert.InRange(xs.Max(), 2.99f, 3.0001f);                 // 2 units to the right and back
        station.downArrow(0, 0);
        s.Driver.Frames(2);
        Assert.Null(arrow.GetScript<LeftArrowEffect>());
        var after = Track(s, () => arrow.Position.X, 1.5f);
        Assert.All(after, x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(50f, 50f)]
    public void DownArrow_far_away_leaves_the_arrow_visible_but_out_of_view(float x, float y)
    {
        var (s, arrow, station) = Setup();
        station.downArrow(x, y);
        s.Driver.Frames(3);
        Assert.Equal(1f, arrow.Sprite!.Tint.A);
        // The arrow would be in view only if all four comparisons held, so one that fails is
        // enough. The view reaches 8.86 units to each side and 5 up and down.
        Assert.False(arrow.Sprite.WorldBounds.MaxX > -8.86f && arrow.Sprite.WorldBounds.MinX < 8.86f
                     && arrow.Sprite.WorldBounds.MaxY > -5f && arrow.Sprite.WorldBounds.MinY < 5f);
    }

    [Fact]
    public void The_feedback_plays_all_three_parts_with_independent_draws()
    {
        var s = new BareStage(seed: 11);
        var stage = s.Rt.Stage;
        s.Rt.Spawn(Path.Combine(BareStage.AssetsDir, "scenes", "blocks", "feedback.json"));
        int[] Counts(string prefix, int n, Func<StageObject, int> plays) =>
            Enumerable.Range(1, n).Select(i => plays(stage.Find(prefix + i))).ToArray();
        int[] stars() => Counts("StarParticles", 10, o => o.Particles!.PlayCount);
        int[] fronts() => Counts("Front", 11, o => o.Audio!.PlayCount);
        int[] tasks() => Counts("Task", 16, o => o.Audio!.PlayCount);
        // Fails unless exactly one counter rose by 1. The added 1 turns the index into the number
        // in the object's name: index 3 stands for "StarParticles4".
        static int Played(int[] before, int[] after) => Assert.Single(Enumerable.Range(0, before.Length), i => after[i] == before[i] + 1) + 1;

        var picks = new List<(int Star, int Front, int Task)>();
        for (int i = 0; i < 400; i++)
        {
            // The counters only ever add up, so they are read again before each play to tell this
            // play's picks from earlier ones.
            var (b1, b2, b3) = (stars(), fronts(), tasks());
            TaskFeedback.Play(stage);
            picks.Add((Played(b1, stars()), Played(b2, fronts()), Played(b3, tasks())));
        }
        // Comparing the sorted distinct picks with the full range proves two things at once: no
        // pick falls outside it, and each number came up within the 400 plays.
        Assert.Equal(Enumerable.Range(1, 10), picks.Select(p => p.Star).Distinct().Order());
        Assert.Equal(Enumerable.Range(1, 11), picks.Select(p => p.Front).Distinct().Order());
        Assert.Equal(Enumerable.Range(1, 16), picks.Select(p => p.Task).Distinct().Order());
        // Independent draws: no star burst comes tied to a few task sounds.
        Assert.All(picks.GroupBy(p => p.Star), g => Assert.True(g.Select(p => p.Task).Distinct().Count() > 6));

        // The plays above have already used the eleventh, so its count is compared with this
        // baseline and not with zero.
        int eleventh = stage.Find("Front11").Audio!.PlayCount;
        for (int i = 0; i < 200; i++) TaskFeedback.Play(stage, frontCount: 10);
        Assert.Equal(eleventh, stage.Find("Front11").Audio!.PlayCount);  // the short range never says the eleventh
    }
}
