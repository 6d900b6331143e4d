namespace CakeKitchen.Game;

/// <summary>The left drawer: a tap pulls it out or pushes it back through the "Door" parameter of its animator.</summary>
[LooksUp("Door1")]
public sealed class Droor1Control : Behaviour
{
    /// <summary>0 shut, 1 out.</summary>
    public int Door1PressCounter;

    protected override void OnTap()
    {
        Log("First" + Door1PressCounter);
        var drawer = Find("Door1").Animator!;
        if (Door1PressCounter == 0)
        {
            Door1PressCounter = 1;
            drawer.SetInteger("Door", Door1PressCounter);
            drawer.Enabled = true;
        }
        else
        {
            Door1PressCounter = 0;
            drawer.SetInteger("Door", Door1PressCounter);
            drawer.Enabled = true;
            Log("First");
        }
        Runtime.PlaySound("Fx/Drawer");
    }
}
