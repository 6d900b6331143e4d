/*
 * Plays the game mode scene headless and checks its timing frame by frame: two texts typed one
 * after the other's start, a line drawn, then buttons that grow in. PlayIntro records one sample
 * per frame, and the two typing tests work on that recording, while the button and back key tests
 * drive the scene themselves. All numbers rest on the driver's 60 frames a second, so a change of
 * pace in the scene moves the expected counts.
 */
using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class GameModeTests
{
    /// <summary>Plays scene 1 until the second button is in, noting each frame's text lengths and typing sound.</summary>
    static (GameHost Host, List<(long Frame, int T1, int T2, bool Typing, float Line)> Frames) PlayIntro()
    {
        // The caller owns the returned host and must dispose it; it stays open so the final texts
        // and the log can still be read.
        var host = GameHost.Start(SceneIndex.GameMode);
        var frames = new List<(long, int, int, bool, float)>();
        var d = host.Driver;
        // 480 frames are 8 seconds.
        for (int i = 0; i < 480; i++)
        {
            d.Frame();
            frames.Add((host.Runtime.Frame, host.Stage.Find("Text1").Text!.Text.Length, host.Stage.Find("Text2").Text!.Text.Length,
                host.Stage.Find("TextTyping").Audio!.IsPlaying, host.Stage.Find("Line").Fill!.Amount));
        }
        return (host, frames);
    }

    /// <summary>
    /// Returns the frames on which a text grew. A change must add exactly one character, so lengths
    /// 0, 0, 1, 1, 2 give the third and fifth frames, while a jump or a shrinking text fails at
    /// once.
    /// </summary>
    static List<long> StepFrames(IEnumerable<(long Frame, int Len)> lengths)
    {
        var steps = new List<long>();
        int last = 0;
        foreach (var (f, len) in lengths)
        {
            if (len != last) { Assert.Equal(last + 1, len); steps.Add(f); }
            last = len;
        }
        return steps;
    }

    [Fact]
    public void The_welcome_texts_type_one_character_every_005_s_with_the_spaces_typed_like_letters()
    {
        var (host, frames) = PlayIntro();
        using var _ = host;
        var t1 = StepFrames(frames.Select(f => (f.Frame, f.T1)));
        var t2 = StepFrames(frames.Select(f => (f.Frame, f.T2)));
        Assert.Equal(29, t1.Count);
        // 73 characters up to "master!", 18 spaces and 11 for "let's Bake!".
        Assert.Equal(102, t2.Count);
        Assert.All(t1.Zip(t1.Skip(1)), p => Assert.Equal(3, p.Second - p.First));   // 0.05 s at 60 frames a second
        Assert.All(t2.Zip(t2.Skip(1)), p => Assert.Equal(3, p.Second - p.First));
        Assert.Equal(31, t1[0]);                                                    // after the 0.5 s wait
        var text2 = host.Stage.Find("Text2").Text!.Text;
        Assert.Equal("Now we are going to make \"Pommeline Cake \" and soon you'll be the master!" + new string(' ', 18) + "let's Bake!", text2);
        Assert.Equal("Welcome to the Cooking Class!", host.Stage.Find("Text1").Text!.Text);
    }

    [Fact]
    public void The_typing_sound_plays_while_a_text_types_and_not_while_the_line_is_drawn()
    {
        var (host, frames) = PlayIntro();
        using var _ = host;
        var drawing = frames.Where(f => f.Line > 0 && f.Line < 1).ToList();
        // Twelve steps reach 0.96; the thirteenth fills the line, and the filter leaves that one
        // out.
        Assert.Equal(12, drawing.Count);                                             // 13 steps of 0.08, one a frame
        Assert.All(drawing, f => Assert.False(f.Typing));
        Assert.All(frames.Where(f => f.T1 is > 0 and < 29), f => Assert.True(f.Typing));
        Assert.All(frames.Where(f => f.T2 is > 0 and < 102), f => Assert.True(f.Typing));
        Assert.False(frames[^1].Typing);
        var yes = Assert.Single(host.Runtime.LogEntries, e => e.Text == "yes");
        // The log entry must fall on the very frame where the line becomes full.
        Assert.Equal(1f, frames.Single(f => f.Frame == yes.Frame).Line);
    }

    [Fact]
    public void The_buttons_cannot_be_pressed_until_their_animators_bring_them_in()
    {
        using var host = GameHost.Start(SceneIndex.GameMode);
        var d = host.Driver;
        d.Seconds(2);
        var free = host.Stage.Find("FreeStyleBtn");
        // At zero scale the button has no area, so the tap at its centre must choose nothing.
        Assert.Equal(Vector3.Zero, free.LocalScale);
        d.Tap(new Vector2(free.Position.X, free.Position.Y));
        Assert.Equal(0, GameMode.GameModeNumber);
        d.Seconds(7);
        Assert.True(free.LocalScale.X > 0.9f);
        d.Tap("FreeStyleBtn");
        Assert.Equal(1, GameMode.GameModeNumber);
        Assert.False(host.Stage.Find("ChallengeBtn").Button!.Enabled);
        Assert.True(d.UntilScene(SceneIndex.ShapeSelection, 10));
    }

    [Fact]
    public void The_back_key_leads_home_during_the_intro_but_not_once_a_mode_is_chosen()
    {
        using (var host = GameHost.Start(SceneIndex.GameMode))
        {
            host.Driver.Seconds(1);
            host.Driver.Back();
            Assert.Equal(SceneIndex.MainMenu, host.Runtime.SceneIndex);
        }
        using (var host = GameHost.Start(SceneIndex.GameMode))
        {
            var d = host.Driver;
            d.Seconds(8);
            // Calls the script's method directly, so this test does not depend on the button
            // having grown in.
            d.Call("GameMode", "GameModeBtn", 2);
            d.Seconds(1);
            d.Back(0.5f);                                  // while the bar runs
            Assert.Equal(SceneIndex.GameMode, host.Runtime.SceneIndex);
            Assert.True(d.UntilScene(SceneIndex.CustomerOrder, 10));
        }
    }
}
