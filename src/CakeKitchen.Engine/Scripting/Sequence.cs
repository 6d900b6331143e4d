namespace CakeKitchen.Engine;

/// <summary>A running timed sequence; ends with its last step, its script or its scene.</summary>
public sealed class Sequence
{
    internal Behaviour Owner = null!;
    internal IEnumerator<float> Routine = null!;
    internal double Due;
    internal long NotBeforeFrame;
    public bool Finished { get; internal set; }
}
