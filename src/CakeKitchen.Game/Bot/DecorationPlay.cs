using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 9: opens every category and chooses in each (a colour for each layer, a border, a free decoration
/// that it moves, scales, turns and confirms, a top decoration, a figure), then Next.
/// </summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachDecoration() => Teach(SceneIndex.Decoration, static (_, d) => PlayDecoration(d));
#pragma warning restore CA2255

    /// <summary>Where the free decoration is put down, beside the top tier.</summary>
    static readonly Vector2 FreeSpot = new(4.1f, 0.9f);

    static void PlayDecoration(PlayDriver d)
    {
        // The station starts in the scene's first frame and asks for the rate prompt in its second.
        d.Frames(3);
        DismissRatePrompt(d);
        CloseDecorationDialogs(d);
        if (d.Stage.TryFind("HintBox") is { } box) d.RunUntil(() => !box.Shown || TryCloseHint(d), 2f);

        Category(d, 1);
        for (int n = 1; n <= 3; n++)
        {
            // On its side: each upper layer stands over the top face of the one below and takes taps there.
            var layer = d.Stage.Find("CreamCake" + n);
            d.Tap(new Vector2(layer.Position.X, layer.Position.Y - 0.6f * layer.LossyScale.Y));
            d.Frame();
            d.Tap("PaintsItem" + (1 + (n * 2 + ChosenShape) % 6));
            d.Frame();
        }
        Category(d, 2);
        d.Tap("CakeDecorationItem" + (1 + ChosenShape * 3 % 16));
        Category(d, 3);
        d.Tap("CakeOtherDecoraItem" + (1 + ChosenShape * 5 % 16));
        d.Frames(2);
        HandleFreeDecoration(d);
        Category(d, 4);
        d.Tap("CakeTopDecoraItem" + (1 + ChosenShape * 4 % 14));
        Category(d, 5);
        d.Tap("CakeAnimDecoraItem" + (ChosenShape % 2 + 1));
        d.Frames(2);
        DismissRatePrompt(d);
        TapWhenShown(d, "NextBtn");
    }

    static void Category(PlayDriver d, int number)
    {
        CloseDecorationDialogs(d);
        // The category buttons stand smaller than full size, so they are tapped once shown.
        string name = "CategoryBtn" + number;
        if (!d.RunUntil(() => d.Stage.TryFind(name) != null, 30f))
            throw new SoftLockException($"the bot waited for \"{name}\" in scene 9");
        DismissAds(d);
        d.Tap(name);
        d.Frames(2);
    }

    /// <summary>Moves the free decoration by its pivot, makes it bigger and turns it, then confirms it.</summary>
    static void HandleFreeDecoration(PlayDriver d)
    {
        if (d.Stage.Find("DragableDecoration").GetScript<DecorationDrag>() == null)
            throw new SoftLockException("the free decoration took no handler in scene 9");
        DragTo(d, "DragableDecoration", FreeSpot);
        d.Frames(2);
        var pivot = d.Stage.Find("ScalePovit").Position;
        var handle = d.Stage.Find("ForScale").Position;
        d.DragFrom(new Vector2(handle.X, handle.Y), new Vector2(pivot.X + 1.0f, handle.Y - 0.2f), 0.4f);
        d.Seconds(0.2f);
        var turn = d.Stage.Find("ForRotation").Position;
        d.DragFrom(new Vector2(turn.X, turn.Y), new Vector2(pivot.X - 0.3f, turn.Y + 0.5f), 0.4f);
        d.Frames(2);
        d.Tap("OkBtn");
        d.Frames(2);
    }

    /// <summary>An offer or a failure notice left open by whoever played before is closed by its button.</summary>
    static void CloseDecorationDialogs(PlayDriver d)
    {
        foreach (var name in new[] { "NoThanksBtn", "NoticeOkBtn" })
            if (d.Stage.TryFind(name) is { } b && b.Shown)
            {
                d.Tap(name);
                d.Frames(2);
            }
    }

    static bool TryCloseHint(PlayDriver d)
    {
        if (d.Stage.TryFind("CrossBtn") is { } cross && cross.Shown) d.Tap("CrossBtn");
        d.Frame();
        return d.Stage.TryFind("HintBox") is not { Shown: true };
    }
}
