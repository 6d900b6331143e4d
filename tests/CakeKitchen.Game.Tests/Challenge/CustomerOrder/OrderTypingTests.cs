namespace CakeKitchen.Game.Tests;

public class OrderTypingTests
{
    readonly record struct Moment(long Frame, int Header, int Second, bool Typing, float Line);

    /// <summary>Plays the scene until the order is shown and a little longer, noting every frame.</summary>
    static List<Moment> Record(OrderRun run)
    {
        var typing = run.O("TextTyping").Audio!;
        var line = run.O("Line").Fill!;
        var moments = new List<Moment>();
        for (int i = 0; i < 330; i++)
        {
            run.D.Frame();
            moments.Add(new Moment(run.Frame, run.Header.Length, run.Second.Length, typing.IsPlaying, line.Amount));
        }
        return moments;
    }

    /// <summary>The frames on which a label grew, each time by one character.</summary>
    static List<long> Typed(IEnumerable<(long Frame, int Length)> lengths)
    {
        var frames = new List<long>();
        int last = 0;
        foreach (var (frame, length) in lengths)
        {
            if (length != last)
            {
                Assert.Equal(last + 1, length);
                frames.Add(frame);
            }
            last = length;
        }
        return frames;
    }

    [Fact]
    public void Both_lines_type_a_character_every_005_s_from_05_s_after_the_start_with_the_sound_meanwhile()
    {
        using var run = new OrderRun();
        var moments = Record(run);
        var header = Typed(moments.Select(m => (m.Frame, m.Header)));
        var second = Typed(moments.Select(m => (m.Frame, m.Second)));
        Assert.Equal("Challenge Mode:", run.Header);
        Assert.Equal("Match the cake with decorations as shown in the picture.", run.Second);
        Assert.Equal(15, header.Count);
        Assert.Equal(56, second.Count);
        Assert.Equal(run.StartFrame + OrderRun.FirstCharacter, header[0]);
        Assert.All(header.Zip(header.Skip(1)).Concat(second.Zip(second.Skip(1))), p => Assert.Equal(3, p.Second - p.First));

        // The sound runs from each line's first character to the wait after its last: 15 characters are
        // 0.75 s (45 frames), 56 are 2.8 s (168 frames).
        long Silent(long from) => moments.First(m => m.Frame > from && !m.Typing).Frame;
        Assert.All(moments.Where(m => m.Frame >= header[0] && m.Frame < header[0] + 45), m => Assert.True(m.Typing));
        Assert.Equal(header[0] + 45, Silent(header[0]));
        Assert.All(moments.Where(m => m.Frame >= second[0] && m.Frame < second[0] + 168), m => Assert.True(m.Typing));
        Assert.Equal(second[0] + 168, Silent(second[0]));
        Assert.All(moments.Where(m => m.Frame < header[0]), m => Assert.False(m.Typing));
        Assert.False(moments[^1].Typing);
    }

    [Theory]
    [InlineData(0f, 13)]
    [InlineData(0.5f, 7)]
    [InlineData(1f, 0)]       // a full line skips the step at once
    public void The_line_fills_008_a_step_until_full_then_yes_is_logged_and_the_second_line_begins(float from, int steps)
    {
        using var run = new OrderRun();
        var line = run.O("Line").Fill!;
        line.Amount = from;
        var moments = Record(run);
        var header = Typed(moments.Select(m => (m.Frame, m.Header)));
        var second = Typed(moments.Select(m => (m.Frame, m.Second)));

        var changes = moments.Zip(moments.Skip(1)).Where(p => p.Second.Line != p.First.Line).Select(p => p.Second).ToList();
        Assert.Equal(steps, changes.Count);
        // One step a frame (0.005 s is less than a frame), 0.08 each, silently, beginning 0.05 s and then
        // 0.1 s after the last character of the first line.
        for (int i = 0; i < steps; i++)
        {
            Assert.Equal(header[^1] + 9 + i, changes[i].Frame);
            Assert.Equal(Math.Min(1f, from + 0.08f * (i + 1)), changes[i].Line, 4);
            Assert.False(changes[i].Typing);
        }
        Assert.Equal(1f, line.Amount);

        var yes = Assert.Single(run.Host.Runtime.LogEntries, e => e.Text == "yes");
        Assert.Equal(header[^1] + 9 + steps, yes.Frame);
        Assert.Equal(yes.Frame + 1, second[0]);      // the sequence goes on in the next frame
    }

    [Fact]
    public void The_labels_are_appended_to_and_keep_what_the_scene_gave_them()
    {
        using var run = new OrderRun();
        run.O("CustomerOrderText").Text!.Text = "*";
        run.O("Text1").Text!.Text = "~";
        run.UntilShown();
        Assert.Equal("*Challenge Mode:", run.Header);
        Assert.Equal("~Match the cake with decorations as shown in the picture.", run.Second);
    }
}
