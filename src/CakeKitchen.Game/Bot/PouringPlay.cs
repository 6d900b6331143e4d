using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>Scene 5: the bowl over each of the three trays as it comes in, then Next.</summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachPouring() => Teach(SceneIndex.Pouring, static (_, d) => PlayPouring(d));
#pragma warning restore CA2255

    /// <summary>A point well inside the tray's box; the bowl arrives on the way there.</summary>
    static readonly Vector2 PouringTray = new(3.4f, -0.2f);

    static void PlayPouring(PlayDriver d)
    {
        var station = d.Stage.Find("Pouring").GetScript<Pouring>()!;
        var bowl = d.Stage.Find("Bowl");
        // Whoever played before may have filled some trays, or held the bowl short of one.
        bool Done() => station.BowlCounter > 3;
        int misses = 0;
        while (!Done())
        {
            if (!d.RunUntil(() => bowl.GetScript<DragPouring>() != null || Done(), 30f))
                throw new SoftLockException($"the bot waited for the bowl's turn at tray {station.BowlCounter} in scene 5");
            if (Done()) break;
            // A handler attached by a chain starts in the next frame; a press before that would miss it.
            d.Frame();
            int tray = station.BowlCounter;
            DragTo(d, "Bowl", PouringTray);
            if (bowl.GetScript<DragPouring>() != null && station.BowlCounter == tray && ++misses > 5)
                throw new SoftLockException($"the bowl never reached tray {tray} in scene 5");
        }
        d.RunUntil(() => d.Stage.TryFind("NextBtn") != null, 10f);
        DismissRatePrompt(d);
        TapWhenShown(d, "NextBtn");
    }
}
