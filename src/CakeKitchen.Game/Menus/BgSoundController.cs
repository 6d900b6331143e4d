using CakeKitchen.Engine;

namespace CakeKitchen.Game;

/// <summary>Keeps the background music object alive for the run; later copies remove themselves.</summary>
public sealed class BgSoundController : Behaviour
{
    static BgSoundController? instance;

    public static BgSoundController? Instance => instance;

    internal static void ResetShared() => instance = null;

    protected override void Awake()
    {
        // A destroyed keeper counts as none (a fresh program never has one).
        if (instance != null && instance != this && instance.IsAttached && !instance.Object.Destroyed)
        {
            Destroy(Object);
            return;
        }
        instance = this;
        KeepAcrossLoads(Object);
    }
}
