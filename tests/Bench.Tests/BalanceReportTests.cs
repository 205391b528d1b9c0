/*
 * Checks the figures the balance report derives from played campaigns: medians, the typical board,
 * the line for a level and the levels that count as walls. The campaigns are built by hand, with
 * Battle filling in a fixed board.
 */
namespace Bench.Tests;

public sealed class BalanceReportTests
{
    [Theory]
    [InlineData(new double[0], 0)]
    [InlineData(new[] { 3.0 }, 3)]
    [InlineData(new[] { 5.0, 1, 3 }, 3)]
    [InlineData(new[] { 4.0, 1, 3, 2 }, 2.5)]
    public void MedianTakesTheMiddleOrTheMeanOfTheTwoMiddleValues(double[] values, double median) =>
        Assert.Equal(median, BalanceReport.Median(values));

    [Fact]
    public void TypicalBoardTakesTheMedianSizeAndTheMedianLevelAtEachPlaceStrongestFirst()
    {
        // The 0 counts neither as a size nor as a level, so the first board ranks as 5, 4, 3.
        uint[][] boards = [[4, 0, 5, 3], [5, 5], [1, 3, 6, 4]];

        // Sizes 3, 2, 4 give 3 places; first place of 5, 5, 6 is 5; second of 4, 5, 4 is 4; third of 3, 3 is 3.
        Assert.Equal([5u, 4, 3], BalanceReport.TypicalBoard(boards));
        Assert.Empty(BalanceReport.TypicalBoard([]));
    }

    [Fact]
    public void LevelsCountFirstTriesForTheWinRateAndEveryTryForTheMeanCurrency()
    {
        BalanceCampaignResult[] campaigns =
        [
            new(1, [Battle(1, 1, won: true, 20, soft: 60, hard: 1), Battle(2, 1, won: false, 40, soft: 30, hard: 2), Battle(2, 2, won: true, 50, soft: 100, hard: 0)], null),
            new(2, [Battle(1, 1, won: true, 30, soft: 70, hard: 3), Battle(2, 1, won: false, 44, soft: 20, hard: 0)], "stuck"),
            new(3, [Battle(1, 1, won: true, 10, soft: 200, hard: 8)], "stalled"),
        ];

        // Level 2 has two first tries, both lost, and three tries in all: 3 / 2 = 1.50 tries and
        // (30 + 100 + 20) / 2 = 75 soft. Its median time comes from the first tries only, 40 and
        // 44 giving 42. Level 3 lies past the two content levels and reports content 2.
        var levels = BalanceReport.Levels(campaigns, levels: 3, contentLevels: 2);

        Assert.Equal(
            [
                "balance level=1 content=1 reached=3 first_try_win=1.00 tries=1.00 median_seconds=20.0 soft=110 hard=4 board=[3,1]",
                "balance level=2 content=2 reached=2 first_try_win=0.00 tries=1.50 median_seconds=42.0 soft=75 hard=1 board=[3,1]",
                "balance level=3 content=2 reached=0",
            ],
            levels.Select(l => l.Line()));
        // Level 3 was never reached, so it is no wall.
        Assert.Equal([2u], BalanceReport.Walls(levels));
    }

    /// <summary>
    /// The limit itself is no wall: 3 of 10 is exactly 30 percent, 2 of 10 falls below it.
    /// </summary>
    [Theory]
    [InlineData(10, 3, false)]
    [InlineData(10, 2, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, false)]
    public void AWallIsAReachedLevelWonOnTheFirstTryLessThanThirtyPercentOfTheTime(int reached, int wins, bool wall) =>
        Assert.Equal(wall, new BalanceLevel(1, 1, reached, wins, 1, 0, 0, 0, []).IsWall);

    private static BalanceBattle Battle(uint level, int attempt, bool won, float seconds, int soft, int hard) =>
        new(level, attempt, won, seconds, soft, hard, [3, 1]);
}
