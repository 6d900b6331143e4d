using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The real mixing scene, headless, with the moves a child makes in it.</summary>
sealed class MixingRun : BowlTurnsRun<Mixing>
{
    public static readonly string[] Order =
    {
        "Milk", "FlourPack", "CocoaBowl", "SugarBowl", "BakingSoda", "ButterLayer",
        "Egg1", "Egg2", "Egg3", "Salt", "Vinigers", "Bottle", "Mixture",
    };

    /// <summary>A point well inside the bowl's box.</summary>
    public static readonly Vector2 Bowl = new(-0.05f, 0f);

    public MixingRun(params string[] ads) : base(SceneIndex.Mixing, "Mixing", ads: ads) { }

    protected override IReadOnlyList<string> Turns => Order;
    protected override Vector2 Target => Bowl;

    public override string? Holder => Stage.ScriptsOf<DragMixing>().Select(h => h.Object.Name).SingleOrDefault();

    public DragMixing Handler(string name) => O(name).GetScript<DragMixing>()!;

    /// <summary>Plays everything, the mixer's tap included, until the Next button shows.</summary>
    public void PlayToNext()
    {
        PlayTo("Mixture");
        DragIn("Mixture");
        D.Tap("MixtureSet");
        Assert.True(D.RunUntil(() => Stage.TryFind("NextBtn") != null, 5f));
    }

    public static Vector2 Xy(StageObject o) => new(o.Position.X, o.Position.Y);

    /// <summary>Task-complete effects played so far (each plays one "Task" sound).</summary>
    public int Feedbacks => Enumerable.Range(1, 16).Sum(k => O("Task" + k).Audio!.PlayCount);

    public int StarBursts => Enumerable.Range(1, 10).Sum(k => O("StarParticles" + k).Particles!.PlayCount);

    /// <summary>The arrow is visible and bobbing at the point (its bob goes 0.2 down from there).</summary>
    public void AssertArrowAt(float x, float y)
    {
        Assert.Equal(1f, Arrow.Sprite!.Tint.A);
        Assert.Equal(x, Arrow.Position.X, 4);
        Assert.InRange(Arrow.Position.Y, y - 0.2001f, y + 0.0001f);
    }

}
