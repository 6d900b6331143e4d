using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>Scene 3 as a player meets it, and the moves the tests make in it.</summary>
static class CollectScene
{
    public static readonly string[] FirstWave = { "Item1", "Item2", "Item3", "Item4" };
    public static readonly string[] All = { "Item1", "Item2", "Item3", "Item4", "BackItem1", "BackItem2", "BackItem3", "BackItem4" };

    /// <summary>The real scene, started and past its first frame (the controller has started).</summary>
    public static GameHost Start()
    {
        var host = GameHost.Start(SceneIndex.IngredientCollection);
        host.Driver.Frame();
        return host;
    }

    public static Vector2 At(StageObject o) => new(o.Position.X, o.Position.Y);

    public static ItemCollect Station(GameHost h) => h.Stage.Find("ItemCollect").GetScript<ItemCollect>()!;

    public static void OpenEverything(GameHost h)
    {
        h.Driver.Tap("FridgeDoor");
        h.Driver.Tap("Door1");
        h.Driver.Tap("Door2");
    }

    /// <summary>Opens the fridge and drawers and waits until the first wave can be picked up and the drawers are out.</summary>
    public static GameHost StartOpen()
    {
        var h = Start();
        OpenEverything(h);
        h.Driver.Seconds(0.6f);
        return h;
    }

    /// <summary>Press on the item's own point, one step to the target, release there.</summary>
    public static void DropAt(GameHost h, StageObject item, Vector2 target)
    {
        h.Driver.Press(At(item));
        h.Driver.Move(target);
        h.Driver.Release();
    }

    public static Vector2 MarkOf(GameHost h, string item) => At(h.Stage.Find("Select" + item));

    /// <summary>Waits until the item carries its handler (and the handler has started), then drops it on its mark.</summary>
    public static void Collect(GameHost h, string item)
    {
        var o = h.Stage.Find(item);
        Assert.True(h.Driver.RunUntil(() => o.GetScript<Drag>() != null, 5), $"{item} never became draggable");
        h.Driver.Frame();
        DropAt(h, o, MarkOf(h, item));
    }

    /// <summary>A drag from the item's point to the plain wall, where nothing catches the release.</summary>
    public static void TryToDragAway(GameHost h, StageObject item) => DropAt(h, item, new Vector2(0, 3));
}
