using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class KeyTests
{
    /// <summary>Notes what scripts read each frame; carried, so it sees every scene.</summary>
    sealed class KeyReader : Behaviour
    {
        public readonly System.Text.StringBuilder Read = new();
        protected internal override void Update()
        {
            Assert.Equal(Input.BackHeld, Input.IsKeyHeld(GameKeys.Back));
            Read.Append(Input.BackHeld ? 'H' : '.');
        }
    }

    static (GameRuntime Rt, ScriptedInput Keys) Runtime()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ck-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var empty = Path.Combine(dir, "empty.json");
        File.WriteAllText(empty, """{"objects": []}""");
        var store = new AssetStore(dir);
        var scenes = new SceneTable(new SceneLoader(store, new ScriptRegistry()), new[] { empty, empty });
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = scenes, Seed = 1 });
        var keys = new ScriptedInput();
        rt.InputSource = keys;
        rt.LoadNow(0);
        return (rt, keys);
    }

    // One character a frame: H the back key is down, '.' it is up. The load asked for in frame `load`
    // (1-based, 0 for none) happens at that frame's end; `expected` is what the scripts read each frame.
    [Theory]
    [InlineData("HHHHHH", 0, "HHHHHH")]   // no load: held is held
    [InlineData("HHHHHH", 2, "HH....")]   // held across the load: never read in the new scene
    [InlineData("HHH.HH", 2, "HH..HH")]   // let go once, the next press counts
    [InlineData("H.HHH.", 1, "H.HHH.")]   // already up on the new scene's first frame
    [InlineData(".HHHH.", 2, ".H....")]   // went down in the old scene's last frame
    [InlineData(".HHHH.", 1, ".HHHH.")]   // went down on the new scene's first frame: held while held
    public void A_key_held_when_a_scene_starts_counts_there_only_after_it_has_been_let_go(string down, int load, string expected)
    {
        var (rt, keys) = Runtime();
        var holder = rt.Stage.Add(new StageObject("Reader"));
        rt.Stage.MarkCarried(holder);
        var reader = holder.AddScript<KeyReader>();
        for (int i = 0; i < down.Length; i++)
        {
            keys.KeysHeld = down[i] == 'H' ? GameKeys.Back : GameKeys.None;
            if (i + 1 == load) rt.RequestLoad(1);
            rt.Step(TestRuntime.Dt);
        }
        Assert.Equal(expected, reader.Read.ToString());
        Assert.Equal(load == 0 ? 1 : 2, rt.SceneHistory.Count);
    }

    [Fact]
    public void A_scene_loaded_between_frames_wakes_with_the_held_key_not_read()
    {
        var (rt, keys) = Runtime();
        keys.KeysHeld = GameKeys.Back;
        rt.Step(TestRuntime.Dt);
        Assert.True(rt.Input.BackHeld);
        rt.LoadNow(1);
        Assert.False(rt.Input.BackHeld);
        Assert.Equal(GameKeys.None, rt.Input.KeysHeld);
        rt.Step(TestRuntime.Dt);
        Assert.False(rt.Input.BackHeld);
    }
    [Fact]
    public void A_new_press_goes_to_the_back_takers_first_and_a_taken_press_stays_unread_until_let_go()
    {
        var (rt, keys) = Runtime();
        var holder = rt.Stage.Add(new StageObject("Reader"));
        rt.Stage.MarkCarried(holder);
        var reader = holder.AddScript<KeyReader>();
        var asked = new List<string>();
        bool lowTakes = true, highTakes = true;
        rt.Input.AddBackTaker(10, () => { asked.Add("low"); return lowTakes; });
        Func<bool> high = () => { asked.Add("high"); return highTakes; };
        rt.Input.AddBackTaker(20, high);
        string Play(string down)
        {
            reader.Read.Clear();
            asked.Clear();
            foreach (char c in down)
            {
                keys.KeysHeld = c == 'H' ? GameKeys.Back : GameKeys.None;
                rt.Step(TestRuntime.Dt);
            }
            return reader.Read + " " + string.Join(",", asked);
        }

        Assert.Equal(".... high", Play("HHH."));         // the highest order is asked first, once a press
        highTakes = false;
        Assert.Equal("... high,low", Play("HH."));       // passed on to the next
        lowTakes = false;
        Assert.Equal("HH. high,low", Play("HH."));       // taken by none: the scripts read it
        rt.Input.RemoveBackTaker(high);
        lowTakes = true;
        Assert.Equal(".... low,low", Play("H.H."));       // two presses, two answers; the removed one is not asked
    }
}
