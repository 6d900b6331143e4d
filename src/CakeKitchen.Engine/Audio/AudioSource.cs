namespace CakeKitchen.Engine;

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
    AudioChannel _channel;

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

    /// <summary>Whose volume it follows: the music's or the effects' (the default).</summary>
    public AudioChannel Channel
    {
        get => _channel;
        set
        {
            _channel = value;
            if (_voice != 0) Runtime?.Audio.Move(_voice, value);
        }
    }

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
        _voice = rt.Audio.Play(asset, Loop, Volume, _channel);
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
        rt.Audio.Play(rt.Assets.Sound(clip), false, Volume * volumeScale, _channel);
    }
}
