namespace CakeKitchen.Engine;

/// <summary>A clip by name, as a script field holds it (checked to exist when the scene loads).</summary>
public readonly record struct SoundClip(string Name)
{
    public override string ToString() => Name;
}
