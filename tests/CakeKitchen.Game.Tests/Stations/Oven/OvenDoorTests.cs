/*
 * Checks the oven door: its two swings, the area that takes a tap and the moments at which a tap
 * must do nothing. The station's flags name the action that is due, not the state of the door:
 * OvenOpen is true while it waits for the opening tap, OvenClose while it waits for the closing
 * one, and the tap clears the flag at once. In between, three trays are loaded one after another,
 * and the On button answers only when the door has shut. AssertDoor compares the door's pose with
 * the fixed open and closed poses below.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class OvenDoorTests
{
    /// <summary>
    /// Angles are in degrees. The fold is a turn about x only, and the door shifts down as it
    /// turns, so a pose is a turn and a position together.
    /// </summary>
    static readonly Vector3 OpenTurn = new(-57.4f, 0, 0), OpenAt = new(0.01f, -0.77f, 0);
    static readonly Vector3 ClosedAt = new(0.03299999f, 0.027f, 0);

    /// <summary>
    /// Angles are compared by their shortest difference, so a turn given as 302.6 passes for -57.4;
    /// comparing the raw numbers would fail on the same pose.
    /// </summary>
    static void AssertDoor(OvenRun run, Vector3 turn, Vector3 at)
    {
        var e = run.Door.LocalEulerAngles;
        Assert.True(MathF.Abs(Euler.DeltaAngle(e.X, turn.X)) < 1e-3f && MathF.Abs(Euler.DeltaAngle(e.Y, turn.Y)) < 1e-3f
            && MathF.Abs(Euler.DeltaAngle(e.Z, turn.Z)) < 1e-3f, $"door turned {e}");
        Assert.True(Vector3.Distance(at, run.Door.LocalPosition) < 1e-4f, $"door at {run.Door.LocalPosition}");
    }

    [Fact]
    public void A_tap_on_the_door_folds_it_down_in_1_s_about_x_and_the_first_tray_is_handed_out_1_s_later()
    {
        using var run = new OvenRun();
        var d = run.D;
        // Taken before the tap, as the closed height is needed later to work out the folded one.
        var closedBounds = run.Door.Sprite!.WorldBounds;
        run.TapDoor();
        long tapped = run.Frame;
        Assert.False(run.Station.OvenOpen);
        run.AssertArrowHidden();
        Assert.Equal(1, run.O("DoorOpen").Audio!.PlayCount);

        // Half way the door is turning about x only, foreshortened, never about y or z.
        d.Seconds(0.5f);
        var e = run.Door.LocalEulerAngles;
        Assert.Equal(0f, e.Y);
        Assert.Equal(0f, e.Z);
        Assert.InRange(Euler.DeltaAngle(0, e.X), -57.4f, -1f);

        Assert.True(d.RunUntil(() => run.Holder == "Tray1", 3f));
        // 1 s of door, then 1 s of the tray's move, a frame for each link.
        Assert.InRange(run.Frame - tapped, d.FramesFor(2f), d.FramesFor(2f) + 3);
        AssertDoor(run, OpenTurn, OpenAt);
        // Folded down: squashed to 0.539 of its height, resting in front of the oven's base.
        var open = run.Door.Sprite.WorldBounds;
        // Seen from the front, a picture turned by 57.4 degrees about x keeps cos(57.4°) = 0.539
        // of its height.
        Assert.Equal(closedBounds.Height * MathF.Cos(57.4f * MathF.PI / 180), open.Height, 3);
        Assert.InRange(open.MinY, -1.05f, -0.95f);
        Assert.InRange(open.MaxY, -0.1f, 0f);
        Assert.Equal(new Vector3(-3.55f, -1.4f, 0), run.O("Tray1").LocalPosition);
        // The arrow is checked one frame after the tray's turn is first seen.
        run.D.Frame();
        run.AssertArrowAt(-3.49f, 0.75f);
    }

    [Theory]
    [InlineData(0f, 4f)]          // the wall above the oven
    [InlineData(-3.55f, -1.2f)]   // the first tray
    [InlineData(5.85f, 1.6f)]     // the On button, which does not answer yet
    [InlineData(4.2f, 1.3f)]      // the oven's control strip, just above the door
    public void A_tap_beside_the_door_changes_nothing(float x, float y)
    {
        using var run = new OvenRun();
        run.D.Tap(new Vector2(x, y));
        // Longer than the 1 s swing, so a door set moving by mistake would be well away from its
        // closed pose.
        run.D.Seconds(1.2f);
        Assert.True(run.Station.OvenOpen);
        AssertDoor(run, Vector3.Zero, ClosedAt);
        Assert.Equal(0, run.O("DoorOpen").Audio!.PlayCount);
        run.AssertArrowAt(4.54f, 1.88f);
    }

    /// <summary>
    /// The two numbers choose a side each: 0 takes the smaller bound, 1 the larger. The taps land
    /// exactly on the corners, so the hit test has to include its edges.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]   // bottom-left corner
    [InlineData(1, 1)]   // top-right corner
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_tap_on_the_edge_of_the_door_picture_counts(int right, int top)
    {
        using var run = new OvenRun();
        var b = run.Door.Sprite!.WorldBounds;
        run.D.Tap(new Vector2(right == 1 ? b.MaxX : b.MinX, top == 1 ? b.MaxY : b.MinY));
        Assert.False(run.Station.OvenOpen);
        Assert.Equal(1, run.O("DoorOpen").Audio!.PlayCount);
    }

    /// <summary>The moments at which the door must not answer a tap.</summary>
    public enum Moment { Opening, Loading, TrayShrinking, Closing, Ready, Baking, Baked, UnloadOpening, Unloading, Done }

    /// <summary>
    /// Each case plays a new run up to one moment, makes sure that no door action is due, and taps.
    /// Neither the flags nor the opening sound's count may change.
    /// </summary>
    [Theory]
    [InlineData(Moment.Opening)]
    [InlineData(Moment.Loading)]
    [InlineData(Moment.TrayShrinking)]
    [InlineData(Moment.Closing)]
    [InlineData(Moment.Ready)]
    [InlineData(Moment.Baking)]
    [InlineData(Moment.Baked)]
    [InlineData(Moment.UnloadOpening)]
    [InlineData(Moment.Unloading)]
    [InlineData(Moment.Done)]
    public void A_tap_on_the_door_while_neither_opening_nor_closing_is_due_does_nothing(Moment moment)
    {
        using var run = new OvenRun();
        var d = run.D;
        switch (moment)
        {
            case Moment.Opening: run.TapDoor(); d.Seconds(0.3f); break;
            case Moment.Loading: run.OpenDoor(); break;
            case Moment.TrayShrinking: run.OpenDoor(); run.LoadTray(1); break;
            // Turn 4 is the state after three loaded trays, when closing is due; the tap starts
            // that swing and the test goes on 0.3 s into it.
            case Moment.Closing: run.PlayToLoading(4); run.TapDoor(); d.Seconds(0.3f); break;
            case Moment.Ready: run.PlayToOn(); break;
            case Moment.Baking: run.PlayToOn(); d.Tap("OvenOnBtn"); d.Seconds(2); break;
            case Moment.Baked: run.PlayToOff(); break;
            case Moment.UnloadOpening: run.PlayToOff(); d.Tap("OvenOffBtn"); d.Seconds(0.3f); break;
            case Moment.Unloading: run.PlayToUnloading(2); break;
            case Moment.Done: run.PlayToNext(); break;
        }
        Assert.False(run.Station.OvenOpen);
        Assert.False(run.Station.OvenClose);
        int opens = run.O("DoorOpen").Audio!.PlayCount;
        var turn = run.Door.LocalEulerAngles;
        d.Frames(3);
        var settledTurn = run.Door.LocalEulerAngles;
        var settledAt = run.Door.LocalPosition;
        // A turn that changed over three frames means that the door is in mid swing, as in the
        // cases stopped 0.3 s after a tap that moves it.
        bool moving = settledTurn != turn;

        run.TapDoor();
        Assert.False(run.Station.OvenOpen);
        Assert.False(run.Station.OvenClose);
        Assert.Equal(opens, run.O("DoorOpen").Audio!.PlayCount);
        // A swinging door goes on to its end whatever the tap does, so only a resting one can be
        // held to its pose.
        if (!moving)
        {
            d.Seconds(1.2f);
            Assert.Equal(settledTurn, run.Door.LocalEulerAngles);
            Assert.Equal(settledAt, run.Door.LocalPosition);
        }
    }

    [Fact]
    public void One_tap_is_one_door_action_and_the_two_door_flags_are_never_true_together()
    {
        using var run = new OvenRun();
        var d = run.D;
        var s = run.Station;
        int both = 0;
        // Looks at both flags after every frame for the rest of the run, so an overlap of a single
        // frame between the checks below is counted as well.
        d.FrameDone += () => { if (s.OvenOpen && s.OvenClose) both++; };

        // Tapped twice quickly: one opening, one first tray.
        run.TapDoor();
        run.TapDoor();
        // Covers 1 s of door and 1 s of tray, with a little over for the frames between them.
        d.Seconds(2.2f);
        Assert.Equal(1, run.O("DoorOpen").Audio!.PlayCount);
        Assert.Equal("Tray1", run.Holder);
        Assert.Equal(0, run.O("DoorClose").Audio!.PlayCount);

        run.LoadTray(1);
        run.WaitForTurn("Tray2");
        run.LoadTray(2);
        run.WaitForTurn("Tray3");
        run.LoadTray(3);
        // Closing becomes due only some time after the third tray is let in, so it has to be
        // waited for.
        Assert.True(d.RunUntil(() => s.OvenClose, 3f));
        Assert.False(s.OvenOpen);
        run.AssertArrowAt(4.42f, 0.84f);

        // The tap that closes does not open it again.
        run.TapDoor();
        Assert.False(s.OvenClose);
        Assert.False(s.OvenOpen);
        // A second tap during the closing swing; the sound counts below show that it neither
        // opened the door nor closed it twice.
        run.TapDoor();
        d.Seconds(1.2f);
        AssertDoor(run, Vector3.Zero, ClosedAt);
        Assert.Equal(1, run.O("DoorOpen").Audio!.PlayCount);
        Assert.Equal(1, run.O("DoorClose").Audio!.PlayCount);
        Assert.Equal(0, both);
    }

    [Fact]
    public void The_door_shuts_in_1_s_and_then_the_On_button_answers_with_the_arrow_on_it()
    {
        using var run = new OvenRun();
        var d = run.D;
        run.PlayToLoading(4);
        var on = run.O("OvenOnBtn");
        // Press and release are given apart so that the frame can be noted between them: the swing
        // is timed from the press.
        d.Press(run.DoorPoint);
        long pressed = run.Frame;
        d.Release();
        run.AssertArrowHidden();
        Assert.False(OvenRun.Live(on));
        Assert.True(d.RunUntil(() => OvenRun.Live(on), 2f));
        // 60 to 62 frames for the 1 s swing and the step that wakes the On button.
        Assert.InRange(run.Frame - pressed, d.FramesFor(1f), d.FramesFor(1f) + 2);
        AssertDoor(run, Vector3.Zero, ClosedAt);
        Assert.Equal(Color4.White, on.Sprite!.Tint);
        run.AssertArrowAt(5.85f, 2.13f);
        // Shut, it hides the trays behind its glass: it draws in front of them.
        Assert.True(run.Orders("OvenDoor") > run.Orders("TrayFrontSet1"));
    }
}
