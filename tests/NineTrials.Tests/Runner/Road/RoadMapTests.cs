/*
 * Checks the comma-separated cell string that Control_level.DrawRoadMap builds from an obstacle
 * list and a seeded GameRandom. The first test walks the cells of forty maps, measuring the empty
 * stretch after each obstacle and collecting the obstacle types. The second gathers results over
 * sixty seeds to show that gap length and type order really vary.
 */
using NineTrials.Platform.Core;
using NineTrials.Runner.Road;

namespace NineTrials.Tests.Runner.Road;

/// <summary>The road map drawn from a level record's obstacle list, over many seeds.</summary>
public sealed class RoadMapTests
{
    /// <summary>
    /// An entry is a type and its count: "1_2,3_1" asks for two obstacles of type 1 and one of type
    /// 3, and a count of zero adds none.
    /// </summary>
    [Theory]
    [InlineData("1_2,3_1", new[] { 1, 1, 3 })]
    [InlineData("2_0,1_1", new[] { 1 })]
    [InlineData("1_2,2_2,3_2,4_1,5_2", new[] { 1, 1, 2, 2, 3, 3, 4, 5, 5 })]
    [InlineData("4_7", new[] { 4, 4, 4, 4, 4, 4, 4 })]
    [InlineData("1_0", new int[0])]
    public void The_map_has_five_leading_and_closing_empty_cells_and_five_to_seven_after_each_obstacle(string enemy, int[] obstacles)
    {
        for (ulong seed = 1; seed <= 40; seed++)
        {
            string map = Control_level.DrawRoadMap(enemy, new GameRandom(seed));
            var cells = Array.ConvertAll(map.Split(','), int.Parse);
            Assert.All(cells[..5], c => Assert.Equal(0, c));
            Assert.All(cells[^5..], c => Assert.Equal(0, c));
            var found = new List<int>();
            int i = 5;
            // The bound ends the walk for "1_0" at once if the map has just ten cells; with more,
            // cell 5 would have to hold an obstacle.
            while (i < cells.Length - 5)
            {
                Assert.NotEqual(0, cells[i]);
                found.Add(cells[i]);
                int gap = 0;
                while (i + 1 + gap < cells.Length && cells[i + 1 + gap] == 0) gap++;
                // The last obstacle's own gap runs into the five closing cells.
                int own = i + 1 + gap == cells.Length ? gap - 5 : gap;
                // A last obstacle followed by eleven zeros gives 11 - 5 = 6, which is in range.
                Assert.InRange(own, 5, 7);
                i += 1 + gap;
            }
            // The order of obstacles depends on the seed, so the counts are compared sorted.
            found.Sort();
            Assert.Equal(obstacles, found.ToArray());
        }
    }

    [Fact]
    public void Every_gap_length_and_every_type_order_turns_up()
    {
        var gaps = new HashSet<int>();
        var firsts = new HashSet<int>();
        for (ulong seed = 1; seed <= 60; seed++)
        {
            var cells = Array.ConvertAll(Control_level.DrawRoadMap("1_2,3_1", new GameRandom(seed)).Split(','), int.Parse);
            firsts.Add(cells[5]);
            // No bound is needed: three obstacles are asked for, so a second one ends the zeros
            // after the first.
            int gap = 0;
            while (cells[6 + gap] == 0) gap++;
            gaps.Add(gap);
        }
        Assert.Equal(new[] { 5, 6, 7 }, gaps.OrderBy(g => g));
        Assert.Equal(new[] { 1, 3 }, firsts.OrderBy(f => f));
    }
}
