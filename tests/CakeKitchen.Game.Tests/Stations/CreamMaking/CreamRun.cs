using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The real cream making scene, headless, with the moves a child makes in it.</summary>
sealed class CreamRun : BowlTurnsRun<CreamMaking>
{
    public static readonly string[] Order = { "SugarBowl", "CreamBowl", "ButterLayer", "VenilaBowl", "CheesePlate", "Mixture" };

    /// <summary>A point well inside the big bowl's box.</summary>
    public static readonly Vector2 Bowl = new(-3.2f, 0f);

    public CreamRun(int? shape = 1, params string[] ads) : base(SceneIndex.CreamMaking, "CreamMaking", mode: 1, shape: shape, ads: ads) { }

    protected override IReadOnlyList<string> Turns => Order;
    protected override Vector2 Target => Bowl;

    public override string? Holder => Stage.ScriptsOf<CreamDrag>().Where(h => !h.PendingRemoval).Select(h => h.Object.Name).SingleOrDefault();

    public CreamDrag? Handler(string name) => O(name).GetScript<CreamDrag>();

    /// <summary>Presses the object at its centre and moves it, one frame a step, until it arrives.</summary>
    public long HoldIn(string name)
    {
        var o = O(name);
        D.Press(Xy(o));
        Assert.True(D.RunUntil(() => { D.Move(Bowl); return o.GetScript<CreamDrag>() == null; }, 1f));
        return Frame;
    }

    /// <summary>Brings the mixer into the bowl and taps it there.</summary>
    public void StartMixer()
    {
        PlayTo("Mixture");
        DragIn("Mixture");
        Assert.True(Station.MixerBtn);
        D.Tap("MixtureSet");
        Assert.False(Station.MixerBtn);
    }

    /// <summary>Plays everything, the mixing included, until the Next button shows.</summary>
    public void PlayToNext()
    {
        StartMixer();
        Assert.True(D.RunUntil(() => Stage.TryFind("NextBtn") != null, 15f));
    }

    public static Vector2 Xy(StageObject o) => new(o.Position.X, o.Position.Y);

    /// <summary>Task-complete effects played so far (each plays one "Task" sound).</summary>
    public int Feedbacks => Enumerable.Range(1, 16).Sum(k => O("Task" + k).Audio!.PlayCount);

    public int StarBursts => Enumerable.Range(1, 10).Sum(k => O("StarParticles" + k).Particles!.PlayCount);

    public float CreamAlpha => O("FinalCream").Sprite!.Tint.A;

    /// <summary>The arrow is visible and bobbing at the point (its bob goes 0.2 down from there).</summary>
    public void AssertArrowAt(float x, float y)
    {
        Assert.Equal(1f, Arrow.Sprite!.Tint.A);
        Assert.Equal(x, Arrow.Position.X, 4);
        Assert.InRange(Arrow.Position.Y, y - 0.2001f, y + 0.0001f);
    }

    public static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: {actual} instead of {expected}");

    public static bool TurnedTo(StageObject o, float z) => MathF.Abs(Euler.DeltaAngle(o.EulerAngles.Z, z)) < 1e-3f;

}
