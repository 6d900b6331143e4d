/*
 * Checks when destroyed objects, removed scripts and moved children leave the stage, and that
 * their scripts hear of it once. Recorder scripts write entries of the form frame:label.event into
 * one shared journal, which the tests search after stepping the runtime. The scene-change test
 * fills its scenes from code: JournalScenes adds an object whenever SceneLoaded fires, and its
 * Leaver script can act while the first scene is being unloaded.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class DestructionTests
{
    /// <summary>
    /// The colon anchors the start of the label, so a longer label with the same ending does not
    /// match. The frame number is left out of the comparison.
    /// </summary>
    static bool Has(List<string> journal, string entry) => journal.Any(j => j.EndsWith(":" + entry, StringComparison.Ordinal));

    [Fact]
    public void A_destroyed_object_goes_at_the_end_of_the_frame_with_its_children_and_tells_every_script_once()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var tray = t.Add("Tray");
        var cup = t.Add("Cup", parent: tray);
        var spoon = t.Add("Spoon", parent: cup);
        var neighbour = t.Add("Neighbour");
        var leaf = t.Add("Leaf", parent: neighbour);
        tray.AddScript(new Recorder { Label = "tray", Journal = journal });
        cup.AddScript(new Recorder { Label = "cup", Journal = journal });
        cup.AddScript(new Recorder { Label = "cup2", Journal = journal });
        spoon.AddScript(new Recorder { Label = "spoon", Journal = journal });
        neighbour.AddScript(new Recorder { Label = "neighbour", Journal = journal });
        // Lets the scripts wake and start first, so that they are fully running when they are
        // destroyed.
        t.Frames(2);

        t.InUpdate(() =>
        {
            t.Rt.Stage.Destroy(tray);
            t.Rt.Stage.Destroy(cup);     // asked again on its own: still told once
            t.Rt.Stage.Destroy(leaf);
            Assert.Same(tray, cup.Parent);   // in place until the frame ends, but no longer shown
            Assert.False(spoon.Shown);
        });
        // The frame in which the removals were asked for has ended but is still the current
        // number, so the Destroy entries must carry it.
        long gone = t.Rt.Frame;
        // Assert.Single returns the one match, so this checks the count and the frame together.
        foreach (var label in new[] { "tray", "cup", "cup2", "spoon" })
            Assert.Equal($"{gone}:{label}.Destroy", Assert.Single(journal, j => j.EndsWith($":{label}.Destroy", StringComparison.Ordinal)));
        foreach (var o in new[] { tray, cup, spoon })
        {
            Assert.True(o.Destroyed, o.Name);
            Assert.Null(o.Stage);
            Assert.Null(t.Rt.Stage.FindAny(o.Name));
            Assert.DoesNotContain(o, t.Rt.Stage.AllObjects);
        }
        Assert.DoesNotContain(tray, t.Rt.Stage.Roots);
        Assert.Contains(neighbour, t.Rt.Stage.Roots);
        Assert.True(leaf.Destroyed);
        Assert.Empty(neighbour.Children);   // a child destroyed on its own leaves its parent

        journal.Clear();
        t.Frames(3);
        // Three frames with one script left give three entries; a survivor among the destroyed
        // scripts would add more.
        Assert.Equal(3, journal.Count);
        Assert.All(journal, j => Assert.EndsWith(":neighbour.Update", j));
    }

    [Fact]
    public void A_child_moved_to_another_parent_leaves_the_old_ones_children_and_outlives_it()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var oldParent = t.Add("Old");
        t.Add("Stays", parent: oldParent);
        var child = t.Add("Moved", parent: oldParent);
        var newParent = t.Add("New");
        child.AddScript(new Recorder { Label = "moved", Journal = journal });

        // The move takes effect at once: the checks below run before any frame does.
        child.SetParent(newParent);
        Assert.Equal(new[] { "Stays" }, oldParent.Children.Select(c => c.Name));
        Assert.Equal(1, oldParent.ChildCount);
        Assert.Same(child, Assert.Single(newParent.Children));
        // Parents come before their children in this list, so the moved child now follows its new
        // parent at the end.
        Assert.Equal(new[] { "Old", "Stays", "New", "Moved" }, t.Rt.Stage.AllObjects.Select(o => o.Name));

        t.Frames(1);
        // Destroying takes the children the object has now, not those it once had.
        t.Rt.Stage.Destroy(oldParent);
        t.Frames(1);
        Assert.True(oldParent.Destroyed);
        Assert.False(child.Destroyed);
        Assert.Same(t.Rt.Stage, child.Stage);
        Assert.Same(child, t.Rt.Stage.Find("Moved"));
        Assert.False(Has(journal, "moved.Destroy"));

        // And back out to the top level.
        child.SetParent(null);
        Assert.Empty(newParent.Children);
        Assert.Contains(child, t.Rt.Stage.Roots);
    }

    /// <summary>
    /// The moments at which a removal can be asked for around a scene change: inside the frame that
    /// also requests the load, with no frame left before the load, or while the load is already
    /// unloading the old scene.
    /// </summary>
    public enum Asked { InTheLastFrame, BetweenFrames, ByAScriptLeavingWithTheScene }

    [Theory]
    [InlineData(Asked.InTheLastFrame)]
    [InlineData(Asked.BetweenFrames)]
    [InlineData(Asked.ByAScriptLeavingWithTheScene)]
    public void Removals_still_pending_when_a_scene_ends_are_done_by_the_time_the_next_one_runs(Asked asked)
    {
        var dir = Path.Combine(Path.GetTempPath(), "ck-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var journal = new List<string>();
        var empty = Path.Combine(dir, "empty.json");
        File.WriteAllText(empty, """{"objects": []}""");
        var store = new AssetStore(dir);
        // One empty file serves as both scenes; what tells them apart is the index handed to
        // Build.
        var table = new SceneTable(new SceneLoader(store, new ScriptRegistry()), new[] { empty, empty });
        var rt = new GameRuntime(new GameRuntimeOptions { Assets = store, Scenes = table, Seed = 1 });
        var scenes = new JournalScenes(journal);
        // Must be hooked up before the first load, or scene 0 would stay without its object.
        rt.SceneLoaded += index => scenes.Build(rt, index);
        rt.LoadNow(0);
        // Carried across loads: a music keeper, and a balloon that is to be let go.
        var keeper = rt.Stage.Add(new StageObject("Keeper"));
        var balloon = rt.Stage.Add(new StageObject("Balloon"));
        // Being carried, neither object is removed by the load itself, so whatever goes has gone
        // because of LetGo.
        rt.Stage.MarkCarried(keeper);
        rt.Stage.MarkCarried(balloon);
        var tune = new Recorder { Label = "tune", Journal = journal };
        keeper.AddScript(tune);
        balloon.AddScript(new Recorder { Label = "balloon", Journal = journal });
        rt.Step(1 / 60f);

        // Covers both kinds of removal: a script taken from an object that stays, and a whole
        // object.
        void LetGo()
        {
            keeper.RemoveScript(tune);
            rt.Stage.Destroy(balloon);
        }
        switch (asked)
        {
            case Asked.InTheLastFrame:
                // The removals and the load are asked for in the same update, and both wait for
                // the end of that frame.
                rt.Stage.FindAny("Scene0")!.AddScript(new OneShot { Action = () => { LetGo(); rt.RequestLoad(1); } });
                rt.Step(1 / 60f);
                break;
            case Asked.BetweenFrames:
                // No frame ends between these two calls, so the load has to carry out the pending
                // removals itself.
                LetGo();
                rt.LoadNow(1);
                break;
            case Asked.ByAScriptLeavingWithTheScene:
                // Leaver calls this from its OnDestroy, so the removals are asked for in the
                // middle of the load.
                scenes.OnLeave = LetGo;
                rt.LoadNow(1);
                break;
        }

        Assert.Equal(1, rt.SceneIndex);
        Assert.True(balloon.Destroyed);
        Assert.DoesNotContain(balloon, rt.Stage.Roots);
        Assert.Null(keeper.GetScript<Recorder>());
        Assert.Empty(keeper.Scripts);
        Assert.False(keeper.Destroyed);
        Assert.Contains(keeper, rt.Stage.Roots);
        Assert.Single(journal, j => j.EndsWith(":tune.Destroy", StringComparison.Ordinal));
        Assert.Single(journal, j => j.EndsWith(":balloon.Destroy", StringComparison.Ordinal));
        // In the remaining case the request comes during the load itself, so no order against the
        // new scene's Awake is demanded.
        if (asked != Asked.ByAScriptLeavingWithTheScene)
        {
            // What the old scene let go of is gone before the new one wakes.
            int woke = journal.FindIndex(j => j.EndsWith(":scene1.Awake", StringComparison.Ordinal));
            // FindIndex gives -1 for an entry that is absent, which would pass as earlier; the
            // Assert.Single checks above have already shown that it exists.
            Assert.True(journal.FindIndex(j => j.EndsWith(":tune.Destroy", StringComparison.Ordinal)) < woke, string.Join(", ", journal));
            Assert.True(journal.FindIndex(j => j.EndsWith(":balloon.Destroy", StringComparison.Ordinal)) < woke, string.Join(", ", journal));
        }

        // Only entries written from here on count, to show that neither script is called again in
        // the new scene.
        int before = journal.Count;
        rt.Step(1 / 60f);
        Assert.DoesNotContain(journal.Skip(before), j => j.Contains("tune.") || j.Contains("balloon."));
    }

    /// <summary>
    /// Each scene is one object with a journal script, put on the stage as the scene is loaded; the first
    /// one's may act as it is unloaded.
    /// </summary>
    sealed class JournalScenes
    {
        readonly List<string> _journal;
        /// <summary>
        /// Read only when Leaver is destroyed, so it may be set long after the scene was built.
        /// While it is null, leaving does nothing.
        /// </summary>
        public Action? OnLeave;
        public JournalScenes(List<string> journal) => _journal = journal;

        public void Build(GameRuntime runtime, int index)
        {
            var o = runtime.Stage.Add(new StageObject("Scene" + index));
            o.AddScript(new Recorder { Label = "scene" + index, Journal = _journal });
            // Just the first scene gets a Leaver, as it is the one the test leaves.
            if (index == 0) o.AddScript(new Leaver(this));
        }

        sealed class Leaver : Behaviour
        {
            readonly JournalScenes _scenes;
            public Leaver(JournalScenes scenes) => _scenes = scenes;
            protected internal override void OnDestroy() => _scenes.OnLeave?.Invoke();
        }
    }
}
