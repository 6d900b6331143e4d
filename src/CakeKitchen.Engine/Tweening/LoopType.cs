/*
 * Decides whether a tween's repeat plays run forward again or alternate.
 */
namespace CakeKitchen.Engine;

/// <summary>
/// Yoyo reverses plays with odd PlaysDone, so two loops finish back at the start.
/// </summary>
public enum LoopType { Restart, Yoyo }
