/*
 * Checks the skill screen's price and percent texts, the step from percent to level, and the price
 * table, all as plain function calls.
 */
using Gameplay;

namespace Game.Tests.menu;

public sealed class SkillTextsTests
{
    /// <summary>
    /// An equal balance already counts as enough. The largest uint guards the comparison: cast to
    /// int it would be -1 and turn red.
    /// </summary>
    [Theory]
    [InlineData(0u, 1, "<color=red>0</color>/1")]
    [InlineData(17u, 18, "<color=red>17</color>/18")]
    [InlineData(18u, 18, "18/18")]
    [InlineData(40u, 3, "40/3")]
    [InlineData(uint.MaxValue, 18, "4294967295/18")]
    public void PriceIsRedOnlyWhileTheBalanceIsBelowIt(uint balance, int price, string expected) =>
        Assert.Equal(expected, SkillTexts.Price(balance, price));

    [Theory]
    [InlineData(0, 5, "0% >> <color=green>5%</color>")]
    [InlineData(25, 30, "25% >> <color=green>30%</color>")]
    public void UpgradeShowsCurrentAndNextPercent(int current, int next, string expected) =>
        Assert.Equal(expected, SkillTexts.Upgrade(current, next));

    [Fact]
    public void MaxShowsThePercentWithTheMaximumMark() => Assert.Equal("30 最大", SkillTexts.Max(30));

    /// <summary>
    /// Integer division drops the rest, so 7 with step 5 is level 1. A step of 0 gives level 0
    /// instead of a division error.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(7, 5, 1)]
    [InlineData(30, 5, 6)]
    [InlineData(12, 4, 3)]
    [InlineData(9, 0, 0)]
    public void LevelIsThePercentDividedByTheStepTruncated(int percent, int step, int level) =>
        Assert.Equal(level, SkillLevels.FromPercent(percent, step));

    [Fact]
    public void SixLevelsCostFortyEightInAll()
    {
        // Prices are keyed by the level already owned: key 0 buys level 1 and key 5 buys level 6.
        // Having no key 6 marks level 6 as the last.
        var prices = SkillLevels.CreatePrices();
        Assert.Equal([1, 3, 5, 8, 13, 18], Enumerable.Range(0, 6).Select(level => prices[level]));
        Assert.False(prices.ContainsKey(6));
        Assert.Equal(48, prices.Values.Sum());
    }
}
