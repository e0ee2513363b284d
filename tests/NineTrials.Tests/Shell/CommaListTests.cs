/*
 * Pins the text form of number lists kept in the store: TryParse is all or nothing, and Format
 * joins with bare commas.
 */
using NineTrials.Shell;

namespace NineTrials.Tests.Shell;

public sealed class CommaListTests
{
    /// <summary>
    /// Leading zeros are dropped, so "007,10" would be written back as "7,10".
    /// </summary>
    [Theory]
    [InlineData("0,3,1", new[] { 0, 3, 1 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("2,2,5,2", new[] { 2, 2, 5, 2 })]
    [InlineData("007,10", new[] { 7, 10 })]
    public void A_good_text_gives_every_number_in_order_duplicates_kept(string text, int[] expected)
    {
        Assert.True(CommaList.TryParse(text, out var values));
        Assert.Equal(expected, values);
    }

    /// <summary>
    /// Spaces, signs and decimals are refused, as is 99999999999, which exceeds the int maximum of
    /// 2147483647. A failed parse hands back an empty list, not the good pieces before the bad one:
    /// "1,a" does not yield 1.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1,,2")]
    [InlineData("1,2,")]
    [InlineData(",1")]
    [InlineData("1,a")]
    [InlineData("1, 2")]
    [InlineData("-1")]
    [InlineData("+1")]
    [InlineData("1.5")]
    [InlineData("99999999999")]
    [InlineData(null)]
    public void One_bad_piece_makes_the_whole_text_bad(string? text)
    {
        Assert.False(CommaList.TryParse(text, out var values));
        Assert.Empty(values);
    }

    /// <summary>
    /// An empty list becomes "", which TryParse refuses, so that one case does not survive a round
    /// trip.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 4 }, "0,2,4")]
    [InlineData(new[] { 0 }, "0")]
    [InlineData(new[] { 3, 3 }, "3,3")]
    [InlineData(new int[0], "")]
    public void A_list_is_written_as_its_numbers_joined_by_commas(int[] values, string expected) =>
        Assert.Equal(expected, CommaList.Format(values));
}
