namespace CakeKitchen.Game;

/// <summary>The controller of a station scene; stations leave by the bar and ignore the back key.</summary>
public abstract class StationScript : TransitionController
{
    /// <summary>A new chain of steps for this station's choreography (run it with Run).</summary>
    protected Chain Chain() => new(this, Runtime);
}

/// <summary>A station with the hint arrow: Mixing, Pouring, OvenScene, CreamMaking, CreamDecoration.</summary>
[LooksUp(HintArrow.Name)]
public abstract class ArrowStationScript : StationScript
{
    /// <summary>Places the hint arrow at the world point, visible and bobbing.</summary>
    public void downArrow(float pX, float pY) => HintArrow.Point(Stage, pX, pY);
}
