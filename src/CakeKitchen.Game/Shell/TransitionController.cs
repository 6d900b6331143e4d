using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>
/// A controller that leaves its scene by the loading bar. The bar ("LoadingBar", a sliced sprite inside the
/// Fill overlay) grows by one world unit a second; on the first frame on which its width is already past
/// 6.13, the controller's switch action runs and its target scene is loaded. Per controller: the target, the
/// switch action and, for the three that have one, the back key's target.
/// </summary>
[LooksUp("LoadingBar")]
public abstract class TransitionController : Behaviour
{
    public const float CameraAspect = 1.7708334f;
    public const float FullWidth = 6.13f;
    public const float BarHeight = 0.55f;

    /// <summary>True while the loading bar runs.</summary>
    public bool isOk;

    /// <summary>The loading overlay that holds the bar.</summary>
    public StageObject Fill = null!;

    /// <summary>The scene to load when the bar is full; null loads nothing.</summary>
    protected abstract int? BarTarget { get; }

    /// <summary>Runs just before the load.</summary>
    protected virtual void BarSwitchAction() { }

    /// <summary>Where the back key leads; null for the stations, which ignore it.</summary>
    protected virtual int? BackTarget => null;

    /// <summary>Whether the back key acts now (LevelBackStop of the three choice scenes).</summary>
    protected virtual bool BackKeyActive => false;

    /// <summary>Scene start: camera aspect, the bar idle and its overlay hidden.</summary>
    protected void StartTransitionScene()
    {
        Camera.Aspect = CameraAspect;
        isOk = false;
        Fill.SetActive(false);
    }

    /// <summary>The start-transition routine's common part: the bar runs and its overlay shows.</summary>
    protected void BeginBar()
    {
        isOk = true;
        Fill.SetActive(true);
        if (BarTarget is { } next) Runtime.RequestPreload(next);
    }

    /// <summary>The per-frame steps, run after the controller's own per-frame work.</summary>
    protected void TransitionFrame()
    {
        Platform.Orientation = ScreenOrientation.LandscapeLeft;
        if (BackTarget is { } back && BackKeyActive && Input.BackHeld) LoadScene(back);
        if (!isOk) return;
        var bar = Find("LoadingBar").Sprite!;
        float w = bar.Size.X;
        if (w <= FullWidth)
        {
            bar.Size = new Vector2(w + DeltaTime, BarHeight);
            return;
        }
        BarSwitchAction();
        if (BarTarget is { } target) LoadScene(target);
        isOk = false;
    }
}
