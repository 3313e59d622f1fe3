/*
 * Pins down how NumberList reads numbers from text and what it says when it refuses. TryParseList
 * takes a comma-separated mix of numbers and ranges, TryParseRange a single piece, and
 * TryParseNumbers plain numbers only. In the failures tested here the result is null and the out
 * parameter holds the message; Runs goes the other way, from numbers to ranges.
 */
using Broadside.Engine.Core;

namespace Broadside.Engine.Tests.Core;

public class NumberListTests
{
    [Theory]
    [InlineData("3", "3")]
    [InlineData("1-5", "1,2,3,4,5")]
    [InlineData("4-6, 1,,5", "1,4,5,6")]
    [InlineData("20", "20")]
    public void A_list_names_each_number_once_in_ascending_order(string text, string expected)
    {
        // For "4-6, 1,,5" the range gives 4, 5 and 6, the blank piece is skipped and the second 5
        // is dropped; sorting then gives 1,4,5,6.
        var numbers = NumberList.TryParseList(text, 1, 20, "building", out var problem);
        Assert.Null(problem);
        Assert.Equal(expected, string.Join(',', numbers!));
    }

    [Theory]
    [InlineData("x", "'x' is not a building number or a range such as 1-5 (buildings 1 to 20)")]
    [InlineData("1,21", "'21' is not a building number")]
    [InlineData("0", "'0' is not a building number")]
    [InlineData("-3", "'-3' is not a building number")]
    [InlineData("+3", "'+3' is not a building number")]
    [InlineData("1-2-3", "'1-2-3' is not a building number")]
    [InlineData("2,6-4", "the range '6-4' ends before it starts")]
    [InlineData(" , ", "no building given (buildings 1 to 20)")]
    [InlineData("99999999999", "'99999999999' is not a building number")]
    public void A_bad_list_is_refused_naming_its_first_bad_piece(string text, string expected)
    {
        // In "1,21" the 1 is within 1 to 20, so the message names 21. A list of blanks has no
        // piece to name and gets a message of its own.
        Assert.Null(NumberList.TryParseList(text, 1, 20, "building", out var problem));
        Assert.StartsWith(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_range_is_one_piece_and_a_list_of_numbers_comes_back_as_runs()
    {
        Assert.Equal(new NumberRange(2, 9), NumberList.TryParseRange("2-9", 1, 100, "stage", out _));
        Assert.Null(NumberList.TryParseRange("2,9", 1, 100, "stage", out var problem));
        Assert.Contains("is not a stage number", problem, StringComparison.Ordinal);
        // Neighbouring numbers join into a run, and a number without neighbours, such as 5, stands
        // alone.
        Assert.Equal("1-3,5,7-8", string.Join(',', NumberList.Runs([1, 2, 3, 5, 7, 8])));
    }

    [Theory]
    [InlineData("3000, 1000,3000", "1000,3000", null)]
    [InlineData("5,,6", null, "'' is not a size from 1 to 5000")]
    [InlineData("1000-3000", null, "'1000-3000' is not a size from 1 to 5000")]
    [InlineData("0", null, "'0' is not a size from 1 to 5000")]
    [InlineData("", null, "'' is not a size from 1 to 5000")]
    public void Plain_numbers_take_no_ranges(string text, string? expected, string? expectedProblem)
    {
        // Blank pieces are errors here, unlike in TryParseList: "5,,6" is refused for its empty
        // middle piece. Repeats are still dropped and the result is sorted.
        var numbers = NumberList.TryParseNumbers(text, 1, 5000, "size", out var problem);
        Assert.Equal(expected, numbers is null ? null : string.Join(',', numbers));
        Assert.Equal(expectedProblem, problem);
    }
}
