using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// Scenes 2 and 12: the player picks the cake shape. Free style then bakes from the ingredient collection;
/// the challenge goes straight to decoration, with the order cake kept out of view meanwhile.
/// </summary>
[LooksUp("Shape1Btn", "Shape2Btn", "Shape3Btn")]
public sealed class ShapeSelect : TransitionController
{
    /// <summary>1 rectangle, 2 heart, 3 round; 0 until chosen.</summary>
    public static int Shape;

    public bool LevelBackStop;

    internal static void ResetShared() => Shape = 0;

    /// <summary>The chosen shape, or the rectangle when none was chosen (a start past this scene): the
    /// stations load pictures by shape, and there are none for 0.</summary>
    public static int ShapeOrRectangle => Shape is >= 1 and <= 3 ? Shape : 1;

    protected override int? BarTarget => GameMode.GameModeNumber == 1 ? SceneIndex.IngredientCollection : GameMode.GameModeNumber == 2 ? SceneIndex.Decoration : null;
    protected override int? BackTarget => SceneIndex.GameMode;
    protected override bool BackKeyActive => LevelBackStop;
    protected override void BarSwitchAction() => MobAdsNetwork.instance!.HideBanner();

    protected override void Start()
    {
        Camera.Aspect = CameraAspect;
        LevelBackStop = true;
        MobAdsNetwork.instance!.showBanner();
        StartTransitionScene();
        if (GameMode.GameModeNumber == 2 && OrderCake.Find(Stage) is { } hint)
            hint.LocalPosition = new Vector3(50, 50, 0);
    }

    protected override void Update() => TransitionFrame();

    public void ShapeSelectBtn(int ShapeNumber)
    {
        Shape = ShapeNumber;
        for (int i = 1; i <= 3; i++) Find("Shape" + i + "Btn").Button!.Enabled = false;
        LevelBackStop = false;
        BeginBar();
    }
}
