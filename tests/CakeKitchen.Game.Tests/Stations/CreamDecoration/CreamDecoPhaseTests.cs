using System.Numerics;

namespace CakeKitchen.Game.Tests;

/// <summary>The station's counter and knife gates through its three phases: creaming, stacking, done.</summary>
public class CreamDecoPhaseTests
{
    /// <summary>What the scene shows at a moment: the counter, the two gates, and which object may be dragged.</summary>
    static (int Counter, bool Knife1, bool Knife2, string? Draggable) Now(CreamDecoRun run)
    {
        string? draggable = null;
        foreach (var name in new[] { "knife", "CakeBaked1", "CakeBaked2", "CakeBaked3" })
            if (run.O(name).GetScript<CreamDecorationDrag>() != null)
            {
                Assert.Null(draggable);   // never two at once
                draggable = name;
            }
        return (CreamDecoRun.N, CreamDecoration.Knife1, CreamDecoration.Knife2, draggable);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_counter_and_the_gates_follow_the_phases_and_one_object_at_most_is_draggable(int shape)
    {
        using var run = new CreamDecoRun(shape);
        var d = run.D;
        for (int n = 1; n <= 3; n++)
        {
            Assert.Equal((n, false, false, (string?)null), Now(run));                      // tray n coming in
            run.WaitForKnife(spreading: false);
            Assert.Equal((n, true, false, (string?)"knife"), Now(run));                    // the take-cream stroke
            run.Dip();
            Assert.Equal((n, false, false, (string?)null), Now(run));                      // the knife gliding with cream
            run.WaitForKnife(spreading: true);
            Assert.Equal((n, false, true, (string?)"knife"), Now(run));                    // spreading on layer n
            run.SpreadToTheEnd();
            d.Seconds(0.5f);
            Assert.Equal((n, false, false, (string?)null), Now(run));                      // knife and tray n leaving
            Assert.True(d.RunUntil(() => CreamDecoRun.N != n, 1f));
        }
        d.Seconds(0.5f);
        Assert.Equal((1, false, false, (string?)null), Now(run));                          // plate and knife out, the stand in
        for (int n = 1; n <= 3; n++)
        {
            if (n > 1) Assert.Equal((n, false, false, (string?)null), Now(run));           // the next tray coming
            run.WaitForLayer(n);
            Assert.Equal((n, false, false, (string?)("CakeBaked" + n)), Now(run));         // carrying layer n
            var place = run.O("CakeSetCream" + n).Position;
            d.Drag("CakeBaked" + n, new Vector2(place.X, place.Y), 0.3f);
        }
        Assert.Equal((4, false, false, (string?)null), Now(run));                          // done, Next shown
        Assert.True(run.Station.NextBtn.Shown);
        d.Tap("NextBtn");
        d.Seconds(1);
        Assert.Equal((4, false, false, (string?)null), Now(run));                          // the bar running
        Assert.True(run.Station.isOk);
    }
}
