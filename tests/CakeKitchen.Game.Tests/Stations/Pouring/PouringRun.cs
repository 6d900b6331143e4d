using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The real pouring scene, headless, with the moves a child makes in it.</summary>
sealed class PouringRun : StationRun<Pouring>
{
    public static readonly Vector3 BowlHome = new(-2.29f, -1.125116f, 0);
    public static readonly Vector3 PourPoint = new(1.46f, 0.64f, 0);
    public static readonly Vector3 TrayIn = new(3.48f, -1.4f, 0);
    public static readonly Vector3 TrayOut = new(9.87f, -1.4f, 0);

    /// <summary>A point well inside the tray's box.</summary>
    public static readonly Vector2 Tray = new(3.4f, -0.2f);

    public PouringRun(int? shape = 1, params string[] ads) : base(SceneIndex.Pouring, "Pouring", mode: 1, shape: shape, ads: ads) { }

    public StageObject Bowl => O("Bowl");
    public DragPouring? Handler => Bowl.GetScript<DragPouring>();

    public int Yes => Host.Runtime.LogEntries.Count(e => e.Text == "yes");

    /// <summary>Waits until the bowl has its handler for the current tray, plus the frame in which it starts.</summary>
    public void WaitForBowl(float timeout = 10f)
    {
        Assert.True(D.RunUntil(() => Handler != null, timeout), $"the bowl never became draggable (tray {Station.BowlCounter})");
        D.Frame();
    }

    public void DragIn() => D.Drag("Bowl", Tray, 0.3f);

    /// <summary>Fills the first trays, each until its tray has left (the counter has moved on).</summary>
    public void Fill(int trays)
    {
        for (int n = 1; n <= trays; n++)
        {
            WaitForBowl();
            DragIn();
            Assert.True(D.RunUntil(() => Station.BowlCounter == n + 1, 10f), $"tray {n} never left");
        }
    }

    /// <summary>Presses the bowl at its centre and moves it, one frame a step, until it arrives.</summary>
    public long HoldIn()
    {
        D.Press(Xy(Bowl));
        Assert.True(D.RunUntil(() => { D.Move(Tray); return Handler == null; }, 1f));
        return Frame;
    }

    public static Vector2 Xy(StageObject o) => new(o.Position.X, o.Position.Y);

    public int Feedbacks => Enumerable.Range(1, 16).Sum(k => O("Task" + k).Audio!.PlayCount);

    public int StarBursts => Enumerable.Range(1, 10).Sum(k => O("StarParticles" + k).Particles!.PlayCount);

    public (int Bowl, int Batter, int Front) Orders =>
        (Bowl.Sprite!.SortingOrder, O("FinalLayer").Sprite!.SortingOrder, O("BowlFront").Sprite!.SortingOrder);

    /// <summary>The arrow is visible and bobbing at the point (its bob goes 0.2 down from there).</summary>
    public void AssertArrowAt(float x, float y)
    {
        Assert.Equal(1f, Arrow.Sprite!.Tint.A);
        Assert.Equal(x, Arrow.Position.X, 4);
        Assert.InRange(Arrow.Position.Y, y - 0.2001f, y + 0.0001f);
    }

    public static void Near(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: {actual} instead of {expected}");

}
