/*
 * Selects the formula Easing.Evaluate applies to a tween's time; renumbering a member would make
 * stored settings pick another curve.
 */
namespace CakeKitchen.Engine;

/// <summary>Easing curves, numbered as settings store them.</summary>
public enum Ease
{
    /// <summary>
    /// Unset, the enum's default value, evaluates as OutQuad.
    /// </summary>
    Unset = 0, Linear = 1,
    InSine = 2, OutSine = 3, InOutSine = 4,
    InQuad = 5, OutQuad = 6, InOutQuad = 7,
    InCubic = 8, OutCubic = 9, InOutCubic = 10,
    InQuart = 11, OutQuart = 12, InOutQuart = 13,
    InQuint = 14, OutQuint = 15, InOutQuint = 16,
    InExpo = 17, OutExpo = 18, InOutExpo = 19,
    InCirc = 20, OutCirc = 21, InOutCirc = 22,
    InElastic = 23, OutElastic = 24, InOutElastic = 25,
    InBack = 26, OutBack = 27, InOutBack = 28,
    InBounce = 29, OutBounce = 30, InOutBounce = 31,
    /// <summary>
    /// At amplitude 2 these reach 1 halfway and end back at 0.
    /// </summary>
    Flash = 32, InFlash = 33, OutFlash = 34, InOutFlash = 35,
}
