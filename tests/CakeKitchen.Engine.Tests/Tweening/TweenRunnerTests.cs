/*
 * Runs the tween runner through a real GameRuntime and checks timing, end values, loops, pausing,
 * shakes, removal and memory use. TweenKit.InUpdate makes tweens inside a script's Update and
 * returns that frame's number, from which completions are counted. A tween made in frame F reads
 * its start in F, first moves in F + 1 and, at 60 frames a second, a 0.2 s one completes in F +
 * 12. Options are chained onto the call that makes the tween, before the runner steps it. Linear
 * easing is set where a test needs positions in proportion to time.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class TweenRunnerTests
{
    /// <summary>
    /// One unit along x from the origin, so the x of a moved object reads directly as the tween's
    /// eased progress.
    /// </summary>
    static readonly Vector3 X1 = new(1, 0, 0);

    /// <summary>
    /// The frame count is the delay plus loops times the duration, at 60 a second: 0.21 + 0.29 s
    /// makes 30 frames, though neither part is a whole number of frames. An even number of Yoyo
    /// plays ends back at 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 1, LoopType.Restart, 12, 1f)]
    [InlineData(0.5f, 0f, 1, LoopType.Restart, 30, 1f)]
    [InlineData(0f, 0f, 1, LoopType.Restart, 0, 1f)]       // no length: done in the step it begins
    [InlineData(0.2f, 0.1f, 1, LoopType.Restart, 18, 1f)]
    [InlineData(0.21f, 0.29f, 1, LoopType.Restart, 30, 1f)] // the delay's overshoot carries into the tween
    [InlineData(0.2f, 0f, 3, LoopType.Restart, 36, 1f)]
    [InlineData(0.2f, 0f, 2, LoopType.Yoyo, 24, 0f)]
    [InlineData(0.2f, 0f, 3, LoopType.Yoyo, 36, 1f)]
    public void A_tween_made_in_frame_F_completes_once_in_the_frame_its_time_runs_out(
        float duration, float delay, int loops, LoopType type, int frames, float endX)
    {
        var t = new TestRuntime();
        var o = t.Add("O");
        var done = new List<long>();
        long f = t.InUpdate(() => t.Rt.Tweens.Move(o, X1, duration).SetEase(Ease.Linear).SetDelay(delay)
            .SetLoops(loops, type).OnComplete(() => done.Add(t.Rt.Frame)));
        while (done.Count == 0 && t.Rt.Frame < f + frames + 60) t.Frames(1);
        // A further second of frames lets a second completion show up, and the exact one-item list
        // below would then fail.
        t.Frames(60);
        Assert.Equal(new[] { f + frames }, done);
        Assert.Equal(new Vector3(endX, 0, 0), o.Position);
        Assert.Equal(0, t.Rt.Tweens.ActiveCount);
    }

    [Fact]
    public void The_start_is_read_when_the_tween_begins_or_when_its_delay_runs_out()
    {
        var t = new TestRuntime();
        var a = t.Add("A");
        var b = t.Add("B");
        // Made in one script's Update, moved by a later script in the same frame: it starts from there.
        t.Add("Maker").AddScript(new OneShot
        {
            Action = () =>
            {
                t.Rt.Tweens.Move(a, X1, 0.2f).SetEase(Ease.Linear);
                t.Rt.Tweens.Move(b, X1, 0.2f).SetEase(Ease.Linear).SetDelay(0.1f);
            },
        });
        // Added after Maker, so its Update runs later in the same frame. The tween must pick up
        // the -1 set here, which means the start is read after the scripts have run.
        t.Add("Mover").AddScript(new OneShot { Action = () => a.LocalPosition = new Vector3(-1, 0, 0) });
        t.Frames(1);
        Assert.Equal(-1f, a.Position.X); // begun, not advanced
        t.Frames(3);
        // Four frames of time have not passed yet and the delay takes six, so b's start is still
        // unread and this move counts.
        b.LocalPosition = new Vector3(3, 0, 0); // during b's delay
        t.Frames(3);
        TweenKit.Near(0f, a.Position.X);   // 6 of 12 frames from -1 to 1
        Assert.Equal(3f, b.Position.X);    // b's delay just ran out: it read 3 and has not moved
        t.Frames(6);
        Assert.Equal(1f, a.Position.X);
        // From 3 towards 1, six of 12 frames in, b is at 2.
        TweenKit.Near(2f, b.Position.X);
    }

    [Theory]
    [InlineData("Move", 11f, 12f)]
    [InlineData("LocalMove", 11f, 12f)]
    [InlineData("Scale", 2f, 3f)]
    [InlineData("Color", 0.5f, 0f)]
    [InlineData("ColorWithoutSprite", 1f, 1f)]
    [InlineData("Fill", 0.5f, 0f)]
    public void Each_kind_drives_its_property_to_the_end_in_time(string kind, float half, float end)
    {
        var t = new TestRuntime();
        // A parent at x = 10 sets world and local positions apart: Move to world 12 and LocalMove
        // to local 2 must both end at world 12.
        var parent = t.Add("Parent", new Vector3(10, 0, 0));
        var o = t.Add("O", default, parent);
        var tw = t.Rt.Tweens;
        Func<float> read = () => o.Position.X;
        Func<Tween> make;
        switch (kind)
        {
            case "Move": make = () => tw.Move(o, new Vector3(12, 0, 0), 0.2f); break;
            case "LocalMove": make = () => tw.LocalMove(o, new Vector3(2, 0, 0), 0.2f); break;
            // Reads Y, so a scale tween that drove only X would fail.
            case "Scale": make = () => tw.Scale(o, new Vector3(3), 0.2f); read = () => o.LocalScale.Y; break;
            case "Color":
                o.AddSprite(t.Sprite("Sq"));
                make = () => tw.Color(o, new Color4(0, 0, 0, 0), 0.2f);
                read = () => o.Sprite!.Tint.G;
                break;
            // With no sprite there is no tint to read, so the reading is a constant 1. What this
            // case checks is that the tween still runs its time and completes.
            case "ColorWithoutSprite": make = () => tw.Color(o, new Color4(0, 0, 0, 0), 0.2f); read = () => 1f; break;
            case "Fill":
                o.AddFill();
                make = () => tw.Fill(o, 0f, 0.2f);
                read = () => o.Fill!.Amount;
                break;
            default: throw new ArgumentException(kind);
        }
        long done = -1;
        long f = t.InUpdate(() => make().SetEase(Ease.Linear).OnComplete(() => done = t.Rt.Frame));
        t.Frames(6);
        TweenKit.Near(half, read());
        t.Frames(6);
        Assert.Equal(end, read());
        Assert.Equal(f + 12, done);
    }

    /// <summary>
    /// One play is 12 frames. At frame 12 a Restart loop already shows the start of its second
    /// play, while after the last play, at 24, it stays on the end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, Ease.Linear, 6, 0.5f)]
    [InlineData(LoopType.Restart, Ease.Linear, 12, 0f)]         // jumped back to the start
    [InlineData(LoopType.Restart, Ease.Linear, 18, 0.5f)]
    [InlineData(LoopType.Restart, Ease.Linear, 24, 1f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 12, 1f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 18, 0.5f)]
    [InlineData(LoopType.Yoyo, Ease.Linear, 24, 0f)]
    [InlineData(LoopType.Yoyo, Ease.OutSine, 3, 0.3826834f)]    // sin(pi/8) on the way out
    [InlineData(LoopType.Yoyo, Ease.OutSine, 15, 0.9238795f)]   // back: InSine reversed, cos(pi/8)
    public void Loops_restart_from_the_start_or_play_back_mirrored(LoopType type, Ease ease, int frame, float x)
    {
        var t = new TestRuntime();
        var o = t.Add("O");
        int completions = 0;
        long f = t.InUpdate(() => t.Rt.Tweens.Move(o, X1, 0.2f).SetEase(ease).SetLoops(2, type).OnComplete(() => completions++));
        t.Frames(frame);
        TweenKit.Near(x, o.Position.X);
        // The completion belongs to the whole run, so nothing is reported at frame 12, when only
        // the first play is over.
        Assert.Equal(frame >= 24 ? 1 : 0, completions);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void Endless_loops_never_complete(LoopType type)
    {
        var t = new TestRuntime();
        var o = t.Add("O");
        bool completed = false;
        t.InUpdate(() => t.Rt.Tweens.Move(o, X1, 0.2f).SetEase(Ease.Linear).SetLoops(-1, type).OnComplete(() => completed = true));
        t.Frames(606); // 50.5 plays
        Assert.False(completed);
        Assert.Equal(1, t.Rt.Tweens.ActiveCount);
        // Half a play gives 0.5 under both loop types, forwards or backwards, so one expected
        // value serves both cases.
        TweenKit.Near(0.5f, o.Position.X);
    }

    [Fact]
    public void Pausing_a_target_freezes_its_tweens_for_good_and_a_new_tween_runs_normally()
    {
        var t = new TestRuntime();
        var arrow = t.Add("Arrow");
        var other = t.Add("Other");
        var tw = t.Rt.Tweens;
        bool bobDone = false;
        t.InUpdate(() =>
        {
            tw.Move(arrow, new Vector3(0, -1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => bobDone = true);
            tw.Scale(arrow, new Vector3(2), 1f).OnComplete(() => bobDone = true);
            tw.Move(other, X1, 0.5f).SetEase(Ease.Linear);
        });
        t.Frames(10);
        var frozen = arrow.Position;
        int paused = 0;
        // The position was read before this frame and must still hold after it, so a pause made in
        // Update takes effect before that frame's tween step. The result counts the tweens paused,
        // here the move and the scale.
        t.InUpdate(() => paused = tw.PauseTarget(arrow));
        Assert.Equal(2, paused);
        var scale = arrow.LocalScale;
        t.Frames(60);
        Assert.Equal(frozen, arrow.Position);
        Assert.Equal(scale, arrow.LocalScale);
        Assert.Equal(1f, other.Position.X); // other targets are not touched

        long done = -1;
        long f = t.InUpdate(() => tw.Move(arrow, new Vector3(2, 0, 0), 0.2f).OnComplete(() => done = t.Rt.Frame));
        // Far longer than the new move needs, so that the paused yoyo would show itself if the new
        // tween's end woke it.
        t.Frames(120);
        Assert.Equal(f + 12, done);
        Assert.Equal(new Vector3(2, 0, 0), arrow.Position); // the old bob never comes back
        Assert.False(bobDone);
        // The two old tweens are paused already and the new one is over, so there is nothing left
        // to count.
        Assert.Equal(0, tw.PauseTarget(arrow));
    }

    [Theory]
    [InlineData(170f, -170f, 180f)]   // +20 across the seam, not -340
    [InlineData(-170f, 170f, -180f)]
    [InlineData(10f, 350f, 0f)]
    [InlineData(0f, 270f, -45f)]
    [InlineData(720f, 30f, 735f)]
    public void Rotations_turn_the_shortest_way_and_end_on_the_given_angles(float from, float to, float half)
    {
        var t = new TestRuntime();
        var o = t.Add("O");
        o.LocalEulerAngles = new Vector3(from, from, from);
        // The signed short way round: 170 to -170 is +20, and 0 to 270 is -90. Dividing by it
        // below gives progress from 0 to 1 whichever way the turn goes.
        float turn = Euler.DeltaAngle(from, to);
        t.InUpdate(() => t.Rt.Tweens.LocalRotate(o, new Vector3(to, to, to), 0.2f).SetEase(Ease.Linear));
        for (int i = 1; i <= 11; i++)
        {
            t.Frames(1);
            float u = (o.LocalEulerAngles.Z - from) / turn;
            TweenKit.Near(i / 12f, u);
            if (i == 6) TweenKit.Near(new Vector3(half), o.LocalEulerAngles);
        }
        t.Frames(1);
        // The end is the angles as given, not start plus turn: from 170 the tween runs up towards
        // 190 but finishes on -170.
        Assert.Equal(new Vector3(to, to, to), o.LocalEulerAngles);
    }

    [Fact]
    public void A_world_rotation_of_a_child_turns_its_world_angles()
    {
        var t = new TestRuntime();
        var parent = t.Add("Parent");
        // The parent's quarter turn makes the child start at world 90 with local 0, so a tween
        // that mixed up the two would go wrong from the start.
        parent.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = t.Add("Child", default, parent);
        t.InUpdate(() => t.Rt.Tweens.Rotate(child, new Vector3(0, 0, -170), 0.2f).SetEase(Ease.Linear));
        t.Frames(6);
        TweenKit.Near(140f, child.EulerAngles.Z, 1e-3f); // 90 -> 190 the short way
        t.Frames(6);
        TweenKit.Near(190f, child.EulerAngles.Z, 1e-3f);
        // The world end of 190 less the parent's 90 leaves 100 for the child itself.
        TweenKit.Near(100f, child.LocalEulerAngles.Z, 1e-3f);
    }

    // Vibrato 10 over 1 s: ten jumps, one every 6 frames.
    [Theory]
    [InlineData(1f, 1f, 90f, true)]
    [InlineData(1f, 1f, 90f, false)]
    [InlineData(0f, 1f, 90f, true)]
    [InlineData(0.5f, 2f, 30f, false)]
    [InlineData(0.1f, 0f, 1f, true)]
    public void A_shake_stays_within_its_strength_fades_out_and_ends_where_it_started(float sx, float sy, float randomness, bool fadeOut)
    {
        var t = new TestRuntime();
        var start = new Vector3(1, 2, 3);
        var o = t.Add("O", start);
        long done = -1;
        long f = t.InUpdate(() => t.Rt.Tweens.ShakePosition(o, 1f, new Vector3(sx, sy, 0), 10, randomness, false, fadeOut)
            .OnComplete(() => done = t.Rt.Frame));
        // Covers frames 1 to 59; the sixtieth brings the offset back to zero and is checked after
        // the loop.
        for (int i = 1; i < 60; i++)
        {
            t.Frames(1);
            var d = o.LocalPosition - start;
            // Between jumps the offset can still be as large as the last jump's fade, and a jump
            // takes 6 of 60 frames, which is the extra 0.1. At frame 9 the bound is 0.95, above
            // the 0.9 of the jump at frame 6.
            float bound = fadeOut ? 1f - i / 60f + 0.1f : 1f; // a jump point's fade, at most one jump back
            Assert.True(MathF.Abs(d.X) <= sx * bound + 1e-5f && MathF.Abs(d.Y) <= sy * bound + 1e-5f && d.Z == 0,
                $"frame {i}: offset {d} is outside ({sx}, {sy}) x {bound}");
            // Both strengths must be above zero because the length is measured by dividing by
            // each.
            if (i % 6 == 0 && sx > 0 && sy > 0)
            {
                // On a jump point the offset, measured in strengths, is as long as the jump's fade.
                float len = new Vector2(d.X / sx, d.Y / sy).Length();
                TweenKit.Near(fadeOut ? 1f - i / 60f : 1f, len, 1e-3f);
            }
        }
        t.Frames(1);
        Assert.Equal(start, o.LocalPosition);
        Assert.Equal(f + 60, done);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void Each_jump_turns_from_the_opposite_of_the_last_by_at_most_the_randomness(float randomness)
    {
        var t = new TestRuntime(seed: 7);
        var o = t.Add("O");
        // Equal strengths on x and y keep the angles undistorted, so they can be measured straight
        // from the positions.
        t.InUpdate(() => t.Rt.Tweens.ShakePosition(o, 1f, new Vector3(1, 1, 0), 10, randomness, false, false));
        var jumps = new List<Vector2>();
        // Nine of the ten jumps are recorded, since the tenth ends at the start and has no
        // direction.
        for (int i = 1; i < 10; i++)
        {
            t.Frames(6);
            jumps.Add(new Vector2(o.LocalPosition.X, o.LocalPosition.Y));
        }
        for (int i = 1; i < jumps.Count; i++)
        {
            // The minus sign compares each jump with the exact opposite of the one before, so no
            // randomness at all gives an angle of 0.
            float cos = Vector2.Dot(Vector2.Normalize(jumps[i]), -Vector2.Normalize(jumps[i - 1]));
            // Rounding can push the cosine a hair past 1, where Acos returns NaN and the
            // comparison below would fail.
            float angle = MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= randomness + 0.5f, $"jump {i} turned {angle} degrees from the opposite of the last");
        }
    }

    [Fact]
    public void A_snapping_shake_keeps_to_whole_units()
    {
        var t = new TestRuntime();
        var start = new Vector3(1, 2, 0);
        var o = t.Add("O", start);
        t.InUpdate(() => t.Rt.Tweens.ShakePosition(o, 1f, new Vector3(3, 3, 0), 10, 90, true, false));
        bool moved = false;
        for (int i = 0; i < 60; i++)
        {
            t.Frames(1);
            var p = o.LocalPosition;
            // The start is whole too, so a whole position also means a whole offset.
            Assert.Equal(new Vector3(MathF.Round(p.X), MathF.Round(p.Y), MathF.Round(p.Z)), p);
            moved |= p != start;
        }
        // A shake rounded down to nothing would keep to whole units as well, so some movement is
        // required.
        Assert.True(moved);
        Assert.Equal(start, o.LocalPosition);
    }

    [Theory]
    [InlineData("destroyed")]
    [InlineData("never on a stage")]
    [InlineData("killed")]
    public void A_tween_whose_target_is_removed_or_killed_ends_quietly(string how)
    {
        var t = new TestRuntime();
        // The loose object is never added to the stage; its tween must drop out without an error,
        // as the others do.
        var o = how == "never on a stage" ? new StageObject("Loose") : t.Add("O");
        bool completed = false;
        int killed = -1;
        t.InUpdate(() => t.Rt.Tweens.Move(o, X1, 0.2f).OnComplete(() => completed = true));
        t.Frames(3);
        if (how == "destroyed") t.InUpdate(() => t.Rt.Stage.Destroy(o));
        if (how == "killed") t.InUpdate(() => killed = t.Rt.Tweens.Kill(o));
        // Read after the removal, 3 frames into a tween of 12, so any later change would come from
        // a tween still running.
        var at = o.Position;
        t.Frames(30);
        Assert.False(completed);
        Assert.Equal(0, t.Rt.Tweens.ActiveCount);
        Assert.Equal(at, o.Position);
        if (how == "killed") Assert.Equal(1, killed);
    }

    [Fact]
    public void Completion_actions_may_make_and_kill_tweens_and_what_they_make_begins_in_the_next_step()
    {
        var t = new TestRuntime();
        var d = t.Add("D");
        var a = t.Add("A");
        var b = t.Add("B");
        var c = t.Add("C");
        var tw = t.Rt.Tweens;
        var log = new List<string>();
        long f = 0;
        // The completions read f when they run, by which time InUpdate has returned and set it, so
        // the log shows frames since the tweens were made.
        string At() => $"{t.Rt.Frame - f}:";
        f = t.InUpdate(() =>
        {
            tw.Move(d, X1, 0.5f).SetLoops(-1, LoopType.Yoyo);                     // earlier in the list
            tw.Move(a, X1, 0.2f).OnComplete(() =>
            {
                log.Add(At() + "a");
                log.Add(At() + "killed C " + tw.Kill(c));                          // later in the list, due now
                // Made during step 12, this tween begins in step 13, first moves in 14 and
                // completes 6 frames after it began, at 19.
                tw.LocalMove(a, new Vector3(1, 1, 0), 0.1f).SetEase(Ease.Linear).OnComplete(() => log.Add(At() + "a2"));
            });
            tw.Move(b, X1, 0.2f).OnComplete(() => log.Add(At() + "b killed D " + tw.Kill(d)));
            tw.Move(c, X1, 0.2f).OnComplete(() => log.Add(At() + "c"));
        });
        t.Frames(12);
        // D and C were killed and a's and b's first tweens are finished, all in the one step.
        Assert.Equal(1, tw.ActiveCount); // a2 only
        var dAt = d.Position;
        t.Frames(1);
        Assert.Equal(X1, a.Position);    // a2 began: its start, not yet moved
        t.Frames(1);
        TweenKit.Near(new Vector3(1, 1 / 6f, 0), a.Position);
        t.Frames(30);
        Assert.Equal(new[] { "12:a", "12:killed C 1", "12:b killed D 1", "19:a2" }, log);
        Assert.Equal(dAt, d.Position);
        Assert.Equal(0, tw.ActiveCount);
    }

    [Fact]
    public void A_throwing_completion_does_not_stop_the_other_tweens_of_the_frame()
    {
        var t = new TestRuntime();
        var a = t.Add("A");
        var b = t.Add("B");
        bool bDone = false;
        t.InUpdate(() =>
        {
            t.Rt.Tweens.Move(a, X1, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
            t.Rt.Tweens.Move(b, X1, 0.1f).OnComplete(() => bDone = true);
        });
        t.Frames(5);
        // 0.1 s is 6 frames, so both tweens end in this step. The error still reaches the caller
        // of Step, but only after b's completion has run and both tweens are gone.
        var e = Assert.Throws<InvalidOperationException>(() => t.Frames(1));
        Assert.Equal("boom", e.Message);
        Assert.True(bDone);
        Assert.Equal(0, t.Rt.Tweens.ActiveCount);
    }

    [Fact]
    public void A_scene_load_drops_the_tweens_of_what_is_not_carried()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ck-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var store = new AssetStore(dir);
        var empty = Path.Combine(dir, "empty.json");
        File.WriteAllText(empty, """{"objects": []}""");
        // Two entries for the same empty scene, so that loading index 1 is a real change of scene
        // that brings no objects of its own.
        var scenes = new SceneTable(new SceneLoader(store, new ScriptRegistry()), new[] { empty, empty });
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = scenes, Seed = 1 });
        rt.LoadNow(0);
        var keep = rt.Stage.Add(new StageObject("Keep"));
        var child = rt.Stage.Add(new StageObject("KeepChild"), keep);
        var gone = rt.Stage.Add(new StageObject("Gone"));
        // Only the parent is marked; the child's tween is expected to survive with it.
        rt.Stage.MarkCarried(keep);
        rt.Tweens.Move(keep, X1, 1f).SetEase(Ease.Linear);
        rt.Tweens.Scale(child, new Vector3(2), 1f).SetEase(Ease.Linear);
        rt.Tweens.Move(gone, X1, 1f).SetLoops(-1);
        rt.Step(1 / 60f);
        rt.Tweens.Scale(gone, new Vector3(2), 1f); // not begun yet when the load comes
        rt.Step(1 / 60f);
        // The load is only asked for here and takes place within the next Step, while the four
        // tweens are still held.
        rt.RequestLoad(1);
        rt.Step(1 / 60f);
        Assert.Equal(1, rt.SceneIndex);
        // Of those four, the two on Keep and its child remain. Both on Gone are dropped, the begun
        // one and the one that had not begun.
        Assert.Equal(2, rt.Tweens.ActiveCount);
        float x = keep.Position.X;
        for (int i = 0; i < 10; i++) rt.Step(1 / 60f);
        Assert.True(keep.Position.X > x);
        Assert.True(child.LocalScale.X > 1f);
    }

    [Fact]
    public void Stepping_thousands_of_tweens_allocates_nothing_once_warm()
    {
        var t = new TestRuntime();
        var sprite = t.Sprite("Sq");
        var tw = t.Rt.Tweens;
        // Endless loops throughout, shared out over the kinds of tween, so that the count is still
        // 2000 at the end and no completion takes part.
        for (int i = 0; i < 2000; i++)
        {
            var o = t.Add("O" + i, new Vector3(i % 10, 0, 0));
            switch (i % 8)
            {
                case 0: tw.Move(o, new Vector3(0, 1, 0), 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: tw.LocalMove(o, new Vector3(0, 1, 0), 0.3f).SetEase(Ease.OutBounce).SetLoops(-1); break;
                case 2: tw.Rotate(o, new Vector3(0, 0, 170), 0.7f).SetEase(Ease.InOutElastic).SetLoops(-1, LoopType.Yoyo); break;
                case 3: tw.LocalRotate(o, new Vector3(0, 0, -170), 0.4f).SetEase(Ease.OutBack).SetLoops(-1); break;
                case 4: tw.Scale(o, new Vector3(2), 0.6f).SetEase(Ease.InOutFlash).SetLoops(-1, LoopType.Yoyo); break;
                case 5: o.AddSprite(sprite); tw.Color(o, Color4.Clear, 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 6: o.AddFill(); tw.Fill(o, 0f, 0.5f).SetEase(Ease.InExpo).SetLoops(-1); break;
                default: tw.ShakePosition(o, 0.5f, new Vector3(0.1f, 0.2f, 0), 30).SetLoops(-1, LoopType.Yoyo); break;
            }
        }
        // One second is longer than the longest play of 0.7 s, so each tween has gone round its
        // loop at least once before the count starts.
        t.Frames(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps the runner alone and not the whole runtime, so memory used by scripts or the stage
        // does not enter the count, which covers this thread only.
        for (int i = 0; i < 120; i++) tw.Step(TestRuntime.Dt);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(2000, tw.ActiveCount);
    }
}
