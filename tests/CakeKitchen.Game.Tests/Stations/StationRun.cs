using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>A real station scene, headless, one frame in: the handles every station's test run shares.</summary>
abstract class StationRun<TStation> : IDisposable where TStation : Behaviour
{
    readonly string _station;

    /// <summary>Rate prompt rules that would let it show at once, if anything asked it to.</summary>
    public static readonly string[] RateAlways = { "rate_events=0", "rate_launches=0", "rate_days=0" };

    public readonly GameHost Host;

    protected StationRun(int scene, string station, int? mode = null, int? shape = null, string[]? ads = null)
    {
        _station = station;
        Host = GameHost.Start(scene, mode: mode, shape: shape, ads: ads ?? Array.Empty<string>());
        Host.Driver.Frame();
    }

    public PlayDriver D => Host.Driver;
    public Stage Stage => Host.Stage;
    public long Frame => Host.Runtime.Frame;
    public TStation Station => Stage.Find(_station).GetScript<TStation>()!;
    public StageObject O(string name) => Stage.Find(name);
    public StageObject Arrow => O("Arrow");

    public void Dispose() => Host.Dispose();
}
