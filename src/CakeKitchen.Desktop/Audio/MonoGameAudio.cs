using CakeKitchen.Engine;
using Microsoft.Xna.Framework.Audio;

namespace CakeKitchen.Desktop.Audio;

/// <summary>
/// Sound through MonoGame: one SoundEffect per WAV file, one SoundEffectInstance per voice, each at the volume
/// the engine gives it (the player's music or effects volume, 0 while muted). Without an audio device it says
/// so once and stays silent; the game itself does not notice.
/// </summary>
sealed class MonoGameAudio : IAudioOutput, IDisposable
{
    readonly Dictionary<string, SoundEffect> _effects = new(StringComparer.Ordinal);
    readonly Dictionary<int, SoundEffectInstance> _voices = new();
    readonly List<int> _finished = new();
    Action<string> _log = _ => { };
    bool _ready, _silent, _paused;
    int _next;

    public bool Silent => _silent;

    public int VoiceCount => _voices.Count;

    /// <summary>Opens the device; the one log line if there is none.</summary>
    public void Start(Action<string> log)
    {
        _log = log;
        if (_ready || _silent) return;
        try
        {
            SoundEffect.Initialize();
            _ready = true;
        }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            GoSilent(e);
        }
    }

    void GoSilent(Exception e)
    {
        if (_silent) return;
        _silent = true;
        _ready = false;
        _log($"audio: no audio device ({Describe(e)}); the game runs silent");
    }

    static string Describe(Exception e) => (e.InnerException ?? e).Message.Split('\n')[0].Trim();

    public int Play(SoundAsset clip, bool loop, float volume)
    {
        int id = ++_next;
        if (!_ready) return id;
        try
        {
            if (!_effects.TryGetValue(clip.File, out var fx))
            {
                fx = SoundEffect.FromFile(clip.File);
                _effects[clip.File] = fx;
            }
            Reap();
            var inst = fx.CreateInstance();
            inst.IsLooped = loop;
            inst.Volume = Math.Clamp(volume, 0f, 1f);
            inst.Play();
            _voices[id] = inst;
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException)
        {
            if (e is NoAudioHardwareException) GoSilent(e);
        }
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var inst))
        {
            inst.Stop();
            inst.Dispose();
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var inst) && !inst.IsDisposed) inst.Volume = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>The window lost focus: everything holds where it is.</summary>
    public void Pause()
    {
        _paused = true;
        foreach (var v in _voices.Values) if (v.State == SoundState.Playing) v.Pause();
    }

    public void Resume()
    {
        if (!_paused) return;
        _paused = false;
        foreach (var v in _voices.Values) if (v.State == SoundState.Paused) v.Resume();
    }

    // Finished one-shots give their instance back.
    void Reap()
    {
        if (_paused) return;
        _finished.Clear();
        foreach (var (id, v) in _voices) if (!v.IsLooped && v.State == SoundState.Stopped) _finished.Add(id);
        foreach (var id in _finished) { _voices[id].Dispose(); _voices.Remove(id); }
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) v.Dispose();
        _voices.Clear();
        foreach (var e in _effects.Values) e.Dispose();
        _effects.Clear();
    }
}
