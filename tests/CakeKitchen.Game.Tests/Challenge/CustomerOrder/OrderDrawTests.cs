/*
 * Checks the random draw of an order: the range of each item, the sequence of the eight draws,
 * their dependence on the seed, and that colours and figures match those of the decoration scene.
 * The draw happens as the scene starts, so the tests reseed the runtime's random source, load the
 * scene again and read the static fields through OrderRun.Drawn. Ranges, Drawn and the expected
 * draws must list the items in the same order, since they are matched by index.
 */
using CakeKitchen.Engine;

namespace CakeKitchen.Game.Tests;

public class OrderDrawTests
{
    /// <summary>Each item's range, both ends included, in the order the items are drawn.</summary>
    static (int Min, int Max)[] Ranges(CustomerOrder order) => new[]
    {
        (1, 3), (1, 20), (1, 20), (1, 18),
        (0, order.CakeColors.Length - 1), (0, order.CakeColors.Length - 1), (0, order.CakeColors.Length - 1),
        (0, order.Animations.Length - 1),
    };

    [Fact]
    public void Over_many_seeded_starts_every_item_takes_every_value_of_its_range_and_no_other()
    {
        using var run = new OrderRun();
        var ranges = Ranges(run.Order);
        // Sorted sets drop repeats and come out ascending, so they compare directly with an
        // ascending range.
        var seen = ranges.Select(_ => new SortedSet<int>()).ToArray();
        for (int seed = 1; seed <= 300; seed++)
        {
            // The seed has to be set before the load, because the order is already drawn when Load
            // returns. With 300 starts, a given value out of 20 would be missed with a chance of
            // only about 2 in 10 million.
            run.Host.Runtime.Random.Reseed(seed);
            run.Load(SceneIndex.CustomerOrder);
            var drawn = OrderRun.Drawn();
            for (int i = 0; i < drawn.Length; i++) seen[i].Add(drawn[i]);
        }
        // Both ends count, hence the + 1: 1 to 18 is 18 values. A missing value fails as well as
        // one out of range.
        for (int i = 0; i < ranges.Length; i++)
            Assert.Equal(Enumerable.Range(ranges[i].Min, ranges[i].Max - ranges[i].Min + 1), seen[i]);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(77)]
    [InlineData(-3)]
    public void The_eight_draws_come_one_after_another_from_the_seeded_random_in_the_order_of_the_description(int seed)
    {
        using var run = new OrderRun();
        run.Host.Runtime.Random.Reseed(seed);
        run.Load(SceneIndex.CustomerOrder);
        int colours = run.Order.CakeColors.Length, figures = run.Order.Animations.Length;
        var drawn = OrderRun.Drawn();
        // Whatever else draws in the frames before (the services, movers) only moves where the order begins.
        bool Matches(int skip)
        {
            var r = new RandomSource(seed);
            // Replays the same seed and throws away the given number of values, to line up with
            // draws made before the order's own.
            for (int i = 0; i < skip; i++) r.Value();
            // The platform's range includes both ends: [1, 4) is 1 to 3.
            int[] expected =
            {
                r.Range(1, 3), r.Range(1, 20), r.Range(1, 20), r.Range(1, 18),
                r.Range(0, colours - 1), r.Range(0, colours - 1), r.Range(0, colours - 1), r.Range(0, figures - 1),
            };
            return expected.SequenceEqual(drawn);
        }
        // One offset from 0 to 199 must reproduce all eight values in a row; a swapped pair of
        // draws would break the match.
        Assert.Contains(Enumerable.Range(0, 200), Matches);
    }

    [Fact]
    public void The_same_seed_draws_the_same_order_and_another_seed_another()
    {
        int[] Order(int seed)
        {
            // Each run is disposed before the next starts; the drawn values are returned as a new
            // array and outlast it.
            using var run = new OrderRun(seed: seed);
            return OrderRun.Drawn();
        }
        Assert.Equal(Order(4), Order(4));
        Assert.NotEqual(Order(4), Order(5));
    }

    [Fact]
    public void The_palette_and_the_figures_are_the_decorations_own_in_the_same_order()
    {
        using var run = new OrderRun();
        var order = run.Order;
        Assert.All(order.Animations, a => Assert.Same(order.MainCake, a.Parent));
        // Taken before the load, while the order scene is still the one running.
        var colours = order.CakeColors.ToArray();
        var figures = order.Animations.Select(a => a.Name).ToArray();
        run.Load(SceneIndex.Decoration);
        var decoration = run.Stage.Find("Decoration").GetScript<Decoration>()!;
        Assert.Equal(decoration.CakeColors, colours);
        Assert.Equal(decoration.Animations.Select(a => a.Name), figures);
    }
}
