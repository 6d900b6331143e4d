using System.Collections.Concurrent;

namespace CakeKitchen.Engine;

/// <summary>
/// The thread the offline ad network raises its events on, as a real SDK raises them on one of its own.
/// The game thread hands it a batch and waits until the batch has been raised, so the handlers' posts are
/// in the dispatcher before the next frame drains it: runs stay repeatable frame for frame.
/// </summary>
sealed class AdEventWorker : IDisposable
{
    sealed class Batch
    {
        public Batch(Action[] actions) => Actions = actions;
        public readonly Action[] Actions;
        public readonly ManualResetEventSlim Done = new(false);
        public Exception? Error;
    }

    static readonly TimeSpan StuckAfter = TimeSpan.FromSeconds(30);
    readonly BlockingCollection<Batch> _queue = new();
    readonly Thread _thread;
    bool _disposed;

    public AdEventWorker()
    {
        _thread = new Thread(Run) { IsBackground = true, Name = "ad events" };
        _thread.Start();
    }

    public int ThreadId => _thread.ManagedThreadId;

    void Run()
    {
        foreach (var b in _queue.GetConsumingEnumerable())
        {
            foreach (var a in b.Actions)
            {
                try { a(); }
                catch (Exception e) { b.Error ??= e; }
            }
            b.Done.Set();
        }
    }

    /// <summary>Raises the actions on the worker, in order, and returns when they all ran.</summary>
    public void RaiseAndWait(Action[] actions)
    {
        if (_disposed || actions.Length == 0) return;
        var b = new Batch(actions);
        _queue.Add(b);
        if (!b.Done.Wait(StuckAfter)) throw new TimeoutException("the ad event thread did not finish raising its events");
        b.Done.Dispose();
        if (b.Error != null) throw new InvalidOperationException("an ad event handler threw: " + b.Error.Message, b.Error);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _queue.CompleteAdding();
        _thread.Join(TimeSpan.FromSeconds(5));
        _queue.Dispose();
    }
}
