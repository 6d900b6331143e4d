using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The background movers: one endless tween each, set up on start, never touched again.</summary>
public class AmbientMoverTests
{
    // Under a parent that is moved and scaled, so world and local coordinates differ.
    static readonly Vector3 ParentAt = new(1.5f, -1f, 0), ParentScale = new(2f, 2f, 1f);
    static readonly Vector3 StartLocal = new(-1f, -1.2f, 0.5f);

    public static TheoryData<string, bool, float> Bobbers() => new()
    {
        { nameof(ButterflyMoving), false, 1.85f },
        { nameof(ButterflyMovingOrder), true, 2.84f },
        { nameof(HeartMoving), false, 1.75f },
        { nameof(HeartMovingOrders), true, 2.41f },
        { nameof(HeartBaloonMoving), false, 2.49f },
        { nameof(HeartBaloonMovingOrder), true, 2.22f },
    };

    static (BareStage S, StageObject Mover) Place(string cls, Vector3 start)
    {
        var s = new BareStage();
        var parent = s.Add("Wall", ParentAt);
        parent.LocalScale = ParentScale;
        var o = s.Add("Mover", start, "Ambient/Heart", parent);
        o.AddScript(typeof(CakeKitchenGame).Assembly.GetType("CakeKitchen.Game." + cls)!);
        return (s, o);
    }

    static List<Vector3> Track(BareStage s, Func<Vector3> value, float seconds)
    {
        var values = new List<Vector3>();
        for (int i = 0; i < s.Driver.FramesFor(seconds); i++) { s.Driver.Frame(); values.Add(value()); }
        return values;
    }

    [Theory]
    [MemberData(nameof(Bobbers))]
    public void A_bobbing_mover_rises_to_its_height_keeps_its_x_and_comes_back(string cls, bool local, float target)
    {
        var (s, o) = Place(cls, StartLocal);
        Vector3 P() => local ? o.LocalPosition : o.Position;
        var startX = local ? StartLocal.X : o.Position.X;
        var startY = local ? StartLocal.Y : o.Position.Y;

        var there = Track(s, P, 5f);
        Assert.All(there, p => Assert.Equal(startX, p.X, 4));
        Assert.Equal(target, there.Max(p => p.Y), 2);           // the flash curve peaks at the target
        Assert.All(there, p => Assert.InRange(p.Y, Math.Min(startY, target) - 1e-3f, Math.Max(startY, target) + 1e-3f));
        Assert.Contains(there, p => MathF.Abs(p.Z) < 0.01f);    // z reaches 0 in the first loop

        var back = Track(s, P, 5f);                              // the yoyo runs the same way back, no jump
        Assert.True(Vector3.Distance(there[^1], back[0]) < 0.05f, $"jumped from {there[^1]} to {back[0]}");
        Assert.Equal(target, back.Max(p => p.Y), 2);
        Assert.All(back, p => Assert.Equal(startX, p.X, 4));
        Assert.Single(o.Scripts);                                // nothing but the one script, no collider
        Assert.False(o.HasCollider);
    }

    [Theory]
    [MemberData(nameof(Bobbers))]
    public void A_mover_starting_at_its_height_stays_put(string cls, bool local, float target)
    {
        var parentWorldY = ParentAt.Y;
        // The start height in the mover's own coordinates equals its target.
        var startLocalY = local ? target : (target - parentWorldY) / ParentScale.Y;
        var (s, o) = Place(cls, new Vector3(StartLocal.X, startLocalY, 0));
        var start = o.Position;
        Assert.All(Track(s, () => o.Position, 10f), p => Assert.True(Vector3.Distance(start, p) < 1e-4f, $"moved to {p}"));
    }

    [Theory]
    [InlineData(nameof(PlaneAnim), false, 8.48f)]
    [InlineData(nameof(PlaneAnimOrder), true, 5.36f)]
    public void A_plane_flies_at_an_even_speed_to_its_x_and_starts_over(string cls, bool local, float target)
    {
        var (s, o) = Place(cls, StartLocal);
        Vector3 P() => local ? o.LocalPosition : o.Position;
        var start = P();

        var flight = Track(s, P, 10f);
        // It flies to its x at the height of its local y, in its own coordinates (under a parent, the world
        // plane drifts to that height; on the top level the two agree and it flies level).
        var end = new Vector3(target, StartLocal.Y, 0);
        var half = flight[s.Driver.FramesFor(5f) - 1];
        Assert.Equal((start.X + end.X) / 2, half.X, 1);
        Assert.Equal((start.Y + end.Y) / 2, half.Y, 1);
        Assert.True(Vector3.Distance(end, flight[^1]) < 0.05f, $"ended at {flight[^1]}");   // within a frame of flight
        Assert.All(flight.Zip(flight.Skip(1)), pair => Assert.True(pair.Second.X > pair.First.X));

        var again = Track(s, P, 1f);                             // restarts from where it began
        Assert.InRange(again[0].X, start.X, start.X + 0.1f * (target - start.X));
    }

    /// <summary>The movers add life without covering anything a child must tap, and never catch a tap themselves.</summary>
    [Theory]
    [MemberData(nameof(SceneFilesTests.Scenes), MemberType = typeof(SceneFilesTests))]
    public void Movers_are_drawn_behind_everything_tappable_and_catch_no_taps(int scene)
    {
        using var host = GameHost.Start(scene, mode: scene is 11 or 12 ? 2 : 1, shape: 1);
        var all = host.Stage.AllObjects;
        var movers = all.Where(o => o.Scripts.Any(sc => sc is AmbientMover)).ToList();
        var moverSprites = movers.SelectMany(Self_and_below).Where(o => o.Sprite != null).ToList();
        foreach (var m in movers.SelectMany(Self_and_below))
        {
            Assert.False(m.HasCollider, $"{m.Path} catches taps");
            Assert.Null(m.Button);
        }
        var tappable = all.Where(o => !o.IsUi && o.Sprite != null && (o.HasCollider || o.Button != null)).ToList();
        foreach (var m in moverSprites)
            foreach (var t in tappable)
                Assert.True(m.Sprite!.SortingOrder < t.Sprite!.SortingOrder, $"{m.Path} (order {m.Sprite!.SortingOrder}) is drawn over {t.Path} (order {t.Sprite!.SortingOrder})");
    }

    static IEnumerable<StageObject> Self_and_below(StageObject o) => new[] { o }.Concat(o.Children.SelectMany(Self_and_below));
}
