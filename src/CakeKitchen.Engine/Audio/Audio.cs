namespace CakeKitchen.Engine;

/// <summary>Where sound goes: the window host's mixer, or nowhere.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; returns its handle.</summary>
    int Play(SoundAsset clip, bool loop, float volume);
    void Stop(int voice);
}

public sealed class NullAudioOutput : IAudioOutput
{
    int _next;
    public int Play(SoundAsset clip, bool loop, float volume) => ++_next;
    public void Stop(int voice) { }
}

/// <summary>
/// A sound player on an object. Whether it is playing is kept in simulated time from the clip's length,
/// so it means the same in the window and headless.
/// </summary>
public sealed class AudioSource : Part
{
    string? _clip;
    int _voice;
    double _endsAt = double.NegativeInfinity;
    bool _looping;

    /// <summary>The clip's name (path under assets/sounds without ".wav").</summary>
    public string? Clip
    {
        get => _clip;
        set
        {
            if (value != null && Runtime is { } rt) rt.Assets.Sound(value);
            _clip = value;
        }
    }

    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public bool PlayOnAwake { get; set; }
    /// <summary>How many times Play or PlayOneShot ran (tests read it).</summary>
    public int PlayCount { get; private set; }
    public long LastPlayFrame { get; private set; } = -1;

    public bool IsPlaying
    {
        get
        {
            if (_voice == 0) return false;
            if (_looping) return true;
            return Runtime is { } rt && rt.Time < _endsAt;
        }
    }

    public void Play()
    {
        var rt = Runtime;
        Stop();
        PlayCount++;
        if (rt == null || _clip == null) return;
        LastPlayFrame = rt.Frame;
        var asset = rt.Assets.Sound(_clip);
        _looping = Loop;
        _endsAt = rt.Time + asset.Duration;
        _voice = rt.Audio.Play(asset, Loop, Volume);
    }

    public void Stop()
    {
        if (_voice != 0) Runtime?.Audio.Stop(_voice);
        _voice = 0;
        _looping = false;
        _endsAt = double.NegativeInfinity;
    }

    public void PlayOneShot(string clip, float volumeScale = 1f)
    {
        var rt = Runtime;
        PlayCount++;
        if (rt == null) return;
        LastPlayFrame = rt.Frame;
        rt.Audio.Play(rt.Assets.Sound(clip), false, Volume * volumeScale);
    }
}

/// <summary>The runtime's side of sound: forwards to the output, never fails the game.</summary>
public sealed class AudioSystem
{
    readonly Action<string> _log;
    bool _failed;

    internal AudioSystem(IAudioOutput output, Action<string> log)
    {
        Output = output;
        _log = log;
    }

    public IAudioOutput Output { get; set; }

    internal int Play(SoundAsset clip, bool loop, float volume)
    {
        if (_failed) return -1;
        try { return Output.Play(clip, loop, volume); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _failed = true;
            _log($"audio: {e.Message}; the game goes on silent");
            return -1;
        }
    }

    internal void Stop(int voice)
    {
        if (_failed || voice <= 0) return;
        try { Output.Stop(voice); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _failed = true;
            _log($"audio: {e.Message}; the game goes on silent");
        }
    }
}
