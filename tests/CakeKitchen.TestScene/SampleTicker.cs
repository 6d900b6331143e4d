using CakeKitchen.Engine;

namespace CakeKitchen.TestScene;

/// <summary>The engine's test scene: a timed sequence that writes a line at each step.</summary>
public sealed class SampleTicker : Behaviour
{
    public float Interval = 0.25f;
    public int Ticks = 4;

    protected override void Start() => StartSequence(Run());

    IEnumerator<float> Run()
    {
        for (int i = 1; i <= Ticks; i++)
        {
            yield return Interval;
            Log($"tick {i}");
            if (Object.Text != null) Object.Text.Text = $"tick {i}";
        }
    }
}
