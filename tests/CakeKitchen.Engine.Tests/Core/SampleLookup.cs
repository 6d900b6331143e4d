using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>Finds "Milk" and "Slot1".."Slot2" by name when it starts, as a station's script finds its props.</summary>
[LooksUp("Milk", "Slot[1-2]")]
public sealed class SampleLookup : Behaviour
{
    protected internal override void Start()
    {
        foreach (var n in new[] { "Milk", "Slot1", "Slot2" }) Log($"found {Find(n).Path}");
    }
}
