/*
 * Checks the range limits of the seeded random source and that equal seeds give equal rolls. The
 * seeds are fixed, so a failure can be repeated.
 */
using NineTrials.Platform.Core;

namespace NineTrials.Tests.Platform.Core;

public sealed class RandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_reach_every_value_but_the_upper_bound(int min, int max)
    {
        var r = new GameRandom(7);
        var seen = new HashSet<int>();
        // With at most four possible values, 2000 draws leave practically no chance of missing
        // one.
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(min, max));
        // The second argument is a count: -2 to 2 gives four values, -2, -1, 0 and 1.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void Float_ranges_stay_within_both_ends_and_an_empty_int_range_gives_its_min()
    {
        var r = new GameRandom(3);
        for (int i = 0; i < 10000; i++)
        {
            float v = r.Range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
        }
        Assert.Equal(4, r.Range(4, 4));
        // An upper bound below the lower one is treated like an empty range and gives the minimum.
        Assert.Equal(4, r.Range(4, 1));
    }

    [Fact]
    public void The_same_seed_gives_the_same_rolls()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        var rollsA = Enumerable.Range(0, 20).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(rollsA, Enumerable.Range(0, 20).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(rollsA, Enumerable.Range(0, 20).Select(_ => c.Range(0, 1000)));
    }
}
