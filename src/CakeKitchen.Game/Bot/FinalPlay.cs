namespace CakeKitchen.Game;

/// <summary>Scene 10: once the result has been shown, Home (to the main menu) or Replay (to the game mode).</summary>
public sealed partial class CakeKitchenBot
{
    /// <summary>The bars fill 0.5 s after a 0.5 s wait and the win or lose show follows; a child looks a while.</summary>
    const float ResultLook = 3f;

    internal static void LeaveResult(PlayDriver d, bool home)
    {
        d.Seconds(ResultLook);
        DismissAds(d);
        if (d.Stage.TryFind("Placeholder") is { } p && p.GetScript<ComingSoon>() != null)
        {
            TapWhenShown(d, "NextBtn");
            return;
        }
        string routine = home ? nameof(Final.Home) : nameof(Final.Replay);
        // Free style and the challenge each show their own pair of buttons; the shown one is the one to press.
        StageObject? Button() => d.Stage.AllObjects.FirstOrDefault(o => o.Shown && o.Button is { Enabled: true } b
            && b.Bindings.Any(x => x.Routine == routine && x.Target.GetScript<Final>() != null));
        if (!d.RunUntil(() => Button() != null, 30f))
            throw new SoftLockException($"the bot waited for the {routine} button in scene 10");
        d.Tap(Button()!.Name);
    }
}
