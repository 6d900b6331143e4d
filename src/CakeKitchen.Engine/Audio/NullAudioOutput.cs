/*
 * Discards sound but returns handles from 1, as AudioSource reads 0 as no voice.
 */
namespace CakeKitchen.Engine;

public sealed class NullAudioOutput : IAudioOutput
{
    int _next;
    public int Play(SoundAsset clip, bool loop, float volume) => ++_next;
    public void Stop(int voice) { }
}
