using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The real oven scene, headless, with the moves a child makes in it.</summary>
sealed class OvenRun : StationRun<OvenScene>
{
    /// <summary>A point well inside the oven's box.</summary>
    public static readonly Vector2 IntoOven = new(4.2f, 0.5f);

    public OvenRun(int? shape = 1, params string[] ads) : base(SceneIndex.Oven, "OvenScene", mode: 1, shape: shape, ads: ads) { }

    public StageObject Door => O("OvenDoor");
    public Vector2 DoorPoint => Door.Sprite!.WorldBounds.Center;

    /// <summary>The one object that carries a DragOven now (none, or an error if there were two).</summary>
    public string? Holder => Stage.ScriptsOf<DragOven>().Select(h => h.Object.Name).SingleOrDefault();

    public DragOven Handler(string name) => O(name).GetScript<DragOven>()!;

    public static Vector2 Xy(StageObject o) => new(o.Position.X, o.Position.Y);

    public static bool Live(StageObject button) => button.Button is { Enabled: true, CatchesTaps: true };

    /// <summary>Waits until the object carries the handler, plus the frame in which the handler starts.</summary>
    public void WaitForTurn(string name, float timeout = 5f)
    {
        Assert.True(D.RunUntil(() => Holder == name, timeout), $"\"{name}\" never became draggable (holder: {Holder ?? "none"})");
        D.Frame();
    }

    public void TapDoor() => D.Tap(DoorPoint);

    /// <summary>The door tapped open, and the first tray handed out.</summary>
    public void OpenDoor()
    {
        TapDoor();
        WaitForTurn("Tray1");
    }

    public void LoadTray(int c) => D.DragFrom(Xy(O("Tray" + c)), IntoOven, 0.3f);

    /// <summary>Plays until filled tray c is the one to drag (c = 4: all three are in and the door may close).</summary>
    public void PlayToLoading(int c)
    {
        OpenDoor();
        for (int n = 1; n < c; n++)
        {
            LoadTray(n);
            if (n < 3) WaitForTurn("Tray" + (n + 1));
        }
        if (c == 4) Assert.True(D.RunUntil(() => Station.OvenClose, 3f));
    }

    /// <summary>Plays until the On button answers.</summary>
    public void PlayToOn()
    {
        PlayToLoading(4);
        TapDoor();
        Assert.True(D.RunUntil(() => Live(O("OvenOnBtn")), 3f));
    }

    /// <summary>Plays until the Off button answers (the baked images are in).</summary>
    public void PlayToOff()
    {
        PlayToOn();
        D.Tap("OvenOnBtn");
        Assert.True(D.RunUntil(() => Live(O("OvenOffBtn")), 15f));
    }

    public void UnloadTray(int c) => D.DragFrom(Xy(O("TraySet" + c)), Xy(O("TrayTable" + c)), 0.3f);

    /// <summary>Plays until baked tray c is the one to carry out.</summary>
    public void PlayToUnloading(int c)
    {
        PlayToOff();
        D.Tap("OvenOffBtn");
        WaitForTurn("TraySet1");
        for (int n = 1; n < c; n++)
        {
            UnloadTray(n);
            WaitForTurn("TraySet" + (n + 1));
        }
    }

    /// <summary>Plays everything until the Next button shows.</summary>
    public void PlayToNext()
    {
        PlayToUnloading(3);
        UnloadTray(3);
        Assert.True(D.RunUntil(() => Stage.TryFind("NextBtn") != null, 2f));
    }

    /// <summary>The arrow is visible and bobbing at the point (its bob goes 0.2 down from there).</summary>
    public void AssertArrowAt(float x, float y)
    {
        Assert.Equal(1f, Arrow.Sprite!.Tint.A);
        Assert.Equal(x, Arrow.Position.X, 4);
        Assert.InRange(Arrow.Position.Y, y - 0.2001f, y + 0.0001f);
    }

    public void AssertArrowHidden() => Assert.Equal(0f, Arrow.Sprite!.Tint.A);

    /// <summary>Task-complete effects played so far (each plays one "Task" sound).</summary>
    public int Feedbacks => Enumerable.Range(1, 16).Sum(k => O("Task" + k).Audio!.PlayCount);

    public int Orders(string name) => O(name).Sprite!.SortingOrder;

    public (int, int, int) GroupOrders(TrayGroup g) => (Orders(g.Tin), Orders(g.Layer), Orders(g.Front));

    public float[] GroupAlphas(TrayGroup g) => new[] { O(g.Tin).Sprite!.Tint.A, O(g.Layer).Sprite!.Tint.A, O(g.Front).Sprite!.Tint.A };

}
