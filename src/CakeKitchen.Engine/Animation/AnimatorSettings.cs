namespace CakeKitchen.Engine;

public sealed class AnimatorSettings
{
    public string DefaultState { get; init; } = "";
    public Dictionary<string, AnimatorState> States { get; init; } = new();
    public Dictionary<string, int> Parameters { get; init; } = new();
    public bool Enabled { get; init; } = true;
}

public sealed class AnimatorState
{
    public string Name { get; init; } = "";
    public AnimationClip Clip { get; init; } = new();
    /// <summary>Integer parameters that make this state the current one when they all hold.</summary>
    public Dictionary<string, int> When { get; init; } = new();
    /// <summary>State entered when a non-looping clip has played to its end.</summary>
    public string? Next { get; init; }
}
