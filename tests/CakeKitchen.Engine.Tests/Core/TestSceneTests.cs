/*
 * Plays the fixture scene frame by frame through a PlayDriver and checks where objects end up,
 * what the scripts logged and what the stage dump holds. Time moves only when a test asks for it
 * with Frame, Seconds or Drag, so positions and frame numbers can be compared exactly.
 */
using System.Numerics;
using System.Text.Json;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

/// <summary>The engine's own test scene, played through the driver: a drag, a tween chain, a timed sequence.</summary>
public class TestSceneTests
{
    /// <summary>
    /// Each test gets a host of its own, with the frame count and the log starting anew. The scene
    /// is loaded before the driver takes over the runtime.
    /// </summary>
    static PlayDriver Start()
    {
        var host = new FixtureHost();
        host.Rt.LoadNow(0);
        return PlayDriver.Headless(host.Rt);
    }

    [Fact]
    public void A_drag_outside_the_box_springs_back_and_inside_it_arrives_for_good()
    {
        var d = Start();
        d.Frame();
        // Dropped at (0, 2), away from the target, the box needs time to travel back, so half a
        // second passes before its position is read.
        d.Drag("Box", new Vector2(0, 2), 0.3f);
        d.Seconds(0.5f);
        Assert.Equal(new Vector3(-4, 0, 0), d.Object("Box").Position);

        d.Drag("Box", "Target");
        var box = d.Object("Box");
        Assert.Equal(new Vector3(3, 0, 0), box.Position);
        Assert.Contains(d.Log, e => e.Text == "arrived Box");
        // Arrival takes away both the collider and the scripts. That is why the last drag finds
        // nothing to take hold of and the box stays at the target.
        Assert.Null(box.Box);
        Assert.Empty(box.Scripts);
        d.Drag("Box", new Vector2(-6, -4));     // no handler, no collider: it stays
        Assert.Equal(new Vector3(3, 0, 0), box.Position);
    }

    [Fact]
    public void The_tween_chain_and_the_timed_sequence_run_in_simulated_time()
    {
        var d = Start();
        d.Seconds(1.05f);
        var star = d.Object("Star");
        Assert.Equal(new Vector3(0, 3, 0), star.Position);
        Assert.Contains(d.Log, e => e.Text == "tick 4");
        Assert.Equal("tick 4", d.Object("Ticker").Text!.Text);
        var ticks = d.Log.Where(e => e.Text.StartsWith("tick", StringComparison.Ordinal)).Select(e => e.Frame).ToArray();
        // The first tick comes 15 frames after frame 1. The 1.05 s played are 63 frames at 60 a
        // second, so the fifth tick, due in frame 76, is not among them.
        Assert.Equal(new long[] { 16, 31, 46, 61 }, ticks); // started in frame 1, every 0.25 s (15 frames)
        // This brings the time to 1.55 s, by which the chain must have finished its scaling step
        // too.
        d.Seconds(0.5f);
        Assert.Contains(d.Log, e => e.Text == "chain done");
        Assert.Equal(1.5f, star.LocalScale.X, 4);
    }

    [Fact]
    public void The_stage_dump_lists_every_object_with_the_contract_keys()
    {
        var d = Start();
        d.Frame();
        using var doc = JsonDocument.Parse(d.DumpStage());
        var entries = doc.RootElement.EnumerateArray().ToList();
        Assert.Equal(d.Stage.AllObjects.Count, entries.Count);
        var keys = new[] { "path", "name", "tag", "active", "shown", "localPosition", "position", "localRotation", "rotation", "localScale", "sprite", "text", "fill", "button", "scripts" };
        // The comparison includes the order of the keys, and an extra key fails it as well.
        // Objects with strokes have one key more, so this list fits only a scene without them.
        foreach (var e in entries) Assert.Equal(keys, e.EnumerateObject().Select(p => p.Name));
        var box = entries.Single(e => e.GetProperty("name").GetString() == "Box");
        Assert.Equal("Box", box.GetProperty("sprite").GetProperty("image").GetString());
        Assert.Equal(5, box.GetProperty("sprite").GetProperty("sortingOrder").GetInt32());
        Assert.Equal("SampleDrag", box.GetProperty("scripts")[0].GetString());
        var heart = entries.Single(e => e.GetProperty("name").GetString() == "Heart");
        // A hidden object is still listed; the dump marks it instead of leaving it out.
        Assert.False(heart.GetProperty("shown").GetBoolean());
        Assert.Equal("Canvas/Title", entries.Single(e => e.GetProperty("name").GetString() == "Title").GetProperty("path").GetString());
    }
}
