/*
 * Follows ShakePosition frame by frame and checks where its jumps fall and which axes it moves.
 * TweenKit.InUpdate starts the shake inside a script's Update; each later Frames(1) adds 1/60 s,
 * so k steps later the shake is k/60 s old. Offsets are taken from the start position and judged
 * against the strength. Both tests use a fixed seed and finish by asking for the exact start
 * position back.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class ShakeShapeTests
{
    // vibrato * duration jumps, evenly spaced; with no randomness each jump is the opposite of the last, so
    // half-way between two inner jumps the path crosses the start (a fading one just short of it).
    [Theory]
    [InlineData(0.5f, 10, 5, false)]
    [InlineData(0.5f, 10, 5, true)]
    [InlineData(2f, 5, 10, false)]
    [InlineData(2f, 5, 10, true)]
    [InlineData(0.2f, 15, 3, false)]
    [InlineData(3f, 2, 6, true)]
    public void A_shake_makes_vibrato_jumps_a_second_for_as_long_as_it_lasts(float duration, int vibrato, int jumps, bool fadeOut)
    {
        var t = new TestRuntime(seed: 5);
        var start = new Vector3(1, -2, 0.5f);
        var o = t.Add("O", start);
        var strength = new Vector3(0.4f, 0.2f, 0);
        long done = -1;
        long f = t.InUpdate(() => t.Rt.Tweens.ShakePosition(o, duration, strength, vibrato, 0, false, fadeOut)
            .OnComplete(() => done = t.Rt.Frame));
        // With 0.5 s and 5 jumps this is 30 frames and a jump every 6. The cases are chosen so
        // that both this division and the later every / 2 come out whole.
        int frames = (int)MathF.Round(duration * 60), every = frames / jumps;
        var offsets = new List<Vector2>();    // in strengths, frame by frame from the first
        for (int k = 1; k <= frames; k++)
        {
            t.Frames(1);
            var d = o.LocalPosition - start;
            Assert.Equal(0f, d.Z);
            offsets.Add(new Vector2(d.X / strength.X, d.Y / strength.Y));
        }
        Vector2 At(int frame) => offsets[frame - 1];

        // The last jump is left out because the shake is back at its start by then.
        for (int i = 1; i < jumps; i++)
        {
            // A fading shake loses an equal share at each jump: the first of 5 reaches 0.8 of the
            // strength, the second 0.6.
            float fade = fadeOut ? 1f - i / (float)jumps : 1f;
            TweenKit.Near(fade, At(i * every).Length(), 1e-3f);
            if (i > 1)
            {
                float turn = Vector2.Dot(Vector2.Normalize(At(i * every)), Vector2.Normalize(At((i - 1) * every)));
                TweenKit.Near(-1f, turn, 1e-4f);
                // Half-way lies the mean of two opposite jumps. With 5 fading jumps, 0.8 one way
                // and 0.6 the other leave 0.1, which is 0.5 / 5.
                TweenKit.Near(fadeOut ? 0.5f / jumps : 0f, At(i * every - every / 2).Length(), 1e-3f);
            }
        }
        TweenKit.Near(0.5f * (fadeOut ? 1f - 1f / jumps : 1f), At(every / 2).Length(), 1e-3f);   // half-way out to the first jump
        Assert.Equal(start, o.LocalPosition);
        Assert.Equal(f + frames, done);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 0f)]
    [InlineData(0, 90f)]
    [InlineData(1, 90f)]
    [InlineData(2, 90f)]
    public void A_shake_on_one_axis_leaves_the_other_two_where_they_were(int axis, float randomness)
    {
        var t = new TestRuntime(seed: 11);
        var start = new Vector3(1, -2, 0.5f);
        var o = t.Add("O", start);
        var strength = Vector3.Zero;
        strength[axis] = 0.5f;
        t.InUpdate(() => t.Rt.Tweens.ShakePosition(o, 1f, strength, 10, randomness, false, false));
        float widest = 0, firstJump = 0;
        // Stops one frame short of the end, so the final return to the start is checked apart from
        // the moving part.
        for (int k = 1; k < 60; k++)
        {
            t.Frames(1);
            var p = o.LocalPosition;
            for (int other = 0; other < 3; other++)
                if (other != axis) Assert.Equal(start[other], p[other]);
            float d = p[axis] - start[axis];
            Assert.True(MathF.Abs(d) <= 0.5f + 1e-5f, $"frame {k}: {d} past the strength");
            widest = MathF.Max(widest, MathF.Abs(d));
            // Straight along the axis with no turning: every jump goes the full strength, each the other way.
            if (randomness == 0f && k % 6 == 0)
            {
                // Which side the first jump takes is not laid down, so it is recorded and the
                // later ones are compared with it.
                if (k == 6) firstJump = d;
                TweenKit.Near(k % 12 == 0 ? -firstJump : firstJump, d);
                TweenKit.Near(0.5f, MathF.Abs(d));
            }
        }
        // Without this a shake that never moved would pass the bounds above when randomness is on.
        Assert.True(widest > 0.25f, $"it hardly moved ({widest})");
        t.Frames(1);
        Assert.Equal(start, o.LocalPosition);
    }
}
