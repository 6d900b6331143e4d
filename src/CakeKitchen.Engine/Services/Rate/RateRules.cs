namespace CakeKitchen.Engine;

/// <summary>When the rate prompt may show itself.</summary>
public sealed class RateRules
{
    /// <summary>Custom events counted since the first run (or since the last "later").</summary>
    public int MinEvents { get; set; } = 3;
    /// <summary>Runs of the game, this one included.</summary>
    public int MinLaunches { get; set; } = 2;
    /// <summary>Days since the first run.</summary>
    public double MinDays { get; set; } = 1;
}
