/*
 * Checks voice volumes against a recording audio output while a real GameRuntime does the mixing.
 * Rig wires the two together around one PlayerSettings object, so a test plays sources, changes a
 * setting and reads the result straight from Output. Voices are numbered from 1 in the order they
 * are played, and the tests name voices by that number.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>What the audio output hears: every voice at its own volume times its channel's, none while muted.</summary>
public class AudioChannelTests
{
    sealed class Output : IAudioOutput
    {
        int _next;
        public readonly Dictionary<int, float> Volume = new();
        public readonly List<int> Changed = new();
        public int Play(SoundAsset clip, bool loop, float volume)
        {
            // The counter goes up before use, so the first voice is 1.
            Volume[++_next] = volume;
            return _next;
        }
        public void Stop(int voice) => Volume.Remove(voice);
        public void SetVolume(int voice, float volume)
        {
            // The call is noted even for a voice that is already gone, which is how a test notices
            // a change sent too late. Only the volume table ignores it, so a stopped voice does
            // not reappear there.
            Changed.Add(voice);
            if (Volume.ContainsKey(voice)) Volume[voice] = volume;
        }
    }

    sealed class Rig
    {
        public readonly Output Out = new();
        public readonly PlayerSettings Settings = new();
        public readonly GameRuntime Rt;

        public Rig() => Rt = new GameRuntime(new GameRuntimeOptions { Assets = new AssetStore(FixtureHost.AssetsDir), Audio = Out, Settings = Settings });

        public AudioSource Source(string name, AudioChannel channel, float volume, bool loop)
        {
            var o = new StageObject(name);
            Rt.Stage.Add(o);
            var a = o.AddAudio();
            a.Clip = "Blip";
            a.Volume = volume;
            a.Loop = loop;
            a.Channel = channel;
            return a;
        }

        public void Seconds(float s)
        {
            // Rounding keeps a float error from dropping a frame: 0.1 s gives 6 frames and 0.3 s
            // gives 18.
            for (int i = 0; i < (int)MathF.Round(s * 60); i++) Rt.Step(1 / 60f);
        }
    }

    [Fact]
    public void The_music_follows_the_music_volume_and_every_other_sound_the_effects_volume()
    {
        var r = new Rig();
        var music = r.Source("Music", AudioChannel.Music, 0.5f, loop: true);
        var hum = r.Source("Hum", AudioChannel.Effects, 0.8f, loop: true);
        music.Play();
        hum.Play();
        Assert.Equal(new[] { 0.5f, 0.8f }, r.Out.Volume.Values);

        r.Settings.MusicVolume = 0.4f;
        // 0.5 x 0.4 = 0.2 for the music, while the hum stays at 0.8.
        Assert.Equal(new[] { 0.2f, 0.8f }, r.Out.Volume.Values);
        r.Settings.EffectsVolume = 0.25f;
        Assert.Equal(new[] { 0.2f, 0.2f }, r.Out.Volume.Values);

        r.Rt.PlaySound("Blip", 0.8f);                  // a button's click: an effect
        Assert.Equal(0.2f, r.Out.Volume.Values.Last(), 5);
        // A one-shot goes by its source's volume and channel: 0.5 x 0.4 = 0.2, where the effects
        // volume would have given 0.125.
        music.PlayOneShot("Blip");
        Assert.Equal(0.2f, r.Out.Volume.Values.Last(), 5);

        r.Settings.Muted = true;
        Assert.All(r.Out.Volume.Values, v => Assert.Equal(0f, v));
        // A sound begun while muted still gets a voice, at volume 0.
        r.Rt.PlaySound("Blip");
        Assert.Equal(0f, r.Out.Volume.Values.Last());
        r.Settings.Muted = false;
        Assert.Equal(new[] { 0.2f, 0.2f }, r.Out.Volume.Values.Take(2));
    }

    [Fact]
    public void A_voice_that_played_out_gets_no_more_volume_changes_and_a_stopped_one_none()
    {
        var r = new Rig();
        var blip = r.Source("Blip", AudioChannel.Effects, 1f, loop: false);   // 0.25 s
        var loop = r.Source("Loop", AudioChannel.Effects, 1f, loop: true);
        blip.Play();
        loop.Play();
        loop.Stop();
        r.Seconds(0.1f);
        r.Settings.EffectsVolume = 0.5f;
        Assert.Equal(new[] { 1 }, r.Out.Changed);       // only the blip, still playing
        // With the 0.1 s before, 0.4 s have now passed, more than the clip's 0.25 s.
        r.Seconds(0.3f);
        r.Out.Changed.Clear();
        r.Settings.EffectsVolume = 0.7f;
        Assert.Empty(r.Out.Changed);
        Assert.Null(r.Rt.Audio.VolumeOf(1));
    }

    [Fact]
    public void A_playing_source_told_it_is_music_moves_to_the_music_volume()
    {
        var r = new Rig();
        r.Settings.MusicVolume = 0.5f;
        var a = r.Source("Keeper", AudioChannel.Effects, 0.8f, loop: true);
        a.Play();
        Assert.Equal(0.8f, r.Out.Volume[1]);
        // The running voice is adjusted without a new Play: 0.8 x 0.5 = 0.4, still on voice 1.
        a.Channel = AudioChannel.Music;
        Assert.Equal(0.4f, r.Out.Volume[1]);
        Assert.Equal(0.4f, r.Rt.Audio.VolumeOf(1));
    }

    [Fact]
    public void The_mute_key_flips_the_setting_once_a_press_however_long_it_is_held()
    {
        var r = new Rig();
        var d = PlayDriver.Headless(r.Rt);
        d.Key(GameKeys.Mute, 1f);
        Assert.True(r.Settings.Muted);
        // A second press flips the setting back, so the long hold before it counted as one.
        d.Key(GameKeys.Mute);
        Assert.False(r.Settings.Muted);
        Assert.False(r.Rt.Input.BackHeld);
    }
}
