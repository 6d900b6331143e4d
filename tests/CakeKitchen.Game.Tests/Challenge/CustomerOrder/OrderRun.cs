using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>The real customer order scene, headless, started as the challenge reaches it, one frame in.</summary>
sealed class OrderRun : IDisposable
{
    /// <summary>From the scene's start frame: the first character after the 0.5 s wait (30 frames).</summary>
    public const int FirstCharacter = 30;

    public readonly GameHost Host;

    public OrderRun(int? shape = 1, int seed = 1)
    {
        Host = GameHost.Start(SceneIndex.CustomerOrder, mode: 2, shape: shape, seed: seed);
        D = Host.Driver;
        D.Frame();
    }

    public PlayDriver D { get; }
    public Stage Stage => Host.Stage;
    public long Frame => Host.Runtime.Frame;
    public CustomerOrder Order => Stage.Find("CustomerOrder").GetScript<CustomerOrder>()!;
    public StageObject O(string name) => Stage.Find(name);
    public StageObject Hint => Stage.FindAny(OrderCake.Name)!;
    public bool StartAlive => Stage.FindAny("StartBtn")!.Animator!.Enabled;

    /// <summary>The frame on which the scene now running started its scripts.</summary>
    public long StartFrame => Host.Runtime.SceneHistory[^1].Frame + 1;

    public string Header => Stage.FindAny("CustomerOrderText")!.Text!.Text;
    public string Second => Stage.FindAny("Text1")!.Text!.Text;

    /// <summary>Steps until the order cake is shown and the start button alive.</summary>
    public void UntilShown() => Assert.True(D.RunUntil(() => StartAlive, 8f));

    /// <summary>The eight order fields, in the order they are drawn.</summary>
    public static int[] Drawn() => new[]
    {
        CustomerOrder.ShapSelection, CustomerOrder.Pattern, CustomerOrder.ScaleableNumber, CustomerOrder.DecoreTop,
        CustomerOrder.ColorCake1Selection, CustomerOrder.ColorCake2Selection, CustomerOrder.ColorCake3Selection,
        CustomerOrder.AnimationsNumber,
    };

    /// <summary>Sets every order field to -1, a value no draw gives.</summary>
    public static void Forget()
    {
        CustomerOrder.ShapSelection = CustomerOrder.Pattern = CustomerOrder.ScaleableNumber = CustomerOrder.DecoreTop = -1;
        CustomerOrder.ColorCake1Selection = CustomerOrder.ColorCake2Selection = CustomerOrder.ColorCake3Selection = -1;
        CustomerOrder.AnimationsNumber = -1;
    }

    /// <summary>Loads a scene as the game would and steps into its first frame.</summary>
    public void Load(int scene)
    {
        Host.Runtime.RequestLoad(scene);
        Assert.True(D.UntilScene(scene, 2f));
    }

    public void Dispose() => Host.Dispose();
}
