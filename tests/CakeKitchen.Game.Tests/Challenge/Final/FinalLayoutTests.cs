using System.Numerics;
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class FinalLayoutTests
{
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]   // a mode never chosen is scored as the challenge
    public void Free_style_shows_the_cake_centre_stage_with_its_buttons_and_the_challenge_beside_the_board(int mode, bool freeStyle)
    {
        using var run = new FinalRun(mode, CakeItems.Sample, CakeItems.Sample);
        var cake = run.Cake;
        Assert.Same(run.O("Final"), cake.Parent);
        Assert.Equal(freeStyle ? new Vector3(7.82f, -0.81f, 0) : new Vector3(4.6f, -0.81f, 0), cake.LocalPosition);
        // Centre stage, or left of the board, the stand on the party table (top y -2.0 .. -2.8).
        Assert.Equal(freeStyle ? new Vector3(0, -1.41f, 0) : new Vector3(-3.22f, -1.41f, 0), cake.Position, new Vec3Near(0.001f));
        Assert.Equal(freeStyle, run.Stage.FindAllAny("FinalButton").Single().ActiveSelf);
        Assert.Equal(!freeStyle, run.Stage.FindAllAny("FinalResult").Single().ActiveSelf);
        Assert.Equal(1.7708334f, run.Runtime.Camera.Aspect);
        // One Home and one Replay to tap, on the board in the challenge.
        Assert.Equal(freeStyle ? "FinalButton" : "FinalResult", run.O("HomeBtn").Root.Name);
        Assert.Equal(freeStyle ? "FinalButton" : "FinalResult", run.O("ReplayBtn").Root.Name);
        run.D.Seconds(2);
        Assert.All(run.Fills(), x => Assert.Equal(freeStyle ? 0f : 1f, x, 2));
        Assert.Equal(freeStyle ? FinalShow.Outcome.FreeStyle : FinalShow.Outcome.Win, run.Show.Shown);
    }

    [Fact]
    public void The_start_clears_the_layer_highlights_and_the_chosen_layer()
    {
        using var run = new FinalRun(2, before: r =>
        {
            Decoration.SelectedCake = r.O("CreamCake2");
            for (int n = 1; n <= 3; n++) r.O("HighlightCakeS" + n).Sprite!.Tint = Color4.White;
        });
        Assert.Null(Decoration.SelectedCake);
        for (int n = 1; n <= 3; n++) Assert.Equal(0f, run.O("HighlightCakeS" + n).Sprite!.Tint.A);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_task_complete_effect_plays_once_over_the_cake(int mode)
    {
        using var run = new FinalRun(mode);
        int Played(string prefix, int count) => Enumerable.Range(1, count)
            .Sum(n => run.O(prefix + n) is { } o ? (o.Particles?.PlayCount ?? 0) + (o.Audio?.PlayCount ?? 0) : 0);
        Assert.Equal(1, Played("StarParticles", 10));
        Assert.Equal(1, Played("Front", 10));
        Assert.Equal(0, run.O("Front11").Audio!.PlayCount);
        Assert.Equal(1, Played("Task", 16));
        // The bursts are spread round the effect's place, which stands over the cake's top tier.
        Assert.Equal(run.Cake.Position + new Vector3(0, 2.2f, 0), run.O("TaskFeedback").Position, new Vec3Near(0.001f));
    }

    [Fact]
    public void Each_start_shows_an_interstitial_if_one_is_loaded()
    {
        using var run = new FinalRun(1, ads: "close=tap");
        var net = run.Runtime.Service<OfflineAdNetwork>();
        // Started straight here, the first interstitial is still loading: nothing shows.
        Assert.False(net.IsCovering);
        Assert.True(run.D.RunUntil(() => MobAdsNetwork.interstitial?.IsLoaded() == true, 5f));
        run.Runtime.RequestLoad(SceneIndex.FinalResult);
        Assert.True(run.D.RunUntil(() => net.IsCovering, 1f));
        Assert.Equal(SceneIndex.FinalResult, run.D.Scene);
    }

    /// <summary>Vectors equal to within a tolerance on each axis.</summary>
    sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance && MathF.Abs(a.Z - b.Z) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
