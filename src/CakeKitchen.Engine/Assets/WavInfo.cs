/*
 * Walks a RIFF file's chunks until the sample data, keeping the format fields on the way, and
 * returns null for anything but 8 or 16-bit PCM.
 */
namespace CakeKitchen.Engine;

/// <summary>Reads what the game needs from a PCM WAV header.</summary>
public readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, long DataOffset, long DataLength)
{
    /// <summary>
    /// Bytes over bytes per second: 352800 bytes of 16-bit stereo at 44100 Hz last 2 s.
    /// </summary>
    public double Duration => DataLength / (double)(SampleRate * Channels * (BitsPerSample / 8));

    public static WavInfo? Read(string file)
    {
        using var fs = File.OpenRead(file);
        using var r = new BinaryReader(fs);
        if (fs.Length < 44 || new string(r.ReadChars(4)) != "RIFF") return null;
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") return null;
        int rate = 0, channels = 0, bits = 0, format = 0;
        while (fs.Position + 8 <= fs.Length)
        {
            string id = new(r.ReadChars(4));
            long size = r.ReadUInt32();
            // Chunks are padded to even length: a size of 5 takes 6 bytes.
            long next = fs.Position + size + (size & 1);
            if (id == "fmt ")
            {
                format = r.ReadInt16();
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
            }
            else if (id == "data")
            {
                // A data chunk met before "fmt " leaves format at 0 and is refused here.
                if (format != 1 || rate <= 0 || channels <= 0 || bits is not (8 or 16)) return null;
                // A declared size beyond the end of the file is cut to the bytes left.
                return new WavInfo(rate, channels, bits, fs.Position, Math.Min(size, fs.Length - fs.Position));
            }
            fs.Position = next;
        }
        return null;
    }
}
