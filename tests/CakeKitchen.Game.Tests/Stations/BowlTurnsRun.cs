using System.Numerics;

namespace CakeKitchen.Game.Tests;

/// <summary>A station whose objects go into one bowl in a fixed order, one drag handler at a time.</summary>
abstract class BowlTurnsRun<TStation> : StationRun<TStation> where TStation : Engine.Behaviour
{
    protected BowlTurnsRun(int scene, string station, int? mode = null, int? shape = null, string[]? ads = null)
        : base(scene, station, mode, shape, ads) { }

    /// <summary>The one object that carries a drag handler now (none, or an error if there were two).</summary>
    public abstract string? Holder { get; }

    /// <summary>The objects in the order of their turns.</summary>
    protected abstract IReadOnlyList<string> Turns { get; }

    /// <summary>A point well inside the bowl's box.</summary>
    protected abstract Vector2 Target { get; }

    /// <summary>Waits until it is the object's turn, plus the frame in which its new handler starts.</summary>
    public void WaitForTurn(string name, float timeout = 15f)
    {
        Assert.True(D.RunUntil(() => Holder == name, timeout), $"\"{name}\" never became draggable (holder: {Holder ?? "none"})");
        D.Frame();
    }

    /// <summary>Plays every step before the object's turn.</summary>
    public void PlayTo(string name)
    {
        foreach (var n in Turns)
        {
            WaitForTurn(n);
            if (n == name) return;
            DragIn(n);
        }
        throw new ArgumentException(name);
    }

    public void DragIn(string name) => D.Drag(name, Target, 0.3f);
}
