namespace Game.Tests.Flows;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus", "Unknown option '--bogus'")]
    [InlineData("--frames abc", "--frames needs a whole number")]
    [InlineData("--frames 0", "--frames needs a whole number")]
    [InlineData("--seed", "--seed needs a whole number")]
    [InlineData("--ads maybe", "--ads needs on, off or fail")]
    [InlineData("--screenshot x.png", "--screenshot needs --frames")]
    [InlineData("--replay", "--replay needs a file name")]
    [InlineData("--replay battle.json --autoplay", "--replay plays the recorded input")]
    [InlineData("--record battle.json --scene arena", "--record records a battle of the game")]
    public void BadOptionsPrintTheReasonAndUsageAndExitTwo(string arguments, string reason)
    {
        var (exitCode, _, error) = GameProcess.Run("", arguments.Split(' '));

        Assert.Equal(2, exitCode);
        var lines = error.Split('\n');
        Assert.StartsWith(reason, lines[0]);
        Assert.Contains("Usage: MergeBrigade", error);
    }

    [Theory]
    [InlineData("--help", "Usage: MergeBrigade")]
    [InlineData("--version", "Merge Brigade 0.1.0")]
    public void HelpAndVersionPrintAndExitBeforeAnyWindow(string option, string expected)
    {
        var (exitCode, output, _) = GameProcess.Run("", option);

        Assert.Equal(0, exitCode);
        Assert.Contains(expected, output);
    }
}
