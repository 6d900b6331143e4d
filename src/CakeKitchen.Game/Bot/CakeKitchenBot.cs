using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// The bot of --autoplay: in every scene it does what the hint asks (drags what carries a drag handler to
/// its target, taps what must be tapped, presses Next) and moves on, until the final result has started.
/// Each scene teaches it its own moves in a ScenePlays file of this folder.
/// </summary>
public sealed partial class CakeKitchenBot : IAutoplayBot
{
    const float SceneTimeout = 180f;
    readonly string _road;
    readonly int _rounds;
    int _resultsSeen;

    /// <param name="road">"freestyle", "challenge", "challenge-lose" (copies the order but one item), or "" for the stored mode.</param>
    /// <param name="rounds">Games to play; each result but the last is left by Home, then Replay, in turn.</param>
    public CakeKitchenBot(string road, int rounds = 1)
    {
        _road = road;
        _rounds = Math.Max(1, rounds);
    }

    bool Challenge => _road is "challenge" or "challenge-lose" || (_road == "" && GameMode.GameModeNumber == 2);
    /// <summary>In the challenge the bot copies the order, and on the losing road gets one item wrong on purpose.</summary>
    bool LosesOnPurpose => _road == "challenge-lose";
    static int ChosenShape => ShapeSelect.Shape is >= 1 and <= 3 ? ShapeSelect.Shape : 1;

    /// <summary>Plays on from wherever the game stands (a scene may be half done, a panel open, a load on its way).</summary>
    public void Play(PlayDriver d)
    {
        while (true)
        {
            int scene = d.Scene;
            int loads = d.SceneHistory.Count;
            if (scene == SceneIndex.FinalResult)
            {
                if (++_resultsSeen >= _rounds)
                {
                    // The end of the road: in free style the cake's picture is kept first.
                    if (GameMode.GameModeNumber == 1)
                    {
                        d.Seconds(CakeLook);
                        SaveCake(d);
                    }
                    return;
                }
                LeaveResult(d, home: _resultsSeen % 2 == 1);
                if (!d.RunUntil(() => d.SceneHistory.Count > loads, SceneTimeout))
                    throw new SoftLockException("the bot could not leave the result");
                d.Frame();
                continue;
            }
            try
            {
                PlayScene(d, scene);
            }
            catch (SoftLockException) when (d.SceneHistory.Count > loads)
            {
                // The scene moved on while the bot waited in it (a bar already running): play the next one.
                continue;
            }
            if (!d.RunUntil(() => d.SceneHistory.Count > loads, SceneTimeout))
                throw new SoftLockException($"the bot is stuck in scene {scene}");
            d.Frame(); // the new scene's first frame
        }
    }

    void PlayScene(PlayDriver d, int scene)
    {
        if (d.Stage.TryFind("Placeholder") is { } p && p.GetScript<ComingSoon>() != null)
        {
            TapWhenShown(d, "NextBtn");
            return;
        }
        switch (scene)
        {
            case SceneIndex.MainMenu: MainMenu(d); break;
            case SceneIndex.GameMode: GameModeScene(d); break;
            case SceneIndex.ShapeSelection: ShapeScene(d, ChosenShape); break;
            case SceneIndex.ShapeSelectionChallenge: ShapeScene(d, OrderedShape ?? ChosenShape); break;
            default:
                if (!ScenePlays.TryGetValue(scene, out var play)) throw new InvalidOperationException($"the bot does not know scene {scene} yet");
                play(this, d);
                break;
        }
    }

    /// <summary>Plays taught by the station scenes, by scene index.</summary>
    static readonly Dictionary<int, Action<CakeKitchenBot, PlayDriver>> ScenePlays = new();

    static void Teach(int scene, Action<CakeKitchenBot, PlayDriver> play) => ScenePlays[scene] = play;

    // ---- shared moves ---------------------------------------------------------------------

    /// <summary>Waits (in simulated time) until the object is shown and full size, then taps it.</summary>
    internal static void TapWhenShown(PlayDriver d, string name, float timeout = 30f)
    {
        if (!d.RunUntil(() => d.Stage.TryFind(name) is { } o && Grown(o), timeout))
            throw new SoftLockException($"the bot waited for \"{name}\" in scene {d.Scene}");
        DismissAds(d);
        d.Tap(name);
    }

