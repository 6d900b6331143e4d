using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>Scene 3: open the fridge and both drawers, put all eight ingredients on their marks, then Next.</summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachCollect() => Teach(SceneIndex.IngredientCollection, static (_, d) => PlayCollect(d));
#pragma warning restore CA2255

    static readonly string[] CollectOrder =
        { "Item1", "Item2", "Item3", "Item4", "BackItem1", "BackItem2", "BackItem3", "BackItem4" };

    static void PlayCollect(PlayDriver d)
    {
        d.Frame();
        if (d.Stage.Find("FridgeDoor").GetScript<DoorFridge>() is { DoorFridgePressCounter: 0 }) TapNow(d, "FridgeDoor");
        if (d.Stage.Find("Door1").GetScript<Droor1Control>() is { Door1PressCounter: 0 }) TapNow(d, "Door1");
        if (d.Stage.Find("Door2").GetScript<Droor2Control>() is { Door2PressCounter: 0 }) TapNow(d, "Door2");
        d.Seconds(0.5f); // the drawers slide out of the way
        var basket = d.Stage.Find("AllItems");
        foreach (var name in CollectOrder)
        {
            bool InBasket() => d.Stage.FindAny(name) is { } o && o.Parent == basket;
            if (InBasket()) continue;
            // Each partner is handed out when the holder in front of it has faded in.
            if (!d.RunUntil(() => d.Stage.TryFind(name)?.GetScript<Drag>() != null, 10f))
                throw new SoftLockException($"the bot waited for \"{name}\" to become draggable in scene 3");
            d.Frame(); // a handler attached during a frame starts in the next one
            var mark = d.Stage.Find("Select" + name).Position;
            DragTo(d, name, new Vector2(mark.X, mark.Y));
        }
        TapWhenShown(d, "NextBtn");
    }

    static void TapNow(PlayDriver d, string name)
    {
        DismissAds(d);
        d.Tap(name);
    }
}
