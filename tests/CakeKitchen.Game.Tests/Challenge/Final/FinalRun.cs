using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>
/// Both sides of the cake description as the eight numbers the result compares: shape, the three layer
/// colours, border, free decoration, top decoration, figure.
/// </summary>
readonly record struct CakeItems(int Shape, int Colour1, int Colour2, int Colour3, int Border, int Free, int Top, int Figure)
{
    public static readonly CakeItems Sample = new(2, 3, 1, 4, 11, 5, 7, 2);

    /// <summary>The same cake with item i (0 shape ... 7 figure) changed.</summary>
    public CakeItems Without(int item) => item switch
    {
        0 => this with { Shape = Shape % 3 + 1 },
        1 => this with { Colour1 = Colour1 + 1 },
        2 => this with { Colour2 = Colour2 + 1 },
        3 => this with { Colour3 = Colour3 + 1 },
        4 => this with { Border = Border + 1 },
        5 => this with { Free = Free + 1 },
        6 => this with { Top = Top + 1 },
        _ => this with { Figure = Figure + 1 },
    };

    /// <summary>Writes the order side (what the customer order draws).</summary>
    public void AsOrder()
    {
        CustomerOrder.ShapSelection = Shape;
        CustomerOrder.ColorCake1Selection = Colour1;
        CustomerOrder.ColorCake2Selection = Colour2;
        CustomerOrder.ColorCake3Selection = Colour3;
        CustomerOrder.Pattern = Border;
        CustomerOrder.ScaleableNumber = Free;
        CustomerOrder.DecoreTop = Top;
        CustomerOrder.AnimationsNumber = Figure;
    }

    /// <summary>Writes the player's side (what the shape selection and the decoration write).</summary>
    public void AsPlayer()
    {
        ShapeSelect.Shape = Shape;
        Decoration.changingColor1 = Colour1;
        Decoration.changingColor2 = Colour2;
        Decoration.changingColor3 = Colour3;
        Decoration.changingBorder = Border;
        Decoration.changingScaleableObject = Free;
        Decoration.changingTopDeco = Top;
        Decoration.changingAnimationDeco = Figure;
    }
}

/// <summary>
/// The real result scene, headless, started straight at scene 10 (the scene's stand-in cake) with the shared
/// fields a test sets before the scene's first frame, as an earlier road would have left them.
/// </summary>
sealed class FinalRun : IDisposable
{
    public readonly GameHost Host;
    public PlayDriver D => Host.Driver;

    /// <summary>The scene's first frame (its start) has run when this returns.</summary>
    public FinalRun(int mode, CakeItems? player = null, CakeItems? order = null, Action<FinalRun>? before = null, int? shape = null, params string[] ads)
    {
        Host = GameHost.Start(SceneIndex.FinalResult, mode: mode, shape: shape, ads: ads);
        player?.AsPlayer();
        order?.AsOrder();
        before?.Invoke(this);
        D.Frame();
    }

    public Stage Stage => Host.Stage;
    public GameRuntime Runtime => Host.Runtime;
    public StageObject O(string name) => Stage.Find(name);
    public Final Final => O("Final").GetScript<Final>()!;
    public FinalShow Show => O("Final").GetScript<FinalShow>()!;
    public StageObject Cake => O(PlayerCake.Name);

    /// <summary>The five bars by number, found anywhere (the board is hidden in free style).</summary>
    public StageObject Bar(int n) => Stage.FindAllAny("BoardFillingBar" + n).Single();

    public float[] Fills() => Enumerable.Range(1, 5).Select(n => Bar(n).Fill!.Amount).ToArray();

    /// <summary>Every "DecoratedCake" on the stage, shown or not.</summary>
    public List<StageObject> Cakes() => Stage.FindAllAny(PlayerCake.Name).ToList();

    /// <summary>The scene's lines of the log that are whole numbers, in order.</summary>
    public string[] NumberLines() => Runtime.LogEntries.Select(e => e.Text).Where(t => t.Length > 0 && t.All(char.IsAsciiDigit)).ToArray();

    public void Dispose() => Host.Dispose();
}
