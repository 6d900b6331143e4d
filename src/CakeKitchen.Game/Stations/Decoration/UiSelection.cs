namespace CakeKitchen.Game;

/// <summary>
/// Remembers the control last pressed, as the interface's current selection: the locked-item buttons need
/// to know which of them was tapped when their shared routine runs.
/// </summary>
public sealed class UiSelection : Behaviour
{
    public static StageObject? Current;

    internal static void ResetShared() => Current = null;

    protected override void OnPress() => Current = Object;
}
