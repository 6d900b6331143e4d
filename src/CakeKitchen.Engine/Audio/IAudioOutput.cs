namespace CakeKitchen.Engine;

/// <summary>Where sound goes: the window host's mixer, or nowhere.</summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice at a volume of 0..1; returns its handle.</summary>
    int Play(SoundAsset clip, bool loop, float volume);
    void Stop(int voice);
    /// <summary>A playing voice's new volume (the player moved a volume, or muted); a voice already over is no error.</summary>
    void SetVolume(int voice, float volume) { }
}
