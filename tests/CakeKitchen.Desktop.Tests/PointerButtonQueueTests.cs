using System.Numerics;
using CakeKitchen.Desktop.Platform;

namespace CakeKitchen.Desktop.Tests;

/// <summary>The left button a frame at a time, from the window system's button events and the polled state.</summary>
public sealed class PointerButtonQueueTests
{
    // Each frame: the events since the last frame ("d" press, "u" release, at x = their index), then "|" and the
    // state a poll reads. Expected: the button each frame shows ("D" down, "U" up), and where a change happened.
    [Theory]
    // A touchpad tap: press and release between two frames. The poll never sees it; the game must.
    [InlineData("du|u; |u; |u", "D0 U1 U")]
    // A click held over several frames, as the poll sees it too.
    [InlineData("d|d; |d; |d; u|u", "D0 D D U0")]
    // A double tap inside one frame is two taps, a frame each.
    [InlineData("dudu|u; |u; |u; |u; |u", "D0 U1 D2 U3 U")]
    // Without events (no watch on this system) the poll decides alone.
    [InlineData("|d; |d; |u", "D D U")]
    // A release that was never reported is taken from the poll.
    [InlineData("d|d; |u; |u", "D0 U U")]
    // Repeats change nothing.
    [InlineData("dd|d; u|u", "D0 U0")]
    public void Each_frame_shows_the_next_change_or_else_the_polled_state(string frames, string expected)
    {
        var q = new PointerButtonQueue();
        var shown = new List<string>();
        foreach (var frame in frames.Split(';', StringSplitOptions.TrimEntries))
        {
            var (events, polled) = (frame.Split('|')[0], frame.Split('|')[1]);
            for (int i = 0; i < events.Length; i++) q.Report(events[i] == 'd', new Vector2(i, 7));
            var (down, at) = q.Next(polled == "d");
            shown.Add((down ? "D" : "U") + (at is { } p ? ((int)p.X).ToString() : ""));
            if (at is { } a) Assert.Equal(7, a.Y);
        }
        Assert.Equal(expected, string.Join(" ", shown));
    }

    [Fact]
    public void Losing_focus_forgets_what_was_not_shown_yet()
    {
        var q = new PointerButtonQueue();
        q.Report(true, Vector2.Zero);
        q.Report(false, Vector2.Zero);
        q.Clear();
        Assert.Equal((false, (Vector2?)null), q.Next(false));
    }
}
