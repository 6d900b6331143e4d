/*
 * Checks how pointer events reach scripts and buttons, and how the camera maps the screen to the
 * world. Tappable puts up a square that takes the pointer and records its events, PlayDriver taps
 * or drags at world positions, and PointerEvents reduces the journal to the pointer's own entries
 * in the order they came. The camera test stands alone and needs no runtime.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class PointerTests
{
    /// <summary>
    /// A world object is hit through a box collider and a UI object through its button under the
    /// shared canvas. The sprite is added before the box because the box takes its size from it.
    /// </summary>
    static StageObject Tappable(TestRuntime t, string name, Vector3 at, int order, List<string> journal, bool ui = false)
    {
        StageObject o;
        if (ui)
        {
            var canvas = t.Rt.Stage.FindAny("Canvas") ?? t.Add("Canvas");
            canvas.UiLayer = true;
            o = t.Add(name, at, canvas);
            o.AddSprite(t.Sprite("Sq")).SortingOrder = order;
            o.AddButton();
        }
        else
        {
            o = t.Add(name, at);
            o.AddSprite(t.Sprite("Sq")).SortingOrder = order;
            o.AddBoxCollider().FitToSprite();
        }
        o.AddScript(new Recorder { Label = name, Journal = journal });
        return o;
    }

    static readonly string[] Pointer = { "Press", "Drag", "Release", "Tap" };

    /// <summary>
    /// Drops the text up to the first colon and keeps entries that end in one of the four pointer
    /// events, so the Recorder's other entries do not disturb an exact comparison.
    /// </summary>
    static List<string> PointerEvents(List<string> journal) =>
        journal.Select(j => j[(j.IndexOf(':') + 1)..]).Where(e => Pointer.Any(p => e.EndsWith("." + p, StringComparison.Ordinal))).ToList();

    [Fact]
    public void The_topmost_collider_takes_the_press_and_ui_sits_above_the_world()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        Tappable(t, "Low", Vector3.Zero, 1, journal);
        Tappable(t, "High", new Vector3(0.3f, 0, 0), 5, journal);
        var d = PlayDriver.Headless(t.Rt);
        // The squares are one unit wide: Low covers x from -0.5 to 0.5 and High from -0.2 to 0.8,
        // so 0.2 lies on both and the sorting order has to decide.
        d.Tap(new Vector2(0.2f, 0));
        Assert.Contains(journal, j => j.EndsWith("High.Tap", StringComparison.Ordinal));
        Assert.DoesNotContain(journal, j => j.Contains("Low.Press"));

        // Sorting order -10 is below both world objects, yet the panel takes the tap: the UI layer
        // goes before sorting order.
        var ui = Tappable(t, "Panel", Vector3.Zero, -10, journal, ui: true);
        journal.Clear();
        d.Tap(new Vector2(0.2f, 0));
        Assert.Equal(new[] { "Panel.Press", "Panel.Release", "Panel.Tap" }, PointerEvents(journal));
    }

    [Fact]
    public void Drag_comes_every_held_frame_to_the_pressed_object_and_tap_needs_release_on_it()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        Tappable(t, "Item", Vector3.Zero, 0, journal);
        var d = PlayDriver.Headless(t.Rt);
        d.DragFrom(Vector2.Zero, new Vector2(5, 0), 0.1f);  // 6 moves, released far away
        // The release at x = 5 is off the item, so it still gets Release, but no Tap follows.
        Assert.Equal(new[] { "Item.Press" }.Concat(Enumerable.Repeat("Item.Drag", 6)).Append("Item.Release"), PointerEvents(journal));
    }

    [Fact]
    public void A_script_attached_while_the_finger_is_down_waits_for_a_press_of_its_own()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var item = t.Add("Item");
        item.AddSprite(t.Sprite("Sq"));
        item.AddBoxCollider().FitToSprite();
        var d = PlayDriver.Headless(t.Rt);
        d.Press(Vector2.Zero);
        // The object was already hit, but this script saw no Press, so it must get no Drag or
        // Release from that hold either; the tap below is the first it may hear of.
        item.AddScript(new Recorder { Label = "late", Journal = journal });
        d.Move(new Vector2(0.2f, 0));
        d.Move(new Vector2(0.3f, 0));
        d.Release();
        Assert.Empty(PointerEvents(journal));
        d.Tap(Vector2.Zero);
        Assert.Equal(new[] { "late.Press", "late.Release", "late.Tap" }, PointerEvents(journal));
    }

    [Fact]
    public void A_removed_collider_or_an_object_at_scale_zero_takes_no_press()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var gone = Tappable(t, "Gone", Vector3.Zero, 0, journal);
        var tiny = Tappable(t, "Tiny", new Vector3(3, 0, 0), 0, journal, ui: true);
        // Covers the UI path, while the removed box covers the world path. The button is still
        // there and enabled, but at scale zero it has no area to hit.
        tiny.LocalScale = Vector3.Zero;
        var d = PlayDriver.Headless(t.Rt);
        gone.RemovePart(gone.Box!);
        d.Tap(Vector2.Zero);
        d.Tap(new Vector2(3, 0));
        Assert.DoesNotContain(journal, j => j.Contains("Press"));
    }

    [Fact]
    public void Buttons_run_their_bindings_only_when_enabled()
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var target = t.Add("Target");
        target.AddScript(new Recorder { Label = "t", Journal = journal });
        // The button records into a list of its own, so what reaches the journal from the taps
        // comes through the binding to Target.
        var button = Tappable(t, "Go", Vector3.Zero, 0, new List<string>(), ui: true);
        button.Button!.Bindings.Add(new ButtonBinding(target, "Arg", 2));
        var d = PlayDriver.Headless(t.Rt);
        d.Tap(Vector2.Zero);
        button.Button.Enabled = false;
        d.Tap(Vector2.Zero);
        // Two taps leave one entry, the one made before the button was disabled; Arg called with 2
        // is recorded as "t.Arg2".
        Assert.Single(journal, j => j.EndsWith("t.Arg2", StringComparison.Ordinal));
    }

    [Fact]
    public void Camera_letterboxes_the_world_into_any_window()
    {
        var c = new Camera();
        c.SetScreenSize(1360, 768);
        Assert.Equal(new Vector2(0, 0), c.ScreenToWorld(new Vector2(680, 384)));
        // The view is 10 units high around the origin. Screen y grows downwards and world y
        // upwards, so the top left pixel has a negative x and a y of +5.
        var corner = c.ScreenToWorld(new Vector2(0, 0));
        Assert.Equal(-5 * Camera.DefaultAspect, corner.X, 1);
        Assert.Equal(5, corner.Y, 2);
        c.SetScreenSize(2000, 768);  // wider window: bars left and right
        var (vx, _, vw, vh) = c.Viewport;
        Assert.Equal(768, vh);
        // The picture keeps its height of 768 and is 768 times the aspect wide; half of the width
        // left over is the bar on the left.
        Assert.Equal((2000 - 768 * Camera.DefaultAspect) / 2, vx, 1);
        Assert.True(Vector2.Distance(new Vector2(3, -2), c.ScreenToWorld(c.WorldToScreen(new Vector2(3, -2)))) < 1e-5f);
        // 768 pixels over 10 units give 76.8 pixels a unit; the bars do not change the scale.
        Assert.Equal(vh / 10f, c.PixelsPerUnit, 3);
        _ = vw;
    }
}
