namespace CakeKitchen.Engine;

/// <summary>
/// The runtime's side of sound: forwards to the output, never fails the game. Every voice plays at its own
/// volume times its channel's (music or effects) from the player's settings, and none while muted; a
/// change of the settings reaches the voices still playing.
/// </summary>
public sealed class AudioSystem
{
    readonly Action<string> _log;
    readonly PlayerSettings _settings;
    readonly Func<double> _clock;
    readonly Dictionary<int, Voice> _voices = new();
    readonly List<int> _ended = new();
    bool _failed;

    readonly record struct Voice(float Volume, AudioChannel Channel, double EndsAt);

    internal AudioSystem(IAudioOutput output, Action<string> log, PlayerSettings settings, Func<double> clock)
    {
        Output = output;
        _log = log;
        _settings = settings;
        _clock = clock;
        settings.Changed += Apply;
    }

    public IAudioOutput Output { get; set; }

    /// <summary>What a channel's voices are multiplied by now: its volume, or 0 while muted.</summary>
    public float Gain(AudioChannel channel) => _settings.Muted ? 0f : _settings.VolumeOf(channel);

    /// <summary>The volume a voice was last given (its own times its channel's), while it plays; null once it is over.</summary>
    public float? VolumeOf(int voice)
    {
        Forget();
        return _voices.TryGetValue(voice, out var v) ? v.Volume * Gain(v.Channel) : null;
    }

    internal int Play(SoundAsset clip, bool loop, float volume, AudioChannel channel = AudioChannel.Effects)
    {
        if (_failed) return -1;
        Forget();
        int id;
        try { id = Output.Play(clip, loop, volume * Gain(channel)); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(e);
            return -1;
        }
        if (id > 0) _voices[id] = new Voice(volume, channel, loop ? double.PositiveInfinity : _clock() + clip.Duration);
        return id;
    }

    internal void Stop(int voice)
    {
        _voices.Remove(voice);
        if (_failed || voice <= 0) return;
        try { Output.Stop(voice); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    /// <summary>A playing voice moves to another channel (its source was told it is music).</summary>
    internal void Move(int voice, AudioChannel channel)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Channel == channel) return;
        _voices[voice] = v with { Channel = channel };
        SetVolume(voice, v.Volume * Gain(channel));
    }

    void Apply()
    {
        Forget();
        foreach (var (id, v) in _voices) SetVolume(id, v.Volume * Gain(v.Channel));
    }

    void SetVolume(int voice, float volume)
    {
        if (_failed) return;
        try { Output.SetVolume(voice, volume); }
        catch (Exception e) when (e is not OutOfMemoryException) { Fail(e); }
    }

    // One-shots that have played out need no more volume changes.
    void Forget()
    {
        double now = _clock();
        _ended.Clear();
        foreach (var (id, v) in _voices) if (v.EndsAt <= now) _ended.Add(id);
        foreach (var id in _ended) _voices.Remove(id);
    }

    void Fail(Exception e)
    {
        _failed = true;
        _log($"audio: {e.Message}; the game goes on silent");
    }
}
