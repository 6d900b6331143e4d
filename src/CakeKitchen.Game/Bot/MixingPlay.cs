using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>Scene 4: whatever carries the drag handler goes into the bowl, then the mixer is tapped and Next.</summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachMixing() => Teach(SceneIndex.Mixing, static (_, d) => PlayMixing(d));
#pragma warning restore CA2255

    /// <summary>A point well inside the bowl's box; the object arrives on the way there.</summary>
    static readonly Vector2 MixingBowl = new(-0.05f, 0f);

    static void PlayMixing(PlayDriver d)
    {
        var station = d.Stage.Find("Mixing").GetScript<Mixing>()!;
        var mixer = d.Stage.Find("MixtureSet");
        // Whoever played before may have done some of the turns, or all of them and the mixing too.
        bool MixerDone() => mixer.Sprite!.Image == "Making/mixture1";
        DragMixing? Current() => d.Stage.ScriptsOf<DragMixing>().FirstOrDefault();
        while (!station.MixerBtn && !MixerDone())
        {
            if (!d.RunUntil(() => Current() != null || station.MixerBtn || MixerDone(), 30f))
                throw new SoftLockException($"the bot waited for the next ingredient of scene 4");
            if (Current() == null) break;
            // A handler attached by a chain starts in the next frame; a press before that would miss it.
            d.Frame();
            DragTo(d, Current()!.Object.Name, MixingBowl);
        }
        if (!MixerDone())
        {
            if (!d.RunUntil(() => station.MixerBtn || MixerDone(), 10f))
                throw new SoftLockException("the mixer never stood ready in the bowl");
            if (station.MixerBtn)
            {
                DismissAds(d);
                d.Tap("MixtureSet");
            }
        }
        d.RunUntil(() => d.Stage.TryFind("NextBtn") != null || RatePrompt.Of(d.Runtime)?.IsOpen == true, 10f);
        DismissRatePrompt(d);
        TapWhenShown(d, "NextBtn");
    }

    /// <summary>Answers a rate prompt that covers the screen with "Later", as a player in a hurry would.</summary>
    internal static void DismissRatePrompt(PlayDriver d)
    {
        if (RatePrompt.Of(d.Runtime) is { IsOpen: true } && d.Stage.TryFind("RatePromptLater") != null)
        {
            d.Tap("RatePromptLater");
            d.Frames(2);
        }
    }
}
