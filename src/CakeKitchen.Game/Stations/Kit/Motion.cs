namespace CakeKitchen.Game;

public enum MotionKind : byte { Move, LocalMove, Rotate, LocalRotate, Scale, Color, Fill, Shake }

/// <summary>
/// One row of a station's tween table: which object, what kind of tween, its end value, duration, ease,
/// delay and loops. Written the way the rows read (<c>Scale("CocoaLayer", Vector3.Zero, 3).Eased(Ease.Linear).After(0.2f)</c>)
/// and started by a <see cref="Chain"/>; the object is looked up by name when the row starts, not before.
/// </summary>
public readonly record struct Motion
{
    public MotionKind Kind { get; init; }
    public string Target { get; init; }
    public Vector4 To { get; init; }
    public float Duration { get; init; }
    /// <summary>Unset leaves the tween's default ease, OutQuad.</summary>
    public Ease Ease { get; init; }
    public float? Amplitude { get; init; }
    public float? Period { get; init; }
    public float Delay { get; init; }
    public int Loops { get; init; }
    public LoopType LoopType { get; init; }
    public ShakeSettings Shaking { get; init; }

    Motion(MotionKind kind, string target, Vector4 to, float duration)
    {
        Kind = kind;
        Target = target;
        To = to;
        Duration = duration;
        Loops = 1;
    }

    public static Motion Move(string target, Vector3 to, float duration) => new(MotionKind.Move, target, new Vector4(to, 0), duration);
    public static Motion LocalMove(string target, Vector3 to, float duration) => new(MotionKind.LocalMove, target, new Vector4(to, 0), duration);
    /// <summary>World rotation to (0, 0, z), the shortest way.</summary>
    public static Motion Turn(string target, float z, float duration) => new(MotionKind.Rotate, target, new Vector4(0, 0, z, 0), duration);
    public static Motion Rotate(string target, Vector3 euler, float duration) => new(MotionKind.Rotate, target, new Vector4(euler, 0), duration);
    public static Motion LocalRotate(string target, Vector3 euler, float duration) => new(MotionKind.LocalRotate, target, new Vector4(euler, 0), duration);
    public static Motion Scale(string target, Vector3 to, float duration) => new(MotionKind.Scale, target, new Vector4(to, 0), duration);
    public static Motion Scale(string target, float to, float duration) => Scale(target, new Vector3(to), duration);
    /// <summary>The sprite's tint; a fade is a tint whose alpha changes.</summary>
    public static Motion Tint(string target, Color4 to, float duration) => new(MotionKind.Color, target, to.ToVector4(), duration);
    public static Motion Fill(string target, float to, float duration) => new(MotionKind.Fill, target, new Vector4(to, 0, 0, 0), duration);

    public static Motion Shake(string target, float duration, Vector3 strength, int vibrato, float randomness, bool snapping = false, bool fadeOut = true) =>
        new(MotionKind.Shake, target, default, duration) { Shaking = new ShakeSettings(strength, vibrato, randomness, snapping, fadeOut) };

    public Motion Eased(Ease ease) => this with { Ease = ease, Amplitude = null, Period = null };
    public Motion Eased(Ease ease, float amplitude, float period) => this with { Ease = ease, Amplitude = amplitude, Period = period };
    public Motion After(float delay) => this with { Delay = delay };
    public Motion Looping(int loops, LoopType type = LoopType.Restart) => this with { Loops = loops, LoopType = type };

    /// <summary>Makes the tween now, on the object of that name shown on the stage.</summary>
    public Tween Start(Stage stage)
    {
        var o = stage.Find(Target);
        var tweens = stage.Runtime.Tweens;
        var t = Kind switch
        {
            MotionKind.Move => tweens.Move(o, Xyz, Duration),
            MotionKind.LocalMove => tweens.LocalMove(o, Xyz, Duration),
            MotionKind.Rotate => tweens.Rotate(o, Xyz, Duration),
            MotionKind.LocalRotate => tweens.LocalRotate(o, Xyz, Duration),
            MotionKind.Scale => tweens.Scale(o, Xyz, Duration),
            MotionKind.Color => tweens.Color(o, new Color4(To.X, To.Y, To.Z, To.W), Duration),
            MotionKind.Fill => tweens.Fill(o, To.X, Duration),
            MotionKind.Shake => tweens.ShakePosition(o, Duration, Shaking.Strength, Shaking.Vibrato, Shaking.Randomness, Shaking.Snapping, Shaking.FadeOut),
            _ => throw new InvalidOperationException($"unknown motion {Kind}"),
        };
        if (Ease != Ease.Unset)
        {
            if (Amplitude is { } a && Period is { } p) t.SetEase(Ease, a, p);
            else t.SetEase(Ease);
        }
        if (Delay > 0) t.SetDelay(Delay);
        if (Loops != 1) t.SetLoops(Loops, LoopType);
        return t;
    }

    Vector3 Xyz => new(To.X, To.Y, To.Z);
}

/// <summary>A shake's settings: strength on each axis, jumps a second, how far each turns, snapping, fade-out.</summary>
public readonly record struct ShakeSettings(Vector3 Strength, int Vibrato, float Randomness, bool Snapping, bool FadeOut);
