using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace CakeKitchen.Engine;

/// <summary>
/// The engine-wide tween runner, advanced in the frame's fifth step.
/// </summary>
/// <remarks>
/// Timing: a tween made at any point of a frame, before or during the runner's step, begins in the
/// runner's next step. In that step it reads its start value, applies it and does not advance; from the
/// step after it advances by dt. So a tween made in a script's Update begins in the same frame's step,
/// while one made in a completion action (which runs inside the step) begins in the next frame's step
/// and first moves in the frame after that. A 0.2 s tween made in frame F's Update completes in frame
/// F + 12 at 60 frames a second. A delay counts the same way and its overshoot carries into the tween;
/// the start value is read when the delay has run out.
/// The runner allocates nothing per frame once its pool is warm.
/// </remarks>
public sealed class TweenRunner
{
    // Float sums of dt must never cost an extra frame.
    const float Epsilon = 1e-5f;

    readonly RandomSource _random;
    readonly List<Tween> _active = new(256);
    readonly List<Tween> _created = new(64);
    readonly Queue<Tween> _free = new(256);
    int _live;
    int _versions;
    bool _stepping;
    ExceptionDispatchInfo? _error;

    public TweenRunner(RandomSource random) => _random = random;

    public TweenRunner() : this(new RandomSource()) { }

    /// <summary>Tweens waiting to begin, delaying or running (not the ended or paused ones).</summary>
    public int ActiveCount => _live;

    public Tween Move(StageObject target, Vector3 to, float duration) => Make(TweenKind.Move, target, V(to), duration);
    public Tween LocalMove(StageObject target, Vector3 to, float duration) => Make(TweenKind.LocalMove, target, V(to), duration);

    /// <summary>To world Euler angles, each turning the shortest way; it ends on exactly these angles.</summary>
    public Tween Rotate(StageObject target, Vector3 eulerTo, float duration) => Make(TweenKind.Rotate, target, V(eulerTo), duration);
    public Tween LocalRotate(StageObject target, Vector3 eulerTo, float duration) => Make(TweenKind.LocalRotate, target, V(eulerTo), duration);
    public Tween Scale(StageObject target, Vector3 to, float duration) => Make(TweenKind.Scale, target, V(to), duration);

    /// <summary>The sprite's tint; without a sprite the tween only keeps its time and completes.</summary>
    public Tween Color(StageObject target, Color4 to, float duration) => Make(TweenKind.Color, target, to.ToVector4(), duration);

    /// <summary>The fill image's amount; without one the tween only keeps its time and completes.</summary>
    public Tween Fill(StageObject target, float to, float duration) => Make(TweenKind.Fill, target, new Vector4(to, 0, 0, 0), duration);

    /// <summary>
    /// Shakes the local position around where it was at the start: vibrato jumps a second, each within
    /// strength on every axis, each turned at random by up to randomness degrees from the opposite of the
    /// jump before; fading out shrinks the jumps to nothing by the end. It ends exactly at the start.
    /// </summary>
    public Tween ShakePosition(StageObject target, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true)
    {
        var t = Make(TweenKind.Shake, target, default, duration);
        t.Strength = Vector3.Abs(strength);
        t.Vibrato = vibrato;
        t.Randomness = Math.Clamp(randomness, 0f, 180f);
        t.Snapping = snapping;
        t.FadeOut = fadeOut;
        return t;
    }

    /// <summary>
    /// Freezes every tween of the target for good: they keep the value they last gave, never move again
    /// and never complete. Tweens made for the target afterwards run normally. Returns how many froze.
    /// </summary>
    public int PauseTarget(StageObject target) => EndAll(target);

    /// <summary>Removes the target's tweens without their completions; returns how many.</summary>
    public int Kill(StageObject target) => EndAll(target);

    static Vector4 V(Vector3 v) => new(v, 0f);

    Tween Make(TweenKind kind, StageObject target, Vector4 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = _free.Count > 0 ? _free.Dequeue() : new Tween();
        t.Reset();
        t.Version = ++_versions;
        t.Kind = kind;
        t.Target = target;
        t.To = to;
        t.Duration = duration > 0f ? duration : 0f;
        t.State = TweenState.Created;
        _created.Add(t);
        _live++;
        return t;
    }

    // A frozen tween can never do anything again, so it ends like a killed one.
    int EndAll(StageObject target)
    {
        // Ended tweens are only marked; the step's sweep returns them to the pool.
        return EndWhere(_active, target) + EndWhere(_created, target);
    }

