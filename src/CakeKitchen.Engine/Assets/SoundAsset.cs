namespace CakeKitchen.Engine;

/// <summary>A PCM WAV clip by name: its file and what its header says.</summary>
public sealed class SoundAsset
{
    internal SoundAsset(string name, string file, double duration, int sampleRate, int channels)
    {
        Name = name;
        File = file;
        Duration = duration;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public string File { get; }
    /// <summary>Length in seconds.</summary>
    public double Duration { get; }
    public int SampleRate { get; }
    public int Channels { get; }
}
