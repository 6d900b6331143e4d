using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>A scene still being built: it says so and its Next button leads on along the scene table.</summary>
public sealed class ComingSoon : Behaviour
{
    /// <summary>Where Next leads; -1 follows the road by the stored game mode (the decoration's place).</summary>
    public int NextSceneIndex = -1;

    protected override void Start() => Camera.Aspect = TransitionController.CameraAspect;

    protected override void Update() => Platform.Orientation = ScreenOrientation.LandscapeLeft;

    public void Next() => LoadScene(NextSceneIndex);
}
