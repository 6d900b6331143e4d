using System.Runtime.CompilerServices;

namespace CakeKitchen.Game;

/// <summary>Scene 11: watches the order being written, then taps the start button once it comes alive.</summary>
public sealed partial class CakeKitchenBot
{
#pragma warning disable CA2255 // registering the play when the game's assembly loads is the point
    [ModuleInitializer]
    internal static void TeachCustomerOrder() => Teach(SceneIndex.CustomerOrder, static (_, d) => PlayCustomerOrder(d));
#pragma warning restore CA2255

    internal const float OrderLook = 1.5f;

    static void PlayCustomerOrder(PlayDriver d)
    {
        var order = d.Stage.Find("CustomerOrder").GetScript<CustomerOrder>()!;
        var start = d.Stage.Find("StartBtn");
        // Whoever played before may have tapped start already: the bar is then left to run.
        bool Leaving() => order.isOk;
        if (!d.RunUntil(() => Leaving() || start.Animator is { Enabled: true }, 30f))
            throw new SoftLockException("the order was never shown in scene 11");
        // A child looks at the customer's cake a moment before starting.
        if (!Leaving()) d.Seconds(OrderLook);
        for (int tries = 0; !Leaving(); tries++)
        {
            if (tries == 5) throw new SoftLockException("the start button in scene 11 never took a tap");
            DismissAds(d);
            d.Tap("StartBtn");
            d.Frame();
        }
    }
}
