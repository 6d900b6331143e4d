using System.Numerics;

namespace CakeKitchen.Engine;

internal enum TweenKind : byte { Move, LocalMove, Rotate, LocalRotate, Scale, Color, Fill, Shake }

internal enum TweenState : byte
{
    /// <summary>In the pool.</summary>
    Free,
    /// <summary>Created; begins in the runner's next step.</summary>
    Created,
    Delaying,
    Running,
    /// <summary>Completed, killed, paused or orphaned; goes back to the pool at the end of the step.</summary>
    Ended,
}

/// <summary>
/// One running interpolation, set up with the fluent options right after it is made.
/// </summary>
/// <remarks>
/// Tweens are pooled: once a tween has ended (completed, killed, paused or dropped) its object is reused
/// for a later tween, so do not keep a handle beyond the tween's life. To check later whether the same
/// tween still runs, keep <see cref="Version"/> beside the handle and ask <see cref="IsLive(int)"/>.
/// Options set on a handle whose tween is back in the pool throw.
/// </remarks>
public sealed class Tween
{
    internal TweenKind Kind;
    internal TweenState State;
    internal StageObject Target = null!;
    internal Action? Completed;

    // Vectors and colours alike live in four floats; a fill uses X.
    internal Vector4 From, To, Delta;
    internal float Duration, Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal Ease Ease = Ease.OutQuad;
    internal float Amplitude = Easing.DefaultAmplitude, Period = Easing.DefaultPeriod;

    /// <summary>Time in the delay, then time in the current play (may dip a hair below 0 after a loop).</summary>
    internal float Elapsed;
    internal int PlaysDone;
    /// <summary>Colour and fill: whether the part was there when the tween started.</summary>
    internal bool HasPart;

    // Shake: the jump points (offsets from the start), PointCount - 1 segments, first and last at 0.
    internal Vector3[]? Points;
    internal int PointCount;
    internal Vector3 Strength;
    internal int Vibrato;
    internal float Randomness;
    internal bool Snapping, FadeOut;

    internal Tween() { }

    /// <summary>Changes each time the pooled object is handed out for a new tween.</summary>
    public int Version { get; internal set; }

    /// <summary>Whether the tween this handle had at <paramref name="version"/> is still waiting, delaying or running.</summary>
    public bool IsLive(int version) => Version == version && State is TweenState.Created or TweenState.Delaying or TweenState.Running;

    /// <summary>The object the tween drives (null once the tween is back in the pool).</summary>
    public StageObject? TargetObject => State == TweenState.Free ? null : Target;

    /// <summary>Unset means OutQuad. The shake has its own motion and ignores the ease.</summary>
    public Tween SetEase(Ease ease)
    {
        CheckHandle();
        Ease = ease == Ease.Unset ? Ease.OutQuad : ease;
        Amplitude = Easing.DefaultAmplitude;
        Period = Easing.DefaultPeriod;
        return this;
    }

    public Tween SetEase(Ease ease, float amplitude, float period)
    {
        CheckHandle();
        Ease = ease == Ease.Unset ? Ease.OutQuad : ease;
        Amplitude = amplitude;
        Period = period;
        return this;
    }

    /// <summary>Waits this long before reading the start value and moving; counts only before the tween starts.</summary>
    public Tween SetDelay(float seconds)
    {
        CheckHandle();
        Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Total number of plays (-1: endless). Yoyo plays every second one backwards.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        CheckHandle();
        Loops = loops < 0 ? -1 : loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    /// <summary>Runs once after the last play; never for endless loops, a killed, paused or orphaned tween.</summary>
    public Tween OnComplete(Action action)
    {
        CheckHandle();
        Completed = action;
        return this;
    }

    void CheckHandle()
    {
        if (State == TweenState.Free)
            throw new InvalidOperationException("this tween has ended and its handle is stale; set a tween's options when it is made");
    }

    internal void Reset()
    {
        Target = null!;
        Completed = null;
        From = To = Delta = default;
        Duration = Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        Amplitude = Easing.DefaultAmplitude;
        Period = Easing.DefaultPeriod;
        Elapsed = 0f;
        PlaysDone = 0;
        HasPart = false;
        PointCount = 0;
        Strength = default;
        Vibrato = 0;
        Randomness = 0f;
        Snapping = FadeOut = false;
    }
}
