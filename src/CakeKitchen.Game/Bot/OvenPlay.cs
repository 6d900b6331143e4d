using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 6: the door opened, each filled tray into the oven, the door closed, On, Off once it answers, each
/// baked tray onto its place, Next. Each move is chosen by what the scene offers now, so a scene half played
/// by someone else is finished from where it stands.
/// </summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachOven() => Teach(SceneIndex.Oven, static (_, d) => PlayOven(d));
#pragma warning restore CA2255

    /// <summary>A point well inside the oven's box; a filled tray arrives on the way there.</summary>
    static readonly Vector2 IntoOven = new(4.2f, 0.5f);

    // The baking alone takes about 12 s; nothing else waits longer than the door.
    const float OvenWait = 20f;

    static void PlayOven(PlayDriver d)
    {
        var station = d.Stage.Find("OvenScene").GetScript<OvenScene>()!;
        DragOven? Current() => d.Stage.ScriptsOf<DragOven>().FirstOrDefault();
        static bool Live(StageObject o) => o.Button is { Enabled: true, CatchesTaps: true };
        bool Done() => station.isOk || d.Stage.TryFind("NextBtn") != null;
        bool Ready() => Done() || station.OvenOpen || station.OvenClose || Current() != null
            || Live(d.Object("OvenOnBtn")) || Live(d.Object("OvenOffBtn"));

        while (!Done())
        {
            if (!d.RunUntil(Ready, OvenWait))
                throw new SoftLockException("the bot waited for the oven's next step in scene 6");
            if (Done()) break;
            DismissAds(d);
            if (station.OvenOpen || station.OvenClose)
                d.Tap(d.Object("OvenDoor").Sprite!.WorldBounds.Center);
            else if (Current() is { } handler)
            {
                // A handler attached by a chain starts in the next frame; a press before that would miss it.
                d.Frame();
                var tray = handler.Object;
                if (tray.Name.StartsWith("TraySet", StringComparison.Ordinal))
                {
                    var place = d.Object("TrayTable" + tray.Name["TraySet".Length..]).Position;
                    DragTo(d, tray.Name, new Vector2(place.X, place.Y));
                }
                else DragTo(d, tray.Name, IntoOven);
            }
            else if (Live(d.Object("OvenOnBtn"))) d.Tap("OvenOnBtn");
            else d.Tap("OvenOffBtn");
            d.Frame();
        }
        if (station.isOk) return;
        DismissRatePrompt(d);
        TapWhenShown(d, "NextBtn");
    }
}
