/*
 * Adds an audio source to an object and fills it from a bare clip name or an object of settings,
 * where absent keys leave the source as AddAudio made it. Playing on awake is put off twice, to
 * the Checks phase and then to the dispatcher, so it does not start while the scene is being
 * built.
 */
using System.Text.Json;

namespace CakeKitchen.Engine;

/// <summary><c>"audio": "Clip/Name"</c> or <c>{clip, loop, volume, playOnAwake, channel}</c> (channel "effects" or "music").</summary>
sealed class AudioReader : PartReader
{
    static readonly string[] Keys = { "clip", "loop", "volume", "playOnAwake", "channel" };

    public override string Key => "audio";

    public override void Read(StageObject obj, SceneValue v)
    {
        var a = obj.AddAudio();
        if (v.Kind == JsonValueKind.String) { a.Clip = v.Clip(); return; }
        v.Keys(Keys);
        if (v.TryGet("clip", out var c)) a.Clip = c.Clip();
        if (v.TryGet("loop", out var l)) a.Loop = l.Bool();
        if (v.TryGet("volume", out var vo)) a.Volume = vo.Float();
        if (v.TryGet("playOnAwake", out var p)) a.PlayOnAwake = p.Bool();
        if (v.TryGet("channel", out var ch))
            a.Channel = ch.Str() switch
            {
                "effects" => AudioChannel.Effects,
                "music" => AudioChannel.Music,
                var x => throw ch.Fail($"unknown channel \"{x}\" (effects, music)"),
            };
        // Tests the source and not the JSON, so its own default counts when the key is absent.
        if (a.PlayOnAwake)
        {
            var rt = v.Build.Runtime;
            // Owner and Shown are tested when the posted action runs, so an object hidden by then
            // does not play.
            v.Later(ScenePhase.Checks, _ => rt.Dispatcher.Post(() => { if (a.Owner is { Shown: true }) a.Play(); }));
        }
    }
}
