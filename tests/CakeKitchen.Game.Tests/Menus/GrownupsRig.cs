using System.Numerics;
using System.Text.Json;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

/// <summary>What the audio device would hear: every voice with its clip and the volume it was last given.</summary>
sealed class HeardAudio : IAudioOutput
{
    int _next;
    public readonly Dictionary<int, (string Clip, float Volume)> Voices = new();
    public readonly List<(string Clip, float Volume)> Played = new();

    public int Play(SoundAsset clip, bool loop, float volume)
    {
        Voices[++_next] = (clip.Name, volume);
        Played.Add((clip.Name, volume));
        return _next;
    }

    public void Stop(int voice) => Voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
        if (Voices.TryGetValue(voice, out var v)) Voices[voice] = (v.Clip, volume);
    }

    /// <summary>The music keeper's loop, as loud as it plays now.</summary>
    public float Music => Voices.Values.Single(v => v.Clip == "Music/Loop").Volume;
}

/// <summary>The main menu of a first launch with its notice accepted: the grown-ups' corner and its files.</summary>
static class GrownupsRig
{
    /// <summary>The menu in a fresh data folder (or the one given), its notice accepted and its buttons in.</summary>
    public static GameHost Menu(HeardAudio? audio = null, string? dataDir = null)
    {
        var h = GameHost.Start(dataDir: dataDir, audio: audio);
        h.Driver.Seconds(1.6f);
        if (h.Stage.TryFind("PolicyButton") != null) h.Driver.Tap("PolicyButton");
        h.Driver.Frames(2);
        return h;
    }

    /// <summary>Taps the four numbers the gate asks for, as a grown-up who reads them does.</summary>
    public static void PassGate(PlayDriver d)
    {
        var gate = ParentalGate.Showing(d.Runtime)!;
        foreach (int n in gate.Question.Numbers.ToArray()) d.Tap(gate.KeyName(n));
        d.Frames(2);
    }

    public static void OpenPanel(GameHost h)
    {
        h.Driver.Tap("GrownupsBtn");
        PassGate(h.Driver);
        Assert.True(Panel(h).Shown);
    }

    public static StageObject Panel(GameHost h) => h.Stage.FindAny("GrownupsPanel")!;

    public static string SettingsFile(GameHost h) => Path.Combine(h.DataDir, PlayerSettings.FileName);

    /// <summary>A value of the settings file as it is on disk now.</summary>
    public static JsonElement OnDisk(GameHost h, string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(SettingsFile(h)));
        return doc.RootElement.GetProperty(key).Clone();
    }

    public static Vector2 At(StageObject o) => new(o.Position.X, o.Position.Y);
}
