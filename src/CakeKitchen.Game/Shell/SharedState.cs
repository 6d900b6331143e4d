namespace CakeKitchen.Game;

/// <summary>
/// The static fields that outlive scenes live on their controller classes; this puts them all back to their
/// launch values, as a fresh program start would. Tests start every game this way. Every class with shared
/// static fields has an internal ResetShared() and is listed here.
/// </summary>
public static class SharedState
{
    public static void ResetForTests()
    {
        MobAdsNetwork.ResetShared();
        MainMenu.ResetShared();
        BgSoundController.ResetShared();
        GameMode.ResetShared();
        ShapeSelect.ResetShared();
        OvenScene.ResetShared();
        CreamDecoration.ResetShared();
        Decoration.ResetShared();
        UiSelection.ResetShared();
        CustomerOrder.ResetShared();
    }
}
