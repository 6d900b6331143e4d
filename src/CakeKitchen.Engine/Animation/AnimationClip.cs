namespace CakeKitchen.Engine;

public sealed class AnimationClip
{
    public float Length { get; init; }
    public bool Loop { get; init; }
    public AnimationTrack[] Tracks { get; init; } = Array.Empty<AnimationTrack>();
}

public sealed class AnimationTrack
{
    /// <summary>Path of the animated object below the animator's object; "" for the object itself.</summary>
    public string Target { get; init; } = "";
    public AnimatedProperty Property { get; init; }
    public AnimationKey[] Keys { get; init; } = Array.Empty<AnimationKey>();
}

/// <summary>One keyframe: a time and a value (numbers for most properties, an image path for Image).</summary>
public sealed class AnimationKey
{
    public float Time { get; init; }
    public float[] Values { get; init; } = Array.Empty<float>();
    public string? Text { get; init; }
    /// <summary>Curve from this key to the next.</summary>
    public Ease Ease { get; init; } = Ease.Linear;
}

public enum AnimatedProperty { LocalPosition, LocalScale, LocalRotation, Tint, Alpha, Image, Fill, Active }
