using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 9: in free style first pipes a line of icing across the top tier with the pen; then opens every
/// category (the first closes the pen) and chooses in each (a colour for each layer, a border, a free
/// decoration that it moves, scales, turns and confirms, a top decoration, a figure), then Next.
/// </summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachDecoration() => Teach(SceneIndex.Decoration, static (bot, d) => bot.PlayDecoration(d));
#pragma warning restore CA2255

    /// <summary>Where the free decoration is put down, beside the top tier.</summary>
    static readonly Vector2 FreeSpot = new(4.1f, 0.9f);

    /// <summary>A cake to make: the colour index of each layer, the border, free and top decoration, the figure index.</summary>
    internal readonly record struct WantedCake(int[] Colours, int Border, int Free, int Top, int Figure);

    /// <summary>
    /// Free style: a cake of its own, varied by the shape and never asking for a locked item. The challenge:
    /// the order read from the customer's card; on the losing road one item (the top decoration) is changed.
    /// </summary>
    WantedCake Wanted()
    {
        if (Challenge && CustomerOrder.ShapSelection != 0)
        {
            int top = CustomerOrder.DecoreTop;
            if (LosesOnPurpose) top = top % 18 + 1;
            return new WantedCake(new[] { CustomerOrder.ColorCake1Selection, CustomerOrder.ColorCake2Selection, CustomerOrder.ColorCake3Selection },
                CustomerOrder.Pattern, CustomerOrder.ScaleableNumber, top, CustomerOrder.AnimationsNumber);
        }
        int s = ChosenShape;
        return new WantedCake(new[] { (2 + s) % 6, (4 + s) % 6, (6 + s) % 6 }, 1 + s * 3 % 16, 1 + s * 5 % 16, 1 + s * 4 % 14, s % 2);
    }

    void PlayDecoration(PlayDriver d)
    {
        // The station starts in the scene's first frame and asks for the rate prompt in its second.
        d.Frames(3);
        DismissRatePrompt(d);
        CloseDecorationDialogs(d);
        if (d.Stage.TryFind("HintBox") is { } box) d.RunUntil(() => !box.Shown || TryCloseHint(d), 2f);
        var want = Wanted();
        if (Challenge) LookAtHint(d);
        else PipeIcing(d, ChosenShape);

        Category(d, 1);
        for (int n = 1; n <= 3; n++)
        {
            // On its side: each upper layer stands over the top face of the one below and takes taps there.
            var layer = d.Stage.Find("CreamCake" + n);
            d.Tap(new Vector2(layer.Position.X, layer.Position.Y - 0.6f * layer.LossyScale.Y));
            d.Frame();
            Choose(d, 1, "Paints", nameof(Decoration.CakeColorsBtn), want.Colours[n - 1]);
            // An unlock between the layers closes nothing, but the layer must be selected again after a video.
            if (Decoration.SelectedCake?.Name != "CreamCake" + n)
            {
                d.Tap(new Vector2(layer.Position.X, layer.Position.Y - 0.6f * layer.LossyScale.Y));
                d.Frame();
                Choose(d, 1, "Paints", nameof(Decoration.CakeColorsBtn), want.Colours[n - 1]);
            }
        }
        Category(d, 2);
        Choose(d, 2, "CakeDecoration", nameof(Decoration.CakeBorderDecorationBtn), want.Border);
        Category(d, 3);
        Choose(d, 3, "CakeOtherDecora", nameof(Decoration.DragableDecorationBtn), want.Free);
        d.Frames(2);
        HandleFreeDecoration(d);
        Category(d, 4);
        Choose(d, 4, "CakeTopDecora", nameof(Decoration.CakeTopDecorationBtn), want.Top);
        Category(d, 5);
        Choose(d, 5, "CakeAnimDecora", nameof(Decoration.AnimationsBtn), want.Figure);
        d.Frames(2);
        DismissRatePrompt(d);
        TapWhenShown(d, "NextBtn");
    }

    /// <summary>
    /// The icing pen opened, a colour and the thick width chosen, and one gentle wave piped across the top
    /// tier's side, a little below its top face, where every shape is wide enough for it.
    /// </summary>
    static void PipeIcing(PlayDriver d, int shape)
    {
        if (d.Stage.TryFind("PenBtn") is not { Shown: true }) return;
        DismissAds(d);
        d.Tap("PenBtn");
        d.Frames(2);
        d.Tap("PenColour" + (1 + shape % 6));
        d.Tap("PenWidth2");
        var top = d.Stage.Find("CreamCake3");
        var s = top.LossyScale;
        var from = new Vector2(top.Position.X - 0.9f * s.X, top.Position.Y - 0.25f * s.Y);
        const int Steps = 30;
        d.Press(from);
        for (int i = 1; i <= Steps; i++)
            d.Move(from + new Vector2(1.8f * s.X * i / Steps, 0.08f * MathF.Sin(i * 0.5f)));
        d.Release();
        d.Frames(2);
    }

    /// <summary>
    /// Taps the item of the open panel whose button makes that choice. A locked item is first unlocked as a
    /// child would, by watching the offered video; if no video can be had, the item is left and the bot goes on.
    /// </summary>
    static void Choose(PlayDriver d, int category, string panelName, string routine, int number)
    {
        var panel = d.Stage.Find(panelName);
        var item = panel.Children.FirstOrDefault(c => c.Button is { } b && b.Bindings.Any(x => x.Routine == routine && x.Argument == number))
            ?? throw new InvalidOperationException($"scene 9 has no item for {routine}({number})");
        StageObject? Lock() => panel.Children.FirstOrDefault(c => c.Shown && c.Button is { CatchesTaps: true, Enabled: true } b
            && b.Bindings.Any(x => x.Routine == nameof(Decoration.YesBtn)) && Vector3.Distance(c.LocalPosition, item.LocalPosition) < 0.01f);
        for (int tries = 0; Lock() is { } locked && tries < 3; tries++)
        {
            Unlock(d, locked);
            if (!d.Stage.Find(panelName).Shown) Category(d, category);
        }
        if (Lock() != null) return;
        DismissAds(d);
        d.Tap(item.Name);
        d.Frame();
    }

    /// <summary>The offer, the video watched to its end (its close button once the reward is paid), or the notice closed.</summary>
    static void Unlock(PlayDriver d, StageObject locked)
    {
        var ads = d.Runtime.GetService<OfflineAdNetwork>();
        d.RunUntil(() => MobAdsNetwork.rewardedAd?.IsLoaded() == true, 15f);
        DismissAds(d);
        d.Tap(locked.Name);
        d.Frames(2);
        if (d.Stage.TryFind("WatchBtn") is not { } watch || !watch.Shown) return;
        d.Tap("WatchBtn");
        d.Frames(2);
        string key = locked.Name;
        d.RunUntil(() => d.Runtime.Prefs.GetInt(key) == 1 || d.Stage.TryFind("InternetObject") is { Shown: true }, 60f);
        if (d.Stage.TryFind("NoticeOkBtn") is { Shown: true })
        {
            d.Tap("NoticeOkBtn");
            d.Frames(2);
        }
        // The finished card closes by itself, or by its close button in the window.
        d.RunUntil(() => ads is not { IsCovering: true } || d.Stage.TryFind(HouseAdsOverlay.RewardedCloseName) is { Shown: true }, 15f);
        if (ads is { IsCovering: true } && d.Stage.TryFind(HouseAdsOverlay.RewardedCloseName) is { Shown: true })
            d.Tap(HouseAdsOverlay.RewardedCloseName);
        d.RunUntil(() => ads is not { IsCovering: true }, 5f);
        d.Frames(2);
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

    /// <summary>A look at the customer's cake on the hint card, then the card closed.</summary>
    static void LookAtHint(PlayDriver d)
    {
        if (d.Stage.TryFind("HintBtn") is not { Shown: true, Button.Enabled: true }) return;
        DismissAds(d);
        d.Tap("HintBtn");
        d.Seconds(1f);
        d.RunUntil(() => TryCloseHint(d), 2f);
    }

    static bool TryCloseHint(PlayDriver d)
    {
        if (d.Stage.TryFind("CrossBtn") is { } cross && cross.Shown) d.Tap("CrossBtn");
        d.Frame();
        return d.Stage.TryFind("HintBox") is not { Shown: true };
    }
}
