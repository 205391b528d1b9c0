/*
 * Feeds argument lists to BalanceOptions.Parse and checks the defaults, a full set of given
 * values, and the null result with an error that names the refused option.
 */
namespace Bench.Tests;

public sealed class BalanceOptionsTests
{
    [Fact]
    public void WithoutOptionsSixteenCampaignsPlayTheAuthoredLevelsUpToTheCap()
    {
        var options = BalanceOptions.Parse([], out _)!;

        Assert.Equal((16, true), (options.Campaigns, options.Ads));
        // 15 authored levels lie within the cap and come back unchanged, while 100 are cut to
        // LevelCap.
        Assert.Equal(15, options.LevelsFor(15));
        Assert.Equal(BalanceOptions.LevelCap, options.LevelsFor(100));
        Assert.Equal("balance.png", Path.GetFileName(options.Chart));
    }

    [Fact]
    public void GivenLevelsPlayPastTheAuthoredOnesAndTheChartGoesWhereTold()
    {
        var options = BalanceOptions.Parse(["--campaigns", "4", "--levels", "40", "--threads", "2", "--ads", "off", "--out", "report.png"], out _)!;

        // The given 40 wins over the 15 authored levels passed in.
        Assert.Equal((4, 40, 2, false), (options.Campaigns, options.LevelsFor(15), options.Threads, options.Ads));
        Assert.Equal(Path.GetFullPath("report.png"), options.Chart);
    }

    [Theory]
    [InlineData("--campaigns 0", "--campaigns")]
    [InlineData("--levels", "--levels")]
    [InlineData("--threads two", "--threads")]
    [InlineData("--seed 3", "--seed")]
    [InlineData("--ads maybe", "--ads")]
    public void ABadOptionIsRefusedByName(string line, string named)
    {
        // Splitting at spaces leaves "--levels" alone in the list, which tests an option without
        // its value.
        Assert.Null(BalanceOptions.Parse(line.Split(' '), out var error));
        Assert.Contains($"'{named}'", error);
    }
}
