using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>Scene 7: whatever carries the drag handler goes into the big bowl, then the mixer is tapped and Next.</summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachCreamMaking() => Teach(SceneIndex.CreamMaking, static (_, d) => PlayCreamMaking(d));
#pragma warning restore CA2255

    /// <summary>A point well inside the big bowl's box; the object arrives on the way there.</summary>
    static readonly Vector2 CreamBowlPoint = new(-3.2f, 0f);

    static void PlayCreamMaking(PlayDriver d)
    {
        var station = d.Stage.Find("CreamMaking").GetScript<CreamMaking>()!;
        var stirred = d.Stage.Find("FinalLayer").Sprite!;
        // Whoever played before may have done some of the turns, or tapped the mixer already: the stirred
        // layer shows from the tap on.
        bool Mixing() => stirred.Tint.A >= 1f;
        CreamDrag? Current() => d.Stage.ScriptsOf<CreamDrag>().FirstOrDefault(h => CreamSteps.Of(h.Object.Name) != null);
        int misses = 0;
        while (!station.MixerBtn && !Mixing())
        {
            if (!d.RunUntil(() => Current() != null || station.MixerBtn || Mixing(), 30f))
                throw new SoftLockException("the bot waited for the next ingredient of scene 7");
            if (Current() is not { } handler) break;
            // A handler attached by a chain starts in the next frame; a press before that would miss it.
            d.Frame();
            DragTo(d, handler.Object.Name, CreamBowlPoint);
            if (handler.IsAttached && !handler.PendingRemoval && ++misses > 5)
                throw new SoftLockException($"\"{handler.Object.Name}\" never reached the bowl in scene 7");
        }
        if (!Mixing())
        {
            if (!d.RunUntil(() => station.MixerBtn || Mixing(), 10f))
                throw new SoftLockException("the mixer never stood ready in the bowl of scene 7");
            if (station.MixerBtn)
            {
                DismissAds(d);
                d.Tap("MixtureSet");
            }
        }
        // The cream fades in for some 10 s, then the mixer goes back to its stand and Next shows.
        if (!d.RunUntil(() => d.Stage.TryFind("NextBtn") != null, 40f))
            throw new SoftLockException("the cream of scene 7 never finished");
        DismissRatePrompt(d);
        TapWhenShown(d, "NextBtn");
    }
}
