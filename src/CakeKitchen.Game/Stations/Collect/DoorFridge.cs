namespace CakeKitchen.Game;

/// <summary>
/// The fridge door: a tap swings it open (turned about y, so it shows as a narrow strip by its hinge, the
/// inside picture shown, a puff of cold mist) and the next tap shuts it again.
/// </summary>
[LooksUp("door", "close", "IceParticles")]
public sealed class DoorFridge : Behaviour
{
    /// <summary>0 closed, 1 open.</summary>
    public int DoorFridgePressCounter;

    static readonly Vector3 OpenPosition = new(0.56f, -0.61f, 0), OpenRotation = new(0, 107.61f, 0);
    static readonly Vector3 ClosedPosition = new(1.41f, -0.56f, 0), ClosedRotation = Vector3.Zero;

    protected override void OnTap()
    {
        Log("First" + DoorFridgePressCounter);
        if (DoorFridgePressCounter == 0)
        {
            DoorFridgePressCounter = 1;
            Object.LocalPosition = OpenPosition;
            Object.LocalEulerAngles = OpenRotation;
            Find("door").Sprite!.Tint = Color4.White;
            Find("close").Sprite!.Tint = Color4.Clear;
            Find("IceParticles").Particles!.Play();
            Runtime.PlaySound("Fx/FridgeOpen");
        }
        else if (DoorFridgePressCounter == 1)
        {
            DoorFridgePressCounter = 0;
            Object.LocalPosition = ClosedPosition;
            Object.LocalEulerAngles = ClosedRotation;
            Find("door").Sprite!.Tint = Color4.Clear;
            Find("close").Sprite!.Tint = Color4.White;
            Runtime.PlaySound("Fx/FridgeClose");
        }
    }
}