    int EndWhere(List<Tween> list, StageObject target)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.Target == target && IsLive(t)) { End(t); n++; }
        }
        return n;
    }

    static bool IsLive(Tween t) => t.State is TweenState.Created or TweenState.Delaying or TweenState.Running;

    void End(Tween t)
    {
        t.State = TweenState.Ended;
        _live--;
    }

    static bool Gone(StageObject o) => o.Destroyed || o.Stage == null;

    internal void Step(float dt)
    {
        if (_stepping) throw new InvalidOperationException("the tween runner is already stepping");
        _stepping = true;
        try
        {
            // What was made since the last step begins now; what completions make below waits a step.
            for (int i = 0; i < _created.Count; i++) _active.Add(_created[i]);
            _created.Clear();

            // Nothing below adds to or removes from _active: new tweens wait in _created and ended
            // ones are only marked, so a span over it stays valid through completion actions.
            var active = CollectionsMarshal.AsSpan(_active);
            for (int i = 0; i < active.Length; i++)
            {
                var t = active[i];
                switch (t.State)
                {
                    case TweenState.Created:
                        if (Gone(t.Target)) { End(t); break; }
                        if (t.Delay > 0f) { t.State = TweenState.Delaying; t.Elapsed = 0f; }
                        else { Begin(t, 0f); }
                        break;
                    case TweenState.Delaying:
                        if (Gone(t.Target)) { End(t); break; }
                        t.Elapsed += dt;
                        if (t.Elapsed >= t.Delay - Epsilon) Begin(t, t.Elapsed - t.Delay);
                        break;
                    case TweenState.Running:
                        if (Gone(t.Target)) { End(t); break; }
                        Advance(t, dt);
                        break;
                }
            }
        }
        finally
        {
            _stepping = false;
            Sweep();
        }
        // A throwing completion does not stop the other tweens; the first error is passed on afterwards.
        if (_error is { } error)
        {
            _error = null;
            error.Throw();
        }
    }

    /// <summary>A scene load: drops the tweens of everything that is not carried across.</summary>
    internal void DropNotCarried()
    {
        DropWhere(_active);
        DropWhere(_created);
    }

    void DropWhere(List<Tween> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (IsLive(t) && (Gone(t.Target) || !t.Target.Root.Carried)) End(t);
        }
    }

    // Ended tweens go back to the pool, keeping the order of the rest.
    void Sweep()
    {
        SweepList(_active);
        SweepList(_created);
    }

    void SweepList(List<Tween> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var t = list[r];
            if (t.State == TweenState.Ended)
            {
                t.Reset();
                t.State = TweenState.Free;
                _free.Enqueue(t);
            }
            else list[w++] = t;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    // ---- playing ------------------------------------------------------------------------------

    void Begin(Tween t, float elapsed)
    {
        ReadStart(t);
        t.State = TweenState.Running;
        t.Elapsed = elapsed;
        t.PlaysDone = 0;
        Advance(t, 0f);
    }

    void Advance(Tween t, float dt)
    {
        t.Elapsed += dt;
        float d = t.Duration;
        while (t.Elapsed >= d - Epsilon)
        {
            bool last = t.Loops > 0 && t.PlaysDone + 1 >= t.Loops;
            if (last)
            {
                Apply(t, Forward(t) ? 1f : 0f);
                Complete(t);
                return;
            }
            if (d <= Epsilon)
            {
                // An endless tween of no length just holds the end of its play.
                Apply(t, Forward(t) ? 1f : 0f);
                return;
            }
            t.PlaysDone = (t.PlaysDone + 1) & int.MaxValue;
            // Keep a hair below zero rather than clamp, so rounding does not drift across many loops.
            t.Elapsed -= d;
        }
        float p = t.Elapsed / d;
        Apply(t, Forward(t) ? p : 1f - p);
    }

    static bool Forward(Tween t) => t.LoopType == LoopType.Restart || (t.PlaysDone & 1) == 0;

    void Complete(Tween t)
    {
        End(t);
        var action = t.Completed;
        t.Completed = null;
        if (action == null) return;
        try { action(); }
        catch (Exception e) { _error ??= ExceptionDispatchInfo.Capture(e); }
    }

    void ReadStart(Tween t)
    {
        var o = t.Target;
        switch (t.Kind)
        {
            case TweenKind.Move: t.From = V(o.Position); break;
            case TweenKind.LocalMove: t.From = V(o.LocalPosition); break;
            case TweenKind.Rotate: t.From = V(o.EulerAngles); t.Delta = AngleDelta(t.From, t.To); break;
            case TweenKind.LocalRotate: t.From = V(o.LocalEulerAngles); t.Delta = AngleDelta(t.From, t.To); break;
            case TweenKind.Scale: t.From = V(o.LocalScale); break;
            case TweenKind.Color:
                t.HasPart = o.Sprite != null;
                if (o.Sprite != null) t.From = o.Sprite.Tint.ToVector4();
                break;
            case TweenKind.Fill:
                t.HasPart = o.Fill != null;
                if (o.Fill != null) t.From = new Vector4(o.Fill.Amount, 0, 0, 0);
                break;
            case TweenKind.Shake:
                t.From = V(o.LocalPosition);
                Shake.MakePoints(t, _random);
                break;
        }
        if (t.Kind is not (TweenKind.Rotate or TweenKind.LocalRotate)) t.Delta = t.To - t.From;
    }

    static Vector4 AngleDelta(Vector4 from, Vector4 to) =>
        new(Euler.DeltaAngle(from.X, to.X), Euler.DeltaAngle(from.Y, to.Y), Euler.DeltaAngle(from.Z, to.Z), 0f);

    /// <summary>Puts the target at play position p (0..1 of the way through a forward play).</summary>
    static void Apply(Tween t, float p)
    {
        var o = t.Target;
        if (t.Kind == TweenKind.Shake)
        {
            o.LocalPosition = Shake.At(t, p);
            return;
        }
        float e = Easing.Evaluate(t.Ease, p, t.Amplitude, t.Period);
        // The ends are exact: a rotation lands on the angles it was given, not on start + turn.
        Vector4 v = e == 1f ? t.To : e == 0f ? t.From : t.From + t.Delta * e;
        switch (t.Kind)
        {
            case TweenKind.Move: o.Position = Xyz(v); break;
            case TweenKind.LocalMove: o.LocalPosition = Xyz(v); break;
            case TweenKind.Rotate: o.EulerAngles = Xyz(v); break;
            case TweenKind.LocalRotate: o.LocalEulerAngles = Xyz(v); break;
            case TweenKind.Scale: o.LocalScale = Xyz(v); break;
            case TweenKind.Color:
                if (t.HasPart && o.Sprite is { } sprite) sprite.Tint = new Color4(v.X, v.Y, v.Z, v.W);
                break;
            case TweenKind.Fill:
                if (t.HasPart && o.Fill is { } fill) fill.Amount = v.X;
                break;
        }
    }

    static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);
}
