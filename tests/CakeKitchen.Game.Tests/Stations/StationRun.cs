using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>A real station scene, headless, one frame in: the handles every station's test run shares.</summary>
abstract class StationRun<TStation> : IDisposable where TStation : Behaviour
{
    readonly string _station;

    /// <summary>Rate prompt rules that would let it show at once, if anything asked it to.</summary>
    public static readonly string[] RateAlways = { "rate_events=0", "rate_launches=0", "rate_days=0" };

    public readonly GameHost Host;

    protected StationRun(int scene, string station, int? mode = null, int? shape = null, string[]? ads = null, string? dataDir = null)
    {
        _station = station;
        Host = GameHost.Start(scene, mode: mode, shape: shape, dataDir: dataDir, ads: ads ?? Array.Empty<string>());
        D = Host.Driver;
        D.Frame();
    }

    /// <summary>The driver; a test may swap in one with another frame time.</summary>
    public PlayDriver D { get; set; }
    public Stage Stage => Host.Stage;
    public long Frame => Host.Runtime.Frame;
    public TStation Station => Stage.Find(_station).GetScript<TStation>()!;
    public StageObject O(string name) => Stage.Find(name);
    public StageObject Arrow => O("Arrow");

    /// <summary>
    /// Next starts the bar and shows its overlay; asked again while it fills, the bar goes on and does not
    /// restart; the next scene loads once, 335 frames after the tap ((6.13 - 0.55) at one unit a second is
    /// 334.8 frames of growth; the switch comes the frame after).
    /// </summary>
    public void AssertNextLoads(int scene, Action askAgain)
    {
        D.Tap("NextBtn");
        long tapped = Frame;
        Assert.True(Station is TransitionController { isOk: true });
        Assert.True(O("Loading").Shown);
        D.Seconds(2);
        askAgain();
        int loadsBefore = Host.Runtime.SceneHistory.Count;
        Assert.True(D.UntilScene(scene, 10f));
        var load = Assert.Single(Host.Runtime.SceneHistory.Skip(loadsBefore));
        Assert.Equal(scene, load.Scene);
        Assert.Equal(335, load.Frame - tapped);
    }

    public void Dispose() => Host.Dispose();
}
