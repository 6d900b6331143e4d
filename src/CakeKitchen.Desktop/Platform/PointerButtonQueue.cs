using System.Numerics;

namespace CakeKitchen.Desktop.Platform;

/// <summary>
/// The left button as the game sees it, a frame at a time: the button changes the window system reported
/// since the last frame, one a frame, else the polled state. A click shorter than a frame (a touchpad tap
/// sends its press and release together) comes and goes between two polls, and the polled state alone
/// never shows it.
/// </summary>
public sealed class PointerButtonQueue
{
    // More than this many changes between two frames is not a person clicking; the oldest are kept.
    const int MaxQueued = 32;

    readonly record struct Change(bool Down, Vector2 At);

    readonly Queue<Change> _changes = new();
    readonly object _gate = new();
    bool _down;

    /// <summary>A press or release, where it happened (window pixels); from any thread.</summary>
    public void Report(bool down, Vector2 at)
    {
        lock (_gate)
            if (_changes.Count < MaxQueued) _changes.Enqueue(new Change(down, at));
    }

    /// <summary>Forgets what was reported and not yet shown (the window lost focus).</summary>
    public void Clear()
    {
        lock (_gate) _changes.Clear();
        _down = false;
    }

    /// <summary>
    /// This frame's button: the next reported change still to be shown and where it happened, else the
    /// polled state (and no position: the polled one holds).
    /// </summary>
    public (bool Down, Vector2? At) Next(bool polledDown)
    {
        lock (_gate)
            while (_changes.TryDequeue(out var c))
                if (c.Down != _down)
                {
                    _down = c.Down;
                    return (_down, c.At);
                }
        _down = polledDown;
        return (_down, null);
    }
}
