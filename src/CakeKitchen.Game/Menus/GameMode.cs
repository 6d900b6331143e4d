using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// Scene 1: two welcome texts typed letter by letter with a line drawn between them, then the two mode
/// buttons; the choice is stored and the bar leads to shape selection (free style) or the customer (challenge).
/// </summary>
[LooksUp("TextTyping", "Text1", "Text2", "Line", "FreeStyleBtn", "ChallengeBtn")]
public sealed class GameMode : TransitionController
{
    private string Text1 = "Welcome to the Cooking Class!";
    private string Text2 = "Now we are going to make \"Pommeline Cake \" and soon you'll be the master!" + new string(' ', 18) + "let's Bake!";

    /// <summary>1 free style, 2 challenge; 0 until chosen.</summary>
    public static int GameModeNumber;

    /// <summary>The back key acts only until a mode is chosen.</summary>
    public bool LevelBackStop;

    internal static void ResetShared() => GameModeNumber = 0;

    protected override int? BarTarget => GameModeNumber == 1 ? SceneIndex.ShapeSelection : GameModeNumber == 2 ? SceneIndex.CustomerOrder : null;
    protected override int? BackTarget => SceneIndex.MainMenu;
    protected override bool BackKeyActive => LevelBackStop;
    protected override void BarSwitchAction() => MobAdsNetwork.instance!.ShowInterstitial();

    protected override void Start()
    {
        OrderCake.RemoveLeftover(Stage);
        PlayerCake.RemoveLeftover(Stage);
        Camera.Aspect = CameraAspect;
        LevelBackStop = true;
        StartTransitionScene();
        var free = Find("FreeStyleBtn");
        var challenge = Find("ChallengeBtn");
        free.Animator!.Enabled = false;
        challenge.Animator!.Enabled = false;
        free.LocalScale = System.Numerics.Vector3.Zero;
        challenge.LocalScale = System.Numerics.Vector3.Zero;
        StartSequence(Welcome());
    }

    IEnumerator<float> Welcome()
    {
        foreach (var wait in TypedLines.Write(Find, Log, ("Text1", Text1), ("Text2", Text2))) yield return wait;
        Find("FreeStyleBtn").Animator!.Enabled = true;
        yield return 0.2f;
        Find("ChallengeBtn").Animator!.Enabled = true;
    }

    protected override void Update() => TransitionFrame();

    public void GameModeBtn(int ModeNum)
    {
        GameModeNumber = ModeNum;
        Find("FreeStyleBtn").Button!.Enabled = false;
        Find("ChallengeBtn").Button!.Enabled = false;
        LevelBackStop = false;
        BeginBar();
    }
}
