namespace CakeKitchen.Engine;

/// <summary>A component an object may have. Removal is asked for and applied at the end of the frame.</summary>
public abstract class Part
{
    public StageObject? Owner { get; internal set; }
    public bool PendingRemoval { get; internal set; }
    internal GameRuntime? Runtime => Owner?.Stage?.Runtime;
}
