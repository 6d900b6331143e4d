/*
 * Follows the pouring scene from the bowl's arrival at the pouring point to the tray's exit, and
 * on to the Next button. PouringRun makes the moves; the tests read the state after whole cycles
 * or time each link of one cycle in frames. The links run in a fixed order: tilt, pour, turn back,
 * way home, tray out. BowlCounter rises only after the last one, so it tells when a cycle is done.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class PouringCycleTests
{
    static readonly Vector3 TrayStart = new(12.5f, -1.4f, 0);

    /// <summary>
    /// The batter left in the bowl after each tray, as scale, x and y: it shrinks from 0.87 to 0.63
    /// and sinks from -0.39 to -1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.87f, 0.2218106f, -0.39f)]
    [InlineData(2, 0.7f, 0.22f, -0.62f)]
    [InlineData(3, 0.63f, 0.22f, -1f)]
    public void Each_cycle_leaves_the_bowl_home_the_batter_lower_and_its_tray_full_and_gone(int tray, float level, float x, float y)
    {
        using var run = new PouringRun();
        run.Fill(tray);
        var station = run.Station;
        Assert.Equal(tray + 1, station.BowlCounter);
        PouringRun.Near(new Vector3(level, level, 0), run.O("FinalLayer").LocalScale, "batter scale");
        PouringRun.Near(new Vector3(x, y, 0), run.O("FinalLayer").LocalPosition, "batter position");
        for (int n = 1; n <= 3; n++)
        {
            var t = run.O("Tray" + n);
            var batter = run.O("TrayLayer" + n).LocalScale;
            if (n <= tray)
            {
                Assert.Equal(PouringRun.TrayOut, t.LocalPosition);
                Assert.Equal(new Vector3(1, 1, 0), batter);
            }
            else
            {
                Assert.Equal(new Vector3(0, 0, 1), batter);
                // The next tray may already be on its way in, so its place is left open. Only the
                // case with one tray filled gets here, for tray 3.
                if (n > tray + 1) Assert.Equal(TrayStart, t.LocalPosition);
            }
        }
        Assert.Equal(PouringRun.BowlHome, run.Bowl.LocalPosition);
        Assert.Equal(0f, run.Bowl.EulerAngles.Z, 3);
        Assert.Equal((3, 4, 5), run.Orders);
        Assert.False(run.O("PourParticle").Particles!.IsEmitting);
        Assert.False(run.O("PourParticle").Audio!.IsPlaying);
        // Effects, star bursts and the yes count must equal the trays poured: one per cycle, none
        // missed or doubled.
        Assert.Equal(tray, run.Feedbacks);
        Assert.Equal(tray, run.StarBursts);
        Assert.Equal(tray, run.Yes);
        Assert.Null(run.Handler);
        Assert.Equal(tray == 3, run.Stage.TryFind("NextBtn") != null);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_cycle_tilts_pours_for_32_s_comes_home_and_sends_its_tray_out_on_time(int tray)
    {
        using var run = new PouringRun();
        var d = run.D;
        // Earlier trays are poured first, so the cycle timed below is that of the given tray.
        run.Fill(tray - 1);
        run.WaitForBowl();
        var bowl = run.Bowl;
        var stream = run.O("PourParticle");
        var layer = run.O("TrayLayer" + tray);
        // The tilt is timed from this frame. The release that follows must not disturb the cycle,
        // which goes on without the finger.
        long arrived = run.HoldIn();
        d.Release();
        // Each link of a chain begins in the frame after the one before completes: a frame or two on top.
        void Took(long from, float seconds, string what) =>
            Assert.True(run.Frame - from >= d.FramesFor(seconds) && run.Frame - from <= d.FramesFor(seconds) + 2,
                $"{what} took {run.Frame - from} frames, not {d.FramesFor(seconds)}");

        Assert.True(d.RunUntil(() => stream.Particles!.IsEmitting, 1f));
        Took(arrived, 0.5f, "the tilt");
        // The same turn can be read as 304.37 degrees, so the two are compared by their angular
        // difference.
        Assert.True(MathF.Abs(Euler.DeltaAngle(bowl.EulerAngles.Z, -55.63f)) < 1e-3f);
        Assert.True(stream.Audio!.IsPlaying);
        long pouring = run.Frame;

        // Half way: the tray's batter has grown half (after its 0.2 s delay), the bowl's is half way down.
        d.Seconds(1.7f);
        // 1.7 s is the 0.2 s delay plus half of the remaining 3 s. One decimal leaves room for a
        // frame more or less.
        Assert.Equal(0.5f, layer.LocalScale.X, 1);
        Assert.True(bowl.GetScript<DragPouring>() == null && stream.Particles!.IsEmitting);

        Assert.True(d.RunUntil(() => !stream.Particles!.IsEmitting, 3f));
        Took(pouring, 3.2f, "the pour");
        Assert.Equal(new Vector3(1, 1, 0), layer.LocalScale);
        Assert.False(stream.Audio.IsPlaying);
        long poured = run.Frame;

        Assert.True(d.RunUntil(() => MathF.Abs(Euler.DeltaAngle(bowl.EulerAngles.Z, 0)) < 1e-3f, 1f));
        Took(poured, 0.5f, "the turn back");
        // The bowl turns upright on the spot, so it is still at the pour point when the way home
        // begins.
        Assert.Equal(PouringRun.PourPoint, bowl.LocalPosition);
        long upright = run.Frame;
        int praised = run.Feedbacks;

        // The next task-complete effect marks the bowl's arrival home; place and orders must be
        // back by then.
        Assert.True(d.RunUntil(() => run.Feedbacks > praised, 2f));
        Took(upright, 1f, "the way home");
        Assert.Equal(PouringRun.BowlHome, bowl.LocalPosition);
        Assert.Equal((3, 4, 5), run.Orders);
        long home = run.Frame;

        Assert.True(d.RunUntil(() => run.Station.BowlCounter == tray + 1, 1f));
        Took(home, 0.5f, "the tray's way out");
        Assert.Equal(PouringRun.TrayOut, run.O("Tray" + tray).LocalPosition);
    }

    [Fact]
    public void After_the_third_tray_the_counter_is_4_Next_shows_and_the_bowl_stays_put()
    {
        using var run = new PouringRun();
        var d = run.D;
        run.Fill(2);
        run.WaitForBowl();
        run.DragIn();
        // The links after arrival add up to 0.5 + 3.2 + 0.5 + 1 + 0.5 = 5.7 s, well within the 10
        // s allowed.
        Assert.True(d.RunUntil(() => run.Stage.TryFind("NextBtn") != null, 10f));
        Assert.Equal(4, run.Station.BowlCounter);
        Assert.False(run.Station.isOk);

        // Nothing more comes: no handler, no collider, the bowl does not follow a drag.
        d.Seconds(3);
        Assert.Null(run.Handler);
        Assert.False(run.Bowl.HasCollider);
        // Starts right on the bowl and leads to the tray, the move that would begin a cycle if a
        // handler were there.
        d.DragFrom(PouringRun.Xy(run.Bowl), PouringRun.Tray, 0.3f);
        Assert.Equal(PouringRun.BowlHome, run.Bowl.Position);
        Assert.Equal(4, run.Station.BowlCounter);
        Assert.Equal(3, run.Yes);
        Assert.Equal(3, run.Feedbacks);
    }

    [Fact]
    public void Next_runs_the_bar_once_and_the_oven_is_loaded_once_on_the_first_frame_past_613()
    {
        using var run = new PouringRun();
        var d = run.D;
        // All three trays come first, as Next shows only after the third. The lambda gives the
        // shared check this station's own NextScene to call.
        run.Fill(3);
        run.AssertNextLoads(SceneIndex.Oven, () => run.Station.NextScene());
    }
}
