using System.Globalization;
using System.Numerics;

namespace CakeKitchen.Engine;

/// <summary>What a monkey run did.</summary>
public sealed record MonkeyReport(int Events, long Frames, IReadOnlyList<int> ScenesVisited);

/// <summary>
/// A small child at the screen: random taps, long presses, drags of any length (off the world too), double
/// taps and the back key, some held across a scene load, over whatever scene is running. Half of the
/// pointer events go for something that takes them (a collider or a button), the rest land anywhere.
/// The same seed on the same start gives the same events, and the events of a shorter run are the first
/// events of a longer one. Every event can be traced as the script lines that replay it exactly (points to
/// a thousandth, times in whole frames), so a failure can be cut down to a script.
/// </summary>
public sealed class Monkey
{
    // The world the camera shows is x -8.85..8.85, y -5..5; a finger may leave it.
    const float WorldX = 8.85f, WorldY = 5f, Beyond = 2.5f;

    readonly Random _random;
    readonly Action<string>? _trace;

    public Monkey(int seed, Action<string>? trace = null)
    {
        _random = new Random(seed);
        _trace = trace;
    }

    /// <summary>How many events have been sent so far.</summary>
    public int EventsSent { get; private set; }

    /// <summary>Sends the events; whatever the game throws goes up to the caller.</summary>
    public MonkeyReport Run(PlayDriver d, int events)
    {
        long startFrame = d.Runtime.Frame;
        var scenes = new SortedSet<int> { d.Scene };
        for (int i = 0; i < events; i++)
        {
            EventsSent++;
            OneEvent(d);
            scenes.Add(d.Scene);
        }
        return new MonkeyReport(events, d.Runtime.Frame - startFrame, scenes.ToList());
    }

    void OneEvent(PlayDriver d)
    {
        int roll = _random.Next(100);
        if (roll < 34) Tap(d, Target(d));
        else if (roll < 44) LongPress(d, Target(d), Frames(24, 150));
        else if (roll < 70) Drag(d, Target(d), AnyPoint(offWorld: _random.Next(5) == 0), Frames(2, 90));
        else if (roll < 78)
        {
            var p = Target(d);
            Tap(d, p);
            Tap(d, p);
        }
        else if (roll < 81) Back(d, Frames(1, 9));
        else if (roll < 83) Back(d, Frames(18, 150)); // long enough to outlast a scene load
        else Wait(d, Frames(3, 90));
    }

    Vector2 Target(PlayDriver d)
    {
        if (_random.Next(2) == 0)
        {
            var takers = new List<StageObject>();
            foreach (var o in d.Stage.AllObjects)
                if (o.Shown && (o.HasCollider || o.Button != null)) takers.Add(o);
            if (takers.Count > 0) return Round(PlayDriver.PressPoint(takers[_random.Next(takers.Count)]));
        }
        return AnyPoint(offWorld: false);
    }

    Vector2 AnyPoint(bool offWorld)
    {
        float mx = offWorld ? WorldX + Beyond : WorldX, my = offWorld ? WorldY + Beyond : WorldY;
        return Round(new Vector2(Between(-mx, mx), Between(-my, my)));
    }

    float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    int Frames(int min, int max) => _random.Next(min, max + 1);

    static Vector2 Round(Vector2 p) => new(MathF.Round(p.X, 3), MathF.Round(p.Y, 3));

    void Tap(PlayDriver d, Vector2 p)
    {
        Trace($"click {F(p.X)} {F(p.Y)}");
        d.Tap(p);
    }

    void LongPress(PlayDriver d, Vector2 p, int frames)
    {
        Trace($"press {F(p.X)} {F(p.Y)}");
        d.Press(p);
        Wait(d, frames);
        Trace("release");
        d.Release();
    }

    void Drag(PlayDriver d, Vector2 from, Vector2 to, int frames)
    {
        Trace($"press {F(from.X)} {F(from.Y)}");
        d.Press(from);
        for (int i = 1; i <= frames; i++)
        {
            var p = Round(Vector2.Lerp(from, to, (float)i / frames));
            Trace($"move {F(p.X)} {F(p.Y)}");
            d.Move(p);
        }
        Trace("release");
        d.Release();
    }

    void Back(PlayDriver d, int frames)
    {
        Trace($"back {Seconds(d, frames)}");
        d.Back(frames * d.FrameTime);
    }

    void Wait(PlayDriver d, int frames)
    {
        Trace($"wait {Seconds(d, frames)}");
        d.Frames(frames);
    }

    static string Seconds(PlayDriver d, int frames) => (frames * d.FrameTime).ToString("0.####", CultureInfo.InvariantCulture);

    void Trace(string line) => _trace?.Invoke(line);

    static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
