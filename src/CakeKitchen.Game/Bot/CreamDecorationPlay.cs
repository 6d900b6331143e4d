using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 8: for each layer the knife into the cream plate, then to and fro over the layer until its cream is
/// full; then each creamed layer onto its place on the stand, and Next.
/// </summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachCreamDecoration() => Teach(SceneIndex.CreamApplication, static (_, d) => PlayCreamDecoration(d));
#pragma warning restore CA2255

    /// <summary>A point well inside the cream plate's box; the knife arrives on the way there.</summary>
    static readonly Vector2 CreamPlateDip = new(-4.5f, -1.4f);

    /// <summary>The two ends of a stroke over the layer, well inside the spreading box.</summary>
    static readonly Vector2 StrokeLeft = new(1.7f, -1.3f), StrokeRight = new(3.9f, -1.0f);

    /// <summary>Frames of one stroke from end to end.</summary>
    const int StrokeFrames = 12;

    static void PlayCreamDecoration(PlayDriver d)
    {
        var station = d.Stage.Find("CreamDecoration").GetScript<CreamDecoration>()!;
        var knife = d.Stage.Find("knife");
        // Before the station's start (the scene's first frame) the Next button is shown as the scene file has it.
        d.Frame();
        bool Done() => station.NextBtn.Shown;
        // Whoever played before may have creamed or stacked some layers, or left a stroke half done.
        StageObject? Turn() =>
            knife.GetScript<CreamDecorationDrag>() != null ? knife
            : d.Stage.TryFind("CakeBaked" + CreamDecoration.TrayCounter) is { } layer && layer.GetScript<CreamDecorationDrag>() != null ? layer
            : null;
        int misses = 0;
        while (!Done())
        {
            if (!d.RunUntil(() => Turn() != null || Done(), 30f))
                throw new SoftLockException($"the bot waited for the knife or layer {CreamDecoration.TrayCounter} in scene 8");
            if (Done()) break;
            // A handler attached by a chain starts in the next frame; a press before that would miss it.
            d.Frame();
            var o = Turn()!;
            var before = (CreamDecoration.TrayCounter, CreamDecoration.Knife1, CreamDecoration.Knife2, Cream: CreamOn(d));
            if (o == knife && CreamDecoration.Knife1) DragTo(d, "knife", CreamPlateDip);
            else if (o == knife && CreamDecoration.Knife2) Spread(d, knife);
            else if (o != knife)
            {
                var place = d.Stage.Find("CakeSetCream" + CreamDecoration.TrayCounter).Position;
                DragTo(d, o.Name, new Vector2(place.X, place.Y));
            }
            var after = (CreamDecoration.TrayCounter, CreamDecoration.Knife1, CreamDecoration.Knife2, Cream: CreamOn(d));
            if (o.GetScript<CreamDecorationDrag>() != null && before == after && ++misses > 5)
                throw new SoftLockException($"the bot's moves with \"{o.Name}\" change nothing in scene 8");
        }
        DismissRatePrompt(d);
        TapWhenShown(d, "NextBtn");
    }

    static float CreamOn(PlayDriver d) =>
        d.Stage.TryFind("CakeCream" + CreamDecoration.TrayCounter)?.Sprite?.Tint.A ?? 0;

    /// <summary>Holds the knife and strokes it to and fro over the layer until the layer is creamed (or 30 s pass).</summary>
    static void Spread(PlayDriver d, StageObject knife)
    {
        DismissAds(d);
        var from = PlayDriver.PressPoint(knife);
        d.Press(from);
        var start = new Vector2(knife.Position.X, knife.Position.Y);
        var grip = from - start;
        for (int i = 1; i <= StrokeFrames; i++) d.Move(Vector2.Lerp(start, StrokeLeft, (float)i / StrokeFrames) + grip);
        int frame = 0;
        while (knife.GetScript<CreamDecorationDrag>() != null && frame < d.FramesFor(30f))
        {
            // Back and forth along the stroke, one step a frame.
            int k = frame++ % (2 * StrokeFrames);
            float t = k < StrokeFrames ? (float)k / StrokeFrames : 2 - (float)k / StrokeFrames;
            d.Move(Vector2.Lerp(StrokeLeft, StrokeRight, t) + grip);
        }
        d.Release();
    }
}
