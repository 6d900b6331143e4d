namespace CakeKitchen.Game;

/// <summary>Scene 10: once the result has been shown (and, in free style, the cake's picture kept), Home (to the main menu) or Replay (to the game mode).</summary>
public sealed partial class CakeKitchenBot
{
    /// <summary>The bars fill 0.5 s after a 0.5 s wait and the win or lose show follows; a child looks a while.</summary>
    const float ResultLook = 3f;
    /// <summary>At the end of the road the bot takes the picture once the cake has grown in (0.6 s).</summary>
    const float CakeLook = 0.7f;
    /// <summary>After the picture is kept: the flash (0.45 s) has faded and the photo (0.35 s) is out.</summary>
    const float PhotoLook = 0.5f;

    internal static void LeaveResult(PlayDriver d, bool home)
    {
        d.Seconds(ResultLook);
        DismissAds(d);
        if (d.Stage.TryFind("Placeholder") is { } p && p.GetScript<ComingSoon>() != null)
        {
            TapWhenShown(d, "NextBtn");
            return;
        }
        if (GameMode.GameModeNumber == 1) SaveCake(d);
        string routine = home ? nameof(Final.Home) : nameof(Final.Replay);
        // Free style and the challenge each show their own pair of buttons; the shown one is the one to press.
        StageObject? Button() => d.Stage.AllObjects.FirstOrDefault(o => o.Shown && o.Button is { Enabled: true } b
            && b.Bindings.Any(x => x.Routine == routine && x.Target.GetScript<Final>() != null));
        if (!d.RunUntil(() => Button() != null, 30f))
            throw new SoftLockException($"the bot waited for the {routine} button in scene 10");
        d.Tap(Button()!.Name);
    }

    /// <summary>
    /// Free style: the bot keeps a picture of its cake, as a proud child would, and waits until it is kept
    /// (or the notice says it could not be). Once a scene: a picture already kept is enough.
    /// </summary>
    internal static void SaveCake(PlayDriver d)
    {
        if (d.Stage.TryFind("CakeCamera")?.GetScript<CakeCamera>() is not { } camera || camera.SavedCount > 0 || camera.LastResult != null) return;
        TapWhenShown(d, "CameraBtn");
        if (!camera.Busy) return;
        // The picture is painted and written on the saver's worker, which no frame waits for: the bot waits
        // for it between frames, then for the frame that brings the answer.
        d.Runtime.GetService<PictureSaver>()?.WaitIdle(TimeSpan.FromSeconds(30));
        if (!d.RunUntil(() => !camera.Busy, 5f))
            throw new SoftLockException("the bot waited for the picture of the cake in scene 10");
        // The flash fades and the little photo pops out before the bot moves on.
        d.Seconds(PhotoLook);
    }
}
