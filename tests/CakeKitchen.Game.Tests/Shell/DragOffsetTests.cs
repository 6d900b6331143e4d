using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The drag core on real scenes: an object picked up away from its pivot keeps its grip.</summary>
public class DragOffsetTests
{
    static GameHost Open(int scene)
    {
        if (scene == SceneIndex.IngredientCollection) return CollectScene.StartOpen();
        var host = GameHost.Start(scene);
        host.Driver.Frame();
        return host;
    }

    static Vector2 Xy(StageObject o) => new(o.Position.X, o.Position.Y);

    // Grip: where the press lands, as a share of the sprite's half size from the centre of its bounds.
    [Theory]
    [InlineData(SceneIndex.IngredientCollection, "Item2", 0.5f, -0.4f)]
    [InlineData(SceneIndex.IngredientCollection, "Item4", -0.6f, 0.5f)]
    [InlineData(SceneIndex.Mixing, "Milk", 0.5f, 0.6f)]
    [InlineData(SceneIndex.Mixing, "Milk", -0.5f, -0.7f)]
    public void Picked_up_off_its_pivot_an_object_moves_exactly_as_the_pointer_does(int scene, string name, float gx, float gy)
    {
        using var h = Open(scene);
        var d = h.Driver;
        var item = h.Stage.Find(name);
        var bounds = item.Sprite!.WorldBounds;
        var grip = bounds.Center + new Vector2(gx * bounds.Width / 2, gy * bounds.Height / 2);
        Assert.Same(item, h.Runtime.Pointer.HitTest(grip));
        var start = Xy(item);
        Assert.True(Vector2.Distance(start, grip) > 0.1f, $"the grip {grip} is too close to the pivot {start}");

        d.Press(grip);
        Assert.Equal(start, Xy(item));   // the press alone does not pull the object onto the pointer

        // Small steps that stay clear of anywhere it could land.
        var pointer = grip;
        foreach (var step in new[] { new Vector2(0.02f, 0f), new Vector2(-0.15f, 0.1f), new Vector2(0.3f, -0.25f), new Vector2(0f, 0.05f) })
        {
            var before = Xy(item);
            pointer += step;
            d.Move(pointer);
            Near(before + step, Xy(item));
            Near(start + (pointer - grip), Xy(item));
            Assert.Equal(0f, item.Position.Z);
        }
        d.Frame();   // held still: it stays
        Near(start + (pointer - grip), Xy(item));
        d.Release();
    }

    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
