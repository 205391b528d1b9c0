/*
 * Checks that RemoveDuplicates edits a list in place, keeping the first of equal items and the
 * order of those left. Neighbouring, scattered, absent and empty cases are covered.
 */
using Infrastructure;

namespace Game.Tests.data;

public sealed class ExtentionsTests
{
    [Theory]
    [InlineData(new[] { 1, 2, 1, 3, 2, 1 }, new[] { 1, 2, 3 })]
    [InlineData(new[] { 3, 0, 0, 2 }, new[] { 3, 0, 2 })]
    [InlineData(new[] { 5, 5, 5 }, new[] { 5 })]
    [InlineData(new[] { 4, 3, 2 }, new[] { 4, 3, 2 })]
    [InlineData(new int[0], new int[0])]
    public void RemoveDuplicatesKeepsFirstOccurrencesInOrder(int[] items, int[] expected)
    {
        var list = items.ToList();

        list.RemoveDuplicates();

        Assert.Equal(expected, list);
    }

    [Fact]
    public void RemoveDuplicatesTreatsNullAsOneValue()
    {
        // Null repeats as well, so it must be compared without failing and kept once.
        List<string?> list = ["b", null, "a", null, "b"];

        list.RemoveDuplicates();

        Assert.Equal(["b", null, "a"], list);
    }
}
