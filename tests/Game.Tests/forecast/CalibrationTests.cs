/*
 * Checks the arithmetic that judges forecasts against real outcomes: the Brier score, the flat
 * base-rate score to compare it with, and the grouping of chances into five bands. The expected
 * values are small enough to work out by hand.
 */
using Gameplay;

namespace Game.Tests.forecast;

public sealed class CalibrationTests
{
    private static ForecastCheck[] Checks(params (float Chance, bool Won)[] checks) => [.. checks.Select(c => new ForecastCheck(c.Chance, c.Won))];

    /// <summary>
    /// For chances 0.75 and 0.25 with both battles won, the squared gaps are 0.0625 and 0.5625, and
    /// their mean is 0.3125. An empty list scores 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, 0f }, new[] { true, false }, 0.0)]
    [InlineData(new[] { 0f }, new[] { true }, 1.0)]
    [InlineData(new[] { 0.5f, 0.5f }, new[] { true, false }, 0.25)]
    [InlineData(new[] { 0.75f, 0.25f }, new[] { true, true }, 0.3125)]
    [InlineData(new float[0], new bool[0], 0.0)]
    public void BrierIsTheMeanSquaredGapBetweenChanceAndOutcome(float[] chances, bool[] won, double brier) =>
        Assert.Equal(brier, Calibration.Brier(Checks([.. chances.Zip(won)])), 6);

    /// <summary>
    /// Three wins in four make the flat chance 0.75: three gaps of 0.0625 and one of 0.5625 average
    /// 0.1875.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, true, false, false }, 0.25)]
    [InlineData(new[] { true, true, true, false }, 0.1875)]
    [InlineData(new[] { true, true }, 0.0)]
    public void TheBaseRateForecastSaysTheOverallWinRateForEveryBattle(bool[] won, double brier)
    {
        // The chances given are ignored: the flat forecast replaces them.
        var checks = Checks([.. won.Select(w => (w ? 0f : 1f, w))]);
        // Each given chance is the opposite of its outcome, so the plain score is the worst
        // possible, 1, while the base rate score is unaffected.
        Assert.Equal(brier, Calibration.BaseRateBrier(checks), 6);
        Assert.Equal(1.0, Calibration.Brier(checks), 6);
    }

    [Fact]
    public void ChancesFallIntoFiveBandsWithTheirEdgeInTheUpperOneAndCertaintyInTheTop()
    {
        var buckets = Calibration.Buckets(Checks((0f, false), (0.19f, true), (0.2f, true), (0.5f, false), (0.99f, true), (1f, true), (1f, false)));

        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f], buckets.Select(b => b.From));
        Assert.Equal([2, 1, 1, 0, 3], buckets.Select(b => b.Battles));
        Assert.Equal([1, 1, 0, 0, 2], buckets.Select(b => b.Wins));
        Assert.Equal(0.095f, buckets[0].MeanChance, 5);
        // No chance falls between 0.6 and 0.8; the empty band stays in the list with a mean of 0.
        Assert.Equal(0f, buckets[3].MeanChance);
        Assert.Equal(2f / 3f, buckets[4].WinRate, 5);
    }

    /// <summary>
    /// The tolerance counts from the band's edges, not from its mean of 0.7: 9 of 20 is 0.45 and 19
    /// of 20 is 0.95, and both still hold. With 19 battles the win rate is not judged.
    /// </summary>
    [Theory]
    [InlineData(20, 10, true)]
    [InlineData(20, 9, true)]
    [InlineData(20, 8, false)]
    [InlineData(20, 19, true)]
    [InlineData(20, 20, false)]
    [InlineData(19, 0, true)]
    public void ABucketOfSixtyToEightyHoldsWhenItsWinRateIsWithinFifteenPointsOrItIsTooSmallToJudge(int battles, int wins, bool holds) =>
        Assert.Equal(holds, new CalibrationBucket(0.6f, 0.8f, battles, wins, 0.7f).Holds(Calibration.MinBattles, Calibration.Tolerance));
}
