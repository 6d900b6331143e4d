/*
 * Pins the timing and effects of Chain, which runs steps one after another, and of Motion, which
 * describes a tween by object name. Expected values come either from the same animation written
 * directly against the tween engine or from frame counts, where one second is 60 frames. Every
 * test builds a Rig, composes a chain, calls Run, and then drives frames by hand, so nothing moves
 * between the asserts.
 */
using System.Numerics;
using CakeKitchen.Engine;
using static CakeKitchen.Game.Motion;

namespace CakeKitchen.Game.Tests;

public class ChainTests
{
    /// <summary>
    /// An empty script, needed only because a chain belongs to a behaviour and ends with it.
    /// </summary>
    sealed class Owner : Behaviour { }

    sealed class Rig
    {
        public readonly BareStage S = new();
        public readonly Owner Owner;
        public Rig()
        {
            Owner = S.Add("Station").AddScript<Owner>();
            // A frame has already passed when a test begins, so tests that count frames subtract
            // the one they started in.
            S.Driver.Frame();
        }
        public Chain Chain() => new(Owner, S.Rt);
        public long Frame => S.Rt.Frame;
    }

    [Fact]
    public void A_chain_of_tweens_takes_exactly_the_frames_of_the_nested_completions_it_replaces()
    {
        // Both objects live on one stage and are stepped by the same frames, so they can be
        // compared after each one.
        var r = new Rig();
        var nested = r.S.Add("Nested", sprite: "Making/Egg");
        var chained = r.S.Add("Chained", sprite: "Making/Egg");
        long nestedDone = -1, chainedDone = -1;

        var tweens = r.S.Rt.Tweens;
        tweens.Rotate(nested, new Vector3(0, 0, -80), 0.5f).OnComplete(() =>
            tweens.Scale(nested, Vector3.One * 2, 0.3f).SetEase(Ease.Linear).SetDelay(0.2f).OnComplete(() =>
                tweens.LocalMove(nested, new Vector3(3, 1, 0), 1f).SetEase(Ease.OutBounce, 0.5f, 0.5f).OnComplete(() => nestedDone = r.Frame)));
        r.Chain()
            .Tween(Turn("Chained", -80, 0.5f))
            .Tween(Scale("Chained", 2, 0.3f).Eased(Ease.Linear).After(0.2f))
            .Tween(LocalMove("Chained", new Vector3(3, 1, 0), 1f).Eased(Ease.OutBounce, 0.5f, 0.5f))
            .Do(() => chainedDone = r.Frame)
            .Run();

        // The links last 0.5 + (0.2 + 0.3) + 1 = 2 s, or 120 frames; the other 30 leave room for
        // the frames lost between links.
        for (int f = 0; f < 150; f++)
        {
            r.S.Driver.Frame();
            Assert.Equal(nested.LocalPosition, chained.LocalPosition);
            Assert.Equal(nested.LocalScale, chained.LocalScale);
            Assert.Equal(nested.EulerAngles, chained.EulerAngles);
        }
        // Without this, two callbacks that never ran would both hold -1 and count as equal.
        Assert.True(nestedDone > 0);
        Assert.Equal(nestedDone, chainedDone);
    }

    public static TheoryData<string> Motions => new() { "move", "local-move", "local-rotate", "tint", "shake-loop", "scale-yoyo" };

    [Theory]
    [MemberData(nameof(Motions))]
    public void A_motion_drives_its_object_as_the_hand_made_tween_it_stands_for(string kind)
    {
        // Same seed, same draws: the shake's jumps come out the same too.
        var byHand = new Rig();
        var byMotion = new Rig();
        var a = byHand.S.Add("Thing", new Vector3(1, 1, 0), "Making/Egg");
        var b = byMotion.S.Add("Thing", new Vector3(1, 1, 0), "Making/Egg");
        var t = byHand.S.Rt.Tweens;
        Motion m;
        switch (kind)
        {
            case "move":
                t.Move(a, new Vector3(-2, 3, 0), 0.7f);
                m = Move("Thing", new Vector3(-2, 3, 0), 0.7f);
                break;
            case "local-move":
                t.LocalMove(a, new Vector3(4, 0, 0), 1f).SetEase(Ease.OutElastic, 0.1f, 0.1f).SetDelay(0.25f);
                m = LocalMove("Thing", new Vector3(4, 0, 0), 1f).Eased(Ease.OutElastic, 0.1f, 0.1f).After(0.25f);
                break;
            case "local-rotate":
                t.LocalRotate(a, new Vector3(0, 0, 170), 0.5f).SetEase(Ease.InOutSine);
                m = LocalRotate("Thing", new Vector3(0, 0, 170), 0.5f).Eased(Ease.InOutSine);
                break;
            case "tint":
                t.Color(a, Color4.Clear, 0.5f).SetEase(Ease.Linear);
                m = Tint("Thing", Color4.Clear, 0.5f).Eased(Ease.Linear);
                break;
            case "shake-loop":
                // Loops without end, so the comparison covers three passes of 0.5 s and no
                // completion.
                t.ShakePosition(a, 0.5f, new Vector3(0.1f, 0, 0), vibrato: 100, randomness: 1).SetLoops(-1, LoopType.Yoyo);
                m = Shake("Thing", 0.5f, new Vector3(0.1f, 0, 0), vibrato: 100, randomness: 1).Looping(-1, LoopType.Yoyo);
                break;
            // Stands for "scale-yoyo"; a new name in Motions without its own case would land here
            // and test the scale again.
            default:
                t.Scale(a, new Vector3(2, 2, 1), 0.4f).SetEase(Ease.OutBack).SetLoops(3, LoopType.Yoyo);
                m = Scale("Thing", new Vector3(2, 2, 1), 0.4f).Eased(Ease.OutBack).Looping(3, LoopType.Yoyo);
                break;
        }
        byMotion.Chain().Start(m).Run();
        // 90 frames are 1.5 s, longer than the longest finite motion: 0.25 s delay + 1 s for
        // "local-move", so end values are compared too.
        for (int f = 0; f < 90; f++)
        {
            byHand.S.Driver.Frame();
            byMotion.S.Driver.Frame();
            Assert.Equal(a.LocalPosition, b.LocalPosition);
            Assert.Equal(a.LocalScale, b.LocalScale);
            Assert.Equal(a.LocalEulerAngles, b.LocalEulerAngles);
            Assert.Equal(a.Sprite!.Tint, b.Sprite!.Tint);
        }
    }