    static bool Grown(StageObject o)
    {
        for (var x = o; x != null; x = x.Parent)
            if (MathF.Abs(x.LocalScale.X) < 0.95f || MathF.Abs(x.LocalScale.Y) < 0.95f) return false;
        return true;
    }

    /// <summary>Closes what covers the game (a house ad, the rate prompt, a parental gate) as a player would, by its button.</summary>
    internal static void DismissAds(PlayDriver d)
    {
        for (int i = 0; i < 4; i++)
        {
            if (AnswerGate(d)) continue;
            StageObject? Closer() => Closers.Select(n => d.Stage.TryFind(n)).FirstOrDefault(o => o?.Button is { Enabled: true });
            // A covering ad shows its close button after a moment; wait for it as a child would.
            if (d.Runtime.GetService<OfflineAdNetwork>() is { IsCovering: true })
                d.RunUntil(() => Closer() != null || d.Runtime.GetService<OfflineAdNetwork>() is not { IsCovering: true }, 15f);
            var close = Closer();
            if (close == null) return;
            d.Tap(close.Name);
            d.Frames(2);
        }
    }

    // The interstitial's close button (it shows once the ad has been up a moment) and the rate prompt's "Later".
    static readonly string[] Closers = { HouseAdsOverlay.InterstitialCloseName, "RatePromptLater" };

    /// <summary>
    /// A parental gate in the way: the bot plays as a child, so it leaves by "Later"; asked to pass, it does
    /// what a grown-up does: reads the words and taps those keys in order. False when no gate is up.
    /// </summary>
    internal static bool AnswerGate(PlayDriver d, bool pass = false)
    {
        if (ParentalGate.Showing(d.Runtime) is not { } gate) return false;
        if (pass)
            foreach (var word in d.Object(gate.Name + "Question").Text!.Text.Split(", "))
                d.Tap(gate.KeyName(Enumerable.Range(1, 9).First(n => ParentalGate.Words(n) == word)));
        else d.Tap(gate.LaterName);
        d.Frames(2);
        return true;
    }

    /// <summary>Drags the named object to a world point (the route a child's finger takes, in half a second).</summary>
    internal static void DragTo(PlayDriver d, string name, Vector2 to, float seconds = 0.5f)
    {
        DismissAds(d);
        d.Drag(name, to, seconds);
    }

    // ---- menus ---------------------------------------------------------------------------

    // What may stand over the menu, each closed by its own button, the top one first: the album's large picture
    // and page, the privacy pages (the menu's may lie over the grown-ups' panel), the panel's reset question and
    // the panel itself, the exit prompt ("No"), the first-launch notice and the consent choice. The gates go
    // with the others.
    static readonly string[] MenuCovers =
        { "AlbumViewerClose", "AlbumClose", "ConsentPrivacyOk", "PrivacyOkBtn", "ResetNoBtn", "GrownupsClose", "NoBtn", "PolicyButton", "AcceptBtn" };

    static void MainMenu(PlayDriver d)
    {
        d.Frames(2);
        DismissAds(d);
        foreach (var name in MenuCovers)
            if (d.Stage.TryFind(name) is { Button.Enabled: true })
            {
                d.Tap(name);
                d.Frames(2);
            }
        TapWhenShown(d, "PlayBtn");
    }

    void GameModeScene(PlayDriver d)
    {
        // Both buttons grow in after the welcome texts; until then they cannot be pressed.
        if (!d.RunUntil(() => Grown(d.Object("FreeStyleBtn")) && Grown(d.Object("ChallengeBtn")), 30f))
            throw new SoftLockException("the mode buttons never came in");
        TapWhenShown(d, Challenge ? "ChallengeBtn" : "FreeStyleBtn");
    }

    static void ShapeScene(PlayDriver d, int shape) => TapWhenShown(d, $"Shape{shape}Btn");

    /// <summary>The shape the customer asked for, if an order was drawn in this run.</summary>
    static int? OrderedShape => CustomerOrder.ShapSelection is >= 1 and <= 3 ? CustomerOrder.ShapSelection : null;
}
