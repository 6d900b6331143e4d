/*
 * Holds on to a Tween after it has ended and tries to change it, to show that the next tween given
 * the same pooled object is unaffected. Three moments are tried: inside the first tween's
 * completion, straight after its kill in the same Update, and once it is back in the pool. A
 * second tween is then made and must run with plain defaults.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class StaleHandleTests
{
    static readonly Vector3 X1 = new(1, 0, 0);

    public enum When { InItsCompletion, RightAfterItsKill, BackInThePool }

    [Theory]
    [InlineData(When.InItsCompletion)]
    [InlineData(When.RightAfterItsKill)]
    [InlineData(When.BackInThePool)]
    public void Options_set_on_an_ended_tween_never_reach_the_tween_that_reuses_its_slot(When when)
    {
        var t = new TestRuntime();
        var tw = t.Rt.Tweens;
        var a = t.Add("A");
        var b = t.Add("B");
        var old = new List<long>();
        bool staleRan = false;
        int threw = 0;
        Tween? first = null;

        void Meddle()
        {
            // Each option on its own: a refusal of one must not hide the others.
            foreach (var set in new Action[]
            {
                () => first!.SetEase(Ease.InQuad),
                () => first!.SetEase(Ease.OutElastic, 3f, 0.2f),
                () => first!.SetDelay(0.5f),
                () => first!.SetLoops(3, LoopType.Yoyo),
                () => first!.OnComplete(() => staleRan = true),
            })
            {
                try { set(); }
                catch (InvalidOperationException) { threw++; }
            }
        }

        t.InUpdate(() => first = tw.Move(a, X1, 0.1f).SetEase(Ease.Linear).SetDelay(0.05f)
            .OnComplete(() => { old.Add(t.Rt.Frame); if (when == When.InItsCompletion) Meddle(); }));
        // Read while the first tween is live, so that it can later stand for the old use of the
        // slot.
        int firstVersion = first!.Version;
        if (when == When.RightAfterItsKill)
        {
            t.Frames(2);
            // Kill and the late options share one Update, so no step comes between them.
            t.InUpdate(() => { tw.Kill(a); Meddle(); });
        }
        else t.Frames(9);
        // Delay and length make 0.15 s, which is 9 frames, so the first tween has just completed
        // once; a killed one never does.
        Assert.Equal(when == When.RightAfterItsKill ? 0 : 1, old.Count);
        if (when == When.BackInThePool)
        {
            Meddle();
            Assert.Equal(5, threw);   // the handle's tween is gone: every option is refused
        }

        Tween? second = null;
        t.InUpdate(() => second = tw.Move(b, X1, 0.2f));
        Assert.Same(first, second);                 // the pooled slot came back
        Assert.False(second!.IsLive(firstVersion));
        Assert.True(second.IsLive(second.Version));

        // The fresh tween has the defaults: OutQuad, no delay, one play, no completion but its own.
        t.Frames(6);
        // Six of 12 frames under OutQuad give 0.75. InQuad would give 0.25, and a delay left over
        // would hold it further back.
        TweenKit.Near(0.75f, b.Position.X);
        t.Frames(5);
        Assert.True(b.Position.X < 1f);
        t.Frames(1);
        Assert.Equal(X1, b.Position);
        Assert.Equal(0, tw.ActiveCount);
        t.Frames(60);
        Assert.Equal(X1, b.Position);
        Assert.False(staleRan);
        Assert.Equal(when == When.RightAfterItsKill ? 0 : 1, old.Count);
    }
}