    [Fact]
    public void Start_goes_straight_on_and_its_own_chain_runs_when_its_tween_completes()
    {
        var r = new Rig();
        r.S.Add("Slow", sprite: "Making/Egg");
        r.S.Add("Fast", sprite: "Making/Egg");
        long started = r.Frame, nextStep = -1, slowDone = -1, fastDone = -1;
        r.Chain()
            .Start(Scale("Slow", 2, 1f), whenDone: r.Chain().Do(() => slowDone = r.Frame))
            .Do(() => nextStep = r.Frame)
            .Tween(Scale("Fast", 2, 0.2f))
            .Do(() => fastDone = r.Frame)
            .Run();
        // No frame has been driven yet, so this holds only if Run carries out the steps up to the
        // first waiting one at once.
        Assert.Equal(started, nextStep);
        // 72 frames, enough for the slow tween's 61.
        r.S.Driver.Seconds(1.2f);
        // Made between frames, both begin in the next frame's tween step: 0.2 s and 1 s after that.
        Assert.Equal(1 + 12, fastDone - started);
        Assert.Equal(1 + 60, slowDone - started);
    }

    /// <summary>
    /// Unlike a tween, a wait costs no extra starting frame: 0.5 s ends after 30 frames, not 31.
    /// Zero seconds still takes one.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    public void A_wait_is_a_timed_sequence_of_at_least_one_frame(float seconds, int frames)
    {
        var r = new Rig();
        long started = r.Frame, done = -1;
        r.Chain().Wait(seconds).Do(() => done = r.Frame).Run();
        // Even a wait of zero must not finish inside Run.
        Assert.Equal(-1, done);
        // The added half second gives the zero wait frames to end in.
        r.S.Driver.Seconds(seconds + 0.5f);
        Assert.Equal(frames, done - started);
    }

    [Fact]
    public void A_chain_ends_with_its_owner_and_names_are_looked_up_only_when_their_step_runs()
    {
        var r = new Rig();
        var late = r.S.Add("Late", sprite: "Making/Egg");
        // Hidden while the chain is built, so a lookup made at that time would be too early.
        late.SetActive(false);
        bool reached = false;
        r.Chain().Wait(0.2f).Tint("Late", Color4.Clear).Do(() => reached = true).Run();
        // Not shown when the chain was made, shown by the time the step runs.
        late.SetActive(true);
        r.S.Driver.Seconds(0.3f);
        Assert.True(reached);
        Assert.Equal(Color4.Clear, late.Sprite!.Tint);

        bool after = false;
        r.Chain().Wait(0.2f).Do(() => after = true).Run();
        // Destroyed while the 0.2 s wait is still running; the 0.5 s that follow would have let
        // the last step run.
        r.S.Rt.Stage.Destroy(r.Owner.Object);
        r.S.Driver.Seconds(0.5f);
        Assert.False(after);
    }

    [Fact]
    public void Orders_play_and_stop_and_bring_in_act_on_the_named_objects()
    {
        var r = new Rig();
        var cup = r.S.Add("Cup", new Vector3(2, 1, 0), "Making/Egg");
        var lid = r.S.Add("Lid", sprite: "Making/Egg");
        // The arrow is put on the bare stage under the name HintArrow carries, so that its tint
        // and place can be checked after BringIn.
        var arrow = r.S.Add(HintArrow.Name, sprite: "UI/HintArrow");
        r.Chain()
            .Orders(("Cup", 12), ("Lid", 13))
            .BringIn<DragMixing>("Cup", 2, 1.6f)
            .Run();
        r.S.Driver.Frame();
        Assert.Equal((12, 13), (cup.Sprite!.SortingOrder, lid.Sprite!.SortingOrder));
        Assert.NotNull(cup.GetScript<DragMixing>());
        Assert.NotNull(cup.Box);
        Assert.Equal(Color4.White, arrow.Sprite!.Tint);
        // The cup stands at y 1, so 1.6 shows that the arrow goes where the arguments say and not
        // to the object's own position.
        Assert.Equal(new Vector2(2, 1.6f), new Vector2(arrow.Position.X, arrow.Position.Y));
    }
}
