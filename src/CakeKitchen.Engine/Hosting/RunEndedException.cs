namespace CakeKitchen.Engine;

/// <summary>Thrown through the driver when the run is over (--frames, --until-scene, quit, final scene).</summary>
public sealed class RunEndedException : Exception
{
    public RunEndedException(string reason) : base(reason) { }
}
