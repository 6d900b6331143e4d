namespace CakeKitchen.Engine;

/// <summary>Where sound goes: the window host's mixer, or nowhere.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice; returns its handle.</summary>
    int Play(SoundAsset clip, bool loop, float volume);
    void Stop(int voice);
}
