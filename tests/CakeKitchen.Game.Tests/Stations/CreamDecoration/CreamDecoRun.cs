using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The real cream application scene, headless, with the moves a child makes in it.</summary>
sealed class CreamDecoRun : StationRun<CreamDecoration>
{
    public static readonly Vector3 KnifeRest = new(-1.51f, -1.72f, 0);
    public static readonly Vector3 KnifeInPlate = new(-3.34f, -1.12f, 0);
    public static readonly Vector3 KnifeDipped = new(-4.28f, -1.84f, 0);
    public static readonly Vector3 TrayIn = new(2.7f, -1.55f, 0);
    public static readonly Vector3 TrayOut = new(10.57f, -1.55f, 0);
    public static readonly Vector3 TrayStacking = new(3.09f, -1.55f, 0);
    public static readonly Vector3 TrayStart = new(12.5f, -1.55f, 0);
    public static readonly Vector3 StandIn = new(-3.5f, -1.55f, 0);
    public static readonly Vector3 LayerOnTray = new(0, 0.517f, 0);

    /// <summary>A point well inside the cream plate's box.</summary>
    public static readonly Vector2 Plate = new(-4.5f, -1.4f);

    /// <summary>Two points well inside the spreading box: a stroke goes from one to the other.</summary>
    public static readonly Vector2 StrokeA = new(1.8f, -1.3f), StrokeB = new(3.8f, -1.0f);

    public CreamDecoRun(int? shape = 1, params string[] ads) : base(SceneIndex.CreamApplication, "CreamDecoration", mode: 1, shape: shape, ads: ads) { }

    public StageObject Knife => O("knife");
    public static int N => CreamDecoration.TrayCounter;
    public CreamDecorationDrag? KnifeHandler => Knife.GetScript<CreamDecorationDrag>();
    public CreamDecorationDrag? LayerHandler(int n) => O("CakeBaked" + n).GetScript<CreamDecorationDrag>();

    public float Alpha(string name) => O(name).Sprite!.Tint.A;
    public int Order(string name) => O(name).Sprite!.SortingOrder;

    /// <summary>Waits until the knife has a handler for the stroke asked for, plus the frame in which it starts.</summary>
    public void WaitForKnife(bool spreading, float timeout = 10f)
    {
        Assert.True(D.RunUntil(() => KnifeHandler != null && (spreading ? CreamDecoration.Knife2 : CreamDecoration.Knife1), timeout),
            $"the knife never became draggable for {(spreading ? "spreading" : "taking cream")} (layer {N})");
        D.Frame();
    }

    public void WaitForLayer(int n, float timeout = 10f)
    {
        Assert.True(D.RunUntil(() => LayerHandler(n) != null, timeout), $"layer {n} never became draggable");
        D.Frame();
    }

    /// <summary>Presses the knife on its centre: it then follows the pointer exactly.</summary>
    public void PressKnife() => D.Press(Xy(Knife));

    /// <summary>The take-cream stroke: the knife dragged into the plate.</summary>
    public void Dip() => D.Drag("knife", Plate, 0.3f);

    /// <summary>Holds the knife over the layer and strokes it to and fro, one move a frame, for this many drag events.</summary>
    public void Stroke(int events)
    {
        for (int i = 0; i < events; i++) D.Move(i % 2 == 0 ? StrokeA + new Vector2(0.01f * i, 0) : StrokeB - new Vector2(0.01f * i, 0));
    }

    /// <summary>Strokes with the knife held until the layer's cream is complete (the handler goes); the counted steps.</summary>
    public int SpreadToTheEnd()
    {
        PressKnife();
        int steps = 0;
        var cream = "CakeCream" + N;
        for (int i = 0; KnifeHandler != null && i < 1000; i++)
        {
            float before = Alpha(cream);
            D.Move(i % 2 == 0 ? StrokeA : StrokeB);
            if (Alpha(cream) > before || KnifeHandler == null) steps++;
        }
        D.Release();
        Assert.Null(KnifeHandler);
        return steps;
    }

    /// <summary>Creams the first layers, each until its tray has left (the counter has moved on, or the stacking begun).</summary>
    public void Cream(int layers)
    {
        for (int n = 1; n <= layers; n++)
        {
            WaitForKnife(spreading: false);
            Dip();
            WaitForKnife(spreading: true);
            SpreadToTheEnd();
            Assert.True(D.RunUntil(() => N == n + 1 || (n == 3 && N == 1), 10f), $"tray {n} never left");
        }
    }

    /// <summary>Carries the layers from the current one up to this one onto the stand, each to its place there.</summary>
    public void Stack(int upTo)
    {
        for (int n = N; n <= upTo; n++)
        {
            WaitForLayer(n);
            var place = O("CakeSetCream" + n).Position;
            D.Drag("CakeBaked" + n, new Vector2(place.X, place.Y), 0.3f);
            Assert.Equal(n + 1, N);
        }
    }

    public static Vector2 Xy(StageObject o) => new(o.Position.X, o.Position.Y);

    public int Feedbacks => Enumerable.Range(1, 16).Sum(k => O("Task" + k).Audio!.PlayCount);

    public int StarBursts => Enumerable.Range(1, 10).Sum(k => O("StarParticles" + k).Particles!.PlayCount);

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
