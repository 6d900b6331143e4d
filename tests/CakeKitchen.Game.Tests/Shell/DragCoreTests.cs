/*
 * Drives a minimal drag handler with scripted pointer input on a bare stage, and checks the steps
 * of a drag: record, lift, move, then either landing in a box or springing back. The tests begin
 * with Setup, which adds one object and steps a frame so that the handler has started before the
 * first press. ProbeDrag keeps the recorded position and sorting order, which the tests compare
 * with the object afterwards.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class DragCoreTests
{
    /// <summary>A handler of the smallest kind: lift, follow, a box at (2..4, 2..4), spring back.</summary>
    sealed class ProbeDrag : DragHandler
    {
        public Vector3 Pos;
        public int Sort;
        protected override void Record() { Pos = Object.LocalPosition; Sort = Object.Sprite!.SortingOrder; }
        protected override void Lift() => Object.Sprite!.SortingOrder = 60;
        protected override void Moved()
        {
            // The test uses the object's own position during a move, so the object lands while the
            // pointer is still down, without waiting for a release.
            if (!Inside(Object.Position, 2, 2, 4, 4)) return;
            RemoveHandlerAndCollider();
            Object.Position = new Vector3(3, 3, 0);
        }
        protected override void Drop()
        {
            // The order goes back at once while the position takes 0.2 s, so a test can see 7
            // right after the release.
            Object.Sprite!.SortingOrder = Sort;
            ReturnTo(Pos, Ease.OutBounce);
        }
    }

    static (BareStage S, StageObject Item, ProbeDrag Drag) Setup(float z = 0)
    {
        var s = new BareStage();
        var item = s.Add("Item", new Vector3(-2, 0, z), "Making/Egg");
        // Set before the handler is attached so that Record picks up 7, which the lift then
        // replaces with 60.
        item.Sprite!.SortingOrder = 7;
        var drag = item.AddScript<ProbeDrag>();
        s.Driver.Frame();
        return (s, item, drag);
    }

    [Fact]
    public void Attaching_brings_a_box_collider_and_records_where_the_object_stands_when_it_starts()
    {
        var (s, item, drag) = Setup();
        Assert.NotNull(item.Box);
        Assert.Equal(item.Sprite!.Size, item.Box!.Size);
        Assert.Equal(new Vector3(-2, 0, 0), drag.Pos);
        Assert.Equal(7, drag.Sort);
        _ = s;
    }

    [Fact]
    public void A_tap_without_movement_lifts_the_object_and_returns_it_in_02_s()
    {
        var (s, item, _) = Setup();
        var d = s.Driver;
        d.Press(new Vector2(-2, 0));
        Assert.Equal(60, item.Sprite!.SortingOrder);
        d.Release();
        Assert.Equal(7, item.Sprite.SortingOrder);
        d.Frames(12);
        Assert.Equal(new Vector3(-2, 0, 0), item.Position);
        Assert.Equal(0, s.Rt.Tweens.ActiveCount);
    }

    [Fact]
    public void Z_is_forced_to_0_while_dragged_and_the_return_restores_it()
    {
        var (s, item, drag) = Setup(z: 0.75f);
        var d = s.Driver;
        d.Press(new Vector2(-2, 0));
        d.Move(new Vector2(-1, -1));
        Assert.Equal(new Vector3(-1, -1, 0), item.Position);
        d.Release();
        // Longer than the 0.2 s return, so the position is read after the spring back has ended.
        d.Seconds(0.3f);
        Assert.Equal(new Vector3(-2, 0, 0.75f), item.Position);
        Assert.Equal(0.75f, drag.Pos.Z);
    }

    [Fact]
    public void After_arrival_the_handler_is_gone_and_presses_no_longer_reach_the_object()
    {
        var (s, item, _) = Setup();
        var d = s.Driver;
        var moves = 0;
        item.GetScript<ProbeDrag>()!.ActionMoveEvent += () => moves++;
        d.DragFrom(new Vector2(-2, 0), new Vector2(3, 3), 0.5f);
        Assert.Equal(new Vector3(3, 3, 0), item.Position);
        Assert.Null(item.Box);
        Assert.Null(item.GetScript<ProbeDrag>());
        // Taken after the landing, so any move raised by the second drag would show as a higher
        // count.
        int movesAtArrival = moves;
        d.DragFrom(new Vector2(3, 3), new Vector2(-5, -3), 0.3f);
        Assert.Equal(new Vector3(3, 3, 0), item.Position);
        Assert.Equal(movesAtArrival, moves);
    }

    [Fact]
    public void Events_reach_their_listeners_at_the_end_of_each_step()
    {
        var (s, item, drag) = Setup();
        var seen = new List<string>();
        drag.ActionDownEvent += () => seen.Add($"down {item.Sprite!.SortingOrder}");
        drag.ActionMoveEvent += () => seen.Add("move");
        drag.ActionUpEvent += () => seen.Add($"up {item.Sprite!.SortingOrder}");
        // At 60 frames a second 0.05 s is three frames, hence three moves. X stays at -2, outside
        // the box, so the release springs back. The logged orders show that listeners run after
        // the handler's own step: 60 after Lift, 7 after Drop.
        s.Driver.DragFrom(new Vector2(-2, 0), new Vector2(-2, 2), 0.05f);
        Assert.Equal(new[] { "down 60", "move", "move", "move", "up 7" }, seen);
    }

    [Fact]
    public void The_release_shows_the_cursor_again()
    {
        var (s, item, _) = Setup();
        // Hidden first, so that only the tap can account for a visible cursor.
        s.Rt.Input.CursorVisible = false;
        s.Driver.Tap(new Vector2(item.Position.X, item.Position.Y));
        Assert.True(s.Rt.Input.CursorVisible);
    }
}
