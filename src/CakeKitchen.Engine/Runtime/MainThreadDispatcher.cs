namespace CakeKitchen.Engine;

/// <summary>Runs actions posted from other threads on the game thread, at the start of a frame.</summary>
public sealed class MainThreadDispatcher
{
    readonly System.Collections.Concurrent.ConcurrentQueue<Action> _queue = new();
    public void Post(Action action) => _queue.Enqueue(action);

    internal void Drain()
    {
        // Only what was queued before this frame began; later posts wait a frame.
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var a)) a();
    }
}
