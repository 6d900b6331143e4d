namespace CakeKitchen.Engine;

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
