namespace CakeKitchen.Engine;

/// <summary>The game's random draws; seeded for repeatable runs, unseeded by default.</summary>
public sealed class RandomSource
{
    Random _random;
    public RandomSource(int? seed = null) => _random = seed.HasValue ? new Random(seed.Value) : new Random();
    public void Reseed(int seed) => _random = new Random(seed);
    /// <summary>A uniform integer from min to max, both included.</summary>
    public int Range(int minInclusive, int maxInclusive) =>
        maxInclusive < minInclusive ? minInclusive : _random.Next(minInclusive, maxInclusive + 1);
    /// <summary>A uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public float Value() => (float)_random.NextDouble();
}
