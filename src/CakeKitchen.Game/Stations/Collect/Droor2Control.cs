namespace CakeKitchen.Game;

/// <summary>The right drawer: a tap pulls it out or pushes it back through the "Door2" parameter of its animator.</summary>
[LooksUp("Door2")]
public sealed class Droor2Control : Behaviour
{
    /// <summary>0 shut, 1 out.</summary>
    public int Door2PressCounter;

    protected override void OnTap()
    {
        Log("First" + Door2PressCounter);
        var drawer = Find("Door2").Animator!;
        Door2PressCounter = Door2PressCounter == 0 ? 1 : 0;
        drawer.SetInteger("Door2", Door2PressCounter);
        drawer.Enabled = true;
        Runtime.PlaySound("Fx/Drawer");
    }
}
