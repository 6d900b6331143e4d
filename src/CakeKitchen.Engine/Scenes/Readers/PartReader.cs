namespace CakeKitchen.Engine;

/// <summary>
/// Reads one key of an object entry (a part, or the scripts) onto the object being built. One reader per
/// kind, registered in <see cref="ObjectReader"/>.
/// </summary>
abstract class PartReader
{
    /// <summary>The key of the object entry this reader takes, "sprite".</summary>
    public abstract string Key { get; }

    /// <summary>Read once the object's children are built (and, like them, have read their own keys).</summary>
    public virtual bool AfterChildren => false;

    public abstract void Read(StageObject obj, SceneValue value);
}
