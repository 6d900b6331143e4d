namespace CakeKitchen.Engine;

public enum ScreenOrientation { Unknown, LandscapeLeft, LandscapeRight, Portrait }

public interface IUrlOpener
{
    /// <summary>Opens an address that the caller has already validated.</summary>
    void Open(Uri address);
}

/// <summary>Orientation, quitting and opening links: what scripts ask of the device.</summary>
public sealed class PlatformServices
{
    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    public bool QuitRequested { get; private set; }
    public IUrlOpener? UrlOpener { get; set; }
    public List<Uri> OpenedUrls { get; } = new();

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens only absolute https addresses; anything else is refused and reported false. Only the engine's
    /// parental gate calls it: a game's way out is <see cref="ParentalGate.OpenLink"/>.
    /// </summary>
    internal bool OpenUrl(string address)
    {
        if (Checked(address) is not { } uri) return false;
        OpenedUrls.Add(uri);
        UrlOpener?.Open(uri);
        return true;
    }

    /// <summary>The address if it is one the platform would open (absolute https with a host), else null.</summary>
    public static Uri? Checked(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host) ? uri : null;
}

/// <summary>The game's random draws; seeded for repeatable runs, unseeded by default.</summary>
public sealed class RandomSource
{
    Random _random;
    public RandomSource(int? seed = null) => _random = seed.HasValue ? new Random(seed.Value) : new Random();
    public void Reseed(int seed) => _random = new Random(seed);
    /// <summary>A uniform integer from min to max, both included.</summary>
    public int Range(int minInclusive, int maxInclusive) =>
        maxInclusive < minInclusive ? minInclusive : _random.Next(minInclusive, maxInclusive + 1);
    /// <summary>A uniform float in [min, max).</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
    public float Value() => (float)_random.NextDouble();
}

public readonly record struct LogEntry(long Frame, string Text);

/// <summary>Runs actions posted from other threads on the game thread, at the start of a frame.</summary>
public sealed class MainThreadDispatcher
{
    readonly System.Collections.Concurrent.ConcurrentQueue<Action> _queue = new();
    public void Post(Action action) => _queue.Enqueue(action);
    public int Pending => _queue.Count;

    internal void Drain()
    {
        // Only what was queued before this frame began; later posts wait a frame.
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var a)) a();
    }
}
