/*
 * Checks which object gets a press when several lie under the pointer, and how a button and the
 * input flags behave while it is held. Target stacks unit squares at the origin, each with a
 * Recorder that writes its events to a shared journal, and PlayDriver plays the pointer frame by
 * frame. Pressed then reads from the journal who took the press. Most cases run twice, once with
 * world colliders and once with UI buttons, because both must follow the same rules.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Engine.Tests;

public class PointerRoutingTests
{
    /// <summary>
    /// Finds the canvas by name before adding one, so all UI targets of a runtime share a single
    /// canvas and can be compared in stage order.
    /// </summary>
    static StageObject Canvas(TestRuntime t)
    {
        var canvas = t.Rt.Stage.FindAny("Canvas") ?? t.Add("Canvas");
        canvas.UiLayer = true;
        return canvas;
    }

    /// <summary>A unit square at the origin that takes the pointer: a world collider, or a UI button.</summary>
    static StageObject Target(TestRuntime t, string name, int order, List<string> journal, bool ui, StageObject? parent = null)
    {
        var o = t.Add(name, Vector3.Zero, parent ?? (ui ? Canvas(t) : null));
        o.AddSprite(t.Sprite("Sq")).SortingOrder = order;
        if (ui) o.AddButton();
        else o.AddBoxCollider().FitToSprite();
        o.AddScript(new Recorder { Label = name, Journal = journal });
        return o;
    }

    /// <summary>
    /// Cuts each entry after its first colon, keeps the presses and returns the label, so an entry
    /// ending in ":Last.Press" gives "Last". With no press it returns null; with two it throws, so
    /// each use also checks that one object at most was pressed. Clear the journal between taps.
    /// </summary>
    static string? Pressed(List<string> journal) =>
        journal.Select(j => j[(j.IndexOf(':') + 1)..]).Where(e => e.EndsWith(".Press", StringComparison.Ordinal))
            .Select(e => e[..^".Press".Length]).SingleOrDefault();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_equal_sorting_orders_the_later_object_in_stage_order_takes_the_press(bool ui)
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var group = ui ? t.Add("Group", parent: Canvas(t)) : t.Add("Group");
        Target(t, "First", 3, journal, ui, group);
        Target(t, "Last", 3, journal, ui);
        // Made last but a child of the group, so it sits between the two in stage order.
        Target(t, "Middle", 3, journal, ui, group);
        // Last of all in stage order, but its sorting order 2 loses to 3: stage order decides only
        // between equals.
        Target(t, "Lower", 2, journal, ui);
        var d = PlayDriver.Headless(t.Rt);

        // Middle was made after Last, so going by creation order would give the wrong answer here.
        Assert.Equal("Last", t.Rt.Pointer.HitTest(Vector2.Zero)?.Name);
        d.Tap(Vector2.Zero);
        Assert.Equal("Last", Pressed(journal));

        // With Last out of the way the choice is between the two children of the group, and the
        // later one wins.
        t.Rt.Stage.FindAny("Last")!.SetActive(false);
        journal.Clear();
        d.Tap(Vector2.Zero);
        Assert.Equal("Middle", Pressed(journal));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_hidden_object_takes_no_press_and_the_one_below_it_does(bool ui, bool throughParent)
    {
        var t = new TestRuntime();
        var journal = new List<string>();
        var below = Target(t, "Below", 1, journal, ui);
        var holder = ui ? t.Add("Holder", parent: Canvas(t)) : t.Add("Holder");
        // Order 9 would beat Below's 1 if hidden objects still counted. With throughParent, Top is
        // hidden by its holder alone and is never switched off itself.
        var top = Target(t, "Top", 9, journal, ui, throughParent ? holder : null);
        int clicks = 0;
        if (ui) top.Button!.AddListener(() => clicks++);
        if (throughParent) holder.SetActive(false);
        else top.SetActive(false);
        var d = PlayDriver.Headless(t.Rt);

        Assert.Same(below, t.Rt.Pointer.HitTest(Vector2.Zero));
        d.Tap(Vector2.Zero);
        Assert.Equal("Below", Pressed(journal));
        Assert.Contains(journal, j => j.EndsWith("Below.Tap", StringComparison.Ordinal));
        Assert.DoesNotContain(journal, j => new[] { "Top.Press", "Top.Drag", "Top.Release", "Top.Tap" }.Any(j.EndsWith));
        // Says something only in the UI cases, as the listener is added just for them.
        Assert.Equal(0, clicks);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 3f)]   // dragged off the button before letting go
    public void A_button_shows_pressed_while_held_and_not_after_the_release(float releaseX, float releaseY)
    {
        var t = new TestRuntime();
        var button = Target(t, "Go", 0, new List<string>(), ui: true);
        var other = Target(t, "Other", 0, new List<string>(), ui: true);
        // Moved aside so that the two unit squares do not overlap and each can be pressed on its
        // own.
        other.LocalPosition = new Vector3(-4, 0, 0);
        var d = PlayDriver.Headless(t.Rt);
        var render = new RenderList();
        // Rebuilds the render list at each call, so it reports what would be drawn now; Single
        // also demands that the button appears in the list exactly once.
        bool DrawnPressed()
        {
            render.Build(t.Rt.Stage);
            return render.ToArray().Single(i => i.Object == button).Pressed;
        }

        Assert.False(button.Button!.Pressed);
        d.Press(Vector2.Zero);
        Assert.True(button.Button.Pressed);
        Assert.True(DrawnPressed());
        d.Move(new Vector2(0.1f, 0.1f));
        d.Move(new Vector2(releaseX, releaseY));
        d.Frames(3);
        // The pressed look follows the hold and not the position: in the second case the pointer
        // is at (4, 3), well off the button.
        Assert.True(button.Button.Pressed);
        Assert.False(other.Button!.Pressed);
        d.Release();
        Assert.False(button.Button.Pressed);
        Assert.False(DrawnPressed());
        d.Frames(3);
        Assert.False(button.Button.Pressed);

        // A press that starts elsewhere and slides over it does not press it.
        d.Press(new Vector2(-4, 0));
        d.Move(Vector2.Zero);
        Assert.False(button.Button.Pressed);
        // The press belongs to the object it began on, so Other stays pressed while the pointer is
        // over Go.
        Assert.True(other.Button.Pressed);
        d.Release();
        Assert.False(other.Button.Pressed);
    }

    [Fact]
    public void The_pointer_goes_down_and_up_only_in_the_frames_it_changes()
    {
        var t = new TestRuntime();
        var d = PlayDriver.Headless(t.Rt);
        var seen = new List<string>();
        // Turns the three flags into one word. The frame of a press reads "downheld", because the
        // pointer is held from that frame on, while the frame of a release reads "up" without
        // "held".
        void Note()
        {
            var i = t.Rt.Input;
            seen.Add($"{(i.PointerWentDown ? "down" : "")}{(i.PointerWentUp ? "up" : "")}{(i.PointerHeld ? "held" : "")}");
            if (seen[^1].Length == 0) seen[^1] = "idle";
        }

        d.Frame(); Note();
        d.Frame(); Note();
        d.Press(new Vector2(1, 1)); Note();
        d.Move(new Vector2(2, 1)); Note();
        d.Frame(); Note();
        d.Release(); Note();
        d.Frame(); Note();
        d.Move(new Vector2(0, 0)); Note();
        // No note is taken during the tap; the frame after it must be idle, with neither the press
        // nor the release left over.
        d.Tap(Vector2.Zero);
        d.Frame(); Note();
        Assert.Equal(new[] { "idle", "idle", "downheld", "held", "held", "up", "idle", "idle", "idle" }, seen);
    }
}
