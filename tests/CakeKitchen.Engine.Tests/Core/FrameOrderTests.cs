/*
 * Pins down what happens when within a frame: waking on attachment, starting before the first
 * update, then updates, with removals and scene loads at the end. Most tests attach Recorder
 * scripts that write frame:label.event entries, step the runtime a set number of frames and
 * compare the journal; frame 0 means before the first step. Steps last 1/60 s, so waits can be
 * counted in frames. FixtureHost supplies a runtime with real scenes for the test of scene loads.
 */
using System.Numerics;
using CakeKitchen.Engine;
using CakeKitchen.TestScene;

namespace CakeKitchen.Engine.Tests;

public class FrameOrderTests
{
    [Fact]
    public void Scripts_wake_at_once_start_before_their_first_frame_and_update_in_stage_order()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var a = t.Add("A");
        var b = t.Add("B");
        a.AddScript(new Recorder { Label = "a", Journal = journal });
        b.AddScript(new Recorder { Label = "b", Journal = journal });
        t.Frames(2);
        // All scripts start before the first one updates, rather than each starting just ahead of
        // its own update.
        Assert.Equal(new[] { "0:a.Awake", "0:b.Awake", "1:a.Start", "1:b.Start", "1:a.Update", "1:b.Update", "2:a.Update", "2:b.Update" }, journal);
    }

    [Fact]
    public void A_script_attached_during_a_frame_starts_before_the_next_frames_pointer_events()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var item = t.Add("Item");
        item.AddSprite(t.Sprite("Sq"));
        // The press at the origin needs a collider to hit, and the collider takes its size from
        // the sprite.
        item.AddBoxCollider().FitToSprite();
        var host = t.Add("Host");
        // The frame test makes the host attach the late script once only, from inside an update.
        host.AddScript(new Recorder
        {
            Label = "host", Journal = journal,
            OnUpdate = r => { if (t.Rt.Frame == 1) item.AddScript(new Recorder { Label = "late", Journal = journal }); },
        });
        var d = PlayDriver.Headless(t.Rt);
        d.Frame();                      // frame 1: attached (awake now)
        d.Press(Vector2.Zero);          // frame 2: starts first, then takes the press
        // Taking three entries leaves out the updates that follow the press.
        Assert.Equal(new[] { "1:late.Awake", "2:late.Start", "2:late.Press" }, journal.Where(j => j.Contains("late")).Take(3));
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame_and_stops_callbacks_at_once()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var victim = new Recorder { Label = "v", Journal = journal };
        var killer = new Recorder
        {
            Label = "k", Journal = journal,
            OnUpdate = r => { if (t.Rt.Frame == 2) victim.Object.RemoveScript(victim); },
        };
        // The killer's object is added first, so it updates before the victim. That is why the
        // victim's missing update in frame 2 proves that callbacks stop at once.
        t.Add("K").AddScript(killer);
        var v = t.Add("V");
        v.AddScript(victim);
        v.AddSprite(t.Sprite("Sq"));
        var box = v.AddBoxCollider();
        t.Frames(1);
        v.RemovePart(box);
        Assert.Same(box, v.Box);                 // still there until the frame ends
        Assert.False(v.HasCollider);             // but no longer takes the pointer
        // Frames 2 and 3: the killer acts in the first of them, and the second shows that nothing
        // comes after.
        t.Frames(2);
        Assert.Null(v.Box);
        Assert.Null(v.GetScript<Recorder>());
        Assert.Contains("2:v.Destroy", journal);
        Assert.DoesNotContain("2:v.Update", journal);  // after its removal was asked for in the frame
        Assert.DoesNotContain("3:v.Update", journal);
    }

    [Fact]
    public void A_script_asked_to_go_is_not_found_and_a_second_one_can_take_its_place()
    {
        var t = new TestRuntime();
        var o = t.Add("Arrow");
        var first = o.AddScript<Recorder>();
        o.RemoveScript(first);
        Assert.Null(o.GetScript<Recorder>());
        // The first script is still waiting to be removed here; the lookup passes over it and
        // finds the new one.
        var second = o.AddScript<Recorder>();
        Assert.Same(second, o.GetScript<Recorder>());
        t.Frames(1);
        Assert.Single(o.Scripts);
        Assert.False(first.Started);  // removed before its first frame: it never starts
    }

    [Fact]
    public void Waits_last_at_least_one_frame_and_end_on_the_first_frame_past_their_time()
    {
        var t = new TestRuntime();
        var frames = new List<long>();
        var r = t.Add("S").AddScript<Recorder>();
        t.Frames(1);
        // The sequence runs up to its first yield inside this call, so the first number noted is
        // 1, the frame already done.
        r.Run(Steps());
        t.Frames(20);
        // 0.05 s = 3 frames, 0 s and 0.005 s = 1 frame each, 0.1 s = 6 frames
        Assert.Equal(new long[] { 1, 4, 5, 6, 12 }, frames);

        IEnumerator<float> Steps()
        {
            frames.Add(t.Rt.Frame);
            yield return 0.05f;
            frames.Add(t.Rt.Frame);
            yield return 0f;
            frames.Add(t.Rt.Frame);
            yield return 0.005f;
            frames.Add(t.Rt.Frame);
            yield return 0.1f;
            frames.Add(t.Rt.Frame);
        }
    }

    [Fact]
    public void Sequences_end_with_their_script()
    {
        var t = new TestRuntime();
        int steps = 0;
        var r = t.Add("S").AddScript<Recorder>();
        t.Frames(1);
        r.Run(Forever());
        t.Frames(3);
        r.Object.RemoveScript(r);
        t.Frames(5);
        // One step when Run is called and one in each of three frames; the five frames after the
        // removal add none.
        Assert.Equal(4, steps);

        IEnumerator<float> Forever()
        {
            while (true) { steps++; yield return 0; }
        }
    }

    [Fact]
    public void Delayed_calls_run_once_by_name_and_an_unknown_name_fails_at_the_call()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var r = new Recorder { Journal = journal };
        t.Add("S").AddScript(r);
        t.Frames(1);
        // 0.5 s is 30 frames, and asked for after frame 1 it falls due in frame 31. The 29 frames
        // below stop just short of that.
        r.Later("Ping", 0.5f);
        t.Frames(29);
        Assert.DoesNotContain(journal, j => j.EndsWith("Ping", StringComparison.Ordinal));
        t.Frames(1);
        Assert.Contains("31:r.Ping", journal);
        // Two more seconds' worth of half-second delays would show up here if the call repeated.
        t.Frames(60);
        Assert.Single(journal, j => j.EndsWith("Ping", StringComparison.Ordinal));
        Assert.Throws<MissingRoutineException>(() => r.Later("Pong", 0.5f));
    }

    [Fact]
    public void Scene_loads_happen_when_the_frame_ends_and_carried_objects_survive_two_loads()
    {
        var t = FixtureRuntime();
        t.Rt.LoadNow(0);
        var heart = t.Rt.Stage.FindAny("Heart")!;
        t.Rt.Stage.MarkCarried(heart);
        t.Rt.Step(1 / 60f);
        t.Rt.RequestLoad(1);
        Assert.Equal(0, t.Rt.SceneIndex);       // nothing happens until the frame ends
        t.Rt.Step(1 / 60f);
        Assert.Equal(1, t.Rt.SceneIndex);
        t.Rt.RequestLoad(0);
        // The load comes at the end of the first step; the second runs a frame in the newly loaded
        // scene.
        t.Rt.Step(1 / 60f);
        t.Rt.Step(1 / 60f);
        // Scene 0 was built again with a heart of its own, so the carried one has to be picked out
        // by its flag.
        Assert.Same(heart, t.Rt.Stage.FindAllAny("Heart").First(h => h.Carried));
        Assert.Equal(2, t.Rt.Stage.FindAllAny("Heart").Count()); // the carried one and the scene's new one
        Assert.Single(t.Rt.Stage.FindAllAny("Star"));          // scene 1's star went with its scene
        // The direct load and the requested ones are all recorded, in order.
        Assert.Equal(new[] { 0, 1, 0 }, t.Rt.SceneHistory.Select(h => h.Scene));
        Assert.Contains(t.Rt.LogEntries, e => e.Text == "[scene] 1");
    }

    internal static FixtureHost FixtureRuntime() => new();
}

/// <summary>A runtime on the engine's fixture assets and scene table.</summary>
sealed class FixtureHost
{
    public readonly GameRuntime Rt;
    /// <summary>
    /// Taken from the folder of the test binaries, so the current directory does not matter.
    /// </summary>
    public static string AssetsDir => Path.Combine(AppContext.BaseDirectory, "Fixtures", "assets");

    public FixtureHost(PrefsStore? prefs = null)
    {
        var store = new AssetStore(AssetsDir);
        // Recorder is registered on top of the test scene's scripts, so that the loader knows it
        // by its class too.
        var loader = new SceneLoader(store, TestScripts.Registry().Register(typeof(Recorder)));
        Rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = SceneTable.Load(loader), Prefs = prefs, Seed = 7 });
    }
}
