/*
 * Checks the collecting scene from its first frame to its exit: when items gain their Drag script,
 * how taking a first item frees its partner, and when the Next button appears. The in-process
 * tests each build and dispose their own host through the CollectScene helpers, advance it with
 * the driver, and time things by comparing Runtime.Frame readings with FramesFor. The last test
 * instead runs the game as a separate process and judges it by exit code and log.
 */
using System.Numerics;
using CakeKitchen.Engine;
using static CakeKitchen.Game.Tests.CollectScene;

namespace CakeKitchen.Game.Tests;

public class ItemCollectTests
{
    [Fact]
    public void Nothing_can_be_picked_up_in_the_first_half_second_then_the_four_of_the_first_wave_can()
    {
        using var h = Start();
        var d = h.Driver;
        // Read before the doors are opened, so frames spent on opening and on the failed drags
        // below count towards the half second.
        long start = h.Runtime.Frame;
        OpenEverything(h);
        foreach (var name in new[] { "Item1", "Item2" })           // the fridge is open at once
        {
            var item = h.Stage.Find(name);
            var home = item.Position;
            // The hit test proves the pointer does reach the item, so its staying put afterwards
            // is down to the missing Drag script and not to something covering it.
            Assert.Same(item, h.Runtime.Pointer.HitTest(At(item)));
            TryToDragAway(h, item);
            Assert.Equal(home, item.Position);
        }
        long? handedOut = null;
        // The absence of Drag is asserted before each frame, so handedOut is the exact frame of
        // the first one. If none comes within 60 frames of the start it stays null and the
        // comparison below fails.
        while (handedOut == null && h.Runtime.Frame < start + 60)
        {
            Assert.Empty(h.Stage.ScriptsOf<Drag>());
            d.Frame();
            if (h.Stage.ScriptsOf<Drag>().Any()) handedOut = h.Runtime.Frame;
        }
        Assert.Equal(d.FramesFor(0.5f), handedOut - start);
        Assert.Equal(FirstWave, h.Stage.ScriptsOf<Drag>().Select(s => s.Object.Name).OrderBy(n => n));
        d.Frame();
        var milk = h.Stage.Find("Item1");
        d.Press(At(milk));
        d.Move(new Vector2(-2, 2));
        Assert.Equal(new Vector3(-2, 2, 0), milk.Position);
        d.Release();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_partner_can_be_picked_up_only_once_its_holder_has_faded_in(int n)
    {
        using var h = StartOpen();
        var d = h.Driver;
        var partner = h.Stage.Find("BackItem" + n);
        var holder = h.Stage.Find("BowlBackItem" + n).Sprite!;
        var front = h.Stage.Find("BowlItem" + n).Sprite!;
        Assert.Equal(0f, holder.Tint.A);
        Collect(h, "Item" + n);
        long taken = h.Runtime.Frame;

        var home = partner.Position;
        TryToDragAway(h, partner);                                // during the fade it stays where it is
        Assert.Equal(home, partner.Position);

        // Holds the holder's alpha from one frame before the partner gets its Drag. If the script
        // were there already, the loop would not run and -1 would fail the range check below.
        float alphaBefore = -1;
        while (partner.GetScript<Drag>() == null && h.Runtime.Frame < taken + 60)
        {
            alphaBefore = holder.Tint.A;
            d.Frame();
        }
        // Counted from the moment the first item was collected, so the frames used by the failed
        // drag are included.
        Assert.Equal(d.FramesFor(0.5f), h.Runtime.Frame - taken);
        Assert.True(alphaBefore is > 0 and < 1, $"alpha one frame earlier: {alphaBefore}");
        Assert.Equal(Color4.White, holder.Tint);
        Assert.Equal(Color4.TransparentBlack, front.Tint);        // the first item's holder has gone meanwhile

        Collect(h, "BackItem" + n);
        Assert.Same(h.Stage.Find("AllItems"), partner.Parent);
        d.Seconds(0.5f);
        Assert.Equal(Color4.TransparentBlack, holder.Tint);
        Assert.Equal(Color4.TransparentBlack, h.Stage.Find("BowlBackItem" + n).GetChild(0).Sprite!.Tint);
    }

    [Fact]
    public void The_Next_button_shows_once_when_the_eighth_item_is_in_and_leads_to_mixing()
    {
        using var h = StartOpen();
        var d = h.Driver;
        var station = Station(h);
        var next = station.NextBtn;
        // The button is checked before each item, so the last check covers seven collected items;
        // only the eighth, plus one frame, may show it.
        foreach (var name in All)
        {
            Assert.False(next.Shown, $"Next already shown before {name}");
            Collect(h, name);
        }
        d.Frame();
        Assert.True(next.Shown);
        Assert.False(station.AllChilds);
        Assert.Equal(8, h.Stage.Find("AllItems").ChildCount);

        next.SetActive(false);                                     // once shown, the controller leaves it alone
        d.Seconds(0.5f);
        Assert.False(next.Shown);
        next.SetActive(true);

        var rate = RatePrompt.Of(h.Runtime)!;
        // Read before the tap, because the assertion is about the increase of one and not the
        // total.
        int events = rate.Records.Events;
        d.Tap("NextBtn");
        Assert.Equal(events + 1, rate.Records.Events);
        Assert.True(station.isOk);
        Assert.True(h.Stage.Find("Loading").Shown);
        Assert.True(d.UntilScene(SceneIndex.Mixing, 10));
    }

    [Fact]
    public void The_bot_plays_the_scene_through_to_the_mixing_station()
    {
        using var h = Start();
        // A non-null text from StopWhen ends the run with a RunEndedException carrying it, so here
        // the exception is the success path.
        h.Driver.StopWhen = d => d.Scene == SceneIndex.Mixing ? "mixing reached" : null;
        var ended = Assert.Throws<RunEndedException>(() => new CakeKitchenBot("freestyle").Play(h.Driver));
        Assert.Equal("mixing reached", ended.Message);
        // Compares the whole filtered list: a fourth entry starting with "First", or one with
        // another ending, fails too.
        Assert.Equal(new[] { "First0", "First0", "First0" }, h.Runtime.LogEntries.Select(e => e.Text).Where(t => t.StartsWith("First", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_command_line_script_collects_all_eight_by_name_and_reaches_scene_4()
    {
        var dir = GameProcess.TempDir();
        var log = Path.Combine(dir, "log.txt");
        var script = Path.Combine(GameProcess.RepoRoot, "tests", "cli", "collect.script");
        var r = GameProcess.Run("--headless", "--scene", "3", "--data-dir", dir, "--script", script, "--log", log);
        Assert.True(r.ExitCode == 0, r.Stderr);
        // The space before the bracketed tag and the match at the line's end mean that a scene
        // number such as 14 would not pass for 4.
        Assert.Contains(File.ReadAllLines(log), l => l.EndsWith(" [scene] 4", StringComparison.Ordinal));
    }
}
